using System.Numerics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.UI;

public enum PointerButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>
/// One pointer button's state as the receivers see it. Positions are screen points in UI space (pixels,
/// origin bottom-left, y up), the same space as world positions on an overlay canvas.
/// </summary>
public sealed class PointerEventData
{
    public PointerButton Button { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    public bool IsPressed { get; internal set; }
    /// <summary>True once the pointer moved past the drag threshold with the button held and a drag receiver took it.</summary>
    public bool Dragging { get; internal set; }
    /// <summary>The object that received the press (or would receive the click).</summary>
    public SceneObject? PressedObject { get; internal set; }
    /// <summary>The object that receives drag calls.</summary>
    public SceneObject? DragObject { get; internal set; }
    /// <summary>The top-most object under the pointer (the graphic hit), if any.</summary>
    public SceneObject? HitObject { get; internal set; }
    /// <summary>The top-most object under the pointer when the button went down.</summary>
    public SceneObject? PressHitObject { get; internal set; }
    /// <summary>Wheel movement this frame (y: away from the player is positive).</summary>
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>Clicks in quick succession on the same object (double click = 2).</summary>
    public int ClickCount { get; internal set; }
    internal double LastClickTime = double.NegativeInfinity;
    internal bool EligibleForClick;

    /// <summary>Set by a receiver to say it dealt with the event (informational).</summary>
    public bool Used { get; set; }
}
