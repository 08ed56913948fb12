/*
 * Places a vehicle, a goal and a MissionArrow in an empty scene, runs frames, and reads back the
 * arrow's position, scale, rotation, tilt and colour. The constructor mounts the arrow on the
 * vehicle and aims it at the goal, so a test moves those two objects and then calls Frames before
 * it asserts. Mount lookup, tinting and automatic targeting are checked by replacing that setup
 * within the test. The automatic targeting test also fills the static CarParkGameRule.single and
 * has to clear it again.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels;
using Carhaul.Game.Levels.Arrow;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Game.Tests.Levels;

/// <summary>The guidance arrow: where it rides, where it points, when it hides and how it tilts.</summary>
public sealed class MissionArrowTests : GameTestBase
{
    // Made in the constructor, after the base has reset the engine.
    readonly SceneObject vehicle;
    readonly SceneObject goal;
    readonly MissionArrow arrow;

    public MissionArrowTests()
    {
        vehicle = new SceneObject("Vehicle");
        goal = new SceneObject("Goal");
        arrow = new SceneObject("Arrow").Add<MissionArrow>();
        arrow.target = vehicle.Transform; // a mount set in the scene is ridden as it is
        arrow.lookTarget = goal.Transform;
    }

    /// <summary>
    /// Visibility is read from the scale, so a hidden arrow is one whose local scale differs from
    /// exactly one.
    /// </summary>
    bool Shown => arrow.Transform.LocalScale == Vector3.One;

    /// <summary>
    /// The quaternion goes into the failure message, so a failing run shows which component was NaN
    /// or infinite.
    /// </summary>
    static void AssertFinite(Quaternion q) =>
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), q.ToString());

    /// <summary>
    /// The near limit itself counts as shown: 49.9 hides the arrow and 50 shows it. Several
    /// bearings are used so that a distance taken along one axis would not pass.
    /// </summary>
    [Theory]
    [InlineData(0f, 49.9f, false)]
    [InlineData(0f, 50f, true)]
    [InlineData(90f, 50f, true)]
    [InlineData(200f, 3000f, true)]
    [InlineData(0f, 3000.5f, false)]
    [InlineData(300f, 10000f, false)]
    public void ShowsOnlyBetween50And3000UnitsAcrossTheGround(float bearing, float distance, bool shown)
    {
        vehicle.Transform.Position = new Vector3(7f, 2f, -3f);
        float rad = bearing * Rotations.Deg2Rad;
        // The bearing runs from +z towards +x. For 90 degrees and 50 units the offset is about
        // (50, 0, 0), which puts the goal near (57, 2, -3).
        goal.Transform.Position = vehicle.Transform.Position + new Vector3(MathF.Sin(rad) * distance, 0f, MathF.Cos(rad) * distance);
        Frames(1);
        Assert.Equal(shown, Shown);
        // The position is checked for the hidden rows too: the arrow keeps riding on its mount
        // while it is not shown. No height is added, because the mount was assigned directly to
        // target.
        Assert.Equal(vehicle.Transform.Position, arrow.Transform.Position);
    }

    [Theory]
    [InlineData(10f)]  // high above, 10 across: near, whatever the height
    [InlineData(0f)]   // straight above: no heading at all
    public void HeightIsIgnoredAndATargetOverheadGivesNoNaN(float across)
    {
        // A yaw of 40 gives the arrow a known heading to fall back on when the goal leaves none to
        // compute.
        arrow.Transform.Rotation = Rotations.FromEuler(0f, 40f, 0f);
        // With 10 across and 100 up the straight distance is about 100.5, which lies inside the
        // shown range. The arrow must still hide, because the distance over the ground is 10.
        goal.Transform.Position = new Vector3(across, 100f, 0f);
        Frames(3);
        Assert.False(Shown);
        AssertFinite(arrow.Transform.Rotation);
        Assert.True(float.IsFinite(arrow.angleOffset.X) && float.IsFinite(arrow.angleOffset.Z));
        if (across == 0f) Assert.Equal(40f, arrow.Transform.EulerAngles.Y, 2); // the last heading is kept
    }

    /// <summary>
    /// The tilt follows the angle linearly. At 45 degrees the row expects 7.5 and 10, half of 15
    /// and 20, where a sine blend would give about 10.6 and 14.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 15f, 0f)]      // straight ahead: pitch
    [InlineData(0f, -100f, 15f, 0f)]     // straight behind: pitch
    [InlineData(100f, 0f, 0f, 20f)]      // to the right: roll
    [InlineData(-100f, 0f, 0f, 20f)]     // to the left: roll
    [InlineData(100f, 100f, 7.5f, 10f)]  // half way: half of each
    public void TiltsByTheAngleBetweenVehicleAndArrow(float x, float z, float pitch, float roll)
    {
        goal.Transform.Position = new Vector3(x, 0f, z);
        Frames(1);
        Assert.Equal(pitch, arrow.angleOffset.X, 3);
        Assert.Equal(roll, arrow.angleOffset.Z, 3);
        // The next frame aims and then applies that tilt.
        Frames(1);
        var euler = arrow.Transform.EulerAngles;
        // Atan2(x, z) measures yaw from +z. For a goal at (-100, 0) it gives -90, which Wrap360
        // turns into 270 to match the range Euler angles are read in.
        Assert.Equal(Rotations.Wrap360(MathF.Atan2(x, z) * Rotations.Rad2Deg), euler.Y, 1);
    }

    [Fact]
    public void TheVehiclesOwnTurnCountsAndTheSceneYawIsKept()
    {
        vehicle.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f); // facing +x
        goal.Transform.Position = new Vector3(100f, 0f, 0f);           // dead ahead of it
        arrow.angleOffset = new Vector3(0f, 0f, 0f);
        Frames(1);
        // In world terms the goal lies at 90 degrees, which would give roll 20. Measured from the
        // turned vehicle it is at 0, so pure pitch is expected.
        Assert.Equal(15f, arrow.angleOffset.X, 3);
        Assert.Equal(0f, arrow.angleOffset.Z, 3);

        // Each frame rewrites X and Z of the offset; Y belongs to the scene and has to survive.
        arrow.angleOffset.Y = 12f;
        Frames(2);
        Assert.Equal(12f, arrow.angleOffset.Y);
    }

    [Fact]
    public void HiddenWithoutTargetOrWhenSwitchedOff()
    {
        // 500 units is well inside the shown range, so distance cannot be what hides the arrow
        // later in this test.
        goal.Transform.Position = new Vector3(0f, 0f, 500f);
        Frames(1);
        Assert.True(Shown);

        arrow.show = false;
        Frames(1);
        Assert.False(Shown);

        arrow.show = true;
        goal.Destroy();
        Frames(2);
        Assert.False(Shown);
        Assert.Null(arrow.lookTarget);
        Assert.Empty(Errors);
    }

    [Fact]
    public void WithoutAMountItRidesOnTheVehicleTaggedPlayer()
    {
        // Clears the mount set in the constructor, so that the arrow has to search for a vehicle
        // by tag.
        arrow.SetMount(null);
        goal.Transform.Position = new Vector3(0f, 0f, 400f);
        Frames(1);
        Assert.False(Shown); // nothing to ride on yet: hidden, no fault
        Assert.Empty(Errors);

        var car = new SceneObject("car1") { Tag = "Player" };
        car.Transform.Position = new Vector3(5f, 1f, 5f);
        Frames(1);
        Assert.Same(car.Transform, arrow.target);
        // The car has no child named MountName, so the arrow rides on the car itself, raised by
        // fallbackHeight.
        Assert.Equal(new Vector3(5f, 1f + arrow.fallbackHeight, 5f), arrow.Transform.Position);
        Assert.True(Shown);

        // A vehicle with a mount point is ridden there.
        car.Destroy();
        var truck = new SceneObject("car2") { Tag = "Player" };
        var mount = new SceneObject(MissionArrow.MountName);
        // The truck stands at the origin, so the mount's local position is also its world
        // position, and no fallback height is added to it.
        mount.Transform.SetParent(truck.Transform, false);
        mount.Transform.LocalPosition = new Vector3(0f, 4f, 1f);
        Frames(2);
        Assert.Same(mount.Transform, arrow.target);
        Assert.Equal(new Vector3(0f, 4f, 1f), arrow.Transform.Position);

        // The vehicle the rule hands over wins, raised the same way.
        arrow.SetMount(vehicle.Transform);
        Frames(1);
        Assert.Same(vehicle.Transform, arrow.target);
        Assert.Equal(vehicle.Transform.Position + new Vector3(0f, arrow.fallbackHeight, 0f), arrow.Transform.Position);
        arrow.SetMount(truck.Transform);
        // Read without a frame in between: SetMount resolves the mount child at once, even when it
        // is handed the vehicle itself.
        Assert.Same(mount.Transform, arrow.target);
    }

    [Fact]
    public void AVehicleOnItsNoseGivesNoNaN()
    {
        // Pitched by 90 degrees, the vehicle's forward has no part along the ground, so the angle
        // to the arrow has no defined value and must still come out finite.
        vehicle.Transform.Rotation = Rotations.FromEuler(90f, 0f, 0f); // forward points straight down
        goal.Transform.Position = new Vector3(0f, 0f, 200f);
        Frames(2);
        Assert.True(float.IsFinite(arrow.angleOffset.X) && float.IsFinite(arrow.angleOffset.Z));
        AssertFinite(arrow.Transform.Rotation);
    }

    [Fact]
    public void ChangeColorTintsTheArrowMaterialOrItsRenderersOwn()
    {
        var material = new Material(Color.White);
        arrow.arrowMat = material;
        arrow.ChangeColor(Color.Red);
        Assert.Equal(Color.Red, material.Color);

        // This arrow has no arrowMat, so ChangeColor has to find the renderer on the child object
        // and tint that one's material.
        var bare = new SceneObject("Bare").Add<MissionArrow>();
        var model = new SceneObject("Model");
        model.Transform.SetParent(bare.Transform, false);
        model.Add<MeshFilter>();
        var renderer = model.Add<MeshRenderer>();
        bare.ChangeColor(Color.Green);
        Assert.Equal(Color.Green, renderer.Material.Color);
    }

    [Fact]
    public void TheShippedArrowTintsTheMaterialItsModelIsDrawnWith()
    {
        var shipped = Cloner.Spawn(Assets.LoadTemplate("Level/MissionArrow")!).Get<MissionArrow>()!;
        var renderers = shipped.Object.FindAllInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        var before = shipped.arrowMat!.Color;
        try
        {
            shipped.ChangeColor(MissionArrow.OtherColor);
            // Compares the renderers' own materials, not arrowMat. If the asset's arrowMat were a
            // different material from the one on the model, the tint would never be seen.
            Assert.All(renderers, r => Assert.Equal(MissionArrow.OtherColor, r.SharedMaterial!.Color));
        }
        finally { shipped.arrowMat.Color = before; } // the material is a shared asset
        Assert.Empty(Errors);
    }

    [Fact]
    public void ByItselfItPointsAtTheNearestTargetAndFallsBackToTheMainOnes()
    {
        var record = new SceneObject("Record").Add<InGameMission>();
        var rule = new CarParkGameRule { ingameMission = record }; // the handle only; the play scene is not built
        // The arrow finds the mission record through this static, which outlives the test, hence
        // the reset in the finally block.
        CarParkGameRule.single = rule;
        try
        {
            var near = new SceneObject("Near"); near.Transform.Position = new Vector3(0f, 0f, 60f);
            var far = new SceneObject("Far"); far.Transform.Position = new Vector3(0f, 0f, 600f);
            var side = new SceneObject("Side"); side.Transform.Position = new Vector3(300f, 0f, 0f);
            // The far target is listed first, so choosing the near one shows that distance
            // decides, not list order.
            record.mainTarget.AddRange([far.Transform, near.Transform]);
            record.othertarget.Add(side.Transform);
            arrow.arrowMat = new Material(Color.White);
            arrow.autoLookTarget = true;
            // With lookOther set, the side target at 300 is preferred to a main target only 60
            // away.
            arrow.lookOther = true;

            Frames(2, 0.2f); // the first refresh comes 0.1 s after the start
            Assert.Same(side.Transform, arrow.lookTarget);
            Assert.Equal(MissionArrow.OtherColor, arrow.arrowMat.Color);

            record.othertarget.Clear();
            // Six frames of 0.2 s make 1.2 s, enough to reach the next refresh. With no other
            // targets left, lookOther is expected to switch itself off.
            Frames(6, 0.2f); // the next refresh, a second later
            Assert.Same(near.Transform, arrow.lookTarget);
            Assert.Equal(MissionArrow.MainColor, arrow.arrowMat.Color);
            Assert.False(arrow.lookOther);
        }
        finally { CarParkGameRule.single = null; }
    }
}
