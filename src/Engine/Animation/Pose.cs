using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// A body pose relative to the bind pose: one local rotation per bone (identity = as bound) and an offset of
/// the hips from their bound position. Reused buffers: sampling and blending write into an existing pose.
/// </summary>
public sealed class Pose
{
    public readonly Quaternion[] Rotations = new Quaternion[HumanBones.Count];
    public Vector3 HipsOffset;

    public Pose() => Clear();

    /// <summary>Back to the bind pose.</summary>
    public void Clear()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        HipsOffset = Vector3.Zero;
    }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Rotations, Rotations, HumanBones.Count);
        HipsOffset = other.HipsOffset;
    }

    /// <summary>This pose becomes <paramref name="a"/> blended towards <paramref name="b"/> by <paramref name="t"/> (0..1).</summary>
    public void Blend(Pose a, Pose b, float t)
    {
        t = Mathf.Clamp01(t);
        for (int i = 0; i < HumanBones.Count; i++) Rotations[i] = Quaternion.Slerp(a.Rotations[i], b.Rotations[i], t);
        HipsOffset = Vector3.Lerp(a.HipsOffset, b.HipsOffset, t);
    }
}
