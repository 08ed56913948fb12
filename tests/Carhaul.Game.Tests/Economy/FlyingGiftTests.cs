/*
 * Follows the flying gift from its timer to its reward. FlyRewardControl counts down two minutes
 * of game time, sends the gift along a spline, and opens a dialog when it is tapped; the dialog
 * stops TimeManager.scale and gives it back on closing. A watched advert runs a reward drawn by
 * weight in FlyRewards, while a missing one leads to a tip. Most tests spawn the real template and
 * call StartShow to skip the wait. The free-mode setting and the first-reward mark are kept in
 * Preferences.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Splines;
using Carhaul.Engine.Storage;
using Carhaul.Engine.Timing;
using Carhaul.Game.Economy.Gift;
using Carhaul.Game.Frame.Time;

namespace Carhaul.Game.Tests.Economy;

public sealed class FlyingGiftTests : WallClockTestBase
{
    FlyRewardControl SpawnGift(bool freeMode = true)
    {
        // Written before the spawn, because the gift switches itself off when it starts outside
        // free mode.
        Preferences.SetInt("IsFreeMode", freeMode ? 1 : 0);
        var gift = Cloner.Spawn(Assets.LoadTemplate("UI/FlyGift")!).Get<FlyRewardControl>()!;
        Frames(1);
        return gift;
    }

    static DialogPanel_FlyReward Dialog(FlyRewardControl gift) => gift.dialogPanel_FlyReward!;

    [Fact]
    public void TappingTheFlyingGiftOpensItsOffer()
    {
        var input = new Carhaul.Engine.Input.ScriptedInputDevice();
        Carhaul.Engine.Input.GameInput.Device = input;
        try
        {
            var gift = SpawnGift();
            gift.StartShow();
            Seconds(3);
            var at = gift.flyingGift!.Transform.Position;
            // Pointer and transform measure height from opposite edges, so Y is turned over: on a
            // screen 720 high, a gift at 500 is pointed at with 220.
            input.PointerPosition = new Vector2(at.X, Carhaul.Engine.Rendering.Screen.Height - at.Y);
            Frames(1);
            // A tap needs a press and a release in different frames. The frame before the press
            // lets the pointer settle over the gift.
            input.HoldPointerButton(0);
            Frames(2);
            input.ReleasePointerButton(0);
            Seconds(0.3f);
            Assert.True(Dialog(gift).Object.ActiveSelf, $"gift at {at}");
        }
        finally { Carhaul.Engine.Input.GameInput.Device = null!; }
    }

    [Fact]
    public void InLevelModeTheGiftNeverShows()
    {
        var gift = SpawnGift(freeMode: false);
        // Longer than the two-minute interval, so a timer that was still running would have shown
        // the gift.
        Seconds(130);
        Assert.False(gift.Object.ActiveSelf);
        Assert.False(gift.isShowing);
    }

    [Fact]
    public void TheGiftComesEveryTwoMinutesOfGameTimeFliesItsPathAndTheTimerStartsAgain()
    {
        var gift = SpawnGift();
        GameTime.Scale = 0;
        Frames(60 * 200);                       // a paused game counts nothing
        Assert.False(gift.isShowing);
        GameTime.Scale = 1;
        // One second short of the 120 s interval; the next 1.5 s carry the timer over it.
        Seconds(119);
        Assert.False(gift.flyingGift!.ActiveSelf);
        Seconds(1.5f);
        Assert.True(gift.isShowing && gift.flyingGift.ActiveSelf);
        var mover = gift.flyFollowSpline!;
        var start = mover.Transform.Position;
        Seconds(1);
        Assert.NotEqual(start, mover.Transform.Position);
        Seconds(20);                            // the path is crossed in a few seconds
        Assert.False(gift.isShowing, $"t {mover.TF} scale {mover.Spline!.Transform.LossyScale} length {mover.Spline.Length}");
        // The timer counts down from 120 again once the flight ends. Less than 21 s have gone
        // since, so more than about 100 must be left.
        Assert.InRange(gift.nowTime, 100f, 120f);
        Assert.Contains(Lines, l => l.Contains(" ShowOver --> Time ", StringComparison.Ordinal));
    }

    [Fact]
    public void AWatchedAdvertFillsTheTankAtOnceAndTheTipAnnouncesIt()
    {
        User.gameOil = 30;
        var gift = SpawnGift();
        gift.StartShow();
        TimeManager.scale = 0.3f;               // slow motion when the gift is tapped
        gift.OnClickGift();
        Seconds(0.2f);
        Assert.True(Dialog(gift).Object.ActiveSelf);
        Assert.Equal(0f, TimeManager.scale);
        // Called directly in place of a real advert, as if it had been watched to the end.
        Dialog(gift).yes!.Get<WatchAdWitchTwoStates_FlyReward>()!.OnRewardAdCompleted();
        Assert.Equal(100f, User.gameOil);       // before the tip, so nothing can lose it
        Assert.False(gift.isShowing);
        Assert.Equal(0.3f, TimeManager.scale);  // the dialog gave back the scale it found
        Frames(10);
        Assert.True(Dialog(gift).Object.ActiveSelf);
        Assert.Contains("100", Dialog(gift).info!.Text, StringComparison.Ordinal);
        Dialog(gift).OnOK();
        // The tip uses the same dialog and takes over the scale a second time. Had it saved the
        // offer's 0 instead of 0.3, closing it would leave the game standing still.
        Assert.Equal(0.3f, TimeManager.scale);
        Assert.False(Dialog(gift).Object.ActiveSelf);
    }

    [Fact]
    public void ATapWithoutAnAdvertShowsTheNoAdvertTipAfterTheOfferCloses()
    {
        var gift = SpawnGift();
        gift.StartShow();
        gift.OnClickGift();
        Seconds(0.2f);
        // No advert is ready in the test, so the click closes the offer at once and the tip
        // follows a moment later in the same dialog.
        Dialog(gift).yes!.Get<WatchAdWitchTwoStates_FlyReward>()!.OnClickWatchVideo();
        Assert.False(Dialog(gift).Object.ActiveSelf);
        Assert.False(gift.isShowing);
        Seconds(0.2f);
        Assert.True(Dialog(gift).Object.ActiveSelf);
        Assert.False(Dialog(gift).info!.Object.ActiveSelf);
        Assert.True(Dialog(gift).noAdStateItems[0].ActiveSelf);
        Dialog(gift).OnOK();
        Assert.Equal(1f, TimeManager.scale);
        // Closing the tip leaves the full interval to wait, with none of it used up.
        Assert.Equal(gift.intervalTime, gift.nowTime);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2499f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(0.9999f, 1)]
    [InlineData(1f, 1)]       // a draw of exactly 1 still picks a reward
    public void RewardsAreDrawnByTheirWeights(float r, int index)
    {
        var rewards = new SceneObject("Rewards").Add<FlyRewards>();
        // Weights 1 and 3 add up to 4, so the first reward owns draws below 1/4. A draw of 0.25
        // already belongs to the second, and a draw of 1 lands on the total itself, beyond any
        // "less than" test, and must fall to the last entry.
        rewards.AddActionList(null, 1);
        rewards.AddActionList(null, 3);
        rewards.random = () => r;
        Assert.Equal(index, rewards.GetRandomActionIndex());
    }

    [Fact]
    public void RewardsThatWeighNothingAreRefusedWithALine()
    {
        var rewards = new SceneObject("Rewards").Add<FlyRewards>();
        int given = 0;
        // A single entry of weight 0 makes the total 0, so no index can be drawn. The action is
        // skipped, and two errors are logged.
        rewards.AddActionList(() => given++, 0);
        rewards.InvokeRandomAction();
        Assert.Equal(0, given);
        Assert.Contains(Errors, e => e.Contains("weigh nothing", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e == "Null Action");
    }

    [Fact]
    public void TheFirstRewardIsGivenOncePerInstallation()
    {
        int first = 0, drawn = 0;
        // A new component with empty memory, so only the stored mark can tell it that the first
        // reward is gone.
        FlyRewards Make()
        {
            var rewards = new SceneObject("Rewards").Add<FlyRewards>();
            rewards.firstRewardAction = new FlyRewards.ActionConfigure(() => first++, 1);
            rewards.AddActionList(() => drawn++, 1);
            return rewards;
        }
        var a = Make();
        a.InvokeRandomAction();
        a.InvokeRandomAction();
        Make().InvokeRandomAction();            // after a restart
        // Three calls in all: the first gives the special reward, the other two draw from the
        // list.
        Assert.Equal((1, 2), (first, drawn));
        Assert.Equal(1, Preferences.GetInt("GiftFlyRewardFirstReward"));
    }

    [Fact]
    public void WithoutPathsTheGiftKeepsItsMoversPathAndSaysSo()
    {
        var gift = SpawnGift();
        var previous = gift.flyFollowSpline!.Spline;
        gift.pathList.Clear();
        gift.StartShow();
        Assert.Contains(Errors, e => e == "Empty Gift path");
        // The very same spline object is kept, so the gift still has a path to fly and a trip that
        // can end.
        Assert.Same(previous, gift.flyFollowSpline.Spline);
    }

    [Theory]
    [InlineData(SplineClamping.Clamp, true, 0f)]
    [InlineData(SplineClamping.Clamp, false, 1f)]    // backwards: the trip ends at the start
    [InlineData(SplineClamping.Loop, true, 0.5f)]     // one full lap
    [InlineData(SplineClamping.PingPong, true, 0.5f)] // there and back
    public void EveryWayOfTravelEndsItsTrip(SplineClamping clamping, bool forward, float from)
    {
        var spline = new SceneObject("Path").Add<Spline>();
        spline.points.AddRange([new Vector3(0, 0, 0), new Vector3(50, 0, 0), new Vector3(100, 0, 0)]);
        var mover = new SceneObject("Mover");
        // Inactive until spline, direction and start are set, because the trip begins from
        // InitialF on activation.
        mover.SetActive(false);
        var follow = mover.Add<FlyFollowSpline>();
        follow.Spline = spline;
        follow.Clamping = clamping;
        follow.Forward = forward;
        follow.InitialF = from;
        follow.Speed = 100;
        int over = 0;
        follow.overEvents.AddListener(() => over++);
        mover.SetActive(true);
        // The path is 100 units long and the speed 100, so four seconds leave room for a lap or a
        // return trip. They would also reveal an end event raised twice.
        Seconds(4);
        Assert.Equal(1, over);
        Assert.False(follow.isMoving);
    }

    [Fact]
    public void AGiftTuneListHoldingOnlyTheGamesOwnPlaysTheGamesOwn()
    {
        var gift = SpawnGift();
        gift.gameBGMusic = "InFreeModeGame";
        // The list offers nothing but the tune already playing, so a picker that insisted on a
        // different one would find none; it must return this one.
        gift.giftBGMusics = ["InFreeModeGame"];
        Assert.Equal("InFreeModeGame", gift.RandomGiftBgMusic());
    }
}
