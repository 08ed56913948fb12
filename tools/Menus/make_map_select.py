#!/usr/bin/env python3
"""Writes the map screen (content/Scenes/MapSelect.json): a tile per map, the chosen map's card, its price and
advert way while locked, and the way on to the garage.

  python3 tools/Menus/make_map_select.py
"""
from menu_ui import *

TILE_W, TILE_H = 188, 146
# A standard banner at the bottom, between Back and Next.
BANNER = {"type": "SDKBannerAdComponent", "ShowOption": {"Position": "Bottom", "Size": "Banner"}}
LOCK_SHOWN, LOCK_HIDDEN = (-16, 16), (460, 16)


def tile():
    buy = button("Buy", rect((0.5, 0), pivot=(0.5, 0), pos=(0, -60), size=(190, 64)), [click("..", "OnBuy", "SceneButton")], "#3DAA5C", children=[
        ui("Coin", rect((0, 0.5), pivot=(0, 0.5), pos=(14, 0), size=(30, 30)), [image("UI/Hud/Coin", raycast=False, preserveAspect=True)]),
        text("Price", "0", fill((50, 0, 8, 0)), 26, "#FFFFFF", "Left")])
    return ui("Tile", rect((0, 1), pivot=(0, 1), size=(TILE_W, TILE_H)), [
        image("UI/Dialog/Panel", "#22344AF0", sliced=True),
        {"type": "Button", "onClick": [click(".", "OnClick", "SceneButton")]},
        {"type": "ButtonScaleTween", "scaleTarget": [1.04, 1.04, 1.04], "tweenTime": 0.12},
        {"type": "ButtonSoundOnClick", "click": CLICK},
        {"type": "SceneButton", "sceneName": {"ref": "Name", "component": "Label"}, "needCoin": {"ref": "Buy/Price", "component": "Label"},
         "view": {"ref": "Picture", "component": "Image"}, "lockImage": {"ref": "Lock", "component": "Image"},
         "outLine": {"ref": "Outline", "component": "Image"}, "buyButton": {"ref": "Buy"}},
        {"type": "UnlockAnimate", "list": [{"ref": "Picture"}, {"ref": "Name"}]},
    ], [
        ui("Outline", fill((-6, -6, -6, -6)), [image("UI/panel", "#F2A93B", sliced=True, raycast=False)], active=False),
        ui("Picture", rect((0.5, 1), pivot=(0.5, 1), pos=(0, -10), size=(TILE_W - 20, 98)), [image(None, raycast=False)]),
        ui("Lock", rect((1, 1), pivot=(1, 1), pos=(-12, -12), size=(34, 34)), [image("UI/Title/Lock", raycast=False, preserveAspect=True)]),
        text("Name", "", rect((0, 0), (1, 0), (0.5, 0), (0, 8), (-12, 32)), 19),
        buy,
    ])


def scene():
    tiles = ui("Tiles", rect((0, 1), pivot=(0, 1), pos=(40, -160), size=(660, 360)), [], [
        tile(),
        ui("Grid", rect((0, 1), pivot=(0, 1)), [{"type": "LevelListMaker", "copyLevel": {"ref": "/Canvas/Tiles/Tile"}, "tileX": 3, "tileY": 2,
                                                   "tileXDistance": TILE_W + 20, "tileYDistance": -(TILE_H + 28), "makeNumber": 6}]),
    ])
    card = ui("Card", rect((1, 1), pivot=(1, 1), pos=(-36, -160), size=(440, 346)), [image("UI/Dialog/Panel", "#1B2838E6", sliced=True, raycast=False),
                                                                               {"type": "MapViewInfo", "name": {"ref": "Name", "component": "Label"},
                                                                                "view": {"ref": "Picture", "component": "Image"},
                                                                                "lockImage": {"ref": "Picture/Lock", "component": "Image"}}], [
        ui("Picture", rect((0.5, 1), pivot=(0.5, 1), pos=(0, -16), size=(408, 210)), [image(None, raycast=False)], [
            ui("Lock", rect(size=(90, 90)), [image("UI/Title/Lock", raycast=False, preserveAspect=True)])]),
        text("Name", "", rect((0.5, 1), pivot=(0.5, 1), pos=(0, -234), size=(408, 36)), 28, "#F2D58A"),
        text("Info", "", rect((0.5, 0), pivot=(0.5, 0), pos=(0, 14), size=(410, 60)), 18, "#DDE6F0", bold=False),
    ])
    nxt = button("Next", rect((1, 0), pivot=(1, 0), pos=(-24, 24), size=(300, 96)), [click("/MapSelect", "OnNext")], "#F2A93B", caption="NEXT", caption_size=40)
    locked = ui("LockPanel", rect((1, 0), pivot=(1, 0), pos=LOCK_HIDDEN, size=(440, 136)), [
        image("UI/Dialog/Panel", "#1B2838F5", sliced=True),
        slide("LockMapButton", LOCK_HIDDEN, LOCK_SHOWN, show=0.3, hide=0.2),
        {"type": "UnlockTypePanel", "analyticsKeyWord": "map", "watchUnlockRoot": {"ref": "Advert"}},
    ], [
        text("Title", "LOCKED MAP", rect((0.5, 1), pivot=(0.5, 1), pos=(0, -6), size=(400, 30)), 22, "#F2D58A"),
        ui("BuyPosition1", rect((0, 0), pivot=(0.5, 0), pos=(132, 16), size=(0, 0))),
        button("Advert", rect((1, 0), pivot=(1, 0), pos=(-14, 16), size=(170, 64)), [click("/Canvas/LockPanel", "UnLockByWatchAd", "UnlockTypePanel")],
               "#7B4FD0", caption="WATCH AD", caption_size=22),
    ])
    back = button("Back", rect((0, 0), pivot=(0, 0), pos=(24, 24), size=(88, 88)), [click("/MapSelect", "OnBack")], "#2F6FD0", "UI/circle",
                  children=[ui("Icon", rect(size=(44, 44)), [image("UI/Title/Back", raycast=False)])], sliced=False)
    heading = text("Heading", "CHOOSE A MAP", rect((0.5, 1), pivot=(0.5, 1), pos=(0, -100), size=(600, 40)), 30, "#F2D58A")
    canvas = {"name": "Canvas", "tag": "Parent", "transform": {"type": "RectTransform"},
              "components": [{"type": "Canvas"}, {"type": "CanvasScaler", "scaleMode": "ScaleWithScreenSize", "referenceResolution": [1280, 720], "matchWidthOrHeight": 0.5}],
              "children": [ui("Background", fill(), [image("Art/TitleBackground", "#8C9AB0", raycast=False)]),
                           heading, card, nxt, locked, tiles, back, {"name": "TopBar", "template": "Widgets/TopBar"},
                           ui("FWindow", fill(), [{"type": "FinalPosition", "positionType": "FWindow"}])]}
    sounds = {"name": "Sounds", "components": [{"type": "SoundBank", "groups": [
        {"name": n, "variations": [clip], "volume": 0.9, "spatialBlend": 0} for n, clip in (("Menu_Click01", "Sounds/Menu_Click01"), ("Buy", "Sounds/Buy"))]}]}
    return [
        {"name": "Main Camera", "tag": "MainCamera", "components": [{"type": "Camera", "fieldOfView": 50}]},
        canvas,
        {"name": "MapSelect", "components": [{"type": "SceneSelect", "sceneCreator": {"ref": "/Canvas/Tiles/Grid", "component": "LevelListMaker"},
                                               "info": {"ref": "/Canvas/Card/Info", "component": "Label"},
                                               "viewInfo": {"ref": "/Canvas/Card", "component": "MapViewInfo"},
                                               "advertUnlock": {"ref": "/Canvas/LockPanel", "component": "UnlockTypePanel"}},
                                              {"type": "CheckExitGame", "exitGamePrefab": {"template": "ExitGame"}}, BANNER]},
        {"name": "WidgetManager", "components": [{"type": "WidgetManager", "m_parent": {"ref": "/Canvas"}, "m_database": "WidgetDatabase"}]},
        sounds,
        {"name": "PlaylistController", "components": [{"type": "PlaylistController", "startPlaylist": "Menu", "playlists": [{"name": "Menu", "clips": ["Sounds/Music/Menu"]}]}]},
    ]


def main():
    write_scene("MapSelect", scene())
    print("wrote the map screen")


if __name__ == "__main__":
    main()
