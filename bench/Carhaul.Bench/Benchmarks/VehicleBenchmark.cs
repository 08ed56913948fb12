using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;

namespace Carhaul.Bench.Benchmarks;

/// <summary>
/// One frame of physics and vehicle logic at 50 Hz: the player's truck with its trailer driving in circles on the
/// pad axes, and 100 dynamic boxes kept awake by rolling on a tilted floor beside it.
/// </summary>
public sealed class VehicleBenchmark : Benchmark
{
    const int Boxes = 100;
    // The physics library's own bookkeeping (contact sets, islands) grows while the balls first spread and meet,
    // some fifteen seconds; warm means past that. They stay awake and rolling all through the timed frames.
    public override int WarmUpFrames => 1000;

    readonly VirtualAxis gas = OnScreenPadRegistry.CreateAxis("Vertical");
    readonly VirtualAxis steer = OnScreenPadRegistry.CreateAxis("Horizontal");

    public override string Name => "vehicle";
    public override string Summary => $"the truck and trailer driving plus {Boxes} dynamic bodies, one 50 Hz step per frame";

    public override void SetUp()
    {
        Log.ToConsole = false;
        EngineLoop.Reset();
        ContentTypes.Register(typeof(Carhaul.Game.GameAssembly).Assembly);
        Preferences.Use(PreferenceStore.CreateInMemory());
        Scenes.CreateEmpty("Bench");

        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        var slope = new SceneObject("Slope");
        slope.Transform.Position = new Vector3(60f, 2f, 0f);
        slope.Transform.LocalEulerAngles = new Vector3(0f, 0f, 8f);
        slope.Add<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        for (int i = 0; i < Boxes; i++)
        {
            var ball = new SceneObject($"Ball {i}");
            ball.Transform.Position = new Vector3(50f + i % 10 * 2f, 6f + i / 10 * 1.2f, -9f + i / 10 * 2f);
            ball.Add<SphereCollider>().Radius = 0.5f;
            ball.Add<PhysicsBody>().Mass = 5f;
        }

        var template = Assets.LoadTemplate("Bus/car2") ?? throw new InvalidOperationException("no Bus/car2 template");
        Cloner.Spawn(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        OnScreenPadRegistry.Register(gas);
        OnScreenPadRegistry.Register(steer);
        gas.Update(1f);
        steer.Update(0.5f);
    }

    public override void RunFrame() => EngineLoop.RunFrame(0.02f);

    public override void TearDown()
    {
        var bodies = SceneObject.FindAll<PhysicsBody>();
        Console.WriteLine($"after the run: {PhysicsWorld.StepCount} steps, {bodies.Count(b => !b.IsSleeping)} of {bodies.Count} bodies awake");
        EngineLoop.Reset();
    }
}
