/*
 * Measures the engine's own cost per frame with almost no work in the objects. SetUp builds an
 * empty scene of spinners, RunFrame advances the loop by a sixtieth of a second, and the loop
 * calls back into each spinner's OnUpdate.
 */
using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Bench.Benchmarks;

/// <summary>The bare frame loop: 1,000 objects, each with one small behaviour that moves its transform.</summary>
public sealed class EngineBenchmark : Benchmark
{
    const int Objects = 1000;

    public override string Name => "engine";
    public override string Summary => $"the frame loop with {Objects} objects, one updating behaviour each";

    public override void SetUp()
    {
        Log.ToConsole = false;
        EngineLoop.Reset();
        Scenes.CreateEmpty("Bench");
        for (int i = 0; i < Objects; i++)
        {
            var obj = new SceneObject($"Spinner {i}");
            var spinner = obj.Add<Spinner>();
            // Rows of 40, two units apart: spinner 45 gets column 5 and row 1, so its centre is
            // (10, 0, 2).
            spinner.Centre = new Vector3(i % 40 * 2f, 0f, i / 40 * 2f);
            spinner.Angle = i * 7f;
        }
    }

    public override void RunFrame() => EngineLoop.RunFrame(1f / 60f);

    public override void TearDown() => EngineLoop.Reset();

    sealed class Spinner : Behaviour
    {
        public Vector3 Centre;
        public float Angle;

        protected internal override void OnUpdate()
        {
            Angle += 90f * GameTime.Delta;
            // One turn comes off per frame, so the last spinner, starting at 6993 degrees, needs
            // several warm-up frames to drop below 360.
            if (Angle >= 360f) Angle -= 360f;
            float radians = Angle * (MathF.PI / 180f);
            Transform.LocalPosition = Centre + new Vector3(MathF.Cos(radians), 0.5f, MathF.Sin(radians));
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
        }
    }
}
