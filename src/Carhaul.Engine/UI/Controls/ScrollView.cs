/*
 * Scrolls a content rect inside a viewport by changing the content's anchored position.
 * UpdateBounds measures both rects in the viewport's local space, and the edge, normalized and
 * scrollbar calculations read those two cached rects, so it has to run before them. Drag, wheel,
 * scrollbar and normalized-position input move the content straight away. OnLateUpdate then adds
 * gliding and spring-back, measures speed during a drag, refreshes the scrollbars and raises
 * OnValueChanged. Velocity links the two stages: a drag builds it up, and after release the late
 * update consumes it.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.UI;

public enum ScrollMovement
{
    /// <summary>The content may be moved anywhere.</summary>
    Unrestricted,
    /// <summary>The content may be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content never leaves the view's edges.</summary>
    Clamped,
}

/// <summary>
/// A view onto content bigger than itself: drag or wheel the content within the viewport, horizontally and/or
/// vertically, with inertia after a flick and either clamped or elastic edges. The normalized position is 0..1
/// per axis (0,0 shows the content's bottom-left). Optional scrollbars follow and steer it.
/// Works in unscaled time.
/// </summary>
public class ScrollView : UiBehaviour, IDragPrepareReceiver, IDragStartReceiver, IDragReceiver, IDragEndReceiver, IScrollReceiver
{
    /// <summary>
    /// The rect that gets moved. While it is unset or no longer alive, input and updates do
    /// nothing.
    /// </summary>
    public RectTransform? Content;
    /// <summary>The visible area; this object's rect when not set.</summary>
    public RectTransform? Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    public ScrollMovement MovementType = ScrollMovement.Elastic;
    /// <summary>Elastic edges: about how many seconds the content takes to spring back.</summary>
    public float Elasticity = 0.1f;
    /// <summary>
    /// With this off, releasing a drag stops the content at once, but elastic edges still spring
    /// back.
    /// </summary>
    public bool Inertia = true;
    /// <summary>Share of the gliding speed kept after one second.</summary>
    public float DecelerationRate = 0.135f;
    /// <summary>Pixels per wheel notch.</summary>
    public float ScrollSensitivity = 40f;
    public Scrollbar? HorizontalScrollbar;
    public Scrollbar? VerticalScrollbar;
    /// <summary>
    /// Raised from OnLateUpdate, at most once per update, with the normalized position. Setting a
    /// position in code therefore notifies on the next late update and not inside the setter.
    /// </summary>
    public ContentEvent<Vector2> OnValueChanged = new();

    /// <summary>Gliding speed in the viewport's units per second.</summary>
    [NotContent] public Vector2 Velocity;

    bool dragging;
    /// <summary>
    /// The first two are captured at drag start in the view's local space. OnDrag works from them,
    /// so the content follows the total pointer travel and not a sum of small steps.
    /// </summary>
    Vector2 pointerStart, contentStart, previousPosition;
    /// <summary>
    /// The first pair is the cache written by UpdateBounds. The second pair is what the scrollbars
    /// were last refreshed with, and serves to detect a resize or move.
    /// </summary>
    UiRect viewBounds, contentBounds, previousView, previousContent;
    /// <summary>
    /// The scrollbars that actually carry our listeners. They are kept apart from the public fields
    /// so that a replaced scrollbar can still be unhooked.
    /// </summary>
    Scrollbar? hookedHorizontal, hookedVertical;
    /// <summary>
    /// False until the first late update after enabling. This keeps a stale previousPosition from
    /// producing a false speed or a change event.
    /// </summary>
    bool hasPrevious;

    public RectTransform ViewRect => Viewport.IsAlive() ? Viewport : RectTransform;
    public bool IsDragging => dragging;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(value.X, RectAxis.Horizontal); SetNormalized(value.Y, RectAxis.Vertical); }
    }

    public float HorizontalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(RectAxis.Horizontal); }
        set => SetNormalized(value, RectAxis.Horizontal);
    }

    public float VerticalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(RectAxis.Vertical); }
        set => SetNormalized(value, RectAxis.Vertical);
    }

    /// <summary>Stops gliding and springing at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// Share of the hidden length lying before the view's min edge. With a view of 100 at 0 and
    /// content of 300 starting at -50, it gives 50 / 200 = 0.25. Without hidden length the division
    /// is impossible, so the result is 0, or 1 if the content starts below the view's min edge.
    /// Pulled past an edge, the value leaves 0..1.
    /// </summary>
    float Normalized(RectAxis axis)
    {
        float view = viewBounds.Size.Along(axis), content = contentBounds.Size.Along(axis);
        float viewMin = viewBounds.Min.Along(axis), contentMin = contentBounds.Min.Along(axis);
        if (content <= view + 1e-4f) return viewMin > contentMin + 1e-4f ? 1f : 0f;
        return (viewMin - contentMin) / (content - view);
    }

    /// <summary>
    /// Inverse of Normalized: with 200 hidden units and a value of 0.25, the content's min edge
    /// goes 50 below the view's. The value is not clamped, so one outside 0..1 places the content
    /// past its edge. The other axis keeps its position and speed.
    /// </summary>
    void SetNormalized(float value, RectAxis axis)
    {
        if (!Content.IsAlive()) return;
        UpdateBounds();
        float hidden = contentBounds.Size.Along(axis) - viewBounds.Size.Along(axis);
        float wantMin = viewBounds.Min.Along(axis) - value * hidden;
        float shift = wantMin - contentBounds.Min.Along(axis);
        // A value that is already shown returns here, before the speed is cleared, so it does not
        // interrupt a glide.
        if (MathF.Abs(shift) < 1e-4f) return;
        var position = Content.AnchoredPosition;
        position = position.With(axis, position.Along(axis) + shift / ViewUnitsPerContentUnit(axis));
        Content.AnchoredPosition = position;
        Velocity = Velocity.With(axis, 0);
        UpdateBounds();
    }

    /// <summary>How far the content's bounds move in the view for one unit of its anchored position.</summary>
    float ViewUnitsPerContentUnit(RectAxis axis)
    {
        // AnchoredPosition is in the parent's units while the bounds are in the view's. If one
        // parent unit spans 2 view units, a shift of 50 needs a change of 25. Callers divide by
        // the result, so it falls back to 1 rather than return something near zero.
        if (!Content.IsAlive() || Content.ParentRect is not { } parent) return 1f;
        var view = ViewRect;
        var o = parent.LocalToScreen(Vector2.Zero);
        var step = parent.LocalToScreen(axis == RectAxis.Horizontal ? Vector2.UnitX : Vector2.UnitY);
        if (!view.ScreenToLocal(o, out var a) || !view.ScreenToLocal(step, out var b)) return 1f;
        float k = (b - a).Along(axis);
        return MathF.Abs(k) < 1e-6f ? 1f : k;
    }

    /// <summary>The view's rect and the content's bounds, both in the viewport's local space.</summary>
    void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        // Equal bounds make every edge offset zero, so nothing tries to move.
        if (!Content.IsAlive()) { contentBounds = viewBounds; return; }
        var q = Content.LocalToScreenQuad(Content.Rect);
        Span<Vector2> points = stackalloc Vector2[4];
        view.ScreenToLocal(q.BottomLeft, out points[0]);
        view.ScreenToLocal(q.TopLeft, out points[1]);
        view.ScreenToLocal(q.TopRight, out points[2]);
        view.ScreenToLocal(q.BottomRight, out points[3]);
        // Taking the bounds of all four corners also covers content that is rotated relative to
        // the view.
        var b = UiRect.Bounds(points);
        // Content smaller than the view counts as view-sized, grown about its pivot, so it rests against its anchored side.
        var pivot = Content.Pivot;
        var size = b.Size;
        var min = b.Min;
        // With a view of 100, content of 60 and pivot 1, min drops by 40 and the max edge stays
        // put; with pivot 0 the min edge stays. Afterwards the content is never smaller than the
        // view, which EdgeOffset relies on.
        if (size.X < viewBounds.Width) { min.X -= (viewBounds.Width - size.X) * pivot.X; size.X = viewBounds.Width; }
        if (size.Y < viewBounds.Height) { min.Y -= (viewBounds.Height - size.Y) * pivot.Y; size.Y = viewBounds.Height; }
        contentBounds = new UiRect(min, size);
    }

    /// <summary>How far the content must move (in the view) to sit inside the edges after moving by <paramref name="delta"/>.</summary>
    Vector2 EdgeOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted) return offset;
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > viewBounds.XMin) offset.X = viewBounds.XMin - min.X;
            else if (max.X < viewBounds.XMax) offset.X = viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < viewBounds.YMax) offset.Y = viewBounds.YMax - max.Y;
            else if (min.Y > viewBounds.YMin) offset.Y = viewBounds.YMin - min.Y;
        }
        return offset;
    }

    /// <summary>Pulling past an edge moves the content less and less the further it goes.</summary>
    static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);

    /// <summary>
    /// The content's local origin in view space. Positions, drag targets and measured speed all use
    /// this one reference point, so only differences between its values matter.
    /// </summary>
    Vector2 ContentPositionInView => Content.IsAlive() && ViewRect.ScreenToLocal(Content.LocalToScreen(Vector2.Zero), out var p) ? p : Vector2.Zero;

    /// <summary>Moves the content so that its position in the view changes by <paramref name="viewDelta"/>.</summary>
    void MoveContentBy(Vector2 viewDelta)
    {
        if (!Content.IsAlive()) return;
        // Disabled axes are dropped here, so drag, wheel and gliding need no check of their own.
        // SetNormalized does not pass through this method.
        if (!Horizontal) viewDelta.X = 0;
        if (!Vertical) viewDelta.Y = 0;
        if (viewDelta == Vector2.Zero) return;
        var kx = ViewUnitsPerContentUnit(RectAxis.Horizontal);
        var ky = ViewUnitsPerContentUnit(RectAxis.Vertical);
        Content.AnchoredPosition += new Vector2(viewDelta.X / kx, viewDelta.Y / ky);
        UpdateBounds();
    }

    public void OnDragPrepare(PointerEventData e)
    {
        // Stops a glide as the pointer takes hold. Content beyond an elastic edge still springs
        // back until the drag starts.
        if (e.Button == PointerButton.Left) Velocity = Vector2.Zero;
    }

    public void OnDragStart(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !IsActiveAndEnabled || !Content.IsAlive()) return;
        UpdateBounds();
        ViewRect.ScreenToLocal(e.Position, out pointerStart);
        contentStart = ContentPositionInView;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || e.Button != PointerButton.Left || !Content.IsAlive()) return;
        if (!ViewRect.ScreenToLocal(e.Position, out var local)) return;
        UpdateBounds();
        // The wanted position is rebuilt from the drag start each time, so the rubber effect is
        // not applied on top of itself.
        var target = contentStart + (local - pointerStart);
        var delta = target - ContentPositionInView;
        var offset = EdgeOffset(delta);
        // This puts the target exactly on the edge, which is the final result for clamped
        // movement. Elastic movement then gives back a reduced part: for an offset of -100 in a
        // view of 200, the content ends about 43 past the edge.
        target += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            if (offset.X != 0) target.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0) target.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        MoveContentBy(target - ContentPositionInView);
    }

    public void OnDragEnd(PointerEventData e)
    {
        // Velocity is left as it is, so the next late update carries on with the flick.
        if (e.Button == PointerButton.Left) dragging = false;
    }

    public void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !Content.IsAlive()) return;
        UpdateBounds();
        var wheel = e.ScrollDelta;
        // Away from the player shows what is above (or to the left of) the view.
        var delta = new Vector2(wheel.X, -wheel.Y);
        // With a single scroll axis, the stronger wheel direction drives it, so an ordinary
        // vertical wheel can also scroll a horizontal list.
        if (Vertical && !Horizontal) delta = new Vector2(0, MathF.Abs(wheel.X) > MathF.Abs(wheel.Y) ? -wheel.X : -wheel.Y);
        if (Horizontal && !Vertical) delta = new Vector2(MathF.Abs(wheel.Y) > MathF.Abs(wheel.X) ? wheel.Y : wheel.X, 0);
        delta *= ScrollSensitivity;
        // Only clamped movement is cut off here. Elastic content may overshoot and is pulled back
        // by OnLateUpdate.
        if (MovementType == ScrollMovement.Clamped) delta += EdgeOffset(delta);
        MoveContentBy(delta);
    }

    protected internal override void OnEnable()
    {
        HookScrollbars();
        hasPrevious = false;
    }

    protected internal override void OnDisable()
    {
        UnhookScrollbars();
        // Clearing the drag means that, once enabled again, the view ignores drag events until a
        // new drag starts.
        dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void OnLateUpdate()
    {
        if (!Content.IsAlive()) return;
        bool barsChanged = HookScrollbars();
        float dt = GameTime.UnscaledDelta;
        UpdateBounds();
        var offset = EdgeOffset(Vector2.Zero);
        // A non-zero offset is enough to enter, so content left past an edge returns even without
        // speed. While dragging, the pointer alone decides the position.
        if (!dragging && dt > 0 && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = ContentPositionInView;
            var start = position;
            var velocity = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                var a = (RectAxis)axis;
                float o = offset.Along(a), v = velocity.Along(a), p = position.Along(a);
                if (MovementType == ScrollMovement.Elastic && o != 0)
                {
                    // The glide speed is passed into the spring, so content flicked past an edge
                    // slows down and returns smoothly instead of jumping.
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // Raising the rate to the power of dt makes the slowdown independent of frame
                    // rate: at 0.135, a speed of 1000 becomes 135 after one second, however many
                    // frames that took. Speeds below 1 are cut to zero because the decay alone
                    // would not reach it.
                    v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                position = position.With(a, p);
                velocity = velocity.With(a, v);
            }
            Velocity = velocity;
            if (MovementType == ScrollMovement.Clamped)
            {
                UpdateBounds();
                // Shortens the step so that a glide ends on the edge and not beyond it.
                position += EdgeOffset(position - start);
            }
            MoveContentBy(position - start);
        }
        var now = ContentPositionInView;
        if (dragging && Inertia && dt > 0 && hasPrevious)
        {
            // Speed is taken from the content's real movement, so rubber resistance is included.
            // Each frame blends in dt * 10 of the fresh value, for example 16% at 0.016 s, which
            // evens out jitter. Holding the pointer still before release lets the speed fade away.
            var fresh = (now - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, fresh, Math.Clamp(dt * 10f, 0f, 1f));
        }
        if (!Horizontal) Velocity.X = 0;
        if (!Vertical) Velocity.Y = 0;

        UpdateBounds();
        // Resizing the view or content and swapping a scrollbar count as changes too, since each
        // can alter the handle size or the normalized position.
        if (!hasPrevious || barsChanged || viewBounds != previousView || contentBounds != previousContent || now != previousPosition)
        {
            UpdateScrollbars(EdgeOffset(Vector2.Zero));
            // Scrollbars are refreshed first, so listeners find them up to date. The first pass
            // after enabling only records the state.
            if (hasPrevious) OnValueChanged.Invoke(NormalizedPosition);
            previousView = viewBounds;
            previousContent = contentBounds;
        }
        previousPosition = now;
        hasPrevious = true;
    }

    /// <summary>Critically damped approach towards a target; the speed is carried between frames.</summary>
    static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        // The lower limit keeps the division below finite when Elasticity is zero or negative.
        smoothTime = MathF.Max(1e-4f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates exp(-x) and stays between 0 and 1 for any positive step, so long frames
        // remain stable. From 0 to 100 at rest, with 0.1 s smoothing and a 0.016 s step, x is
        // 0.32, decay about 0.726 and the result about 4.1.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        // True when the step has reached or crossed the target from either side. Snapping to it
        // with no speed prevents swinging back and forth.
        if ((target - current > 0) == (result > target)) { result = target; speed = 0; }
        return result;
    }

    void UpdateScrollbars(Vector2 offset)
    {
        if (HorizontalScrollbar.IsAlive())
        {
            // The handle shows the visible share and shrinks while the content is pulled past an
            // edge: a view of 100 on content of 400 gives 0.25, or 0.2 with a pull of 20.
            HorizontalScrollbar.Size = contentBounds.Width > 0 ? Math.Clamp((viewBounds.Width - MathF.Abs(offset.X)) / contentBounds.Width, 0f, 1f) : 1f;
            // Setting the value silently keeps this from coming back through OnHorizontalBar,
            // where SetNormalized could cancel the glide.
            HorizontalScrollbar.SetValueWithoutNotify(Normalized(RectAxis.Horizontal));
        }
        if (VerticalScrollbar.IsAlive())
        {
            VerticalScrollbar.Size = contentBounds.Height > 0 ? Math.Clamp((viewBounds.Height - MathF.Abs(offset.Y)) / contentBounds.Height, 0f, 1f) : 1f;
            VerticalScrollbar.SetValueWithoutNotify(Normalized(RectAxis.Vertical));
        }
    }

    /// <summary>Listens to the scrollbars set now; true when they changed.</summary>
    bool HookScrollbars()
    {
        // Runs every late update, so scrollbars assigned or destroyed at runtime are picked up. A
        // scrollbar that is no longer alive counts as none.
        bool changed = !ReferenceEquals(hookedHorizontal, HorizontalScrollbar.IsAlive() ? HorizontalScrollbar : null)
                       || !ReferenceEquals(hookedVertical, VerticalScrollbar.IsAlive() ? VerticalScrollbar : null);
        // Both listeners are removed even if one scrollbar changed; the steps below add back those
        // still alive, so neither is registered twice.
        if (changed) UnhookScrollbars();
        if (hookedHorizontal is null && HorizontalScrollbar.IsAlive())
        {
            hookedHorizontal = HorizontalScrollbar;
            hookedHorizontal.OnValueChanged.AddListener(OnHorizontalBar);
        }
        if (hookedVertical is null && VerticalScrollbar.IsAlive())
        {
            hookedVertical = VerticalScrollbar;
            hookedVertical.OnValueChanged.AddListener(OnVerticalBar);
        }
        return changed;
    }

    void UnhookScrollbars()
    {
        hookedHorizontal?.OnValueChanged.RemoveListener(OnHorizontalBar);
        hookedVertical?.OnValueChanged.RemoveListener(OnVerticalBar);
        hookedHorizontal = hookedVertical = null;
    }

    void OnHorizontalBar(float v) => SetNormalized(v, RectAxis.Horizontal);
    void OnVerticalBar(float v) => SetNormalized(v, RectAxis.Vertical);
}
