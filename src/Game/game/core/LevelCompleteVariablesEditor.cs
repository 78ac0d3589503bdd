using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>The level-complete screen's gift animation and the rewarded coin factor.</summary>
public class LevelCompleteVariablesEditor
{
    public float GiftAnimDuration = 1f;
    public Ease GiftAnimEase;
    public int CoinRVMultipler = 2;
}
