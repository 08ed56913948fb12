// Made by tools/GameData/make_game_data.py from tools/GameData/records.py; do not edit by hand.
#nullable enable

using Carhaul.Engine.Mathematics;

namespace Carhaul.Game.Frame.Data;

/// <summary>A record of the "UserData" schema.</summary>
public sealed partial class TabrelUserDataData : TabrelRecord, ITabrelPropertyMoney, ITabrelPropertyNowlevel, ITabrelPropertyGamePP, ITabrelPropertyMaxPP, ITabrelPropertyUnlockStarsNumber, ITabrelPropertyPpAddTime, ITabrelPropertyGameOil, ITabrelPropertyMaxOil, ITabrelPropertyOilAddTime, ITabrelPropertyOilUseEmptyTime, ITabrelPropertyNowcar, ITabrelPropertyNowScene
{
    public override string SchemaName => "UserData";

    int _money;
    public int money { get => _money; set => Set(ref _money, value); }
    int _nowlevel;
    public int nowlevel { get => _nowlevel; set => Set(ref _nowlevel, value); }
    int _gamePP;
    public int gamePP { get => _gamePP; set => Set(ref _gamePP, value); }
    int _maxPP;
    public int maxPP { get => _maxPP; set => Set(ref _maxPP, value); }
    int _unlockStarsNumber;
    public int unlockStarsNumber { get => _unlockStarsNumber; set => Set(ref _unlockStarsNumber, value); }
    float _ppAddTime;
    public float ppAddTime { get => _ppAddTime; set => Set(ref _ppAddTime, value); }
    float _gameOil;
    public float gameOil { get => _gameOil; set => Set(ref _gameOil, value); }
    float _MaxOil;
    public float MaxOil { get => _MaxOil; set => Set(ref _MaxOil, value); }
    float _oilAddTime;
    public float oilAddTime { get => _oilAddTime; set => Set(ref _oilAddTime, value); }
    float _oilUseEmptyTime;
    public float oilUseEmptyTime { get => _oilUseEmptyTime; set => Set(ref _oilUseEmptyTime, value); }
    string _nowcar = "";
    public string nowcar { get => _nowcar; set => Set(ref _nowcar, value); }
    string _nowScene = "";
    public string nowScene { get => _nowScene; set => Set(ref _nowScene, value); }

    internal override void ReadFields(TabrelFieldReader reader)
    {
        reader.Int("money", ref _money, 0, int.MaxValue);
        reader.Int("nowlevel", ref _nowlevel, 1, int.MaxValue);
        reader.Int("gamePP", ref _gamePP, 0, int.MaxValue);
        reader.Int("maxPP", ref _maxPP, 0, int.MaxValue);
        reader.Int("unlockStarsNumber", ref _unlockStarsNumber, 0, int.MaxValue);
        reader.Float("ppAddTime", ref _ppAddTime, 1f, float.MaxValue);
        reader.Float("gameOil", ref _gameOil, 0f, float.MaxValue);
        reader.Float("MaxOil", ref _MaxOil, 1f, float.MaxValue);
        reader.Float("oilAddTime", ref _oilAddTime, 1f, float.MaxValue);
        reader.Float("oilUseEmptyTime", ref _oilUseEmptyTime, 1f, float.MaxValue);
        reader.Text("nowcar", ref _nowcar);
        reader.Text("nowScene", ref _nowScene);
    }
}

/// <summary>A record of the "LevelData" schema.</summary>
public sealed partial class TabrelLevelDataData : TabrelRecord, ITabrelPropertyIsunlcok, ITabrelPropertyUnlockMoney, ITabrelPropertyHp, ITabrelPropertyNowStars, ITabrelPropertyMoney, ITabrelPropertyTargetMoney, ITabrelPropertyTime, ITabrelPropertyG3st, ITabrelPropertyG2st, ITabrelPropertyG1st, ITabrelPropertyBest, ITabrelPropertyShowName, ITabrelPropertyBelongscene
{
    public override string SchemaName => "LevelData";

    bool _isunlcok;
    public bool isunlcok { get => _isunlcok; set => Set(ref _isunlcok, value); }
    int _unlockMoney;
    public int unlockMoney { get => _unlockMoney; set => Set(ref _unlockMoney, value); }
    int _hp;
    public int hp { get => _hp; set => Set(ref _hp, value); }
    int _nowStars;
    public int nowStars { get => _nowStars; set => Set(ref _nowStars, value); }
    int _money;
    public int money { get => _money; set => Set(ref _money, value); }
    int _TargetMoney;
    public int TargetMoney { get => _TargetMoney; set => Set(ref _TargetMoney, value); }
    float _Time;
    public float Time { get => _Time; set => Set(ref _Time, value); }
    float _g3st;
    public float g3st { get => _g3st; set => Set(ref _g3st, value); }
    float _g2st;
    public float g2st { get => _g2st; set => Set(ref _g2st, value); }
    float _g1st;
    public float g1st { get => _g1st; set => Set(ref _g1st, value); }
    float _best;
    public float best { get => _best; set => Set(ref _best, value); }
    string _showName = "";
    public string showName { get => _showName; set => Set(ref _showName, value); }
    string _belongscene = "";
    public string belongscene { get => _belongscene; set => Set(ref _belongscene, value); }

    internal override void ReadFields(TabrelFieldReader reader)
    {
        reader.Bool("isunlcok", ref _isunlcok);
        reader.Int("unlockMoney", ref _unlockMoney, 0, int.MaxValue);
        reader.Int("hp", ref _hp, 0, int.MaxValue);
        reader.Int("nowStars", ref _nowStars, 0, 3);
        reader.Int("money", ref _money, 0, int.MaxValue);
        reader.Int("TargetMoney", ref _TargetMoney, 0, int.MaxValue);
        reader.Float("Time", ref _Time, 1f, float.MaxValue);
        reader.Float("g3st", ref _g3st, 0f, float.MaxValue);
        reader.Float("g2st", ref _g2st, 0f, float.MaxValue);
        reader.Float("g1st", ref _g1st, 0f, float.MaxValue);
        reader.Float("best", ref _best, 0f, float.MaxValue);
        reader.Text("showName", ref _showName);
        reader.Text("belongscene", ref _belongscene);
    }
}

/// <summary>A record of the "Car" schema.</summary>
public sealed partial class TabrelCarData : TabrelRecord, ITabrelPropertyIsunlcok, ITabrelPropertyMoney, ITabrelPropertyNowLanLevel, ITabrelPropertyNowLevel, ITabrelPropertyUpDateMoney, ITabrelPropertySpeed, ITabrelPropertyHandl, ITabrelPropertySpeedAdd, ITabrelPropertyHandlAdd, ITabrelPropertyHandl2, ITabrelPropertyToshow, ITabrelPropertyUnlockType, ITabrelPropertyNowpaint, ITabrelPropertyNowwheel, ITabrelPropertyTemppaint, ITabrelPropertyTempwheel
{
    public override string SchemaName => "Car";

    bool _isunlcok;
    public bool isunlcok { get => _isunlcok; set => Set(ref _isunlcok, value); }
    int _money;
    public int money { get => _money; set => Set(ref _money, value); }
    int _nowLanLevel;
    public int nowLanLevel { get => _nowLanLevel; set => Set(ref _nowLanLevel, value); }
    int _nowLevel;
    public int nowLevel { get => _nowLevel; set => Set(ref _nowLevel, value); }
    int _upDateMoney;
    public int upDateMoney { get => _upDateMoney; set => Set(ref _upDateMoney, value); }
    float _speed;
    public float speed { get => _speed; set => Set(ref _speed, value); }
    float _handl;
    public float handl { get => _handl; set => Set(ref _handl, value); }
    float _speedAdd;
    public float speedAdd { get => _speedAdd; set => Set(ref _speedAdd, value); }
    float _handlAdd;
    public float handlAdd { get => _handlAdd; set => Set(ref _handlAdd, value); }
    float _handl2;
    public float handl2 { get => _handl2; set => Set(ref _handl2, value); }
    string _toshow = "";
    public string toshow { get => _toshow; set => Set(ref _toshow, value); }
    TabrelUnlockTypeData? _unlockType;
    public TabrelUnlockTypeData? unlockType { get => _unlockType; set => SetRecord(ref _unlockType, value); }
    TabrelItemData? _nowpaint;
    public TabrelItemData? nowpaint { get => _nowpaint; set => SetRecord(ref _nowpaint, value); }
    TabrelItemData? _nowwheel;
    public TabrelItemData? nowwheel { get => _nowwheel; set => SetRecord(ref _nowwheel, value); }
    TabrelItemData? _temppaint;
    public TabrelItemData? temppaint { get => _temppaint; set => SetRecord(ref _temppaint, value); }
    TabrelItemData? _tempwheel;
    public TabrelItemData? tempwheel { get => _tempwheel; set => SetRecord(ref _tempwheel, value); }
    /// <summary>read from the file (or a stored override); never written.</summary>
    public List<string> goodsList = new();
    /// <summary>read from the file (or a stored override); never written.</summary>
    public List<TabrelItemData> paint_list = new();
    /// <summary>read from the file (or a stored override); never written.</summary>
    public List<TabrelItemData> wheel_list = new();
    /// <summary>read from the file (or a stored override); never written.</summary>
    public List<TabrelItemData> borad_list = new();

    internal override void ReadFields(TabrelFieldReader reader)
    {
        reader.Bool("isunlcok", ref _isunlcok);
        reader.Int("money", ref _money, 0, int.MaxValue);
        reader.Int("nowLanLevel", ref _nowLanLevel, 0, int.MaxValue);
        reader.Int("nowLevel", ref _nowLevel, 0, int.MaxValue);
        reader.Int("upDateMoney", ref _upDateMoney, 0, int.MaxValue);
        reader.Float("speed", ref _speed, 0f, float.MaxValue);
        reader.Float("handl", ref _handl, 0f, float.MaxValue);
        reader.Float("speedAdd", ref _speedAdd, 0f, float.MaxValue);
        reader.Float("handlAdd", ref _handlAdd, 0f, float.MaxValue);
        reader.Float("handl2", ref _handl2, 0f, float.MaxValue);
        reader.Text("toshow", ref _toshow);
        reader.Record("unlockType", ref _unlockType);
        reader.Record("nowpaint", ref _nowpaint);
        reader.Record("nowwheel", ref _nowwheel);
        reader.Record("temppaint", ref _temppaint);
        reader.Record("tempwheel", ref _tempwheel);
        reader.TextList("goodsList", ref goodsList);
        reader.RecordList("paint_list", ref paint_list);
        reader.RecordList("wheel_list", ref wheel_list);
        reader.RecordList("borad_list", ref borad_list);
    }
}

/// <summary>A record of the "Item" schema.</summary>
public sealed partial class TabrelItemData : TabrelRecord, ITabrelPropertyIsunlcok, ITabrelPropertyMoney, ITabrelPropertyResouce, ITabrelPropertyIcon, ITabrelPropertyResouce_Back
{
    public override string SchemaName => "Item";

    bool _isunlcok;
    public bool isunlcok { get => _isunlcok; set => Set(ref _isunlcok, value); }
    int _money;
    public int money { get => _money; set => Set(ref _money, value); }
    string _resouce = "";
    public string resouce { get => _resouce; set => Set(ref _resouce, value); }
    string _icon = "";
    public string icon { get => _icon; set => Set(ref _icon, value); }
    string _resouce_Back = "";
    public string resouce_Back { get => _resouce_Back; set => Set(ref _resouce_Back, value); }
    /// <summary>never written by the game.</summary>
    public Color paintcolor = Color.White;

    internal override void ReadFields(TabrelFieldReader reader)
    {
        reader.Bool("isunlcok", ref _isunlcok);
        reader.Int("money", ref _money, 0, int.MaxValue);
        reader.Text("resouce", ref _resouce);
        reader.Text("icon", ref _icon);
        reader.Text("resouce_Back", ref _resouce_Back);
        reader.Colour("paintcolor", ref paintcolor);
    }
}

/// <summary>A record of the "SceneData" schema.</summary>
public sealed partial class TabrelSceneDataData : TabrelRecord, ITabrelPropertyIsunlcok, ITabrelPropertyMoney, ITabrelPropertyItemSkin, ITabrelPropertyLight, ITabrelPropertySceneName, ITabrelPropertyViewImage, ITabrelPropertyRoadTexture, ITabrelPropertyCliffTexture, ITabrelPropertyGroundTexture, ITabrelPropertyTwoTexture, ITabrelPropertyBottomTexture, ITabrelPropertyInfo, ITabrelPropertySceneShowName
{
    public override string SchemaName => "SceneData";

    bool _isunlcok;
    public bool isunlcok { get => _isunlcok; set => Set(ref _isunlcok, value); }
    int _money;
    public int money { get => _money; set => Set(ref _money, value); }
    int _itemSkin;
    public int itemSkin { get => _itemSkin; set => Set(ref _itemSkin, value); }
    float _light;
    public float light { get => _light; set => Set(ref _light, value); }
    string _sceneName = "";
    public string sceneName { get => _sceneName; set => Set(ref _sceneName, value); }
    string _viewImage = "";
    public string viewImage { get => _viewImage; set => Set(ref _viewImage, value); }
    string _roadTexture = "";
    public string roadTexture { get => _roadTexture; set => Set(ref _roadTexture, value); }
    string _cliffTexture = "";
    public string cliffTexture { get => _cliffTexture; set => Set(ref _cliffTexture, value); }
    string _groundTexture = "";
    public string groundTexture { get => _groundTexture; set => Set(ref _groundTexture, value); }
    string _twoTexture = "";
    public string twoTexture { get => _twoTexture; set => Set(ref _twoTexture, value); }
    string _bottomTexture = "";
    public string bottomTexture { get => _bottomTexture; set => Set(ref _bottomTexture, value); }
    string _info = "";
    public string info { get => _info; set => Set(ref _info, value); }
    string _sceneShowName = "";
    public string sceneShowName { get => _sceneShowName; set => Set(ref _sceneShowName, value); }

    internal override void ReadFields(TabrelFieldReader reader)
    {
        reader.Bool("isunlcok", ref _isunlcok);
        reader.Int("money", ref _money, 0, int.MaxValue);
        reader.Int("itemSkin", ref _itemSkin, 0, int.MaxValue);
        reader.Float("light", ref _light, 0f, float.MaxValue);
        reader.Text("sceneName", ref _sceneName);
        reader.Text("viewImage", ref _viewImage);
        reader.Text("roadTexture", ref _roadTexture);
        reader.Text("cliffTexture", ref _cliffTexture);
        reader.Text("groundTexture", ref _groundTexture);
        reader.Text("twoTexture", ref _twoTexture);
        reader.Text("bottomTexture", ref _bottomTexture);
        reader.Text("info", ref _info);
        reader.Text("sceneShowName", ref _sceneShowName);
    }
}

/// <summary>A record of the "GoodInfo" schema.</summary>
public sealed partial class TabrelGoodInfoData : TabrelRecord, ITabrelPropertyMoney, ITabrelPropertySceneName, ITabrelPropertySpriteTexture, ITabrelPropertyEnglishName
{
    public override string SchemaName => "GoodInfo";

    int _money;
    public int money { get => _money; set => Set(ref _money, value); }
    string _sceneName = "";
    public string sceneName { get => _sceneName; set => Set(ref _sceneName, value); }
    string _spriteTexture = "";
    public string spriteTexture { get => _spriteTexture; set => Set(ref _spriteTexture, value); }
    string _englishName = "";
    public string englishName { get => _englishName; set => Set(ref _englishName, value); }

    internal override void ReadFields(TabrelFieldReader reader)
    {
        reader.Int("money", ref _money, 0, int.MaxValue);
        reader.Text("sceneName", ref _sceneName);
        reader.Text("spriteTexture", ref _spriteTexture);
        reader.Text("englishName", ref _englishName);
    }
}

/// <summary>A record of the "UnlockType" schema.</summary>
public sealed partial class TabrelUnlockTypeData : TabrelRecord, ITabrelPropertyTypeName
{
    public override string SchemaName => "UnlockType";

    string _TypeName = "";
    public string TypeName { get => _TypeName; set => Set(ref _TypeName, value); }

    internal override void ReadFields(TabrelFieldReader reader)
    {
        reader.Text("TypeName", ref _TypeName);
    }
}

/// <summary>A record of the "Sheet1" schema.</summary>
public sealed partial class TabrelSheet1Data : TabrelRecord, ITabrelPropertyIsunlcok, ITabrelPropertyHp, ITabrelPropertyTime, ITabrelPropertyG3st, ITabrelPropertyG2st, ITabrelPropertyG1st
{
    public override string SchemaName => "Sheet1";

    bool _isunlcok;
    public bool isunlcok { get => _isunlcok; set => Set(ref _isunlcok, value); }
    int _hp;
    public int hp { get => _hp; set => Set(ref _hp, value); }
    float _Time;
    public float Time { get => _Time; set => Set(ref _Time, value); }
    float _g3st;
    public float g3st { get => _g3st; set => Set(ref _g3st, value); }
    float _g2st;
    public float g2st { get => _g2st; set => Set(ref _g2st, value); }
    float _g1st;
    public float g1st { get => _g1st; set => Set(ref _g1st, value); }

    internal override void ReadFields(TabrelFieldReader reader)
    {
        reader.Bool("isunlcok", ref _isunlcok);
        reader.Int("hp", ref _hp, 0, int.MaxValue);
        reader.Float("Time", ref _Time, 1f, float.MaxValue);
        reader.Float("g3st", ref _g3st, 0f, float.MaxValue);
        reader.Float("g2st", ref _g2st, 0f, float.MaxValue);
        reader.Float("g1st", ref _g1st, 0f, float.MaxValue);
    }
}
