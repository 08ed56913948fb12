using System.Numerics;

namespace Carhaul.Engine.Animation;

/// <summary>
/// A named pose clip of an <see cref="Animator"/>: tracks that key the local rotation and position of parts of the
/// animated object over <see cref="duration"/> seconds, played once or looping.
/// </summary>
public sealed class AnimatorState
{
    public string name = "";
    /// <summary>Seconds; key times run from 0 to this.</summary>
    public float duration = 1f;
    public bool loop = true;
    public List<PoseTrack> tracks = new();
}

/// <summary>The keys of one part, found by its path below the animator's object ("" is that object itself).</summary>
public sealed class PoseTrack
{
    /// <summary>Slash-separated child names from the animator's object, "Body/ArmL".</summary>
    public string path = "";
    /// <summary>Local Euler angles in degrees; none leaves the part's rotation alone.</summary>
    public List<PoseKey> rotation = new();
    /// <summary>Local positions; none leaves the part's position alone.</summary>
    public List<PoseKey> position = new();
}

/// <summary>A value at a time (seconds from the start of the state).</summary>
public sealed class PoseKey
{
    public float time;
    public Vector3 value;

    public PoseKey() { }
    public PoseKey(float time, Vector3 value)
    {
        this.time = time;
        this.value = value;
    }
}
