using System.Numerics;
using Carhaul.Engine.Animation;
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.World.Characters;

/// <summary>
/// Eases one hand or foot onto a point held by a target object (an offset in its own space): from nothing when
/// enabled to the full pose half a second later.
/// </summary>
public sealed class SetIKPosition : IkPassBehaviour
{
    /// <summary>How fast the pose takes over: the whole of it in half a second.</summary>
    public const float EaseInPerSecond = 2f;

    public Transform? target;
    public Animator? animator;
    public IkGoal type;
    /// <summary>The goal under the name content can give it ("type" there names the component).</summary>
    [ContentField] public IkGoal Goal { get => type; set => type = value; }
    public Vector3 offset;
    public float weight;
    public Vector3 pos;

    protected override Animator? TargetAnimator { get => animator; set => animator = value; }

    protected override void OnEnable()
    {
        weight = 0f;
        base.OnEnable();
    }

    public override void OnIkPass(Animator animator)
    {
        if (!target.IsAlive()) return;
        pos = target!.TransformPoint(offset);
        weight = VectorMath.MoveTowards(weight, 1f, EaseInPerSecond * GameTime.Delta);
        animator.SetGoalPositionWeight(type, weight);
        animator.SetGoalPosition(type, pos);
        animator.SetGoalRotation(type, target.Rotation);
    }
}
