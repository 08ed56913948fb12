using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Content;

namespace Carhaul.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the slider. The fill rect
/// stretches from the start to the value and the handle sits at the value, both by their anchors, so they work
/// at any size. <see cref="OnValueChanged"/> reports each change.
/// </summary>
public class Slider : Selectable, IDragReceiver
{
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public SlideDirection Direction = SlideDirection.LeftToRight;
    /// <summary>Stretched from the start to the value (its parent is the fill area).</summary>
    public RectTransform? FillRect;
    /// <summary>Placed at the value (its parent is the area the pointer slides over).</summary>
    public RectTransform? HandleRect;
    public ContentEvent<float> OnValueChanged = new();
    [ContentField] float value;

    Vector2 grabOffset;

    public float Value { get => Clamped(value); set => Set(value, notify: true); }

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Math.Clamp((Value - MinValue) / (MaxValue - MinValue), 0f, 1f);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    float Clamped(float v)
    {
        if (!float.IsFinite(v)) v = MinValue;
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamped(v);
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        value = Clamped(value);
        UpdateVisuals();
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (Clamped(value) != value) Set(value, notify: true);   // bounds changed in code
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        var axis = Direction.Axis();
        float n = NormalizedValue;
        bool reversed = Direction.Reversed();
        if (FillRect.IsAlive())
        {
            var min = FillRect.AnchorMin.With(axis, reversed ? 1f - n : 0f);
            var max = FillRect.AnchorMax.With(axis, reversed ? 1f : n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect.IsAlive())
        {
            float at = reversed ? 1f - n : n;
            HandleRect.AnchorMin = HandleRect.AnchorMin.With(axis, at);
            HandleRect.AnchorMax = HandleRect.AnchorMax.With(axis, at);
        }
    }

    /// <summary>The rect the pointer's place is read against.</summary>
    RectTransform Track => HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform;

    public override void OnPress(PointerEventData e)
    {
        base.OnPress(e);
        if (e.Button != PointerButton.Left || !IsInteractable()) return;
        grabOffset = Vector2.Zero;
        if (HandleRect.IsAlive() && HandleRect.ContainsScreenPoint(e.Position) && HandleRect.ScreenToLocal(e.Position, out var onHandle))
            grabOffset = onHandle - HandleRect.Rect.Center;   // grabbing the handle does not make it jump
        else SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !IsInteractable()) return;
        SetFromPointer(e.Position);
    }

    void SetFromPointer(Vector2 screen)
    {
        var track = Track;
        if (!track.ScreenToLocal(screen, out var local)) return;
        var r = track.Rect;
        var axis = Direction.Axis();
        float length = r.Size.Along(axis);
        if (length <= 0) return;
        float n = ((local - grabOffset).Along(axis) - r.Min.Along(axis)) / length;
        if (Direction.Reversed()) n = 1f - n;
        NormalizedValue = n;
    }
}
