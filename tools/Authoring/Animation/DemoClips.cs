/*
 * Describes three looping character animations as code, each a ClipBuilder given a name, a length
 * in seconds and poses at set times. All hands them out one at a time; ClipCatalogue puts them
 * ahead of the rider's clips, and AuthoringSession turns each into a JSON file. Nothing here holds
 * state, so a clip depends only on the numbers written in its own method.
 */
using Halfspin.Engine;

namespace Halfspin.Authoring.Animation;

/// <summary>
/// Clips of the character demo: standing, walking and waving. Angles in degrees from the bind pose (see
/// <see cref="ClipBuilder"/>): about X positive swings a hanging limb back; about Z positive swings it towards +X
/// (the right arm outwards, the left arm inwards).
/// </summary>
public static class DemoClips
{
    /// <summary>
    /// An iterator: a builder is made only when the caller reaches it, and each enumeration makes
    /// new ones. The clip's name becomes its file name and its key for "--only", so a new clip
    /// needs a name that no rider clip uses either.
    /// </summary>
    public static IEnumerable<ClipBuilder> All()
    {
        yield return Idle();
        // The poses at 0.5 and 0.75 s are those at 0 and 0.25 s with left and right swapped, so a
        // change to one half needs its twin in the other or the walk limps.
        yield return Walk();
        yield return Wave();
    }

    /// <summary>
    /// A slow breath: by 1 s the hips sink 0.012 while spine and chest tip forwards. No pose is set
    /// at 2 s, because the loop leads back to the first.
    /// </summary>
    private static ClipBuilder Idle() => new ClipBuilder("demo_idle", 2f, loop: true)
        .Pose(0f, p => p.Hips(0, 0, 0).Bone(HumanBone.Spine, 0, 0, 0).Bone(HumanBone.Chest, -2, 0, 0)
            .Bone(HumanBone.LeftUpperArm, 3, 0, -8).Bone(HumanBone.RightUpperArm, 3, 0, 8)
            .Both(HumanBone.LeftLowerArm, -12, 0, 0))
        .Pose(1f, p => p.Hips(0, -0.012f, 0).Bone(HumanBone.Spine, 2, 0, 0).Bone(HumanBone.Chest, 1, 0, 0)
            .Bone(HumanBone.LeftUpperArm, 1, 0, -6).Bone(HumanBone.RightUpperArm, 1, 0, 6)
            .Both(HumanBone.LeftLowerArm, -15, 0, 0));

    // One stride each side; the arms swing against the legs.
    private static ClipBuilder Walk() => new ClipBuilder("demo_walk", 1f, loop: true)
        .Pose(0f, p => p.Hips(0, -0.025f, 0)
            .Bone(HumanBone.LeftUpperLeg, -28, 0, 0).Bone(HumanBone.LeftLowerLeg, 5, 0, 0).Bone(HumanBone.LeftFoot, 10, 0, 0)
            .Bone(HumanBone.RightUpperLeg, 22, 0, 0).Bone(HumanBone.RightLowerLeg, 15, 0, 0).Bone(HumanBone.RightFoot, -15, 0, 0)
            .Bone(HumanBone.LeftUpperArm, 22, 0, -6).Bone(HumanBone.RightUpperArm, -22, 0, 6)
            .Both(HumanBone.LeftLowerArm, -20, 0, 0).Bone(HumanBone.Spine, 4, 0, 0))
        .Pose(0.25f, p => p.Hips(0, 0.01f, 0)
            .Bone(HumanBone.LeftUpperLeg, 0, 0, 0).Bone(HumanBone.LeftLowerLeg, 8, 0, 0).Bone(HumanBone.LeftFoot, 0, 0, 0)
            .Bone(HumanBone.RightUpperLeg, -5, 0, 0).Bone(HumanBone.RightLowerLeg, 60, 0, 0).Bone(HumanBone.RightFoot, 10, 0, 0)
            .Bone(HumanBone.LeftUpperArm, 0, 0, -6).Bone(HumanBone.RightUpperArm, 0, 0, 6)
            .Both(HumanBone.LeftLowerArm, -25, 0, 0).Bone(HumanBone.Spine, 5, 0, 0))
        .Pose(0.5f, p => p.Hips(0, -0.025f, 0)
            .Bone(HumanBone.LeftUpperLeg, 22, 0, 0).Bone(HumanBone.LeftLowerLeg, 15, 0, 0).Bone(HumanBone.LeftFoot, -15, 0, 0)
            .Bone(HumanBone.RightUpperLeg, -28, 0, 0).Bone(HumanBone.RightLowerLeg, 5, 0, 0).Bone(HumanBone.RightFoot, 10, 0, 0)
            .Bone(HumanBone.LeftUpperArm, -22, 0, -6).Bone(HumanBone.RightUpperArm, 22, 0, 6)
            .Both(HumanBone.LeftLowerArm, -20, 0, 0).Bone(HumanBone.Spine, 4, 0, 0))
        .Pose(0.75f, p => p.Hips(0, 0.01f, 0)
            .Bone(HumanBone.LeftUpperLeg, -5, 0, 0).Bone(HumanBone.LeftLowerLeg, 60, 0, 0).Bone(HumanBone.LeftFoot, 10, 0, 0)
            .Bone(HumanBone.RightUpperLeg, 0, 0, 0).Bone(HumanBone.RightLowerLeg, 8, 0, 0).Bone(HumanBone.RightFoot, 0, 0, 0)
            .Bone(HumanBone.LeftUpperArm, 0, 0, -6).Bone(HumanBone.RightUpperArm, 0, 0, 6)
            .Both(HumanBone.LeftLowerArm, -25, 0, 0).Bone(HumanBone.Spine, 5, 0, 0));

    /// <summary>
    /// Upper and lower arm both turn about Z, so their angles add up: 150 + 25 = 175 holds the
    /// forearm almost upright, 145 - 30 = 115 tips it out to the side. Hips, spine and legs get no
    /// keys.
    /// </summary>
    private static ClipBuilder Wave() => new ClipBuilder("demo_wave", 1.2f, loop: true)
        .Pose(0f, p => p.Bone(HumanBone.RightUpperArm, 0, 0, 150).Bone(HumanBone.RightLowerArm, 0, 0, 25)
            .Bone(HumanBone.LeftUpperArm, 3, 0, -8).Bone(HumanBone.LeftLowerArm, -12, 0, 0).Bone(HumanBone.Head, 0, 0, -6))
        .Pose(0.6f, p => p.Bone(HumanBone.RightUpperArm, 0, 0, 145).Bone(HumanBone.RightLowerArm, 0, 0, -30)
            .Bone(HumanBone.LeftUpperArm, 3, 0, -8).Bone(HumanBone.LeftLowerArm, -12, 0, 0).Bone(HumanBone.Head, 0, 0, 4))
        .Event(0f, "WaveOut");
}
