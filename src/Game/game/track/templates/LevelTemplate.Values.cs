/*
 * Turns each stored field into a setter paired with a ValueFactory, so type and reference errors
 * surface while the template is read and not when it is instantiated. ReadFields finds the member
 * by reflection and ReadValue picks a reader by the member's type, recursing through arrays, lists
 * and records. Constants, curves and meshes are made once and captured by their factory;
 * references capture only a node index and look it up in the object array Instantiate passes in.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>Reading stored field values into factories that make them at instantiation: constants, records, arrays, references.</summary>
public sealed partial class LevelTemplate
{
    private (Action<object, object?>, ValueFactory)[] ReadFields(ComponentEntry c)
    {
        if (c.Fields.ValueKind != JsonValueKind.Object) return [];
        var list = new List<(Action<object, object?>, ValueFactory)>();
        // Assignments keep the order of the JSON, so property setters run in that order, and a
        // field written twice ends with its last value.
        foreach (var p in c.Fields.EnumerateObject())
        {
            string where = $"{Describe(m_Nodes[c.Node])} {c.Type.Name}.{p.Name}";
            var (memberType, set) = FindMember(c.Type, p.Name) ?? throw Fail(where, $"'{p.Name}' is not a stored field of {c.Type.Name}");
            list.Add((set, ReadValue(memberType, p.Value, where)));
        }
        return list.ToArray();
    }

    /// <summary>
    /// Looks for a public instance field first, then a property. Readonly fields, indexers and
    /// properties without a public setter do not count, and null tells the caller to report the
    /// name as unknown.
    /// </summary>
    private static (Type, Action<object, object?>)? FindMember(Type i_Type, string i_Name)
    {
        var field = i_Type.GetField(i_Name, BindingFlags.Public | BindingFlags.Instance);
        if (field != null && !field.IsInitOnly) return (field.FieldType, field.SetValue);
        var prop = i_Type.GetProperty(i_Name, BindingFlags.Public | BindingFlags.Instance);
        if (prop != null && prop.GetIndexParameters().Length == 0 && prop.SetMethod is { IsPublic: true })
            return (prop.PropertyType, prop.SetValue);
        return null;
    }

    /// <summary>
    /// The order of the tests matters: null is settled first, a reader registered in TemplateTypes
    /// goes ahead of the built-in forms, and a type nothing else claims is read as a record.
    /// </summary>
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
            // The reader ran once above, so every instance receives this same object.
            return _ => shared;
        }
        if (IsReference(t)) return ReadReference(t, e, where);
        if (t == typeof(AnimationCurve) || t == typeof(Gradient))
        {
            // Engine types with their own JSON form; shared by every instance like any other asset.
            object? asset;
            try { asset = JsonSerializer.Deserialize(e.GetRawText(), t); }
            catch (JsonException x) { throw Fail(where, JsonText.WithoutPath(x.Message)); }
            return _ => asset;
        }
        if (t == typeof(Mesh))
        {
            // Text names an entry of Meshes, while an object is decoded on the spot; either way
            // the instances share one Mesh.
            Mesh mesh = e.ValueKind == JsonValueKind.String
                ? m_Meshes.GetValueOrDefault(e.GetString()!) ?? throw Fail(where, $"no mesh named '{e.GetString()}' in \"Meshes\"")
                : ReadMesh(e, where, "Mesh");
            return _ => mesh;
        }
        if (t.IsArray) return ReadArray(t.GetElementType()!, e, where, asList: false);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return ReadArray(t.GetGenericArguments()[0], e, where, asList: true);

        // The handled flag, not the returned value, decides whether the type was a constant; if it
        // was not, the JSON is tried as a record.
        object? constant = ReadConstant(t, e, where, out bool handled);
        if (handled) return _ => constant;
        return ReadRecord(t, e, where);
    }

    private static bool IsReference(Type t) => t == typeof(GameObject) || typeof(Component).IsAssignableFrom(t);

    private ValueFactory ReadReference(Type t, JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.String) throw Fail(where, "expected the path of an object in the template");
        string path = e.GetString()!;
        // All nodes are known by now, so a path may point forwards or backwards in the tree; the
        // empty path finds the root.
        if (!m_PathToNode.TryGetValue(path, out int index)) throw Fail(where, $"'{path}' names no object of the template");
        // The factory keeps the index and not an object, so each instance gets a reference into
        // its own tree.
        if (t == typeof(GameObject)) return o => o[index];
        // Read straight from the object, so a Transform reference needs no entry among the node's
        // stored components.
        if (t == typeof(Transform)) return o => o[index].Transform;
        // A component of a derived type satisfies a field of its base type. Checking the stored
        // types here reports a wrong target during reading.
        if (!m_Nodes[index].Components.Any(c => t.IsAssignableFrom(m_Components[c].Type)))
            throw Fail(where, $"'{(path.Length == 0 ? "(root)" : path)}' has no {t.Name}");
        // Works because Instantiate adds all components before it runs the first factory.
        return o => o[index].GetComponent(t);
    }

    /// <summary>
    /// Elements are read by ReadValue with the element type, so nested arrays and records work, and
    /// an error names the place, such as [2] for the third element.
    /// </summary>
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
            // The factories run here without an object array, so the elements on this path must
            // not depend on the instance.
            for (int k = 0; k < n; k++) proto.SetValue(items[k](null!), k);
            return CopyOf(proto, clone);
        }
        return ArrayOf(element, items, clone, asList);
    }

    // Separate from ReadArray so a prepared array of plain values keeps none of the per-element readers alive.
    private static ValueFactory CopyOf(Array i_Proto, Func<Array, object> i_Clone) => _ => i_Clone(i_Proto);

    /// <summary>
    /// Runs the element factories at each instantiation, so references point into the new instance
    /// and records are not shared. The array is already new; only a list needs the extra
    /// conversion.
    /// </summary>
    private static ValueFactory ArrayOf(Type i_Element, ValueFactory[] i_Items, Func<Array, object> i_Clone, bool i_AsList) => o =>
    {
        var a = Array.CreateInstance(i_Element, i_Items.Length);
        for (int k = 0; k < i_Items.Length; k++) a.SetValue(i_Items[k](o), k);
        return i_AsList ? i_Clone(a) : a;
    };

    /// <summary>
    /// Handles structs and classes with a public parameterless constructor. Members are resolved
    /// once while reading; those the JSON leaves out keep what the constructor gave them.
    /// </summary>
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
            // Held as object so that a struct stays in one box; the setters then change that box
            // and not a copy.
            object record = Activator.CreateInstance(t)!;
            foreach (var (set, value) in fields) set(record, value(o));
            return record;
        };
    }

    /// <summary>
    /// Returns the value with handled set to true, or null with handled false when the type is not
    /// a constant. A known type with unsuitable JSON throws instead of falling through to the
    /// record reader.
    /// </summary>
    private object? ReadConstant(Type t, JsonElement e, string where, out bool handled)
    {
        handled = true;
        if (t == typeof(float)) return AsFloat(e, where);
        // TryGetInt32 fails on fractions and on numbers beyond 32 bits, so 2.5 and 3000000000 are
        // refused.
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


    /// <summary>Copies of prepared arrays, as arrays or lists of the element type.</summary>
    private static class Cloners
    {
        /// <summary>
        /// Static and so shared by all templates, which is why access goes through the lock; the
        /// flag in the key separates the array copier from the list copier of one element type.
        /// </summary>
        private static readonly Dictionary<(Type, bool), Func<Array, object>> s_Cache = new();
        /// <summary>
        /// ToList is private, so the search has to ask for non-public static methods.
        /// </summary>
        private static readonly MethodInfo s_ToList = typeof(Cloners).GetMethod(nameof(ToList), BindingFlags.NonPublic | BindingFlags.Static)!;

        public static Func<Array, object> For(Type element, bool asList)
        {
            lock (s_Cache)
            {
                if (s_Cache.TryGetValue((element, asList), out var f)) return f;
                // The list copier is bound to its element type by reflection once, then reused as
                // a plain delegate. Both copiers are shallow: the container is new, the elements
                // are carried over.
                f = asList
                    ? s_ToList.MakeGenericMethod(element).CreateDelegate<Func<Array, object>>()
                    : static a => a.Clone();
                s_Cache[(element, asList)] = f;
                return f;
            }
        }

        /// <summary>
        /// The cast needs an array whose element type fits T, which holds because callers create
        /// the array with the same element type they pass to For.
        /// </summary>
        private static object ToList<T>(Array a) => new List<T>((T[])a);
    }
}
