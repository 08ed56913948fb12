/*
 * Unlocks every record of a list in one go, paid for through an UnlockTypePanel. OnStart hands the
 * panel UnlockAllSuccess as its callback; once the panel has been paid, that method marks the
 * records, posts the messages and refreshes the offer. SetDatas supplies the list, and FreshState
 * decides from it whether the object shows. The vehicle offer takes its list from the garage and
 * redraws the garage page afterwards.
 */
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Sdk;

namespace Carhaul.Game.Economy;

/// <summary>
/// An offer that unlocks every row of a list at once through its own unlock panel, shown only while something in
/// the list is still locked.
/// </summary>
public abstract class UnlockAllItems_Base<T> : AnalyticsEvent where T : TabrelRecord, ITabrelPropertyIsunlcok
{
    public UnlockTypePanel? unlockTypePanel;
    public List<string> unlockSuccessMessages = [""];
    public List<T> allDatas = new();

    protected override void OnStart()
    {
        if (unlockTypePanel.IsAlive())
        {
            unlockTypePanel!.UpdatePriceTexts();
            unlockTypePanel.SetUnlockAnalyticsAction(analyticsKeyWord);
            unlockTypePanel.SetUnlockSuccessCallback(UnlockAllSuccess);
        }
        NotificationCenter.Default.AddObserver(this, "PurchaseRewardEvent");
    }

    protected override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    public void SetDatas(List<T>? list)
    {
        // The caller's list is kept, not copied, so rows unlocked elsewhere count at the next
        // FreshState. Null becomes an empty list, which hides the offer.
        allDatas = list ?? new List<T>();
        FreshState();
    }

    public void PurchaseRewardEvent() => FreshState();

    public void FreshState()
    {
        bool show = IsInShowCondition();
        // The panel needs the flag as well: its coin way charges nothing once this is false.
        if (unlockTypePanel.IsAlive()) unlockTypePanel!.SetStillLocked(show);
        if (Object.ActiveSelf != show) Object.SetActive(show);
    }

    public static bool HasLockItems(List<T>? list)
    {
        if (list is null) return false;
        foreach (var row in list)
            if (row is not null && !row.isunlcok) return true;
        return false;
    }

    public virtual void UnlockAllSuccess()
    {
        // The batch closes before the messages go out; when the panel calls this, the batch of its
        // UnlockSuccess is still open around it.
        using (Preferences.Batch())
            foreach (var row in allDatas)
                if (row is not null) SetItemUnlock(row);
        foreach (var message in unlockSuccessMessages)
        {
            if (string.IsNullOrEmpty(message)) Log.Warning($"UnlockAllItems \"{Name}\": an empty success message is not posted.");
            else NotificationCenter.Default.Post(this, message);
        }
        FreshState();
        // This object observes the same name, but its reaction is only FreshState, which posts
        // nothing, so no loop arises.
        NotificationCenter.Default.Post(this, "PurchaseRewardEvent");
    }

    public virtual void SetItemUnlock(T data) => data.isunlcok = true;

    public virtual bool IsInShowCondition() => HasLockItems(allDatas);
}

public abstract class UnlockAllItems_LimitGood<T> : UnlockAllItems_Base<T> where T : TabrelRecord, ITabrelPropertyIsunlcok
{
    public override void SetItemUnlock(T data) => data.isunlcok = true;
}

/// <summary>The garage's offer of every vehicle at once.</summary>
public sealed class UnlockAllItems_Cars : UnlockAllItems_LimitGood<TabrelCarData>
{
    public Garage.Garage? targetGarage;

    public void SetGarage(Garage.Garage garage)
    {
        targetGarage = garage;
        SetDatas(garage.cars);
    }

    public override void UnlockAllSuccess()
    {
        base.UnlockAllSuccess();
        // Redrawn after the base call, so that the page reads rows already unlocked.
        if (targetGarage.IsAlive()) targetGarage!.FreashPage();
    }
}
