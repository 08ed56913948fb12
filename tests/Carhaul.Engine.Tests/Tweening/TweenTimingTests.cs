/*
 * Checks that tweens have the right value at the right time: delays, easing, loops, unscaled time,
 * snapping, additive motion and callback order. The tests start tweens on fields or locals, step
 * whole frames and compare with numbers worked out by hand. Within a frame, Behaviour updates come
 * before the tween pass, and the pass takes tweens in order of creation; several expected values
 * rest on that order.
 */
using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;

namespace Carhaul.Engine.Tests.Tweening;

[Collection("Engine")]
public sealed class TweenTimingTests : EngineTestBase
{
    float x;

    Tween LinearX(float end, float duration) =>
        Tweens.To(() => x, v => x = v, end, duration).WithEase(Ease.Linear);

    /// <summary>Runs frames of 1/60 s covering the given seconds.</summary>
    static void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));

    [Fact]
    public void MovesFromStartToEndOverItsDurationAndStops()
    {
        x = 2f;
        var t = LinearX(12f, 1f);
        // 15, 45 and 16 frames: 2 + 10 * 0.25 = 4.5, then 2 + 10 * 0.75 = 9.5, then one frame past
        // the end exactly 12, compared without tolerance.
        Seconds(0.25f);
        Assert.Equal(4.5f, x, 3);
        Seconds(0.5f);
        Assert.Equal(9.5f, x, 3);
        Frames(16);
        Assert.Equal(12f, x);
        Assert.False(t.IsActive);
        x = 0f;
        Frames(5);
        Assert.Equal(0f, x); // nothing writes after the end
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void DefaultEaseIsQuadOutAndEveryValueKindInterpolates()
    {
        var v2 = Vector2.Zero; var v3 = Vector3.Zero; var v4 = Vector4.Zero;
        var q = Quaternion.Identity; var c = Color.Black;
        Tweens.To(() => x, v => x = v, 1f, 1f);
        Tweens.To(() => v2, v => v2 = v, new Vector2(2, 4), 1f).WithEase(Ease.Linear);
        Tweens.To(() => v3, v => v3 = v, new Vector3(2, 4, 6), 1f).WithEase(Ease.Linear);
        Tweens.To(() => v4, v => v4 = v, new Vector4(2, 4, 6, 8), 1f).WithEase(Ease.Linear);
        Tweens.To(() => q, v => q = v, Rotations.FromEuler(0, 90, 0), 1f).WithEase(Ease.Linear);
        Tweens.To(() => c, v => c = v, Color.White.WithAlpha(0f), 1f).WithEase(Ease.Linear);
        Seconds(0.5f);
        // The one tween here without WithEase: QuadOut half way gives 1 - 0.5 * 0.5 = 0.75, where
        // linear would give 0.5.
        Assert.Equal(0.75f, x, 3);
        Assert.Equal(new Vector2(1, 2), v2, new Near());
        Assert.Equal(new Vector3(1, 2, 3), v3, new Near());
        Assert.Equal(new Vector4(1, 2, 3, 4), v4, new Near());
        Assert.Equal(45f, Rotations.ToEuler(q).Y, 1);
        Assert.Equal(0.5f, c.R, 3);
        Assert.Equal(0.5f, c.A, 3);
    }

    [Fact]
    public void TheStartIsReadWhenTheDelayIsOverAndRelativeEndsAddToIt()
    {
        x = 0f;
        float y = 0f;
        var absolute = LinearX(10f, 1f).WithDelay(0.5f);
        var relative = Tweens.To(() => y, v => y = v, 10f, 1f).WithEase(Ease.Linear).WithDelay(0.5f).AsRelative();
        Seconds(0.25f);
        Assert.False(absolute.HasStarted);
        x = 4f;
        y = 4f;
        // 45 frames: 15 use up the rest of the delay and 30 are half the duration. The 4 written
        // during the delay is therefore the start.
        Seconds(0.25f + 0.5f);
        Assert.True(absolute.HasStarted);
        Assert.Equal(7f, x, 2);   // from 4 to 10, half way
        Assert.Equal(9f, y, 2);   // from 4 to 14, half way
        Seconds(0.6f);
        Assert.Equal(10f, x);
        Assert.Equal(14f, y);
        Assert.False(relative.IsActive);
    }

    public static TheoryData<LoopKind, float[], float> LoopEnds => new()
    {
        { LoopKind.Restart, new[] { 10f, 10f, 10f }, 10f },
        { LoopKind.Yoyo, new[] { 10f, 0f, 10f }, 10f },
        { LoopKind.Incremental, new[] { 10f, 20f, 30f }, 30f },
    };

    [Theory]
    [MemberData(nameof(LoopEnds))]
    public void EachLoopEndsOnItsOwnEndValue(LoopKind kind, float[] atLoopEnds, float final)
    {
        x = 0f;
        var seen = new List<float>();
        int completions = 0;
        // The callback reads x itself, so the loop's exact end value has to be written before
        // WhenLoopEnds runs. The 185 frames are five more than the three loops take.
        LinearX(10f, 1f).WithLoops(3, kind).WhenLoopEnds(() => seen.Add(x)).WhenCompleted(() => completions++);
        Frames(185);
        Assert.Equal(atLoopEnds, seen);
        Assert.Equal(final, x);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(LoopKind.Restart, 0.25f, 2.5f)]
    [InlineData(LoopKind.Restart, 1.25f, 2.5f)]
    [InlineData(LoopKind.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopKind.Yoyo, 2.25f, 2.5f)]
    [InlineData(LoopKind.Incremental, 1.25f, 12.5f)]
    [InlineData(LoopKind.Incremental, 2.5f, 25f)]
    public void ValuesInsideLoops(LoopKind kind, float at, float expected)
    {
        x = 0f;
        // Whole seconds pick the loop, the rest the place in it. Yoyo at 1.25 is a quarter of the
        // way back, 7.5; Incremental at 2.5 is two finished loops and a half, 20 + 5.
        LinearX(10f, 1f).WithLoops(-1, kind);
        Seconds(at);
        Assert.Equal(expected, x, 2);
    }

    [Fact]
    public void YoyoPlaysTheEasedPathBackwards()
    {
        x = 0f;
        Tweens.To(() => x, v => x = v, 1f, 1f).WithEase(Ease.QuadIn).WithLoops(2, LoopKind.Yoyo);
        Seconds(1.25f); // a quarter into the way back: where the way out was at three quarters
        // 0.75 * 0.75 = 0.5625. Easing the way back afresh would give 1 - 0.0625 = 0.9375 instead.
        Assert.Equal(0.5625f, x, 2);
        Frames(50);
        Assert.Equal(0f, x);
    }

    [Fact]
    public void UnscaledTweensRunWhileGameTimeStandsStill()
    {
        float scaled = 0f, unscaled = 0f;
        int scaledUpdates = 0;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).WithEase(Ease.Linear).WhenUpdated(() => scaledUpdates++);
        var u = Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).WithEase(Ease.Linear).WithUnscaledTime();
        GameTime.Scale = 0f;
        Seconds(0.5f);
        Assert.Equal(0f, scaled);
        // A tween whose clock stands still gets no update callback either.
        Assert.Equal(0, scaledUpdates);
        Assert.Equal(0.5f, unscaled, 3);

        GameTime.Scale = 0.5f;
        Seconds(0.5f);
        // Half a second at half speed moves the scaled tween by 0.25 s, while the unscaled one
        // completes its full second.
        Assert.Equal(0.25f, scaled, 3);
        Assert.Equal(1f, unscaled);
        Assert.False(u.IsActive);
    }

    [Fact]
    public void TwoTweensOnOnePropertyTheNewerWins()
    {
        x = 0f;
        LinearX(10f, 1f);
        LinearX(-10f, 2f);
        // The newer one read its start in the first pass, after the older one's first step put x at 1/6.
        float start = 10f / 60f;
        // A quarter of the newer tween's 2 s: 0.167 - 10.167 * 0.25 = -2.375. It wins because it
        // writes after the older one in the same pass.
        Seconds(0.5f);
        Assert.Equal(start + (-10f - start) * 0.25f, x, 3);
        Seconds(1f); // the older one ends first; from then on only the newer one writes
        Assert.Equal(start + (-10f - start) * 0.75f, x, 3);
    }

    [Fact]
    public void CallbacksComeInOrder()
    {
        var journal = new List<string>();
        LinearX(1f, 0.1f).WithDelay(0.05f).WithLoops(2)
            .WhenStarted(() => journal.Add("start"))
            .WhenUpdated(() => { if (journal.LastOrDefault() != "update") journal.Add("update"); })
            .WhenLoopEnds(() => journal.Add("loop"))
            .WhenCompleted(() => journal.Add("complete"));
        // Rounds to 2 frames, inside the 3-frame delay.
        Seconds(0.04f);
        Assert.Empty(journal);
        Frames(30);
        Assert.Equal(new[] { "start", "update", "loop", "update", "loop", "complete" }, journal);
    }

    [Fact]
    public void SnappingRoundsAndIsOffByDefault()
    {
        float raw = 0f, snapped = 0f;
        Tweens.To(() => raw, v => raw = v, 10f, 1f).WithEase(Ease.Linear);
        Tweens.To(() => snapped, v => snapped = v, 10f, 1f).WithEase(Ease.Linear).WithSnapping();
        // 20 frames, so both stand at 3.33 before rounding.
        Seconds(0.33f);
        Assert.Equal(3.33f, raw, 1);
        Assert.Equal(3f, snapped);
    }

    [Fact]
    public void ACurveCanBeTheEase()
    {
        x = 0f;
        // The curve returns to 0, so the tween ends on its start value: 8 is reached at the peak
        // half way and is not forced at completion.
        var bump = new Curve(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));
        int completions = 0;
        Tweens.To(() => x, v => x = v, 8f, 1f).WithEase(bump).WhenCompleted(() => completions++);
        Seconds(0.5f);
        Assert.Equal(8f, x, 2);
        Frames(31);
        Assert.Equal(0f, x, 4);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void AdditiveTweensAddUpWithEachOtherAndWithOtherCode()
    {
        x = 0f;
        // Additive ends are amounts to add, and steps add to whatever x holds. So 1 + 2 + 100 =
        // 103, where a plain tween would overwrite the 100.
        Tweens.To(() => x, v => x = v, 1f, 1f).WithEase(Ease.Linear).AsAdditive();
        Tweens.To(() => x, v => x = v, 2f, 0.5f).WithEase(Ease.Linear).AsAdditive();
        Seconds(0.5f);
        x += 100f; // someone else moves it too
        Seconds(0.6f);
        Assert.Equal(103f, x, 3);
    }

    [Fact]
    public void ValueAndGradientTweensHandOutValuesWithoutAGetter()
    {
        float seen = -1f;
        var colour = Color.Black;
        // With no getter to read, the start is passed in as well as the end.
        Tweens.Value(10f, 20f, 1f, v => seen = v).WithEase(Ease.Linear);
        Tweens.AlongGradient(ColorGradient.Between(Color.Red, Color.Blue), c => colour = c, 1f).WithEase(Ease.Linear);
        Seconds(0.5f);
        Assert.Equal(15f, seen, 2);
        Assert.Equal(0.5f, colour.R, 2);
        Assert.Equal(0.5f, colour.B, 2);
    }

    [Fact]
    public void ATweenMadeDuringOnUpdateMovesInThatFramesPass()
    {
        var maker = new SceneObject("Maker").Add<TweenMaker>();
        // OnUpdate makes the tween ahead of the tween pass, so a single frame already gives one
        // step of 1/60.
        Frames(1);
        Assert.NotNull(maker.Made);
        Assert.Equal(1f / 60f, maker.Value, 4);
    }

    sealed class TweenMaker : Behaviour
    {
        public Tween? Made;
        public float Value;
        protected internal override void OnUpdate()
        {
            // Without this check a later frame would start another tween on Value.
            if (Made is not null) return;
            Made = Tweens.To(() => Value, v => Value = v, 1f, 1f).WithEase(Ease.Linear);
        }
    }

    sealed class Near : IEqualityComparer<Vector2>, IEqualityComparer<Vector3>, IEqualityComparer<Vector4>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-2f;
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-2f;
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 1e-2f;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
        public int GetHashCode(Vector3 v) => 0;
        public int GetHashCode(Vector4 v) => 0;
    }
}
