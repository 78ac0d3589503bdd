using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// Silences the game while a full-screen ad is open: mutes the sources that are playing and not muted already,
/// and later unmutes exactly those. Game thread only.
/// </summary>
public sealed class AdAudioMute
{
    private readonly List<AudioSource> m_Muted = new();
    private readonly List<AudioSource> m_DummySources = new();
    private bool m_HasMuted;

    public int MutedCount => m_Muted.Count;

    public void Mute()
    {
        m_DummySources.Clear();
        Scene.FindObjectsByType(m_DummySources);
        foreach (var source in m_DummySources)
        {
            if (!source.IsPlaying || source.Mute || m_Muted.Contains(source)) continue;
            source.Mute = true;
            m_Muted.Add(source);
        }
        m_DummySources.Clear();
        m_HasMuted = true;
    }

    public void Unmute()
    {
        if (!m_HasMuted) return;
        m_HasMuted = false;
        if (m_Muted.Count == 0)
        {
            Log.Warning("AdAudioMute-Unmute(): found no audio sources to unmute");
            return;
        }
        foreach (var source in m_Muted)
            if (EngineObject.IsAlive(source)) source.Mute = false;
        m_Muted.Clear();
    }
}
