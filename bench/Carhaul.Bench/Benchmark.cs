using System.Diagnostics;
using System.Globalization;

namespace Carhaul.Bench;

/// <summary>
/// One named benchmark: set up, warm up, then time several runs of frames. Add one by writing a subclass in
/// Benchmarks/ (one file each); the runner finds every subclass by itself.
/// </summary>
public abstract class Benchmark
{
    /// <summary>The name given on the command line.</summary>
    public abstract string Name { get; }
    public abstract string Summary { get; }
    public virtual int WarmUpFrames => 300;
    /// <summary>Frames timed in all, split evenly over <see cref="Runs"/>.</summary>
    public virtual int MeasuredFrames => 3000;
    /// <summary>Timed runs; their spread shows how noisy the machine was.</summary>
    public virtual int Runs => 5;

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

    /// <summary>Milliseconds per frame of each timed run.</summary>
    public sealed record Spread(IReadOnlyList<double> Runs, int FramesPerRun)
    {
        public double Min => Runs.Min();
        public double Max => Runs.Max();
        public double Median
        {
            get
            {
                var sorted = Runs.Order().ToArray();
                int n = sorted.Length;
                return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
            }
        }

        public override string ToString() => string.Format(CultureInfo.InvariantCulture,
            "min {0:0.0000}, median {1:0.0000}, max {2:0.0000} ms/frame over {3} runs of {4} frames", Min, Median, Max, Runs.Count, FramesPerRun);
    }

    /// <summary>The median run is the figure; <see cref="Detail"/> is the line printed just before it.</summary>
    public sealed record Result(string Name, Spread Spread, long BytesPerFrame, string Detail)
    {
        public double MillisecondsPerFrame => Spread.Median;

        /// <summary>The closing line that scripts read.</summary>
        public override string ToString() => string.Format(CultureInfo.InvariantCulture,
            "{0}: {1:0.0000} ms/frame, {2} bytes/frame", Name, MillisecondsPerFrame, BytesPerFrame);
    }

    public virtual Result Measure()
    {
        SetUp();
        try
        {
            var (spread, bytes) = Time(WarmUpFrames, MeasuredFrames, Runs, RunFrame);
            return new Result(Name, spread, bytes, spread.ToString());
        }
        finally { TearDown(); }
    }

    /// <summary>
    /// Warms up, collects the garbage, then times <paramref name="runs"/> runs of frames; bytes are those the
    /// calling thread allocated per timed frame.
    /// </summary>
    protected static (Spread spread, long bytesPerFrame) Time(int warmUp, int frames, int runs, Action frame)
    {
        for (int i = 0; i < warmUp; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        runs = Math.Max(1, runs);
        int perRun = Math.Max(1, frames / runs);
        var times = new double[runs];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < runs; r++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < perRun; i++) frame();
            times[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / perRun;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (new Spread(times, perRun), bytes / (perRun * runs));
    }
}
