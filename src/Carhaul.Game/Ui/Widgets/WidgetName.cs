namespace Halvano.Widget;

/// <summary>The panel ids; 5 to 8 are free.</summary>
public enum WidgetName
{
    TopBar = 0,
    ShopPanle = 1,
    SettingPanel = 2,
    DailyPanel = 3,
    LevelPanel = 4,
    None = 9,
}
