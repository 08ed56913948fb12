/*
 * Poses small bone hierarchies through an Animator's IK passes and checks where the foot, knee and
 * head end up in world space. Leg builds a figure with one two-bone leg and a Pass whose delegate
 * each test replaces. Animator.Step then runs the pass, which sets goals, hints and weights, and
 * applies the result to the transforms. Because the delegates capture local variables, a test can
 * change a goal or weight between steps without registering a new pass. The last test drives many
 * figures through the engine loop and measures allocation.
 */
using System.Numerics;
using Carhaul.Engine.Animation;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class IkTests : EngineTestBase
{
    /// <summary>A pass that sets whatever the test asks for.</summary>
    sealed class Pass : IIkPass
    {
        /// <summary>
        /// Does nothing until a test replaces it, so a new Pass leaves weights and goals unset.
        /// </summary>
        public Action<Animator> set = _ => { };
        public void OnIkPass(Animator animator) => set(animator);
    }

    /// <summary>
    /// A leg standing straight down from the hip at (0, 1, 0): thigh 0.5 and shin 0.5, the foot at the origin.
    /// </summary>
    static (Animator animator, Transform thigh, Transform shin, Transform foot, Pass pass) Leg()
    {
        var root = new SceneObject("Figure");
        var thigh = new SceneObject("Thigh").Transform;
        thigh.SetParent(root.Transform, false);
        thigh.LocalPosition = new Vector3(0f, 1f, 0f);
        var shin = new SceneObject("Shin").Transform;
        shin.SetParent(thigh, false);
        shin.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var foot = new SceneObject("Foot").Transform;
        foot.SetParent(shin, false);
        foot.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var animator = root.Add<Animator>();
        // Bones are named by slash-separated paths below the animator's object, so each path must
        // match the parenting above.
        animator.rig = new AnimatorRig { leftFoot = new RigLimb { upper = "Thigh", lower = "Thigh/Shin", end = "Thigh/Shin/Foot" } };
        var pass = new Pass();
        animator.AddIkPass(pass);
        return (animator, thigh, shin, foot, pass);
    }

    static void Near(Vector3 expected, Vector3 actual, string what, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what}: expected {expected}, got {actual}");

    [Theory]
    // A goal within reach is reached exactly; one out of reach gets the leg stretched straight toward it.
    [InlineData(0.3f, 0.4f, 0.2f, 0.3f, 0.4f, 0.2f)]
    [InlineData(0f, 0.5f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 3f, 0f, 1f, 1f)]
    [InlineData(2f, 1f, 0f, 1f, 1f, 0f)]
    public void The_foot_reaches_a_goal_in_reach_and_points_at_one_beyond(float gx, float gy, float gz, float ex, float ey, float ez)
    {
        var (animator, thigh, shin, foot, pass) = Leg();
        var goal = new Vector3(gx, gy, gz);
        pass.set = a =>
        {
            a.SetGoalPositionWeight(IkGoal.LeftFoot, 1f);
            a.SetGoalPosition(IkGoal.LeftFoot, goal);
            a.SetHintWeight(IkHint.LeftKnee, 1f);
            a.SetHintPosition(IkHint.LeftKnee, new Vector3(0f, 0.5f, 2f));
        };
        animator.Step(0.1f);
        // The hip is at (0, 1, 0) and the leg is 1 long. The goal (0.3, 0.4, 0.2) is 0.7 away and
        // is met exactly, while (0, 1, 3) is 3 away, so the foot stops at (0, 1, 1).
        Near(new Vector3(ex, ey, ez), foot.Position, "foot");
        // Reaching may only turn the bones: a solver that moved the foot by stretching a bone
        // would pass the check above but fail these two.
        Assert.Equal(0.5f, Vector3.Distance(thigh.Position, shin.Position), 3);
        Assert.Equal(0.5f, Vector3.Distance(shin.Position, foot.Position), 3);
    }

    [Fact]
    public void The_knee_bends_toward_the_hint_in_the_plane_of_hip_goal_and_hint()
    {
        var (animator, thigh, shin, _, pass) = Leg();
        // The goal is 0.6 straight below the hip, so two bones of 0.5 must bend. Half the distance
        // is 0.3, which puts the knee sqrt(0.25 - 0.09) = 0.4 off the line.
        var goal = new Vector3(0f, 0.4f, 0f);
        foreach (var hint in new[] { new Vector3(0f, 0.7f, 1f), new Vector3(0f, 0.7f, -1f), new Vector3(1f, 0.7f, 0f) })
        {
            pass.set = a =>
            {
                a.SetGoalPositionWeight(IkGoal.LeftFoot, 1f);
                a.SetGoalPosition(IkGoal.LeftFoot, goal);
                a.SetHintWeight(IkHint.LeftKnee, 1f);
                a.SetHintPosition(IkHint.LeftKnee, hint);
            };
            animator.Step(0.1f);
            var hip = thigh.Position;
            var knee = shin.Position;
            // The knee lies in the plane through the hip, the goal and the hint, on the hint's side of the line.
            var normal = Vector3.Normalize(Vector3.Cross(goal - hip, hint - hip));
            Assert.True(MathF.Abs(Vector3.Dot(knee - hip, normal)) < 1e-3f, $"knee {knee} off the plane of hint {hint}");
            // The line from hip to goal is vertical, so dropping the hint's height leaves the
            // direction of the bend. Its length is 1, so the dot product is the knee's offset
            // itself, about 0.4 against the 0.2 asked for.
            var sideways = new Vector3(hint.X, 0f, hint.Z);
            Assert.True(Vector3.Dot(knee - hip, sideways) > 0.2f, $"knee {knee} does not bend toward {hint}");
        }
    }

    [Fact]
    public void Weight_0_leaves_the_pose_weight_1_reaches_and_a_stopped_pass_lets_go()
    {
        var (animator, _, _, foot, pass) = Leg();
        var goal = new Vector3(0.4f, 0.5f, 0.3f);
        // Captured by the pass below, so assigning it later changes what the next step sees.
        float weight = 0f;
        pass.set = a =>
        {
            a.SetGoalPositionWeight(IkGoal.LeftFoot, weight);
            a.SetGoalRotationWeight(IkGoal.LeftFoot, weight);
            a.SetGoalPosition(IkGoal.LeftFoot, goal);
            a.SetGoalRotation(IkGoal.LeftFoot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        };
        animator.Step(0.1f);
        Near(Vector3.Zero, foot.Position, "weight 0");
        Assert.True(Quaternion.Dot(Quaternion.Identity, foot.Rotation) > 0.9999f, "weight 0 keeps the foot's rotation");

        weight = 1f;
        animator.Step(0.1f);
        Near(goal, foot.Position, "weight 1");
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), foot.Rotation)) > 0.9999f,
            "rotation weight 1 gives the foot the goal's rotation");

        weight = 0.5f;
        animator.Step(0.1f);
        // The unposed foot is at the origin, so half way to the goal is (0.2, 0.25, 0.15). The
        // wider tolerance allows the blend to miss that point slightly.
        Near(goal * 0.5f, foot.Position, "weight 0.5 goes half way from the pose", 0.02f);

        // Each frame starts from the pose and from no weights: a pass taken away frees the limb.
        animator.RemoveIkPass(pass);
        // This pass sets nothing, so any pull left on the foot would have to come from the step
        // before.
        animator.AddIkPass(new Pass());
        animator.Step(0.1f);
        Near(Vector3.Zero, foot.Position, "no pass");
    }

    [Fact]
    public void A_limb_that_is_not_a_chain_is_refused_and_the_others_still_work()
    {
        var (animator, _, _, foot, pass) = Leg();
        // Here the upper bone lies below the lower one, and the left hand names a bone that does
        // not exist. Both end at the same foot as the proper limb, so solving either would drag it
        // away from the goal checked below.
        animator.rig!.rightFoot = new RigLimb { upper = "Thigh/Shin", lower = "Thigh", end = "Thigh/Shin/Foot" };
        animator.rig.leftHand = new RigLimb { upper = "Thigh", lower = "Nowhere", end = "Thigh/Shin/Foot" };
        pass.set = a =>
        {
            a.SetGoalPositionWeight(IkGoal.RightFoot, 1f);
            a.SetGoalPosition(IkGoal.RightFoot, new Vector3(5f, 5f, 5f));
            a.SetGoalPositionWeight(IkGoal.LeftHand, 1f);
            a.SetGoalPosition(IkGoal.LeftHand, new Vector3(-5f, 5f, 5f));
            a.SetGoalPositionWeight(IkGoal.LeftFoot, 1f);
            a.SetGoalPosition(IkGoal.LeftFoot, new Vector3(0f, 0.5f, 0.3f));
        };
        animator.Step(0.1f);
        Near(new Vector3(0f, 0.5f, 0.3f), foot.Position, "the proper limb");
    }

    [Fact]
    public void Bad_numbers_from_a_pass_never_reach_the_pose()
    {
        var (animator, thigh, _, foot, pass) = Leg();
        pass.set = a =>
        {
            // The weight and the goal are both bad here, and the gaze weight is infinite although
            // the rig names no head.
            a.SetGoalPositionWeight(IkGoal.LeftFoot, float.NaN);
            a.SetGoalPosition(IkGoal.LeftFoot, new Vector3(float.NaN, 0f, 0f));
            a.SetGazeWeights(float.PositiveInfinity, 1f, 1f);
        };
        animator.Step(0.1f);
        Near(Vector3.Zero, foot.Position, "foot");
        Assert.True(float.IsFinite(thigh.Rotation.X) && float.IsFinite(foot.Position.Y));
        // The weight reads back as 0 after the step, not as NaN.
        Assert.Equal(0f, animator.GetGoalPositionWeight(IkGoal.LeftFoot));
    }

    [Fact]
    public void The_head_turns_toward_the_gaze_target_within_its_limit_when_clamped()
    {
        var root = new SceneObject("Figure");
        var head = new SceneObject("Head").Transform;
        head.SetParent(root.Transform, false);
        head.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var animator = root.Add<Animator>();
        // The limit is in degrees, measured from straight ahead.
        animator.rig = new AnimatorRig { head = "Head", headLimit = 70f };
        var pass = new Pass();
        animator.AddIkPass(pass);
        // Passed as the last gaze weight: 1 applies the head limit in full and 0 switches it off.
        float clamp = 1f;
        var target = new Vector3(0f, 1.6f, 3f);
        pass.set = a =>
        {
            a.SetGazeWeights(1f, 0f, 1f, 1f, clamp);
            a.SetGazeTarget(target);
        };
        animator.Step(0.1f);
        Near(Vector3.UnitZ, head.Forward, "straight ahead");

        // Level with the head and straight along X, so 90 degrees from its forward direction: the
        // clamped head stops at 70.
        target = new Vector3(3f, 1.6f, 0f);
        animator.Step(0.1f);
        Assert.Equal(70f, Mathematics.VectorMath.Angle(Vector3.UnitZ, head.Forward), 1);

        clamp = 0f;
        // With the clamp at 0 the same target is faced directly, the full 90 degrees round.
        animator.Step(0.1f);
        Near(Vector3.UnitX, head.Forward, "unclamped");
    }

    [Fact]
    public void Posing_limbs_and_gaze_allocates_nothing_per_frame()
    {
        var legs = new List<Animator>();
        for (int i = 0; i < 20; i++)
        {
            var (animator, _, _, _, pass) = Leg();
            // The gaze turns the same bone that starts the leg, so both kinds of posing work on
            // one transform.
            animator.rig!.head = "Thigh";
            // Declared inside the loop so that each pass captures its own goal. The first eight
            // goals are within the leg's reach of 1 and the rest are beyond it, so both the bent
            // and the stretched case are measured.
            var goal = new Vector3(0.1f * i, 0.4f, 0.3f);
            pass.set = a =>
            {
                a.SetGazeWeights(1f, 0f, 1f, 1f, 1f);
                a.SetGazeTarget(new Vector3(2f, 1f, 1f));
                a.SetGoalPositionWeight(IkGoal.LeftFoot, 1f);
                a.SetGoalPosition(IkGoal.LeftFoot, goal);
                a.SetHintWeight(IkHint.LeftKnee, 1f);
                a.SetHintPosition(IkHint.LeftKnee, new Vector3(0f, 0.5f, 1f));
            };
            legs.Add(animator);
        }
        // Work done only on the first frames is kept out of the measurement, which starts after
        // these five.
        Frames(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
