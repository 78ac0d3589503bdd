namespace Halfspin.Engine;

/// <summary>
/// Sizes of a biped, in metres before <see cref="Scale"/>. The defaults are an adult of about 1.75 m.
/// Widths are between the joints' centres; radii and thicknesses are of the drawn pieces.
/// </summary>
public sealed class BodyProportions
{
    /// <summary>Multiplies every length (a child is about 0.8, a tall adult 1.1).</summary>
    public float Scale = 1f;
    /// <summary>Hip joint to ankle.</summary>
    public float LegLength = 0.84f;
    /// <summary>Share of the leg above the knee.</summary>
    public float ThighShare = 0.5f;
    /// <summary>Ankle above the sole.</summary>
    public float AnkleHeight = 0.08f;
    public float FootLength = 0.25f;
    /// <summary>Between the hip joints.</summary>
    public float HipWidth = 0.18f;
    /// <summary>Hip joint centre up to the spine joint.</summary>
    public float PelvisHeight = 0.1f;
    public float SpineLength = 0.16f;
    public float ChestLength = 0.3f;
    public float NeckLength = 0.09f;
    public float HeadHeight = 0.27f;
    public float HeadWidth = 0.215f;
    /// <summary>Between the shoulder joints.</summary>
    public float ShoulderWidth = 0.37f;
    public float UpperArmLength = 0.28f;
    public float LowerArmLength = 0.25f;
    public float HandLength = 0.09f;
    /// <summary>Width of the chest at the shoulders, of the waist, and of the pelvis.</summary>
    public float ChestWidth = 0.34f;
    public float WaistWidth = 0.27f;
    public float PelvisWidth = 0.3f;
    /// <summary>Front to back of the torso.</summary>
    public float TorsoDepth = 0.2f;
    /// <summary>Multiplies the radii of arms and legs (1 = average build).</summary>
    public float LimbThickness = 1f;

    public BodyProportions Clone() => (BodyProportions)MemberwiseClone();
}
