/*
 * Covers the parts built on top of WidgetManager: tabs inside a CompositieWidget, a WidgetButton
 * that toggles its panel, the static cache that stores and replays a stack, and
 * WidgetConflictDetect. A test first registers rows in WidgetTestScene, which link an id to a
 * template, then pushes by id and steps frames at 60 per second. Flags given to Push run in this
 * order: hide tween, lastActive, lastInteractive, one more, show tween.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Halvano.Widget;

namespace Carhaul.Game.Tests.Ui.Widgets;

/// <summary>The tabbed container, the push/pop button, the stack cache and the conflict detector.</summary>
public sealed class WidgetButtonTests : GameTestBase
{
    // Made after the base has reset the engine.
    readonly WidgetTestScene scene;

    public WidgetButtonTests() => scene = new WidgetTestScene();

    WidgetManager Manager => scene.Manager;

    /// <summary>
    /// The scene goes first, while the engine state managed by the base is still in place.
    /// </summary>
    public override void Dispose()
    {
        scene.Dispose();
        base.Dispose();
    }

    [Fact]
    public void ARequestForATabPushesItsContainerAndOpensThatTab()
    {
        // Only the container has a row. The daily and shop panels exist as its tabs, so the
        // request must name the container in compositieId and the tab as its id.
        scene.Row(WidgetName.LevelPanel, WidgetTestScene.Tabs);
        var pushed = new WidgetPushData(WidgetName.DailyPanel, true, false, false, false, true) { compositieId = WidgetName.LevelPanel }.Push();
        var tabs = Assert.IsType<CompositieWidget>(pushed);

        // While a container is on top, the manager answers with the id of its open tab, so the
        // shop tab does not count as top although it belongs to the same container.
        Assert.True(Manager.CheckTopWidget(WidgetName.DailyPanel));
        Assert.False(Manager.CheckTopWidget(WidgetName.ShopPanle));
        var daily = tabs.GetTabWidget(WidgetName.DailyPanel)!;
        Assert.True(daily.tabWidget!.Object.ActiveSelf && daily.tabButton!.choosed);
        Assert.False(tabs.GetTabWidget(WidgetName.ShopPanle)!.tabWidget!.Object.ActiveSelf);

        int shows = 0;
        daily.tabWidget.OnShow.AddListener(() => shows++);
        tabs.ChangeToWidget(WidgetName.DailyPanel, true, true);
        Assert.Equal(0, shows);                      // the current tab: not even re-shown
    }

    [Fact]
    public void HidingTheButtonOfTheCurrentTabMovesToTheFirstTabStillOffered()
    {
        scene.Row(WidgetName.LevelPanel, WidgetTestScene.Tabs);
        // This overload takes the container first and the tab to open second.
        var tabs = (CompositieWidget)Manager.Push(WidgetName.LevelPanel, WidgetName.DailyPanel, true, false, false, false, false)!;
        var daily = tabs.GetTabWidget(WidgetName.DailyPanel)!;
        // Withdrawing the open tab forces a change. The shop tab becomes current, and the
        // manager's top id follows it without another push.
        tabs.ToggleTabWidget(daily.tabWidget, false);

        Assert.False(daily.tabButton!.Object.ActiveSelf);
        Assert.Equal(WidgetName.ShopPanle, tabs.currentElement.id);
        Assert.True(Manager.CheckTopWidget(WidgetName.ShopPanle));
    }

    [Fact]
    public void AButtonPushesThenPopsItsPanelAfterItsDelayAlsoWhilePaused()
    {
        scene.Row(WidgetName.DailyPanel, WidgetTestScene.Faded, pooled: true);
        var obj = new SceneObject("DailyButton");
        obj.Add<RectTransform>();
        var clicks = obj.Add<Button>();
        // No panel id is assigned, so the button works with its default, which the assertions
        // below show to be DailyPanel.
        var button = obj.Add<WidgetButton>();
        button.actionDelayTime = 0.3f;
        Frames(1);                                   // started: listening to its button
        GameTime.Scale = 0f;

        clicks.Click();
        // The 0.3 s delay is 18 frames. The push is checked after 19; the pop is still pending
        // after 16 and done after 20. Both run with the time scale at 0, so the delay must use
        // unscaled time.
        Frames(19);
        Assert.True(Manager.CheckTopWidget(WidgetName.DailyPanel));
        clicks.Click();
        Frames(16);
        Assert.Equal(1, Manager.nowStackSize);
        Frames(4);
        Assert.Equal(0, Manager.nowStackSize);
    }

    [Fact]
    public void ACachedStackComesBackBottomFirst()
    {
        scene.Row(WidgetName.LevelPanel, WidgetTestScene.Faded, pooled: true)
             .Row(WidgetName.DailyPanel, WidgetTestScene.Faded)
             .Row(WidgetName.ShopPanle, WidgetTestScene.Faded, pooled: true);
        Manager.Push(WidgetName.LevelPanel, true, false, false, false, true);
        Manager.Push(WidgetName.DailyPanel, true, true, true, false, true);
        Manager.Push(WidgetName.ShopPanle, true, true, false, false, true);
        Frames(40);

        WidgetPopAndCacheButton.CacheWidgets();
        Assert.Equal(0, Manager.nowStackSize);
        Assert.Equal(new[] { WidgetName.LevelPanel, WidgetName.DailyPanel, WidgetName.ShopPanle }, WidgetPopAndCacheButton.cacheWidgets.Select(r => r.id));
        // The cached requests differ from the pushes: the level panel was pushed with lastActive
        // false and the hide tween was on. Replaying those values would hide the panels below
        // while the stack is being rebuilt.
        Assert.All(WidgetPopAndCacheButton.cacheWidgets, r => Assert.True(r.lastActive && !r.isPlayHideTween && r.isPlayShowTween));
        // This flag is kept as pushed; only the daily panel's push had it true.
        Assert.Equal(new[] { false, true, false }, WidgetPopAndCacheButton.cacheWidgets.Select(r => r.lastInteractive));
        Frames(40);

        Assert.True(WidgetPopAndCacheButton.CheckPushCacheWidgets(true));
        // m_stack lists the top first, so this is the cached order reversed, and the shop is on
        // top again as before.
        Assert.Equal(new[] { WidgetName.ShopPanle, WidgetName.DailyPanel, WidgetName.LevelPanel }, Manager.m_stack.Select(w => w.m_id));
        Assert.All(Manager.m_stack, w => Assert.True(w.Object.ActiveSelf && w.m_tween!.isTweening));
        Assert.Equal(0, WidgetPopAndCacheButton.cacheWidgetCount);
    }

    [Fact]
    public void CachingAgainWhileTheCacheIsFullKeepsTheFirstCache()
    {
        scene.Row(WidgetName.LevelPanel, WidgetTestScene.Faded, pooled: true);
        Manager.Push(WidgetName.LevelPanel, true, false, false, false, true);
        WidgetPopAndCacheButton.CacheWidgets();
        // The first cache was never replayed, so the second attempt logs an error and leaves this
        // new panel on the stack instead of popping it.
        Manager.Push(WidgetName.LevelPanel, true, false, false, false, true);
        WidgetPopAndCacheButton.CacheWidgets();
        Assert.Contains(Errors, e => e.Contains("Already Cache widgets before"));
        Assert.Equal(1, WidgetPopAndCacheButton.cacheWidgetCount);
        Assert.Equal(1, Manager.nowStackSize);
    }

    [Theory]
    [InlineData(true, true)]    // only the top counts: the covered shop is no conflict
    [InlineData(false, false)]  // anywhere on the stack counts
    public void AConflictDetectorSwitchesItsLookByTheStack(bool requireTop, bool available)
    {
        scene.Row(WidgetName.ShopPanle, WidgetTestScene.Faded).Row(WidgetName.DailyPanel, WidgetTestScene.Faded);
        var item = new SceneObject("Item");
        var inverse = new SceneObject("Inverse");
        var scaled = new SceneObject("Scaled").Add<RectTransform>();
        // A scale other than 1 would reveal a detector that resets the scale of its position
        // items.
        scaled.LocalScale = new Vector3(2f);
        var detector = new SceneObject("Detector").Add<WidgetConflictDetect>();
        detector.requireTopWidget = requireTop;
        detector.conflictWidgets.Add(WidgetName.ShopPanle);
        detector.setActiveItems.Add(item);
        detector.setInverseActiveItems.Add(inverse);
        detector.positionItems.Add(scaled);
        detector.unAvailableStatePosition = new Vector3(0, -300, 0);

        Manager.Push(WidgetName.ShopPanle, true, false, false, false, true);
        // lastActive true keeps the shop stacked under the daily panel. It is therefore a conflict
        // when the whole stack counts, but not when only the top does.
        Manager.Push(WidgetName.DailyPanel, true, true, false, false, true);
        Frames(2);

        Assert.Equal(available, item.ActiveSelf);
        Assert.Equal(!available, inverse.ActiveSelf);
        Assert.Equal(available ? Vector3.Zero : new Vector3(0, -300, 0), scaled.AnchoredPosition3D);
        Assert.Equal(new Vector3(2f), scaled.LocalScale);   // no scale items: untouched
    }
}
