/*
 * Drives the full-screen more-games list against the in-process promotion server, from readiness
 * to closing. Each test sets its settings or card limit first, since StartManager runs the frame
 * that starts the request chain, then pumps frames until the list is ready and calls ShowAndCheck.
 * The two callbacks passed there report how a showing ended. The last tests cover MoreGameButton,
 * which opens a publisher page through UrlOpener, where the addresses are recorded.
 */
using Carhaul.Engine.UI;
using Carhaul.Game.Promotion;
using Carhaul.Game.Sdk;

namespace Carhaul.Game.Tests.Promotion;

/// <summary>The full-screen more-games list from its template, fed by the real server.</summary>
public class MoreGamesListTests : PromotionTestBase
{
    [Fact]
    public void WhenReadyTheListShowsACardWithAPicturePerGameAndClosesThroughItsSuccessCallback()
    {
        var manager = StartManager();
        var list = QuendaMoreGamesList.Instance;
        Pump(() => list.IsReadyToShow, "a ready list");
        int succeeded = 0, failed = 0;
        list.ShowAndCheck(() => succeeded++, () => failed++, false);
        Frames(1); // a ready list comes up on the next frame
        Assert.True(list.InShowingQuendaMoregameList);
        // A picture object exists before its sprite does, so the test pumps until twelve of them
        // hold a sprite rather than counting objects straight after the list comes up.
        Pump(() => list.content!.Object.FindAllInChildren<Image>().Count(i => i.Object.Name == "Picture" && i.Sprite is not null) == 12, "twelve pictures");
        var names = list.content!.Object.FindAllInChildren<Label>().Where(l => l.Object.Name == "Name").Select(l => l.Text).ToList();
        Assert.Equal(12, names.Count);
        Assert.Equal("Harbour Crane Pro", names[0]);
        Assert.Contains("Tow Truck Hero", names);
        // Neither callback runs while the list is up; success is reported only by the close below.
        Assert.Equal(0, succeeded + failed);
        list.Close();
        Frames(2);
        Assert.Equal((1, 0), (succeeded, failed));
        // An impression may be queued, on its way or already received, so the three counts are
        // added up. Looking at one alone would depend on how far sending had come.
        Assert.False(list.InShowingQuendaMoregameList);
        // The cards it showed were counted as impressions (sent once the minute has passed).
        Assert.True(manager.currentDisplayedEventIds.Count + manager.inSendingDisplayedEventIds.Count + Server.Events.Count(e => e.Kind == "show") >= 12);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ARoomyListTakesEveryGameToTheEndOfTheListAndStopsAsking()
    {
        var manager = StartManager();
        var list = QuendaMoreGamesList.Instance;
        // Raised before any frame runs, so the card limit is not what stops the list from filling.
        list.maxCards = 20; // more room than the server has games
        Pump(() => list.IsReadyToShow, "a ready list");
        list.ShowAndCheck(null, null, false);
        Pump(() => manager.HasReachUnQuendaListEnd(), "the end of the other games");
        Settle(manager);
        Assert.Equal(14, list.content!.Object.FindAllInChildren<Label>().Count(l => l.Object.Name == "Name"));
        // The server hands out pages of four. Fourteen cards less the six promoted games leaves
        // eight others, which fill two pages exactly, so a third request is needed to find the
        // end.
        Assert.Equal(3, RequestsTo(Carhaul.Game.Promotion.Server.PromotionPaths.InactiveList));
        Frames(30);
        Assert.Equal(3, RequestsTo(Carhaul.Game.Promotion.Server.PromotionPaths.InactiveList));
    }

    [Fact]
    public void TheBackKeyClosesTheListAndOpensNothingElseOnThatPress()
    {
        // The input device is static, so the scripted one is removed in the finally block even
        // when an assertion throws; otherwise later tests would read its keys.
        var keys = new Engine.Input.ScriptedInputDevice();
        Engine.Input.GameInput.Device = keys;
        try
        {
            StartManager();
            var list = QuendaMoreGamesList.Instance;
            Pump(() => list.IsReadyToShow, "a ready list");
            int succeeded = 0;
            list.ShowAndCheck(() => succeeded++, null, false);
            Frames(1);
            bool showingWhenPressed = false;
            var watcher = new Engine.Scene.SceneObject("Back key watcher").Add<BackKeyWatcher>();
            watcher.onBack = () => showingWhenPressed = list.InShowingQuendaMoregameList;
            keys.Tap(Engine.Input.Key.Escape);
            Frames(1);
            // The press reports success within its own frame, but the showing flag drops only on
            // the following one. That gap is what keeps other readers of the key from acting on
            // the same press.
            Assert.Equal(1, succeeded);
            Assert.True(showingWhenPressed); // whatever else reads the key this frame sees the list still up
            Frames(1);
            Assert.False(list.InShowingQuendaMoregameList);
        }
        finally { Engine.Input.GameInput.Device = null!; }
    }

    sealed class BackKeyWatcher : Engine.Scene.Behaviour
    {
        public Action? onBack;

        protected override void OnUpdate()
        {
            if (Engine.Input.GameInput.GetKeyDown(Engine.Input.Key.Escape)) onBack?.Invoke();
        }
    }

    [Fact]
    public void WhileNotReadyARequestFailsOnTheNextFrameExactlyOnceAndTheButtonOpensThePublisherPage()
    {
        Settings.enabled = false;
        StartManager();
        var list = QuendaMoreGamesList.Instance;
        int succeeded = 0, failed = 0;
        list.ShowAndCheck(() => succeeded++, () => failed++, false);
        // The failure is not reported from inside ShowAndCheck but on a later frame, so callers
        // can finish their own work first.
        Assert.Equal(0, failed);
        Frames(3);
        Assert.Equal((0, 1), (succeeded, failed));
        Assert.False(list.InShowingQuendaMoregameList);
        MoreGameButton.OpenMoreGames(false, MoreGameDialogType.SplashMoreGameList, "");
        Assert.Single(Carhaul.Game.Sdk.Pages.UrlOpener.Opened);
    }

    [Fact]
    public void AServersPublisherPageReplacesOursWhilePromotionIsOn()
    {
        var manager = StartManager();
        // The publisher address comes with the flag answer, which precedes the list in the chain,
        // so a loaded list means the address is known.
        Pump(() => manager.hasLoadQuendaGameList, "the list");
        MoreGameButton.OpenMoreGames(true, MoreGameDialogType.SplashMoreGameList, "");
        Assert.Equal(["https://store.carhaul.example.com/store/apps/developer?id=Carhaul%20Works"], Carhaul.Game.Sdk.Pages.UrlOpener.Opened);
    }
}
