/*
 * Tests joint items, which move or rotate a transform along one axis within a range, and the
 * classes that drive several of them together. Item builds a started joint, and a test then sets a
 * target, percentage or direction and runs frames of 1/50 s. An action moves by speed times frame
 * time, snaps onto its target when that is within one step, clears its direction and calls back.
 * The later tests build on this: sub-actions, sequences, telescopes and the percent control all
 * rest on single items reaching their targets.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Vehicles.Joints;

namespace Carhaul.Game.Tests.Vehicles;

/// <summary>Percent-driven joint items: their percentage maths, how actions end and report, and the coordinators.</summary>
public sealed class JointItemTests : GameTestBase
{
    const float Frame = 1f / 50f;

    /// <summary>
    /// The axis and the range are set before the first frame, so the item starts with its limits in
    /// place.
    /// </summary>
    static T Item<T>(float low, float high, float speed, string name = "Joint") where T : JointItem, new()
    {
        var obj = new SceneObject(name);
        var item = obj.Add<T>();
        item.xAxis = true;
        item.actionLimit = new Vector2(low, high);
        item.actionSpeed = speed;
        Frames(1, Frame); // started, and the frame time is known
        return item;
    }

    [Theory]
    [InlineData(0f, 2f, 1.23456f, 61.72f)]   // cut to two decimals, not rounded
    [InlineData(0f, 2f, -1f, 0f)]
    [InlineData(0f, 2f, 5f, 100f)]
    [InlineData(10f, 20f, 15f, 50f)]
    [InlineData(10f, 20f, 12.5f, 25f)]
    [InlineData(3f, 3f, 3f, 0f)]              // a range of no length reads 0, not NaN
    public void PercentOfAValue(float low, float high, float value, float percent)
    {
        // The share is taken from the low end: 12.5 in 10 to 20 gives 25. For 1.23456 of 2 it is
        // 61.728, cut to 61.72, and values outside the range read 0 or 100.
        var item = Item<MoveLocalItem>(low, high, 1f);
        Assert.Equal(percent, item.GetPercentFromValue(value), 3);
    }

    [Theory]
    [InlineData(150f, 2f)]
    [InlineData(50f, 1f)]
    [InlineData(-20f, 0f)]
    public void ValueOfAPercentIsClampedToTheRange(float percent, float value)
    {
        // The percentage is limited first, so 150 gives the top of the range, 2, and not 3.
        var item = Item<MoveLocalItem>(0f, 2f, 1f);
        Assert.Equal(value, item.GetValueFromPercent(percent), 4);
    }

    [Fact]
    public void ATargetWithinOneStepSnapsAndEndsAtOnce()
    {
        var item = Item<MoveLocalItem>(0f, 10f, 10f); // one step is 0.2
        int ends = 0;
        item.endActionCallBack = _ => ends++;
        // No frame runs after this call: value, transform, callback and cleared direction must all
        // be settled when it returns.
        item.SetTargetValue(0.1f, false);
        Assert.Equal(0.1f, item.GetCurrentValue(), 4);
        Assert.Equal(0.1f, item.Transform.LocalPosition.X, 4);
        Assert.Equal(1, ends);
        Assert.Equal(0, item.actionDirection);
    }

    [Fact]
    public void SettingFarAwayImmediatelySnapsWithoutAnEndAndKeepsTheDirection()
    {
        var item = Item<MoveLocalItem>(0f, 10f, 1f);
        int ends = 0;
        item.endActionCallBack = _ => ends++;
        // A direction is set by hand to show that an immediate set leaves it alone.
        item.actionDirection = 1;
        item.SetTargetValue(7f, true);
        Assert.Equal(7f, item.GetCurrentValue(), 4);
        Assert.Equal(0, ends);
        Assert.Equal(1, item.actionDirection);
    }

    [Fact]
    public void AnActionTravelsAtItsSpeedAndEndsOnItsTarget()
    {
        var item = Item<MoveLocalItem>(0f, 10f, 5f);
        int ends = 0;
        item.endActionCallBack = _ => ends++;
        item.SetTargetValue(2f, false);
        Assert.Equal(1, item.actionDirection);
        Frames(10, Frame); // 0.2 s: 1 unit
        Assert.Equal(1f, item.GetCurrentValue(), 3);
        Assert.True(item.InActionState());
        // The remaining unit needs only 10 of these 20 frames. The spare ones would reveal an
        // overshoot or a second callback.
        Frames(20, Frame);
        Assert.Equal(2f, item.GetCurrentValue(), 4);
        Assert.Equal(0, item.actionDirection);
        Assert.Equal(1, ends);
    }

    [Theory]
    [InlineData(0f, -1)]
    [InlineData(10f, 1)]
    public void ADirectionIntoTheEndItRestsAtIsRefused(float at, int direction)
    {
        var item = Item<MoveLocalItem>(0f, 10f, 1f);
        item.SetTargetValue(at, true);
        // The item already rests at this end, so the direction would push it out of its range; it
        // stays 0 even though the target of 5 lies inside. The opposite direction is accepted and
        // stores the target.
        item.SetActionDirection(direction, 5f);
        Assert.Equal(0, item.actionDirection);
        item.SetActionDirection(-direction, 5f);
        Assert.Equal(-direction, item.actionDirection);
        Assert.Equal(5f, item.targetValue);
    }

    [Fact]
    public void ANegativeSpeedMovesTheOtherWayAndStillReachesItsTarget()
    {
        var item = Item<MoveLocalItem>(0f, 10f, -5f);
        item.SetTargetValue(3f, false);
        Assert.Equal(-1, item.actionDirection); // the comparison is turned round by the speed too
        // Direction -1 times speed -5 moves +0.1 a frame, so 3 units take 30 of the 40 frames.
        Frames(40, Frame);
        Assert.Equal(3f, item.GetCurrentValue(), 4);
        Assert.Equal(0, item.actionDirection);
    }

    [Fact]
    public void AFullTurnWithoutLimitWrapsForEverAndNeverEnds()
    {
        var item = Item<RotateLocalItem>(0f, 360f, 180f);
        int ends = 0;
        item.endActionCallBack = _ => ends++;
        item.unlimit = true;
        item.SetActionDirection(1, 90f);
        // An unlimited item over a full 0 to 360 counts as a loop, so the target of 90 is passed
        // without ending the action.
        Assert.True(item.CheckRotationLoop());
        Frames(150, Frame); // three seconds: one and a half turns
        Assert.Equal(0, ends);
        Assert.Equal(1, item.actionDirection);
        Assert.InRange(item.GetCurrentValue(), 0f, 360f);
        // Three seconds at 180 degrees a second make 540, which wraps to 180.
        Assert.Equal(180f, item.GetCurrentValue(), 0);
    }

    [Fact]
    public void AHingeAppliesItsAngleToTheTransform()
    {
        var item = Item<RotateLocalItem>(0f, 30f, 30f);
        // The full percentage of 0 to 30 is 30 degrees, which lifts a point one unit behind the
        // axis by sin 30 = 0.5.
        item.SetPercentValue(100f);
        var tip = Vector3.Transform(new Vector3(0, 0, -1), item.Transform.LocalRotation);
        Assert.Equal(MathF.Sin(30f * MathF.PI / 180f), tip.Y, 3); // a part behind the hinge swings up
    }

    [Fact]
    public void TheEndCallbackWaitsForEverySubAction()
    {
        var main = Item<MoveLocalItem>(0f, 10f, 10f, "Main");
        var a = Item<MoveLocalItem>(0f, 10f, 1f, "A");
        var b = Item<MoveLocalItem>(0f, 10f, 1f, "B");
        // The target time fixes the sub-item's speed as the full range over that time (10 / 1 =
        // 10, 10 / 2 = 5), in place of the speed of 1 it was built with.
        main.subJointItem.Add(new JointItemConfigure { item = a, targetPercent = 40f, targetTime = 1f });
        main.subJointItem.Add(new JointItemConfigure { item = b, targetPercent = 80f, targetTime = 2f });
        int calls = 0;
        main.BeginAction(0.5f, _ => calls++); // 0.05 units away: ends at once
        // The main action is over, so one finish is recorded, but the callback is held back while
        // a and b still travel.
        Assert.Single(main.subJointItemFinishList);
        Assert.Equal(0, calls);
        // After 0.9 s a has finished and b has not, so the count is 2 and the callback still
        // waits.
        Frames(45, Frame); // a needs 0.4 s at 10/s; b 1.6 s at 5/s
        Assert.Equal(2, main.subJointItemFinishList.Count);
        Assert.Equal(0, calls);
        Frames(50, Frame);
        Assert.Equal(1, calls);
        Assert.Equal(8f, b.GetCurrentValue(), 3);
    }

    [Fact]
    public void ASequenceRunsItsStepsInTurnAndAnEmptyOneStaysBusy()
    {
        var a = Item<MoveLocalItem>(0f, 10f, 1f, "A");
        var b = Item<MoveLocalItem>(0f, 10f, 1f, "B");
        var sequence = new SceneObject("Sequence").Add<JointItemSequenceAction>();
        sequence.sequenceAction.Add(new JointItemConfigure { item = a, targetPercent = 50f, targetTime = 0.5f });
        sequence.sequenceAction.Add(new JointItemConfigure { item = b, targetPercent = 50f, targetTime = 0.5f });
        bool done = false;
        sequence.BeginSequenceAction(() => done = true);
        // A range of 10 in 0.5 s is 20 a second, or 0.4 a frame, so five frames bring a to 2.
        Frames(5, Frame);
        Assert.Equal(2f, a.GetCurrentValue(), 3);
        Assert.Equal(0f, b.GetCurrentValue(), 3); // b waits for a
        Assert.True(sequence.inSequenceActionState);
        // Each step needs 0.25 s, about 13 frames, so both fit easily into the 45 run in total.
        Frames(40, Frame);
        Assert.Equal(5f, a.GetCurrentValue(), 3);
        Assert.Equal(5f, b.GetCurrentValue(), 3);
        Assert.True(done);
        Assert.False(sequence.inSequenceActionState);

        var empty = new SceneObject("Empty").Add<JointItemSequenceAction>();
        int begins = 0;
        empty.BeginSequenceAction(() => begins++);
        Assert.True(empty.inSequenceActionState);
        // With no step to finish, nothing clears the busy flag or calls back, and beginning again
        // does not change that.
        empty.BeginSequenceAction(() => begins++);
        Assert.Equal(0, begins);
    }

    [Fact]
    public void ATelescopeExtendsItsSegmentsByTheSameShare()
    {
        var line = Item<LineItem>(0f, 0f, 1f, "Line");
        var s1 = Item<MoveLocalItem>(0f, 2f, 1f, "S1");
        var s2 = Item<MoveLocalItem>(0f, 4f, 1f, "S2");
        line.initLength = 1f;
        line.connectedItems.AddRange([s1, s2]);
        // Init replaces the 0 to 0 range with one summed from the segments, so they must be
        // connected first: 1 + 0 + 0 = 1 at the low end, 1 + 2 + 4 = 7 at the high end.
        line.Init();
        Assert.Equal(new Vector2(1f, 7f), line.actionLimit);
        line.SetTargetValue(4f, true); // half way
        // A length of 4 is (4 - 1) / 6 = 50 percent, and each segment takes that share of its own
        // range: 1 of 2 and 2 of 4.
        Assert.Equal(1f, s1.GetCurrentValue(), 3);
        Assert.Equal(2f, s2.GetCurrentValue(), 3);
    }

    [Fact]
    public void ThePercentControlDrivesEveryItemBelowIt()
    {
        var root = new SceneObject("Arm");
        var control = root.Add<JointItemTargetPercentControl>();
        var child = new SceneObject("Slide");
        child.Transform.SetParent(root.Transform, false);
        var slide = child.Add<MoveLocalItem>();
        slide.xAxis = true;
        slide.actionLimit = new Vector2(0f, 4f);
        // Collects the items below the control, so the slide has to be parented and added before
        // this call.
        control.GetJointItems();
        control.immediatelyFlag = true;
        control.targetPercentValue = 25f;
        // With the immediate flag on, the slide jumps to 25 percent of 4 = 1 without travelling.
        // Two frames cover the start of both components; the later change to 75 percent needs only
        // one.
        Frames(2, Frame);
        Assert.Equal(1f, slide.GetCurrentValue(), 3);
        control.targetPercentValue = 75f;
        Frames(1, Frame);
        Assert.Equal(3f, slide.GetCurrentValue(), 3);
    }
}
