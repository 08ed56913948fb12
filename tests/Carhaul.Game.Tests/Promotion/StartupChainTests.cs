/*
 * Follows the start-up chain of the promotion client: the flag is asked first, then the list of
 * promoted games, then the first page of other games. Faults and settings are put in place before
 * StartManager, because its frame sends the first request. Tests pump until an expected state or
 * request count is reached, and most then call Settle so that a surplus request would still be
 * counted. The server's own record of requests and events is compared with the manager's lists and
 * switches.
 */
extern alias server;
using Carhaul.Game.Promotion;
using Carhaul.Game.Promotion.Server;
using server::Carhaul.PromotionServer;

namespace Carhaul.Game.Tests.Promotion;

/// <summary>The start-up chain against the real server, one scenario per branch.</summary>
public class StartupChainTests : PromotionTestBase
{
    [Fact]
    public void AFullStartAsksFlagListAndFirstPageAndReportsTheStartOnce()
    {
        var manager = StartManager();
        Pump(() => manager.unQuendaGames.Count > 0, "the first page");
        Settle(manager);
        Assert.True(manager.enableQuenda);
        Assert.True(manager.hasLoadQuendaGameList);
        Assert.Equal(["g101", "g102", "g103", "g104", "g105", "g106"], manager.quendaGames.Select(g => g.game_id));
        Assert.Equal(["g201", "g202", "g203", "g204"], manager.unQuendaGames.Select(g => g.game_id));
        Assert.Equal(4, manager.unQuendaGamesPageElementCount);
        // The counter already stands at 2 after one page of four games.
        Assert.Equal(2, manager.unQuendaGamesCurrentPage);
        // The ampersand has to arrive as a plain character in the name.
        Assert.Equal("Dino Cargo & Co", manager.quendaGames[4].name);
        // Only games flagged for interstitials, when there are some.
        Assert.Equal(["g101", "g102", "g104"], manager.quendaInterstitialGames.Select(g => g.game_id));
        Assert.Equal(Server.PublisherPage, manager.quendaFlag.account_url);
        // File downloads are left out because the signature rule is checked for the API requests
        // alone.
        Assert.All(Server.Requests.Where(r => !r.Path.StartsWith("/files/", StringComparison.Ordinal)), r => Assert.True(r.SignatureValid, r.Path));
        Assert.Single(Server.Events, e => e.Kind == "start");
        Assert.Equal(1, RequestsTo(PromotionPaths.Flag));
        Assert.Equal(1, RequestsTo(PromotionPaths.ActiveList));
        // The banner's readiness test started the downloads of the first five games' icons only.
        Assert.Equal(5, Server.Requests.Count(r => r.Path.StartsWith("/files/", StringComparison.Ordinal)));
        Assert.True(manager.IsQuendaBannerReady());
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each fault lasts for the whole test unless AnswerFaultCount limits it. With "flag fails
    /// once", the first flag answer is bad, the second is good and the list follows: two flag
    /// requests, one list request, promotion on. A refused or disabled flag is a valid answer and
    /// is not asked again, while a failed one gets a single retry.
    /// </summary>
    public static TheoryData<string, Action<Faults>, int, int, bool> Branches => new()
    {
        // name, faults, flag requests, list requests, promotion on at the end
        { "refused", f => f.Flag = FlagMode.Refused, 1, 0, false },
        { "switched off", f => f.Flag = FlagMode.Disabled, 1, 0, false },
        { "flag fails once", f => { f.Answers[PromotionPaths.Flag] = AnswerFault.BadCode; f.AnswerFaultCount[PromotionPaths.Flag] = 1; }, 2, 1, true },
        { "flag always 500", f => f.Answers[PromotionPaths.Flag] = AnswerFault.Http500, 2, 0, false },
        { "flag bad json", f => f.Answers[PromotionPaths.Flag] = AnswerFault.BadJson, 2, 0, false },
        { "list fails once", f => { f.Answers[PromotionPaths.ActiveList] = AnswerFault.Http500; f.AnswerFaultCount[PromotionPaths.ActiveList] = 1; }, 1, 2, true },
        { "list always bad", f => f.Answers[PromotionPaths.ActiveList] = AnswerFault.BadCode, 1, 2, false },
        { "flag stalls", f => f.Answers[PromotionPaths.Flag] = AnswerFault.Stall, 2, 0, false },
    };

    [Theory]
    [MemberData(nameof(Branches))]
    public void EachBranchAsksAtMostTwiceAndNeverCrashes(string name, Action<Faults> faults, int flagRequests, int listRequests, bool listed)
    {
        faults(Server.Faults);
        // Both stalled requests must time out before Settle can see a quiet client, so the limit
        // is cut from three seconds to 0.3.
        if (name == "flag stalls") Settings.requestTimeout = 0.3f;
        var manager = StartManager();
        // Waiting for the expected count alone would miss one request too many; Settle then gives
        // any extra one time to arrive before the exact comparison.
        Pump(() => RequestsTo(PromotionPaths.Flag) >= flagRequests, "the flag requests");
        Settle(manager);
        Assert.Equal(flagRequests, RequestsTo(PromotionPaths.Flag));
        Assert.Equal(listRequests, RequestsTo(PromotionPaths.ActiveList));
        Assert.Equal(listed, manager.hasLoadQuendaGameList);
        // The start is reported once a usable flag answer is in, even if that answer switches
        // promotion off or the list fails later. The refused, always 500, bad JSON and stalled
        // cases never get that far and report none.
        Assert.Equal(name == "switched off" ? 1 : name == "flag fails once" || name.StartsWith("list", StringComparison.Ordinal) ? 1 : 0, Server.Events.Count(e => e.Kind == "start"));
        if (name == "switched off") Assert.Contains(Errors, e => e.Contains(QuendaDebug.HasDisableQuenda, StringComparison.Ordinal));
        Assert.False(ServerConnector.inActioning);
        // Interstitials must not count as ready when no list was loaded.
        Assert.False(manager.IsQuendaInterstitialReady() && !listed);
    }

    [Fact]
    public void AStalledServerNeverHoldsAFrame()
    {
        Server.Faults.Answers[PromotionPaths.Flag] = AnswerFault.Stall;
        // Longer than the 15 seconds Pump allows, so the request cannot end by its own timeout
        // during the test.
        Settings.requestTimeout = 60;
        var manager = StartManager();
        Pump(() => RequestsTo(PromotionPaths.Flag) == 1, "the flag request");
        // The server holds its answer; frames go on all the same and the chain simply waits.
        Frames(120);
        Assert.False(manager.enableQuenda);
        Assert.True(ServerConnector.inActioning);
        // A full restart stops the stalled request and clears the busy mark, so the flag is asked again.
        Server.Faults.Answers[PromotionPaths.Flag] = AnswerFault.None;
        manager.Init(true);
        Pump(() => manager.hasLoadQuendaGameList, "the list after the restart");
    }

    [Fact]
    public void ABusyGuardedRequestMetWhileAnotherRunsAnswersOnceAndIsNotSent()
    {
        var manager = StartManager();
        Pump(() => manager.unQuendaGames.Count > 0, "the first page");
        // The busy mark is shared by the guarded requests, so the start-up traffic must be over
        // before the two calls below, or the first would be turned away as well.
        Settle(manager);
        var failures = new List<string>();
        int successes = 0;
        manager.StartRoutine(ServerConnector.RequestGameQuendaFlag("b", QuendaPlatformType.Android, _ => successes++, failures.Add));
        manager.StartRoutine(ServerConnector.RequestGameQuendaFlag("b", QuendaPlatformType.Android, _ => successes++, failures.Add));
        // No frame has run since the calls, so the second request is turned down inside
        // StartRoutine itself.
        Assert.Equal([QuendaDebug.WaitForLastOneRequest], failures);
        Pump(() => successes == 1, "the first request's answer");
        Frames(30);
        Assert.Equal(1, successes);
        Assert.Single(failures);
        // One request comes from start-up and one from the first call above; the rejected call
        // adds none.
        Assert.Equal(2, RequestsTo(PromotionPaths.Flag));
        Assert.False(ServerConnector.inActioning);
    }

    [Fact]
    public void ABadlySignedRequestIsRefusedByTheServer()
    {
        Settings.appSecretId = "00000000000000000000000000000000";
        var manager = StartManager();
        // A request with a bad signature is treated as failed and asked once more, unlike a
        // refused flag, which is asked only once.
        Pump(() => RequestsTo(PromotionPaths.Flag) == 2, "the retry");
        Settle(manager);
        Assert.All(Server.Requests, r => Assert.False(r.SignatureValid));
        Assert.False(manager.enableQuenda);
    }

    [Fact]
    public void WithPromotionOffNothingIsAsked()
    {
        // Must be set before StartManager, whose frame would otherwise send the flag request.
        Settings.enabled = false;
        var manager = StartManager();
        Frames(30);
        Assert.Empty(Server.Requests);
        Assert.False(manager.hasLoadQuendaGameList);
        Assert.False(manager.IsQuendaBannerReady());
        // With promotion off, not even the cache folder is created.
        Assert.False(Directory.Exists(CacheFolder));
    }

    [Fact]
    public void MissingListsAreFilledInAndLeaveTheListsEmpty()
    {
        Server.Faults.OmitListFields = true;
        var manager = StartManager();
        Pump(() => RequestsTo(PromotionPaths.ActiveList) == 1, "the list");
        Settle(manager);
        // The omitted fields must become empty lists, not null, which this assertion would reject.
        // An answer without games does not count as a loaded list.
        Assert.Empty(manager.quendaGames);
        Assert.False(manager.hasLoadQuendaGameList);
    }

    [Fact]
    public void ASceneChangeThatLeavesNoPromotedGameAsksTheListAgainWithTheSwitchKept()
    {
        var manager = StartManager(m => m.cullInstalledGames = true);
        Pump(() => manager.unQuendaGames.Count > 0, "the first page");
        Settle(manager);
        // Marking every promoted game as installed changes nothing yet; the scene change below
        // makes the manager cull its lists, which leaves none.
        foreach (var g in manager.quendaGames) Settings.installedBundles.Add(PackageOf(g.game_id));
        Engine.Scene.Scenes.CreateEmpty("Next");
        Frames(2);
        Assert.Contains(Errors, e => e.Contains("Empty Game List", StringComparison.Ordinal));
        Assert.True(manager.enableQuenda);
        Pump(() => RequestsTo(PromotionPaths.ActiveList) == 2, "the list asked again");
        // Only the list is asked again: the flag count stays at one, since the switch was kept.
        Assert.Equal(1, RequestsTo(PromotionPaths.Flag));
    }
}
