#!/usr/bin/env python3
"""Writes the daily bonus widget content/Resources/Widgets/DailyPanel.json (seven day cells, the claim and the
advert button) and the five-day window content/Resources/DailyBonusCanvas.json."""
from ui import *

DAY_COINS = [200, 300, 400, 500, 700, 900, 1500]
FIVE_DAY_COINS = [100, 150, 200, 300, 500]
GOLD = "#F5B82E"


def coin(name, pos, size=44):
    return obj(name, rect(pos=pos, size=(size, size)), [image("UI/Hud/Coin", preserveAspect=True)])


def pop_tween(name):
    """A little pop of the cell when its reward is taken; the claim waits for it."""
    return {"type": "Carhaul.Game.Ui.UITween", "tweenType": "uiScale", "tweenName": name, "showTime": 0.6,
            "hideTime": 0.2, "showStartScale": [1.35, 1.35, 1], "showTargetScale": [1, 1, 1],
            "hideScale": [1, 1, 1], "showEase": "BackOut", "hideEase": "QuadIn"}


def day_cell(index, pos, coins):
    day = "Day %d" % (index + 1)
    reward = [call("/DailyPanel", "gainCoin", "DailyPanel", coins)]
    return obj("Day%d" % (index + 1), rect(pos=pos, size=(132, 136)),
               [image("UI/Dialog/Panel", "#E3EBF5", sliced=True),
                {"type": "CoinItem", "dayText": {"ref": "Day"}, "nomalRewardShow": {"ref": "Normal"},
                 "ADRewardShow": {"ref": "Advert"}, "hasGotRewardShow": {"ref": "Taken"},
                 "nomalRewardAnim": {"ref": "Normal", "component": "Carhaul.Game.Ui.UITween"},
                 "ADsRewardAnim": {"ref": "Advert", "component": "Carhaul.Game.Ui.UITween"},
                 "todayReward": reward, "watchADsReward": reward}],
               [text_obj("Day", day, {"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1],
                                      "offsetMin": [4, -40], "offsetMax": [-4, -8]}, 22, "#2F6FB3", bold=True),
                obj("Normal", fill(), [pop_tween(day + " normal")],
                    [coin("Coin", (0, -6)),
                     text_obj("Amount", str(coins), {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 0],
                                                     "pivot": [0.5, 0], "offsetMin": [4, 8], "offsetMax": [-4, 36]},
                              22, INK, bold=True)]),
                obj("Advert", fill(), [pop_tween(day + " advert")],
                    [obj("Video", rect(pos=(-22, -6), size=(40, 40)), [image("UI/Rewards/Video", preserveAspect=True)]),
                     coin("Coin", (24, -6), 36),
                     text_obj("Amount", "+%d" % coins, {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 0],
                                                        "pivot": [0.5, 0], "offsetMin": [4, 8], "offsetMax": [-4, 36]},
                              22, "#2F7FD6", bold=True)], active=False),
                obj("Taken", fill(), [image("UI/Dialog/Panel", "#3DAA5CD8", sliced=True)],
                    [text_obj("Check", "\u2713", fill(0, 20, 0, 30), 54, WHITE, bold=True),
                     text_obj("Label", "TAKEN", {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 0],
                                                 "pivot": [0.5, 0], "offsetMin": [4, 8], "offsetMax": [-4, 34]},
                              18, WHITE, bold=True)])])


def daily_panel():
    cells = [day_cell(i, (-225 + 150 * i, 78), DAY_COINS[i]) for i in range(4)]
    cells += [day_cell(4 + i, (-150 + 150 * i, -72), DAY_COINS[4 + i]) for i in range(3)]
    claim = button("Claim", rect((0.5, 0), (0, 30), (300, 72), pivot=(0.5, 0)), GREEN,
                   [], "CLAIM", caption_size=30)
    advert = button("Advert", rect((0.5, 0), (0, 30), (320, 72), pivot=(0.5, 0)), BLUE,
                    [call(".", "OnClickWatchVideo", "RewardWatchAdButtonItem")], icon="UI/Rewards/Video",
                    extra=[{"type": "RewardWatchAdButtonItem", "adStateAvailableText": {"ref": "Ready"},
                            "adStateNoAvailableText": {"ref": "NotReady"}}],
                    children=[text_obj("Ready", "DOUBLE IT", fill(64, 6, 12, 0), 26, WHITE, "Left", True),
                              text_obj("NotReady", "DOUBLE IT \u00b7 NO VIDEO YET", fill(64, 6, 12, 0), 17, "#FFD6A0", "Left", True)])
    title = obj("TitleBar", {"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1],
                             "offsetMin": [14, -92], "offsetMax": [-14, -14]},
                [image("UI/Dialog/Button", "#2F6FB3", sliced=True)],
                [text_obj("Title", "Daily Bonus", fill(20, 4, 20, 0), 38, WHITE, bold=True)])
    close = obj("Close", rect((1, 1), (-18, -18), (64, 64), pivot=(0.5, 0.5)),
                [image("UI/Dialog/Close", raycast=True), {"type": "Button"}, {"type": "WidgetCloseButton"}])
    body = obj("Body", rect(size=(680, 560)),
               [image("UI/Dialog/Panel", "#F7F9FC", sliced=True, raycast=True),
                {"type": "Halvano.Widget.UITween", "tweenType": "uiScale", "tweenName": "DailyPanelBody", "showTime": 0.3,
                 "hideTime": 0.2, "showStartScale": [0.86, 0.86, 1], "showTargetScale": [1, 1, 1],
                 "hideScale": [0.92, 0.92, 1], "showEase": "BackOut", "hideEase": "QuadIn"}],
               [title] + cells + [claim, advert, close])
    root = obj("DailyPanel", fill(),
               [{"type": "CanvasGroup"},
                {"type": "Halvano.Widget.UITween", "tweenType": "CanvasGroupAlpha", "tweenName": "DailyPanel",
                 "showTime": 0.25, "hideTime": 0.2, "startAlpha": 0, "showTargetAlpha": 1, "hideAlpha": 0,
                 "showEase": "QuadOut", "hideEase": "QuadIn"},
                {"type": "DailyPanel", "uiTweenList": [{"ref": "Body", "component": "Halvano.Widget.UITween"}]},
                {"type": "DailyBonusControl", "dayList": [{"ref": "Body/Day%d" % (i + 1)} for i in range(7)],
                 "watchAdToGetMoreReward": {"ref": "Body/Advert"}, "getRewardButton": {"ref": "Body/Claim"}}],
               [obj("Backdrop", fill(), [image(color="#06101CA0", raycast=True)]),
                obj("Shadow", rect(pos=(0, -12), size=(752, 632)), [image("UI/Dialog/Shadow", sliced=True)]),
                body])
    return root


def five_day_cell(index, pos, coins):
    return obj("Day%d" % (index + 1), rect(pos=pos, size=(112, 150)),
               [image("UI/Dialog/Panel", "#E3EBF5", sliced=True),
                {"type": "DayItem", "day": {"ref": "Day"}, "image": {"ref": "Coin"}, "money": {"ref": "Amount"},
                 "hasImage": {"ref": "Taken"}, "coins": coins, "hideMoney": index == 4, "sound": "Sounds/Menu_Click01"}],
               [obj("DayPlate", {"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1],
                                 "offsetMin": [6, -42], "offsetMax": [-6, -6]},
                    [image("UI/Dialog/Button", "#2F6FB3", sliced=True)]),
                text_obj("Day", "DAY %d" % (index + 1), {"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1],
                                                      "pivot": [0.5, 1], "offsetMin": [4, -40], "offsetMax": [-4, -8]},
                         20, "#DCE8F6", bold=True),
                obj("Coin", rect(pos=(0, 2), size=(52, 52)), [image("UI/Hud/Coin", preserveAspect=True)]),
                obj("Taken", rect(pos=(0, 2), size=(60, 60)), [image("UI/Dialog/Panel", "#3DAA5C", sliced=True)],
                    [text_obj("Check", "\u2713", fill(), 44, WHITE, bold=True)]),
                text_obj("Amount", "+%d" % coins, {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 0],
                                                   "pivot": [0.5, 0], "offsetMin": [4, 10], "offsetMax": [-4, 38]},
                         22, INK, bold=True)])


def five_day_window():
    cells = [five_day_cell(i, (-240 + 120 * i, -20), FIVE_DAY_COINS[i]) for i in range(5)]   # below the info line
    close = button("Close", rect((0.5, 0), (0, 26), (220, 64), pivot=(0.5, 0)), GREEN,
                   [call("/DailyBonusCanvas", "Close")], "OK", caption_size=28)
    body = [obj("TitleBar", rect((0.5, 1), (0, -6), (520, 72)), [image("UI/Dialog/Button", ORANGE, sliced=True)],
                [text_obj("Title", "5-DAY BONUS", fill(0, 6, 0, 0), 34, WHITE, bold=True)]),
            text_obj("Info", "Play five days in a row for the big box.", rect((0.5, 1), (0, -96), (560, 30)), 20, MUTED)]
    body += cells + [close]
    return overlay_root("DailyBonusCanvas", 130,
                        [{"type": "DailyBonusCtrl", "list": [{"ref": "Body/Day%d" % (i + 1)} for i in range(5)],
                          "closeButton": {"ref": "Body/Close"}}],
                        card(660, 400, body))


if __name__ == "__main__":
    write_template("Widgets/DailyPanel", daily_panel())
    write_template("DailyBonusCanvas", five_day_window())
