/*
 * Advances a position on a spline, mTF, by the distance covered in each frame. OnStart or ReStart
 * runs StartMove, which resets the state, waits until the spline is initialised, places the object
 * and only then sets isMoving. From there Step, called from the one update callback that UpdateIn
 * selects, moves the object until TripOver holds, and MoveOver then raises overEvents. After that
 * the object rests until ReStart begins another trip.
 */
using System.Collections;
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Routines;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Splines;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Economy.Gift;

/// <summary>
/// Moves its object along a spline at a speed in world units a second and says when the trip is over: at the
/// end it travels towards (clamped), or after one full lap (loop) or one trip there and back (ping-pong).
/// </summary>
public sealed class FlyFollowSpline : Behaviour
{
    public enum UpdateMode { Update, LateUpdate, FixedUpdate }

    public bool needTransformPointFlag = true;
    public Spline? Spline;
    public SplineClamping Clamping = SplineClamping.Clamp;
    public float InitialF;
    public float Speed = 100f;
    public bool Forward = true;
    public UpdateMode UpdateIn = UpdateMode.Update;
    public float mTF;
    public bool isMoving;
    public Transform? mTransform;
    public Vector3 targetPos, targetTan, targetUp;
    public ContentEvent overEvents = new();

    float travelled;

    public float TF => mTF;

    public int Dir
    {
        get => Forward ? 1 : -1;
        set => Forward = value >= 0;
    }

    protected override void OnStart() => StartRoutine(StartMove());

    public IEnumerator StartMove()
    {
        isMoving = false;
        mTF = InitialF;
        // Direction comes from Forward alone, so a negative speed loses its sign here and does not
        // reverse the trip.
        Speed = MathF.Abs(Speed);
        mTransform = Transform;
        travelled = 0;
        if (!Spline.IsAlive())
        {
            isMoving = true;
            yield break;
        }
        while (Spline.IsAlive() && !Spline.IsInitialized) yield return null;
        InitPosAndRot();
        isMoving = true;
    }

    public void ReStart()
    {
        // Ends a StartMove still waiting for its spline, which would otherwise reset the new trip
        // later.
        StopAllRoutines();
        StartRoutine(StartMove());
    }

    public void MoveOver()
    {
        // Cleared before the event, so that a listener's restart is not undone here.
        isMoving = false;
        overEvents.Invoke();
    }

    protected override void OnUpdate() { if (UpdateIn == UpdateMode.Update) Step(); }
    protected override void OnLateUpdate() { if (UpdateIn == UpdateMode.LateUpdate) Step(); }
    protected override void OnFixedUpdate() { if (UpdateIn == UpdateMode.FixedUpdate) Step(); }

    void Step()
    {
        if (!isMoving || !Spline.IsAlive() || !Spline.IsInitialized) return;
        int dir = Dir;
        float distance = Speed * GameTime.Delta;
        // The spline works in its own units: a scaled spline covers more world per unit.
        float scale = needTransformPointFlag ? MathF.Max(1e-6f, Spline.Transform.LossyScale.X) : 1f;
        // At speed 100, a 0.02 second frame covers 2 world units; a spline scaled by 2 advances 1
        // unit of its own. Only the X scale is read, so the spline is taken to be scaled evenly.
        Spline.Move(ref mTF, distance / scale, ref dir, Clamping);
        travelled += distance / scale;
        getInterpolatedSourcePosition(Spline, mTF, out targetPos, out targetTan, out targetUp);
        Transform.Position = targetPos;
        // Move may have turned the direction round, so it is kept for the next step and for
        // TripOver.
        Forward = dir >= 0;
        if (TripOver()) MoveOver();
    }

    /// <summary>
    /// Travelled and Length are both in spline units: on a length of 50, a loop ends at 50 and a
    /// ping-pong at 100. A clamped trip is judged by mTF instead, so a backward one starting at 0
    /// is over on its first step.
    /// </summary>
    bool TripOver() => Clamping switch
    {
        SplineClamping.Clamp => Forward ? mTF >= 0.99f : mTF <= 0.01f,
        SplineClamping.Loop => travelled >= Spline!.Length,
        _ => travelled >= 2 * Spline!.Length,
    };

    public void getInterpolatedSourcePosition(Spline spline, float t, out Vector3 position, out Vector3 tangent, out Vector3 up)
    {
        position = spline.GetPoint(t);
        tangent = spline.GetTangent(t);
        up = spline.GetUp(t);
        if (!needTransformPointFlag) return;
        position = spline.Transform.TransformPoint(position);
        tangent = spline.Transform.TransformDirection(tangent);
        up = spline.Transform.TransformDirection(up);
    }

    /// <summary>
    /// Sets the position only; the tangent and up vector are stored in fields and the rotation is
    /// left alone.
    /// </summary>
    public void InitPosAndRot()
    {
        if (!Spline.IsAlive()) return;
        getInterpolatedSourcePosition(Spline, InitialF, out targetPos, out targetTan, out targetUp);
        if (Transform.Position != targetPos) Transform.Position = targetPos;
    }
}
