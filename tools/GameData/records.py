"""The game-data schemas: one place that both generators read."""

# (schema, class, fields); field = (name, kind, written?) where kind is
# int, float, bool, string, color, stringlist, ref:Schema, reflist:Schema
SCHEMAS = [
    ("UserData", "TabrelUserDataData", [
        ("money", "int"), ("nowlevel", "int"), ("gamePP", "int"), ("maxPP", "int"),
        ("unlockStarsNumber", "int"), ("ppAddTime", "float"), ("gameOil", "float"),
        ("MaxOil", "float"), ("oilAddTime", "float"), ("oilUseEmptyTime", "float"),
        ("nowcar", "string"), ("nowScene", "string"),
    ]),
    ("LevelData", "TabrelLevelDataData", [
        ("isunlcok", "bool"), ("unlockMoney", "int"), ("hp", "int"), ("nowStars", "int"),
        ("money", "int"), ("TargetMoney", "int"), ("Time", "float"), ("g3st", "float"),
        ("g2st", "float"), ("g1st", "float"), ("best", "float"), ("showName", "string"),
        ("belongscene", "string"),
    ]),
    ("Car", "TabrelCarData", [
        ("isunlcok", "bool"), ("money", "int"), ("nowLanLevel", "int"), ("nowLevel", "int"),
        ("upDateMoney", "int"), ("speed", "float"), ("handl", "float"), ("speedAdd", "float"),
        ("handlAdd", "float"), ("handl2", "float"), ("toshow", "string"),
        ("unlockType", "ref:UnlockType"), ("nowpaint", "ref:Item"), ("nowwheel", "ref:Item"),
        ("temppaint", "ref:Item"), ("tempwheel", "ref:Item"),
        ("goodsList", "stringlist"), ("paint_list", "reflist:Item"), ("wheel_list", "reflist:Item"),
        ("borad_list", "reflist:Item"),
    ]),
    ("Item", "TabrelItemData", [
        ("isunlcok", "bool"), ("money", "int"), ("resouce", "string"), ("icon", "string"),
        ("resouce_Back", "string"), ("paintcolor", "color"),
    ]),
    ("SceneData", "TabrelSceneDataData", [
        ("isunlcok", "bool"), ("money", "int"), ("itemSkin", "int"), ("light", "float"),
        ("sceneName", "string"), ("viewImage", "string"), ("roadTexture", "string"),
        ("cliffTexture", "string"), ("groundTexture", "string"), ("twoTexture", "string"),
        ("bottomTexture", "string"), ("info", "string"), ("sceneShowName", "string"),
    ]),
    ("GoodInfo", "TabrelGoodInfoData", [
        ("money", "int"), ("sceneName", "string"), ("spriteTexture", "string"), ("englishName", "string"),
    ]),
    ("UnlockType", "TabrelUnlockTypeData", [
        ("TypeName", "string"),
    ]),
    ("Sheet1", "TabrelSheet1Data", [
        ("isunlcok", "bool"), ("hp", "int"), ("Time", "float"), ("g3st", "float"),
        ("g2st", "float"), ("g1st", "float"),
    ]),
]

# The range of each number the game may read (min, max; None for no end). A value outside it, in the data file
# or in the save, is clamped and logged with its item and field: money and counts are never negative, a level
# has a clock that runs, and the stars stay within the three the win panel shows.
_COUNT = (0, None)
RANGES = {
    "UserData": {"money": _COUNT, "nowlevel": (1, None), "gamePP": _COUNT, "maxPP": _COUNT, "unlockStarsNumber": _COUNT,
                 "ppAddTime": (1, None), "gameOil": _COUNT, "MaxOil": (1, None), "oilAddTime": (1, None),
                 "oilUseEmptyTime": (1, None)},
    "LevelData": {"unlockMoney": _COUNT, "hp": _COUNT, "nowStars": (0, 3), "money": _COUNT, "TargetMoney": _COUNT,
                  "Time": (1, None), "g3st": _COUNT, "g2st": _COUNT, "g1st": _COUNT, "best": _COUNT},
    "Car": {"money": _COUNT, "nowLanLevel": _COUNT, "nowLevel": _COUNT, "upDateMoney": _COUNT, "speed": _COUNT,
            "handl": _COUNT, "speedAdd": _COUNT, "handlAdd": _COUNT, "handl2": _COUNT},
    "Item": {"money": _COUNT},
    "SceneData": {"money": _COUNT, "itemSkin": _COUNT, "light": _COUNT},
    "GoodInfo": {"money": _COUNT},
    "Sheet1": {"hp": _COUNT, "Time": (1, None), "g3st": _COUNT, "g2st": _COUNT, "g1st": _COUNT},
}

CLASS_OF = {schema: cls for schema, cls, _ in SCHEMAS}
