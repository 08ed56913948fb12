using Carhaul.Engine.Content;
using System.Numerics;
using Carhaul.Engine.Animation;
using Carhaul.Engine.Input;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Levels.Dinosaurs;

/// <summary>
/// The player steers the dinosaur with the on-screen dinosaur pad (or the driving keys) while the level is in its
/// dinosaur state: turning on the spot with the sideways axis, walking with the forward one past a small dead
/// zone, faster at full deflection, and backing up at walking speed with the turn mirrored. The keys (and the
/// pad's pedal) lean only as far as a walk, since a sprint over a parking lot is gone in a blink; Left Shift (the
/// boost) leans them all the way. A stick leans as far as it is pushed.
/// </summary>
public sealed class DinosaursContral : Behaviour
{
    public const int Layer = 20;
    public const string VerticalAxis = "VerticalAni";
    public const string HorizontalAxis = "HorizontalAni";
    public const float DeadZone = 0.2f;
    public const float TurnThreshold = 0.1f;
    public const float Damp = 0.1f;
    /// <summary>How far the keys lean the forward axis without the boost: a walk, well past the dead zone.</summary>
    public const float KeyWalk = 0.6f;
    public const string SprintButton = "Fire2";

    public Animator? animator;
    [NotContent] public float VerticalValue;
    [NotContent] public float HorizontalValue;
    public CharacterMover? cc;
    public float rotSpeed = 35f;
    public float speed = 20f;
    public float speedScale = 1.5f;
    /// <summary>Set by the lure: from then on the cage takes the dinosaur in.</summary>
    [NotContent] public bool eatFoodState;
    /// <summary>Set when the dinosaur has eaten its food: the lure draws only a fed dinosaur.</summary>
    [NotContent] public bool hasEaten;
    [NotContent] public int dire = 1;
    [NotContent] public float time;

    protected override void OnEnable() => DefineKeyAxes();

    /// <summary>The driving keys and the left stick steer the dinosaur too, beside the on-screen pad.</summary>
    public static void DefineKeyAxes()
    {
        if (!GameInput.HasAxis(VerticalAxis))
            GameInput.DefineAxis(new InputAxis(VerticalAxis)
            {
                PositiveKeys = [Key.W, Key.Up], NegativeKeys = [Key.S, Key.Down], Gamepad = GamepadAxis.LeftStickY,
            });
        if (!GameInput.HasAxis(HorizontalAxis))
            GameInput.DefineAxis(new InputAxis(HorizontalAxis)
            {
                PositiveKeys = [Key.D, Key.Right], NegativeKeys = [Key.A, Key.Left], Gamepad = GamepadAxis.LeftStickX,
            });
    }

    protected override void OnUpdate()
    {
        var rule = CarParkGameRule.single;
        if (!rule.IsAlive() || !rule!.isDinosaurState || GameTime.Delta <= 0f) return;
        float v = OnScreenPadRegistry.GetAxis(VerticalAxis);
        if (OnScreenPadRegistry.IsFromDeviceButtons(VerticalAxis))
            v = KeyLean(v, OnScreenPadRegistry.GetButton(SprintButton));
        Steer(v, OnScreenPadRegistry.GetAxis(HorizontalAxis), GameTime.Delta);
    }

    /// <summary>The forward value a key gives: eased up to a walk, or all the way while sprinting.</summary>
    public static float KeyLean(float v, bool sprint) => sprint ? v : Math.Clamp(v, -KeyWalk, KeyWalk);

    /// <summary>The steering step for pad values v (forward) and h (sideways) over dt seconds.</summary>
    public void Steer(float v, float h, float dt)
    {
        VerticalValue = v;
        HorizontalValue = h;
        if (animator is not null)
        {
            animator.SetFloat("direction", h, Damp, dt);
            animator.SetFloat("speed", v, Damp, dt);
        }
        dire = v < 0f ? -1 : 1;
        if (h > TurnThreshold || h < -TurnThreshold) Transform.Rotate(new Vector3(0f, rotSpeed * dt * h * dire, 0f));
        float pace = MoveSpeed(v);
        if (pace != 0f && cc is not null) cc.MoveWithGravity(Transform.Forward * pace);
    }

    /// <summary>Speed along the dinosaur's forward axis for a forward pad value: none in the dead zone, backing at walking speed.</summary>
    public float MoveSpeed(float v)
    {
        if (v < 0f) return -speed;
        if (v <= DeadZone) return 0f;
        if (v < 1f) return speed;
        return speed * speedScale * speedScale;
    }

    public void setZero()
    {
        VerticalValue = 0f;
        HorizontalValue = 0f;
    }

    public void timeBox() => time = VerticalValue > 0.01f ? time + 1f : 0f;

    public float getForwardSpeedScale(float h) => MathF.Abs(h) > 0.5f ? 0.5f * h * h : 1f;
}
