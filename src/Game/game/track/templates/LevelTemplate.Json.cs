/*
 * Turns single JSON values into the scalars, vectors, rotations and colours a template needs, or
 * stops the reading with a TemplateException. Callers pass a where text naming the object or field
 * at hand; the converters check the JSON kind and hand that text to Fail, which puts Source in
 * front. Vectors, rotations and colours given as arrays go through FloatList, which falls back on
 * AsFloat to word the error for a bad element.
 */
using System.Numerics;
using System.Text.Json;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>JSON scalars read with a clear error naming where in the file they are, and the error wording.</summary>
public sealed partial class LevelTemplate
{
    private string RequireString(JsonElement o, string name, string where) =>
        o.TryGetProperty(name, out var v) ? AsString(v, $"{where} {name}") : throw Fail(where, $"missing \"{name}\"");

    private string AsString(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Fail(where, $"expected text, got {JsonText.KindOf(e)}");

    private bool AsBool(JsonElement e, string where) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail(where, $"expected true or false, got {JsonText.KindOf(e)}"),
    };

    private float AsFloat(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Fail(where, $"expected a number, got {JsonText.KindOf(e)}");
        float f = e.GetSingle();
        // GetSingle turns a number too large for a float, such as 1e39, into infinity rather than
        // failing, so the result is tested before use.
        return float.IsFinite(f) ? f : throw Fail(where, "number out of range");
    }

    private object AsEnum(Type t, JsonElement e, string where)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i)) return Enum.ToObject(t, i);
        // Names match case-sensitively, and IsDefined drops what TryParse accepts beyond them,
        // such as a comma-separated list whose combined value the enum does not define.
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(t, e.GetString(), false, out var v) && Enum.IsDefined(t, v!)) return v!;
        throw Fail(where, $"expected one of {string.Join(", ", Enum.GetNames(t))}");
    }

    private Vector3 AsVector3(JsonElement e, string where)
    {
        var a = Floats(e, where, 3);
        return new Vector3(a[0], a[1], a[2]);
    }

    /// <summary>Euler angles in degrees [x, y, z], or a quaternion [x, y, z, w].</summary>
    private Quaternion AsRotation(JsonElement e, string where)
    {
        // The array length alone picks the form: four numbers are a quaternion, anything else has
        // to pass the three-number check below.
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 4)
        {
            var q = Floats(e, where, 4);
            return Quaternion.Normalize(new Quaternion(q[0], q[1], q[2], q[3]));
        }
        var a = Floats(e, where, 3);
        return VectorMath.Euler(a[0], a[1], a[2]);
    }

    private Halfspin.Engine.Color AsColor(JsonElement e, string where)
    {
        if (e.ValueKind == JsonValueKind.String)
            return Halfspin.Engine.Color.TryParseHex(e.GetString(), out var c) ? c : throw Fail(where, $"'{e.GetString()}' is not a colour (#rrggbb or #rrggbbaa)");
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            var f = FloatList(e, where);
            // [1, 0.5, 0] has no fourth number and so gets alpha 1.
            return new Halfspin.Engine.Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
        }
        throw Fail(where, "expected a colour (#rrggbb or [r, g, b, a])");
    }

    /// <summary>
    /// The exact count is checked here so callers can index the result without testing its length.
    /// </summary>
    private float[] Floats(JsonElement e, string where, int n)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != n) throw Fail(where, $"expected {n} numbers");
        return FloatList(e, where);
    }

    private float[] FloatList(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Fail(where, "expected an array of numbers");
        var a = new float[e.GetArrayLength()];
        int i = 0;
        foreach (var x in e.EnumerateArray())
        {
            // The place of a number is only written out when it is wrong: a mesh holds thousands of them.
            a[i] = x.ValueKind == JsonValueKind.Number && x.GetSingle() is var f && float.IsFinite(f) ? f : AsFloat(x, $"{where}[{i}]");
            i++;
        }
        return a;
    }

    private static string Describe(Node n) => n.Parent < 0 ? $"'{n.Name}' (root)" : $"'{n.Path}'";

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can throw it inside ?? and switch
    /// expressions; an empty where leaves only Source and the message.
    /// </summary>
    private TemplateException Fail(string where, string what) =>
        new(where.Length == 0 ? $"{Source}: {what}" : $"{Source}: {where}: {what}");
}
