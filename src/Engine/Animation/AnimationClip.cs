using System.Numerics;

namespace Halfspin.Engine;

/// <summary>A named moment of a clip, reported by the animator when its state's time passes it.</summary>
public readonly record struct AnimationEvent(float Time, string Name);

/// <summary>
/// Keyframed motion of a skeleton: per bone, its local rotation as Euler angles in degrees (one curve per axis,
/// smooth between keys), and the hips' offset from their bound position in metres. Bones without keys stay as
/// bound. A looping clip wraps its time; a clip played once holds its last pose. Built by
/// <see cref="ClipBuilder"/> or read from content (<see cref="AnimationClipFile"/>).
/// </summary>
public sealed class AnimationClip
{
    internal readonly struct Track(HumanBone bone, AnimationCurve x, AnimationCurve y, AnimationCurve z)
    {
        public readonly HumanBone Bone = bone;
        public readonly AnimationCurve X = x, Y = y, Z = z;
    }

    private readonly Track[] m_Tracks;
    private readonly AnimationCurve[]? m_Hips;

    internal AnimationClip(string name, float length, bool loop, Track[] tracks, AnimationCurve[]? hips, AnimationEvent[] events)
    {
        Name = name;
        Length = length;
        Loop = loop;
        m_Tracks = tracks;
        m_Hips = hips;
        Events = events;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>The clip's own time for a time since it started: wrapped when looping, held at the end otherwise.</summary>
    public float LocalTime(float time)
    {
        if (!(time > 0f)) return 0f;
        if (Loop) return Mathf.Repeat(time, Length);
        return MathF.Min(time, Length);
    }

    /// <summary>Writes the pose at <paramref name="time"/> seconds since the start into <paramref name="into"/>.</summary>
    public void Sample(float time, Pose into)
    {
        float t = LocalTime(time);
        into.Clear();
        for (int i = 0; i < m_Tracks.Length; i++)
        {
            ref readonly var track = ref m_Tracks[i];
            into.Rotations[(int)track.Bone] = VectorMath.Euler(track.X.Evaluate(t), track.Y.Evaluate(t), track.Z.Evaluate(t));
        }
        if (m_Hips != null) into.HipsOffset = new Vector3(m_Hips[0].Evaluate(t), m_Hips[1].Evaluate(t), m_Hips[2].Evaluate(t));
    }

    public override string ToString() => $"AnimationClip '{Name}' ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
