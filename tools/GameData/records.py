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

CLASS_OF = {schema: cls for schema, cls, _ in SCHEMAS}
