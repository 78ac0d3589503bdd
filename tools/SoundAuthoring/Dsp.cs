namespace Halfspin.SoundAuthoring;

/// <summary>
/// Maths from plain IEEE arithmetic only, so the sound set comes out byte for byte the same wherever it is built
/// (the platform's sin and exp may differ in their last bit).
/// </summary>
public static class Det
{
    public const double Tau = 2 * Math.PI;

    /// <summary>sin(2π·cycles).</summary>
    public static double SinCycles(double i_Cycles)
    {
        double x = i_Cycles - Math.Floor(i_Cycles); // 0..1
        // Fold into -1/4..1/4 of a cycle, where the odd series converges fast.
        if (x > 0.75) x -= 1.0;
        else if (x > 0.25) x = 0.5 - x;
        double r = x * Tau, r2 = r * r;
        return r * (1 + r2 * (-1.0 / 6 + r2 * (1.0 / 120 + r2 * (-1.0 / 5040 + r2 * (1.0 / 362880 + r2 * (-1.0 / 39916800 + r2 * (1.0 / 6227020800)))))));
    }

    public static double Sin(double i_Radians) => SinCycles(i_Radians / Tau);
    public static double Cos(double i_Radians) => SinCycles(i_Radians / Tau + 0.25);

    public static double Exp(double i_X)
    {
        if (i_X < -700) return 0;
        // e^x = 2^k · e^r with |r| ≤ ln2/2.
        double k = Math.Round(i_X * 1.4426950408889634);
        double r = i_X - k * 0.69314718055994530942;
        double term = 1, sum = 1;
        for (int n = 1; n < 13; n++)
        {
            term *= r / n;
            sum += term;
        }
        return Math.ScaleB(sum, (int)k);
    }

    public static double Tanh(double i_X)
    {
        if (i_X > 20) return 1;
        if (i_X < -20) return -1;
        double e = Exp(2 * i_X);
        return (e - 1) / (e + 1);
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double NoteHz(double i_Note) => 440.0 * Exp((i_Note - 69) / 12.0 * 0.69314718055994530942);

    public static double DbToGain(double i_Db) => Exp(i_Db / 20.0 * 2.302585092994046);
}

/// <summary>A small seeded generator (xorshift*), the same sequence everywhere.</summary>
public sealed class SeededRandom
{
    private ulong m_State;
    public SeededRandom(ulong i_Seed) => m_State = i_Seed * 0x9E3779B97F4A7C15UL + 1;

    public ulong Next()
    {
        m_State ^= m_State >> 12;
        m_State ^= m_State << 25;
        m_State ^= m_State >> 27;
        return m_State * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Unit() => (Next() >> 11) * (1.0 / (1UL << 53));
    /// <summary>Uniform in [-1, 1).</summary>
    public double Bipolar() => Unit() * 2 - 1;
    public double Range(double i_Min, double i_Max) => i_Min + (i_Max - i_Min) * Unit();
}

/// <summary>A second-order filter (audio cookbook designs), direct form I.</summary>
public sealed class Biquad
{
    private double m_B0, m_B1, m_B2, m_A1, m_A2;
    private double m_X1, m_X2, m_Y1, m_Y2;

    private Biquad() { }

    private static Biquad Make(double b0, double b1, double b2, double a0, double a1, double a2) =>
        new() { m_B0 = b0 / a0, m_B1 = b1 / a0, m_B2 = b2 / a0, m_A1 = a1 / a0, m_A2 = a2 / a0 };

    public static Biquad LowPass(double i_Hz, double i_Q, int i_Rate)
    {
        double w = Det.Tau * i_Hz / i_Rate, c = Det.Cos(w), a = Det.Sin(w) / (2 * i_Q);
        return Make((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + a, -2 * c, 1 - a);
    }

    public static Biquad HighPass(double i_Hz, double i_Q, int i_Rate)
    {
        double w = Det.Tau * i_Hz / i_Rate, c = Det.Cos(w), a = Det.Sin(w) / (2 * i_Q);
        return Make((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + a, -2 * c, 1 - a);
    }

    /// <summary>Band pass with 0 dB peak gain.</summary>
    public static Biquad BandPass(double i_Hz, double i_Q, int i_Rate)
    {
        double w = Det.Tau * i_Hz / i_Rate, c = Det.Cos(w), a = Det.Sin(w) / (2 * i_Q);
        return Make(a, 0, -a, 1 + a, -2 * c, 1 - a);
    }

    public static Biquad HighShelf(double i_Hz, double i_GainDb, double i_Q, int i_Rate)
    {
        double A = Det.Exp(i_GainDb / 40 * 2.302585092994046);
        double w = Det.Tau * i_Hz / i_Rate, c = Det.Cos(w), s = Det.Sin(w), a = s / (2 * i_Q), sq = 2 * Math.Sqrt(A) * a;
        return Make(A * ((A + 1) + (A - 1) * c + sq), -2 * A * ((A - 1) + (A + 1) * c), A * ((A + 1) + (A - 1) * c - sq),
            (A + 1) - (A - 1) * c + sq, 2 * ((A - 1) - (A + 1) * c), (A + 1) - (A - 1) * c - sq);
    }

    public static Biquad Peak(double i_Hz, double i_GainDb, double i_Q, int i_Rate)
    {
        double A = Det.Exp(i_GainDb / 40 * 2.302585092994046);
        double w = Det.Tau * i_Hz / i_Rate, c = Det.Cos(w), a = Det.Sin(w) / (2 * i_Q);
        return Make(1 + a * A, -2 * c, 1 - a * A, 1 + a / A, -2 * c, 1 - a / A);
    }

    /// <summary>Changes the band pass centre without clearing its state (for sweeps).</summary>
    public void RetuneBandPass(double i_Hz, double i_Q, int i_Rate)
    {
        var f = BandPass(i_Hz, i_Q, i_Rate);
        (m_B0, m_B1, m_B2, m_A1, m_A2) = (f.m_B0, f.m_B1, f.m_B2, f.m_A1, f.m_A2);
    }

    public void RetuneLowPass(double i_Hz, double i_Q, int i_Rate)
    {
        var f = LowPass(i_Hz, i_Q, i_Rate);
        (m_B0, m_B1, m_B2, m_A1, m_A2) = (f.m_B0, f.m_B1, f.m_B2, f.m_A1, f.m_A2);
    }

    public double Process(double x)
    {
        double y = m_B0 * x + m_B1 * m_X1 + m_B2 * m_X2 - m_A1 * m_Y1 - m_A2 * m_Y2;
        m_X2 = m_X1; m_X1 = x;
        m_Y2 = m_Y1; m_Y1 = y;
        return y;
    }
}

/// <summary>A one-pole smoother / low pass.</summary>
public sealed class OnePole
{
    private readonly double m_A;
    private double m_Y;
    public OnePole(double i_Hz, int i_Rate) => m_A = 1 - Det.Exp(-Det.Tau * i_Hz / i_Rate);
    public double Process(double x) => m_Y += m_A * (x - m_Y);
}

/// <summary>Envelope shapes as functions of time in seconds.</summary>
public static class Env
{
    /// <summary>Linear rise over <paramref name="i_Attack"/>, then exponential decay with time constant <paramref name="i_Decay"/>.</summary>
    public static double AttackDecay(double t, double i_Attack, double i_Decay)
    {
        if (t < 0) return 0;
        if (t < i_Attack) return t / i_Attack;
        return Det.Exp(-(t - i_Attack) / i_Decay);
    }

    /// <summary>Attack, hold at 1 until <paramref name="i_Release"/> starts, then exponential release; zero before 0.</summary>
    public static double Gate(double t, double i_Attack, double i_Length, double i_ReleaseTau)
    {
        if (t < 0) return 0;
        double a = t < i_Attack ? t / i_Attack : 1;
        return t < i_Length ? a : a * Det.Exp(-(t - i_Length) / i_ReleaseTau);
    }

    /// <summary>Half a raised cosine from 0 to 1 over <paramref name="i_Length"/>.</summary>
    public static double Smooth(double t, double i_Length) =>
        t <= 0 ? 0 : t >= i_Length ? 1 : 0.5 - 0.5 * Det.Cos(Math.PI * t / i_Length);
}
