/*
 * Drives the promotion views through a running manager and checks what ends up on screen: which
 * objects are active, which textures and texts they hold and where they sit. Most tests start the
 * manager, pump frames until the data they need has arrived, act on a view and then read its
 * state. Downloads, decoding and list filling finish some frames after they are asked for, so an
 * assertion on their results has to follow a Pump with the matching condition. Banner locks and
 * the last banner options are reached through static members of the manager class, not through one
 * instance.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Promotion;
using Carhaul.Game.Promotion.Server;
using Carhaul.Game.Promotion.Views;

namespace Carhaul.Game.Tests.Promotion.Views;

/// <summary>The promotion items from their templates, fed by the real server: banner, interstitial, window and card.</summary>
public class ItemTests : PromotionTestBase
{
    /// <summary>
    /// Takes the three resource type lists from the shipped template, so the tests ask for the
    /// kinds of resource the game itself is set up with. It returns only once the promoted games
    /// are loaded, which lets callers read the game lists at once; readiness of a banner or
    /// interstitial still has to be pumped for separately.
    /// </summary>
    QuendaSystemManagers Manager()
    {
        var template = Assets.LoadTemplate(QuendaSystemManagers.TemplatePath)!;
        var manager = StartManager(m =>
        {
            var shipped = template.Get<QuendaSystemManagers>()!;
            m.quendaBannerResourceTypes = shipped.quendaBannerResourceTypes;
            m.quendaInterstitialResourceTypes = shipped.quendaInterstitialResourceTypes;
            m.quendaVideoResourceTypes = shipped.quendaVideoResourceTypes;
        });
        Pump(() => manager.hasLoadQuendaGameList, "the promoted games");
        return manager;
    }

    /// <summary>
    /// The search takes in inactive objects too, which the interstitial test needs to find a frame
    /// that has been switched off. First throws when no child has the name, so a renamed template
    /// object fails here and not in a later assertion.
    /// </summary>
    static T Child<T>(Component root, string name) where T : Component =>
        root.Object.FindAllInChildren<T>(true).First(c => c.Object.Name == name);

    [Fact]
    public void TheInterstitialShowsACardWithItsPictureAndPlaysTheGamesClipFromTheCache()
    {
        var manager = Manager();
        Pump(manager.IsQuendaInterstitialReady, "a ready interstitial");
        manager.ShowInterstitialAds();
        var item = manager.currentQuendaInterstital!;
        Assert.True(manager.InShowingInterstitalTypeQuendaItem);
        Assert.True(item.itemRoot!.ActiveSelf);
        var card = item.detailItem!;
        Assert.Contains(card.gameInfo!.game_id, new[] { "g101", "g102", "g104" });
        // The promoted games with a clip are the first two; show one of them.
        item.DisplayInfo(manager.quendaInterstitialGames.First(g => g.game_id == "g102"));
        Assert.Equal("Tractor Valley", card.gameName!.Text);
        Pump(() => Child<Image>(card, "Picture").Sprite is not null, "the card's picture");
        var player = card.Object.FindAllInChildren<QuendaVideoPlayer>(true).Single();
        // The path stays empty until the clip is in the cache, so the prefix check below would
        // fail without this wait.
        Pump(() => !string.IsNullOrEmpty(player.videoFilePath), "the clip's cached path");
        Assert.StartsWith(CacheFolder, player.videoFilePath);
        Pump(() => player.videoRawImage!.Texture is { Width: 640, Height: 360 }, "a decoded frame on the card");
        // Kept to compare by reference: a restarted clip would be expected to bring another
        // texture, while the same path must leave this one in place.
        var first = player.videoRawImage!.Texture;
        player.SetVideoFilePath(player.videoFilePath!); // the same clip again is not restarted
        Frames(1);
        Assert.Same(first, player.videoCtrl!.Texture);
        // Hidden, the clip lets go of its decoder; shown again, it plays again.
        item.Object.SetActive(false);
        Assert.False(player.videoCtrl.IsPlaying);
        item.Object.SetActive(true);
        Pump(() => player.videoCtrl.IsPlaying && player.videoRawImage.Texture == player.videoCtrl.Texture, "the clip playing again");
        // An empty path is the way to say there is no clip: playback stops, the placeholder
        // texture returns and the video frame is switched off.
        player.SetVideoFilePath("");
        Assert.False(player.videoCtrl.IsPlaying);
        Assert.Same(player.empty_VideoTexture, player.videoRawImage.Texture);
        Assert.False(Child<RectTransform>(player, "Frame").Object.ActiveSelf); // the picture shows again
        item.Close();
        Assert.False(manager.InShowingInterstitalTypeQuendaItem);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AnInterstitialAskedForWithNothingReadyShowsNothing()
    {
        var manager = StartManager();
        // With promotion switched off, the request must leave no current item behind and must not
        // raise the showing flag.
        manager.enableQuenda = false;
        manager.ShowInterstitialAds();
        Assert.Null(manager.currentQuendaInterstital);
        Assert.False(manager.InShowingInterstitalTypeQuendaItem);
    }

    [Fact]
    public void TheBannerSitsAtItsEdgeAtItsPresetSizeAndItsLocksKeepItHidden()
    {
        var manager = Manager();
        Pump(manager.IsQuendaBannerReady, "a ready banner");
        manager.ShowBannerAd(new QuendaBannerShowOptions(QuendaBannerPosition.Botton, QuendaBannerType.Banner));
        var banner = manager.currentQuendaBannerItem!;
        Frames(1);
        Assert.True(manager.IsInShowingBanner());
        var card = banner.detailItem!.rectTransform;
        // The preset's share of one half gives 1280 * 0.5 = 640. Below, the anchor is on the
        // bottom edge and the offset of 48 is half the height of 96, so the card's lower side lies
        // exactly on that edge.
        Assert.Equal(new Vector2(640, 96), card.Size); // half the 1280 reference width in landscape
        Assert.Equal(new Vector2(0.5f, 0), card.AnchorMin);
        Assert.Equal(new Vector2(0, 48), card.AnchoredPosition);
        // The options are remembered statically, which is what lets the call without arguments
        // below repeat them.
        Assert.Equal(QuendaBannerPosition.Botton, QuendaSystemManagers.preBannerShowOptions.Position);

        // The same options again: shown again, not made again.
        manager.ShowBannerAd();
        Assert.Same(banner, manager.currentQuendaBannerItem);

        // Locks are held per owner. After a is released b still holds one, so the banner stays
        // hidden; only the release of the last lock brings it back.
        SceneObject a = new("Lock a"), b = new("Lock b");
        QuendaSystemManagers.LockBanner(a);
        QuendaSystemManagers.LockBanner(b);
        QuendaSystemManagers.UnLockBanner(a);
        Assert.False(banner.Object.ActiveSelf);
        Assert.False(manager.IsInShowingBanner());
        QuendaSystemManagers.UnLockBanner(b);
        Assert.True(banner.Object.ActiveSelf);
        Assert.True(manager.IsInShowingBanner());

        manager.HideBannerAd();
        Assert.False(banner.Object.ActiveSelf);
        // The banner was hidden by request and not by a lock, so an unlock that removes nothing
        // must not show it again.
        QuendaSystemManagers.UnLockBanner(a); // not listed: nothing
        Assert.False(banner.Object.ActiveSelf);
        manager.DestroyBannerAd();
        Assert.Null(manager.currentQuendaBannerItem);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ALockBeforeAnyManagerDoesNothingThenOrLater()
    {
        var early = new SceneObject("Early lock");
        // No manager exists yet to take the lock, and it is not kept for later: the manager
        // started next reports no lock.
        QuendaSystemManagers.LockBanner(early);
        var manager = StartManager();
        Assert.False(manager.CheckIsLockBanner());
    }

    [Fact]
    public void TheWindowOpensOnceSlidesBetweenItsTabsAndShowsBothLists()
    {
        var manager = Manager();
        Assert.True(manager.OpenQuendaMoreGames(false));
        var window = manager.currentQuendaMoregames!;
        Assert.True(manager.InShowingQuendaMoregames);
        Frames(1);
        var (featured, all) = (window.taps[0], window.taps[1]);
        Assert.Same(featured, window.currentTap);
        Assert.False(all.tapWindow!.Object.ActiveSelf);
        Pump(() => featured.scrollList!.infos.Count == 6, "the promoted games in the first tab");

        // The click only starts the slide: the new tab is switched on and placed at the right-hand
        // position. No frame runs before the position is compared, so it still stands exactly
        // there; FinishWindowTweening then jumps to the end state, where the old tab is switched
        // off.
        window.OnTapClick(all.tapButton!);
        Assert.True(all.tapWindow.Object.ActiveSelf);
        Assert.Equal(window.rightSideHideTransform!.AnchoredPosition, all.tapWindow.AnchoredPosition); // comes in from the right
        window.FinishWindowTweening();
        Assert.Equal(window.centerShowTransform!.AnchoredPosition, all.tapWindow.AnchoredPosition);
        Assert.False(featured.tapWindow!.Object.ActiveSelf);
        Pump(() => all.scrollList!.infos.Count > 0, "the other games in the second tab");

        window.OnTapClick(featured.tapButton!); // back: the old one leaves to the right
        Frames(1);
        // One frame into the slide back, the old tab has already left the centre towards the
        // right; its exact place depends on the tween, so only the direction is checked.
        Assert.True(all.tapWindow.AnchoredPosition.X > window.centerShowTransform.AnchoredPosition.X);
        window.FinishWindowTweening();
        Assert.Equal(window.rightSideHideTransform.AnchoredPosition, all.tapWindow.AnchoredPosition);

        window.Close();
        Assert.False(manager.InShowingQuendaMoregames);
        // Closing keeps the window object. Opening again reuses it and starts from the first tab,
        // whichever one was shown before.
        Assert.True(manager.OpenQuendaMoreGames(false));
        Assert.Same(window, manager.currentQuendaMoregames); // one window, shown again
        Assert.Same(featured, window.currentTap);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ACardShowsOneDownloadButtonByPriceAndItsRatingAndKeepsItsGameOnAnEmptyRecord()
    {
        var manager = Manager();
        var template = Assets.LoadTemplate("QuendaMoregames")!;
        var window = Cloner.Spawn(template);
        var card = window.FindAllInChildren<QuendaDetailFillItem>(true).First(c => c.Object.Name == "Featured" || c.freeDownLoadButtons.Count > 0);
        var paid = manager.quendaGames.First(g => !g.IsFreeDownload);
        var free = manager.quendaGames.First(g => g.IsFreeDownload);
        // The free game comes last on purpose of the checks after the loop, which expect the card
        // to still hold it once the empty record is refused.
        foreach (var (game, isFree) in new[] { (paid, false), (free, true) })
        {
            card.FillInfo(game);
            Assert.Equal(isFree ? 1 : 0, card.freeDownLoadButtons.Count(b => b!.ActiveSelf));
            Assert.Equal(isFree ? 0 : 1, card.payforDownLoadButtons.Count(b => b!.ActiveSelf));
            // The rating runs to 5 and the fill to 1, so a rating of 4.5 fills 0.9 of the bar.
            Assert.Equal((float)(game.rating_value / 5), card.rating_value!.FillAmount, 4);
        }
        // A rating alone does not make a usable record: the card logs an error and leaves both its
        // name text and its gameInfo as the previous call set them.
        card.FillInfo(new QuendaResponseBodyGameInfoAndResource { rating_value = 4.5 });
        Assert.Contains(Errors, e => e.Contains("Null Game Info", StringComparison.Ordinal));
        Assert.Equal(free.name, card.gameName!.Text);
        Assert.Same(free, card.gameInfo);
        ClearErrors();
    }

    [Fact]
    public void AnItemOfItsOwnKindsWaitsHiddenUntilAGameHasThemAndThenShowsIt()
    {
        var manager = StartManager();
        var item = new SceneObject("Own kinds").Add<QuendaItem_UnSpecialItem>();
        item.resourceTypes = [QuendaResourceType.Icon];
        var root = new SceneObject("Root");
        // The root is a child of the item's object, so hiding it leaves the item's own object
        // active while it waits.
        root.Transform.SetParent(item.Object.Transform, false);
        item.itemRoot = root;
        item.detailItem = root.Add<QuendaDetailFillItem>();
        // The resource kinds, root and card must be set before this call, which finds no game yet,
        // hides the root and leaves the item waiting. The game that arrives later comes through
        // the one group the manager holds for such items.
        item.CheckInfoState();
        Assert.True(item.waitToShow);
        Assert.False(root.ActiveSelf);
        Pump(() => !item.waitToShow, "a game with an icon");
        Assert.True(root.ActiveSelf);
        Assert.Contains(item.detailItem.gameInfo!, manager.quendaGames);
        Assert.Same(manager.unSpeicalItemResourceReadyInfoList.Single(), item.targetGroup);
    }
}
