using Carhaul.Game.Frame.Time;
using Carhaul.Game.Promotion;

namespace Carhaul.Game.Tests.Promotion.Views;

/// <summary>
/// The full-screen list's show requests against the timeout window it was armed with, on a real-time clock the
/// test sets: when it shows, when it fails, that every request ends with exactly one callback whatever replaces
/// it, and that the freeze lock is held only while the list is on screen.
/// </summary>
public class ListTimingTests : PromotionTestBase
{
    double real = 100;
    readonly QuendaMoreGamesList list;

    public ListTimingTests()
    {
        QuendaMoreGamesList.realClock = () => real;
        list = QuendaMoreGamesList.Instance;
    }

    /// <summary>Each request's callbacks, counted: (successes, failures).</summary>
    sealed class Request
    {
        public int Success, Failure;
        public (int, int) Calls => (Success, Failure);
    }

    Request Ask(bool rightNow = false)
    {
        var r = new Request();
        if (rightNow) list.ShowAndCheckRightNow(() => r.Success++, () => r.Failure++);
        else list.ShowAndCheckAfterTimeout(() => r.Success++, () => r.Failure++);
        return r;
    }

    void GamesArrive()
    {
        StartManager();
        Pump(() => list.readyToShow, "a ready list");
    }

    [Fact]
    public void GamesArrivingWithinTheWindowShowTheListOnTheNextFrameAndItsCloseCallsSuccess()
    {
        list.InitWithCheckTimeout();
        real += 3;
        GamesArrive();
        real += 2;
        var r = Ask();
        Assert.False(list.InShowingQuendaMoregameList);
        Frames(1);
        Assert.True(list.InShowingQuendaMoregameList);
        Assert.Equal((0, 0), r.Calls);
        list.CloseGameList();
        Assert.Equal((1, 0), r.Calls);
        Frames(2);
        Assert.False(list.InShowingQuendaMoregameList);
        Assert.Equal((1, 0), r.Calls);
    }

    [Fact]
    public void GamesThatNeverComeFailOnTheFirstFrameAfterTheWindowAndTheListNeverShows()
    {
        list.InitWithCheckTimeout();
        real += 4;
        var r = Ask();
        for (int second = 5; second <= 10; second++)
        {
            real = 100 + second;
            Frames(3);
            Assert.Equal((0, 0), r.Calls);
        }
        real = 110.01;
        Frames(1);
        Assert.Equal((0, 1), r.Calls);
        Frames(5);
        Assert.Equal((0, 1), r.Calls);
        Assert.False(list.InShowingQuendaMoregameList);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARequestThatCannotBeServedFailsOnTheNextFrame(bool rightNow)
    {
        list.InitWithCheckTimeout(rightNow ? 10 : 0); // forced, or no window at all
        var r = Ask(rightNow);
        Assert.Equal((0, 0), r.Calls); // never from inside the call
        Frames(1);
        Assert.Equal((0, 1), r.Calls);
        Frames(3);
        Assert.Equal((0, 1), r.Calls);
    }

    [Fact]
    public void WithPromotionOffArmingOpensNoWindowSoStartUpDoesNotWait()
    {
        Settings.enabled = false;
        list.InitWithCheckTimeout();
        var r = Ask();
        Frames(1);
        Assert.Equal((0, 1), r.Calls);
    }

    /// <summary>Orders in which a request is replaced, and what each request must have been told at the end.</summary>
    public static TheoryData<string, (int, int), (int, int)> Replacements => new()
    {
        // A waiting request replaced by another: the first ends now as a failure, the second fails at the window's end.
        { "waiting, waiting", (0, 1), (0, 1) },
        // A request whose list is up, replaced: it was served; the new one is served when the list closes.
        { "shown, again", (1, 0), (1, 0) },
        // A waiting request that the games reach: it is shown and served on close.
        { "waiting, games arrive", (1, 0), (0, 0) },
        // A waiting request replaced by a forced one while nothing is ready: both fail, each once.
        { "waiting, forced", (0, 1), (0, 1) },
        // A request whose list object is destroyed before it shows.
        { "waiting, destroyed", (0, 1), (0, 0) },
    };

    [Theory]
    [MemberData(nameof(Replacements))]
    public void EveryRequestEndsWithExactlyOneCallback(string order, (int, int) first, (int, int) second)
    {
        list.InitWithCheckTimeout();
        Request a, b = new();
        switch (order)
        {
            case "waiting, waiting":
                a = Ask();
                Frames(2);
                b = Ask();
                Assert.Equal((0, 1), a.Calls);
                real += 11;
                Frames(2);
                break;
            case "shown, again":
                GamesArrive();
                a = Ask();
                Frames(1);
                b = Ask();
                Assert.Equal((1, 0), a.Calls);
                Frames(1);
                Assert.True(list.InShowingQuendaMoregameList);
                list.CloseGameList();
                break;
            case "waiting, games arrive":
                a = Ask();
                GamesArrive();
                Pump(() => list.InShowingQuendaMoregameList, "the list on screen");
                list.CloseGameList();
                break;
            case "waiting, forced":
                a = Ask();
                Frames(1);
                b = Ask(rightNow: true);
                Assert.Equal((0, 1), a.Calls);
                break;
            default:
                a = Ask();
                Frames(1);
                list.Object.Destroy();
                Frames(2);
                break;
        }
        Frames(3);
        Assert.Equal(first, a.Calls);
        Assert.Equal(second, b.Calls);
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndTheListStillCloses()
    {
        GamesArrive();
        list.ShowAndCheckRightNow(() => throw new InvalidOperationException("boom"), null);
        Frames(1);
        list.CloseGameList();
        Frames(1);
        Assert.False(list.InShowingQuendaMoregameList);
        Assert.False(TimeManager.IsTimeFreeze);
        Assert.Contains(Errors, e => e.Contains(" Close Game List Success Callback Exception : boom", StringComparison.Ordinal));
        ClearErrors();
    }

    [Fact]
    public void GameTimeStopsOnlyWhileTheListIsOnScreen()
    {
        list.InitWithCheckTimeout();
        Frames(5);
        Assert.True(list.Object.ActiveSelf); // armed and waiting
        Assert.False(TimeManager.IsTimeFreeze);
        GamesArrive();
        Frames(3);
        Assert.False(TimeManager.IsTimeFreeze); // ready but not asked for
        var r = Ask();
        Frames(1);
        Assert.True(list.InShowingQuendaMoregameList);
        Assert.True(TimeManager.IsTimeFreeze);
        list.CloseGameList();
        Frames(1);
        Assert.False(TimeManager.IsTimeFreeze);
        Assert.Equal((1, 0), r.Calls);
    }

    [Fact]
    public void ReadinessIsNotEvaluatedDuringTheStartUpCountdownButOnceItIsSpent()
    {
        StartManager();
        Pump(() => QuendaSystemManagers.Instance.hasLoadQuendaGameList, "the promoted games");
        Settle(QuendaSystemManagers.Instance);
        // A fresh list in a fresh process: not armed (its object off), so only these queries spend the
        // countdown, a frame's time each.
        list.Object.Destroy();
        Frames(1);
        QuendaMoreGamesList.ResetShared();
        var fresh = QuendaMoreGamesList.Instance;
        fresh.Object.SetActive(false);
        int queries = 0;
        while (!fresh.readyToShow)
        {
            queries++;
            Frames(1);
            Assert.True(queries < 1000, "the countdown never ended");
        }
        Assert.InRange(queries, 100, 130); // 2 s at a sixtieth of a second per query
    }
}
