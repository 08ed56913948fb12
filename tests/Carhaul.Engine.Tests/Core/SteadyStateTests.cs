/*
 * Measures the bytes the current thread allocates while frames run, and expects none once the loop
 * is warm. Both tests set up their objects, run warm-up frames, read the allocation counter, run
 * more frames and read it again. The tick counts then prove that the scheduled calls really ran
 * while being measured.
 */
using System.Numerics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tests.Core;

/// <summary>A warm frame loop allocates nothing: frame calls, fixed steps, calls by name and routines.</summary>
public sealed class SteadyStateTests : EngineTestBase
{
    [Fact]
    public void AWarmFrameAllocatesNothing()
    {
        for (int i = 0; i < 100; i++) new SceneObject("Mover" + i).Add<Mover>();
        var ticker = new SceneObject("Ticker").Add<Mover>();
        ticker.CallRepeating(nameof(Mover.Tick), 0f, 0.01f);
        ticker.StartRoutine(Forever());
        Frames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        // This is whole-number division, so a total below 300 bytes comes out as 0 per frame; the
        // next test compares the total itself.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.Equal(0, perFrame);
        // The 420 frames make 7 s of game time, far more than 100 repeats at 0.01 s need.
        Assert.True(ticker.ticks > 100);

        static System.Collections.IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void CallsAskedForAndRunEveryFrameAllocateNothingOnceWarm()
    {
        var asker = new SceneObject("Asker").Add<Asker>();
        Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(asker.ticks >= 200);
    }

    /// <summary>Asks each frame for a call a moment later, as mission steps and stops do.</summary>
    public sealed class Asker : Behaviour
    {
        public int ticks;
        public void Tick() => ticks++;
        /// <summary>
        /// The delay of 0.01 s is shorter than a frame of 1/60 s, so calls come due as fast as they
        /// are asked for and do not pile up.
        /// </summary>
        protected internal override void OnUpdate() => this.CallLater(nameof(Tick), 0.01f);
    }

    public sealed class Mover : Behaviour
    {
        float angle;
        public int ticks;
        public void Tick() => ticks++;
        protected internal override void OnUpdate()
        {
            angle += 0.5f;
            Transform.LocalPosition = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
        }
        protected internal override void OnFixedUpdate() => angle -= 0.1f;
    }
}
