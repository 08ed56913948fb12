using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.UI;

/// <summary>
/// Sends the pointer to the UI once a frame. The graphics under the pointer are tested top-most first (canvases
/// by sorting order, then hierarchy order; within a canvas later-drawn first); only the top-most hit receives,
/// so it blocks whatever lies below. Graphics with raycast target off, under a group that does not block
/// raycasts, or outside a mask do not count. Each of the three mouse buttons has its own press, click and drag.
/// </summary>
public static class PointerEvents
{
    /// <summary>The pointer to read; when null, the game's input (<see cref="GameInputPointer"/>).</summary>
    public static IPointerSource? Source { get; set; }
    /// <summary>Pixels the pointer must travel with a button held before a drag starts.</summary>
    public static float DragThreshold { get; set; } = 10f;
    /// <summary>Two clicks closer than this (unscaled seconds) count as a double click.</summary>
    public static float MultiClickTime { get; set; } = 0.3f;

    static readonly PointerEventData[] buttons = [new() { Button = PointerButton.Left }, new() { Button = PointerButton.Right }, new() { Button = PointerButton.Middle }];
    static readonly List<SceneObject> hoverChain = new();
    static readonly List<SceneObject> newChain = new();
    static readonly List<Graphic> hits = new();
    static SceneObject? focused;
    static bool hadPosition;

    /// <summary>The top-most object under the pointer after the last frame's pass.</summary>
    public static SceneObject? HoveredObject { get; private set; }

    /// <summary>True when the pointer was over a UI graphic that takes hits (game code skips world clicks then).</summary>
    public static bool IsPointerOverUi => HoveredObject.IsAlive();

    /// <summary>The object a press last focused (an input field being typed into), or null.</summary>
    public static SceneObject? Focused => focused.IsAlive() ? focused : null;

    public static PointerEventData StateOf(PointerButton button) => buttons[(int)button];

    /// <summary>Every graphic under a screen point that takes hits, top-most first.</summary>
    public static IReadOnlyList<Graphic> RaycastAll(Vector2 screenPoint)
    {
        var list = new List<Graphic>();
        UiSystem.Raycast(screenPoint, list);
        return list;
    }

    static IPointerSource ActiveSource => Source ?? GameInputPointer.Instance;

    internal static void Process()
    {
        var source = ActiveSource;
        if (!source.IsPresent)
        {
            UpdateHover(null, buttons[0]);
            HoveredObject = null;
            return;
        }
        var position = source.Position;
        hits.Clear();
        UiSystem.Raycast(position, hits);
        var hit = hits.Count > 0 ? hits[0].Object : null;
        HoveredObject = hit;

        foreach (var data in buttons)
        {
            data.Delta = hadPosition ? position - data.Position : Vector2.Zero;
            data.Position = position;
            data.HitObject = hit;
            data.ScrollDelta = Vector2.Zero;
        }
        hadPosition = true;
        UpdateHover(hit, buttons[0]);

        for (int b = 0; b < buttons.Length; b++)
        {
            var data = buttons[b];
            if (source.WentDown(b)) Press(data, hit);
            if (data.IsPressed) Move(data);
            if (data.IsPressed && (source.WentUp(b) || !source.IsHeld(b))) Release(data, hit);
        }

        var scroll = source.Scroll;
        if (scroll != Vector2.Zero && hit is not null)
        {
            var data = buttons[0];
            data.ScrollDelta = scroll;
            if (FindReceiver<IScrollReceiver>(hit) is { } target) Send<IScrollReceiver>(target, data, static (r, d) => r.OnScroll(d));
        }
    }

    static void Press(PointerEventData data, SceneObject? hit)
    {
        data.IsPressed = true;
        data.Dragging = false;
        data.Used = false;
        data.EligibleForClick = true;
        data.PressPosition = data.Position;
        data.PressHitObject = hit;
        if (data.Button == PointerButton.Left) MoveFocus(hit);

        SceneObject? target = null;
        if (hit is not null)
        {
            target = FindReceiver<IPressReceiver>(hit);
            if (target is not null) Send<IPressReceiver>(target, data, static (r, d) => r.OnPress(d));
            else target = FindReceiver<IClickReceiver>(hit);
        }
        double now = GameTime.UnscaledNow;
        data.ClickCount = target is not null && ReferenceEquals(target, lastClicked[(int)data.Button]) && now - data.LastClickTime < MultiClickTime
            ? data.ClickCount + 1 : 1;
        data.PressedObject = target;
        data.DragObject = hit is null ? null : FindReceiver<IDragReceiver>(hit);
        if (data.DragObject is not null) Send<IDragPrepareReceiver>(data.DragObject, data, static (r, d) => r.OnDragPrepare(d));
    }

    static readonly SceneObject?[] lastClicked = new SceneObject?[3];

    static void Move(PointerEventData data)
    {
        if (!data.Dragging && data.DragObject.IsAlive() && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            Send<IDragStartReceiver>(data.DragObject, data, static (r, d) => r.OnDragStart(d));
            data.Dragging = true;
            if (!ReferenceEquals(data.PressedObject, data.DragObject))
            {
                // Another object took the drag (a list under a button): the press is over for the button.
                if (data.PressedObject.IsAlive()) Send<IReleaseReceiver>(data.PressedObject, data, static (r, d) => r.OnRelease(d));
                data.EligibleForClick = false;
                data.PressedObject = null;
            }
        }
        if (data.Dragging && data.DragObject.IsAlive() && data.Delta != Vector2.Zero)
            Send<IDragReceiver>(data.DragObject, data, static (r, d) => r.OnDrag(d));
    }

    static void Release(PointerEventData data, SceneObject? hit)
    {
        var pressed = data.PressedObject;
        if (pressed.IsAlive()) Send<IReleaseReceiver>(pressed, data, static (r, d) => r.OnRelease(d));
        var clickTarget = hit is null ? null : FindReceiver<IClickReceiver>(hit);
        if (pressed.IsAlive() && data.EligibleForClick && ReferenceEquals(clickTarget, pressed))
        {
            Send<IClickReceiver>(pressed, data, static (r, d) => r.OnClicked(d));
            data.LastClickTime = GameTime.UnscaledNow;
            lastClicked[(int)data.Button] = pressed;
        }
        if (data.Dragging && data.DragObject.IsAlive()) Send<IDragEndReceiver>(data.DragObject, data, static (r, d) => r.OnDragEnd(d));
        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PressedObject = null;
        data.DragObject = null;
    }

    /// <summary>Enter for objects newly under the pointer (the hit and its parents), exit for those it left.</summary>
    static void UpdateHover(SceneObject? hit, PointerEventData data)
    {
        newChain.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent) newChain.Add(t.Object);
        for (int i = 0; i < hoverChain.Count; i++)
        {
            var old = hoverChain[i];
            if (!newChain.Contains(old) && old.IsAlive()) SendExit(old, data);
        }
        for (int i = newChain.Count - 1; i >= 0; i--)
        {
            var fresh = newChain[i];
            if (!hoverChain.Contains(fresh)) SendEnter(fresh, data);
        }
        hoverChain.Clear();
        hoverChain.AddRange(newChain);
    }

    // Kept apart so the closures are made only when a message goes out, not on every frame's hover check.
    static void SendExit(SceneObject target, PointerEventData data) => Send<IPointerExitReceiver>(target, data, static (r, d) => r.OnPointerExit(d));
    static void SendEnter(SceneObject target, PointerEventData data) => Send<IPointerEnterReceiver>(target, data, static (r, d) => r.OnPointerEnter(d));

    static void MoveFocus(SceneObject? hit)
    {
        var next = hit is null ? null : FindReceiver<IFocusReceiver>(hit);
        if (ReferenceEquals(next, focused)) return;
        var old = focused;
        focused = next;
        if (old.IsAlive()) Send<IFocusReceiver>(old, r => r.OnFocusLost());
        if (next is not null) Send<IFocusReceiver>(next, r => r.OnFocus());
    }

    /// <summary>Moves the focus in code (null clears it), telling the old and new holders.</summary>
    public static void SetFocus(SceneObject? obj)
    {
        if (ReferenceEquals(obj, focused)) return;
        var old = focused;
        focused = obj;
        if (old.IsAlive()) Send<IFocusReceiver>(old, r => r.OnFocusLost());
        if (obj.IsAlive()) Send<IFocusReceiver>(obj, r => r.OnFocus());
    }

    /// <summary>The object, or the nearest one above it, with an active receiver of the kind.</summary>
    public static SceneObject? FindReceiver<T>(SceneObject from) where T : class
    {
        for (Transform? t = from.Transform; t is not null; t = t.Parent)
            if (HasReceiver<T>(t.Object)) return t.Object;
        return null;
    }

    static bool HasReceiver<T>(SceneObject obj) where T : class
    {
        foreach (var c in obj.Components)
            if (c is T && IsListening(c)) return true;
        return false;
    }

    static bool IsListening(Component c) => c is Behaviour b ? b.IsActiveAndEnabled : !c.IsDestroyed;

    /// <summary>Calls every active receiver of the kind on the object; an exception is logged and the rest still run.</summary>
    public static void Send<T>(SceneObject obj, Action<T> call) where T : class => Send(obj, call, static (T r, Action<T> c) => c(r));

    /// <summary>As <see cref="Send{T}(SceneObject, Action{T})"/>, with the event's data handed on: a static call makes no garbage.</summary>
    public static void Send<T>(SceneObject obj, PointerEventData data, Action<T, PointerEventData> call) where T : class => Send<T, PointerEventData>(obj, data, call);

    static void Send<T, TState>(SceneObject obj, TState state, Action<T, TState> call) where T : class
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T receiver || !IsListening(components[i])) continue;
            try { call(receiver, state); }
            catch (Exception e) { Log.Exception(e, $"{components[i].GetType().Name} pointer event on \"{obj.Name}\""); }
        }
    }

    internal static void Reset()
    {
        foreach (var b in buttons)
        {
            b.IsPressed = b.Dragging = b.EligibleForClick = false;
            b.PressedObject = b.DragObject = b.HitObject = b.PressHitObject = null;
            b.Delta = b.ScrollDelta = Vector2.Zero;
            b.ClickCount = 0;
            b.LastClickTime = double.NegativeInfinity;
        }
        Array.Clear(lastClicked);
        hoverChain.Clear();
        newChain.Clear();
        hits.Clear();
        focused = null;
        HoveredObject = null;
        hadPosition = false;
        Source = null;
    }
}
