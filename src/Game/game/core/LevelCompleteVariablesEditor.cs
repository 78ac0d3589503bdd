using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>The level-complete screen's gift animation and the rewarded coin factor.</summary>
public class LevelCompleteVariablesEditor
{
    public float GiftAnimDuration = 1f;
    public Ease GiftAnimEase;
    public int CoinRVMultipler = 2;
    /// <summary>Seconds (real time) the screen holds still after it opens before the meters move.</summary>
    public float MeterStartDelay = 0.6f;
}
