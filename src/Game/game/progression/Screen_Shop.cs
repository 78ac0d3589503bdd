using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>The shop: skins, boards and tricks by tab, bought at random, unlocked by video or gift, and worn.</summary>
public class Screen_Shop : Singleton<Screen_Shop>
{
    public GameObject? Parent;

    /// <summary>Creates the shop records the saved state is missing.</summary>
    public void SetStorageRefs()
    {
        StorageManager.Instance.CreateMissingShopRecords(GameConfig.Instance.Shop.Windows);
    }
}
