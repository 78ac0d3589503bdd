namespace Halfspin.Engine;

/// <summary>
/// Writes a looped clip into device buffers as 16-bit samples. The gain glides towards its target at a fixed rate
/// (full scale in <see cref="GlideSeconds"/>), so a start, a stop or a volume change never jumps the waveform.
/// </summary>
public sealed class LoopFeeder
{
    /// <summary>Time for the gain to travel from silence to full scale.</summary>
    public const float GlideSeconds = 0.04f;

    private readonly AudioClip m_Clip;
    private readonly float m_Step;
    private int m_Frame;

    public LoopFeeder(AudioClip i_Clip, float i_TargetGain)
    {
        m_Clip = i_Clip;
        m_Step = 1f / (GlideSeconds * i_Clip.SampleRate);
        TargetGain = i_TargetGain;
    }

    /// <summary>Gain of the last sample written (starts at 0: every loop fades in).</summary>
    public float Gain { get; private set; }
    public float TargetGain { get; set; }
    /// <summary>Frame of the clip the next buffer starts at.</summary>
    public int Frame => m_Frame;
    public bool IsSilent => Gain == 0f && TargetGain == 0f;

    /// <summary>Fills <paramref name="o_Buffer"/> (whole frames, interleaved) and moves on through the clip, wrapping at its end.</summary>
    public void Fill(Span<short> o_Buffer)
    {
        var samples = m_Clip.Samples;
        int channels = m_Clip.Channels, frames = m_Clip.Frames;
        if (frames == 0)
        {
            o_Buffer.Clear();
            return;
        }
        float gain = Gain, target = Math.Clamp(TargetGain, 0f, 1f);
        int count = o_Buffer.Length / channels;
        for (int f = 0; f < count; f++)
        {
            if (gain < target) gain = MathF.Min(target, gain + m_Step);
            else if (gain > target) gain = MathF.Max(target, gain - m_Step);
            int src = m_Frame * channels;
            for (int ch = 0; ch < channels; ch++)
                o_Buffer[f * channels + ch] = (short)MathF.Round(samples[src + ch] * gain * short.MaxValue);
            if (++m_Frame == frames) m_Frame = 0;
        }
        Gain = gain;
    }
}
