/*
 * Exercises the links the game opens and the pages and buttons built on them. A link goes through
 * UrlOpener.Open, which records it in Opened, logs it, and hands it to the launcher if
 * LaunchAllowed is set and it is a web link. A recording launcher takes the place of the real one,
 * and the Launched helper waits for the worker threads before reading it. UrlOpener, LinkSettings,
 * AnalyticsBackend and SDKManager hold static state, which the constructor sets up afresh so that
 * tests do not see each other's values.
 */
using Carhaul.Engine.Scene;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Analytics;
using Carhaul.Game.Sdk.Pages;

namespace Carhaul.Game.Tests.Sdk.Pages;

public sealed class PageTests : GameTestBase
{
    sealed class RecordingLauncher : IUrlLauncher
    {
        public readonly List<string> Launched = new();
        /// <summary>
        /// Called from a worker thread, so writer and reader lock the same list.
        /// </summary>
        public void Launch(string url) { lock (Launched) Launched.Add(url); }
    }

    readonly RecordingLauncher launcher = new();

    public PageTests()
    {
        // xUnit builds a new instance for each test, so this runs before each one. The launcher is
        // put in after the reset, so the reset cannot undo it.
        UrlOpener.Reset();
        UrlOpener.Launcher = launcher;
        LinkSettings.Reset();
        AnalyticsBackend.Current = new AnalyticsFileSink(Path.Combine(Path.GetTempPath(), "carhaul-pages-" + Guid.NewGuid().ToString("N") + ".jsonl"));
        SDKManager.Reset();
    }

    public override void Dispose()
    {
        base.Dispose();
        // The path is read while the sink is still Current, so before AnalyticsBackend.Reset. An
        // IOException from a file still in use is swallowed, so clean-up does not fail the test.
        if (AnalyticsBackend.Current is AnalyticsFileSink sink) try { File.Delete(sink.FilePath); } catch (IOException) { }
        AnalyticsBackend.Reset();
        UrlOpener.Reset();
        LinkSettings.Reset();
    }

    /// <summary>
    /// Without the wait, a check for an empty list could pass merely because a launch had not run
    /// yet. The copy is taken under the launcher's lock.
    /// </summary>
    string[] Launched()
    {
        // Launches run on a worker thread: wait until the launcher has had every one asked for.
        Assert.True(UrlOpener.Launches.Wait(TimeSpan.FromSeconds(30)), "the launches never finished");
        lock (launcher.Launched) return launcher.Launched.ToArray();
    }

    [Theory]
    [InlineData("https://carhaul.example.com/page", true)]
    [InlineData("http://carhaul.example.com/page?a=1&b=2", true)]
    [InlineData("market://details?id=com.carhaul.drive", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:team@carhaul.example.com", false)]
    [InlineData("ftp://carhaul.example.com/", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void OnlyWebLinksAreLaunchedAndEveryLinkIsRecorded(string url, bool launched)
    {
        UrlOpener.LaunchAllowed = true;
        UrlOpener.Open(url);
        // Refused links are recorded and logged too: "--help" ends up in Opened unchanged but does
        // not reach the launcher.
        Assert.Equal([url], UrlOpener.Opened);
        Assert.Contains("Would open: " + url, Lines);
        Assert.Equal(launched ? [url] : [], Launched());
    }

    // The launcher once got the setting's text as it stood, blanks and all, not the address that was checked.
    [Theory]
    [InlineData("  https://carhaul.example.com/a b?q=x y\n", "https://carhaul.example.com/a%20b?q=x%20y")]
    [InlineData("HTTPS://Carhaul.Example.com", "https://carhaul.example.com/")]
    [InlineData("https://carhaul.example.com/\"quoted\"", "https://carhaul.example.com/%22quoted%22")]
    public void TheLauncherGetsTheParsedAbsoluteAddress(string setting, string address)
    {
        UrlOpener.LaunchAllowed = true;
        // In the first row the outer blanks and the line break go and each inner space becomes
        // %20. In the second, scheme and host turn to lower case and the empty path becomes a
        // slash.
        Assert.True(UrlOpener.Open(setting));
        Assert.Equal([address], Launched());
    }

    [Fact]
    public void NothingIsLaunchedUnlessTheSettingAllowsItAndNeverWithoutAWindow()
    {
        Assert.False(UrlOpener.LaunchAllowed); // tests run without a game window
        UrlOpener.Open("https://carhaul.example.com/");
        UrlOpener.LaunchAllowed = false;
        UrlOpener.Open("https://carhaul.example.com/2");
        Assert.Empty(Launched());
        Assert.Equal(2, UrlOpener.Opened.Count);
    }

    [Fact]
    public void IdentifiersAndLinksComeFromTheSettingsFile()
    {
        var s = LinkSettings.Current;
        Assert.False(string.IsNullOrEmpty(s.applicationId));
        Assert.False(string.IsNullOrEmpty(s.applicationDisplayName));
        Assert.True(UrlOpener.IsWebLink(s.facebookWebsiteLink));
        Assert.True(UrlOpener.IsWebLink(s.twitterWebsiteLink));
        Assert.Empty(Errors);

        var app = GamePages.App;
        // The address is the prefix and the identifier simply joined, so any separator must
        // already stand at the end of the prefix.
        Assert.Equal(s.storeDetailsPage + s.applicationId, app.GetGameMarketUrl());
        Assert.Equal(s.applicationId, app.AndroidBundleID);

        GamePages.OpenTwitter();
        GamePages.OpenFacebook();
        Assert.Equal([s.twitterWebsiteLink, s.facebookWebsiteLink], UrlOpener.Opened);
    }

    [Fact]
    public void ThePublisherPageIsTheExplicitOneTheDeveloperPageOrAStoreSearch()
    {
        var s = LinkSettings.Current;
        // The fields are emptied, then filled from the weakest to the strongest while the earlier
        // ones stay set, so each step shows one source overriding those below it: name, then
        // identifier, then explicit address.
        var publisher = new SceneObject("Hub").Add<PublisherInfos>();
        publisher.publisherMarkDetailUrl = "";
        publisher.AndroidPublisherID = "";
        publisher.AndroidPublisherName = "";
        Assert.Equal(s.storeSearchPage + "pub:", publisher.GetPublisherPage());
        publisher.AndroidPublisherName = "Carhaul Team";
        // The name is escaped, so its space becomes %20; the empty name above still gives an
        // address, ending in "pub:".
        Assert.Equal(s.storeSearchPage + "pub:Carhaul%20Team", publisher.GetPublisherPage());
        publisher.AndroidPublisherID = "123";
        Assert.Equal(s.storeWebDeveloperPage + "123", publisher.GetPublisherPage());
        publisher.publisherMarkDetailUrl = "https://carhaul.example.com/us";
        publisher.GoToPublisherPage();
        Assert.Equal(["https://carhaul.example.com/us"], UrlOpener.Opened);
        Assert.Contains("Publisher Page:https://carhaul.example.com/us", Lines);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void OnlyAStoredOneDisablesTheRatePrompt(int stored, bool disabled)
    {
        // A stored 2 leaves the prompt on, so the check is for equality with 1 and not for a
        // non-zero value.
        Store.SetInt("ratemeDisabled", stored);
        Assert.Equal(disabled, GamePages.IsRatemeDisabled());
    }

    [Fact]
    public void TheRatePageOpensTheStoresWebPageAndDisablesThePromptOnlyOnceItOpened()
    {
        var page = LinkSettings.Current.storeWebAppPrefix + "details?id=" + LinkSettings.Current.applicationId;
        // No window: nothing can open, so the player is asked again later.
        Assert.False(GamePages.ShowGameRatePage());
        Assert.False(GamePages.IsRatemeDisabled());
        // Opened lists the attempt even though the call returned false, so it does not tell
        // whether a page really opened.
        Assert.Equal([page], UrlOpener.Opened);
        UrlOpener.LaunchAllowed = true;
        Assert.True(GamePages.ShowGameRatePage());
        Assert.Equal(1, Store.GetInt("ratemeDisabled"));
        Assert.Equal([page], Launched());
        GamePages.ResetRateme();
        Assert.False(GamePages.IsRatemeDisabled());
    }

    [Fact]
    public void AStoreLinkButtonOpensWebAppPagesThroughTheStoreScheme()
    {
        var s = LinkSettings.Current;
        Assert.Equal("market://details?id=x", OpenApp.LinkToOpen("market://details?id=x"));
        // The web prefix is exchanged for the store scheme and the remainder, "details?id=x", is
        // kept. The checks around it show links without that prefix coming back unchanged.
        Assert.Equal(s.storeAppPrefix + "details?id=x", OpenApp.LinkToOpen(s.storeWebAppPrefix + "details?id=x"));
        Assert.Equal("https://carhaul.example.com/", OpenApp.LinkToOpen("https://carhaul.example.com/"));
    }

    [Fact]
    public void TheMoreGamesButtonShowsItsNoGamesStateAndFallsBackToThePublisherPage()
    {
        var button = new SceneObject("More").Add<MoreGameButton>();
        button.quendaStateObject = new SceneObject("Has");
        button.unQuendaStateObject = new SceneObject("HasNot");
        // Both objects start in the opposite state to the one expected, so the checks after one
        // frame prove that the button switched them.
        button.unQuendaStateObject.SetActive(false);
        button.analyticsKeyWord = "cover more";
        Frames(1);
        Assert.False(button.quendaStateObject.ActiveSelf);
        Assert.True(button.unQuendaStateObject.ActiveSelf);

        button.OnClick();
        button.OnClick();
        Assert.Equal(2, Store.GetInt("cover more tap times {0}"));
        Assert.Equal(2, UrlOpener.Opened.Count);
        // The publisher's store search, in the store's web form: the desktop has no store application.
        Assert.All(UrlOpener.Opened, url => Assert.StartsWith(LinkSettings.Current.storeWebDeveloperPage, url, StringComparison.Ordinal));

        // With an empty keyword no tap is added under "cover more", which stays at 2, while the
        // page is still opened a third time.
        MoreGameButton.OpenMoreGames(false, MoreGameDialogType.SplashMoreGameList, "");
        Assert.Equal(2, Store.GetInt("cover more tap times {0}"));
        Assert.Equal(3, UrlOpener.Opened.Count);
    }

    [Fact]
    public void TheAttentionAnimationWaitsWhileTheMoreGamesListIsNotReady()
    {
        var anim = new SceneObject("Yo").Add<MoreGameAnimation>();
        anim.hasObject = new SceneObject("Has");
        anim.noObject = new SceneObject("HasNot");
        anim.noObject.SetActive(false);
        anim.timeDuration = 1f;
        // At 60 frames a second this is 2 s, twice timeDuration, so a running timer would have
        // reached its end by now.
        Frames(120);
        Assert.False(anim.hasObject.ActiveSelf);
        Assert.True(anim.noObject.ActiveSelf);
        Assert.False(anim.isPlaying);
        Assert.Equal(1f, anim.timer); // the timer stands still until the list is ready
        Assert.Empty(Errors);
    }
}
