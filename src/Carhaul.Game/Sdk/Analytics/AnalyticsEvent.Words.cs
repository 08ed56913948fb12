/*
 * Describes game events as ordered word lists and hands each list to LogEventName. The item type
 * comes before the optional keyword and the button or unlock type, and the last word says what
 * happened: shown, menu shown, clicked or succeeded. The unlock methods put Unlock in front,
 * except the one for the game mode's menu. No state is kept, so changing a constant or the order
 * of a list changes what is reported.
 */
namespace Carhaul.Game.Sdk;

// The event vocabulary and the events built from word lists; empty words drop out.
public partial class AnalyticsEvent
{
    public const string Vehicle = "Vehicle", Map = "Map", Paint = "Paint", Wheel = "Wheel", GameMode = "GameMode", Upgrade = "Upgrade", Unlock = "Unlock";
    /// <summary>
    /// Each of these is a single word without a space, whereas the unlock methods below pass Unlock
    /// and the item type as two separate words.
    /// </summary>
    public const string UnlockVehicle = "UnlockVehicle", UnlockMap = "UnlockMap", UnlockPaint = "UnlockPaint", UnlockWheel = "UnlockWheel",
        UnlockGameMode = "UnlockGameMode", UpgradeVehicle = "UpgradeVehicle";
    public const string FreeCoins = "Free Coins", AddOil = "Add Oil", FlyGift = "Fly Gift", Coins = "Coins", WatchAd = "Watch Ad";
    public const string By = "By", ByCoins = "ByCoins", ByWatchAd = "ByWatch Ad";
    public const string Show = "Show", ShowMenu = "Show Menu", ShowButton = "Show Button", Clicked = "Clicked", Success = "Success", InGamePlay = "InGamePlay";
    public const string HouseAdBanner = "HouseAdBanner", HouseAdNewsPanel = "HouseAdNewsPanel", HouseAdInterstitial = "HouseAdInterstitial";

    public static void LogItemShowEvent(string itemType) => LogEventName([itemType, Show]);
    public static void LogItemShowEvent(string itemType, string keyword) => LogEventName([itemType, keyword, Show]);
    public static void LogItemShowMenuEvent(string itemType) => LogEventName([itemType, ShowMenu]);
    public static void LogItemShowMenuEvent(string itemType, string keyword) => LogEventName([itemType, keyword, ShowMenu]);
    public static void LogItemClickEvent(string itemType) => LogEventName([itemType, Clicked]);
    public static void LogItemClickEvent(string itemType, string keyword) => LogEventName([itemType, keyword, Clicked]);
    /// <summary>
    /// For item type Paint, keyword Red and button type ByCoins the list is Paint, Red, ByCoins,
    /// Clicked.
    /// </summary>
    public static void LogItemClickEvent(string itemType, string keyword, string buttonType) => LogEventName([itemType, keyword, buttonType, Clicked]);
    public static void LogItemSuccessEvent(string itemType) => LogEventName([itemType, Success]);
    public static void LogItemSuccessEvent(string itemType, string keyword) => LogEventName([itemType, keyword, Success]);
    public static void LogItemSuccessEvent(string itemType, string keyword, string buttonType) => LogEventName([itemType, keyword, buttonType, Success]);
    public static void LogUnlockItemShowMenuEvent(string itemType) => LogEventName([Unlock, itemType, ShowMenu]);
    public static void LogUnlockItemShowMenuEvent(string itemType, string keyword) => LogEventName([Unlock, itemType, keyword, ShowMenu]);
    /// <summary>
    /// With two arguments the second is the unlock type, not the keyword as in the show-menu method
    /// above. Both are strings, so the compiler does not notice a mix-up.
    /// </summary>
    public static void LogUnlockItemClickEvent(string itemType, string unlockType) => LogEventName([Unlock, itemType, unlockType, Clicked]);
    public static void LogUnlockItemClickEvent(string itemType, string keyword, string unlockType) => LogEventName([Unlock, itemType, keyword, unlockType, Clicked]);
    public static void LogUnlockItemSuccessEvent(string itemType, string unlockType) => LogEventName([Unlock, itemType, unlockType, Success]);
    public static void LogUnlockItemSuccessEvent(string itemType, string keyword, string unlockType) => LogEventName([Unlock, itemType, keyword, unlockType, Success]);
    /// <summary>
    /// GameMode and the keyword form one word here, and Unlock is absent: Race with ByCoins gives
    /// GameModeRace, ByCoins, Show Menu, while the click method gives Unlock, GameMode, Race,
    /// ByCoins, Clicked.
    /// </summary>
    public static void LogUnlockGameModeShowMenu(string keyword, string unlockType) => LogEventName([GameMode + keyword, unlockType, ShowMenu]);
    public static void LogUnlockGameModeClick(string keyword, string unlockType) => LogEventName([Unlock, GameMode, keyword, unlockType, Clicked]);
    public static void LogUnlockGameModeSuccess(string keyword, string unlockType) => LogEventName([Unlock, GameMode, keyword, unlockType, Success]);
}
