using System.Numerics;
using Carhaul.Engine.Animation;
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.World.Animals;

/// <summary>
/// A steering agent that walks: it sums its own behaviours like any <see cref="Vehicle"/>, integrates its
/// acceleration into a capped velocity each physics step, moves by character mover, body or transform, turns
/// toward where it goes and plays the animal's "walk".
/// </summary>
public sealed class AILocomotion : Vehicle
{
    public const string WalkClip = "walk";
    const float MovingSqrSpeed = 0.00001f;

    [NotContent] public CharacterMover? controller;
    [NotContent] public PhysicsBody? theRigidbody;
    [NotContent] public Vector3 moveDistance;
    /// <summary>The object whose animator plays the walk (the animal's model).</summary>
    public SceneObject? animal;

    protected override void OnStart()
    {
        controller = Get<CharacterMover>();
        theRigidbody = Get<PhysicsBody>();
        moveDistance = Vector3.Zero;
        Begin();
    }

    protected override void OnFixedUpdate() => Step(GameTime.Delta);

    /// <summary>One physics step of <paramref name="step"/> seconds.</summary>
    public void Step(float step)
    {
        velocity += acceleration * step;
        if (velocity.LengthSquared() > sqrMaxSpeed) velocity = VectorMath.SafeNormalize(velocity) * maxSpeed;
        moveDistance = velocity * step;
        if (isPlanar)
        {
            moveDistance.Y = 0f;
            velocity.Y = 0f;
        }
        if (controller is not null) controller.MoveWithGravity(velocity);
        else if (theRigidbody is null || theRigidbody.IsKinematic) Transform.Position += moveDistance;
        else theRigidbody.MoveTo(Transform.Position + moveDistance);

        if (velocity.LengthSquared() <= MovingSqrSpeed) return;
        if (isPlanar)
        {
            // Eases the heading round toward the velocity, level.
            var forward = Transform.Forward;
            float from = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
            float to = MathF.Atan2(velocity.X, velocity.Z) * 180f / MathF.PI;
            Transform.Rotation = Rotations.FromEuler(0f, VectorMath.LerpAngle(from, to, damping * step), 0f);
        }
        if (animal?.Get<Animator>() is { } animator && !animator.IsInState(WalkClip)) animator.FadeTo(WalkClip, 0.3f);
    }
}
