using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>
/// Builds the sound manager's object: its five channels as children, and every clip read from content/sound.
/// A missing or damaged file is logged once and leaves that sound silent.
/// </summary>
public static class SoundRig
{
    public const string Folder = "sound/";
    public const string MusicFile = Folder + "music.qoa";

    /// <summary>The music channel's level under the effects.</summary>
    public const float MusicVolume = 0.45f;
    /// <summary>The UI click sits below the game's effects.</summary>
    public const float UIClickVolume = 0.5f;

    /// <summary>Every sound file the game plays, by resource path.</summary>
    public static readonly string[] Files =
    [
        Folder + "ollie.wav", Folder + "coin.wav", Folder + "half_spin.wav", Folder + "crash.wav", Folder + "crash_board.wav",
        Folder + "land.wav", Folder + "goal.wav", Folder + "level_completed.wav", Folder + "level_failed.wav",
        Folder + "ui_click.wav", Folder + "rolling_loop.wav", Folder + "grind_loop.wav", MusicFile,
    ];

    public static SoundManager Create()
    {
        var go = new GameObject("SoundManager");
        var sound = go.AddComponent<SoundManager>();
        // Off in the game: a line for every coin and half spin was four lines in five of the log.
        sound.ShowLogs = false;
        sound.MusicSource = Channel(go, "Music", Load(MusicFile), i_Loop: true, MusicVolume);
        sound.MusicSource.PlayOnAwake = true;
        sound.SFXGameAudioSource = Channel(go, "SFXGame", null, i_Loop: false, 1f);
        sound.SFXUIAudioSource = Channel(go, "SFXUI", null, i_Loop: false, UIClickVolume);
        sound.UIClickSFX = Load(Folder + "ui_click.wav");
        sound.OllieSFX = Load(Folder + "ollie.wav");
        sound.CoinCatchSFX = Load(Folder + "coin.wav");
        sound.RotationCompleted = Load(Folder + "half_spin.wav");
        sound.Crash = Load(Folder + "crash.wav");
        sound.Crash2 = Load(Folder + "crash_board.wav");
        sound.Land = Load(Folder + "land.wav");
        sound.GoalAchieved = Load(Folder + "goal.wav");
        sound.LevelCompleted = Load(Folder + "level_completed.wav");
        sound.LevelFailed = Load(Folder + "level_failed.wav");
        sound.Ground = Channel(go, "Ground", Load(Folder + "rolling_loop.wav"), i_Loop: true, 0f);
        sound.Grind = Channel(go, "Grind", Load(Folder + "grind_loop.wav"), i_Loop: true, 0f);
        return sound;
    }

    /// <summary>
    /// Clips are read content, never changed: read once per process and content folder, so a scene reload (and
    /// every test that builds the scene) reuses them. A file that failed is tried again next time.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> s_Loaded = new(StringComparer.Ordinal);

    private static AudioClip? Load(string i_Path)
    {
        string key = Content.Root + "|" + i_Path;
        lock (s_Loaded)
        {
            if (s_Loaded.TryGetValue(key, out var clip)) return clip;
            clip = AudioFiles.TryLoad(i_Path);
            if (clip != null) s_Loaded[key] = clip;
            return clip;
        }
    }

    private static AudioSource Channel(GameObject i_Parent, string i_Name, AudioClip? i_Clip, bool i_Loop, float i_Volume)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent.Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = i_Clip;
        source.Loop = i_Loop;
        source.Volume = i_Volume;
        return source;
    }
}
