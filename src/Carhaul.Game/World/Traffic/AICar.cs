using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.Levels.Steps;

namespace Carhaul.Game.World.Traffic;

/// <summary>
/// A car of the town's traffic: it drives at a steady speed, turning toward the route point it aims at and
/// taking the next one once within reach. It stops while something stands in its way and lets the level's
/// vehicle go first when it drives out in front or through a junction ahead; behind a vehicle that stays put, or
/// at roadworks, it waits a moment and then goes round through the other lane once that is clear.
/// </summary>
public sealed class AICar : Behaviour
{
    public const float Speed = 10f;
    public const float TurnDegreesPerSecond = 100f;
    public const float ReachDistance = 3f;
    public const float DownForce = 10000f;
    /// <summary>Slower than this, a vehicle in the lane counts as standing.</summary>
    public const float StandingSpeed = 0.5f;
    /// <summary>Faster than this, the level's vehicle near a junction is driving through it.</summary>
    public const float CrossingSpeed = 1f;
    /// <summary>While going round, the car aims this far ahead along its route, in the other lane.</summary>
    const float PassAim = 4f;
    /// <summary>Back within this of its lane, a car that went round something follows its points again.</summary>
    const float BackInLane = 0.3f;
    /// <summary>By roadworks the car goes this share of <see cref="passOffset"/> to the left: astride the centre line.</summary>
    const float RoadworksShare = 0.6f;
    /// <summary>A vehicle whose middle is less than this to the side of the car's line stands in its lane.</summary>
    const float InLaneAcross = 2.5f;
    /// <summary>Closer than this beyond the car's nose, the level's vehicle is pressed against it (a vehicle is
    /// longer than that from its middle to its back); the car backs off at <see cref="BackOffSpeed"/>.</summary>
    const float TouchingGap = 3f;
    const float BackOffSpeed = 1.5f;
    /// <summary>A look that meets something this close started inside it.</summary>
    const float AlreadyInside = 0.01f;
    const string LevelVehicleTag = "Player";

    public RoadPoint? point;
    /// <summary>How far ahead of its nose the car looks for a vehicle to give way to; 0 never gives way.</summary>
    public float giveWayDistance;
    /// <summary>From the car's centre to its nose, where the look ahead starts.</summary>
    public float noseDistance = 2.2f;
    /// <summary>Seconds spent behind something that stays put before the car goes round it; 0 queues for ever.</summary>
    public float passAfter = 2.5f;
    /// <summary>How far to the left of its lane the car goes round: one lane.</summary>
    public float passOffset = 5f;
    /// <summary>How far ahead the other lane must be clear before the car pulls out into it.</summary>
    public float passClearDistance = 70f;
    /// <summary>The car lets the level's vehicle through when it comes this close to a point (a junction) while
    /// the vehicle is driving within <see cref="junctionRadius"/> of it; 0 never does.</summary>
    public float junctionLook = 18f;
    public float junctionRadius = 10f;
    /// <summary>The car also waits while the level's vehicle drives less than this far ahead of it and less than
    /// <see cref="yieldAcross"/> to either side of its line: pulling out in front of it, or crossing; 0 never does.</summary>
    public float yieldAhead = 20f;
    public float yieldAcross = 4.5f;
    /// <summary>The heights above its base the car looks ahead at: clear of the road, low enough for a car's
    /// bumper, high enough for a tall vehicle's body between its wheels.</summary>
    static readonly float[] LookHeights = [0.5f, 1.1f, 1.8f];
    static readonly List<RayHit> hits = new();
    [NotContent] public Vector3 oldRotation;
    [NotContent] public Vector3 saveangle;
    [NotContent] public bool givingWay;
    /// <summary>How long the car has stood behind something that stays put.</summary>
    [NotContent] public float waited;
    /// <summary>Going round <see cref="passing"/> in the other lane.</summary>
    [NotContent] public SceneObject? passing;
    /// <summary>How far left of its route it drives now: <see cref="passOffset"/> while going round a vehicle, less
    /// by roadworks, else 0.</summary>
    [NotContent] public float offset;
    PhysicsBody? body;
    /// <summary>Where the leg to <see cref="point"/> starts: the point before it, or where the car began.</summary>
    Vector3 legStart;
    bool hasLegStart;
    bool rejoining;

    protected override void OnStart()
    {
        body = Get<PhysicsBody>();
        if (hasLegStart) return;
        legStart = Transform.Position;
        hasLegStart = true;
    }

    protected override void OnUpdate() => Steer(GameTime.Delta);

    /// <summary>Turns toward the point (levelling pitch and roll too) and moves on to the next one once close.</summary>
    public void Steer(float dt)
    {
        if (!point.IsAlive()) return;
        if (!hasLegStart) { legStart = Transform.Position; hasLegStart = true; }
        var target = point!.Transform.Position;
        bool offLane = offset > 0f || rejoining;
        var aim = offLane ? AimBeside(target) : target;
        var to = aim - Transform.Position;
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        saveangle = new Vector3(0f, yaw, 0f);
        oldRotation = Rotations.ToEuler(Transform.Rotation);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, Rotations.FromEuler(saveangle), TurnDegreesPerSecond * dt);
        var reach = offLane ? target + LegLeft(target) * offset : target;
        if (Vector3.Distance(Transform.Position, reach) < ReachDistance)
        {
            legStart = target;
            point = point.next;
        }
    }

    /// <summary>Along the direction of the current leg (level).</summary>
    Vector3 LegDirection(Vector3 target)
    {
        var d = target - legStart;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-4f) d = new Vector3(Transform.Forward.X, 0f, Transform.Forward.Z);
        return VectorMath.SafeNormalize(d);
    }

    Vector3 LegLeft(Vector3 target) => LeftOf(LegDirection(target));

    /// <summary>A quarter turn to the left of a level direction.</summary>
    static Vector3 LeftOf(Vector3 d) => new(-d.Z, 0f, d.X);

    /// <summary>A point a little ahead on the route line shifted by <see cref="offset"/> to the left; once back in
    /// its lane after going round, the car aims at its points again.</summary>
    Vector3 AimBeside(Vector3 target)
    {
        var d = LegDirection(target);
        var left = LeftOf(d);
        var rel = Transform.Position - legStart;
        float along = Vector3.Dot(rel, d);
        float side = Vector3.Dot(rel, left);
        if (rejoining && offset <= 0f && MathF.Abs(side) < BackInLane) rejoining = false;
        float length = Vector3.Dot(target - legStart, d);
        var aim = legStart + d * MathF.Min(along + PassAim, length) + left * offset;
        aim.Y = target.Y;
        return aim;
    }

    protected override void OnFixedUpdate()
    {
        body ??= Get<PhysicsBody>();
        if (body is null) return;
        float dt = GameTime.Delta;
        var ahead = passing is null
            ? InTheWay(Transform.Forward, noseDistance, giveWayDistance, ignore: null) ?? LevelVehicleInTheLane()
            : InTheOtherLane();
        givingWay = ahead is not null || YieldsToTheLevelsVehicle();
        if (passing is null) WaitOrPullOut(ahead, dt);
        else if (!passing.IsAlive() || !LaneBlockedBeside()) EndPass();
        body.Velocity = !givingWay ? Transform.Forward * Speed
            : ahead is not null && ReferenceEquals(ahead, levelVehicle) && PressedAgainst(ahead) ? -Transform.Forward * BackOffSpeed
            : Vector3.Zero;
        body.ApplyForce(-Transform.Up * DownForce);
    }

    /// <summary>Counts the time spent behind something that stays put and goes round it once the other lane is clear.</summary>
    void WaitOrPullOut(SceneObject? ahead, float dt)
    {
        if (ahead is null || !(passAfter > 0f) || !point.IsAlive() || !StaysPut(ahead))
        {
            waited = 0f;
            return;
        }
        waited += dt;
        if (waited <= passAfter || !OtherLaneClear()) return;
        waited = 0f;
        passing = ahead;
        // Roadworks take up most of a lane, not all of it: the car squeezes by astride the centre line.
        offset = ahead.Get<DeadZone>() is null ? passOffset : passOffset * RoadworksShare;
        givingWay = InTheOtherLane() is not null;
    }

    void EndPass()
    {
        passing = null;
        offset = 0f;
        rejoining = true;
    }

    /// <summary>
    /// What stands ahead within <paramref name="distance"/> of a point <paramref name="from"/> metres along the heading:
    /// another body, or roadworks (a crash zone); kerbs, walls and the level's other markers are not traffic.
    /// </summary>
    SceneObject? InTheWay(Vector3 direction, float from, float distance, SceneObject? ignore, Vector3 shift = default)
    {
        if (!(distance > 0f)) return null;
        var start = Transform.Position + shift + direction * from;
        foreach (float height in LookHeights)
        {
            if (PhysicsWorld.CastRay(start + Transform.Up * height, direction, out var hit, distance, includeTriggers: false, ignoreBody: body)
                && hit.Body is { } other && !ReferenceEquals(other.Object, ignore))
                return other.Object;
        }
        // Roadworks have no body, only their crash zone: one look at the middle height finds them. A car that is
        // already in one (the level put it down round the car) drives on out of it rather than stand in it.
        PhysicsWorld.CastRayAll(start + Transform.Up * LookHeights[1], direction, hits, distance, ignoreBody: body);
        foreach (var hit in hits)
        {
            var obj = hit.Collider.Object;
            if (hit.Collider.IsTrigger && hit.Distance > AlreadyInside && !ReferenceEquals(obj, ignore) && obj.Get<DeadZone>() is not null)
                return obj;
        }
        return null;
    }

    /// <summary>Roadworks, and a vehicle other than traffic that stands still, stay put; traffic ahead moves on by itself.</summary>
    static bool StaysPut(SceneObject ahead)
    {
        if (ahead.Get<DeadZone>() is not null) return true;
        if (ahead.Get<AICar>() is not null) return false;
        return ahead.Get<PhysicsBody>() is not { } other || other.Velocity.Length() < StandingSpeed;
    }

    /// <summary>The other lane, from beside the car's tail well ahead, has nothing in it.</summary>
    bool OtherLaneClear() =>
        InTheWay(LegDirection(point!.Transform.Position), -noseDistance, passClearDistance, ignore: null, shift: ToLane(passOffset)) is null;

    /// <summary>While going round: what comes toward the car in the other lane.</summary>
    SceneObject? InTheOtherLane() =>
        point.IsAlive() ? InTheWay(LegDirection(point!.Transform.Position), noseDistance, giveWayDistance, ignore: passing, shift: ToLane(passOffset)) : null;

    /// <summary>Something still stands beside the car or ahead of it in its own lane, as far as it looks ahead.</summary>
    bool LaneBlockedBeside()
    {
        if (!point.IsAlive()) return false;
        // From half a car's length behind its tail, so what stands right beside it is seen too, and back again from
        // as far ahead: a ray that starts inside something does not see it, and one of the two starts outside.
        var d = LegDirection(point!.Transform.Position);
        var lane = ToLane(0f);
        float back = noseDistance * 1.5f, ahead = noseDistance + giveWayDistance;
        return InTheWay(d, -back, back + ahead, ignore: null, shift: lane) is not null
               || InTheWay(-d, -ahead, back + ahead, ignore: null, shift: lane) is not null;
    }

    /// <summary>From the car to the line <paramref name="left"/> metres to the left of its route's leg (level).</summary>
    Vector3 ToLane(float left)
    {
        var target = point!.Transform.Position;
        var leftOf = LegLeft(target);
        float side = Vector3.Dot(Transform.Position - legStart, leftOf);
        return leftOf * (left - side);
    }

    static SceneObject? levelVehicle;
    static int searchedFrame = -1;

    /// <summary>
    /// The car waits while the level's vehicle drives in front of it: across or along its lane within
    /// <see cref="yieldAhead"/>, or, close to the car's next point (a junction), within <see cref="junctionRadius"/>
    /// of that point. A vehicle that stands is not waited for: the car stops for it only when it is in the way.
    /// </summary>
    bool YieldsToTheLevelsVehicle()
    {
        var vehicle = LevelVehicle();
        if (vehicle is null || vehicle.Get<PhysicsBody>() is not { } other || !(other.Velocity.Length() > CrossingSpeed)) return false;
        var (along, across) = Beside(vehicle);
        if (along > 0f && along < yieldAhead && across < yieldAcross) return true;

        if (!(junctionLook > 0f) || !point.IsAlive()) return false;
        var at = point!.Transform.Position;
        float toPoint = Vector3.Distance(Transform.Position, at);
        if (toPoint <= junctionRadius || toPoint > junctionLook) return false;
        var fromPoint = vehicle.Transform.Position - at;
        fromPoint.Y = 0f;
        return fromPoint.Length() < junctionRadius;
    }

    /// <summary>
    /// The level's vehicle when it stands across the car's lane just ahead, near enough that the car's look ahead may
    /// start inside it (as when the level puts it down on the road in front of the car).
    /// </summary>
    SceneObject? LevelVehicleInTheLane()
    {
        if (!(giveWayDistance > 0f) || LevelVehicle() is not { } vehicle) return null;
        var (along, across) = Beside(vehicle);
        return along > 0f && along < noseDistance + giveWayDistance && across < InLaneAcross ? vehicle : null;
    }

    /// <summary>
    /// The level's vehicle has been put down on the car, or the car against it: it backs off at walking pace while
    /// nothing stands close behind it, so the two come apart rather than stay locked together.
    /// </summary>
    bool PressedAgainst(SceneObject vehicle)
    {
        float along = Beside(vehicle).along;
        return along < noseDistance + TouchingGap && InTheWay(-Transform.Forward, noseDistance, TouchingGap, ignore: null) is null;
    }

    /// <summary>Where the other object's middle is from the car's: ahead along its heading, and to either side.</summary>
    (float along, float across) Beside(SceneObject other)
    {
        var to = other.Transform.Position - Transform.Position;
        var forward = new Vector3(Transform.Forward.X, 0f, Transform.Forward.Z);
        return (Vector3.Dot(to, forward), MathF.Abs(Vector3.Dot(to, new Vector3(forward.Z, 0f, -forward.X))));
    }

    /// <summary>The level's vehicle (tagged "Player"); while there is none, looked for once a frame for all cars.</summary>
    static SceneObject? LevelVehicle()
    {
        if (levelVehicle.IsAlive() && levelVehicle!.CompareTag(LevelVehicleTag)) return levelVehicle;
        levelVehicle = null;
        if (searchedFrame == GameTime.FrameCount) return null;
        searchedFrame = GameTime.FrameCount;
        levelVehicle = SceneObject.FindWithTag(LevelVehicleTag);
        return levelVehicle;
    }
}
