/*
 * Watches a scroll view each frame and holds the static arithmetic for sizing and placing list
 * content. OnUpdate runs the scrollbar fade first, then CheckOutRange, which stores its
 * measurements in fields and tells whether the content is pulled too far; a pull that lasts long
 * enough raises requestMoreContensEvent once. GetPositionRange is the core of the arithmetic: the
 * pull check uses it here, and EmptyTouchAutoActionDeal uses it to find its ends.
 * CaculateLayoutSize works separately, turning an element count into a content length and applying
 * it.
 */
using System.Globalization;
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Ui.Lists;

/// <summary>
/// Sits beside a scroll view: asks for more contents when the list is held pulled past its far end, fades the
/// scrollbar out after a while without scrolling, and offers the layout arithmetic of list screens (content
/// size for N elements, the content's allowed positions, the scroll axis). Axis 0 is x, axis 1 is y.
/// </summary>
public sealed class ScrollRectAdjust : Behaviour
{
    public ScrollView? scrollRect;
    public RectTransform? scrollRectRectTransform;
    public RectTransform? contentRectTransform;
    /// <summary>
    /// Set when the event goes out and cleared when the content is back in range, so one long pull
    /// asks only once.
    /// </summary>
    public bool hasSendEvent;
    public ContentEvent requestMoreContensEvent = new();
    public bool inOutRangeState;
    /// <summary>
    /// Seconds the pull must last, counted in unscaled time so that a changed time scale doesn't
    /// affect it.
    /// </summary>
    public float minOutRangeDuration = 0.5f;
    public float currentOutRangeRangeTime;
    /// <summary>
    /// Distance past the end that is still tolerated; the pull has to be greater than this.
    /// </summary>
    public float minOutRangeOffset = 10f;
    /// <summary>
    /// Results of the last CheckOutRange that had all its references; they are overwritten on each
    /// such call.
    /// </summary>
    [NotContent] public Vector2 scrollRectSize, contentSize, contentSizeOffset;
    [NotContent] public Vector2 contentHorizontalPositionRange, contentVerticalPositionRange;
    [NotContent] public Vector2 currentContentPosition, anchorPositionOffset, pivotPositionOffset;
    public float autoHideFadeTime = 1f;
    public float autoHideScrollInterval = 5f;
    /// <summary>
    /// Seconds until the bar is fully faded. At zero or below the fade does nothing, so
    /// ResetAutoHideTimeLeft has to be called to show the bar again.
    /// </summary>
    public float autoHideScrollIntervalTimeLeft;
    public CanvasGroup? autoHideScrollbarCanvasGroup;

    /// <summary>
    /// With the default 5 and 1 seconds, the bar stays opaque for about four seconds and fades
    /// during the last one.
    /// </summary>
    public void ResetAutoHideTimeLeft() => autoHideScrollIntervalTimeLeft = autoHideScrollInterval;

    public void InvokeRequestMoreContensEvent()
    {
        // Set before the event is raised, so listeners already see the request as sent.
        hasSendEvent = true;
        requestMoreContensEvent.Invoke();
    }

    /// <summary>Fills missing references from the scroll view on this object (an editing aid).</summary>
    public void GetItems()
    {
        if (!scrollRect.IsAlive()) scrollRect = Object.Get<ScrollView>();
        if (!scrollRect.IsAlive()) return;
        // If either reference is missing both are replaced, so that the two belong to the same
        // scroll view.
        if (!scrollRectRectTransform.IsAlive() || !contentRectTransform.IsAlive())
        {
            scrollRectRectTransform = scrollRect.RectTransform;
            contentRectTransform = scrollRect.Content;
        }
    }

    protected override void OnUpdate()
    {
        CheckAutoHideScrollBar();
        if (!scrollRect.IsAlive() || !scrollRect.Content.IsAlive()) return;
        currentContentPosition = scrollRect.Content.AnchoredPosition;
        inOutRangeState = CheckOutRange();
        if (inOutRangeState)
        {
            currentOutRangeRangeTime += GameTime.UnscaledDelta;
            if (!hasSendEvent && currentOutRangeRangeTime > minOutRangeDuration) InvokeRequestMoreContensEvent();
        }
        else
        {
            // Coming back into range clears the time as well as the flag, so short pulls don't add
            // up to a request.
            currentOutRangeRangeTime = 0f;
            hasSendEvent = false;
        }
    }

    public bool CheckOutRange()
    {
        // Without all of these references nothing counts as pulled, and the stored measurements
        // keep their old values.
        if (!scrollRectRectTransform.IsAlive() || !contentRectTransform.IsAlive() || !scrollRect.IsAlive() || !scrollRect.Content.IsAlive())
            return false;
        scrollRectSize = scrollRectRectTransform.Size;
        contentSize = contentRectTransform.Size;
        // This plain difference is negative for content shorter than the view. On an axis that
        // scrolls it is replaced below by the free travel, which is never under zero.
        contentSizeOffset = contentSize - scrollRectSize;
        currentContentPosition = scrollRect.Content.AnchoredPosition;
        bool pulled = false;
        if (scrollRect.Horizontal)
        {
            // The horizontal far end is the lowest x, hence the true for checkMinRange; the
            // vertical one below is the highest y. The |= operator doesn't short-circuit, so both
            // axes are measured even if the first is already pulled.
            pulled |= CheckAnchorPositionRange(out contentHorizontalPositionRange, out float f, out float oa, out float op,
                currentContentPosition.X, minOutRangeOffset, true, scrollRectSize.X, contentSize.X,
                contentRectTransform.AnchorMin.X, contentRectTransform.AnchorMax.X, contentRectTransform.Pivot.X);
            contentSizeOffset.X = f;
            anchorPositionOffset.X = oa;
            pivotPositionOffset.X = op;
        }
        if (scrollRect.Vertical)
        {
            pulled |= CheckAnchorPositionRange(out contentVerticalPositionRange, out float f, out float oa, out float op,
                currentContentPosition.Y, minOutRangeOffset, false, scrollRectSize.Y, contentSize.Y,
                contentRectTransform.AnchorMin.Y, contentRectTransform.AnchorMax.Y, contentRectTransform.Pivot.Y);
            contentSizeOffset.Y = f;
            anchorPositionOffset.Y = oa;
            pivotPositionOffset.Y = op;
        }
        return pulled;
    }

    public void CheckAutoHideScrollBar()
    {
        // The step that brings the time to zero or below has already written alpha 0 when the fade
        // time is zero or more, so stopping here leaves the bar hidden.
        if (!autoHideScrollbarCanvasGroup.IsAlive() || autoHideScrollIntervalTimeLeft <= 0f) return;
        autoHideScrollIntervalTimeLeft -= GameTime.UnscaledDelta;
        // With a fade time of 1, a remaining 0.25 seconds gives alpha 0.25. A fade time of zero
        // switches the bar off at once and avoids the division.
        if (autoHideScrollIntervalTimeLeft > autoHideFadeTime) autoHideScrollbarCanvasGroup.Alpha = 1f;
        else autoHideScrollbarCanvasGroup.Alpha = autoHideFadeTime <= 0f ? 0f : MathF.Max(autoHideScrollIntervalTimeLeft / autoHideFadeTime, 0f);
    }

    // ---- layout arithmetic ----

    public static void GetPositionRange(out Vector2 range, out float freeMoveSizeOffset, out float anchorPositionOffset,
        out float pivotPositionOffset, float scrollRectSizeValue, float contentSizeValue, float contentAnchorMin,
        float contentAnchorMax, float contentPivot)
    {
        // How far the content can travel. Content that fits the view gets 0, which makes both ends
        // of the range the same point.
        freeMoveSizeOffset = MathF.Max(contentSizeValue - scrollRectSizeValue, 0f);
        // Distance from the content's anchor point to the middle of the view. When the two anchors
        // differ, the anchor point lies between them in proportion to the pivot.
        anchorPositionOffset = ((0.5f - contentAnchorMax) * contentPivot + (0.5f - contentAnchorMin) * (1f - contentPivot)) * scrollRectSizeValue;
        // Distance from the content's middle to its pivot. Added to the anchor offset, it gives
        // the anchored position at which the content sits centred in the view.
        pivotPositionOffset = (contentPivot - 0.5f) * contentSizeValue;
        float centre = anchorPositionOffset + pivotPositionOffset;
        // Half the travel lies on either side of the centre. For a view of 400, content of 1000,
        // and anchors and pivot at 1, travel is 600 and the centre is -200 + 500 = 300, so the
        // range is 0 to 600. With anchors and pivot at 0 it is -600 to 0.
        range = new Vector2(-freeMoveSizeOffset / 2f + centre, freeMoveSizeOffset / 2f + centre);
    }

    public static void GetPositionRange(out Vector2 range, RectTransform scrollRect, RectTransform scrollContent, int axis)
    {
        GetPositionRange(out range, out _, out _, out _, GetVectorAxisValue(axis, scrollRect.Size),
            GetVectorAxisValue(axis, scrollContent.Size), GetVectorAxisValue(axis, scrollContent.AnchorMin),
            GetVectorAxisValue(axis, scrollContent.AnchorMax), GetVectorAxisValue(axis, scrollContent.Pivot));
    }

    public static bool CheckAnchorPositionRange(out Vector2 range, out float freeMoveSizeOffset, out float anchorPositionOffset,
        out float pivotPositionOffset, float currentPosition, float maxOffset, bool checkMinRange, float scrollRectSizeValue,
        float contentSizeValue, float contentAnchorMin, float contentAnchorMax, float contentPivot)
    {
        GetPositionRange(out range, out freeMoveSizeOffset, out anchorPositionOffset, out pivotPositionOffset,
            scrollRectSizeValue, contentSizeValue, contentAnchorMin, contentAnchorMax, contentPivot);
        // With a maxOffset of 10 and a range of -600 to 0, checking the minimum makes -611 pulled
        // but -610 not. Checking the maximum of a 0 to 600 range, 611 is the pulled one.
        return checkMinRange ? range.X - currentPosition > maxOffset : currentPosition - range.Y > maxOffset;
    }

    public static int GetScrollRectDirectionAxis(ScrollView scrollRect)
    {
        if (scrollRect.Horizontal && !scrollRect.Vertical) return 0;
        if (scrollRect.Vertical && !scrollRect.Horizontal) return 1;
        // Reached when the view scrolls both ways or neither. The caller still gets an axis: 0 for
        // both ways, 1 for neither.
        Log.Error(scrollRect.Name + "-> Unknow scroll Direction " + RealTime(), scrollRect.Object);
        return scrollRect.Horizontal ? 0 : 1;
    }

    public static float GetVectorAxisValue(int axis, Vector2 vectorValue) => axis == 0 ? vectorValue.X : vectorValue.Y;

    static bool ScrollsOneWay(ScrollView view) => view.Horizontal != view.Vertical;

    public static float CaculateLayoutSize(int elementCount, LayoutGroup? layoutGroup, LayoutElement? layoutElementPreset,
        ScrollView scrollRect, float additionLayoutSize)
    {
        // The axis is asked for before the test so that an unclear direction is logged; the result
        // is then 0 and the content keeps its size.
        int axis = GetScrollRectDirectionAxis(scrollRect);
        if (!ScrollsOneWay(scrollRect)) return 0f;
        return CaculateLayoutSize(elementCount, layoutGroup, layoutElementPreset, axis, scrollRect.Content,
            additionLayoutSize, scrollRect.RectTransform);
    }

    /// <summary>
    /// Returns the length given to the content along the axis. When the group is missing or of
    /// another kind, or a linear group has no preset, it logs an error, returns 0 and leaves the
    /// content alone.
    /// </summary>
    public static float CaculateLayoutSize(int elementCount, LayoutGroup? layoutGroup, LayoutElement? layoutElementPreset,
        int axis, RectTransform? contentRect, float additionLayoutSize, RectTransform? limitShowAreaRect)
    {
        if (!layoutGroup.IsAlive())
        {
            Log.Error("target layoutGroup is null.  " + RealTime());
            return 0f;
        }
        float result;
        if (layoutGroup is GridLayoutGroup grid)
        {
            // A preset overrides the grid's cell size, and GetMinLayoutSize writes the chosen size
            // back to the grid.
            var cell = layoutElementPreset.IsAlive()
                ? new Vector2(layoutElementPreset.MinWidth, layoutElementPreset.MinHeight)
                : grid.CellSize;
            result = GetMinLayoutSize(elementCount, cell, grid, axis, additionLayoutSize);
        }
        else if (layoutGroup is LinearLayoutGroup linear)
        {
            // A linear group has no cell size to fall back on, so here the preset is required.
            if (!layoutElementPreset.IsAlive())
            {
                Log.Error("target layoutElementPreset is null.  " + RealTime());
                return 0f;
            }
            // Ten elements of 50 with a spacing of 5 take 500 + 45 = 545; a total padding of 20
            // makes it 565.
            result = GetPaddingValue(linear, axis) + additionLayoutSize
                     + Lined(elementCount, GetElementSizeValue(axis, layoutElementPreset), linear.Spacing);
        }
        else
        {
            Log.Error($"\"{layoutGroup.Name}\": a {layoutGroup.GetType().Name} has no list size. " + RealTime());
            return 0f;
        }
        // The content is at least as long as the area it is shown in, so a short list fills the
        // view and has no free travel.
        if (limitShowAreaRect.IsAlive()) result = MathF.Max(result, GetVectorAxisValue(axis, limitShowAreaRect.Size));
        if (contentRect.IsAlive()) contentRect.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, result);
        return result;
    }

    public static float GetMinLayoutSize(int elementCount, Vector2 cellSize, GridLayoutGroup gridLayoutGroup, int axis, float additionLayoutSize)
    {
        // A side effect callers must expect: the grid itself takes on this cell size, so the real
        // layout matches the count below.
        gridLayoutGroup.CellSize = cellSize;
        int cross = 1 - axis;
        // Cells are counted across the scroll axis, from the grid's current size, so that size
        // must be right before this call.
        int perLine = GetMaxElementCount(GetVectorAxisValue(cross, gridLayoutGroup.RectTransform.Size),
            GetVectorAxisValue(cross, cellSize), GetVectorAxisValue(cross, gridLayoutGroup.Spacing),
            GetPaddingValue(gridLayoutGroup, cross));
        if (perLine < 1)
        {
            // Narrower than one cell: the grid still places one cell per line.
            Log.Warning($"\"{gridLayoutGroup.Name}\": the grid is narrower than one cell; counting one cell per line.");
            perLine = 1;
        }
        // Rounds up, so a partly filled line counts in full: 7 elements at 3 per line give 9 / 3 =
        // 3 lines.
        int lines = elementCount <= 0 ? 0 : (elementCount + perLine - 1) / perLine;
        return GetPaddingValue(gridLayoutGroup, axis) + additionLayoutSize
               + Lined(lines, GetVectorAxisValue(axis, cellSize), GetVectorAxisValue(axis, gridLayoutGroup.Spacing));
    }

    public static float GetMinLayoutSize(int elementCount, float elementSize, float elementSpace, float layoutPadding) =>
        Lined(elementCount, elementSize, elementSpace) + layoutPadding;

    /// <summary>Elements in a line with gaps between them; no elements take no room (and no negative gap).</summary>
    static float Lined(int count, float size, float space) => count <= 0 ? 0f : count * size + (count - 1) * space;

    public static int GetMaxElementCount(float layoutSize, float elementSize, float elementSpace, float layoutPadding)
    {
        float step = elementSize + elementSpace;
        // Guards the division. The grid calculation turns this 0 into one cell per line.
        if (step <= 0f) return 0;
        // One gap is added because n elements have only n - 1 gaps. For a width of 320, padding
        // 20, elements of 90 and gaps of 10, 310 / 100 gives 3.
        return (int)MathF.Floor((layoutSize - layoutPadding + elementSpace) / step);
    }

    public static float GetPaddingValue(LayoutGroup gridLayoutGroup, int axis) =>
        axis == 0 ? gridLayoutGroup.Padding.Left + gridLayoutGroup.Padding.Right : gridLayoutGroup.Padding.Top + gridLayoutGroup.Padding.Bottom;

    public static float GetElementSizeValue(int axis, LayoutElement? layoutElementPreset)
    {
        if (!layoutElementPreset.IsAlive()) return 0f;
        return axis == 0 ? layoutElementPreset.MinWidth : layoutElementPreset.MinHeight;
    }

    /// <summary>
    /// Turns a zero-based element index into a scroll fraction from 0 to 1 that grows with the
    /// index; a caller whose view counts from the other end has to invert it.
    /// </summary>
    public static float CacualteNormalizedPosition(int elementIndex, int totalElementCount, int singleLineElementCount)
    {
        if (singleLineElementCount <= 0 || totalElementCount <= 0) return 0f;
        int lines = (totalElementCount + singleLineElementCount - 1) / singleLineElementCount;
        int line = (elementIndex + 1 + singleLineElementCount - 1) / singleLineElementCount;
        int half = lines / 2;
        // Lines before the half use the fraction where they begin, later ones where they end. With
        // 20 elements at 4 per line there are 5 lines and half is 2: index 0 gives 0, index 4
        // gives 2 / 5 = 0.4 and index 19 gives 1.
        float value = line < half ? (line - 1) / (float)lines : line / (float)lines;
        return Math.Clamp(value, 0f, 1f);
    }

    static string RealTime() => GameTime.RealSinceStartup.ToString(CultureInfo.InvariantCulture);
}
