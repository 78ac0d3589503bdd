/*
 * Builds the daily missions, prize wheel and rate-us objects in code under one screens object.
 * BuildMissionsAndWheel creates each manager and hands its screen's layout to a builder class,
 * while the rate-us panel is laid out here. That panel is only a view: its buttons and root are
 * handed to a RateUsPopUp already in the scene, which handles the clicks and visibility.
 */
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim.Roulette;
using static Varnik.Game.ProgressionUi;

namespace Varnik.Game;

/// <summary>Adds the daily missions with their screen, the prize wheel and the rate-us prompt's look to the scene.</summary>
public static class ProgressionScreens
{
    public const int k_RateUsSortOrder = 40;

    public static void BuildMissionsAndWheel(GameObject i_Screens)
    {
        Child(i_Screens, "DailyMissionsManager").AddComponent<DailyMissionsManager>();
        var missions = Child(i_Screens, "Screen_DailyMissions");
        var missionsParent = Child(missions, "Parent");
        DailyMissionsScreenBuilder.Build(missions.AddComponent<Screen_DailyMissions>(), missionsParent);

        var wheel = Child(i_Screens, "RouletteManager");
        var manager = wheel.AddComponent<RouletteManager>();
        manager.Screen = RouletteScreenBuilder.Build(wheel.Transform);

        // Without a RateUsPopUp in the scene no prompt is built, since nothing would own its
        // buttons.
        if (Scene.FindFirstObjectByType<RateUsPopUp>() is { } popup) BuildRateUs(popup, i_Screens.Transform);
    }

    private static void BuildRateUs(RateUsPopUp i_Popup, Transform i_Parent)
    {
        var canvas = ScreenCanvas(i_Parent, "RateUsPrompt", k_RateUsSortOrder);
        var root = canvas.Transform;
        Blocker(root, "Dim", new Color(0f, 0f, 0f, 0.65f));
        var panel = Panel(root, "Panel", Center, new Vector2(0f, 40f), new Vector2(900f, 860f), Card, 48f);
        var t = panel.Transform;
        Label(t, "Title", "ENJOYING HALFSPIN?", 72f, Top, new Vector2(0f, -100f), new Vector2(820f, 110f), Accent);
        // Offsets count from the middle star, so the row stays centred: x runs -260, -130, 0, 130,
        // 260, leaving 15 units between the 115-wide stars.
        for (int s = 0; s < 5; s++)
            Picture(t, "Star" + s, Icon("star"), Top, new Vector2((s - 2) * 130f, -250f), new Vector2(115f, 115f));
        Label(t, "Text", "Tell us with a rating on the store.\nIt helps a lot!", 46f, Top, new Vector2(0f, -400f), new Vector2(800f, 140f));
        i_Popup.ButtonYes = Button(t, "ButtonYes", "RATE US", Bottom, new Vector2(0f, 290f), new Vector2(560f, 140f), Green, out _, 60f);
        i_Popup.ButtonLater = Button(t, "ButtonLater", "LATER", Bottom, new Vector2(-150f, 120f), new Vector2(270f, 110f), Grey, out _, 46f);
        i_Popup.ButtonNo = Button(t, "ButtonNo", "NO, THANKS", Bottom, new Vector2(150f, 120f), new Vector2(270f, 110f), Grey, out _, 42f);
        i_Popup.CanvasRoot = canvas.GameObject;
        // The prompt starts hidden; IsShown reads this object's active flag, and ShowRateUs sets
        // it.
        canvas.GameObject.SetActive(false);
    }

    private static GameObject Child(GameObject i_Parent, string i_Name)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent.Transform, false);
        return go;
    }
}
