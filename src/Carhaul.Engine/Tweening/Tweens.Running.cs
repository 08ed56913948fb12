using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Tweening;

/// <summary>The tween pass: once a frame, after OnUpdate, routines and calls by name.</summary>
public static partial class Tweens
{
    // In the order the tweens were made, so of two tweens on one property the newer one wins.
    static readonly List<Tween> running = new();
    static Random random = new();

    static Tweens()
    {
        EngineLoop.AfterUpdate += Update;
        EngineLoop.ResetHooks += Reset;
    }

    internal static void Register(Tween tween)
    {
        tween.inRunner = true;
        running.Add(tween);
    }

    /// <summary>
    /// Moves every tween by its clock's delta. Tweens made during the pass (in callbacks) first move in the next one;
    /// a clock that stands still (game time at scale 0) leaves its tweens untouched.
    /// </summary>
    internal static void Update()
    {
        float scaled = GameTime.Delta;
        float unscaledDelta = GameTime.UnscaledDelta;
        int listed = running.Count;
        bool drop = false;
        for (int i = 0; i < listed; i++)
        {
            var t = running[i];
            if (t.IsNested || t.state != Tween.State.Running) { drop = true; continue; }
            if (t.paused) continue;
            float delta = t.unscaled ? unscaledDelta : scaled;
            if (delta <= 0f) continue;
            try { t.Advance(delta); }
            catch (Exception e)
            {
                Log.Exception(e, "Tween");
                t.Stop();
            }
            if (t.state != Tween.State.Running) drop = true;
        }
        if (drop) DropDone();
    }

    static void DropDone()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.IsNested && t.state == Tween.State.Running) running[kept++] = t;
            else t.inRunner = false;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>A fresh start with the engine: every tween dropped without callbacks, defaults back.</summary>
    static void Reset()
    {
        foreach (var t in running) { t.Stop(); t.inRunner = false; }
        running.Clear();
        DefaultEase = Ease.QuadOut;
        DefaultUnscaled = false;
    }
}
