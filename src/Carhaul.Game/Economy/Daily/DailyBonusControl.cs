using System.Globalization;
using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.UI;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Widgets;

namespace Carhaul.Game.Economy.Daily;

/// <summary>
/// The daily bonus panel: a row of day cells, today's normal reward once a day and then an advert reward.
/// A reward on the day after the last one moves to the next cell; a missed day starts the row again.
/// A claim pays at once, in one save with its flags, and only then plays the cell's animation, so neither
/// a second press meanwhile nor a closed game pays it twice or loses it.
/// </summary>
public class DailyBonusControl : Behaviour
{
    public enum loopType { continueLastDay = 0, restart = 1 }

    public const string NowDayKey = "NowDay";
    public const string DayNumberKey = "DayNumber";
    public const string HasGotRewardKey = "HasGotReward";
    public const string AdsRewardKey = "HasGotADsReward";
    public const string FirstEnterKey = "IsFirstEnter_TodayData";

    public loopType dayLoop = loopType.restart;
    public List<OneDayItem> dayList = new();
    public RewardWatchAdButtonItem? watchAdToGetMoreReward;
    public Button? getRewardButton;
    public string NowDay = NowDayKey;
    public string DayNumber = DayNumberKey;
    public string HasGotReward = HasGotRewardKey;
    public string HasGotADsReward = AdsRewardKey;

    /// <summary>Raised after every reward taken.</summary>
    public static event Action? OnGetReward;

    /// <summary>For the test driver: claim today's normal reward as soon as the panel may.</summary>
    public static bool AutoClaim;

    bool claiming;

    protected override void OnStart()
    {
        CheckIsNewDay();
        if (watchAdToGetMoreReward.IsAlive())
        {
            watchAdToGetMoreReward.finishWatchAdAction = FinishWatchAd;
            watchAdToGetMoreReward.availableActionButton = b => OnClickWatchVideo((RewardWatchAdButtonItem)b);
        }
        FreshDayState();
        if (getRewardButton.IsAlive()) getRewardButton.OnClick.AddListener(OnClickGetRewards);
    }

    // A panel kept hidden and shown again rebuilds its view; an animation cut short no longer blocks claims.
    protected override void OnEnable()
    {
        claiming = false;
        if (dayList.Count > 0) FreshDayState();
    }

    protected override void OnUpdate()
    {
        if (AutoClaim && !claiming && !HasGot_NomalReward()) OnClickGetRewards();
    }

    public bool IsClaiming => claiming;

    public void OnClickGetRewards()
    {
        if (!HasGot_NomalReward()) GetRewards(true, false);
    }

    public void OnClickGetRewards_Delay(float delayTime)
    {
        if (!HasGot_NomalReward()) CallLater(nameof(DelayOnClickGetRewards), delayTime);
    }

    public void DelayOnClickGetRewards() => OnClickGetRewards();

    public void OnClickWatchVideo(RewardWatchAdButtonItem target) => SDKManager.Instance?.WatchRewardAd(target);

    public void FinishWatchAd()
    {
        GetRewards(false, true);
        if (watchAdToGetMoreReward.IsAlive()) watchAdToGetMoreReward.Enabled = false;
    }

    public bool HasGot_NomalReward() => Preferences.GetInt(HasGotReward, 0) != 0;
    public bool HasGot_ADsReward() => Preferences.GetInt(HasGotADsReward, 0) != 0;

    /// <summary>
    /// Whether today's reward was taken, for screens that show it without the panel (the top bar's red point).
    /// The flags are only cleared when the panel opens, so yesterday's flags count as not taken.
    /// </summary>
    public static bool HasGotNomalReward() => TakenToday(HasGotRewardKey);
    public static bool HasGotAdsReward() => TakenToday(AdsRewardKey);

    static bool TakenToday(string flag) => Preferences.GetInt(flag, 0) != 0 && Preferences.GetInt(NowDayKey, 0) == DailyDays.Today;

    /// <summary>Whether this is the first ask of the day (the day is then recorded).</summary>
    public static bool TodayIsFirstEnterGame() => DailyDays.FirstAskToday(FirstEnterKey);

    public static void ClearRewardHandlers() => OnGetReward = null;

    /// <summary>Fills the row with every day cell below the panel, in hierarchy order.</summary>
    public void SearchDays() => dayList = Object.FindAllInChildren<OneDayItem>(includeInactive: true);

    /// <summary>Today's cell index: a stored index beyond a shortened row counts as its last cell.</summary>
    int TodayIndex() => Math.Clamp(Preferences.GetInt(DayNumber, -1), 0, Math.Max(0, dayList.Count - 1));

    /// <summary>
    /// On the first start of a new day: both rewards become takeable, and the row moves to the next cell
    /// (after a reward yesterday) or back to the first. It runs once a day, however often the panel opens.
    /// </summary>
    public void CheckIsNewDay()
    {
        int today = DailyDays.Today;
        int last = Preferences.GetInt(NowDay, 0);
        if (today == last) return;
        using (Preferences.Batch())
        {
            if (!TodayIsFirstEnterGame()) return;
            Preferences.SetInt(HasGotReward, 0);
            Preferences.SetInt(HasGotADsReward, 0);
            int count = dayList.Count;
            int i = Math.Clamp(Preferences.GetInt(DayNumber, -1), -1, Math.Max(-1, count - 1));
            if (count > 0 && i == count - 1)
            {
                i = dayLoop == loopType.restart ? -1 : Math.Max(-1, count - 2);
                Preferences.SetInt(DayNumber, i);
            }
            Preferences.SetInt(DayNumber, i != -1 && DailyDays.IsNextDay(last, today) ? i + 1 : 0);
        }
    }

    public void GetRewards(bool nomalReward, bool watchAdsReward)
    {
        if (claiming || dayList.Count == 0) return;
        if (nomalReward && HasGot_NomalReward()) return;
        if (!nomalReward && (HasGot_ADsReward() || !HasGot_NomalReward())) return;
        claiming = true;
        int i = TodayIndex();
        var cell = dayList[i];
        NotificationCenter.Default.Post(this, "FreshRedPointSymbol");
        using (Preferences.Batch())
        {
            if (cell.IsAlive()) cell.InvokeRewardEvent(nomalReward, !nomalReward);
            Preferences.SetInt(nomalReward ? HasGotReward : HasGotADsReward, 1);
            Preferences.SetInt(NowDay, DailyDays.Today);
        }
        Log.Info($"Daily bonus: the {(nomalReward ? "day's" : "advert")} reward of day {(i + 1).ToString(CultureInfo.InvariantCulture)} is paid.");
        if (!cell.IsAlive()) { ClaimShown(); return; }
        if (nomalReward) cell.GetNomalReward(ClaimShown);
        else cell.GetADsReward(ClaimShown);
    }

    /// <summary>The cell's animation has run: the row shows the claim and the listeners hear of it.</summary>
    void ClaimShown()
    {
        claiming = false;
        if (!this.IsAlive()) return;
        FreshDayState();
        NotificationCenter.Default.Post(this, "FreshCheckState");
        OnGetReward?.Invoke();
    }

    public void FreshDayState()
    {
        if (dayList.Count == 0) return;
        int i = TodayIndex();
        bool normal = HasGot_NomalReward(), advert = HasGot_ADsReward();
        if (normal) Cell(i)?.SetGetNomalReward(false);
        for (int k = 0; k < i; k++) Cell(k)?.SetToHasGet();
        if (normal && advert) Cell(i)?.SetToHasGet();
        Cell(i)?.SetTodayChoosed();
        if (normal && !advert) Cell(i)?.SetWatchAds();
        ScaleTo(watchAdToGetMoreReward, normal && !advert && !claiming);
        ScaleTo(getRewardButton, !normal && !claiming);
    }

    OneDayItem? Cell(int index) => index < dayList.Count && dayList[index].IsAlive() ? dayList[index] : null;

    /// <summary>The buttons are shown and hidden by scale, so the row keeps its layout.</summary>
    static void ScaleTo(Component? button, bool shown)
    {
        if (button.IsAlive()) button.Transform.LocalScale = shown ? Vector3.One : Vector3.Zero;
    }
}
