using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Carhaul.Bench;

/// <summary>
/// One named benchmark: set up, warm up, then time a run of frames. Add one by writing a subclass in
/// Benchmarks/ (one file each); the runner finds every subclass by itself.
/// </summary>
public abstract class Benchmark
{
    /// <summary>The name given on the command line.</summary>
    public abstract string Name { get; }
    public abstract string Summary { get; }
    public virtual int WarmUpFrames => 300;
    public virtual int MeasuredFrames => 3000;

    public abstract void SetUp();
    /// <summary>One frame of the work being measured; should not allocate once warm.</summary>
    public abstract void RunFrame();
    public virtual void TearDown() { }

    public static IReadOnlyList<Benchmark> All { get; } = typeof(Benchmark).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(Benchmark)) && !t.IsAbstract)
        .Select(t => (Benchmark)Activator.CreateInstance(t)!)
        .OrderBy(b => b.Name, StringComparer.Ordinal)
        .ToList();

    public static Benchmark? Find(string name) => All.FirstOrDefault(b => b.Name == name);

    public sealed record Result(string Name, int Frames, double MillisecondsPerFrame, long BytesPerFrame)
    {
        /// <summary>The closing line that scripts read.</summary>
        public override string ToString() => string.Format(CultureInfo.InvariantCulture,
            "{0}: {1:0.0000} ms/frame, {2} bytes/frame", Name, MillisecondsPerFrame, BytesPerFrame);
    }

    public Result Measure()
    {
        SetUp();
        try
        {
            for (int i = 0; i < WarmUpFrames; i++) RunFrame();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            int frames = MeasuredFrames;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) RunFrame();
            var elapsed = Stopwatch.GetElapsedTime(start);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            return new Result(Name, frames, elapsed.TotalMilliseconds / frames, bytes / frames);
        }
        finally { TearDown(); }
    }
}
