/*
 * Checks the in-game HUD from two sides. The first half wires a HUD by hand to stub panels, text
 * labels and a rule that is switched off, then calls its operations and reads back texts, active
 * flags and tween counts. The second half spawns the real HUD template, and in some tests a
 * running rule or a demo scene, and presses its buttons through their bindings. Time advances only
 * when a test steps frames, so a delayed effect is tested by looking just before and just after it
 * is due. Time scale, preferences, user data and screen size are global state that tests write
 * directly.
 */
using System.Reflection;
using Carhaul.Engine.Content;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Time;
using Carhaul.Game.Levels;
using Carhaul.Game.Levels.Hud;
using Carhaul.Game.Ui;
using Carhaul.Game.Vehicles.Controls;

namespace Carhaul.Game.Tests.Levels;

/// <summary>Counts the show and hide starts of the tweens on its object (both tween kinds send these).</summary>
public sealed class TweenStartCounter : Behaviour
{
    /// <summary>
    /// Kept apart so that a test can tell a close that plays the hide from one that wrongly plays
    /// the show again.
    /// </summary>
    public int shows, hides;
    public void TAVROUIShow() => shows++;
    public void TAVROUIHide() => hides++;
}

/// <summary>Stands in for the dashboard: counts the requests to read the control scheme again.</summary>
public sealed class CtrlRefreshCounter : Behaviour
{
    public int count;
    /// <summary>
    /// Reached through the notification centre by its name as a string, so a rename here must be
    /// matched in each AddObserver call.
    /// </summary>
    public void FreashCtrl() => count++;
}

/// <summary>The HUD component on a small hand-made screen, and the shipped HUD template with the level rule.</summary>
public sealed class HudTests : GameTestBase
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Turns seconds into whole frames, rounding up so that at least the asked time passes: 0.5 s
    /// gives 30 frames. The time scale plays no part, so the same number of frames runs while the
    /// game is paused.
    /// </summary>
    static void RealSeconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    // ---- a hand-made screen ----

    sealed class Screen
    {
        /// <summary>
        /// Filled by MakeScreen before a test sees the object, hence the null-forgiving defaults.
        /// </summary>
        public CarParkUICtrl Hud = null!;
        public CarParkGameRule Rule = null!;
        public TweenStartCounter Pause = null!, FreePause = null!, Win = null!, Fail = null!, Info = null!;
        public CtrlRefreshCounter Dashboard = null!;
    }

    /// <summary>
    /// Builds a panel whose tween and counter sit on the same object, because the counter hears
    /// only the tweens of its own object. The counter is returned rather than the panel; its Object
    /// property leads back to the panel.
    /// </summary>
    static TweenStartCounter Panel(string name, string tweenName, bool active = false)
    {
        var obj = new SceneObject(name);
        var tween = obj.Add<UITween>();
        tween.tweenName = tweenName;
        tween.tweenType = UITween.UITweenType.uiScale;
        var counter = obj.Add<TweenStartCounter>();
        obj.SetActive(active);
        return counter;
    }

    static Label Text(string name) => new SceneObject(name).Add<Label>();

    /// <summary>The rule is a plain record here (its object stays off), so only the HUD runs.</summary>
    static Screen MakeScreen(SceneObject? blackmask = null)
    {
        var s = new Screen();
        var ruleObj = new SceneObject("GameRule");
        ruleObj.SetActive(false);
        s.Rule = ruleObj.Add<CarParkGameRule>();

        var hudObj = new SceneObject("Hud");
        // The HUD stays off until its fields are filled, so its start-up code meets the finished
        // wiring and not a half-built screen.
        hudObj.SetActive(false);
        s.Hud = hudObj.Add<CarParkUICtrl>();
        var hud = s.Hud;
        hud.gameRule = s.Rule;
        s.Pause = Panel("Pause", "Pause");
        s.FreePause = Panel("FreePause", "FreePause");
        s.Win = Panel("Win", "win");
        s.Fail = Panel("Fail", "Fail");
        s.Info = Panel("Info", "ShowInfo", active: true);
        hud.pause = s.Pause.Object;
        hud.freePause = s.FreePause.Object;
        hud.win = s.Win.Object;
        hud.fail = s.Fail.Object;
        hud.gameTimeText = Text("GameTime");
        hud.infoText = Text("InfoText");
        hud.infoText1 = Text("InfoText1");
        hud.goodText = Text("Goods");
        hud.starBonue = Text("StarBonus");
        // Field names and object names are crossed here: timeBonus sits on "CoinBonus" and
        // otherBonus on "TimeBonus". The tests go by the fields, in the order star, time, other.
        hud.timeBonus = Text("CoinBonus");
        hud.otherBonus = Text("TimeBonus");
        hud.totalBonus = Text("Total");
        hud.starInfo = Text("StarInfo");
        hud.timeInfo = Text("CoinInfo");
        hud.otherInfo = Text("TimeInfo");
        hud.nowGetMoneytxt = Text("CoinText");
        hud.moneybar = new SceneObject("CoinBar").Add<Image>();
        var pad = new SceneObject("DinosaurPad");
        pad.SetActive(false);
        hud.dinosaurContral = pad;
        hud.blackmask = blackmask;
        // Must come after the last field is set, the mask included, since switching on is what
        // lets the HUD start.
        hudObj.SetActive(true);

        s.Dashboard = new SceneObject("Dashboard").Add<CtrlRefreshCounter>();
        // The HUD holds no reference to this stub; the refresh request reaches it only through
        // this registration.
        NotificationCenter.Default.AddObserver(s.Dashboard, "FreashCtrl");
        // One frame lets the HUD run its start-up before the test acts on it.
        Frames(1);
        return s;
    }

    // ---- the clock ----

    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(125.9f, "02:05")]
    [InlineData(3599.99f, "59:59")]
    [InlineData(3600f, "60:00")]
    [InlineData(1000f, "16:40")] // free mode's fixed clock
    [InlineData(6000f, "100:00")]
    [InlineData(-0.01f, "00:00")] // the countdown's last frame overshoots
    [InlineData(-1.5f, "00:00")] // a long last frame: never "00:-1"
    [InlineData(float.NaN, "00:00")]
    [InlineData(float.NegativeInfinity, "00:00")]
    public void TheTimeTextIsMinutesAndSecondsAndNeverNegative(float seconds, string expected) =>
        Assert.Equal(expected, CarParkUICtrl.GetTimeString(seconds));

    /// <summary>
    /// The rule object is off, so its time changes only when the test writes it, and each shown
    /// text comes from that value alone.
    /// </summary>
    [Fact]
    public void TheClockFollowsTheRulesTimeEveryFrame()
    {
        var s = MakeScreen();
        var shown = new List<string>();
        foreach (var t in new[] { 61.5f, 61.1f, 60.2f, 59.9f, 0.3f, -0.4f, 1000f })
        {
            s.Rule.time = t;
            Frames(1);
            shown.Add(s.Hud.gameTimeText!.Text);
        }
        // Seconds are cut, not rounded: 61.5 and 61.1 both read 01:01, and 59.9 reads 00:59. The
        // negative value is held at 00:00, and the last entry shows that the text can also jump up
        // again.
        Assert.Equal(["01:01", "01:01", "01:00", "00:59", "00:00", "00:00", "16:40"], shown);
    }

    [Fact]
    public void WithoutARuleTheClockKeepsItsText()
    {
        var s = MakeScreen();
        s.Hud.gameRule = null;
        // A text the HUD would not produce by itself here, so finding it unchanged after two
        // frames proves the clock was skipped rather than written as zero.
        s.Hud.gameTimeText!.Text = "02:30";
        Frames(2);
        Assert.Equal("02:30", s.Hud.gameTimeText.Text);
        Assert.Empty(Errors);
    }

    // ---- info line and result panels ----

    [Fact]
    public void TheInfoLineGoesToBothTextsAndPlaysItsTween()
    {
        var s = MakeScreen();
        s.Hud.ShowInfo("Time Out!");
        Assert.Equal("Time Out!", s.Hud.infoText!.Text);
        Assert.Equal("Time Out!", s.Hud.infoText1!.Text);
        Assert.Equal(1, s.Info.shows);
    }

    [Fact]
    public void TheFailPanelOpensOnlyOnce()
    {
        var s = MakeScreen();
        s.Hud.OpenFail();
        s.Hud.OpenFail();
        Frames(2);
        s.Hud.OpenFail(); // a crash zone entered again later
        // The flag stays set after the first opening. The count of one below covers both a second
        // call in the same frame and one that comes frames later.
        Assert.True(s.Hud.isShowFail);
        Assert.True(s.Fail.Object.ActiveSelf);
        Assert.Equal(1, s.Fail.shows);
    }

    [Fact]
    public void TheWinPanelOpensWithItsTween()
    {
        var s = MakeScreen();
        s.Hud.OpenWin();
        Assert.True(s.Win.Object.ActiveSelf);
        Assert.Equal(1, s.Win.shows);
    }

    [Fact]
    public void TheWinLinesAndTheirTotal()
    {
        var s = MakeScreen();
        var h = s.Hud;
        h.SetWinInfo(100, 0, 300, "x2    x50", "x0    x1", "x30    x10");
        // The total is the sum of the three amounts, 100 + 0 + 300 = 400; a zero line is still
        // written as "0" and not left blank.
        Assert.Equal(["100", "0", "300", "400"], new[] { h.starBonue!.Text, h.timeBonus!.Text, h.otherBonus!.Text, h.totalBonus!.Text });
        Assert.Equal(["x2    x50", "x0    x1", "x30    x10"], new[] { h.starInfo!.Text, h.timeInfo!.Text, h.otherInfo!.Text });

        // Two lines: the third line is emptied, the total is of the two amounts.
        h.SetWinInfo(5, 7, "x1    x5", "x7    x1");
        // 5 + 7 = 12. The 300 from the call before must not linger in the sum, nor its text in the
        // third line.
        Assert.Equal("12", h.totalBonus.Text);
        Assert.Equal("", h.otherInfo.Text);

        h.SetWinInfo(1, 2, 3, "a", "b", null);
        Assert.Equal("", h.otherInfo.Text);

        // Huge payouts do not wrap round to a negative total.
        h.SetWinInfo(int.MaxValue, 1, 0, "", "", "");
        // int.MaxValue is 2147483647, so adding 1 gives 2147483648 only if the sum is made in a
        // wider type than int.
        Assert.Equal("2147483648", h.totalBonus.Text);
    }

    // ---- pause ----

    [Fact]
    public void ThePauseOpensAndClosesOnRealTimeWhileTheGameStandsStill()
    {
        var s = MakeScreen();
        TimeManager.scale = 0f; // as the rule's pause leaves it
        s.Hud.OpenPause();
        Assert.True(s.Pause.Object.ActiveSelf);
        Assert.False(s.FreePause.Object.ActiveSelf);
        // The counter sits on the panel, so a count of one also shows that the tween started
        // although the panel had been inactive until this call.
        Assert.Equal(1, s.Pause.shows);

        s.Hud.ClosePause();
        Assert.Equal(1, s.Dashboard.count); // the scheme may have changed in the panel
        Assert.Equal(1, s.Pause.hides);
        // With the scale at 0 no game time passes, so only a real-time delay can end this. The
        // panel must still be on after 0.8 s and off after 1.2 s in all, which leaves the hide
        // tween room to finish.
        RealSeconds(0.8f);
        Assert.True(s.Pause.Object.ActiveSelf); // still playing out
        RealSeconds(0.4f);
        Assert.False(s.Pause.Object.ActiveSelf);
    }

    [Fact]
    public void APauseOpenedAgainRightAfterClosingStaysOpen()
    {
        var s = MakeScreen();
        s.Hud.OpenPause();
        s.Hud.ClosePause();
        RealSeconds(0.5f);
        s.Hud.OpenPause();
        // The first close would switch the panel off about a second after it was asked. This wait
        // runs to 2 s after that close, so a switch-off left pending would show up here.
        RealSeconds(1.5f);
        Assert.True(s.Pause.Object.ActiveSelf);
        Assert.Equal(2, s.Pause.shows);
    }

    [Fact]
    public void FreeModeUsesItsOwnPausePanelAndAsksNothingOfTheDashboard()
    {
        var s = MakeScreen();
        // Set after the HUD has started, so the test relies on the HUD reading the mode when the
        // pause is opened or closed, not once at start-up.
        s.Rule.isFreeMode = true;
        s.Hud.OpenPause();
        Assert.True(s.FreePause.Object.ActiveSelf);
        Assert.False(s.Pause.Object.ActiveSelf);
        Assert.Equal(1, s.FreePause.shows);

        s.Hud.ClosePause();
        Assert.Equal(0, s.Dashboard.count);
        Assert.Equal(1, s.FreePause.hides); // played out, not shown a second time
        RealSeconds(1.1f);
        Assert.False(s.FreePause.Object.ActiveSelf);
    }

    [Fact]
    public void WithTheDinosaurPadOnClosingThePauseLeavesTheControlSchemeAlone()
    {
        var s = MakeScreen();
        s.Hud.openDinosaurContral();
        // The HUD writes this flag on the rule as well as showing the pad; both have to change
        // together in each direction.
        Assert.True(s.Rule.isDinosaurState);
        Assert.True(s.Hud.dinosaurContral!.ActiveSelf);
        s.Hud.OpenPause();
        s.Hud.ClosePause();
        Assert.Equal(0, s.Dashboard.count);

        s.Hud.closeDinosaurContral();
        Assert.False(s.Rule.isDinosaurState);
        Assert.False(s.Hud.dinosaurContral.ActiveSelf);
        s.Hud.OpenPause();
        s.Hud.ClosePause();
        // The count runs over the whole test, so 1 means that the first close, with the pad on,
        // asked for nothing and only the second one did.
        Assert.Equal(1, s.Dashboard.count);
    }

    // ---- coins, goods and the black mask ----

    [Fact]
    public void TheCoinBarGlidesToItsShareAndAnEmptyTotalShowsAnEmptyBar()
    {
        var s = MakeScreen();
        s.Hud.SetMoneyBar(3, 4);
        Assert.Equal("3/4", s.Hud.nowGetMoneytxt!.Text);
        // The text changes at once but the bar moves over several frames; 0.4 s is enough for it
        // to arrive at 3 / 4 = 0.75.
        RealSeconds(0.4f);
        Assert.Equal(0.75f, s.Hud.moneybar!.FillAmount, 3);

        // A float division by this zero would give infinity. The bar must go to 0 instead, while
        // the text still shows the numbers as given.
        s.Hud.SetMoneyBar(3, 0);
        RealSeconds(0.4f);
        Assert.Equal("3/0", s.Hud.nowGetMoneytxt.Text);
        Assert.Equal(0f, s.Hud.moneybar.FillAmount);
    }

    [Fact]
    public void TheGoodsLineTakesTheText()
    {
        var s = MakeScreen();
        s.Hud.FreashGoodData("3 of 5");
        Assert.Equal("3 of 5", s.Hud.goodText!.Text);
    }

    [Fact]
    public void TheBlackMaskCoversTheFirstSecondOfGameTime()
    {
        var mask = new SceneObject("BlackMask");
        // Starts off so that the check after MakeScreen proves that the HUD itself turns the mask
        // on.
        mask.SetActive(false);
        var s = MakeScreen(mask);
        Assert.True(mask.ActiveSelf);

        TimeManager.scale = 0f; // a tip or the pause holds the game: the mask waits
        RealSeconds(2f);
        Assert.True(mask.IsAlive());
        TimeManager.scale = 1f;
        // About 0.8 s of game time has now passed and the mask must remain; the next 0.4 s takes
        // it past one second. The 2 s spent at scale 0 do not count.
        RealSeconds(0.8f);
        Assert.True(mask.IsAlive());
        RealSeconds(0.4f);
        // Asks whether the object still exists, not whether it is active: the mask is removed for
        // good and not just hidden.
        Assert.False(mask.IsAlive());
        Assert.NotNull(s.Hud);
    }

    [Fact]
    public void AScreenWithoutTheOptionalPartsDoesNotComplain()
    {
        // Unlike in MakeScreen the object is on from the beginning, so start-up and the frame
        // updates also run with no part set.
        var obj = new SceneObject("BareHud");
        var hud = obj.Add<CarParkUICtrl>();
        Frames(2);
        hud.ShowInfo("x");
        hud.OpenFail();
        hud.OpenWin();
        hud.SetWinInfo(1, 2, 3, "a", "b", "c");
        hud.OpenPause();
        hud.ClosePause();
        hud.SetMoneyBar(1, 2);
        hud.openDinosaurContral();
        hud.closeDinosaurContral();
        hud.closeCarContral();
        hud.ShowMoneyEffect(System.Numerics.Vector3.Zero);
        // Lets the delayed work of the calls above, such as the pause panel's switch-off, come due
        // before the errors are read.
        RealSeconds(1.2f);
        Assert.Empty(Errors);
    }

    // ---- the shipped template ----

    static readonly string[] RuleTweens =
        ["maskbg", "BestStar1", "BestStar2", "BestStar3", "CompleteTipPanel", "winOver", "winOver1", "Star1", "Star2", "Star3"];

    /// <summary>
    /// Names are compared exactly, case included: "win" is lower case while the others begin with a
    /// capital. The hand-made screen uses the same five.
    /// </summary>
    static readonly string[] HudTweens = ["ShowInfo", "Fail", "win", "Pause", "FreePause"];

    /// <summary>
    /// Gives each test its own copy of the template, so changes to one HUD do not reach the next
    /// test through the template.
    /// </summary>
    static CarParkUICtrl SpawnHud()
    {
        var template = Assets.LoadTemplate("UI/IngameHud");
        Assert.NotNull(template);
        var hud = Cloner.Spawn(template!).Get<CarParkUICtrl>();
        Assert.NotNull(hud);
        return hud!;
    }

    /// <summary>
    /// Finds a part by its slash-separated path below the HUD's root. A wrong or renamed path fails
    /// with the path in the message instead of a null reference later on.
    /// </summary>
    static SceneObject Child(CarParkUICtrl hud, string path)
    {
        var t = hud.Object.Transform.FindChild(path);
        Assert.True(t is not null, $"the HUD has no \"{path}\"");
        return t!.Object;
    }

    [Fact]
    public void TheTemplateFillsEveryPartAndCarriesEveryNamedTween()
    {
        var hud = SpawnHud();
        Assert.Empty(Errors);
        // Left to the scene or unused by the play screen: the rule, the car pad, the coin-fly effect.
        var optional = new HashSet<string> { "gameRule", "carcontral", "moneyEffectIamges", "effextMovetarget" };
        // Reflection brings in public fields added later too: a new part must be set in the
        // template or be listed above as optional. Booleans are skipped because a value type is
        // never null and the check would say nothing.
        foreach (var field in typeof(CarParkUICtrl).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (optional.Contains(field.Name) || field.FieldType == typeof(bool)) continue;
            Assert.True(field.GetValue(hud) is not null, $"{field.Name} is not set in the template");
        }

        // Inactive objects are included because the panels, and the tweens on them, start switched
        // off.
        var names = SceneObject.FindAll<UITween>(includeInactive: true).Select(t => t.tweenName).ToHashSet();
        foreach (var name in RuleTweens.Concat(HudTweens)) Assert.Contains(name, names);

        foreach (var panel in new[] { hud.pause, hud.freePause, hud.win, hud.fail, hud.dinosaurContral, hud.freeModeText })
            Assert.False(panel!.ActiveInHierarchy, $"{panel.Name} shows at start");
        Assert.True(hud.blackmask!.ActiveInHierarchy);
        // The coin progress is for levels that earn on the way: hidden until the first report.
        Assert.False(hud.nowGetMoneytxt!.Object.ActiveInHierarchy);
        // Even a report of 0 out of 5 counts as the first one and reveals the progress display.
        hud.SetMoneyBar(0, 5);
        Assert.True(hud.nowGetMoneytxt.Object.ActiveInHierarchy);
        foreach (var star in new[] { "StarSlot1/Star1", "StarSlot2/Star2", "StarSlot3/Star3" })
            Assert.NotNull(Child(hud, "Panels/Win/Body/" + star).Get<UITween>());
    }

    [Fact]
    public void EveryButtonOfTheTemplateCallsAnOperationThatExists()
    {
        var hud = SpawnHud();
        var bindings = hud.Object.FindAllInChildren<Button>(includeInactive: true).SelectMany(b => b.OnClick.Bindings).ToList();
        // Without this an empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(bindings);
        foreach (var b in bindings)
        {
            Assert.True(b.Target.IsAlive(), $"\"{b.Method}\" has no target");
            // Bindings to this component are looked up on the rule, under the same method name,
            // since that is where the button's work is done.
            if (b.Component == nameof(CarParkHudButtons))
            {
                // The empty type list matches only an overload without parameters; a method of
                // that name that needs an argument counts as missing.
                var onRule = typeof(CarParkGameRule).GetMethod(b.Method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
                Assert.True(onRule is not null, $"the rule has no \"{b.Method}\"");
            }
            else
            {
                // The advert buttons of the panels (skip, double coins) call their own components.
                var target = b.Target!.Components.FirstOrDefault(c => c.GetType().Name == b.Component);
                Assert.True(target is not null, $"\"{b.Target.Name}\" has no {b.Component} for \"{b.Method}\"");
                Assert.True(target.GetType().GetMethod(b.Method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is not null,
                    $"{b.Component} has no \"{b.Method}\"");
            }
        }
        // Collected by method name alone, whichever component is bound, so the lists below cover
        // the whole template.
        var pressed = bindings.Select(b => b.Method).ToHashSet();
        foreach (var m in new[] { "ShowPause", "HidePause", "OnMenu", "OnLevelSelect", "OnReset", "OnNextLevel", "CameraNextChange", "Choose1", "Choose2", "Choose3" })
            Assert.Contains(m, pressed);
        Assert.DoesNotContain("ShowWin", pressed); // the instant win stays out of the player's reach
    }

    /// <summary>
    /// Makes a running rule tied to the given HUD, so the HUD has to be spawned first. It also
    /// overwrites the stored free-mode setting and the current level in the user data, which
    /// outlive the rule object.
    /// </summary>
    static CarParkGameRule LiveRule(CarParkUICtrl hud)
    {
        Preferences.SetInt(ModeInfo.GetSington().IsFreeMode, 0);
        Main.Sington().GetUserData().nowlevel = 2;
        var obj = new SceneObject("GameRule");
        // Off while the fields are set, so the rule's start-up already sees the HUD and the three
        // stars.
        obj.SetActive(false);
        var rule = obj.Add<CarParkGameRule>();
        rule.EditorLevel = true;
        rule.uiCtrl = hud;
        rule.star1 = Child(hud, "Panels/Win/Body/StarSlot1/Star1");
        rule.star2 = Child(hud, "Panels/Win/Body/StarSlot2/Star2");
        rule.star3 = Child(hud, "Panels/Win/Body/StarSlot3/Star3");
        obj.SetActive(true);
        Frames(1);
        return rule;
    }

    /// <summary>
    /// Fires the button's bindings directly, with no pointer or hit test, so a press works whether
    /// or not something covers the button.
    /// </summary>
    static void Press(CarParkUICtrl hud, string path) => Child(hud, path).Get<Button>()!.OnClick.Invoke();

    [Fact]
    public void ThePauseButtonPausesThroughTheRuleAndResumeGivesTheGameBack()
    {
        var hud = SpawnHud();
        LiveRule(hud);
        var dashboard = new SceneObject("Dashboard").Add<CtrlRefreshCounter>();
        NotificationCenter.Default.AddObserver(dashboard, "FreashCtrl");

        Press(hud, "PauseButton");
        Assert.Equal(0f, TimeManager.scale);
        Assert.True(hud.pause!.ActiveInHierarchy);
        Frames(1);

        Press(hud, "Panels/Pause/Body/ResumeButton");
        // The game runs again at once, while the panel stays for its hide tween and is checked
        // only after 1.1 s.
        Assert.Equal(1f, TimeManager.scale);
        Assert.Equal(1, dashboard.count);
        RealSeconds(1.1f);
        Assert.False(hud.pause.ActiveInHierarchy);
    }

    [Fact]
    public void ChoosingASchemeInThePausePanelStoresItAndMovesTheTick()
    {
        var hud = SpawnHud();
        hud.OpenPause();
        Frames(1);
        Press(hud, "Panels/Pause/Body/Settings/Choice2");
        // The fallback of -1 makes a choice that was never stored fail here instead of passing as
        // some scheme.
        Assert.Equal(CtrlTypePreference.SteeringWheel, Preferences.GetInt(CtrlTypePreference.Key, -1));
        var ticks = new[] { 1, 2, 3 }.Select(i => Child(hud, $"Panels/Pause/Body/Settings/Choice{i}/Box/Tick").ActiveSelf).ToArray();
        // Exactly one tick may be on, so choosing the second scheme must also clear the other two.
        Assert.Equal([false, true, false], ticks);
    }

    [Fact]
    public void TheRulesWinLandsOnTheTemplatesPanel()
    {
        var hud = SpawnHud();
        var rule = LiveRule(hud);
        rule.time = 1000f; // above every threshold
        rule.MissionComplete();
        RealSeconds(4.5f);

        Assert.True(hud.win!.ActiveInHierarchy);
        Assert.All(new[] { rule.star1, rule.star2, rule.star3 }, star => Assert.True(star!.ActiveSelf));
        int Amount(Label? l) => int.Parse(l!.Text, System.Globalization.CultureInfo.InvariantCulture);
        // The amounts are read back from the labels, so this holds for whatever the level pays and
        // needs no fixed sums.
        Assert.Equal(Amount(hud.starBonue) + Amount(hud.timeBonus) + Amount(hud.otherBonus), Amount(hud.totalBonus));
        // The third line is the whole seconds left at the panel, at 10 coins each.
        var third = hud.otherInfo!.Text;
        Assert.EndsWith("    x10", third);
        // Takes the digits between the leading "x" and the first space: "x30    x10" gives 30, so
        // the amount must be 300.
        Assert.Equal(10 * int.Parse(third[1..third.IndexOf(' ')], System.Globalization.CultureInfo.InvariantCulture), Amount(hud.otherBonus));
        RealSeconds(3f);
        Assert.Equal(1f, Child(hud, "Panels/Win/Body/Buttons").Transform.LocalScale.X, 3); // "winOver1" came
    }

    /// <summary>
    /// Treats a rectangle as the circle that fits inside it. Corners 0 and 2 are opposite ones,
    /// with corner 2 having the larger coordinates: (10, 20) and (110, 100) give the centre (60,
    /// 60) and, from the shorter side of 80, the radius 40.
    /// </summary>
    static (System.Numerics.Vector2 centre, float radius) Disc(SceneObject obj)
    {
        var c = UiObjects.RectOf(obj).GetWorldCorners();
        return (new((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f), MathF.Min(c[2].X - c[0].X, c[2].Y - c[0].Y) / 2f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1600, 600)]
    [InlineData(800, 480)]
    public void TheCameraAndPauseButtonsKeepClearOfTheMinimapRing(int width, int height)
    {
        // Set before spawning so that the layout is made for this size. It is static, hence the
        // finally block that hands the size back to the window even when an assertion fails.
        UiSystem.ScreenSize = new System.Numerics.Vector2(width, height);
        try
        {
            var hud = SpawnHud();
            var map = Cloner.Spawn(Assets.LoadTemplate("UI/MiniMap")!).Transform.FindChild("MiniMap")!.Object;
            // The corners are read only after these frames, once the layout has settled.
            Frames(2);
            var (mapCentre, mapRadius) = Disc(map);
            foreach (var name in new[] { "PauseButton", "CameraButton" })
            {
                var (centre, radius) = Disc(Child(hud, name));
                // Two circles stay apart when their centres are at least the sum of the radii away
                // from each other: radii of 40 and 100 need 140. Just touching is allowed.
                Assert.True(System.Numerics.Vector2.Distance(centre, mapCentre) >= radius + mapRadius,
                    $"{name} at {centre} overlaps the minimap at {mapCentre} on {width}x{height}");
            }
            Assert.True(mapCentre.Y - mapRadius >= 0, "the minimap leaves the screen");
        }
        finally { UiSystem.FollowWindowSize(); }
    }

    [Theory]
    [InlineData("HudDemoPause", "Panels/Pause")]
    [InlineData("HudDemoWin", "Panels/Win")]
    [InlineData("HudDemoFail", "Panels/Fail")]
    public void EachDemoSceneOpensItsPanel(string scene, string panel)
    {
        Scenes.Load(scene);
        // Gives the loaded scene time to start and open its panel without any call from the test.
        Frames(3);
        // Single also fails when the scene holds no active HUD or more than one.
        var hud = SceneObject.FindAll<CarParkUICtrl>().Single();
        Assert.True(Child(hud, panel).ActiveInHierarchy);
        Assert.Empty(Errors);
    }
}
