using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Game.Tools;
using Carhaul.Game.World.Animals;
using Carhaul.Game.World.Herds;
using Carhaul.Game.World.Traffic;

namespace Carhaul.Bench.Benchmarks;

/// <summary>
/// One frame of a ring-road level on the autopilot with the town alive: 20 cars of traffic on the town's loop (its
/// own and more behind them), its 30 grazing animals and a herd of 8 dinosaurs roaming round their area. Compare with "level" for what the
/// life costs. The last line before the figures says how much of it moved while it was measured.
/// </summary>
public sealed class WorldBenchmark : Benchmark
{
    const int Cars = 20;
    const int Animals = 30;
    const int Dinosaurs = 8;

    public override string Name => "world";
    public override string Summary => $"level {LevelBenchmark.Level} on the autopilot with {Cars} cars of traffic, {Animals} animals and a herd of {Dinosaurs} dinosaurs";
    public override int WarmUpFrames => 300;
    public override int MeasuredFrames => 2000;

    List<AICar> cars = new();
    List<AILocomotion> animals = new();
    MakePositions? herd;
    Vector3[] start = [];

    public override void SetUp()
    {
        Log.ToConsole = Environment.GetEnvironmentVariable("BENCH_LOG") == "1";
        ContentTypes.Register(typeof(Carhaul.Game.GameAssembly).Assembly);
        LevelBenchmark.LoadLevel(LevelBenchmark.Level);
        var own = SceneObject.FindAll<AICar>();
        // More cars on the town's loop, each a little behind one of its own.
        for (int i = 0; own.Count > 0 && own.Count + i < Cars; i++)
        {
            var model = own[i % own.Count];
            var copy = Cloner.Spawn(model.Object);
            copy.Transform.Position = model.Transform.Position - model.Transform.Forward * (14f * (1 + i / own.Count));
            copy.Transform.Rotation = model.Transform.Rotation;
            copy.Get<AICar>()!.point = model.point;
        }
        cars = SceneObject.FindAll<AICar>();
        animals = SceneObject.FindAll<AILocomotion>();
        if (cars.Count != Cars || animals.Count != Animals)
            throw new InvalidOperationException($"the level has {cars.Count} cars and {animals.Count} animals, not {Cars} and {Animals}");
        herd = MakeHerd();
        Autopilot.Start();
    }

    /// <summary>A herd area in the band beyond the ring, spawned and woken as the level's vehicle driving in would.</summary>
    static MakePositions MakeHerd()
    {
        var area = new SceneObject("Herd area");
        area.Transform.Position = new Vector3(-130f, 0f, 125f);
        var spawner = area.Add<MakePositions>();
        for (int k = 0; k < 12; k++)
        {
            var roam = new SceneObject($"Roam {k}");
            roam.Transform.SetParent(area.Transform);
            roam.Transform.Position = area.Transform.Position + new Vector3(-12f + (k % 4) * 8f, 0f, -8f + (k / 4) * 8f);
            spawner.positions.Add(roam.Transform);
        }
        for (int i = 0; i < Dinosaurs; i++) spawner.NPCS.Add(Assets.LoadTemplate($"Herd/Dinosaur{i}")!);
        spawner.npsNum = Dinosaurs;
        spawner.setRandomDinosaur();
        spawner.setStartAI(true);
        return spawner;
    }

    public override void RunFrame() => LevelBenchmark.PlayFrame();

    public override Result Measure()
    {
        SetUp();
        try
        {
            // Warmed up first, so what moved counts only the measured frames.
            for (int i = 0; i < WarmUpFrames; i++) RunFrame();
            start = Positions();
            var (spread, bytes) = Time(0, MeasuredFrames, Runs, RunFrame);
            Console.WriteLine(Moved());
            return new Result(Name, spread, bytes, spread.ToString());
        }
        finally { TearDown(); }
    }

    Vector3[] Positions() =>
    [
        .. cars.Select(c => c.Transform.Position), .. animals.Select(a => a.Transform.Position),
        .. herd!.npcs.Select(d => d.Transform.Position),
    ];

    /// <summary>What moved at least a few metres while measured, and whether the traffic's bodies stayed awake.</summary>
    string Moved()
    {
        var now = Positions();
        int Count(int from, int count, float metres) => Enumerable.Range(from, count).Count(i => Vector3.Distance(start[i], now[i]) > metres);
        int awake = cars.Count(c => c.Get<PhysicsBody>() is { IsSleeping: false });
        return $"moved while measured: {Count(0, cars.Count, 20f)} of {cars.Count} cars (over 20 m; {awake} bodies awake), " +
               $"{Count(cars.Count, animals.Count, 1f)} of {animals.Count} animals and " +
               $"{Count(cars.Count + animals.Count, herd!.npcs.Count, 1f)} of {herd.npcs.Count} dinosaurs (over 1 m)";
    }

    public override void TearDown() => EngineLoop.Reset();
}
