/*
 * Moves a list on by itself while no pointer is down. OnCreate looks among the children for a page
 * selector and, only when there is none, for a scroll view, from which it measures the length of
 * one step. OnUpdate then runs down nextActionTimeLeft; once it drops below zero,
 * TriggerAutoAction restarts it, tries the page step, tries the scroll step and raises the event,
 * in that order. Both steps share moveDirection, which Yoyo flips at an end.
 */
using System.Globalization;
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Carhaul.Game.Promotion;

namespace Carhaul.Game.Ui.Lists;

public enum LoopType
{
    /// <summary>Jump to the other end.</summary>
    Restart = 0,
    /// <summary>Turn round.</summary>
    Yoyo = 1,
}

/// <summary>
/// Turns a paged list or a scroll list into a slow showcase: while nobody touches the screen it steps one page
/// (or one element) at a fixed interval, turning or wrapping at the ends; a touch restarts the wait.
/// </summary>
public sealed class EmptyTouchAutoActionDeal : Behaviour
{
    public Label? testInfo;
    public bool ignoreTimeScale = true;
    public float detectTouchDelay;
    public float detectTouchDelayLeft;
    /// <summary>
    /// Seconds to wait after the last touch; at zero or below, ResetWait uses
    /// actionIntervalAfterPreAction instead.
    /// </summary>
    public float actionIntervalAfterPointUp = 2f;
    public float actionIntervalAfterPreAction = 1f;
    public float nextActionTimeLeft = -1f;
    public ContentEvent addtionActionAfterAutoAction = new();
    public int moveDirection = 1;
    public LoopType moveLoopType = LoopType.Restart;
    public QuendaScrollListPageSelect? pageSelect;
    public ScrollView? scrollRect;
    /// <summary>
    /// Length of one scroll step in content units. The set value stays in use when a page selector
    /// is found or the content has no children to measure.
    /// </summary>
    public int elementOffset = 100;
    public float scrollContentTweenDuration = 0.5f;
    /// <summary>
    /// When false, the range is worked out only while it is still zero, so turn this on for content
    /// whose size changes while it is shown.
    /// </summary>
    public bool alwayCaculatePositionRange;
    public int scrollAxis;
    /// <summary>
    /// X is the lowest and Y the highest anchored position along scrollAxis; zero counts as not yet
    /// calculated.
    /// </summary>
    public Vector2 contentPositionRange;
    [NotContent] public Tween? preTweener;

    public static int currentScreenTouchCount => GameInput.PointerCount;

    public float deltaTime => ignoreTimeScale ? GameTime.UnscaledDelta : GameTime.Delta;

    protected override void OnCreate() => CheckPageSelectOrScrollItemInfo();

    public void CheckPageSelectOrScrollItemInfo()
    {
        pageSelect = Object.FindInChildren<QuendaScrollListPageSelect>(includeInactive: true);
        if (pageSelect is not null) return;
        scrollRect = Object.FindInChildren<ScrollView>(includeInactive: true);
        if (!scrollRect.IsAlive() || !scrollRect.Content.IsAlive()) return;
        scrollAxis = ScrollRectAdjust.GetScrollRectDirectionAxis(scrollRect);
        var content = scrollRect.Content;
        if (content.Object.Get<GridLayoutGroup>() is { } grid)
        {
            // One step is a cell plus its gap: a cell of 100 with a spacing of 10 gives 110. The
            // cast drops any fraction.
            elementOffset = (int)(ScrollRectAdjust.GetVectorAxisValue(scrollAxis, grid.CellSize) + ScrollRectAdjust.GetVectorAxisValue(scrollAxis, grid.Spacing));
            return;
        }
        if (content.ChildCount == 0) return;
        float spacing = content.Object.Get<LinearLayoutGroup>() is { } group ? group.Spacing : 0f;
        var first = content.Child(0);
        // A LayoutElement's minimum size goes before the rectangle's own size. The first child
        // stands for all of them, so the elements should be equally long.
        float size = first.Object.Get<LayoutElement>() is { } element
            ? ScrollRectAdjust.GetElementSizeValue(scrollAxis, element)
            : first is RectTransform rect ? ScrollRectAdjust.GetVectorAxisValue(scrollAxis, rect.Size) : 0f;
        elementOffset = (int)(spacing + size);
    }

    protected override void OnStart()
    {
        detectTouchDelayLeft = detectTouchDelay;
        ResetWait();
    }

    void ResetWait() => nextActionTimeLeft = actionIntervalAfterPointUp > 0f ? actionIntervalAfterPointUp : actionIntervalAfterPreAction;

    protected override void OnUpdate()
    {
        CheckTimeValues();
        FreshTestInfo();
    }

    public void CheckTimeValues()
    {
        float dt = deltaTime;
        if (detectTouchDelayLeft > 0f) detectTouchDelayLeft -= dt;
        // A held pointer resets the wait every frame, so the full interval is counted from the
        // release.
        if (currentScreenTouchCount == 0)
        {
            nextActionTimeLeft -= dt;
            if (nextActionTimeLeft < 0f) TriggerAutoAction();
        }
        else ResetWait();
    }

    public void FreshTestInfo()
    {
        if (!testInfo.IsAlive()) return;
        testInfo.Text = string.Format(CultureInfo.InvariantCulture,
            "{0} -> TouchDelay {1} -> DelayLeft {2:f1} -> AfterPointUp {3}\n-> actionInterval {4} -> nextTimeLeft {5:f1}, Count1 {6}",
            Name, detectTouchDelay, detectTouchDelayLeft, actionIntervalAfterPointUp, actionIntervalAfterPreAction,
            nextActionTimeLeft, currentScreenTouchCount);
    }

    public void TriggerAutoAction()
    {
        // Must come before the steps, because the scroll step limits its tween to the time left
        // here.
        nextActionTimeLeft = actionIntervalAfterPreAction;
        CheckTriggePageStepAction();
        CheckTriggerScrollRectScrollContent();
        addtionActionAfterAutoAction.Invoke();
    }

    public void CheckTriggePageStepAction()
    {
        if (!pageSelect.IsAlive()) return;
        int last = pageSelect.maxPage - 1;
        // With 5 pages, last is 4. Moving forward from page 4, Yoyo turns round and goes to 3,
        // while Restart goes to 0; moving back from page 0, Restart goes to 4.
        bool atEnd = (moveDirection > 0 && pageSelect.nowPage >= last) || (moveDirection < 0 && pageSelect.nowPage <= 0);
        if (!atEnd) pageSelect.PageStep(moveDirection);
        else if (moveLoopType == LoopType.Yoyo)
        {
            moveDirection = -moveDirection;
            pageSelect.PageStep(moveDirection);
        }
        else pageSelect.SetAndClampNowPageIndex(pageSelect.nowPage != 0 ? 0 : last);
    }

    public void CheckTriggerScrollRectScrollContent()
    {
        if (!scrollRect.IsAlive() || !scrollRect.Content.IsAlive()) return;
        if (alwayCaculatePositionRange || contentPositionRange == Vector2.Zero) CaculateScrollRectContentPositionRange();
        // The earlier tween is completed before the position is read, so two tweens don't write to
        // the same content.
        preTweener?.Complete();
        preTweener = null;
        var content = scrollRect.Content;
        float v = ScrollRectAdjust.GetVectorAxisValue(scrollAxis, content.AnchoredPosition);
        float low = contentPositionRange.X, high = contentPositionRange.Y;
        bool atEnd = (moveDirection < 0 && v <= low) || (moveDirection > 0 && v >= high);
        float aim;
        // With a range of -300 to 0, direction -1 and a step of 100, position 0 aims at -100. At
        // -300, Yoyo turns and aims at -200, and Restart aims at 0.
        if (!atEnd) aim = v + moveDirection * elementOffset;
        else if (moveLoopType == LoopType.Yoyo)
        {
            moveDirection = -moveDirection;
            aim = v + elementOffset * moveDirection;
        }
        else aim = v <= low ? high : low;
        // Shortens the last step: from -250 the aim of -350 becomes -300. The bounds are sorted
        // because Math.Clamp throws when the minimum is above the maximum, and the range is a
        // public field.
        aim = Math.Clamp(aim, MathF.Min(low, high), MathF.Max(low, high));
        // Keeps the glide from outlasting the wait: with an interval of 0.3 and a tween time of
        // 0.5 it takes 0.3.
        float duration = MathF.Min(scrollContentTweenDuration, nextActionTimeLeft);
        // The tween's delegates capture this copy, so a later change of scrollAxis can't switch a
        // running tween to the other coordinate.
        int axis = scrollAxis;
        preTweener = Tweens.To(() => ScrollRectAdjust.GetVectorAxisValue(axis, content.AnchoredPosition),
                x => content.AnchoredPosition = axis == 0 ? content.AnchoredPosition with { X = x } : content.AnchoredPosition with { Y = x },
                aim, duration)
            .WithEase(Ease.QuadOut).WithUnscaledTime(ignoreTimeScale).WithTarget(content);
    }

    public void CaculateScrollRectContentPositionRange()
    {
        if (!scrollRect.IsAlive() || !scrollRect.Content.IsAlive()) return;
        scrollAxis = ScrollRectAdjust.GetScrollRectDirectionAxis(scrollRect);
        ScrollRectAdjust.GetPositionRange(out contentPositionRange, scrollRect.RectTransform, scrollRect.Content, scrollAxis);
    }
}
