/*
 * Plays generated clips through a LoopFeeder and checks the 16-bit samples it writes. Tone builds
 * a sine whose steepest step is known, LargestStep finds the biggest jump in a filled buffer, and
 * a jump beyond the wave's own slope counts as a click. A feeder carries its gain and clip
 * position from one Fill to the next, so the order of Fill calls and TargetGain changes matters.
 */
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Audio;

/// <summary>What a looped sound writes to the device: no jump when it starts, stops or changes volume, and none at the seam.</summary>
public class LoopFeederTests
{
    private const int k_Rate = 48000;

    /// <summary>A loud low tone of whole cycles, so its own largest step is small and known.</summary>
    private static AudioClip Tone(int i_Cycles = 50, float i_Level = 0.9f)
    {
        // A quarter second is 12000 frames, so the default 50 cycles make 200 Hz, the 200 in
        // ownStep below. Whole cycles keep the step from last sample to first an ordinary one.
        int frames = k_Rate / 4;
        var s = new float[frames];
        for (int i = 0; i < frames; i++) s[i] = i_Level * MathF.Sin(2 * MathF.PI * i_Cycles * i / frames);
        return AudioClip.FromSamples("tone", s, k_Rate);
    }

    /// <summary>
    /// Passing the previous buffer's last sample as i_Before includes the join between two buffers;
    /// the default 0 means silence came before.
    /// </summary>
    private static float LargestStep(short[] i_Pcm, short i_Before = 0)
    {
        float step = Math.Abs(i_Pcm[0] - i_Before);
        for (int i = 1; i < i_Pcm.Length; i++) step = Math.Max(step, Math.Abs(i_Pcm[i] - i_Pcm[i - 1]));
        return step / 32767f;
    }

    [Fact]
    public void A_loop_fades_in_from_silence_and_reaches_its_volume_after_the_glide()
    {
        var clip = Tone();
        var feeder = new LoopFeeder(clip, 0.8f);
        var pcm = new short[k_Rate / 10];
        feeder.Fill(pcm);
        float ownStep = 0.9f * 2 * MathF.PI * 200 / k_Rate;
        Assert.True(LargestStep(pcm) <= ownStep * 1.05f + 1f / k_Rate / LoopFeeder.GlideSeconds, "no jump on starting");
        Assert.Equal(0.8f, feeder.Gain);
        // Gain moves at a fixed rate of 1 per GlideSeconds, so reaching 0.8 takes 0.8 of that
        // time.
        int glide = (int)(LoopFeeder.GlideSeconds * 0.8f * k_Rate);
        Assert.Equal(0.8f * clip.Samples[glide + 10], pcm[glide + 10] / 32767f, 3);
    }

    [Theory]
    [InlineData(0.8f, 0f)]   // stopping
    [InlineData(0.2f, 1f)]   // a sudden volume rise
    [InlineData(1f, 0.1f)]   // a sudden drop
    public void A_volume_change_glides_without_a_jump(float i_From, float i_To)
    {
        var feeder = new LoopFeeder(Tone(), i_From);
        var before = new short[k_Rate / 10];
        feeder.Fill(before);
        feeder.TargetGain = i_To;
        var after = new short[k_Rate / 10];
        feeder.Fill(after);
        float ownStep = 0.9f * 2 * MathF.PI * 200 / k_Rate;
        Assert.True(LargestStep(after, before[^1]) <= ownStep * 1.05f, $"largest step {LargestStep(after, before[^1])}");
        Assert.Equal(i_To, feeder.Gain);
        if (i_To == 0f) Assert.True(feeder.IsSilent);
    }

    [Fact]
    public void Crossing_the_end_of_the_clip_carries_on_from_its_start()
    {
        var clip = Tone();
        var feeder = new LoopFeeder(clip, 1f);
        // 24077 mono frames wrap twice and stop at frame 77. The comparison starts at 4800, past
        // the fade-in.
        var pcm = new short[clip.Frames * 2 + 77];
        feeder.Fill(pcm);
        for (int i = k_Rate / 10; i < pcm.Length; i++)
            Assert.Equal(MathF.Round(clip.Samples[i % clip.Frames] * short.MaxValue), pcm[i]);
        Assert.Equal(77, feeder.Frame);
    }

    [Fact]
    public void Stereo_frames_keep_their_channels()
    {
        var clip = AudioClip.FromSamples("lr", [0.5f, -0.5f, 0.25f, -0.25f], 10, channels: 2);
        var feeder = new LoopFeeder(clip, 1f);
        // 4000 is a multiple of the clip's four samples, so the last four values line up with
        // them.
        var pcm = new short[4000];
        feeder.Fill(pcm);
        Assert.Equal((short)MathF.Round(0.5f * 32767), pcm[^4]);
        Assert.Equal((short)MathF.Round(-0.5f * 32767), pcm[^3]);
        Assert.Equal((short)MathF.Round(0.25f * 32767), pcm[^2]);
    }
}
