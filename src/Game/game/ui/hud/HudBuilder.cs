/*
 * Builds the in-level HUD from code in a single pass. Build adds the HUDManager before anything
 * else, and each Build step then stores what it makes in the manager's fields. Siblings are
 * created back to front, so the order of the calls in Build also decides which region covers
 * which. The HudParts helpers place each rectangle by its middle, so offsets here include half the
 * element's size. The pools and the coin animator are separate objects outside the canvas.
 */
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;
using Varnik.Game.Rider;
using static Varnik.Game.HudParts;

namespace Varnik.Game;

/// <summary>
/// Builds the in-level HUD on its own canvas and hands every part to <see cref="HUDManager"/>: the touch area at
/// the bottom, the safe-area content (top bar, spin goal, pop-ups, crash captions, hints), the celebration hands
/// off the screen's edges and the fly-ins above everything; and the pools the fly-ins come from.
/// </summary>
public static partial class HudBuilder
{
    public const int k_SortOrder = 10;
    private const int k_CoinPoolSize = 8;
    private const int k_KeyPoolSize = 2;
    /// <summary>
    /// Taken off the height of each block hung from the top edge, so changing it moves them
    /// together. Example: the level pill's middle is at -36 - 50 = -86, and with a height of 100
    /// its upper edge lies 36 below the top.
    /// </summary>
    private const float k_TopMargin = 36f;

    public static HUDManager Build()
    {
        // Everything wakes once it is wired.
        using var batch = Scene.BeginBatch();
        var canvas = Canvas.Create("HUD", k_SortOrder);
        var hud = canvas.GameObject.AddComponent<HUDManager>();
        var root = canvas.Transform;

        hud.TouchArea = TouchArea.Create(root, "TouchArea");
        // The stopped-clock cue dims the whole view under the HUD, which stays bright over it.
        hud.ClockCue = Look.FrozenClockCue.Create(root);
        var safe = Fill(root, "SafeArea");
        safe.GameObject.AddComponent<SafeArea>();
        BuildTopBar(hud, safe.Transform);
        BuildSpinDisplay(hud, safe.Transform);
        // Pop-ups and crash captions share this parent, which gives the manager one object for
        // both. Hints are built beside it, so they don't depend on its state.
        var feedback = Fill(safe.Transform, "FeedbackFX");
        hud.FeedbackFXParent = feedback.GameObject;
        BuildPopUps(hud, feedback.Transform);
        BuildCrashCaptions(hud, feedback.Transform);
        BuildHints(hud, Fill(safe.Transform, "Hints").Transform);
        BuildArms(hud, Fill(root, "RockAndRoll").Transform);
        hud.CoinsParent = Fill(root, "FlyIns").Transform;
        hud.SpinCounter = SpinCounter.Create();

        BuildPools();
        new GameObject("MultipleCoinAnimatorManager").AddComponent<MultipleCoinAnimatorManager>();
        return hud;
    }

    // ---- top bar: level, course progress, coins, keys ----

    private static void BuildTopBar(HUDManager i_Hud, Transform i_Safe)
    {
        var bar = Fill(i_Safe, "ProgressBar");
        i_Hud.ProgressBar = bar.GameObject;
        var top = bar.Transform;

        var level = Panel(top, "LevelPill", TopLeft, new Vector2(36f + 150f, -k_TopMargin - 50f), new Vector2(300f, 100f));
        i_Hud.CurrLevelText = Label(level.Transform, "CurrLevelText", "LEVEL 1", 56f, Center, new Vector2(0f, 2f), new Vector2(260f, 80f));

        BuildCourseProgress(top);

        var coins = Panel(top, "CoinPill", TopRight, new Vector2(-36f - 150f, -k_TopMargin - 50f), new Vector2(300f, 100f));
        var coinIcon = Icon(coins.Transform, "CoinIcon", Icons.Get("coin"), new Vector2(0f, 0.5f), new Vector2(42f, 0f), 116f);
        // The icon's own rectangle is the target, so moving the icon moves the target too. The
        // level-complete screen also takes it as the end of its coin flight.
        i_Hud.CoinFinalPos = coinIcon.RectTransform;
        // Right-aligned in a box that ends 17 units inside the pill, so a longer number grows left
        // towards the icon, and Label shrinks it once the box is full.
        i_Hud.CoinsText = Label(coins.Transform, "CoinsText", "0", 58f, new Vector2(1f, 0.5f), new Vector2(-112f, 2f), new Vector2(190f, 80f),
            i_Alignment: TextAnchor.MiddleRight);

        var keys = Node(top, "Keys", TopRight, new Vector2(-36f - 120f, -k_TopMargin - 148f), new Vector2(240f, 84f));
        i_Hud.KeySprite = HudSprites.Key;
        // The first read of KeyHighlight makes the recoloured copy pixel by pixel, so that cost
        // falls here, at build time.
        i_Hud.KeyHighlight = HudSprites.KeyHighlight;
        var slots = new ImageToggle[KeyUI.k_FullSet];
        for (int i = 0; i < slots.Length; i++)
        {
            // Slots are 80 apart and 78 wide, with middles at 40, 120 and 200, which fills the
            // 240-wide row with three. A larger k_FullSet would need a wider row, as a fourth slot
            // would sit at 280.
            var slot = Node(keys.Transform, "Key" + i, new Vector2(0f, 0.5f), new Vector2(40f + i * 80f, 0f), new Vector2(78f));
            var toggle = slot.GameObject.AddComponent<ImageToggle>();
            // Both pictures lie on the same spot: the dark tint marks the empty slot, and the
            // full-colour key, created second, covers it.
            toggle.OffImage = Icon(slot.Transform, "Off", HudSprites.Key, Center, Vector2.Zero, 78f, EmptySlot);
            toggle.OnImage = Icon(slot.Transform, "On", HudSprites.Key, Center, Vector2.Zero, 78f);
            slots[i] = toggle;
        }
        i_Hud.Keys = slots;
        i_Hud.KeySparkle = UiSparkle.Create(keys.Transform, "KeySparkle");
    }

    private static void BuildCourseProgress(Transform i_Top)
    {
        // One constant sizes the track, the fill and TrackWidth, so the picture and the width
        // given to CourseProgressBar can't drift apart.
        const float width = 280f;
        var track = Panel(i_Top, "CourseProgress", Top, new Vector2(0f, -k_TopMargin - 50f), new Vector2(width, 30f), PanelColor);
        var fill = Panel(track.Transform, "Fill", Center, Vector2.Zero, new Vector2(width, 30f), Accent);
        // The fill keeps its full width and is revealed by FillAmount, starting empty, so its
        // rounded shape isn't squeezed at low progress.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // Anchored to the track's left end, so x = 0 is the start of the course and x = width is
        // its finish.
        var marker = RectTransform.Create("Marker", track.Transform).Set(new Vector2(0f, 0.5f), Center, Vector2.Zero, new Vector2(54f));
        var dot = marker.GameObject.AddComponent<Image>();
        dot.Sprite = Icons.Get("circle");
        dot.RaycastTarget = false;
        Icon(marker.Transform, "Flag", Icons.Get("star"), Center, Vector2.Zero, 40f);
        Icon(track.Transform, "Finish", Icons.Get("star"), new Vector2(1f, 0.5f), new Vector2(8f, 0f), 62f, new Color(1f, 1f, 1f, 0.9f));
        var progress = track.GameObject.AddComponent<CourseProgressBar>();
        progress.Fill = fill;
        progress.Marker = marker;
        progress.TrackWidth = width;
    }

    // ---- spin goal ----

    private static void BuildSpinDisplay(HUDManager i_Hud, Transform i_Safe)
    {
        var display = Node(i_Safe, "SpinParent", Top, new Vector2(0f, -k_TopMargin - 210f), new Vector2(340f, 128f));
        i_Hud.SpinParent = display.GameObject;
        // The plain plate comes first, the green one of equal size covers it, and the icon and
        // figure are created after both so that they stay readable on either.
        Panel(display.Transform, "Panel", Center, Vector2.Zero, new Vector2(340f, 128f));
        // Reached: the plate turns green under the figure, with a star on top.
        var done = Panel(display.Transform, "SpinCompleted", Center, Vector2.Zero, new Vector2(340f, 128f), GoalGreen);
        Icon(done.Transform, "Star", Icons.Get("star"), Top, new Vector2(0f, 8f), 84f);
        i_Hud.SpinCompleted = done.GameObject;
        var icon = Icon(display.Transform, "SpinIcon", Icons.Get("spin"), new Vector2(0f, 0.5f), new Vector2(74f, 0f), 104f, Accent);
        var scaler = icon.GameObject.AddComponent<Scaler>();
        scaler.FinalScale = Flat(1.3f);
        scaler.Duration = 0.12f;
        scaler.Ease = Ease.OutQuad;
        // Two yoyo loops are one trip up to 1.3 and one back, so the icon ends at the size it
        // started from; an odd count would leave it enlarged.
        scaler.LoopCount = 2;
        scaler.LoopType = LoopType.Yoyo;
        i_Hud.SpinIconScaler = scaler;

        var amount = Label(display.Transform, "SpinAmount", "0/0", 84f, Center, new Vector2(50f, 2f), new Vector2(210f, 100f));
        i_Hud.SpinAmount = amount;
        var animator = display.GameObject.AddComponent<SpinDisplayAnimator>();
        animator.Target = amount.Transform;
        animator.Label = amount;
        animator.FlashColor = Accent;
        i_Hud.SpinAnimator = animator;
    }

    // ---- pools ----

    private static void BuildPools()
    {
        var go = new GameObject("PoolManager");
        var pools = go.AddComponent<PoolManager>();
        // The template is a method, not an object: the pool calls it to make a coin. Definitions
        // must be in place before Prebake, which works from them.
        pools.PoolItemsDefinition[ePoolType.CoinUI] = new PoolConfig { PoolTemplate = BuildFlyingCoin, InitialQuantity = k_CoinPoolSize };
        pools.PoolItemsDefinition[ePoolType.KeyUI] = new PoolConfig { PoolTemplate = BuildFlyingKey, InitialQuantity = k_KeyPoolSize };
        pools.Prebake();
    }

    private static GameObject BuildFlyingCoin() => FlyingImage<CoinUI>("CoinUI", Icons.Get("coin"), 96f);

    private static GameObject BuildFlyingKey() => FlyingImage<KeyUI>("KeyUI", HudSprites.Key, 78f);

    /// <summary>A fly-in: a square picture kept in proportion that the pointer passes through, with its mover.</summary>
    private static GameObject FlyingImage<T>(string i_Name, Sprite i_Sprite, float i_Size) where T : Component, new()
    {
        // Created without a parent, since a pooled item belongs to no canvas until it is used. The
        // mover is added last, when the image is already on the object.
        var rect = RectTransform.Create(i_Name, null).Set(Center, Center, Vector2.Zero, new Vector2(i_Size));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = i_Sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        rect.GameObject.AddComponent<T>();
        return rect.GameObject;
    }
}
