/*
 * Walks the parsed JSON once and fills the lists that Instantiate later replays. Read checks the
 * format number, decodes the named meshes, lets ReadNode collect objects and components depth
 * first, and only then turns each component's stored fields into assignments. Nodes and components
 * refer to each other by their index in m_Nodes and m_Components, so the order of adding is part
 * of the result.
 */
using System.Text.Json;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>Reading a template: the object tree, its meshes, layers and components.</summary>
public sealed partial class LevelTemplate
{
    private void Read(JsonElement i_Root)
    {
        if (i_Root.ValueKind != JsonValueKind.Object) throw Fail("", "the file must hold one JSON object");
        if (!i_Root.TryGetProperty("Format", out var format) || format.ValueKind != JsonValueKind.Number)
            throw Fail("", "missing \"Format\" number");
        if (format.GetInt32() != FormatVersion) throw Fail("", $"format {format.GetRawText()} is not supported (expected {FormatVersion})");
        // Has to come before the fields are read below, because a field that names a mesh is
        // looked up in m_Meshes at that point.
        if (i_Root.TryGetProperty("Meshes", out var meshes)) ReadMeshes(meshes);
        if (!i_Root.TryGetProperty("Root", out var root) || root.ValueKind != JsonValueKind.Object)
            throw Fail("", "missing \"Root\" object");

        // The root becomes node 0, which RootName and the return value of Instantiate rely on.
        ReadNode(root, -1);
        // References may point anywhere in the tree, so fields are read once every object is known.
        foreach (var c in m_Components)
        {
            c.Assignments = ReadFields(c);
            c.Fields = default; // the document goes away after reading
        }
    }

    private void ReadMeshes(JsonElement i_Meshes)
    {
        if (i_Meshes.ValueKind != JsonValueKind.Object) throw Fail("Meshes", "expected an object of named meshes");
        // Assigning through the indexer means that a mesh name given twice keeps the later mesh.
        foreach (var p in i_Meshes.EnumerateObject())
            m_Meshes[p.Name] = ReadMesh(p.Value, $"Meshes.{p.Name}", p.Name);
    }

    /// <summary>
    /// Adds the node before its children, so a parent's index is always lower than its child's and
    /// Instantiate finds the parent already created. Paths leave out the root's name: with a root
    /// Level, its child Ramp has the path Ramp and a Rail below that has Ramp/Rail, while the root
    /// itself has the empty path.
    /// </summary>
    private void ReadNode(JsonElement i_Json, int i_Parent)
    {
        string parentPath = i_Parent >= 0 ? m_Nodes[i_Parent].Path : "";
        string where = i_Parent < 0 ? "Root" : $"{(parentPath.Length == 0 ? "" : parentPath + "/")}<child>";
        if (i_Json.ValueKind != JsonValueKind.Object) throw Fail(where, "expected an object");
        var n = new Node { Parent = i_Parent };
        n.Name = RequireString(i_Json, "Name", where);
        // The slash separates path steps; a root child named A/B would share its path with a B
        // under A.
        if (n.Name.Contains('/')) throw Fail(where, $"object name '{n.Name}' may not contain '/'");
        n.Path = i_Parent < 0 ? "" : parentPath.Length == 0 ? n.Name : parentPath + "/" + n.Name;
        where = Describe(n);
        // Properties missing from the JSON keep the defaults set in Node.
        if (i_Json.TryGetProperty("Tag", out var tag)) n.Tag = AsString(tag, where + " Tag");
        if (i_Json.TryGetProperty("Layer", out var layer)) n.Layer = ReadLayer(layer, where + " Layer");
        if (i_Json.TryGetProperty("Active", out var active)) n.Active = AsBool(active, where + " Active");
        if (i_Json.TryGetProperty("Position", out var pos)) n.Position = AsVector3(pos, where + " Position");
        if (i_Json.TryGetProperty("Rotation", out var rot)) n.Rotation = AsRotation(rot, where + " Rotation");
        if (i_Json.TryGetProperty("Scale", out var scale)) n.Scale = AsVector3(scale, where + " Scale");

        // Taken before the node is added, so it is the position the node will get; the components
        // and children below store it.
        int index = m_Nodes.Count;
        // References name objects by path, so two siblings of one name would make them ambiguous.
        if (i_Parent >= 0 && m_PathToNode.ContainsKey(n.Path))
            throw Fail(where, $"two children of {Describe(m_Nodes[i_Parent])} are named '{n.Name}'; sibling names must differ");
        m_Nodes.Add(n);
        m_PathToNode.TryAdd(n.Path, index);

        if (i_Json.TryGetProperty("Components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw Fail(where + " Components", "expected an array");
            foreach (var c in comps.EnumerateArray())
            {
                if (c.ValueKind != JsonValueKind.Object) throw Fail(where + " Components", "expected component objects");
                string typeName = RequireString(c, "Type", where + " component");
                var type = TemplateTypes.FindComponent(typeName, out string error) ?? throw Fail(where, error);
                // Without Fields the element stays Undefined, which passes the check below and
                // makes ReadFields return no assignments.
                var fields = c.TryGetProperty("Fields", out var f) ? f : default;
                if (fields.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Object))
                    throw Fail($"{where} {typeName}", "\"Fields\" must be an object");
                // The count is the index of the entry added on the next line, so these two steps
                // must keep their order.
                n.Components.Add(m_Components.Count);
                m_Components.Add(new ComponentEntry { Node = index, Type = type, Fields = fields });
            }
        }
        if (i_Json.TryGetProperty("Children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw Fail(where + " Children", "expected an array");
            foreach (var child in children.EnumerateArray()) ReadNode(child, index);
        }
    }

    /// <summary>A layer name the game defines; anything else would silently put the object on the default layer.</summary>
    private string ReadLayer(JsonElement e, string where)
    {
        string name = AsString(e, where);
        // The names need their slots before the lookup, or a valid layer could be refused.
        CourseLayers.EnsureDefined();
        if (Layers.NameToLayer(name) < 0) throw Fail(where, $"layer '{name}' is not defined");
        return name;
    }
}
