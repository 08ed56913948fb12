using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Audio;

/// <summary>
/// The ears of the scene: 3-D sources are heard from this object's position and facing. The most recently
/// enabled listener wins; with none, sources are heard from the object tagged "MainCamera", else the origin.
/// </summary>
public class AudioListener : Behaviour
{
    static readonly List<AudioListener> enabledListeners = new();

    /// <summary>The listener in charge, or null.</summary>
    public static AudioListener? Current => enabledListeners.Count > 0 ? enabledListeners[^1] : null;

    protected internal override void OnEnable()
    {
        enabledListeners.Remove(this);
        enabledListeners.Add(this);
    }

    protected internal override void OnDisable() => enabledListeners.Remove(this);

    internal static void Reset() => enabledListeners.Clear();
}
