using System.Numerics;
using System.Text.Json;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>
/// A level (or theme) template read from its JSON file: an object tree with transforms, tags, layers, active
/// flags and components with their stored fields. Reading checks everything (types, fields, values, references)
/// and prepares every value, so <see cref="Instantiate"/> only creates objects and assigns. The file format is
/// described in content/levels/README.md.
/// </summary>
public sealed partial class LevelTemplate
{
    public const int FormatVersion = 1;

    /// <summary>Builds a field's value for one instance; references look up that instance's objects.</summary>
    private delegate object? ValueFactory(GameObject[] i_Objects);

    /// <summary>
    /// The initial values here are what an object gets when its JSON leaves the key out.
    /// </summary>
    private sealed class Node
    {
        public string Name = "";
        /// <summary>
        /// Names from below the root down to this object, joined by '/'. The root's own path is
        /// empty and its name appears in no path, so a Rail inside a Ramp under the root is
        /// Ramp/Rail.
        /// </summary>
        public string Path = "";
        public string Tag = CourseTags.Untagged;
        public string Layer = "Default";
        public bool Active = true;
        public Vector3 Position;
        public Quaternion Rotation = Quaternion.Identity;
        public Vector3 Scale = Vector3.One;
        /// <summary>
        /// Index into m_Nodes, -1 for the root. It is smaller than the node's own index because a
        /// parent is added before its children.
        /// </summary>
        public int Parent = -1;
        /// <summary>
        /// Indices into the template's m_Components, used to check component references while
        /// reading.
        /// </summary>
        public readonly List<int> Components = new();
    }

    private sealed class ComponentEntry
    {
        public int Node;
        public Type Type = typeof(Component);
        /// <summary>
        /// Points into the JSON document, so it is only usable until Parse disposes that document;
        /// Read resets it after use.
        /// </summary>
        public JsonElement Fields;
        /// <summary>
        /// Setter and value pairs in the order the fields appear in the file, which is also the
        /// order they are applied.
        /// </summary>
        public (Action<object, object?> Set, ValueFactory Value)[] Assignments = [];
    }

    /// <summary>
    /// Depth-first order with the root at index 0. Instantiate relies on it to find each parent
    /// already created.
    /// </summary>
    private readonly List<Node> m_Nodes = new();
    private readonly List<ComponentEntry> m_Components = new();
    /// <summary>
    /// Paths are compared by exact case, and the first object to claim a path keeps it.
    /// </summary>
    private readonly Dictionary<string, int> m_PathToNode = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Mesh> m_Meshes = new(StringComparer.Ordinal);

    /// <summary>The file (or name) the template was read from.</summary>
    public string Source { get; }
    public string RootName => m_Nodes[0].Name;
    public int ObjectCount => m_Nodes.Count;
    public int ComponentCount => m_Components.Count;
    public IReadOnlyDictionary<string, Mesh> Meshes => m_Meshes;

    /// <summary>
    /// Private so that a template is only obtained through Parse, which returns it after a complete
    /// read; RootName depends on at least the root node being there.
    /// </summary>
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
            throw new TemplateException($"{i_Source}: not valid JSON (line {(e.LineNumber ?? 0) + 1}): {JsonText.WithoutPath(e.Message)}", e);
        }
        using (doc)
        {
            var t = new LevelTemplate(i_Source);
            t.Read(doc.RootElement);
            return t;
        }
    }

    /// <summary>
    /// Does not throw for a malformed template: o_Template is null and o_Error holds the message
    /// when the result is false, and o_Error is empty when it is true.
    /// </summary>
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
            // This path only names the file in messages; the text itself is loaded by resource
            // path. For levels/level_01 it ends in levels/level_01.json, while a path that already
            // has an extension keeps it.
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
            // Both not-found exceptions derive from IOException, so the filter above lets them
            // through and they get a shorter message here.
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
        // Has to come before the loop, which looks layers up by name.
        CourseLayers.EnsureDefined();
        var objects = new GameObject[m_Nodes.Count];
        var components = new Component[m_Components.Count];
        using (Scene.BeginBatch())
        {
            for (int i = 0; i < m_Nodes.Count; i++)
            {
                var n = m_Nodes[i];
                var go = new GameObject(n.Name);
                // The root has no parent inside the template and goes under i_Parent, or stays
                // unparented when that is null.
                var parent = n.Parent >= 0 ? objects[n.Parent].Transform : i_Parent;
                if (parent != null) go.Transform.SetParent(parent, false);
                // Local values are written after the parent is set, so the template's numbers are
                // the ones that remain whatever attaching did to the transform.
                go.Transform.SetLocalPositionAndRotation(n.Position, n.Rotation);
                go.Transform.LocalScale = n.Scale;
                go.Tag = n.Tag;
                int layer = Layers.NameToLayer(n.Layer);
                // An unknown layer does not stop the level from being built: the lookup's negative
                // result is logged and the object goes to layer 0.
                if (layer < 0) Log.Error($"{Source}: {n.Path}: layer '{n.Layer}' is not defined");
                go.Layer = Math.Max(layer, 0);
                if (!n.Active) go.SetActive(false);
                objects[i] = go;
            }
            // All components are created before any field is set, because a reference may name a
            // component on an object that comes later in the tree.
            for (int c = 0; c < m_Components.Count; c++)
                components[c] = objects[m_Components[c].Node].AddComponent(m_Components[c].Type);
            // components[c] matches m_Components[c], so each setter gets an instance of the type
            // it was looked up on. The factories receive this instance's objects, which keeps
            // references inside the new tree.
            for (int c = 0; c < m_Components.Count; c++)
                foreach (var (set, value) in m_Components[c].Assignments)
                    set(components[c], value(objects));
        }
        return objects[0];
    }
}
