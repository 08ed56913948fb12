/*
 * Checks the advert reward buttons against a clock that the tests set and move: which button
 * shows, how rewards are counted, and how long a wait lasts. QuotaFixture builds the quota button
 * with its parts, and its state is kept in Preferences under the key word, so a second fixture
 * with the same word acts as a restarted game. StartedHub makes adverts available, and tests that
 * leave it out see the state without one. Most tests call OnRewardAdCompleted directly instead of
 * playing an advert.
 */
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy.AdvertButtons;

namespace Carhaul.Game.Tests.Economy;

public sealed class AdvertButtonTests : WallClockTestBase
{
    static Button NewButton(string name, Transform parent)
    {
        var rect = UiObjects.Create(name, parent);
        return rect.Object.Add<Button>();
    }

    /// <summary>A quota button with its three buttons and countdown, and a count of its rewards.</summary>
    sealed class QuotaFixture
    {
        public readonly WatchAdGetReward Button;
        public int Rewards;

        /// <summary>
        /// The key word is the prefix of the saved values, as in shopCanWatch and
        /// shopCanWatchTimes.
        /// </summary>
        public QuotaFixture(string keyWord = "shop")
        {
            var root = UiObjects.Create("Quota", null);
            Button = root.Object.Add<WatchAdGetReward>();
            Button.keyWord = keyWord;
            Button.watchAdButton = NewButton("Watch", root);
            Button.waitAdButton = NewButton("Wait", root);
            Button.noAdButton = NewButton("NoAd", root);
            Button.text = UiObjects.Create("Countdown", root).Object.Add<Label>();
            Button.OnReward.AddListener(() => Rewards++);
        }

        /// <summary>
        /// Joins the names of the visible buttons, so comparing with "Watch" alone also proves that
        /// the other two are hidden.
        /// </summary>
        public string Shown() => string.Join(",", new[] { Button.watchAdButton!, Button.waitAdButton!, Button.noAdButton! }
            .Where(b => b.Object.ActiveSelf).Select(b => b.Object.Name));
    }

    [Fact]
    public void AFreshInstallOffersTheAdvertOnceOneIsReadyAndTheNoAdvertButtonBefore()
    {
        var quota = new QuotaFixture();
        // Without a hub there is no advert, so the first frame settles on the no-advert button.
        Frames(1);
        Assert.Equal("NoAd", quota.Shown());
        StartedHub();
        Seconds(0.5f);
        Assert.Equal("Watch", quota.Shown());
    }

    [Fact]
    public void TheThirdRewardStartsATenMinuteWaitThatSurvivesARestart()
    {
        StartedHub();
        SetLocal(2026, 4, 14, 10, 0);
        var quota = new QuotaFixture();
        Seconds(0.5f);
        for (int i = 0; i < 3; i++)
        {
            quota.Button.OnRewardAdCompleted();
            // 0.6 s gets past the half second in which a further reward is taken for a duplicate.
            Seconds(0.6f);
            Assert.Equal(i < 2 ? "Watch" : "Wait", quota.Shown());
        }
        Assert.Equal(3, quota.Rewards);
        // The clock may already have ticked over during the 0.6 s wait, so both values are right.
        Assert.Contains(quota.Button.text!.Text, new[] { "10:00", "09:59" });

        // The game is closed and opened again at 10:05.
        quota.Button.Object.DestroyNow();
        SetLocal(2026, 4, 14, 10, 5);
        var again = new QuotaFixture();
        Frames(2);
        // The wait began at 10:00 and is due at 10:10, which leaves five minutes at 10:05.
        Assert.Equal(("Wait", "05:00"), (again.Shown(), again.Button.text!.Text));
        SetLocal(2026, 4, 14, 10, 10, 1);
        Frames(2);
        Assert.Equal("Watch", again.Shown());
        // The end of the wait allows watching again and sets the reward count back to 0.
        Assert.Equal((1, 0), (Preferences.GetInt("shopCanWatch"), Preferences.GetInt("shopCanWatchTimes")));
    }

    [Fact]
    public void TwoRewardCallbacksWithinHalfASecondCountOnce()
    {
        var quota = new QuotaFixture();
        Frames(1);
        quota.Button.OnRewardAdCompleted();
        Seconds(0.2f);
        quota.Button.OnRewardAdCompleted();
        Assert.Equal((1, 1), (quota.Rewards, Preferences.GetInt("shopCanWatchTimes")));
        // This makes 0.6 s since the counted reward but only 0.4 s since the refused one, so a
        // refused call does not start the half second anew.
        Seconds(0.4f);
        quota.Button.OnRewardAdCompleted();
        Assert.Equal(2, quota.Rewards);
    }

    [Theory]
    [InlineData(2026, 12, 31, 22, 55)]   // 23:55 on New Year's Eve: the clock value falls back to 1 January
    [InlineData(2026, 10, 25, 0, 55)]    // 2:55 summer time, and at 3:00 the clocks go back to 2:00
    public void AWaitAcrossAClockChangeEndsInsteadOfLastingFarLonger(int year, int month, int day, int utcHour, int utcMinute)
    {
        // In the October case the wait is due at 3:05 local time. Eleven minutes later the clock
        // reads 2:06, so comparing clock values alone would leave 59 more minutes to wait.
        SetUtc(new DateTimeOffset(year, month, day, utcHour, utcMinute, 0, TimeSpan.Zero));
        var quota = new QuotaFixture();
        // With a quota of one, the first reward starts the wait at once.
        quota.Button.watchTimes = 1;
        Frames(1);
        quota.Button.OnRewardAdCompleted();
        Pass(1);
        Assert.Equal("Wait", quota.Shown());
        Pass(11 * 60); // past the clock change: the wait has ended (at the latest when it was due)
        // The wait is over, but no hub was started, so the no-advert button shows instead of the
        // watch button.
        Assert.Equal("NoAd", quota.Shown());
    }

    [Fact]
    public void TheNoWaitButtonRefusesADuplicateBeforeShowingTheCoinPicture()
    {
        var root = UiObjects.Create("Shop", null);
        var button = root.Object.Add<WatchADsGetRewardNoWait>();
        button.keyWord = "shop";
        button.MoneyImage = UiObjects.Create("Money", root).Object.Add<Image>();
        button.moneytext = UiObjects.Create("MoneyText", root).Object.Add<Label>();
        button.MoneyImage.Object.SetActive(false);
        int rewards = 0;
        button.OnReward.AddListener(() => rewards++);
        Frames(1);
        button.OnRewardAdCompleted();
        Assert.True(button.MoneyImage.Object.ActiveSelf);
        Assert.Equal("1000", button.moneytext.Text);
        Seconds(1.4f);
        Assert.False(button.MoneyImage.Object.ActiveSelf);
        // The second reward comes 1.5 s after the first, late enough to count.
        Seconds(0.1f);
        button.OnRewardAdCompleted();
        Assert.Equal(2, rewards);
        // The picture is hidden by hand so that the refused call right after would be seen if it
        // showed it again.
        button.MoneyImage.Object.SetActive(false);
        button.OnRewardAdCompleted();
        Assert.False(button.MoneyImage.Object.ActiveSelf);
        Assert.Equal(2, rewards);
    }

    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("skip", 2, 1)]
    public void TheTwoStateButtonCountsTapsAndRewardsUnderItsKeyWordOnly(string keyWord, int taps, int successes)
    {
        var root = new SceneObject("Skip");
        root.SetActive(false); // set up as content would be, before the button is created
        var button = root.Add<WatchAdButtonWithTwoStates>();
        button.analyticsKeyWord = keyWord;
        button.availableObject = new SceneObject("Ready");
        button.noAvailableObject = new SceneObject("NotReady");
        int noAdvert = 0, rewards = 0;
        button.onNoAvailable.AddListener(() => noAdvert++);
        button.OnReward.AddListener(() => rewards++);
        root.SetActive(true);
        Frames(1);
        Assert.Equal((false, true), (button.availableObject.ActiveSelf, button.noAvailableObject.ActiveSelf));
        // This tap finds no advert and the one below finds one, so the key word "skip" ends with
        // two taps and one success.
        button.OnClickWatchVideo(); // no advert yet: the tap is counted and the owner told
        Assert.Equal(1, noAdvert);
        StartedHub();
        Seconds(0.5f);
        Assert.Equal((true, false), (button.availableObject.ActiveSelf, button.noAvailableObject.ActiveSelf));
        button.OnClickWatchVideo();
        // Leaves time for the advert to run and pay its reward.
        Seconds(1.5f);
        Assert.Equal(1, rewards);
        // The {0} is a literal part of the saved key, as the key is joined with + and never
        // formatted.
        Assert.Equal((taps, successes), (Preferences.GetInt(keyWord + "_tap times {0}"), Preferences.GetInt(keyWord + "_success times {0}")));
    }
}
