using Carhaul.Engine.Diagnostics;

namespace Carhaul.Engine.Tweening;

/// <summary>
/// Tweens, pauses and calls laid out on one timeline and played as one tween. Build it before it first runs:
/// <c>Tweens.Sequence().Then(fadeIn).ThenWait(1f).ThenCall(Swap).Then(fadeOut)</c>. A tween placed in a sequence
/// is driven by it alone (its own clock and pause are ignored; control the sequence). Parts that overlap in time
/// are rendered in the order they were added, so the one added last wins on a shared property.
/// Loops may restart or yoyo; calls run only while playing forwards. Incremental loops count as restarts.
/// </summary>
public sealed class TweenSequence : Tween
{
    sealed class Entry
    {
        public double Start;
        public Tween? Part;
        public Action? Call;
        public bool Called;
    }

    readonly List<Entry> entries = new();
    double length;      // of one loop
    double lastStart;   // where the part added last begins (Alongside joins it)
    double head;        // play head within the current loop
    int headLoop;

    internal TweenSequence() : base(0f) => ease = Ease.Linear;

    /// <summary>Seconds of one loop: the end of the part that ends last.</summary>
    public float Length => (float)length;

    /// <summary>Plays the tween (or sequence) after everything added so far.</summary>
    public TweenSequence Then(Tween tween)
    {
        var at = length;
        if (Place(tween, at)) lastStart = at;
        return this;
    }

    /// <summary>Plays the tween together with the part added last (from the same moment).</summary>
    public TweenSequence Alongside(Tween tween)
    {
        Place(tween, lastStart);
        return this;
    }

    /// <summary>Plays the tween from a time on the sequence's timeline; the parts after it are not moved.</summary>
    public TweenSequence At(float time, Tween tween)
    {
        Place(tween, Math.Max(0, Finite(time)));
        return this;
    }

    /// <summary>A pause after everything added so far.</summary>
    public TweenSequence ThenWait(float seconds)
    {
        if (!CanAdd("a pause")) return this;
        lastStart = length;
        length += Math.Max(0, Finite(seconds));
        SyncDuration();
        return this;
    }

    /// <summary>A call after everything added so far.</summary>
    public TweenSequence ThenCall(Action action)
    {
        if (!CanAdd("a call")) return this;
        lastStart = length;
        entries.Add(new Entry { Start = length, Call = action });
        return this;
    }

    /// <summary>A call at a time on the sequence's timeline.</summary>
    public TweenSequence CallAt(float time, Action action)
    {
        if (!CanAdd("a call")) return this;
        var at = Math.Max(0, Finite(time));
        entries.Add(new Entry { Start = at, Call = action });
        if (at > length) { length = at; SyncDuration(); }
        return this;
    }

    static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    bool Place(Tween tween, double at)
    {
        if (!CanAdd("a tween")) return false;
        string? refusal =
            tween is null ? "no tween given" :
            ReferenceEquals(tween, this) || IsAncestor(tween) ? "a sequence cannot hold itself" :
            tween.IsNested ? "the tween is already in a sequence" :
            !tween.IsActive ? "the tween is complete or killed" :
            tween.began || tween.time > 0 ? "the tween has already started" :
            tween.loops < 0 ? "the tween loops for ever" :
            null;
        if (refusal is not null)
        {
            Log.Warning($"Tween: cannot add to the sequence: {refusal}; it is left as it was.");
            return false;
        }
        tween!.parent = this;
        entries.Add(new Entry { Start = at, Part = tween });
        length = Math.Max(length, at + tween.Span);
        SyncDuration();
        return true;
    }

    bool IsAncestor(Tween tween)
    {
        for (var p = parent; p is not null; p = p.parent)
            if (ReferenceEquals(p, tween)) return true;
        return false;
    }

    bool CanAdd(string what)
    {
        Tween root = this;
        while (root.parent is not null) root = root.parent;
        if (!IsActive || root.began || root.time > 0)
        {
            Log.Warning($"Tween: cannot add {what} to a sequence that has started or ended.");
            return false;
        }
        return true;
    }

    /// <summary>Keeps the loop length (and that of any sequence this one sits in) up to date.</summary>
    void SyncDuration()
    {
        duration = (float)length;
        if (parent is not null) parent.Grow(this);
    }

    void Grow(TweenSequence child)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.Part, child)) length = Math.Max(length, e.Start + child.Span);
        SyncDuration();
    }

    internal override void CaptureStart() { }

    internal override void Render(int loop, float fraction)
    {
        bool backwards = loopKind == LoopKind.Yoyo && (loop & 1) == 1;
        if (loop != headLoop)
        {
            headLoop = loop;
            // A forward loop plays again from the top; a backward one runs back from where the last one ended.
            if (!backwards) RewindParts();
        }
        double at = fraction >= 1f && !backwards ? length : Math.Clamp(EasedFraction(loop, fraction) * length, 0, length);
        MoveHead(at);
    }

    internal override void RenderAtStart()
    {
        headLoop = 0;
        RewindParts();
    }

    /// <summary>Every part back to its start, the last first, so on a shared property the first part's start wins.</summary>
    void RewindParts()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            e.Called = false;
            e.Part?.Rewind();
        }
        head = 0;
    }

    void MoveHead(double at)
    {
        const double Tolerance = 1e-6; // float loop lengths against double start times
        var v = Version;
        if (at >= head)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Start > at + Tolerance) continue;
                if (e.Call is not null)
                {
                    if (e.Called) continue;
                    e.Called = true;
                    Invoke(e.Call);
                }
                else
                {
                    var part = e.Part!;
                    if (part.state != State.Running) continue;
                    if (part.TargetGone) { part.Stop(); continue; }
                    part.GoTo(at - e.Start);
                }
                if (Version != v) return;
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var part = entries[i].Part;
                if (part is null || !part.began || part.state == State.Killed) continue;
                if (part.TargetGone) { part.Stop(); continue; }
                double local = Math.Max(0, at - entries[i].Start);
                if (part.time <= local) continue;
                part.GoTo(local);
                if (Version != v) return;
            }
        }
        head = at;
    }

    internal override void OnStopped()
    {
        foreach (var e in entries) e.Part?.Stop();
    }

    internal override void OnFinished()
    {
        foreach (var e in entries)
        {
            if (e.Part is not { } part || part.state == State.Killed) continue;
            part.state = State.Finished;
            part.OnFinished();
        }
    }

    /// <summary>Kills (or completes, then kills) the parts that match, at any depth; the timeline goes on without them.</summary>
    internal int StopParts(Func<Tween, bool> matches, bool complete)
    {
        int count = 0;
        foreach (var e in entries)
        {
            if (e.Part is not { } part || part.state == State.Killed) continue;
            if (matches(part))
            {
                if (complete && !part.TargetGone) part.GoTo(part.Span);
                part.Stop();
                count++;
            }
            else if (part is TweenSequence inner) count += inner.StopParts(matches, complete);
        }
        return count;
    }

    internal bool HasPart(Func<Tween, bool> matches)
    {
        foreach (var e in entries)
        {
            if (e.Part is not { } part || part.state == State.Killed) continue;
            if (matches(part)) return true;
            if (part is TweenSequence inner && inner.HasPart(matches)) return true;
        }
        return false;
    }
}
