using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Animation;

/// <summary>
/// Plays one of its named pose states on the parts below its object and fades between them. Steps once a frame on
/// game time, after OnUpdate (see Animation/Animation.md for the rules).
/// </summary>
public sealed partial class Animator : Behaviour
{
    public List<AnimatorState> states = new();
    /// <summary>The state played when the animator first runs; empty plays the first state.</summary>
    public string entryState = "";
    /// <summary>Playback speed: 1 is as authored, 0 holds the pose, negative plays backwards.</summary>
    public float speed = 1f;

    static readonly List<Animator> live = new();

    static Animator()
    {
        EngineLoop.AfterUpdate += StepAll;
        EngineLoop.ResetHooks += live.Clear;
    }

    sealed class BoundState
    {
        public string name = "";
        public float duration;
        public bool loop;
        public BoundTrack[] tracks = [];
        public string trigger = "", whileBool = "";
        public int next = -1;
        public BoundEvent[] events = [];
    }

    sealed class BoundTrack
    {
        public int part;
        public float[] rotationTimes = [];
        public Quaternion[] rotations = [];
        public float[] positionTimes = [];
        public Vector3[] positions = [];
    }

    // Everything below is built by Bind and only read or overwritten per frame, so a frame allocates nothing.
    Transform[] parts = [];
    bool[] keysRotation = [];
    bool[] keysPosition = [];
    Quaternion[] restRotation = [], fromRotation = [], poseRotation = [];
    Vector3[] restPosition = [], fromPosition = [], posePosition = [];
    BoundState[] bound = [];
    bool isBound;
    bool dirty;
    int current = -1;
    float time;
    bool fading;
    float fadeLength, fadeElapsed;
    HashSet<string>? reportedUnknown;

    /// <summary>The name of the state playing (or being faded into) on the only layer; empty when there is none.</summary>
    public string CurrentStateName
    {
        get
        {
            EnsureBound();
            return current >= 0 ? bound[current].name : "";
        }
    }

    public bool IsInState(string name) => CurrentStateName == name;

    /// <summary>Where the current state is, 0 at its start to 1 at its end (within the current loop of a looping state).</summary>
    public float NormalizedTime
    {
        get
        {
            EnsureBound();
            if (current < 0) return 0f;
            var s = bound[current];
            return SampleTime(s, time) / s.duration;
        }
    }

    /// <summary>True while a fade started by <see cref="FadeTo"/> is still blending.</summary>
    public bool IsFading => fading;

    public bool HasState(string name)
    {
        EnsureBound();
        return IndexOf(name) >= 0;
    }

    /// <summary>
    /// Fades from the pose the parts have now into <paramref name="state"/>, started at <paramref name="normalizedStart"/>,
    /// over <paramref name="normalizedTransition"/> times the length of the state being left. Asking for the state that
    /// already plays (or is being faded into) changes nothing; <see cref="PlayFrom"/> restarts a state. False (with one
    /// warning per name) for an unknown state.
    /// </summary>
    public bool FadeTo(string state, float normalizedTransition, float normalizedStart = 0f)
    {
        EnsureBound();
        int index = IndexOf(state);
        if (index < 0) { ReportUnknown(state); return false; }
        FadeToIndex(index, normalizedTransition, normalizedStart);
        return true;
    }

    void FadeToIndex(int index, float normalizedTransition, float normalizedStart)
    {
        if (index == current) return;
        float basis = current >= 0 ? bound[current].duration : bound[index].duration;
        float length = float.IsFinite(normalizedTransition) ? normalizedTransition * basis : 0f;
        for (int i = 0; i < parts.Length; i++)
        {
            if (!parts[i].IsAlive()) continue;
            fromRotation[i] = parts[i].LocalRotation;
            fromPosition[i] = parts[i].LocalPosition;
        }
        Begin(index, normalizedStart);
        fading = length > 1e-6f;
        fadeLength = length;
        fadeElapsed = 0f;
    }

    /// <summary>Jumps to <paramref name="state"/> at <paramref name="normalizedTime"/> (0 start, 1 end) without a fade.</summary>
    public bool PlayFrom(string state, float normalizedTime = 0f)
    {
        EnsureBound();
        int index = IndexOf(state);
        if (index < 0) { ReportUnknown(state); return false; }
        Begin(index, normalizedTime);
        fading = false;
        return true;
    }

    /// <summary>Finds the parts again after <see cref="states"/> or the object's children were changed at run time.</summary>
    public void Rebind()
    {
        string keep = isBound && current >= 0 ? bound[current].name : "";
        float keepTime = time;
        if (isBound) RestorePose();
        isBound = false;
        current = -1;
        fading = false;
        EnsureBound();
        int index = keep.Length > 0 ? IndexOf(keep) : -1;
        if (index >= 0) { current = index; time = keepTime; }
        dirty = true;
    }

    protected internal override void OnEnable()
    {
        if (!live.Contains(this)) live.Add(this);
    }

    protected internal override void OnDisable() => live.Remove(this);

    static void StepAll()
    {
        float dt = GameTime.Delta;
        for (int i = 0; i < live.Count; i++)
        {
            try { live[i].Step(dt); }
            catch (Exception e) { Log.Exception(e, $"Animator on {live[i].OwnerOrNull?.Name}"); }
        }
    }

    /// <summary>
    /// Moves the clock by <paramref name="dt"/> seconds of game time, writes the pose, runs the IK passes and then
    /// follows the state's events and ways out.
    /// </summary>
    internal void Step(float dt)
    {
        EnsureBound();
        bool ik = ikPasses.Count > 0;
        if (current < 0 && !ik) return;
        float advance = dt * (float.IsFinite(speed) ? speed : 0f);
        // A held clock still poses the limbs while game time runs: the goals may move.
        if (advance == 0f && !dirty && !(ik && dt > 0f)) return;
        dirty = false;

        for (int i = 0; i < parts.Length; i++)
        {
            poseRotation[i] = restRotation[i];
            posePosition[i] = restPosition[i];
        }
        var s = current >= 0 ? bound[current] : null;
        float before = time;
        if (s is not null)
        {
            time += advance;
            time = s.loop ? Wrap(time, s.duration) : Math.Clamp(time, 0f, s.duration);
            foreach (var track in s.tracks)
            {
                if (track.rotations.Length > 0) poseRotation[track.part] = Sample(track.rotationTimes, track.rotations, time);
                if (track.positions.Length > 0) posePosition[track.part] = Sample(track.positionTimes, track.positions, time);
            }
        }
        if (fading)
        {
            fadeElapsed += MathF.Abs(advance);
            float w = fadeElapsed / fadeLength;
            if (w >= 1f) fading = false;
            else
            {
                for (int i = 0; i < parts.Length; i++)
                {
                    poseRotation[i] = Quaternion.Slerp(fromRotation[i], poseRotation[i], w);
                    posePosition[i] = Vector3.Lerp(fromPosition[i], posePosition[i], w);
                }
            }
        }
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (!part.IsAlive()) continue;
            if (keysRotation[i]) part.LocalRotation = poseRotation[i];
            if (keysPosition[i]) part.LocalPosition = posePosition[i];
        }
        if (ik) RunIk();
        if (s is not null) FollowState(s, before, advance);
    }

    void Begin(int index, float normalizedTime)
    {
        current = index;
        var s = bound[index];
        float start = float.IsFinite(normalizedTime) ? normalizedTime * s.duration : 0f;
        time = s.loop ? Wrap(start, s.duration) : Math.Clamp(start, 0f, s.duration);
        dirty = true;
    }

    static float SampleTime(BoundState s, float t) => s.loop ? Wrap(t, s.duration) : Math.Clamp(t, 0f, s.duration);

    static float Wrap(float t, float length)
    {
        float w = t % length;
        return w < 0f ? w + length : w;
    }

    static Quaternion Sample(float[] times, Quaternion[] values, float t)
    {
        int last = times.Length - 1;
        if (t <= times[0]) return values[0];
        if (t >= times[last]) return values[last];
        int i = 1;
        while (i < last && times[i] < t) i++;
        float span = times[i] - times[i - 1];
        return Quaternion.Slerp(values[i - 1], values[i], span > 0f ? (t - times[i - 1]) / span : 1f);
    }

    static Vector3 Sample(float[] times, Vector3[] values, float t)
    {
        int last = times.Length - 1;
        if (t <= times[0]) return values[0];
        if (t >= times[last]) return values[last];
        int i = 1;
        while (i < last && times[i] < t) i++;
        float span = times[i] - times[i - 1];
        return Vector3.Lerp(values[i - 1], values[i], span > 0f ? (t - times[i - 1]) / span : 1f);
    }

    int IndexOf(string name)
    {
        for (int i = 0; i < bound.Length; i++)
            if (string.Equals(bound[i].name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    void ReportUnknown(string name)
    {
        reportedUnknown ??= new HashSet<string>(StringComparer.Ordinal);
        if (reportedUnknown.Add(name ?? ""))
            Log.Warning($"{OwnerOrNull?.Name}: the animator has no state \"{name}\".");
    }

    void RestorePose()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            if (!parts[i].IsAlive()) continue;
            if (keysRotation[i]) parts[i].LocalRotation = restRotation[i];
            if (keysPosition[i]) parts[i].LocalPosition = restPosition[i];
        }
    }

    void EnsureBound()
    {
        if (isBound) return;
        isBound = true;
        Bind();
    }

    // Apart from EnsureBound, which runs every frame: the closures here would be made on every call.
    void Bind()
    {
        var found = new List<Transform>();
        var rotationUsed = new List<bool>();
        var positionUsed = new List<bool>();
        int PartIndex(Transform t)
        {
            int at = found.IndexOf(t);
            if (at >= 0) return at;
            found.Add(t);
            rotationUsed.Add(false);
            positionUsed.Add(false);
            return found.Count - 1;
        }

        string owner = OwnerOrNull?.Name ?? "";
        var list = new List<BoundState>();
        var source = SourceStates ?? new List<AnimatorState>();
        foreach (var state in source)
        {
            if (state is null) continue;
            string name = state.name ?? "";
            if (list.Exists(b => b.name == name))
            {
                Log.Warning($"{owner}: the animator has two states named \"{name}\"; the first one plays.");
                continue;
            }
            float duration = state.duration;
            if (!(duration > 0f) || !float.IsFinite(duration))
            {
                Log.Warning($"{owner}: the animator state \"{name}\" has no length; it holds its first keys.");
                duration = 1e-3f;
            }
            var tracks = new List<BoundTrack>();
            foreach (var track in state.tracks ?? [])
            {
                if (track is null) continue;
                var part = string.IsNullOrEmpty(track.path) ? Transform : Transform.FindChild(track.path);
                if (part is null)
                {
                    Log.Warning($"{owner}: the animator state \"{name}\" keys \"{track.path}\", which is not below the object.");
                    continue;
                }
                var b = new BoundTrack { part = PartIndex(part) };
                var rotationKeys = Keys(track.rotation);
                b.rotationTimes = rotationKeys.Select(k => k.time).ToArray();
                b.rotations = rotationKeys.Select(k => Rotations.FromEuler(k.value)).ToArray();
                var positionKeys = Keys(track.position);
                b.positionTimes = positionKeys.Select(k => k.time).ToArray();
                b.positions = positionKeys.Select(k => k.value).ToArray();
                if (b.rotations.Length > 0) rotationUsed[b.part] = true;
                if (b.positions.Length > 0) positionUsed[b.part] = true;
                tracks.Add(b);
            }
            list.Add(new BoundState { name = name, duration = duration, loop = state.loop, tracks = tracks.ToArray() });
        }

        BindTransitions(list, source);
        BindRig(t =>
        {
            int at = PartIndex(t);
            rotationUsed[at] = true;
            return at;
        });
        bound = list.ToArray();
        parts = found.ToArray();
        keysRotation = rotationUsed.ToArray();
        keysPosition = positionUsed.ToArray();
        int n = parts.Length;
        restRotation = new Quaternion[n]; fromRotation = new Quaternion[n]; poseRotation = new Quaternion[n];
        restPosition = new Vector3[n]; fromPosition = new Vector3[n]; posePosition = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            restRotation[i] = fromRotation[i] = parts[i].LocalRotation;
            restPosition[i] = fromPosition[i] = parts[i].LocalPosition;
        }

        string entryName = SourceEntry;
        int entry = string.IsNullOrEmpty(entryName) ? 0 : IndexOf(entryName);
        if (entry < 0 && bound.Length > 0)
        {
            Log.Warning($"{owner}: the animator's entry state \"{entryName}\" does not exist; the first state plays.");
            entry = 0;
        }
        entryIndex = Math.Max(entry, 0);
        if (current < 0 && bound.Length > 0) Begin(entry, 0f);
    }

    static PoseKey[] Keys(List<PoseKey>? keys) =>
        keys is null ? [] : keys.Where(k => k is not null && float.IsFinite(k.time)).OrderBy(k => k.time).ToArray();
}
