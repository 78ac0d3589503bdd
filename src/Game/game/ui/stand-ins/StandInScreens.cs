using Halfspin.Engine;

namespace Varnik.Game.StandIns;

/// <summary>
/// TEMPORARY stand-in for the screens around a level, until the flow screens are built: a press on the idle level
/// starts it, and the game resets two seconds after a level ends. Presses reach it through the HUD's touch area.
/// </summary>
public static class StandInScreens
{
    public static void Build() => new GameObject("StandIn LevelFlow").AddComponent<StandInLevelFlow>();
}
