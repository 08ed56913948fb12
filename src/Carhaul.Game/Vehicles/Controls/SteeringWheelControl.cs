using System.Numerics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Vehicles.Controls;

/// <summary>
/// An on-screen steering wheel: dragged round its centre it turns up to <see cref="maxAngle"/> degrees each way and
/// feeds the pad axis with the share of that (clockwise is right, positive); let go, it spins back to the centre.
/// The turn is followed through every frame of the drag, so a wheel can go past half a turn without flipping.
/// </summary>
public sealed class SteeringWheelControl : Behaviour, IPressReceiver, IReleaseReceiver, IOnScreenPadInput
{
    public string axisName = "Horizontal";
    /// <summary>Degrees each way from the centre.</summary>
    public float maxAngle = 270f;
    /// <summary>Degrees a second back to the centre when let go.</summary>
    public float returnSpeed = 720f;
    /// <summary>The picture that turns; this object's own transform when not given.</summary>
    public Transform? wheel;

    /// <summary>Too near the centre the pointer's direction means nothing.</summary>
    const float DeadRadius = 4f;

    VirtualAxis? axis;
    PointerButton? finger;
    float pointerAngle;
    bool pointerAngleKnown;
    float shownAngle = float.NaN;

    /// <summary>Degrees, clockwise positive.</summary>
    public float Angle { get; private set; }
    /// <summary>-1 (full left) to 1 (full right).</summary>
    public float Value => maxAngle > 0f ? Math.Clamp(Angle / maxAngle, -1f, 1f) : 0f;
    public bool IsHeld { get; private set; }
    public VirtualAxis? Axis => axis;

    protected override void OnEnable()
    {
        axis ??= OnScreenPadRegistry.CreateAxis(axisName);
        OnScreenPadRegistry.Register(axis);
    }

    protected override void OnDisable()
    {
        // Hidden, it gets no release; it comes back centred.
        EndTurn();
        Angle = 0f;
        ShowAngle();
        if (axis is null) return;
        axis.SetZero();
        OnScreenPadRegistry.Unregister(axis);
    }

    public void OnPress(PointerEventData e)
    {
        finger = e.Button;
        BeginTurn(e.Position);
    }

    public void OnRelease(PointerEventData e)
    {
        if (finger != e.Button) return;
        EndTurn();
    }

    /// <summary>Takes hold of the wheel at a screen point (UI space).</summary>
    public void BeginTurn(Vector2 screenPoint)
    {
        IsHeld = true;
        pointerAngleKnown = false;
        TurnTo(screenPoint);
    }

    /// <summary>The held pointer is now at this screen point: the wheel turns by the angle it swept round the centre.</summary>
    public void TurnTo(Vector2 screenPoint)
    {
        if (!IsHeld) return;
        var offset = screenPoint - Centre();
        if (offset.Length() < DeadRadius || !float.IsFinite(offset.X) || !float.IsFinite(offset.Y)) return;
        float now = MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI);
        if (pointerAngleKnown)
        {
            float swept = now - pointerAngle;
            if (swept > 180f) swept -= 360f;
            else if (swept < -180f) swept += 360f;
            // Screen angles grow counter-clockwise; the wheel counts clockwise.
            Angle = Math.Clamp(Angle - swept, -MathF.Abs(maxAngle), MathF.Abs(maxAngle));
        }
        pointerAngle = now;
        pointerAngleKnown = true;
    }

    public void EndTurn()
    {
        IsHeld = false;
        finger = null;
        pointerAngleKnown = false;
    }

    protected override void OnUpdate()
    {
        if (!IsHeld) Angle = VectorMath.MoveTowards(Angle, 0f, returnSpeed * GameTime.Delta);
        axis?.Update(Value);
        ShowAngle();
    }

    // After the pointer was read for this frame.
    protected override void OnLateUpdate()
    {
        if (!IsHeld || finger is not { } held) return;
        var state = PointerEvents.StateOf(held);
        if (state.IsPressed) TurnTo(state.Position);
        else EndTurn();
    }

    Vector2 Centre()
    {
        if (Transform is RectTransform rect)
        {
            var r = rect.Rect;
            return rect.LocalToScreen((r.Min + r.Max) * 0.5f);
        }
        return new Vector2(Transform.Position.X, Transform.Position.Y);
    }

    void ShowAngle()
    {
        var turned = wheel ?? Transform;
        // Only on a change: turning the picture makes the UI lay it out again.
        if (Angle == shownAngle || !turned.IsAlive()) return;
        shownAngle = Angle;
        turned.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Angle * (MathF.PI / 180f));
    }
}
