using System.Collections;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Routines;

/// <summary>
/// A routine: an IEnumerator stepped by the frame loop. It runs up to its first yield at once when started,
/// then each frame after OnUpdate (end-of-frame waits: after drawing). It stops when its owner is destroyed
/// or its owner's object is switched off.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();
    object? waitingOn;
    int yieldedFrame;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Push(steps);
    }

    public Component Owner { get; }
    public bool IsFinished { get; private set; }

    public void Stop() => IsFinished = true;

    internal bool OwnerGone => !Owner.IsAlive() || !Owner.Object.ActiveInHierarchy;

    internal RoutinePhase Phase => waitingOn is Wait w ? w.Phase : RoutinePhase.Frame;

    internal bool Ready
    {
        get
        {
            switch (waitingOn)
            {
                case null: return GameTime.FrameCount > yieldedFrame;
                case Wait w: return w.IsOver;
                case Routine r: return r.IsFinished;
                default: return true;
            }
        }
    }

    /// <summary>Runs until the next yield that really waits.</summary>
    internal void Step()
    {
        waitingOn = null;
        while (!IsFinished && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine of {Owner.GetType().Name} on \"{Owner.OwnerOrNull?.Name}\"");
                IsFinished = true;
                return;
            }
            if (IsFinished) return; // stopped from inside
            if (!more) { stack.Pop(); continue; }

            var yielded = top.Current;
            if (yielded is IEnumerator nested) { stack.Push(nested); continue; }
            waitingOn = yielded;
            yieldedFrame = GameTime.FrameCount;
            if (yielded is Wait w) w.Begin();
            return;
        }
        IsFinished = true;
    }
}

internal static class RoutineRunner
{
    static readonly List<Routine> routines = new();

    internal static Routine Start(Component owner, IEnumerator steps)
    {
        var r = new Routine(owner, steps);
        if (!owner.IsAlive() || !owner.Object.ActiveInHierarchy)
        {
            Log.Error($"Routine not started: \"{owner.OwnerOrNull?.Name}\" is inactive or gone.", owner);
            r.Stop();
            return r;
        }
        r.Step();
        if (!r.IsFinished) routines.Add(r);
        return r;
    }

    internal static void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    internal static void Run(RoutinePhase phase)
    {
        if (routines.Count == 0) return;
        int count = routines.Count; // routines started now wait for the next pass
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsFinished) continue;
            if (r.OwnerGone) { r.Stop(); continue; }
            if (r.Phase != phase || !r.Ready) continue;
            r.Step();
        }
        routines.RemoveAll(static r => r.IsFinished);
    }

    internal static void Reset() => routines.Clear();
}
