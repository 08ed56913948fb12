/*
 * Runs one component's tween from start to end. Show and Hide set the flags, queue the delayed
 * messages and call Play, which writes the start value, has MakeTween build the tween for
 * tweenType and registers TweenOver as its end. SetShow, SetTarget and SetHide go through Snap
 * instead, which stops running tweens and writes the value at once. HasPart has to pass before
 * WriteValue or MakeTween, because both use the looked-up parts without a null check. isShow and
 * isHide tell TweenOver and ApplyRootState which way the component went.
 */
using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Halvano.Widget;

/// <summary>Playing, snapping and the end of one component's tween.</summary>
public sealed partial class UITween
{
    enum Stage { ShowStart, ShowTarget, Hide }

    /// <summary>
    /// Id for this component's gradient tween. That tween targets the component itself, as the
    /// delayed calls do, so stopping it by target would drop waiting messages and chained plays
    /// too.
    /// </summary>
    readonly object gradientKey = new();
    bool missingPartReported;

    public void Show()
    {
        // Comes first because the last hide may have switched the root off; it has to be active
        // again for the tween to be seen.
        if (rootTarget.IsAlive()) rootTarget.SetActive(true);
        isShow = true;
        isHide = false;
        // Targeted at this component, so both are dropped when it is destroyed.
        Tweens.DelayedCall(showDelayTime, SendShowMessage, ignoreTimeScale, target: this);
        Tweens.DelayedCall(showDelayTime, TweenStartEvent.Invoke, true, target: this);
        // Starts from the stored show-start value. With isRelated the start is null: the tween
        // begins at the current value and is made relative. With showDelayTime 0.2 and showTime
        // 0.5, a single loop is over about 0.7 seconds after the call.
        Play(isRelated ? null : Stage.ShowStart, Stage.ShowTarget, showTime, showDelayTime, showLoopTime, showLoopType,
            useShowAnmation ? showAnimationCurve : null, showEase);
    }

    public void Hide()
    {
        if (rootTarget.IsAlive()) rootTarget.SetActive(true);
        isShow = false;
        isHide = true;
        Tweens.DelayedCall(hideDelayTime, SendHideMessage, ignoreTimeScale, target: this);
        // Jumps to the show-target value first, unless isHideFromTarget is off or isRelated is on;
        // then the hide begins wherever the property stands, such as halfway through a show.
        Play(!isRelated && isHideFromTarget ? Stage.ShowTarget : null, Stage.Hide, hideTime, hideDelayTime, hideLoopTime, hideLoopType,
            useHideAnmation ? hideAnimationgCurve : null, hideEase);
    }

    void SendShowMessage()
    {
        if (this.IsAlive()) Object.Send("TAVROUIShow");
    }

    void SendHideMessage()
    {
        if (this.IsAlive()) Object.Send("TAVROUIHide");
    }

    /// <summary>
    /// Makes the component ready for a show: it gets the show-start value but counts as hidden, so
    /// a following ShowTween without ingorePreState still plays.
    /// </summary>
    public void SetShow()
    {
        isShow = false;
        isHide = true;
        TweenStartEvent.Invoke();
        Snap(Stage.ShowStart);
    }

    /// <summary>
    /// The end of a show without the way there: no event or message is sent, and OverCallBack and
    /// the chains are left alone, since TweenOver is not called.
    /// </summary>
    public void SetTarget()
    {
        isShow = true;
        isHide = false;
        Snap(Stage.ShowTarget);
    }

    /// <summary>
    /// The event is raised directly, before the value is written, as no tween runs here to reach
    /// TweenOver.
    /// </summary>
    public void SetHide()
    {
        isShow = false;
        isHide = true;
        TweenOverEvent.Invoke();
        Snap(Stage.Hide);
    }

    /// <summary>The end of a show or hide; the flags read are the current ones, not those of the tween that ended.</summary>
    public void TweenOver()
    {
        // Taken and cleared before the call, so a callback can set a new one for the next end
        // without losing it. An exception from it is logged and the rest of the end still runs.
        var once = OverCallBack;
        OverCallBack = null;
        if (once is not null)
        {
            try { once(); }
            catch (Exception e) { Log.Exception(e, "UITween.OverCallBack"); }
        }
        TweenOverEvent.Invoke();
        isTweening = false;
        // Has to come before the chain: a chained tween may switch the same root on, and this
        // would then undo it.
        ApplyRootState();
        if (!useTweenOverCall) return;
        if (isShow && !string.IsNullOrEmpty(ShowOverNextIDToPlayer))
            Chain(ShowOverNextIDToPlayerDelay, ShowOverNextIDToPlayer, showOverIsUseShow);
        if (isHide && !string.IsNullOrEmpty(HideOverNextIDToPlayer))
            Chain(HideOverNextIDToPlayerDelay, HideOverNextIDToPlayer, HideOverIsUseShow);
    }

    /// <summary>
    /// Chained plays ignore the current state, so they run even if the named tweens already are
    /// shown or hidden. A zero delay plays them within this call; a longer one is dropped if this
    /// component is destroyed first.
    /// </summary>
    void Chain(float delay, string name, bool show)
    {
        Action next = show ? () => ShowTween(name, true) : () => HideTween(name, true);
        if (delay == 0f) next();
        else Tweens.DelayedCall(delay, next, ignoreTimeScale, target: this);
    }

    /// <summary>
    /// With both flags false the root is left as it is; if both were set, hideActive would win as
    /// the later call.
    /// </summary>
    void ApplyRootState()
    {
        if (!rootTarget.IsAlive()) return;
        if (isShow) rootTarget.SetActive(showActive);
        if (isHide) rootTarget.SetActive(hideActive);
    }

    void Play(Stage? from, Stage to, float duration, float delay, int loops, LoopKind loopKind, Curve? curve, Ease ease)
    {
        if (!HasPart()) { waitForDestroyTweener = null; return; }
        // Written at once, not after the delay, so the object waits at its start value.
        if (from is { } start) WriteValue(start);
        var tween = MakeTween(to, duration);
        if (tween is null) { waitForDestroyTweener = null; return; }
        tween.WithDelay(delay)
            .WithLoops(loops, loopKind)
            .WithUnscaledTime(ignoreTimeScale)
            .AsRelative(isRelated)
            .WhenCompleted(TweenOver);
        if (curve is not null) tween.WithEase(curve);
        else tween.WithEase(ease);
        isTweening = true;
        waitForDestroyTweener = tween;
    }

    /// <summary>
    /// The getters and setters hold on to the part found now. The tween's target has to be the
    /// object KindTarget returns for the same kind, or Snap would not find the tween; the gradient
    /// goes by its id instead.
    /// </summary>
    Tween? MakeTween(Stage to, float duration)
    {
        var t = Object.Transform;
        switch (tweenType)
        {
            case UITweenType.uiPosition when isTransfromPosition:
                return Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, Position(to), duration).WithTarget(t);
            case UITweenType.uiPosition:
            {
                var r = Rect()!;
                return Tweens.To(() => r.AnchoredPosition3D, v => r.AnchoredPosition3D = v, Position(to), duration).WithTarget(r);
            }
            case UITweenType.uiScale:
                return Tweens.To(() => t.LocalScale, v => t.LocalScale = v, Scale(to), duration).WithTarget(t);
            case UITweenType.uiRotate:
                return t.TweenLocalEulerAngles(Angle(to), duration, RotationPath.Fast);
            case UITweenType.uiRectTransfrom:
            {
                var r = Rect()!;
                return Tweens.To(() => r.SizeDelta, v => r.SizeDelta = v, Size(to), duration).WithTarget(r);
            }
            case UITweenType.uiColor when isSprite:
            {
                var tinted = Tinted()!;
                return Tweens.To(() => tinted.Color, c => tinted.Color = c, ColorAt(to), duration).WithTarget(tinted);
            }
            case UITweenType.uiColor:
            {
                var g = GraphicPart()!;
                return Tweens.To(() => g.Color, c => g.Color = c, ColorAt(to), duration).WithTarget(g);
            }
            case UITweenType.CanvasGroupAlpha:
            {
                var group = Group()!;
                return Tweens.To(() => group.Alpha, a => group.Alpha = a, AlphaAt(to), duration).WithTarget(group);
            }
            case UITweenType.FillAmount:
            {
                var fill = FillImage()!;
                return Tweens.To(() => fill.FillAmount, a => fill.FillAmount = a, FillAt(to), duration).WithTarget(fill);
            }
            case UITweenType.uiColorGradient:
                // Animates the position, not the colour, so the tween passes through the
                // gradient's colours in between.
                return Tweens.To(() => currentGradient, v => { currentGradient = v; ApplyGradientColor(); }, GradientAt(to), duration)
                    .WithTarget(this).WithId(gradientKey);
            default:
                return null;
        }
    }

    void Snap(Stage stage)
    {
        // The root state is applied even when there is nothing to move, so a jump still switches
        // the root.
        if (!HasPart()) { ApplyRootState(); return; }
        // Stops every tween of the animated part, those of other tween components on this object included.
        if (tweenType == UITweenType.uiColorGradient) Tweens.KillById(gradientKey);
        else if (KindTarget() is { } target) Tweens.KillByTarget(target);
        // Follows the kill, as a tween still running would overwrite the value.
        WriteValue(stage);
        isTweening = false;
        ApplyRootState();
    }

    object? KindTarget() => tweenType switch
    {
        UITweenType.uiPosition when !isTransfromPosition => Rect(),
        UITweenType.uiRectTransfrom => Rect(),
        UITweenType.uiColor when isSprite => Tinted(),
        UITweenType.uiColor => GraphicPart(),
        UITweenType.CanvasGroupAlpha => Group(),
        UITweenType.FillAmount => FillImage(),
        _ => Object.Transform,
    };

    /// <summary>False when the object lacks the part this kind animates (said once in the log).</summary>
    bool HasPart()
    {
        // A gradient on a UI object passes without a graphic, because ApplyGradientColor tolerates
        // a missing one. The last arm catches numbers outside the enum: 9 gives "a known kind
        // (value 9)".
        string? missing = tweenType switch
        {
            UITweenType.uiPosition when !isTransfromPosition => Rect() is null ? "a UI rectangle" : null,
            UITweenType.uiRectTransfrom => Rect() is null ? "a UI rectangle" : null,
            UITweenType.uiColor or UITweenType.uiColorGradient when isSprite => Tinted() is null ? "a tinted renderer" : null,
            UITweenType.uiColor or UITweenType.uiColorGradient => tweenType == UITweenType.uiColor && GraphicPart() is null ? "a UI graphic" : null,
            UITweenType.CanvasGroupAlpha => Group() is null ? "a canvas group" : null,
            UITweenType.FillAmount => FillImage() is null ? "a UI image" : null,
            UITweenType.uiPosition or UITweenType.uiScale or UITweenType.uiRotate => null,
            _ => $"a known kind (value {(int)tweenType})",
        };
        if (missing is null) return true;
        if (!missingPartReported)
        {
            missingPartReported = true;
            Log.Warning($"Halvano.Widget.UITween \"{tweenName}\" on \"{Name}\" ({tweenType}) needs {missing} on its object; it does not move.");
        }
        return false;
    }

    void WriteValue(Stage stage)
    {
        var t = Object.Transform;
        switch (tweenType)
        {
            case UITweenType.uiPosition when isTransfromPosition: t.LocalPosition = Position(stage); break;
            case UITweenType.uiPosition: Rect()!.AnchoredPosition3D = Position(stage); break;
            case UITweenType.uiScale: t.LocalScale = Scale(stage); break;
            case UITweenType.uiRotate: t.LocalEulerAngles = Angle(stage); break;
            case UITweenType.uiRectTransfrom: Rect()!.SizeDelta = Size(stage); break;
            case UITweenType.uiColor when isSprite: Tinted()!.Color = ColorAt(stage); break;
            case UITweenType.uiColor: GraphicPart()!.Color = ColorAt(stage); break;
            case UITweenType.CanvasGroupAlpha: Group()!.Alpha = AlphaAt(stage); break;
            case UITweenType.FillAmount: FillImage()!.FillAmount = FillAt(stage); break;
            case UITweenType.uiColorGradient:
                currentGradient = GradientAt(stage);
                ApplyGradientColor();
                break;
        }
    }

    void ApplyGradientColor()
    {
        var color = (colorGradient ?? new ColorGradient()).Evaluate(currentGradient);
        if (isSprite) { if (Tinted() is { } tinted) tinted.Color = color; }
        else if (GraphicPart() is { } g) g.Color = color;
    }

    /// <summary>
    /// Cached until the part dies, then looked up again; a plain transform fails the cast and gives
    /// null. A destroyed part also comes back as null, so callers can rely on "is null" and "??".
    /// GraphicPart, FillImage and Group follow the same pattern.
    /// </summary>
    RectTransform? Rect()
    {
        if (!rectTransform.IsAlive()) rectTransform = Object.Transform as RectTransform;
        return rectTransform.IsAlive() ? rectTransform : null;
    }

    Graphic? GraphicPart()
    {
        if (!image.IsAlive()) image = Object.Get<Graphic>();
        return image.IsAlive() ? image : null;
    }

    Image? FillImage()
    {
        if (!_uiImage.IsAlive()) _uiImage = Object.Get<Image>();
        return _uiImage.IsAlive() ? _uiImage : null;
    }

    CanvasGroup? Group()
    {
        if (!canvasGroup.IsAlive()) canvasGroup = Object.Get<CanvasGroup>();
        return canvasGroup.IsAlive() ? canvasGroup : null;
    }

    // Looked up each time: renderers are swapped at run time more often than UI parts.
    ITinted? Tinted() => Object.Get<ITinted>();

    Vector3 Position(Stage s) => s switch { Stage.ShowStart => showStartPosition, Stage.ShowTarget => showTargetPosition, _ => hidePosition };
    Vector3 Angle(Stage s) => s switch { Stage.ShowStart => showStartAngle, Stage.ShowTarget => showTargetAngle, _ => hideAngle };
    Vector3 Scale(Stage s) => s switch { Stage.ShowStart => showStartScale, Stage.ShowTarget => showTargetScale, _ => hideScale };
    Vector2 Size(Stage s) => s switch { Stage.ShowStart => showStartSize, Stage.ShowTarget => showTargetSize, _ => hideSize };
    Color ColorAt(Stage s) => s switch { Stage.ShowStart => showStartColor, Stage.ShowTarget => showTargetColor, _ => hideColor };
    float AlphaAt(Stage s) => s switch { Stage.ShowStart => startAlpha, Stage.ShowTarget => showTargetAlpha, _ => hideAlpha };
    float FillAt(Stage s) => s switch { Stage.ShowStart => startFillAmont, Stage.ShowTarget => showTargetFillAmont, _ => hideFillAmont };
    float GradientAt(Stage s) => s switch { Stage.ShowStart => showStartColorGradient, Stage.ShowTarget => showTargetColorGradient, _ => hideColorGradient };
}
