/*
 * Fills in a tween's stored values from the object itself: put it into the wanted look, call the
 * matching Update method, and Capture reads the live property that tweenType names into the
 * show-start, show-target or hide field. Playing later writes and animates towards those same
 * fields. The gradient colour calls go the other way and push a colour onto the object. Copy
 * transfers settings from one live component to another and neither starts a tween nor moves
 * anything.
 */
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Halvano.Widget;

/// <summary>Building aids: take the animated property's current value as one of the three stored values, and copy settings.</summary>
public sealed partial class UITween
{
    /// <summary>
    /// With uiPosition, an object standing at (0, -200, 0) gets that as showStartPosition here;
    /// moved to (0, 0, 0), UpdateTargetValue stores the new place in showTargetPosition, and a show
    /// without isRelated then travels between the two.
    /// </summary>
    public void UpdateShowStartValue() => Capture(Stage.ShowStart);
    public void UpdateTargetValue() => Capture(Stage.ShowTarget);
    public void UpdateHideValue() => Capture(Stage.Hide);

    public static void UpdateShowStartValue(IEnumerable<UITween?>? tweens) => ForEachGiven(tweens, static t => t.UpdateShowStartValue());
    public static void UpdateTargetValue(IEnumerable<UITween?>? tweens) => ForEachGiven(tweens, static t => t.UpdateTargetValue());
    public static void UpdateHideValue(IEnumerable<UITween?>? tweens) => ForEachGiven(tweens, static t => t.UpdateHideValue());

    /// <summary>
    /// Stores nothing: evaluates colorGradient at currentGradient and gives the colour to the
    /// object, so a changed currentGradient becomes visible without a tween.
    /// </summary>
    public void UpdateCurrentGradientColorValue() => ApplyGradientColor();
    public static void UpdateCurrentGradientColorValue(IEnumerable<UITween?>? tweens) => ForEachGiven(tweens, static t => t.ApplyGradientColor());

    /// <summary>Adds a canvas group when the object has none; returns the object's canvas group.</summary>
    public CanvasGroup CheckAndAddCanvasGroup() => Group() ?? (canvasGroup = Object.Add<CanvasGroup>());

    /// <summary>
    /// Only the field for the current tweenType and stage changes. When the part to read is
    /// missing, the rectangle size, colour and fill cases leave the stored value as it was; an
    /// unknown kind stores nothing.
    /// </summary>
    void Capture(Stage stage)
    {
        var t = Object.Transform;
        switch (tweenType)
        {
            case UITweenType.uiPosition:
                // Has to read the same property that playing writes, or the stored numbers would
                // belong to another coordinate space. Without a UI rectangle it falls back to the
                // local position.
                var position = isTransfromPosition ? t.LocalPosition : Rect()?.AnchoredPosition3D ?? t.LocalPosition;
                if (stage == Stage.ShowStart) showStartPosition = position; else if (stage == Stage.ShowTarget) showTargetPosition = position; else hidePosition = position;
                break;
            case UITweenType.uiScale:
                if (stage == Stage.ShowStart) showStartScale = t.LocalScale; else if (stage == Stage.ShowTarget) showTargetScale = t.LocalScale; else hideScale = t.LocalScale;
                break;
            case UITweenType.uiRotate:
                if (stage == Stage.ShowStart) showStartAngle = t.LocalEulerAngles; else if (stage == Stage.ShowTarget) showTargetAngle = t.LocalEulerAngles; else hideAngle = t.LocalEulerAngles;
                break;
            case UITweenType.uiRectTransfrom:
                if (Rect() is not { } r) return;
                if (stage == Stage.ShowStart) showStartSize = r.SizeDelta; else if (stage == Stage.ShowTarget) showTargetSize = r.SizeDelta; else hideSize = r.SizeDelta;
                break;
            case UITweenType.uiColor:
                Carhaul.Engine.Mathematics.Color? color = isSprite ? Tinted()?.Color : GraphicPart()?.Color;
                if (color is not { } c) return;
                if (stage == Stage.ShowStart) showStartColor = c; else if (stage == Stage.ShowTarget) showTargetColor = c; else hideColor = c;
                break;
            case UITweenType.CanvasGroupAlpha:
                // Unlike the other kinds this can change the object: reading the alpha adds a
                // canvas group when there is none, and playing this kind needs one anyway.
                float alpha = CheckAndAddCanvasGroup().Alpha;
                if (stage == Stage.ShowStart) startAlpha = alpha; else if (stage == Stage.ShowTarget) showTargetAlpha = alpha; else hideAlpha = alpha;
                break;
            case UITweenType.FillAmount:
                if (FillImage() is not { } image) return;
                if (stage == Stage.ShowStart) startFillAmont = image.FillAmount; else if (stage == Stage.ShowTarget) showTargetFillAmont = image.FillAmount; else hideFillAmont = image.FillAmount;
                break;
            case UITweenType.uiColorGradient:
                // The position on the gradient is taken, not the colour on screen, since one
                // colour may occur at several positions.
                if (stage == Stage.ShowStart) showStartColorGradient = currentGradient; else if (stage == Stage.ShowTarget) showTargetColorGradient = currentGradient; else hideColorGradient = currentGradient;
                break;
        }
    }

    /// <summary>
    /// Copies a template tween's settings into another: kind, name, timing, easing, loops, flags, chains, the
    /// stored values, root states, the end callback and both events. A root target that is the template's own
    /// object becomes the target's own object.
    /// </summary>
    public static void Copy(UITween? template, UITween? target)
    {
        if (!Given(template) || !Given(target)) return;
        var from = template!;
        var to = target!;
        to.tweenType = from.tweenType; to.tweenName = from.tweenName;
        to.showTime = from.showTime; to.hideTime = from.hideTime; to.showDelayTime = from.showDelayTime; to.hideDelayTime = from.hideDelayTime;
        to.showEase = from.showEase; to.hideEase = from.hideEase; to.useShowAnmation = from.useShowAnmation; to.useHideAnmation = from.useHideAnmation;
        to.showAnimationCurve = from.showAnimationCurve; to.hideAnimationgCurve = from.hideAnimationgCurve; to.ignoreTimeScale = from.ignoreTimeScale;
        to.showLoopTime = from.showLoopTime; to.showLoopType = from.showLoopType; to.hideLoopTime = from.hideLoopTime; to.hideLoopType = from.hideLoopType;
        to.autoPlay = from.autoPlay; to.autoPlayThisID = from.autoPlayThisID; to.isTweening = from.isTweening; to.isRelated = from.isRelated;
        to.isHideFromTarget = from.isHideFromTarget; to.isTransfromPosition = from.isTransfromPosition; to.isSprite = from.isSprite;
        to.isShow = from.isShow; to.isHide = from.isHide; to.useTweenOverCall = from.useTweenOverCall;
        to.ShowOverNextIDToPlayer = from.ShowOverNextIDToPlayer; to.HideOverNextIDToPlayer = from.HideOverNextIDToPlayer;
        to.ShowOverNextIDToPlayerDelay = from.ShowOverNextIDToPlayerDelay; to.HideOverNextIDToPlayerDelay = from.HideOverNextIDToPlayerDelay;
        to.showOverIsUseShow = from.showOverIsUseShow; to.HideOverIsUseShow = from.HideOverIsUseShow;
        // Copied whatever the kind, so changing tweenType on the target later finds the template's
        // values for these properties.
        to.showStartPosition = from.showStartPosition; to.showTargetPosition = from.showTargetPosition; to.hidePosition = from.hidePosition;
        to.showStartAngle = from.showStartAngle; to.showTargetAngle = from.showTargetAngle; to.hideAngle = from.hideAngle;
        to.showStartScale = from.showStartScale; to.showTargetScale = from.showTargetScale; to.hideScale = from.hideScale;
        to.showStartSize = from.showStartSize; to.showTargetSize = from.showTargetSize; to.hideSize = from.hideSize;
        to.showStartColor = from.showStartColor; to.showTargetColor = from.showTargetColor; to.hideColor = from.hideColor;
        to.startAlpha = from.startAlpha; to.showTargetAlpha = from.showTargetAlpha; to.hideAlpha = from.hideAlpha;
        to.hideActive = from.hideActive; to.showActive = from.showActive;
        // A callback still waiting on the template now waits on the target as well, so each runs
        // it at its own end. A later += on one leaves the other alone, as delegates are immutable.
        to.OverCallBack = from.OverCallBack;
        to.TweenStartEvent = from.TweenStartEvent; to.TweenOverEvent = from.TweenOverEvent;
        // A dead root becomes null, and a third object is shared, so both components then switch
        // the same root.
        to.rootTarget = !from.rootTarget.IsAlive() ? null : ReferenceEquals(from.rootTarget, from.Object) ? to.Object : from.rootTarget;
    }
}
