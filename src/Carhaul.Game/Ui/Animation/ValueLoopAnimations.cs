/*
 * Four components run a looping tween from startValue to endValue, starting it in OnStart and
 * ending it in OnDestroy. The position and scale ones write straight to the element and find their
 * tween again by that element. The text and colour ones tween a float of their own, find the tween
 * by the component itself, and turn the float into characters or a colour in FreshText or
 * FreshColor. StartTween kills the running tween before it makes a new one, so calling it again
 * restarts the loop with the current field values.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Ui.Animation;

/// <summary>Loops an element's anchored position between two values on real time.</summary>
public sealed class AnchorPositionAnimation : Behaviour
{
    public float delay;
    public float duration = 1f;
    public RectTransform? item;
    public Vector3 startValue;
    public Vector3 endValue;
    public Ease easeType = Ease.Linear;
    public int loopCount = -1;
    public LoopKind loopType = LoopKind.Restart;

    protected override void OnStart() => StartTween();

    public void StartTween()
    {
        if (!item.IsAlive()) return;
        // The lambdas capture this local, so a running tween keeps moving the element it began
        // with even if item is reassigned.
        var rect = item;
        Tweens.KillByTarget(rect);
        // The tween is given a getter and an end value but no start, so the start must be in place
        // before it is made.
        rect.AnchoredPosition3D = startValue;
        Tweens.To(() => rect.AnchoredPosition3D, v => rect.AnchoredPosition3D = v, endValue, duration)
            .WithTarget(rect).WithLoops(loopCount, loopType).WithUnscaledTime().WithEase(easeType).WithDelay(delay);
    }

    public void EndTween()
    {
        if (item.IsAlive()) Tweens.KillByTarget(item);
    }

    protected override void OnDestroy() => EndTween();
}

/// <summary>Loops an element's scale between two values on real time.</summary>
public sealed class ScaleAnimation : Behaviour
{
    public float delay;
    public float duration = 1f;
    public RectTransform? item;
    public Vector3 startValue;
    public Vector3 endValue;
    public Ease easeType = Ease.Linear;
    public int loopCount = -1;
    public LoopKind loopType = LoopKind.Restart;

    protected override void OnStart() => StartTween();

    public void StartTween()
    {
        if (!item.IsAlive()) return;
        var rect = item;
        Tweens.KillByTarget(rect);
        rect.LocalScale = startValue;
        Tweens.To(() => rect.LocalScale, v => rect.LocalScale = v, endValue, duration)
            .WithTarget(rect).WithLoops(loopCount, loopType).WithUnscaledTime().WithEase(easeType).WithDelay(delay);
    }

    public void EndTween()
    {
        if (item.IsAlive()) Tweens.KillByTarget(item);
    }

    protected override void OnDestroy() => EndTween();
}

/// <summary>Types a text out, character by character, in a loop on real time.</summary>
public sealed class TextAnimation : Behaviour
{
    public float delay;
    public Label? item;
    public string tipInfo = "";
    public float currentLength;
    public float duration = 1f;
    /// <summary>
    /// Both ends count characters, so endValue has to reach the text's length for the whole text to
    /// show. With ten characters, 0 to 15 and linear ease over 1.5 seconds, typing ends after 1
    /// second and the full text stands for the other 0.5.
    /// </summary>
    public float startValue;
    public float endValue;
    public Ease easeType = Ease.Linear;
    public int loopCount = -1;
    public LoopKind loopType = LoopKind.Restart;

    protected override void OnStart() => StartTween();

    public void StartTween()
    {
        Tweens.KillById(this);
        currentLength = startValue;
        FreshText();
        Tweens.To(() => currentLength, v => currentLength = v, endValue, duration)
            .WithId(this).WithTarget(this).WithLoops(loopCount, loopType).WithUnscaledTime().WithEase(easeType).WithDelay(delay)
            .WhenUpdated(FreshText).WhenLoopEnds(FreshText); // the whole text shows at the end of each loop
    }

    public void EndTween() => Tweens.KillById(this);

    public void FreshText()
    {
        if (!item.IsAlive()) return;
        var text = tipInfo ?? "";
        // The cast drops the fraction, so 3.7 shows three characters. The clamp keeps the slice in
        // range: -2 gives an empty label, and 12 on a five-character text gives all five. NaN or
        // infinity also gives an empty label.
        int n = float.IsFinite(currentLength) ? Math.Clamp((int)currentLength, 0, text.Length) : 0;
        item.Text = text[..n];
    }

    protected override void OnDestroy() => EndTween();
}

/// <summary>Sweeps a graphic's colour along a gradient in a loop on real time.</summary>
public sealed class ColorAniamtion : Behaviour
{
    public float delay;
    public float duration = 1f;
    public Graphic? item;
    public float currentValue;
    public float startValue;
    public float endValue;
    public Ease easeType = Ease.Linear;
    public int loopCount = -1;
    public LoopKind loopType = LoopKind.Restart;
    public ColorGradient colorGradient = new();

    protected override void OnStart() => StartTween();

    public void StartTween()
    {
        Tweens.KillById(this);
        currentValue = startValue;
        // Paints the start colour at once rather than waiting for the tween's first update.
        FreshColor();
        Tweens.To(() => currentValue, v => currentValue = v, endValue, duration)
            .WithId(this).WithTarget(this).WithLoops(loopCount, loopType).WithUnscaledTime().WithEase(easeType).WithDelay(delay)
            .WhenUpdated(FreshColor).WhenLoopEnds(FreshColor);
    }

    public void EndTween() => Tweens.KillById(this);

    public void FreshColor()
    {
        if (item.IsAlive() && colorGradient is not null) item.Color = colorGradient.Evaluate(currentValue);
    }

    // An endless loop must not go on writing to a graphic that is gone.
    protected override void OnDestroy() => EndTween();
}
