namespace Carhaul.Engine.Audio;

/// <summary>Plays a named sound when its object's panel shows or hides (the show/hide messages of the UI tweens).</summary>
public sealed class EventSounds : Scene.Behaviour
{
    public string showSound = "";
    public string hideSound = "";

    public void TAVROUIShow() => Play(showSound);
    public void TAVROUIHide() => Play(hideSound);

    static void Play(string name)
    {
        if (name.Length > 0) SoundBank.Current?.PlaySound(name);
    }
}
