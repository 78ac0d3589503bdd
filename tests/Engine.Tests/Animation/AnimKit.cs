using System.Numerics;

namespace Halfspin.Engine.Tests.Animation;

/// <summary>A grey biped at a point, and clip helpers, for the animation tests.</summary>
internal static class AnimKit
{
    public static Skeleton Biped(Vector3 at, int layer = 0)
    {
        var holder = new GameObject("Character") { Layer = layer };
        holder.Transform.Position = at;
        var grey = Material.Lit(new Color(0.7f, 0.7f, 0.7f), "Skin");
        return SkeletonBuilder.Build(holder.Transform, new BodyProportions(), _ => grey);
    }

    /// <summary>A clip that bends one bone about X from 0 to <paramref name="degrees"/> over its length.</summary>
    public static AnimationClip Bend(string name, HumanBone bone, float degrees, float length = 1f, bool loop = false) =>
        new ClipBuilder(name, length, loop)
            .Pose(0f, p => p.Bone(bone, 0, 0, 0))
            .Pose(length, p => p.Bone(bone, degrees, 0, 0))
            .Build();

    /// <summary>The X angle (degrees) the bone is turned from its bind pose.</summary>
    public static float BendOf(Skeleton k, HumanBone bone)
    {
        var delta = Quaternion.Inverse(k.BindRotation(bone)) * k.Bone(bone).LocalRotation;
        return VectorMath.ToEuler(delta).X is var x && x > 180f ? x - 360f : x;
    }

    public static float AngleBetween(Quaternion a, Quaternion b) => VectorMath.Angle(a, b);
}
