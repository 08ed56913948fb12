using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tweening;

/// <summary>
/// Where tweens are made and controlled. Any value with a getter and a setter can be tweened with
/// <see cref="To(Func{float}, Action{float}, float, float)"/> and its overloads; <see cref="TransformTweens"/> has the
/// transform shortcuts. A shortcut for another component is one line on top of <c>To</c>, for example
/// <code>
/// public static Tween TweenColor(this Image image, Color end, float duration) =>
///     Tweens.To(() => image.Color, c => image.Color = c, end, duration).WithTarget(image);
/// </code>
/// (the target makes <see cref="KillByTarget"/> find it and stops it when the component is destroyed).
/// </summary>
public static partial class Tweens
{
    /// <summary>The ease of new tweens (sequences and shakes are linear).</summary>
    public static Ease DefaultEase { get; set; } = Ease.QuadOut;

    /// <summary>Whether new tweens run on unscaled time unless told otherwise.</summary>
    public static bool DefaultUnscaled { get; set; }

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Make<float, FloatMath>(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Make<Vector2, Vector2Math>(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Make<Vector3, Vector3Math>(getter, setter, end, duration);

    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Make<Vector4, Vector4Math>(getter, setter, end, duration);

    /// <summary>A rotation, the short way round; relative ends turn further in the rotation's own frame.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Make<Quaternion, QuaternionMath>(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Make<Color, ColorMath>(getter, setter, end, duration);

    /// <summary>A number from one value to another, handed to <paramref name="setter"/> each frame (nothing is read).</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter) =>
        setter is null ? Refused("no setter given") : Make<float, FloatMath>(() => from, setter, to, duration);

    /// <summary>Runs along a gradient from 0 to 1, handing each colour to <paramref name="setter"/>.</summary>
    public static Tween AlongGradient(ColorGradient gradient, Action<Color> setter, float duration)
    {
        if (gradient is null || setter is null) return Refused("no gradient or setter given");
        return Value(0f, 1f, duration, t => setter(gradient.Evaluate(t)));
    }

    /// <summary>
    /// Shakes a position about where it was when the shake began and returns it there: each axis stays within its
    /// <paramref name="strength"/>; <paramref name="vibrato"/> swings a second; <paramref name="randomness"/> (0-180
    /// degrees) turns each swing away from straight back; <paramref name="fadeOut"/> makes the swings die down.
    /// </summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        if (getter is null || setter is null) return Refused("no getter or setter given");
        var shake = new ShakeTween(getter, setter, duration, strength, vibrato, randomness, fadeOut, random) { snapping = snapping };
        Register(shake);
        return shake;
    }

    /// <summary>An empty sequence, running from the next tween pass; fill it at once.</summary>
    public static TweenSequence Sequence()
    {
        var sequence = new TweenSequence();
        Register(sequence);
        return sequence;
    }

    /// <summary>
    /// Calls <paramref name="action"/> once <paramref name="seconds"/> of game time (or unscaled time) have passed.
    /// A delay of 0 or less calls it at once, inside this call, and the handle comes back already complete.
    /// The call is dropped silently when <paramref name="target"/> or <paramref name="id"/> is a destroyed engine object.
    /// </summary>
    public static Tween DelayedCall(float seconds, Action action, bool unscaled = false, object? id = null, object? target = null)
    {
        if (action is null) return Refused("no action given");
        var call = new CallTween(float.IsFinite(seconds) && seconds > 0 ? seconds : 0f, action) { unscaled = unscaled, id = id, target = target };
        if (call.delay <= 0f) call.CompleteNow();
        else Register(call);
        return call;
    }

    /// <summary>Stops every tween; with <paramref name="complete"/> each first jumps to its end and completes. Returns how many.</summary>
    public static int KillAll(bool complete = false) => KillWhere(static _ => true, complete);

    /// <summary>
    /// Stops the tweens whose target is <paramref name="target"/>, whoever made them; a scene object also stands for
    /// its components. Tweens inside sequences stop too (the sequence plays on without them). Returns how many.
    /// </summary>
    public static int KillByTarget(object target, bool complete = false)
    {
        if (target is null) return 0;
        return KillWhere(t => TargetMatches(t, target), complete);
    }

    /// <summary>Stops the tweens with this id (compared with Equals), inside sequences too. Returns how many.</summary>
    public static int KillById(object id, bool complete = false)
    {
        if (id is null) return 0;
        return KillWhere(t => t.id is not null && t.id.Equals(id), complete);
    }

    /// <summary>True while an active tween has this target or this id.</summary>
    public static bool IsTweening(object targetOrId)
    {
        if (targetOrId is null) return false;
        Func<Tween, bool> matches = t => TargetMatches(t, targetOrId) || (t.id is not null && t.id.Equals(targetOrId));
        foreach (var t in running)
        {
            if (t.IsNested || !t.IsActive) continue;
            if (matches(t) || (t is TweenSequence s && s.HasPart(matches))) return true;
        }
        return false;
    }

    /// <summary>Tweens and sequences running on their own (not counting the parts of sequences).</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in running) if (!t.IsNested && t.IsActive) n++;
            return n;
        }
    }

    /// <summary>Makes shakes repeatable: the random source that shakes draw from starts again from this seed.</summary>
    public static void SeedRandom(int seed) => random = new Random(seed);

    static bool TargetMatches(Tween t, object target) =>
        t.target is not null && (ReferenceEquals(t.target, target) ||
            (target is SceneObject obj && t.target is Component c && ReferenceEquals(c.OwnerOrNull, obj)));

    static int KillWhere(Func<Tween, bool> matches, bool complete)
    {
        int count = 0;
        int listed = running.Count; // tweens made by completion callbacks are left alone
        for (int i = 0; i < listed; i++)
        {
            var t = running[i];
            if (t.IsNested || !t.IsActive) continue;
            if (matches(t))
            {
                if (complete) t.CompleteNow();
                else t.Stop();
                count++;
            }
            else if (t is TweenSequence s) count += s.StopParts(matches, complete);
        }
        return count;
    }

    static Tween Make<T, TMath>(Func<T> getter, Action<T> setter, T end, float duration) where T : struct where TMath : struct, IValueMath<T>
    {
        if (getter is null || setter is null) return Refused("no getter or setter given");
        var tween = new ValueTween<T, TMath>(getter, setter, end, duration);
        Register(tween);
        return tween;
    }

    /// <summary>A handle that does nothing, for calls that cannot make a tween (logged, never thrown).</summary>
    static Tween Refused(string why)
    {
        Log.Error($"Tween: {why}; nothing will move.");
        var dead = new CallTween(0f, static () => { });
        dead.Stop();
        return dead;
    }
}
