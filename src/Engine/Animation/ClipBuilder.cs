using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Writes a clip as a list of poses at times, so a person can read and change it pose by pose:
/// <code>
/// new ClipBuilder("Wave", 1.2f, loop: true)
///     .Pose(0f, p => p.Bone(HumanBone.RightUpperArm, 0, 0, 150).Bone(HumanBone.RightLowerArm, 0, 0, 20))
///     .Pose(0.6f, p => p.Bone(HumanBone.RightUpperArm, 0, 0, 150).Bone(HumanBone.RightLowerArm, 0, 0, -20))
///     .Build();
/// </code>
/// Angles are degrees of local rotation from the bind pose (bones hang straight: arms and legs point down,
/// spine, neck and head up, the body faces +Z). About X, positive swings a hanging limb backwards; about Z,
/// positive swings it towards +X. A looping clip ends where it began: the first pose is repeated at its length
/// for any bone the poses do not close themselves.
/// </summary>
public sealed class ClipBuilder
{
    /// <summary>One pose being written: bone rotations and the hips offset.</summary>
    public sealed class PoseKeys
    {
        internal readonly SortedDictionary<HumanBone, Vector3> Bones = new();
        internal Vector3? HipsOffset;

        /// <summary>Local rotation of a bone in degrees about X, Y and Z.</summary>
        public PoseKeys Bone(HumanBone bone, float x, float y, float z)
        {
            Bones[bone] = new Vector3(x, y, z);
            return this;
        }

        /// <summary>The same rotation for a left bone and its right twin, mirrored (Y and Z negated on the right).</summary>
        public PoseKeys Both(HumanBone leftBone, float x, float y, float z)
        {
            Bone(leftBone, x, y, z);
            return Bone(Mirror(leftBone), x, -y, -z);
        }

        /// <summary>The hips moved from their bound position, in metres.</summary>
        public PoseKeys Hips(float x, float y, float z)
        {
            HipsOffset = new Vector3(x, y, z);
            return this;
        }
    }

    internal readonly record struct TimedPose(float Time, PoseKeys Keys);

    private readonly List<TimedPose> m_Poses = new();
    private readonly List<AnimationEvent> m_Events = new();

    public ClipBuilder(string name, float length, bool loop = false)
    {
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), "a clip lasts more than 0 s");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    internal IReadOnlyList<TimedPose> Poses => m_Poses;
    public int PoseCount => m_Poses.Count;
    internal IReadOnlyList<AnimationEvent> Events => m_Events;

    /// <summary>A pose at <paramref name="time"/> seconds (0 to the clip's length); a later pose at the same time replaces it.</summary>
    public ClipBuilder Pose(float time, Action<PoseKeys> write)
    {
        if (!(time >= 0f) || time > Length + 1e-5f)
            throw new ArgumentOutOfRangeException(nameof(time), $"pose at {time} s lies outside clip '{Name}' (0 to {Length} s)");
        var keys = new PoseKeys();
        write(keys);
        m_Poses.RemoveAll(p => MathF.Abs(p.Time - time) < 1e-5f);
        m_Poses.Add(new TimedPose(time, keys));
        m_Poses.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>A named moment, reported when the clip's time passes it.</summary>
    public ClipBuilder Event(float time, string name)
    {
        if (!(time >= 0f) || time > Length + 1e-5f)
            throw new ArgumentOutOfRangeException(nameof(time), $"event '{name}' at {time} s lies outside clip '{Name}'");
        m_Events.Add(new AnimationEvent(time, name));
        m_Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public static HumanBone Mirror(HumanBone bone)
    {
        string name = HumanBones.Name(bone);
        if (name.StartsWith("Left", StringComparison.Ordinal)) HumanBones.TryParse("Right" + name[4..], out bone);
        else if (name.StartsWith("Right", StringComparison.Ordinal)) HumanBones.TryParse("Left" + name[5..], out bone);
        return bone;
    }

    public AnimationClip Build()
    {
        var tracks = new List<AnimationClip.Track>();
        var times = new List<float>();
        var values = new List<Vector3>();
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var bone = (HumanBone)b;
            times.Clear();
            values.Clear();
            foreach (var p in m_Poses)
            {
                if (!p.Keys.Bones.TryGetValue(bone, out var e)) continue;
                times.Add(p.Time);
                values.Add(e);
            }
            if (times.Count == 0) continue;
            var curves = Curves(times, values);
            tracks.Add(new AnimationClip.Track(bone, curves[0], curves[1], curves[2]));
        }

        AnimationCurve[]? hips = null;
        times.Clear();
        values.Clear();
        foreach (var p in m_Poses)
        {
            if (p.Keys.HipsOffset is not { } h) continue;
            times.Add(p.Time);
            values.Add(h);
        }
        if (times.Count > 0) hips = Curves(times, values);
        return new AnimationClip(Name, Length, Loop, tracks.ToArray(), hips, m_Events.ToArray());
    }

    /// <summary>Three smooth curves through the keys: slopes from the neighbours, flat at the ends of a clip played once.</summary>
    private AnimationCurve[] Curves(List<float> times, List<Vector3> values)
    {
        if (Loop && times[^1] < Length - 1e-5f)
        {
            times.Add(Length);
            values.Add(values[0]);
        }
        int n = times.Count;
        var result = new AnimationCurve[3];
        for (int axis = 0; axis < 3; axis++)
        {
            var keys = new Keyframe[n];
            for (int i = 0; i < n; i++)
            {
                float slope = 0f;
                if (n > 1)
                {
                    bool wraps = Loop && (i == 0 || i == n - 1);
                    if (wraps && n > 2)
                    {
                        // Across the loop's seam: the key before the end and the key after the start.
                        float before = Get(values[n - 2], axis), after = Get(values[1], axis);
                        float span = (Length - times[n - 2]) + times[1];
                        slope = span > 1e-6f ? (after - before) / span : 0f;
                    }
                    else if (i > 0 && i < n - 1)
                    {
                        float span = times[i + 1] - times[i - 1];
                        slope = span > 1e-6f ? (Get(values[i + 1], axis) - Get(values[i - 1], axis)) / span : 0f;
                    }
                }
                keys[i] = new Keyframe(times[i], Get(values[i], axis), slope, slope);
            }
            result[axis] = new AnimationCurve(keys);
        }
        return result;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
