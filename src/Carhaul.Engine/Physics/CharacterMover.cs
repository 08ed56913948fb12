using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Physics;

/// <summary>
/// An upright capsule moved by game code rather than by forces: it slides along walls, climbs steps up to
/// <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, and keeps to the ground.
/// Others collide with it as with a kinematic body. Works on its own object (no <see cref="PhysicsBody"/>).
/// </summary>
public sealed class CharacterMover : CapsuleCollider
{
    const float Skin = 0.02f;

    float fallSpeed;

    /// <summary>Steepest walkable ground, degrees.</summary>
    [ContentField]
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Highest ledge it walks up without a jump, metres.</summary>
    [ContentField]
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Layers it stands on and bumps into.</summary>
    [ContentField]
    public int LayerMask { get; set; } = PhysicsWorld.AllLayers;

    public bool IsGrounded { get; private set; }
    /// <summary>True when the last move was stopped by a wall.</summary>
    public bool HitSides { get; private set; }
    /// <summary>The speed of the last move.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool StandaloneIsKinematic => true;

    /// <summary>
    /// Walks at a velocity for this frame (or step), ignoring its vertical part; gravity pulls it down while
    /// it is off the ground. Returns whether it stands on the ground afterwards.
    /// </summary>
    public bool MoveWithGravity(Vector3 velocity)
    {
        float dt = GameTime.Delta;
        if (dt <= 0f) return IsGrounded;
        if (IsGrounded) fallSpeed = 0f;
        fallSpeed += PhysicsWorld.Gravity.Y * dt;
        Move(new Vector3(velocity.X, fallSpeed, velocity.Z) * dt);
        if (IsGrounded) fallSpeed = 0f;
        return IsGrounded;
    }

    /// <summary>Moves by a world offset now, stopping at walls and settling on the ground.</summary>
    public void Move(Vector3 motion)
    {
        float dt = GameTime.Delta;
        PhysicsWorld.Resolve();
        var t = Transform;
        var start = t.Position;
        var scale = t.LossyScale;
        float r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        float half = MathF.Max(Height * MathF.Abs(scale.Y) * 0.5f, r);
        var centerOffset = t.TransformPoint(Center) - start;
        var bottom = start + centerOffset - Vector3.UnitY * half;   // lowest point of the capsule
        var host = this.host;

        // Across: rays at a few heights above the step offset; walkable slopes do not block.
        HitSides = false;
        var across = new Vector3(motion.X, 0f, motion.Z);
        for (int pass = 0; pass < 3; pass++)
        {
            float dist = across.Length();
            if (dist < 1e-6f) break;
            var dir = across / dist;
            float allowed = dist;
            var wall = Vector3.Zero;
            for (int k = 0; k < 3; k++)
            {
                float h = k switch { 0 => MathF.Min(StepOffset + Skin, 2f * half - Skin), 1 => half, _ => MathF.Max(2f * half - r * 0.5f, half) };
                var origin = bottom + Vector3.UnitY * h;
                if (!PhysicsWorld.CastRay(origin, dir, out var hit, r + dist + Skin, LayerMask, false, null, host)) continue;
                if (VectorMath.Angle(hit.Normal, Vector3.UnitY) <= SlopeLimit) continue;
                float free = MathF.Max(0f, hit.Distance - r - Skin);
                if (free < allowed) { allowed = free; wall = hit.Normal; }
            }
            bottom += dir * allowed;
            if (wall == Vector3.Zero) break;
            HitSides = true;
            var rest = across * (1f - allowed / dist);
            var flat = VectorMath.SafeNormalize(new Vector3(wall.X, 0f, wall.Z));
            across = rest - flat * Vector3.Dot(rest, flat);
        }

        // Down (or up): land on walkable ground the move reaches, and keep to it while walking
        // (down slopes and steps); ground that rose by up to the step offset lifts it.
        bool wasGrounded = IsGrounded;
        IsGrounded = false;
        float targetBottom = bottom.Y + motion.Y;
        if (motion.Y <= 0f)
        {
            float reach = half + StepOffset + MathF.Max(0f, -motion.Y) + Skin;
            if (PhysicsWorld.CastRay(bottom + Vector3.UnitY * half, -Vector3.UnitY, out var ground, reach, LayerMask, false, null, host)
                && VectorMath.Angle(ground.Normal, Vector3.UnitY) <= SlopeLimit)
            {
                float groundY = ground.Point.Y;
                bool reaches = targetBottom <= groundY + Skin && groundY - bottom.Y <= StepOffset + Skin;
                bool follows = wasGrounded && bottom.Y - groundY <= StepOffset + Skin;
                if (reaches || follows)
                {
                    targetBottom = groundY;
                    IsGrounded = true;
                }
            }
        }
        bottom.Y = targetBottom;
        var end = bottom + Vector3.UnitY * half - centerOffset;
        t.Position = end;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        fallSpeed = 0f;
        IsGrounded = false;
    }
}
