/*
 * Converts animation clips between their stored JSON form and a ClipBuilder. Load reads a record
 * through Content, FromRecord checks it and fills a builder, and the builder's Build makes the
 * playable clip. ToJson goes the other way, from a builder to text with the same field names. Bad
 * values found by the checks become a ContentException made by Fault, which carries the source and
 * the place inside it.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Halfspin.Engine;

/// <summary>A clip as stored in content: its poses in time order and its events.</summary>
public sealed class AnimationClipRecord
{
    public string Name = "";
    /// <summary>Seconds.</summary>
    public float Length;
    public bool Loop;
    public ClipPoseRecord[] Poses = [];
    public ClipEventRecord[] Events = [];
}

/// <summary>One pose: bone rotations in degrees (X, Y, Z) by bone name, and the hips' offset in metres.</summary>
public sealed class ClipPoseRecord
{
    public float Time;
    /// <summary>
    /// Null means the pose has no hips key at all, which differs from [0, 0, 0], a key at the bound
    /// position.
    /// </summary>
    public float[]? Hips;
    public Dictionary<string, float[]> Bones = new();
}

public sealed class ClipEventRecord
{
    public float Time;
    public string Name = "";
}

/// <summary>
/// Reads and writes clips as JSON under content/animation: one pose per block, one bone per line, so a diff
/// shows which bone of which pose changed. A damaged file gives an error naming the file, the pose and the fault.
/// </summary>
public static class AnimationClipFile
{
    public const string Folder = "animation";

    /// <summary>Loads content/animation/NAME.json.</summary>
    public static AnimationClip Load(string name)
    {
        // Serves both as the content path and as the source named in error messages.
        string path = Folder + "/" + name;
        var record = Content.Load<AnimationClipRecord>(path);
        return FromRecord(record, path).Build();
    }

    /// <summary>A builder holding the record's poses; throws <see cref="ContentException"/> on bad data.</summary>
    public static ClipBuilder FromRecord(AnimationClipRecord record, string source)
    {
        if (string.IsNullOrWhiteSpace(record.Name)) throw Fault(source, "Name", "a clip needs a name");
        // The negated comparison also refuses NaN, which fails every comparison; infinity needs
        // the separate test.
        if (!(record.Length > 0f) || !float.IsFinite(record.Length)) throw Fault(source, "Length", $"length must be above 0 s, not {record.Length}");
        var builder = new ClipBuilder(record.Name, record.Length, record.Loop);
        for (int i = 0; i < record.Poses.Length; i++)
        {
            var pose = record.Poses[i];
            string at = $"Poses[{i}]";
            if (pose == null) throw Fault(source, at, "empty pose");
            // The small allowance lets a key at the clip's very end survive float rounding: in a
            // 1.2 s clip, 1.200005 passes and 1.2001 is refused. The time is passed on as read,
            // not clamped.
            if (!(pose.Time >= 0f) || pose.Time > record.Length + 1e-5f)
                throw Fault(source, at + ".Time", $"time {pose.Time} s lies outside the clip (0 to {record.Length} s)");
            Vector3? hips = null;
            if (pose.Hips != null) hips = Triple(pose.Hips, source, at + ".Hips");
            // The bones are checked and gathered before the builder is called, so a bad one throws
            // before its pose is added.
            var bones = new List<(HumanBone, Vector3)>();
            // A pose whose bones are null counts as having none, so it may carry only hips.
            foreach (var kv in pose.Bones ?? new())
            {
                if (!HumanBones.TryParse(kv.Key, out var bone)) throw Fault(source, $"{at}.Bones.{kv.Key}", $"no bone is called '{kv.Key}'");
                bones.Add((bone, Triple(kv.Value, source, $"{at}.Bones.{kv.Key}")));
            }
            builder.Pose(pose.Time, p =>
            {
                if (hips is { } h) p.Hips(h.X, h.Y, h.Z);
                foreach (var (bone, e) in bones) p.Bone(bone, e.X, e.Y, e.Z);
            });
        }
        for (int i = 0; i < record.Events.Length; i++)
        {
            var e = record.Events[i];
            if (e == null || string.IsNullOrWhiteSpace(e.Name)) throw Fault(source, $"Events[{i}]", "an event needs a name");
            if (!(e.Time >= 0f) || e.Time > record.Length + 1e-5f) throw Fault(source, $"Events[{i}].Time", $"time {e.Time} s lies outside the clip");
            builder.Event(e.Time, e.Name);
        }
        return builder;
    }

    /// <summary>The builder's clip as the JSON text stored in content.</summary>
    public static string ToJson(ClipBuilder clip)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"Name\": \"").Append(clip.Name).Append("\",\n");
        sb.Append("  \"Length\": ").Append(Num(clip.Length)).Append(",\n");
        sb.Append("  \"Loop\": ").Append(clip.Loop ? "true" : "false").Append(",\n");
        sb.Append("  \"Poses\": [");
        for (int i = 0; i < clip.Poses.Count; i++)
        {
            var pose = clip.Poses[i];
            // The separator goes before each item except the first, so no comma trails the last
            // one, which JSON forbids.
            sb.Append(i == 0 ? "\n" : ",\n");
            sb.Append("    { \"Time\": ").Append(Num(pose.Time));
            if (pose.Keys.HipsOffset is { } h) sb.Append(", \"Hips\": ").Append(Triple(h));
            sb.Append(", \"Bones\": {");
            // Counts the bones as they are written: it picks the separator and, after the loop,
            // tells whether the braces close on the same line as an empty block.
            int n = 0;
            foreach (var kv in pose.Keys.Bones)
            {
                sb.Append(n++ == 0 ? "\n" : ",\n");
                sb.Append("        \"").Append(HumanBones.Name(kv.Key)).Append("\": ").Append(Triple(kv.Value));
            }
            sb.Append(n == 0 ? "} }" : " } }");
        }
        sb.Append(clip.Poses.Count == 0 ? "],\n" : "\n  ],\n");
        sb.Append("  \"Events\": [");
        for (int i = 0; i < clip.Events.Count; i++)
        {
            var e = clip.Events[i];
            sb.Append(i == 0 ? "\n" : ",\n");
            sb.Append("    { \"Time\": ").Append(Num(e.Time)).Append(", \"Name\": \"").Append(e.Name).Append("\" }");
        }
        sb.Append(clip.Events.Count == 0 ? "]\n" : "\n  ]\n");
        sb.Append("}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Turns a stored array into a vector. A null array, one not exactly three long, or one holding
    /// NaN or infinity is a fault reported at the given place.
    /// </summary>
    private static Vector3 Triple(float[]? v, string source, string at)
    {
        if (v == null || v.Length != 3) throw Fault(source, at, "expected three numbers [x, y, z]");
        foreach (float f in v)
            if (!float.IsFinite(f)) throw Fault(source, at, "numbers must be finite");
        return new Vector3(v[0], v[1], v[2]);
    }

    private static string Triple(Vector3 v) => $"[{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}]";

    /// <summary>
    /// Rounds to four decimals and drops trailing zeros, so 0.12346 becomes 0.1235 and 1.50 becomes
    /// 1.5. Adding 0 turns a negative zero into a plain one, so -0.00001 is written as 0, not -0.
    /// The invariant culture keeps the decimal point that JSON requires on any system.
    /// </summary>
    private static string Num(float f) => (MathF.Round(f, 4) + 0f).ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write throw themselves and the
    /// compiler knows the path ends there. A message starts like "animation/NAME: Poses[2].Time:",
    /// with indexes counted from 0.
    /// </summary>
    private static ContentException Fault(string source, string at, string what) =>
        new($"{source}: {at}: {what}", source, at);
}
