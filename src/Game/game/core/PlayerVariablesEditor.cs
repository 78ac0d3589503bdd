using System.Numerics;
using System.Text.Json.Serialization;
using VarnikSDKSlim;
using Varnik.Game.Rider;

namespace Varnik.Game;

/// <summary>How the rider is steered to a landing spot.</summary>
public enum DropSpotOption
{
    LerpToSpot = 0,
    CutOffSpeed = 1,
    LerpDownSpeed = 2,
}

/// <summary>Tuning of the rider: speeds, ollie, air tricks, landing, grinding and the body's reach.</summary>
public class PlayerVariablesEditor
{
    public enum eTrailType
    {
        TrailOne = 0,
        TrailTwo = 1,
        TrailThree = 2,
        TrailFour = 3,
        TrailFive = 4,
    }

    public float TimeToAllowOllie = 1f;
    /// <summary>The rider starts this far behind the start flag, along the flag's forward axis.</summary>
    public float DistanceFromStartFlag = 2f;
    public float LevelCompleteRotateDuration = 0.5f;
    /// <summary>Vertical speed an ollie gives, m/s.</summary>
    public float OlliePower = 10f;
    public float InputOffTimeToNotCrash = 0.5f;
    public float SideVelToSkidmark = 0.3f;
    /// <summary>Height above ground needed per m/s of falling speed before an air trick may start.</summary>
    public float DistanceAllowAirAnimMultiplier = 3f;
    public float MinDistanceAllowAirAnim = 3f;
    public float HeadRotLerpSpeed = 2f;
    public Vector3 LookingVector = new(-26.6f, -34f, 20f);
    public float TimeToPrepareOllieAfterGrounded = 0.5f;
    public float MinAirTrickTime = 0.5f;
    public float AitTrickAnimatingOutTime = 0.25f;
    public float MaxAngleDropping = 45f;
    public float AnglePerSpeedDropping = 1f;
    public float DroppingLerpSpeed = 1f;
    public DropSpotOption DropSpotOption = DropSpotOption.LerpToSpot;
    public float LerpSpeedToDropSpot = 2f;
    public float LerpSpeedToZeroForward = 2f;
    /// <summary>Pitch angles: uphill bound (x), middle (y), downhill bound (z).</summary>
    public Vector3 VelAngles;
    /// <summary>Target speed at those angles, m/s; z also caps the speed on a rail.</summary>
    public Vector3 VelAtAngles;
    public float BoostVel = 7f;
    /// <summary>Approach rate to the target speed at the three angles.</summary>
    public Vector3 LerpSpeedToTargetVel;
    public float SpeedToStop = 0.1f;
    public bool AllowJumpOnGrind;
    public bool AutoGrind;
    public Vector3 GrindBoxOverlapExtents;
    public Vector2 LerpSpeedGrindPos = new(7f, 13f);
    public float LerpSpeedGrindMultiplier = 0.6f;
    public float HeightToDisallowGrind = -0.1f;
    public float MinVelToAllowGrind = -4f;
    public float GrindJumpPower = 5f;
    public float GrindJumpMinPower = 3f;
    public float StopGrindJumpPower = 5f;
    public float TimetoAllowAirTrickAfterJumpOff = 0.5f;
    public float GrindRotationLerpSpeed = 1f;
    public float TimeToFixGrindRotation = 0.25f;
    public float OlliePreloadSpeed = 1f;
    public float AnimatePhysicsLerp = 1f;
    public float HandsFollowThroughLerpDifference = 1f;
    public float AnimateImpactLerpMultiplier = 2f;
    public Vector2 ImpactClamp;
    public float RecoveryDuration = 0.75f;
    public float EffectorVelMultiplier = 0.1f;
    public Vector3 BodyEffectorTopPos;
    public Vector3 BodyEffectorBottomPos;
    public Vector3 LeftHandTopPos;
    public Vector3 LeftHandBottomPos;
    public Vector3 RightHandTopPos;
    public Vector3 RightHandBottomPos;
    public Vector2 HandReach = new(0f, 0.4f);
    public CharacterVariation[] CharacterVariations = [];
    public DazaZoviVariation[] DazaZoviVariations = [];
    public string[] AINames = [];
    public float TimeToFixNormalRotation = 0.5f;
    /// <summary>Side speed per degree of landing misalignment.</summary>
    public float SideVelocityMultiplier = 1f;
    public float XRotationLerpSpeed = 1f;
    public bool FeverEnabled = true;
    public float PerfectLandingAngle = 10f;
    public float BadLandingAngle = 45f;
    public bool UseTrail;
    public eTrailType TrailType = eTrailType.TrailOne;

    /// <summary>Spin speed in degrees per second at the saved spin-upgrade level.</summary>
    [JsonIgnore]
    public float AirborneRotationSpeed => UpgradeRules.SpinSpeed(StorageManager.Instance.SpinUpgrade);

    /// <summary>Authoring: shows the selected trail, or none, by <see cref="UseTrail"/>.</summary>
    public void SetTrailVisibility() => PlayerTrailsCycler.Instance.SetTrailVisibility(UseTrail);

    public void Previous()
    {
        var cycler = PlayerTrailsCycler.Instance;
        cycler.Previous();
        TrailType = (eTrailType)cycler.Index;
    }

    public void Next()
    {
        var cycler = PlayerTrailsCycler.Instance;
        cycler.Next();
        TrailType = (eTrailType)cycler.Index;
    }
}
