/*
 * Loads an empty scene with five kinds of never-ending tween, then times engine frames of a fixed
 * 1/60 second. SetUp resets the engine before it creates the scene, and the scene objects and
 * tweens live in the engine rather than in this class. RunFrame therefore only steps the loop, and
 * TearDown only resets it.
 */
using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;

namespace Carhaul.Bench.Benchmarks;

/// <summary>The tween pass with 1,000 endless tweens: moves, turns, scale sequences, colours and unscaled numbers.</summary>
public sealed class TweenBenchmark : Benchmark
{
    /// <summary>
    /// A pulse counts twice in the summary, since its sequence holds two scale tweens: 500 + 200 +
    /// 50 * 2 + 200 = 1000.
    /// </summary>
    const int Movers = 500, Spinners = 200, Pulses = 50, Numbers = 200;

    public override string Name => "tweens";
    public override string Summary => $"{Movers + Spinners + Pulses * 2 + Numbers} endless tweens on transforms, colours and numbers";

    float number;
    Color colour;

    public override void SetUp()
    {
        Log.ToConsole = false;
        EngineLoop.Reset();
        Scenes.CreateEmpty("Bench");
        for (int i = 0; i < Movers; i++)
        {
            var t = new SceneObject($"Mover {i}").Transform;
            // Rows of 25, two units apart: mover 26 stands at (2, 0, 2).
            t.LocalPosition = new Vector3(i % 25 * 2f, 0f, i / 25 * 2f);
            t.TweenLocalPosition(PositionAxis.Y, 1f + i % 3, 0.5f + i % 7 * 0.1f).WithLoops(-1, LoopKind.Yoyo).WithEase(Ease.SineInOut);
        }
        for (int i = 0; i < Spinners; i++)
        {
            var t = new SceneObject($"Spinner {i}").Transform;
            t.TweenLocalEulerAngles(new Vector3(0, 90, 0), 0.4f, RotationPath.LocalAxisAdd).WithLoops(-1, LoopKind.Incremental).WithEase(Ease.Linear);
        }
        for (int i = 0; i < Pulses; i++)
        {
            var t = new SceneObject($"Pulse {i}").Transform;
            Tweens.Sequence()
                .Then(t.TweenLocalScale(1.5f, 0.3f).WithEase(Ease.BackOut))
                .ThenWait(0.2f)
                .Then(t.TweenLocalScale(1f, 0.3f))
                .WithLoops(-1);
        }
        for (int i = 0; i < Numbers; i++)
        {
            // The lambdas capture the fields, not a copy per pass, so 100 tweens write number and
            // 100 write colour.
            if (i % 2 == 0) Tweens.To(() => number, v => number = v, i, 1f).WithLoops(-1, LoopKind.Incremental).WithUnscaledTime();
            else Tweens.To(() => colour, v => colour = v, Color.Red, 0.8f).WithLoops(-1, LoopKind.Yoyo);
        }
    }

    public override void RunFrame() => EngineLoop.RunFrame(1f / 60f);

    public override void TearDown() => EngineLoop.Reset();
}
