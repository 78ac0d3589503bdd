namespace Halfspin.Engine;

/// <summary>The ears of the scene. Its static volume scales every source; pausing holds every source.</summary>
public sealed class AudioListener : Behaviour
{
    private static float s_Volume = 1f;
    private static bool s_Pause;

    public static float Volume
    {
        get => s_Volume;
        set
        {
            s_Volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            AudioSource.RefreshAll();
        }
    }

    public static bool Pause
    {
        get => s_Pause;
        set
        {
            s_Pause = value;
            AudioSource.RefreshAll();
        }
    }
}
