/*
 * Captures a start and end value when the tween begins, then on each render blends between them
 * with TMath and writes the result through the setter.
 */
namespace Carhaul.Engine.Tweening;

/// <summary>A tween of one value read and written through delegates; <typeparamref name="TMath"/> knows how to blend it.</summary>
internal sealed class ValueTween<T, TMath> : Tween where T : struct where TMath : struct, IValueMath<T>
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly T endSetting;
    T start, end, lastWritten;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        endSetting = end;
    }

    internal override void CaptureStart()
    {
        start = getter();
        end = relative ? TMath.Add(start, endSetting) : endSetting;
        // The first additive change is measured from here, so it holds only the tween's own
        // movement.
        lastWritten = start;
    }

    internal override void Render(int loop, float fraction)
    {
        float eased = EasedFraction(loop, fraction);
        T from = start, to = end;
        if (loopKind == LoopKind.Incremental && loop > 0)
        {
            // Each loop starts where the last one ended: from 0 to 10, loop 2 is moved by 20 and
            // runs from 20 to 30.
            var moved = TMath.Repeat(TMath.Difference(start, end), loop);
            from = TMath.Add(start, moved);
            to = TMath.Add(end, moved);
        }
        var value = TMath.Lerp(from, to, eased);
        if (snapping) value = TMath.Snap(value);
        if (additive)
        {
            // Having last written 3 and now reaching 5, it adds 2 to whatever the getter returns,
            // keeping changes made by others.
            var change = TMath.Difference(lastWritten, value);
            lastWritten = value;
            setter(TMath.Add(getter(), change));
        }
        else setter(value);
    }
}
