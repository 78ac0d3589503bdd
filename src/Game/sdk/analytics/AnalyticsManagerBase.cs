namespace VarnikSDKSlim;

/// <summary>Reports what the player does to the analytics services. The level operations follow the game flow.</summary>
public abstract class AnalyticsManagerBase : Singleton<Varnik.Game.AnalyticsManager>
{
    public virtual void LevelLoaded() { }
    public virtual void LevelStarted() { }
    public virtual void LevelCompleted() { }
    public virtual void LevelFailed() { }
    public virtual void LevelContinued() { }
}
