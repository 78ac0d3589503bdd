namespace Halfspin.SoundAuthoring;

/// <summary>
/// The game's effects, synthesised: every one a mono buffer at <see cref="Rate"/> before levelling. Each has its
/// own seeded noise so changing one leaves the others as they were.
/// </summary>
public static class Effects
{
    public const int Rate = 44100;

    private static double[] Buffer(double i_Seconds) => new double[(int)(i_Seconds * Rate)];
    private static double T(int i) => (double)i / Rate;

    /// <summary>The tail snapping on the ground: a hard wooden click, a short knock and a low body.</summary>
    public static double[] Ollie()
    {
        var o = Buffer(0.32);
        var rng = new SeededRandom(11);
        var snap = Biquad.BandPass(2600, 1.2, Rate);
        var wood1 = Biquad.BandPass(780, 9, Rate);
        var wood2 = Biquad.BandPass(1530, 7, Rate);
        var air = Biquad.HighPass(900, 0.7, Rate);
        double phase = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i), n = rng.Bipolar();
            double click = snap.Process(n) * Env.AttackDecay(t, 0.0006, 0.008) * 2.2;
            double knock = (wood1.Process(n) * 1.0 + wood2.Process(n) * 0.7) * Env.AttackDecay(t, 0.0008, 0.035) * 5.0;
            phase += (70 + 90 * Det.Exp(-t / 0.02)) / Rate;
            double body = Det.SinCycles(phase) * Env.AttackDecay(t, 0.002, 0.045) * 0.55;
            // The board leaving the ground: a faint, short rush of air after the pop (longer, it only hissed).
            double rush = air.Process(n) * Env.AttackDecay(t - 0.02, 0.02, 0.025) * 0.08;
            o[i] = click + knock + body + rush;
        }
        return o;
    }

    /// <summary>Four wheels meeting the ramp: a deep thud, the deck's knock and a short rattle of the trucks.</summary>
    public static double[] Land()
    {
        var o = Buffer(0.42);
        var rng = new SeededRandom(12);
        var thump = Biquad.LowPass(900, 0.7, Rate);
        var deck = Biquad.BandPass(420, 5, Rate);
        var rattle = Biquad.BandPass(3200, 3, Rate);
        double phase = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i), n = rng.Bipolar();
            phase += (48 + 70 * Det.Exp(-t / 0.025)) / Rate;
            double body = Det.SinCycles(phase) * Env.AttackDecay(t, 0.003, 0.09) * 0.9;
            double hit = thump.Process(n) * Env.AttackDecay(t, 0.001, 0.03) * 0.9;
            double knock = deck.Process(n) * Env.AttackDecay(t, 0.001, 0.05) * 2.0;
            // The trucks rattle as a few quick, fading ticks.
            double tick = 0;
            for (int k = 0; k < 4; k++) tick += Env.AttackDecay(t - 0.012 - k * 0.021, 0.0005, 0.006) * (1.0 - k * 0.22);
            o[i] = body + hit + knock + rattle.Process(n) * tick * 0.8;
        }
        return o;
    }

    /// <summary>Two bell notes a fourth apart (B5, E6): a bright pick-up that sits above the music.</summary>
    public static double[] Coin()
    {
        // Short enough that a run of coins does not pile up into a wash.
        var o = Buffer(0.45);
        Bell(o, 0, Det.NoteHz(83), 0.14, 0.8);
        Bell(o, 0.075, Det.NoteHz(88), 0.2, 1.0);
        return o;
    }

    private static void Bell(double[] o, double i_Start, double i_Hz, double i_Decay, double i_Level)
    {
        int from = (int)(i_Start * Rate);
        for (int i = from; i < o.Length; i++)
        {
            double t = T(i - from);
            double env = Env.AttackDecay(t, 0.002, i_Decay);
            // A touch of frequency modulation gives the strike its shimmer; it fades faster than the tone.
            double mod = Det.SinCycles(i_Hz * 3.5 * t) * 1.2 * Det.Exp(-t / 0.03);
            double tone = Det.SinCycles(i_Hz * t + mod / Det.Tau) + 0.18 * Det.SinCycles(2 * i_Hz * t) * Det.Exp(-t / 0.05);
            o[i] += tone * env * i_Level * 0.5;
        }
    }

    /// <summary>Air past the rider for each half spin: noise through a band that sweeps up and back, with a soft swell.</summary>
    public static double[] Whoosh()
    {
        var o = Buffer(0.34);
        var rng = new SeededRandom(14);
        var band = Biquad.BandPass(600, 1.4, Rate);
        var band2 = Biquad.BandPass(600, 1.4, Rate);
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i), x = t / 0.34;
            double hz = 500 + 2200 * Det.SinCycles(0.5 * x) * Det.SinCycles(0.5 * x);
            band.RetuneBandPass(hz, 1.6, Rate);
            band2.RetuneBandPass(hz, 1.6, Rate);
            double swell = Det.SinCycles(0.5 * x);
            o[i] = band2.Process(band.Process(rng.Bipolar())) * swell * swell * 1.6;
        }
        return o;
    }

    /// <summary>The rider hitting the ground: a heavy body blow, a burst of grit and the deck cracking.</summary>
    public static double[] Crash()
    {
        var o = Buffer(0.8);
        var rng = new SeededRandom(15);
        var grit = Biquad.LowPass(3500, 0.7, Rate);
        var crack = Biquad.BandPass(1100, 4, Rate);
        var slam = Biquad.LowPass(300, 0.8, Rate);
        double phase = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i), n = rng.Bipolar();
            phase += (42 + 80 * Det.Exp(-t / 0.04)) / Rate;
            double body = Det.SinCycles(phase) * Env.AttackDecay(t, 0.004, 0.14) * 0.9;
            double blow = slam.Process(n) * Env.AttackDecay(t, 0.002, 0.08) * 2.2;
            double burst = grit.Process(n) * Env.AttackDecay(t, 0.001, 0.12) * 0.45;
            double cracks = crack.Process(n) * (Env.AttackDecay(t - 0.01, 0.0005, 0.02) + 0.6 * Env.AttackDecay(t - 0.085, 0.0005, 0.025)) * 3.0;
            o[i] = body + blow + burst + cracks;
        }
        return o;
    }

    /// <summary>The board skittering away after a crash: wooden bounces that come quicker and softer, and a last scrape.</summary>
    public static double[] CrashBoard()
    {
        var o = Buffer(1.0);
        var rng = new SeededRandom(16);
        var wood = Biquad.BandPass(650, 6, Rate);
        var wood2 = Biquad.BandPass(1350, 6, Rate);
        var scrape = Biquad.BandPass(2400, 1.5, Rate);
        double[] hits = [0.09, 0.27, 0.41, 0.51, 0.58, 0.63];
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i), n = rng.Bipolar();
            double knocks = 0, level = 1;
            for (int k = 0; k < hits.Length; k++, level *= 0.72) knocks += Env.AttackDecay(t - hits[k], 0.0008, 0.03) * level;
            double clatter = (wood.Process(n) + 0.7 * wood2.Process(n)) * knocks * 4.5;
            double slide = scrape.Process(n) * Env.Gate(t - 0.62, 0.05, 0.15, 0.08) * 0.25;
            o[i] = clatter + slide;
        }
        return o;
    }

    /// <summary>A bright rising arpeggio (D major up to the octave) for reaching the spin goal.</summary>
    public static double[] Goal()
    {
        var o = Buffer(0.95);
        int[] notes = [74, 78, 81, 86];
        for (int k = 0; k < notes.Length; k++) Pluck(o, k * 0.07, Det.NoteHz(notes[k]), k == notes.Length - 1 ? 0.35 : 0.14, 0.7 + 0.1 * k);
        return o;
    }

    /// <summary>A soft square-ish pluck: two detuned pulses through a closing low pass.</summary>
    private static void Pluck(double[] o, double i_Start, double i_Hz, double i_Decay, double i_Level)
    {
        int from = (int)(i_Start * Rate);
        var lp = Biquad.LowPass(6000, 0.8, Rate);
        for (int i = from; i < o.Length; i++)
        {
            double t = T(i - from);
            double env = Env.AttackDecay(t, 0.003, i_Decay);
            lp.RetuneLowPass(800 + 7000 * Det.Exp(-t / 0.08), 0.8, Rate);
            double tone = Soft.Square(i_Hz * t, 0.3) * 0.5 + Soft.Square(i_Hz * 1.004 * t, 0.3) * 0.5 + 0.4 * Det.SinCycles(i_Hz * t);
            o[i] += lp.Process(tone) * env * i_Level * 0.4;
        }
    }

    /// <summary>A short fanfare: three quick chord stabs and a held major chord with a sparkle on top.</summary>
    public static double[] LevelCompleted()
    {
        var o = Buffer(2.2);
        (double At, int[] Notes, double Length)[] chords =
        [
            (0.00, [62, 66, 69, 74], 0.12),
            (0.16, [64, 67, 71, 76], 0.12),
            (0.32, [66, 69, 73, 78], 0.12),
            (0.50, [62, 66, 69, 74, 78], 1.1),
        ];
        foreach (var (at, notes, length) in chords)
            foreach (int n in notes) Brass(o, at, Det.NoteHz(n), length, 0.22);
        Brass(o, 0.50, Det.NoteHz(50), 1.1, 0.35);
        for (int k = 0; k < 5; k++) Bell(o, 0.55 + k * 0.06, Det.NoteHz(86 + (k % 2 == 0 ? 0 : 5)), 0.25, 0.18);
        return o;
    }

    /// <summary>A warm brassy note: detuned saws through a low pass that opens with the attack.</summary>
    private static void Brass(double[] o, double i_Start, double i_Hz, double i_Length, double i_Level)
    {
        int from = (int)(i_Start * Rate);
        var lp = Biquad.LowPass(1000, 0.9, Rate);
        double p1 = 0, p2 = 0;
        for (int i = from; i < o.Length; i++)
        {
            double t = T(i - from);
            double env = Env.Gate(t, 0.015, i_Length, 0.12);
            if (env < 1e-5 && t > i_Length) break;
            double vib = 1 + 0.003 * Det.SinCycles(5.5 * t) * Env.Smooth(t - 0.2, 0.3);
            p1 += i_Hz * vib / Rate;
            p2 += i_Hz * 1.006 * vib / Rate;
            lp.RetuneLowPass(700 + 2600 * Env.AttackDecay(t, 0.03, 0.25) + 500 * env, 0.9, Rate);
            double saw = Soft.Saw(p1, i_Hz / Rate) + Soft.Saw(p2, i_Hz * 1.006 / Rate);
            o[i] += lp.Process(saw) * env * i_Level * 0.5;
        }
    }

    /// <summary>Three falling notes and a sagging last one, on a muted horn: friendly, not harsh.</summary>
    public static double[] LevelFailed()
    {
        var o = Buffer(1.9);
        (double At, int Note, double Length)[] notes = [(0.0, 67, 0.22), (0.28, 66, 0.22), (0.56, 65, 0.22), (0.84, 64, 0.75)];
        foreach (var (at, note, length) in notes) Horn(o, at, note, length, at > 0.8);
        return o;
    }

    private static void Horn(double[] o, double i_Start, int i_Note, double i_Length, bool i_Sag)
    {
        int from = (int)(i_Start * Rate);
        var lp = Biquad.LowPass(900, 1.5, Rate);
        double phase = 0;
        for (int i = from; i < o.Length; i++)
        {
            double t = T(i - from);
            double env = Env.Gate(t, 0.03, i_Length, 0.1);
            if (env < 1e-5 && t > i_Length) break;
            double bend = i_Sag ? -0.6 * Env.Smooth(t - 0.15, 0.6) + 0.12 * Det.SinCycles(5 * t) * Env.Smooth(t - 0.1, 0.2) : 0;
            double hz = Det.NoteHz(i_Note + bend);
            phase += hz / Rate;
            // The "wah": the filter opens and closes over each note.
            lp.RetuneLowPass(400 + 1400 * Det.SinCycles(0.5 * Math.Min(1, t / Math.Max(0.2, i_Length))), 2.0, Rate);
            o[i] += lp.Process(Soft.Saw(phase, hz / Rate) * 0.6 + Soft.Square(phase, 0.5) * 0.3) * env * 0.5;
        }
    }

    /// <summary>A short, soft tick for buttons.</summary>
    public static double[] UiClick()
    {
        var o = Buffer(0.07);
        var rng = new SeededRandom(17);
        var bp = Biquad.BandPass(3000, 2, Rate);
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i);
            o[i] = Det.SinCycles(1400 * t) * Env.AttackDecay(t, 0.0008, 0.012) * 0.8 + bp.Process(rng.Bipolar()) * Env.AttackDecay(t, 0.0003, 0.004) * 1.5;
        }
        return o;
    }

    /// <summary>Wheels on concrete: a low rumble of filtered noise, a soft hum of the bearings, and the deck ticking over seams.</summary>
    public static double[] RollingLoop()
    {
        const double seconds = 2.0;
        return Loops.Seamless(seconds, 0.25, Rate, n =>
        {
            var rng = new SeededRandom(18);
            var rumble = Biquad.LowPass(320, 0.7, Rate);
            var rumble2 = Biquad.LowPass(320, 0.7, Rate);
            var grain = Biquad.BandPass(1800, 0.8, Rate);
            var seam = Biquad.BandPass(900, 4, Rate);
            var wobble = new OnePole(3, Rate);
            var o = new double[n];
            for (int i = 0; i < n; i++)
            {
                double t = T(i), noise = rng.Bipolar();
                double w = 1 + 0.35 * wobble.Process(rng.Bipolar() * 6);
                double low = rumble2.Process(rumble.Process(noise)) * 3.2 * w;
                double hum = (Det.SinCycles(95 * t) * 0.05 + Det.SinCycles(190 * t) * 0.02) * w;
                // The deck ticks over the joints of the concrete at uneven gaps (even ones sound like a clock),
                // placed on the loop's own time so the crossfaded start ticks where the end would.
                double loopTime = t % seconds, tickEnv = 0;
                foreach (double at in s_Joints)
                {
                    double since = loopTime - at;
                    if (since < 0) since += seconds;
                    tickEnv += Env.AttackDecay(since, 0.0008, 0.012) + 0.7 * Env.AttackDecay(since - 0.045, 0.0008, 0.012);
                }
                o[i] = low + hum + grain.Process(noise) * 0.1 * w + seam.Process(noise) * tickEnv * 0.8;
            }
            return o;
        });
    }

    private static readonly double[] s_Joints = [0.13, 0.66, 1.04, 1.58];

    /// <summary>Steel trucks on a rail: noise through a few inharmonic metal resonances that drift, and grit on top.</summary>
    public static double[] GrindLoop()
    {
        const double seconds = 1.6;
        return Loops.Seamless(seconds, 0.25, Rate, n =>
        {
            var rng = new SeededRandom(19);
            double[] modes = [1180, 2710, 4130, 6290];
            var bands = modes.Select(hz => Biquad.BandPass(hz, 18, Rate)).ToArray();
            var bends = modes.Select(_ => new OnePole(1.5, Rate)).ToArray();
            var grit = Biquad.HighPass(3000, 0.7, Rate);
            var body = Biquad.BandPass(350, 1.2, Rate);
            var drift = new OnePole(4, Rate);
            var o = new double[n];
            for (int i = 0; i < n; i++)
            {
                double t = T(i), noise = rng.Bipolar();
                double d = drift.Process(rng.Bipolar() * 5);
                double ring = 0;
                for (int k = 0; k < bands.Length; k++)
                {
                    // Each resonance wanders by a few per cent: the screech of steel never holds one note.
                    double bend = bends[k].Process(rng.Bipolar());
                    if (i % 32 == 0) bands[k].RetuneBandPass(modes[k] * (1 + 0.6 * bend), 18, Rate);
                    ring += bands[k].Process(noise) * (1 + 0.5 * Det.SinCycles(t * (1.3 + 0.7 * k) + k * 0.25) + 0.3 * d) / (1 + 0.4 * k);
                }
                double crackle = rng.Unit() < 0.004 ? rng.Bipolar() : 0;
                o[i] = ring * 2.2 + grit.Process(noise) * (0.03 + 0.02 * d) + body.Process(noise) * 0.5 + crackle * 0.25;
            }
            return o;
        });
    }
}

/// <summary>Band-limited oscillators (polyBLEP), phase in cycles.</summary>
public static class Soft
{
    private static double Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    public static double Saw(double i_Phase, double i_Dt)
    {
        double p = i_Phase - Math.Floor(i_Phase);
        return 2 * p - 1 - Blep(p, i_Dt);
    }

    /// <summary>A square with its edges rounded by a tanh: softer than a hard pulse, without aliasing to speak of.</summary>
    public static double Square(double i_Phase, double i_Softness) => Det.Tanh(Det.SinCycles(i_Phase) / Math.Max(0.05, i_Softness));
}

/// <summary>Makes a loop whose end runs into its start.</summary>
public static class Loops
{
    /// <summary>
    /// Renders <paramref name="i_Seconds"/> plus a crossfade and folds the extra onto the start with an equal-power
    /// fade, so the last sample leads straight into the first.
    /// </summary>
    public static double[] Seamless(double i_Seconds, double i_FadeSeconds, int i_Rate, Func<int, double[]> i_Render)
    {
        int n = (int)(i_Seconds * i_Rate), fade = (int)(i_FadeSeconds * i_Rate);
        var s = i_Render(n + fade);
        var o = new double[n];
        for (int i = 0; i < n; i++)
        {
            if (i >= fade) { o[i] = s[i]; continue; }
            double w = (double)i / fade;
            // sin/cos of a quarter turn keep the power of uncorrelated noise steady through the fade.
            o[i] = s[i] * Det.SinCycles(0.25 * w) + s[n + i] * Det.SinCycles(0.25 * (1 - w));
        }
        return o;
    }
}
