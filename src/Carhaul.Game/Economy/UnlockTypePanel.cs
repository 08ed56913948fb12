/*
 * Offers the ways to pay for one locked thing and runs the one the player taps. An owner binds it
 * with SetUnlockData, or sets the callback and the locked state separately. A coin tap goes
 * through CoinPurse and an advert tap through SDKManager; both end in UnlockSuccess, which calls
 * the owner back inside one save batch. The owner must then report the new state, since nothing
 * here clears the locked flag after a success. The static helpers test unlock kinds and switch
 * objects, buttons and lists.
 */
using System.Globalization;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Storage;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy.Coins;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.RuvexMethodLibrary;
using Carhaul.Game.Sdk;
using Carhaul.Game.Ui;
using Carhaul.Game.Ui.Title;
using Halvano.Widget;

namespace Carhaul.Game.Economy;

/// <summary>
/// The lock panel of one locked thing: shows the ways its unlock kind allows (coins, a rewarded advert),
/// runs the chosen way and calls its owner back. The panel changes no record itself; the owner does.
/// </summary>
public class UnlockTypePanel : SDKComponent, IUnlockPanel
{
    public bool showDubugLog;
    public string analyticsKeyWord = "";
    /// <summary>
    /// The price, read at the moment of the tap. Changing it later alters what is charged at once,
    /// but the label follows only on the next UpdateCoinPriceText.
    /// </summary>
    public int coin;
    public ContentEvent successAdditionAction = new();
    public Action? successCallback;
    public SceneObject? unlockTypesRoot;
    public SceneObject? unlockTypeMaskRoot;
    public Label? coinPriceText;
    public SceneObject? coinUnlockRoot, coinUnlockMaskRoot;
    public Action? coinClickAnalyticsAction, coinSuccessAnalyticsAction;
    public SceneObject? watchUnlockRoot, watchUnlockMaskRoot;
    public Action? watchAdClickAnalyticsAction, watchAdSuccessAnalyticsAction;

    // Whether the thing shown is still locked: a coin tap after the unlock charges nothing.
    bool stillLocked = true;

    public const string CoinWayWord = "ByCoins";
    public const string WatchWayWord = "ByWatch Ad";

    // ---- binding ----

    public void SetUnlockData<T>(T data, Action unlockSuccessCallback)
        where T : ITabrelPropertyUnlockType, ITabrelPropertyIsunlcok, ITabrelPropertyMoney
    {
        // A null record leaves the earlier price, callback and look in place.
        if (data is null)
        {
            Log.Error($"UnlockTypePanel \"{Name}\": no record to show.");
            return;
        }
        // The record says "unlocked" while the panel wants "still locked", hence the negation. A
        // record without an unlock kind passes an empty string, which allows both ways.
        SetUnlockData(data.unlockType?.Key ?? "", !data.isunlcok, data.money, unlockSuccessCallback);
    }

    public void SetUnlockData(string unlockType, bool availableFlag, int coin, Action unlockSuccessCallback)
    {
        // The price must be set before SetUnlockType, which writes it into the label.
        this.coin = coin;
        successCallback = unlockSuccessCallback;
        SetUnlockType(unlockType, availableFlag);
    }

    public void SetUnlockSuccessCallback(Action unlockSuccessCallback) => successCallback = unlockSuccessCallback;

    /// <summary>For owners that keep the panel's look themselves: whether there is still anything to pay for.</summary>
    public void SetStillLocked(bool locked) => stillLocked = locked;

    /// <summary>The title's form; only the first reaction is the unlock callback.</summary>
    public void SetUnlockSuccessCallback(Action? success, Action? second) => successCallback = success;

    /// <summary><paramref name="availableFlag"/>: the thing is still locked.</summary>
    public void SetUnlockType(string unlockType, bool availableFlag)
    {
        unlockType ??= "";
        stillLocked = availableFlag;
        // The two roots are opposites: one shows while the thing is locked, the other once it is
        // unlocked.
        ToggleOjectActive(unlockTypesRoot, availableFlag);
        ToggleOjectActive(unlockTypeMaskRoot, !availableFlag);

        bool coinWay = CoinUnlockAvailable(unlockType);
        if (coinWay) UpdateCoinPriceText();
        // A way shows its root while locked and its mask once unlocked; a way the kind does not
        // allow shows neither. For a locked thing of kind "Coin", coinUnlockRoot goes on, while
        // coinUnlockMaskRoot and both watch objects go off.
        ToggleOjectActive(coinUnlockRoot, availableFlag && coinWay);
        ToggleOjectActive(coinUnlockMaskRoot, !availableFlag && coinWay);

        bool watchWay = WatchUnlockAvailable(unlockType);
        ToggleOjectActive(watchUnlockRoot, availableFlag && watchWay);
        ToggleOjectActive(watchUnlockMaskRoot, !availableFlag && watchWay);
    }

    public void UpdateCoinPriceText()
    {
        if (coinPriceText.IsAlive())
            coinPriceText.Text = RuvexMethod.ToSeparatedNumber(coin.ToString(CultureInfo.InvariantCulture), 3, ",");
    }

    public void UpdatePriceTexts() => UpdateCoinPriceText();

    public void SetUnlockAnalyticsAction(string keyword)
    {
        analyticsKeyWord = keyword ?? "";
        // An empty keyword turns the reports off; the callers skip actions that are null.
        if (analyticsKeyWord.Length == 0)
        {
            coinClickAnalyticsAction = coinSuccessAnalyticsAction = null;
            watchAdClickAnalyticsAction = watchAdSuccessAnalyticsAction = null;
            return;
        }
        // The four actions capture this local, so they keep the keyword of this call even if the
        // public field is changed later.
        string item = analyticsKeyWord;
        coinClickAnalyticsAction = () => AnalyticsEvent.LogUnlockItemClickEvent(item, "", CoinWayWord);
        coinSuccessAnalyticsAction = () => AnalyticsEvent.LogUnlockItemSuccessEvent(item, "", CoinWayWord);
        watchAdClickAnalyticsAction = () => AnalyticsEvent.LogUnlockItemClickEvent(item, "", WatchWayWord);
        watchAdSuccessAnalyticsAction = () => AnalyticsEvent.LogUnlockItemSuccessEvent(item, "", WatchWayWord);
    }

    // ---- the two ways ----

    public void UnLockByCashBuy()
    {
        if (showDubugLog) Log.Info("UnLockByCashBuy : " + Now());
        // Only SetUnlockType and SetStillLocked change this flag, so an owner has to call one of
        // them after its unlock to stop further charges.
        if (!stillLocked) return;
        coinClickAnalyticsAction?.Invoke();
        // The unlock itself runs from CoinBought, which the purse receives as its callback; a
        // false result only opens the dialog.
        if (!CoinPurse.TrySpend(coin, CoinBought)) ShowNoEnoughCoinsDialog();
    }

    void CoinBought()
    {
        coinSuccessAnalyticsAction?.Invoke();
        UnlockSuccess();
    }

    public void UnLockByWatchAd()
    {
        if (showDubugLog) Log.Info("UnLockByWatchAd : " + Now());
        // A failing report is logged and the advert still starts.
        try { watchAdClickAnalyticsAction?.Invoke(); }
        catch (Exception e) { Log.Error("Invoke Click Action Error:" + e.Message); }

        var hub = SDKManager.Instance;
        // This panel is passed as the receiver, and the unlock waits for OnRewardAdCompleted. A
        // missing hub and an advert that is not ready get the same dialog.
        if (hub is not null && hub.IsRewardAdReady()) hub.WatchRewardAd(this);
        else ShowNoAdDialog();
    }

    /// <summary>Only an advert watched to the end arrives here; one closed early pays nothing.</summary>
    public override void OnRewardAdCompleted()
    {
        watchAdSuccessAnalyticsAction?.Invoke();
        UnlockSuccess();
    }

    /// <summary>
    /// Both ways meet here. The owner's callback runs first, then the additional action, and the
    /// batch stays open until both are done. An exception from the owner's callback is not caught
    /// here and skips the additional action.
    /// </summary>
    public void UnlockSuccess()
    {
        // The unlock may set several keys (the item, the choice of it): one commit.
        using var batch = Preferences.Batch();
        if (showDubugLog)
            Log.Error(Name + " Unlock Type Panel Unlock Success :" + GetActionInfo(successCallback) + " --> Time :" + Now());
        // Without a callback no record is unlocked; the error is logged and the additional action
        // still runs.
        if (successCallback is not null) successCallback();
        else Log.Error("Success Callback is null");
        // The owner has already been called by now, so a failure here is logged instead of
        // reaching the code that reported the payment.
        try { successAdditionAction?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "UnlockTypePanel.successAdditionAction"); }
    }

    /// <summary>
    /// GoShop is handed over by name, so it has no direct call in this class; nameof keeps the text
    /// right through a rename.
    /// </summary>
    public void ShowNoEnoughCoinsDialog() =>
        InfoWindowsCtrl.AddInfo(Object, InfoWindowsCtrl.notEnoughMoney, nameof(GoShop), false, "");

    public void ShowNoAdDialog() =>
        InfoWindowsCtrl.AddInfo(Object, InfoWindowsCtrl.notAdCheckinternet, "", true, "");

    /// <summary>
    /// Pushes the shop with the same arguments as ShopBtn.ToggleShop, but pops nothing first, so it
    /// never acts as a toggle.
    /// </summary>
    public void GoShop()
    {
        var widgets = wSingleton<WidgetManager>.Instance;
        if (widgets is null)
        {
            Log.Warning($"UnlockTypePanel \"{Name}\": no widget stack in this scene, the shop cannot open.");
            return;
        }
        widgets.Push(WidgetName.ShopPanle, true, true, false, false, true);
    }

    static string Now() => GameTime.Now.ToString(CultureInfo.InvariantCulture);

    // ---- way tests ----

    public static bool UnlockTypeAvailable(string? unlockType, TabrelUnlockTypeDataKeys targetType) =>
        string.IsNullOrEmpty(unlockType) || unlockType.Contains(WayName(targetType), StringComparison.Ordinal);

    // The way names as constants: the garage's hints ask several times a second.
    static string WayName(TabrelUnlockTypeDataKeys way) => way switch
    {
        TabrelUnlockTypeDataKeys.None => nameof(TabrelUnlockTypeDataKeys.None),
        TabrelUnlockTypeDataKeys.Coin => nameof(TabrelUnlockTypeDataKeys.Coin),
        TabrelUnlockTypeDataKeys.WatchAd => nameof(TabrelUnlockTypeDataKeys.WatchAd),
        TabrelUnlockTypeDataKeys.CoinAndWatchAd => nameof(TabrelUnlockTypeDataKeys.CoinAndWatchAd),
        _ => way.ToString(),
    };

    /// <summary>
    /// A null record counts as an empty kind, and an empty kind allows whichever way is asked for.
    /// </summary>
    public static bool UnlockTypeAvailable(TabrelUnlockTypeData? unlockType, TabrelUnlockTypeDataKeys targetType) =>
        UnlockTypeAvailable(unlockType?.Key, targetType);

    /// <summary>
    /// The test looks for the way's name inside the kind: "CoinAndWatchAd" contains both "Coin" and
    /// "WatchAd" and so passes both tests, while "None" passes neither. A new kind whose name
    /// contains one of these words would open that way too.
    /// </summary>
    public static bool CoinUnlockAvailable(string? unlockType) => UnlockTypeAvailable(unlockType, TabrelUnlockTypeDataKeys.Coin);
    public static bool CoinUnlockAvailable(TabrelUnlockTypeData? unlockType) => UnlockTypeAvailable(unlockType, TabrelUnlockTypeDataKeys.Coin);
    public static bool WatchUnlockAvailable(string? unlockType) => UnlockTypeAvailable(unlockType, TabrelUnlockTypeDataKeys.WatchAd);
    public static bool WatchUnlockAvailable(TabrelUnlockTypeData? unlockType) => UnlockTypeAvailable(unlockType, TabrelUnlockTypeDataKeys.WatchAd);

    /// <summary>
    /// Compares the whole name, so "CoinAndWatchAd" is neither coin-only nor watch-only. An empty
    /// kind matches no single way here, although the tests above accept it for both.
    /// </summary>
    public static bool OnlyUnlockTypeAvailable(string? unlockType, TabrelUnlockTypeDataKeys targetType) =>
        string.Equals(unlockType ?? "", WayName(targetType), StringComparison.Ordinal);

    public static bool OnlyUnlockTypeAvailable(TabrelUnlockTypeData? unlockType, TabrelUnlockTypeDataKeys targetType) =>
        OnlyUnlockTypeAvailable(unlockType?.Key, targetType);

    public static bool OnlyCoinUnlockAvailable(string? unlockType) => OnlyUnlockTypeAvailable(unlockType, TabrelUnlockTypeDataKeys.Coin);
    public static bool OnlyCoinUnlockAvailable(TabrelUnlockTypeData? unlockType) => OnlyUnlockTypeAvailable(unlockType, TabrelUnlockTypeDataKeys.Coin);
    public static bool OnlyWatchUnlockAvailable(string? unlockType) => OnlyUnlockTypeAvailable(unlockType, TabrelUnlockTypeDataKeys.WatchAd);
    public static bool OnlyWatchUnlockAvailable(TabrelUnlockTypeData? unlockType) => OnlyUnlockTypeAvailable(unlockType, TabrelUnlockTypeDataKeys.WatchAd);

    // ---- object helpers ----

    /// <summary>Switches the object to <paramref name="flag"/> only when it exists and differs.</summary>
    public static void ToggleOjectActive(SceneObject? obj, bool flag)
    {
        if (obj.IsAlive() && obj.ActiveSelf != flag) obj.SetActive(flag);
    }

    /// <summary>
    /// A null list is skipped, and so are dead entries, through the single-object form.
    /// </summary>
    public static void ToggleOjectActive(List<SceneObject>? objects, bool flag)
    {
        if (objects is null) return;
        foreach (var o in objects) ToggleOjectActive(o, flag);
    }

    public static void ToggleOjectActive(SceneObject?[]? objects, bool flag)
    {
        if (objects is null) return;
        foreach (var o in objects) ToggleOjectActive(o, flag);
    }

    /// <summary>
    /// Switches the whole scene object that carries the component, not just the component; the list
    /// and array forms below do the same.
    /// </summary>
    public static void ToggleOjectActive<T>(T? component, bool flag) where T : Component
    {
        if (component.IsAlive()) ToggleOjectActive(component.Object, flag);
    }

    public static void ToggleOjectActive<T>(List<T>? components, bool flag) where T : Component
    {
        if (components is null) return;
        foreach (var c in components) ToggleOjectActive(c, flag);
    }

    public static void ToggleOjectActive<T>(T?[]? components, bool flag) where T : Component
    {
        if (components is null) return;
        foreach (var c in components) ToggleOjectActive(c, flag);
    }

    public static void ToggleButtonInteractable(Button? button, bool flag)
    {
        // Written only when the value differs, so repeated calls with the same flag leave the
        // button untouched.
        if (button.IsAlive() && button.Interactable != flag) button.Interactable = flag;
    }

    public static void ToggleButtonInteractable(List<Button>? buttons, bool flag)
    {
        if (buttons is null) return;
        foreach (var b in buttons) ToggleButtonInteractable(b, flag);
    }

    public static void InvokeAction(Action? action) => action?.Invoke();

    public static void InvokeAction(ContentEvent? action) => action?.Invoke();

    public static Sprite? GetIcon(string iconPath) => Assets.Load<Sprite>(iconPath);

    /// <summary>
    /// Builds a log text from the target and the method name. A live component gives its Name,
    /// other targets their ToString, and a static method has no target. For a delegate with several
    /// handlers, only the last one is described.
    /// </summary>
    public static string GetActionInfo(Delegate? action)
    {
        if (action is null) return " null Action";
        string target = action.Target is { } t ? (t is Component c && c.IsAlive() ? c.Name : t.ToString() ?? "") : " -> null target";
        return target + " --> " + action.Method.Name + " -- ";
    }

    /// <summary>
    /// The cast picks the plain Delegate form; without it the call would resolve to this same
    /// method and never end.
    /// </summary>
    public static string GetActionInfo<T>(Action<T>? action) => GetActionInfo((Delegate?)action);

    public static string GetActionInfo<T1, T2>(Action<T1, T2>? action) => GetActionInfo((Delegate?)action);

    /// <summary>
    /// Appends the items to one of the two lists, as the flag says. The lists are extended in place
    /// and the references never replaced; null items change neither.
    /// </summary>
    public static void AddList<T>(ref List<T> showList, ref List<T> hideList, IEnumerable<T>? items, bool flag)
    {
        if (items is null) return;
        if (flag) showList.AddRange(items);
        else hideList.AddRange(items);
    }

    public static void RemoveRanger<T>(ref List<T> list, IEnumerable<T>? items)
    {
        if (items is null) return;
        // The copy lets items be the list itself or a query over it, which would otherwise fail
        // once the list changes during the loop. Each item removes only its first match: taking
        // [a] from [a, a, b] leaves [a, b].
        foreach (var item in items.ToArray()) list.Remove(item);
    }
}
