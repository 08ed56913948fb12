using Carhaul.Engine.Animation;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Creatures;

/// <summary>
/// A dinosaur on show that nods, shakes its head or starts in surprise when scene content posts "playYes", "playNo"
/// or "playSurprise".
/// </summary>
public sealed class ShowDinosaurAnimator : Behaviour
{
    public Animator? animator;
    /// <summary>Kept for content; nothing reads it.</summary>
    public int aniNum;

    protected override void OnStart()
    {
        animator ??= Get<Animator>();
        NotificationCenter.Default.AddObserver(this, "playYes");
        NotificationCenter.Default.AddObserver(this, "playNo");
        NotificationCenter.Default.AddObserver(this, "playSurprise");
    }

    protected override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    public void playYes() => animator?.SetTrigger("yes");

    public void playNo() => animator?.SetTrigger("no");

    /// <summary>Our animator records nothing, so there is no playback to stop before the start.</summary>
    public void playSurprise() => animator?.SetTrigger("surprised");

    public void playRandonAnimation() { }
}
