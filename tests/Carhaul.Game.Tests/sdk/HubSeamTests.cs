/*
 * Checks the game's side of the analytics, advert and more-games calls when no advert is ready.
 * The constructor resets SDKManager before each test, because its instance is static and would
 * carry over from the one before. Analytics are observed through the static Sent event, adverts
 * through the log lines, and the more-games list through its callbacks as frames are run.
 */
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame;
using Carhaul.Game.Promotion;
using Carhaul.Game.Sdk;

namespace Carhaul.Game.Tests.Sdk;

public sealed class HubSeamTests : GameTestBase
{
    public HubSeamTests() => SDKManager.Reset();

    [Fact]
    public void CountedEventsKeepTheirCountUnderTheTemplate()
    {
        var sent = new List<string>();
        AnalyticsEvent.Sent += sent.Add;
        try
        {
            AnalyticsEvent.LogEventCount("splashscreen display times {0}");
            AnalyticsEvent.LogEventCount("splashscreen display times {0}");
            AnalyticsEvent.LogEventCount("plain");
            AnalyticsEvent.LogEventCount("exit page", "tap times {0}");
            AnalyticsEvent.LogEventCount("");
            // Both calls with an empty name send nothing, so four events are expected from six
            // calls.
            AnalyticsEvent.LogEventCount("", "x");
        }
        finally { AnalyticsEvent.Sent -= sent.Add; }
        Assert.Equal(["splashscreen display times 1", "splashscreen display times 2", "plain 1", "exit page_tap times 1"], sent);
        // The count is stored under the unfilled template. Under the filled text every call would
        // have a new key and start at 1 again.
        Assert.Equal(2, Store.GetInt("splashscreen display times {0}"));
    }

    [Fact]
    public void TheHubIsMadeOnceKeptAcrossScenesAndShowsNothingWithoutAdverts()
    {
        var hub = SDKManager.Instance!;
        Assert.Same(hub, SDKManager.Instance);
        Assert.True(hub.Object.IsKeptAcrossLoads);
        Assert.Equal("SDKManager", hub.Object.Name);
        Assert.NotNull(SceneObject.FindFirst<AppVersionAction>());

        hub.ShowInterstitialAdByCheckAllAdTypes(false, "splashscreen", true);
        Assert.Contains(Lines, l => l.StartsWith("No advert is ready for \"splashscreen\" --> Time :", StringComparison.Ordinal));
        Assert.False(hub.IsRewardAdReady());

        hub.Object.DestroyNow();
        Assert.Null(SDKManager.Instance); // made once, destroyed since: not made again
    }

    [Fact]
    public void TheMoreGamesListClosesOnTheNextFrameThroughItsFailureCallback()
    {
        var list = QuendaMoreGamesList.Instance;
        list.InitWithCheckTimeout();
        int success = 0, failure = 0;
        list.ShowAndCheckAfterTimeout(() => success++, () => failure++);
        Assert.Equal(0, failure); // never inside the call
        Frames(2);
        Assert.Equal((0, 1), (success, failure));
        // Two more frames show that the callback is not repeated.
        Frames(2);
        Assert.Equal(1, failure);
        Assert.False(list.InShowingQuendaMoregameList);
        Assert.False(QuendaSystemManagers.Instance.InShowingQuendaMoregames);
    }
}
