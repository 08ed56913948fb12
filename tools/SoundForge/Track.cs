namespace Carhaul.Tools.SoundForge;

/// <summary>
/// A mono sample buffer that sounds are mixed into. A looping track wraps whatever runs past its end back to
/// the start, so a note ringing over the loop point carries on seamlessly on the next pass.
/// </summary>
public sealed class Track
{
    public const int Rate = 22050;

    public Track(double seconds, bool looping = false)
    {
        Samples = new float[(int)Math.Round(seconds * Rate)];
        Looping = looping;
    }

    public float[] Samples { get; }
    public bool Looping { get; }
    public int Length => Samples.Length;
    public double Seconds => (double)Length / Rate;

    /// <summary>Adds a signal of <paramref name="seconds"/> starting at <paramref name="start"/>; it gets each sample's time since its start.</summary>
    public void Add(double start, double seconds, Func<double, double> signal)
    {
        int first = (int)Math.Round(start * Rate);
        int count = (int)Math.Ceiling(seconds * Rate);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (Looping) at = ((at % Length) + Length) % Length;
            else if (at < 0 || at >= Length) continue;
            Samples[at] += (float)signal((double)i / Rate);
        }
    }

    /// <summary>Scales the loudest sample to <paramref name="peak"/>.</summary>
    public void Normalize(double peak)
    {
        float max = 0;
        foreach (var s in Samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0) return;
        float k = (float)(peak / max);
        for (int i = 0; i < Length; i++) Samples[i] *= k;
    }

    /// <summary>A few milliseconds of fade at both ends of a one-shot, so it can never start or stop on a click.</summary>
    public void FadeEdges(double seconds = 0.004)
    {
        if (Looping) return;
        int n = Math.Min(Length / 2, (int)(seconds * Rate));
        for (int i = 0; i < n; i++)
        {
            float k = (float)Synth.SmoothStep((double)i / n);
            Samples[i] *= k;
            Samples[Length - 1 - i] *= k;
        }
    }
}
