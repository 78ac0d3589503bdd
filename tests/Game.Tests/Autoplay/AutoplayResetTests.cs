using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Autoplay;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Autoplay;

/// <summary>The bot loads each level once: where the end-of-level screens have reset the game, it does not reset again.</summary>
[Collection("Engine")]
public sealed class AutoplayResetTests : IDisposable
{
    public AutoplayResetTests()
    {
        Runtime.ResetAll();
        Log.ConsoleEnabled = false;
    }

    public void Dispose() => Runtime.ResetAll();

    [Fact]
    public void Levels_played_in_a_row_are_each_reset_once()
    {
        Scene.Load(GameScene.Name, GameScene.Build);
        Runtime.Tick(1f / 60f);
        Assert.True(AutoplaySession.TryPlan(new LevelRange(1, 3), null, out var plan, out var error), error);
        int resets = 0;
        GameManagerBase.GameEvent counted = () => resets++;
        GameManagerBase.OnGameReset += counted;
        try
        {
            var output = new StringWriter();
            var runner = AutoplaySession.Start(plan, output);
            HeadlessHost.RunUntil(() => runner.IsDone, 60 * 60 * 5);

            Assert.Contains("autoplay: 3 completed, 0 failed", output.ToString());
            // The first level's own, then the end-of-level screens' after each of the three.
            Assert.Equal(4, resets);
        }
        finally
        {
            GameManagerBase.OnGameReset -= counted;
        }
    }
}
