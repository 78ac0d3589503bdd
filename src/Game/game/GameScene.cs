using Halfspin.Engine;
using VarnikSDKSlim;
using VarnikSDKSlim.LootBoxes;
using Varnik.Game.Rider;

namespace Varnik.Game;

/// <summary>
/// The game's one scene, built in code: the manager root with the central managers, the sound manager, the
/// level loader, and the places the HUD and the screens fill. Load it with <c>Scene.Load(GameScene.Name, GameScene.Build)</c>.
/// Components wake in execution order (manager root, saved state, ads, game manager, sound, level loader, the
/// rest); ties wake in the order they are created here.
/// </summary>
public static class GameScene
{
    public const string Name = "Main";

    /// <summary>A new player starts on the first level of the list.</summary>
    public const int DefaultStartLevel = 0;

    /// <summary>
    /// Physics sub-steps of the game: at the rider's speeds (up to about 15 m/s) two keep it within a centimetre
    /// of the ramps at half the cost of the engine's default four.
    /// </summary>
    public const int PhysicsSubsteps = 2;

    public static void Build()
    {
        Physics.SubstepCount = PhysicsSubsteps;
        var gameManager = BuildManagerRoot();
        SoundRig.Create();
        new GameObject("PipeManager").AddComponent<PipeManager>();
        new GameObject("InputManager").AddComponent<InputManager>();
        new GameObject("TutorialManager").AddComponent<TutorialManager>();
        gameManager.Player = RiderFactory.Create();
        gameManager.WaterSplash = RiderFactory.CreateWaterSplash();
        var camera = CameraRig.Create(gameManager.Player);
        Look.RideLookSetup.Build(gameManager.Player, camera);
        HudBuilder.Build();
        CrossPromoPanel.Build();
        gameManager.ScreenShop = BuildScreens();
    }

    private static GameManager BuildManagerRoot()
    {
        var root = new GameObject("Managers");
        var managers = root.AddComponent<VarnikSDKSlim.Managers>();
        AddChild<SplashScreen>(root, "SplashScreen");
        var ads = AddChild<AdsManager>(root, "AdsManager");
        ads.GameObject.AddComponent<LevelEndInterstitials>();
        DesktopAds.DesktopAdsSetup.Build(ads);
        AddChild<AnalyticsManager>(root, "AnalyticsManager");
        AddChild<RemoteSettingsManager>(root, "RemoteSettingsManager");
        AddChild<StorageManager>(root, "StorageManager").DefaultStartlevel = DefaultStartLevel;
        var gameManager = AddChild<GameManager>(root, "GameManager");
        gameManager.ShowLogs = true;
        AddChild<HapticManager>(root, "HapticManager");
        AddChild<Notifications.LocalNotificationManager>(root, "LocalNotificationManager");
        var interaction = AddChild<InteractionManager>(root, "InteractionManager");
        interaction.RateUsPopup = AddChild<RateUsPopUp>(interaction.GameObject, "RateUsPopUp");
        managers.Reset();
        return gameManager;
    }

    private static Screen_Shop BuildScreens()
    {
        var screens = new GameObject("Screens");
        FlowScreensBuilder.Build(screens);
        var shop = AddChild<Screen_Shop>(screens, "Screen_Shop", out var shopParent);
        shop.Parent = shopParent;
        ShopScreenBuilder.Build(shop, shopParent);
        shop.GameObject.AddComponent<RiderItemPainter>();
        shopParent.SetActive(false);
        var lootBoxes = AddChild<LootBoxesManager>(screens, "LootBoxes", out var lootBoxesParent);
        lootBoxes.Parent = lootBoxesParent;
        LootBoxesScreenBuilder.Build(lootBoxes, lootBoxesParent);
        ProgressionScreens.BuildMissionsAndWheel(screens);
        FlowScreensBuilder.Connect(shop, lootBoxes);
        return shop;
    }

    private static T AddChild<T>(GameObject i_Parent, string i_Name) where T : Component, new() =>
        Child(i_Parent, i_Name).AddComponent<T>();

    /// <summary>A screen object with its "Parent" child, the object that holds its visuals.</summary>
    private static T AddChild<T>(GameObject i_Parent, string i_Name, out GameObject o_Visuals) where T : Component, new()
    {
        var screen = AddChild<T>(i_Parent, i_Name);
        o_Visuals = Child(screen.GameObject, "Parent");
        return screen;
    }

    private static GameObject Child(GameObject i_Parent, string i_Name)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent.Transform, false);
        return go;
    }
}
