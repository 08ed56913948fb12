#!/usr/bin/env python3
"""Writes the garage scene (content/Scenes/Garage.json), its unlock popup template (WatchAdToUnlockItem)
and nothing else. The room itself is the template content/Resources/Garage/Room.json.

  python3 tools/Menus/make_garage.py
"""
import json
from menu_ui import *

CELL = 113          # cell size along a carousel
SPACING = 8
ALL_VEHICLES_PRICE = 50000  # the offer of every vehicle at once
VISIBLE = 5         # cells on show; the centred one is the third (centerNumber 2)
STRIP = VISIBLE * CELL + (VISIBLE - 1) * SPACING
BANNER_Y = 24       # the carousel banners' bottom edge when shown


def carousel(name, control, cell_view, cell_children, rows_extra=None):
    """A banner's scroll list: the list object carries the controller; the inactive cell template is a child."""
    cell_comps = [image("UI/panel", "#FFFFFF", sliced=True, raycast=True), {"type": "Button", "onClick": [click(".", "OnClick_Jump", cell_view["type"])]}, cell_view]
    template = ui("Cell", rect((0, 0.5), pivot=(0, 0.5), size=(CELL, CELL)), cell_comps, cell_children, active=False)
    ctrl = {"type": control, "scroller": {"ref": ".", "component": "ScrollList"}, "cellTemplate": {"ref": "Cell", "component": cell_view["type"]},
            "garage": {"ref": "/Garage", "component": "Garage"}, "CellViewSize": CELL}
    if rows_extra:
        ctrl.update(rows_extra)
    return ui(name, rect((0.5, 0), pivot=(0.5, 0), pos=(0, 16), size=(STRIP, CELL)), [
        image("UI/panel", "#00000001", sliced=True),
        {"type": "Mask"},
        {"type": "ScrollList", "Loop": True, "Spacing": SPACING, "centerNumber": 2, "dataNumberMuti": 3, "SnapTime": 0.18},
        ctrl,
    ], [template])


def lock_badge():
    return ui("Lock", rect((1, 1), pivot=(1, 1), pos=(-4, -4), size=(36, 36)), [image("UI/circle", "#1B2838", raycast=False)],
              [ui("Icon", fill((7, 7, 7, 7)), [image("UI/Title/Lock", "#F2D58A", raycast=False, preserveAspect=True)])], active=False)


def banner(name, tween, title, content, height=190):
    """A bottom panel that rises when its tab is chosen."""
    return ui(name, rect((0.5, 0), pivot=(0.5, 0), pos=(0, BANNER_Y), size=(STRIP + 140, height)), [
        image("UI/Dialog/Panel", "#1B2838E6", sliced=True),
        slide(tween, (0, -height - 40), (0, BANNER_Y), show=0.3, hide=0.2),
    ], [text("Title", title, rect((0.5, 1), pivot=(0.5, 1), pos=(0, -8), size=(STRIP, 36)), 24, "#F2D58A")] + content)


def stat_bars(prefix, names, width=260):
    """Speed and handling: the upgraded-to-the-top value behind, the value now in front."""
    objs = []
    for i, (caption, key) in enumerate(names):
        y = -i * 46
        objs.append(text(caption.title(), caption, rect((0, 1), pivot=(0, 1), pos=(0, y), size=(120, 30)), 20, "#DDE6F0", "Left"))
        objs.append(ui(caption.title() + "Bar", rect((0, 1), pivot=(0, 1), pos=(124, y - 4), size=(width, 22)), [image("UI/panel", "#0E1620", sliced=True, raycast=False)], [
            ui("Max", fill((3, 3, 3, 3)), [image(None, "#F2A93B66", raycast=False, mode="Filled", fillMethod="Horizontal", fillOrigin="Left")]),
            ui("Now", fill((3, 3, 3, 3)), [image(None, "#F2A93B", raycast=False, mode="Filled", fillMethod="Horizontal", fillOrigin="Left")]),
        ]))
    return objs


def tab(name, caption, method, y, dot):
    children = [text("Label", caption, fill((10, 2, 10, 2)), 22),
                ui("RedDot", rect((1, 1), pivot=(0.5, 0.5), pos=(-8, -8), size=(22, 22)), [image("UI/circle", "#E53935", raycast=False)], active=False)]
    b = button(name, rect((0, 1), pivot=(0, 1), pos=(24, y), size=(176, 58)), [click("/Garage", method)], "#FFFFFF", sprite="UI/Garage/TabOff",
               children=children, extra=[{"type": "GarageButtonStateCtrl", "bg": {"ref": ".", "component": "Image"},
                                          "activeBg": "UI/Garage/TabOn", "noActiveBg": "UI/Garage/TabOff"}])
    return b


def garage_ui():
    car_cell = carousel("Cars", "BuyCarControl", {"type": "BuyCarItemView", "view": {"ref": "Icon", "component": "Image"}, "lockObj": {"ref": "Lock"}},
                        [ui("Icon", fill((8, 14, 8, 14)), [image(None, raycast=False, preserveAspect=True)]), lock_badge()])
    paint_cell = carousel("Paints", "PaintItemControl",
                          {"type": "CarItemsView", "view": {"ref": "Swatch", "component": "Image"}, "lockObj": {"ref": "Lock"},
                           "unlockMessage": "Unlock this paint?", "changeDataMessage": "ChangeColor"},
                          [ui("Swatch", fill((16, 16, 16, 16)), [image("UI/circle", raycast=False)]), lock_badge()])
    wheel_cell = carousel("Wheels", "WheelItemControl",
                          {"type": "CarItemsView", "view": {"ref": "Icon", "component": "Image"}, "lockObj": {"ref": "Lock"},
                           "unlockMessage": "Unlock these wheels?", "changeDataMessage": "ChangeWheel"},
                          [ui("Icon", fill((12, 12, 12, 12)), [image(None, raycast=False, preserveAspect=True)]), lock_badge()])
    centre = ui("Centre", rect((0.5, 0), pivot=(0.5, 0), pos=(0, 10), size=(CELL + 12, CELL + 12)), [image("UI/panel", "#F2A93B", sliced=True, raycast=False)])
    arrows = [
        button("Left", rect((0.5, 0), pivot=(0.5, 0.5), pos=(-STRIP / 2 - 40, 16 + CELL / 2), size=(56, 56)), [click("/Garage", "OnLeft")], "#2F6FD0", "UI/circle",
               children=[ui("Icon", rect(size=(30, 30)), [image("UI/Title/Back", raycast=False)])], sliced=False),
        button("Right", rect((0.5, 0), pivot=(0.5, 0.5), pos=(STRIP / 2 + 40, 16 + CELL / 2), size=(56, 56)), [click("/Garage", "OnRight")], "#2F6FD0", "UI/circle",
               children=[ui("Icon", rect(size=(30, 30)), [image("UI/Title/Play", raycast=False)])], sliced=False),
    ]
    upgrade = ui("Upgrade", rect((1, 0), pivot=(1, 0), pos=(-24, 20), size=(220, 84)), [slide("UpgradeButton", (260, 20), (-24, 20), show=0.25, hide=0.2)], [
        button("Buy", fill(), [click("/Garage", "OnClickUpdate")], "#3DAA5C", children=[
            text("Label", "UPGRADE", rect((0, 1), (1, 1), (0.5, 1), (0, -8), (0, 32)), 24),
            ui("Price", rect((0.5, 0), pivot=(0.5, 0), pos=(0, 8), size=(160, 30)), [], [
                ui("Coin", rect((0, 0.5), pivot=(0, 0.5), size=(26, 26)), [image("UI/Hud/Coin", raycast=False, preserveAspect=True)]),
                text("Amount", "0", fill((32, 0, 0, 0)), 24, "#FFF3C4", "Left")]),
        ])])
    bars2 = stat_bars("Up", [("SPEED", "speed"), ("HANDLING", "handl")], width=300)
    upgrade_body = ui("Stats", rect((0, 1), pivot=(0, 1), pos=(36, -60), size=(440, 100)), [], bars2)
    lock_hint = ui("PaintLocked", rect((0.5, 1), pivot=(0.5, 0), pos=(0, 10), size=(STRIP, 36)), [
        image("UI/panel", "#B0302AE6", sliced=True, raycast=False),
        {"type": "Carhaul.Game.Ui.UITween", "tweenName": "colorLockClick", "tweenType": "uiScale", "showTime": 0.2, "hideTime": 0.15,
         "showEase": "BackOut", "hideEase": "QuadIn", "showStartScale": [0, 0, 1], "showTargetScale": [1, 1, 1], "hideScale": [0, 0, 1]}],
        [text("Label", "PREVIEW: UNLOCK IT TO KEEP IT", fill(), 20)])
    lock_hint["scale"] = [0, 0, 1]
    banners = [
        banner("CarBanner", "CarBanner", "VEHICLES", [car_cell, centre] + arrows),
        banner("PaintBanner", "PaintBanner", "PAINT", [paint_cell, dict(centre), lock_hint]),
        banner("WheelBanner", "WheelBanner", "WHEELS", [wheel_cell, dict(centre), json.loads(json.dumps(lock_hint))]),
        banner("UpgradeBanner", "UpgradeBanner", "UPGRADES", [upgrade_body, upgrade]),
    ]
    # The centre frames sit under their lists.
    for b in banners[:3]:
        kids = b["children"]
        frame = [k for k in kids if k["name"] == "Centre"][0]
        kids.remove(frame)
        kids.insert(1, frame)

    stats = ui("StatCard", rect((1, 1), pivot=(1, 1), pos=(-24, -112), size=(330, 120)), [image("UI/Dialog/Panel", "#1B2838D9", sliced=True, raycast=False)], [
        ui("Bars", fill((16, 14, 16, 14)), [], stat_bars("Card", [("SPEED", "speed"), ("HANDLING", "handl")], width=180)),
    ])
    unlock = ui("CarLock", rect((1, 0), pivot=(1, 0), pos=(-24, 240), size=(380, 150)), [
        image("UI/Dialog/Panel", "#1B2838", sliced=True),
        slide("CarLock", (440, 240), (-24, 240), show=0.3, hide=0.2),
        {"type": "UnlockTypePanel", "analyticsKeyWord": "car", "unlockTypesRoot": {"ref": "Ways"}, "unlockTypeMaskRoot": {"ref": "Owned"},
         "coinPriceText": {"ref": "Ways/Coin/Amount", "component": "Label"}, "coinUnlockRoot": {"ref": "Ways/Coin"},
         "watchUnlockRoot": {"ref": "Ways/Advert"}},
    ], [
        text("Title", "LOCKED", rect((0.5, 1), pivot=(0.5, 1), pos=(0, -10), size=(340, 34)), 26, "#F2D58A"),
        ui("Ways", fill((16, 14, 16, 50)), [], [
            button("Coin", rect((0, 0), pivot=(0, 0), pos=(0, 0), size=(166, 70)), [click("/Canvas/CarLock", "UnLockByCashBuy", "UnlockTypePanel")], "#3DAA5C", children=[
                ui("Coin", rect((0, 0.5), pivot=(0, 0.5), pos=(12, 0), size=(32, 32)), [image("UI/Hud/Coin", raycast=False, preserveAspect=True)]),
                text("Amount", "0", fill((48, 0, 8, 0)), 26, "#FFFFFF", "Left")]),
            button("Advert", rect((1, 0), pivot=(1, 0), pos=(0, 0), size=(166, 70)), [click("/Canvas/CarLock", "UnLockByWatchAd", "UnlockTypePanel")], "#7B4FD0",
                   caption="WATCH AD", caption_size=22),
        ]),
        ui("Owned", fill((16, 14, 16, 50)), [], [text("Label", "UNLOCKED", fill(), 26)], active=False),
    ])
    unlock_all = ui("UnlockAll", rect((1, 1), pivot=(1, 1), pos=(-24, -244), size=(330, 64)), [
        {"type": "UnlockAllItems_Cars", "analyticsKeyWord": "allcars", "unlockTypePanel": {"ref": ".", "component": "UnlockTypePanel"}},
        {"type": "UnlockTypePanel", "coin": ALL_VEHICLES_PRICE, "coinPriceText": {"ref": "Buy/Amount", "component": "Label"}}], [
        button("Buy", fill(), [click("/Canvas/UnlockAll", "UnLockByCashBuy", "UnlockTypePanel")], "#8E44AD", children=[
            text("Label", "ALL VEHICLES", rect((0, 0), (0, 1), (0, 0.5), (16, 0), (150, 0)), 20, "#FFFFFF", "Left"),
            ui("Coin", rect((1, 0.5), pivot=(1, 0.5), pos=(-118, 0), size=(28, 28)), [image("UI/Hud/Coin", raycast=False, preserveAspect=True)]),
            text("Amount", "0", rect((1, 0), (1, 1), (1, 0.5), (-12, 0), (102, 0)), 22, "#FFF3C4", "Left")])])
    play_dock = ui("PlayDock", rect((1, 0), pivot=(1, 0), size=(0, 0)), [
        {"type": "Halvano.Widget.UITween", "tweenType": "uiPosition", "tweenName": "levelsesee", "showTime": 0.3, "hideTime": 0.3,
         "showEase": "QuadIn", "hideEase": "QuadOut", "showStartPosition": [0, 0, 0], "showTargetPosition": [0, -420, 0], "hidePosition": [0, 0, 0]}], [
        button("Play", rect((1, 0), pivot=(1, 0), pos=(-24, 240), size=(300, 96)), [click("/Garage", "Play")], "#F2A93B",
               caption="PLAY", caption_size=40, extra=[slide("Garage", (340, 240), (-24, 240), delay=0.15, auto=True)], children=[
                   ui("FreeMode", rect((1, 1), pivot=(0.5, 0.5), pos=(-70, 4), size=(150, 40)), [image("UI/Title/Bar", "#3D8BFF", sliced=True, raycast=False)],
                      [text("Label", "FREE MODE", fill(), 18)], active=False)]),
    ])
    tabs = [tab("CarsButton", "VEHICLES", "carsClick", -112, "car"), tab("PaintButton", "PAINT", "PaintClick", -180, "paint"),
            tab("WheelButton", "WHEELS", "WheelClick", -248, "wheel"), tab("UpgradeButton", "UPGRADE", "UpagradeClick", -316, "upgrade")]
    maps = button("Maps", rect((0, 1), pivot=(0, 1), pos=(24, -400), size=(176, 76)), [click("/Garage", "OnMaps")], "#3DAA5C", children=[
        text("Label", "MAP", rect((0, 1), (1, 1), (0.5, 1), (0, -6), (0, 30)), 22),
        text("Name", "", rect((0, 0), (1, 0), (0.5, 0), (0, 8), (-10, 28)), 15, "#E8FFE8")])
    back = button("Back", rect((0, 0), pivot=(0, 0), pos=(24, 24), size=(88, 88)), [click("/Garage", "OnBack")], "#2F6FD0", "UI/circle",
                  children=[ui("Icon", rect(size=(44, 44)), [image("UI/Title/Back", raycast=False)])], sliced=False)
    animoney = ui("CoinGain", rect((1, 1), pivot=(1, 1), pos=(-60, -100), size=(200, 50)), [slide("animoney", (-60, -60), (-60, -110), show=0.3, hide=0.3)],
                  [text("Label", "+ COINS", fill(), 30, "#FFD34D")], active=False)
    touch = ui("TouchArea", fill(), [image(None, "#00000000"), {"type": "TouchDragArea"}])
    window = ui("FWindow", fill(), [{"type": "FinalPosition", "positionType": "FWindow"}])
    canvas = {"name": "Canvas", "tag": "Parent", "transform": {"type": "RectTransform"},
              "components": [{"type": "Canvas"}, {"type": "CanvasScaler", "scaleMode": "ScaleWithScreenSize", "referenceResolution": [1280, 720], "matchWidthOrHeight": 0.5}],
              # The level grid comes over everything but the way back.
              "children": [touch] + banners + [stats, unlock_all, play_dock, unlock] + tabs
                          + [maps, {"name": "TopBar", "template": "Widgets/TopBar"}, {"name": "LevelScenePanel", "template": "Level/LevelScenePanel"},
                             back, animoney, window]}
    return canvas


def bar_refs():
    refs = {}
    for key, field in (("speed", "speed"), ("handl", "handl")):
        cap = "Speed" if key == "speed" else "Handling"
        for suffix, root in (("", "/Canvas/StatCard/Bars"), ("1", "/Canvas/UpgradeBanner/Stats")):
            refs[f"{field}Level{suffix}"] = {"ref": f"{root}/{cap}Bar/Now", "component": "Image"}
            refs[f"{field}MaxLevel{suffix}"] = {"ref": f"{root}/{cap}Bar/Max", "component": "Image"}
    return refs


def garage_folk():
    """A mechanic at the workbench, reaching for the tool board, and someone waiting on a crate by the rack, both
    outside the orbit camera's circle (the templates come from tools/World/make_folk.py)."""
    return [{"name": "Mechanic", "template": "Characters/Mechanic", "position": [-9.3, 0, 4.6], "rotation": [0, -90, 0]},
            {"name": "Waiting", "template": "Characters/CrateSitter", "position": [7.9, 0, 9.0], "rotation": [0, -140, 0]}]


def garage_scene():
    room = {"name": "Room", "template": "Garage/Room"}
    platform = {"name": "Platform", "position": [0, 0, 1.0], "children": [
        {"name": "TurntableRim", "position": [0, 0.012, 0], "components": [
            {"type": "MeshFilter", "primitive": "Cylinder", "radius": 4.35, "height": 0.024, "segments": 64}, {"type": "MeshRenderer", "color": "#F2A93B"}]},
        {"name": "Turntable", "position": [0, 0.016, 0], "components": [
            {"type": "MeshFilter", "primitive": "Cylinder", "radius": 4.1, "height": 0.032, "segments": 64}, {"type": "MeshRenderer", "color": "#2A313B"}]},
        {"name": "BusSpace", "position": [0, 0.032, 0], "rotation": [0, 215, 0]},
    ]}
    marks = [{"name": "ShowPosition", "position": [0, 0, 1.0]}, {"name": "HidePosition", "position": [0, -4.5, 1.0]}]
    # The orbit stays inside the room's walls (x within 11, z from -11 to 14) all the way round.
    rig = {"name": "CameraRig", "position": [0, 1.2, 1.0], "components": [{"type": "CameraTouchCtrl", "angle": [14, 0, 0], "speed": 0.5}], "children": [
        {"name": "Main Camera", "tag": "MainCamera", "position": [0.8, 0.3, -9.8], "components": [
            {"type": "Camera", "fieldOfView": 58, "nearClip": 0.1, "farClip": 120}, {"type": "AudioListener"}]}]}
    garage = {"type": "Garage", "unlockAllCars": {"ref": "/Canvas/UnlockAll", "component": "UnlockAllItems_Cars"}, "unlockPanel": {"ref": "/Canvas/CarLock", "component": "UnlockTypePanel"}, "busSpace": {"ref": "/Platform/BusSpace"},
              "maxSpeedSlotValue": 160, "maxHandlSlotValue": 100, "upDateNeedMoney": {"ref": "/Canvas/UpgradeBanner/Upgrade/Buy/Price/Amount", "component": "Label"},
              "animoney": {"ref": "/Canvas/CoinGain"},
              "buyCarScroller": {"ref": "/Canvas/CarBanner/Cars", "component": "ScrollList"},
              "paintScroller": {"ref": "/Canvas/PaintBanner/Paints", "component": "ScrollList"},
              "wheelScroller": {"ref": "/Canvas/WheelBanner/Wheels", "component": "ScrollList"},
              "CarControl": {"ref": "/Canvas/CarBanner/Cars", "component": "BuyCarControl"},
              "paintItemControl": {"ref": "/Canvas/PaintBanner/Paints", "component": "PaintItemControl"},
              "wheelControl": {"ref": "/Canvas/WheelBanner/Wheels", "component": "WheelItemControl"},
              "planeControl": {"ref": "/Garage", "component": "GaragePlaneControl"},
              "freeModeBadge": {"ref": "/Canvas/PlayDock/Play/FreeMode"},
              "mapName": {"ref": "/Canvas/Maps/Name", "component": "Label"}}
    garage.update(bar_refs())
    dots = {"type": "GarageUnlockCheck", "targetGarage": {"ref": "/Garage", "component": "Garage"},
            "paintUnlockAvailable": {"ref": "/Canvas/PaintButton/RedDot"}, "tyreUnlockAvailable": {"ref": "/Canvas/WheelButton/RedDot"},
            "upgradeAvailable": {"ref": "/Canvas/UpgradeButton/RedDot"}, "carUnlockAvailable": {"ref": "/Canvas/CarsButton/RedDot"},
            "dailyRed1": {"ref": "/Canvas/TopBar/Daily/RedPoint"}}
    plane = {"type": "GaragePlaneControl", "targetGarage": {"ref": "/Garage", "component": "Garage"}, "planeRoot": {"ref": "/Platform"},
             "rotationSpeed": [0, -10, 0], "keepRotationInMoveAction": True, "showPosition": {"ref": "/ShowPosition"},
             "hidePosition": {"ref": "/HidePosition"}, "distanceThreshold": 0.02, "moveActionSpeed": 16}
    sounds = {"name": "Sounds", "components": [{"type": "SoundBank", "groups": [
        {"name": n, "variations": [clip], "volume": v, "spatialBlend": 0} for n, clip, v in (
            ("Menu_Click01", "Sounds/Menu_Click01", 0.8), ("Buy", "Sounds/Buy", 0.9), ("upgrade", "Sounds/GetReward", 0.9),
            ("Paint", "Sounds/Menu_Click01", 0.7), ("WheelUpdate", "Sounds/IndicatorTick", 0.9), ("GetReward", "Sounds/GetReward", 0.9))]}]}
    objects = [
        {"name": "Look", "components": [{"type": "SceneLook", "skyColor": "#2A2F36", "ambientColor": [0.5, 0.5, 0.53]}]},
        {"name": "Directional light", "rotation": [52, -28, 0], "components": [{"type": "Light", "color": [1.0, 0.97, 0.9], "intensity": 0.8}]},
        rig, room, platform] + marks + garage_folk() + [
        garage_ui(),
        {"name": "Garage", "components": [garage, plane, dots, {"type": "CheckExitGame", "exitGamePrefab": {"template": "ExitGame"}}]},
        {"name": "WidgetManager", "components": [{"type": "WidgetManager", "m_parent": {"ref": "/Canvas"}, "m_database": "WidgetDatabase"}]},
        sounds,
        {"name": "PlaylistController", "components": [{"type": "PlaylistController", "startPlaylist": "Garage", "playlists": [{"name": "Garage", "clips": ["Sounds/Music/Menu"]}]}]},
    ]
    return objects


def unlock_popup():
    return ui("WatchAdToUnlockItem", rect((0.5, 0), pivot=(0.5, 0), pos=(0, 0), size=(0, 0)), [], [
        ui("Card", rect((0.5, 0), pivot=(0.5, 0), pos=(0, 250), size=(520, 170)), [image("UI/Dialog/Panel", "#1B2838F5", sliced=True)], [
            text("Info", "", rect((0.5, 1), pivot=(0.5, 1), pos=(0, -14), size=(480, 40)), 24),
            button("Buy", rect((0, 0), pivot=(0, 0), pos=(24, 20), size=(200, 72)), [click("/WatchAdToUnlockItem", "OnBuy")], "#3DAA5C", children=[
                ui("Coin", rect((0, 0.5), pivot=(0, 0.5), pos=(14, 0), size=(32, 32)), [image("UI/Hud/Coin", raycast=False, preserveAspect=True)]),
                text("Price", "0", fill((52, 0, 8, 0)), 26, "#FFFFFF", "Left")]),
            button("Advert", rect((1, 0), pivot=(1, 0), pos=(-84, 20), size=(200, 72)), [click("/WatchAdToUnlockItem", "OnWatchAd")], "#7B4FD0", caption="WATCH AD", caption_size=22),
            button("Close", rect((1, 1), pivot=(0.5, 0.5), pos=(-8, -8), size=(52, 52)), [click("/WatchAdToUnlockItem", "Close")], "#C0392B", "UI/circle",
                   children=[ui("Icon", rect(size=(26, 26)), [image("UI/Dialog/Close", raycast=False)])], sliced=False),
        ])])


def main():
    write_scene("Garage", garage_scene())
    popup = unlock_popup()
    popup["components"] = [{"type": "WatchAdToUnlockItem", "info": {"ref": "Card/Info", "component": "Label"},
                            "itembuyText": {"ref": "Card/Buy/Price", "component": "Label"},
                            "buttonimage": {"ref": "Card/Advert", "component": "Image"}, "closeBtn": {"ref": "Card/Close"}}]
    write_template("WatchAdToUnlockItem", popup)
    print("wrote the garage scene and the unlock popup")


if __name__ == "__main__":
    main()
