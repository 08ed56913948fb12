/*
 * Checks the title screen and the ways out of it: normal and free mode, unlocking, stars,
 * settings, help, the back button and the exit dialog. Many tests load the Cover scene, call the
 * button handlers directly and read the outcome from Preferences, Loading.loadName or the scene
 * objects, while others build only the objects they need. Loading.loadName is static, so it is set
 * to null before a step that has to prove whether a scene change was requested. The back and exit
 * tests send keys through a scripted device installed before each test.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Input;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Levels.Selection;
using Carhaul.Game.Ui;
using Carhaul.Game.Ui.Title;
using Halvano.Widget;

namespace Carhaul.Game.Tests.Ui.Title;

public sealed class CoverTests : GameTestBase
{
    /// <summary>
    /// Filled by LoadCover; a test that builds its own Cover leaves it unset and must not use it.
    /// </summary>
    Cover cover = null!;

    /// <summary>
    /// Loads the title scene and lets two frames pass so its components have started before Cover
    /// is looked up. The load name is cleared last, so that a later value can only come from the
    /// test's own action.
    /// </summary>
    void LoadCover()
    {
        Scenes.LoadBuildList();
        Scenes.Load("Cover");
        Frames(2);
        cover = SceneObject.FindFirst<Cover>()!;
        Loading.loadName = null;
    }

    /// <summary>
    /// Inactive objects are included in the search because the callers ask about objects that may
    /// be switched off. The object's own flag is read, so an inactive parent does not change the
    /// answer.
    /// </summary>
    static bool Active(string path) => SceneObject.FindByPath(path, includeInactive: true)!.ActiveSelf;

    [Fact]
    public void TheFirstNormalPlayGoesToThePlaySceneAsANormalPlayEvenAfterFreeModeWasEntered()
    {
        LoadCover();
        // Neither name is a default of Cover, so the assertions show that these fields decide the
        // target.
        cover.firstPlayScene = "FirstLevel";
        cover.garageScene = "TheGarage";
        // Free mode opened and entered before any normal play.
        Preferences.SetInt("FreeModeIsUnLock", 1);
        // With the unlock flag stored, free mode goes straight to the garage. It records that it
        // was entered but must not use up the first normal play, which the next step checks.
        cover.OnFreeMode();
        Assert.Equal("TheGarage", Loading.loadName);
        Assert.Equal(1, Preferences.GetInt("IsFreeMode", 0));
        Assert.Equal(1, Preferences.GetInt("HaveEnteredFreeMode", 0));
        ClearChange();

        cover.OnProMode();
        Assert.Equal("FirstLevel", Loading.loadName);
        Assert.Equal(1, Preferences.GetInt(Cover.FristTime, 0));
        // The fallback is the opposite of the expected value, so the assertion also fails if the
        // key was never written.
        Assert.Equal(0, Preferences.GetInt("IsFreeMode", 1));
        ClearChange();

        // From now on normal play goes to the garage, still as normal play; the first-play button does nothing.
        Preferences.SetInt("IsFreeMode", 1);
        cover.OnProMode();
        Assert.Equal("TheGarage", Loading.loadName);
        Assert.Equal(0, Preferences.GetInt("IsFreeMode", 1));
        ClearChange();
        cover.OnPlayer();
        Assert.Null(Loading.loadName);
    }

    [Fact]
    public void TheFirstPlayButtonAlsoPlaysAsNormalMode()
    {
        LoadCover();
        // Stored as 1 beforehand so that the 0 read at the end proves OnPlayer wrote it.
        Preferences.SetInt("IsFreeMode", 1);
        cover.OnPlayer();
        Assert.Equal("ingame", Loading.loadName); // the shipped title sends the very first play straight into a level
        Assert.Equal(1, Preferences.GetInt(Cover.FristTime, 0));
        Assert.Equal(0, Preferences.GetInt("IsFreeMode", 1));
    }

    /// <summary>
    /// Plays the unlock panel for Cover: it keeps the success callback so the test can fire it by
    /// hand, and counts how often the price is refreshed. The second callback is dropped.
    /// </summary>
    sealed class Panel : Behaviour, IUnlockPanel
    {
        public Action? success;
        public int priceShown;
        public void SetUnlockSuccessCallback(Action? onSuccess, Action? second) => success = onSuccess;
        public void UpdateCoinPriceText() => priceShown++;
    }

    [Fact]
    public void TheTitleShowsThePriceAndHearsASuccessfulUnlock()
    {
        var obj = new SceneObject("Title");
        // The object is switched off while Cover is added, so that the panel is assigned before
        // Cover starts and registers its callback. Activating it earlier would let it start
        // without a panel.
        obj.SetActive(false);
        var c = obj.Add<Cover>();
        var panel = new SceneObject("Unlock").Add<Panel>();
        c.freeModeUnlockType = panel;
        obj.SetActive(true);
        Frames(1);
        Assert.Equal(1, panel.priceShown);
        Assert.NotNull(panel.success);
        // Calling the kept callback acts as a completed unlock; both the stored flag and ModeInfo
        // have to show it afterwards.
        panel.success!();
        Assert.Equal(1, Preferences.GetInt("FreeModeIsUnLock", 0));
        Assert.True(ModeInfo.GetSington().UnlockFreeMode());
    }

    [Fact]
    public void TheTargetsDefaultToTheGarageAndThePlayScene()
    {
        var c = new SceneObject("c").Add<Cover>();
        Assert.Equal("Garage", c.garageScene);
        Assert.Equal("ingame", c.firstPlayScene);
    }

    [Fact]
    public void LockedFreeModeOpensItsPanelAndASuccessfulUnlockSwitchesTheButtonAndHidesThePanel()
    {
        LoadCover();
        Assert.True(Active("/Canvas/Menu/FreeMode/Locked"));
        Assert.False(Active("/Canvas/Menu/FreeMode/Open"));
        var panel = SceneObject.FindByPath("/Canvas/FreeModePanel")!;
        // The panel is hidden by its scale, not by switching its object off, so the checks here
        // read LocalScale instead of using Active.
        Assert.Equal(0f, panel.Transform.LocalScale.X);

        cover.OnFreeMode();
        // Forty frames give the panel's scaling time to finish; the comparison below allows for
        // rounding at three decimals.
        Frames(40);
        Assert.Null(Loading.loadName);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);

        // Called directly in place of a real unlock. It has to close the panel, swap the two
        // button images and store the flag.
        cover.UnlockFreeModeSuccess();
        Frames(40);
        Assert.Equal(0f, panel.Transform.LocalScale.X, 3);
        Assert.False(Active("/Canvas/Menu/FreeMode/Locked"));
        Assert.True(Active("/Canvas/Menu/FreeMode/Open"));
        Assert.Equal(1, Preferences.GetInt("FreeModeIsUnLock", 0));
        Assert.Contains(Lines, l => l.Contains("Cover UnlockFreeModeSuccess --> Time :", StringComparison.Ordinal));
    }

    /// <summary>
    /// The fill is earned / needed, capped at 1: 10 of 30 gives a third and 45 of 30 gives 1. With
    /// nothing needed the result is 1 whatever was earned.
    /// </summary>
    [Theory]
    [InlineData(10, 30, 1f / 3f)]
    [InlineData(45, 30, 1f)]
    [InlineData(0, 0, 1f)]  // nothing needed: no division by zero, the bar is full
    [InlineData(5, 0, 1f)]
    [InlineData(0, 40, 0f)]
    public void TheStarBarIsEarnedOverNeededAndNeverDividesByZero(int earned, int needed, float fill)
    {
        float value = Cover.StarFill(earned, needed);
        Assert.True(float.IsFinite(value));
        Assert.Equal(fill, value, 4);
    }

    [Fact]
    public void TheStarTextsShowEarnedAndNeededAndTheBarStaysFiniteWithNothingNeeded()
    {
        LoadCover();
        var user = Main.Sington().GetUserData();
        user.unlockStarsNumber = 0;
        cover.FreshStarNumber();
        Assert.Equal("/0", cover.destStar!.Text);
        Assert.Equal("/0", cover.destStar2!.Text);
        // The two labels for earned stars are compared with each other rather than with a fixed
        // number; what matters is that both were given the same text.
        Assert.Equal(cover.nowStar!.Text, cover.nowStar2!.Text);
        Assert.Equal(1f, cover.unlockBar!.Get<Image>()!.FillAmount);
    }

    [Fact]
    public void TheSettingsButtonOpensAgainWithOnePressAfterTheCloseButton()
    {
        LoadCover();
        var panel = SceneObject.FindByPath("/Canvas/SettingPanel")!;
        cover.OnSetting();
        Frames(40);
        Assert.True(cover.isSettingOpen);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
        // Closing by this button must also clear isSettingOpen. If the flag stayed set, the next
        // OnSetting would count as a close and a second press would be needed.
        cover.OnCloseSetting();
        Frames(40);
        Assert.False(cover.isSettingOpen);
        Assert.Equal(0f, panel.Transform.LocalScale.X, 3);
        cover.OnSetting();
        Frames(40);
        Assert.True(cover.isSettingOpen);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
        // OnSetting is a toggle, so calling it while the panel is open closes it.
        cover.OnSetting();
        Frames(40);
        Assert.False(cover.isSettingOpen);
    }

    [Fact]
    public void EachSoundSwitchShowsOneKnobOnTheSideOfItsState()
    {
        LoadCover();
        // The panel is opened first because only knobs that are active in the hierarchy are
        // counted below.
        cover.OnSetting();
        Frames(40);
        var switches = SceneObject.FindAll<Toggle>().Where(t => t.Object.Transform.FindChild("Knob") is not null).ToList();
        Assert.Equal(2, switches.Count); // sound effects and music
        // Going through off, on and off again covers a change in both directions, whatever state
        // the switch was loaded in.
        foreach (var toggle in switches)
            foreach (var on in new[] { false, true, false })
            {
                toggle.IsOn = on;
                Frames(1);
                // A switch may hold several images named Knob, so the count takes only those that
                // are enabled and active. Exactly one may remain in either state.
                var shown = toggle.Object.FindAllInChildren<Image>()
                    .Where(i => i.Object.Name == "Knob" && i.Enabled && i.Object.ActiveInHierarchy).ToList();
                Assert.True(shown.Count == 1, $"{toggle.Object.Name} shows {shown.Count} knobs when {(on ? "on" : "off")}");
                // The offset from the middle of the switch gives the side: positive, to the right,
                // for on and negative for off.
                float x = shown[0].Transform.Position.X - toggle.Transform.Position.X;
                Assert.True(on ? x > 0 : x < 0, $"the knob of {toggle.Object.Name} sits on the wrong side when {(on ? "on" : "off")}");
            }
    }

    [Fact]
    public void HelpSwitchesToTheHelpScene()
    {
        LoadCover();
        cover.OnHelp();
        // Help goes through the ChangeScene object, so its target is read from there and not from
        // Loading.loadName.
        Assert.Equal("Help", SceneObject.Find(ChangeScene.TemplatePath)!.Get<ChangeScene>()!.loadName);
    }

    /// <summary>
    /// Removes a ChangeScene object left by the previous step, if there is one, and clears the load
    /// name, so that the next assertion cannot pass on an old request.
    /// </summary>
    static void ClearChange()
    {
        SceneObject.Find(ChangeScene.TemplatePath)?.DestroyNow();
        Loading.loadName = null;
    }
}

public sealed class BackAndExitTests : GameTestBase
{
    readonly ScriptedInputDevice keys = new();

    public BackAndExitTests() => GameInput.Device = keys;

    /// <summary>
    /// Counts notifications. The observer is registered under the name of its handler, so the
    /// string and the method name have to stay the same.
    /// </summary>
    sealed class Unchoosed : Behaviour
    {
        public int heard;
        protected override void OnCreate() => NotificationCenter.Default.AddObserver(this, "SetAllUnchoosed");
        public void SetAllUnchoosed(Notification n) => heard++;
    }

    [Fact]
    public void BackPopsOnlyTheTopPanelThenHidesTheLevelPanelThenGoesToItsScene()
    {
        var widgets = new SceneObject("Widgets").Add<WidgetManager>();
        var panel = new SceneObject("Panel");
        panel.Add<RectTransform>();
        var widget = panel.Add<Widget>();
        widget.m_isPool = true;
        widgets.m_stack.Add(widget);
        var levels = new SceneObject("Levels").Add<LevelAndScenePanelControl>();
        levels.Show();
        var listener = new SceneObject("Listener").Add<Unchoosed>();
        var back = new SceneObject("Back");
        back.Add<Button>();
        var button = back.Add<MainBackButton>();
        button.backSceneName = "Demo";
        // The frame lets MainBackButton find the Button on its own object, which the first press
        // below depends on.
        Frames(1);
        Assert.Same(back.Get<Button>(), button.backButton);

        // Three presses undo one layer each: the widget stack, then the level panel, then the
        // scene. The first goes through the real Button to prove the wiring; the others call the
        // handler directly.
        back.Get<Button>()!.Click();
        Assert.Equal(0, widgets.nowStackSize);
        Assert.True(levels.isShow);
        Assert.Null(SceneObject.Find(ChangeScene.TemplatePath));

        button.OnBackClick();
        Assert.False(levels.isShow);
        Assert.Null(SceneObject.Find(ChangeScene.TemplatePath));

        button.OnBackClick();
        Assert.Contains("Back To Cover!!", Lines);
        Assert.Equal("Demo", SceneObject.Find(ChangeScene.TemplatePath)!.Get<ChangeScene>()!.loadName);
        Assert.Equal(3, listener.heard); // every press, whatever it closed
    }

    [Fact]
    public void EscapeOpensOneExitDialogAndNoClosesIt()
    {
        Scenes.LoadBuildList();
        Scenes.Load("Cover");
        Frames(2);
        var check = SceneObject.FindFirst<CheckExitGame>()!;
        check.showAdaBeforeDialog = false;
        Press(Key.Escape);
        var dialog = check.exitGameInstance;
        Assert.NotNull(dialog);
        Assert.Equal("ExitGame", dialog!.Name);
        // A second Escape while the dialog is open must not add another one.
        Press(Key.Escape);
        Assert.Single(SceneObject.FindAll<ExitGame>());

        dialog.Get<ExitGame>()!.No();
        Frames(1);
        Assert.Empty(SceneObject.FindAll<ExitGame>());
        // After No the check must be ready again, so a new press opens a fresh dialog.
        Press(Key.Escape);
        Assert.Single(SceneObject.FindAll<ExitGame>());
        Assert.Contains(Lines, l => l.Contains("exit page display times", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    [Fact]
    public void YesQuitsThroughTheApplicationsHook()
    {
        int quits = 0;
        // The hook is static, so the finally block clears it; otherwise later tests would still
        // call this one's counter.
        ExitGame.QuitApplication = () => quits++;
        try
        {
            var dialog = new SceneObject("ExitGame").Add<ExitGame>();
            dialog.Yes();
            Assert.Equal(1, quits);
            Assert.Contains("Application.Quit ();", Lines);
            // The braces are part of the stored key. Formatting a number into it would make this
            // lookup miss.
            Assert.Equal(1, Preferences.GetInt("exit page exit tap times {0}", 0));
        }
        finally { ExitGame.QuitApplication = null; }
    }

    [Fact]
    public void EscapeDuringTheLoadingSceneDoesNothing()
    {
        Scenes.LoadBuildList();
        Scenes.Load("Loading");
        var check = new SceneObject("Exit").Add<CheckExitGame>();
        check.showAdaBeforeDialog = false;
        // With the template assigned, a missing dialog can only be due to the loading scene and
        // not to a missing template.
        check.exitGamePrefab = Assets.LoadTemplate("ExitGame");
        Frames(1);
        Press(Key.Escape);
        Assert.Null(check.exitGameInstance);
    }

    [Fact]
    public void AMissingExitTemplateIsReportedOnceNotEveryFrame()
    {
        new SceneObject("Exit").Add<CheckExitGame>();
        // Thirty frames and a key press without a template give one error in all, and no dialog.
        Frames(30);
        Press(Key.Escape);
        Assert.Single(Errors, e => e.Contains("Exit --> Null ExitGame Prefab", StringComparison.Ordinal));
        Assert.Empty(SceneObject.FindAll<ExitGame>());
    }

    /// <summary>
    /// Holds the key for one frame and leaves it released for another, so that two calls in a row
    /// count as two separate presses.
    /// </summary>
    void Press(Key key)
    {
        keys.Hold(key);
        Frames(1);
        keys.Release(key);
        Frames(1);
    }
}
