using System.Numerics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tweening;

/// <summary>One component of a local position.</summary>
public enum PositionAxis { X, Y, Z }

/// <summary>
/// Tweens of a transform. Each targets the transform, so <see cref="Tweens.KillByTarget"/> with the transform (or
/// its object) stops it, and it stops silently when the object is destroyed. Shortcuts for other components are
/// written the same way on top of <see cref="Tweens.To(System.Func{float}, System.Action{float}, float, float)"/>
/// (see <see cref="Tweens"/> for a one-line example).
/// </summary>
public static class TransformTweens
{
    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).WithTarget(transform);

    /// <summary>Only one component of the local position moves; the other two stay free for other code.</summary>
    public static Tween TweenLocalPosition(this Transform transform, PositionAxis axis, float end, float duration) =>
        Tweens.To(() => Component(transform.LocalPosition, axis), v => transform.LocalPosition = WithComponent(transform.LocalPosition, axis, v), end, duration)
            .WithTarget(transform);

    /// <summary>The world position.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, end, duration).WithTarget(transform);

    public static Tween TweenLocalScale(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).WithTarget(transform);

    /// <summary>The same scale on all three axes.</summary>
    public static Tween TweenLocalScale(this Transform transform, float end, float duration) =>
        transform.TweenLocalScale(new Vector3(end), duration);

    /// <summary>
    /// The local rotation, by Euler angles in degrees. <see cref="RotationPath.Fast"/> turns the short way to them,
    /// <see cref="RotationPath.FastBeyond360"/> runs through the angles as given (so 720 spins twice),
    /// <see cref="RotationPath.WorldAxisAdd"/> and <see cref="RotationPath.LocalAxisAdd"/> turn by them about the
    /// world's or the object's own axes.
    /// </summary>
    public static Tween TweenLocalEulerAngles(this Transform transform, Vector3 end, float duration, RotationPath path = RotationPath.Fast)
    {
        var tween = new RotationTween(transform, end, duration, path);
        Tweens.Register(tween);
        return tween;
    }

    /// <summary>
    /// Shakes the local position (so the shake rides along with a moving parent) and puts it back at the end.
    /// <paramref name="strength"/> bounds each axis; see <see cref="Tweens.Shake"/> for the other settings.
    /// </summary>
    public static Tween TweenShakeLocalPosition(this Transform transform, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tweens.Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut)
            .WithTarget(transform);

    /// <summary>The same strength on every axis.</summary>
    public static Tween TweenShakeLocalPosition(this Transform transform, float duration, float strength = 1f,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.TweenShakeLocalPosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    static float Component(Vector3 v, PositionAxis axis) => axis switch { PositionAxis.X => v.X, PositionAxis.Y => v.Y, _ => v.Z };

    static Vector3 WithComponent(Vector3 v, PositionAxis axis, float value)
    {
        switch (axis)
        {
            case PositionAxis.X: v.X = value; break;
            case PositionAxis.Y: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
