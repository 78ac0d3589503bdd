using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>
/// A level (or theme) template read from its JSON file: an object tree with transforms, tags, layers, active
/// flags and components with their stored fields. Reading checks everything (types, fields, values, references)
/// and prepares every value, so <see cref="Instantiate"/> only creates objects and assigns. The file format is
/// described in content/levels/README.md.
/// </summary>
public sealed class LevelTemplate
{
    public const int FormatVersion = 1;

    /// <summary>Builds a field's value for one instance; references look up that instance's objects.</summary>
    private delegate object? ValueFactory(GameObject[] i_Objects);

    private sealed class Node
    {
        public string Name = "";
        public string Path = "";
        public string Tag = CourseTags.Untagged;
        public string Layer = "Default";
        public bool Active = true;
        public Vector3 Position;
        public Quaternion Rotation = Quaternion.Identity;
        public Vector3 Scale = Vector3.One;
        public int Parent = -1;
        public readonly List<int> Components = new();
    }

    private sealed class ComponentEntry
    {
        public int Node;
        public Type Type = typeof(Component);
        public JsonElement Fields;
        public (Action<object, object?> Set, ValueFactory Value)[] Assignments = [];
    }

    private readonly List<Node> m_Nodes = new();
    private readonly List<ComponentEntry> m_Components = new();
    private readonly Dictionary<string, int> m_PathToNode = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Mesh> m_Meshes = new(StringComparer.Ordinal);

    /// <summary>The file (or name) the template was read from.</summary>
    public string Source { get; }
    public string RootName => m_Nodes[0].Name;
    public int ObjectCount => m_Nodes.Count;
    public int ComponentCount => m_Components.Count;
    public IReadOnlyDictionary<string, Mesh> Meshes => m_Meshes;

    private LevelTemplate(string source) => Source = source;

    /// <summary>Reads a template; a fault throws <see cref="TemplateException"/> naming the file and what is wrong.</summary>
    public static LevelTemplate Parse(string i_Json, string i_Source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(i_Json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new TemplateException($"{i_Source}: not valid JSON (line {(e.LineNumber ?? 0) + 1}): {FirstSentence(e.Message)}", e);
        }
        using (doc)
        {
            var t = new LevelTemplate(i_Source);
            t.Read(doc.RootElement);
            return t;
        }
    }

    public static bool TryParse(string i_Json, string i_Source, out LevelTemplate? o_Template, out string o_Error)
    {
        try
        {
            o_Template = Parse(i_Json, i_Source);
            o_Error = "";
            return true;
        }
        catch (TemplateException e)
        {
            o_Template = null;
            o_Error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads the template at a content resource path ("levels/level_01"); a missing or unreadable file is
    /// reported like a malformed one, naming the file.
    /// </summary>
    public static bool TryLoad(string i_ResourcePath, out LevelTemplate? o_Template, out string o_Error)
    {
        string text;
        string file;
        try
        {
            file = Path.Combine(Content.Root, i_ResourcePath.Replace('\\', '/') + (Path.HasExtension(i_ResourcePath) ? "" : ".json"));
            text = Content.LoadText(i_ResourcePath);
        }
        catch (ContentException e)
        {
            o_Template = null;
            o_Error = e.Message;
            return false;
        }
        return TryParse(text, file, out o_Template, out o_Error);
    }

    /// <summary>Reads a template file; a missing or unreadable file is reported like a malformed one.</summary>
    public static bool TryLoadFile(string i_File, out LevelTemplate? o_Template, out string o_Error)
    {
        string text;
        try
        {
            text = File.ReadAllText(i_File);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            o_Template = null;
            o_Error = e is FileNotFoundException or DirectoryNotFoundException ? $"{i_File}: file not found" : $"{i_File}: {e.Message}";
            return false;
        }
        return TryParse(text, i_File, out o_Template, out o_Error);
    }

    /// <summary>
    /// Creates the objects and components inside one scene batch, so every component wakes (in execution order)
    /// only after all fields of the whole tree are set. Returns the root object.
    /// </summary>
    public GameObject Instantiate(Transform? i_Parent = null)
    {
        CourseLayers.EnsureDefined();
        var objects = new GameObject[m_Nodes.Count];
        var components = new Component[m_Components.Count];
        using (Scene.BeginBatch())
        {
            for (int i = 0; i < m_Nodes.Count; i++)
            {
                var n = m_Nodes[i];
                var go = new GameObject(n.Name);
                var parent = n.Parent >= 0 ? objects[n.Parent].Transform : i_Parent;
                if (parent != null) go.Transform.SetParent(parent, false);
                go.Transform.SetLocalPositionAndRotation(n.Position, n.Rotation);
                go.Transform.LocalScale = n.Scale;
                go.Tag = n.Tag;
                int layer = Layers.NameToLayer(n.Layer);
                if (layer < 0) Log.Error($"{Source}: {n.Path}: layer '{n.Layer}' is not defined");
                go.Layer = Math.Max(layer, 0);
                if (!n.Active) go.SetActive(false);
                objects[i] = go;
            }
            for (int c = 0; c < m_Components.Count; c++)
                components[c] = objects[m_Components[c].Node].AddComponent(m_Components[c].Type);
            for (int c = 0; c < m_Components.Count; c++)
                foreach (var (set, value) in m_Components[c].Assignments)
                    set(components[c], value(objects));
        }
        return objects[0];
    }

    // ---- reading ----

    private void Read(JsonElement i_Root)
    {
        if (i_Root.ValueKind != JsonValueKind.Object) throw Fail("", "the file must hold one JSON object");
        if (!i_Root.TryGetProperty("Format", out var format) || format.ValueKind != JsonValueKind.Number)
            throw Fail("", "missing \"Format\" number");
        if (format.GetInt32() != FormatVersion) throw Fail("", $"format {format.GetRawText()} is not supported (expected {FormatVersion})");
        if (i_Root.TryGetProperty("Meshes", out var meshes)) ReadMeshes(meshes);
        if (!i_Root.TryGetProperty("Root", out var root) || root.ValueKind != JsonValueKind.Object)
            throw Fail("", "missing \"Root\" object");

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
        foreach (var p in i_Meshes.EnumerateObject())
            m_Meshes[p.Name] = ReadMesh(p.Value, $"Meshes.{p.Name}", p.Name);
    }

    private void ReadNode(JsonElement i_Json, int i_Parent)
    {
        string parentPath = i_Parent >= 0 ? m_Nodes[i_Parent].Path : "";
        string where = i_Parent < 0 ? "Root" : $"{(parentPath.Length == 0 ? "" : parentPath + "/")}<child>";
        if (i_Json.ValueKind != JsonValueKind.Object) throw Fail(where, "expected an object");
        var n = new Node { Parent = i_Parent };
        n.Name = RequireString(i_Json, "Name", where);
        if (n.Name.Contains('/')) throw Fail(where, $"object name '{n.Name}' may not contain '/'");
        n.Path = i_Parent < 0 ? "" : parentPath.Length == 0 ? n.Name : parentPath + "/" + n.Name;
        where = Describe(n);
        if (i_Json.TryGetProperty("Tag", out var tag)) n.Tag = AsString(tag, where + " Tag");
        if (i_Json.TryGetProperty("Layer", out var layer)) n.Layer = ReadLayer(layer, where + " Layer");
        if (i_Json.TryGetProperty("Active", out var active)) n.Active = AsBool(active, where + " Active");
        if (i_Json.TryGetProperty("Position", out var pos)) n.Position = AsVector3(pos, where + " Position");
        if (i_Json.TryGetProperty("Rotation", out var rot)) n.Rotation = AsRotation(rot, where + " Rotation");
        if (i_Json.TryGetProperty("Scale", out var scale)) n.Scale = AsVector3(scale, where + " Scale");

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
                var fields = c.TryGetProperty("Fields", out var f) ? f : default;
                if (fields.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Object))
                    throw Fail($"{where} {typeName}", "\"Fields\" must be an object");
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
        CourseLayers.EnsureDefined();
        if (Layers.NameToLayer(name) < 0) throw Fail(where, $"layer '{name}' is not defined");
        return name;
    }

    private (Action<object, object?>, ValueFactory)[] ReadFields(ComponentEntry c)
    {
        if (c.Fields.ValueKind != JsonValueKind.Object) return [];
        var list = new List<(Action<object, object?>, ValueFactory)>();
        foreach (var p in c.Fields.EnumerateObject())
        {
            string where = $"{Describe(m_Nodes[c.Node])} {c.Type.Name}.{p.Name}";
            var (memberType, set) = FindMember(c.Type, p.Name) ?? throw Fail(where, $"'{p.Name}' is not a stored field of {c.Type.Name}");
            list.Add((set, ReadValue(memberType, p.Value, where)));
        }
        return list.ToArray();
    }

    private static (Type, Action<object, object?>)? FindMember(Type i_Type, string i_Name)
    {
        var field = i_Type.GetField(i_Name, BindingFlags.Public | BindingFlags.Instance);
        if (field != null && !field.IsInitOnly) return (field.FieldType, field.SetValue);
        var prop = i_Type.GetProperty(i_Name, BindingFlags.Public | BindingFlags.Instance);
        if (prop != null && prop.GetIndexParameters().Length == 0 && prop.SetMethod is { IsPublic: true })
            return (prop.PropertyType, prop.SetValue);
        return null;
    }

    private ValueFactory ReadValue(Type t, JsonElement e, string where)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (t.IsValueType) throw Fail(where, $"null is not a {t.Name}");
            return static _ => null;
        }
        var reader = TemplateTypes.FindValueReader(t);
        if (reader != null)
        {
            object? shared = reader(e, $"{Source}: {where}");
            return _ => shared;
        }
        if (IsReference(t)) return ReadReference(t, e, where);
        if (t == typeof(AnimationCurve) || t == typeof(Gradient))
        {
            // Engine types with their own JSON form; shared by every instance like any other asset.
            object? asset;
            try { asset = JsonSerializer.Deserialize(e.GetRawText(), t); }
            catch (JsonException x) { throw Fail(where, FirstSentence(x.Message)); }
            return _ => asset;
        }
        if (t == typeof(Mesh))
        {
            Mesh mesh = e.ValueKind == JsonValueKind.String
                ? m_Meshes.GetValueOrDefault(e.GetString()!) ?? throw Fail(where, $"no mesh named '{e.GetString()}' in \"Meshes\"")
                : ReadMesh(e, where, "Mesh");
            return _ => mesh;
        }
        if (t.IsArray) return ReadArray(t.GetElementType()!, e, where, asList: false);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return ReadArray(t.GetGenericArguments()[0], e, where, asList: true);

        object? constant = ReadConstant(t, e, where, out bool handled);
        if (handled) return _ => constant;
        return ReadRecord(t, e, where);
    }

    private static bool IsReference(Type t) => t == typeof(GameObject) || typeof(Component).IsAssignableFrom(t);

    private ValueFactory ReadReference(Type t, JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.String) throw Fail(where, "expected the path of an object in the template");
        string path = e.GetString()!;
        if (!m_PathToNode.TryGetValue(path, out int index)) throw Fail(where, $"'{path}' names no object of the template");
        if (t == typeof(GameObject)) return o => o[index];
        if (t == typeof(Transform)) return o => o[index].Transform;
        if (!m_Nodes[index].Components.Any(c => t.IsAssignableFrom(m_Components[c].Type)))
            throw Fail(where, $"'{(path.Length == 0 ? "(root)" : path)}' has no {t.Name}");
        return o => o[index].GetComponent(t);
    }

    private ValueFactory ReadArray(Type element, JsonElement e, string where, bool asList)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Fail(where, $"expected an array of {element.Name}");
        int n = e.GetArrayLength();
        var items = new ValueFactory[n];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            items[i] = ReadValue(element, item, $"{where}[{i}]");
            i++;
        }
        var clone = Cloners.For(element, asList);
        if (element.IsValueType || element == typeof(string))
        {
            // Plain values: build once, hand each instance its own copy.
            var proto = Array.CreateInstance(element, n);
            for (int k = 0; k < n; k++) proto.SetValue(items[k](null!), k);
            return CopyOf(proto, clone);
        }
        return ArrayOf(element, items, clone, asList);
    }

    // Separate from ReadArray so a prepared array of plain values keeps none of the per-element readers alive.
    private static ValueFactory CopyOf(Array i_Proto, Func<Array, object> i_Clone) => _ => i_Clone(i_Proto);

    private static ValueFactory ArrayOf(Type i_Element, ValueFactory[] i_Items, Func<Array, object> i_Clone, bool i_AsList) => o =>
    {
        var a = Array.CreateInstance(i_Element, i_Items.Length);
        for (int k = 0; k < i_Items.Length; k++) a.SetValue(i_Items[k](o), k);
        return i_AsList ? i_Clone(a) : a;
    };

    private ValueFactory ReadRecord(Type t, JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(where, $"expected a {t.Name} object");
        if (t.IsAbstract || t.IsInterface || (!t.IsValueType && t.GetConstructor(Type.EmptyTypes) == null))
            throw Fail(where, $"{t.Name} cannot be stored in a template");
        var members = new List<(Action<object, object?>, ValueFactory)>();
        foreach (var p in e.EnumerateObject())
        {
            var (type, set) = FindMember(t, p.Name) ?? throw Fail(where, $"'{p.Name}' is not a field of {t.Name}");
            members.Add((set, ReadValue(type, p.Value, $"{where}.{p.Name}")));
        }
        var fields = members.ToArray();
        return o =>
        {
            object record = Activator.CreateInstance(t)!;
            foreach (var (set, value) in fields) set(record, value(o));
            return record;
        };
    }

    private object? ReadConstant(Type t, JsonElement e, string where, out bool handled)
    {
        handled = true;
        if (t == typeof(float)) return AsFloat(e, where);
        if (t == typeof(int)) return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : throw Fail(where, "expected a whole number");
        if (t == typeof(bool)) return AsBool(e, where);
        if (t == typeof(string)) return AsString(e, where);
        if (t == typeof(double)) return e.ValueKind == JsonValueKind.Number ? e.GetDouble() : throw Fail(where, "expected a number");
        if (t.IsEnum) return AsEnum(t, e, where);
        if (t == typeof(Vector3)) return AsVector3(e, where);
        if (t == typeof(Vector2)) { var a = Floats(e, where, 2); return new Vector2(a[0], a[1]); }
        if (t == typeof(Vector4)) { var a = Floats(e, where, 4); return new Vector4(a[0], a[1], a[2], a[3]); }
        if (t == typeof(Quaternion)) return AsRotation(e, where);
        if (t == typeof(Halfspin.Engine.Color)) return AsColor(e, where);
        handled = false;
        return null;
    }

    private Mesh ReadMesh(JsonElement e, string where, string name)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(where, "expected a mesh object with \"V\"");
        if (!e.TryGetProperty("V", out var v) || v.ValueKind != JsonValueKind.Array) throw Fail(where, "mesh needs a \"V\" array");
        var flat = FloatList(v, where + ".V");
        if (flat.Length % 3 != 0) throw Fail(where + ".V", "vertex numbers must come in threes");
        var vertices = new Vector3[flat.Length / 3];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vector3(flat[3 * i], flat[3 * i + 1], flat[3 * i + 2]);

        int[] triangles;
        if (e.TryGetProperty("T", out var tri))
        {
            if (tri.ValueKind != JsonValueKind.Array) throw Fail(where + ".T", "expected an array of vertex indices");
            triangles = new int[tri.GetArrayLength()];
            int k = 0;
            foreach (var x in tri.EnumerateArray())
            {
                if (x.ValueKind != JsonValueKind.Number || !x.TryGetInt32(out int idx) || idx < 0 || idx >= vertices.Length)
                    throw Fail($"{where}.T[{k}]", $"expected a vertex index below {vertices.Length}");
                triangles[k++] = idx;
            }
            if (triangles.Length % 3 != 0) throw Fail(where + ".T", "indices must come in threes");
        }
        else
        {
            // A ribbon strip: left/right vertex pairs joined into quads.
            if (vertices.Length < 4 || vertices.Length % 2 != 0) throw Fail(where, "a strip mesh (no \"T\") needs an even number of vertices, at least 4");
            triangles = StripTriangles(vertices.Length / 2);
        }
        var mesh = new Mesh { Name = e.TryGetProperty("Name", out var nm) ? AsString(nm, where + ".Name") : name, Vertices = vertices, Triangles = triangles };
        if (e.TryGetProperty("UV", out var uv))
        {
            var f = FloatList(uv, where + ".UV");
            if (f.Length != vertices.Length * 2) throw Fail(where + ".UV", "needs two numbers per vertex");
            var uvs = new Vector2[vertices.Length];
            for (int i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(f[2 * i], f[2 * i + 1]);
            mesh.UV = uvs;
        }
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>The triangle order of a ribbon of <paramref name="i_Pairs"/> vertex pairs.</summary>
    public static int[] StripTriangles(int i_Pairs)
    {
        var t = new int[6 * Math.Max(i_Pairs - 1, 0)];
        for (int q = 0; q < i_Pairs - 1; q++)
        {
            int a = 2 * q;
            t[6 * q] = a; t[6 * q + 1] = a + 2; t[6 * q + 2] = a + 1;
            t[6 * q + 3] = a + 2; t[6 * q + 4] = a + 3; t[6 * q + 5] = a + 1;
        }
        return t;
    }

    // ---- scalar readers ----

    private string RequireString(JsonElement o, string name, string where) =>
        o.TryGetProperty(name, out var v) ? AsString(v, $"{where} {name}") : throw Fail(where, $"missing \"{name}\"");

    private string AsString(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Fail(where, $"expected text, got {Kind(e)}");

    private bool AsBool(JsonElement e, string where) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail(where, $"expected true or false, got {Kind(e)}"),
    };

    private float AsFloat(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Fail(where, $"expected a number, got {Kind(e)}");
        float f = e.GetSingle();
        return float.IsFinite(f) ? f : throw Fail(where, "number out of range");
    }

    private object AsEnum(Type t, JsonElement e, string where)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i)) return Enum.ToObject(t, i);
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
            return new Halfspin.Engine.Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
        }
        throw Fail(where, "expected a colour (#rrggbb or [r, g, b, a])");
    }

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
        foreach (var x in e.EnumerateArray()) a[i] = AsFloat(x, $"{where}[{i++}]");
        return a;
    }

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        _ => "null",
    };

    private static string Describe(Node n) => n.Parent < 0 ? $"'{n.Name}' (root)" : $"'{n.Path}'";

    private TemplateException Fail(string where, string what) =>
        new(where.Length == 0 ? $"{Source}: {what}" : $"{Source}: {where}: {what}");

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut >= 0 ? message[..cut] : message;
    }

    /// <summary>Copies of prepared arrays, as arrays or lists of the element type.</summary>
    private static class Cloners
    {
        private static readonly Dictionary<(Type, bool), Func<Array, object>> s_Cache = new();
        private static readonly MethodInfo s_ToList = typeof(Cloners).GetMethod(nameof(ToList), BindingFlags.NonPublic | BindingFlags.Static)!;

        public static Func<Array, object> For(Type element, bool asList)
        {
            lock (s_Cache)
            {
                if (s_Cache.TryGetValue((element, asList), out var f)) return f;
                f = asList
                    ? s_ToList.MakeGenericMethod(element).CreateDelegate<Func<Array, object>>()
                    : static a => a.Clone();
                s_Cache[(element, asList)] = f;
                return f;
            }
        }

        private static object ToList<T>(Array a) => new List<T>((T[])a);
    }
}
