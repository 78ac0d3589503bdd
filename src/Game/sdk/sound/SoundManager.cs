using VarnikSDKSlim.SoundManagerV1;

namespace Varnik.Game;

/// <summary>One operation per game sound, each at its tuned volume.</summary>
public class SoundManager : SoundManagerBase
{
    public void PlayLevelCompleted() { }

    public void PlayLevelFailed() { }

    /// <summary>A coin or key picked up.</summary>
    public void PlayCoinCatch() { }
}
