using System.Text;

namespace Halfspin.SoundAuthoring;

/// <summary>
/// Every file of content/sound: how each is made and how loud it is set. Effects are levelled to one loudest
/// momentary loudness with their peak kept under the ceiling, so the tuned volumes alone set the balance in game.
/// </summary>
public static class SoundSet
{
    public const string Folder = "sound";
    /// <summary>Loudest 400 ms of every effect, LUFS.</summary>
    public const double EffectLoudness = -18.0;
    /// <summary>Integrated loudness of the music loop, LUFS (the music channel's volume lowers it further in game).</summary>
    public const double MusicLoudness = -16.0;
    /// <summary>No sample above this, dBFS.</summary>
    public const double PeakCeiling = -1.0;

    public sealed record Entry(string File, bool IsLoop, Func<double[]> Make);

    public static readonly Entry[] Effects =
    [
        new("ollie.wav", false, SoundAuthoring.Effects.Ollie),
        new("land.wav", false, SoundAuthoring.Effects.Land),
        new("coin.wav", false, SoundAuthoring.Effects.Coin),
        new("half_spin.wav", false, SoundAuthoring.Effects.Whoosh),
        new("crash.wav", false, SoundAuthoring.Effects.Crash),
        new("crash_board.wav", false, SoundAuthoring.Effects.CrashBoard),
        new("goal.wav", false, SoundAuthoring.Effects.Goal),
        new("level_completed.wav", false, SoundAuthoring.Effects.LevelCompleted),
        new("level_failed.wav", false, SoundAuthoring.Effects.LevelFailed),
        new("ui_click.wav", false, SoundAuthoring.Effects.UiClick),
        new("rolling_loop.wav", true, SoundAuthoring.Effects.RollingLoop),
        new("grind_loop.wav", true, SoundAuthoring.Effects.GrindLoop),
    ];

    public const string MusicFile = "music.qoa";

    /// <summary>Every file by name, as it is written.</summary>
    public static SortedDictionary<string, byte[]> Build(Action<string>? i_Report = null)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var music = Task.Run(() => QoaEncoder.Encode(Level(Music.Render(), 2, MusicLoudness, true), Music.Rate, 2));
        var effects = new double[Effects.Length][];
        Parallel.For(0, Effects.Length, i => effects[i] = Level(Effects[i].Make(), 1, EffectLoudness, Effects[i].IsLoop));
        for (int i = 0; i < Effects.Length; i++) files[Effects[i].File] = WavWriter.Write(effects[i], SoundAuthoring.Effects.Rate, 1);
        files[MusicFile] = music.Result;
        files["LICENSE.md"] = Encoding.UTF8.GetBytes(License);
        return files;
    }

    /// <summary>
    /// Scales to the loudness target, then rounds off any peak above the ceiling with a soft knee (sample by
    /// sample, so a loop stays a loop), then removes any offset from zero.
    /// </summary>
    public static double[] Level(double[] i_Samples, int i_Channels, double i_TargetLufs, bool i_IsLoop)
    {
        var o = (double[])i_Samples.Clone();
        if (!i_IsLoop)
        {
            // Every one-shot ends on silence: a clip cut off mid-ring clicks.
            int fade = Math.Min(o.Length / i_Channels, Music.Rate / 50);
            for (int f = 0; f < fade; f++)
            {
                double w = Env.Smooth(f, fade);
                for (int c = 0; c < i_Channels; c++) o[(o.Length / i_Channels - 1 - f) * i_Channels + c] *= w;
            }
        }
        if (i_IsLoop)
        {
            for (int c = 0; c < i_Channels; c++)
            {
                double mean = 0;
                for (int i = c; i < o.Length; i += i_Channels) mean += o[i];
                mean /= o.Length / i_Channels;
                for (int i = c; i < o.Length; i += i_Channels) o[i] -= mean;
            }
        }
        double ceiling = Det.DbToGain(PeakCeiling) * 0.985;
        // The knee takes a little loudness off the loudest clips; a few rounds bring them back to the target.
        for (int round = 0; round < 6; round++)
        {
            double loud = Measure(o, i_Channels, i_IsLoop);
            if (Math.Abs(i_TargetLufs - loud) < 0.02) break;
            double gain = Det.DbToGain(i_TargetLufs - loud);
            for (int i = 0; i < o.Length; i++) o[i] = Knee(o[i] * gain, ceiling);
        }
        return o;
    }

    private static double Measure(double[] i_Samples, int i_Channels, bool i_Integrated)
    {
        var f = i_Samples.Select(x => (float)x).ToArray();
        return i_Channels == 2 || i_Integrated && i_Samples.Length > Music.Rate * 4
            ? Loudness.Integrated(f, Music.Rate, i_Channels)
            : Loudness.MaxMomentary(f, Music.Rate, i_Channels);
    }

    /// <summary>Straight up to 70 % of the ceiling, then bending smoothly so it can never pass the ceiling.</summary>
    private static double Knee(double x, double i_Ceiling)
    {
        double knee = 0.7 * i_Ceiling, a = Math.Abs(x);
        if (a <= knee) return x;
        double room = i_Ceiling - knee;
        double bent = knee + room * Det.Tanh((a - knee) / room);
        return Math.Sign(x) * bent;
    }

    public const string License =
        "# Sound set\n\n" +
        "Every file in this folder is made by `tools/SoundAuthoring` from code in this repository: the effects and\n" +
        "loops by synthesis, the music by a sequencer of the same synthesiser. No recordings, samples or sound fonts\n" +
        "are used. They are the project's own work, under the project's licence.\n\n" +
        "Regenerate with `dotnet run --project tools/SoundAuthoring`; `-- --check` only compares.\n";
}
