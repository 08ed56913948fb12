"""Small builders for menu scenes: UI objects, buttons, labels, tweens. Shared by the menu scene scripts."""
import json, os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
CONTENT = os.path.join(ROOT, "content")
BOLD = "Fonts/DejaVuSans-Bold"
REGULAR = "Fonts/DejaVuSans"
CLICK = "Sounds/Menu_Click01"


def rect(anchor_min=(0.5, 0.5), anchor_max=None, pivot=(0.5, 0.5), pos=(0, 0), size=(0, 0)):
    return {"type": "RectTransform", "anchorMin": list(anchor_min), "anchorMax": list(anchor_max or anchor_min),
            "pivot": list(pivot), "anchoredPosition": list(pos), "sizeDelta": list(size)}


def fill(inset=(0, 0, 0, 0)):
    l, b, r, t = inset
    return {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "offsetMin": [l, b], "offsetMax": [-r, -t]}


def ui(name, transform, comps=None, children=None, active=None):
    o = {"name": name, "transform": transform}
    if active is not None:
        o["active"] = active
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    return o


def image(sprite=None, color="#FFFFFF", sliced=False, raycast=True, **extra):
    c = {"type": "Image", "color": color}
    if sprite:
        c["sprite"] = sprite
    if sliced:
        c["mode"] = "Sliced"
    if not raycast:
        c["raycastTarget"] = False
    c.update(extra)
    return c


def label(text, size=24, color="#FFFFFF", align="Center", bold=True, **extra):
    c = {"type": "Label", "text": text, "fontSize": size, "alignment": align, "color": color,
         "raycastTarget": False, "font": BOLD if bold else REGULAR}
    c.update(extra)
    return c


def text(name, value, transform, size=24, color="#FFFFFF", align="Center", bold=True, **extra):
    return ui(name, transform, [label(value, size, color, align, bold, **extra)])


def click(target, method, component=None, arg=None):
    e = {"target": target, "method": method}
    if component:
        e["component"] = component
    if arg is not None:
        e["arg"] = arg
    return e


def button(name, transform, on_click, color="#2F6FD0", sprite="UI/Dialog/Button", caption=None, caption_size=26,
           children=None, extra=None, sliced=True, active=None):
    comps = [image(sprite, color, sliced=sliced), {"type": "Button", "onClick": on_click},
             {"type": "ButtonScaleTween", "scaleTarget": [1.06, 1.06, 1.06], "tweenTime": 0.15},
             {"type": "ButtonSoundOnClick", "click": CLICK}]
    comps += extra or []
    kids = []
    if caption is not None:
        kids.append(text("Label", caption, fill((8, 4, 8, 4)), caption_size))
    kids += children or []
    return ui(name, transform, comps, kids, active)


def slide(name, start, target, hidden=None, show=0.35, hide=0.25, delay=0.0, auto=False, widget=False):
    """A move tween of a panel between its hidden and shown places."""
    t = {"type": "Halvano.Widget.UITween" if widget else "Carhaul.Game.Ui.UITween", "tweenName": name,
         "tweenType": "uiPosition", "showTime": show, "hideTime": hide, "showEase": "BackOut" if not widget else "QuadOut",
         "hideEase": "QuadIn", "showStartPosition": [start[0], start[1], 0], "showTargetPosition": [target[0], target[1], 0],
         "hidePosition": [(hidden or start)[0], (hidden or start)[1], 0]}
    if delay:
        t["showDelayTime"] = delay
    if auto:
        t["autoPlay"] = True
    return t


def coins_plate(name, transform, tween=None):
    comps = [image("UI/Hud/Plate", sliced=True, raycast=False)]
    if tween:
        comps.append(tween)
    return ui(name, transform, comps, [
        ui("Icon", rect((0, 0.5), pivot=(0, 0.5), pos=(12, 0), size=(40, 40)),
           [image("UI/Hud/Coin", raycast=False, preserveAspect=True)]),
        ui("Count", fill((58, 4, 14, 4)), [label("0", 28, "#FFE9A8", "Right"), {"type": "CoinCountText"}]),
    ])


def write_scene(name, objects):
    path = os.path.join(CONTENT, "Scenes", name + ".json")
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump({"objects": objects}, f, indent=1)
        f.write("\n")


def write_template(path, obj):
    full = os.path.join(CONTENT, "Resources", path + ".json")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8", newline="\n") as f:
        json.dump({"object": obj}, f, indent=1)
        f.write("\n")
