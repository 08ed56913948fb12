using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Ui.Lists;

/// <summary>
/// A strip of equally spaced pages that follows the finger, picks the page nearest to its offset, turns a quick
/// flick into a one-page step and glides to the chosen page once let go.
/// </summary>
public sealed class SelectType1 : PageSelect, IPressReceiver, IReleaseReceiver, IDragStartReceiver, IDragReceiver, IDragEndReceiver
{
    public bool draging;
    public float moveScale = 3f;
    public float moveSpeed = 5f;
    public float movePageByDragSpeed = 50f;
    public RectTransform? rectTransfrom;
    public bool moveX = true;
    public bool moveY;
    public bool fixLimit;
    public float pageDistance = 1280f;
    [NotContent] public Vector2 vec;
    [NotContent] public Vector2 oldAnchoredPosition;
    [NotContent] public int oldPage;
    [NotContent] public float screenScale;

    bool badDistanceReported;
    bool hasOrigin;

    protected override void OnCreate()
    {
        screenScale = 800f / Math.Max(1, Screen.Width);
        TakeOrigin();
    }

    // A strip given after creation (from code) is measured before the first frame instead.
    protected override void OnStart() => TakeOrigin();

    void TakeOrigin()
    {
        if (hasOrigin || !rectTransfrom.IsAlive()) return;
        oldAnchoredPosition = rectTransfrom.AnchoredPosition;
        hasOrigin = true;
    }

    public void OnPointerDown() => oldPage = nowPage;

    /// <summary>One drag event: <paramref name="step"/> is the pointer's movement in screen pixels.</summary>
    public void OnDragStep(Vector2 step, bool dragging)
    {
        if (!rectTransfrom.IsAlive()) return;
        var offset = rectTransfrom.AnchoredPosition - oldAnchoredPosition;
        if (HasPageDistance())
        {
            if (moveX) nowPage = -(int)MathF.Round(offset.X / pageDistance, MidpointRounding.ToEven);
            if (moveY) nowPage = -(int)MathF.Round(offset.Y / pageDistance, MidpointRounding.ToEven);
            nowPage = ClampPage(nowPage);
        }
        var move = step * moveScale * screenScale;
        var position = rectTransfrom.AnchoredPosition;
        if (moveX) position.X += move.X;
        if (moveY) position.Y += move.Y;
        if (fixLimit)
        {
            float far = -pageDistance * Math.Max(0, maxPage - 1);
            float low = MathF.Min(far, 0f), high = MathF.Max(far, 0f);
            if (moveX) position.X = oldAnchoredPosition.X + Math.Clamp(position.X - oldAnchoredPosition.X, low, high);
            if (moveY) position.Y = oldAnchoredPosition.Y + Math.Clamp(position.Y - oldAnchoredPosition.Y, low, high);
        }
        rectTransfrom.AnchoredPosition = position;
        draging = dragging;
        vec = step;
    }

    public void OnDragFinished()
    {
        draging = false;
        if (nowPage != oldPage) return;
        if (moveX) nowPage += Flick(vec.X);
        if (moveY) nowPage += Flick(vec.Y);
        nowPage = ClampPage(nowPage);
    }

    // A quick last step to the left (or down) goes on a page, to the right (or up) back one.
    int Flick(float lastStep) => lastStep > movePageByDragSpeed ? -1 : lastStep < -movePageByDragSpeed ? 1 : 0;

    int ClampPage(int page) => Math.Clamp(page, 0, Math.Max(0, maxPage - 1));

    bool HasPageDistance()
    {
        if (pageDistance != 0f && float.IsFinite(pageDistance)) return true;
        if (!badDistanceReported) Log.Error($"SelectType1 \"{Name}\": pageDistance is {pageDistance}; the page is not changed by dragging.", Object);
        badDistanceReported = true;
        return false;
    }

    /// <summary>Where the strip rests on a page (the vertical place wins when both axes are on).</summary>
    public Vector2 PagePosition(int page)
    {
        var target = rectTransfrom.IsAlive() ? rectTransfrom.AnchoredPosition : oldAnchoredPosition;
        if (moveX) target = new Vector2(oldAnchoredPosition.X - pageDistance * page, oldAnchoredPosition.Y);
        if (moveY) target = new Vector2(oldAnchoredPosition.X, oldAnchoredPosition.Y - pageDistance * page);
        return target;
    }

    protected override void OnUpdate()
    {
        if (draging || !rectTransfrom.IsAlive()) return;
        float t = Math.Clamp(moveSpeed * GameTime.Delta, 0f, 1f);
        rectTransfrom.AnchoredPosition = Vector2.Lerp(rectTransfrom.AnchoredPosition, PagePosition(nowPage), t);
    }

    void IPressReceiver.OnPress(PointerEventData e) => OnPointerDown();
    void IReleaseReceiver.OnRelease(PointerEventData e) { }
    void IDragStartReceiver.OnDragStart(PointerEventData e) { }
    void IDragReceiver.OnDrag(PointerEventData e) => OnDragStep(e.Delta, e.Dragging);
    void IDragEndReceiver.OnDragEnd(PointerEventData e) => OnDragFinished();
}
