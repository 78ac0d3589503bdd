using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Rider;

namespace Halfspin.Game.Tests.Camera;

/// <summary>The follow camera on a real rider: pitch rates by height, the rail limit, the crash freeze, the rig's pose.</summary>
public class CameraFollowTests : GameTest
{
    private const float k_Frame = 1f / 60f;
    private static readonly Vector3 k_Origin = new(1000f, 0f, 0f);
    private readonly Player m_Rider;
    private readonly CameraBehaviour m_Camera;

    public CameraFollowTests()
    {
        var config = TestConfig.Create();
        var cam = config.Camera;
        cam.CameraXRotMultipliedBySpeed = 2f;
        cam.CameraXRotLimits = new Vector2(-20f, 30f);
        cam.CameraXRotLimitOnGrind = 10f;
        cam.CameraXRotLerpSpeedHeightLerp = new Vector2(6f, 20f);
        cam.CameraXRotLerpSpeed = new Vector2(2f, 8f);
        cam.CameraXRotLerpSpeedGrounded = 2f;
        cam.LookAtOffset = new Vector3(0f, 1f, 6f);
        cam.CameraYRot = 15f;
        StartGame(config);

        // A floor of our own, well away from the course the scene has loaded.
        GameLayers.EnsureDefined();
        var floor = new GameObject("Floor") { Layer = GameLayers.Index(eLayers.Ground), Tag = nameof(eTags.Ground) };
        floor.Transform.Position = k_Origin + new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        m_Rider = GameManager.Instance.Player!;
        m_Camera = CameraBehaviour.Instance;
        Assert.Same(m_Rider, m_Camera.Player);
        Runtime.Tick(k_Frame);
    }

    /// <summary>Frees the body from the placed state and sets it flying at <paramref name="i_Position"/>.</summary>
    private void Fly(Vector3 i_Position, Vector3 i_Velocity)
    {
        i_Position += k_Origin;
        var body = m_Rider.Body;
        body.IsKinematic = false;
        body.UseGravity = false;
        body.Position = i_Position;
        m_Rider.Transform.Position = i_Position;
        body.Velocity = i_Velocity;
        // One step for the ground sensor to notice the rider has left (or reached) the floor.
        Runtime.Tick(k_Frame);
        body.Position = i_Position;
        m_Rider.Transform.Position = i_Position;
    }

    /// <summary>The fraction of the way to <paramref name="i_Target"/> the pitch moved in one frame: the rate × frame time.</summary>
    private float StepTowards(float i_Target)
    {
        float before = m_Camera.LerpedXRot;
        Runtime.Tick(k_Frame);
        return (m_Camera.LerpedXRot - before) / (i_Target - before);
    }

    [Theory]
    // height of the probe above the floor, expected rate with breakpoints (6, 20) and rates (2, 8)
    [InlineData(30f, 8f)]
    [InlineData(13f, 5f)]
    [InlineData(3f, 8f)]
    public void Falling_pitch_moves_at_the_rate_for_its_height(float i_Height, float i_Rate)
    {
        // The probe starts 0.75 above the rider and its 0.5 sphere touches down 0.25 above the rider's own height.
        Fly(new Vector3(0f, i_Height - 0.25f, 0f), new Vector3(0f, -5f, 0f));
        Assert.False(m_Rider.IsGrounded);
        // Target: -5 m/s × 2 = -10 degrees.
        Assert.Equal(i_Rate * k_Frame, StepTowards(-10f), 3);
    }

    [Fact]
    public void Rising_uses_the_grounded_rate_at_any_height()
    {
        Fly(new Vector3(0f, 30f, 0f), new Vector3(0f, 5f, 0f));
        Assert.Equal(2f * k_Frame, StepTowards(10f), 3);
    }

    [Fact]
    public void On_a_rail_a_fast_climb_stops_at_the_rail_limit()
    {
        Fly(new Vector3(0f, 5f, 0f), new Vector3(0f, 40f, 0f));
        m_Rider.IsGrinding = true;
        for (int i = 0; i < 300; i++) Runtime.Tick(k_Frame);
        Assert.Equal(10f, m_Camera.LerpedXRot, 1);
        m_Rider.IsGrinding = false;
        for (int i = 0; i < 300; i++) Runtime.Tick(k_Frame);
        Assert.Equal(30f, m_Camera.LerpedXRot, 1);
    }

    [Fact]
    public void The_rig_follows_the_start_line_at_the_rider_s_height_and_heading()
    {
        m_Rider.m_OriginalPos = k_Origin;
        m_Rider.Transform.Rotation = Quaternion.Identity;
        Fly(new Vector3(1.5f, 4f, 12f), Vector3.Zero);
        Runtime.Tick(k_Frame);
        var rig = m_Camera.Transform;
        var p = m_Rider.Transform.Position;
        // Sideways drift is not followed: the rig stays on the start line.
        Assert.Equal(k_Origin.X, rig.Position.X, 3);
        Assert.Equal(p.Y, rig.Position.Y, 3);
        Assert.Equal(p.Z, rig.Position.Z, 3);
        Assert.Equal(15f, rig.EulerAngles.Y, 2);
        Assert.Equal(new Vector3(0f, 3f, -5f), m_Camera.Camera!.Transform.LocalPosition);
        Assert.Equal(rig.Position + VectorMath.Rotate(rig.Rotation, new Vector3(0f, 1f, 6f)), m_Camera.LookAtPoint);
        var toLook = Vector3.Normalize(m_Camera.LookAtPoint - m_Camera.Camera.Transform.Position);
        Assert.True(Vector3.Dot(toLook, m_Camera.Camera.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void After_a_crash_the_camera_stays_put_until_the_reset()
    {
        Fly(new Vector3(0f, 2f, 5f), new Vector3(0f, 0f, 10f));
        Runtime.Tick(k_Frame);
        m_Rider.m_HasFallen = true;
        var rig = m_Camera.Transform.Position;
        float pitch = m_Camera.LerpedXRot;
        for (int i = 0; i < 30; i++) Runtime.Tick(k_Frame);
        Assert.NotEqual(rig.Z, m_Rider.Transform.Position.Z, 1);
        Assert.Equal(rig, m_Camera.Transform.Position);
        Assert.Equal(pitch, m_Camera.LerpedXRot);
    }

    [Fact]
    public void Speed_lines_play_after_a_perfect_landing_only_with_the_fever_on()
    {
        GameConfig.Instance.Player.FeverEnabled = false;
        m_Camera.PerfectLandingOn();
        Assert.False(m_Camera.SpeedParticles!.IsPlaying);
        GameConfig.Instance.Player.FeverEnabled = true;
        m_Camera.PerfectLandingOn();
        Assert.True(m_Camera.SpeedParticles.IsPlaying);
        m_Camera.PerfectLandingOff();
        Assert.False(m_Camera.SpeedParticles.IsPlaying);
    }
}
