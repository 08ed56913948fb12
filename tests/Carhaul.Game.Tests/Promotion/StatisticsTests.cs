/*
 * Checks when queued clicks and impressions are sent, using a clock that moves only when a test
 * sets it. Adding an event is also the moment at which sending is considered, so tests advance
 * Clock and then add another event to set off a batch. Ids wait in a current queue, move to a
 * sending queue while the request is out, and return to the current one if it fails.
 */
extern alias server;
using Carhaul.Game.Promotion;
using Carhaul.Game.Promotion.Server;
using server::Carhaul.PromotionServer;

namespace Carhaul.Game.Tests.Promotion;

/// <summary>Impression and click batches on the manager's own clock, as the server receives them.</summary>
public class StatisticsTests : PromotionTestBase
{
    /// <summary>
    /// The clock starts at zero, so the times in the tests are seconds since the start. Settling
    /// first keeps start-up requests from mixing with the batches.
    /// </summary>
    QuendaSystemManagers Ready()
    {
        Clock = 0;
        var manager = StartManager();
        Pump(() => manager.unQuendaGames.Count > 0, "the first page");
        Settle(manager);
        return manager;
    }

    QuendaResponseBodyGameInfoAndResource Game(QuendaSystemManagers m, int i) => m.quendaGames[i];

    int ClickPosts => RequestsTo(PromotionPaths.Click);

    [Fact]
    public void ClicksWaitAMinuteAfterStartAndThenGoInOneBatch()
    {
        var manager = Ready();
        Clock = 10;
        manager.AddClickEvent(Game(manager, 0), ["a"]);
        Frames(5);
        // Ten seconds is inside the first minute, so the click stays queued. At 70 the next click
        // finds the minute over and takes the first along in the same post.
        Assert.Equal(0, ClickPosts);
        Clock = 70;
        manager.AddClickEvent(Game(manager, 1), ["b"]);
        Pump(() => Server.Events.Count(e => e.Kind == "click") == 2, "the batch");
        Assert.Equal(1, ClickPosts);
        Assert.Equal(["g101 a", "g102 b"], Server.Events.Where(e => e.Kind == "click").Select(e => e.GameId + " " + string.Join(",", e.ResourceIds)));
        Assert.Equal(ServerConnector.DeviceId, Server.Events.First(e => e.Kind == "click").DeviceId);
    }

    [Fact]
    public void ImpressionsGoOnlyWhenAskedAndNothingEmptyIsEverPosted()
    {
        var manager = Ready();
        Clock = 100;
        manager.AddDisplayedEvent(Game(manager, 0), ["a"]);
        manager.AddDisplayedEvent(Game(manager, 1), ["b"]);
        Frames(5);
        // The clock is well past the minute, so only the missing checkSendCondition holds these
        // two back; the third event asks for the check and all three go.
        Assert.Equal(0, RequestsTo(PromotionPaths.Show));
        manager.AddDisplayedEvent(Game(manager, 2), ["c"], checkSendCondition: true);
        Pump(() => Server.Events.Count(e => e.Kind == "show") == 3, "one batch of three");
        Clock = 200;
        manager.AddDisplayedEvent(Game(manager, 0), [], checkSendCondition: true); // a card without resources queues nothing
        Frames(10);
        Assert.Equal(1, RequestsTo(PromotionPaths.Show));
        Assert.Contains(Errors, e => e.Contains("Null Quenda Event Resource Ids", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedBatchComesBackBehindNewerClicksAndGoesAMinuteLater()
    {
        var manager = Ready();
        Server.Faults.Answers[PromotionPaths.Click] = AnswerFault.Http500;
        Server.Faults.AnswerFaultCount[PromotionPaths.Click] = 1;
        Clock = 100;
        manager.AddClickEvent(Game(manager, 0), ["a"]);
        // The failed id must be back in the current queue before the next click, or the order
        // tested at the end would vary.
        Pump(() => manager.inSendingClickEventIds.Count == 0 && manager.currentClickEventIds.Count == 1, "the failed send");
        Clock = 130;
        manager.AddClickEvent(Game(manager, 1), ["b"]); // too soon: waits
        Frames(5);
        Assert.Equal(1, ClickPosts);
        // The failed send began at 100, so 130 is too early and 160, exactly sixty seconds on, is
        // enough.
        Clock = 160;
        manager.AddClickEvent(Game(manager, 2), ["c"]);
        Pump(() => Server.Events.Count(e => e.Kind == "click") == 3, "the second batch");
        // The failed click leads because the queue was empty when it came back; the other two were
        // added after it.
        Assert.Equal(["g101", "g102", "g103"], Server.Events.Where(e => e.Kind == "click").Select(e => e.GameId));
    }

    [Fact]
    public void ASlowSendIsNeverRepeatedAndQueuedIdsAreCopies()
    {
        var manager = Ready();
        Server.Faults.DelayMs[PromotionPaths.Click] = 400;
        var ids = new List<string> { "a" };
        Clock = 100;
        manager.AddClickEvent(Game(manager, 0), ids);
        ids[0] = "changed"; // the card refilled its list for its next game
        // Seventy seconds have passed, so only the send still in progress stops a second post.
        Clock = 170;
        manager.AddClickEvent(Game(manager, 1), ["b"]); // the first send is still out
        Pump(() => manager.inSendingClickEventIds.Count == 0, "the slow answer");
        Assert.Equal(1, ClickPosts);
        Assert.Equal(["a"], Server.Events.Single(e => e.Kind == "click").ResourceIds);
        Clock = 240;
        manager.AddClickEvent(Game(manager, 2), ["c"]);
        Pump(() => Server.Events.Count(e => e.Kind == "click") == 3, "the next batch");
        // The second click waited through the slow answer and left together with the third, giving
        // three events in two posts.
        Assert.Equal(2, ClickPosts);
    }
}
