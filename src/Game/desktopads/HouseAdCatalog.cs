namespace Varnik.Game.DesktopAds;

/// <summary>What our house ads promote: things in this game, and the studio's other apps.</summary>
public static class HouseAdCatalog
{
    /// <summary>This game's own promotions.</summary>
    public static readonly HouseAd[] k_GameAds =
    [
        new("Secret levels", "Finish all three daily missions to ride a secret course.", ClipName: "halfspin-secret"),
        new("New boards in the shop", "Spend your coins on a board that stands out.", ClipName: "halfspin-shop"),
        new("Spin faster", "Upgrade your spin and land more half spins per jump.", ClipName: "halfspin-spin"),
    ];

    /// <summary>The studio's other apps (their store ids are the cross-promotion's).</summary>
    public static HouseAd[] StudioApps { get; set; } = [];

    /// <summary>The <paramref name="i_Index"/>-th ad, cycling through the game's ads and the studio's apps.</summary>
    public static HouseAd Pick(int i_Index)
    {
        int total = k_GameAds.Length + StudioApps.Length;
        int i = ((i_Index % total) + total) % total;
        return i < k_GameAds.Length ? k_GameAds[i] : StudioApps[i - k_GameAds.Length];
    }
}
