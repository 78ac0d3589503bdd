/*
 * Builds the demo overlay once and wires its few interactions. Build creates a canvas with a
 * stretched safe-area root, and everything else hangs below that root through the helpers Label,
 * Box, Icon and MakeButton, which set the anchor, pivot, position and size and add the component.
 * The click and touch handlers are closures over Build's locals, so the coin total and the
 * references to the changing widgets live in those handlers rather than in fields.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.App.Demo;

/// <summary>The demo's overlay: title, rich text, a coin counter, the icon set, a progress ring and three buttons.</summary>
public static class DemoUi
{
    public static readonly Color Panel = new(0.08f, 0.1f, 0.2f, 0.72f);
    public static readonly Color Accent = new(1f, 0.78f, 0.2f);

    public static void Build()
    {
        var canvas = Canvas.Create("Demo Canvas");
        var root = RectTransform.Create("Safe", canvas.Transform).Stretch();
        root.GameObject.AddComponent<SafeArea>();

        var touch = TouchArea.Create(root.Transform, "Touch");
        var title = Label(root, "Title", "HALFSPIN", 150f, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(1000f, 190f));
        // Falls back to the regular face when the default font has no bold one.
        title.Font = Font.Default.Bold ?? Font.Default;
        title.ShadowColor = new Color(0f, 0f, 0.1f, 0.55f);
        title.ShadowOffset = new Vector2(0f, -8f);
        var sub = Label(root, "Subtitle", "Rendering <color=#ffd54a>demo</color> · <b>lit</b> meshes, fog, sparks & trails", 46f,
            new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(980f, 70f));
        sub.ShadowColor = new Color(0f, 0f, 0.1f, 0.5f);

        // Coin counter, top left.
        var counter = Box(root, "Coins", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -380f), new Vector2(330f, 110f), Panel, 55f);
        var coin = Icon(counter.RectTransform, "coin", new Vector2(0f, 0.5f), new Vector2(62f, 0f), 90f);
        var coins = Label(counter.RectTransform, "Count", "1 250", 64f, new Vector2(0f, 0.5f), new Vector2(125f, 0f), new Vector2(190f, 90f));
        coins.Alignment = TextAnchor.MiddleLeft;
        // Label centres the pivot horizontally; moving it to the left makes 125 the text's left
        // edge, so longer numbers grow rightwards. The coin, 90 wide and centred on 62, ends at
        // 107, just before it.
        coins.RectTransform.Pivot = new Vector2(0f, 0.5f);
        _ = coin;

        // Gift progress ring, top right.
        var ringBack = Box(root, "Ring Back", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -360f), new Vector2(150f, 150f), Panel, 75f);
        var ring = new GameObject("Ring").AddComponent<Image>();
        ring.Transform.SetParent(ringBack.Transform, false);
        ring.RectTransform.Stretch();
        // On a stretched rect SizeDelta is relative to the parent, so -12 insets the ring by 6 on
        // each side. It has to follow Stretch, which sets up that relation.
        ring.RectTransform.SizeDelta = new Vector2(-12f, -12f);
        ring.Sprite = Icons.Get("ring");
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 0.68f;
        ring.Color = Accent;
        Icon(ringBack.RectTransform, "gift", new Vector2(0.5f, 0.5f), Vector2.Zero, 100f);

        // Every icon in a strip.
        var strip = Box(root, "Icons", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 430f), new Vector2(1000f, 230f), Panel, 40f);
        var names = Icons.Names;
        for (int i = 0; i < names.Count; i++)
        {
            int row = i / 6, col = i % 6;
            // The first row is laid out for six icons and the second for the rest, so the strip
            // has room for up to 12 names.
            int inRow = row == 0 ? 6 : names.Count - 6;
            // Centres a row with 150 between icons: six run from (0 - 2.5) * 150 = -375 to 375,
            // and a second row of four would start at -225.
            float x = (col - (inRow - 1) * 0.5f) * 150f;
            Icon(strip.RectTransform, names[i], new Vector2(0.5f, 0.5f), new Vector2(x, row == 0 ? 52f : -58f), 100f);
        }

        // Buttons along the bottom.
        var play = MakeButton(root, "PLAY", new Vector2(-330f, 190f), new Color(0.2f, 0.75f, 0.35f));
        var shop = MakeButton(root, "SHOP", new Vector2(0f, 190f), new Color(0.25f, 0.5f, 0.95f));
        var locked = MakeButton(root, "LOCKED", new Vector2(330f, 190f), new Color(0.85f, 0.3f, 0.35f));
        locked.Interactable = false;
        int total = 1250;
        // total starts at the amount already shown in the label. Under a culture that groups
        // digits with commas, the first click turns 1260 into 1,260 and then 1 260, keeping the
        // label's style.
        play.OnClick += () => { total += 10; coins.Value = total.ToString("N0").Replace(',', ' '); };
        // Starting from 0.68, four clicks bring the fill to 1 or more and the fifth resets it to
        // 0.
        shop.OnClick += () => ring.FillAmount = ring.FillAmount >= 1f ? 0f : ring.FillAmount + 0.1f;
        touch.Pressed += _ => sub.Color = new Color(1f, 0.95f, 0.8f);
        touch.Released += _ => sub.Color = Color.White;
    }

    private static Text Label(RectTransform parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        // Using the anchor's own Y as the pivot hangs a top-anchored label from its top edge, so a
        // position of -140 puts that edge 140 below the top, whatever the box height.
        var t = RectTransform.Create(name, parent.Transform).Set(anchor, new Vector2(0.5f, anchor.Y), position, box).GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        return t;
    }

    private static Image Box(RectTransform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, float radius)
    {
        var img = RectTransform.Create(name, parent.Transform).Set(anchor, pivot, position, size).GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        // Panels are decoration, so they are kept from catching touches meant for the touch area
        // or a button; MakeButton turns this back on.
        img.RaycastTarget = false;
        return img;
    }

    private static Image Icon(RectTransform parent, string icon, Vector2 anchor, Vector2 position, float size)
    {
        var img = RectTransform.Create(icon, parent.Transform).Set(anchor, new Vector2(0.5f), position, new Vector2(size)).GameObject.AddComponent<Image>();
        img.Sprite = Icons.Get(icon);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    private static Button MakeButton(RectTransform parent, string label, Vector2 position, Color color)
    {
        // Buttons are 300 wide and Build spaces their centres 330 apart, leaving gaps of 30; a
        // wider button needs new positions there.
        var img = Box(parent, label + " Button", new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), position, new Vector2(300f, 130f), color, 40f);
        img.RaycastTarget = true;
        var button = img.GameObject.AddComponent<Button>();
        var text = Label(img.RectTransform, "Label", label, 58f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280f, 110f));
        text.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        return button;
    }
}
