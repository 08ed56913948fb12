using System.Reflection;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Scheduling;

/// <summary>
/// Calls a component's method by name later, on game time: nothing is due while the time scale is 0.
/// Several pending calls of one name may stand side by side; cancelling a name drops them all.
/// A call whose component is gone is dropped; a call still runs while its component is disabled.
/// </summary>
internal static class MethodScheduler
{
    sealed class Call
    {
        public Component Target = null!;
        public string Method = "";
        public double Due;
        public float Period; // < 0: once
        public bool Cancelled;
    }

    static readonly List<Call> calls = new();
    static readonly List<Call> running = new();
    // Calls done with, kept for the next one asked for: a step that calls a method later mid-game makes no garbage.
    static readonly Stack<Call> spare = new();

    internal static void Schedule(Component target, string method, float delay, float period)
    {
        if (!target.IsAlive()) return;
        if (MethodCache.Find(target.GetType(), method).NoArgs is null)
        {
            Log.Error($"Cannot schedule \"{method}\": {target.GetType().Name} has no method of that name without parameters.", target);
            return;
        }
        if (!float.IsFinite(delay) || delay < 0) delay = 0;
        if (period >= 0 && (!float.IsFinite(period) || period < 0.0001f)) period = 0.0001f;
        var call = spare.TryPop(out var old) ? old : new Call();
        call.Target = target;
        call.Method = method;
        call.Due = GameTime.Now + delay;
        call.Period = period;
        call.Cancelled = false;
        calls.Add(call);
    }

    internal static void Cancel(Component target, string? method)
    {
        foreach (var c in calls)
            if (ReferenceEquals(c.Target, target) && (method is null || c.Method == method))
                c.Cancelled = true;
    }

    internal static bool IsPending(Component target, string? method)
    {
        foreach (var c in calls)
            if (!c.Cancelled && ReferenceEquals(c.Target, target) && (method is null || c.Method == method))
                return true;
        return false;
    }

    internal static void Run()
    {
        if (calls.Count == 0) return;
        var now = GameTime.Now;
        running.Clear();
        foreach (var c in calls)
            if (!c.Cancelled && c.Due <= now + 1e-9) running.Add(c);
        // Earliest first; equal times keep the order they were asked in.
        if (running.Count > 1) running.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        foreach (var c in running)
        {
            if (c.Cancelled) continue;
            if (!c.Target.IsAlive()) { c.Cancelled = true; continue; }
            if (c.Period < 0) c.Cancelled = true;
            else c.Due += c.Period;
            try { MethodCache.TryInvoke(c.Target, c.Method, null, hasArg: false); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"{c.Target.GetType().Name}.{c.Method} (called later)"); }
        }
        running.Clear();
        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.Cancelled || !c.Target.IsAlive())
            {
                c.Target = null!;
                spare.Push(c);
            }
            else calls[kept++] = c;
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }

    internal static void Reset() => calls.Clear();
}
