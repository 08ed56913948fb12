using System.Diagnostics;
using System.Globalization;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Sdk;

namespace Carhaul.Bench.Benchmarks;

/// <summary>
/// Start-up without the fixed waits (logos, fades, the loading scene's pause): the services and the game data
/// come up, the title is loaded and runs its first frame; then one switch through the loading scene to the
/// demo scene. One "frame" here is one whole start and switch; the first, cold one is reported on its own.
/// </summary>
public sealed class StartupBenchmark : Benchmark
{
    public override string Name => "startup";
    public override string Summary => "title ready and one switch through the loading scene, without the fixed waits";
    public override int WarmUpFrames => 5;
    public override int MeasuredFrames => 40;

    double titleTotal, switchTotal;
    int runs;
    double coldTitle = -1, coldSwitch;

    public override void SetUp()
    {
        Log.ToConsole = Environment.GetEnvironmentVariable("BENCH_LOG") == "1";
        ContentTypes.Register(typeof(Carhaul.Game.GameAssembly).Assembly);
        // The first start of this process, timed from the process's own start.
        var sinceProcessStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var (title, change) = StartOnce();
        coldTitle = sinceProcessStart.TotalMilliseconds + title;
        coldSwitch = change;
        titleTotal = switchTotal = 0;
        runs = -WarmUpFrames;
    }

    public override void RunFrame()
    {
        var (title, change) = StartOnce();
        if (runs++ < 0) return; // warming up
        titleTotal += title;
        switchTotal += change;
    }

    static (double title, double change) StartOnce()
    {
        long start = Stopwatch.GetTimestamp();
        EngineLoop.Reset();
        SDKManager.Reset();
        TabrelDataExtensions.Reset();
        Assets.ClearCache();
        Preferences.Use(PreferenceStore.CreateInMemory());
        Scenes.LoadBuildList();
        _ = SDKManager.Instance;
        Main.Sington().GetUserData();
        Scenes.Load("Cover");
        EngineLoop.RunFrame(1f / 60f);
        EngineLoop.RunFrame(1f / 60f);
        double title = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        start = Stopwatch.GetTimestamp();
        Loading.loadName = "Demo";
        Scenes.Load("Loading");
        EngineLoop.RunFrame(1f / 60f);
        // What the loading scene does after its one-second pause, without the pause.
        SceneObject.FindFirst<Loading>()!.StartLoadScene();
        for (int i = 0; i < 100_000 && Scenes.ActiveName != "Demo"; i++) EngineLoop.RunFrame(1f / 60f);
        EngineLoop.RunFrame(1f / 60f);
        double change = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (Scenes.ActiveName != "Demo") throw new InvalidOperationException($"the switch did not arrive (in \"{Scenes.ActiveName}\")");
        return (title, change);
    }

    public override void TearDown()
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "cold: process start to title ready {0:0.0} ms, then the switch {1:0.0} ms", coldTitle, coldSwitch));
        if (runs > 0)
            Console.WriteLine(string.Format(c, "warm: title ready {0:0.00} ms, switch through Loading {1:0.00} ms (mean of {2})", titleTotal / runs, switchTotal / runs, runs));
        EngineLoop.Reset();
    }
}
