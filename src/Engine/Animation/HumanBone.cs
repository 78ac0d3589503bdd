namespace Halfspin.Engine;

/// <summary>The named bones of a biped skeleton, parents before children.</summary>
public enum HumanBone
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
}

/// <summary>The bone hierarchy: each bone's parent, and name look-ups for data files.</summary>
public static class HumanBones
{
    public const int Count = 17;

    private static readonly HumanBone[] s_Parents =
    {
        HumanBone.Hips, // the root has no parent; Parent() says so
        HumanBone.Hips, HumanBone.Spine, HumanBone.Chest, HumanBone.Neck,
        HumanBone.Chest, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm,
        HumanBone.Chest, HumanBone.RightUpperArm, HumanBone.RightLowerArm,
        HumanBone.Hips, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg,
        HumanBone.Hips, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg,
    };

    private static readonly string[] s_Names = Enum.GetNames<HumanBone>();

    /// <summary>The parent bone, or -1 for the hips.</summary>
    public static int Parent(HumanBone bone) => bone == HumanBone.Hips ? -1 : (int)s_Parents[(int)bone];

    public static string Name(HumanBone bone) => s_Names[(int)bone];

    /// <summary>Parses a bone name as written in data ("LeftUpperArm"), case-sensitive.</summary>
    public static bool TryParse(string? name, out HumanBone bone)
    {
        for (int i = 0; i < s_Names.Length; i++)
        {
            if (s_Names[i] != name) continue;
            bone = (HumanBone)i;
            return true;
        }
        bone = HumanBone.Hips;
        return false;
    }
}
