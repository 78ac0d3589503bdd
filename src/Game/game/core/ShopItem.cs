namespace Varnik.Game;

/// <summary>
/// One catalogue item, known by its tab and its place in the tab's items. Items that cost below 1 are owned
/// from the first start.
/// </summary>
public struct ShopItem
{
    public string Name;
    /// <summary>Icon: a name from the engine's icon set or a generated preview.</summary>
    public string Sprite;
    public int Cost;
    /// <summary>Index of the model or trick the item stands for.</summary>
    public int ID;

    public ShopItem(string i_Name, string i_Sprite, int i_Cost, int i_ID)
    {
        Name = i_Name;
        Sprite = i_Sprite;
        Cost = i_Cost;
        ID = i_ID;
    }
}
