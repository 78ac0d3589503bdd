using Halfspin.Engine;
using VarnikSDKSlim.SoundManagerV1;

namespace Varnik.Game;

/// <summary>One operation per game sound, each at its tuned volume.</summary>
public class SoundManager : SoundManagerBase
{
    /// <summary>The rolling loop; the tutorial keeps its pitch with the game clock.</summary>
    public AudioSource? Ground;

    public void PlayLevelCompleted() { }

    public void PlayLevelFailed() { }

    /// <summary>A coin or key picked up.</summary>
    public void PlayCoinCatch() { }
}
