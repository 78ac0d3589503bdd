/*
 * Checks audio source playback and clip validation with no audible device, by playing zero-filled
 * clips on the silent backend. The playback tests start from Source, which resets the runtime and
 * returns an active source that is not yet playing; HeadlessHost.Run then advances a number of
 * frames of fixed length. Results are read both from the source and from the backend's voice
 * count, so a voice left behind is noticed even when the source reports that it stopped.
 */
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Audio;

[Collection("Engine")]
public class AudioSourceTests
{
    /// <summary>
    /// The length is cut to whole frames before the channels are multiplied in, so the array
    /// divides evenly: 0.5 s at rate 1000 gives 500 frames.
    /// </summary>
    private static AudioClip Clip(float seconds, int rate = 1000, int channels = 1) =>
        AudioClip.FromSamples("beep", new float[(int)(seconds * rate) * channels], rate, channels);

    /// <summary>
    /// The object stays inactive while the source is set up, because activation starts a source
    /// whose PlayOnAwake is true; it has to be false before SetActive(true).
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        Runtime.ResetAll();
        var go = new GameObject("Speaker");
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = clip;
        s.Loop = loop;
        go.SetActive(true);
        return s;
    }

    /// <summary>
    /// Looked up on each use because a reset installs a new backend; a stored reference would go
    /// stale.
    /// </summary>
    private static SilentAudioBackend Backend => Assert.IsType<SilentAudioBackend>(Engine.Audio.Backend);

    [Fact]
    public void Tests_never_get_an_audible_device()
    {
        Source();
        Assert.False(Engine.Audio.Backend.IsAudible);
    }

    [Fact]
    public void A_one_shot_clip_plays_for_its_length()
    {
        var s = Source(Clip(0.5f));
        s.Play();
        Assert.True(s.IsPlaying);
        // 27 frames are 0.45 s, just short of the 0.5 s clip; the 6 further frames reach 0.55 s,
        // past its end.
        HeadlessHost.Run(27, 1f / 60f);
        Assert.True(s.IsPlaying);
        HeadlessHost.Run(6, 1f / 60f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, Backend.VoiceCount);
    }

    [Fact]
    public void Pitch_changes_how_long_a_clip_lasts()
    {
        var s = Source(Clip(0.5f));
        s.Pitch = 2f;
        s.Play();
        // At double pitch the 0.5 s clip lasts 0.25 s, and 16 frames are about 0.27 s.
        HeadlessHost.Run(16, 1f / 60f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_loop_keeps_playing_until_stopped_and_wraps_its_position()
    {
        var s = Source(Clip(0.25f), loop: true);
        s.Play();
        // 40 frames are about 0.67 s, so the 0.25 s clip has wrapped twice and an unwrapped
        // position would fall outside the range.
        HeadlessHost.Run(40, 1f / 60f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.PlaybackTime, 0f, 0.25f);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, Backend.VoiceCount);
    }

    [Fact]
    public void Mute_silences_without_stopping_and_volume_is_kept_in_range()
    {
        var s = Source(Clip(1f), loop: true);
        s.Volume = 0.6f;
        s.Play();
        int voice = SingleVoice();
        Assert.Equal(0.6f, Backend.GetVolume(voice), 4);
        s.Mute = true;
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, Backend.GetVolume(voice));
        s.Mute = false;
        Assert.Equal(0.6f, Backend.GetVolume(voice), 4);
        s.Volume = 3f;
        Assert.Equal(1f, s.Volume);
        s.Volume = float.NaN;
        Assert.Equal(1f, s.Volume);
        // Listener volume multiplies the source volume on a voice already playing: 1 x 0.5 = 0.5.
        AudioListener.Volume = 0.5f;
        Assert.Equal(0.5f, Backend.GetVolume(voice), 4);
    }

    private static int SingleVoice()
    {
        // Voice ids start at 1 after a reset's fresh backend.
        for (int id = 1; id < 100; id++) if (Backend.IsActive(id)) return id;
        throw new InvalidOperationException("no voice");
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_stop_with_it()
    {
        var s = Source(Clip(1f), loop: true);
        s.Play();
        s.PlayOneShot(Clip(0.1f), 0.5f);
        s.PlayOneShot(Clip(0.1f));
        Assert.Equal(3, Backend.VoiceCount);
        // 10 frames are about 0.17 s, enough to end both 0.1 s one-shots and leave just the
        // looping voice.
        HeadlessHost.Run(10, 1f / 60f);
        Assert.Equal(1, Backend.VoiceCount);
        s.PlayOneShot(Clip(0.1f));
        s.Stop();
        Assert.Equal(0, Backend.VoiceCount);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on()
    {
        var s = Source(Clip(1f));
        s.Play();
        HeadlessHost.Run(30, 1f / 60f);
        s.Pause();
        float at = s.PlaybackTime;
        // Two seconds pass, more than the half second of clip that is left, so a position that
        // still advanced would show.
        HeadlessHost.Run(120, 1f / 60f);
        Assert.False(s.IsPlaying);
        Assert.Equal(at, s.PlaybackTime);
        s.UnPause();
        Assert.True(s.IsPlaying);
        HeadlessHost.Run(10, 1f / 60f);
        Assert.True(s.PlaybackTime > at);
    }

    [Fact]
    public void Listener_pause_holds_every_source()
    {
        var s = Source(Clip(1f));
        s.Play();
        AudioListener.Pause = true;
        HeadlessHost.Run(120, 1f / 60f);
        Assert.False(s.IsPlaying);
        AudioListener.Pause = false;
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Disabling_the_source_stops_it_and_play_on_awake_starts_it()
    {
        var s = Source(Clip(1f), loop: true);
        s.Play();
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, Backend.VoiceCount);
        // Set while the object is inactive, so the activation below starts playback without a call
        // to Play.
        s.PlayOnAwake = true;
        s.GameObject.SetActive(true);
        Assert.True(s.IsPlaying);
        s.Clip = null;
        s.Play();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Game_clock_pauses_do_not_stop_sound()
    {
        var s = Source(Clip(0.5f));
        s.Play();
        Time.TimeScale = 0f;
        // About 0.67 s of frames outlast the 0.5 s clip. It ends although game time stands still,
        // which shows that playback does not follow TimeScale.
        HeadlessHost.Run(40, 1f / 60f);
        Assert.False(s.IsPlaying);
    }

    /// <summary>
    /// Each row breaks one rule: three channels, a rate of zero, and three samples that do not fill
    /// whole two-channel frames.
    /// </summary>
    [Theory]
    [InlineData(3, 44100, 3)]
    [InlineData(1, 0, 3)]
    [InlineData(2, 44100, 3)]
    public void Bad_clip_shapes_are_rejected_with_a_clear_error(int channels, int rate, int samples)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => AudioClip.FromSamples("bad", new float[samples], rate, channels));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void Clip_copies_and_cleans_its_samples()
    {
        var raw = new[] { 0.5f, float.NaN, 3f, -2f };
        var clip = AudioClip.FromSamples("c", raw, 8000, 2);
        // Changed after the clip is made, so the expected 0.5 proves that the samples were copied.
        // NaN becomes 0, and 3 and -2 are clamped to 1 and -1.
        raw[0] = 0f;
        Assert.Equal([0.5f, 0f, 1f, -1f], clip.Samples);
        Assert.Equal(2, clip.Frames);
        Assert.Equal(2f / 8000f, clip.Length, 6);
    }
}
