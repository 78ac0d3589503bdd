namespace Halfspin.Engine;

/// <summary>
/// The one loaded scene: its root objects, how it is built (in code) and reloaded, and lookups over it.
/// </summary>
public static class Scene
{
    private static readonly List<GameObject> s_Roots = new(64);
    private static Action? s_Builder;

    public static string ActiveName { get; private set; } = "";
    public static IReadOnlyList<GameObject> RootObjects => s_Roots;

    /// <summary>Raised after a scene finished loading (its objects are awake and enabled).</summary>
    public static event Action? Loaded;

    /// <summary>
    /// Loads a scene built by <paramref name="build"/>: objects that don't survive scene loads are destroyed,
    /// then the builder runs; everything it creates wakes in execution order once it returns.
    /// </summary>
    public static void Load(string name, Action build)
    {
        UnloadCurrent();
        ActiveName = name;
        s_Builder = build;
        using (BeginBatch()) build();
        Loaded?.Invoke();
    }

    /// <summary>Loads the active scene again by running its builder anew.</summary>
    public static void Reload()
    {
        if (s_Builder == null) return;
        Load(ActiveName, s_Builder);
    }

    private static void UnloadCurrent()
    {
        for (int i = s_Roots.Count - 1; i >= 0; i--)
        {
            if (i >= s_Roots.Count) continue;
            var go = s_Roots[i];
            if (!go.SurvivesSceneLoad) EngineObject.DestroyImmediate(go);
        }
    }

    public static void DontDestroyOnLoad(GameObject go)
    {
        if (go.Transform.Parent != null) go.Transform.SetParent(null);
        go.SurvivesSceneLoad = true;
    }

    /// <summary>Defers Awake/OnEnable of everything created inside the batch and runs them in execution order at its end.</summary>
    public static BatchScope BeginBatch()
    {
        Lifecycle.BeginBatch();
        return new BatchScope();
    }

    public readonly struct BatchScope : IDisposable
    {
        public void Dispose() => Lifecycle.EndBatch();
    }

    internal static void AddRoot(GameObject go) => s_Roots.Add(go);
    internal static void RemoveRoot(GameObject go) => s_Roots.Remove(go);
    internal static int RootIndexOf(GameObject go) => s_Roots.IndexOf(go);

    internal static void SetRootIndex(GameObject go, int index)
    {
        s_Roots.Remove(go);
        s_Roots.Insert(Math.Clamp(index, 0, s_Roots.Count), go);
    }

    /// <summary>The first component of type T on an object that is active in the hierarchy, depth-first in scene order.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in s_Roots)
        {
            if (root.IsDestroyPending) continue;
            var c = FindIn<T>(root, includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    private static T? FindIn<T>(GameObject go, bool includeInactive) where T : class
    {
        if (go.IsDestroyPending || (!includeInactive && !go.ActiveSelf)) return null;
        foreach (var c in go.Components)
            if (c is T t && !c.IsDestroyed && !c.IsDestroyPending) return t;
        var tr = go.Transform;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var found = FindIn<T>(tr.GetChild(i).GameObject, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public static void FindObjectsByType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in s_Roots)
            if (!root.IsDestroyPending) root.GetComponentsInChildren(results, includeInactive);
    }

    internal static GameObject? FindByName(string name)
    {
        foreach (var root in s_Roots)
        {
            var t = FindNamed(root.Transform, name);
            if (t != null) return t.GameObject;
        }
        return null;
    }

    private static Transform? FindNamed(Transform t, string name)
    {
        if (!t.GameObject.ActiveSelf) return null;
        if (t.GameObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var f = FindNamed(t.GetChild(i), name);
            if (f != null) return f;
        }
        return null;
    }

    internal static void Reset()
    {
        s_Roots.Clear();
        s_Builder = null;
        ActiveName = "";
        Loaded = null;
    }
}
