#!/usr/bin/env python3
"""Writes the promotion views: the house banner (QuendaBanner.json), the house interstitials
(QuendaInterstital.json, QuendaFullScreenInterstital.json), the tabbed more-games window (QuendaMoregames.json)
and the full-screen more-games list shown at start-up (QuendaMoreGamesList.json), all in content/Resources."""
from ui import *

DARK, SOFT, AMBER, PAPER = "#1E2A3A", "#6B7A8F", "#E08E0B", "#EEF3F9"
ICON, CARD, CLIP = "Icon", "InterstitialHouseAd", "ShortVideo"


def top_stretch(top, height, left=0, right=0):
    return {"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1],
            "offsetMin": [left, -top - height], "offsetMax": [-right, -top]}


def promo_canvas(name, sorting, components, children, active=True):
    comps = [{"type": "Canvas", "overrideSorting": True, "sortingOrder": sorting},
             {"type": "CanvasScaler", "scaleMode": "ScaleWithScreenSize", "referenceResolution": [1280, 720],
              "screenMatch": "Expand"}] + list(components)
    return obj(name, fill(), comps, children, active)


def close_button(target, method, pos=(-34, -34), component=None):
    return obj("Close", rect((1, 1), pos, (56, 56), pivot=(0.5, 0.5)),
               [image("UI/Dialog/Close", raycast=True), {"type": "Button", "onClick": [call(target, method, component)]},
                {"type": "ButtonScaleTween", "scaleTarget": [1.08, 1.08, 1.08], "tweenTime": 0.12},
                {"type": "ButtonSoundOnClick", "click": CLICK}])


def rating_row(name, pos, size=16):
    """A star, the rating, and a bar filled to the rating out of five."""
    return obj(name, rect((0, 1), pos, (220, size + 4), pivot=(0, 1)), [], [
        obj("Star", rect((0, 0.5), (0, 0), (size, size), pivot=(0, 0.5)),
            [image("UI/Dialog/Star", "#F5A623", preserveAspect=True)]),
        text_obj("Value", "", rect((0, 0.5), (size + 4, 0), (52, size + 4), pivot=(0, 0.5)), size - 2, AMBER,
                 "Left", True),
        obj("Track", rect((0, 0.5), (size + 58, 0), (90, 6), pivot=(0, 0.5)), [image(color="#D5DCE6")], [
            obj("Stars", fill(), [image(color="#F5A623", mode="Filled", fillMethod="Horizontal", fillOrigin="Left")])]),
    ])


def install_buttons(pos, size, anchor=(1, 0.5), caption_size=20):
    """The free and the paid download button; the card shows one of them."""
    def one(name, color, caption, price_ref=False):
        kids = [text_obj("Label", caption, fill(), caption_size, WHITE, bold=True)]
        return obj(name, rect(anchor, pos, size, pivot=(anchor[0], 0.5)),
                   [image("UI/Dialog/Button", color, sliced=True, raycast=True),
                    {"type": "Button", "onClick": [call("..", "SendClickQuendaEvent", "QuendaDetailFillItem"),
                                                   call("..", "OpenQuendaItem", "QuendaDetailFillItem")]},
                    {"type": "ButtonScaleTween", "scaleTarget": [1.05, 1.05, 1.05], "tweenTime": 0.12},
                    {"type": "ButtonSoundOnClick", "click": CLICK}], kids)
    return [one("Free", GREEN, "INSTALL"), one("Paid", BLUE, "BUY")]


def card_component(pictures=(), clips=(), name=None, rating=None, rating_count=None, installs=None, price=None,
                   free=None, paid=None):
    c = {"type": "QuendaDetailFillItem",
         "imageInfos": [{"resourceType": t, "image": {"ref": ref}} for ref, t in pictures],
         "videoInfos": [{"resourceType": CLIP, "stateChangeEvent": [call(target, "SetVideoFilePath", "QuendaVideoPlayer")]}
                        for target in clips]}
    for field, ref in (("gameName", name), ("rating_ValueText", rating and rating + "/Value"),
                       ("rating_value", rating and rating + "/Track/Stars"), ("rating_Count", rating_count),
                       ("install", installs), ("price", price)):
        if ref: c[field] = {"ref": ref}
    if free: c["freeDownLoadButtons"] = [{"ref": free}]
    if paid: c["payforDownLoadButtons"] = [{"ref": paid}]
    return c


def video_view(name, transform, fit="FitInside"):
    """A clip over the card's picture: shown only while a clip is there, fitted into its frame."""
    return obj(name, transform,
               [{"type": "QuendaVideoPlayer", "videoRawImage": {"ref": "Frame/Picture", "component": "RawImage"},
                 "videoCtrl": {"ref": "."},
                 "playerState": [{"ref": "."}]},
                {"type": "VideoPlayer", "isLooping": True, "playOnAwake": False, "trackSources": [{"ref": "."}]},
                {"type": "AudioSource", "playOnStart": False, "loop": True, "volume": 0.5},
                {"type": "QuendaVideoPlayerStates", "availableItems": [{"ref": "Frame"}]},
                {"type": "QuendaVideoAspectAdjust", "adjustType": fit, "limitAreaRect": {"ref": "."},
                 "videoPlayer": {"ref": "."}, "videoImage": {"ref": "Frame/Picture"}}],
               [obj("Frame", fill(), [image(color="#000000")], [
                   obj("Picture", rect(size=(100, 100)), [{"type": "RawImage", "color": "#FFFFFF", "raycastTarget": False}]),
               ], active=False)])


# ---------------------------------------------------------------- the house banner

def banner():
    card = obj("Card", rect((0.5, 1), (0, -48), (640, 96)),
               [image("UI/Dialog/Panel", "#FFFFFF", sliced=True, raycast=True),
                card_component(pictures=[("Icon", ICON)], name="Name", rating="Rating", installs="Installs",
                               free="Free", paid="Paid"),
                {"type": "Button", "onClick": [call(".", "SendClickQuendaEvent", "QuendaDetailFillItem"),
                                               call(".", "OpenQuendaItem", "QuendaDetailFillItem")]}],
               [obj("Icon", {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0, 1], "pivot": [0, 0.5],
                             "offsetMin": [10, 10], "offsetMax": [86, -10]},
                    [image(color="#FFFFFF", preserveAspect=True)]),
                text_obj("Name", "", {"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1],
                                      "pivot": [0, 1], "offsetMin": [98, -44], "offsetMax": [-160, -10]},
                         22, DARK, "Left", True, wrap=False, bestFit=True, minSize=14, maxSize=22),
                rating_row("Rating", (98, -50)),
                text_obj("Installs", "", {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 0],
                                          "pivot": [0, 0], "offsetMin": [98, 8], "offsetMax": [-160, 28]},
                         14, SOFT, "Left"),
                obj("Ad", rect((0, 1), (0, 0), (30, 18), pivot=(0, 1)),
                    [image("UI/Dialog/Button", AMBER, sliced=True)],
                    [text_obj("Label", "AD", fill(), 11, WHITE, bold=True)]),
                *install_buttons((-14, 0), (132, 52))])
    root = obj("Root", fill(), [], [card], active=False)
    item = {"type": "QuendaBanner", "itemRoot": {"ref": "Root"}, "detailItem": {"ref": "Root/Card"},
            "updateBanenrTimeInterval": 60,
            "bannerSizeLandscapePreset": [{"bannerType": "Banner", "lengthRation": 0.5, "heightPreset": 96},
                                          {"bannerType": "SmartBanner", "lengthRation": 0.7, "heightPreset": 90}],
            "bannerSizePortraitPreset": [{"bannerType": "Banner", "lengthRation": 0.9, "heightPreset": 110},
                                         {"bannerType": "SmartBanner", "lengthRation": 1.0, "heightPreset": 100}]}
    return promo_canvas("QuendaBanner", 140, [item], [root])


# ---------------------------------------------------------------- the house interstitials

def interstitial(name, full):
    path = "/%s/Root/Panel/Card" % name
    if full:
        panel_t, media_t = fill(), {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1],
                                    "offsetMin": [96, 150], "offsetMax": [-96, -24]}
        info_t = {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 0],
                  "offsetMin": [96, 14], "offsetMax": [-96, 136]}
        panel_img = image(color="#0B1420", raycast=True)
    else:
        panel_t = rect(size=(860, 600))
        media_t = {"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1],
                   "offsetMin": [20, -460], "offsetMax": [-20, -20]}
        info_t = {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 0],
                  "offsetMin": [20, 14], "offsetMax": [-20, 130]}
        panel_img = image("UI/Dialog/Panel", "#FFFFFF", sliced=True, raycast=True)
    ink = WHITE if full else DARK
    media = obj("Media", media_t, [image(color="#101820")], [
        obj("Picture", rect(size=(600, 400)), [image(color="#FFFFFF", preserveAspect=True),
                                               {"type": "QuendaVideoAspectAdjust", "adjustType": "FitInside",
                                                "limitAreaRect": {"ref": ".."}, "spriteImage": {"ref": "."}}]),
        video_view("Video", fill()),
    ])
    info = obj("Info", info_t, [], [
        obj("Icon", rect((0, 0.5), (0, 0), (104, 104), pivot=(0, 0.5)), [image(color="#FFFFFF", preserveAspect=True)]),
        text_obj("Name", "", {"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0, 1],
                              "offsetMin": [122, -48], "offsetMax": [-240, -8]}, 30, ink, "Left", True,
                 wrap=False, bestFit=True, minSize=18, maxSize=30),
        rating_row("Rating", (122, -56), 20),
        text_obj("Installs", "", {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0, 0],
                                  "offsetMin": [122, 10], "offsetMax": [-240, 34]}, 17, "#9AA8BA" if full else SOFT,
                 "Left"),
        *[dict(b, transform=rect((1, 0.5), (0, 0), (210, 72), pivot=(1, 0.5))) for b in
          install_buttons((0, 0), (210, 72), caption_size=26)],
    ])
    # The install buttons call the card two levels up.
    for b in info["children"][-2:]:
        for binding in b["components"][1]["onClick"]: binding["target"] = path
    card = obj("Card", fill(), [card_component(pictures=[("Media/Picture", CARD), ("Info/Icon", ICON)],
                                               clips=[path + "/Media/Video"], name="Info/Name", rating="Info/Rating",
                                               installs="Info/Installs", free="Info/Free", paid="Info/Paid")],
               [media, info])
    panel = obj("Panel", panel_t, [panel_img], [card, close_button("/" + name, "Close", (-48, -48) if full else (-8, -8),
                                                                   name)])
    kids = [] if full else [obj("Backdrop", fill(), [image(color="#06101CC8", raycast=True)]),
                            obj("Shadow", rect(pos=(0, -12), size=(920, 660)), [image("UI/Dialog/Shadow", sliced=True)])]
    root = obj("Root", fill(), [], kids + [panel], active=False)
    item = {"type": name, "itemRoot": {"ref": "Root"}, "detailItem": {"ref": "Root/Panel/Card"},
            "updateBanenrTimeInterval": 0}
    return promo_canvas(name, 170 if full else 160, [item], [root])


# ---------------------------------------------------------------- game cards of the lists

def grid_card(name="CardTemplate", active=False, quenda=True):
    """A card of a list: picture, name, rating, installs and price tag."""
    kids = [
        obj("Picture", rect((0.5, 1), (0, -12), (128, 128), pivot=(0.5, 1)),
            [image(color="#FFFFFF", preserveAspect=True)]),
        text_obj("Name", "", rect((0, 1), (2, -150), (-24, 28), pivot=(0.5, 1), anchor_max=(1, 1)), 17, DARK, "Left",
                 True, wrap=False, bestFit=True, minSize=12, maxSize=17),
        obj("Star", rect((0, 1), (12, -194), (18, 18), pivot=(0, 0.5)),
            [image("UI/Dialog/Star", "#F5A623", preserveAspect=True)]),
        text_obj("Rating", "", rect((0, 1), (12, -184), (-44, 20), pivot=(0.5, 1), anchor_max=(1, 1)), 15, AMBER,
                 "Left"),
        text_obj("Installs", "", rect((0, 1), (2, -205), (-24, 18), pivot=(0.5, 1), anchor_max=(1, 1)), 13, SOFT,
                 "Left"),
        obj("PriceTag", rect((1, 1), (-6, -6), (64, 26), pivot=(1, 1)),
            [image("UI/Dialog/Button", "#27AE60", sliced=True)],
            [text_obj("Price", "", fill(), 13, WHITE, bold=True)]),
    ]
    if quenda:
        # A free game shows a FREE tag, a paid one its price.
        kids[-1]["components"][0]["color"] = BLUE
        kids.append(obj("FreeTag", rect((1, 1), (-6, -6), (64, 26), pivot=(1, 1)),
                        [image("UI/Dialog/Button", "#27AE60", sliced=True)],
                        [text_obj("Label", "FREE", fill(), 13, WHITE, bold=True)]))
        kids.append(text_obj("Count", "", rect((0, 1), (70, -184), (90, 20), pivot=(0, 1)), 13, SOFT, "Left"))
    comps = [image("UI/Dialog/Panel", "#FFFFFF", sliced=True, raycast=True), {"type": "Button"},
             {"type": "ButtonScaleTween", "scaleTarget": [1.04, 1.04, 1.04], "tweenTime": 0.12},
             {"type": "ButtonSoundOnClick", "click": CLICK}]
    if quenda:
        comps[1] = {"type": "Button", "onClick": [call(".", "SendClickQuendaEvent", "QuendaDetailFillItem"),
                                                  call(".", "OpenQuendaItem", "QuendaDetailFillItem")]}
        comps.append(card_component(pictures=[("Picture", ICON)], name="Name", rating_count="Count",
                                    installs="Installs", price="PriceTag/Price", free="FreeTag", paid="PriceTag"))
        comps.append({"type": "LayoutElement", "minWidth": 172, "minHeight": 236})
        comps[-2]["rating_ValueText"] = {"ref": "Rating"}
    return obj(name, rect(size=(172, 236)), comps, kids, active)


def scroll_grid(name, transform, columns, components=(), extra_children=()):
    """A vertical scroll view whose content is a grid of cards."""
    return obj(name, transform,
               [{"type": "ScrollView", "content": {"ref": "Viewport/Grid"}, "viewport": {"ref": "Viewport"},
                 "horizontal": False, "movementType": "Elastic"}, image(color="#00000000", raycast=True)] + list(components),
               [obj("Viewport", fill(), [image(color="#FFFFFF01"), {"type": "Mask", "showMaskGraphic": False}], [
                   obj("Grid", {"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1],
                                "sizeDelta": [0, 0]},
                       [{"type": "GridLayoutGroup", "cellSize": [172, 236], "spacing": [14, 16],
                         "constraint": "FixedColumnCount", "constraintCount": columns, "childAlignment": "Top",
                         "padding": {"left": 4, "right": 4, "top": 4, "bottom": 8}},
                        {"type": "ContentSizeFitter", "verticalFit": "PreferredSize"}])])] + list(extra_children))


def video_card(path, transform):
    """The promoted game's clip with its name and install button (a video item)."""
    card_path = path + "/Card"
    buttons = install_buttons((0, 36), (180, 56), anchor=(0.5, 0), caption_size=22)
    for b in buttons:
        b["transform"] = rect((0.5, 0), (0, 22), (180, 56), pivot=(0.5, 0))
        for binding in b["components"][1]["onClick"]: binding["target"] = card_path
    card = obj("Card", fill(), [image("UI/Dialog/Panel", "#FFFFFF", sliced=True),
                                card_component(pictures=[("Media/Picture", CARD)], clips=[card_path + "/Media/Video"],
                                               name="Name", rating="Rating", installs="Installs",
                                               free="Free", paid="Paid")], [
        obj("Media", top_stretch(12, 216, 12, 12), [image(color="#101820")], [
            obj("Picture", rect(size=(300, 200)), [image(color="#FFFFFF", preserveAspect=True),
                                                   {"type": "QuendaVideoAspectAdjust", "adjustType": "FitInside",
                                                    "limitAreaRect": {"ref": ".."}, "spriteImage": {"ref": "."}}]),
            video_view("Video", fill()),
        ]),
        text_obj("Name", "", top_stretch(240, 34, 16, 16), 24, DARK, "Left", True, wrap=False, bestFit=True,
                 minSize=14, maxSize=24),
        rating_row("Rating", (16, -280), 18),
        text_obj("Installs", "", top_stretch(306, 22, 16, 16), 15, SOFT, "Left"),
        text_obj("Featured", "FEATURED", top_stretch(334, 20, 16, 16), 13, "#2F7FD6", "Left", True),
        *buttons,
    ])
    return obj(path.rsplit("/", 1)[1], transform,
               [{"type": "QuendaVideo", "itemRoot": {"ref": "Card"}, "detailItem": {"ref": "Card"},
                 "updateBanenrTimeInterval": 30}], [card])


# ---------------------------------------------------------------- the full-screen list at start-up

def more_games_list():
    panel = obj("Panel", rect(size=(1160, 620)), [image("UI/Dialog/Panel", PAPER, sliced=True)], [
        text_obj("Title", "MORE GAMES", top_stretch(20, 52, 20, 20), 38, DARK, bold=True),
        obj("GameTitle", top_stretch(70, 26, 20, 20),
            [label("", 18, SOFT)]),
        close_button("/QuendaMoreGamesList", "Close", (-40, -40)),
        video_card("/QuendaMoreGamesList/Root/Panel/Featured",
                   {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0, 1], "pivot": [0, 0.5],
                    "offsetMin": [24, 24], "offsetMax": [384, -110]}),
        scroll_grid("Games", {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1],
                              "offsetMin": [400, 20], "offsetMax": [-20, -110]}, 4),
    ])
    root = obj("Root", fill(), [{"type": "TimeFreezer", "alwaysUnFreeze": True}], [
        obj("Backdrop", fill(), [image(color="#06101CC8", raycast=True)]),
        obj("Shadow", rect(pos=(0, -12), size=(1212, 672)), [image("UI/Dialog/Shadow", sliced=True)]),
        panel,
        grid_card(quenda=False),
    ], active=False)
    rules = [{"gameCount": 3, "resourceTypes": [ICON]}]
    item = {"type": "QuendaMoreGamesList", "rootItem": {"ref": "Root"}, "content": {"ref": "Root/Panel/Games/Viewport/Grid"},
            "cardTemplate": {"ref": "Root/CardTemplate"}, "timeFreezer": {"ref": "Root"},
            "gameTitles": [{"ref": "Root/Panel/GameTitle"}], "requireResourceReady": True, "hideItemDelay": 0,
            "landscapeResourceReadyConfig": rules, "portraitResourceReadyConfig": rules}
    return promo_canvas("QuendaMoreGamesList", 150, [item], [root])


# ---------------------------------------------------------------- the tabbed window

def tab_button(name, caption, x):
    return obj(name, rect((0, 1), (x, -78), (200, 48), pivot=(0, 1)),
               [image("UI/Dialog/Button", WHITE, sliced=True, raycast=True),
                {"type": "Button", "onClick": [call(".", "InvokeClickEvent", "QuendaMoregameTapButton")]},
                {"type": "QuendaMoregameTapButton", "stateImage": {"ref": "."}, "stateLable": {"ref": "Label"},
                 "onClickEvent": [call("/QuendaMoregames", "OnTapClick", "QuendaMoregames")],
                 "onStateSprite": "UI/Dialog/Button", "offStateSprite": "UI/Dialog/Panel",
                 "onStateLableColor": "#2F7FD6", "offStateLableColor": SOFT},
                {"type": "ButtonSoundOnClick", "click": CLICK}],
               [text_obj("Label", caption, fill(), 20, SOFT, bold=True)])


def list_state(name, text):
    """A line under a list saying what it is doing; the list switches it."""
    o = text_obj(name, text, {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 0],
                              "offsetMin": [0, -26], "offsetMax": [0, -4]}, 15, SOFT)
    o["active"] = False
    return o


def tab_window(name, list_type, with_video):
    games_t = {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1],
               "offsetMin": [380 if with_video else 0, 30], "offsetMax": [0, 0]}
    path = "/QuendaMoregames/Root/Panel/Windows/" + name
    scroll = scroll_grid("Games", games_t, 4 if with_video else 6, [
        {"type": list_type, "scrollRect": {"ref": "."}, "itemParent": {"ref": "Viewport/Grid"},
         "layoutGroup": {"ref": "Viewport/Grid", "component": "GridLayoutGroup"},
         "itemPrefab": {"ref": "Viewport/Grid/Card"}, "scrollbarValueType": "OneToZero",
         "emptyItemFlags": [{"ref": "Empty"}], "loadingMoreContentFlags": [{"ref": "Loading"}],
         "dragToLoadMoreContentFlags": [{"ref": "More"}] if list_type.endswith("UnQuendaGames") else [],
         "hasLoadAllContentFlags": [{"ref": "AllLoaded"}] if list_type.endswith("UnQuendaGames") else []}],
        [text_obj("Empty", "Looking for games...", rect(size=(400, 40)), 20, SOFT),
         list_state("Loading", "Loading more games...")] +
        ([list_state("AllLoaded", "That is every game")] if list_type.endswith("UnQuendaGames") else []) +
        ([obj("More", rect((0.5, 0), (0, -30), (220, 40), pivot=(0.5, 0.5)),
              [image("UI/Dialog/Button", BLUE, sliced=True, raycast=True),
               {"type": "Button", "onClick": [call(path + "/Games", "LoadNextPage", list_type)]},
               {"type": "ButtonSoundOnClick", "click": CLICK}],
              [text_obj("Label", "MORE GAMES", fill(), 18, WHITE, bold=True)], active=False)]
         if list_type.endswith("UnQuendaGames") else []))
    grid = scroll["children"][0]["children"][0]
    grid["children"] = [grid_card("Card", True)]
    kids = [scroll]
    if with_video:
        kids.insert(0, video_card(path + "/Featured",
                                  {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0, 1], "pivot": [0, 0.5],
                                   "offsetMin": [0, 30], "offsetMax": [360, 0]}))
    return obj(name, fill(), [], kids)


def more_games_window():
    windows = obj("Windows", {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1],
                              "offsetMin": [24, 20], "offsetMax": [-24, -140]},
                  [image(color="#FFFFFF01"), {"type": "Mask", "showMaskGraphic": False}], [
                      obj("LeftHide", rect(pos=(-1160, 0), size=(10, 10))),
                      obj("Center", rect(pos=(0, 0), size=(10, 10))),
                      obj("RightHide", rect(pos=(1160, 0), size=(10, 10))),
                      tab_window("Featured", "QuendaScrollList_QuendaGames", True),
                      tab_window("AllGames", "QuendaScrollList_UnQuendaGames", False)])
    panel = obj("Panel", rect(size=(1160, 640)), [image("UI/Dialog/Panel", PAPER, sliced=True, raycast=True)], [
        text_obj("Title", "MORE GAMES", top_stretch(18, 52, 20, 20), 38, DARK, bold=True),
        tab_button("FeaturedTab", "FEATURED", 24),
        tab_button("AllGamesTab", "ALL GAMES", 236),
        close_button("/QuendaMoregames", "Close", (-40, -40), "QuendaMoregames"),
        windows,
    ])
    root = obj("Root", fill(), [], [
        obj("Backdrop", fill(), [image(color="#06101CC8", raycast=True)]),
        obj("Shadow", rect(pos=(0, -12), size=(1212, 692)), [image("UI/Dialog/Shadow", sliced=True)]),
        panel])
    w = "Root/Panel/Windows/"
    taps = [{"tapIndex": 0, "tapButton": {"ref": "Root/Panel/FeaturedTab"}, "tapWindow": {"ref": w + "Featured"},
             "scrollList": {"ref": w + "Featured/Games"}},
            {"tapIndex": 1, "tapButton": {"ref": "Root/Panel/AllGamesTab"}, "tapWindow": {"ref": w + "AllGames"},
             "scrollList": {"ref": w + "AllGames/Games"}}]
    item = {"type": "QuendaMoregames", "destroyToClose": False, "hideTweenType": "QuadIn", "showTweenType": "QuadOut",
            "tweenDuration": 0.35, "leftSideHideTransform": {"ref": w + "LeftHide"},
            "centerShowTransform": {"ref": w + "Center"}, "rightSideHideTransform": {"ref": w + "RightHide"},
            "taps": taps}
    return promo_canvas("QuendaMoregames", 155, [item], [root])


def manager():
    """The promotion manager as the hub makes it: what each view needs before it counts as ready."""
    return {"name": "QuendaSystemManagers", "components": [
        {"type": "QuendaSystemManagers", "quendaBannerResourceTypes": [ICON],
         "quendaInterstitialResourceTypes": [CARD], "quendaFullScreenInterstitialResourceTypes": [CARD],
         "quendaVideoResourceTypes": [CLIP], "unQuendaResourceTypes": [ICON]}]}


if __name__ == "__main__":
    write_template("QuendaSystemManagers", manager())
    write_template("QuendaBanner", banner())
    write_template("QuendaInterstital", interstitial("QuendaInterstital", False))
    write_template("QuendaFullScreenInterstital", interstitial("QuendaFullScreenInterstital", True))
    write_template("QuendaMoreGamesList", more_games_list())
    write_template("QuendaMoregames", more_games_window())
