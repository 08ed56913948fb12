using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Content;

namespace Carhaul.Engine.UI;

/// <summary>
/// A handle in a track: <see cref="Size"/> is the handle's share of the track (what a view shows of its
/// content) and <see cref="Value"/> its place, 0 at the start of the direction. Dragging the handle moves it;
/// pressing the track beside it moves a page towards the pointer. Optionally snaps to a number of steps.
/// </summary>
public class Scrollbar : Selectable, IDragStartReceiver, IDragReceiver
{
    public SlideDirection Direction = SlideDirection.LeftToRight;
    /// <summary>Its parent is the track.</summary>
    public RectTransform? HandleRect;
    /// <summary>0 or 1: any value; 2 or more: only that many evenly spaced values.</summary>
    public int NumberOfSteps;
    public ContentEvent<float> OnValueChanged = new();
    [ContentField] float value;
    [ContentField] float size = 0.2f;

    Vector2 grabOffset;
    bool dragging;

    public float Value { get => Stepped(value); set => Set(value, notify: true); }

    public float Size
    {
        get => size;
        set { size = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f); UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    float Stepped(float v)
    {
        v = Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f);
        if (NumberOfSteps > 1) v = MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
        return v;
    }

    void Set(float v, bool notify)
    {
        v = Stepped(v);
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        if (!HandleRect.IsAlive()) return;
        var axis = Direction.Axis();
        float v = Value;
        if (Direction.Reversed()) v = 1f - v;
        float start = v * (1f - size);
        HandleRect.AnchorMin = HandleRect.AnchorMin.With(axis, start);
        HandleRect.AnchorMax = HandleRect.AnchorMax.With(axis, start + size);
    }

    RectTransform Track => HandleRect?.ParentRect ?? RectTransform;

    public override void OnPress(PointerEventData e)
    {
        base.OnPress(e);
        if (e.Button != PointerButton.Left || !IsInteractable()) return;
        if (HandleRect.IsAlive() && HandleRect.ContainsScreenPoint(e.Position)) return;   // a drag will follow
        // Beside the handle: one page towards the pointer.
        if (!Track.ScreenToLocal(e.Position, out var local) || !HandleRect.IsAlive()) return;
        var axis = Direction.Axis();
        var handle = HandleRect.LocalToScreenQuad(HandleRect.Rect).Center;
        Track.ScreenToLocal(handle, out var handleLocal);
        bool towardsEnd = local.Along(axis) > handleLocal.Along(axis);
        if (Direction.Reversed()) towardsEnd = !towardsEnd;
        float page = size > 0 && size < 1 ? size : 0.1f;
        Value = value + (towardsEnd ? page : -page);
    }

    public void OnDragStart(PointerEventData e)
    {
        dragging = false;
        if (e.Button != PointerButton.Left || !IsInteractable() || !HandleRect.IsAlive()) return;
        dragging = true;
        grabOffset = Vector2.Zero;
        if (HandleRect.ContainsScreenPoint(e.PressPosition) && Track.ScreenToLocal(e.PressPosition, out var press) &&
            Track.ScreenToLocal(HandleRect.LocalToScreenQuad(HandleRect.Rect).Center, out var center))
            grabOffset = press - center;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || e.Button != PointerButton.Left || !IsInteractable()) return;
        var track = Track;
        if (!track.ScreenToLocal(e.Position, out var local)) return;
        var axis = Direction.Axis();
        var r = track.Rect;
        float length = r.Size.Along(axis);
        float room = length * (1f - size);
        if (room <= 1e-4f) return;   // the handle fills the track: nowhere to move
        float handleLength = length * size;
        float start = (local - grabOffset).Along(axis) - handleLength / 2 - r.Min.Along(axis);
        float v = start / room;
        if (Direction.Reversed()) v = 1f - v;
        Value = v;
    }
}
