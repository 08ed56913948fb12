using Carhaul.Engine.Animation;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Characters;

/// <summary>One limb end pinned to a marker object.</summary>
public sealed class IKConfigure
{
    public bool ikActive;
    public IkGoal targetIk;
    public Transform? targetTransform;
    public float weight = 1f;
}

/// <summary>One knee or elbow bent toward a marker object.</summary>
public sealed class IKHintConfigure
{
    public bool ikActive;
    public IkHint targetIkHint;
    public Transform? targetTransform;
    public float weight = 1f;
}

/// <summary>
/// Holds a posed character's hands and feet on marker objects and bends its knees and elbows toward others, from
/// two lists. A record that is switched off or has no marker holds its limb at 0 on every pass. The markers are
/// placing aids: their renderers are hidden when the character starts.
/// </summary>
public sealed class AnimatorIKControl : IkPassBehaviour
{
    public Animator? animator;
    public List<IKConfigure> iKConfigures = new();
    public List<IKHintConfigure> iKHintConfigures = new();

    protected override Animator? TargetAnimator { get => animator; set => animator = value; }

    protected override void OnStart() => ToggleTargetTransformRender(false);

    public void ToggleTargetTransformRender(bool flag)
    {
        foreach (var record in iKConfigures)
            if (record?.targetTransform.IsAlive() == true && record.targetTransform!.Get<MeshRenderer>() is { } renderer)
                renderer.Enabled = flag;
    }

    public void EnableRender() => ToggleTargetTransformRender(true);
    public void DisableRender() => ToggleTargetTransformRender(false);

    public void SetIkControlWeight(float weight)
    {
        foreach (var record in iKConfigures)
            if (record is not null) record.weight = weight;
    }

    public void SetTargetIkControlWeight(IkGoal goal, float weight)
    {
        foreach (var record in iKConfigures)
            if (record is not null && record.targetIk == goal) record.weight = weight;
    }

    public void SetIkHintControlWeight(float weight)
    {
        foreach (var record in iKHintConfigures)
            if (record is not null) record.weight = weight;
    }

    public void SetTargetIkHintControlWeight(IkHint hint, float weight)
    {
        foreach (var record in iKHintConfigures)
            if (record is not null && record.targetIkHint == hint) record.weight = weight;
    }

    public override void OnIkPass(Animator animator)
    {
        for (int i = 0; i < iKConfigures.Count; i++)
        {
            var record = iKConfigures[i];
            if (record is null) continue;
            var marker = record.targetTransform;
            if (record.ikActive && marker.IsAlive())
            {
                animator.SetGoalPositionWeight(record.targetIk, record.weight);
                animator.SetGoalRotationWeight(record.targetIk, record.weight);
                animator.SetGoalPosition(record.targetIk, marker!.Position);
                animator.SetGoalRotation(record.targetIk, marker.Rotation);
            }
            else
            {
                animator.SetGoalPositionWeight(record.targetIk, 0f);
                animator.SetGoalRotationWeight(record.targetIk, 0f);
            }
        }
        for (int i = 0; i < iKHintConfigures.Count; i++)
        {
            var record = iKHintConfigures[i];
            if (record is null) continue;
            var marker = record.targetTransform;
            if (record.ikActive && marker.IsAlive())
            {
                animator.SetHintPosition(record.targetIkHint, marker!.Position);
                animator.SetHintWeight(record.targetIkHint, record.weight);
            }
            else animator.SetHintWeight(record.targetIkHint, 0f);
        }
    }
}
