/*
 * Builds the chest board in code and hands the pieces that change during play to a
 * LootBoxesManager. Build makes the canvas first, then fills it from top to bottom, storing
 * references on the manager as it goes; BuildChest makes one chest with a closed and an open face.
 * No static state is kept, so a second call to Build makes another canvas and overwrites the
 * manager's references. The prompt, the end buttons and the open faces start hidden.
 */
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim.LootBoxes;
using static Varnik.Game.ProgressionUi;

namespace Varnik.Game;

/// <summary>Lays out the chest board: coins and keys on top, nine chests, the keys left, then the video and close buttons.</summary>
public static class LootBoxesScreenBuilder
{
    public const int k_SortOrder = 32;
    /// <summary>
    /// Build writes the 3 columns out in its position sums, so another count here adds or drops
    /// rows, not columns.
    /// </summary>
    public const int k_Chests = 9;
    private const float k_Chest = 280f;
    private const float k_Gap = 40f;

    public static void Build(LootBoxesManager i_Manager, GameObject i_Parent)
    {
        var canvas = ScreenCanvas(i_Parent.Transform, "LootBoxesCanvas", k_SortOrder);
        var root = canvas.Transform;
        Blocker(root, "Backdrop", Backdrop);
        Label(root, "Title", "OPEN A CHEST", 84f, Top, new Vector2(0f, -300f), new Vector2(900f, 120f), Accent);

        i_Manager.CoinText = CoinPill(root, "CoinText", new Vector2(-330f, -120f), 320f, out _, out var coinIcon);
        i_Manager.CoinTarget = coinIcon.RectTransform;

        // At least one key is laid out even if MaxKeys is zero or negative; both key rows use this
        // count.
        int keys = Math.Max(1, GameConfig.Instance.LootBoxes.MaxKeys);
        var top = new GameObject[keys];
        var keyBar = Panel(root, "TopKeys", Top, new Vector2(330f, -120f), new Vector2(320f, 110f), Card, 55f);
        for (int k = 0; k < keys; k++)
        {
            // Centres the row for any count: three keys land at -90, 0 and 90, two at -45 and 45.
            float x = (k - (keys - 1) * 0.5f) * 90f;
            // The dark copy goes in first at the same spot and is not handed over, so hiding the
            // bright key leaves an empty slot showing.
            Picture(keyBar.Transform, "KeySlot" + k, Icon("key"), Center, new Vector2(x, 0f), new Vector2(80f, 80f)).Color = new Color(0f, 0f, 0f, 0.35f);
            top[k] = Picture(keyBar.Transform, "Key" + k, Icon("key"), Center, new Vector2(x, 0f), new Vector2(80f, 80f)).GameObject;
        }
        i_Manager.TopKeys = top;

        var chests = new LootBoxesItem[k_Chests];
        for (int c = 0; c < k_Chests; c++)
        {
            float x = (c % 3 - 1) * (k_Chest + k_Gap);
            // Integer division picks the row before the step of 320 is applied: chest 5 is in the
            // right column of the middle row, at x 320, y 10.
            float y = 330f - c / 3 * (k_Chest + k_Gap);
            chests[c] = BuildChest(root, c, new Vector2(x, y));
        }
        i_Manager.Items = chests;

        var bottom = new GameObject[keys];
        for (int k = 0; k < keys; k++)
        {
            float x = (k - (keys - 1) * 0.5f) * 120f;
            bottom[k] = Picture(root, "OpeningLeft" + k, Icon("key"), Center, new Vector2(x, -580f), new Vector2(100f, 100f)).GameObject;
        }
        i_Manager.BottomKeys = bottom;

        // The manager receives the object rather than the label, so the wording is fixed here;
        // keep its number in step with the "+2 CHESTS" caption below.
        var choose = Label(root, "ChooseChestsText", "Pick 2 more chests!", 64f, Center, new Vector2(0f, -700f), new Vector2(900f, 90f), Accent);
        i_Manager.ChooseChestsText = choose.GameObject;
        choose.GameObject.SetActive(false);

        var buttons = Node(root, "ButtonsParent", Bottom, new Vector2(0f, 260f), new Vector2(1000f, 360f));
        i_Manager.ButtonsParent = buttons.GameObject;
        var rv = Button(buttons.Transform, "RVButton", "", Center, new Vector2(0f, 60f), new Vector2(560f, 160f), Violet, out var rvCaption, 54f);
        rvCaption.Value = "+2 CHESTS";
        rvCaption.RectTransform.AnchoredPosition = new Vector2(50f, 0f);
        Picture(rv.Transform, "VideoIcon", Icon("video"), new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(84f, 84f));
        i_Manager.RVButton = rv;
        i_Manager.CloseButton = Button(buttons.Transform, "CloseButton", "CONTINUE", Center, new Vector2(0f, -110f), new Vector2(420f, 110f), Grey, out _, 48f);
        buttons.GameObject.SetActive(false);
    }

    private static LootBoxesItem BuildChest(Transform i_Root, int i_Index, Vector2 i_Position)
    {
        var size = new Vector2(k_Chest, k_Chest);
        var node = Node(i_Root, "Chest" + i_Index, Center, i_Position, size);
        var hit = node.GameObject.AddComponent<Image>();
        // This all but invisible image covers the whole chest, so the button's area does not
        // depend on which face is showing.
        hit.Color = new Color(0f, 0f, 0f, 0.001f);
        var button = UIClickSound.Add(node.GameObject.AddComponent<Button>());
        var chest = node.GameObject.AddComponent<LootBoxesItem>();
        chest.OpenButton = button;

        var closed = Panel(node.Transform, "ClosedObject", Center, Vector2.Zero, size, Card, 34f);
        Picture(closed.Transform, "Chest", Icon("chest"), Center, Vector2.Zero, size - new Vector2(50f, 50f));
        chest.ClosedObject = closed.GameObject;

        var open = Panel(node.Transform, "OpenObject", Center, Vector2.Zero, size, CardOwned, 34f);
        Panel(open.Transform, "Shine", Center, Vector2.Zero, size - new Vector2(40f, 40f), new Color(1f, 0.95f, 0.6f, 0.18f), 120f);
        // The open face holds two prize layouts, one large picture or a smaller one with a count.
        // Both start active and without a sprite, so whatever reveals a prize must pick between
        // them.
        chest.PrizeImageOnly = Picture(open.Transform, "PrizeImageOnly", null, Center, Vector2.Zero, size - new Vector2(40f, 40f));
        var withCount = Node(open.Transform, "ImagePlusTextParent", Center, Vector2.Zero, size);
        chest.PrizeImage = Picture(withCount.Transform, "PrizeImage", null, Center, new Vector2(0f, 30f), new Vector2(150f, 150f));
        chest.PrizeText = Label(withCount.Transform, "PrizeText", "", 60f, Bottom, new Vector2(0f, 45f), new Vector2(240f, 70f));
        chest.ImagePlusTextParent = withCount.GameObject;
        chest.OpenObject = open.GameObject;
        open.GameObject.SetActive(false);
        return chest;
    }
}
