using System.Globalization;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>The game's own events, one operation per screen or component moment.</summary>
public partial class AnalyticsManager
{
    private void LogAtLevel(string i_Category, params kv[] i_More) =>
        LogEvent(i_Category, "LevelId", Lvl, 0, [new("CurrentLevel", CurrentLevel), .. i_More]);

    /// <summary>The wheel and chest events carry the saved values, not the reported ones.</summary>
    private void LogAtSavedLevel(string i_Category, params kv[] i_First)
    {
        var storage = Storage;
        LogEvent(i_Category, "LevelId", storage.CurrentLevel.ToString(CultureInfo.InvariantCulture), 0,
        [
            .. i_First,
            new("CurrentScore", storage.CurrentScore),
            new("HighScore", storage.HighScore),
            new("CurrentLevel", storage.CurrentLevel),
            new("HighScoreLevel", storage.HighScoreLevel),
            new("CurrentLevelAttempts", storage.CurrentLevelAttempts),
        ]);
    }

    public void OpenShop() => LogAtLevel("OpenShop");
    public void ItemBoughtShop(string i_ItemName) => LogAtLevel("ItemBoughtShop", new kv("ItemBoughtShop", i_ItemName));
    public void ShopTabSelected(int i_TabId) => LogAtLevel("ShopTabSelected", new kv("ShopTabSelected", i_TabId.ToString(CultureInfo.InvariantCulture)));
    public void TrySelectShopItem(int i_Tab, int i_Id) =>
        LogAtLevel("TrySelectShopItem", new kv("TrySelectShopItem", i_Tab.ToString(CultureInfo.InvariantCulture) + "_" + i_Id.ToString(CultureInfo.InvariantCulture)));
    public void BuySpinUpgrade() => LogAtLevel("BuySpinUpgrade", new kv("SpinUpgrade", Storage.SpinUpgrade));
    public void BuyCoinUpgrade() => LogAtLevel("BuyCoinUpgrade", new kv("CoinUpgrade", Storage.CoinUpgrade));
    public void TricksDoneAir(int i_Amount) => LogAtLevel("TricksDoneAir", new kv("TricksAmount", i_Amount));
    public void OpenDailyMissions() => LogAtLevel("OpenDailyMissions");
    public void ClaimDailyMission() => LogAtLevel("ClaimDailyMission");
    public void ClaimSecretLevel() => LogAtLevel("ClaimSecretLevel");

    public void RouletteSpinButton() => LogAtSavedLevel("RouletteSpinButton");
    public void RouletteClaimButton(string i_Prize) => LogAtSavedLevel("RouletteClaimButton", new kv("Prize", i_Prize));
    public void LootBoxesClaim(string i_Prize) => LogAtSavedLevel("LootBoxesClaim", new kv("Prize", i_Prize));

    /// <summary>Test group "a": for the debug controls; nothing assigns a group on its own.</summary>
    public void SetDimensionA() => SetDimension(GameManager.k_TestGroupA, "GameTestA");

    /// <summary>Test group "b": for the debug controls; nothing assigns a group on its own.</summary>
    public void SetDimensionB() => SetDimension(GameManager.k_TestGroupB, "GameTestB");

    private void SetDimension(string i_Group, string i_Dimension)
    {
        Log.Info("AnalyticsManager-SetDimension(): test group \"{0}\"", i_Group);
        Remote.ABTestVersion.SetToDefaultValue(i_Group, true);
        if (m_IsProgressionAnalyticsInitialized) m_Progression.SetCustomDimension(3, i_Dimension);
        SetProperty("GameTestGroup", i_Group);
        LogEvent("GameTestGroup", i_Group, "None", 0, null);
        Invoke(UpdateABTestVersion, 1f);
    }

    /// <summary>Runs a second after a test group is set; the game applies nothing more.</summary>
    private void UpdateABTestVersion() { }
}
