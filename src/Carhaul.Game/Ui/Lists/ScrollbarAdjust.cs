/*
 * Couples a scrollbar's value to a copy of its handle, in one direction at a time. OnStart hides
 * the handle's own image and makes two copies under the same parent: the expanded touch area and
 * the visible handle. After that the drag flag decides what each OnUpdate does: AdjustRect places
 * the copy from the value, or AdjustScrollValue works out the value from the copy that the pointer
 * callbacks have moved. Both measure from the middle of the bar, which relies on the copies'
 * anchors and pivots being centred.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Ui.Lists;

/// <summary>
/// Replaces a scrollbar's handle with a copy centred in the bar, sized from the scrollbar's size and placed from
/// its value; while the player holds the copy the value follows the copy instead. A transparent, wider copy
/// makes the bar easier to hit.
/// </summary>
public sealed class ScrollbarAdjust : Behaviour, IDragReceiver, IDragEndReceiver, IReleaseReceiver, IPressReceiver
{
    public Scrollbar? scrollbar;
    public ScrollView? scrollRect;
    public RectTransform? scrollBarRect;
    public RectTransform? handle;
    public RectTransform? targetCloneHandle;
    [NotContent] public Vector2 targetAnchorPosition;
    public RectTransform? expandArea;
    /// <summary>
    /// Multiplies only the thickness of the touch area, not its length; 1 keeps the bar's own
    /// thickness.
    /// </summary>
    public float expandScrollBarAreaValue = 1f;
    /// <summary>
    /// True from press to release. It picks which side leads, so the value and the copy don't
    /// overwrite each other in the same frame.
    /// </summary>
    public bool drag;

    /// <summary>
    /// Limits the log to one message for as long as the handle fills the bar; OffsetValue clears it
    /// once there is room again.
    /// </summary>
    bool fullBarReported;

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    bool Vertical => scrollbar.IsAlive() && scrollbar.Direction is SlideDirection.BottomToTop or SlideDirection.TopToBottom;
    /// <summary>
    /// Length along the sliding direction. It is 0 without a bar, which OffsetValue treats as no
    /// room to move.
    /// </summary>
    float BarLength => scrollBarRect.IsAlive() ? (Vertical ? scrollBarRect.Size.Y : scrollBarRect.Size.X) : 0f;

    protected override void OnStart() => CloneHandle();

    public void CloneHandle()
    {
        if (!handle.IsAlive()) return;
        if (handle.Object.Get<Image>() is { } own) own.Enabled = false;
        SetExpandArea();
        SetAnchor();
    }

    public void SetExpandArea()
    {
        if (!handle.IsAlive() || !scrollBarRect.IsAlive()) return;
        // The copy is made only once; later calls just fit it to the bar again.
        if (!expandArea.IsAlive())
        {
            var copy = CopyHandle();
            if (copy.Get<Image>() is { } image) image.Color = new Color(1f, 1f, 1f, 0f);
            copy.Name = "ExpandScrollArea";
            expandArea = copy.Transform as RectTransform;
            if (!expandArea.IsAlive()) return;
        }
        Centred(expandArea);
        expandArea.AnchoredPosition = Vector2.Zero;
        var bar = scrollBarRect.Size;
        // A vertical bar of 20 by 400 with a factor of 3 gets an area of 60 by 400.
        expandArea.SizeDelta = Vertical ? new Vector2(bar.X * expandScrollBarAreaValue, bar.Y) : new Vector2(bar.X, bar.Y * expandScrollBarAreaValue);
    }

    public void SetAnchor()
    {
        if (!handle.IsAlive() || !scrollBarRect.IsAlive() || !scrollbar.IsAlive()) return;
        // Both adjust methods call this each frame, so the copy is made only when missing, while
        // its size keeps up with the scrollbar.
        if (!targetCloneHandle.IsAlive())
        {
            var copy = CopyHandle();
            targetCloneHandle = copy.Transform as RectTransform;
            // The scrollbar's target graphic becomes the visible copy, since the handle's own
            // image is switched off.
            if (copy.Get<Image>() is { } image) scrollbar.TargetGraphic = image;
            if (!targetCloneHandle.IsAlive()) return;
        }
        Centred(targetCloneHandle);
        var bar = scrollBarRect.Size;
        // The length is the scrollbar's size as a share of the bar: 0.25 of 400 gives 100.
        targetCloneHandle.SizeDelta = Vertical ? new Vector2(bar.X, bar.Y * scrollbar.Size) : new Vector2(bar.X * scrollbar.Size, bar.Y);
    }

    SceneObject CopyHandle()
    {
        var copy = Cloner.Spawn(handle!.Object, handle.Parent);
        // CloneHandle has switched the source image off before copying, so the copy's image has to
        // be turned on.
        if (copy.Get<Image>() is { } image) image.Enabled = true;
        return copy;
    }

    static void Centred(RectTransform rect)
    {
        // With both anchors on one point, SizeDelta is the actual size, and an anchored position
        // of zero means the middle of the parent.
        rect.AnchorMin = Centre;
        rect.AnchorMax = Centre;
        rect.Pivot = Centre;
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = Vector3.One;
    }

    protected override void OnUpdate()
    {
        if (drag) AdjustScrollValue();
        else AdjustRect();
    }

    bool Ready()
    {
        if (targetCloneHandle.IsAlive() && scrollbar.IsAlive() && scrollBarRect.IsAlive()) return true;
        // A missing reference turns the whole component off instead of being tested again each
        // frame, so it has to be enabled again once the references are set.
        Enabled = false;
        return false;
    }

    public void AdjustRect()
    {
        if (!Ready()) return;
        SetAnchor();
        // At value 1, size 0.2 and a bar of 400 this is 0.5 * 0.8 * 400 = 160. The handle is 80
        // long, so its edge lands at 200, exactly the end of the bar.
        float p = OffsetPercent() * BarLength;
        targetAnchorPosition = targetCloneHandle!.AnchoredPosition;
        // Only the sliding coordinate changes. Directions that run down or to the left take the
        // opposite sign, and AdjustScrollValue must mirror these signs.
        targetAnchorPosition = scrollbar!.Direction switch
        {
            SlideDirection.BottomToTop => targetAnchorPosition with { Y = p },
            SlideDirection.TopToBottom => targetAnchorPosition with { Y = -p },
            SlideDirection.LeftToRight => targetAnchorPosition with { X = p },
            _ => targetAnchorPosition with { X = -p },
        };
        targetCloneHandle.AnchoredPosition = targetAnchorPosition;
    }

    public void AdjustScrollValue()
    {
        if (!Ready()) return;
        SetAnchor();
        var at = targetCloneHandle!.AnchoredPosition;
        float offset = scrollbar!.Direction switch
        {
            SlideDirection.BottomToTop => at.Y,
            SlideDirection.TopToBottom => -at.Y,
            SlideDirection.LeftToRight => at.X,
            _ => -at.X,
        };
        scrollbar.Value = OffsetValue(offset, BarLength);
    }

    public void ClampHandle()
    {
        if (!targetCloneHandle.IsAlive() || !scrollbar.IsAlive()) return;
        var at = targetCloneHandle.AnchoredPosition;
        // The farthest the middle may go before an edge leaves the bar: 160 for a bar of 400 and a
        // size of 0.2. The other coordinate is set to 0, so the handle stays on the bar's centre
        // line wherever the pointer strays.
        float limit = BarLength * MaxOffsetValue();
        at = Vertical ? new Vector2(0f, Math.Clamp(at.Y, -limit, limit)) : new Vector2(Math.Clamp(at.X, -limit, limit), 0f);
        targetAnchorPosition = at;
        targetCloneHandle.AnchoredPosition = at;
    }

    /// <summary>
    /// Offset of the handle's middle as a share of the bar's length, from -(1 - size) / 2 at value
    /// 0 to the same positive share at value 1.
    /// </summary>
    public float OffsetPercent() => scrollbar.IsAlive() ? (scrollbar.Value - 0.5f) * (1f - scrollbar.Size) : 0f;

    public float OffsetValue(float offset, float length)
    {
        if (!scrollbar.IsAlive()) return 0f;
        float room = 1f - scrollbar.Size;
        // Without room the formula below would divide by zero or nearly so.
        if (room <= 1e-6f || length <= 0f)
        {
            // The handle fills the bar (the content fits its view): nowhere to move, keep the value.
            if (!fullBarReported) Log.Info($"ScrollbarAdjust \"{Name}\": the handle fills the bar; dragging keeps the value.");
            fullBarReported = true;
            return scrollbar.Value;
        }
        fullBarReported = false;
        // The inverse of OffsetPercent times the length: an offset of 80 on a bar of 400 with size
        // 0.2 gives 80 / 400 / 0.8 + 0.5 = 0.75.
        return offset / length / room + 0.5f;
    }

    public float MaxOffsetValue() => scrollbar.IsAlive() ? (1f - scrollbar.Size) * 0.5f : 0f;

    public void UpDateScrollRect() { }

    // ---- pointer ----

    public void OnDrag(PointerEventData e) => FollowPointer(e);
    public void OnEndDrag(PointerEventData e) => FollowPointer(e);

    public void OnPointerUp(PointerEventData e)
    {
        MoveToPointer(e);
        // From the next OnUpdate on, the copy is placed from the scrollbar's value again.
        drag = false;
        ClampHandle();
    }

    public void OnPointerDown(PointerEventData e)
    {
        // Set on the press itself, so the handle jumps to the pointer and the value follows even
        // if no drag comes after.
        drag = true;
        FollowPointer(e);
    }

    void FollowPointer(PointerEventData e)
    {
        // The pointer moves the copy freely on both axes, so the clamp has to come after it.
        MoveToPointer(e);
        ClampHandle();
    }

    // Screen-space canvas: world units are screen pixels.
    void MoveToPointer(PointerEventData e)
    {
        // The pivot is centred, so the middle of the handle lands on the pointer, not the point
        // where it was grabbed.
        if (targetCloneHandle.IsAlive()) targetCloneHandle.Position = new Vector3(e.Position, 0f);
    }

    void IDragEndReceiver.OnDragEnd(PointerEventData e) => OnEndDrag(e);
    void IReleaseReceiver.OnRelease(PointerEventData e) => OnPointerUp(e);
    void IPressReceiver.OnPress(PointerEventData e) => OnPointerDown(e);
}
