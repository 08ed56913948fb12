/*
 * Holds the settings of a show/hide tween and ties it to the object's life. OnCreate puts the root
 * into the state the flags ask for, OnEnable and OnDisable enter the component in totalTweenList
 * and take it out, OnStart plays on request and OnDestroy stops the tween. Calls by name search
 * that static list, so a disabled component can't be reached by name. The parameterless ByName and
 * ThisName methods let a UI event play the enabled components that share tweenName.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Halvano.Widget;

/// <summary>
/// The widget framework's show/hide animation: one property of its own object moves between a show-start, a
/// show-target and a hide value. Every enabled component sits in <see cref="totalTweenList"/>, so panels can be
/// played by name; widgets play their own tween and their tween lists through it.
/// </summary>
public sealed partial class UITween : Behaviour
{
    /// <summary>
    /// A new kind needs a case in HasPart, MakeTween, WriteValue, KindTarget and Capture: HasPart
    /// refuses numbers it does not know, and KindTarget would fall back to the transform.
    /// </summary>
    public enum UITweenType
    {
        uiPosition = 0,
        uiScale = 1,
        uiRotate = 2,
        uiRectTransfrom = 3,
        uiColor = 4,
        CanvasGroupAlpha = 5,
        FillAmount = 6,
        uiColorGradient = 7,
    }

    public UITweenType tweenType;
    /// <summary>
    /// Need not be unique: equal names form a group that plays together. Calls by name ignore an
    /// empty one.
    /// </summary>
    public string tweenName = "";
    public float showTime = 0.5f;
    public float hideTime = 0.5f;
    public float showDelayTime;
    public float hideDelayTime;
    public Ease showEase = Ease.Linear;
    public bool useShowAnmation;
    public bool useHideAnmation;
    public Curve showAnimationCurve = new(Array.Empty<CurveKey>());
    public Curve hideAnimationgCurve = new(Array.Empty<CurveKey>());
    public Ease hideEase = Ease.Linear;
    public bool ignoreTimeScale = true;
    public int showLoopTime = 1;
    public LoopKind showLoopType = LoopKind.Restart;
    public int hideLoopTime = 1;
    public LoopKind hideLoopType = LoopKind.Restart;
    public bool autoPlay;
    public bool autoPlayThisID;
    public bool isTweening;
    public bool isRelated;
    public bool isHideFromTarget = true;
    /// <summary>
    /// When on, uiPosition moves the local position; when off, the anchored position of the UI
    /// rectangle, which then has to exist.
    /// </summary>
    public bool isTransfromPosition;
    public bool isSprite;
    /// <summary>
    /// Set as a show begins, not when it ends. Show, Hide and the Set methods keep isHide at the
    /// opposite value.
    /// </summary>
    public bool isShow;
    public bool isHide;
    /// <summary>
    /// When off, the names to play next are ignored. showOverIsUseShow and HideOverIsUseShow choose
    /// whether those tweens are shown or hidden.
    /// </summary>
    public bool useTweenOverCall;
    public string ShowOverNextIDToPlayer = "";
    public string HideOverNextIDToPlayer = "";
    public float ShowOverNextIDToPlayerDelay;
    public float HideOverNextIDToPlayerDelay;
    public bool showOverIsUseShow = true;
    public bool HideOverIsUseShow = true;

    public Vector3 showStartPosition, showTargetPosition, hidePosition;
    public Vector3 showStartAngle, showTargetAngle, hideAngle;
    public Vector3 showStartScale, showTargetScale, hideScale;
    public Vector2 showStartSize, showTargetSize, hideSize;
    public Color showStartColor, showTargetColor, hideColor;
    public float startAlpha, showTargetAlpha, hideAlpha;
    public float startFillAmont, showTargetFillAmont, hideFillAmont;
    public ColorGradient colorGradient = new();
    public float currentGradient;
    public float showStartColorGradient, showTargetColorGradient, hideColorGradient;

    public bool hideActive;
    public bool showActive = true;
    public SceneObject? rootTarget;
    public UITween? m_handler;

    /// <summary>One-shot: run and cleared by the next <see cref="TweenOver"/>.</summary>
    [NotContent] public Action? OverCallBack;
    public ContentEvent TweenStartEvent = new();
    public ContentEvent TweenOverEvent = new();
    [NotContent] public Tween? waitForDestroyTweener;

    [NotContent] public RectTransform? rectTransform;
    [NotContent] public Graphic? image;
    [NotContent] public Image? _uiImage;
    [NotContent] public CanvasGroup? canvasGroup;

    /// <summary>The enabled components, in order of enabling.</summary>
    public static readonly List<UITween> totalTweenList = new();

    /// <summary>
    /// The list is static and would otherwise carry its components over a reset.
    /// </summary>
    static UITween() => EngineLoop.ResetHooks += static () => totalTweenList.Clear();

    protected override void OnCreate()
    {
        isTweening = false;
        ApplyRootState();
    }

    protected override void OnEnable()
    {
        // One entry for each component, or a call by name would play it twice.
        if (!totalTweenList.Contains(this)) totalTweenList.Add(this);
    }

    protected override void OnDisable() => totalTweenList.Remove(this);

    protected override void OnStart()
    {
        if (autoPlay) Show();
        if (autoPlayThisID) ShowTween(tweenName, true);
    }

    protected override void OnDestroy()
    {
        totalTweenList.Remove(this);
        // Otherwise a running tween could go on writing to parts of the destroyed object.
        StopTween();
    }

    public UITween? GetTweenHandler() => m_handler;

    /// <summary>Stops the tween made last without completing it: no <see cref="TweenOver"/>.</summary>
    public void StopTween()
    {
        waitForDestroyTweener?.Kill();
        waitForDestroyTweener = null;
    }

    // ---- for UI events ----

    public void ShowAllThisName()
    {
        // This component's own flag decides for the group: if it is shown, nothing plays; if not,
        // the enabled ones of that name play, those already shown too.
        if (!isShow) ShowTween(tweenName, true);
    }

    public void HideAllThisName()
    {
        if (!isHide) HideTween(tweenName, true);
    }

    public void ShowUIByName() => ShowTween(tweenName, true);
    public void HideUIByName() => HideTween(tweenName, true);
    public void SetUIShowByName() => SetTweenShow(tweenName);
    public void SetUITargetByName() => SetTweenTarget(tweenName);
    public void SetUIHideByName() => SetTweenHide(tweenName);

    /// <summary>Plays the hide and runs <paramref name="callback"/> once, when it ends.</summary>
    public void PerformOnHideTweens(Action? callback)
    {
        Hide();
        // Added with +=, so callbacks already waiting are kept and run at the same end.
        if (callback is not null) OverCallBack += callback;
    }
}
