"""Writes the test scenes (content/Scenes/SDKDemo.json, AdsTestDemo.json, SDKBannarTest.json, QuendaSystemDemo.json,
MedaiPlayerTestDemo.json, LogApplicationPath.json, ItemListDemo.json, MessageBoxDemo.json, DailyBonusExample.json):
the advert hub's panels, the promotion client's panels, the older garage item list, the message-box demo and the
daily-bonus example, each with the scene switcher's drop-down in its top-right corner; and their two pictures (the
side-rail icons, Icon/Installed.png and Icon/Board.png, and the packaged sample content/StreamingAssets/0_carhaul_sample.png).
Run from anywhere: python3 tools/Panels/make_test_scenes.py"""
import json, math, os, sys
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "Art"))
import png
from ui import obj, rect, fill, image, label, text_obj, button, call, WHITE, INK, MUTED, GREEN, BLUE, GREY, ORANGE, BOLD

CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content")
SCENES = os.path.join(CONTENT, "Scenes")
TEST_SCENES = ["SDKDemo", "AdsTestDemo", "SDKBannarTest", "QuendaSystemDemo", "MedaiPlayerTestDemo", "LogApplicationPath",
               "ItemListDemo", "MessageBoxDemo", "DailyBonusExample", "UiDemo", "HudDemo", "Cover"]
DROP = "/Canvas/Switcher/Drop"


def drop_down(path, width=300, height=44, anchor=(1, 1), pos=None, items=None):
    """A drop-down whose option template and selection box call back into the widget at `path`; by default in
    the top-right corner (the scene switcher's place)."""
    def element(name, transform, fill_color, extra_children=()):
        return obj(name, transform, [
            image("UI/Dialog/Button", fill_color, sliced=True, raycast=True),
            {"type": "Button", "onClick": [call(".", "OnPressed" if name == "Template" else "ToggleFold",
                                                 "DropDownItemElement" if name == "Template" else None)]
             if name == "Template" else [call(path, "ToggleFold", "DropDownItem")]},
            {"type": "DropDownItemElement", "elementText": {"ref": "Text"},
             "checkImage": {"ref": "Tick"} if name == "Template" else None,
             **({"owner": {"ref": path}} if name == "Template" else {})},
        ], [text_obj("Text", name, fill(16, 0, 40, 0), 22, WHITE, "Left", True)] + list(extra_children))

    tick = obj("Tick", rect((1, 0.5), (-22, 0), (14, 14)), [image(color=WHITE)])
    template = element("Template", rect((0.5, 1), (0, 0), (width, 40)), "#3B5576", [tick])
    template["active"] = False
    select = element("Select", fill(), BLUE,
                     [obj("Arrow", rect((1, 0.5), (-22, 0), (18, 18)), [label("v", 20, WHITE, "Center", True)])])
    for c in template["components"]:
        if c["type"] == "DropDownItemElement" and c.get("checkImage") is None: c.pop("checkImage", None)
    for c in select["components"]:
        if c["type"] == "DropDownItemElement": c.pop("checkImage", None)
    # Centred pivot: the menu is lifted onto the canvas and back keeping its world place.
    widget = {"type": "DropDownItem", "selectValue": {"ref": "Menu/Select"}, "itemPrefab": {"ref": "Menu/List/Template"},
              "itemButtonRoot": {"ref": "Menu/List"}, "menuBgMask": {"ref": "Mask"}, "_menuRoot": {"ref": "Menu"},
              "foldArrowFlag": {"ref": "Menu/Select/Arrow"}}
    if items is not None: widget["itemList"] = items
    name = path.rsplit("/", 1)[1]
    return obj(name, rect(anchor, pos or (-24 - width / 2, -20 - height / 2), (width, height), pivot=(0.5, 0.5)), [widget], [
        obj("Mask", fill(), [image(color="#06101C80", raycast=True), {"type": "Button", "onClick": [call(path, "ToggleFold", "DropDownItem")]}],
            active=False),
        # Fixed anchors: lifted onto the canvas while open, the menu keeps the drop-down's size and place.
        obj("Menu", rect((0.5, 0.5), (0, 0), (width, height)), [], [
            obj("List", rect((0.5, 1), (0, 0), (width, 40)), [image("UI/Dialog/Panel", "#22364F", sliced=True, raycast=True),
                                                              {"type": "CanvasGroup"}], [template]),
            select,   # drawn over the list body, which covers it too
        ]),
    ])


def switcher():
    return obj("Switcher", fill(), [
        {"type": "SceneLoadingList", "sceneList": TEST_SCENES},
        {"type": "Carhaul.Game.Frame.Switching.SceneLoading", "sceneListPrefa": {"ref": "."}, "changeButton": [{"ref": "Drop"}],
         "loadingProcessInfoRoot": {"ref": "Progress"}, "loadingPercentText": {"ref": "Progress/Percent"},
         "loadingSprite": {"ref": "Progress/Bar/Fill"}},
    ], [
        text_obj("Caption", "Scene", rect((1, 1), (-340, -42), (120, 30), pivot=(1, 0.5)), 22, "#C9D6E6", "Right"),
        obj("Progress", rect((0.5, 0), (0, 40), (560, 60)), [], [
            obj("Bar", rect((0.5, 0), (0, 0), (560, 18), pivot=(0.5, 0)), [image("UI/Dialog/Button", "#0B1626", sliced=True)], [
                obj("Fill", fill(2, 2, 2, 2), [image("UI/Dialog/Button", GREEN, sliced=True, mode="Filled", fillMethod="Horizontal", fillAmount=0)]),
            ]),
            text_obj("Percent", "", rect((0.5, 0), (0, 36), (300, 30), pivot=(0.5, 0)), 22, WHITE),
        ], active=False),
        drop_down(DROP),
    ])


def scene(title, subtitle, panel_components, buttons, extra_children=()):
    """A test scene: camera, hub, a dark screen, the title, a column of buttons and the switcher."""
    rows = []
    for i, (caption, color, binding) in enumerate(buttons):
        col, row = divmod(i, 5)
        x = -170 + col * 340 if len(buttons) > 5 else 0
        rows.append(button(caption.replace(" ", ""), rect((0.5, 1), (x, -170 - row * 66), (320, 54)), color, [binding],
                           caption, caption_size=22))
    canvas = obj("Canvas", {"type": "RectTransform"}, [
        {"type": "Canvas"},
        {"type": "CanvasScaler", "scaleMode": "ScaleWithScreenSize", "referenceResolution": [1280, 720], "screenMatch": "Expand"},
    ], [
        obj("Background", fill(), [image(color="#15243A")]),
        text_obj("Title", title, rect((0.5, 1), (0, -52), (800, 50)), 36, WHITE, "Center", True),
        text_obj("Subtitle", subtitle, rect((0.5, 1), (0, -100), (900, 30)), 20, "#9FB2C8"),
        obj("Panel", fill(), panel_components, rows),
        *extra_children,
        switcher(),
    ])
    return {"objects": [
        {"name": "Main Camera", "tag": "MainCamera", "components": [{"type": "Camera", "clearColor": "#15243A"}]},
        canvas,
    ]}


def write(name, data):
    with open(os.path.join(SCENES, name + ".json"), "w", encoding="utf-8") as f:
        json.dump(data, f, indent=1, ensure_ascii=False)
        f.write("\n")


def panel_call(method, component, arg=None):
    return call("/Canvas/Panel", method, component, arg)


def sdk_demo():
    c = "SDKDemoScene"
    field = lambda name, pos, hint: obj(name, rect((0.5, 0), pos, (300, 46)), [
        image("UI/Dialog/Button", "#0E1B2C", sliced=True, raycast=True),
        {"type": "InputField", "textComponent": {"ref": "Text"}, "text": hint},
    ], [text_obj("Text", hint, fill(14, 0, 14, 0), 22, WHITE, "Left")])
    extra = [
        text_obj("FieldsCaption", "Event or level id, and the counter", rect((0.5, 0), (0, 200), (640, 30)), 20, "#9FB2C8"),
        field("LevelInput", (-160, 150), "level_1"),
        field("CountInput", (160, 150), "0"),
        text_obj("TimeScaleCaption", "Time scale", rect((0, 0), (40, 40), (120, 30), pivot=(0, 0)), 22, "#9FB2C8", "Left"),
        text_obj("TimeScale", "1", rect((0, 0), (170, 40), (200, 30), pivot=(0, 0)), 22, WHITE, "Left", True),
        obj("Dot", rect((0.5, 0.5), (0, 0), (18, 18)), [image(color=ORANGE)]),
    ]
    panel = [{"type": c, "gameScenName": "SDKDemo", "dot": {"ref": "/Canvas/Dot"},
              "levelInputField": {"ref": "/Canvas/LevelInput"}, "levelIndexInputField": {"ref": "/Canvas/CountInput"},
              "timeScaleText": {"ref": "/Canvas/TimeScale"}}]
    buttons = [
        ("Show interstitial", BLUE, panel_call("ShowAd", c)),
        ("Rate me now", BLUE, panel_call("ShowRateme", c)),
        ("Complete level", BLUE, panel_call("TriggerComplete", c)),
        ("Reset rate me", GREY, panel_call("ResetShowRateme", c)),
        ("Analytics event", GREEN, panel_call("TestAnalytics", c)),
        ("Set counter", GREEN, panel_call("LevelIndexChange", c)),
        ("Reload scene", GREY, panel_call("Reload", c)),
        ("Freeze time", ORANGE, panel_call("SetTimeScaleFreeze", c)),
        ("Normal time", ORANGE, panel_call("SetTimeScaleNormal", c)),
        ("Delete all prefs", "#C0392B", panel_call("DeleteAllPlayerPrefs", c)),
    ]
    return scene("Advert hub demo", "Interstitials, rate me, analytics and time scale (wiping prefs needs --test-tools)",
                 panel, buttons, extra)


def ads_test_demo():
    c = "AdsTestDemo"
    call_ = lambda m: panel_call(m, c)
    # The console: the lines of the advert manager's log in a scroll view, the newest at the bottom.
    console = obj("Console", rect((0.5, 1), (330, -290), (560, 366), pivot=(0.5, 1)), [
        {"type": "ScrollView", "content": {"ref": "Viewport/Text"}, "viewport": {"ref": "Viewport"}, "horizontal": False,
         "movementType": "Clamped", "verticalScrollbar": {"ref": "Scrollbar"}},
    ], [
        obj("Viewport", fill(0, 0, 22, 0), [image("UI/Dialog/Panel", "#0E1B2C", sliced=True, raycast=True), {"type": "Mask"}], [
            obj("Text", rect((0, 1), (14, -10), (510, 300), pivot=(0, 1)),
                [label("", 16, "#D7E2EE", "TopLeft", wrap=False),
                 {"type": "ScrollableText", "textCompoment": {"ref": "."}, "fontSizeScale": [0.62, 1.25], "pageCount": 16,
                  "scrollbar": {"ref": "/Canvas/Console/Scrollbar"}}]),
        ]),
        obj("Scrollbar", rect((1, 0.5), (0, 0), (14, 366), pivot=(1, 0.5)), [
            image("UI/Dialog/Button", "#0B1626", sliced=True, raycast=True),
            {"type": "Scrollbar", "direction": "BottomToTop", "value": 1, "size": 1, "handleRect": {"ref": "Area/Handle"},
             "targetGraphic": {"ref": "Area/Handle"}},
        ], [obj("Area", fill(), [], [obj("Handle", fill(), [image("UI/Dialog/Button", "#5B7391", sliced=True)])])]),
    ])
    switches = [("DebugLog", "The advert manager's debug log", "ToggleVarnelDebug", "varnelDebugLog"),
                ("Refetch", "Fetch again after a failed load", "ToggleAutoFetch", "autoRefetch"),
                ("HouseAds", "House interstitial when none is loaded", "ToggleShowHouseAdsWhileNoInterstitialAd",
                 "showHouseadWhileNoAds")]
    toggles = [toggle(name, rect((0.5, 1), (330, -184 - i * 40), (560, 34), pivot=(0.5, 0.5)), text, [call_(method)])
               for i, (name, text, method, _) in enumerate(switches)]
    panel = [{"type": c, "console": {"ref": "/Canvas/Console/Viewport/Text"},
              **{field: {"ref": "/Canvas/" + name} for name, _, _, field in switches}}]
    buttons = [
        ("Fetch adverts", BLUE, call_("FetchAds")),
        ("Check integration", GREY, call_("ValidateIntegration")),
        ("Interstitial", BLUE, call_("ShowInterstitialAd")),
        ("House interstitial", BLUE, call_("ShowInterstitialHouseAd")),
        ("Rewarded video", GREEN, call_("ShowRewardVideo")),
        ("Load banner", ORANGE, call_("LoadBannerAd")),
        ("Show banner", ORANGE, call_("ShowBannerAd")),
        ("Hide banner", ORANGE, call_("HideBannerAd")),
        ("Destroy banner", RED, call_("DestoryBanner")),
    ]
    data = scene("Advert test panel", "Every advert call; the console shows the advert manager's log while its debug log is on",
                 panel, [], [console, *toggles])
    rows = []
    for i, (caption, color, binding) in enumerate(buttons):
        rows.append(button(caption.replace(" ", ""), rect((0.5, 1), (-300, -160 - i * 56), (300, 48)), color, [binding],
                           caption, caption_size=20))
    canvas = data["objects"][1]
    for child in canvas["children"]:
        if child["name"] == "Panel": child["children"] = rows
    return data


def message_box_demo():
    c = "MessageBoxDemo"
    return scene("Message box demo", "The three forms of the message dialog", [{"type": c}], [
        ("OK tip", BLUE, panel_call("ShowOkTip", c)),
        ("Yes or no", GREEN, panel_call("ShowYesNo", c)),
        ("Two options", ORANGE, panel_call("ShowOption", c)),
    ])


def daily_bonus_example():
    c = "DailyBonusExample"
    return scene("Daily bonus example", "Open the five-day window; step its day back (needs --test-tools)", [{"type": c}], [
        ("Open the window", GREEN, panel_call("OnOpen", c)),
        ("One day later", ORANGE, panel_call("OneDayLater", c)),
    ])




# ---- shared pieces of the newer panels ----

CAPTION = "#C9D6E6"
FIELD_BG = "#0E1B2C"
RED = "#C0392B"


def caption(name, text, pos, width=200, anchor=(0.5, 1)):
    """A right-aligned caption ending at pos, for the control beside it."""
    return text_obj(name, text, rect(anchor, pos, (width, 30), pivot=(1, 0.5)), 20, CAPTION, "Right")


def field(name, transform, text, size=20):
    return obj(name, transform, [
        image("UI/Dialog/Button", FIELD_BG, sliced=True, raycast=True),
        {"type": "InputField", "textComponent": {"ref": "Text"}, "text": text},
    ], [text_obj("Text", text, fill(12, 0, 12, 0), size, WHITE, "Left", wrap=False)])


def toggle(name, transform, text, on_change):
    """A check box with its caption on the right; on_change gets the new state."""
    return obj(name, transform, [
        image(color="#00000000", raycast=True),
        {"type": "Toggle", "graphic": {"ref": "Box/Check"}, "targetGraphic": {"ref": "Box"}, "onValueChanged": on_change},
    ], [
        obj("Box", rect((0, 0.5), (0, 0), (30, 30), pivot=(0, 0.5)), [image("UI/Dialog/Button", FIELD_BG, sliced=True)], [
            obj("Check", fill(6, 6, 6, 6), [image(color=GREEN)]),
        ]),
        text_obj("Label", text, fill(42, 0, 0, 0), 20, WHITE, "Left"),
    ])


def small_button(name, pos, size, color, binding, text, anchor=(0.5, 1), caption_size=20):
    """A button centred on pos."""
    return button(name, rect(anchor, pos, size, pivot=(0.5, 0.5)), color, [binding] if binding else [], text, caption_size=caption_size)


def bare_scene(title, subtitle, components, children):
    """A test scene whose panel lays out its own controls."""
    return scene(title, subtitle, components, [], children)


# ---- the banner drop-down test ----

def banner_test():
    c = "SDKBannarTest"
    form = "/Canvas/Form"
    rows = [("Size", "Banner size", "SizeDrop"), ("Position", "Position", "PositionDrop"), ("Option", "House banner", "OptionDrop")]
    kids = []
    for i, (key, text, drop) in enumerate(rows):
        y = 110 - i * 70
        kids.append(caption(key + "Caption", text, (-100, y), anchor=(0.5, 0.5)))
        kids.append(drop_down(form + "/" + drop, 320, 44, anchor=(0.5, 0.5), pos=(90, y)))
    kids += [
        small_button("ShowBanner", (-170, -130), (300, 54), ORANGE, call("/Canvas/Panel", "ShowBannerAd", c), "Show banner",
                     anchor=(0.5, 0.5)),
        small_button("CloseBanner", (170, -130), (300, 54), GREY, call("/Canvas/Panel", "CloseBannerAd", c), "Close banner",
                     anchor=(0.5, 0.5)),
        text_obj("Hint", "Each change reloads the banner; the house-banner option closes it first.",
                 rect((0.5, 0.5), (0, -200), (900, 30)), 20, "#9FB2C8"),
    ]
    panel = [{"type": c, "pennetBannerLoader": {"ref": "/Banner"},
              "bannerSizeTypeItemList": [{"ref": form + "/SizeDrop"}],
              "positionTypeItemList": [{"ref": form + "/PositionDrop"}],
              "bannerQuendaOptionTypeItemList": [{"ref": form + "/OptionDrop"}]}]
    data = bare_scene("Banner drop-down test", "One banner's size, position and house-banner option, changed while it shows",
                      panel, [obj("Form", fill(), [], kids)])
    data["objects"].append({"name": "Banner", "components": [{"type": "SDKBannerAdComponent", "ShowOption": {"Position": "Bottom"}}]})
    return data


# ---- the promotion client's test panel ----

def promotion_demo():
    c = "QuendaSystemDemo"
    form = "/Canvas/Form"
    pc = lambda m, arg=None: call("/Canvas/Panel", m, c, arg)
    x_caption, x_control, w = -410, -235, 330     # captions end at -410; controls span -400..-70
    y = lambda i: -170 - i * 62
    kids = [
        caption("PlatformCaption", "Platform", (x_caption, y(0))),
        drop_down(form + "/PlatformDrop", w, 44, anchor=(0.5, 1), pos=(x_control, y(0))),
        caption("BundleCaption", "Bundle", (x_caption, y(1))),
        drop_down(form + "/BundleDrop", w, 44, anchor=(0.5, 1), pos=(x_control, y(1)),
                  items=["com.carhaul.drive", "com.carhaul.farmer", "com.carhaul.rally"]),
        caption("NewBundleCaption", "New bundle", (x_caption, y(2))),
        field("BundleInput", rect((0.5, 1), (x_control - 50, y(2)), (w - 100, 44), pivot=(0.5, 0.5)), "com.carhaul.test"),
        small_button("AddBundle", (x_control + w / 2 - 45, y(2)), (90, 44), GREEN, pc("AddBundle"), "Add"),
        caption("SizeCaption", "Banner size", (x_caption, y(3))),
        drop_down(form + "/SizeDrop", w, 44, anchor=(0.5, 1), pos=(x_control, y(3))),
        caption("PositionCaption", "Position", (x_caption, y(4))),
        drop_down(form + "/PositionDrop", w, 44, anchor=(0.5, 1), pos=(x_control, y(4))),
        toggle("CullInstalled", rect((0.5, 1), (x_control, y(5)), (w, 36), pivot=(0.5, 0.5)), "Leave out installed games", []),
        caption("MailCaption", "Mail link", (x_caption, y(6))),
        field("StartHead", rect((0.5, 1), (x_control - w / 2 + 50, y(6)), (100, 44), pivot=(0.5, 0.5)), "mailto:", 18),
        field("TargetEmail", rect((0.5, 1), (x_control + 55, y(6)), (w - 110, 44), pivot=(0.5, 0.5)), "team@carhaul.example.com", 16),
    ]
    buttons = [
        ("Restart client", BLUE, pc("Init")),
        ("Show banner", ORANGE, pc("ShowBannerAd")),
        ("Hide banner", GREY, pc("HideBannerAd")),
        ("House interstitial", BLUE, pc("ShowInterstitialAds")),
        ("Send mail", GREY, pc("SendEmail")),
        ("Arm games list", GREEN, pc("MoreGamesList_InitWithCheckTimeout")),
        ("Show list (wait)", GREEN, pc("MoreGameList_ShowAndCheck", False)),
        ("Show list now", GREEN, pc("MoreGameList_ShowAndCheck", True)),
        ("Arm and show", GREEN, pc("MoreGameList_ShowWithDelay")),
    ]
    for i, (text, color, binding) in enumerate(buttons):
        col, row = divmod(i, 5)
        kids.append(small_button(text.replace(" ", "").replace("(", "").replace(")", ""), (140 + col * 290, y(row)), (270, 50),
                                 color, binding, text))
    panel = [{"type": c, "platform": {"ref": form + "/PlatformDrop"}, "bundleDrowDown": {"ref": form + "/BundleDrop"},
              "bundleInput": {"ref": form + "/BundleInput"}, "bannerType": {"ref": form + "/SizeDrop"},
              "bannerPosition": {"ref": form + "/PositionDrop"}, "bannerAdItem": {"ref": "/Banner"},
              "CullInstallFlagToggle": {"ref": form + "/CullInstalled"}, "startHead": {"ref": form + "/StartHead"},
              "targetEmail": {"ref": form + "/TargetEmail"}}]
    data = bare_scene("Promotion client test", "Platform and bundle restart the client; house banner, interstitial and the games list",
                      panel, [obj("Form", fill(), [], kids)])
    data["objects"].append({"name": "Banner", "components": [
        {"type": "SDKBannerAdComponent", "quendaBannerOption": "ForceQuendaBanner",
         "ShowOption": {"Position": "Bottom", "Size": "SmartBanner"}}]})
    return data


# ---- the video player test panel ----

def media_player_demo():
    c = "MedaiPlayerTestDemo"
    form = "/Canvas/Form"
    pc = lambda m, arg=None: call("/Canvas/Panel", m, c, arg)
    left = -600      # the left column's edge; its controls are anchored at the top centre
    kids = [
        text_obj("FolderCaption", "Folder", rect((0.5, 1), (left, -150), (300, 26), pivot=(0, 0.5)), 18, CAPTION, "Left"),
        field("Folder", rect((0.5, 1), (left, -184), (420, 42), pivot=(0, 0.5)), "", 16),
        small_button("Scan", (left + 475, -184), (100, 42), BLUE, pc("ScanVideoFile"), "Scan", caption_size=18),
        small_button("CacheFolder", (left + 130, -238), (260, 44), GREY, pc("ChangeToCacheDir"), "Promotion cache", caption_size=18),
        small_button("PackagedFolder", (left + 400, -238), (260, 44), GREY, pc("ChangeToStreamFolder"), "Packaged files",
                     caption_size=18),
        text_obj("FilesCaption", "Files (press one to play it)", rect((0.5, 1), (left, -284), (400, 26), pivot=(0, 0.5)), 18,
                 CAPTION, "Left"),
    ]
    for i in range(5):
        kids.append(obj("File%d" % i, rect((0.5, 1), (left, -322 - i * 48), (530, 40), pivot=(0, 0.5)), [
            image("UI/Dialog/Button", "#3B5576", sliced=True, raycast=True), {"type": "Button"},
            {"type": "ButtonSoundOnClick", "click": "Sounds/Menu_Click01"},
        ], [text_obj("Label", str(i), fill(14, 0, 14, 0), 17, WHITE, "Left")]))
    kids += [
        text_obj("FileCaption", "Video file", rect((0.5, 1), (left, -570), (300, 26), pivot=(0, 0.5)), 18, CAPTION, "Left"),
        field("File", rect((0.5, 1), (left, -604), (420, 42), pivot=(0, 0.5)), "", 16),
        small_button("Load", (left + 475, -604), (100, 42), GREEN, pc("LoadVideo"), "Load", caption_size=18),
    ]
    # The view on the right: the clip, its state and the player's controls.
    right = 300
    controls = [("Play", GREEN, "Play"), ("Pause", ORANGE, "Pause"), ("Stop", RED, "Stop"), ("Loop", BLUE, "ToggleInverseLoop"),
                ("Speed", BLUE, "NextSpeed"), ("1x", GREY, "NormalSpeed")]
    for i, (text, color, method) in enumerate(controls):
        kids.append(small_button("Control" + text, (right - 250 + i * 100, -484), (92, 44), color, pc(method), text,
                                 caption_size=18))
    kids += [
        obj("Screen", rect((0.5, 1), (right, -300), (512, 288), pivot=(0.5, 0.5)), [image("UI/Dialog/Button", "#000000", sliced=True)], [
            obj("Video", fill(4, 4, 4, 4), [
                {"type": "RawImage", "color": WHITE},
                {"type": "VideoPlayer", "playOnAwake": False, "trackSources": [{"ref": "."}]},
                {"type": "AudioSource", "playOnStart": False},
                {"type": "QuendaVideoPlayer", "videoRawImage": {"ref": "."}, "videoCtrl": {"ref": "."}},
            ]),
        ]),
        text_obj("State", "", rect((0.5, 1), (right, -540), (600, 50)), 15, "#D7E2EE", "Left"),
        toggle("Mute", rect((0.5, 1), (right - 180, -596), (200, 36)), "Mute", []),
        text_obj("MuteState", "", rect((0.5, 1), (right + 100, -596), (300, 30)), 18, CAPTION, "Left"),
    ]
    panel = [{"type": c, "folderInputField": {"ref": form + "/Folder"}, "videoFileInputField": {"ref": form + "/File"},
              "buttons": [{"ref": form + "/File%d" % i} for i in range(5)], "infoText": {"ref": form + "/MuteState"},
              "videoSoundMute": {"ref": form + "/Mute"}, "videoPlayer": {"ref": form + "/Screen/Video"},
              "scrMedia": {"ref": form + "/Screen/Video"}, "stateInfoText": {"ref": form + "/State"}}]
    return bare_scene("Video player test", "Videos of a folder played through the promotion client's video view",
                      panel, [obj("Form", fill(), [], kids)])


# ---- the storage paths and the packaged files ----

SAMPLE = "0_carhaul_sample.png"


def application_path_demo():
    c = "LogApplicationPath"
    form = "/Canvas/Form"
    pc = lambda m: call("/Canvas/Panel", m, c)
    buttons = [("Log the paths", BLUE, "LogApplicationPathInfo"), ("Copy into the cache", GREEN, "TryToCacheItem"),
               ("Open cache folder", GREY, "OpenCacheFolder"), ("Reload", GREY, "Reload"), ("Quit", RED, "Quit")]
    kids = [text_obj("Clock", "", rect((0, 1), (40, -150), (300, 30), pivot=(0, 0.5)), 20, CAPTION, "Left")]
    for i, (text, color, method) in enumerate(buttons):
        kids.append(small_button(text.replace(" ", ""), (170, -210 - i * 64), (260, 52), color, pc(method), text, anchor=(0, 1)))
    kids.append(obj("Info", rect((1, 1), (-40, -140), (880, 480), pivot=(1, 1)),
                    [image("UI/Dialog/Panel", FIELD_BG, sliced=True, raycast=True), {"type": "Mask"},
                     {"type": "InputField", "textComponent": {"ref": "Text"}, "readOnly": True, "multiLine": True}],
                    [obj("Text", fill(14, 10, 14, 10), [label("", 15, "#D7E2EE", "TopLeft", wrap=True)])]))
    panel = [{"type": c, "timeFormat": "Running for {0:0.0} s", "timeText": {"ref": form + "/Clock"},
              "infoText": {"ref": form + "/Info"}, "ItemPaths": [SAMPLE]}]
    return bare_scene("Storage paths", "Where the game keeps things; packaged files copied into the promotion cache",
                      panel, [obj("Form", fill(), [], kids)])


# ---- the older garage item list ----

# What a row's picture shows before its record is loaded: a swatch for paints, plain wood for boards.
PICTURES = {"paint": {"sprite": "UI/Dialog/Button", "mode": "Sliced"}, "board": {"sprite": "Icon/Board"}}


def item_row(kind, width, height, picture_size=(64, 64), picture_scale=1):
    """The row template of one strip: picture, highlight frame, lock with the price."""
    return obj("Row", rect((0, 0.5), (0, 0), (width, height), pivot=(0, 0.5)), [
        image("UI/Dialog/Button", "#22364F", sliced=True, raycast=True),
        {"type": "Button", "onClick": [call(".", "OnClick", "ItemBuyButton")]},
        {"type": "ItemBuyButton", "itemType": kind, "paintColor": {"ref": "Picture"}, "button": {"ref": "Highlight"},
         "carlock": {"ref": "Lock"}, "needmoney": {"ref": "Lock/Price"}},
    ], [
        obj("Highlight", fill(-4, -4, -4, -4), [image("UI/Dialog/Button", "#F29A2E", sliced=True, fillCenter=False)]),
        {**obj("Picture", rect((0.5, 0.5), (0, 10), picture_size),
               [image(color=WHITE, **PICTURES.get(kind, {}))]),
         "scale": [picture_scale, picture_scale, 1]},
        obj("Lock", rect((0.5, 0), (0, 4), (width - 12, 26), pivot=(0.5, 0)), [image("UI/Dialog/Button", "#0B1626C0", sliced=True)], [
            text_obj("Price", "", fill(8, 0, 8, 0), 17, "#FFD36B", "Center", True),
        ]),
    ])


def item_list_demo():
    c = "ItemListDemo"
    form = "/Canvas/Form"
    strips = [("Vehicles", "car", 118, 96, 126), ("Paints", "paint", 96, 96, 106), ("Wheels", "wheel", 96, 96, 106),
              ("SideRails", "board", 96, 96, 106)]
    captions = {"Vehicles": "Vehicles", "Paints": "Paints", "Wheels": "Wheels", "SideRails": "Side rails"}
    kids, refs = [], {}
    for i, (name, kind, w, h, step) in enumerate(strips):
        y = -190 - i * 112
        row = item_row(kind, w, h, (96, 60), 0.8) if kind == "car" else item_row(kind, w, h)
        kids.append(text_obj(name + "Caption", captions[name], rect((0, 1), (40, y), (150, 30), pivot=(0, 0.5)), 22, CAPTION, "Left"))
        kids.append(obj(name, rect((0, 1), (190, y), (1060, h), pivot=(0, 0.5)), [
            {"type": "ItemListCtrl", "plane": {"ref": "."}, "copyobj": {"ref": "Row"}, "startcount": 0, "addCount": step},
        ], [row]))
        refs[{"car": "vehicles", "paint": "paints", "wheel": "wheels", "board": "boards"}[kind]] = {"ref": form + "/" + name}
    kids += [
        text_obj("Info", "", rect((0.5, 0), (0, 104), (900, 30)), 22, WHITE, "Center", True),
        obj("CarLockHint", rect((0.5, 0), (0, 50), (520, 44)), [
            image("UI/Dialog/Button", "#C0392B", sliced=True),
            {"type": "Carhaul.Game.Ui.UITween", "tweenName": "CarLock", "tweenType": "uiScale", "showTime": 0.2, "hideTime": 0.15,
             "showEase": "BackOut", "hideEase": "QuadIn", "showStartScale": [0, 0, 1], "showTargetScale": [1, 1, 1],
             "hideScale": [0, 0, 1]},
        ], [text_obj("Label", "Locked: buy this vehicle in the garage", fill(10, 0, 10, 0), 20, WHITE, "Center", True)]),
    ]
    kids[-1]["scale"] = [0, 0, 1]
    panel = [{"type": c, **refs, "info": {"ref": form + "/Info"}}]
    data = bare_scene("Older garage item list", "Vehicles, paints, wheels and side rails as rows; locked parts offer coins or an advert",
                      panel, [obj("Form", fill(), [], kids)])
    # The unlock popup and the dialogs open in the window layer; the shop panel goes on the widget stack.
    data["objects"][1]["children"].append(obj("FWindow", fill(), [{"type": "FinalPosition", "positionType": "FWindow"}]))
    data["objects"].append({"name": "WidgetManager", "components": [
        {"type": "WidgetManager", "m_parent": {"ref": "/Canvas"}, "m_database": "WidgetDatabase"}]})
    return data


# ---- pictures ----

def draw_pictures():
    # The side-rail row's "installed" mark: a green disc with a white tick.
    def installed(x, y):
        cx, cy, r = 32, 32, 28
        d = math.hypot(x - cx, y - cy)
        if d > r: return (0, 0, 0, 0)
        def seg(ax, ay, bx, by):
            t = max(0, min(1, ((x - ax) * (bx - ax) + (y - ay) * (by - ay)) / ((bx - ax) ** 2 + (by - ay) ** 2)))
            return math.hypot(x - ax - t * (bx - ax), y - ay - t * (by - ay))
        if min(seg(18, 33, 28, 43), seg(28, 43, 46, 22)) < 4.5: return (1, 1, 1, 1)
        return (0.24, 0.67, 0.36, 1)
    png.render_shaded(os.path.join(CONTENT, "Resources", "Icon", "Installed.png"), 64, 64, installed, samples=3)

    # A side-rail board in its plain wood: the picture of a locked board row.
    def board(x, y):
        if 10 <= x <= 16 or 48 <= x <= 54:
            return (0.36, 0.22, 0.12, 1) if 8 <= y <= 58 else (0, 0, 0, 0)
        for top in (14, 28, 42):
            if 4 <= x <= 60 and top <= y <= top + 9:
                grain = 0.04 * math.sin(x * 0.7 + top)
                return (0.62 + grain, 0.42 + grain, 0.24, 1)
        return (0, 0, 0, 0)
    png.render_shaded(os.path.join(CONTENT, "Resources", "Icon", "Board.png"), 64, 64, board, samples=3)

    # A packaged picture for copying into the promotion cache: a test card with colour bars.
    bars = [(0.95, 0.6, 0.18), (0.24, 0.67, 0.36), (0.18, 0.5, 0.84), (0.85, 0.16, 0.14), (0.95, 0.95, 0.95)]
    w, h = 160, 90
    px = []
    for y in range(h):
        for x in range(w):
            r, g, b = bars[x * len(bars) // w] if y < 64 else (0.08, 0.14, 0.23)
            px += [round(r * 255), round(g * 255), round(b * 255), 255]
    png.write_png(os.path.join(CONTENT, "StreamingAssets", SAMPLE), w, h, px)


if __name__ == "__main__":
    write("SDKDemo", sdk_demo())
    write("AdsTestDemo", ads_test_demo())
    write("MessageBoxDemo", message_box_demo())
    write("DailyBonusExample", daily_bonus_example())
    write("SDKBannarTest", banner_test())
    write("QuendaSystemDemo", promotion_demo())
    write("MedaiPlayerTestDemo", media_player_demo())
    write("LogApplicationPath", application_path_demo())
    write("ItemListDemo", item_list_demo())
    draw_pictures()
