using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Game.Sdk;

namespace Carhaul.Game.Economy.AdvertButtons;

/// <summary>
/// A rewarded-advert button with two looks (advert ready, not ready) that counts its taps and rewards as
/// analytics events under <see cref="analyticsKeyWord"/> (none when it is empty).
/// </summary>
public class WatchAdButtonWithTwoStates : SDKComponent
{
    public string analyticsKeyWord = "";
    public bool adStateFlag;
    public bool preAdStateFalg = true;
    public SceneObject? availableObject;
    public SceneObject? noAvailableObject;
    public ContentEvent onNoAvailable = new();
    public ContentEvent OnReward = new();

    protected override void OnCreate()
    {
        if (Enabled) SetAdState();
    }

    protected override void OnUpdate() => CheckVidwoAdPreloadState();

    public void CheckVidwoAdPreloadState() => CheckAdState(false);

    public void CheckAdState(bool ignorePreState)
    {
        adStateFlag = SDKManager.RewardAdReadySafe();
        if (ignorePreState || adStateFlag != preAdStateFalg) SetAdState();
    }

    public void SetAdState()
    {
        ToggleActive(availableObject, adStateFlag);
        ToggleActive(noAvailableObject, !adStateFlag);
        preAdStateFalg = adStateFlag;
    }

    /// <summary>A button switched off (its one offer taken) ignores taps.</summary>
    public virtual void OnClickWatchVideo()
    {
        if (!Enabled) return;
        AnalyticsEvent.LogEventCount(analyticsKeyWord, "tap times {0}");
        if (adStateFlag) SDKManager.Instance?.WatchRewardAd(this);
        else onNoAvailable.Invoke();
    }

    public override void OnRewardAdCompleted()
    {
        AnalyticsEvent.LogEventCount(analyticsKeyWord, "success times {0}");
        CheckAdState(false);
        OnReward.Invoke();
    }

    /// <summary>Sets the object active only when its state differs; a missing object is skipped.</summary>
    public static void ToggleActive(SceneObject? item, bool active)
    {
        if (item.IsAlive() && item.ActiveSelf != active) item.SetActive(active);
    }
}
