/*
 * Pairs a tab's title with its items, whose array order identifies them.
 */
namespace Varnik.Game;

/// <summary>One shop tab.</summary>
public struct ShopWindow
{
    public string Title;
    public ShopItem[] Items;

    public ShopWindow(string i_Title, ShopItem[] i_Items)
    {
        Title = i_Title;
        Items = i_Items;
    }
}
