using Carhaul.Engine.Animation;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Characters;

/// <summary>
/// A component that poses a character in its animator's IK pass: while enabled it is registered with the animator
/// it names (its own object's when it names none), which calls <see cref="OnIkPass"/> every frame after the pose.
/// </summary>
public abstract class IkPassBehaviour : Behaviour, IIkPass
{
    Animator? registered;

    /// <summary>The component's own animator field.</summary>
    protected abstract Animator? TargetAnimator { get; set; }

    protected override void OnEnable()
    {
        TargetAnimator ??= Get<Animator>();
        registered = TargetAnimator;
        registered?.AddIkPass(this);
    }

    protected override void OnDisable()
    {
        registered?.RemoveIkPass(this);
        registered = null;
    }

    public abstract void OnIkPass(Animator animator);
}
