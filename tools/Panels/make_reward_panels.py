#!/usr/bin/env python3
"""Writes the templates of the fuel and lives meters and their refill panels, and the level-skip buttons:
content/Resources/BuyOilPanel.json, PPAddCanvas.json, UI/FuelGauge.json, UI/LivesMeter.json,
UI/SkipLevelButtons.json and UI/SkipLevelSingle.json."""
from ui import *

ADVERT_READY = "WATCH VIDEO"
NO_ADVERT = "NO VIDEO YET"


def advert_button(name, pos, reward_text):
    """A rewarded-advert button that looks ready or not by itself; the owner's panel wires its actions."""
    return button(name, rect((0.5, 0), pos, (300, 84), pivot=(0.5, 0)), BLUE,
                  [call(".", "OnClickWatchVideo", "RewardWatchAdButton")], icon="UI/Rewards/Video",
                  extra=[{"type": "RewardWatchAdButton", "adStateAvailableText": {"ref": "Ready"},
                          "adStateNoAvailableText": {"ref": "NotReady"}},
                         {"type": "WatchAdGetRewardButtonEffect"}],
                  children=[
                      text_obj("Reward", reward_text, fill(64, 36, 12, 6), 26, WHITE, "Left", True),
                      text_obj("Ready", ADVERT_READY, fill(64, 8, 12, 44), 17, "#D8E8FA", "Left", True),
                      text_obj("NotReady", NO_ADVERT, fill(64, 8, 12, 44), 17, "#FFD6A0", "Left", True),
                  ])


def mask(name, pos, text):
    """A cover over the advert button when the meter is full."""
    return obj(name, rect((0.5, 0), pos, (308, 92), pivot=(0.5, 0)),
               [image("UI/Dialog/Button", "#C9D1DAF0", sliced=True, raycast=True)],
               [text_obj("Label", text, fill(), 24, MUTED, bold=True)])


def close_button():
    return obj("Close", rect((1, 1), (6, 6), (60, 60), pivot=(0.5, 0.5)),
               [image("UI/Dialog/Close", raycast=True, preserveAspect=True),
                {"type": "Button", "onClick": [call("/" + "{root}", "OnClose")]},
                {"type": "ButtonScaleTween", "scaleTarget": [1.1, 1.1, 1.1], "tweenTime": 0.12},
                {"type": "ButtonSoundOnClick", "click": CLICK}])


def refill_panel(root_name, title, icon, info, reward, mask_text, component, garage):
    advert_x = 80 if garage else 0
    close = close_button()
    close["components"][1]["onClick"][0]["target"] = "/" + root_name
    body = [
        obj("TitleBar", rect((0.5, 1), (0, -6), (480, 72)), [image("UI/Dialog/Button", ORANGE, sliced=True)],
            [text_obj("Title", title, fill(0, 6, 0, 0), 34, WHITE, bold=True)]),
        obj("Icon", rect((0.5, 1), (-170, -140), (96, 96)), [image(icon, preserveAspect=True)]),
        text_obj("Info", info, rect((0.5, 1), (50, -118), (340, 60)), 22, MUTED, wrap=True),
        text_obj("Caption", "NEXT REFILL", rect((0.5, 1), (0, -188), (180, 36)), 20, MUTED, "Right", True),
        text_obj("Countdown", "00:00", rect((0.5, 1), (180, -186), (160, 40)), 32, INK, "Left", True),
        advert_button("Watch", (advert_x, 36), reward),
        mask("Mask", (advert_x, 32), mask_text),
        close,
    ]
    fields = {"type": component, "WatchReward": {"ref": "Body/Watch"}, "watchADsMask": {"ref": "Body/Mask"},
              "remainTime_OneLife": {"ref": "Body/Countdown"}}
    if garage:
        fields["watchAdAwardPesentText"] = {"ref": "Body/Watch/Reward"}
        fields["garageButton"] = {"ref": "Body/Garage"}
        body.insert(-1, button("Garage", rect((0, 0), (28, 46), (150, 60), pivot=(0, 0)), "#5B6B7D",
                               [call("/" + root_name, "OnGarage")], "GARAGE", caption_size=20))
    return overlay_root(root_name, 120, [fields], card(560, 360, body))


def fuel_gauge():
    """The free mode's fuel gauge under the clock (where the levels show their coins); a tap opens the refill panel."""
    return obj("FuelGauge", rect((0, 1), (16, -138), (292, 56), pivot=(0, 1)),
               [image("UI/Hud/Plate", "#0E1A26D0", sliced=True, raycast=True),
                {"type": "Button", "onClick": []},
                {"type": "OiShowlPanel", "pesentText": {"ref": "Percent"}, "pesentImage": {"ref": "Bar/Fill"},
                 "remainText": {"ref": "Countdown"}, "clickBtn": {"ref": "."}}],
               [obj("Icon", rect((0, 0.5), (30, 0), (40, 40), pivot=(0.5, 0.5)),
                    [image("UI/Rewards/Fuel", preserveAspect=True)]),
                obj("Bar", rect((0, 0.5), (58, 8), (150, 16), pivot=(0, 0.5)),
                    [image("UI/Dialog/Button", "#2A3846", sliced=True)],
                    [obj("Fill", fill(2, 2, 2, 2), [image(color="#F2B33D", mode="Filled", fillMethod="Horizontal",
                                                          fillOrigin="Left", fillAmount=1)])]),
                text_obj("Percent", "100%", rect((1, 0.5), (-12, 8), (70, 30), pivot=(1, 0.5)), 22, WHITE, "Right", True),
                text_obj("Countdown", "00:00", rect((0, 0.5), (58, -14), (220, 22), pivot=(0, 0.5)), 16, "#B8C4D0", "Left")])


def lives_meter():
    """Five hearts with the countdown to the next life; a tap opens the lives refill panel."""
    cells = [obj("Cell%d" % (i + 1), rect((0, 0.5), (36 + i * 44, 8), (40, 40), pivot=(0.5, 0.5)),
                 [image("UI/Rewards/Heart", preserveAspect=True)]) for i in range(5)]
    return obj("LivesMeter", rect((0, 1), (24, -24), (250, 84), pivot=(0, 1)),
               [image("UI/Hud/Plate", "#0E1A26C8", sliced=True, raycast=True),
                {"type": "Button", "onClick": [call(".", "OnBuy", "LifeSlider")]},
                {"type": "ButtonSoundOnClick", "click": CLICK},
                {"type": "LifeSlider", "cells": [{"ref": "Cell%d" % (i + 1)} for i in range(5)],
                 "timeText": {"ref": "Countdown"}}],
               cells + [text_obj("Countdown", "00:00", rect((0.5, 0), (0, 4), (220, 24), pivot=(0.5, 0)), 17, "#D0DAE4")])


def skip_face():
    """The two looks of a skip button: an advert ready, and none yet."""
    return [obj("Ready", fill(), [], [
                obj("Icon", rect((0, 0.5), (36, 2), (40, 40), pivot=(0.5, 0.5)), [image("UI/Rewards/Video", preserveAspect=True)]),
                text_obj("Label", "SKIP LEVEL", fill(64, 6, 12, 0), 24, WHITE, "Left", True)]),
            obj("NotReady", fill(), [image("UI/Dialog/Button", "#8A97A6", sliced=True)], [
                text_obj("Label", "SKIP LEVEL", fill(12, 24, 12, 0), 22, WHITE, bold=True),
                text_obj("Hint", NO_ADVERT, fill(12, 6, 12, 38), 14, "#E6EBF0", bold=True)])]


def skip_buttons():
    """The fail panel's skip: a group whose two-state buttons skip once, when the next level is still locked."""
    face = skip_face()
    btn = button("SkipButton", rect(size=(300, 72)), "#7A4FD1",
                 [call(".", "OnClickWatchVideo", "WatchAdButtonWithTwoStates")],
                 extra=[{"type": "WatchAdButtonWithTwoStates", "analyticsKeyWord": "skip level",
                         "availableObject": {"ref": "Ready"}, "noAvailableObject": {"ref": "NotReady"}}],
                 children=face)
    return obj("SkipLevelButtons", rect(size=(300, 72)), [{"type": "WatchAdToSkipLevelControl"}], [btn])


def skip_single():
    """The pause panel's skip: one rewarded button, shown only while the next level is locked. Its two
    captions are the button's own ready and not-ready texts."""
    ready = obj("Ready", fill(64, 6, 12, 0), [label("SKIP LEVEL", 24, WHITE, "Left", True)],
                [obj("Icon", rect((0, 0.5), (-28, -3), (40, 40), pivot=(0.5, 0.5)),
                     [image("UI/Rewards/Video", preserveAspect=True)])])
    not_ready = text_obj("NotReady", "SKIP LEVEL \u00b7 " + NO_ADVERT, fill(12, 6, 12, 0), 18, "#E6DDF7", bold=True)
    btn = button("SkipButton", rect(size=(300, 64)), "#7A4FD1",
                 [call(".", "OnClickWatchVideo", "RewardWatchAdButton")],
                 extra=[{"type": "RewardWatchAdButton", "adStateAvailableText": {"ref": "Ready"},
                         "adStateNoAvailableText": {"ref": "NotReady"}}],
                 children=[ready, not_ready])
    return obj("SkipLevelSingle", rect(size=(300, 64)),
               [{"type": "WatchADsToSkipLevel", "watchADToSkipLevel": {"ref": "SkipButton"}},
                {"type": "skiplevelContral", "buttons": [{"ref": "SkipButton"}]}], [btn])


if __name__ == "__main__":
    write_template("BuyOilPanel", refill_panel(
        "BuyOilPanel", "FUEL", "UI/Rewards/Fuel", "The tank refills by itself while you are out of the play.",
        "+50%", "TANK FULL", "OilAddCanvas1", garage=True))
    write_template("PPAddCanvas", refill_panel(
        "PPAddCanvas", "LIVES", "UI/Rewards/Heart", "A life comes back every few minutes.",
        "+1 LIFE", "LIVES FULL", "PPAdderCanvas", garage=False))
    write_template("UI/FuelGauge", fuel_gauge())
    write_template("UI/LivesMeter", lives_meter())
    write_template("UI/SkipLevelButtons", skip_buttons())
    write_template("UI/SkipLevelSingle", skip_single())
