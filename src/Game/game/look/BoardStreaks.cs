using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Rider;
using VarnikSDKSlim;

namespace Varnik.Game.Look;

/// <summary>
/// The board's trail as two thin streaks lying on the ramp behind the wheels: they fade within a short length,
/// stop the moment the board leaves the ground (or rides a rail) and start a new piece when it lands, so a streak
/// never spans a flight. It shapes the trails the trail cycler shows and switches their emission.
/// </summary>
public sealed class BoardStreaks : Behaviour
{
    /// <summary>Across the board from its centre to each wheel, m.</summary>
    private const float k_WheelOffset = 0.085f;
    /// <summary>Behind the rider's origin to the rear wheels, m.</summary>
    private const float k_RearWheels = 0.27f;

    /// <summary>The rider whose board this is (found above the trails when not set).</summary>
    public Player? Player;
    private readonly List<TrailRenderer> m_Streaks = new();
    private bool m_Riding;

    /// <summary>Shapes each of the cycler's trails as a pair of wheel streaks.</summary>
    public void Shape(TrailRenderer[] i_Trails)
    {
        var look = RideLook.Instance.Trail;
        m_Streaks.Clear();
        foreach (var trail in i_Trails)
        {
            trail.Transform.LocalPosition = new Vector3(-k_WheelOffset, look.Lift, -k_RearWheels);
            Configure(trail, look);
            var twin = new GameObject(trail.GameObject.Name + " Right Wheel");
            twin.Transform.SetParent(trail.Transform, false);
            twin.Transform.LocalPosition = new Vector3(2f * k_WheelOffset, 0f, 0f);
            var other = twin.AddComponent<TrailRenderer>();
            Configure(other, look);
            other.Color = trail.Color;
            m_Streaks.Add(trail);
            m_Streaks.Add(other);
        }
    }

    private static void Configure(TrailRenderer i_Trail, TrailLook i_Look)
    {
        i_Trail.Alignment = TrailAlignment.Surface;
        i_Trail.StartWidth = i_Look.Width;
        i_Trail.EndWidth = i_Look.Width * 0.6f;
        i_Trail.Time = i_Look.Life;
        i_Trail.MaxLength = i_Look.Length;
        i_Trail.MinVertexDistance = 0.08f;
        i_Trail.Color = i_Trail.Color.WithAlpha(i_Look.Color.A);
        i_Trail.EndColor = i_Trail.Color.WithAlpha(0f);
        i_Trail.Emitting = false;
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelStarted += OnLevelStarted;
        GameManagerBase.OnGameReset += OnGameReset;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnLevelStarted -= OnLevelStarted;
        GameManagerBase.OnGameReset -= OnGameReset;
    }

    private void OnLevelStarted() => m_Riding = true;

    private void OnGameReset() => m_Riding = false;

    /// <summary>Before the trails record this frame's point: only a board rolling on a ramp draws.</summary>
    protected override void Update()
    {
        var player = Player ??= GetComponentInParent<Player>();
        bool rolling = m_Riding && player != null && player.IsGrounded && !player.IsGrinding && !player.m_HasFallen;
        foreach (var streak in m_Streaks) streak.Emitting = rolling;
    }
}
