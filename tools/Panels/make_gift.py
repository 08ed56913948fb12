#!/usr/bin/env python3
"""Writes the flying gift of free mode, content/Resources/UI/FlyGift.json: three paths across the screen,
the gift that follows one of them, its dialog with the advert button and the floating fuel text."""
from ui import *

# Paths in the canvas's reference units (1280 x 720, origin in the middle), from off one side to off the other.
PATHS = {
    "HighArc": [(-760, 120), (-380, 250), (0, 270), (380, 230), (760, 120)],
    "Swoop": [(-760, -40), (-320, 210), (80, 40), (420, 230), (760, 160)],
    "Back": [(760, 200), (360, 90), (0, 240), (-380, 120), (-760, 220)],
}


def path(name, points):
    return obj(name, rect(size=(10, 10)),
               [{"type": "Spline", "points": [[x, y, 0] for x, y in points]}])


def face(name, color, caption, hint=None):
    kids = []
    if hint is None:
        kids.append(obj("Icon", rect((0, 0.5), (36, 2), (40, 40), pivot=(0.5, 0.5)), [image("UI/Rewards/Video", preserveAspect=True)]))
        kids.append(text_obj("Label", caption, fill(64, 6, 12, 0), 24, WHITE, "Left", True))
    else:
        kids.append(text_obj("Label", caption, fill(12, 24, 12, 0), 22, WHITE, bold=True))
        kids.append(text_obj("Hint", hint, fill(12, 6, 12, 40), 14, "#E6EBF0", bold=True))
    return obj(name, fill(), [image("UI/Dialog/Button", color, sliced=True, raycast=True),
                              {"type": "Button", "onClick": [call("..", "OnClickWatchVideo", "WatchAdWitchTwoStates_FlyReward")]},
                              {"type": "ButtonScaleTween", "scaleTarget": [1.05, 1.05, 1.05], "tweenTime": 0.12},
                              {"type": "ButtonSoundOnClick", "click": CLICK}], kids)


def dialog():
    d = "/FlyGift/Dialog"
    yes = obj("Yes", rect((0.5, 0), (-110, 34), (260, 72), pivot=(0.5, 0)),
              [{"type": "WatchAdWitchTwoStates_FlyReward", "availableObject": {"ref": "Ready"},
                "noAvailableObject": {"ref": "NotReady"},
                "OnReward": [call(d, "OnWatchAdSucceed", "DialogPanel_FlyReward")],
                "onNoAvailable": [call(d, "OnNoAD", "DialogPanel_FlyReward")]}],
              [face("Ready", BLUE, "WATCH"), face("NotReady", GREY, "WATCH", "NO VIDEO YET")])
    no = button("No", rect((0.5, 0), (130, 34), (200, 72), pivot=(0.5, 0)), "#5B6B7D",
                [call(d, "OnNo", "DialogPanel_FlyReward")], "NO, THANKS", caption_size=20)
    ok = button("Ok", rect((0.5, 0), (0, 34), (220, 72), pivot=(0.5, 0)), GREEN,
                [call(d, "OnOK", "DialogPanel_FlyReward")], "OK", caption_size=30)
    close = obj("Close", rect((1, 1), (6, 6), (60, 60), pivot=(0.5, 0.5)),
                [image("UI/Dialog/Close", raycast=True, preserveAspect=True),
                 {"type": "Button", "onClick": [call(d, "OnNo", "DialogPanel_FlyReward")]},
                 {"type": "ButtonSoundOnClick", "click": CLICK}])
    body = obj("Body", rect(size=(560, 320)),
               [image("UI/Dialog/Panel", "#F7F9FC", sliced=True, raycast=True),
                {"type": "Carhaul.Game.Ui.UITween", "tweenType": "uiScale", "tweenName": "DialogPanel", "showTime": 0.3,
                 "hideTime": 0.2, "showStartScale": [0.7, 0.7, 1], "showTargetScale": [1, 1, 1],
                 "hideScale": [0.7, 0.7, 1], "showEase": "BackOut", "hideEase": "QuadIn"}],
               [obj("Icon", rect((0.5, 1), (0, 20), (120, 120)), [image("UI/Rewards/Gift", preserveAspect=True)]),
                text_obj("Info", "", rect((0.5, 1), (0, -112), (480, 80)), 28, INK, bold=True),
                text_obj("NoAdvert", "No video right now.\nPlease check your internet connection.",
                         rect((0.5, 1), (0, -112), (480, 80)), 24, MUTED, bold=True),
                yes, no, ok, close])
    return obj("Dialog", fill(),
               [{"type": "DialogPanel_FlyReward", "info": {"ref": "Body/Info"}, "ok": {"ref": "Body/Ok"},
                 "yes": {"ref": "Body/Yes"}, "no": {"ref": "Body/No"}, "closeButton": {"ref": "Body/Close"},
                 "noAdStateItems": [{"ref": "Body/NoAdvert"}], "normalStateItems": [],
                 "m_FlyRewardControl": {"ref": "/FlyGift"}}],
               [obj("Backdrop", fill(), [image(color="#06101CB4", raycast=True)]),
                obj("Shadow", rect(pos=(0, -12), size=(632, 392)), [image("UI/Dialog/Shadow", sliced=True)]),
                body], active=False)


def fly_gift():
    gift = obj("Gift", rect(size=(110, 110)),
               [image("UI/Rewards/Gift", raycast=True, preserveAspect=True),
                {"type": "Button", "onClick": [call("/FlyGift", "OnClickGift", "FlyRewardControl")]},
                {"type": "ButtonSoundOnClick", "click": CLICK},
                {"type": "WatchAdGetRewardButtonEffect", "animteValue": 0.15}])
    mover = obj("Mover", rect(size=(110, 110)),
                [{"type": "FlyFollowSpline", "Speed": 240, "Clamping": "Clamp",
                  "overEvents": [call("/FlyGift", "ShowOver", "FlyRewardControl")]}], [gift])
    fuel_text = obj("OilText", rect((0, 1), (170, -176), (200, 50)), [label("+0", 40, "#F2B33D", bold=True)], active=False)
    fuel_anim = obj("OilAnim", rect((0, 1), (170, -176), (10, 10)),
                    [{"type": "GetRewardAnim", "targetText": {"ref": "../OilText"}, "animTime": 2, "moveOffset": 60}])
    return overlay_root("FlyGift", 60,
                        [{"type": "FlyRewardControl", "dialogPanel_FlyReward": {"ref": "Dialog"},
                          "_flyFollowSpline": {"ref": "Mover"}, "flyingGift": {"ref": "Mover"},
                          "pathList": [{"ref": "Paths/" + n} for n in PATHS],
                          "watchAdSucceedEvents": [call(".", "InvokeRandomAction", "FlyRewards")]},
                         {"type": "FlyRewards"},
                         {"type": "FlyRewardsDemo", "oilRewardText": {"ref": "OilText"}, "oilRewarAnim": {"ref": "OilAnim"}}],
                        [obj("Paths", rect(size=(10, 10)), [], [path(n, p) for n, p in PATHS.items()]),
                         mover, fuel_text, fuel_anim, dialog()])


if __name__ == "__main__":
    write_template("UI/FlyGift", fly_gift())
