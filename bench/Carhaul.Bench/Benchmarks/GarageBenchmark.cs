using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Sdk;

namespace Carhaul.Bench.Benchmarks;

/// <summary>
/// One frame of the garage scene headless while its three carousels (vehicles, paints, wheels) all scroll:
/// cells handed back and reused as they pass, the turntable turning, the red dots refreshing.
/// </summary>
public sealed class GarageBenchmark : Benchmark
{
    const float Frame = 1f / 60f;
    readonly List<ScrollList> lists = new();

    public override string Name => "garage";
    public override string Summary => "one frame of the garage with the vehicle, paint and wheel carousels all scrolling";
    public override int WarmUpFrames => 300;
    public override int MeasuredFrames => 3000;

    public override void SetUp()
    {
        Log.ToConsole = Environment.GetEnvironmentVariable("BENCH_LOG") == "1";
        ContentTypes.Register(typeof(Carhaul.Game.GameAssembly).Assembly);
        EngineLoop.Reset();
        SDKManager.Reset();
        TabrelDataExtensions.Reset();
        Preferences.Use(PreferenceStore.CreateInMemory());
        Scenes.LoadBuildList();
        Scenes.Load("Garage");
        for (int i = 0; i < 30; i++) EngineLoop.RunFrame(Frame);
        foreach (var path in (string[])["/Canvas/CarBanner/Cars", "/Canvas/PaintBanner/Paints", "/Canvas/WheelBanner/Wheels"])
            lists.Add(SceneObject.FindByPath(path)?.Get<ScrollList>() ?? throw new InvalidOperationException("no carousel at " + path));
    }

    public override void RunFrame()
    {
        // Each carousel glides on by a few cells at a time, as a long drag would carry it.
        for (int i = 0; i < lists.Count; i++)
        {
            var list = lists[i];
            if (!list.IsMoving)
                list.JumpToDataIndex(list.StartCell + 4 + i, tweenType: ScrollListTween.Linear, tweenTime: 0.5f + 0.2f * i);
        }
        EngineLoop.RunFrame(Frame);
    }

    public override void TearDown() => EngineLoop.Reset();
}
