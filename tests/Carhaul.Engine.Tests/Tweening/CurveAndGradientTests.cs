/*
 * Checks the values that curves and colour gradients give between, on and outside their keys, and
 * that both can be filled from JSON. Expected numbers are worked out by hand from the cubic
 * Hermite form and from linear blending. Colours pass through Round before they are compared,
 * because equality on them has no tolerance.
 */
using System.Text.Json;
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Tweening;

namespace Carhaul.Engine.Tests.Tweening;

public sealed class CurveAndGradientTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void TheDefaultCurveIsAStraightLineHeldOutside(float t, float expected) =>
        Assert.Equal(expected, new Curve().Evaluate(t), 5);

    [Fact]
    public void HermitePiecesFollowTheTangents()
    {
        // Flat tangents: the smooth step 3s² - 2s³.
        var s = Curve.EaseInOut(0f, 0f, 2f, 4f);
        // Time 0.5 is a quarter of the way from 0 to 2: 3 × 0.0625 - 2 × 0.015625 = 0.15625,
        // scaled by the end value 4.
        Assert.Equal(4f * 0.15625f, s.Evaluate(0.5f), 5);
        Assert.Equal(2f, s.Evaluate(1f), 5);

        // A steep start: the slope near the first key is its out tangent.
        var steep = new Curve(new CurveKey(0f, 0f, 0f, 3f), new CurveKey(1f, 1f, 0f, 0f));
        // The step must stay tiny because the curve bends at once; over 0.001 the slope comes to
        // about 2.997, which rounds to 3.0.
        float slope = (steep.Evaluate(0.001f) - steep.Evaluate(0f)) / 0.001f;
        Assert.Equal(3f, slope, 1);
        Assert.Equal(1f, steep.Evaluate(1f), 5);

        // Keys are met exactly, and linear tangents give a straight line between any two keys.
        var line = Curve.Linear(1f, 10f, 3f, 20f);
        Assert.Equal(12.5f, line.Evaluate(1.5f), 4);
        Assert.Equal(10f, line.Evaluate(0f), 5);
    }

    [Fact]
    public void KeysAreSortedAndAnInfiniteTangentMakesAStep()
    {
        // Keys are given out of order. The infinite out tangent holds the value 1 right up to the
        // next key, where it jumps to 5.
        var c = new Curve(new CurveKey(1f, 5f), new CurveKey(0f, 1f, 0f, float.PositiveInfinity));
        Assert.Equal(0f, c[0].Time);
        Assert.Equal(1f, c.Evaluate(0.99f), 5);
        Assert.Equal(5f, c.Evaluate(1f), 5);

        c.AddKey(0.5f, 3f);
        Assert.Equal(new[] { 0f, 0.5f, 1f }, c.Keys.Select(k => k.Time));
        Assert.Equal(0f, new Curve(Array.Empty<CurveKey>()).Evaluate(0.5f));
    }

    [Fact]
    public void GradientBlendsColourAndAlphaSeparatelyAndHoldsOutside()
    {
        // The colour stops are given in reverse. Before 0.2 the colour stays red while alpha is
        // already falling, so 0.1 gives red at 0.9.
        var g = new ColorGradient(
            [new ColorStop(Color.Blue, 0.8f), new ColorStop(Color.Red, 0.2f)],
            [new AlphaStop(1f, 0f), new AlphaStop(0f, 1f)]);
        Assert.Equal(new Color(1, 0, 0, 0.9f), Round(g.Evaluate(0.1f)));
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), Round(g.Evaluate(0.5f)));
        Assert.Equal(new Color(0, 0, 1, 0.05f), Round(g.Evaluate(0.95f)));
        Assert.Equal(new Color(0, 0, 1, 0f), Round(g.Evaluate(7f)));

        Assert.Equal(Color.White, new ColorGradient().Evaluate(0.3f));
        var between = ColorGradient.Between(Color.Black, Color.White.WithAlpha(0.5f));
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.875f), Round(between.Evaluate(0.25f)));
    }

    static Color Round(Color c) => new(MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), MathF.Round(c.A, 4));

    sealed class Holder
    {
        public Curve Shape = new();
        public ColorGradient Colours = new();
    }

    [Fact]
    public void CurvesAndGradientsCanBeReadFromContent()
    {
        using var doc = JsonDocument.Parse("""
            {
              "Shape": { "Keys": [ { "Time": 1, "Value": 2 }, { "Time": 0, "Value": 0, "OutTangent": 0 } ] },
              "Colours": { "ColorStops": [ { "Color": "#FF0000", "Time": 0 }, { "Color": "#0000FF", "Time": 1 } ],
                           "AlphaStops": [ { "Alpha": 0.5, "Time": 0 } ] }
            }
            """);
        var holder = new Holder();
        int problems = ContentReader.Fill(holder, doc.RootElement, "test.json");
        Assert.Equal(0, problems);
        Assert.Equal(2f, holder.Shape.Evaluate(1f), 5);
        // Halfway, a tangent at the last key would shift the result by an eighth of its size, so
        // exactly 1 shows that the omitted InTangent counts as 0.
        Assert.Equal(1f, holder.Shape.Evaluate(0.5f), 5);
        // A single alpha stop applies along the whole gradient.
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), Round(holder.Colours.Evaluate(0.5f)));
    }
}
