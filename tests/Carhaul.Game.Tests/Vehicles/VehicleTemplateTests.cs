/*
 * Loads the real vehicle templates and checks how they are wired, how they look and how they
 * drive. The theories run once for each name in AllVehicles, and the facts pick single templates
 * for a trailer, a cage or a steered axle. A test spawns its vehicle, lays the ground if the
 * wheels must stand on something, feeds input through on-screen pads and lets Seconds run the
 * engine frames. Tests that run no frames look at the template just as it was spawned. Vehicles
 * without a trailer share the same test bodies, so trailer checks are guarded or accept null.
 */
using System.Numerics;
using Carhaul.Engine.Animation;
using Carhaul.Engine.Content;
using Carhaul.Engine.Input;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Sound;
using Carhaul.Game.Vehicles;
using Carhaul.Game.Vehicles.Cameras;
using Carhaul.Game.Vehicles.Fittings;

namespace Carhaul.Game.Tests.Vehicles;

public class VehicleTemplateTests : GameTestBase
{
    /// <summary>
    /// A template added here goes through each theory below, so it has to meet all their limits on
    /// size, lamps, cameras and stability.
    /// </summary>
    public static TheoryData<string> AllVehicles => new()
    {
        "Bus/car1", "Bus/car2", "Bus/car3", "Bus/car4", "Bus/car5", "Bus/car6", "Bus/car7", "Bus/car8",
    };

    /// <summary>
    /// Runs round(s / 0.02) frames, so 0.5 s is 25 frames. Input and physics advance only in here,
    /// which is why each test calls it between setting a control and checking the result.
    /// </summary>
    static void Seconds(float s)
    {
        for (int i = 0; i < (int)MathF.Round(s / 0.02f); i++) EngineLoop.RunFrame(0.02f);
    }

    /// <summary>
    /// The top face lies at height 0 (-0.5 plus half of the 1 m thickness). The settling test
    /// measures tyre and chassis heights against 0, so moving the ground means changing those
    /// limits too.
    /// </summary>
    static SceneObject Ground()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(500f, 1f, 500f);
        return ground;
    }

    /// <summary>
    /// Overwrites the template's own position with a point above the world origin. With the default
    /// height the vehicle starts 1 m up, so a test that needs it at rest must lay the ground and
    /// run frames first.
    /// </summary>
    static SceneObject Spawn(string template, float height = 1f)
    {
        var car = Cloner.Spawn(Assets.LoadTemplate(template)!);
        car.Transform.Position = new Vector3(0f, height, 0f);
        return car;
    }

    [Theory]
    [MemberData(nameof(AllVehicles))]
    public void SpawnsOnTheGroundAndDrivesAFewMetres(string template)
    {
        TabrelDataExtensions.InitTabrelDataManager();
        Ground();
        var car = Spawn(template);
        Assert.Equal("Player", car.Tag);
        var park = car.Transform.FindChild("ParkCube");
        Assert.NotNull(park);
        // Searching upwards from the parking probe has to end at the vehicle's root body; another
        // body in between would be found first and break this.
        Assert.Same(car.Get<PhysicsBody>(), park!.Object.FindInParents<PhysicsBody>());
        var drive = car.Get<VehicleDrive>()!;
        Assert.True(drive.wheels.Length >= 4);
        Assert.NotNull(car.Get<PartyBus>());

        var trailer = car.FindInChildren<Trailer>();
        // Measured before any frame runs, so it is the distance built into the template. The check
        // after the drive allows half a metre either way from it; without a trailer the 0 is not
        // used.
        float hitch = trailer is null ? 0f : Vector3.Distance(car.Transform.Position, trailer.Transform.Position);
        Seconds(0.4f);
        Assert.Same(car.Transform, trailer?.Transform.Parent ?? car.Transform);
        Seconds(0.6f);
        // Half a second in, the trailer leaves the truck and hangs on its joint alone.
        Assert.Null(trailer?.Transform.Parent);
        Assert.All(drive.wheels, w => Assert.True(w.IsGrounded));
        // The engine loop is under the sound switch.
        SoundSetting.MixerMuted = true;
        // No frame runs between setting the switch and reading it, so the engine sound has to
        // follow at once.
        Assert.True(drive.EngineSound!.mute);
        SoundSetting.MixerMuted = false;
        Assert.False(drive.EngineSound.mute);
        var start = car.Transform.Position;
        var gas = OnScreenPadRegistry.CreateAxis("Vertical");
        OnScreenPadRegistry.Register(gas);
        gas.Update(1f);
        Seconds(3f);
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 5f, $"moved {Vector3.Distance(start, car.Transform.Position)} m");
        // The distance above would also pass for a vehicle that reversed or slid sideways.
        // Projecting the move onto the forward direction gives a negative number for reversing, so
        // only real forward travel passes.
        Assert.True(Vector3.Dot(car.Transform.Position - start, car.Transform.Forward) > 5f, "drove forwards");
        Assert.True(car.Transform.Up.Y > 0.9f);

        if (trailer is not null)
        {
            Assert.Null(trailer.Transform.Parent);
            Assert.InRange(Vector3.Distance(car.Transform.Position, trailer.Transform.Position), hitch - 0.5f, hitch + 0.5f);
            Assert.True(trailer.Transform.Up.Y > 0.9f);
            Assert.All(trailer.wheelColliders, w => Assert.True(w.IsGrounded));
        }

        // The visual tyres sit on the suspended wheels.
        var visual = car.Transform.FindChild("WheelFLVisual")!;
        drive.wheels[0].GetPose(out var pose, out _);
        Assert.True(Vector3.Distance(pose, visual.Position) < 0.5f);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Boxes of different looks under one parent whose faces lie in one plane and overlap: the depth test cannot
    /// tell them apart, so they flicker as the view moves.
    /// </summary>
    static List<string> FacesSharingAPlane(SceneObject root)
    {
        var found = new List<string>();
        void Walk(Transform parent)
        {
            var boxes = new List<(string name, Material? look, Vector3 min, Vector3 max)>();
            foreach (var child in parent.Children)
            {
                var mesh = child.Object.Get<MeshFilter>();
                var renderer = child.Object.Get<MeshRenderer>();
                // A box's extents are taken as position plus or minus half its size, which holds
                // only without rotation or scale. Turned or scaled boxes are left out of the
                // comparison, but their children are still visited.
                bool plain = child.LocalRotation == Quaternion.Identity && child.LocalScale == Vector3.One;
                if (mesh is { Primitive: PrimitiveShape.Box } && renderer is not null && plain && child.Object.ActiveSelf)
                    boxes.Add((child.Object.Name, renderer.SharedMaterial, child.LocalPosition - mesh.Size / 2f, child.LocalPosition + mesh.Size / 2f));
                Walk(child);
            }
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                {
                    var (a, b) = (boxes[i], boxes[j]);
                    // Two faces drawn with the same material instance look alike wherever they
                    // overlap, so no flicker between them can be seen.
                    if (ReferenceEquals(a.look, b.look)) continue;
                    for (int axis = 0; axis < 3; axis++)
                    {
                        // Length shared by the two boxes along axis k, negative when they are
                        // apart: spans 0 to 2 and 1 to 3 give 2 - 1 = 1.
                        float Overlap(int k) => MathF.Min(a.max[k], b.max[k]) - MathF.Max(a.min[k], b.min[k]);
                        // The faces across this axis cover a common area only if the boxes overlap
                        // by more than 1 mm along both other axes; touching at an edge does not
                        // count.
                        if (Overlap((axis + 1) % 3) <= 1e-3f || Overlap((axis + 2) % 3) <= 1e-3f) continue;
                        // Compares faces that look the same way, minimum with minimum and maximum
                        // with maximum. Boxes spanning -0.5 to 0.5 and 0.3 to 0.5 in height share
                        // the top plane at 0.5 and are reported; a box merely standing on another
                        // is not.
                        if (MathF.Abs(a.min[axis] - b.min[axis]) < 1e-4f || MathF.Abs(a.max[axis] - b.max[axis]) < 1e-4f)
                            found.Add($"{parent.Object.Name}/{a.name} and {b.name} (axis {axis})");
                    }
                }
        }
        Walk(root.Transform);
        return found;
    }

    [Theory]
    [MemberData(nameof(AllVehicles))]
    public void NoTwoLooksShareAFacePlane(string template)
    {
        var faults = FacesSharingAPlane(Spawn(template));
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Theory]
    [MemberData(nameof(AllVehicles))]
    public void TheDriversViewLooksOutThroughTheWindscreen(string template)
    {
        var car = Spawn(template);
        // Single throws if the vehicle has no first-person preset or more than one, so that also
        // fails the test.
        var view = car.GetAll<OverrideTavroCamera>().Single(o => o.cameraName == "FristCamera").cameraData!;
        // The distance pulls the eye back along the vehicle's length: an offset of 1.5 with a
        // distance of 0.2 gives z = 1.3.
        var eye = view.positionOffset + new Vector3(0f, 0f, -view.distance); // the rig stands on the vehicle's root
        var screen = car.FindAllInChildren<MeshFilter>(true).Single(m => m.Object.Name == "Windscreen");
        // The eye is given relative to the vehicle's root, so the glass is brought into the same
        // space; the spawn height then has no effect on the comparison.
        var centre = car.Transform.InverseTransformPoint(screen.Transform.Position);
        float bottom = centre.Y - screen.Size.Y / 2f, top = centre.Y + screen.Size.Y / 2f;
        // Well inside the glass: neither looking at the roof from above it nor at the dashboard from below the bonnet.
        Assert.InRange(eye.Y, bottom + 0.15f, top - 0.1f);
        Assert.InRange(centre.Z - eye.Z, 0.4f, 2.0f);
    }

    [Theory]
    [MemberData(nameof(AllVehicles))]
    public void TurnsAtFullLockWithoutTippingOrLosingTheTrailer(string template)
    {
        TabrelDataExtensions.InitTabrelDataManager();
        Ground();
        var car = Spawn(template);
        var trailer = car.FindInChildren<Trailer>();
        float hitch = trailer is null ? 0f : Vector3.Distance(car.Transform.Position, trailer.Transform.Position);
        Seconds(1f);
        var heading = car.Transform.Forward;
        var gas = OnScreenPadRegistry.CreateAxis("Vertical");
        var steer = OnScreenPadRegistry.CreateAxis("Horizontal");
        OnScreenPadRegistry.Register(gas);
        OnScreenPadRegistry.Register(steer);
        gas.Update(1f);
        // Gathers speed on the straight first, as a vehicle standing still would not turn however
        // far it steers.
        Seconds(1.5f);
        steer.Update(1f);
        float lowestUp = 1f, trailerLowestUp = 1f, turned = 0f;
        // Sums the yaw of 200 single frames, 4 s in all. One angle between the first and last
        // heading could not exceed 180 degrees and would misread a longer turn.
        for (int i = 0; i < 200; i++)
        {
            Seconds(0.02f);
            var now = car.Transform.Forward;
            // Signed yaw of this step, positive to the right (+X).
            turned += MathF.Atan2(Vector3.Cross(heading, now).Y, Vector3.Dot(heading, now)) * 180f / MathF.PI;
            heading = now;
            // The worst value of the whole bend is kept, so a lean that rights itself before the
            // end still counts. Up.Y is the cosine of the lean: 0.85 is about 32 degrees.
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
            if (trailer is not null) trailerLowestUp = MathF.Min(trailerLowestUp, trailer.Transform.Up.Y);
        }
        // Positive steering turns to the right and the rig stays on its wheels through the bend.
        Assert.True(turned > 40f, $"turned {turned} degrees");
        Assert.True(lowestUp > 0.85f, $"leaned to {lowestUp}");
        if (trailer is not null)
        {
            Assert.True(trailerLowestUp > 0.85f, $"trailer leaned to {trailerLowestUp}");
            Assert.InRange(Vector3.Distance(car.Transform.Position, trailer.Transform.Position), hitch - 0.5f, hitch + 0.5f);
        }
        Assert.Empty(Errors);
    }

    [Theory]
    [MemberData(nameof(AllVehicles))]
    public void SettlesLevelWithTheTyresOnTheGround(string template)
    {
        TabrelDataExtensions.InitTabrelDataManager();
        Ground();
        var car = Spawn(template);
        var drive = car.Get<VehicleDrive>()!;
        var trailer = car.FindInChildren<Trailer>();
        Seconds(2f);

        // Level and at rest: nothing leans on a collider or bounces on its springs.
        Assert.True(car.Transform.Up.Y > 0.995f, $"leans: up {car.Transform.Up}");
        Assert.True(car.Get<PhysicsBody>()!.Velocity.Length() < 0.2f, $"still moving {car.Get<PhysicsBody>()!.Velocity}");
        // A vehicle without a trailer adds an empty list here, so the same wheel checks serve both
        // kinds.
        var wheels = drive.wheels.Concat(trailer?.wheelColliders ?? []).ToList();
        foreach (var w in wheels)
        {
            // A tyre neither floats above the ground nor sinks into it, and its spring is neither slack nor bottomed out.
            w.GetPose(out var centre, out _);
            // Centre height minus radius is the lowest point of the tyre, which may be at most 6
            // cm off the ground at height 0: a centre at 0.48 with radius 0.5 gives -0.02 and
            // passes.
            Assert.InRange(centre.Y - w.radius, -0.06f, 0.06f);
            Assert.True(w.IsGrounded, $"{w.Object.Name} in the air");
            Assert.True(w.Load > 0f, $"{w.Object.Name} carries nothing");
        }
        // The chassis boxes stay clear of the ground.
        foreach (var box in car.GetAll<BoxCollider>().Where(b => !b.IsTrigger))
        {
            // Taking half the height straight down from the centre is right only for an upright
            // box, which the level check at the start of these assertions has established.
            float bottom = car.Transform.TransformPoint(box.Center).Y - box.Size.Y / 2f;
            Assert.True(bottom > 0.15f, $"{template}: a body collider reaches down to {bottom}");
        }
        // Every tyre model is where its wheel is.
        foreach (var follow in car.FindAllInChildren<WheelFollow>())
        {
            follow.wheel!.GetPose(out var centre, out _);
            Assert.True(Vector3.Distance(centre, follow.Transform.Position) < 0.01f, follow.Object.Name);
        }
        Assert.Empty(Errors);
    }

    /// <summary>
    /// No frame runs in this test, so it sees the template's references and switches as spawned,
    /// before any update could fill them in or change them.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllVehicles))]
    public void CabControlsAndLookAreWired(string template)
    {
        var car = Spawn(template);
        string name = template["Bus/".Length..];

        var cab = car.Get<CarMachineCtrl>()!;
        // The car-loading step switches the cab on; until then it makes no dashboard.
        Assert.False(cab.Enabled);
        foreach (var lamp in new[] { cab.leftBackLight, cab.rightBackLight, cab.backRunLight, cab.breakLight, cab.nearLight, cab.farLight })
        {
            Assert.NotNull(lamp);
            Assert.False(lamp!.ActiveSelf);
            Assert.True(lamp.Transform.IsChildOf(car.Transform));
        }
        Assert.NotNull(cab.swperLeft);
        Assert.NotNull(cab.swperRight);
        Assert.NotNull(cab.steeringWheel);
        Assert.NotNull(cab.insideSpeedArrow);
        Assert.NotNull(cab.insideRpmArrow);
        Assert.NotNull(cab.insideWaterArrow);
        Assert.NotNull(cab.flashSoundClip);
        Assert.NotNull(cab.breakSoundClip);
        Assert.True(cab.flashSoundClip!.Length > 0.2f);

        var man = cab.man!;
        Assert.NotNull(man.Get<DriverMan>());
        var animator = man.Get<Animator>()!;
        Assert.All(new[] { "IdleDrive", "DriveTurnLeft", "DriveTurnRight" }, s => Assert.True(animator.HasState(s), s));
        Assert.Equal("IdleDrive", animator.CurrentStateName);

        var bus = car.Get<PartyBus>()!;
        Assert.Equal(name, bus.CarName);
        Assert.NotNull(bus.body);
        Assert.NotNull(bus.wheel);
        // Swaps the first letter of the template name: car1 becomes C + ar1 + Big, that is
        // Car1Big.
        string big = "C" + name[1..] + "Big";
        Assert.Equal(big, bus.bigCameraName);
        Assert.NotEmpty(bus.smallCameraName);
        Assert.NotEmpty(bus.gameOverCameraName);

        var park = car.Transform.FindChild("ParkCube")!.Object.Get<BoxCollider>()!;
        var main = car.Transform.FindChild("CarMainTrigger")!.Object.Get<BoxCollider>()!;
        Assert.True(park.IsTrigger);
        Assert.True(main.IsTrigger);
        // The parking probe covers the vehicle's own body and its wheels, the trigger a little more.
        var solid = car.GetAll<BoxCollider>().Where(b => !b.IsTrigger).ToList();
        var drive = car.Get<VehicleDrive>()!;
        // Wheels may stand out further than the body. A wheel at x = 1.1 counts as a width of 2.2
        // and wins over a body box 2 m wide.
        float width = MathF.Max(solid.Max(b => b.Size.X), drive.wheels.Max(w => 2f * MathF.Abs(w.Transform.LocalPosition.X)));
        // From the foremost front face to the rearmost back face of the solid boxes, so several
        // boxes in a row count as one length, gaps included.
        float length = solid.Max(b => b.Center.Z + b.Size.Z / 2) - solid.Min(b => b.Center.Z - b.Size.Z / 2);
        Assert.InRange(park.Size.X, width - 0.01f, width + 0.5f);
        Assert.InRange(park.Size.Z, length - 0.01f, length + 0.3f);
        Assert.InRange(park.Transform.LocalPosition.Z, solid.Min(b => b.Center.Z), solid.Max(b => b.Center.Z));
        Assert.True(main.Size.X >= park.Size.X && main.Size.Z >= park.Size.Z);

        // Head lamps glow at the nose (a tractor's weights may stand ahead of them), the back lamps at the tail
        // (the indicators also have a front lens).
        float nose = solid.Max(b => b.Center.Z + b.Size.Z / 2), tail = solid.Min(b => b.Center.Z - b.Size.Z / 2);
        // Lenses sit at various depths below the vehicle, so their positions are converted into
        // the root's space, where nose and tail are measured.
        float LocalZ(SceneObject o) => car.Transform.InverseTransformPoint(o.Transform.Position).Z;
        foreach (var lamp in new[] { cab.nearLight!, cab.farLight! })
            Assert.All(lamp.FindAllInChildren<MeshFilter>(true), m => Assert.InRange(LocalZ(m.Object), nose - 0.4f, nose + 0.1f));
        foreach (var lamp in new[] { cab.leftBackLight!, cab.rightBackLight!, cab.backRunLight!, cab.breakLight! })
            Assert.All(lamp.FindAllInChildren<MeshFilter>(true).Where(m => m.Object.Name != "Front"),
                m => Assert.InRange(LocalZ(m.Object), tail - 0.1f, tail + 0.4f));

        // Holds the wheels that have a tyre model following them. The trailer's wheels are looked
        // up in the same set further down.
        var followed = car.FindAllInChildren<WheelFollow>().Select(f => f.wheel).ToHashSet();
        Assert.All(drive.wheels, w => Assert.Contains(w, followed));

        var trailer = car.FindInChildren<Trailer>();
        // For a vehicle without a trailer the expected value is null, so both fields must then be
        // empty as well.
        Assert.Equal(trailer?.Object, bus.nowConnetBody);
        Assert.Equal(trailer?.Object, cab.carTrailer);
        if (trailer is not null)
        {
            Assert.Same(drive, trailer.carController);
            Assert.Same(car.Get<PhysicsBody>(), trailer.Get<BallJoint>()!.ConnectedBody);
            Assert.NotEmpty(trailer.wheelColliders);
            Assert.All(trailer.wheelColliders, w => Assert.Contains(w, followed));
            var lamps = new[] { trailer.leftBackLight, trailer.rightBackLight, trailer.backRunLight, trailer.breakLight };
            // The expected names stand in the same order as the fields in the array above;
            // reordering one list means reordering the other.
            Assert.Equal(new[] { "LeftLight", "RightLight", "BackLight", "BreakLight" }, lamps.Select(l => l!.Name));
            Assert.All(lamps, l => Assert.False(l!.ActiveSelf));
        }
        Assert.Empty(Errors);
    }

    [Theory]
    [MemberData(nameof(AllVehicles))]
    public void ItsCameraPresetsAreThePlaySceneOnesAndTheDriversViewSitsBehindTheWheel(string template)
    {
        var car = Spawn(template);
        var overrides = car.GetAll<OverrideTavroCamera>();
        Assert.NotEmpty(overrides);
        foreach (var o in overrides)
        {
            Assert.Contains(o.cameraName, new[] { "Cam1", "Cam2", "FristCamera" });
            // The preset is reached by the override's name and carries a name of its own, and the
            // two must agree.
            Assert.Equal(o.cameraName, o.cameraData!.name);
        }
        // First person: the eye is in the cab, a little behind and above the steering wheel.
        var eye = overrides.Single(o => o.cameraName == "FristCamera").cameraData!.positionOffset;
        var wheel = car.Transform.InverseTransformPoint(car.Get<CarMachineCtrl>()!.steeringWheel!.Position);
        // A positive difference means the wheel is ahead of the eye, by 10 to 90 cm; the next line
        // wants the eye 5 to 80 cm above it.
        Assert.InRange(wheel.Z - eye.Z, 0.1f, 0.9f);
        Assert.InRange(eye.Y - wheel.Y, 0.05f, 0.8f);
        Assert.InRange(MathF.Abs(eye.X - wheel.X), 0f, 0.15f);
    }

    [Theory]
    [MemberData(nameof(AllVehicles))]
    public void WipersSweepUpAcrossTheWindscreen(string template)
    {
        var car = Spawn(template);
        var cab = car.Get<CarMachineCtrl>()!;
        var screen = car.Transform.FindChild("Windscreen")!;
        var glass = screen.Object.Get<MeshFilter>()!.Size;
        float bottom = screen.Position.Y - glass.Y / 2f, top = screen.Position.Y + glass.Y / 2f;
        float left = screen.Position.X - glass.X / 2f, right = screen.Position.X + glass.X / 2f;
        var arms = new[] { cab.swperLeft!, cab.swperRight! };
        // The blade's middle lies at half its length from the pivot, so twice its x is the tip:
        // 0.4 gives 0.8, and a negative x points the other way. Going through TransformPoint makes
        // the tip follow the arm's rotation.
        Vector3 Tip(Transform arm) => arm.TransformPoint(new Vector3(2f * arm.FindChild("Arm")!.LocalPosition.X, 0f, 0f));

        // At rest the arms lie along the foot of the glass, in front of it.
        foreach (var arm in arms)
        {
            Assert.InRange(arm.Position.Y, bottom - 0.1f, bottom + 0.15f);
            Assert.InRange(Tip(arm).X, left - 0.05f, right + 0.05f);
            Assert.True(arm.Position.Z > screen.Position.Z, "behind the glass");
        }
        cab.OnSwper();
        Seconds(0.5f);
        // Swept up, the tips stay on the glass.
        foreach (var arm in arms)
        {
            var tip = Tip(arm);
            // The lower limit is taken from the pivot, so an arm that never left its rest position
            // fails here.
            Assert.InRange(tip.Y, arm.Position.Y + 0.2f, top + 0.05f);
            Assert.InRange(tip.X, left - 0.05f, right + 0.05f);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void CabSwitchesTheLampsOfTruckAndTrailer()
    {
        TabrelDataExtensions.InitTabrelDataManager();
        Ground();
        var car = Spawn("Bus/car2");
        var cab = car.Get<CarMachineCtrl>()!;
        var trailer = car.FindInChildren<Trailer>()!;
        cab.Enabled = true;
        Seconds(0.1f);

        // The first call lights the near lamp and the second swaps it for the far one, so the two
        // are not lit together.
        cab.OnCarLight();
        Assert.True(cab.nearLight!.ActiveSelf);
        Assert.False(cab.farLight!.ActiveSelf);
        cab.OnCarLight();
        Assert.False(cab.nearLight.ActiveSelf);
        Assert.True(cab.farLight.ActiveSelf);

        cab.LeftFlash();
        Seconds(0.1f);
        Assert.True(cab.leftBackLight!.ActiveSelf);
        Assert.False(cab.rightBackLight!.ActiveSelf);
        // The trailer shows what the truck shows, also after it has left the truck's hierarchy.
        Seconds(0.6f);
        Assert.Null(trailer.Transform.Parent);
        // Compared with the truck's lamp and not with a fixed value, so the check holds whether
        // the flasher is lit or dark at this frame. By now 0.8 s have passed, beyond the half
        // second after which the trailer leaves.
        Assert.Equal(cab.leftBackLight.ActiveSelf, trailer.leftBackLight!.ActiveSelf);
        Assert.False(trailer.rightBackLight!.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void DinosaurTruckFreezesItsCageWithTheBody()
    {
        Ground();
        var car = Spawn("Bus/car7");
        var fresh = car.Get<FreshCarColliders>()!;
        var body = car.Get<PhysicsBody>()!;
        var cage = fresh.trainCage!;
        Assert.NotSame(body, cage);
        Assert.True(cage.Transform.IsChildOf(car.Transform));
        Assert.NotEmpty(cage.Object.GetAll<BoxCollider>());
        // The list must hold as many wheels as the drive has, since a wheel missing from it would
        // not be handled together with the others.
        Assert.Equal(car.Get<VehicleDrive>()!.wheels.Length, fresh.wheelColliders.Count);
        Seconds(1f);
        // Taken after a second of settling, so that later movement comes from freezing or
        // releasing and not from the drop at the start.
        var settled = car.Transform.Position;

        fresh.freshOpenColliders();
        Assert.True(body.IsKinematic && cage.IsKinematic);
        fresh.freshWheelColliders();
        // Kinematic bodies are not moved by forces or gravity, so 25 frames may shift the truck by
        // less than 1 cm.
        Seconds(0.5f);
        Assert.True(Vector3.Distance(settled, car.Transform.Position) < 0.01f);

        fresh.freshCloseColliders();
        Assert.False(body.IsKinematic || cage.IsKinematic);
        Seconds(1f);
        // The cage rides along on the truck.
        Assert.True(Vector3.Distance(car.Transform.Position, settled) < 0.1f);
        Assert.True(cage.Transform.IsChildOf(car.Transform));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TractorFrontAxleFollowsTheSteering()
    {
        var car = Spawn("Bus/car3");
        var axle = car.FindInChildren<TLJHear>();
        Assert.NotNull(axle);
        var steer = OnScreenPadRegistry.CreateAxis("Horizontal");
        OnScreenPadRegistry.Register(steer);
        steer.Update(1f);
        Seconds(0.5f);
        // Full steering to the right must bring the axle to 4, equal to two decimals, within 25
        // frames. No ground is laid, so the angle cannot depend on the wheels touching anything.
        Assert.Equal(4f, axle!.nowangel, 2);
    }
}
