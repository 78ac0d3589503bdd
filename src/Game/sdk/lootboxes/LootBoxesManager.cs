namespace VarnikSDKSlim.LootBoxes;

/// <summary>The game's chest prizes, coin fly-ins and the extra-chests video.</summary>
public class LootBoxesManager : LootBoxesManagerBase
{
}
