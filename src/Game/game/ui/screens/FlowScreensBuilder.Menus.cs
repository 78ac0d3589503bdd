/*
 * Lays out three screens in code: the welcome screen, the settings pop-up and the new-world
 * announcement. Each of the three builders gets its component and an empty root from Screen, fills
 * the root with panels, labels and buttons, stores the parts the screen works with in the
 * component's fields, and registers its keyboard answers last, once the buttons exist. Build calls
 * them and hands their objects to MenuManager for waking; the visuals under Parent stay hidden
 * until the screen is shown. Positions are offsets from an anchor, so a negative y under a top
 * anchor goes down.
 */
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;
using static Varnik.Game.ProgressionUi;

namespace Varnik.Game;

/// <summary>The welcome, settings and new-world screens.</summary>
public static partial class FlowScreensBuilder
{
    private static Screen_Welcome BuildWelcome(GameObject i_Screens)
    {
        var w = Screen<Screen_Welcome>(i_Screens, "Screen_Welcome", k_WelcomeSortOrder, out var root);
        // Built before the other pieces so that they come later among the siblings and lie over
        // this full-screen area. MenuKeys leaves it out of the Tab round because of its size;
        // Enter reaches it through the Confirm list below.
        w.PlayButton = TapArea(root, "PlayButton");
        // Under the start arch's crossbar, clear of the missions and wheel buttons above it.
        var title = Label(root, "Title", "HALFSPIN", 130f, Center, new Vector2(0f, 330f), new Vector2(800f, 160f), Accent);
        title.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        // Above the rider, clear of the board and of the windows at the bottom; a dark pill keeps the white text
        // readable over a pale sky.
        var tap = Panel(root, "TapToPlay", Center, new Vector2(0f, 180f), new Vector2(600f, 120f), new Color(0.07f, 0.09f, 0.16f, 0.6f), 60f);
        Label(tap.Transform, "Caption", "TAP TO PLAY", 76f, Center, Vector2.Zero, new Vector2(560f, 110f));
        // Scales the whole pill, so the caption and the hand, being its children, swell with it:
        // 600 wide grows to 660 and back, without end.
        Pulse(tap.Transform, 1.1f);
        Picture(tap.Transform, "Hand", Icon("hand"), new Vector2(1f, 0.5f), new Vector2(-10f, -60f), new Vector2(120f, 120f));

        w.SettingsButton = IconButton(root, "SettingsButton", "cog", TopRight, new Vector2(-100f, -330f));
        // One row under the top bar, above the start arch's crossbar.
        w.MissionsButton = DailyMissionsScreenBuilder.BuildButton(root, TopLeft, new Vector2(170f, -232f));
        // FlowScreensBuilder.Connect later reads this field to give the wheel's manager its
        // button, so it must be set by the time Connect runs.
        w.WheelButton = RouletteScreenBuilder.BuildButton(root, TopLeft, new Vector2(450f, -232f));

        // One stretched parent for the shop button and both upgrade windows, so switching this
        // single object shows or hides them together, along with the two components added to it
        // below.
        var shopAndUpgrades = RectTransform.Create("ShopAndUpgrades", root).Stretch();
        w.ShopAndUpgrades = shopAndUpgrades.GameObject;
        var group = shopAndUpgrades.Transform;
        w.ShopButton = Button(group, "ShopButton", "SHOP", BottomRight, new Vector2(-170f, 620f), new Vector2(260f, 130f), Accent,
            out var shopCaption, 60f);
        shopCaption.Color = TextDark;
        var badge = Panel(w.ShopButton.Transform, "ShopNewLabel", TopRight, new Vector2(-8f, -8f), new Vector2(64f, 64f),
            new Color(0.95f, 0.25f, 0.25f), 32f);
        w.ShopNewLabelAmount = Label(badge.Transform, "Amount", "", 40f, Center, Vector2.Zero, new Vector2(60f, 56f));
        w.ShopNewLabel = badge.GameObject;
        var spin = UpgradeWindowBuilder.Build(group, "SpinWindow", "SPIN", "SPIN", "spin", Bottom, new Vector2(-240f, 330f));
        var coin = UpgradeWindowBuilder.Build(group, "CoinWindow", "COIN", "COINS", "coin", Bottom, new Vector2(240f, 330f));
        var upgrades = shopAndUpgrades.GameObject.AddComponent<WelcomeUpgrades>();
        upgrades.SpinWindow = spin;
        upgrades.CoinWindow = coin;
        w.Upgrades = upgrades;
        var highlight = shopAndUpgrades.GameObject.AddComponent<UpgradeHighlightController>();
        highlight.SpinWindow = spin;
        highlight.CoinWindow = coin;

        var gift = Panel(root, "GiftProgress", BottomLeft, new Vector2(250f, 620f), new Vector2(400f, 130f), Card, 36f);
        w.GiftProgress = gift.GameObject;
        Picture(gift.Transform, "GiftIcon", Icon("gift"), new Vector2(0f, 0.5f), new Vector2(62f, 4f), new Vector2(96f, 96f));
        Label(gift.Transform, "Caption", "NEXT GIFT", 32f, Top, new Vector2(50f, -26f), new Vector2(260f, 40f), Accent);
        // The fill is 248 by 44 inside a 260 by 56 track and starts at 0 with the text "0%".
        // Progress shows through FillAmount, not through the width: 0.5 uncovers the left 124
        // units.
        var (fill, percent) = Meter(gift.Transform, "GiftMeter", Center, new Vector2(50f, -20f), new Vector2(260f, 56f), Green);
        w.GiftImage = fill;
        w.GiftPercent = percent;

        // Occupies the same strip above the bottom edge as the upgrade windows (y 420 against
        // 330), which is why it sits outside ShopAndUpgrades and can be switched separately.
        var skater = Panel(root, "SkaterWelcome", Bottom, new Vector2(0f, 420f), new Vector2(860f, 330f), Card, 40f);
        w.SkaterWelcome = skater.GameObject;
        Picture(skater.Transform, "Rider", Icon("spin"), new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(170f, 170f));
        Label(skater.Transform, "Hello", "WELCOME, RIDER!", 58f, Top, new Vector2(80f, -70f), new Vector2(620f, 80f), Accent);
        Label(skater.Transform, "How", "Press to ollie, hold in the air to spin,\nlet go to land.", 40f, Center,
            new Vector2(80f, -50f), new Vector2(640f, 140f));

        // Enter starts play unless Tab has moved the highlight to another button. The empty Back
        // list makes Escape do nothing here. The sort order must match the canvas, since MenuKeys
        // lets only the highest open one answer: settings at 24 takes the keys from this screen at
        // 20.
        ScreenKeys.Add(w.GameObject, w.Parent, k_WelcomeSortOrder, [w.PlayButton], []);
        return w;
    }

    /// <summary>A round button showing one icon.</summary>
    private static Button IconButton(Transform i_Parent, string i_Name, string i_Icon, Vector2 i_Anchor, Vector2 i_Position)
    {
        var button = Button(i_Parent, i_Name, "", i_Anchor, i_Position, new Vector2(150f, 150f), Card, out _);
        // Half of the 150 side, which turns the square into a circle; change the two together.
        button.GetComponent<Image>()!.CornerRadius = 75f;
        Picture(button.Transform, "Icon", Icon(i_Icon), Center, Vector2.Zero, new Vector2(100f, 100f));
        return button;
    }

    private static Screen_Settings BuildSettings(GameObject i_Screens)
    {
        var s = Screen<Screen_Settings>(i_Screens, "Screen_Settings", k_PopUpSortOrder, out var root);
        // Covers the full screen beneath the panel, so a tap beside the panel stops here and does
        // not reach the welcome screen's play area.
        Blocker(root, "Dim", Dim);
        var panel = Panel(root, "SettingsPanel", Center, Vector2.Zero, new Vector2(820f, 1000f), Backdrop, 48f);
        s.SettingsPanel = panel.GameObject;
        var p = panel.Transform;
        Label(p, "Title", "SETTINGS", 84f, Top, new Vector2(0f, -100f), new Vector2(700f, 110f), Accent);
        // The three rows and the privacy button step down by 160 (240, 80, -80, -240). With rows
        // 130 high that leaves gaps of 30, so another row means moving its neighbours.
        s.SFXButton = ToggleRow(p, "SFXButton", "SOUND", new Vector2(0f, 240f), out var sfx);
        s.SFXToggle = sfx;
        s.MusicButton = ToggleRow(p, "MusicButton", "MUSIC", new Vector2(0f, 80f), out var music);
        s.MusicToggle = music;
        s.VibrationButton = ToggleRow(p, "VibrationButton", "VIBRATION", new Vector2(0f, -80f), out var vibration);
        s.VibrationToggle = vibration;
        s.PrivacyPolicy = Button(p, "PrivacyPolicy", "PRIVACY POLICY", Center, new Vector2(0f, -240f), new Vector2(560f, 100f), Grey,
            out _, 44f);
        s.CloseButton = Button(p, "CloseButton", "DONE", Bottom, new Vector2(0f, 110f), new Vector2(420f, 130f), Green, out _, 60f);
        // Enter and Escape both close the screen; the switches are reached with Tab, after which
        // Enter presses the highlighted one.
        ScreenKeys.Add(s.GameObject, s.Parent, k_PopUpSortOrder, [s.CloseButton], [s.CloseButton]);
        return s;
    }

    /// <summary>A row with a name and an ON / OFF switch; the whole row is the button.</summary>
    private static Button ToggleRow(Transform i_Parent, string i_Name, string i_Caption, Vector2 i_Position, out ImageToggle o_Toggle)
    {
        var row = Panel(i_Parent, i_Name, Center, i_Position, new Vector2(680f, 130f), Card, 36f);
        // The button sits on the row itself, so the row's own image has to take the taps.
        row.RaycastTarget = true;
        var button = UIClickSound.Add(row.GameObject.AddComponent<Button>());
        Label(row.Transform, "Caption", i_Caption, 52f, new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(340f, 80f),
            i_Alignment: TextAnchor.MiddleLeft);
        // On and Off share one place and size, so showing one in the other's stead reads as a
        // single switch changing.
        var on = Panel(row.Transform, "On", new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(180f, 90f), Green, 45f);
        Label(on.Transform, "Text", "ON", 46f, Center, Vector2.Zero, new Vector2(160f, 80f));
        var off = Panel(row.Transform, "Off", new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(180f, 90f), Grey, 45f);
        Label(off.Transform, "Text", "OFF", 46f, Center, Vector2.Zero, new Vector2(160f, 80f));
        o_Toggle = row.GameObject.AddComponent<ImageToggle>();
        o_Toggle.OnImage = on;
        o_Toggle.OffImage = off;
        // Comes after both images are assigned. No stored setting is read here, so every row
        // leaves this method switched on.
        o_Toggle.Set(true);
        return button;
    }

    private static Screen_World BuildWorld(GameObject i_Screens)
    {
        var w = Screen<Screen_World>(i_Screens, "Screen_World", k_TopSortOrder, out var root);
        Blocker(root, "Dim", new Color(0.03f, 0.04f, 0.1f, 0.9f));
        w.Title = Label(root, "Title", "NEW WORLD!", 110f, Center, new Vector2(0f, 480f), new Vector2(960f, 150f), Accent);
        // Centred on the same point as the icon and created before it, so the ring lies behind and
        // its 560 width shows 100 beyond the 360 icon on either side.
        var rays = Picture(root, "Rays", Icon("ring"), Center, new Vector2(0f, 80f), new Vector2(560f, 560f));
        rays.Color = new Color(1f, 0.9f, 0.4f, 0.6f);
        // Only the rotation vector is set here; RVRaysRotator takes its Speed from GameConfig in
        // Start, so a speed assigned here would be overwritten.
        rays.GameObject.AddComponent<RVRaysRotator>().RotationVector = new Vector3(0f, 0f, 30f);
        w.Icon = Picture(root, "Icon", Icon("star"), Center, new Vector2(0f, 80f), new Vector2(360f, 360f));
        w.NameText = Label(root, "Name", "", 90f, Center, new Vector2(0f, -270f), new Vector2(960f, 120f));
        w.ContinueButton = Button(root, "ContinueButton", "CONTINUE", Bottom, new Vector2(0f, 330f), new Vector2(560f, 150f), Green,
            out _, 66f);
        // Escape clicks the same button as Enter, so leaving by keyboard runs the same handlers as
        // a tap on CONTINUE.
        ScreenKeys.Add(w.GameObject, w.Parent, k_TopSortOrder, [w.ContinueButton], [w.ContinueButton]);
        return w;
    }
}
