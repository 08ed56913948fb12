/*
 * Checks the follow camera by building its rig in code, switching presets and reading where the
 * parts stand some frames later. The rig takes the target's position and the preset's angles,
 * while the anchor below it takes the offset and the distance. A switch by name puts a copy of the
 * stored preset into nowFollowData, and many tests turn on whether the copy or the stored entry
 * changed. The constructor runs anew for each test, so a test may edit the stored presets freely,
 * but must do so before the switch that copies them.
 */
using System.Numerics;
using System.Reflection;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.Vehicles.Cameras;

namespace Carhaul.Game.Tests.Vehicles;

public sealed class SmoothFollowTests : GameTestBase
{
    /// <summary>
    /// Logged when a switch names a preset that the list doesn't have. Lines is searched for the
    /// whole line, so the text must match exactly.
    /// </summary>
    const string MissingPreset = "没有这个名字的摄像头.";

    // The rig as the play scene has it: rig > "AnchorPoint" > camera. The anchor is left for the camera to find.
    readonly SceneObject rig;
    readonly SmoothFollow follow;
    /// <summary>
    /// Its local position is the preset's offset pulled back by the distance: (0, 2, 0) with
    /// distance 6 gives (0, 2, -6).
    /// </summary>
    readonly Transform anchor;
    /// <summary>
    /// Stays at the anchor's origin except during a shake, so a local position other than zero
    /// means shaking.
    /// </summary>
    readonly Transform camera;
    readonly Transform target;

    public SmoothFollowTests()
    {
        // Made here, not in field initialisers: those would run before the fresh engine of the base class.
        rig = new SceneObject("Follow camera");
        target = new SceneObject("Vehicle").Transform;
        follow = rig.Add<SmoothFollow>();
        anchor = new SceneObject(SmoothFollow.AnchorName).Transform;
        anchor.SetParent(rig.Transform, false);
        var cameraObject = new SceneObject("Main camera");
        cameraObject.Add<Camera>();
        camera = cameraObject.Transform;
        camera.SetParent(anchor, false);
        follow.target = target;
        follow.cameraList.Add(new SmoothFollowData { name = "Cam1", distance = 6f, positionOffset = new Vector3(0, 2, 0), angleOffset = new Vector3(10, 0, 0) });
        // Pitch and roll are both set, so the side angle test can show that yaw alone changes.
        follow.cameraList.Add(new SmoothFollowData { name = "CarBack", distance = 8f, angleOffset = new Vector3(5, 0, 3) });
        // No offsets and a very different distance, which makes it a clear preset to switch away
        // to.
        follow.cameraList.Add(new SmoothFollowData { name = "Far", distance = 30f });
        Frames(1); // past the camera's start, which would snap to a preset that is already current
    }

    /// <summary>
    /// Returns the first list entry of that name itself, not a copy, so edits reach the list. Ask
    /// again after an override, which puts another object in its place.
    /// </summary>
    SmoothFollowData Stored(string name) => follow.cameraList.First(p => p.name == name);

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the rotations and not the numbers, since the same orientation can be written with
    /// different angles, such as 0 and 360.
    /// </summary>
    static void NearAngles(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Rotations.Angle(Rotations.FromEuler(expected), Rotations.FromEuler(actual)) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ASwitchWithoutSmoothingStandsAtThePresetAtOnceAndStaysThere()
    {
        target.Position = new Vector3(5, 0, 3);
        target.EulerAngles = new Vector3(0, 90, 0);
        var raised = new List<(Transform?, SmoothFollowData?)>();
        // Added before the switch, so that the one event it raises is caught.
        follow.OnChangeCamera.AddListener((t, p) => raised.Add((t, p)));

        follow.ChangeCameraByName("Cam1", smooth: false);

        // No frame has run since the switch, so these values were set by the call itself.
        Near(target.Position, rig.Transform.Position);
        // The preset's pitch of 10 together with the target's yaw of 90.
        NearAngles(new Vector3(10, 90, 0), rig.Transform.EulerAngles);
        Assert.Same(anchor, follow.AnchorPoint); // found by name
        Near(new Vector3(0, 2, -6), anchor.LocalPosition);
        Near(anchor.LocalPosition, follow.wantPosition);
        NearAngles(rig.Transform.EulerAngles, follow.wantAngle);
        Assert.Equal(6f, follow.oldDistance);
        Assert.Equal([(target, follow.nowFollowData)], raised);
        Assert.Contains("changetoCam1", Lines);

        // Half a second of normal updates must not move the camera away from where the switch put
        // it.
        Frames(30);
        Near(target.Position, rig.Transform.Position);
        NearAngles(new Vector3(10, 90, 0), rig.Transform.EulerAngles);
        Near(new Vector3(0, 2, -6), anchor.LocalPosition);
    }

    [Fact]
    public void ASmoothSwitchEasesTheAnglesAndDistanceThere()
    {
        follow.AnchorPoint = anchor;
        target.EulerAngles = new Vector3(0, 90, 0);
        follow.ChangeCameraByName("Cam1", smooth: true);
        Assert.Equal(Vector3.Zero, anchor.LocalPosition); // nothing moves until the next step

        Frames(1);
        var yaw = rig.Transform.EulerAngles.Y;
        // One frame in, the yaw has left 0 but is far from 90, so it neither waits nor jumps; the
        // distance is judged in the same way against -6.
        Assert.InRange(yaw, 0.5f, 30f);
        Assert.InRange(anchor.LocalPosition.Z, -3f, -0.1f);

        // Ten seconds let the easing close in, with a looser tolerance for what is left of it.
        Frames(600);
        NearAngles(new Vector3(10, 90, 0), rig.Transform.EulerAngles, 0.5f);
        Near(new Vector3(0, 2, -6), anchor.LocalPosition, 0.01f);
    }

    [Fact]
    public void AnUnknownNameLeavesTheCameraAndTheWaitingTargetAlone()
    {
        var other = new SceneObject("Dinosaur").Transform;
        follow.ChangeCameraByName("Cam1", smooth: true);
        var current = follow.nowFollowData;
        int raised = 0;
        follow.OnChangeCamera.AddListener((_, _) => raised++);
        // The target is only put in waiting here; follow.target stays the vehicle until a switch
        // succeeds.
        follow.ChangeTargetAtNext(other);

        follow.ChangeCameraByName("Nope", smooth: true);

        Assert.Same(current, follow.nowFollowData);
        Assert.Same(target, follow.target);
        Assert.Same(other, follow.nextTarget);
        Assert.Equal(0, raised);
        Assert.Contains(MissingPreset, Lines);

        // The waiting target is taken at the next switch that works.
        follow.ChangeCameraByName("Far", smooth: true);
        Assert.Same(other, follow.target);
        Assert.Null(follow.nextTarget);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void ChangingTheTargetNowRaisesTheEventWithTheCurrentPreset()
    {
        var other = new SceneObject("Dinosaur").Transform;
        follow.ChangeCameraByName("Cam1", smooth: true);
        (Transform?, SmoothFollowData?) seen = default;
        follow.OnChangeTarget.AddListener((t, p) => seen = (t, p));
        // Takes effect without a switch or a frame, and the event carries the preset copy made by
        // the switch above.
        follow.ChangeTargetNow(other);
        Assert.Equal((other, follow.nowFollowData), seen);
        Assert.Same(other, follow.target);
    }

    [Fact]
    public void ACopyCarriesEveryFieldAndSharesTheName()
    {
        var source = new SmoothFollowData();
        int seed = 1;
        // Goes through the public fields by reflection, so a field added later is tested without a
        // change here.
        foreach (var field in typeof(SmoothFollowData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A new number for each field, so two fields copied into each other's place would
            // show.
            seed++;
            // Values differ from the defaults, for a bool by flipping it, because a default would
            // look copied even if it were not. A field of a type without a case throws, which asks
            // for a value to be added.
            object value = field.FieldType switch
            {
                var t when t == typeof(string) => "Preset" + seed,
                var t when t == typeof(float) => seed + 0.5f,
                var t when t == typeof(int) => seed,
                var t when t == typeof(bool) => !(bool)field.GetValue(source)!,
                var t when t == typeof(Vector3) => new Vector3(seed, -seed, seed * 2),
                var t when t == typeof(CameraMotionType) => CameraMotionType.AxleSingleLerpMode,
                var t => throw new InvalidOperationException($"no test value for {t.Name} {field.Name}"),
            };
            field.SetValue(source, value);
        }

        var copy = source.Copy();

        Assert.NotSame(source, copy);
        foreach (var field in typeof(SmoothFollowData).GetFields(BindingFlags.Public | BindingFlags.Instance))
            Assert.True(Equals(field.GetValue(source), field.GetValue(copy)), $"{field.Name} was not copied");
        // The name was put together at run time, so the two are the same object only if the
        // reference itself was copied.
        Assert.Same(source.name, copy.name);
    }

    [Fact]
    public void ASwitchWorksOnACopySoDriftsLeaveTheStoredPresetAlone()
    {
        var cam1 = Stored("Cam1");
        // Set on the stored entry before the switch, which is when the copy is made.
        cam1.useLineRotate = true;
        cam1.rotateSpeed = new Vector3(0, 30, 0);
        cam1.useLineMove = true;
        cam1.lineMoveSpeed = new Vector3(0, 0, 1);

        follow.ChangeCameraByName("Cam1", smooth: true);
        Assert.NotSame(cam1, follow.nowFollowData);
        // 60 frames are one second, so the yaw drifts by 30 degrees and the offset by 1 along z.
        Frames(60);

        Assert.Equal(30f, follow.nowFollowData!.angleOffset.Y, 0.5f);
        Assert.Equal(1f, follow.nowFollowData.positionOffset.Z, 0.05f);
        // The stored entry has kept its starting values, which is what lets a later switch begin
        // afresh.
        Assert.Equal(new Vector3(10, 0, 0), cam1.angleOffset);
        Assert.Equal(new Vector3(0, 2, 0), cam1.positionOffset);

        // Switching away and back starts the drift again from the stored preset.
        follow.ChangeCameraByName("Far", smooth: true);
        follow.ChangeCameraByName("Cam1", smooth: true);
        Assert.Equal(new Vector3(10, 0, 0), follow.nowFollowData.angleOffset);
    }

    [Fact]
    public void AnOverrideOfTheCurrentNameMakesTheStoredEntryCurrentSoDriftsWriteThrough()
    {
        follow.ChangeCameraByName("Cam1", smooth: true);
        var replacement = new SmoothFollowData { name = "Cam1", distance = 3f, useLineRotate = true, rotateSpeed = new Vector3(0, 60, 0) };

        // Unlike a switch, this makes the list entry itself current, so the drift below writes
        // into the list.
        follow.OverrideCamera(replacement);

        var stored = Stored("Cam1");
        Assert.NotSame(replacement, stored); // the list keeps its own copy
        Assert.Same(stored, follow.nowFollowData);
        Assert.Equal(3f, stored.distance);
        Assert.Equal(6f, follow.oldDistance); // still the distance of the last switch
        Assert.Contains("Override:Cam1", Lines);

        // Half a second at 60 degrees a second makes 30.
        Frames(30);
        Assert.Equal(30f, stored.angleOffset.Y, 0.5f);
        // The caller's object is untouched, because the drift works on the list's copy of it.
        Assert.Equal(0f, replacement.angleOffset.Y);

        // The next switch is a copy again.
        follow.ChangeCameraByName("Cam1", smooth: true);
        Assert.NotSame(stored, follow.nowFollowData);
    }

    [Fact]
    public void AnOverrideOfAnotherNameReplacesOnlyTheStoredEntry()
    {
        follow.ChangeCameraByName("Cam1", smooth: true);
        var current = follow.nowFollowData;

        // The name isn't the current one, so the new distance shows only after the next switch to
        // "Far".
        follow.OverrideCamera(new SmoothFollowData { name = "Far", distance = 50f });

        Assert.Same(current, follow.nowFollowData);
        Assert.Equal(50f, Stored("Far").distance);
        follow.ChangeCameraByName("Far", smooth: true);
        Assert.Equal(50f, follow.nowFollowData!.distance);
    }

    [Fact]
    public void AnOverrideOfAnUnknownNameChangesNothing()
    {
        // A separate list of the entries, since comparing the camera's list with itself would pass
        // whatever happened.
        var before = follow.cameraList.ToList();
        follow.OverrideCamera(new SmoothFollowData { name = "Nope" });
        Assert.Equal(before, follow.cameraList);
        Assert.DoesNotContain(Lines, l => l.StartsWith("Override:", StringComparison.Ordinal));
    }

    [Fact]
    public void BeforeAnyPresetIsCurrentAnOverrideOnlyReplacesTheEntryAndTheCameraStaysPut()
    {
        // Moved off the origin, so a rig still at zero shows that the camera is not following.
        target.Position = new Vector3(4, 0, 0);
        follow.OverrideCamera(new SmoothFollowData { name = "Cam1", distance = 2f });
        Assert.Null(follow.nowFollowData);
        Assert.Equal(2f, Stored("Cam1").distance);

        Frames(5);
        // With no preset current a shake request is ignored, even before the question of whether a
        // preset allows shaking.
        follow.ShakeCamera(0.5f, 1f, 50, 90f, false);
        Assert.Equal(Vector3.Zero, rig.Transform.Position);
        Assert.False(follow.isShaking);
    }

    [Fact]
    public void AVehiclesOverrideReplacesThePresetOfItsName()
    {
        // The vehicle carries its own version of a preset and puts it into the camera's list under
        // that name.
        var vehicle = target.Object.Add<OverrideTavroCamera>();
        vehicle.cameraName = "Cam1";
        vehicle.cameraData = new SmoothFollowData { name = "Cam1", distance = 4f };

        vehicle.OverrideTargetData(follow);

        Assert.Equal(4f, Stored("Cam1").distance);
        Assert.NotSame(vehicle.cameraData, Stored("Cam1"));
        Assert.Contains("overrideCamera***********", Lines);
    }

    [Fact]
    public void ReadingTheCurrentPresetTakesACopyAndItsName()
    {
        follow.ChangeCameraByName("CarBack", smooth: true);
        // The holder is given no reference to the camera, so it has to find the one in the scene
        // by itself.
        var holder = new SceneObject("Template").Add<OverrideTavroCamera>();

        holder.ReadNowCameraData();

        Assert.Equal("CarBack", holder.cameraName);
        Assert.NotSame(follow.nowFollowData, holder.cameraData);
        Assert.Equal(8f, holder.cameraData!.distance);
    }

    [Fact]
    public void RefreshingReplacesEveryEntryOfTheNameByThePresetItself()
    {
        // A second entry of the same name, to show that the refresh replaces both and not just the
        // first.
        follow.cameraList.Add(new SmoothFollowData { name = "Cam1", distance = 99f });
        var fresh = new SmoothFollowData { name = "Cam1", distance = 1f };

        follow.FreashCameraData("Cam1", fresh);

        // The given object itself goes into the list, unlike with OverrideCamera, so later changes
        // to it would reach the list.
        Assert.Equal(2, follow.cameraList.Count(p => ReferenceEquals(p, fresh)));
        Assert.Equal(30f, Stored("Far").distance);
        Assert.Same(fresh, follow.ReturnCamera("Cam1"));
        Assert.Null(follow.ReturnCamera("Nope"));
    }

    [Fact]
    public void TheCarBackSideAngleChangesOnlyTheCurrentCopy()
    {
        // Sits on the rig beside the camera and is given no reference; it finds the camera by
        // itself.
        var deal = rig.Add<CarBackCameraDeal>();
        deal.useAngel = true;
        follow.ChangeCameraByName("CarBack", smooth: true);
        Frames(2);

        Assert.Same(follow, deal.followcamera);
        // Yaw becomes -45 while the pitch of 5 and the roll of 3 are kept.
        Assert.Equal(new Vector3(5, -45, 3), follow.nowFollowData!.angleOffset);
        Assert.Equal(new Vector3(5, 0, 3), Stored("CarBack").angleOffset);

        follow.ChangeCameraByName("Far", smooth: true);
        // The component is still switched on, but leaves the angles alone while a preset other
        // than "CarBack" is current.
        Frames(2);
        Assert.Equal(Vector3.Zero, follow.nowFollowData.angleOffset);
    }

    [Fact]
    public void TheRigFollowsAMovingTargetAndAnUndampedAxisHoldsItsOwnAngle()
    {
        var preset = Stored("Cam1");
        // The zero damping on yaw is the case under test: that axis takes the preset's own angle
        // of 30 and leaves out the target's yaw.
        preset.rotationVec3Damping = new Vector3(1, 0, 1);
        preset.angleOffset = new Vector3(0, 30, 0);
        follow.ChangeCameraByName("Cam1", smooth: true);

        for (int i = 1; i <= 240; i++)
        {
            target.Position = new Vector3(i * 0.1f, 0, i * 0.05f);
            target.EulerAngles = new Vector3(0, i * 1.5f, 0); // the target turns; the camera's yaw must not
            Frames(1);
            // Checked in each frame: without position damping the rig stands on the target with no
            // lag.
            Near(target.Position, rig.Transform.Position);
        }
        Assert.Equal(30f, rig.Transform.EulerAngles.Y, 0.5f);
    }

    [Fact]
    public void PositionDampingLagsOnlyOnTheDampedAxisOfTheTargetsFrame()
    {
        var preset = Stored("Cam1");
        preset.usePositionDamping = true;
        preset.positionDamping = new Vector3(0, 0, 2); // forward lags, sideways and up snap
        follow.ChangeCameraByName("Cam1", smooth: true);
        target.EulerAngles = new Vector3(0, 90, 0); // forward is world +x

        for (int i = 1; i <= 60; i++)
        {
            target.Position = new Vector3(i * 0.2f, i * 0.05f, i * 0.1f); // forward, up and sideways
            Frames(1);
        }
        // Seen from the target, a negative Z is behind it. X and Y are zero because those axes
        // snap.
        var behind = target.InverseTransformPoint(rig.Transform.Position);
        Assert.Equal(0f, behind.X, 3);
        Assert.Equal(0f, behind.Y, 3);
        // The target has gone 60 x 0.2 = 12 forward, so a rig that never moved would read -12 and
        // one that snapped would read 0.
        Assert.InRange(behind.Z, -8f, -1f);

        Frames(300); // the target stops: the rig closes in
        Near(target.Position, rig.Transform.Position, 0.01f);
    }

    [Fact]
    public void TheSingleRotationModeTurnsTowardTheTargetTurnedByTheOffset()
    {
        var preset = Stored("Cam1");
        preset.motionType = CameraMotionType.AxleSingleLerpMode;
        preset.singleRotationDamping = 2f;
        preset.angleOffset = new Vector3(20, 0, 0);
        target.EulerAngles = new Vector3(0, 90, 0);
        follow.ChangeCameraByName("Cam1", smooth: true);
        // The offset is applied in the target's own frame, so the pitch of 20 is about the turned
        // target's sideways axis.
        var goal = target.Rotation * Rotations.FromEuler(preset.angleOffset);

        Frames(1);
        // The rig starts about 92 degrees from the goal, so less than 91 shows that it has begun
        // to turn and more than 10 that it hasn't jumped.
        Assert.InRange(Rotations.Angle(goal, rig.Transform.Rotation), 10f, 91f);
        Frames(400);
        Assert.InRange(Rotations.Angle(goal, rig.Transform.Rotation), 0f, 0.5f);
    }

    [Theory]
    [InlineData(SmoothFollowUpdateType.Frame, true)]
    [InlineData(SmoothFollowUpdateType.LateFrame, true)]
    [InlineData(SmoothFollowUpdateType.FixedStep, false)]
    public void WhilePausedOnlyTheFixedStepCameraStandsStill(SmoothFollowUpdateType updateType, bool follows)
    {
        follow.updateType = updateType;
        follow.ChangeCameraByName("Cam1", smooth: true);
        // The scale is static and would outlast this test, so it is put back in a finally block
        // even when the assertion fails.
        GameTime.Scale = 0f;
        try
        {
            target.Position = new Vector3(3, 0, 0);
            Frames(5);
            // No fixed steps run while time stands, so that camera stays at the origin; the other
            // two still run once a frame.
            Assert.Equal(follows ? target.Position : Vector3.Zero, rig.Transform.Position);
        }
        finally { GameTime.Scale = 1f; }
    }

    [Theory]
    [InlineData(SmoothFollowUpdateType.Frame, 0.1f)]
    [InlineData(SmoothFollowUpdateType.LateFrame, 0f)]
    public void TheLateCameraSeesAMoveMadeInTheSameFrame(SmoothFollowUpdateType updateType, float lag)
    {
        follow.updateType = updateType;
        follow.ChangeCameraByName("Cam1", smooth: true);
        // Added after the camera, so its update comes later in the frame. A camera updated in
        // Frame has then already read the old position and trails by one push of 0.1, while
        // LateFrame comes after both.
        target.Object.Add<Pusher>();
        Frames(10);
        Near(target.Position - new Vector3(lag, 0, 0), rig.Transform.Position);
    }

    /// <summary>Moves its object in every frame's update, after the camera has had its own.</summary>
    sealed class Pusher : Behaviour
    {
        /// <summary>
        /// A set distance per frame and not per second, so the expected lag doesn't depend on the
        /// frame length.
        /// </summary>
        protected override void OnUpdate() => Transform.Position += new Vector3(0.1f, 0, 0);
    }

    [Fact]
    public void AShakeRunsOnceAtATimeAndPutsTheCameraBack()
    {
        // Set before the switch, because the shake asks the current copy.
        Stored("Cam1").useShake = true;
        follow.ChangeCameraByName("Cam1", smooth: true);

        follow.ShakeCamera(0.5f, 1f, 50, 90f, false);
        // Ignored because the first shake is still running; the single "Shake" line below proves
        // it.
        follow.ShakeCamera(0.5f, 1f, 50, 90f, false);
        Assert.True(follow.isShaking);
        Assert.Single(Lines, "Shake");

        bool moved = false;
        // Any frame off centre counts, since a shaking camera may pass through zero in a given
        // frame.
        for (int i = 0; i < 20; i++) { Frames(1); moved |= camera.LocalPosition != Vector3.Zero; }
        Assert.True(moved);
        // 40 frames in all are about 0.67 s, past the shake's half second.
        Frames(20);
        Assert.False(follow.isShaking);
        Assert.Equal(Vector3.Zero, camera.LocalPosition);

        follow.ShakeCamera(0.5f, 1f, 50, 90f, false); // the last one is over: a new one starts
        Assert.True(follow.isShaking);
    }

    [Fact]
    public void APresetThatForbidsShakingDoesNotShake()
    {
        // useShake is left at its default, which forbids shaking.
        follow.ChangeCameraByName("Cam1", smooth: true);
        follow.ShakeCamera(0.5f, 1f, 50, 90f, false);
        Frames(5);
        Assert.False(follow.isShaking);
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
        Assert.DoesNotContain("Shake", Lines);
    }

    [Fact]
    public void AWallShortensTheDistanceAndAClearLineRestoresTheOneOfTheLastSwitch()
    {
        const int wallLayer = 8;
        var preset = Stored("Cam1");
        preset.distance = 10f;
        // Without offsets the camera stands straight behind the target on the z axis, so distances
        // can be read off as z values.
        preset.positionOffset = Vector3.Zero;
        preset.angleOffset = Vector3.Zero;
        preset.isDetectWall = true;
        // A bit mask and not a layer number: layer 8 is bit 1 << 8.
        preset.cullLayer = 1 << wallLayer;
        follow.AnchorPoint = anchor;
        follow.ChangeCameraByName("Cam1", smooth: false);
        Assert.Equal(10f, follow.nowFollowData!.distance);

        var wall = new SceneObject("Wall") { Layer = wallLayer };
        // One unit thick, so the wall reaches from z = -5.5 to -4.5 and its near face is 4.5 from
        // the target.
        wall.Transform.Position = new Vector3(0, 0, -5);
        wall.Add<BoxCollider>().Size = new Vector3(4, 4, 1);
        var ignored = new SceneObject("Other layer");
        // Closer than the wall but on a layer outside the mask. If it counted, the distance would
        // come out near 1.5.
        ignored.Transform.Position = new Vector3(0, 0, -2);
        ignored.Add<BoxCollider>().Size = new Vector3(4, 4, 1);

        // Called directly, so the camera is updated once with no frame in between.
        follow.UpdateCamera(true);
        Assert.Equal(4.5f, follow.nowFollowData.distance, 2);
        Assert.Equal(10f, preset.distance); // the copy shortened, not the stored preset
        // Pulled in to the wall, the camera stays there step after step instead of going back through it.
        for (int i = 0; i < 3; i++)
        {
            follow.UpdateCamera(true);
            Assert.Equal(4.5f, follow.nowFollowData.distance, 2);
        }

        // An override after the switch does not move the remembered distance.
        follow.OverrideCamera(new SmoothFollowData { name = "Cam1", distance = 20f, isDetectWall = true, cullLayer = 1 << wallLayer });
        // Removed at once, since no frame runs before the next update.
        wall.DestroyNow();
        follow.UpdateCamera(true);
        Assert.Equal(10f, follow.nowFollowData.distance);
    }

    [Fact]
    public void AFadedSwitchHappensAtFullBlackWithoutSmoothing()
    {
        target.EulerAngles = new Vector3(0, 90, 0);
        follow.ChangeCameraByNameWithFade("Cam1", 0.1f, 0.1f);
        // Until full black the stored entry itself is held here and no preset is current; the copy
        // is made when the switch happens.
        Assert.Same(Stored("Cam1"), follow.sfdsave);
        Assert.Null(follow.nowFollowData);

        // 12 frames are 0.2 s, past the 0.1 s that the screen takes to go black.
        Frames(12);
        Assert.NotNull(follow.nowFollowData);
        Assert.NotSame(Stored("Cam1"), follow.nowFollowData);
        // Full yaw so soon after the switch shows that it wasn't eased.
        NearAngles(new Vector3(10, 90, 0), rig.Transform.EulerAngles);
        Assert.Empty(Errors);
    }

    [Fact]
    public void APresetSetInContentBecomesCurrentAtTheStart()
    {
        var rig2 = new SceneObject("Second camera");
        var second = rig2.Add<SmoothFollow>();
        var given = new SmoothFollowData { name = "Start", distance = 7f };
        // Set before the first frame, so the camera's start finds it there; the name is in no
        // list.
        second.nowFollowData = given;
        second.target = target;
        target.Position = new Vector3(1, 2, 3);

        Frames(1);

        // The start goes through the same copying as a switch, so the given preset stays free of
        // drift.
        Assert.NotSame(given, second.nowFollowData);
        Assert.Equal(7f, second.oldDistance);
        // In place after a single frame, so the start snaps and does not ease.
        Assert.Equal(target.Position, rig2.Transform.Position);
    }
}
