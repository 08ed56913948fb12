using Carhaul.Engine.Audio;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Frame.Sound;

/// <summary>An ambient sound zone: one clip loops, several play at random, at most one every 4 s.</summary>
public sealed class GameEnvironmentSound : Behaviour
{
    public List<AudioClip> sounds = new();
    public AudioSource? audio;
    readonly Random random = new();

    protected override void OnStart() => audio ??= Get<AudioSource>();

    public void playSound()
    {
        if (!audio.IsAlive()) return;
        if (sounds.Count == 1)
        {
            audio.clip = sounds[0];
            audio.loop = true;
            audio.Play();
        }
        else CallRepeating(nameof(play), 0.1f, 4f);
    }

    public void play()
    {
        // No clips is a content slip: stay quiet rather than pick from nothing.
        if (!audio.IsAlive() || audio.IsPlaying || sounds.Count == 0) return;
        audio.clip = sounds[random.Next(sounds.Count)];
        audio.loop = false;
        audio.Play();
    }

    public void stopSound()
    {
        if (sounds.Count == 1) { if (audio.IsAlive()) audio.Stop(); }
        else CancelCall(nameof(play));
    }
}

/// <summary>Plays one named sound at full volume (for buttons and animation events).</summary>
public sealed class TolvanePlaySound : Behaviour
{
    public string audioGroupName = "";
    public void PlaySound() => SoundSetting.PlaySound(audioGroupName, 1f, 1f, 0f);
}

/// <summary>Shows the "on" image while its toggle is on and the "off" image otherwise.</summary>
public sealed class ONOFF : Behaviour
{
    public Image? on;
    public Image? off;
    Toggle? toggle;

    protected override void OnStart() => toggle = Get<Toggle>();

    protected override void OnUpdate()
    {
        if (toggle is null) return;
        if (on is not null) on.Enabled = toggle.IsOn;
        if (off is not null) off.Enabled = !toggle.IsOn;
    }
}

/// <summary>A click sound on its button: pressing it plays <see cref="click"/> unless sound effects are off.</summary>
public class ButtonSound : Behaviour, IPressReceiver
{
    public AudioClip? click;
    AudioSource? source;

    protected override void OnStart()
    {
        source = Object.Add<AudioSource>();
        source.playOnStart = false;
        source.loop = false;
        source.clip = click;
    }

    public void OnPress(PointerEventData e)
    {
        if (source.IsAlive() && source.clip is not null && !SoundSetting.MixerMuted) source.Play();
    }
}

/// <summary>The same click sound, for buttons that also carry other press handlers.</summary>
public sealed class ButtonSoundOnClick : ButtonSound { }

/// <summary>Kept for scenes that carry it; it has no behaviour.</summary>
public sealed class DelayEnterAudioListence : Behaviour { }
