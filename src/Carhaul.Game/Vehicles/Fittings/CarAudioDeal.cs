using Carhaul.Engine.Audio;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Sound;

namespace Carhaul.Game.Vehicles.Fittings;

/// <summary>Puts the vehicle sound on this object under the sound settings, silent while time is frozen.</summary>
public class CarAudioDeal : Behaviour
{
    protected override void OnStart()
    {
        var source = Get<AudioSource>();
        if (source is null)
        {
            Log.Warning($"{Object.Name}: no audio source to put under the sound settings.");
            return;
        }
        SoundSetting.AdditionSoundAudio(source, true);
    }
}
