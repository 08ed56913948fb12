using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Game.Tools;
using Carhaul.Game.World.Animals;
using Carhaul.Game.World.Herds;
using Carhaul.Game.World.Traffic;

namespace Carhaul.Bench.Benchmarks;

/// <summary>
/// One frame of a ring-road level on the autopilot with the town alive: 20 cars of traffic round the ring, the
/// grazing flocks and a herd of 8 dinosaurs roaming. Compare with "level" for what the life costs.
/// </summary>
public sealed class WorldBenchmark : Benchmark
{
    const int Cars = 20;
    const int Dinosaurs = 8;

    public override string Name => "world";
    public override string Summary => $"level {LevelBenchmark.Level} on the autopilot with {Cars} cars of traffic, the flocks and {Dinosaurs} roaming dinosaurs";
    public override int WarmUpFrames => 300;
    public override int MeasuredFrames => 2000;

    public override void SetUp()
    {
        Log.ToConsole = Environment.GetEnvironmentVariable("BENCH_LOG") == "1";
        ContentTypes.Register(typeof(Carhaul.Game.GameAssembly).Assembly);
        LevelBenchmark.LoadLevel(LevelBenchmark.Level);
        var cars = SceneObject.FindAll<AICar>();
        // More cars on the same loop, each a little behind one of the town's own.
        for (int i = 0; cars.Count > 0 && SceneObject.FindAll<AICar>().Count < Cars; i++)
        {
            var model = cars[i % cars.Count];
            var copy = Cloner.Spawn(model.Object);
            copy.Transform.Position = model.Transform.Position - model.Transform.Forward * (14f * (1 + i / cars.Count));
            copy.Transform.Rotation = model.Transform.Rotation;
            copy.Get<AICar>()!.point = model.point;
        }
        for (int i = 0; i < Dinosaurs; i++)
        {
            var dinosaur = Cloner.Spawn(Assets.LoadTemplate($"Herd/Dinosaur{i}")!);
            dinosaur.Transform.Position = new Vector3(-130f + i * 4f, 0f, 130f);
            var ai = dinosaur.Get<DinosaurAINpc>()!;
            ai.isStartAI = true;
            ai.state = DinosaurStates.walk;
            for (int k = 0; k < 4; k++)
            {
                var roam = new SceneObject($"Roam {i}.{k}");
                roam.Transform.Position = new Vector3(-135f + k * 8f, 0f, 125f + (k % 2) * 10f);
                ai.wantPositions.Add(roam.Transform);
            }
        }
        Console.WriteLine($"{SceneObject.FindAll<AICar>().Count} cars, {SceneObject.FindAll<AILocomotion>().Count} animals, " +
                          $"{SceneObject.FindAll<DinosaurAINpc>().Count} dinosaurs");
        Autopilot.Start();
    }

    public override void RunFrame() => LevelBenchmark.PlayFrame();

    public override void TearDown() => EngineLoop.Reset();
}
