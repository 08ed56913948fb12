using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Ui;

/// <summary>
/// Animates one property of its element in (show) and out (hide). Screens address every element of a panel at
/// once by the shared <see cref="tweenName"/> through the static operations, which search the scene afresh on
/// each call and act on every active match whatever its state.
/// </summary>
public sealed partial class UITween : Behaviour
{
    public enum UITweenType
    {
        uiPosition = 0,
        uiScale = 1,
        uiRotate = 2,
        uiRectTransfrom = 3,
        uiColor = 4,
    }

    public UITweenType tweenType;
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
    public bool isTransfromPosition;
    public bool isSprite;
    public bool isShow;
    public bool isHide;
    public bool useTweenOverCall;
    public string ShowOverNextIDToPlayer = "";
    public string HideOverNextIDToPlayer = "";
    public float ShowOverNextIDToPlayerDelay;
    public float HideOverNextIDToPlayerDelay;
    public bool showOverIsUseShow = true;
    public bool HideOverIsUseShow = true;

    public Vector3 showStartPosition;
    public Vector3 showTargetPosition;
    public Vector3 hidePosition;
    public Vector3 showStartAngle;
    public Vector3 showTargetAngle;
    public Vector3 hideAngle;
    public Vector3 showStartScale;
    public Vector3 showTargetScale;
    public Vector3 hideScale;
    public Vector2 showStartSize;
    public Vector2 showTargetSize;
    public Vector2 hideSize;
    public Color showStartColor;
    public Color showTargetColor;
    public Color hideColor;

    public RectTransform? rectTransform;
    public Graphic? image;

    protected override void OnCreate()
    {
        isTweening = false;
        rectTransform = Object.Transform as RectTransform;
    }

    protected override void OnStart()
    {
        if (autoPlay) Show();
        if (autoPlayThisID) ShowTween(tweenName);
    }

    // ---- by name ----

    public static void ShowTween(string tweenId) => ForEachMatch(tweenId, static t => t.Show());
    public static void HideTween(string tweenId) => ForEachMatch(tweenId, static t => t.Hide());
    public static void SetTweenShow(string tweenId) => ForEachMatch(tweenId, static t => t.SetShow());
    public static void SetTweenTarget(string tweenId) => ForEachMatch(tweenId, static t => t.SetTarget());
    public static void SetTweenHide(string tweenId) => ForEachMatch(tweenId, static t => t.SetHide());

    public static bool GetIsTweening(string tweenId)
    {
        var found = SearchScene();
        try
        {
            foreach (var t in found)
                if (Matches(t, tweenId) && t.isTweening) return true;
            return false;
        }
        finally { GiveBack(found); }
    }

    /// <summary>For buttons and UI events: the whole group of this element.</summary>
    public void ShowUIByName() => ShowTween(tweenName);
    public void HideUIByName() => HideTween(tweenName);

    // Lists for the searches below, lent out one per search under way (an action may search again).
    static readonly Stack<List<UITween>> searchLists = new();

    // No registry: elements come and go with their panels, so each call searches the live scene again.
    static void ForEachMatch(string tweenId, Action<UITween> action)
    {
        var found = SearchScene();
        try
        {
            foreach (var t in found)
                if (Matches(t, tweenId) && t.IsAlive()) action(t);
        }
        finally { GiveBack(found); }
    }

    static List<UITween> SearchScene() => SceneObject.FindAll(searchLists.TryPop(out var spare) ? spare : new List<UITween>());

    static void GiveBack(List<UITween> found)
    {
        found.Clear();
        searchLists.Push(found);
    }

    static bool Matches(UITween t, string tweenId) => string.Equals(t.tweenName, tweenId, StringComparison.Ordinal);
}
