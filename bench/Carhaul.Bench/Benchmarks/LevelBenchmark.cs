using System.Diagnostics;
using System.Globalization;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Levels;
using Carhaul.Game.Sdk;
using Carhaul.Game.Tools;

namespace Carhaul.Bench.Benchmarks;

/// <summary>
/// One frame of level play headless: the level rule, the mission tree, the player's vehicle on the autopilot,
/// physics and the HUD, on the long ring-road level. Before it, the time to load the play scene with that
/// level until the vehicle is in (the first, cold load and the mean of warm ones).
/// </summary>
public sealed class LevelBenchmark : Benchmark
{
    internal const int Level = 7;
    const float Frame = 1f / 60f;
    const int WarmLoads = 5;

    public override string Name => "level";
    public override string Summary => $"one frame of level {Level} driven by the autopilot: rule, steps, vehicle, physics, HUD";
    public override int WarmUpFrames => 300;
    public override int MeasuredFrames => 2000;

    public override void SetUp()
    {
        Log.ToConsole = Environment.GetEnvironmentVariable("BENCH_LOG") == "1";
        ContentTypes.Register(typeof(Carhaul.Game.GameAssembly).Assembly);
        double cold = LoadLevel(Level);
        double warm = 0;
        for (int i = 0; i < WarmLoads; i++) warm += LoadLevel(Level);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "load \"ingame\" with level {0} until the vehicle is in: cold {1:0.0} ms, warm {2:0.0} ms (mean of {3})",
            Level, cold, warm / WarmLoads, WarmLoads));
        Autopilot.Start();
    }

    internal static double LoadLevel(int level)
    {
        EngineLoop.Reset();
        SDKManager.Reset();
        TabrelDataExtensions.Reset();
        Preferences.Use(PreferenceStore.CreateInMemory());
        Scenes.LoadBuildList();
        Main.Sington().GetNowLevelData(level).isunlcok = true;
        long start = Stopwatch.GetTimestamp();
        LaunchSettings.PlayLevel(level);
        Scenes.Load("ingame");
        for (int i = 0; i < 600 && !(CarParkGameRule.single?.userCar).IsAlive(); i++) EngineLoop.RunFrame(Frame);
        if (!(CarParkGameRule.single?.userCar).IsAlive()) throw new InvalidOperationException("the level's vehicle never arrived");
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public override void RunFrame() => PlayFrame();

    /// <summary>One frame of the level; a level that ends while measured would measure the win panel instead.</summary>
    internal static void PlayFrame()
    {
        EngineLoop.RunFrame(Frame);
        if (CarParkGameRule.single?.outcome != CarParkGameRule.Outcome.None)
            throw new InvalidOperationException("the level ended while being measured; measure fewer frames");
    }

    public override void TearDown() => EngineLoop.Reset();
}
