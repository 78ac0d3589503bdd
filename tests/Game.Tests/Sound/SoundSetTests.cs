using Halfspin.Engine;
using Halfspin.SoundAuthoring;
using Varnik.Game;

namespace Halfspin.Game.Tests.Sound;

/// <summary>
/// The committed sound set: made again byte for byte by its tool, every file the game names loads, and each
/// clip meets the set's levels (peak, loudness, loop seams, not silent). Loudness is the loudest momentary
/// loudness (K-weighted, 400 ms) for effects and the gated integrated loudness for the music.
/// </summary>
[Collection("Engine")]
public class SoundSetTests
{
    private static string Folder => Path.Combine(Content.Root, SoundSet.Folder);

    private static AudioClip Load(string i_Path)
    {
        Content.SetRoot(null);
        return AudioFiles.Load(i_Path);
    }

    [Fact]
    public void The_tool_makes_the_committed_sound_set_again_byte_for_byte()
    {
        var built = SoundSet.Build();
        var committed = Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(built.Keys, committed!);
        foreach (var (name, bytes) in built)
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Folder, name))), $"{name} differs from what the tool makes");
    }

    [Fact]
    public void The_sound_set_stays_small()
    {
        long total = Directory.GetFiles(Folder).Sum(f => new FileInfo(f).Length);
        Assert.True(total <= 4_000_000, $"content/sound is {total} bytes");
    }

    public static TheoryData<string> GameFiles => new(SoundRig.Files);

    [Theory]
    [MemberData(nameof(GameFiles))]
    public void Every_sound_the_game_plays_loads_and_is_levelled(string i_Path)
    {
        var clip = Load(i_Path);
        bool music = i_Path == SoundRig.MusicFile;
        double peak = Loudness.PeakDb(clip.Samples);
        Assert.True(peak <= SoundSet.PeakCeiling, $"peak {peak:0.00} dBFS");
        Assert.True(peak > -20, $"nearly silent: peak {peak:0.0} dBFS");
        double loudness = music
            ? Loudness.Integrated(clip.Samples, clip.SampleRate, clip.Channels)
            : Loudness.MaxMomentary(clip.Samples, clip.SampleRate, clip.Channels);
        double target = music ? SoundSet.MusicLoudness : SoundSet.EffectLoudness;
        Assert.InRange(loudness, target - 1.0, target + 1.0);
        // One-shots begin and end on silence: no click at either end.
        if (!SoundSet.Effects.Any(e => e.IsLoop && i_Path.EndsWith(e.File, StringComparison.Ordinal)) && !music)
        {
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, "starts or ends off silence");
        }
    }

    /// <summary>The seam step is no larger than the steps the clip takes almost everywhere inside it.</summary>
    private static bool SeamIsSmooth(AudioClip i_Clip, out string o_Detail)
    {
        var (_, seam) = Loudness.Steps(i_Clip.Samples, i_Clip.Channels);
        int c = i_Clip.Channels;
        var steps = new List<float>();
        for (int i = c; i < i_Clip.Samples.Length; i++) steps.Add(MathF.Abs(i_Clip.Samples[i] - i_Clip.Samples[i - c]));
        steps.Sort();
        float typical = steps[(int)(steps.Count * 0.99)];
        o_Detail = $"seam {seam:0.0000}, 99th percentile step {typical:0.0000}";
        return seam <= typical;
    }

    [Theory]
    [InlineData("sound/rolling_loop.wav")]
    [InlineData("sound/grind_loop.wav")]
    [InlineData("sound/music.qoa")]
    public void Loops_run_from_their_end_into_their_start_without_a_click(string i_Path)
    {
        Assert.True(SeamIsSmooth(Load(i_Path), out string detail), detail);
    }

    [Fact]
    public void The_seam_check_catches_a_loop_cut_mid_wave()
    {
        var cut = new float[4410];
        for (int i = 0; i < cut.Length; i++) cut[i] = 0.5f * MathF.Sin(2 * MathF.PI * 110.25f * i / 44100f);
        Assert.False(SeamIsSmooth(AudioClip.FromSamples("cut", cut, 44100), out _));
    }
}
