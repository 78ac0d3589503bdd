using System.Numerics;
using Halfspin.Engine;
using Halfspin.Game.Tests.Rider;
using Varnik.Game;
using Varnik.Game.Rider;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Sound;

/// <summary>The sounds the game's own moments make: a rider on a flat test course, the goal, the level's end.</summary>
public class GameMomentSoundTests : GameTest
{
    private readonly RecordingAudioBackend m_Device = new();

    public GameMomentSoundTests() => Engine.Audio.Backend = m_Device;

    public override void Dispose()
    {
        Engine.Audio.Backend = new SilentAudioBackend();
        base.Dispose();
    }

    private static RiderWorld Ride(int i_SpinObjective = 0)
    {
        var config = RiderTestConfig.Create(i_SpinObjective);
        SoundManagerTests.Tune(config);
        var world = RiderWorld.Load(RiderWorld.Flat(300f), config);
        world.StartRiding();
        world.Run(30);
        return world;
    }

    private List<string> OneShots => m_Device.Plays.Where(p => !p.Loop).Select(p => p.Clip).ToList();

    [Fact]
    public void An_ollie_with_a_spin_rolls_pops_whooshes_each_half_spin_and_lands()
    {
        var world = Ride();
        var player = world.Player;
        var ground = SoundManager.Instance.Ground!;
        Assert.True(ground.IsPlaying, "rolling");
        Assert.Equal(0.4f * Math.Clamp(player.RiderVelocity.Length() / 14f, 0f, 1f), ground.Volume, 2);
        m_Device.Clear();

        world.Press();
        world.Until(() => !player.IsGrounded, 30, "take-off");
        Assert.False(ground.IsPlaying, "the roll stops in the air");
        world.Until(() => player.JumpSpinAngle >= 357f, 200, "a full turn");
        world.Release();
        float fall = 0f;
        world.Until(() =>
        {
            fall = MathF.Min(fall, player.RiderVelocity.Y);
            return player.IsGrounded;
        }, 300, "landing");
        world.Run(2);

        Assert.False(player.HasFallen);
        Assert.True(fall < -4f, $"came down at {fall} m/s");
        Assert.Equal(["ollie", "half_spin", "half_spin", "land"], OneShots);
        Assert.Equal(["rolling_loop"], m_Device.Stops);
        Assert.True(ground.IsPlaying, "rolling again");
    }

    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(2.1f, true)]
    public void Leaving_the_ground_pops_only_above_two_metres_a_second_upwards(float i_Up, bool i_Pops)
    {
        var world = Ride();
        m_Device.Clear();
        world.Player.Body.Velocity = new Vector3(0f, i_Up, 10f);
        world.Player.OnGroundedOff();
        Assert.Equal(i_Pops, OneShots.Contains("ollie"));
    }

    [Theory]
    [InlineData(-3.9f, false)]
    [InlineData(-4.1f, true)]
    public void Touching_down_thuds_only_above_four_metres_a_second_downwards(float i_Down, bool i_Thuds)
    {
        var world = Ride();
        m_Device.Clear();
        world.Player.Body.Velocity = new Vector3(0f, i_Down, 10f);
        world.Player.OnGrounded();
        Assert.Equal(i_Thuds, OneShots.Contains("land"));
    }

    [Fact]
    public void A_crash_plays_the_blow_and_the_board_together()
    {
        var world = Ride();
        var player = world.Player;
        m_Device.Clear();
        world.Press();
        world.Until(() => player.JumpSpinAngle >= 90f, 200, "a quarter turn");
        world.Release();
        world.Until(() => player.IsGrounded, 300, "landing");

        Assert.Equal(eCrashMessages.BadLanding, player.LastCrash);
        var shots = OneShots;
        int crash = shots.IndexOf("crash");
        Assert.True(crash >= 0, string.Join(", ", shots));
        Assert.Equal("crash_board", shots[crash + 1]);
    }

    [Fact]
    public void Reaching_the_spin_goal_plays_the_goal_once()
    {
        var world = Ride(i_SpinObjective: 2);
        m_Device.Clear();
        HUDManager.Instance.SetSpin(1);
        HUDManager.Instance.SetSpin(2);
        HUDManager.Instance.SetSpin(3);
        Assert.Equal(["goal"], OneShots);
    }

    [Theory]
    [InlineData(3, "level_completed")]
    [InlineData(1, "level_failed")]
    public void The_finish_line_plays_the_level_end(int i_Spins, string i_Clip)
    {
        var world = Ride(i_SpinObjective: 2);
        m_Device.Clear();
        world.Game.LevelFinish(0, i_Spins);
        Assert.Contains(i_Clip, OneShots);
        Assert.DoesNotContain(i_Clip == "level_completed" ? "level_failed" : "level_completed", OneShots);
    }
}
