namespace Carhaul.Tools.SoundForge;

/// <summary>The building blocks: notes, band-limited tones, envelopes, seeded noise and simple filters.</summary>
public static class Synth
{
    /// <summary>Partials above this are left out: at 22050 Hz they would fold back as harsh aliases.</summary>
    public const double HighestPartial = 9500;

    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static double SmoothStep(double x) => x <= 0 ? 0 : x >= 1 ? 1 : x * x * (3 - 2 * x);

    /// <summary>A sum of harmonics of <paramref name="frequency"/>, amplitude of harmonic n = <paramref name="weights"/>[n-1].</summary>
    public static double Tone(double frequency, double t, params double[] weights)
    {
        double sum = 0;
        for (int n = 1; n <= weights.Length; n++)
        {
            if (frequency * n > HighestPartial) break;
            sum += weights[n - 1] * Math.Sin(2 * Math.PI * frequency * n * t);
        }
        return sum;
    }

    /// <summary>Harmonics falling off as 1/n^<paramref name="slope"/>; odd ones only when asked (a hollower, reedy tone).</summary>
    public static double Rich(double frequency, double t, double slope, bool oddOnly = false)
    {
        double sum = 0;
        for (int n = 1; frequency * n <= HighestPartial; n += oddOnly ? 2 : 1)
            sum += Math.Sin(2 * Math.PI * frequency * n * t) / Math.Pow(n, slope);
        return sum;
    }

    /// <summary>Smooth rise over <paramref name="attack"/>, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static double Strike(double t, double attack, double decay) =>
        SmoothStep(t / attack) * Math.Exp(-Math.Max(0, t - attack) / decay);

    /// <summary>Rise, hold and fall: a held note of <paramref name="length"/> seconds including its release.</summary>
    public static double Hold(double t, double length, double attack, double release) =>
        SmoothStep(t / attack) * SmoothStep((length - t) / release);

    /// <summary>Seeded white noise in -1..1, the same on every run.</summary>
    public static float[] Noise(int count, uint seed)
    {
        var noise = new float[count];
        uint x = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < count; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            noise[i] = (float)(x / (double)uint.MaxValue * 2 - 1);
        }
        return noise;
    }

    /// <summary>
    /// A two-pole low-pass (or band-pass) over the samples. With <paramref name="circular"/> the filter runs round
    /// twice and keeps the second pass, so its state at the end matches the start and a looped result has no seam.
    /// </summary>
    public static float[] Filter(float[] input, double cutoff, double resonance = 0.7, bool bandPass = false, bool circular = false)
    {
        var output = new float[input.Length];
        double f = 2 * Math.Sin(Math.PI * Math.Min(cutoff, Track.Rate / 8.0) / Track.Rate);
        double q = 1 / Math.Max(0.5, resonance);
        double low = 0, band = 0;
        int passes = circular ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
            for (int i = 0; i < input.Length; i++)
            {
                low += f * band;
                double high = input[i] - low - q * band;
                band += f * high;
                output[i] = (float)(bandPass ? band : low);
            }
        return output;
    }

    /// <summary>Reads a prepared buffer as a signal (silence outside it).</summary>
    public static double At(float[] buffer, double t)
    {
        int i = (int)(t * Track.Rate);
        return i >= 0 && i < buffer.Length ? buffer[i] : 0;
    }
}
