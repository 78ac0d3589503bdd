/*
 * Synthesises the music note by note and lays it into a seamless stereo loop. Render turns a part,
 * pitch and length into a dry mono buffer, and Mix adds that buffer to three interleaved stereo
 * buffers: the dry mix, the echo send and the room send. PingPong and Reverb in Space then turn a
 * send into a wet-only signal. They read the whole send twice, so all notes must be mixed before
 * either runs. Starts are positions in samples, while lengths are in seconds. Noise comes from
 * seeds fixed by part and position, so the same input renders the same sound.
 */
namespace Halfspin.SoundAuthoring;

/// <summary>The music's instruments. Each renders one note, then places it in the stereo loop with its pan and sends.</summary>
public static class Instruments
{
    private const int k_Rate = Music.Rate;

    /// <summary>
    /// Pan runs from -1 (left) to 1 (right). Echo and Room are fractions of the already levelled
    /// note, so changing Level moves the sends with it.
    /// </summary>
    private readonly record struct Voice(double Level, double Pan, double Echo, double Room);

    /// <summary>
    /// A new part needs an entry both here and in Render, as each switch throws on a value it does
    /// not list.
    /// </summary>
    private static Voice Mixing(Music.Part i_Part) => i_Part switch
    {
        Music.Part.Kick => new(0.55, 0, 0, 0.02),
        Music.Part.Snare => new(0.38, 0.05, 0, 0.35),
        Music.Part.Hat => new(0.3, 0.35, 0, 0.05),
        Music.Part.OpenHat => new(0.15, 0.35, 0, 0.1),
        Music.Part.Cymbal => new(0.16, -0.3, 0, 0.3),
        Music.Part.Bass => new(0.40, 0, 0, 0),
        Music.Part.Keys => new(0.16, -0.25, 0.12, 0.3),
        Music.Part.Pad => new(0.10, 0, 0, 0.45),
        Music.Part.Lead => new(0.22, 0.0, 0.35, 0.3),
        Music.Part.Pluck => new(0.55, 0.3, 0.3, 0.35),
        Music.Part.Riser => new(0.12, 0, 0, 0.4),
        _ => throw new ArgumentOutOfRangeException(nameof(i_Part)),
    };

    /// <summary>One note, dry and mono, from its first sample.</summary>
    public static double[] Render(Music.Part i_Part, double i_Start, double i_Pitch, double i_Seconds)
    {
        int start = (int)Math.Round(i_Start);
        // The seed depends on start and part but not pitch, so notes of one part struck together
        // share their noise; a pad chord's notes all get the same starting phases.
        var rng = new SeededRandom((ulong)start * 16 + (ulong)i_Part);
        return i_Part switch
        {
            Music.Part.Kick => Kick(),
            Music.Part.Snare => Snare(rng),
            Music.Part.Hat => Hat(rng, 0.022),
            Music.Part.OpenHat => Hat(rng, 0.16),
            Music.Part.Cymbal => Cymbal(rng),
            Music.Part.Bass => Bass(i_Pitch, i_Seconds),
            Music.Part.Keys => Keys(i_Pitch, i_Seconds),
            Music.Part.Pad => Pad(i_Pitch, i_Seconds, rng),
            Music.Part.Lead => Lead(i_Pitch, i_Seconds),
            Music.Part.Pluck => Pluck(i_Pitch, rng),
            Music.Part.Riser => Riser(i_Seconds, rng),
            _ => throw new ArgumentOutOfRangeException(nameof(i_Part)),
        };
    }

    /// <summary>Adds a rendered note into the loop (wrapping past its end) with the part's level, pan and sends.</summary>
    public static void Mix(double[] mono, Music.Part i_Part, double i_Start, double i_Velocity, double[] o_Dry, double[] o_Echo, double[] o_Room, int i_Frames)
    {
        // Must not be negative, or the wrapped frame index below would be negative too. Rounded as
        // in Render, so position and noise seed agree.
        int start = (int)Math.Round(i_Start);
        var mix = Mixing(i_Part);
        // Plucks change sides by position: integer division groups starts into blocks of 5000
        // samples, so 4999 goes left, 5000 goes right and 10000 goes left again.
        double pan = i_Part == Music.Part.Pluck ? (start / 5000 % 2 == 0 ? -0.35 : 0.35) : mix.Pan;
        // Constant-power pan: the angle runs from zero to a quarter turn, so the squares of both
        // gains sum to 1 wherever the note sits.
        double left = Det.Cos((pan + 1) * Math.PI / 4), right = Det.Sin((pan + 1) * Math.PI / 4);
        // The factor is the square root of two, which undoes the 0.7071 each side gets at the
        // centre; a centred note keeps a gain of 1 per side.
        double level = mix.Level * i_Velocity * 1.41421356;
        for (int i = 0; i < mono.Length; i++)
        {
            // With 1000 frames, a note starting at 900 puts its sample 150 at frame 50, so tails
            // ring into the loop's start.
            int f = (start + i) % i_Frames;
            double s = mono[i] * level;
            o_Dry[2 * f] += s * left;
            o_Dry[2 * f + 1] += s * right;
            o_Echo[2 * f] += s * mix.Echo * left;
            o_Echo[2 * f + 1] += s * mix.Echo * right;
            o_Room[2 * f] += s * mix.Room * left;
            o_Room[2 * f + 1] += s * mix.Room * right;
        }
    }

    private static double T(int i) => (double)i / k_Rate;
    private static double[] Buffer(double i_Seconds) => new double[(int)(i_Seconds * k_Rate)];

    /// <summary>
    /// Takes no shared generator: its own constant seed makes every kick identical wherever it
    /// falls.
    /// </summary>
    private static double[] Kick()
    {
        var o = Buffer(0.42);
        double phase = 0;
        var click = Biquad.BandPass(3000, 1, k_Rate);
        var rng = new SeededRandom(3);
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i);
            // Phase is summed in cycles because the pitch moves, falling from 157 Hz towards 47
            // Hz. Computing it as frequency times t would bend the pitch wrongly.
            phase += (47 + 110 * Det.Exp(-t / 0.028)) / k_Rate;
            double body = Det.SinCycles(phase) * Env.AttackDecay(t, 0.0015, 0.16);
            // Only the body is saturated; the click is added afterwards so the tanh does not
            // flatten it.
            o[i] = Det.Tanh(body * 1.4) + click.Process(rng.Bipolar()) * Env.AttackDecay(t, 0.0003, 0.003) * 0.5;
        }
        return o;
    }

    private static double[] Snare(SeededRandom i_Rng)
    {
        var o = Buffer(0.3);
        var hp = Biquad.HighPass(1200, 0.7, k_Rate);
        var bp = Biquad.BandPass(4200, 0.9, k_Rate);
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i), n = i_Rng.Bipolar();
            double tone = (Det.SinCycles(190 * t) + 0.5 * Det.SinCycles(330 * t)) * Env.AttackDecay(t, 0.001, 0.04) * 0.6;
            // Both filters hear the same noise sample, and the rattle decays about twice as slowly
            // as the tone, leaving noise at the end.
            double rattle = (hp.Process(n) * 0.7 + bp.Process(n) * 0.8) * Env.AttackDecay(t, 0.001, 0.085);
            o[i] = tone + rattle;
        }
        return o;
    }

    private static double[] Hat(SeededRandom i_Rng, double i_Decay)
    {
        // Length follows the decay, so closed and open hats share this code: 0.022 gives about
        // 0.14 s and 0.16 gives 0.97 s.
        var o = Buffer(i_Decay * 6 + 0.01);
        var hp = Biquad.HighPass(7500, 0.8, k_Rate);
        var bp = Biquad.BandPass(10000, 1.2, k_Rate);
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i), n = i_Rng.Bipolar();
            o[i] = (hp.Process(n) + 0.6 * bp.Process(n)) * Env.AttackDecay(t, 0.0008, i_Decay);
        }
        return o;
    }

    private static double[] Cymbal(SeededRandom i_Rng)
    {
        var o = Buffer(2.4);
        var hp = Biquad.HighPass(4500, 0.7, k_Rate);
        var lp = Biquad.LowPass(12000, 0.7, k_Rate);
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i);
            // Two decays are blended, a quick one for the strike and a long one for the wash;
            // their weights sum to 1.
            o[i] = lp.Process(hp.Process(i_Rng.Bipolar())) * (0.6 * Env.AttackDecay(t, 0.002, 0.08) + 0.4 * Env.AttackDecay(t, 0.002, 0.7));
        }
        return o;
    }

    /// <summary>A round bass: a sine under a filtered saw that gives it a voice on small speakers, gently saturated.</summary>
    private static double[] Bass(double i_Note, double i_Seconds)
    {
        double hz = Det.NoteHz(i_Note);
        // The extra 0.12 s leaves room for the gate's release after the held length; without it
        // the note would be cut off with a click.
        var o = Buffer(i_Seconds + 0.12);
        var lp = Biquad.LowPass(700, 0.9, k_Rate);
        double phase = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i);
            phase += hz / k_Rate;
            double env = Env.Gate(t, 0.004, i_Seconds, 0.03);
            // The cutoff falls from 1250 Hz towards 350 Hz, so the saw is brightest at the start
            // of the note.
            lp.RetuneLowPass(350 + 900 * Det.Exp(-t / 0.06), 0.9, k_Rate);
            double tone = Det.SinCycles(phase) + 0.55 * lp.Process(Soft.Saw(phase, hz / k_Rate));
            // Saturating before the envelope keeps the drive, and so the tone colour, from
            // changing as the note fades.
            o[i] = Det.Tanh(tone * 1.2) * env;
        }
        return o;
    }

    /// <summary>An electric piano: two-operator FM whose brightness fades after the strike, with a small tine ping.</summary>
    private static double[] Keys(double i_Note, double i_Seconds)
    {
        double hz = Det.NoteHz(i_Note);
        var o = Buffer(i_Seconds + 0.35);
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i);
            double env = Env.Gate(t, 0.002, i_Seconds, 0.09) * Det.Exp(-t / 1.2);
            double index = 0.2 + 1.3 * Det.Exp(-t / 0.12);
            double mod = Det.SinCycles(hz * t) * index;
            double tine = Det.SinCycles(hz * 7 * t) * Det.Exp(-t / 0.015) * 0.2;
            // The modulation index is in radians while SinCycles takes cycles, hence the division:
            // an index of 1.5 at the strike becomes about 0.24 cycles.
            o[i] = (Det.SinCycles(hz * t + mod / Det.Tau) + tine) * env;
        }
        return o;
    }

    /// <summary>A soft pad: three detuned saws under a low pass, slow to rise and fall.</summary>
    private static double[] Pad(double i_Note, double i_Seconds, SeededRandom i_Rng)
    {
        double hz = Det.NoteHz(i_Note);
        var o = Buffer(i_Seconds + 0.7);
        var lp = Biquad.LowPass(1400, 0.6, k_Rate);
        var lp2 = Biquad.LowPass(1400, 0.6, k_Rate);
        double[] detune = [0.996, 1.0, 1.004];
        // Random starting phases keep the three saws from lining up in one sharp edge at the first
        // sample.
        var phases = detune.Select(_ => i_Rng.Unit()).ToArray();
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i);
            double env = Env.Gate(t, 0.35, i_Seconds, 0.25);
            double s = 0;
            for (int k = 0; k < 3; k++)
            {
                phases[k] += hz * detune[k] / k_Rate;
                s += Soft.Saw(phases[k], hz * detune[k] / k_Rate);
            }
            // Dividing by three holds the sum to the range of a single saw, and two filters in
            // series cut the highs more steeply than one.
            o[i] = lp2.Process(lp.Process(s / 3)) * env;
        }
        return o;
    }

    /// <summary>The tune: a warm mallet (sine body, a soft overtone at four times, a felt knock) with a slow vibrato on held notes.</summary>
    private static double[] Lead(double i_Note, double i_Seconds)
    {
        double hz = Det.NoteHz(i_Note);
        var o = Buffer(i_Seconds + 0.25);
        double phase = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i);
            double vib = 1 + 0.004 * Det.SinCycles(5.2 * t) * Env.Smooth(t - 0.25, 0.3);
            phase += hz * vib / k_Rate;
            double env = Env.Gate(t, 0.004, i_Seconds, 0.06) * (0.55 + 0.45 * Det.Exp(-t / 0.25));
            // The partials are multiples of one running phase, so they follow the vibrato together
            // and stay in tune with each other.
            double body = Det.SinCycles(phase) + 0.22 * Det.SinCycles(2 * phase) * Det.Exp(-t / 0.4);
            double overtone = Det.SinCycles(4 * phase) * 0.25 * Det.Exp(-t / 0.05);
            double square = Det.Tanh(Det.SinCycles(phase) * 2.2) * 0.18; // a little reed for presence
            o[i] = (body + overtone + square) * env;
        }
        return o;
    }

    /// <summary>A plucked string (Karplus-Strong): a burst of filtered noise circulating in a tuned delay line.</summary>
    private static double[] Pluck(double i_Note, SeededRandom i_Rng)
    {
        double hz = Det.NoteHz(i_Note);
        var o = Buffer(0.7);
        // The line length sets the pitch, so it is rounded to whole samples: 100.4 becomes 100,
        // about 0.4% sharp. The floor of 2 keeps the line from being empty at very high notes.
        int period = Math.Max(2, (int)Math.Round(k_Rate / hz));
        var line = new double[period];
        double prev = 0;
        for (int i = 0; i < period; i++)
        {
            double n = i_Rng.Bipolar();
            prev = 0.5 * prev + 0.5 * n;
            line[i] = prev;
        }
        int p = 0;
        double last = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double v = line[p];
            // Averaging neighbouring samples dulls the highs a little on each trip round the line,
            // and 0.996 drains the rest. It needs the previous output, so last is updated only
            // after this.
            double next = 0.996 * 0.5 * (v + last);
            last = v;
            line[p] = next;
            p = (p + 1) % period;
            o[i] = v * Env.AttackDecay(T(i), 0.001, 0.35);
        }
        return o;
    }

    /// <summary>The build: noise through a band rising over the length, swelling, then gone on the downbeat.</summary>
    private static double[] Riser(double i_Seconds, SeededRandom i_Rng)
    {
        var o = Buffer(i_Seconds);
        var bp = Biquad.BandPass(400, 2, k_Rate);
        for (int i = 0; i < o.Length; i++)
        {
            double x = T(i) / i_Seconds;
            bp.RetuneBandPass(300 + 5000 * x * x, 2, k_Rate);
            // Stays at 1 until the last sixtieth of the length, then drops to zero: about 33 ms
            // for a two-second riser.
            double fadeOut = Math.Min(1, (1 - x) * 60);
            o[i] = bp.Process(i_Rng.Bipolar()) * x * x * fadeOut * 2;
        }
        return o;
    }
}

/// <summary>Delay and reverb that run over the loop twice and keep the second pass: the loop's own tail rings into its start.</summary>
public static class Space
{
    /// <summary>
    /// Returns only the echoes, without the input. The delay must round to at least one sample,
    /// since the lines are indexed straight away, and feedback should stay below 1 for the repeats
    /// to fade.
    /// </summary>
    public static double[] PingPong(double[] i_Send, int i_Frames, double i_DelaySamples, double i_Feedback)
    {
        int d = (int)Math.Round(i_DelaySamples);
        var lineL = new double[d];
        var lineR = new double[d];
        var damp = new OnePole(4500, Music.Rate);
        var o = new double[2 * i_Frames];
        int p = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int f = 0; f < i_Frames; f++)
            {
                double inMono = 0.5 * (i_Send[2 * f] + i_Send[2 * f + 1]);
                double outL = lineL[p], outR = lineR[p];
                // Input enters the left line only, and the right line is fed by the left's output.
                // With a delay of 1000 samples, a hit sounds left at 1000, right at 2000, then
                // left again at 3000, scaled by the feedback and damped once more.
                lineL[p] = damp.Process(inMono + outR * i_Feedback);
                lineR[p] = outL;
                p = (p + 1) % d;
                // The first pass only fills the lines, which are not cleared between passes, so
                // the second starts with the loop's own tail already ringing.
                if (pass == 1)
                {
                    o[2 * f] = outL;
                    o[2 * f + 1] = outR;
                }
            }
        return o;
    }

    private sealed class Comb(int i_Length)
    {
        private readonly double[] m_Line = new double[i_Length];
        private int m_Pos;
        private double m_Store;

        public double Process(double x, double i_Feedback, double i_Damp)
        {
            double y = m_Line[m_Pos];
            // A one-pole low pass inside the feedback path, so highs die sooner than lows. A damp
            // of 0 turns it off; higher values dull the tail faster.
            m_Store = y * (1 - i_Damp) + m_Store * i_Damp;
            m_Line[m_Pos] = x + m_Store * i_Feedback;
            if (++m_Pos == m_Line.Length) m_Pos = 0;
            return y;
        }
    }

    private sealed class AllPass(int i_Length)
    {
        private readonly double[] m_Line = new double[i_Length];
        private int m_Pos;

        /// <summary>
        /// Smears one pulse into many: an input of 1 gives -1 at once, then 1, 0.5 and 0.25, each a
        /// line length later.
        /// </summary>
        public double Process(double x)
        {
            double b = m_Line[m_Pos];
            m_Line[m_Pos] = x + b * 0.5;
            if (++m_Pos == m_Line.Length) m_Pos = 0;
            return b - x;
        }
    }

    /// <summary>A small room: eight damped combs and four all-passes a side, the right side a little longer.</summary>
    public static double[] Reverb(double[] i_Send, int i_Frames)
    {
        int[] combs = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
        int[] allPasses = [556, 441, 341, 225];
        const int spread = 23;
        var sides = new (Comb[] Combs, AllPass[] AllPasses)[2];
        // Every filter holds its own state, so each side needs its own set. The 23 extra samples
        // on the right (1116 becomes 1139) make the sides differ although both get the same mono
        // input.
        for (int s = 0; s < 2; s++)
            sides[s] = (combs.Select(c => new Comb(c + s * spread)).ToArray(), allPasses.Select(a => new AllPass(a + s * spread)).ToArray());
        var o = new double[2 * i_Frames];
        var tone = Biquad.HighPass(250, 0.7, Music.Rate);
        for (int pass = 0; pass < 2; pass++)
            for (int f = 0; f < i_Frames; f++)
            {
                // The small gain makes up for eight combs adding together, each building up
                // through its feedback. The high pass keeps bass from booming in the room.
                double input = tone.Process((i_Send[2 * f] + i_Send[2 * f + 1]) * 0.015);
                for (int s = 0; s < 2; s++)
                {
                    double y = 0;
                    // Combs run side by side on the same input and are summed; the all-passes
                    // below run in series on that sum. Both must run in the first pass too, or the
                    // tail would be missing.
                    foreach (var c in sides[s].Combs) y += c.Process(input, 0.82, 0.3);
                    foreach (var a in sides[s].AllPasses) y = a.Process(y);
                    if (pass == 1) o[2 * f + s] = y;
                }
            }
        return o;
    }
}
