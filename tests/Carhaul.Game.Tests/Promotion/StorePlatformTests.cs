/*
 * Covers how store links are rewritten to web pages, which links may be opened and how an
 * installed game is recognised. Opening goes through UrlOpener, whose launcher is replaced by one
 * that only records, so no browser starts. Link settings, URL keys and the opener are static and
 * are reset before each test.
 */
using Carhaul.Game.Promotion;
using Carhaul.Game.Promotion.Server;
using Carhaul.Game.Sdk.Pages;

namespace Carhaul.Game.Tests.Promotion;

public class StorePlatformTests : GameTestBase
{
    const string Web = "https://store.carhaul.example.com/store/apps/";

    public StorePlatformTests()
    {
        LinkSettings.Reset();
        QuendaPlatForm.QuendaUrlKeys.Reset();
        UrlOpener.Reset();
        PromotionSettings.Current = new PromotionSettings { installedBundles = ["com.maker.installed"] };
    }

    public override void Dispose()
    {
        UrlOpener.Reset();
        PromotionSettings.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The link's keywords match in either case, while the id keeps its own capitals. When
    /// "details?id=" occurs twice the last one counts, so "x/details?id=a&amp;details?id=com.b"
    /// gives com.b. A link that matches no known form comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/store/apps/details?id=com.maker.other", Web + "details?id=com.maker.other")]
    [InlineData("market://DETAILS?ID=Com.Maker.Other", Web + "details?id=Com.Maker.Other")]
    [InlineData("x/details?id=a&details?id=com.b", Web + "details?id=com.b")]
    [InlineData("market://search?q=pub:Carhaul Works", Web + "developer?id=Carhaul Works")]
    [InlineData("https://store.example/store/apps/dev?id=123", Web + "dev?id=123")]
    [InlineData("javascript:alert(1)", "javascript:alert(1)")]
    public void StoreLinksBecomeTheStoresWebPages(string url, string expected) =>
        Assert.Equal(expected, QuendaPlatForm.CheckTargetUrl(url, QuendaPlatformType.Android));

    [Theory]
    [InlineData("https://store.example/store/apps/details?id=com.maker.other", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void OnlyWebLinksAreEverOpened(string url, bool opens)
    {
        var launched = new List<string>();
        // Launching is allowed here, so a rejected link is stopped by its own form and not by this
        // switch.
        UrlOpener.LaunchAllowed = true;
        UrlOpener.Launcher = new RecordingLauncher(launched);
        Assert.Equal(opens, QuendaPlatForm.OpenMarketPage(url));
        // The launch may happen after the call returns, so the loop waits up to a second (200
        // times 5 ms) for it. For a rejected link nothing is expected and the loop ends at once.
        for (int i = 0; i < 200 && launched.Count < (opens ? 1 : 0); i++) Thread.Sleep(5);
        Assert.Equal(opens ? 1 : 0, launched.Count);
        Assert.All(launched, l => Assert.StartsWith("https://", l, StringComparison.Ordinal));
    }

    [Fact]
    public void NothingOpensWithoutAWindowAndTheCallSaysSo()
    {
        // The link itself is an acceptable one; only the switch makes the call return false.
        UrlOpener.LaunchAllowed = false;
        Assert.False(QuendaPlatForm.OpenMarketPage("https://store.example/store/apps/details?id=a"));
    }

    /// <summary>
    /// The id must equal a listed bundle exactly. In the second case the text after "id=" is
    /// "com.maker.installed&amp;hl=en", which is not in the list, so the game counts as not
    /// installed.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/store/apps/details?id=com.maker.installed", true)]
    [InlineData("https://store.example/store/apps/details?id=com.maker.installed&hl=en", false)]
    [InlineData("https://store.example/store/apps/details?id=com.maker.other", false)]
    public void InstalledGamesAreTheOnesTheSettingsList(string url, bool installed) =>
        Assert.Equal(installed, QuendaPlatForm.IsInstalled(new QuendaResponseBodyGameInfo { url = url }));

    sealed class RecordingLauncher(List<string> launched) : IUrlLauncher
    {
        public void Launch(string url)
        {
            lock (launched) launched.Add(url);
        }
    }
}
