#!/usr/bin/env python3
"""Writes the coin shop: the scene "Shop" (content/Scenes/Shop.json) and the shop panel of the widget stack
(content/Resources/Widgets/ShopPanle.json). Coins come from rewarded adverts; the amounts are set here.

  python3 tools/Menus/make_shop.py
"""
from menu_ui import *

FREE_COINS = 1000        # one advert, no limit
DAILY_COINS = 500        # one of three adverts, then a wait
PANEL_COINS = 1000       # the panel's advert


def advert_buttons(owner, watch_caption, amount):
    """The watch button, and the greyed one shown while no advert is ready."""
    return [
        button("Watch", rect((0.5, 0), pivot=(0.5, 0), pos=(0, 18), size=(230, 72)), [], "#7B4FD0", children=[
            text("Label", watch_caption, rect((0, 1), (1, 1), (0.5, 1), (0, -6), (0, 30)), 22),
            ui("Amount", rect((0.5, 0), pivot=(0.5, 0), pos=(0, 6), size=(160, 30)), [], [
                ui("Coin", rect((0, 0.5), pivot=(0, 0.5), size=(26, 26)), [image("UI/Hud/Coin", raycast=False, preserveAspect=True)]),
                text("Value", f"+{amount:,}", fill((32, 0, 0, 0)), 22, "#FFF3C4", "Left")])]),
        button("NoAd", rect((0.5, 0), pivot=(0.5, 0), pos=(0, 18), size=(230, 72)), [], "#56606C", caption="NO ADVERT YET", caption_size=20, active=False),
    ]


def offer(name, pos, title, note, amount, component, extra_children=None):
    kids = [
        text("Title", title, rect((0.5, 1), pivot=(0.5, 1), pos=(0, -18), size=(300, 40)), 30, "#F2D58A"),
        ui("Coins", rect((0.5, 1), pivot=(0.5, 1), pos=(0, -70), size=(120, 120)), [image("UI/Hud/Coin", raycast=False, preserveAspect=True)]),
        text("Note", note, rect((0.5, 1), pivot=(0.5, 1), pos=(0, -200), size=(300, 56)), 19, "#DDE6F0", bold=False),
    ] + advert_buttons(name, "WATCH AD", amount) + (extra_children or [])
    return ui(name, rect(pos=pos, size=(340, 400)), [image("UI/Dialog/Panel", "#1B2838F0", sliced=True, raycast=False), component], kids)


def coin_pop(name, amount):
    """The coin picture with its amount that shows for a moment after a reward."""
    return ui(name, rect(pos=(0, 40), size=(260, 90)), [
        image("UI/Dialog/Button", "#F2A93B", sliced=True, raycast=False),
        {"type": "Carhaul.Game.Ui.UITween", "tweenName": name, "tweenType": "uiScale", "showTime": 0.25, "hideTime": 0.6,
         "showStartScale": [0.4, 0.4, 1], "showTargetScale": [1, 1, 1], "hideScale": [1.3, 1.3, 1], "showEase": "BackOut", "hideEase": "QuadIn"}], [
        ui("Coin", rect((0, 0.5), pivot=(0, 0.5), pos=(16, 0), size=(56, 56)), [image("UI/Hud/Coin", raycast=False, preserveAspect=True)]),
        text("Amount", f"{amount}", fill((80, 0, 12, 0)), 40, "#FFFFFF", "Left")], active=False)


def shop_scene():
    free = offer("FreeCoins", (-200, -30), "FREE COINS", "Watch an advert to the end\nfor coins, as often as you like.", FREE_COINS, {
        "type": "WatchADsGetRewardNoWait", "keyWord": "shop", "getMoneyCount": FREE_COINS,
        "watchAdButton": {"ref": "Watch", "component": "Button"}, "noAdButton": {"ref": "NoAd", "component": "Button"},
        "MoneyImage": {"ref": "/Canvas/CoinPop", "component": "Image"}, "moneytext": {"ref": "/Canvas/CoinPop/Amount", "component": "Label"},
        "OnReward": [click("/Shop", "GainCoin", "Shop", FREE_COINS)]})
    daily = offer("DailyCoins", (200, -30), "COIN BOOST", "Three adverts, then the boost\nrefills in ten minutes.", DAILY_COINS, {
        "type": "WatchAdGetReward", "keyWord": "shopBoost", "watchTimes": 3, "waitTime": 600,
        "watchAdButton": {"ref": "Watch", "component": "Button"}, "noAdButton": {"ref": "NoAd", "component": "Button"},
        "waitAdButton": {"ref": "Wait", "component": "Button"}, "text": {"ref": "Wait/Time", "component": "Label"},
        "OnReward": [click("/Shop", "GainCoin", "Shop", DAILY_COINS)]}, [
        button("Wait", rect((0.5, 0), pivot=(0.5, 0), pos=(0, 18), size=(230, 72)), [], "#3A4A5E", children=[
            text("Label", "REFILLS IN", rect((0, 1), (1, 1), (0.5, 1), (0, -6), (0, 28)), 18),
            text("Time", "10:00", rect((0, 0), (1, 0), (0.5, 0), (0, 6), (0, 30)), 24, "#FFF3C4")], active=False)])
    back = button("Back", rect((0, 0), pivot=(0, 0), pos=(24, 24), size=(88, 88)), [click("/Shop", "Back")], "#2F6FD0", "UI/circle",
                  children=[ui("Icon", rect(size=(44, 44)), [image("UI/Title/Back", raycast=False)])], sliced=False)
    canvas = {"name": "Canvas", "tag": "Parent", "transform": {"type": "RectTransform"},
              "components": [{"type": "Canvas"}, {"type": "CanvasScaler", "scaleMode": "ScaleWithScreenSize", "referenceResolution": [1280, 720], "matchWidthOrHeight": 0.5}],
              "children": [ui("Background", fill(), [image("Art/TitleBackground", "#8C9AB0", raycast=False)]),
                           text("Heading", "COIN SHOP", rect((0.5, 1), pivot=(0.5, 1), pos=(0, -100), size=(600, 44)), 34, "#F2D58A"),
                           free, daily, back, {"name": "TopBar", "template": "Widgets/TopBar"}, coin_pop("CoinPop", FREE_COINS),
                           ui("FWindow", fill(), [{"type": "FinalPosition", "positionType": "FWindow"}])]}
    sounds = {"name": "Sounds", "components": [{"type": "SoundBank", "groups": [
        {"name": n, "variations": [clip], "volume": 0.9, "spatialBlend": 0} for n, clip in (
            ("Menu_Click01", "Sounds/Menu_Click01"), ("Buy", "Sounds/Buy"), ("GetReward", "Sounds/GetReward"))]}]}
    return [
        {"name": "Main Camera", "tag": "MainCamera", "components": [{"type": "Camera", "fieldOfView": 50}]},
        canvas,
        {"name": "Shop", "components": [{"type": "Shop"}, {"type": "CheckExitGame", "exitGamePrefab": {"template": "ExitGame"}},
                                          {"type": "SDKBannerAdComponent", "ShowOption": {"Position": "Bottom", "Size": "Banner"}}]},
        {"name": "WidgetManager", "components": [{"type": "WidgetManager", "m_parent": {"ref": "/Canvas"}, "m_database": "WidgetDatabase"}]},
        sounds,
        {"name": "PlaylistController", "components": [{"type": "PlaylistController", "startPlaylist": "Menu", "playlists": [{"name": "Menu", "clips": ["Sounds/Music/Menu"]}]}]},
    ]


def shop_panel():
    watch = ui("Offer", rect(pos=(0, -10), size=(420, 250)), [image("UI/Dialog/Panel", "#E3EBF5", sliced=True, raycast=False),
        {"type": "WatchADsGetRewardNoWait", "keyWord": "shopPanel", "getMoneyCount": PANEL_COINS,
         "watchAdButton": {"ref": "Watch", "component": "Button"}, "noAdButton": {"ref": "NoAd", "component": "Button"},
         "OnReward": [click("/ShopPanle", "CoinReward", "RewardResponses", PANEL_COINS)]}], [
        ui("Coin", rect((0.5, 1), pivot=(0.5, 1), pos=(0, -16), size=(96, 96)), [image("UI/Hud/Coin", raycast=False, preserveAspect=True)]),
        text("Label", "Watch an advert for coins", rect((0.5, 1), pivot=(0.5, 1), pos=(0, -118), size=(380, 30)), 20, "#35475A", bold=False),
    ] + advert_buttons("Offer", "WATCH AD", PANEL_COINS))
    more = button("More", rect((0.5, 0), pivot=(0.5, 0), pos=(0, 22), size=(300, 60)), [click("/ShopPanle", "OnShop", "Coins")], "#2F6FD0",
                  caption="MORE IN THE SHOP", caption_size=20)
    body = ui("Body", rect(size=(600, 470)), [image("UI/Dialog/Panel", "#F7F9FC", sliced=True),
        {"type": "Halvano.Widget.UITween", "tweenType": "uiScale", "tweenName": "ShopPanleBody", "showTime": 0.3, "hideTime": 0.2,
         "showStartScale": [0.86, 0.86, 1], "showTargetScale": [1, 1, 1], "hideScale": [0.92, 0.92, 1], "showEase": "BackOut", "hideEase": "QuadIn"}], [
        ui("TitleBar", {"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "offsetMin": [14, -92], "offsetMax": [-14, -14]},
           [image("UI/Dialog/Button", "#2F6FB3", sliced=True, raycast=False)], [text("Title", "Coin Shop", fill(), 34)]),
        watch, more,
        coins_plate("Coins", rect((0, 1), pivot=(0, 1), pos=(24, -104), size=(200, 56))),
        ui("Close", rect((1, 1), pivot=(0.5, 0.5), pos=(-18, -18), size=(64, 64)), [image("UI/Dialog/Close"), {"type": "Button"},
            {"type": "WidgetCloseButton"}, {"type": "CloseShop"}]),
    ])
    return ui("ShopPanle", fill(), [
        {"type": "CanvasGroup"},
        {"type": "Halvano.Widget.UITween", "tweenType": "CanvasGroupAlpha", "tweenName": "ShopPanle", "showTime": 0.25, "hideTime": 0.2,
         "startAlpha": 0, "showTargetAlpha": 1, "hideAlpha": 0, "showEase": "QuadOut", "hideEase": "QuadIn"},
        {"type": "ShopPanel", "coins": {"ref": "Body/Coins"}, "uiTweenList": [{"ref": "Body", "component": "Halvano.Widget.UITween"}]},
        {"type": "RewardResponses"},
        {"type": "Coins"},
    ], [
        ui("Backdrop", fill(), [image(None, "#06101CA0")]),
        ui("Shadow", rect(pos=(0, -12), size=(672, 542)), [image("UI/Dialog/Shadow", sliced=True, raycast=False)]),
        body,
    ])


def main():
    write_scene("Shop", shop_scene())
    write_template("Widgets/ShopPanle", shop_panel())
    print("wrote the shop scene and the shop panel")


if __name__ == "__main__":
    main()
