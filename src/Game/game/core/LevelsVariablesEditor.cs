using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>The level lists and the level-indexed rules. Level numbers are saved levels, counted from 0.</summary>
public class LevelsVariablesEditor
{
    /// <summary>The ordinary levels in play order.</summary>
    public LevelDataAsset[] LevelsData = [];
    public LevelDataAsset[] SecretLevelsData = [];
    public int NewThemeEveryXLevels = 10;
    public int ForceMemoryPurgeEveryXLevels = 5;
    public int LevelToShowShopAndUpgrades = 2;
    /// <summary>Levels whose course shows its key.</summary>
    public List<int> LevelsWithKeys = new();
    /// <summary>After the last level, play continues from this one.</summary>
    public int LevelToStartLoop = 10;
    public int LevelToShowMap = 1;
    public AnimationCurve LevelsUntilNextGift = new();
    public AnimationCurve LevelsAddedForNextGift = new();
    public int LevelToStartShowingOffers = 5;
    /// <summary>Levels between offers; made odd at start-up.</summary>
    public int OfferEveryXLevels = 3;
    public int LevelToAllowSpin = 3;
}
