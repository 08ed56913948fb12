using System.Numerics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;

namespace Carhaul.Game.Vehicles.Helicopter;

public enum HelicoperState { Land = 0, Fly = 1 }

/// <summary>
/// An arcade helicopter on a physics body, all in the fixed step. On the ground a climbing collective spins the
/// rotor up; at full power it lifts off: gravity goes off, the body model starts bobbing, and the four axes of the
/// second registry push it directly ("LeftVertical" collective, negative climbs; "LeftHorizontal" yaw;
/// "Horizontal" sideways and bank; "Vertical" forward and pitch). A levelling push rights it, the speed is capped,
/// and a descending collective near the ground lands it again.
/// </summary>
public sealed class Helicopter : Behaviour
{
    public const string CollectiveAxis = "LeftVertical", YawAxis = "LeftHorizontal", SideAxis = "Horizontal", ForwardAxis = "Vertical";
    /// <summary>Metres the hover bob lifts the body model.</summary>
    public const float BobHeight = 0.5f;

    public bool isCanUse;
    /// <summary>Rotor power change per second.</summary>
    public float powerSpeed = 0.1f;
    /// <summary>Rotor power, 0 to 1; the blades and the rotor sound follow it.</summary>
    public float powerValue;
    public float changeToFlyStateTime = 1f;
    public float force = 1000f;
    public float upAcceleration = 200f;
    public float sideAcceleration = 200f;
    public float forwardAcceleration = 200f;
    public float maxSpeed = 10f;
    public float stableValue = 0.0001f;
    public float landDetectDistance = 1f;
    /// <summary>Degrees the body model is tilted by the stick.</summary>
    public Vector3 bodyAngle;
    public PhysicsBody? rigibody;
    /// <summary>The visible body model, a child that tilts and bobs.</summary>
    public Transform? body;
    public HelicoperState state = HelicoperState.Land;

    static VirtualAxisRegistry Axes => VirtualAxisRegistry.Secondary;

    protected override void OnStart() => rigibody = Get<PhysicsBody>();

    protected override void OnFixedUpdate()
    {
        if (!isCanUse || !rigibody.IsAlive()) return;
        Step(GameTime.FixedStep);
    }

    void Step(float step)
    {
        var rb = rigibody!;
        var t = Transform;
        float lv = Axes.GetAxis(CollectiveAxis), lh = Axes.GetAxis(YawAxis);
        float h = Axes.GetAxis(SideAxis), v = Axes.GetAxis(ForwardAxis);

        if (state == HelicoperState.Land)
        {
            if (lv < 0f)
            {
                powerValue = VectorMath.MoveTowards(powerValue, 1f, powerSpeed * step);
                if (powerValue == 1f) TakeOff(rb);
            }
            else powerValue = VectorMath.MoveTowards(powerValue, 0f, powerSpeed * step);
        }

        if (state == HelicoperState.Fly)
        {
            rb.ApplyForce(-t.Up * (upAcceleration * lv), ForceKind.Acceleration);

            bodyAngle.Z = VectorMath.Lerp(bodyAngle.Z, h * -30f, 2f * step);
            bodyAngle.X = VectorMath.Lerp(bodyAngle.X, v * 30f, step);
            if (body.IsAlive()) body!.LocalEulerAngles = bodyAngle;

            rb.ApplyForce(t.Right * (h * sideAcceleration), ForceKind.Acceleration);
            rb.ApplyForce(t.Forward * (v * forwardAcceleration), ForceKind.Acceleration);
            rb.ApplyTorque(new Vector3(0f, lh, 0f), ForceKind.Acceleration);

            // Levelling: the Euler angles (0..360) less 180 push the roll and the pitch back toward level.
            var euler = t.EulerAngles - new Vector3(180f);
            if (euler.Z != 0f) rb.ApplyTorque(t.Forward * (euler.Z * stableValue), ForceKind.VelocityChange);
            if (euler.X != 0f) rb.ApplyTorque(t.Right * (euler.X * stableValue), ForceKind.VelocityChange);

            var velocity = rb.Velocity;
            if (velocity.Length() > maxSpeed) rb.Velocity = VectorMath.SafeNormalize(velocity) * maxSpeed;
        }

        // Triggers are not ground: a sensing volume under the helicopter must not land it in mid-air.
        if (lv > 0f && PhysicsWorld.CastRay(t.Position, -Vector3.UnitY, out _, landDetectDistance, includeTriggers: false, ignoreBody: rb))
            Land(rb);
    }

    void TakeOff(PhysicsBody rb)
    {
        state = HelicoperState.Fly;
        rb.UsesGravity = false;
        if (body.IsAlive())
            body!.TweenLocalPosition(PositionAxis.Y, BobHeight, 1f).WithEase(Ease.SineInOut).WithLoops(-1, LoopKind.Yoyo);
    }

    void Land(PhysicsBody rb)
    {
        if (body.IsAlive()) Tweens.KillByTarget(body!);
        state = HelicoperState.Land;
        rb.UsesGravity = true;
    }
}
