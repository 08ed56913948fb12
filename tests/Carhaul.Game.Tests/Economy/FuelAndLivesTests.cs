/*
 * Checks the two meters that refill by the wall clock, fuel in OilAdder and lives in PPAdder. Both
 * are singletons holding their next deadline in lastLifeTime, with a copy in Preferences, while
 * the amounts live in User. A typical test sets the amounts, starts an adder, lets time pass or
 * closes the game and starts again, then compares the amount and the new deadline. Fuel also
 * drains while decreaseOil is on, and that runs in game time.
 */
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.Timing;
using Carhaul.Game.Economy;
using Carhaul.Game.Economy.Meters;

namespace Carhaul.Game.Tests.Economy;

public sealed class FuelAndLivesTests : WallClockTestBase
{
    // The shipped game data: a 100-unit tank refilled in 900 s (9 s a unit) and emptied by 480 s of throttle;
    // 5 lives, one back every 600 s.
    const float Step = 9f;
    const float LifeStep = 600f;

    sealed class OnBuyOilCounter : Behaviour
    {
        public int posts;
        /// <summary>
        /// Reached through its name: it has to match the text given to AddObserver.
        /// </summary>
        public void OnBuyOil(Notification note) => posts++;
    }

    static OilAdder StartFuel()
    {
        // The extra frame lets the adder start, which is when it reads the stored deadline and
        // makes up for time away. Amounts in User therefore have to be set before this call.
        var oil = OilAdder.GetSington();
        Frames(1);
        return oil;
    }

    static PPAdder StartLives()
    {
        var lives = PPAdder.GetSington();
        Frames(1);
        return lives;
    }

    /// <summary>The game is closed: the kept singletons go with it.</summary>
    static void CloseGame()
    {
        // Either adder may not have been started in a test, hence the null checks. Preferences and
        // User stay, as they would between two runs of the game.
        OilAdder.sington?.Object.DestroyNow();
        PPAdder.sington?.Object.DestroyNow();
    }

    [Fact]
    public void TheFirstStartSetsTheDeadlinesOneStepAheadAndAddsNothing()
    {
        User.gameOil = 40;
        User.gamePP = 2;
        var oil = StartFuel();
        var lives = StartLives();
        Assert.Equal(ClockValue.Now + Step, oil.lastLifeTime, 2);
        Assert.Equal(ClockValue.Now + LifeStep, lives.lastLifeTime, 2);
        // Starting must not change the amounts. The lives are also copied to "playerLife" in
        // Preferences.
        Assert.Equal((40f, 2, 2), (User.gameOil, User.gamePP, Preferences.GetInt("playerLife")));
        Assert.Equal((1, 1), (Preferences.GetInt("fristStart_Oil"), Preferences.GetInt("fristStart_Life")));
    }

    [Theory]
    [InlineData(0.4, 1)]
    [InlineData(1.2, 1)]
    [InlineData(2.5, 2)]
    [InlineData(7.9, 7)]
    [InlineData(400, 60)]   // a long time away: the tank is full, never more
    public void AfterTheGameWasClosedTheWholeStepsOfLatenessAreAddedAtOnce(double stepsLate, int added)
    {
        User.gameOil = 40;
        StartFuel();
        CloseGame();
        // One step reaches the deadline and the rest is lateness. At 2.5 steps late, 31.5 s have
        // gone and 2 units are added; at 0.4 the deadline itself still gives 1. At 400 steps only
        // the 60 missing units fit.
        Clock.Advance(TimeSpan.FromSeconds(Step * (1 + stepsLate)));
        var oil = StartFuel();
        Assert.Equal(40 + added, User.gameOil);
        Assert.Equal(ClockValue.Now + Step, oil.lastLifeTime, 2); // the next unit a full step from now
    }

    [Fact]
    public void InThePlaySceneNoFuelIsAddedAndTheMissedTimeIsNotMadeUpLater()
    {
        User.gameOil = 40;
        StartFuel();
        Scenes.CreateEmpty("ingame");
        // Ten steps go by in the play scene. Made up later they would bring 10 units, but the
        // deadline is pushed one step ahead instead.
        Pass(Step * 10);
        Pass(1);
        var oil = OilAdder.GetSington();
        Assert.Equal(40f, User.gameOil);
        // 60 units are missing from the tank at 9 s each, so 540 s are left until it is full.
        Assert.Equal(60 * Step, oil.remainAddoilTime);
        Assert.Equal(ClockValue.Now + Step - 1, oil.lastLifeTime, 2);
        Scenes.CreateEmpty("Garage");
        // One of the nine seconds had already gone in the play scene, so eight more reach the
        // deadline and give exactly one unit.
        Pass(Step - 1);
        Assert.Equal(41f, User.gameOil);
    }

    [Fact]
    public void ARefillStopsExactlyAtAFullTank()
    {
        // A whole unit would make 100.5, so the result must be held to the tank size. The advert
        // refill is held the same way: 95 + 100 also gives 100.
        User.gameOil = 99.5f;
        var oil = StartFuel();
        Pass(Step);
        Assert.Equal(100f, User.gameOil);
        oil.WatchADsdPlayerLife(50);
        Assert.Equal(100f, User.gameOil);
        User.gameOil = 95;
        oil.WatchADsdPlayerLife(100);
        Assert.Equal(100f, User.gameOil);
    }

    [Fact]
    public void AnEmptyingTankPostsOnBuyOilOnceUntilFuelIsDrainedOrThePanelCloses()
    {
        var counter = new SceneObject("Gauge").Add<OnBuyOilCounter>();
        NotificationCenter.Default.AddObserver(counter, "OnBuyOil");
        var oil = StartFuel();
        User.gameOil = 0.3f;
        // The drain takes this amount once a second, so after 61 frames 0.3 has become -0.2. The
        // fuel may be below zero until the next drain sets it to 0 and posts the notification.
        oil.decreaseTime = 0.5f;
        oil.decreaseOil = true;
        Frames(61);
        Assert.Equal(-0.2f, User.gameOil, 4);
        Frames(60 + 20);
        Assert.Equal((0f, 1), (User.gameOil, counter.posts));
        Frames(300);
        Assert.Equal(1, counter.posts);
        // Arms the notification again; without this the empty tank stays silent, as the 300 frames
        // before it show.
        oil.postOnBuyOil = true; // the refill panel was closed
        Frames(61 + 20);
        Assert.Equal(2, counter.posts);
    }

    [Fact]
    public void APausedGameDrainsNoFuel()
    {
        User.gameOil = 50;
        var oil = StartFuel();
        oil.decreaseOil = true;
        GameTime.Scale = 0;
        Frames(600);
        Assert.Equal(50f, User.gameOil);
        GameTime.Scale = 1;
        Frames(121);
        // 480 s of throttle empty 100 units, so two seconds take 2 × 0.208 and leave about 49.58.
        Assert.Equal(50f - 2 * 100f / 480f, User.gameOil, 3);
    }

    /// <summary>
    /// 25 of 50 units is 50 percent. With a size of 0 the division uses 100, so 30 units read as 30
    /// percent.
    /// </summary>
    [Theory]
    [InlineData(100f, 37.9f, 37.9f)]
    [InlineData(50f, 25f, 50f)]
    [InlineData(0f, 30f, 30f)]      // no usable tank size: the shipped 100 stands in
    public void ThePercentIsAShareOfTheTank(float maxOil, float oil, float percent)
    {
        User.MaxOil = maxOil;
        User.gameOil = oil;
        Assert.Equal(percent, StartFuel().OilPesent(), 3);
    }

    /// <summary>
    /// 7.9 steps late would give 7 lives, but from 2 only 3 fit below the limit of 5. At 1.5 steps
    /// one life comes back.
    /// </summary>
    [Theory]
    [InlineData(2, 7.9, 5)]
    [InlineData(2, 1.5, 3)]
    [InlineData(5, 3, 5)]
    public void LivesComeBackByWholeStepsUpToTheMost(int lives, double stepsLate, int after)
    {
        User.gamePP = lives;
        var pp = StartLives();
        Pass(LifeStep * (1 + stepsLate));
        Assert.Equal((after, after), (User.gamePP, pp.playerLife));
        Assert.Equal(ClockValue.Now + LifeStep, pp.lastLifeTime, 2); // full lives: the deadline still moves
    }

    [Theory]
    [InlineData(2026, 12, 31, 22, 59, 58, 41)]   // New Year's Eve, 23:59:58 in Berlin
    [InlineData(2028, 2, 28, 22, 59, 58, 41)]    // the last second before 29 February of a leap year
    [InlineData(2028, 2, 29, 22, 59, 58, 41)]    // and before 1 March
    [InlineData(2026, 10, 25, 0, 59, 58, 41)]    // 2:59:58 summer time, a second before the clocks go back
    [InlineData(2026, 3, 29, 0, 59, 58, 100)]    // 1:59:58, a second before the clocks go forward: an hour's refill at once
    public void FuelAndLivesKeepComingAcrossNewYearLeapDaysAndClockChanges(int year, int month, int day, int hour, int minute, int second, int mostFuel)
    {
        // Set in UTC because local time is ambiguous when the clocks go back. 22:59:58 UTC in
        // winter is 23:59:58 in Berlin.
        SetUtc(new DateTimeOffset(year, month, day, hour, minute, second, TimeSpan.Zero));
        User.gameOil = 10;
        User.gamePP = 1;
        StartFuel();
        StartLives();
        // 270 s are 30 steps, so 10 units should become 40. One unit either way is allowed for the
        // moment the clock value jumps; the spring change may fill the tank, as an hour seems to
        // pass at once.
        for (int i = 0; i < 30; i++) Pass(Step);   // 270 s of play
        Assert.InRange(User.gameOil, 39f, mostFuel);
        // Another 3000 s are five life steps, enough to go from 1 to 5, and far more than the tank
        // needs to fill.
        for (int i = 0; i < 10; i++) Pass(LifeStep / 2);
        Assert.InRange(User.gamePP, 5, 5);
        Assert.Equal(100f, User.gameOil);
    }

    [Fact]
    public void ADeadlineEditedIntoNonsenseIsLoggedAndRestarted()
    {
        StartFuel();
        CloseGame();
        // Changed while the game is closed, so the next start is the one that has to read it.
        Preferences.SetString("lastRemainTime_Oil", "tomorrow");
        var oil = StartFuel();
        Assert.Equal(ClockValue.Now + Step, oil.lastLifeTime, 2);
        Assert.Contains(Lines, l => l.Contains("\"lastRemainTime_Oil\" could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void ZeroSettingsInTheGameDataAreLoggedAndNeverDivideByZero()
    {
        User.MaxOil = 0;
        User.oilAddTime = 0;
        User.oilUseEmptyTime = 0;
        User.ppAddTime = 0;
        User.maxPP = 0;
        User.gameOil = 10;
        User.gamePP = 1;
        var oil = StartFuel();
        var lives = StartLives();
        oil.decreaseOil = true;
        // 3500 s in strides longer than a life step, with refill and drain both active, so the
        // zero settings come into use. An unguarded division would show up as infinity or NaN in
        // the checks below.
        for (int i = 0; i < 5; i++) Pass(700);
        Assert.True(float.IsFinite(User.gameOil) && User.gameOil >= 0 && User.gameOil <= 100, $"fuel {User.gameOil}");
        Assert.InRange(User.gamePP, 1, 5);
        Assert.True(float.IsFinite(oil.remainAddoilTime) && float.IsFinite(lives.nowLifeWaitTime));
        // A setting of 0 must be reported by its own field name, so that whoever edits the game
        // data can find it.
        foreach (var field in new[] { "MaxOil", "oilAddTime", "oilUseEmptyTime", "ppAddTime", "maxPP" })
            Assert.Contains(Errors, e => e.StartsWith($"Game data UserData.{field} is 0", StringComparison.Ordinal));
    }
}
