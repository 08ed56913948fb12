using System.Numerics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Vehicles.Cameras;

/// <summary>
/// The garage's orbit camera: a drag turns it round the shown vehicle, it turns slowly by itself, and
/// "ResetCamera" brings it back to where it started. Put it on a pivot at the vehicle with the camera as a child.
/// </summary>
public sealed class CameraTouchCtrl : Behaviour
{
    public const float MinPitch = 9f, MaxPitch = 40f, AutoTurn = 3f, Ease = 5f;

    public float speed = 0.5f;
    public Vector3 angle;
    public Vector3 nowAngle;
    public Vector3 oldAngle;
    public bool useAutoRota = true;

    protected override void OnStart()
    {
        oldAngle = angle;
        nowAngle = angle;
        NotificationCenter.Default.AddObserver(this, "ResetCamera");
        ScaleSpeedToScreen();
    }

    bool speedScaled;

    /// <summary>
    /// The same drag turns the camera by the same angle on any screen width. A minimised window has no width (0, or
    /// the 1 it is clamped to), which would make the speed enormous: the scaling then waits for a window with a width.
    /// </summary>
    void ScaleSpeedToScreen()
    {
        if (speedScaled) return;
        float width = UiSystem.ScreenSize.X;
        if (!(width > 1f) || GameWindow.Current is { IsMinimized: true }) return;
        speed = speed * 1280f / width;
        speedScaled = true;
    }

    protected override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    protected override void OnUpdate()
    {
        ScaleSpeedToScreen();
        Step(GameTime.Delta, TouchControlsRegistry.GetAxis(TouchControlsRegistry.HorizontalAxis),
            TouchControlsRegistry.GetAxis(TouchControlsRegistry.VerticalAxis));
    }

    public void Step(float dt, float tx, float ty)
    {
        angle.Y += tx * speed * dt - (useAutoRota ? AutoTurn * dt : 0f);
        angle.X = Math.Clamp(angle.X - ty * speed * dt, MinPitch, MaxPitch);
        nowAngle = Vector3.Lerp(nowAngle, angle, Math.Clamp(Ease * dt, 0f, 1f));
        Transform.EulerAngles = nowAngle;
    }

    public void ResetCamera()
    {
        angle = oldAngle;
        nowAngle.Y -= MathF.Truncate(nowAngle.Y / 360f) * 360f;
    }
}

/// <summary>
/// An area of the screen (behind the menus) that turns drags into the touch axes "TX" and "TY": pixels per second
/// of drag, divided by <see cref="pixelsPerUnit"/>.
/// </summary>
public sealed class TouchDragArea : UiBehaviour, IDragStartReceiver, IDragReceiver, IDragEndReceiver
{
    public float pixelsPerUnit = 2f;

    Vector2 moved;
    bool dragging;

    public void OnDragStart(PointerEventData e) => dragging = e.Button == PointerButton.Left;

    public void OnDrag(PointerEventData e)
    {
        if (dragging) moved += e.Delta;
    }

    public void OnDragEnd(PointerEventData e) => dragging = false;

    protected override void OnLateUpdate()
    {
        float dt = GameTime.UnscaledDelta;
        float k = dt > 0f && pixelsPerUnit > 0f ? 1f / (dt * pixelsPerUnit) : 0f;
        TouchControlsRegistry.SetAxis(TouchControlsRegistry.HorizontalAxis, moved.X * k);
        TouchControlsRegistry.SetAxis(TouchControlsRegistry.VerticalAxis, moved.Y * k);
        moved = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        dragging = false;
        moved = Vector2.Zero;
        TouchControlsRegistry.SetAxis(TouchControlsRegistry.HorizontalAxis, 0f);
        TouchControlsRegistry.SetAxis(TouchControlsRegistry.VerticalAxis, 0f);
    }
}
