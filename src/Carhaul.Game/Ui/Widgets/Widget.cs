using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;

namespace Halvano.Widget;

/// <summary>
/// Base of every stack-managed panel: shows and hides its root object with its own tween and the tweens of its
/// parts, and switches its canvas group's interactable state. <see cref="WidgetManager"/> decides when.
/// </summary>
public class Widget : Behaviour, IWidget
{
    // Added to the hide time before a hide that never completes is finished by hand.
    const float HideFallbackMargin = 0.1f;

    public WidgetName m_id;
    public bool m_isActive;
    public bool m_isPool;
    public bool m_isDialog;
    public UITween? m_tween;
    public List<UITween> uiTweenList = new();
    [NotContent] public CanvasGroup? m_canvasGroup;
    // Plain content events: content and copies of templates carry exactly this event type.
    public ContentEvent OnShow = new();
    public ContentEvent OnHide = new();

    // Moves on with every Show and Hide, so a fallback scheduled by an older hide does nothing.
    int hideSerial;

    public WidgetName Id { get => m_id; set => m_id = value; }
    public bool IsActive { get => m_isActive; set => m_isActive = value; }
    public bool IsPoolOnLoad { get => m_isPool; set => m_isPool = value; }
    public bool IsDialogWidget { get => m_isDialog; set => m_isDialog = value; }

    public UITween? UITweens
    {
        get
        {
            if (!m_tween.IsAlive() && this.IsAlive()) m_tween = Object.Get<UITween>();
            return m_tween.IsAlive() ? m_tween : null;
        }
    }

    public CanvasGroup? CanvasGroup
    {
        get
        {
            if (!m_canvasGroup.IsAlive() && this.IsAlive()) m_canvasGroup = Object.Get<CanvasGroup>();
            if (m_canvasGroup.IsAlive()) return m_canvasGroup;
            Log.Error("<color=red>Attach CanvasGroup with Widget GameObject:</color>", this);
            return null;
        }
    }

    /// <summary>The creation hook; the base caches the own tween.</summary>
    protected override void OnCreate()
    {
        if (!m_tween.IsAlive()) m_tween = Object.Get<UITween>();
    }

    /// <summary>Run by the manager before every <see cref="Show"/> of a push.</summary>
    public virtual void Init() { }

    public virtual void UpdateWidget() { }

    public virtual void DestroyWidget()
    {
        if (this.IsAlive()) Object.Destroy();
    }

    public void Show(bool IsPlayTween)
    {
        OnShow.Invoke();
        hideSerial++;
        var own = UITweens;
        if (own is not null)
        {
            // A hide still running from an earlier pop must not switch the panel off after this show.
            own.OverCallBack = null;
            own.StopTween();
        }
        Object.SetActive(true);
        if (IsPlayTween)
        {
            own?.Show();
            UITween.ShowTween(uiTweenList, true);
        }
        else
        {
            own?.SetTarget();
            UITween.SetTweenTarget(uiTweenList);
        }
        m_isActive = true;
        SetInteractable(true);
    }

    public void Hide(bool IsPlayTween)
    {
        OnHide.Invoke();
        int serial = ++hideSerial;
        var own = UITweens;
        if (IsPlayTween)
        {
            if (own is not null)
            {
                own.OverCallBack = Deactivate;
                own.Hide();
                // A tween that cannot end (no part to animate, endless loops) still lets the panel go.
                float wait = own.hideDelayTime + Math.Max(0f, own.hideTime) * Math.Max(1, own.hideLoopTime) + HideFallbackMargin;
                Tweens.DelayedCall(wait, () => FinishStaleHide(serial), own.ignoreTimeScale, target: this);
            }
            UITween.HideTween(uiTweenList, true);
        }
        else
        {
            own?.SetHide();
            UITween.SetTweenHide(uiTweenList);
            if (this.IsAlive()) Object.SetActive(false);
        }
        m_isActive = false;
    }

    public void SetShow() => Show(false);
    public void SetHide() => Hide(false);

    /// <summary>Sets the canvas group's interactable switch; skipped (logged) without a canvas group.</summary>
    public void SetInteractable(bool interactable)
    {
        if (CanvasGroup is { } group) group.Interactable = interactable;
    }

    /// <summary>The interactable switch of the canvas group; false without one.</summary>
    public bool IsInteractable => m_canvasGroup.IsAlive() ? m_canvasGroup.Interactable : Object.Get<CanvasGroup>() is { Interactable: true };

    void Deactivate()
    {
        if (this.IsAlive()) Object.SetActive(false);
    }

    void FinishStaleHide(int serial)
    {
        if (serial != hideSerial || !m_tween.IsAlive()) return;
        var pending = m_tween.OverCallBack;
        if (pending is null) return;   // the hide ended by itself
        Log.Warning($"Widget \"{Name}\": its hide tween did not end in time; finished without it.");
        m_tween.OverCallBack = null;
        m_tween.StopTween();
        m_tween.isTweening = false;
        pending();
    }
}
