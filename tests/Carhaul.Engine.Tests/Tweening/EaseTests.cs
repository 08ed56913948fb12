/*
 * Checks the easing functions by their shape as well as by single values. All of them must run
 * from 0 to 1, and known points pin down individual formulas. Symmetry tests tie the In, Out and
 * InOut forms of a family together, so a mistake in one form shows against the others. The last
 * two tests separate eases that must stay within 0 to 1 from those that must leave it.
 */
using Carhaul.Engine.Tweening;

namespace Carhaul.Engine.Tests.Tweening;

public sealed class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Taken from the enum itself, so a newly added ease is tested at both ends without
        // touching this list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// Examples: QuadInOut at 0.25 is 2 × 0.0625 = 0.125, and QuintOut at 0.5 is 1 - 0.5^5 =
    /// 0.96875. BounceOut first reaches 1 at 1/2.75, long before its end.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.QuadIn, 0.5f, 0.25f)]
    [InlineData(Ease.QuadOut, 0.5f, 0.75f)]
    [InlineData(Ease.QuadInOut, 0.5f, 0.5f)]
    [InlineData(Ease.QuadInOut, 0.25f, 0.125f)]
    [InlineData(Ease.CubicIn, 0.5f, 0.125f)]
    [InlineData(Ease.CubicOut, 0.5f, 0.875f)]
    [InlineData(Ease.CubicInOut, 0.25f, 0.0625f)]
    [InlineData(Ease.QuartIn, 0.5f, 0.0625f)]
    [InlineData(Ease.QuintOut, 0.5f, 0.96875f)]
    [InlineData(Ease.SineIn, 0.5f, 0.2928932f)]
    [InlineData(Ease.SineOut, 0.5f, 0.7071068f)]
    [InlineData(Ease.SineInOut, 0.5f, 0.5f)]
    [InlineData(Ease.ExpoOut, 0.5f, 0.96875f)]
    [InlineData(Ease.CircIn, 0.5f, 0.1339746f)]
    [InlineData(Ease.BounceOut, 0.5f, 0.765625f)]
    [InlineData(Ease.BounceOut, 1f / 2.75f, 1f)]
    public void KnownPoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData("Sine")]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Quint")]
    [InlineData("Expo")]
    [InlineData("Circ")]
    [InlineData("Elastic")]
    [InlineData("Back")]
    [InlineData("Bounce")]
    public void OutMirrorsInAndInOutIsPointSymmetric(string family)
    {
        // The enum names are built from the family name, so each family needs members ending in
        // In, Out and InOut; Parse throws if one is missing.
        var easeIn = Enum.Parse<Ease>(family + "In");
        var easeOut = Enum.Parse<Ease>(family + "Out");
        var inOut = Enum.Parse<Ease>(family + "InOut");
        for (int i = 0; i <= 20; i++)
        {
            float t = i / 20f;
            // For Quad at t = 0.25: 1 - 0.75² = 0.4375, which is also QuadOut at 0.25.
            Assert.Equal(1f - Easing.Evaluate(easeIn, 1f - t), Easing.Evaluate(easeOut, t), 1e-4f);
            // Symmetric about the point (0.5, 0.5), so the middle step forces the value 0.5 there.
            Assert.Equal(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), 1e-4f);
        }
    }

    [Theory]
    [InlineData(Ease.SineIn)]
    [InlineData(Ease.QuadOut)]
    [InlineData(Ease.CubicInOut)]
    [InlineData(Ease.QuartIn)]
    [InlineData(Ease.QuintInOut)]
    [InlineData(Ease.ExpoIn)]
    [InlineData(Ease.ExpoInOut)]
    [InlineData(Ease.CircOut)]
    [InlineData(Ease.CircInOut)]
    [InlineData(Ease.BounceOut)]
    public void PlainEasesNeverLeaveTheRangeNorTurnBack(Ease ease)
    {
        float previous = 0f;
        for (int i = 0; i <= 200; i++)
        {
            float v = Easing.Evaluate(ease, i / 200f);
            Assert.InRange(v, -1e-5f, 1f + 1e-5f);
            // BounceOut stays in range but does fall back: it is 1 near t = 0.364 and 0.765625 at
            // 0.5.
            if (ease != Ease.BounceOut) Assert.True(v >= previous - 1e-5f, $"{ease} turned back at {i / 200f}");
            previous = v;
        }
    }

    [Fact]
    public void BackAndElasticOvershootOnTheRightSide()
    {
        Assert.True(Easing.Evaluate(Ease.BackIn, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.BackOut, 0.8f) > 1f);
        Assert.True(Easing.Evaluate(Ease.BackInOut, 0.1f) < 0f);
        Assert.True(Easing.Evaluate(Ease.BackInOut, 0.9f) > 1f);

        // Elastic eases swing back and forth, so their extremes are searched for over 101 samples
        // and not read at one fixed time.
        float elasticOutMax = 0f, elasticInMin = 0f;
        for (int i = 0; i <= 100; i++)
        {
            elasticOutMax = Math.Max(elasticOutMax, Easing.Evaluate(Ease.ElasticOut, i / 100f));
            elasticInMin = Math.Min(elasticInMin, Easing.Evaluate(Ease.ElasticIn, i / 100f));
        }
        Assert.True(elasticOutMax > 1.05f);
        Assert.True(elasticInMin < -0.05f);
    }
}
