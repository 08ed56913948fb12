/*
 * Checks components that deal with the screen as a whole: positions looked up by type, the sleep
 * timeout, a panel stretched to the window, and objects kept across scene loads. Each test adds
 * the component to a new SceneObject and drives it by enabling, destroying, running frames or
 * sending application events. Much of the state is static, such as FinalPosition.positionList,
 * ScreenSleepManager._instance and UiSystem.ScreenSize, so the order in which objects are created
 * and enabled decides the result.
 */
using System.Numerics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame;

namespace Carhaul.Game.Tests.Frame;

public sealed class ScreenUtilityTests : GameTestBase
{
    /// <summary>
    /// The type is assigned only after Add, so the lookup has to use the anchor's current type.
    /// </summary>
    static FinalPosition Anchor(string name, PositionType type)
    {
        var p = new SceneObject(name).Add<FinalPosition>();
        p.positionType = type;
        return p;
    }

    [Fact]
    public void TheAnchorEnabledLastWinsUntilItGoes()
    {
        var first = Anchor("First", PositionType.FWindow);
        // A different type enabled between the two window anchors, to show that the latest one
        // wins only within its own type.
        var coins = Anchor("Coins", PositionType.Money);
        var second = Anchor("Second", PositionType.FWindow);
        Assert.Same(second.Transform, FinalPosition.GetFWindow());
        Assert.Same(coins, FinalPosition.GetFinalPosition(PositionType.Money));
        Assert.Null(FinalPosition.GetFinalPosition(PositionType.Gold));

        second.Enabled = false;
        Assert.Same(first.Transform, FinalPosition.GetFWindow());
        // Enabled twice on purpose: the anchor must be listed once, or a stale entry could remain
        // after it is destroyed.
        second.Enabled = true;
        second.Enabled = true;
        Assert.Equal(1, FinalPosition.positionList.Count(p => ReferenceEquals(p, second)));
        second.Object.DestroyNow();
        Assert.Same(first.Transform, FinalPosition.GetFWindow());

        // With no window anchor active, the lookup falls back to an object named FWindow, and
        // gives null once that is inactive too.
        first.Object.SetActive(false);
        var named = new SceneObject("FWindow");
        Assert.Same(named.Transform, FinalPosition.GetFWindow());
        named.SetActive(false);
        Assert.Null(FinalPosition.GetFWindow());
    }

    [Fact]
    public void OneSleepManagerLivesAcrossScenesAndReportsTheTimeout()
    {
        var first = new SceneObject("Anything").Add<ScreenSleepManager>();
        Assert.Equal("ScreenSleepManager", first.Name);
        Frames(1);
        Assert.True(first.Object.IsKeptAcrossLoads);
        Assert.Equal(ScreenSleepManager.NeverSleep, ScreenSleepManager.SleepTimeout);

        Scenes.CreateEmpty("Later");
        // A second manager in a later scene must remove itself within a frame and leave the first
        // as the instance.
        var second = new SceneObject("Copy").Add<ScreenSleepManager>();
        Frames(1);
        Assert.False(second.IsAlive());
        Assert.Same(first, ScreenSleepManager._instance);

        // Each event changes the timeout before logging it: pausing, losing focus and quitting
        // share one value, and resuming sets another.
        EngineLoop.NotifyAppPause(true);
        EngineLoop.NotifyAppPause(false);
        EngineLoop.NotifyAppFocus(false);
        EngineLoop.NotifyAppQuit();
        Assert.Equal(
            ["OnApplicationPause : True Sleep Time Out -2", "OnApplicationPause : False Sleep Time Out -1",
             "OnApplicationFocus : False Sleep Time Out -2", "OnApplicationQuit :  Sleep Time Out -2"],
            Lines.Where(l => l.StartsWith("OnApplication", StringComparison.Ordinal)));

        first.enableScreenSlepWhenQuit = false;
        // Regaining focus first restores the never-sleep timeout that quitting had replaced;
        // otherwise the last check could not show that losing focus now changes nothing.
        EngineLoop.NotifyAppFocus(true);
        EngineLoop.NotifyAppFocus(false);   // switched off: stays at never sleep
        Assert.Equal(ScreenSleepManager.NeverSleep, ScreenSleepManager.SleepTimeout);
    }

    [Theory]
    [InlineData(1600, 960, 2f, 2f)]
    [InlineData(1280, 720, 1.6f, 1.5f)]
    public void TheStretchedPanelCoversTheScreen(int width, int height, float scaleX, float scaleY)
    {
        // Set before the panel is added, because the scale is checked without running a frame. The
        // axes scale separately from a base of 800 by 480: 1280 / 800 = 1.6 and 720 / 480 = 1.5.
        UiSystem.ScreenSize = new Vector2(width, height);
        var panel = new SceneObject("Panel").Add<ScreenResolutionManager>();
        var rect = (RectTransform)panel.Transform;
        Assert.Equal(new Vector2(800, 480), rect.SizeDelta);
        Assert.Equal(new Vector3(scaleX, scaleY, 1), rect.LocalScale);
    }

    [Fact]
    public void TheStretchFollowsAResizedWindow()
    {
        UiSystem.ScreenSize = new Vector2(800, 480);
        var panel = new SceneObject("Panel").Add<ScreenResolutionManager>();
        Frames(1);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        UiSystem.ScreenSize = new Vector2(1600, 960);
        // One frame is enough for the panel to notice the new size.
        Frames(1);
        Assert.Equal(new Vector3(2, 2, 1), panel.Transform.LocalScale);
    }

    [Fact]
    public void AKeptObjectSurvivesAndTheTreeToolClearsEveryTree()
    {
        var keeper = new SceneObject("Keeper").Add<Dontde>();
        var parent = new SceneObject("Forest");
        // Three trees sit under a parent and one stands at the root, so the tool must find both
        // kinds. No frame runs before the checks, so the trees have to be gone at once.
        for (int i = 0; i < 3; i++) new SceneObject("Tree").Transform.SetParent(parent.Transform);
        new SceneObject("Tree");
        var bush = new SceneObject("Bush");
        Frames(1);
        Assert.True(keeper.Object.IsKeptAcrossLoads);
        keeper.sas();
        Assert.Null(SceneObject.Find("Tree"));
        Assert.True(bush.IsAlive());
        Assert.Equal(0, parent.Transform.ChildCount);
    }
}
