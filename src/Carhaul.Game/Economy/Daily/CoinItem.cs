/*
 * Shows one day's reward state for the daily bonus panel, which drives it through the OneDayItem
 * overrides. A claim first calls InvokeRewardEvent, then one of the two Get methods, whose
 * callback tells the panel that the animation is over; the Set methods only switch looks when the
 * panel redraws its row.
 */
using Carhaul.Engine.Audio;
using Carhaul.Engine.Routines;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Economy.Daily;

/// <summary>The day cell of the game: the normal and advert looks, a taken mark, the day's caption and two show tweens.</summary>
public sealed class CoinItem : OneDayItem
{
    public SceneObject? nomalRewardShow;
    public SceneObject? ADRewardShow;
    public SceneObject? hasGotRewardShow;
    public AudioClip? sound;
    public AudioSource? getRewardsAudio;
    public Label? dayText;
    public UITween? nomalRewardAnim;
    public UITween? ADsRewardAnim;

    public override void Int()
    {
        if (hasGotRewardShow.IsAlive()) hasGotRewardShow.SetActive(false);
        // The cell makes its own source here, replacing any assigned before, so the claim sound
        // depends on this having run.
        getRewardsAudio = Object.Add<AudioSource>();
        getRewardsAudio.clip = sound;
        getRewardsAudio.loop = false;
        getRewardsAudio.playOnStart = false;
    }

    public override void GetNomalReward(Action? callBack)
    {
        // The caption must change first, because Play copies it into the tween.
        SetTodayChoosed();
        Play(nomalRewardAnim, callBack);
    }

    public override void GetADsReward(Action? callBack) => Play(ADsRewardAnim, callBack);

    /// <summary>Plays the show tween under the day's caption, and calls back once it has run (in real time).</summary>
    void Play(UITween? anim, Action? callBack)
    {
        float seconds = 0;
        if (anim.IsAlive())
        {
            if (dayText.IsAlive()) anim.tweenName = dayText.Text;
            anim.Show();
            seconds = anim.showTime;
        }
        // Without a tween the wait is zero seconds but the callback is still made; the panel
        // refuses further claims until it arrives.
        StartRoutine(After(seconds, callBack));
    }

    static System.Collections.IEnumerator After(float seconds, Action? then)
    {
        yield return Wait.RealSeconds(seconds);
        then?.Invoke();
    }

    /// <summary>
    /// Used once the normal reward is taken and the advert one is still open.
    /// </summary>
    public override void SetWatchAds()
    {
        if (ADRewardShow.IsAlive()) ADRewardShow.SetActive(true);
        if (nomalRewardShow.IsAlive()) nomalRewardShow.SetActive(false);
    }

    public override void SetToHasGet()
    {
        if (hasGotRewardShow.IsAlive()) hasGotRewardShow.SetActive(true);
        // The normal look is left as it was; only the advert look gives way to the taken mark.
        if (ADRewardShow.IsAlive()) ADRewardShow.SetActive(false);
    }

    public override void SetTodayChoosed()
    {
        if (dayText.IsAlive()) dayText.Text = "Today";
    }

    public override void InvokeRewardEvent(bool nomalReward, bool watchAdsReward)
    {
        base.InvokeRewardEvent(nomalReward, watchAdsReward);
        // Stays silent when no clip was assigned; the base call above has already run by then.
        if (getRewardsAudio.IsAlive() && getRewardsAudio.clip is not null) getRewardsAudio.Play();
    }
}
