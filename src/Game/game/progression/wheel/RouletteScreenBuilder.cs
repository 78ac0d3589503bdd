/*
 * Builds the wheel screen as one canvas with two full-size pages, storing each part that
 * RouletteScreen needs in its fields, and separately builds the wheel button for another parent.
 * Build adds the backdrop and the coin and key displays, then calls the two page methods, which
 * share the root and the screen component. The wheel page takes its slot count from the roulette
 * config and gives the same number to WheelFace and BuildSlot, so the painted wedges and the
 * prizes line up. Nothing is shown by the build itself: the canvas comes back inactive.
 */
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;
using VarnikSDKSlim.Roulette;
using static Varnik.Game.ProgressionUi;

namespace Varnik.Game;

/// <summary>Lays out the wheel screen (wheel page and reward page) and the welcome screen's wheel button.</summary>
public static class RouletteScreenBuilder
{
    public const int k_SortOrder = 34;
    /// <summary>
    /// Diameter of the wheel. The shadow, the pointer's height and the slot radius are worked out
    /// from it, but the hub and the slot contents have fixed sizes.
    /// </summary>
    private const float k_Wheel = 860f;
    private static readonly Vector2 k_WheelCentre = new(0f, 60f);

    public static RouletteScreen Build(Transform i_Parent)
    {
        var canvas = ScreenCanvas(i_Parent, "RouletteScreen", k_SortOrder);
        var screen = canvas.GameObject.AddComponent<RouletteScreen>();
        var root = canvas.Transform;
        // Added first so that it lies behind the displays and both pages.
        Blocker(root, "Backdrop", Backdrop);
        screen.CoinSpawnParent = root;

        screen.CoinText = CoinPill(root, "CoinText", new Vector2(-330f, -120f), 320f, out _, out var coinIcon);
        screen.CoinTarget = coinIcon.RectTransform;
        screen.Keys = KeyBar(root, out _);

        // The pages are siblings that fill the same root. The wheel page is left active and the
        // reward page is switched off, so activating the canvas shows the wheel first.
        BuildWheelPage(screen, root);
        BuildRewardPage(screen, root);
        canvas.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Splits the wheel into a still part and a turning part. The shadow, hub and pointer belong to
    /// WheelBase, while the face and the slots belong to WheelParent, so rotating WheelParent
    /// carries the prizes past a pointer that stays put.
    /// </summary>
    private static void BuildWheelPage(RouletteScreen i_Screen, Transform i_Root)
    {
        var page = RectTransform.Create("SpinItScreen", i_Root).Stretch();
        i_Screen.SpinItScreen = page.GameObject;
        i_Screen.SpinItScreenGroup = page.GameObject.AddComponent<CanvasGroup>();
        Label(page.Transform, "Title", "PRIZE WHEEL", 84f, Top, new Vector2(0f, -290f), new Vector2(900f, 120f), Accent);

        var wheelBase = Node(page.Transform, "WheelBase", Center, k_WheelCentre, new Vector2(k_Wheel, k_Wheel));
        i_Screen.WheelBase = wheelBase.Transform;
        // The corner radius is half the side, 440 for a side of 880, which turns the square panel
        // into a disc. The hub and the reward page's glow use the same trick.
        Panel(wheelBase.Transform, "Shadow", Center, new Vector2(0f, -14f), new Vector2(k_Wheel + 20f, k_Wheel + 20f), new Color(0f, 0f, 0f, 0.45f), (k_Wheel + 20f) * 0.5f);
        var wheel = Node(wheelBase.Transform, "WheelParent", Center, Vector2.Zero, new Vector2(k_Wheel, k_Wheel));
        i_Screen.WheelParent = wheel.Transform;
        // An empty prize list still gives one slot, which keeps the division in BuildSlot valid.
        // The count is read once here, so a later change in the config does not alter a wheel
        // already built.
        int slots = Math.Max(1, GameConfig.Instance.Roulette.RouletteDefaultData.PrizesAvailable.Length);
        var face = wheel.GameObject.AddComponent<Image>();
        face.Sprite = WheelFace.Paint(slots);
        face.RaycastTarget = false;
        // Slots are added in index order, so a prize's place in the list matches its wedge on the
        // face, counted clockwise from the top.
        for (int k = 0; k < slots; k++) i_Screen.Prizes.Add(BuildSlot(wheel.Transform, k, slots));

        var hub = Panel(wheelBase.Transform, "Hub", Center, Vector2.Zero, new Vector2(170f, 170f), Accent, 85f);
        Picture(hub.Transform, "Star", Icon("star"), Center, Vector2.Zero, new Vector2(110f, 110f));
        // The pointer: a gold diamond over the rim at the top, its lower point into the slot that wins.
        var pointer = Panel(wheelBase.Transform, "Pointer", Center, new Vector2(0f, k_Wheel * 0.5f + 10f), new Vector2(90f, 90f), Accent, 12f);
        // An eighth of a turn stands the square on its corner. Its centre is 440 above the wheel's
        // centre and half its diagonal is about 64, so the lower point reaches down to roughly
        // 376, just inside the gold rim, which starts at 387. The inner panel is a child and turns
        // with it.
        pointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Panel(pointer.Transform, "Inner", Center, Vector2.Zero, new Vector2(50f, 50f), new Color(0.9f, 0.35f, 0.2f, 1f), 8f);

        var spinParent = Node(page.Transform, "SpinButtonParent", Center, new Vector2(0f, -580f), new Vector2(520f, 180f));
        i_Screen.SpinButtonParent = spinParent.GameObject;
        i_Screen.SpinButton = Button(spinParent.Transform, "SpinButton", "SPIN!", Center, Vector2.Zero, new Vector2(480f, 160f), Green, out _, 72f);
    }

    private static RoulettePrize BuildSlot(Transform i_Wheel, int i_Index, int i_Slots)
    {
        // With 8 slots, index 2 gives a quarter turn: sine 1 and cosine 0 put it about 284 to the
        // right of the centre, and the node is then turned by -90 degrees. The minus is needed
        // because a positive turn about Z runs anticlockwise, while slots are counted clockwise.
        float angle = MathF.Tau / i_Slots * i_Index;
        float radius = k_Wheel * 0.33f;
        // Clockwise from the top, facing outwards, so the winning slot reads upright under the pointer.
        var position = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * radius;
        var node = Node(i_Wheel, "Slot" + i_Index, Center, position, new Vector2(200f, 200f));
        node.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
        var prize = node.GameObject.AddComponent<RoulettePrize>();
        prize.Root = node.Transform;
        // A slot holds two layouts: a raised picture with a count below it, or a larger picture
        // alone in the middle. All start without content.
        prize.ImageWithText = Picture(node.Transform, "ImageWithText", null, Center, new Vector2(0f, 30f), new Vector2(110f, 110f));
        prize.Count = Label(node.Transform, "Count", "", 52f, Center, new Vector2(0f, -55f), new Vector2(180f, 64f));
        prize.ImageOnly = Picture(node.Transform, "ImageOnly", null, Center, Vector2.Zero, new Vector2(140f, 140f));
        return prize;
    }

    private static void BuildRewardPage(RouletteScreen i_Screen, Transform i_Root)
    {
        var page = RectTransform.Create("RewardScreen", i_Root).Stretch();
        i_Screen.RewardScreen = page.GameObject;
        i_Screen.RewardScreenGroup = page.GameObject.AddComponent<CanvasGroup>();
        Label(page.Transform, "Title", "YOU WON!", 96f, Center, new Vector2(0f, 520f), new Vector2(900f, 140f), Accent);
        // PaintRays returns one cached sprite, so the gold tint is set on this image and the
        // shared white picture is left as it is.
        var rays = Picture(page.Transform, "Rays", WheelFace.PaintRays(), Center, new Vector2(0f, 200f), new Vector2(900f, 900f));
        rays.Color = new Color(1f, 0.85f, 0.35f, 0.5f);
        rays.GameObject.AddComponent<SimpleRotator>().Speed = 0.6f;
        Panel(page.Transform, "Glow", Center, new Vector2(0f, 200f), new Vector2(520f, 520f), Card, 260f);
        var reward = Node(page.Transform, "RewardParent", Center, new Vector2(0f, 200f), new Vector2(520f, 520f));
        i_Screen.RewardParent = reward.GameObject;
        i_Screen.RewardImage = Picture(reward.Transform, "RewardImage", null, Center, new Vector2(0f, 50f), new Vector2(280f, 280f));
        i_Screen.RewardAmountText = Label(reward.Transform, "RewardAmountText", "", 110f, Center, new Vector2(0f, -170f), new Vector2(500f, 140f));
        // Hangs on the page and not on RewardParent, though both are centred on the same point, so
        // the picture with an amount can be hidden while the solo picture shows.
        i_Screen.RewardImageSolo = Picture(page.Transform, "RewardImageSolo", null, Center, new Vector2(0f, 200f), new Vector2(340f, 340f));

        var freeSpinParent = Node(page.Transform, "FreeSpinParent", Center, new Vector2(0f, -300f), new Vector2(640f, 180f));
        var freeSpin = Button(freeSpinParent.Transform, "FreeSpinButton", "ONE MORE SPIN", Center, Vector2.Zero, new Vector2(620f, 160f), Violet, out var caption, 54f);
        // Moves the caption right and narrows it to leave room for the video icon at the button's
        // left end.
        caption.RectTransform.AnchoredPosition = new Vector2(50f, 0f);
        caption.RectTransform.SizeDelta = new Vector2(480f, 140f);
        Picture(freeSpin.Transform, "VideoIcon", Icon("video"), new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(84f, 84f));
        i_Screen.FreeSpinButton = freeSpin;
        i_Screen.CloseButton = Button(page.Transform, "CloseButton", "CONTINUE", Center, new Vector2(0f, -520f), new Vector2(420f, 110f), Grey, out _, 48f);
        page.GameObject.SetActive(false);
    }

    /// <summary>The welcome screen's wheel button: free and pulsing, or greyed with the time left.</summary>
    public static RouletteButton BuildButton(Transform i_Parent, Vector2 i_Anchor, Vector2 i_Position)
    {
        // One size for the node and both of its looks, so the free and the greyed button occupy
        // exactly the same place. Neither look is switched off here.
        var size = new Vector2(260f, 150f);
        var node = Node(i_Parent, "RouletteButton", i_Anchor, i_Position, size);
        var button = node.GameObject.AddComponent<RouletteButton>();
        button.Active = Button(node.Transform, "Active", "WHEEL", Center, Vector2.Zero, size, Accent, out var caption, 48f);
        caption.Color = TextDark;
        caption.RectTransform.AnchoredPosition = new Vector2(45f, 0f);
        caption.RectTransform.SizeDelta = new Vector2(150f, 80f);
        Picture(button.Active.Transform, "Icon", Icon("wheel"), new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(80f, 80f));
        var inactive = Panel(node.Transform, "Inactive", Center, Vector2.Zero, size, Grey, 36f);
        Picture(inactive.Transform, "Icon", Icon("wheel"), new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(90f, 90f)).Color = new Color(1f, 1f, 1f, 0.5f);
        var countdown = Label(inactive.Transform, "Countdown", "", 44f, Center, new Vector2(40f, 0f), new Vector2(170f, 80f));
        // The timer component is put on the label's own object and still needs its text field set
        // by hand on the next line.
        button.CountdownText = countdown.GameObject.AddComponent<TextTime>();
        button.CountdownText.m_Text = countdown;
        button.Inactive = inactive.GameObject;
        return button;
    }
}
