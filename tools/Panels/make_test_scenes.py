"""Writes the test scenes (content/Scenes/SDKDemo.json, MessageBoxDemo.json, DailyBonusExample.json): the
advert hub's demo panel, the message-box demo and the daily-bonus example, each with the scene switcher's
drop-down in its top-right corner. Run from anywhere: python3 tools/Panels/make_test_scenes.py"""
import json, os
from ui import obj, rect, fill, image, label, text_obj, button, call, WHITE, INK, MUTED, GREEN, BLUE, GREY, ORANGE, BOLD

SCENES = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Scenes")
TEST_SCENES = ["SDKDemo", "AdsTestDemo", "MessageBoxDemo", "DailyBonusExample", "UiDemo", "HudDemo", "Cover"]
DROP = "/Canvas/Switcher/Drop"


def drop_down(path, width=300, height=44):
    """A drop-down whose option template and selection box call back into the widget at `path`."""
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
    return obj("Drop", rect((1, 1), (-24 - width / 2, -20 - height / 2), (width, height), pivot=(0.5, 0.5)), [
        {"type": "DropDownItem", "selectValue": {"ref": "Menu/Select"}, "itemPrefab": {"ref": "Menu/List/Template"},
         "itemButtonRoot": {"ref": "Menu/List"}, "menuBgMask": {"ref": "Mask"}, "_menuRoot": {"ref": "Menu"},
         "foldArrowFlag": {"ref": "Menu/Select/Arrow"}},
    ], [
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
        {"type": "CanvasScaler", "scaleMode": "ScaleWithScreenSize", "referenceResolution": [1280, 720], "matchWidthOrHeight": 0.5},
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
        text_obj("TimeScale", "1", rect((0, 0), (40, 40), (300, 30), pivot=(0, 0)), 22, "#9FB2C8", "Left"),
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
    console = obj("Console", rect((0.5, 0), (330, 40), (560, 440), pivot=(0.5, 0)),
                  [image("UI/Dialog/Panel", "#0E1B2C", sliced=True), {"type": "Mask"}], [
        obj("Text", rect((0, 1), (14, -10), (532, 300), pivot=(0, 1)),
            [label("", 16, "#D7E2EE", "TopLeft", wrap=False), {"type": "ScrollableText", "textCompoment": {"ref": "."},
                                                              "fontSizeScale": [0.62, 1.25], "pageCount": 16}]),
    ])
    panel = [{"type": c, "console": {"ref": "/Canvas/Console/Text"}}]
    call_ = lambda m: panel_call(m, c)
    buttons = [
        ("Fetch adverts", BLUE, call_("FetchAds")),
        ("Check integration", GREY, call_("ValidateIntegration")),
        ("Interstitial", BLUE, call_("ShowInterstitialAd")),
        ("House interstitial", BLUE, call_("ShowInterstitialHouseAd")),
        ("Rewarded video", GREEN, call_("ShowRewardVideo")),
        ("Load banner", ORANGE, call_("LoadBannerAd")),
        ("Show banner", ORANGE, call_("ShowBannerAd")),
        ("Hide banner", ORANGE, call_("HideBannerAd")),
        ("Destroy banner", "#C0392B", call_("DestoryBanner")),
    ]
    data = scene("Advert test panel", "Every advert call; the console shows the advert manager's log", panel, [], [console])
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


if __name__ == "__main__":
    write("SDKDemo", sdk_demo())
    write("AdsTestDemo", ads_test_demo())
    write("MessageBoxDemo", message_box_demo())
    write("DailyBonusExample", daily_bonus_example())
