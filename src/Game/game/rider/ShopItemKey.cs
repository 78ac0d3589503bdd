namespace Varnik.Game.Rider;

/// <summary>The item key text of a shop item: tab index, "_", item index.</summary>
public static class ShopItemKey
{
    public static bool TryParse(string? i_Key, out int i_Tab, out int i_Item)
    {
        i_Tab = i_Item = -1;
        if (string.IsNullOrEmpty(i_Key)) return false;
        int sep = i_Key.IndexOf('_');
        return sep > 0
               && int.TryParse(i_Key.AsSpan(0, sep), out i_Tab)
               && int.TryParse(i_Key.AsSpan(sep + 1), out i_Item);
    }
}
