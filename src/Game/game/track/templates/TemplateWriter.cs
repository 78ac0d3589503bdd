/*
 * Serialises a tree of authored objects into JSON text in two passes. The first walks the
 * components of the whole tree and gives each distinct mesh a unique name; the second writes the
 * format number, the mesh table and then the nested objects, where a mesh appears only as its
 * name. Writing descends from objects to components to field values, and a value with no case of
 * its own is written field by field through reflection. Both passes share one text buffer and one
 * mesh table held by the instance, so the static entry point creates a new writer for each call.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>
/// Writes a <see cref="TemplateObject"/> tree as template JSON. The output depends only on the tree, so the same
/// description always gives the same bytes: numbers are rounded to 4 decimals, objects keep their order, meshes
/// are written once in a table and named by the fields that use them.
/// </summary>
public sealed class TemplateWriter
{
    private readonly StringBuilder m_Out = new(64 * 1024);
    /// <summary>
    /// Keyed by instance, not by content: two meshes with equal data stay two entries, while one
    /// mesh used by many fields is written once.
    /// </summary>
    private readonly Dictionary<Mesh, string> m_MeshNames = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds the meshes in the order they were first met, which fixes the order of the table.
    /// </summary>
    private readonly List<Mesh> m_Meshes = new();

    public static string Write(TemplateObject i_Root)
    {
        var w = new TemplateWriter();
        // Has to run before writing, because the table comes ahead of the objects and mesh fields
        // look their names up in it.
        w.CollectMeshes(i_Root);
        return w.WriteDocument(i_Root);
    }

    public static string Number(float f)
    {
        double d = Math.Round((double)f, 4, MidpointRounding.AwayFromZero);
        // A tiny negative such as -0.00003 rounds to negative zero, which would otherwise print as
        // "-0".
        if (d == 0) return "0";
        return d.ToString("0.####", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Depth first, an object's own components before its children, so the order of the tree alone
    /// decides which mesh gets the plain name and which a numbered one.
    /// </summary>
    private void CollectMeshes(TemplateObject o)
    {
        foreach (var c in o.Components)
            foreach (var f in c.Fields)
                CollectMeshes(f.Value);
        foreach (var child in o.Children) CollectMeshes(child);
    }

    /// <summary>
    /// Looks into lists at any nesting, but does not follow a field that refers to another template
    /// object; that object's meshes are met through the tree walk.
    /// </summary>
    private void CollectMeshes(object? v)
    {
        if (v is Mesh m)
        {
            if (m_MeshNames.ContainsKey(m)) return;
            string name = m.Name;
            // Names become JSON keys, so they must differ: three separate meshes called "Rail" end
            // up as "Rail", "Rail 2" and "Rail 3".
            for (int k = 2; m_MeshNames.ContainsValue(name); k++) name = $"{m.Name} {k}";
            m_MeshNames[m] = name;
            m_Meshes.Add(m);
        }
        else if (v is IList list && v is not string)
        {
            foreach (var x in list) CollectMeshes(x);
        }
    }

    private string WriteDocument(TemplateObject root)
    {
        m_Out.Append("{\n  \"Format\": ").Append(LevelTemplate.FormatVersion).Append(",\n");
        if (m_Meshes.Count > 0)
        {
            m_Out.Append("  \"Meshes\": {\n");
            for (int i = 0; i < m_Meshes.Count; i++)
            {
                var m = m_Meshes[i];
                m_Out.Append("    ").Append(Str(m_MeshNames[m])).Append(": ");
                WriteMesh(m);
                m_Out.Append(i + 1 < m_Meshes.Count ? ",\n" : "\n");
            }
            m_Out.Append("  },\n");
        }
        m_Out.Append("  \"Root\": ");
        WriteObject(root, 1);
        m_Out.Append("\n}\n");
        return m_Out.ToString();
    }

    private void WriteMesh(Mesh m)
    {
        m_Out.Append("{\"V\":[");
        for (int i = 0; i < m.Vertices.Length; i++)
        {
            if (i > 0) m_Out.Append(',');
            var v = m.Vertices[i];
            m_Out.Append(Number(v.X)).Append(",").Append(Number(v.Y)).Append(",").Append(Number(v.Z));
        }
        m_Out.Append(']');
        // Triangles are left out only if they match the generated strip exactly, index order
        // included; six vertices are compared with StripTriangles(3). Changing that pattern
        // changes what a mesh without "T" means in files already written.
        bool strip = m.Vertices.Length >= 4 && m.Vertices.Length % 2 == 0 && m.Triangles.AsSpan().SequenceEqual(LevelTemplate.StripTriangles(m.Vertices.Length / 2));
        if (!strip)
        {
            m_Out.Append(",\"T\":[");
            for (int i = 0; i < m.Triangles.Length; i++)
            {
                if (i > 0) m_Out.Append(',');
                m_Out.Append(m.Triangles[i]);
            }
            m_Out.Append(']');
        }
        // UVs go out only when there is one per vertex; with any other count the key is omitted.
        if (m.UV.Length == m.Vertices.Length && m.UV.Length > 0)
        {
            m_Out.Append(",\"UV\":[");
            for (int i = 0; i < m.UV.Length; i++)
            {
                if (i > 0) m_Out.Append(',');
                m_Out.Append(Number(m.UV[i].X)).Append(',').Append(Number(m.UV[i].Y));
            }
            m_Out.Append(']');
        }
        m_Out.Append('}');
    }

    /// <summary>
    /// The depth is the column of the object's opening brace in spaces. The root has 1, its keys
    /// stand at 2 and its children's braces at 3, hence depth + 2 in the recursive call.
    /// </summary>
    private void WriteObject(TemplateObject o, int depth)
    {
        string pad = new(' ', depth);
        string inner = pad + " ";
        bool leaf = o.Children.Count == 0;
        m_Out.Append(leaf ? "{" : "{\n" + inner).Append("\"Name\": ").Append(Str(o.Name));
        // Values equal to the defaults in TemplateObject are omitted, so those defaults and these
        // tests must change together. The comparison precedes rounding: a position of (0.00001, 0,
        // 0) is still written, as [0,0,0].
        if (o.Tag != CourseTags.Untagged) m_Out.Append(", \"Tag\": ").Append(Str(o.Tag));
        if (o.Layer != "Default") m_Out.Append(", \"Layer\": ").Append(Str(o.Layer));
        if (!o.Active) m_Out.Append(", \"Active\": false");
        if (o.Position != Vector3.Zero) m_Out.Append(", \"Position\": ").Append(Vec(o.Position));
        if (o.Euler != Vector3.Zero) m_Out.Append(", \"Rotation\": ").Append(Vec(o.Euler));
        if (o.Scale != Vector3.One) m_Out.Append(", \"Scale\": ").Append(Vec(o.Scale));
        if (o.Components.Count > 0)
        {
            // A leaf object is one line; an object with children lists each component on a line of its own.
            m_Out.Append(leaf ? ", \"Components\": [" : ",\n" + inner + "\"Components\": [");
            for (int i = 0; i < o.Components.Count; i++)
            {
                if (leaf) m_Out.Append(i == 0 ? "" : ", ");
                else m_Out.Append(i == 0 ? "\n" : ",\n").Append(inner).Append(' ');
                WriteComponent(o.Components[i]);
            }
            if (!leaf) m_Out.Append('\n').Append(inner);
            m_Out.Append(']');
        }
        if (leaf)
        {
            m_Out.Append('}');
            return;
        }
        m_Out.Append(",\n").Append(inner).Append("\"Children\": [");
        for (int i = 0; i < o.Children.Count; i++)
        {
            m_Out.Append(i == 0 ? "\n" : ",\n").Append(inner).Append(' ');
            WriteObject(o.Children[i], depth + 2);
        }
        m_Out.Append('\n').Append(inner).Append("]\n").Append(pad).Append('}');
    }

    private void WriteComponent(TemplateComponent c)
    {
        m_Out.Append("{\"Type\": ").Append(Str(c.Type));
        if (c.Fields.Count > 0)
        {
            m_Out.Append(", \"Fields\": {");
            for (int i = 0; i < c.Fields.Count; i++)
            {
                if (i > 0) m_Out.Append(',');
                m_Out.Append(Str(c.Fields[i].Key)).Append(": ");
                WriteValue(c.Fields[i].Value);
            }
            m_Out.Append('}');
        }
        m_Out.Append('}');
    }

    /// <summary>
    /// Chooses the JSON form by runtime type. A type with its own form needs a case above the
    /// default, or it is written as a plain record.
    /// </summary>
    private void WriteValue(object? v)
    {
        switch (v)
        {
            case null: m_Out.Append("null"); break;
            case bool b: m_Out.Append(b ? "true" : "false"); break;
            case float f: m_Out.Append(Number(f)); break;
            case double d: m_Out.Append(Number((float)d)); break;
            case int i: m_Out.Append(i.ToString(CultureInfo.InvariantCulture)); break;
            case string s: m_Out.Append(Str(s)); break;
            // Stored by name, so renumbering an enum keeps the text the same, but renaming a
            // member changes it.
            case Enum e: m_Out.Append(Str(e.ToString())); break;
            case Vector2 v2: m_Out.Append('[').Append(Number(v2.X)).Append(',').Append(Number(v2.Y)).Append(']'); break;
            case Vector3 v3: m_Out.Append(Vec(v3)); break;
            case Vector4 v4: m_Out.Append('[').Append(Number(v4.X)).Append(',').Append(Number(v4.Y)).Append(',').Append(Number(v4.Z)).Append(',').Append(Number(v4.W)).Append(']'); break;
            case Quaternion q: m_Out.Append('[').Append(Number(q.X)).Append(',').Append(Number(q.Y)).Append(',').Append(Number(q.Z)).Append(',').Append(Number(q.W)).Append(']'); break;
            case Halfspin.Engine.Color c: m_Out.Append(Str(c.ToHex())); break;
            // The path leaves out the root's own name: "Rail" under "Left" under the root gives
            // "Left/Rail".
            case TemplateRef r: m_Out.Append(Str(r.Target.PathFromRoot())); break;
            case TemplateObject o: m_Out.Append(Str(o.PathFromRoot())); break;
            case Mesh m: m_Out.Append(Str(m_MeshNames[m])); break;
            // Inserted without quoting or escaping, so the text must itself be valid JSON: [1,2]
            // stays an array here, while the same characters in a string field become a quoted
            // string.
            case RawJson raw: m_Out.Append(raw.Text); break;
            case AnimationCurve curve: m_Out.Append(JsonSerializer.Serialize(curve)); break;
            case Gradient gradient: m_Out.Append(JsonSerializer.Serialize(gradient)); break;
            case IList list:
                m_Out.Append('[');
                for (int k = 0; k < list.Count; k++)
                {
                    if (k > 0) m_Out.Append(',');
                    WriteValue(list[k]);
                }
                m_Out.Append(']');
                break;
            default: WriteRecord(v); break;
        }
    }

    /// <summary>A plain record: its public fields in declaration order.</summary>
    private void WriteRecord(object v)
    {
        // Reflection promises no order for fields, so sorting by metadata token keeps the output
        // repeatable.
        var fields = v.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken);
        m_Out.Append('{');
        bool first = true;
        foreach (var f in fields)
        {
            // Readonly fields are skipped before the comma logic, so a skipped first field leaves
            // no stray comma.
            if (f.IsInitOnly) continue;
            if (!first) m_Out.Append(',');
            first = false;
            m_Out.Append(Str(f.Name)).Append(':');
            WriteValue(f.GetValue(v));
        }
        m_Out.Append('}');
    }

    private static string Vec(Vector3 v) => $"[{Number(v.X)},{Number(v.Y)},{Number(v.Z)}]";

    /// <summary>
    /// The result includes the surrounding quotes and escapes special characters, so callers append
    /// it bare, for keys as well as values.
    /// </summary>
    private static string Str(string s) => JsonSerializer.Serialize(s);
}

/// <summary>Already formatted JSON written as it is (values of engine types with their own JSON form).</summary>
public readonly record struct RawJson(string Text);
