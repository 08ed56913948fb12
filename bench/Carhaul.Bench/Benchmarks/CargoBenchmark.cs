using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;
using Carhaul.Game.Tools;

namespace Carhaul.Bench.Benchmarks;

/// <summary>
/// One frame of a cargo level on the autopilot from its start: porters walking into the pickup with their goods,
/// the crates they leave loose on its bed, then the drive with the load aboard.
/// </summary>
public sealed class CargoBenchmark : Benchmark
{
    const int Level = 14;

    public override string Name => "cargo";
    public override string Summary => $"one frame of cargo level {Level} on the autopilot: porters loading, loose crates on the bed, the drive";
    public override int WarmUpFrames => 60;
    public override int MeasuredFrames => 2400;

    public override void SetUp()
    {
        Log.ToConsole = Environment.GetEnvironmentVariable("BENCH_LOG") == "1";
        ContentTypes.Register(typeof(Carhaul.Game.GameAssembly).Assembly);
        LevelBenchmark.LoadLevel(Level);
        Autopilot.Start();
    }

    public override void RunFrame() => LevelBenchmark.PlayFrame();

    public override void TearDown() => EngineLoop.Reset();
}
