/*
 * Checks how the time service combines a wanted scale with locks held by scene objects.
 * TimeManager.scale is what the game asks for and reads, while GameTime.Scale is the engine's
 * clock; with a lock held the two can differ until the service's next frame. The tests therefore
 * check both, before and after running a frame.
 */
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.Frame.Time;

namespace Carhaul.Game.Tests.Frame;

public sealed class TimeManagerTests : GameTestBase
{
    [Fact]
    public void AWantedScaleAppliesAtOnceWithoutLocks()
    {
        TimeManager.scale = 0.3f;
        Assert.Equal(0.3f, GameTime.Scale);
        Assert.False(TimeManager.IsTimeFreeze);
        // The limit for counting as frozen is inclusive: 0.001 is frozen and 0.0011 is not.
        TimeManager.scale = 0.001f;
        Assert.True(TimeManager.IsTimeFreeze);
        TimeManager.scale = 0.0011f;
        Assert.False(TimeManager.IsTimeFreeze);
        Assert.True(SceneObject.Find("TimeManager")!.IsKeptAcrossLoads);
    }

    [Fact]
    public void LocksHoldTimeAndTheWantedScaleReturnsOnTheFrameAfterRelease()
    {
        TimeManager.scale = 1f;
        var panel = new SceneObject("Panel");
        TimeManager.FreezeTime(panel);
        TimeManager.FreezeTime(panel); // the same holder twice needs one release
        // A scale set under a lock is remembered but reads as 0 until the lock goes.
        TimeManager.scale = 0.5f;
        Assert.Equal(0f, TimeManager.scale);
        Assert.Equal(1f, GameTime.Scale); // the clock stops at the service's next frame
        Frames(1);
        Assert.Equal(0f, GameTime.Scale);

        TimeManager.UnFreezeTime(panel);
        Assert.Equal(0.5f, TimeManager.scale);
        Frames(1);
        Assert.Equal(0.5f, GameTime.Scale);
        Assert.Contains("Fix TimeSale :0.5", Lines);
        Assert.Equal(0, TimeManager.Instance.lockTimeFreezeItemsCount);
    }

    [Fact]
    public void ADestroyedHoldersLockIsDroppedOnTheNextFrame()
    {
        TimeManager.scale = 1f;
        var holder = new SceneObject("Holder");
        TimeManager.FreezeTime(holder);
        // The holder goes without releasing its lock, so the service has to find the dead entry
        // itself.
        holder.Destroy();
        Frames(1); // still frozen this frame, the entry goes
        Assert.Equal(0f, GameTime.Scale);
        Assert.Equal(0, TimeManager.Instance.lockTimeFreezeItemsCount);
        Frames(1);
        Assert.Equal(1f, GameTime.Scale);
    }

    [Fact]
    public void OtherCodeChangingTheClockIsSetBack()
    {
        TimeManager.scale = 1f;
        Frames(1);
        // Written straight to the engine clock, past the service, which restores its own scale on
        // the next frame.
        GameTime.Scale = 2f;
        Frames(1);
        Assert.Equal(1f, GameTime.Scale);
        Assert.Contains("Fix TimeSale :1", Lines);
    }

    [Fact]
    public void ASecondServiceFromContentRemovesItself()
    {
        TimeManager.scale = 0.7f;
        var holder = new SceneObject("Holder");
        TimeManager.FreezeTime(holder);
        var first = TimeManager.Instance;
        // The newcomer must remove itself without taking over: the first service keeps both the
        // lock and the wanted 0.7.
        var extra = new SceneObject("Extra").Add<TimeManager>();
        Frames(1);
        Assert.False(extra.IsAlive());
        Assert.Same(first, TimeManager.Instance);
        Assert.Equal(1, first.lockTimeFreezeItemsCount);
        TimeManager.UnFreezeTime(holder);
        Assert.Equal(0.7f, TimeManager.scale);
    }

    /// <summary>
    /// The first row shows that keywords match regardless of case, the second that a different
    /// scene takes no lock, and the third that alwaysFreeze locks without a match.
    /// </summary>
    [Theory]
    [InlineData("InGame", "ingame", false, true)]
    [InlineData("Garage", "ingame", false, false)]
    [InlineData("Garage", "ingame", true, true)]
    public void FreezersFollowTheirFlagsAndSceneKeywords(string scene, string keyword, bool always, bool locks)
    {
        Scenes.CreateEmpty(scene);
        TimeManager.scale = 1f;
        var obj = new SceneObject("Freezer");
        // Kept inactive while the fields are filled in, because activation is the moment the
        // freezer reads them and takes its lock.
        obj.SetActive(false);
        var f = obj.Add<TimeFreezer>();
        f.alwaysFreeze = always;
        f.freezeTimeSceneKeywords.Add(keyword);
        obj.SetActive(true);
        Assert.Equal(locks ? 1 : 0, TimeManager.Instance.lockTimeFreezeItemsCount);
        // After this the first row goes from 1 to 0 locks, the second stays at 0, and the third
        // keeps its 1 because its keyword does not match.
        obj.SetActive(false);
        // Without alwaysUnFreeze only the keyword releases.
        Assert.Equal(locks && !f.CheckSceneKeywords() ? 1 : 0, TimeManager.Instance.lockTimeFreezeItemsCount);
    }
}
