/*
 * Builds the three screens that can end an attempt, plus the gift and offer screens. Each builder
 * follows the same path: Screen makes the component and its root, the parts are added back to
 * front, those the screen must change or listen to go into its fields, and ScreenKeys.Add comes
 * last because it needs the finished buttons. Creation order matters throughout, since later
 * siblings lie over earlier ones and get presses first. The end-of-attempt screens share one sort
 * order, while the offer and gift screens have their own.
 */
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;
using static Varnik.Game.ProgressionUi;

namespace Varnik.Game;

/// <summary>The screens that end an attempt (game over, skip level, level complete) and the two that open from them.</summary>
public static partial class FlowScreensBuilder
{
    private static Screen_GameOver BuildGameOver(GameObject i_Screens)
    {
        var g = Screen<Screen_GameOver>(i_Screens, "Screen_GameOver", k_EndOfLevelSortOrder, out var root);
        Blocker(root, "Dim", Dim);
        Label(root, "Title", "NOT ENOUGH SPINS!", 96f, Center, new Vector2(0f, 560f), new Vector2(1000f, 130f), Accent);
        Picture(root, "SpinIcon", Icon("spin"), Center, new Vector2(-170f, 360f), new Vector2(150f, 150f));
        // Kept in a field because the result changes with each attempt, while the title and hint
        // around it are fixed and need no handle.
        g.LoseResultText = Label(root, "LoseResultText", "0/0", 130f, Center, new Vector2(70f, 360f), new Vector2(400f, 170f));
        Label(root, "Hint", "More spin speed helps:", 46f, Center, new Vector2(0f, 190f), new Vector2(900f, 70f));
        var window = UpgradeWindowBuilder.Build(root, "SpinWindow", "SPIN", "SPIN", "spin", Center, new Vector2(0f, -20f));
        // The upgrade logic sits on the window's own object, so it lives and is switched on and
        // off with the window it drives.
        var upgrade = window.GameObject.AddComponent<GameOverSpinUpgrade>();
        upgrade.SpinWindow = window;
        g.SpinUpgrade = upgrade;
        (g.RVButton, g.CloseButton) = SkipOrRetry(root, -320f);
        // Both lists hold only the retry button, so neither leads to the rewarded video.
        ScreenKeys.Add(g.GameObject, g.Parent, k_EndOfLevelSortOrder, [g.CloseButton], [g.CloseButton]);
        return g;
    }

    private static Screen_SkipLevel BuildSkipLevel(GameObject i_Screens)
    {
        var s = Screen<Screen_SkipLevel>(i_Screens, "Screen_SkipLevel", k_EndOfLevelSortOrder, out var root);
        // Little over half opaque, so the scene behind still shows through.
        Blocker(root, "Dim", new Color(0.03f, 0.04f, 0.08f, 0.55f));
        // Low on the screen: the fallen rider and the crash caption stay in view.
        (s.RVButton, s.CloseButton) = SkipOrRetry(root, -420f);
        ScreenKeys.Add(s.GameObject, s.Parent, k_EndOfLevelSortOrder, [s.CloseButton], [s.CloseButton]);
        return s;
    }

    /// <summary>The choice after a lost attempt: a pulsing rewarded video that skips the level, and retry under it.</summary>
    private static (Button Skip, Button Retry) SkipOrRetry(Transform i_Root, float i_SkipY)
    {
        // The buttons are 150 high and 200 apart, which leaves 50 between them. With i_SkipY =
        // -320, skip covers -245 to -395 and retry -445 to -595, so a caller that lowers the pair
        // must leave room for both.
        var skip = VideoButton(i_Root, "RVButton", "SKIP LEVEL", Center, new Vector2(0f, i_SkipY), new Vector2(600f, 150f), out _, 60f);
        Pulse(skip.Transform);
        var retry = Button(i_Root, "CloseButton", "RETRY", Center, new Vector2(0f, i_SkipY - 200f), new Vector2(600f, 150f), Green,
            out _, 66f);
        // Callers unpack this by position into RVButton and CloseButton. Both are plain Buttons,
        // so swapping the order would still compile and would make retry act as the video button.
        return (skip, retry);
    }

    private static Screen_LevelCompleted BuildLevelCompleted(GameObject i_Screens)
    {
        var l = Screen<Screen_LevelCompleted>(i_Screens, "Screen_LevelCompleted", k_EndOfLevelSortOrder, out var root);
        Blocker(root, "Dim", new Color(0.03f, 0.04f, 0.08f, 0.62f));
        // Under everything that takes its own presses: a tap on an empty spot continues.
        l.TapToContinue = TapArea(root, "TapToContinue");
        var tapLabel = Label(l.TapToContinue.Transform, "Caption", "TAP TO CONTINUE", 70f, Bottom, new Vector2(0f, 200f),
            new Vector2(900f, 100f));
        Pulse(tapLabel.Transform, 1.08f);

        l.Title = Label(root, "Title", "LEVEL COMPLETE!", 100f, Center, new Vector2(0f, 620f), new Vector2(1000f, 140f), Accent);
        // Each number is left-aligned and starts where its icon ends, so it stays beside the icon
        // whatever its length. The spin icon covers -390 to -270 and its number starts at -270.
        var results = Node(root, "Results", Center, new Vector2(0f, 430f), new Vector2(900f, 150f));
        Picture(results.Transform, "SpinIcon", Icon("spin"), Center, new Vector2(-330f, 0f), new Vector2(120f, 120f));
        l.SpinAmountResultText = Label(results.Transform, "SpinAmountResultText", "0", 100f, Center, new Vector2(-170f, 0f),
            new Vector2(200f, 130f), i_Alignment: TextAnchor.MiddleLeft);
        var coins = Node(results.Transform, "Coins", Center, new Vector2(200f, 0f), new Vector2(420f, 150f));
        Picture(coins.Transform, "CoinIcon", Icon("coin"), Center, new Vector2(-130f, 0f), new Vector2(120f, 120f));
        l.CoinsCatchedText = Label(coins.Transform, "CoinsCatchedText", "0", 100f, Center, new Vector2(60f, 0f), new Vector2(240f, 130f),
            i_Alignment: TextAnchor.MiddleLeft);

        // The gift and world rows share one layout, 190 high and 220 apart, which leaves a gap of
        // 30. Change them together to keep their icons and meters in line.
        var giftRow = Panel(root, "GiftRow", Center, new Vector2(0f, 200f), new Vector2(900f, 190f), Card, 40f);
        var giftIcon = Node(giftRow.Transform, "GiftImage", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(150f, 150f));
        // The rays come before the gift so that they turn behind it. At 230 wide they reach x =
        // -225 in the row, just short of the meter, which starts at -220.
        l.GiftRayRotator = Rays(giftIcon.Transform, "GiftRays", new Vector2(230f, 230f));
        Picture(giftIcon.Transform, "Gift", Icon("gift"), Center, Vector2.Zero, new Vector2(140f, 140f));
        Label(giftRow.Transform, "Caption", "NEXT GIFT", 40f, Top, new Vector2(90f, -36f), new Vector2(500f, 50f), Accent);
        (l.NextGiftImage, l.NextGiftText) = Meter(giftRow.Transform, "GiftMeter", Center, new Vector2(90f, -28f), new Vector2(620f, 76f), Green);

        var worldRow = Panel(root, "WorldRow", Center, new Vector2(0f, -20f), new Vector2(900f, 190f), Card, 40f);
        var worldIcon = Node(worldRow.Transform, "WorldIcon", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(150f, 150f));
        l.WorldRayRotator = Rays(worldIcon.Transform, "WorldRays", new Vector2(230f, 230f));
        // Kept in a field, unlike the gift picture above, so the screen can change it for the
        // world in question.
        l.WorldImage = Picture(worldIcon.Transform, "WorldImage", Icon("star"), Center, Vector2.Zero, new Vector2(130f, 130f));
        Label(worldRow.Transform, "Caption", "WORLD", 40f, Top, new Vector2(90f, -36f), new Vector2(500f, 50f), Accent);
        (l.NextWorldImage, l.NextWorldText) = Meter(worldRow.Transform, "WorldMeter", Center, new Vector2(90f, -28f), new Vector2(620f, 76f),
            new Color(0.3f, 0.6f, 1f));

        // One parent lets the screen show or hide both video buttons at once. Their middles are at
        // -250 and 250 with a width of 420, so the gap at rest is 80, and they would only touch if
        // both grew to about 1.19 times their size.
        var videos = Node(root, "RVButtonsParent", Center, new Vector2(0f, -280f), new Vector2(1000f, 190f));
        l.RVButtonsParent = videos.GameObject;
        // Narrower than half the row, so the two pulsing buttons keep a gap between them.
        l.DoubleCoinsRVButton = VideoButton(videos.Transform, "DoubleCoinsRVButton", "", Center, new Vector2(-250f, 0f),
            new Vector2(420f, 170f), out var coinsCaption, 56f);
        // The button's own single caption is switched off because two labels, the amount and the
        // word under it, take its place.
        coinsCaption.GameObject.SetActive(false);
        l.DoubleCoinsText = Label(l.DoubleCoinsRVButton.Transform, "DoubleCoinsText", "x2", 64f, Center, new Vector2(10f, 22f),
            new Vector2(200f, 80f), Accent);
        Label(l.DoubleCoinsRVButton.Transform, "Caption", "COINS", 44f, Center, new Vector2(10f, -36f), new Vector2(260f, 60f));
        Picture(l.DoubleCoinsRVButton.Transform, "Coin", Icon("coin"), new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(80f, 80f));
        // The pulse is kept here and for the gift button so the screen can control it; the other
        // pulses on this screen simply run.
        l.CoinRVScaler = Pulse(l.DoubleCoinsRVButton.Transform);
        // Created after the button's other contents so that it covers them, and given the button's
        // size. As a child it also follows the button's pulse.
        l.DoubleCoinsRVLocked = Locked(l.DoubleCoinsRVButton.Transform, new Vector2(420f, 170f));

        l.GiftRVButton = VideoButton(videos.Transform, "GiftRVButton", "", Center, new Vector2(250f, 0f), new Vector2(420f, 170f),
            out var giftCaption, 56f);
        giftCaption.GameObject.SetActive(false);
        // The number and its sign are separate labels, so the number can change alone. It is
        // right-aligned to x = 55 and the sign starts at 53, so they meet whether there is one
        // digit or three.
        l.GiftProgressAmount = Label(l.GiftRVButton.Transform, "GiftProgressAmount", "0", 52f, Center, new Vector2(-40f, 22f),
            new Vector2(190f, 70f), Accent, TextAnchor.MiddleRight);
        Label(l.GiftRVButton.Transform, "PercentSign", "%", 52f, Center, new Vector2(75f, 22f), new Vector2(44f, 70f), Accent,
            TextAnchor.MiddleLeft);
        Label(l.GiftRVButton.Transform, "Caption", "GIFT", 44f, Center, new Vector2(10f, -36f), new Vector2(260f, 60f));
        Picture(l.GiftRVButton.Transform, "Gift", Icon("gift"), new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(80f, 80f));
        l.GiftRVScaler = Pulse(l.GiftRVButton.Transform);
        l.GiftRVLocked = Locked(l.GiftRVButton.Transform, new Vector2(420f, 170f));

        // Stretched over the root and created after the rows and buttons, so flying coins pass in
        // front of them.
        var coinFlight = RectTransform.Create("CoinAnimParent", root).Stretch();
        l.CoinAnimParent = coinFlight;
        // Has the same parent and offset as the coin icon in the results, so coins seem to leave
        // that icon. If the icon moves, move this too.
        l.CoinAnimStart = Node(coins.Transform, "CoinAnimStart", Center, new Vector2(-130f, 0f), new Vector2(110f, 110f));
        // Read once, at build time: the HUD must exist by then for coins to have a target. Without
        // one the field stays null, and a HUD built later isn't picked up here.
        l.CoinAnimEnd = HUDManager.IsInstanceNull ? null : HUDManager.Instance.CoinFinalPos;
        // Over everything while a meter moves: a tap puts the meter at its end.
        l.TapToFinishProgress = TapArea(root, "TapToFinishProgress");
        // Both lists name the finish tap ahead of the continue tap, matching the way the two areas
        // are stacked. The video buttons are in neither.
        ScreenKeys.Add(l.GameObject, l.Parent, k_EndOfLevelSortOrder, [l.TapToFinishProgress, l.TapToContinue],
            [l.TapToFinishProgress, l.TapToContinue]);
        return l;
    }

    /// <summary>The look of a rewarded button already used on this screen.</summary>
    private static GameObject Locked(Transform i_Button, Vector2 i_Size)
    {
        // Built hidden, because a reward starts out unused. The label's box is the cover less 20
        // each way, so 420 × 170 leaves 400 × 150 for the text.
        var cover = Panel(i_Button, "Locked", Center, Vector2.Zero, i_Size, new Color(0.1f, 0.1f, 0.14f, 0.75f), 36f);
        Label(cover.Transform, "Done", "DONE", 56f, Center, Vector2.Zero, i_Size - new Vector2(20f), Green);
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }

    /// <summary>
    /// Holds two looks in one place: the closed gift, grouped under GiftParent, and the item with
    /// its title, card and name. The box and the card share the middle (0, 120), so the item
    /// appears where the box was.
    /// </summary>
    private static Screen_Unlock BuildUnlock(GameObject i_Screens)
    {
        var u = Screen<Screen_Unlock>(i_Screens, "Screen_Unlock", k_TopSortOrder, out var root);
        // A group on the root gives the whole screen a single alpha, so it fades as one, dimmer
        // and buttons included.
        u.FadeGroup = root.GameObject.AddComponent<CanvasGroup>();
        Blocker(root, "Dim", new Color(0.03f, 0.04f, 0.1f, 0.9f));
        var gift = Node(root, "GiftParent", Center, new Vector2(0f, 120f), new Vector2(420f, 420f));
        u.GiftParent = gift.GameObject;
        // Part of the box's look: it goes with the box when the item shows.
        Label(gift.Transform, "Heading", "YOU GOT A GIFT!", 96f, Center, new Vector2(0f, 480f), new Vector2(1000f, 130f), Accent);
        var rays = Picture(gift.Transform, "Rays", Icon("ring"), Center, Vector2.Zero, new Vector2(620f, 620f));
        rays.Color = new Color(1f, 0.9f, 0.4f, 0.7f);
        // Turns about the z axis only, which keeps the flat picture facing the viewer.
        rays.GameObject.AddComponent<RVRaysRotator>().RotationVector = new Vector3(0f, 0f, 40f);
        Picture(gift.Transform, "Box", Icon("gift"), Center, Vector2.Zero, new Vector2(400f, 400f));

        u.Title = Label(root, "Title", "ITEM UNLOCKED!", 96f, Center, new Vector2(0f, 460f), new Vector2(1000f, 130f), Green);
        var card = Panel(root, "ItemCard", Center, new Vector2(0f, 120f), new Vector2(520f, 520f), Card, 48f);
        // Built without a sprite, because which item it shows isn't known until the screen opens;
        // the name below is filled in the same way.
        u.Icon = Picture(card.Transform, "Icon", null, Center, Vector2.Zero, new Vector2(460f, 460f));
        u.NameText = Label(root, "Name", "", 72f, Center, new Vector2(0f, -200f), new Vector2(960f, 100f));
        u.ExplosionParticle = UiSparkle.Create(root, "ExplosionParticle", 12);
        // Reaches past the card, whose corners are about 368 from its middle, so the burst shows
        // around it and not only behind or over it.
        u.ExplosionParticle.Radius = 420f;
        // Moved to the middle shared by the box and the card. This needs a RectTransform on the
        // sparkle's object and would throw without one.
        u.ExplosionParticle.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 120f);

        u.ClaimButton = VideoButton(root, "ClaimButton", "OPEN IT", Bottom, new Vector2(0f, 520f), new Vector2(600f, 160f), out _, 64f);
        Pulse(u.ClaimButton.Transform);
        u.NoThanksButton = Button(root, "NoThanksButton", "NO THANKS", Bottom, new Vector2(0f, 320f), new Vector2(460f, 110f),
            new Color(1f, 1f, 1f, 0.14f), out _, 48f);
        // Covers heights 325 to 475, which overlaps both OPEN IT (440 to 600) and NO THANKS (265
        // to 375). It is therefore an alternative to that pair and must not be shown together with
        // it.
        u.ContinueButton = Button(root, "ContinueButton", "CONTINUE", Bottom, new Vector2(0f, 400f), new Vector2(560f, 150f), Green,
            out _, 66f);
        // Continue leads both lists, since it stands alone once the item shows. While the gift is
        // closed the lists differ: the first names the claim button, the second the refusal.
        ScreenKeys.Add(u.GameObject, u.Parent, k_TopSortOrder, [u.ContinueButton, u.ClaimButton], [u.ContinueButton, u.NoThanksButton]);
        return u;
    }

    /// <summary>
    /// One panel serves two offers. Each has its own content stretched over the whole panel, so
    /// only one of the two parents should be active at a time, while the video and refusal buttons
    /// are shared by both.
    /// </summary>
    private static Screen_RVOffser BuildOffer(GameObject i_Screens)
    {
        var o = Screen<Screen_RVOffser>(i_Screens, "Screen_RVOffser", k_PopUpSortOrder, out var root);
        Blocker(root, "Dim", Dim);
        var panel = Panel(root, "Panel", Center, new Vector2(0f, 60f), new Vector2(860f, 1060f), Backdrop, 48f);
        var p = panel.Transform;

        // Groups all that belongs to the secret level offer, so switching this one object shows or
        // hides it without touching the buttons.
        var secret = RectTransform.Create("SecretLevelParent", p).Stretch();
        o.SecretLevelParent = secret.GameObject;
        Label(secret.Transform, "Title", "SECRET LEVEL", 90f, Top, new Vector2(0f, -110f), new Vector2(780f, 120f), Accent);
        var secretRays = Picture(secret.Transform, "Rays", Icon("ring"), Center, new Vector2(0f, 70f), new Vector2(480f, 480f));
        secretRays.Color = new Color(0.7f, 0.5f, 1f, 0.7f);
        secretRays.GameObject.AddComponent<RVRaysRotator>().RotationVector = new Vector3(0f, 0f, 40f);
        Picture(secret.Transform, "Star", Icon("star"), Center, new Vector2(0f, 70f), new Vector2(300f, 300f));
        Label(secret.Transform, "Line", "Ride a course few riders have seen!", 44f, Center, new Vector2(0f, -230f), new Vector2(780f, 70f));

        var skin = RectTransform.Create("TrySkinParent", p).Stretch();
        o.TrySkinParent = skin.GameObject;
        Label(skin.Transform, "Try", "TRY A NEW", 70f, Top, new Vector2(0f, -90f), new Vector2(780f, 90f));
        // Handed to the screen so the line can name the kind of skin on offer, with the fixed "TRY
        // A NEW" above it.
        o.TryNewskinTypeText = Label(skin.Transform, "TryNewskinTypeText", "SKIN!", 100f, Top, new Vector2(0f, -190f), new Vector2(780f, 120f),
            Accent);
        var iconCard = Panel(skin.Transform, "IconCard", Center, new Vector2(0f, 20f), new Vector2(400f, 400f), Card, 40f);
        // Starts without a sprite, and the name below starts blank, because the skin is chosen
        // when the offer is made.
        o.TrySkinIcon = Picture(iconCard.Transform, "TrySkinIcon", null, Center, Vector2.Zero, new Vector2(360f, 360f));
        o.TrySkinNameText = Label(skin.Transform, "TrySkinNameText", "", 60f, Center, new Vector2(0f, -240f), new Vector2(780f, 80f));

        // Parented to the panel and not to either offer, so it stays when the content is switched.
        o.RVButton = VideoButton(p, "RVButton", "TRY IT", Bottom, new Vector2(0f, 170f), new Vector2(560f, 150f), out _, 64f);
        Pulse(o.RVButton.Transform);
        // Hangs from the root, outside the panel. On a 1920-high root the panel ends 490 above the
        // bottom and this button's top is at 305, so they stay well apart; moving the panel does
        // not move it.
        o.CloseButton = Button(root, "CloseButton", "NO THANKS", Bottom, new Vector2(0f, 250f), new Vector2(460f, 110f),
            new Color(1f, 1f, 1f, 0.14f), out _, 48f);
        // Here the two lists lead to opposite answers: the first to the video, the second to the
        // refusal.
        ScreenKeys.Add(o.GameObject, o.Parent, k_PopUpSortOrder, [o.RVButton], [o.CloseButton]);
        return o;
    }
}
