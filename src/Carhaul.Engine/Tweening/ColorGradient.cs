using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;

namespace Carhaul.Engine.Tweening;

/// <summary>A colour at a place (0..1) along a <see cref="ColorGradient"/>; its alpha is ignored.</summary>
public struct ColorStop
{
    public Color Color;
    public float Time;

    public ColorStop(Color color, float time) { Color = color; Time = time; }
}

/// <summary>An alpha at a place (0..1) along a <see cref="ColorGradient"/>.</summary>
public struct AlphaStop
{
    public float Alpha;
    public float Time;

    public AlphaStop(float alpha, float time) { Alpha = alpha; Time = time; }
}

/// <summary>
/// A colour that changes along 0..1: colour stops give red, green and blue, alpha stops give alpha, each blended
/// linearly between neighbouring stops and held before the first and after the last. No colour stops read as
/// white, no alpha stops as opaque. Tween a position along it with <see cref="Tweens.AlongGradient"/>.
/// </summary>
public sealed class ColorGradient
{
    ColorStop[] colorStops = [];
    AlphaStop[] alphaStops = [];

    public ColorGradient() { }

    public ColorGradient(ColorStop[] colors, AlphaStop[] alphas)
    {
        ColorStops = colors;
        AlphaStops = alphas;
    }

    /// <summary>From one colour to another, alpha included.</summary>
    public static ColorGradient Between(Color start, Color end) => new(
        [new ColorStop(start, 0f), new ColorStop(end, 1f)],
        [new AlphaStop(start.A, 0f), new AlphaStop(end.A, 1f)]);

    [ContentField]
    public ColorStop[] ColorStops
    {
        get => (ColorStop[])colorStops.Clone();
        set
        {
            colorStops = (value ?? []).OrderBy(static s => s.Time).ToArray();
        }
    }

    [ContentField]
    public AlphaStop[] AlphaStops
    {
        get => (AlphaStop[])alphaStops.Clone();
        set
        {
            alphaStops = (value ?? []).OrderBy(static s => s.Time).ToArray();
        }
    }

    public Color Evaluate(float t)
    {
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        var rgb = Color.White;
        var colors = colorStops;
        if (colors.Length > 0)
        {
            int i = 0;
            while (i < colors.Length && colors[i].Time <= t) i++;
            if (i == 0) rgb = colors[0].Color;
            else if (i == colors.Length) rgb = colors[^1].Color;
            else rgb = Color.LerpUnclamped(colors[i - 1].Color, colors[i].Color, Fraction(colors[i - 1].Time, colors[i].Time, t));
        }

        float alpha = 1f;
        var alphas = alphaStops;
        if (alphas.Length > 0)
        {
            int i = 0;
            while (i < alphas.Length && alphas[i].Time <= t) i++;
            if (i == 0) alpha = alphas[0].Alpha;
            else if (i == alphas.Length) alpha = alphas[^1].Alpha;
            else alpha = alphas[i - 1].Alpha + (alphas[i].Alpha - alphas[i - 1].Alpha) * Fraction(alphas[i - 1].Time, alphas[i].Time, t);
        }
        return new Color(rgb.R, rgb.G, rgb.B, alpha);
    }

    static float Fraction(float a, float b, float t) => b > a ? (t - a) / (b - a) : 1f;
}
