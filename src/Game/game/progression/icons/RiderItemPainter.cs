using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Rider;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// Paints the shop's item pictures from the rider's own models: a skin is its character standing on the worn
/// board, a board is the board alone seen from below, a trick is the worn rider in the trick's pose. Paints one
/// missing picture per frame while the level waits to start, so opening the shop never stalls.
/// </summary>
public class RiderItemPainter : Behaviour
{
    public const int k_PictureSize = 192;

    private ModelPicture? m_Picture;
    private readonly List<Transform> m_Parts = new(2);
    private Func<int, int, Sprite?>? m_Paint;
    private int m_NextTab, m_NextItem;

    /// <summary>Milliseconds the last picture took.</summary>
    public double LastPaintMilliseconds { get; private set; }

    protected override void OnEnable() => ShopItemIcons.Painter = m_Paint ??= Paint;

    protected override void OnDisable()
    {
        if (ShopItemIcons.Painter == m_Paint) ShopItemIcons.Painter = null;
    }

    protected override void Update()
    {
        if (GameManager.Instance.GameState != eGameState.Idle) return;
        var windows = GameConfig.Instance.Shop.Windows;
        // One picture per frame, walking the catalogue once.
        while (m_NextTab < windows.Length)
        {
            if (m_NextItem >= ShopCatalogue.ItemCount(windows, m_NextTab)) { m_NextTab++; m_NextItem = 0; continue; }
            int item = m_NextItem++;
            if (ShopItemIcons.IsCached(m_NextTab, item)) continue;
            ShopItemIcons.Get(m_NextTab, item);
            return;
        }
    }

    public Sprite? Paint(int i_Tab, int i_Item)
    {
        var body = GameManager.Instance.Player?.Character;
        var windows = GameConfig.Instance.Shop.Windows;
        if (body == null || i_Tab < 0 || i_Tab >= windows.Length || windows[i_Tab].Items is not { } items || i_Item < 0 || i_Item >= items.Length)
            return null;
        int id = items[i_Item].ID;
        var reference = body.Transform;
        var character = i_Tab == 0 ? Pick(body.AvailableCharacters, id) : body.CurrCharacter;
        var board = i_Tab == 1 ? Pick(body.AvailableSkates, id) : body.CurrSkate;
        m_Parts.Clear();
        Quaternion view;
        if (i_Tab == 1)
        {
            if (board == null) return null;
            m_Parts.Add(board.Transform);
            // From below and to the side: the deck's colour and the wheels both show.
            view = VectorMath.Euler(-38f, 160f, -28f);
        }
        else
        {
            if (character == null) return null;
            m_Parts.Add(character.Transform);
            if (board != null) m_Parts.Add(board.Transform);
            view = VectorMath.Euler(16f, 160f, 0f);
        }

        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        m_Picture ??= new ModelPicture(k_PictureSize);
        Texture texture;
        using (var pose = new PoseScope(m_Parts))
        {
            if (character != null) pose.Stand(character.Transform, board?.Deck);
            if (i_Tab >= 2 && character != null) pose.Trick(character.Transform, board?.Deck, i_Tab == 2, id);
            texture = m_Picture.Paint("Item " + i_Tab + "_" + i_Item, reference, m_Parts, view);
        }
        LastPaintMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return Sprite.Create(texture.Name, texture);
    }

    private static T? Pick<T>(T[] i_Models, int i_Id) where T : class =>
        i_Models.Length == 0 ? null : i_Models[Mathf.Clamp(i_Id, 0, i_Models.Length - 1)];
}
