/*
 * Exercises the ways coins reach the player and the texts that follow them. The balance is
 * User.money in the shared user data; grants change it immediately, while counters, floating "+"
 * labels and reward texts catch up over the following frames. Tests therefore set the balance,
 * build labels or a RewardScreen, run one frame so the components start, act, and then step a
 * known number of frames at 60 a second. Some set the game's time scale to 0 to tell real time
 * from game time.
 */
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy.AdvertButtons;
using Carhaul.Game.Economy.Coins;
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.Tests.Economy;

public sealed class CoinGrantTests : GameTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the user data is set up before the test
    /// body touches User.
    /// </summary>
    public CoinGrantTests() => TabrelDataExtensions.InitTabrelDataManager();

    /// <summary>
    /// Looked up on each use, so a test reads and writes the same data object that the game code
    /// gets from Main.
    /// </summary>
    static TabrelUserDataData User => Main.Sington().GetUserData();

    static Label NewLabel(string name, string text = "")
    {
        var label = UiObjects.Create(name, null).Object.Add<Label>();
        label.Text = text;
        return label;
    }

    /// <summary>A reward screen: a floating "+" text, the reward it shows and an advert button beside the grants.</summary>
    sealed class RewardScreen
    {
        public readonly RewardResponses Responses;
        public readonly Label Cash, Reward, Total, Multi;
        public readonly GetRewardAnim Anim;
        public readonly WatchAdButtonWithTwoStates Advert;

        /// <summary>
        /// Builds the whole screen before a frame runs, so the components find their references
        /// when they start. The texts are inputs too: RewardResponses reads the reward and the
        /// multiplier back out of the labels.
        /// </summary>
        public RewardScreen(int reward = 75, int total = 1000, string multi = "x2", bool withAnim = true)
        {
            var root = UiObjects.Create("Win", null);
            Cash = NewLabel("Cash", "+0");
            Cash.Transform.SetParent(root);
            Reward = NewLabel("Reward", reward.ToString());
            Total = NewLabel("Total", total.ToString());
            Multi = NewLabel("Multi", multi);
            var animObject = UiObjects.Create("CashAnim", root).Object;
            Anim = animObject.Add<GetRewardAnim>();
            // The label whose copy floats up; the original stays where it is.
            Anim.targetText = Cash.Transform;
            Responses = root.Object.Add<RewardResponses>();
            Advert = root.Object.Add<WatchAdButtonWithTwoStates>();
            Advert.availableObject = UiObjects.Create("Ready", root).Object;
            Responses.cashAnimText = Cash;
            // Without this link the grant has no animation to play, which must not stop the
            // payment.
            if (withAnim) Responses.cashAnim = Anim;
            Responses.TargetText = Reward;
            Responses.TargetTotalText = Total;
            Responses.TargetMultiText = Multi;
        }
    }

    [Fact]
    public void TheFirstRefreshShowsAtOnceThenChangesCountOverASecond()
    {
        User.money = 100;
        var counter = NewLabel("Coins").Object.Add<moneyShow>();
        Frames(1);
        Assert.Equal("100", counter.text!.Text);
        User.money = 300;
        // The refresh comes about 30 frames in, so at frame 31 the count has only just begun and
        // the text must lie strictly between 100 and 300.
        Frames(31); // the next half-second refresh starts the count
        var halfway = int.Parse(counter.text.Text);
        Assert.InRange(halfway, 101, 299);
        User.money = 500; // dropped while the count runs, then shown by a later refresh
        // Now 89 frames after 300 was set: half a second of waiting plus a one-second count. The
        // text rests on 300 although the balance is already 500.
        Frames(58);
        Assert.Equal("300", counter.text.Text);
        Frames(100);
        Assert.Equal("500", counter.text.Text);
    }

    [Fact]
    public void APausedGameStillRefreshesTheCounterButNotThePlainCoinText()
    {
        User.money = 100;
        var counter = NewLabel("Counter").Object.Add<moneyShow>();
        var plain = NewLabel("Plain").Object.Add<Coins>();
        Frames(2);
        Assert.Equal(("100", "100"), (counter.text!.Text, plain.text!.Text));
        GameTime.Scale = 0;
        User.money = 250;
        // Over three real seconds with no game time. The counter finishes its wait and its count,
        // while the plain text, which waits in game time, still shows 100.
        Frames(200);
        Assert.Equal(("250", "100"), (counter.text.Text, plain.text.Text));
        GameTime.Scale = 1;
        Frames(40);
        Assert.Equal("250", plain.text.Text);
    }

    [Fact]
    public void ACounterSwitchedOffMidCountShowsItsTargetAndCountsAgainLater()
    {
        User.money = 100;
        var counter = NewLabel("Coins").Object.Add<moneyShow>();
        Frames(1);
        User.money = 900;
        // Frame 35 falls inside the count from 100 to 900, since the refresh comes after about 30
        // frames.
        Frames(35);
        // Switching off ends the count, so the text must jump to 900 instead of keeping a number
        // in between. The second half checks that no "still counting" state is left over to block
        // the later count to 950.
        counter.Object.SetActive(false);
        Assert.Equal("900", counter.text!.Text);
        User.money = 950;
        counter.Object.SetActive(true);
        Frames(100);
        Assert.Equal("950", counter.text.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFixedGrantPaysAtOnceWithOrWithoutTheFloatingText(bool withAnim)
    {
        User.money = 1000;
        var screen = new RewardScreen(withAnim: withAnim);
        Frames(1);
        screen.Responses.CoinReward(200);
        Assert.Equal(1200, User.money); // paid before the text floats: a scene change cannot lose it
        Assert.Equal(withAnim ? "+200" : "+0", screen.Cash.Text);
        // Finds floating copies by name prefix and leaves out the original. The "CashAnim" object
        // shares the prefix but carries no Label, so it is not counted.
        int floating = SceneObject.FindAll<Label>().Count(l => l.Object.Name.StartsWith("Cash", StringComparison.Ordinal) && l.Object != screen.Cash.Object);
        Assert.Equal(withAnim ? 1 : 0, floating);
    }

    [Fact]
    public void AHalfBonusOnAShownRewardPaysAtOnceAndCountsTheTexts()
    {
        // Half of 75 is 37.5, paid as 37. The balance and the total go from 1000 to 1037, the
        // reward text from 75 to 112, and the multiplier from x2 to x3, which is 2 times 1.5.
        User.money = 1000;
        var screen = new RewardScreen(reward: 75, total: 1000, multi: "x2");
        Frames(1);
        screen.Responses.CoinRewardWithAnim(0.5f);
        Assert.Equal((1037, "+37"), (User.money, screen.Cash.Text));
        // The reward text must not move yet: its count starts only after the floating text has
        // gone.
        Assert.Equal("75", screen.Reward.Text);
        Frames(60 * 2 + 10);   // the floating text's two seconds
        Assert.Equal("x3", screen.Multi.Text);
        Frames(60 * 2 + 10);   // the reward counts for two seconds
        Assert.Equal(("112", "1037"), (screen.Reward.Text, screen.Total.Text));
        Assert.False(screen.Advert.Enabled);       // the bonus advert is offered once
        Assert.False(screen.Advert.availableObject!.ActiveSelf);
    }

    /// <summary>
    /// The new multiplier is the old one times (1 + factor): 2 × 2 = 4 and 3 × 1.5 = 4.5. The
    /// decimal point appears only when it is needed.
    /// </summary>
    [Theory]
    [InlineData("x2", 1f, "x4")]
    [InlineData("x3", 0.5f, "x4.5")]
    public void TheMultiplierTextGrowsByTheFactor(string multi, float factor, string after)
    {
        var screen = new RewardScreen(multi: multi);
        Frames(1);
        screen.Responses.CoinRewardWithAnim(factor);
        Frames(60 * 2 + 10);
        Assert.Equal(after, screen.Multi.Text);
    }

    [Fact]
    public void ARewardTextThatIsNoNumberCountsAsNothingAndIsLogged()
    {
        User.money = 10;
        var screen = new RewardScreen();
        // Replaced after the screen is built, so the grant meets a text it cannot parse. It counts
        // as 0, and the balance stays at 10.
        screen.Reward.Text = "???";
        Frames(1);
        screen.Responses.CoinRewardWithAnim(1f);
        Assert.Equal(10, User.money);
        Assert.Contains(Lines, l => l.Contains("\"???\" is not a whole number", StringComparison.Ordinal));
    }

    [Fact]
    public void GrantsNeitherWrapPastTheLargestAmountNorGoBelowZero()
    {
        // Plain int addition of 100 would wrap to a negative balance here. Gain returns the new
        // balance, held between 0 and int.MaxValue.
        User.money = int.MaxValue - 5;
        Assert.Equal(int.MaxValue, CoinPurse.Gain(100));
        User.money = 30;
        Assert.Equal(0, CoinPurse.Gain(-100));
    }

    [Fact]
    public void TheFloatingCopyRisesInRealTimeFadesAndGoes()
    {
        var screen = new RewardScreen();
        Frames(1);
        float startY = screen.Cash.Transform.LocalPosition.Y;
        GameTime.Scale = 0; // real time: the copy floats over a paused screen too
        screen.Anim.PlayAnim();
        // Single also checks that one call makes exactly one copy.
        var copy = SceneObject.FindAll<Label>().Single(l => l.Object.Name.StartsWith("Cash", StringComparison.Ordinal) && l.Object != screen.Cash.Object);
        Frames(100); // 1.67 s: risen, fading
        Assert.Equal(startY + 40, copy.Transform.LocalPosition.Y, 2);
        Assert.True(copy.Object.Get<CanvasGroup>()!.Alpha < 1f);
        // 130 frames in all, past the two seconds a copy lives, so it must be destroyed and not
        // merely invisible.
        Frames(30);
        Assert.False(copy.Object.IsAlive());
        // Only the copy moved; if the original drifted, later floats would start 40 units higher
        // each time.
        Assert.Equal(startY, screen.Cash.Transform.LocalPosition.Y);
    }
}
