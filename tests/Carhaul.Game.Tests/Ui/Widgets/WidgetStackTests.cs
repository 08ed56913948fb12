/*
 * Pins down the normal rules of the WidgetManager stack: what a push does to the panel below, what
 * a pop brings back, and when a panel is destroyed or kept. Rows in WidgetTestScene set the
 * template, pooling and dialog flag for an id, and the Push helper supplies common flags. Stack
 * changes are visible as soon as a call returns, while fades and destruction need frames, so many
 * tests assert once before and once after stepping. OnShow listeners are added after the first
 * push, so they count only later shows.
 */
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Halvano.Widget;

namespace Carhaul.Game.Tests.Ui.Widgets;

public sealed class WidgetStackTests : GameTestBase
{
    // Made after the base has reset the engine.
    readonly WidgetTestScene scene;

    public WidgetStackTests() => scene = new WidgetTestScene();

    WidgetManager Manager => scene.Manager;

    public override void Dispose()
    {
        scene.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Usable only on templates that carry a CanvasGroup; without one the lookup gives null and
    /// this throws.
    /// </summary>
    static bool Interactable(Widget w) => w.Object.Get<CanvasGroup>()!.Interactable;

    /// <summary>
    /// The helper takes lastActive and lastInteractive first, whereas the manager wants the hide
    /// tween flag ahead of them. Both tweens are on by default, and the previous top is hidden
    /// unless lastActive is true.
    /// </summary>
    Widget Push(WidgetName id, bool lastActive = false, bool lastInteractive = false, bool hideTween = true, bool showTween = true) =>
        Manager.Push(id, hideTween, lastActive, lastInteractive, false, showTween)!;

    [Fact]
    public void PushingTheTopIdAgainReturnsItAndDoesNothingElse()
    {
        scene.Row(WidgetName.ShopPanle, WidgetTestScene.Faded);
        var shop = Push(WidgetName.ShopPanle);
        int shows = 0;
        shop.OnShow.AddListener(() => shows++);

        // lastActive false would normally hide the current top, which here is the very panel being
        // pushed, so the manager has to return before it handles the previous panel.
        Assert.Same(shop, Push(WidgetName.ShopPanle, lastActive: false));
        Assert.Equal(0, shows);
        Assert.Equal(1, Manager.nowStackSize);
        Assert.Same(scene.Canvas.Transform, shop.Transform.Parent);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ACoveredPanelStaysVisibleButDeadUntilThePanelAboveIsPopped()
    {
        scene.Row(WidgetName.LevelPanel, WidgetTestScene.Faded).Row(WidgetName.DailyPanel, WidgetTestScene.Faded);
        var level = Push(WidgetName.LevelPanel);
        int shows = 0;
        level.OnShow.AddListener(() => shows++);
        // The two flags are independent: the level panel stays visible because of lastActive, but
        // its CanvasGroup stops taking input because of lastInteractive.
        var daily = Push(WidgetName.DailyPanel, lastActive: true, lastInteractive: false);
        Frames(40);

        Assert.True(level.Object.ActiveSelf);
        Assert.False(Interactable(level));
        Assert.Same(daily, Manager.GetTopWidget());

        Manager.Pop(true);
        // The panel below is restored within the Pop call itself, while the popped one is still
        // fading out.
        Assert.Equal(1, shows);                      // re-shown: OnShow fires again
        Assert.True(Interactable(level));
        Assert.False(level.m_tween!.isTweening);     // not a dialog: snapped, no show tween
        Assert.True(daily.m_tween!.isHide);
    }

    [Theory]
    [InlineData(true, true, false)]   // a dialog over a dialog replaces it, whatever lastActive says
    [InlineData(false, true, true)]   // a plain panel over a dialog keeps it
    [InlineData(true, false, true)]   // a dialog over a plain panel keeps it
    public void DialogsReplaceDialogs(bool newIsDialog, bool oldIsDialog, bool oldStays)
    {
        scene.Row(WidgetName.DailyPanel, WidgetTestScene.Faded, pooled: true, dialog: oldIsDialog)
             .Row(WidgetName.ShopPanle, WidgetTestScene.Faded, pooled: true, dialog: newIsDialog);
        var old = Push(WidgetName.DailyPanel);
        // lastActive true asks to keep the old panel in all three cases. Only when both are
        // dialogs is that overruled, and the old one then leaves the stack and is switched off.
        Push(WidgetName.ShopPanle, lastActive: true);
        Frames(40);

        Assert.Equal(oldStays, Manager.CheckWidget(WidgetName.DailyPanel));
        Assert.Equal(oldStays, old.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void PoppingReplaysTheShowTweenBelowOnlyForADialog(bool belowIsDialog, bool replays)
    {
        scene.Row(WidgetName.DailyPanel, WidgetTestScene.Faded, dialog: belowIsDialog).Row(WidgetName.ShopPanle, WidgetTestScene.Faded);
        var below = Push(WidgetName.DailyPanel);
        // The shop is not a dialog, so the panel below stays stacked whether or not it is one
        // itself.
        Push(WidgetName.ShopPanle, lastActive: true);
        Frames(40);

        Manager.Pop(true);
        // Checked straight after the pop, while a replayed fade would still be running. A plain
        // panel is snapped to its shown state instead, and both end up active.
        Assert.Equal(replays, below.m_tween!.isTweening);
        Assert.True(below.m_isActive);
    }

    [Fact]
    public void APoppedPanelGoesWhenItsHideEndsPooledOnesComeBack()
    {
        scene.Row(WidgetName.ShopPanle, WidgetTestScene.Faded).Row(WidgetName.SettingPanel, WidgetTestScene.Faded, pooled: true);
        var shop = Push(WidgetName.ShopPanle);
        Frames(40);
        Manager.Pop(true);
        Frames(2);
        Assert.True(shop.IsAlive());                 // still fading out
        Frames(40);
        Assert.False(shop.IsAlive());
        // Destroying a panel that is not pooled must also remove it from this list, or a dead
        // reference would stay behind.
        Assert.Empty(Manager.m_pooledWidgets);

        var settings = Push(WidgetName.SettingPanel);
        Frames(40);
        Manager.Pop(true);
        Frames(40);
        Assert.True(settings.IsAlive());
        Assert.False(settings.Object.ActiveSelf);
        // The pooled panel was only switched off, so the next push reuses the same instance and
        // turns it on again.
        Assert.Same(settings, Push(WidgetName.SettingPanel));
        Assert.True(settings.Object.ActiveSelf);
    }

    [Fact]
    public void APanelWithoutTweenIsDestroyedAtOnceWhenPopped()
    {
        scene.Row(WidgetName.ShopPanle, WidgetTestScene.Bare);
        var shop = Push(WidgetName.ShopPanle);
        // A hide tween is requested, but this template has none to wait for, so one frame is
        // enough for the destruction to take effect.
        Manager.Pop(true);
        Frames(1);
        Assert.False(shop.IsAlive());
    }

    [Fact]
    public void PopByIdAndPopOverTouchOnlyTheirPanel()
    {
        scene.Row(WidgetName.LevelPanel, WidgetTestScene.Faded, pooled: true)
             .Row(WidgetName.DailyPanel, WidgetTestScene.Faded, pooled: true)
             .Row(WidgetName.ShopPanle, WidgetTestScene.Faded, pooled: true);
        var level = Push(WidgetName.LevelPanel);
        var daily = Push(WidgetName.DailyPanel, lastActive: true, lastInteractive: false);
        var shop = Push(WidgetName.ShopPanle, lastActive: true, lastInteractive: false);
        Frames(40);

        // Removes the middle of three panels. The shop above it stays active and must not start
        // hiding.
        Manager.Pop(WidgetName.DailyPanel, true);
        Assert.Equal(new[] { shop, level }, Manager.m_stack);
        Assert.True(shop.m_isActive && !shop.m_tween!.isHide);

        Manager.SetPopOver(WidgetName.ShopPanle);
        Assert.False(shop.Object.ActiveSelf);        // at once, no tween
        Assert.Equal(new[] { level }, Manager.m_stack);
        // Unlike Pop, SetPopOver does not re-show the panel that becomes the top. The level panel
        // therefore keeps the non-interactable state it got when it was covered.
        Assert.False(Interactable(level));           // left as it was
        Assert.False(daily.m_isActive);
    }

    [Fact]
    public void PushWidgetsShowsAllButTheLastWithTween()
    {
        scene.Row(WidgetName.LevelPanel, WidgetTestScene.Faded).Row(WidgetName.DailyPanel, WidgetTestScene.Faded).Row(WidgetName.ShopPanle, WidgetTestScene.Faded);
        // The return value is the last panel of the list, which ends up on top and is shown
        // without a tween while the two below still fade in. An empty list gives null.
        var last = Manager.PushWidgets(true, true, WidgetName.LevelPanel, WidgetName.DailyPanel, WidgetName.ShopPanle);

        Assert.Same(Manager.GetTopWidget(), last);
        Assert.Equal(WidgetName.ShopPanle, last!.m_id);
        Assert.True(Manager.GetWidget(WidgetName.LevelPanel)!.m_tween!.isTweening);
        Assert.True(Manager.GetWidget(WidgetName.DailyPanel)!.m_tween!.isTweening);
        Assert.False(last.m_tween!.isTweening);
        Assert.Null(Manager.PushWidgets(true, true));
    }

    [Fact]
    public void APanelWithItsOwnCanvasHoldsThePanelsPushedWhileItIsShown()
    {
        scene.Row(WidgetName.LevelPanel, WidgetTestScene.OwnCanvas, pooled: true)
             .Row(WidgetName.DailyPanel, WidgetTestScene.Faded, pooled: true)
             .Row(WidgetName.ShopPanle, WidgetTestScene.Faded);
        var level = Push(WidgetName.LevelPanel);
        Assert.Null(level.Transform.Parent);         // stays where it was made
        // The level panel carries its own canvas, so while it is shown it replaces the scene
        // canvas as the parent for new panels.
        var daily = Push(WidgetName.DailyPanel, lastActive: true);
        Assert.Same(level.Transform, daily.Transform.Parent);

        Manager.SetPopOver(WidgetName.DailyPanel);
        // The level panel is pooled and still exists after this, so the manager must stop using it
        // as a parent once it is taken off; the shop then lands on the scene canvas again.
        Manager.SetPopOver(WidgetName.LevelPanel);
        var shop = Push(WidgetName.ShopPanle);
        Assert.Same(scene.Canvas.Transform, shop.Transform.Parent);
    }

    /// <summary>
    /// Two panels are stacked, so 0 and 1 are the valid indexes. The values just outside give null
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void GetWidgetByIndexStaysInsideTheStack(int index, bool found)
    {
        scene.Row(WidgetName.LevelPanel, WidgetTestScene.Faded).Row(WidgetName.DailyPanel, WidgetTestScene.Faded);
        Push(WidgetName.LevelPanel);
        Push(WidgetName.DailyPanel, lastActive: true);
        Assert.Equal(found, Manager.GetWidget(index) is not null);
    }

    [Fact]
    public void ARequestReadsAsItsSixValues()
    {
        var request = new WidgetPushData(WidgetName.DailyPanel, true, false, false, false, true);
        // The leading None is the container id, which was not set. Two of the flags passed are
        // true but only one True is printed, so the text does not show the whole request.
        Assert.Equal("None, DailyPanel, True, False, False, False", request.ToString());
    }

    [Fact]
    public void EmptyStacksAndUnknownIdsAreLoggedAndChangeNothing()
    {
        scene.Row(WidgetName.LevelPanel, WidgetTestScene.Faded);
        // With nothing stacked, popping the top, popping by id and SetPopOver log an error rather
        // than throw.
        Manager.Pop(true);
        Manager.Pop(WidgetName.LevelPanel, true);
        Manager.SetPopOver(WidgetName.LevelPanel);
        Assert.Contains(Errors, e => e.Contains("There is no more Widget in stack:"));
        Assert.Contains(Errors, e => e.Contains("There is no more item in stack:"));

        Push(WidgetName.LevelPanel);
        // Dropped so that the next check can only be met by a message logged from here on.
        ClearErrors();
        Manager.Pop(WidgetName.DailyPanel, true);
        Assert.Contains(Errors, e => e.Contains("There is no Active Widget by this Id:</color> DailyPanel"));
        // An id without a row gives null. lastActive is false here, yet the level panel stays
        // active, so the push has to fail before it touches the current top.
        Assert.Null(Manager.Push(WidgetName.ShopPanle, true, false, false, false, true));   // no row
        Assert.Equal(1, Manager.nowStackSize);
        Assert.True(Manager.GetTopWidget().m_isActive);
    }
}
