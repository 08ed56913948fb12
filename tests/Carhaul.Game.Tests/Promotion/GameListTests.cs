/*
 * Follows the game lists from the server to the views that ask for them. A view passes itself and
 * a callback; the callback waits until the promoted list is complete, with installed games swapped
 * for others, or until the requested page has arrived. Pump runs frames until a condition holds
 * and Settle until the manager is quiet, so the lists are compared after that. The promoted games
 * are g101 to g106 and the others start at g201.
 */
extern alias server;
using Carhaul.Engine.Scene;
using Carhaul.Game.Promotion;
using Carhaul.Game.Promotion.Server;
using server::Carhaul.PromotionServer;

namespace Carhaul.Game.Tests.Promotion;

/// <summary>Replacements for installed games and the views' list requests, against the real server.</summary>
public class GameListTests : PromotionTestBase
{
    QuendaSystemManagers StartWithInstalled(params string[] gameIds)
    {
        // The bundles must be listed before the start, because the manager sorts out installed
        // games while it loads the lists.
        foreach (var id in gameIds) Settings.installedBundles.Add(PackageOf(id));
        return StartManager();
    }

    [Fact]
    public void InstalledGamesAreReplacedByTheFirstOtherGamesAndWaitingViewsGetTheWholeList()
    {
        var view = new SceneObject("View");
        List<QuendaResponseBodyGameInfoAndResource>? served = null;
        var manager = StartWithInstalled("g102", "g105");
        // Asked before any frame has run, so the request has to wait; the view must not receive a
        // list with gaps or installed games.
        var request = manager.GetQuendaGameInfos(view, l => served = l);
        Assert.True(request.InRequesting);
        Pump(() => served is not null, "the promoted list");
        Settle(manager);
        // Both replacements, g201 and g202, are fetched in one request. They go to the end of the
        // promoted list instead of the places of g102 and g105, and leave the list of others.
        Assert.Equal(1, RequestsTo(PromotionPaths.ResourceList));
        Assert.Equal(["g101", "g103", "g104", "g106", "g201", "g202"], served!.Select(g => g.game_id));
        Assert.Equal(served!.Select(g => g.game_id), manager.quendaGames.Select(g => g.game_id));
        Assert.Empty(manager.quendaGames_Installed);
        Assert.Empty(manager.quendaGames_Addition);
        Assert.Equal(["g203", "g204"], manager.unQuendaGames.Select(g => g.game_id));
        Assert.True(request.isDone);
        // A copy: the manager's later changes do not reach the view.
        manager.quendaGames.Clear();
        Assert.Equal(6, served!.Count);
    }

    [Theory]
    [InlineData("refused", new string[0], new[] { "g203", "g204", "g201", "g202" })]
    [InlineData("one dropped", new[] { "g201" }, new[] { "g203", "g204", "g202" })]
    public void FailedOrMissingReplacementsGoBehindTheOtherGames(string how, string[] replaced, string[] others)
    {
        // A refusal loses both replacements, a dropped result just g202. Those that failed return
        // behind g203 and g204, so the games next in line move up.
        if (how == "refused") Server.Faults.Answers[PromotionPaths.ResourceList] = AnswerFault.Http500;
        else Server.Faults.DropResults["g202"] = true;
        var view = new SceneObject("View");
        List<QuendaResponseBodyGameInfoAndResource>? served = null;
        var manager = StartWithInstalled("g102", "g105");
        manager.GetQuendaGameInfos(view, l => served = l);
        // The view is served even though replacements failed, with 4 or 5 games instead of 6.
        Pump(() => served is not null, "the promoted list");
        Settle(manager);
        Assert.Equal(new[] { "g101", "g103", "g104", "g106" }.Concat(replaced), manager.quendaGames.Select(g => g.game_id));
        Assert.Equal(others, manager.unQuendaGames.Select(g => g.game_id));
        Assert.Empty(manager.quendaGames_Addition);
        // The installed games still waiting stay paired by position with nothing.
        Assert.Equal(2 - replaced.Length, manager.quendaGames_Installed.Count);
    }

    [Fact]
    public void PagesAreServedFromAnIndexWithAnEndMarkAfterTheLast()
    {
        var view = new SceneObject("View");
        var manager = StartManager();
        Pump(() => manager.unQuendaGames.Count > 0, "the first page");
        Settle(manager);
        var batches = new List<string>();
        // Tells the two kinds of answer apart: null, the end mark, is recorded as "end" and an
        // empty list as "".
        void Record(List<QuendaResponseBodyGameInfoAndResource>? games) =>
            batches.Add(games is null ? "end" : string.Join(",", games.Select(g => g.game_id)));

        // The first page is already loaded, so the callback runs within the call and no Pump is
        // needed.
        manager.GetUnQuendaGameInfos(view, Record, 0);
        Assert.Equal(["g201,g202,g203,g204"], batches);
        var second = manager.GetUnQuendaGameInfos(view, Record, 4);
        Pump(() => second.isDone, "the second page");
        // Index 8 lies just past the eight known games. The server's empty page yields an empty
        // batch followed by the end mark, which makes three list requests in all.
        var third = manager.GetUnQuendaGameInfos(view, Record, 8);
        Pump(() => third.isDone, "the end of the list");
        Assert.Equal(["g201,g202,g203,g204", "g205,g206,g207,g208", "", "end"], batches);
        Assert.True(manager.HasReachUnQuendaListEnd());
        Assert.Equal(3, RequestsTo(PromotionPaths.InactiveList));
        // Asking beyond the end (a view that kept its count over a restart) gets an empty batch, never a throw.
        manager.GetUnQuendaGameInfos(view, Record, 40);
        Assert.Equal(["", "end"], batches.TakeLast(2));
        // All eight games are shown and the end is known, so nothing more is to be loaded.
        Assert.False(manager.NeedLoadMore(8, 8, 4));
        Assert.Empty(Errors);
    }

    [Fact]
    public void AViewDestroyedWhileWaitingIsNeverCalledBack()
    {
        var view = new SceneObject("View");
        int calls = 0;
        var manager = StartManager();
        manager.GetQuendaGameInfos(view, _ => calls++);
        // Destroyed while the request is still waiting. The callback must be dropped, and its
        // entry removed so the manager does not hold on to a dead view.
        view.Destroy();
        Pump(() => manager.unQuendaGames.Count > 0, "the first page");
        Settle(manager);
        Assert.Equal(0, calls);
        Assert.Empty(manager.cacheGetQuendaGameInfosCallbacks);
    }

    [Fact]
    public void AnEmptyOrFailedFirstPageStillServesTheViewsWaitingForThePromotedList()
    {
        Server.Faults.Answers[PromotionPaths.InactiveList] = AnswerFault.Http500;
        var view = new SceneObject("View");
        List<QuendaResponseBodyGameInfoAndResource>? served = null;
        var manager = StartManager();
        manager.GetQuendaGameInfos(view, l => served = l);
        // Waits for the callback, not for unQuendaGames as the other tests do: the failed page
        // leaves that list empty, so such a wait would time out.
        Pump(() => served is not null, "the promoted list");
        Assert.Equal(6, served!.Count);
    }
}
