using static Carhaul.Tools.SoundForge.Synth;

namespace Carhaul.Tools.SoundForge;

/// <summary>One recipe per sound. Soft attacks and decays everywhere: nothing starts or stops on a click.</summary>
public static class Sounds
{
    /// <summary>Every sound, by its resource path under Sounds/.</summary>
    public static IEnumerable<(string path, Func<Track> make)> All =>
    [
        ("Menu_Click01", Click),
        ("Buy", Coin),
        ("GetReward", Reward),
        ("EngineLoop", EngineLoop),
        ("Horn", Horn),
        ("TimeOut", TimeOut),
        ("LevelComplete", LevelComplete),
        ("checkpoint", Checkpoint),
        ("Crash", Crash),
        ("IndicatorTick", IndicatorTick),
        ("BrakeSqueal", BrakeSqueal),
        ("PloughMachine", PloughMachine),
        ("footSound", FootSound),
        ("GetGood", GetGood),
        ("Good_bye", GoodBye),
        ("Music/Menu", MenuMusic),
        ("Music/InGame", InGameMusic),
        ("Music/Radio2", RadioTwo),
        ("Music/Radio3", RadioThree),
    ];

    // A short wooden tick: two high partials that die in a few milliseconds, with a breath of noise.
    static Track Click()
    {
        var track = new Track(0.07);
        var noise = Filter(Noise(track.Length, 11), 3000, 1.2, bandPass: true);
        track.Add(0, 0.07, t => Strike(t, 0.0008, 0.009) * (Math.Sin(2 * Math.PI * 1750 * t) + 0.5 * Math.Sin(2 * Math.PI * 2630 * t)));
        track.Add(0, 0.07, t => Strike(t, 0.0005, 0.004) * 0.8 * At(noise, t));
        track.FadeEdges();
        track.Normalize(0.6);
        return track;
    }

    // Two quick bright notes a fourth apart, the second left to ring.
    static Track Coin()
    {
        var track = new Track(0.55);
        double b5 = Note(83), e6 = Note(88);
        track.Add(0, 0.09, t => Hold(t, 0.09, 0.002, 0.015) * Tone(b5, t, 1, 0.3, 0.12));
        track.Add(0.075, 0.47, t => Strike(t, 0.002, 0.13) * Tone(e6, t, 1, 0.3, 0.12));
        track.FadeEdges();
        track.Normalize(0.7);
        return track;
    }

    static double Bell(double frequency, double t, double decay) =>
        Strike(t, 0.003, decay) * Math.Sin(2 * Math.PI * frequency * t)
        + Strike(t, 0.003, decay * 0.5) * 0.35 * Math.Sin(2 * Math.PI * frequency * 2 * t)
        + Strike(t, 0.002, decay * 0.2) * 0.12 * Math.Sin(2 * Math.PI * frequency * 4.2 * t);

    // A rising C major arpeggio of soft bells.
    static Track Reward()
    {
        var track = new Track(1.4);
        int[] notes = [84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Note(notes[i]);
            track.Add(i * 0.08, 1.4 - i * 0.08, t => Bell(f, t, 0.45) * (i == notes.Length - 1 ? 1.0 : 0.8));
        }
        track.FadeEdges(0.02);
        track.Normalize(0.7);
        return track;
    }

    // A diesel idle. Every part repeats a whole number of times in the two seconds (40 Hz firing, 20 Hz
    // lope, noise filtered round the loop), so the end joins the start without a seam.
    static Track EngineLoop()
    {
        var track = new Track(2.0, looping: true);
        var phases = new double[16];
        var seed = Noise(16, 7);
        for (int n = 0; n < phases.Length; n++) phases[n] = (seed[n] + 1) * Math.PI;
        var rumble = Filter(Noise(track.Length, 3), 260, 0.8, circular: true);
        track.Add(0, track.Seconds, t =>
        {
            double body = 0;
            for (int n = 1; n <= phases.Length; n++) body += Math.Sin(2 * Math.PI * 40 * n * t + phases[n - 1]) / Math.Pow(n, 1.2);
            double lope = 1 + 0.25 * Math.Sin(2 * Math.PI * 20 * t);
            double firing = 0.6 + 0.4 * Math.Pow(0.5 + 0.5 * Math.Cos(2 * Math.PI * 40 * t), 3);
            return body * lope * 0.5 + At(rumble, t) * firing * 6;
        });
        track.Normalize(0.6);
        return track;
    }

    // Two reedy tones a major third apart, slightly detuned against each other.
    static Track Horn()
    {
        var track = new Track(0.7);
        track.Add(0, 0.7, t => Hold(t, 0.7, 0.02, 0.09) *
            (Rich(404, t, 1.4) + Rich(508, t, 1.4) + 0.4 * Rich(406.5, t, 1.6)));
        var smooth = Filter(track.Samples, 3500, 0.7);
        smooth.CopyTo(track.Samples, 0);
        track.FadeEdges();
        track.Normalize(0.55);
        return track;
    }

    // Two low buzzes, the second a step lower: "time's up" without the sting of a real alarm.
    static Track TimeOut()
    {
        var track = new Track(1.05);
        track.Add(0, 0.36, t => Hold(t, 0.36, 0.012, 0.05) * (Rich(155, t, 1.5, oddOnly: true) + 0.6 * Rich(158, t, 1.5, oddOnly: true)));
        track.Add(0.45, 0.58, t => Hold(t, 0.58, 0.012, 0.12) * (Rich(130, t, 1.5, oddOnly: true) + 0.6 * Rich(132.5, t, 1.5, oddOnly: true)));
        var smooth = Filter(track.Samples, 2500, 0.7);
        smooth.CopyTo(track.Samples, 0);
        track.FadeEdges();
        track.Normalize(0.5);
        return track;
    }

    static double Pluck(double frequency, double t, double decay) =>
        Strike(t, 0.004, decay) * Tone(frequency, t, 1, 0.45, 0.22, 0.1, 0.05)
        + Strike(t, 0.004, decay * 3) * 0.3 * Math.Sin(2 * Math.PI * frequency * t);

    static double Pad(double frequency, double t, double length) =>
        Hold(t, length, 0.25, 0.5) * (Tone(frequency, t, 1, 0.25, 0.1) + 0.6 * Tone(frequency * 1.004, t, 1, 0.2));

    // Up the C major chord, then the chord itself held over a low C.
    static Track LevelComplete()
    {
        var track = new Track(2.4);
        int[] run = [67, 72, 76, 79];
        for (int i = 0; i < run.Length; i++)
        {
            double f = Note(run[i]);
            track.Add(i * 0.11, 0.8, t => Pluck(f, t, 0.18));
        }
        double chordAt = run.Length * 0.11 + 0.05;
        foreach (var m in new[] { 72, 76, 79, 84 })
        {
            double f = Note(m);
            track.Add(chordAt, 2.4 - chordAt, t => Pluck(f, t, 0.6) * 0.8 + Pad(f, t, 1.8) * 0.25);
        }
        double c3 = Note(48);
        track.Add(chordAt, 1.9, t => Hold(t, 1.9, 0.01, 0.9) * Tone(c3, t, 1, 0.4, 0.1) * 0.7);
        track.FadeEdges(0.03);
        track.Normalize(0.72);
        return track;
    }

    // A short rising blip.
    static Track Checkpoint()
    {
        var track = new Track(0.26);
        track.Add(0, 0.075, t => Hold(t, 0.075, 0.003, 0.015) * Tone(880, t, 1, 0.2));
        track.Add(0.07, 0.19, t => Strike(t, 0.003, 0.06) * Tone(1320, t, 1, 0.2));
        track.FadeEdges();
        track.Normalize(0.65);
        return track;
    }

    // A heavy footfall on packed earth: a low thud and a little grit.
    static Track FootSound()
    {
        var track = new Track(0.2);
        var grit = Filter(Noise(track.Length, 21), 700, 0.8);
        track.Add(0, 0.2, t =>
        {
            double phase = 2 * Math.PI * (38 * t + (85 - 38) * 0.05 * (1 - Math.Exp(-t / 0.05)));
            return Strike(t, 0.004, 0.06) * Math.Sin(phase);
        });
        track.Add(0, 0.2, t => Strike(t, 0.002, 0.04) * At(grit, t) * 3);
        track.FadeEdges(0.01);
        track.Normalize(0.5);
        return track;
    }

    // A dull impact: a falling low thump, a rumble of filtered noise and a little metal.
    static Track Crash()
    {
        var track = new Track(0.9);
        var rumble = Filter(Noise(track.Length, 5), 420, 0.7);
        var crunch = Filter(Noise(track.Length, 9), 1900, 1.5, bandPass: true);
        track.Add(0, 0.9, t =>
        {
            // Phase of a sweep from 110 Hz down towards 45 Hz.
            double phase = 2 * Math.PI * (45 * t + (110 - 45) * 0.08 * (1 - Math.Exp(-t / 0.08)));
            return Strike(t, 0.002, 0.17) * Math.Sin(phase);
        });
        track.Add(0, 0.9, t => Strike(t, 0.002, 0.12) * At(rumble, t) * 7);
        track.Add(0, 0.9, t => Strike(t, 0.001, 0.035) * At(crunch, t) * 1.5);
        track.Add(0.025, 0.85, t => Strike(t, 0.002, 0.14) * 0.12 *
            (Math.Sin(2 * Math.PI * 523 * t) + 0.7 * Math.Sin(2 * Math.PI * 1247 * t) + 0.4 * Math.Sin(2 * Math.PI * 1871 * t)));
        track.FadeEdges(0.02);
        track.Normalize(0.8);
        return track;
    }

    // The indicator relay: a tick as the lamps go on and a softer tock as they go off, half a second apart,
    // so the loop keeps time with the blinking.
    static Track IndicatorTick()
    {
        var track = new Track(1.0, looping: true);
        var noise = Filter(Noise(track.Length, 13), 2400, 1.4, bandPass: true);
        track.Add(0, 0.05, t => Strike(t, 0.0006, 0.006) * (Math.Sin(2 * Math.PI * 1480 * t) + 0.6 * At(noise, t) * 3));
        track.Add(0.5, 0.05, t => Strike(t, 0.0006, 0.005) * 0.6 * (Math.Sin(2 * Math.PI * 1180 * t) + 0.6 * At(noise, t) * 3));
        track.Normalize(0.5);
        return track;
    }

    // The plough's hydraulics: a rising whine of the pump over a hiss, ending in the clunk of the frame settling.
    static Track PloughMachine()
    {
        var track = new Track(0.75);
        var hiss = Filter(Noise(track.Length, 23), 1800, 0.9, bandPass: true);
        track.Add(0, 0.55, t =>
        {
            double phase = 2 * Math.PI * (220 * t + 140 * t * t);
            return Hold(t, 0.55, 0.04, 0.08) * (0.5 * Math.Sin(phase) + 0.25 * Math.Sin(2 * phase) + 1.2 * At(hiss, t));
        });
        track.Add(0.55, 0.2, t => Strike(t, 0.002, 0.05) * (Math.Sin(2 * Math.PI * 95 * t) + 0.4 * Math.Sin(2 * Math.PI * 310 * t)));
        track.FadeEdges(0.02);
        track.Normalize(0.6);
        return track;
    }

    // A handed-over good: a quick airy swish that rises as the piece flies.
    static Track GetGood()
    {
        var track = new Track(0.5);
        var air = Filter(Noise(track.Length, 31), 2600, 1.2, bandPass: true);
        track.Add(0, 0.45, t =>
        {
            double phase = 2 * Math.PI * (500 * t + 700 * t * t);
            return Hold(t, 0.45, 0.05, 0.2) * (1.4 * At(air, t) + 0.15 * Math.Sin(phase));
        });
        track.FadeEdges(0.02);
        track.Normalize(0.5);
        return track;
    }

    // A customer's thanks: two bright notes going up, G then C.
    static Track GoodBye()
    {
        var track = new Track(0.7);
        track.Add(0, 0.3, t => Strike(t, 0.004, 0.12) * Tone(Note(79), t, 1, 0.35, 0.12));
        track.Add(0.14, 0.55, t => Strike(t, 0.004, 0.22) * Tone(Note(84), t, 1, 0.35, 0.12));
        track.FadeEdges(0.02);
        track.Normalize(0.55);
        return track;
    }

    // Brakes at the last metre: a thin squeal that wavers and sinks a little, over a scrape of noise.
    static Track BrakeSqueal()
    {
        var track = new Track(0.9);
        var scrape = Filter(Noise(track.Length, 17), 3200, 1.1, bandPass: true);
        track.Add(0, 0.9, t =>
        {
            // Phase of a tone sinking from 2650 Hz towards 2350 Hz, with a 9 Hz waver.
            double phase = 2 * Math.PI * (2350 * t + 300 * 0.4 * (1 - Math.Exp(-t / 0.4))) + 0.8 * Math.Sin(2 * Math.PI * 9 * t);
            return Hold(t, 0.9, 0.04, 0.25) * (Math.Sin(phase) + 0.25 * Math.Sin(2 * phase));
        });
        track.Add(0, 0.9, t => Hold(t, 0.9, 0.01, 0.4) * At(scrape, t) * 1.5);
        track.FadeEdges(0.02);
        track.Normalize(0.5);
        return track;
    }

    // Calm menu loop, 100 beats a minute, four bars of C, A minor, F and G: pads, a plucked arpeggio and a soft bass.
    static Track MenuMusic()
    {
        const double beat = 0.6;
        var track = new Track(16 * beat, looping: true);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        for (int bar = 0; bar < 4; bar++)
        {
            double at = bar * 4 * beat;
            var chord = chords[bar];
            foreach (var m in chord)
            {
                double f = Note(m);
                track.Add(at, 4 * beat + 0.5, t => Pad(f, t, 4 * beat + 0.5) * 0.3);
            }
            for (int step = 0; step < 8; step++)
            {
                int[] order = [0, 1, 2, 1, 2, 0, 1, 2];
                double f = Note(chord[order[step]] + 12 + (step == 4 ? 12 : 0));
                track.Add(at + step * beat / 2, 1.2, t => Pluck(f, t, 0.22) * 0.22);
            }
            double root = Note(chord[0] - 24);
            foreach (var b in new[] { 0, 2 })
                track.Add(at + b * beat, 1.3, t => Strike(t, 0.01, 0.35) * Tone(root, t, 1, 0.35, 0.1) * 0.5);
        }
        track.Normalize(0.6);
        return track;
    }

    // Driving loop, 120 beats a minute, four bars of A minor, F, C and G: kick, hats, bass eighths, chord stabs and a short tune.
    static Track InGameMusic() => DrivingLoop(0.5, [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]],
        [76, 74, 72, 74, 76, 76, 79, 76], 21);

    // The radio's second station: brighter and quicker, 132 beats a minute, C, G, A minor, F.
    static Track RadioTwo() => DrivingLoop(60.0 / 132, [[60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60]],
        [79, 76, 74, 76, 79, 81, 79, 76], 33);

    // The third station: laid back, 104 beats a minute, D minor, B flat, F, C.
    static Track RadioThree() => DrivingLoop(60.0 / 104, [[62, 65, 69], [58, 62, 65], [53, 57, 60], [60, 64, 67]],
        [74, 72, 69, 72, 74, 77, 74, 72], 45);

    static Track DrivingLoop(double beat, int[][] chords, int[] tune, uint hatSeed)
    {
        var track = new Track(16 * beat, looping: true);
        var hat = Filter(Noise(Track.Rate / 10, hatSeed), 7000, 0.8, bandPass: true);
        for (int bar = 0; bar < 4; bar++)
        {
            double at = bar * 4 * beat;
            var chord = chords[bar];
            for (int b = 0; b < 4; b++)
            {
                double beatAt = at + b * beat;
                track.Add(beatAt, 0.4, t =>
                {
                    double phase = 2 * Math.PI * (48 * t + (150 - 48) * 0.03 * (1 - Math.Exp(-t / 0.03)));
                    return Strike(t, 0.002, 0.11) * Math.Sin(phase) * 0.7;
                });
                track.Add(beatAt + beat / 2, 0.1, t => Strike(t, 0.001, 0.025) * At(hat, t) * 0.9);
                if (b is 1 or 3)
                    foreach (var m in chord)
                    {
                        double f = Note(m);
                        track.Add(beatAt, 0.5, t => Pluck(f, t, 0.09) * 0.16);
                    }
            }
            double root = Note(chord[0] - 12);
            for (int e = 0; e < 8; e++)
            {
                double f = root * (e == 7 ? 1.5 : 1); // a fifth at the end of the bar leads on
                track.Add(at + e * beat / 2, 0.3, t => Hold(t, 0.26, 0.005, 0.08) * Tone(f, t, 1, 0.5, 0.25, 0.12) * 0.35);
            }
            if (bar % 2 == 1)
                for (int n = 0; n < tune.Length; n++)
                {
                    double f = Note(tune[n] - (bar == 3 ? 2 : 0));
                    track.Add(at + n * beat / 2, 0.45, t => Pluck(f, t, 0.15) * 0.2);
                }
        }
        track.Normalize(0.6);
        return track;
    }
}
