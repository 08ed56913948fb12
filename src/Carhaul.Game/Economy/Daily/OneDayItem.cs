using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Economy.Daily;

/// <summary>
/// One day cell of the daily bonus. Its reward events hand out the rewards (the panel binds them); the
/// looks are the subclass's.
/// </summary>
public class OneDayItem : Behaviour
{
    public ContentEvent todayReward = new();
    public ContentEvent watchADsReward = new();

    protected override void OnCreate() => Int();

    public virtual void Int() { }

    /// <summary>Shows the normal reward being taken, then calls <paramref name="callBack"/>.</summary>
    public virtual void GetNomalReward(Action? callBack) => callBack?.Invoke();

    /// <summary>Shows the advert reward being taken, then calls <paramref name="callBack"/>.</summary>
    public virtual void GetADsReward(Action? callBack) => callBack?.Invoke();

    public virtual void SetGetNomalReward(bool isNomal) { }
    public virtual void SetWatchAds() { }
    public virtual void SetToHasGet() { }
    public virtual void SetTodayChoosed() { }

    public virtual void InvokeRewardEvent(bool nomalReward, bool watchAdsReward)
    {
        if (nomalReward) todayReward.Invoke();
        if (watchAdsReward) watchADsReward.Invoke();
    }
}
