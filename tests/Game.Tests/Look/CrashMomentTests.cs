using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Look;
using Varnik.Game.Track;

namespace Halfspin.Game.Tests.Look;

/// <summary>The crash moment on the game's own scene: burst, coins put away, the veil darkening on the real clock, all undone by a reset.</summary>
public sealed class CrashMomentTests : GameTest
{
    [Fact]
    public void A_crash_puts_away_the_coins_by_it_darkens_the_view_after_its_delay_and_a_reset_undoes_it()
    {
        var game = StartGame();
        var crash = Scene.FindFirstObjectByType<CrashMoment>()!;
        var pipe = PipeManager.Instance.CurrPipe!;
        // The crash at the coin nearest the camera: the farthest coin lies beyond it, out of the way.
        var eye = Halfspin.Engine.Camera.Main!.Transform.Position;
        var coins = pipe.Coins.Where(c => c != null).Select(c => c!).OrderBy(c => Vector3.Distance(c.Transform.Position, eye)).ToList();
        Assert.True(coins.Count >= 2, "the test wants a course with coins");
        var coin = coins[0];
        var far = coins[^1];
        var look = RideLook.Instance.Crash;

        crash.Play(coin.Transform.Position, i_Hard: true);
        Assert.True(crash.Playing);
        Assert.False(coin.CoinObject!.ActiveSelf);
        Assert.True(far.CoinObject!.ActiveSelf, "coins away from the impact stay");
        Assert.True(crash.Dust!.ParticleCount > 0 && crash.Sparks!.ParticleCount > 0);

        Time.TimeScale = 0f; // the darkening runs on the real clock
        HeadlessHost.Run((int)(look.FadeDelay * 60f) - 6, 1f / 60f);
        Assert.False(crash.Veil!.GameObject.ActiveSelf);
        HeadlessHost.Run((int)((look.FadeDuration + 0.2f) * 60f) + 6, 1f / 60f);
        Assert.Equal(look.FadeOpacity, crash.Veil.Color.A, 3);

        Time.TimeScale = 1f;
        game.ResetGame();
        Runtime.Tick(1f / 60f);
        Assert.False(crash.Playing);
        Assert.False(crash.Veil.GameObject.ActiveSelf);
        Assert.True(coin.CoinObject.ActiveSelf, "the reset puts the coins back");
    }

    [Fact]
    public void Coins_on_the_line_from_the_camera_to_the_impact_count_as_in_the_way()
    {
        var eye = new Vector3(0f, 3f, -5f);
        var impact = Vector3.Zero;
        Assert.Equal(0f, CrashMath.DistanceToSegment(new Vector3(0f, 1.5f, -2.5f), eye, impact), 4);
        Assert.Equal(5f, CrashMath.DistanceToSegment(new Vector3(0f, 0f, 5f), eye, impact), 4);
        Assert.Equal(2f, CrashMath.DistanceToSegment(new Vector3(2f, 0f, 0f), eye, impact), 4);
    }
}
