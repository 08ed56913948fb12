using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Ui.Animation;

/// <summary>Swells its element under the finger and lets it go back when released, on real time.</summary>
public sealed class ButtonScaleTween : Behaviour, IPressReceiver, IReleaseReceiver, IPointerExitReceiver
{
    public Vector3 scaleTarget = new(1.1f, 1.1f, 1.1f);
    public float tweenTime = 0.3f;
    public Ease ease = Ease.ExpoOut;
    public Vector3 oldScale = Vector3.One;

    public void OnPress(PointerEventData e) => ScaleTo(scaleTarget);
    public void OnRelease(PointerEventData e) => ScaleTo(oldScale);
    public void OnPointerExit(PointerEventData e) => ScaleTo(oldScale);

    void ScaleTo(Vector3 value) => Transform.TweenLocalScale(value, tweenTime).WithEase(ease).WithUnscaledTime();
}

/// <summary>
/// The press swell of reward buttons: relative to the scale the element has at its first touch, and with
/// <see cref="onlyOnClickEvent"/> a single swell and back per press that a release does not cut short.
/// </summary>
public sealed class ButtonScaleTween_FlyReward : Behaviour, IPressReceiver, IReleaseReceiver, IPointerExitReceiver
{
    public bool onlyOnClickEvent;
    public bool isRelative = true;
    public bool hasCaculateScaleValue;
    public Vector3 scaleTarget = new(1.1f, 1.1f, 1.1f);
    public float tweenTime = 0.3f;
    public Ease ease = Ease.ExpoOut;
    public Vector3 oldScale = Vector3.One;
    public Transform? animRoot;

    public Transform targetObject => animRoot.IsAlive() ? animRoot : Transform;

    public void CheckScaleValue()
    {
        if (!isRelative || hasCaculateScaleValue) return;
        hasCaculateScaleValue = true;
        var s = targetObject.LocalScale;
        scaleTarget = new Vector3(Ratio(scaleTarget.X, s.X, oldScale.X), Ratio(scaleTarget.Y, s.Y, oldScale.Y), Ratio(scaleTarget.Z, s.Z, oldScale.Z));
        oldScale = s;
    }

    // A zero rest scale would divide by nothing: keep the press scale as it is then.
    static float Ratio(float target, float now, float rest) => rest == 0f ? target : target * now / rest;

    public void OnPress(PointerEventData e)
    {
        CheckScaleValue();
        if (onlyOnClickEvent) DOScale(oldScale, scaleTarget);
        else DOScale(scaleTarget);
    }

    public void OnRelease(PointerEventData e) => Back();
    public void OnPointerExit(PointerEventData e) => Back();

    void Back()
    {
        CheckScaleValue();
        if (!onlyOnClickEvent) DOScale(oldScale);
    }

    public void DOScale(Vector3 value)
    {
        var t = targetObject;
        Tweens.KillByTarget(t);
        t.TweenLocalScale(value, tweenTime).WithEase(ease).WithUnscaledTime();
    }

    /// <summary>From <paramref name="oldValue"/> to <paramref name="value"/> and back again.</summary>
    public void DOScale(Vector3 oldValue, Vector3 value)
    {
        var t = targetObject;
        Tweens.KillByTarget(t);
        t.LocalScale = oldValue;
        t.TweenLocalScale(value, tweenTime).WithEase(ease).WithUnscaledTime().WithLoops(2, LoopKind.Yoyo);
    }
}
