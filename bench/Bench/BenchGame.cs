using Halfspin.Engine;
using Varnik.Game;

namespace Halfspin.Bench;

/// <summary>The game's own scene for a benchmark: a clean engine, a quiet console, every component started.</summary>
internal static class BenchGame
{
    public static void Load()
    {
        Runtime.ResetAll();
        Log.ConsoleEnabled = false;
        Scene.Load(GameScene.Name, GameScene.Build);
        Runtime.Tick(1f / 60f);
    }
}
