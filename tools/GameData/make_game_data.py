#!/usr/bin/env python3
"""Writes the game-data file and the C# record code from records.py.

  python3 tools/GameData/make_game_data.py

Outputs content/Resources/tabrel_data.json and src/Carhaul.Game/Frame/Data/*.g.cs.
Hand edits to the outputs are lost on the next run: tune the values here.
"""
import json, os
from records import SCHEMAS, CLASS_OF, RANGES

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
DATA_OUT = os.path.join(ROOT, "content", "Resources", "tabrel_data.json")
CODE_DIR = os.path.join(ROOT, "src", "Carhaul.Game", "Frame", "Data")

# ---------- values ----------
CARS = 8
CAR_NAMES = ["Pickup", "Box Truck", "Tractor", "City Bus", "Tipper", "Cattle Hauler", "Dino Carrier", "Heavy Hauler"]
CAR_SHOW = ["Pickup", "BoxTruck", "Tractor", "Bus", "Tipper", "CattleTruck", "DinoTruck", "HeavyHauler"]
CAR_PRICE = [0, 2000, 3500, 5000, 8000, 12000, 16000, 22000]
CAR_UNLOCK = ["Coin", "Coin", "WatchAd", "Coin", "CoinAndWatchAd", "Coin", "WatchAd", "CoinAndWatchAd"]
# Top speed (km/h) before upgrades and what each upgrade step adds. The tractor is a slow field machine: it tops
# out at a tractor's road speed (the dashboard shows one and a half times the speed), and its upgrades add little.
CAR_SPEED = [(80.0, 4.0), (88.0, 4.0), (30.0, 2.0), (104.0, 4.0), (112.0, 4.0), (120.0, 4.0), (128.0, 4.0), (136.0, 4.0)]
PAINTS = [(0.85, 0.16, 0.14), (0.12, 0.42, 0.85), (0.98, 0.76, 0.10), (0.20, 0.65, 0.30), (0.93, 0.93, 0.92)]
GOODS = [("Wood", 20), ("Stone", 25), ("Hay", 15), ("Milk", 30), ("Apples", 35),
         ("Fish", 40), ("Bricks", 45), ("Barrels", 50), ("Boxes", 55), ("Pumpkins", 60)]
MAPS = [("Green Valley", 0, 1.00, 0), ("Desert Canyon", 1, 1.15, 3000), ("Snow Pass", 2, 0.95, 5000),
        ("Night Harbour", 3, 0.55, 8000), ("Autumn Farm", 0, 0.90, 12000), ("Jungle Park", 1, 0.85, 15000)]
MAP_INFO = ["Rolling farmland with quiet roads: a good place to learn.",
            "Red rock, long straights and tight canyon bends.",
            "Icy switchbacks high in the mountains.",
            "Docks and warehouses under the harbour lights.",
            "Golden fields at harvest time, full of deliveries.",
            "Dense jungle roads and the dinosaur park."]


# Cargo and bus levels wait for loading and boarding, and their routes are long: their clocks grow faster than
# the rule below while never asking less than the level before.
LEVEL_TIMES = {14: 180, 15: 195, 16: 200, 17: 200, 18: 200, 19: 205, 20: 208}


def level(n):
    time = LEVEL_TIMES.get(n, 90 + 6 * (n - 1))  # else 90 s for level 1 up to 324 s for level 40
    return {
        "_tabrelSchema": "LevelData",
        "isunlcok": n == 1, "unlockMoney": 0, "hp": 100, "nowStars": 0,
        "money": 50 + 10 * (n - 1), "TargetMoney": 0, "Time": float(time),
        # Stars come from the time left: three stars with half the clock left, two with a quarter, one with a tenth.
        "g3st": round(time * 0.50, 1), "g2st": round(time * 0.25, 1), "g1st": round(time * 0.10, 1),
        "best": 0.0, "showName": f"Level {n}", "belongscene": f"scene{(n - 1) % 6 + 1}",
    }


# Steering lock (degrees) before upgrades and what each of the five upgrade steps adds. Past a lock of its own a
# car's front tyres slide and it ploughs on, so more lock only widens its turns (at 18 km/h: about 56 degrees for
# the pickup, tipper and cattle truck, 52 for the box truck, 50 for the heavy hauler, more for the bus). Every
# car's fully upgraded lock stays a few degrees short of its point, so each step turns it a little tighter. The
# tractor's speed steps raise its share of lock at that speed the most, so it starts lower; the dinosaur truck
# keeps the lock it needs at a town crossing and gains less per step.
HANDLING = [(44.0, 2.0), (40.0, 2.0), (44.0, 2.0), (56.0, 2.0), (44.0, 2.0), (44.0, 2.0), (48.0, 1.2), (38.0, 2.0)]


def car(i):
    n = i + 1
    item = {
        "_tabrelSchema": "Car",
        "isunlcok": n == 1, "money": CAR_PRICE[i], "nowLanLevel": 0, "nowLevel": 0,
        "upDateMoney": 300 + 150 * i, "speed": CAR_SPEED[i][0], "handl": HANDLING[i][0],
        "speedAdd": CAR_SPEED[i][1], "handlAdd": HANDLING[i][1], "handl2": 0.0, "toshow": CAR_SHOW[i],
        "unlockType": CAR_UNLOCK[i],
        "nowpaint": f"car{n}_Paint1", "nowwheel": f"car{n}_Wheel1",
        "temppaint": f"car{n}_Paint1", "tempwheel": f"car{n}_Wheel1",
        "goodsList": [f"good{(i + k) % 10 + 1}" for k in range(3)],
        "paint_list": [f"car{n}_Paint{k}" for k in range(1, 6)],
        "wheel_list": [f"car{n}_Wheel{k}" for k in range(1, 6)],
        "borad_list": [f"car{n}_Borad{k}" for k in range(1, 6)] if n <= 6 else [],
    }
    return item


def part(n, kind, k):
    free = k == 1
    item = {"_tabrelSchema": "Item", "isunlcok": free, "money": 0 if free else 150 * k + 50 * n,
            "resouce": f"{kind}{k}", "icon": f"{kind.lower()}_icon{k}", "resouce_Back": ""}
    # Each vehicle starts in a paint of its own: the list is turned by one for every vehicle.
    r, g, b = PAINTS[(k - 1 + n - 1) % len(PAINTS)] if kind == "Paint" else (1.0, 1.0, 1.0)
    item["paintcolor"] = [r, g, b, 1.0]
    return item


def build():
    items = {}
    items["UserData"] = {
        "_tabrelSchema": "UserData", "money": 1500, "nowlevel": 1, "gamePP": 5, "maxPP": 5,
        "unlockStarsNumber": 60, "ppAddTime": 600.0, "gameOil": 100.0, "MaxOil": 100.0,
        "oilAddTime": 900.0, "oilUseEmptyTime": 480.0, "nowcar": "car1", "nowScene": "scene1",
    }
    for n in range(1, 41):
        items[f"level{n}"] = level(n)
    for i in range(CARS):
        items[f"car{i + 1}"] = car(i)
    for n in range(1, CARS + 1):
        for kind in ("Paint", "Borad", "Wheel"):
            if kind == "Borad" and n > 6:
                continue
            for k in range(1, 6):
                items[f"car{n}_{kind}{k}"] = part(n, kind, k)
    for i, (name, skin, light, price) in enumerate(MAPS):
        n = i + 1
        items[f"scene{n}"] = {
            "_tabrelSchema": "SceneData", "isunlcok": n == 1, "money": price, "itemSkin": skin, "light": light,
            # Each map has its own surfaces (tools/Art/make_map_art.py draws them); skins are shared.
            "sceneName": f"Map{n}", "viewImage": f"map{n}_card", "roadTexture": f"Maps/Map{n}/road",
            "cliffTexture": f"Maps/Map{n}/cliff", "groundTexture": f"Maps/Map{n}/ground", "twoTexture": f"Maps/Map{n}/two",
            "bottomTexture": f"Maps/Map{n}/bottom", "info": MAP_INFO[i], "sceneShowName": name,
        }
    for i, (name, price) in enumerate(GOODS):
        items[f"good{i + 1}"] = {"_tabrelSchema": "GoodInfo", "money": price, "sceneName": name,
                                 "spriteTexture": name.lower(), "englishName": name}
    for key, text in (("Coin", "Coins"), ("WatchAd", "Watch an advert"), ("CoinAndWatchAd", "Coins or an advert")):
        items[key] = {"_tabrelSchema": "UnlockType", "TypeName": text}
    doc = {}
    for schema, cls, fields in SCHEMAS:
        doc[f"_tabrelSchema_{schema}"] = {"class": cls, "fields": {f: k for f, k in fields}}
    doc.update(items)
    return doc, items


# ---------- code ----------
CS_TYPE = {"int": "int", "float": "float", "bool": "bool", "string": "string", "color": "Color", "stringlist": "List<string>"}
READ = {"int": "Int", "float": "Float", "bool": "Bool", "string": "Text", "color": "Colour", "stringlist": "TextList"}


def cs_type(kind):
    if kind.startswith("ref:"):
        return CLASS_OF[kind[4:]] + "?"
    if kind.startswith("reflist:"):
        return f"List<{CLASS_OF[kind[8:]]}>"
    return CS_TYPE[kind]


def iface(name):
    return "ITabrelProperty" + name[0].upper() + name[1:]


def is_property(kind):
    return not (kind.startswith("reflist:") or kind == "stringlist" or kind == "color")


HEADER = "// Made by tools/GameData/make_game_data.py from tools/GameData/records.py; do not edit by hand.\n#nullable enable\n"


def range_arguments(schema, field, kind):
    """The reader's clamp for a number with a range in records.RANGES: ", min, max" in C#."""
    if field not in RANGES.get(schema, {}):
        return ""
    low, high = RANGES[schema][field]
    if kind == "int":
        ends = (str(low) if low is not None else "int.MinValue", str(high) if high is not None else "int.MaxValue")
    elif kind == "float":
        ends = (f"{low}f" if low is not None else "float.MinValue", f"{high}f" if high is not None else "float.MaxValue")
    else:
        raise ValueError(f"{schema}.{field}: only numbers have ranges")
    return ", " + ", ".join(ends)


def records_code():
    out = [HEADER, "using Carhaul.Engine.Mathematics;\n", "namespace Carhaul.Game.Frame.Data;\n"]
    for schema, cls, fields in SCHEMAS:
        ifaces = ", ".join(iface(f) for f, k in fields if is_property(k))
        out.append(f"/// <summary>A record of the \"{schema}\" schema.</summary>")
        out.append(f"public sealed partial class {cls} : TabrelRecord{', ' + ifaces if ifaces else ''}\n{{")
        out.append(f"    public override string SchemaName => \"{schema}\";\n")
        for f, k in fields:
            t = cs_type(k)
            if is_property(k):
                init = " = \"\";" if k == "string" else ";"
                out.append(f"    {t} _{f}{init}")
                setter = "SetRecord" if k.startswith("ref:") else "Set"
                out.append(f"    public {t} {f} {{ get => _{f}; set => {setter}(ref _{f}, value); }}")
            else:
                default = "Color.White" if k == "color" else "new()"
                note = "read from the file (or a stored override); never written" if k != "color" else "never written by the game"
                out.append(f"    /// <summary>{note}.</summary>")
                out.append(f"    public {t} {f} = {default};")
        out.append("\n    internal override void ReadFields(TabrelFieldReader reader)\n    {")
        for f, k in fields:
            if k.startswith("ref:"):
                out.append(f"        reader.Record(\"{f}\", ref _{f});")
            elif k.startswith("reflist:"):
                out.append(f"        reader.RecordList(\"{f}\", ref {f});")
            elif is_property(k):
                out.append(f"        reader.{READ[k]}(\"{f}\", ref _{f}{range_arguments(schema, f, k)});")
            else:
                out.append(f"        reader.{READ[k]}(\"{f}\", ref {f});")
        out.append("    }\n}\n")
    return "\n".join(out)


def interfaces_code():
    seen = {}
    for schema, cls, fields in SCHEMAS:
        for f, k in fields:
            if is_property(k):
                seen.setdefault(f, cs_type(k))
    out = [HEADER, "namespace Carhaul.Game.Frame.Data;\n"]
    for f, t in seen.items():
        out.append(f"public interface {iface(f)} {{ {t} {f} {{ get; set; }} }}")
    return "\n".join(out) + "\n"


def keys_code(items):
    order = []
    for n in range(1, 41):
        order.append(("LevelData", f"level{n}"))
    for n in (1, 7, 8, 2, 3, 4, 5, 6):
        order.append(("Car", f"car{n}"))
    for n in range(1, 7):
        for kind in ("Paint", "Borad", "Wheel"):
            for k in range(1, 6):
                order.append(("Item", f"car{n}_{kind}{k}"))
    for kind in ("Paint", "Wheel"):
        for n in (7, 8):
            for k in range(1, 6):
                order.append(("Item", f"car{n}_{kind}{k}"))
    order.append(("UserData", "UserData"))
    order += [("SceneData", f"scene{n}") for n in range(1, 7)]
    order += [("GoodInfo", f"good{n}") for n in range(1, 11)]
    order += [("UnlockType", k) for k in ("Coin", "WatchAd", "CoinAndWatchAd")]
    assert sorted(k for _, k in order) == sorted(items), "key list and items differ"
    out = [HEADER, "namespace Carhaul.Game.Frame.Data;\n",
           "/// <summary>The item keys of the game-data file, for content tools.</summary>",
           "public static class TabrelItemKeys\n{"]
    for schema, key in order:
        out.append(f"    public const string {schema}_{key} = \"{key}\";")
    out.append("}\n")
    return "\n".join(out)


def main():
    doc, items = build()
    assert len(items) == 178, len(items)
    os.makedirs(os.path.dirname(DATA_OUT), exist_ok=True)
    with open(DATA_OUT, "w", encoding="utf-8") as f:
        json.dump(doc, f, indent=1, ensure_ascii=False)
        f.write("\n")
    os.makedirs(CODE_DIR, exist_ok=True)
    for name, text in (("TabrelRecords.g.cs", records_code()), ("TabrelPropertyInterfaces.g.cs", interfaces_code()),
                       ("TabrelItemKeys.g.cs", keys_code(items))):
        with open(os.path.join(CODE_DIR, name), "w", encoding="utf-8") as f:
            f.write(text)
    print(f"wrote {len(items)} items and the record code")


if __name__ == "__main__":
    main()
