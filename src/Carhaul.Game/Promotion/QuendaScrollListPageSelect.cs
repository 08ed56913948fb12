using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Promotion;

/// <summary>
/// A pager over a strip of pages: the strip rests only on page positions; dragging it moves it and picks the
/// page it is dragged to (to the nearest page, halves to the even one), a short quick flick steps one page, and
/// on release it slides to the page. Timing is in real time, so paging works while the game is paused.
/// </summary>
public class QuendaScrollListPageSelect : Behaviour, IDragStartReceiver, IDragReceiver, IDragEndReceiver
{
    public int nowPage;
    public int maxPage = 1;
    public ContentEvent<int> onPageChanged = new();
    /// <summary>The strip of pages that moves, or none.</summary>
    public RectTransform? content;
    /// <summary>Distance between two pages along x in the strip's units; the strip moves left to go forward.</summary>
    public float pageDistance = 1280f;
    public float scrollDuration = 0.3f;
    /// <summary>A drag shorter than this, of at least <see cref="quickPageStepMinOffset"/>, steps one page.</summary>
    public float quickPageStepDuration = 0.25f;
    public float quickPageStepMinOffset = 30f;

    Vector2 firstPagePosition;
    Tween? slide;
    bool dragging;
    int oldPage;
    float dragStartX, nowPointDownTime;

    /// <summary>The strip's move from one page to the next (negative: it moves left).</summary>
    float pageOffset => -pageDistance;

    protected override void OnCreate()
    {
        if (content.IsAlive()) firstPagePosition = content.AnchoredPosition;
    }

    public void PageStep(int step) => SetAndClampNowPageIndex(nowPage + step);

    public void SetAndClampNowPageIndex(int pageIndex)
    {
        SetPage(pageIndex);
        if (!content.IsAlive()) return;
        slide?.Kill();
        var strip = content;
        var target = firstPagePosition with { X = firstPagePosition.X + pageOffset * nowPage };
        slide = Tweens.To(() => strip.AnchoredPosition, v => strip.AnchoredPosition = v, target, scrollDuration)
            .WithUnscaledTime().WithTarget(strip);
    }

    /// <summary>Sets the page count from a number of elements, <paramref name="perPage"/> to a page; at least one page.</summary>
    public void SetMaxPage(int totalCount, int perPage)
    {
        maxPage = PagesFor(totalCount, perPage);
        SetPage(nowPage);
    }

    void SetPage(int pageIndex)
    {
        nowPage = Math.Clamp(pageIndex, 0, Math.Max(0, maxPage - 1));
        onPageChanged.Invoke(nowPage);
    }

    /// <summary>(total − 1) div perPage + 1, at least 1; a page of no elements counts as one.</summary>
    public static int PagesFor(int totalCount, int perPage) => Math.Max(1, (totalCount - 1) / Math.Max(1, perPage) + 1);

    /// <summary>Whole pages in a move, to the nearest page and halves to the even one; none without a page distance.</summary>
    public static int GetPageOffset(float move, float pageOffset) =>
        pageOffset == 0 || !float.IsFinite(move) ? 0 : (int)MathF.Round(move / pageOffset, MidpointRounding.ToEven);

    /// <summary>The page a finished drag leaves: a quick flick that moved no whole page steps one page its way.</summary>
    public static int PageAfterDrag(int oldPage, int pageNow, float seconds, float move, float pageOffset, float quickSeconds, float minMove)
    {
        if (oldPage != pageNow || seconds >= quickSeconds || MathF.Abs(move) < minMove) return pageNow;
        return pageNow + (pageOffset * move > 0 ? 1 : -1);
    }

    public void OnDragStart(PointerEventData e)
    {
        if (!content.IsAlive()) return;
        slide?.Kill();
        dragging = true;
        oldPage = nowPage;
        dragStartX = content.AnchoredPosition.X;
        nowPointDownTime = 0;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || !content.IsAlive()) return;
        content.Position += new Vector3(e.Delta.X, 0, 0); // screen pixels, read back into the strip's units
        int page = Math.Clamp(oldPage + GetPageOffset(content.AnchoredPosition.X - dragStartX, pageOffset), 0, Math.Max(0, maxPage - 1));
        if (page != nowPage) SetPage(page);
    }

    public void OnDragEnd(PointerEventData e)
    {
        if (!dragging) return;
        dragging = false;
        float move = content.IsAlive() ? content.AnchoredPosition.X - dragStartX : 0;
        SetAndClampNowPageIndex(PageAfterDrag(oldPage, nowPage, nowPointDownTime, move, pageOffset, quickPageStepDuration, quickPageStepMinOffset));
    }

    protected override void OnUpdate()
    {
        if (dragging) nowPointDownTime += GameTime.UnscaledDelta;
    }
}
