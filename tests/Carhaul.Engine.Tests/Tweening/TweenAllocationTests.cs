/*
 * Proves that running tweens allocate no managed memory per frame. One test starts a mix of
 * endless tweens, lets them warm up, then compares the thread's allocated-byte counter before and
 * after 300 frames. Endless loops keep the set unchanged, so creating or finishing a tween is not
 * part of what is measured.
 */
using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;

namespace Carhaul.Engine.Tests.Tweening;

[Collection("Engine")]
public sealed class TweenAllocationTests : EngineTestBase
{
    sealed class Values
    {
        public float Number;
        public Color Colour;
    }

    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        var values = new Values();
        for (int i = 0; i < 40; i++)
        {
            var t = new SceneObject($"Mover {i}").Transform;
            t.TweenLocalPosition(new Vector3(i, 1, 0), 0.7f).WithLoops(-1, LoopKind.Yoyo).WithEase(Ease.SineInOut);
        }
        for (int i = 0; i < 20; i++)
            Tweens.To(() => values.Number, v => values.Number = v, i, 0.5f).WithLoops(-1, LoopKind.Incremental).WithUnscaledTime();
        for (int i = 0; i < 20; i++)
            Tweens.To(() => values.Colour, v => values.Colour = v, Color.Red, 0.9f).WithLoops(-1).WithEase(new Curve());
        for (int i = 0; i < 10; i++)
        {
            var t = new SceneObject($"Spinner {i}").Transform;
            t.TweenLocalEulerAngles(new Vector3(0, 90, 0), 0.4f, RotationPath.LocalAxisAdd).WithLoops(-1, LoopKind.Incremental);
        }
        for (int i = 0; i < 5; i++)
        {
            var t = new SceneObject($"Pulse {i}").Transform;
            Tweens.Sequence()
                .Then(t.TweenLocalScale(2f, 0.3f))
                .ThenWait(0.1f)
                .Then(t.TweenLocalScale(1f, 0.3f))
                .WithLoops(-1, LoopKind.Yoyo);
        }
        for (int i = 0; i < 5; i++)
            new SceneObject($"Shaken {i}").Transform.TweenShakeLocalPosition(0.8f, 0.5f).WithLoops(-1);
        // 40 + 20 + 20 + 10 + 5 + 5: a sequence counts as one, without the two tweens inside it.
        Assert.Equal(100, Tweens.ActiveCount);

        Frames(30); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Five seconds take the 0.4 to 0.9 s tweens through several loop ends, so those are
        // measured too.
        Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(100, Tweens.ActiveCount);
    }
}
