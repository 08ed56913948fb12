using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.Promotion;
using Carhaul.Game.Ui.Animation;

namespace Carhaul.Game.Sdk.Pages;

/// <summary>
/// Draws attention to the more-games button: while the more-games list is ready, every
/// <see cref="timeDuration"/> seconds of unscaled time it plays a frame animation once and then shows a shake
/// tween. The wait runs on unscaled time, so it goes on while the game is paused.
/// </summary>
public sealed class MoreGameAnimation : Behaviour
{
    /// <summary>Without a finish call from a looping animation, the play counts as over this long after it began.</summary>
    const float LoopingPlayEnd = 0.5f;

    public SceneObject? hasObject;
    public SceneObject? noObject;
    public float timeDuration = 5f;
    public UiAnimation? yoAnimation;
    public float timer;
    public bool isPlaying;
    public string uitweenname = "yojoShake";

    double endPlayAt = -1; // unscaled time of the pending end of a looping play

    protected override void OnStart() => timer = timeDuration;

    protected override void OnUpdate()
    {
        if (endPlayAt >= 0 && GameTime.UnscaledNow >= endPlayAt)
        {
            endPlayAt = -1;
            EndPlayAnimation();
        }
        bool ready = QuendaMoreGamesList.Instance.IsReadyToShow;
        MoreGameButton.ToggleActive(hasObject, ready);
        MoreGameButton.ToggleActive(noObject, !ready);
        if (!ready) return;
        timer += GameTime.UnscaledDelta;
        if (isPlaying || timer <= timeDuration) return;
        isPlaying = true;
        if (!yoAnimation.IsAlive())
        {
            Log.Error("MoreGameAnimation has no animation to play.", this);
            EndPlayAnimation();
            return;
        }
        if (yoAnimation.loop == 0) yoAnimation.PlayOnce(EndPlayAnimation, true);
        else
        {
            yoAnimation.PlayOnce(null, true);
            endPlayAt = GameTime.UnscaledNow + LoopingPlayEnd;
        }
    }

    public void EndPlayAnimation()
    {
        isPlaying = false;
        timer = 0;
        Halvano.Widget.UITween.ShowTween(uitweenname, true);
    }
}
