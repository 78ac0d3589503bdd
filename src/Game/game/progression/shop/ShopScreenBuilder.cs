/*
 * Builds the shop's widgets in code and hands each one the shop needs later to a public field of
 * the Screen_Shop passed in. Build makes the canvas, then has four private methods fill it from
 * top to bottom, and finishes with a press blocker and the anchors for the coin animation. Tabs
 * and window panels follow GameConfig's shop windows, while the slots always number one page and
 * are refilled through ShopButton.SetButton. No state is kept here, so the fields on Screen_Shop
 * are the only link back to what was built. Positions are hand-fitted canvas units, so moving one
 * block means checking its neighbours.
 */
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;
using static Varnik.Game.ProgressionUi;

namespace Varnik.Game;

/// <summary>Lays out the shop screen under its parent: coins and close on top, the preview, tabs, a page of six, buy buttons.</summary>
public static class ShopScreenBuilder
{
    public const int k_SortOrder = 30;
    private const float k_Slot = 290f;
    private const float k_SlotGap = 30f;

    /// <summary>
    /// Needs GameConfig's shop windows to be loaded. Each call makes a new canvas and overwrites
    /// the shop's fields, so a second call would leave the first canvas behind with nothing in
    /// those fields pointing to it.
    /// </summary>
    public static void Build(Screen_Shop i_Shop, GameObject i_Parent)
    {
        var canvas = ScreenCanvas(i_Parent.Transform, "ShopCanvas", k_SortOrder);
        var root = canvas.Transform;
        Blocker(root, "Backdrop", Backdrop);

        i_Shop.CloseButton = Button(root, "CloseButton", "X", Top, new Vector2(-430f, -110f), new Vector2(130f, 130f), Grey, out _, 64f);
        i_Shop.Title = Label(root, "Title", "SHOP", 84f, Top, new Vector2(0f, -110f), new Vector2(560f, 120f), Accent);
        i_Shop.TopCoinsText = CoinPill(root, "TopCoinsText", new Vector2(370f, -110f), 300f, out var coins, out _);

        // Creation order sets what covers what: the opaque backdrop comes first and the later
        // parts show over it. Tabs reach down to y 95 and the window panels up to y 110, so
        // swapping those two calls would change which one covers the 15 shared units.
        BuildPreview(i_Shop, root);
        BuildTabs(i_Shop, root);
        BuildChoices(i_Shop, root);
        BuildBottom(i_Shop, root);

        // Made after the buttons so that it lies over them, and almost clear so that the shop
        // stays visible while presses are caught. It must start inactive, or it would swallow
        // presses as soon as the shop opened.
        var blocker = Blocker(root, "BuyRandomItemRaycastBlocker", new Color(0f, 0f, 0f, 0.001f));
        i_Shop.BuyRandomItemRaycastBlocker = blocker.GameObject;
        blocker.GameObject.SetActive(false);
        i_Shop.CoinAnimParent = RectTransform.Create("CoinAnimParent", root).Stretch();
        i_Shop.CoinAnimEnd = coins.RectTransform;
    }

    private static void BuildPreview(Screen_Shop i_Shop, Transform i_Root)
    {
        var card = Panel(i_Root, "Preview", Center, new Vector2(0f, 520f), new Vector2(640f, 560f), Card, 40f);
        Panel(card.Transform, "Glow", Center, new Vector2(0f, 40f), new Vector2(440f, 440f), new Color(1f, 1f, 1f, 0.06f), 220f);
        i_Shop.SelectedIcon = Picture(card.Transform, "SelectedIcon", null, Center, new Vector2(0f, 40f), new Vector2(440f, 440f));
        var missing = Node(card.Transform, "SelectedIconMissing", Center, new Vector2(0f, 40f), new Vector2(440f, 440f));
        Label(missing.Transform, "Question", "?", 260f, Center, new Vector2(0f, 10f), new Vector2(300f, 320f), new Color(1f, 1f, 1f, 0.85f));
        Picture(missing.Transform, "Lock", Icon("lock"), new Vector2(1f, 0f), new Vector2(-70f, 70f), new Vector2(110f, 110f));
        i_Shop.SelectedIconMissing = missing.GameObject;
        i_Shop.SelectedName = Label(card.Transform, "SelectedName", "", 60f, Bottom, new Vector2(0f, 50f), new Vector2(600f, 80f));
    }

    private static void BuildTabs(Screen_Shop i_Shop, Transform i_Root)
    {
        var windows = GameConfig.Instance.Shop.Windows;
        // At least 1, so the divisions below stay finite when there are no windows; the loop then
        // makes no tabs.
        int count = Math.Max(1, windows.Length);
        float width = 1000f / count - 16f;
        var tabs = new ShopTab[windows.Length];
        for (int t = 0; t < windows.Length; t++)
        {
            // Centre of the t-th equal share of a 1000 unit row. With four tabs a share is 250, so
            // the centres are -375, -125, 125 and 375, and each tab is 234 wide with a gap of 16.
            float x = -500f + (t + 0.5f) * (1000f / count);
            var button = Button(i_Root, "Tab" + t, windows[t].Title ?? "", Center, new Vector2(x, 150f), new Vector2(width, 110f), Card,
                out var caption, 44f);
            var tab = button.GameObject.AddComponent<ShopTab>();
            tab.Button = button;
            tab.Caption = caption;
            tab.Background = button.GetComponent<Image>();
            var mark = Panel(button.Transform, "NewLabel", new Vector2(1f, 1f), new Vector2(-14f, -10f), new Vector2(36f, 36f),
                new Color(0.95f, 0.25f, 0.25f), 18f);
            tab.NewLabel = mark.GameObject;
            mark.GameObject.SetActive(false);
            // Index t means the same window in Tabs, in Windows and in the config, so the three
            // must keep one order.
            tabs[t] = tab;
        }
        i_Shop.Tabs = tabs;
    }

    private static void BuildChoices(Screen_Shop i_Shop, Transform i_Root)
    {
        var windows = GameConfig.Instance.Shop.Windows;
        var panels = new GameObject[windows.Length];
        // The panels all take the same place and none is hidden here; showing only the open tab's
        // panel is left to the shop.
        for (int t = 0; t < windows.Length; t++)
        {
            // Each tab's panel has its own tint, so the open tab reads at a glance.
            var tint = Color.Lerp(new Color(0.13f, 0.17f, 0.28f), TabTint(t), 0.25f);
            panels[t] = Panel(i_Root, "Window" + t, Center, new Vector2(0f, -250f), new Vector2(1040f, 720f), tint, 40f).GameObject;
        }
        i_Shop.Windows = panels;

        // The holder places the page; the buttons inside slide from the left when a tab is clicked.
        var holder = Node(i_Root, "Choices", Center, new Vector2(0f, -250f), new Vector2(1000f, 700f));
        var choices = Node(holder.Transform, "ChoicesParent", Center, Vector2.Zero, new Vector2(1000f, 700f));
        i_Shop.ChoicesParent = choices;
        var buttons = new ShopButton[ShopCatalogue.k_PageSize];
        for (int s = 0; s < buttons.Length; s++)
        {
            // Three columns 320 apart and two rows at y 160 and -160: slot 4 gives x = (1 - 1) *
            // 320 = 0 and y = -160. A page size above six would put slot 6 on top of slot 3, as
            // there is no third row.
            float x = (s % 3 - 1) * (k_Slot + k_SlotGap);
            float y = s < 3 ? k_Slot * 0.5f + k_SlotGap * 0.5f : -k_Slot * 0.5f - k_SlotGap * 0.5f;
            buttons[s] = BuildSlot(choices.Transform, s, new Vector2(x, y));
        }
        i_Shop.ShopButtons = buttons;

        // The outer slots end 465 from the centre and the arrows begin at 470, so a larger slot or
        // gap soon runs into them.
        i_Shop.LeftArrow = Button(i_Root, "LeftArrow", "<", Center, new Vector2(-503f, -250f), new Vector2(66f, 150f), Accent, out var left, 80f);
        left.Color = TextDark;
        i_Shop.RightArrow = Button(i_Root, "RightArrow", ">", Center, new Vector2(503f, -250f), new Vector2(66f, 150f), Accent, out var right, 80f);
        right.Color = TextDark;
        // Inside the panel, under the slots: below it the buy buttons leave no room.
        i_Shop.PageText = Label(i_Root, "PageText", "", 36f, Center, new Vector2(0f, -584f), new Vector2(200f, 46f));
    }

    /// <summary>
    /// Tints repeat after four tabs, so tab 4 looks like tab 0. The panel takes only a quarter of
    /// the tint: tab 0 comes out near (0.32, 0.23, 0.29).
    /// </summary>
    private static Color TabTint(int i_Tab) => (i_Tab % 4) switch
    {
        0 => new Color(0.9f, 0.4f, 0.3f),
        1 => new Color(0.3f, 0.6f, 0.95f),
        2 => new Color(0.95f, 0.75f, 0.2f),
        _ => new Color(0.4f, 0.85f, 0.45f),
    };

    private static ShopButton BuildSlot(Transform i_Parent, int i_Slot, Vector2 i_Position)
    {
        var size = new Vector2(k_Slot, k_Slot);
        var node = Node(i_Parent, "ShopButton" + i_Slot, Center, i_Position, size);
        // The helpers' panels and pictures ignore presses, so this nearly clear image gives the
        // button its full-size press area.
        var hit = node.GameObject.AddComponent<Image>();
        hit.Color = new Color(0f, 0f, 0f, 0.001f);
        var button = UIClickSound.Add(node.GameObject.AddComponent<Button>());
        var slot = node.GameObject.AddComponent<ShopButton>();
        slot.Button = button;
        slot.Slot = i_Slot;

        // Both backgrounds are built for every slot. SetButton shows the one that fits ownership,
        // and SetSelected sets both, so the selection holds whichever is showing.
        slot.BackgroundToggleNotBought = Background(node.Transform, "BackgroundToggleNotBought", size, Card);
        slot.BackgroundToggleBought = Background(node.Transform, "BackgroundToggleBought", size, CardOwned);
        slot.Icon = Picture(node.Transform, "Icon", null, Center, new Vector2(0f, 6f), size - new Vector2(40f, 40f));
        slot.LockImage = Picture(node.Transform, "LockImage", Icon("lock"), Center, Vector2.Zero, new Vector2(130f, 130f)).GameObject;
        var soon = Label(node.Transform, "ComingSoon", "SOON", 50f, Center, Vector2.Zero, new Vector2(240f, 80f), new Color(1f, 1f, 1f, 0.45f));
        slot.ComingSoon = soon.GameObject;
        // Comes after the icon and before the badges, so the highlight tints the picture but
        // leaves "NEW" and "IN USE" readable.
        var random = Panel(node.Transform, "SelectedRandom", Center, Vector2.Zero, size, new Color(1f, 0.9f, 0.3f, 0.55f), 30f);
        slot.SelectedRandom = random.GameObject;
        var badge = Panel(node.Transform, "NewLabel", new Vector2(1f, 1f), new Vector2(-50f, -26f), new Vector2(96f, 46f),
            new Color(0.95f, 0.25f, 0.25f), 20f);
        Label(badge.Transform, "Text", "NEW", 32f, Center, Vector2.Zero, new Vector2(90f, 44f));
        slot.NewLabel = badge.GameObject;
        var inUse = Panel(node.Transform, "InUse", Bottom, new Vector2(0f, 26f), new Vector2(170f, 44f), Green, 20f);
        Label(inUse.Transform, "Text", "IN USE", 30f, Center, Vector2.Zero, new Vector2(160f, 42f));
        slot.InUse = inUse.GameObject;
        return slot;
    }

    /// <summary>A slot background with its normal look and its selected look (framed in the accent colour).</summary>
    private static ImageToggle Background(Transform i_Parent, string i_Name, Vector2 i_Size, Color i_Color)
    {
        var node = Node(i_Parent, i_Name, Center, Vector2.Zero, i_Size);
        var toggle = node.GameObject.AddComponent<ImageToggle>();
        // For a 290 slot the accent panel is 312 and the face on it 286, which leaves a 13 unit
        // frame. It sticks out 11 units on each side, within the 30 unit gap between slots.
        var selected = Panel(node.Transform, "Selected", Center, Vector2.Zero, i_Size + new Vector2(22f, 22f), Accent, 38f);
        Panel(selected.Transform, "Face", Center, Vector2.Zero, i_Size - new Vector2(4f, 4f), i_Color, 28f);
        toggle.OnImage = selected;
        toggle.OffImage = Panel(node.Transform, "Normal", Center, Vector2.Zero, i_Size, i_Color, 30f);
        // Set only once both images are assigned, so that the slot starts in its normal look.
        toggle.Set(false);
        return toggle;
    }

    private static void BuildBottom(Screen_Shop i_Shop, Transform i_Root)
    {
        // Measured from the bottom edge, unlike the panels, which hang from the centre. On a 1920
        // high canvas the button tops are at y -625, just 15 under the panels' lower edge at -610,
        // so a shorter canvas would make them overlap.
        var buy = Button(i_Root, "BuyButton", "", Bottom, new Vector2(-250f, 250f), new Vector2(440f, 170f), Green, out var buyCaption, 46f);
        buyCaption.Value = "RANDOM";
        // Button centres its caption; raising it by 40 makes room for the coin and cost on a
        // second row.
        buyCaption.RectTransform.AnchoredPosition = new Vector2(0f, 40f);
        Picture(buy.Transform, "CoinIcon", Icon("coin"), Center, new Vector2(-80f, -30f), new Vector2(64f, 64f));
        i_Shop.BuyButtonCost = Label(buy.Transform, "BuyButtonCost", "", 56f, Center, new Vector2(40f, -30f), new Vector2(200f, 70f));
        i_Shop.BuyButton = buy;

        var unlock = Button(i_Root, "UnlockRVButton", "", Bottom, new Vector2(250f, 250f), new Vector2(440f, 170f), Violet, out var unlockCaption, 46f);
        unlockCaption.Value = "UNLOCK";
        unlockCaption.RectTransform.AnchoredPosition = new Vector2(0f, 40f);
        Picture(unlock.Transform, "VideoIcon", Icon("video"), Center, new Vector2(-60f, -30f), new Vector2(70f, 70f));
        Label(unlock.Transform, "Free", "FREE", 52f, Center, new Vector2(50f, -30f), new Vector2(160f, 70f));
        i_Shop.UnlockRVButton = unlock;

        var more = Button(i_Root, "MoreCoinRVButton", "", Bottom, new Vector2(0f, 90f), new Vector2(380f, 100f), Violet, out var moreCaption, 44f);
        i_Shop.MoreCoinRVText = moreCaption;
        Picture(more.Transform, "VideoIcon", Icon("video"), new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(64f, 64f));
        // What the video gives: "+300" alone does not say coins.
        Picture(more.Transform, "CoinIcon", Icon("coin"), new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(64f, 64f));
        i_Shop.MoreCoinRVButton = more;
        // Coins take off from the button that grants them. CoinFlyIns.Fly credits coins at once,
        // with no flight, when its parent, start or end is null.
        i_Shop.CoinAnimStart = more.GetComponent<RectTransform>();
    }
}
