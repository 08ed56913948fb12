/*
 * Moves one property of the element between three stored stages and hands over to another named
 * group when a run ends. Show and Hide set the direction flags and call Play, which has StartTween
 * write the start value and build the tween, then adds delay, loops and ease. When the loops are
 * done, TweenOver reads those flags to decide which group to chain. SetShow, SetTarget and SetHide
 * go through Snap instead, which stops running tweens and writes the value at once. The switches
 * on tweenType in StartTween, KindTarget and WriteValue must pick the same part for each kind, so
 * a new kind has to be added to them together.
 */
using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Game.Ui;

/// <summary>Playing, snapping and chaining of one element's tween.</summary>
public sealed partial class UITween
{
    /// <summary>
    /// The value pickers at the end of the class treat whatever is not ShowStart or ShowTarget as
    /// Hide, so a fourth stage would silently get the hide values until it has its own arm there.
    /// </summary>
    enum Stage { ShowStart, ShowTarget, Hide }

    /// <summary>
    /// Stands in for a null curve, because Play takes null to mean "use the ease"; with the curve
    /// flag on, the curve route is kept.
    /// </summary>
    static readonly Curve EmptyCurve = new(Array.Empty<CurveKey>());
    /// <summary>
    /// Not cleared once set, so a different part found missing later on the same component goes
    /// unreported too.
    /// </summary>
    bool missingTargetReported;

    public void Show()
    {
        isShow = true;
        isHide = false;
        // Waits out the same delay on the same clock as the tween, and is scheduled even when Play
        // then finds no part to move.
        Tweens.DelayedCall(showDelayTime, () => Object.Send("TAVROUIShow"), ignoreTimeScale, target: this);
        Play(Stage.ShowStart, Stage.ShowTarget, showTime, showDelayTime, showLoopTime, showLoopType,
            useShowAnmation ? showAnimationCurve ?? EmptyCurve : null, showEase);
    }

    /// <summary>
    /// Mirror of Show. With isRelated set, StartTween writes no start value, so only then does a
    /// hide set off from the current value.
    /// </summary>
    public void Hide()
    {
        isHide = true;
        isShow = false;
        Tweens.DelayedCall(hideDelayTime, () => Object.Send("TAVROUIHide"), ignoreTimeScale, target: this);
        // A hide starts from the shown value, not from wherever the element is now.
        Play(Stage.ShowTarget, Stage.Hide, hideTime, hideDelayTime, hideLoopTime, hideLoopType,
            useHideAnmation ? hideAnimationgCurve ?? EmptyCurve : null, hideEase);
    }

    /// <summary>
    /// Leaves isShow and isHide as they are: the start value is only the pose before a show, not a
    /// shown or hidden state.
    /// </summary>
    public void SetShow() => Snap(Stage.ShowStart);

    /// <summary>
    /// Gives the value and flags of a finished show, but sends no "TAVROUIShow" and does not pass
    /// through TweenOver.
    /// </summary>
    public void SetTarget()
    {
        Snap(Stage.ShowTarget);
        isShow = true;
        isHide = false;
    }

    public void SetHide()
    {
        Snap(Stage.Hide);
        isHide = true;
        isShow = false;
    }

    /// <summary>Runs when a show or hide has played all its loops; chains the next group when asked to.</summary>
    public void TweenOver()
    {
        // Cleared before chaining: with a delay of 0 the next group starts inside this call, and
        // if this element belongs to it, Play has to have the last word and leave the flag true.
        isTweening = false;
        if (!useTweenOverCall) return;
        // The flags are read now, so a tween that ends after a later, opposite request chains by that request.
        if (isShow && !string.IsNullOrEmpty(ShowOverNextIDToPlayer)) Chain(ShowOverNextIDToPlayerDelay, ShowOverPlayNextTween);
        if (isHide && !string.IsNullOrEmpty(HideOverNextIDToPlayer)) Chain(HideOverNextIDToPlayerDelay, HideOverPlayNextTween);
    }

    /// <summary>
    /// The id names a group, so the end of this one element starts every active element of that
    /// name; several elements chaining to the same id each start it again.
    /// </summary>
    public void ShowOverPlayNextTween()
    {
        if (showOverIsUseShow) ShowTween(ShowOverNextIDToPlayer);
        else HideTween(ShowOverNextIDToPlayer);
    }

    public void HideOverPlayNextTween()
    {
        if (HideOverIsUseShow) ShowTween(HideOverNextIDToPlayer);
        else HideTween(HideOverNextIDToPlayer);
    }

    public RectTransform? GetRectTrandform()
    {
        if (rectTransform == null) rectTransform = Object.Transform as RectTransform;
        return rectTransform;
    }

    /// <summary>
    /// A graphic already assigned to the field is used as it is, even one on another object; only a
    /// null field leads to the lookup.
    /// </summary>
    public Graphic? GetImage()
    {
        if (image == null) image = Object.Get<Graphic>();
        return image;
    }

    /// <summary>Looked up on every call: renderers are swapped at run time more often than UI graphics.</summary>
    public ITinted? GetSpriteRender() => Object.Get<ITinted>();

    /// <summary>
    /// A zero delay runs the action before returning, so chained groups start in the same call and
    /// not through the scheduler.
    /// </summary>
    void Chain(float delay, Action next)
    {
        if (delay == 0f) next();
        else Tweens.DelayedCall(delay, next, ignoreTimeScale, target: this);
    }

    void Play(Stage from, Stage to, float duration, float delay, int loops, LoopKind loopKind, Curve? curve, Ease ease)
    {
        // The start value is written here, before the delay begins: with a showDelayTime of 0.3
        // the element jumps to its show start now and waits there for 0.3 s. On null nothing is
        // scheduled, so TweenOver does not run and no group is chained.
        var tween = StartTween(from, to, duration);
        if (tween is null) return;
        tween.WithDelay(delay)
            .WithLoops(loops, loopKind)
            .WithUnscaledTime(ignoreTimeScale)
            .AsRelative(isRelated)
            .WithSnapping(false)
            .WhenCompleted(TweenOver);
        if (curve is not null) tween.WithEase(curve);
        else tween.WithEase(ease);
        // True from the request on, so GetIsTweening also reports an element that is still waiting
        // out its delay.
        isTweening = true;
    }

    /// <summary>Puts the property at its start (unless relative) and makes the tween; null when the object lacks the part.</summary>
    Tween? StartTween(Stage from, Stage to, float duration)
    {
        // A failed write has already reported the missing part. A relative tween skips the write,
        // which is why the cases below check their part again.
        if (!isRelated && !WriteValue(from)) return null;
        var t = Object.Transform;
        switch (tweenType)
        {
            case UITweenType.uiPosition when isTransfromPosition:
                return Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, Position(to), duration).WithTarget(t);
            case UITweenType.uiPosition:
                if (DrivenRect() is not { } moved) return null;
                return Tweens.To(() => moved.AnchoredPosition3D, v => moved.AnchoredPosition3D = v, Position(to), duration).WithTarget(moved);
            case UITweenType.uiScale:
                return Tweens.To(() => t.LocalScale, v => t.LocalScale = v, Scale(to), duration).WithTarget(t);
            case UITweenType.uiRotate:
                return t.TweenLocalEulerAngles(Angle(to), duration, RotationPath.Fast);
            case UITweenType.uiRectTransfrom:
                if (DrivenRect() is not { } sized) return null;
                return Tweens.To(() => sized.SizeDelta, v => sized.SizeDelta = v, Size(to), duration).WithTarget(sized);
            case UITweenType.uiColor when isSprite:
                if (DrivenTinted() is not { } tinted) return null;
                return Tweens.To(() => tinted.Color, c => tinted.Color = c, ColorAt(to), duration).WithTarget(tinted);
            case UITweenType.uiColor:
                if (DrivenGraphic() is not { } graphic) return null;
                return Tweens.To(() => graphic.Color, c => graphic.Color = c, ColorAt(to), duration).WithTarget(graphic);
            default:
                ReportMissing($"a known kind (value {(int)tweenType})");
                return null;
        }
    }

    /// <summary>
    /// Delayed messages and delayed chains are bound to this component, not to the driven part, so
    /// they outlive the kill.
    /// </summary>
    void Snap(Stage stage)
    {
        // Stops every tween on the driven part, other components' included, without completion: nothing chains.
        if (KindTarget() is { } target) Tweens.KillByTarget(target);
        // Has to follow the kill, or a tween still running would overwrite the value on its next
        // step.
        WriteValue(stage);
        isTweening = false;
    }

    /// <summary>
    /// Must return the object that StartTween passes to WithTarget, or Snap would miss the tween.
    /// Local position, scale and rotation share the transform, so snapping one of them stops tweens
    /// of the others there.
    /// </summary>
    object? KindTarget() => tweenType switch
    {
        UITweenType.uiPosition when !isTransfromPosition => DrivenRect(),
        UITweenType.uiRectTransfrom => DrivenRect(),
        UITweenType.uiColor when isSprite => DrivenTinted(),
        UITweenType.uiColor => DrivenGraphic(),
        _ => Object.Transform,
    };

    /// <summary>
    /// Writes the stored value as an absolute one whatever isRelated says; false means that the
    /// part is missing or the kind unknown, and nothing was written.
    /// </summary>
    bool WriteValue(Stage stage)
    {
        var t = Object.Transform;
        switch (tweenType)
        {
            case UITweenType.uiPosition when isTransfromPosition: t.LocalPosition = Position(stage); return true;
            case UITweenType.uiPosition:
                if (DrivenRect() is not { } moved) return false;
                moved.AnchoredPosition3D = Position(stage);
                return true;
            case UITweenType.uiScale: t.LocalScale = Scale(stage); return true;
            case UITweenType.uiRotate: t.LocalEulerAngles = Angle(stage); return true;
            case UITweenType.uiRectTransfrom:
                if (DrivenRect() is not { } sized) return false;
                sized.SizeDelta = Size(stage);
                return true;
            case UITweenType.uiColor when isSprite:
                if (DrivenTinted() is not { } tinted) return false;
                tinted.Color = ColorAt(stage);
                return true;
            case UITweenType.uiColor:
                if (DrivenGraphic() is not { } graphic) return false;
                graphic.Color = ColorAt(stage);
                return true;
            default:
                ReportMissing($"a known kind (value {(int)tweenType})");
                return false;
        }
    }

    /// <summary>
    /// The cached reference can outlive its rectangle, hence the check for life; DrivenTinted needs
    /// none for a cache, as it looks its part up each time.
    /// </summary>
    RectTransform? DrivenRect() => GetRectTrandform() is { } r && r.IsAlive() ? r : Missing<RectTransform>("UI rectangle");
    Graphic? DrivenGraphic() => GetImage() is { } g && g.IsAlive() ? g : Missing<Graphic>("UI graphic");
    ITinted? DrivenTinted() => GetSpriteRender() ?? Missing<ITinted>("tinted renderer");

    T? Missing<T>(string part) where T : class
    {
        ReportMissing($"a {part}");
        return null;
    }

    // Content error: said once per component, so a panel played every second does not flood the log.
    void ReportMissing(string what)
    {
        if (missingTargetReported) return;
        missingTargetReported = true;
        Log.Error($"UITween \"{tweenName}\" on \"{Name}\" ({tweenType}) needs {what} on its object; it does not move.", Object);
    }

    Vector3 Position(Stage s) => s switch { Stage.ShowStart => showStartPosition, Stage.ShowTarget => showTargetPosition, _ => hidePosition };
    Vector3 Angle(Stage s) => s switch { Stage.ShowStart => showStartAngle, Stage.ShowTarget => showTargetAngle, _ => hideAngle };
    Vector3 Scale(Stage s) => s switch { Stage.ShowStart => showStartScale, Stage.ShowTarget => showTargetScale, _ => hideScale };
    Vector2 Size(Stage s) => s switch { Stage.ShowStart => showStartSize, Stage.ShowTarget => showTargetSize, _ => hideSize };
    Color ColorAt(Stage s) => s switch { Stage.ShowStart => showStartColor, Stage.ShowTarget => showTargetColor, _ => hideColor };
}
