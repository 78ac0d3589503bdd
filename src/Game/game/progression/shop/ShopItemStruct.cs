namespace Varnik.Game;

/// <summary>A tab and item pair naming one catalogue item.</summary>
public readonly struct ShopItemStruct
{
    public readonly int Tab;
    public readonly int ID;

    public ShopItemStruct(int i_Tab, int i_ID)
    {
        Tab = i_Tab;
        ID = i_ID;
    }
}
