using Carhaul.Engine.Diagnostics;

namespace Carhaul.Engine.Tweening;

/// <summary>
/// Fluent settings for any tween or sequence; each returns the same handle, so
/// <c>t.TweenLocalScale(Vector3.One, 0.3f).WithEase(Ease.BackOut).WithDelay(0.1f).WithId(this)</c> reads in one line.
/// Set them right after making the tween: it first runs in the next tween pass of the frame.
/// </summary>
public static class TweenSettings
{
    /// <summary>Seconds to wait before the start value is read and the tween begins to move.</summary>
    public static T WithDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return tween;
    }

    public static T WithEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.easeCurve = null;
        return tween;
    }

    /// <summary>A custom ease: the curve is evaluated at the progress of the loop, 0 to 1.</summary>
    public static T WithEase<T>(this T tween, Curve curve) where T : Tween
    {
        tween.easeCurve = curve;
        return tween;
    }

    /// <summary>How many times to play (-1: for ever) and what each new loop does.</summary>
    public static T WithLoops<T>(this T tween, int count, LoopKind kind = LoopKind.Restart) where T : Tween
    {
        if (tween.IsNested && count < 0)
        {
            Log.Warning("Tween: a tween inside a sequence cannot loop for ever; it plays once.");
            count = 1;
        }
        tween.loops = count < 0 ? -1 : Math.Max(1, count);
        tween.loopKind = kind;
        return tween;
    }

    /// <summary>The end value given is added to the start value read when the tween begins.</summary>
    public static T AsRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.relative = relative;
        return tween;
    }

    /// <summary>
    /// Relative, and each frame adds only its own change to the value as it is then, so several additive tweens
    /// (and other code) can move the same thing at once and their moves add up.
    /// </summary>
    public static T AsAdditive<T>(this T tween, bool additive = true) where T : Tween
    {
        tween.additive = additive;
        if (additive) tween.relative = true;
        return tween;
    }

    /// <summary>Runs on unscaled time: it moves while the game is paused (time scale 0). Ignored inside a sequence.</summary>
    public static T WithUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>Rounds the values written to whole numbers (vectors per component; colours and rotations are never rounded).</summary>
    public static T WithSnapping<T>(this T tween, bool snapping = true) where T : Tween
    {
        tween.snapping = snapping;
        return tween;
    }

    public static T WithId<T>(this T tween, object? id) where T : Tween
    {
        tween.id = id;
        return tween;
    }

    public static T WithTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Once, when the delay is over and the start value was read.</summary>
    public static T WhenStarted<T>(this T tween, Action? callback) where T : Tween
    {
        tween.started = callback;
        return tween;
    }

    /// <summary>After every change of the value.</summary>
    public static T WhenUpdated<T>(this T tween, Action? callback) where T : Tween
    {
        tween.updated = callback;
        return tween;
    }

    /// <summary>At the end of each loop (the last one included, just before the completion callback).</summary>
    public static T WhenLoopEnds<T>(this T tween, Action? callback) where T : Tween
    {
        tween.loopEnded = callback;
        return tween;
    }

    /// <summary>When the last loop ends, or on <see cref="Tween.Complete"/>; never when killed.</summary>
    public static T WhenCompleted<T>(this T tween, Action? callback) where T : Tween
    {
        tween.completed = callback;
        return tween;
    }
}
