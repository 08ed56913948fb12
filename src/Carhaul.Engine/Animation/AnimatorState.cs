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
    /// <summary>The trigger name that plays this state (<see cref="Animator.SetTrigger"/>); empty for none.</summary>
    public string trigger = "";
    /// <summary>A state that does not loop fades into this one when it ends; empty stays on the last keys.</summary>
    public string next = "";
    /// <summary>The animator's bool that holds this state: it fades in while the bool is true and out to the entry state when it turns false.</summary>
    public string whileBool = "";
    /// <summary>Method-name messages sent when the clock passes their times going forward.</summary>
    public List<AnimatorEvent> events = new();
}

/// <summary>
/// A method-name message an animator sends when its clock passes <see cref="time"/> in a state: to its own object,
/// or to the object at <see cref="path"/> below it.
/// </summary>
public sealed class AnimatorEvent
{
    public float time;
    public string method = "";
    public string path = "";
}

/// <summary>
/// A set of states that animators can share and swap at run time (<see cref="Animator.UseController"/>): one
/// data asset, {"type": "AnimatorController", "entryState": ..., "states": [...]}.
/// </summary>
public sealed class AnimatorController : Content.DataAsset
{
    public string entryState = "";
    public List<AnimatorState> states = new();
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
