using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tweening;

/// <summary>How a rotation tween given in Euler degrees gets to its end.</summary>
public enum RotationPath
{
    /// <summary>The shortest way to the end orientation (never more than 180 degrees).</summary>
    Fast,
    /// <summary>The angles as given, turn by turn: from 0 to 720 about y spins twice.</summary>
    FastBeyond360,
    /// <summary>Turns by the angles given (not to them), about the world axes.</summary>
    WorldAxisAdd,
    /// <summary>Turns by the angles given, about the object's own axes.</summary>
    LocalAxisAdd,
}

/// <summary>A transform's local rotation tweened by Euler angles along one of the <see cref="RotationPath"/>s.</summary>
internal sealed class RotationTween : Tween
{
    readonly Transform transform;
    readonly Vector3 angles;
    readonly RotationPath path;
    Quaternion startRotation, change;
    Vector3 startEuler, endEuler;

    internal RotationTween(Transform transform, Vector3 angles, float duration, RotationPath path) : base(duration)
    {
        this.transform = transform;
        this.angles = angles;
        this.path = path;
        target = transform;
    }

    internal override void CaptureStart()
    {
        startRotation = path == RotationPath.WorldAxisAdd ? transform.Rotation : transform.LocalRotation;
        startEuler = transform.LocalEulerAngles;
        endEuler = relative ? startEuler + angles : angles;
        change = QuaternionMath.Difference(startRotation, Rotations.FromEuler(endEuler));
    }

    internal override void Render(int loop, float fraction)
    {
        // Incremental loops carry on turning: the progress simply counts the loops already done.
        float progress = EasedFraction(loop, fraction) + (loopKind == LoopKind.Incremental ? loop : 0);
        switch (path)
        {
            case RotationPath.Fast:
                transform.LocalRotation = startRotation * QuaternionMath.Power(change, progress);
                break;
            case RotationPath.FastBeyond360:
                transform.LocalRotation = Rotations.FromEuler(startEuler + (endEuler - startEuler) * progress);
                break;
            case RotationPath.WorldAxisAdd:
                transform.Rotation = Rotations.FromEuler(angles * progress) * startRotation;
                break;
            case RotationPath.LocalAxisAdd:
                transform.LocalRotation = startRotation * Rotations.FromEuler(angles * progress);
                break;
        }
    }
}
