using Carhaul.Engine.Audio;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Scenery;

/// <summary>A place's own sound (the sea, a fountain), played once it starts and stopped when it is switched off.</summary>
public sealed class SceneSoundPlay : Behaviour
{
    public string soundName = "Water_OceanLoop";

    protected override void OnStart() => SoundBank.Current?.PlaySound(soundName, 1f);

    protected override void OnDisable() => SoundBank.Current?.StopAllOfSound(soundName);
}
