/*
 * Drives a rewarded-advert button through three looks: watch, no advert ready, and waiting. Every
 * frame polls for a ready advert, checks the deadline while waiting, then refreshes the buttons. A
 * press hands the component to the SDK; the completion callback counts the reward, may start the
 * wait, and raises OnReward. The wait flag and deadline in memory follow stored values, which
 * OnStart loads.
 */
using System.Globalization;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.UI;
using Carhaul.Game.Sdk;

namespace Carhaul.Game.Economy.AdvertButtons;

/// <summary>
/// A rewarded-advert button with a quota: <see cref="watchTimes"/> rewards, then a wall-clock wait of
/// <see cref="waitTime"/> seconds with a countdown. The quota lives in the preferences under
/// <see cref="keyWord"/>, so buttons with one key word share it and it survives closing the game.
/// </summary>
public sealed class WatchAdGetReward : SDKComponent
{
    public string keyWord = "";
    public Button? watchAdButton;
    public Button? waitAdButton;
    public Button? noAdButton;
    public Label? text;
    public int watchTimes = 3;
    public float waitTime = 600f;
    public bool nowAdState;
    public bool wait;
    public double lastTime;
    public ContentEvent OnReward = new();

    RewardCallbackGuard guard;
    /// <summary>
    /// The whole second last written to the label, so the text is rebuilt when the second changes,
    /// not every frame.
    /// </summary>
    long shownSecond = long.MinValue;

    public float keepTime => guard.keepTime;

    string CanWatchKey => keyWord + "CanWatch";
    string CanWatchTimesKey => keyWord + "CanWatchTimes";
    string LastReTimeKey => keyWord + "LastReTime";

    protected override void OnStart()
    {
        if (watchAdButton.IsAlive()) watchAdButton.OnClick.AddListener(OnWatchVideo);
        nowAdState = SDKManager.RewardAdReadySafe();
        if (Preferences.GetInt(CanWatchKey, 1) == 1) wait = false;
        else
        {
            // A missing or unreadable deadline restarts the full wait from now.
            lastTime = ClockValue.Read(LastReTimeKey, waitTime);
            wait = true;
        }
        FreshButtonState();
    }

    protected override void OnUpdate()
    {
        nowAdState = SDKManager.RewardAdReadySafe();
        if (wait)
        {
            float d = ClockValue.Distance(lastTime, ClockValue.Now, waitTime);
            ShowCountdown(d);
            if (d <= 0)
            {
                // The count went back to zero when the wait began, so reopening needs only the
                // flag.
                wait = false;
                Preferences.SetInt(CanWatchKey, 1);
            }
        }
        FreshButtonState();
        guard.Tick();
    }

    /// <summary>Minutes and seconds, the minutes not limited to 59.</summary>
    void ShowCountdown(float d)
    {
        if (!text.IsAlive()) return;
        long second = (long)d;
        if (second == shownSecond) return;
        shownSecond = second;
        // 599.4 seconds gives 9 minutes and 59 seconds, shown as "09:59".
        int minutes = (int)(d / 60);
        int seconds = (int)(d - minutes * 60);
        text.Text = minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    public void OnWatchVideo() => SDKManager.Instance?.WatchRewardAd(this);

    public void FreshButtonState()
    {
        // The three conditions exclude one another: waiting hides the other two, whether or not an
        // advert is ready.
        ToggleButton(watchAdButton, nowAdState && !wait);
        ToggleButton(noAdButton, !nowAdState && !wait);
        ToggleButton(waitAdButton, wait);
    }

    /// <summary>Shows or hides the button's object only when its state differs; a missing button is skipped.</summary>
    public static void ToggleButton(Button? button, bool shown)
    {
        if (button.IsAlive()) WatchAdButtonWithTwoStates.ToggleActive(button.Object, shown);
    }

    public override void OnRewardAdCompleted()
    {
        Log.Info(Object.Name + "OnRewardAdCompleted");
        if (!guard.TryAccept()) return;
        using (Preferences.Batch())
        {
            // Each accepted reward moves the deadline, so the wait runs from the last one. Keeping
            // the value as read back makes this session count to the same moment as a restart.
            lastTime = ClockValue.Store(LastReTimeKey, ClockValue.Now + waitTime);
            int times = Preferences.GetInt(CanWatchTimesKey, 0) + 1;
            Preferences.SetInt(CanWatchTimesKey, times);
            // With watchTimes 3, two rewards leave the count at 1 and 2; the third resets it and
            // starts the wait.
            if (times >= watchTimes)
            {
                Preferences.SetInt(CanWatchKey, 0);
                Preferences.SetInt(CanWatchTimesKey, 0);
                wait = true;
            }
            else wait = false;
        }
        nowAdState = SDKManager.RewardAdReadySafe();
        FreshButtonState();
        // Listeners run last, once the quota is stored and the buttons show it.
        OnReward.Invoke();
    }
}
