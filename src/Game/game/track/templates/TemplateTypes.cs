using System.Reflection;
using System.Text.Json;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>
/// What a template may name: component types (by class name, or full name where two share one) and
/// readers for value types the generic rules don't cover (materials, curves). The engine and game
/// assemblies are known from the start; others (tests, tools) are added with <see cref="AddAssembly"/>.
/// </summary>
public static class TemplateTypes
{
    /// <summary>Reads one stored value of a registered type; the result is shared by every instance.</summary>
    public delegate object? ValueReader(JsonElement i_Value, string i_Where);

    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, Type?> s_Components = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> s_Assemblies = new();
    private static readonly Dictionary<Type, ValueReader> s_Readers = new();

    static TemplateTypes()
    {
        AddAssembly(typeof(Component).Assembly);
        AddAssembly(typeof(TemplateTypes).Assembly);
    }

    public static void AddAssembly(Assembly i_Assembly)
    {
        lock (s_Lock)
        {
            if (!s_Assemblies.Add(i_Assembly)) return;
            Type[] types;
            try { types = i_Assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t == typeof(Transform)) continue;
                if (t.GetConstructor(Type.EmptyTypes) == null) continue;
                // Two classes with the same short name must be named in full.
                s_Components[t.Name] = s_Components.TryGetValue(t.Name, out var known) && known != t ? null : t;
                if (t.FullName != null) s_Components[t.FullName] = t;
            }
        }
    }

    /// <summary>The component type a template names, or an error text.</summary>
    public static Type? FindComponent(string i_Name, out string error)
    {
        lock (s_Lock)
        {
            if (s_Components.TryGetValue(i_Name, out var t))
            {
                error = t == null ? $"component type '{i_Name}' is ambiguous; name it in full" : "";
                return t;
            }
        }
        error = $"unknown component type '{i_Name}'";
        return null;
    }

    public static void RegisterValue<T>(ValueReader i_Reader)
    {
        lock (s_Lock) s_Readers[typeof(T)] = i_Reader;
    }

    internal static ValueReader? FindValueReader(Type i_Type)
    {
        lock (s_Lock) return s_Readers.GetValueOrDefault(i_Type);
    }
}
