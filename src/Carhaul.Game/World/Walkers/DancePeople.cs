using System.Numerics;
using Carhaul.Engine.Animation;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.World.Walkers;

/// <summary>
/// A bus passenger: dances on the spot until told to walk a path into the bus, climbs on the last leg and hides at
/// the end of it (the bus stop counts a hidden passenger as aboard).
/// </summary>
public sealed class DancePeople : Behaviour
{
    public const float WalkSpeed = 1f;
    public const float ClimbSpeed = 0.5f;
    /// <summary>The ray that puts a passenger on the ground starts this far above its feet, so it finds the ground it stands on.</summary>
    const float GroundProbeLift = 1f;

    public string[] danceArray = [];
    public Transform[] walkPoints = [];
    public int nowPoint;
    public bool walkToTarget;

    internal static Func<float> drawStart = static () => Random.Shared.NextSingle() * 0.9f;

    Animator? Animator => Get<Animator>() ?? FindInChildren<Animator>(true);

    protected override void OnStart() => PlayDance();

    public void PlayDance() => Animator?.PlayFrom("dance", drawStart());

    public void SetSpeed()
    {
        var animator = Animator;
        if (animator is not null) animator.speed = 1f;
    }

    /// <summary>Starts the walk along the path (at least two points; a shorter path sends the passenger straight aboard).</summary>
    public void WalkToTarget(Transform[] points)
    {
        walkToTarget = true;
        walkPoints = points ?? [];
        Animator?.FadeTo("IdleWalk", 0.1f);
        if (walkPoints.Length < 2)
        {
            // Nowhere to walk: the passenger goes aboard at once rather than dancing on the road for ever.
            Board();
            return;
        }
        // Already past the last point along its x axis: walk straight to it and climb.
        var last = walkPoints[^1];
        if (last.InverseTransformPoint(Transform.Position).X > 0f)
        {
            nowPoint = walkPoints.Length - 2;
            return;
        }
        var first = walkPoints[0].Position;
        Transform.Position = new Vector3(first.X, Transform.Position.Y, first.Z);
        if (PhysicsWorld.CastRay(Transform.Position + Transform.Up * GroundProbeLift, -Transform.Up, out var hit, includeTriggers: false))
            Transform.Position = hit.Point;
    }

    protected override void OnUpdate()
    {
        if (!walkToTarget) return;
        if (nowPoint < 0 || nowPoint >= walkPoints.Length || !walkPoints[nowPoint].IsAlive())
        {
            Board();
            return;
        }
        float dt = GameTime.Delta;
        var point = walkPoints[nowPoint].Position;
        PathStep.Walk(Transform, point, WalkSpeed, dt);
        if (nowPoint == walkPoints.Length - 1) Transform.Position += Transform.Up * (ClimbSpeed * dt);
        if (!PathStep.Reached(Transform, point)) return;
        nowPoint++;
        if (nowPoint == walkPoints.Length - 1) Animator?.FadeTo("UphillWalk", 0.5f);
        if (nowPoint == walkPoints.Length) Board();
    }

    void Board()
    {
        walkToTarget = false;
        Object.SetActive(false);
    }
}
