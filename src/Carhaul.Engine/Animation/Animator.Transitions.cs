using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Animation;

/// <summary>
/// What moves an animator from state to state by itself: triggers, the end of a state that does not loop, a bool
/// that holds a state, a shared set of states swapped in at run time, and the messages states send on the way.
/// </summary>
public sealed partial class Animator
{
    /// <summary>Share of the state being left over which triggers, bools and state ends fade.</summary>
    public const float TransitionFade = 0.15f;

    /// <summary>Shared states played instead of <see cref="states"/> while set (see <see cref="UseController"/>).</summary>
    public AnimatorController? controller;

    sealed class BoundEvent
    {
        public float time;
        public string method = "";
        public SceneObject? target;
    }

    int[] whileStates = [];
    int entryIndex;

    List<AnimatorState> SourceStates => controller is not null ? controller.states : states;
    string SourceEntry => controller is not null ? controller.entryState : entryState;

    /// <summary>Plays the states of <paramref name="next"/> from its entry state (null goes back to the animator's own).</summary>
    public void UseController(AnimatorController? next)
    {
        if (isBound) RestorePose();
        controller = next;
        isBound = false;
        current = -1;
        fading = false;
        EnsureBound();
        dirty = true;
    }

    /// <summary>
    /// Plays the state whose <see cref="AnimatorState.trigger"/> is <paramref name="name"/>: a fade into it, or a
    /// restart when it already plays. False (with one warning per name) when no state has that trigger.
    /// </summary>
    public bool SetTrigger(string name)
    {
        EnsureBound();
        for (int i = 0; i < bound.Length; i++)
        {
            if (!string.Equals(bound[i].trigger, name, StringComparison.Ordinal) || string.IsNullOrEmpty(name)) continue;
            if (i == current) Begin(i, 0f);
            else FadeToIndex(i, TransitionFade, 0f);
            return true;
        }
        reportedUnknown ??= new HashSet<string>(StringComparer.Ordinal);
        if (reportedUnknown.Add("trigger " + name))
            Log.Warning($"{OwnerOrNull?.Name}: the animator has no state for the trigger \"{name}\".");
        return false;
    }

    /// <summary>After the clock moved from <paramref name="before"/> by <paramref name="advance"/>: messages, then the state's way out.</summary>
    void FollowState(BoundState s, float before, float advance)
    {
        if (advance > 0f && s.events.Length > 0) SendEvents(s, before, before + advance);
        if (current < 0 || bound[current] != s) return; // a message changed the state
        if (whileStates.Length > 0 && FollowBools(s)) return;
        if (!s.loop && s.next >= 0 && advance > 0f && time >= s.duration) FadeToIndex(s.next, TransitionFade, 0f);
    }

    bool FollowBools(BoundState s)
    {
        if (s.whileBool.Length > 0)
        {
            if (GetBool(s.whileBool)) return false;
            FadeToIndex(entryIndex, TransitionFade, 0f);
            return true;
        }
        for (int k = 0; k < whileStates.Length; k++)
        {
            if (!GetBool(bound[whileStates[k]].whileBool)) continue;
            FadeToIndex(whileStates[k], TransitionFade, 0f);
            return true;
        }
        return false;
    }

    // Every event whose time the clock passed in (from, to]; a looping state's clock may have gone round.
    void SendEvents(BoundState s, float from, float to)
    {
        float length = s.duration;
        if (!s.loop) to = MathF.Min(to, length);
        float lap = s.loop ? MathF.Floor(from / length) * length : 0f;
        for (int guard = 0; guard < 4 && lap < to; guard++, lap += length)
        {
            foreach (var e in s.events)
            {
                float at = lap + e.time;
                if (at > from && at <= to && e.target.IsAlive()) e.target!.Send(e.method);
            }
            if (!s.loop) break;
        }
    }

    void BindTransitions(List<BoundState> list, List<AnimatorState> source)
    {
        string owner = OwnerOrNull?.Name ?? "";
        var holding = new List<int>();
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            var state = source.First(st => st is not null && (st.name ?? "") == b.name);
            b.trigger = state.trigger ?? "";
            b.whileBool = state.whileBool ?? "";
            if (b.whileBool.Length > 0) holding.Add(i);
            b.next = -1;
            if (!string.IsNullOrEmpty(state.next))
            {
                b.next = list.FindIndex(o => o.name == state.next);
                if (b.next < 0) Log.Warning($"{owner}: the animator state \"{b.name}\" leads to \"{state.next}\", which does not exist.");
            }
            var events = new List<BoundEvent>();
            foreach (var e in state.events ?? [])
            {
                if (e is null || string.IsNullOrEmpty(e.method) || !float.IsFinite(e.time)) continue;
                var target = string.IsNullOrEmpty(e.path) ? Transform : Transform.FindChild(e.path);
                if (target is null)
                {
                    Log.Warning($"{owner}: the animator state \"{b.name}\" sends \"{e.method}\" to \"{e.path}\", which is not below the object.");
                    continue;
                }
                events.Add(new BoundEvent { time = Math.Clamp(e.time, 0f, b.duration), method = e.method, target = target.Object });
            }
            b.events = events.ToArray();
        }
        whileStates = holding.ToArray();
    }
}
