/*
 * Checks the test scenes' tools: wiping and rewriting saved progress, the load percentage, the
 * counter field and the scene switcher. The progress tools obey the static TestTools.Enabled flag,
 * so tests that need them turn it on and Dispose turns it off for the next test. Most tests call a
 * handler on a bare component, while the switcher test loads a real scene and clicks through it.
 */
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Game.Economy.Daily;
using Carhaul.Game.TestScenes;
using Carhaul.Game.Tools;
using SceneLoading = Carhaul.Game.Frame.Switching.SceneLoading;

namespace Carhaul.Game.Tests.TestScenes;

public sealed class TestScenesTests : GameTestBase
{
    public override void Dispose()
    {
        TestTools.Enabled = false;
        base.Dispose();
    }

    [Fact]
    public void SavedProgressIsWipedOrRewrittenOnlyWithTheTestToolsOn()
    {
        Assert.False(TestTools.Enabled);   // nobody turned them on: the game's own default
        Preferences.SetInt("money", 500);
        Preferences.SetInt(DailyBonusControl.NowDayKey, 77);
        var demo = new SceneObject("Demo").Add<SDKDemoScene>();
        var daily = new SceneObject("Daily").Add<DailyBonusExample>();

        // With the flag off both calls must leave everything alone: the two saved values and the
        // day counter d, which stays 0.
        demo.DeleteAllPlayerPrefs();
        daily.OneDayLater();
        Assert.Equal(500, Preferences.GetInt("money"));
        Assert.Equal(77, Preferences.GetInt(DailyBonusControl.NowDayKey));
        Assert.Equal(0, daily.d);

        TestTools.Enabled = true;
        demo.DeleteAllPlayerPrefs();
        Assert.False(Preferences.HasKey("money"));
    }

    /// <summary>
    /// The stored number is the day of the year: 10 March 2026 is 31 + 28 + 10 = 69. Stepping back
    /// from 1 January gives 365, or 366 when the year before is a leap year, as 2024 is.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 10, new[] { 69, 68, 67 })]
    [InlineData(2027, 1, 1, new[] { 1, 365, 364 })]     // back over New Year into 2026
    [InlineData(2025, 1, 1, new[] { 1, 366, 365 })]     // into a leap year
    public void OneDayLaterStoresTodayThenEachDayBefore(int year, int month, int day, int[] expected)
    {
        TestTools.Enabled = true;
        var daily = new SceneObject("Daily").Add<DailyBonusExample>();
        // Today is replaced by a fixed clock, so the results don't depend on the day of the run.
        // The 15:30 must not affect the day number.
        daily.Today = () => new DateTime(year, month, day, 15, 30, 0);
        var stored = new List<int>();
        foreach (var _ in expected)
        {
            // Set to 1 before each call so that its clearing can be seen. The default of -1 in the
            // read below tells a stored 0 from a missing key.
            Preferences.SetInt(DailyBonusControl.HasGotRewardKey, 1);
            daily.OneDayLater();
            stored.Add(Preferences.GetInt(DailyBonusControl.NowDayKey));
            Assert.Equal(0, Preferences.GetInt(DailyBonusControl.HasGotRewardKey, -1));
        }
        Assert.Equal(expected, stored);
    }

    [Theory]
    [InlineData(0.45f, "45.00%")]
    [InlineData(0f, "0.00%")]
    [InlineData(1f, "100.00%")]
    public void LoadProgressReadsAsAPercentWithTwoDecimals(float progress, string expected) =>
        Assert.Equal(expected, SceneLoading.PercentText(progress));

    [Theory]
    [InlineData("7", 7)]
    [InlineData("seven", 0)]
    [InlineData("", 0)]
    public void TheCounterFieldSetsTheCountOrZero(string text, int expected)
    {
        // The count is static and starts from 3, so an expected 0 can only come from the handler;
        // it is put back to 0 at the end.
        SDKDemoScene.count = 3;
        var demo = new SceneObject("Demo").Add<SDKDemoScene>();
        demo.levelIndexInputField = new SceneObject("Field").Add<Carhaul.Engine.UI.InputField>();
        demo.levelIndexInputField.Text = text;
        demo.LevelIndexChange();
        Assert.Equal(expected, SDKDemoScene.count);
        SDKDemoScene.count = 0;
    }
}

public sealed class TestSceneContentTests : GameTestBase
{
    [Fact]
    public void TheSwitcherListsTheTestScenesAndChoosingOneLoadsItAfterItsHold()
    {
        Scenes.Load("MessageBoxDemo");
        Frames(2);
        var drop = SceneObject.FindByPath("/Canvas/Switcher/Drop")!.Get<Carhaul.Engine.UI.DropDownItem>()!;
        Assert.Equal("MessageBoxDemo", drop.Value);
        Assert.Contains("SDKDemo", drop.itemList);
        Assert.Equal(drop.itemList.Count, drop.itemButtons.Count);

        var selectButton = drop.selectValue!.Object.Get<Carhaul.Engine.UI.Button>()!;   // named after the value it shows
        Assert.True(selectButton.IsActiveAndEnabled, "active");
        // With a second listener one click would run two handlers, and the menu could open and
        // fold again at once.
        Assert.Equal(1, selectButton.OnClick.ListenerCount);
        Assert.True(drop.foldFlag, "folded first");
        selectButton.Click();
        Assert.False(drop.foldFlag);
        Assert.True(drop.menuBgMask!.Object.ActiveSelf);
        Frames(40);

        // Entries and buttons share their index, so the position of the scene's name finds its
        // button.
        var option = drop.itemButtons[drop.itemList.IndexOf("DailyBonusExample")];
        option.Object.Get<Carhaul.Engine.UI.Button>()!.Click();
        Assert.Equal("DailyBonusExample", drop.Value);
        Frames(30);                                  // half a second: the load is held
        Assert.Equal("MessageBoxDemo", Scenes.ActiveName);
        // Past the hold the scene comes as soon as its file has been read on a worker.
        for (int i = 0; i < 2000 && Scenes.ActiveName != "DailyBonusExample"; i++) { Thread.Sleep(1); Frames(1); }
        Assert.Equal("DailyBonusExample", Scenes.ActiveName);
        // The scene change itself logs through the error channel, so lines with this start are
        // allowed and any other fails the test.
        Assert.DoesNotContain(Errors, e => !e.StartsWith("ApplicationLoadLevel -> name", StringComparison.Ordinal));
    }
}
