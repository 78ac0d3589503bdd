namespace Varnik.Game;

/// <summary>Volumes (0..1 scales of one-shots) and thresholds of the game sounds.</summary>
public class SoundVariablesEditor
{
    public float CoinVolume;
    public float OllieVolume;
    public float RotationVolume;
    public float CrashVolume;
    public float Crash2Volume;
    public float LandVolume;
    public float VelocityToPlayLand;
    public float GroundVolume;
    /// <summary>Rider speed at which the rolling loop reaches full volume, m/s.</summary>
    public float PlayerVelForMaxVolume;
    public float GrindVolume;
    public float GoalAchievedVolume;
    public float LevelCompletedVolume;
    public float LevelFailedVolume;
}
