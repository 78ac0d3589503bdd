using Halfspin.Engine;

namespace Varnik.Game;

public class GamePlayVariablesEditor
{
    /// <summary>Delay from a crash to the crash message and the skip-level screen.</summary>
    public float TimeToRespawn = 1f;
    /// <summary>Coins credited per collected coin, before multipliers.</summary>
    public int CoinValue = 5;
    /// <summary>Coin multiplier by combo number.</summary>
    public AnimationCurve CoinMultiplierPerCombo = new();
    public bool SpawnCoinParticles = true;
}
