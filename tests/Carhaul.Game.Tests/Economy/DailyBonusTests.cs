/*
 * Checks three once-a-day rewards: the daily bonus row with its normal and advert claims, the
 * button that opens its panel, and the separate five-day window. Progress lives in Preferences,
 * with the row's cell under "DayNumber" and its day under "NowDay", so a panel can be destroyed
 * and the next one carries on from the stored values. Tests set the local date first, then open,
 * claim and destroy, because today's cell is worked out when the panel opens. CountingDay stands
 * in for the real cells and counts payments instead of giving coins.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Game.Economy.Daily;

namespace Carhaul.Game.Tests.Economy;

public sealed class DailyBonusTests : WallClockTestBase
{
    /// <summary>A day cell that counts what it paid; its animation can be held to press again meanwhile.</summary>
    sealed class CountingDay : OneDayItem
    {
        public int paidNormal, paidAdvert;
        /// <summary>
        /// While true, the callback that ends the animation is parked in pending, and the test
        /// decides when the animation finishes.
        /// </summary>
        public bool holdAnimation;
        public Action? pending;

        /// <summary>
        /// Counts the reward events themselves, not the animation calls, so a payment made before
        /// the animation ends is seen at once.
        /// </summary>
        public override void Int()
        {
            todayReward.AddListener(() => paidNormal++);
            watchADsReward.AddListener(() => paidAdvert++);
        }

        /// <summary>
        /// Pays nothing; it only ends the animation now or parks its callback. The advert version
        /// goes through here too, so holding works for both.
        /// </summary>
        public override void GetNomalReward(Action? callBack) { if (holdAnimation) pending = callBack; else callBack?.Invoke(); }
        public override void GetADsReward(Action? callBack) => GetNomalReward(callBack);
    }

    /// <summary>
    /// Replaced by each Open, so it refers to the cells of the panel opened last.
    /// </summary>
    List<CountingDay> cells = new();

    /// <summary>Opens a fresh panel with <paramref name="count"/> cells, as each push of the widget does.</summary>
    DailyBonusControl Open(int count = 7, DailyBonusControl.loopType loop = DailyBonusControl.loopType.restart)
    {
        var root = new SceneObject("DailyPanel");
        // Kept inactive until the loop setting and the cells are in place, since the control picks
        // today's cell when it becomes active. The frame after activation lets it finish starting.
        root.SetActive(false);
        var control = root.Add<DailyBonusControl>();
        control.dayLoop = loop;
        cells = Enumerable.Range(1, count).Select(i =>
        {
            var cell = new SceneObject("Day" + i);
            cell.Transform.SetParent(root.Transform);
            return cell.Add<CountingDay>();
        }).ToList();
        control.dayList.AddRange(cells);
        root.SetActive(true);
        Frames(1);
        return control;
    }

    void OnDay(int year, int month, int day) => SetLocal(year, month, day, 10);

    /// <summary>
    /// The default of -1 tells "never stored" from cell 0.
    /// </summary>
    static int Index => Preferences.GetInt("DayNumber", -1);

    /// <summary>Claims the normal and, when asked, the advert reward on a panel opened that day.</summary>
    void PlayDay(int year, int month, int day, bool advertToo = false, int count = 7,
        DailyBonusControl.loopType loop = DailyBonusControl.loopType.restart)
    {
        OnDay(year, month, day);
        var panel = Open(count, loop);
        // The normal claim must come first: the advert reward is refused until the day's reward
        // has been taken.
        panel.GetRewards(true, false);
        if (advertToo) panel.FinishWatchAd();
        // Destroyed so that the next day starts from Preferences alone, as after a restart.
        panel.Object.DestroyNow();
    }

    [Fact]
    public void TheFirstOpeningEverMakesTheFirstCellTodayWithTheClaimButton()
    {
        var panel = Open();
        Assert.Equal(0, Index);
        // The claim and the flag queries must work on a panel that has no button assigned.
        panel.getRewardButton = null;
        Assert.False(panel.HasGot_NomalReward());
        panel.OnClickGetRewards();
        Assert.Equal((1, 0), (cells[0].paidNormal, cells[0].paidAdvert));
        Assert.Equal(DailyDays.Today, Preferences.GetInt("NowDay"));
    }

    [Theory]
    // Played days (month/day of 2026 unless a year is given), then the day the panel opens: today's cell.
    [InlineData("3/10 3/11 3/12", "3/13", 3)]
    [InlineData("3/10", "3/12", 0)]                          // a missed day starts the row again
    [InlineData("3/1 3/2 3/3 3/4 3/5 3/6 3/7", "3/8", 0)]    // after the last cell the row starts again
    [InlineData("12/30 12/31", "2027/1/1", 2)]               // 1 January follows 31 December
    [InlineData("2028/12/30 2028/12/31", "2029/1/1", 2)]     // also after the 366th day of a leap year
    [InlineData("2028/2/28 2028/2/29", "2028/3/1", 2)]
    [InlineData("3/28 3/29", "3/30", 2)]                     // the clocks went forward on 29 March
    public void TheRowMovesOnByPlayedDays(string played, string opened, int index)
    {
        // Playing 30 and 31 December takes cells 0 and 1, so 1 January opens cell 2. Playing only
        // 10 March and returning on the 12th leaves a gap, which gives cell 0.
        foreach (var d in played.Split(' ')) PlayDay(Year(d), Month(d), Day(d), advertToo: true);
        OnDay(Year(opened), Month(opened), Day(opened));
        var panel = Open();
        Assert.Equal(index, Index);
        // Both rewards were taken on each played day, so this shows that opening on a new day
        // clears both flags.
        Assert.False(panel.HasGot_NomalReward() || panel.HasGot_ADsReward());
    }

    /// <summary>
    /// Dates come as month/day or year/month/day. Month and day are taken from the end, so both
    /// forms work; a missing year means 2026.
    /// </summary>
    static int[] Parts(string d) => d.Split('/').Select(int.Parse).ToArray();
    static int Year(string d) => Parts(d).Length == 3 ? Parts(d)[0] : 2026;
    static int Month(string d) => Parts(d)[^2];
    static int Day(string d) => Parts(d)[^1];

    [Theory]
    [InlineData(DailyBonusControl.loopType.restart, 0)]
    [InlineData(DailyBonusControl.loopType.continueLastDay, 6)]
    public void AfterTheLastCellTheRowRestartsOrStaysByItsSetting(DailyBonusControl.loopType loop, int index)
    {
        // Cell 5 was reached on day 50, so day 51 moves to cell 6, the last of seven. The day
        // after, restart gives 0 and continueLastDay stays on 6.
        Preferences.SetInt("DayNumber", 5);
        Preferences.SetInt("NowDay", 50);
        SetLocal(2026, 2, 20, 10); // day 51
        var panel = Open(loop: loop);
        Assert.Equal(6, Index);
        panel.GetRewards(true, false);
        SetLocal(2026, 2, 21, 10);
        Open(loop: loop);
        Assert.Equal(index, Index);
    }

    [Fact]
    public void OpeningThePanelAgainOnANewDayMovesTheRowOnlyOnce()
    {
        PlayDay(2026, 3, 10);
        OnDay(2026, 3, 11);
        // The first opening on 11 March moves the row from 0 to 1. The other three see the same
        // day and must leave it there, even though nothing was claimed.
        for (int i = 0; i < 4; i++) Open().Object.DestroyNow();
        Assert.Equal(1, Index);
    }

    [Fact]
    public void APressDuringTheClaimAnimationPaysNothingMore()
    {
        var panel = Open();
        cells[0].holdAnimation = true;
        // The first press pays and leaves its animation hanging; the next two arrive before it
        // ends, one by the button and one by a direct call.
        panel.OnClickGetRewards();
        panel.OnClickGetRewards();
        panel.GetRewards(true, false);
        Assert.Equal(1, cells[0].paidNormal);
        Assert.True(panel.HasGot_NomalReward());    // paid and recorded before the animation runs
        cells[0].pending!();
        panel.OnClickGetRewards();
        Assert.Equal(1, cells[0].paidNormal);
        // Two finished adverts in a row must still pay the advert reward once.
        panel.FinishWatchAd();
        panel.FinishWatchAd();
        Assert.Equal((1, 1), (cells[0].paidNormal, cells[0].paidAdvert));
    }

    [Fact]
    public void TheAdvertRewardComesOnlyAfterTheDaysReward()
    {
        var panel = Open();
        // The normal reward is untouched here, so a finished advert has nothing to add to.
        panel.FinishWatchAd();
        Assert.Equal(0, cells[0].paidAdvert);
    }

    [Fact]
    public void AnIndexBeyondAShortenedRowCountsAsItsLastCell()
    {
        // Index 12 does not exist in a row of seven and is held to 6. The stored day is today, so
        // the row does not also move on before the claim.
        Preferences.SetInt("DayNumber", 12);
        Preferences.SetInt("NowDay", DailyDays.Today);
        var panel = Open(count: 7);
        panel.GetRewards(true, false);
        Assert.Equal(1, cells[6].paidNormal);
        Assert.Empty(Errors);
    }

    [Fact]
    public void YesterdaysFlagsDoNotCountAsTakenTodayBeforeThePanelOpens()
    {
        PlayDay(2026, 3, 10, advertToo: true);
        Assert.True(DailyBonusControl.HasGotAdsReward());
        OnDay(2026, 3, 11);
        // The stored flag is still 1 because no panel has opened to clear it, so the answer must
        // also take the stored day into account.
        Assert.Equal(1, Preferences.GetInt("HasGotADsReward"));
        Assert.False(DailyBonusControl.HasGotAdsReward());
    }

    /// <summary>
    /// 1 May 2026 is day 121. The last case stores 365 and opens on day 1, so the rule must ask
    /// whether the day differs, not whether it is larger.
    /// </summary>
    [Theory]
    [InlineData(0, 2026, 5, 1, true)]
    [InlineData(120, 2026, 5, 1, true)]     // day 121
    [InlineData(121, 2026, 5, 1, false)]    // opened already today
    [InlineData(365, 2027, 1, 1, true)]     // after New Year the day number is smaller, and still a new day
    public void TheDailyButtonOpensThePanelOnceADay(int stored, int year, int month, int day, bool opens)
    {
        Preferences.SetInt("oldDailyDayNumber", stored);
        SetLocal(year, month, day, 9);
        bool opened = false;
        var button = new SceneObject("Daily");
        // Inactive until Opened is set, so the probe cannot start without its callback.
        button.SetActive(false);
        button.Add<DailyBtnProbe>().Opened = () => opened = true;
        button.SetActive(true);
        Frames(1);
        Assert.Equal(opens, opened);
        Assert.Equal(DailyDays.Today, Preferences.GetInt("oldDailyDayNumber"));
    }

    /// <summary>The daily button's rule with the opening counted instead of pushing the widget.</summary>
    sealed class DailyBtnProbe : Behaviour
    {
        public Action? Opened;
        protected override void OnStart()
        {
            // Subscribed directly after Add, so the event is heard when the button makes its check
            // on a later start.
            var real = Object.Add<DailyBtn>();
            real.Opening += () => Opened?.Invoke();
        }
    }

    [Theory]
    // Days of the five-day window (in 2026), each an opening: the cell it paid.
    [InlineData("2/9", "0")]
    [InlineData("2/9 2/10 2/11", "0 1 2")]
    [InlineData("2/9 2/10 2/11 2/12 2/13 2/14", "0 1 2 3 4 0")]   // the cycle is complete: the first cell again
    [InlineData("2/9 2/10 2/12", "0 1 0")]                         // a missed day
    [InlineData("12/31 2027/1/1", "0 1")]                          // New Year is the next day
    public void TheFiveDayWindowPaysTheNextCellOnEachNewDay(string opened, string paid)
    {
        var coins = new List<int>();
        foreach (var d in opened.Split(' '))
        {
            OnDay(Year(d), Month(d), Day(d));
            int before = User.money;
            var window = OpenFiveDay();
            // Recognises the paid cell by the coins gained, so the cells need different amounts:
            // FindIndex takes the first match, and gives -1 when no cell fits.
            coins.Add(Array.FindIndex(window.list, c => c.coins == User.money - before));
            window.Object.DestroyNow();
        }
        Assert.Equal(paid, string.Join(" ", coins));
    }

    DailyBonusCtrl OpenFiveDay()
    {
        var window = Cloner.Spawn(Assets.LoadTemplate(DailyBonusCtrl.TemplatePath)!).Get<DailyBonusCtrl>()!;
        // The window pays only after a delay, so the wait runs past it; a window closed after ten
        // frames has paid nothing yet.
        Seconds(1.1f);
        return window;
    }

    [Fact]
    public void TheFiveDayWindowPaysOnceADayAndLeavesTheDailyBonusAlone()
    {
        OpenFiveDay();
        int after = User.money;
        OpenFiveDay();
        Assert.Equal(after, User.money);
        var panel = Open();   // the same day: the daily bonus is still to claim
        // The window keeps its own record of the day: paying there neither moves the row nor marks
        // its reward as taken.
        Assert.Equal(0, Index);
        panel.GetRewards(true, false);
        Assert.Equal(1, cells[0].paidNormal);
    }

    [Fact]
    public void AFiveDayWindowClosedBeforeItShowsRecordsNothing()
    {
        var window = Cloner.Spawn(Assets.LoadTemplate(DailyBonusCtrl.TemplatePath)!).Get<DailyBonusCtrl>()!;
        int before = User.money;
        Frames(10);
        window.Close();
        // Waits beyond the moment of payment, so a delayed payment that survived the close would
        // show up here.
        Seconds(1.2f);
        Assert.Equal(before, User.money);
        Assert.False(DailyBonusCtrl.IsGot());
        OpenFiveDay();
        // The unpaid opening did not use up the first cell: the next one still pays its amount.
        Assert.Equal(before + window.list[0].coins, User.money);
    }

    /// <summary>
    /// The focus is the stored cell but at least 2, so -1, 0 and 2 all give 2 while 5 stays 5.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    public void TheRowScrollsToTodayButNotBeforeTheMiddleOfTheFirstScreen(int dayNumber, int focus)
    {
        Preferences.SetInt("DayNumber", dayNumber);
        var move = new SceneObject("Row").Add<DayLayoutMove>();
        Assert.Equal(focus, move.FocusCell());
    }
}
