/*
 * Runs up to two moves in each update, each switched on by its own flag. The height methods pick
 * an entry of the piece's point list and set it as the target, and the update then shifts the
 * piece until its height is close enough. A path handed in is followed through PathStep, point by
 * point, until it runs out or meets a point that is gone.
 */
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.World.Walkers;

/// <summary>
/// Moves a carried piece up or down to one of the three heights of <see cref="pointInfo"/> (bottom 0, middle 1,
/// top 2), and can walk it along a path; the two moves are independent.
/// </summary>
public sealed class TranslateToTarget : Behaviour
{
    public const float RiseSpeed = 1.5f;
    public const float HeightTolerance = 0.1f;

    public Transform[] walkPoints = [];
    public int nowPoint;
    public bool walkToTarget;
    public bool walkToPoint;
    public Transform[] directionPoint = [];
    public Transform? nowTarget;
    public BusRoadInfo? pointInfo;
    public Transform? middlePoint;

    protected override void OnStart() => ChangeToMiddle();

    public void ChangeToBottomPoint() => ToHeight(0);
    public void ChangeToMiddle() => ToHeight(1);
    public void ChangeToTopPoint() => ToHeight(2);

    void ToHeight(int index)
    {
        // Reads the raw list, not LivePoints, which would close up gaps and shift the meaning of
        // 0, 1 and 2.
        var points = pointInfo.IsAlive() ? pointInfo!.list : [];
        if (index >= points.Length || !points[index].IsAlive()) return; // a piece without its heights stays where it is
        WalkToPoint(points[index]);
    }

    public void WalkToPoint(Transform target)
    {
        nowTarget = target;
        walkToPoint = true;
    }

    public void WalkToTarget(Transform[] points)
    {
        walkPoints = points ?? [];
        walkToTarget = true;
    }

    protected override void OnUpdate()
    {
        float dt = GameTime.Delta;
        if (walkToPoint)
        {
            if (!nowTarget.IsAlive()) walkToPoint = false;
            else
            {
                // Read afresh each frame, so a moving target is followed until the piece arrives.
                float goal = nowTarget!.Position.Y, y = Transform.Position.Y;
                if (y != goal) Transform.Position += Transform.Up * (goal > y ? RiseSpeed * dt : -RiseSpeed * dt);
                // Stops without snapping: from 1.0 to 1.5 at 0.02 s a frame, steps of 0.03 end at
                // 1.42.
                if (MathF.Abs(Transform.Position.Y - goal) < HeightTolerance) walkToPoint = false;
            }
        }
        if (!walkToTarget) return;
        if (nowPoint >= walkPoints.Length || !walkPoints[nowPoint].IsAlive())
        {
            walkToTarget = false;
            return;
        }
        var point = walkPoints[nowPoint].Position;
        PathStep.Walk(Transform, point, 1f, dt);
        // Reached ignores height, so a rise under way cannot hold up the path; the index advances
        // only on arrival.
        if (PathStep.Reached(Transform, point) && ++nowPoint >= walkPoints.Length) walkToTarget = false;
    }
}
