using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;

namespace Halfspin.App.Demo;

/// <summary>
/// The crash, to look at (--demo crash): the game's scene with the saved level, started at once; after two seconds
/// of riding the rider crashes as if it had hit an obstacle, and the body tumbles and comes to rest on the course.
/// </summary>
public static class RiderCrashDemo
{
    public static void Load() => Scene.Load(GameScene.Name, () =>
    {
        GameScene.Build();
        new GameObject("CrashDirector").AddComponent<CrashDirector>();
    });

    private sealed class CrashDirector : Behaviour
    {
        private float m_Time;
        private bool m_Started, m_Crashed;

        protected override void Update()
        {
            m_Time += Time.DeltaTime;
            var game = GameManager.Instance;
            if (!m_Started && m_Time > 0.5f && game.GameState == VarnikSDKSlim.eGameState.Idle)
            {
                m_Started = true;
                game.LevelStarted();
            }
            if (m_Crashed || m_Time < 3.5f || game.Player is not { MayStart: true } player) return;
            m_Crashed = true;
            player.Crash(player.Body.Velocity + new Vector3(0f, 2f, 0f), Varnik.Game.Rider.eCrashMessages.Obstacle);
        }
    }
}
