/*
 * Runs a window of tabs, of which one is shown in the centre while the others wait at the side.
 * OnStart picks the first tab and places the windows without a slide; later clicks reach
 * OnTapClick, which finds the tab by its button. Both end in ChangeToTap, which updates the
 * buttons, completes running slides and moves the old and new windows. TweenTap keeps running
 * slides in inTweeningTweens and takes them out again when they complete. Tabs are compared by
 * reference, so currentTap has to be an entry of taps to count as the old tab.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Promotion.Views;

/// <summary>One tab of the more-games window: its button, its window and the list in it.</summary>
public sealed class QuendaMoregamesTap
{
    /// <summary>
    /// Compared with the old tab's value to choose the slide direction; it is not a position in
    /// taps.
    /// </summary>
    public int tapIndex = -1;
    /// <summary>
    /// Switches the window object off once it is out of view. When false, it stays active at its
    /// side position.
    /// </summary>
    public bool disactiveInHide = true;
    public QuendaMoregameTapButton? tapButton;
    public RectTransform? tapWindow;
    public QuendaScrollList? scrollList;

    public void CaculateScrollContentSize()
    {
        if (scrollList.IsAlive()) scrollList.CaculateScrollContentSize();
    }

    /// <summary>
    /// A null button finds nothing; otherwise it would match the first tab that has no button set.
    /// </summary>
    public static QuendaMoregamesTap? GetTapByButton(List<QuendaMoregamesTap> taps, QuendaMoregameTapButton? button) =>
        button is null ? null : taps.Find(t => ReferenceEquals(t.tapButton, button));

    public void SetButtonStateView(bool flag)
    {
        if (tapButton.IsAlive()) tapButton.SetButtonStateView(flag);
    }
}

/// <summary>A tab's button, drawn on or off.</summary>
public class QuendaMoregameTapButton : Behaviour
{
    public ContentEvent<QuendaMoregameTapButton> onClickEvent = new();
    public Image? stateImage;
    public Sprite? onStateSprite, offStateSprite;
    public Label? stateLable;
    public Color onStateLableColor = Color.White, offStateLableColor = Color.White;

    public void InvokeClickEvent() => onClickEvent.Invoke(this);

    public void SetButtonStateView(bool flag)
    {
        if (stateImage.IsAlive()) stateImage.Sprite = flag ? onStateSprite : offStateSprite;
        if (stateLable.IsAlive()) stateLable.Color = flag ? onStateLableColor : offStateLableColor;
    }
}

/// <summary>
/// The tabbed more-games window: pressing a tab slides the shown tab's window out to one side and the new one
/// in from the other, in real time. Slides never overlap: a new change first completes the running ones.
/// </summary>
public class QuendaMoregames : Behaviour
{
    public const string TemplatePath = "QuendaMoregames";

    /// <summary>
    /// Decides what Close does: destroy the window, so that Open builds a new one, or only switch
    /// it off, so that Open shows the same one again with its state.
    /// </summary>
    public bool destroyToClose = true;
    public Ease hideTweenType = Ease.QuadIn;
    public Ease showTweenType = Ease.QuadOut;
    public float tweenDuration = 0.35f;
    public RectTransform? leftSideHideTransform, centerShowTransform, rightSideHideTransform;
    [NotContent] public List<Tween> inTweeningTweens = new();
    public QuendaMoregamesTap currentTap = new();
    public List<QuendaMoregamesTap> taps = new();

    /// <summary>
    /// The three positions are read anew whenever a window is placed. Without a marker object the
    /// sides lie 2000 units from the centre.
    /// </summary>
    Vector2 leftSideHidePosition => leftSideHideTransform.IsAlive() ? leftSideHideTransform.AnchoredPosition : new Vector2(-2000, 0);
    Vector2 centerShowPosition => centerShowTransform.IsAlive() ? centerShowTransform.AnchoredPosition : Vector2.Zero;
    Vector2 rightSideHidePosition => rightSideHideTransform.IsAlive() ? rightSideHideTransform.AnchoredPosition : new Vector2(2000, 0);

    /// <summary>The window, made from its template on first use and kept across scenes, or shown again.</summary>
    public static QuendaMoregames? Open(ref QuendaMoregames? window)
    {
        if (window.IsAlive())
        {
            if (!window.Object.ActiveSelf) window.Object.SetActive(true);
            return window;
        }
        var template = Assets.LoadTemplate(TemplatePath, logMissing: false);
        // Checked before anything is spawned, so a bad template leaves no stray object in the
        // scene.
        if (template?.Get<QuendaMoregames>() is null)
        {
            Log.Error($"Promotion: the template \"{TemplatePath}\" is missing or has no QuendaMoregames.");
            window = null;
            return null;
        }
        var obj = Cloner.Spawn(template);
        obj.Name = nameof(QuendaMoregames);
        obj.KeepAcrossLoads();
        obj.SetActive(true);
        window = obj.Get<QuendaMoregames>();
        return window;
    }

    protected override void OnStart() => InitTapWindows();

    public void InitTapWindows()
    {
        if (taps.Count == 0) { QuendaDebug.LogError("Error Tap Window Count", Object); return; }
        // A preset currentTap only names its button; the matching entry of taps is looked up
        // because later comparisons are by reference. A button that belongs to no tab gives null,
        // and no tab is opened.
        var first = currentTap.tapButton.IsAlive() ? QuendaMoregamesTap.GetTapByButton(taps, currentTap.tapButton) : taps[0];
        InitTapWindows(first);
    }

    /// <summary>
    /// Parks the windows of all other tabs on the left, then opens initTap without a slide. With
    /// null, currentTap becomes a blank tab and ChangeToTap returns at once, so nothing is shown.
    /// </summary>
    public void InitTapWindows(QuendaMoregamesTap? initTap)
    {
        foreach (var tap in taps)
        {
            if (ReferenceEquals(tap, initTap) || !tap.tapWindow.IsAlive()) continue;
            tap.tapWindow.AnchoredPosition = leftSideHidePosition;
            if (tap.disactiveInHide && tap.tapWindow.Object.ActiveSelf) tap.tapWindow.Object.SetActive(false);
        }
        if (initTap is null) currentTap = new QuendaMoregamesTap();
        ChangeToTap(initTap, true);
    }

    /// <summary>Bound to every tab button's click event.</summary>
    public void OnTapClick(QuendaMoregameTapButton evt)
    {
        var tap = QuendaMoregamesTap.GetTapByButton(taps, evt);
        if (tap is null) { QuendaDebug.LogError("Cann't Find Target TapWindow", Object); return; }
        ChangeToTap(tap, false);
    }

    public void ChangeToTap(QuendaMoregamesTap? nextTap, bool withoutTween)
    {
        if (nextTap is null) return;
        // Comes before the test for an unchanged tab, so pressing the current tab still resizes
        // its list.
        nextTap.CaculateScrollContentSize();
        var old = currentTap;
        currentTap = nextTap;
        if (ReferenceEquals(nextTap, old)) return;
        foreach (var tap in taps) tap.SetButtonStateView(ReferenceEquals(tap, nextTap));
        // Has to run before the new window is switched on: if that window was still sliding out,
        // completing its slide may switch it off.
        FinishWindowTweening();
        if (nextTap.tapWindow.IsAlive())
        {
            nextTap.tapWindow.Object.Transform.MoveToLast();
            if (!nextTap.tapWindow.Object.ActiveSelf) nextTap.tapWindow.Object.SetActive(true);
        }
        // False for the blank tab held before the first choice. There is then no old window to
        // move, and the new one comes in from the right.
        bool oldKnown = old is not null && taps.Contains(old);
        if (withoutTween)
        {
            if (oldKnown && old!.tapWindow.IsAlive())
            {
                old.tapWindow.AnchoredPosition = leftSideHidePosition;
                if (old.disactiveInHide && old.tapWindow.Object.ActiveSelf) old.tapWindow.Object.SetActive(false);
            }
            if (nextTap.tapWindow.IsAlive()) nextTap.tapWindow.AnchoredPosition = centerShowPosition;
            return;
        }
        // Going from index 0 to 2, the old window leaves to the left and the new one enters from
        // the right; from 2 to 0 both directions turn round. Equal indexes count as forward.
        bool forward = !oldKnown || nextTap.tapIndex >= old!.tapIndex;
        if (oldKnown)
            TweenTap(inTweeningTweens, old!, centerShowPosition, forward ? leftSideHidePosition : rightSideHidePosition, tweenDuration, hideTweenType, old!.disactiveInHide);
        TweenTap(inTweeningTweens, nextTap, forward ? rightSideHidePosition : leftSideHidePosition, centerShowPosition, tweenDuration, showTweenType, false);
    }

    public void FinishWindowTweening()
    {
        // Loops over a copy, because the completion callback removes its tween from this list.
        foreach (var tween in inTweeningTweens.ToArray()) tween.Complete();
        inTweeningTweens.Clear();
    }

    /// <summary>
    /// Puts the window at initValue and slides it to endValue, keeping the tween in running until
    /// it completes. A tab without a live window is skipped.
    /// </summary>
    public static void TweenTap(List<Tween> running, QuendaMoregamesTap tap, Vector2 initValue, Vector2 endValue, float duration, Ease ease, bool disactiveInComplete)
    {
        if (tap.tapWindow is not { } window || !window.IsAlive()) return;
        window.AnchoredPosition = initValue;
        // Declared before it is assigned, because the completion callback refers to the tween that
        // is being built.
        Tween? tween = null;
        tween = Tweens.To(() => window.AnchoredPosition, v => window.AnchoredPosition = v, endValue, duration)
            .WithEase(ease).WithUnscaledTime().WithTarget(window)
            .WhenCompleted(() =>
            {
                running.Remove(tween!);
                if (disactiveInComplete && window.IsAlive()) window.Object.SetActive(false);
            });
        running.Add(tween);
    }

    public void CaculateScrollContentSize()
    {
        foreach (var tap in taps) tap.CaculateScrollContentSize();
    }

    /// <summary>Bound to the close button.</summary>
    public void Close()
    {
        if (destroyToClose) Object.Destroy();
        else Object.SetActive(false);
    }
}
