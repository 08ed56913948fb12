using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Bench.Benchmarks;

/// <summary>
/// The physics step: 100 boxes stacked on a ground and a four-wheeled body driving in circles beside them.
/// Every box is pushed round a slow circle, so the stacks topple and slide into each other and no body sleeps
/// while timed (a sleeping body costs the solver nothing, which would flatter the figure).
/// </summary>
public sealed class PhysicsBenchmark : Benchmark
{
    const int Boxes = 100;

    public override string Name => "physics";
    public override string Summary => $"{Boxes} dynamic boxes on a ground and a four-wheel body, one fixed step per frame";

    public override void SetUp()
    {
        Log.ToConsole = false;
        EngineLoop.Reset();
        Scenes.CreateEmpty("Bench");

        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        // 25 stacks of four, away from the car's circle.
        for (int i = 0; i < Boxes; i++)
        {
            var box = new SceneObject($"Box {i}");
            int column = i / 4;
            box.Transform.Position = new Vector3(40f + column % 5 * 1.5f, 0.5f + i % 4 * 1.0f, column / 5 * 1.5f);
            box.Add<BoxCollider>();
            box.Add<PhysicsBody>().Mass = 10f;
            box.Add<Stirrer>().Phase = i * 0.37f;
        }

        var car = new SceneObject("Car");
        car.Transform.Position = new Vector3(0f, 1f, 0f);
        car.Add<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
        car.Add<PhysicsBody>().Mass = 1200f;
        var mounts = new[] { new Vector3(-0.85f, -0.3f, 1.3f), new Vector3(0.85f, -0.3f, 1.3f), new Vector3(-0.85f, -0.3f, -1.3f), new Vector3(0.85f, -0.3f, -1.3f) };
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject($"Wheel {i}");
            w.Transform.SetParent(car.Transform, false);
            w.Transform.LocalPosition = mounts[i];
            var wheel = w.Add<SuspensionWheel>();
            if (i < 2) wheel.SteerAngle = 15f;
            else wheel.MotorTorque = 400f;
        }
    }

    public override void RunFrame() => EngineLoop.RunFrame(0.02f);

    public override void TearDown()
    {
        var bodies = SceneObject.FindAll<PhysicsBody>();
        Console.WriteLine($"after the run: {bodies.Count(b => !b.IsSleeping)} of {bodies.Count} bodies awake");
        EngineLoop.Reset();
    }

    /// <summary>Pushes its box round a circle: sideways force strong enough to beat friction, a little lift now and then.</summary>
    sealed class Stirrer : Behaviour
    {
        const float Push = 12f;
        const float Turn = 0.8f;
        public float Phase;
        PhysicsBody? body;
        float time;

        protected internal override void OnStart() => body = Object.Get<PhysicsBody>();

        protected internal override void OnFixedUpdate()
        {
            if (body is null) return;
            time += GameTime.FixedStep;
            float angle = Phase + time * Turn;
            float lift = MathF.Sin(angle * 3f) > 0.95f ? 14f : 0f;
            body.ApplyForce(new Vector3(MathF.Cos(angle) * Push, lift, MathF.Sin(angle) * Push), ForceKind.Acceleration);
        }
    }
}
