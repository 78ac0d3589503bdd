using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>
/// The picture of each catalogue item, made once and kept: skins and boards are pictures of their own models,
/// tricks a picture of the rider in the trick's pose. Until a painter is set (or when it cannot paint an item) the
/// item's named icon stands in.
/// </summary>
public static class ShopItemIcons
{
    private static readonly Dictionary<(int Tab, int Item), Sprite> s_Cache = new();

    static ShopItemIcons() => GlobalState.RegisterReset(static () =>
    {
        s_Cache.Clear();
        Painter = null;
    });

    /// <summary>Paints an item's picture, or gives null when it cannot.</summary>
    public static Func<int, int, Sprite?>? Painter { get; set; }

    public static int CachedCount => s_Cache.Count;

    public static bool IsCached(int i_Tab, int i_Item) => s_Cache.ContainsKey((i_Tab, i_Item));

    public static Sprite? Get(int i_Tab, int i_Item)
    {
        if (s_Cache.TryGetValue((i_Tab, i_Item), out var sprite)) return sprite;
        sprite = Painter?.Invoke(i_Tab, i_Item);
        if (sprite == null) return NamedIcon(i_Tab, i_Item);
        s_Cache[(i_Tab, i_Item)] = sprite;
        return sprite;
    }

    /// <summary>Forgets every picture, so the next request paints afresh (the models changed).</summary>
    public static void Clear() => s_Cache.Clear();

    private static Sprite? NamedIcon(int i_Tab, int i_Item)
    {
        var windows = GameConfig.Instance.Shop.Windows;
        if (i_Tab < 0 || i_Tab >= windows.Length || windows[i_Tab].Items is not { } items || i_Item < 0 || i_Item >= items.Length)
            return null;
        return ProgressionUi.Icon(items[i_Item].Sprite ?? "") ?? ProgressionUi.Icon("gift");
    }
}
