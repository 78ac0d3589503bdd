using Varnik.Game.Rider;
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// The chase camera: a rig that follows the rider's position and heading, a pitch node under it that tips with the
/// rider's vertical speed, and the camera at a fixed place under that, looking at a point ahead of the rider.
/// It also runs the speed lines of a perfect landing.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.CameraBehaviour)]
public class CameraBehaviour : Singleton<CameraBehaviour>
{
    private const float k_ProbeRadius = 0.5f;
    private static readonly Vector3 k_ProbeLift = new(0f, 0.75f, 0f);

    public ParticleSystem? SpeedParticles;
    /// <summary>Authored reference; nothing here plays it.</summary>
    public ParticleSystem? Confetti;
    public Transform? XRotParent;
    public Halfspin.Engine.Camera? Camera;
    /// <summary>The rider; the game manager's when not set.</summary>
    public Player? Player;

    private float m_LerpedXRot;
    private Vector3 m_DummyVector3;
    private RaycastHit m_DummyHit;
    private Vector3 m_LookAtPoint;

    private static CameraVariablesEditor CameraVars => GameConfig.Instance.Camera;
    private static PlayerVariablesEditor PlayerVars => GameConfig.Instance.Player;

    /// <summary>The smoothed pitch, degrees.</summary>
    public float LerpedXRot => m_LerpedXRot;
    public Vector3 LookAtPoint => m_LookAtPoint;

    protected override void Start()
    {
        base.Start();
        GameManagerBase.OnGameReset += OnGameReset;
        GameManagerBase.OnLevelCompleted += OnLevelCompleted;
        GameManagerBase.OnLevelStarted += OnLevelStarted;
    }

    protected override void OnDestroy()
    {
        GameManagerBase.OnGameReset -= OnGameReset;
        GameManagerBase.OnLevelCompleted -= OnLevelCompleted;
        GameManagerBase.OnLevelStarted -= OnLevelStarted;
        base.OnDestroy();
    }

    private void OnGameReset()
    {
        var vars = CameraVars;
        m_LerpedXRot = Mathf.Clamp(RiderVerticalSpeed * vars.CameraXRotMultipliedBySpeed, vars.CameraXRotLimits.X,
            vars.CameraXRotLimits.Y);
        if (SpeedParticles != null)
        {
            SpeedParticles.Stop();
            SpeedParticles.Clear();
        }
    }

    private void OnLevelStarted()
    {
        if (Camera != null) Camera.Enabled = true;
    }

    private void OnLevelCompleted() => SpeedParticles?.Stop();

    /// <summary>Speed lines after a perfect landing, when the fever is on.</summary>
    public void PerfectLandingOn()
    {
        if (PlayerVars.FeverEnabled) SpeedParticles?.Play();
    }

    public void PerfectLandingOff() => SpeedParticles?.Stop();

    private Player? Rider => Player ?? GameManager.Instance.Player;

    private float RiderVerticalSpeed => Rider?.Body is { } body ? body.Velocity.Y : 0f;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        Follow(Time.DeltaTime);
    }

    private void Follow(float i_DeltaTime)
    {
        var player = Rider;
        if (player == null || player.m_HasFallen) return;
        var vars = CameraVars;

        var riderTransform = player.Transform;
        m_DummyVector3 = player.CenterPoint;
        m_DummyVector3.Y = riderTransform.Position.Y;
        var follow = m_DummyVector3;

        float vy = RiderVerticalSpeed;
        float target = CameraPitch.Target(vy, vars.CameraXRotMultipliedBySpeed, vars.CameraXRotLimits, player.IsGrinding,
            vars.CameraXRotLimitOnGrind);
        float k = vars.CameraXRotLerpSpeedGrounded;
        if (!player.IsGrounded && vy < 0f)
            k = CameraPitch.FallingRate(HeightAboveSurface(riderTransform.Position), vars.CameraXRotLerpSpeedHeightLerp,
                vars.CameraXRotLerpSpeed);
        m_LerpedXRot = Mathf.Lerp(m_LerpedXRot, target, k * i_DeltaTime);

        var rigRotation = VectorMath.Euler(0f, riderTransform.EulerAngles.Y + vars.CameraYRot, 0f);
        Transform.SetPositionAndRotation(follow, rigRotation);
        if (XRotParent != null) XRotParent.LocalRotation = VectorMath.Euler(m_LerpedXRot, 0f, 0f);
        m_LookAtPoint = follow + VectorMath.Rotate(rigRotation, vars.LookAtOffset);

        if (Camera == null) return;
        var cameraTransform = Camera.Transform;
        // The look uses where this frame's rig and pitch put the camera, at last frame's local place.
        cameraTransform.Rotation = VectorMath.LookRotation(m_LookAtPoint - cameraTransform.Position, VectorMath.Up);
        cameraTransform.LocalPosition = new Vector3(0f, vars.DistanceFromGround, -vars.DistanceFromPlayer);
    }

    /// <summary>Distance to the surface below the rider; 0 when there is none.</summary>
    private float HeightAboveSurface(Vector3 i_RiderPosition)
    {
        return Physics.SphereCast(i_RiderPosition + k_ProbeLift, k_ProbeRadius, VectorMath.Down, out m_DummyHit,
            float.PositiveInfinity, CourseLayers.RideSurfaceMask, QueryTriggerInteraction.UseGlobal) ? m_DummyHit.Distance : 0f;
    }
}
