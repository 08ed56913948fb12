using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tweening;

/// <summary>
/// A running animation: a value moving from its start to its end (or a <see cref="TweenSequence"/> of them),
/// and the handle game code keeps to control it. Made by <see cref="Tweens"/> and the shortcuts, set up with the
/// fluent settings in <see cref="TweenSettings"/>. The rules of timing are written down in Tweening/Tweening.md.
/// </summary>
public abstract class Tween
{
    internal enum State
    {
        Running,
        /// <summary>Inside a sequence: played to its end, but the sequence may still play it back or again.</summary>
        Ended,
        /// <summary>Done and gone from the list of running tweens.</summary>
        Finished,
        Killed,
    }

    // Settings; TweenSettings writes them.
    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopKind loopKind = LoopKind.Restart;
    internal Ease ease;
    internal Curve? easeCurve;
    internal bool unscaled;
    internal bool relative;
    internal bool additive;
    internal bool snapping;
    internal object? id;
    internal object? target;
    internal Action? started, updated, loopEnded, completed;

    // Where it is.
    internal TweenSequence? parent;
    internal bool inRunner;
    internal State state;
    internal bool began;
    internal bool paused;
    internal double time;   // since the tween began counting, its delay included
    internal int loopsDone;
    bool completing;
    int version;            // moves on with Kill, Complete and Restart, so a step in progress sees a callback did one

    internal Tween(float duration)
    {
        this.duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        ease = Tweens.DefaultEase;
        unscaled = Tweens.DefaultUnscaled;
    }

    /// <summary>What <see cref="Tweens.KillById"/> looks for; usually the component that made the tween.</summary>
    public object? Id => id;
    /// <summary>What <see cref="Tweens.KillByTarget"/> looks for; a destroyed engine object stops the tween silently.</summary>
    public object? Target => target;
    /// <summary>Seconds of one loop.</summary>
    public float Duration => duration;
    public float Delay => delay;
    /// <summary>Number of loops; -1 plays for ever.</summary>
    public int Loops => loops;
    public int CompletedLoops => loopsDone;
    /// <summary>True once the delay is over and the start value has been read.</summary>
    public bool HasStarted => began;
    /// <summary>False once the tween is complete or killed; the handle then does nothing.</summary>
    public bool IsActive => state is State.Running or State.Ended;
    /// <summary>Active, not paused, and (inside a sequence) its sequence is playing.</summary>
    public bool IsPlaying => IsActive && !paused && (parent is null || parent.IsPlaying);

    internal bool IsNested => parent is not null;
    internal int Version => version;

    /// <summary>Stops the tween. Without <paramref name="complete"/> no callback runs and the value stays where it is.</summary>
    public void Kill(bool complete = false)
    {
        if (RefuseNested(nameof(Kill)) || !IsActive) return;
        if (complete) CompleteNow();
        else Stop();
    }

    /// <summary>
    /// Jumps to the end value and runs the completion callback. A tween that loops for ever goes to the end of
    /// the loop in progress and stops there. A tween still in its delay reads its start value first.
    /// </summary>
    public void Complete()
    {
        if (RefuseNested(nameof(Complete)) || !IsActive) return;
        CompleteNow();
    }

    public void Pause()
    {
        if (RefuseNested(nameof(Pause))) return;
        paused = true;
    }

    public void Play()
    {
        if (RefuseNested(nameof(Play))) return;
        paused = false;
    }

    /// <summary>
    /// Plays again from the beginning, delay included; the start value read when it first ran is kept.
    /// Works on a tween that completed too (not on one that was killed).
    /// </summary>
    public void Restart()
    {
        if (RefuseNested(nameof(Restart))) return;
        if (state == State.Killed) return;
        version++;
        paused = false;
        time = 0;
        loopsDone = 0;
        bool wasFinished = state == State.Finished;
        state = State.Running;
        if (began) RenderAtStart();
        if (wasFinished && !inRunner) Tweens.Register(this);
    }

    bool RefuseNested(string what)
    {
        if (parent is null) return false;
        Log.Warning($"Tween: {what} on a tween inside a sequence does nothing; control the sequence instead.");
        return true;
    }

    // ---- what each kind of tween does ----

    /// <summary>Reads the start value (once, when the delay is over).</summary>
    internal abstract void CaptureStart();

    /// <summary>Shows the tween at a fraction (0..1 of time) of one loop.</summary>
    internal abstract void Render(int loop, float fraction);

    /// <summary>Puts the value back to where the tween began (restart, and a sequence starting a loop again).</summary>
    internal virtual void RenderAtStart() => Render(0, 0f);

    /// <summary>Called when the tween is killed; a sequence kills its parts.</summary>
    internal virtual void OnStopped() { }

    /// <summary>Called when a tween running on its own is done; a sequence marks its parts done too.</summary>
    internal virtual void OnFinished() { }

    /// <summary>The eased progress at a fraction of a loop; yoyo loops of odd number play backwards.</summary>
    internal float EasedFraction(int loop, float fraction)
    {
        if (loopKind == LoopKind.Yoyo && (loop & 1) == 1) fraction = 1f - fraction;
        return easeCurve is not null ? easeCurve.Evaluate(fraction) : Easing.Evaluate(ease, fraction);
    }

    /// <summary>The whole length, delay included; infinite when it loops for ever.</summary>
    internal double Span => loops < 0 ? double.PositiveInfinity : delay + (double)duration * loops;

    /// <summary>True when the target or the id is an engine object that is gone (or a component whose object is).</summary>
    internal bool TargetGone => IsGone(target) || IsGone(id);

    static bool IsGone(object? o) => o switch
    {
        Component c => c.destroyed || c.OwnerOrNull is { destroyed: true },
        EngineObject e => e.destroyed,
        _ => false,
    };

    // ---- the timeline ----

    /// <summary>One frame of a tween in the list of running tweens.</summary>
    internal void Advance(float delta)
    {
        if (TargetGone) { Stop(); return; }
        GoTo(time + delta);
    }

    /// <summary>
    /// Moves to a time from the tween's own zero (delay included), rendering once and running the callbacks passed
    /// on the way. Moving backwards (only a yoyo sequence does) renders without callbacks other than the update.
    /// </summary>
    internal void GoTo(double newTime)
    {
        bool revive = state == State.Ended && newTime < time;
        if (state != State.Running && !revive) return;
        int v = version;
        double span = Span;
        if (newTime > span) newTime = span;
        if (newTime < 0) newTime = 0;
        bool forward = newTime >= time;
        time = newTime;
        if (revive) state = State.Running;

        double play = newTime - delay;
        if (!began)
        {
            if (!forward || play < 0) return;
            began = true;
            CaptureStart();
            Invoke(started);
            if (version != v) return;
        }
        if (!forward)
        {
            RenderBackwards(Math.Max(0, play));
            Invoke(updated);
            return;
        }
        if (play < 0) return; // waiting out the delay again in a repeated sequence loop: already rewound

        if (duration <= 0f)
        {
            int target = loops < 0 ? loopsDone + 1 : loops;
            while (loopsDone < target)
                if (!EndLoop(v)) return;
            if (loops >= 0) Finish();
            return;
        }

        double whole = Math.Floor(play / duration);
        int reached = loops < 0 ? (int)Math.Min(whole, int.MaxValue) : (int)Math.Min(whole, loops);
        while (loopsDone < reached)
            if (!EndLoop(v)) return;
        if (loops >= 0 && loopsDone >= loops) { Finish(); return; }
        Render(loopsDone, (float)Math.Clamp((play - (double)loopsDone * duration) / duration, 0, 1));
        Invoke(updated);
    }

    /// <summary>Renders the end of the loop in progress and counts it; false when a callback stopped or restarted the tween.</summary>
    bool EndLoop(int v)
    {
        Render(loopsDone, 1f);
        Invoke(updated);
        if (version != v) return false;
        loopsDone++;
        Invoke(loopEnded);
        return version == v;
    }

    void RenderBackwards(double play)
    {
        int last = loops < 0 ? int.MaxValue : loops - 1;
        int loop;
        float fraction;
        if (duration <= 0f) { loop = Math.Max(0, last); fraction = 1f; }
        else
        {
            loop = (int)Math.Min(Math.Floor(play / duration), last);
            fraction = (float)Math.Clamp((play - (double)loop * duration) / duration, 0, 1);
        }
        loopsDone = loop;
        Render(loop, fraction);
    }

    void Finish()
    {
        if (parent is null)
        {
            state = State.Finished;
            OnFinished();
        }
        else state = State.Ended;
        Invoke(completed);
    }

    internal void CompleteNow()
    {
        if (completing) return; // Complete called again from a callback it runs
        if (TargetGone) { Stop(); return; }
        completing = true;
        try
        {
            int v = ++version; // a step in progress stops: this takes over
            if (loops >= 0) { GoTo(Span); return; }
            if (!began)
            {
                GoTo(delay);
                if (version != v || state != State.Running) return;
            }
            if (!EndLoop(v)) return;
            Finish();
        }
        finally { completing = false; }
    }

    /// <summary>Killed: no callbacks, the value stays.</summary>
    internal void Stop()
    {
        if (state == State.Killed) return;
        state = State.Killed;
        version++;
        OnStopped();
    }

    /// <summary>Back to the top inside a sequence that plays a loop again; keeps the start value.</summary>
    internal void Rewind()
    {
        if (state == State.Killed) return;
        time = 0;
        loopsDone = 0;
        state = State.Running;
        if (began) RenderAtStart();
    }

    internal void Invoke(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, "Tween callback"); }
    }
}
