using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy.Rateme;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Analytics;
using Carhaul.Game.Sdk.Pages;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Tests.Economy;

public sealed class RatemeTests : GameTestBase
{
    readonly string sinkFile = Path.Combine(Path.GetTempPath(), "carhaul-rateme-" + Guid.NewGuid().ToString("N") + ".jsonl");
    int continued;

    public RatemeTests()
    {
        AnalyticsBackend.Current = new AnalyticsFileSink(sinkFile);
        RatemeLevelHandler.Reset();
        UrlOpener.Reset();
        // The store page really opens (to nowhere): only then does rating switch the prompt off.
        UrlOpener.LaunchAllowed = true;
        UrlOpener.Launcher = new NoLauncher();
        SDKManager.Reset();
        Frames(1, 11f); // past the analytics hold-back
    }

    public override void Dispose()
    {
        base.Dispose();
        GameInput.Device = null!;
        AnalyticsBackend.Reset();
        UrlOpener.Reset();
        RatemeLevelHandler.Reset();
        try { File.Delete(sinkFile); } catch (IOException) { }
    }

    void Win(RatemeLevelHandler handler, string level) => handler.CompleteLevel(level, () => continued++);

    static MessageBox? OpenBox()
    {
        var box = SceneObject.FindFirst<MessageBox>();
        return box.IsAlive() && box.Object.ActiveInHierarchy ? box : null;
    }

    static void Answer(bool yes)
    {
        var box = OpenBox()!;
        (yes ? box.yesButton : box.noButton)!.Click();
    }

    static RatemeLevelHandler Restart(RatemeLevelHandler handler)
    {
        handler.Object.DestroyNow();
        RatemeLevelHandler.Reset();
        return RatemeLevelHandler.GetInstance();
    }

    [Fact]
    public void ThePromptComesEveryThreeNewLevelsTwiceARunAndTheIntervalCarriesAcrossRestarts()
    {
        var handler = RatemeLevelHandler.GetInstance();
        Assert.Equal("RatemeLevelHandler", handler.Object.Name);
        Assert.True(handler.Object.IsKeptAcrossLoads);
        Assert.Same(handler, RatemeLevelHandler.Instance);

        Win(handler, "1"); Win(handler, "2");
        Assert.Null(OpenBox());
        Assert.Equal(2, continued);
        Win(handler, "3");
        Assert.Equal("Are you enjoying " + LinkSettings.Current.applicationDisplayName + " ?", OpenBox()!.messageText!.Text);
        Assert.Equal(2, continued); // the win screen waits for the answer
        Answer(yes: false);
        Assert.Equal(3, continued);
        Assert.Null(OpenBox());

        Win(handler, "3"); // replayed: nothing new
        Assert.Contains(" Already have target ID : 3", Lines);
        Win(handler, "4"); Win(handler, "5");
        Assert.Null(OpenBox());
        Win(handler, "6");
        Assert.NotNull(OpenBox());
        Answer(yes: false);
        foreach (var level in new[] { "7", "8" }) Win(handler, level);
        Assert.Null(OpenBox());
        Assert.Equal(9, continued);
        Assert.Equal(2, Store.GetInt("Rateme_nowShowRateme"));
        Assert.Equal("1,2,3,4,5,6,7,8", Store.GetString("Rateme_nowLevel"));
        Assert.Equal("1,2,3,4,5,6", Store.GetString("Rateme_preLevel"));

        // A new run: the per-run count starts again, the recorded levels stay.
        handler = Restart(handler);
        Assert.Equal(0, Store.GetInt("Rateme_nowShowRateme"));
        Assert.Equal(8, RatemeLevelHandler.PlayedLevelCount());
        Win(handler, "9");
        Assert.NotNull(OpenBox());
        Answer(yes: false);
        Assert.Equal(10, continued);
        Assert.Equal(1, Store.GetInt("Rateme_nowShowRateme"));
    }

    [Fact]
    public void WithRateMeDisabledThePromptNeverShowsAndEveryWinGoesOnAtOnce()
    {
        Store.SetInt("ratemeDisabled", 1);
        var handler = RatemeLevelHandler.GetInstance();
        for (int i = 1; i <= 7; i++) Win(handler, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Null(OpenBox());
        Assert.Equal(7, continued);
        Assert.False(handler.canShowDialgoNow);
    }

    [Theory]
    [InlineData("1,2,3", 3)]
    [InlineData("", 0)]
    [InlineData(",7", 1)]
    [InlineData("12", 1)]
    public void StoredLevelListsParse(string stored, int count)
    {
        Store.SetString("Rateme_nowLevel", stored);
        Assert.Equal(count, RatemeLevelHandler.PlayedLevelCount());
        var list = new List<string> { "old" };
        RatemeLevelHandler.String2List(ref list, stored);
        Assert.Equal(count, list.Count);
        Assert.Equal(stored.TrimStart(','), RatemeLevelHandler.List2String(list));
    }

    public static TheoryData<string> ClosingPaths => new()
    {
        "no", "star", "never", "maybe", "star view close button", "back key", "back key on stars",
        "another dialog", "another dialog on stars", "scene change", "scene change on stars", "next win",
        "one step yes", "one step no",
    };

    [Theory]
    [MemberData(nameof(ClosingPaths))]
    public void TheContinuationRunsExactlyOnceHoweverThePromptCloses(string path)
    {
        var handler = RatemeLevelHandler.GetInstance();
        handler.showRatemeLevelInterval = 1;
        handler.hasTwoLevel = !path.StartsWith("one step", StringComparison.Ordinal);
        handler.CheckLevelTrigger();
        Win(handler, "1");
        var box = OpenBox()!;
        Assert.NotNull(box);
        if (path.EndsWith("on stars", StringComparison.Ordinal) || path is "star" or "never" or "maybe" or "star view close button")
        {
            Answer(yes: true);
            Assert.True(box.starRoot!.ActiveSelf);
            Assert.False(box.messageBoxRoot!.ActiveSelf);
        }
        Assert.Equal(0, continued);

        int nextWin = 0;
        var keys = new ScriptedInputDevice();
        switch (path)
        {
            case "no": Answer(yes: false); break;
            case "one step no": Answer(yes: false); break;
            case "one step yes": Answer(yes: true); break;
            case "star": box.starRoot!.FindInChildren<StarButton>()!.OnClicked(new PointerEventData()); break;
            case "never": Named(box, "NeverButton").Click(); break;
            case "maybe": Named(box, "MaybeButton").Click(); break;
            case "star view close button": Named(box, "CloseButton").Click(); break;
            case "back key": case "back key on stars":
                GameInput.Device = keys;
                keys.Hold(Key.Escape);
                Frames(1);
                keys.Release(Key.Escape);
                break;
            case "another dialog": case "another dialog on stars":
                MessageBox.ShowTip("Not enough coins", "OK", null);
                break;
            case "scene change": case "scene change on stars":
                Scenes.Unload(Scenes.Active!);
                Scenes.CreateEmpty("Next");
                break;
            case "next win": handler.CompleteLevel("2", () => nextWin++); break;
        }
        Frames(3);
        Assert.Equal(1, continued);
        Frames(3);
        Win(handler, "1"); // a replay goes on at once and does not run the old one again
        Assert.Equal(2, continued);

        if (path.StartsWith("another dialog", StringComparison.Ordinal))
        {
            var other = OpenBox()!;
            Assert.Equal("Not enough coins", other.messageText!.Text);
            Assert.True(other.messageBoxRoot!.ActiveSelf);
            Assert.False(other.starRoot!.ActiveSelf);
        }
        else Assert.Null(OpenBox());
        if (path == "next win") Assert.Equal(1, nextWin);

        bool rated = path is "star" or "one step yes";
        Assert.Equal(rated || path == "never", GamePages.IsRatemeDisabled());
        Assert.Equal(rated ? 1 : 0, UrlOpener.Opened.Count);
        Assert.Equal(path == "star" ? 1 : 0, Store.GetInt("rating ok tap times {0}"));
        Assert.Equal(path == "never" ? 1 : 0, Store.GetInt("rating never tap times {0}"));
        Assert.Equal(path == "maybe" ? 1 : 0, Store.GetInt("rating maybelater tap times {0}"));
    }

    static Button Named(MessageBox box, string name) =>
        Find(box.starRoot!.Transform, name)?.Object.Get<Button>() ?? throw new Xunit.Sdk.XunitException("no " + name);

    static Transform? Find(Transform root, string name)
    {
        foreach (var c in root.Children)
            if (c.Object.Name == name || Find(c, name) is not null) return c.Object.Name == name ? c : Find(c, name);
        return null;
    }

    [Fact]
    public void TheStarViewCountsItsShowingsAndLightsTheStarsUpToThePointer()
    {
        var handler = RatemeLevelHandler.GetInstance();
        handler.showRatemeLevelInterval = 1;
        handler.CheckLevelTrigger();
        Win(handler, "1");
        Answer(yes: true);
        var view = OpenBox()!.starRoot!;
        var stars = view.Get<StarHandler>()!;
        Assert.Equal(1, Store.GetInt("rating display times {0}"));
        var buttons = view.FindInChildren<StarButton>()!.Object.Transform.Parent!.Children
            .Select(c => c.Object.Get<StarButton>()).OfType<StarButton>().ToList();
        Assert.Equal([0, 1, 2, 3, 4], buttons.Select(b => b.ID));

        buttons[2].OnPointerEnter(new PointerEventData());
        Assert.Equal([true, true, true, false, false], buttons.Select(b => b.Get<Image>()!.Color == stars.SelectedColor));
        buttons[2].OnPointerExit(new PointerEventData());
        Assert.All(buttons, b => Assert.Equal(stars.UnselectedColor, b.Get<Image>()!.Color));
    }

    sealed class NoLauncher : IUrlLauncher
    {
        public void Launch(string url) { }
    }
}
