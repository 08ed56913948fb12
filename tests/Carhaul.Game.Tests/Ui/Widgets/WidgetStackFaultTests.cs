/*
 * Exercises WidgetManager where a hide and another action overlap: a push during a hide, a push of
 * an id already stacked, a panel hidden by a push, and a hide tween that never ends. Tests push
 * and pop through the manager, then step frames at 60 per second until the delayed work of the old
 * hide would have run. They then check the stack, the m_pooledWidgets list and whether the object
 * is still alive. The last test uses a UITween on its own, with no panel pushed.
 */
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Halvano.Widget;

namespace Carhaul.Game.Tests.Ui.Widgets;

/// <summary>The stack's guards against panels that switch off late, pile up, stack twice or never finish hiding.</summary>
public sealed class WidgetStackFaultTests : GameTestBase
{
    // Made after the base has reset the engine.
    readonly WidgetTestScene scene;

    public WidgetStackFaultTests() => scene = new WidgetTestScene();

    WidgetManager Manager => scene.Manager;

    public override void Dispose()
    {
        scene.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// With lastActive left false the push hides the previous top, so tests that want panels to
    /// pile up pass true.
    /// </summary>
    Widget Push(WidgetName id, bool lastActive = false) => Manager.Push(id, true, lastActive, false, false, true)!;

    [Fact]
    public void APooledPanelPushedAgainDuringItsHideEndsUpShownAndInteractable()
    {
        scene.Row(WidgetName.SettingPanel, WidgetTestScene.Faded, pooled: true);
        var settings = Push(WidgetName.SettingPanel);
        Frames(40);

        Manager.Pop(true);
        Frames(10);                                  // the hide is half-way
        Assert.Same(settings, Push(WidgetName.SettingPanel));
        // A completion left over from the first hide would switch the panel off within this wait,
        // although it has been pushed again.
        Frames(90);                                  // long past the old hide's end

        Assert.True(settings.Object.ActiveSelf);
        Assert.True(settings.m_isActive);
        Assert.True(settings.Object.Get<CanvasGroup>()!.Interactable);
        Assert.Equal(1f, settings.Object.Get<CanvasGroup>()!.Alpha);
        Assert.True(Manager.CheckTopWidget(WidgetName.SettingPanel));
    }

    [Fact]
    public void PushingAnIdStackedBelowBringsItUpInsteadOfStackingItTwice()
    {
        scene.Row(WidgetName.LevelPanel, WidgetTestScene.Faded, pooled: true)
             .Row(WidgetName.DailyPanel, WidgetTestScene.Faded)
             .Row(WidgetName.ShopPanle, WidgetTestScene.Faded);
        var level = Push(WidgetName.LevelPanel);
        var daily = Push(WidgetName.DailyPanel, lastActive: true);
        Push(WidgetName.ShopPanle, lastActive: true);

        // Bottom to top the stack goes from level, daily, shop to daily, shop, level, and after
        // the next push to shop, level, daily. The count stays at 3 throughout.
        Assert.Same(level, Push(WidgetName.LevelPanel, lastActive: true));
        Assert.Same(daily, Push(WidgetName.DailyPanel, lastActive: true));   // a non-pooled one is not made twice

        Assert.Equal(3, Manager.nowStackSize);
        Assert.Equal(new[] { WidgetName.DailyPanel, WidgetName.LevelPanel, WidgetName.ShopPanle }, Manager.m_stack.Select(w => w.m_id));
        // Only the level panel has a pooled row, yet the list holds all three: it tracks live
        // panels, not just reusable ones.
        Assert.Equal(3, Manager.m_pooledWidgets.Count);
        Assert.Equal(3, scene.Canvas.Transform.ChildCount);
    }

    /// <summary>
    /// The hide tween flag belongs to the incoming push but governs the panel being hidden. The
    /// cases cover a played fade, a fade that is turned off, and a template without a tween.
    /// </summary>
    [Theory]
    [InlineData(WidgetTestScene.Faded, true)]
    [InlineData(WidgetTestScene.Faded, false)]
    [InlineData(WidgetTestScene.Bare, true)]
    public void ANonPooledPanelHiddenByAPushIsDestroyedOnceHidden(string template, bool hideTween)
    {
        scene.Row(WidgetName.ShopPanle, template).Row(WidgetName.LevelPanel, WidgetTestScene.Faded);
        var shop = Push(WidgetName.ShopPanle);
        Manager.Push(WidgetName.LevelPanel, hideTween, false, false, false, true);
        Frames(40);

        Assert.False(shop.IsAlive());
        Assert.DoesNotContain(shop, Manager.m_pooledWidgets);
        Assert.Single(Manager.m_pooledWidgets);
    }

    [Fact]
    public void APanelWhoseHideNeverEndsIsStillSwitchedOffAfterItsHideTime()
    {
        scene.Row(WidgetName.SettingPanel, WidgetTestScene.Endless, pooled: true).Row(WidgetName.ShopPanle, WidgetTestScene.Endless);
        var settings = Push(WidgetName.SettingPanel);
        Frames(40);
        Manager.Pop(true);
        // Still on after 20 frames and off after 50, so the panel is switched off by elapsed time
        // and does not wait for the tween to report its end.
        Frames(20);
        Assert.True(settings.Object.ActiveSelf);     // the hide plays its first loop
        Frames(30);
        Assert.False(settings.Object.ActiveSelf);
        Assert.False(settings.m_tween!.isTweening);

        // The same fallback must destroy a panel that is not pooled and take it out of the list,
        // not merely switch it off.
        var shop = Push(WidgetName.ShopPanle);
        Frames(40);
        Manager.Pop(true);
        Frames(50);
        Assert.False(shop.IsAlive());
        Assert.DoesNotContain(shop, Manager.m_pooledWidgets);
    }

    [Fact]
    public void ARePushBeforeTheFallbackKeepsThePanelOn()
    {
        scene.Row(WidgetName.SettingPanel, WidgetTestScene.Endless, pooled: true);
        var settings = Push(WidgetName.SettingPanel);
        Frames(40);
        Manager.Pop(true);
        Frames(10);
        // Pushed 10 frames into the hide, before the fallback is due. The 60 frames that follow
        // run past that moment, so a fallback still pending would turn the panel off.
        Push(WidgetName.SettingPanel);
        Frames(60);
        Assert.True(settings.Object.ActiveSelf);
        Assert.True(settings.m_isActive);
    }

    [Fact]
    public void DelayedCallsOfADestroyedTweenAreDropped()
    {
        var obj = new SceneObject("Panel");
        obj.Add<RectTransform>();
        obj.Add<CanvasGroup>();
        var tween = obj.Add<Halvano.Widget.UITween>();
        tween.tweenType = Halvano.Widget.UITween.UITweenType.CanvasGroupAlpha;
        tween.showDelayTime = 0.3f;
        var probe = obj.Add<Carhaul.Game.Tests.Ui.AnnouncementProbe>();
        int started = 0;
        tween.TweenStartEvent.AddListener(() => started++);

        tween.Show();
        // Destroyed while the 0.3 s show delay, 18 frames, is still waiting. After 40 frames
        // neither the start event nor the probe on the same object may have been reached.
        obj.Destroy();
        Frames(40);

        Assert.Equal(0, started);
        Assert.Equal(0, probe.Shows);
        Assert.Empty(Errors);
    }
}
