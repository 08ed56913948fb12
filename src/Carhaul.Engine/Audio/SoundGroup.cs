namespace Carhaul.Engine.Audio;

/// <summary>A named sound with one or more variations; each play picks one at random.</summary>
public sealed class SoundGroup
{
    public string name = "";
    public List<AudioClip> variations = new();
    public float volume = 1f;
    public float pitch = 1f;
    /// <summary>Each play varies the pitch by up to this much either way.</summary>
    public float randomPitch;
    public bool loop;
    /// <summary>0 flat, 1 placed in the world (for plays at a transform).</summary>
    public float spatialBlend = 1f;
    public float minDistance = 5f;
    public float maxDistance = 120f;
}

/// <summary>A named list of music clips that a playlist controller plays one after the other.</summary>
public sealed class Playlist
{
    public string name = "";
    public List<AudioClip> clips = new();
    /// <summary>Start again from the first clip after the last one.</summary>
    public bool repeat = true;
}
