/*
 * Ties a scene node's transform, components and active flag to the component lifecycle.
 * Construction registers the object as a scene root and then adds its components, and each added
 * Behaviour is handed to Lifecycle, which decides when it wakes. SetActive goes through Lifecycle
 * too, but only when the ancestors let the change take effect. The lookups scan the component list
 * in the order of adding and skip destroyed entries. DestroyNow takes the subtree down, children
 * first.
 */
namespace Halfspin.Engine;

/// <summary>A node of the scene graph: a transform, a list of components, a tag, a layer and an active flag.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> m_Components = new(4);
    private bool m_ActiveSelf = true;

    public GameObject(string name = "GameObject", params Type[] components) : base(name)
    {
        Transform = new Transform();
        Transform.Attach(this);
        m_Components.Add(Transform);
        // Registered before the components are added, because adding one can run its Awake at
        // once, before the later types in the array exist on the object.
        Scene.AddRoot(this);
        foreach (var t in components) AddComponent(t);
    }

    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public bool SurvivesSceneLoad { get; internal set; }

    public bool ActiveSelf => m_ActiveSelf;

    /// <summary>
    /// Walks from this object up to its root, so one inactive or destroyed ancestor makes the whole
    /// branch below it inactive.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.m_ActiveSelf || t.GameObject.IsDestroyed) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Exposes the list itself, not a copy: adding or removing a component while enumerating it
    /// makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<Component> Components => m_Components;

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value || IsDestroyed) return;
        // Under an inactive parent only the flag changes and no callbacks run; the flag counts
        // once the ancestors become active.
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy;
        // Set before Lifecycle is called, since Activate checks ActiveInHierarchy for each
        // component and would skip them all with the old value.
        m_ActiveSelf = value;
        if (!parentActive) return;
        if (value) Lifecycle.Activate(this);
        else Lifecycle.Deactivate(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor has already attached one.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type} is not a component that can be added", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'");
        c.Attach(this);
        m_Components.Add(c);
        // Comes last because, on an active object outside a batch, Awake and OnEnable run inside
        // this call and may look up this component or its siblings.
        if (c is Behaviour b) Lifecycle.OnAdded(b);
    }

    internal void RemoveComponent(Component c) => m_Components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_Components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in m_Components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>
    /// On failure the out value is null although its type does not say so; check the result before
    /// using it.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing the list, which the recursive search over children relies on to
    /// gather its results.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in m_Components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>
    /// Searches depth first: this object, then each child's whole subtree in turn. Unless
    /// includeInactive is set, an inactive object ends the search of its branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var found = tr.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++)
            tr.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Starts with this object itself and does not check whether it or its ancestors are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first object with this name anywhere in the loaded scene (active objects only).</summary>
    public static GameObject? Find(string name) => Scene.FindByName(name);

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        // Children go first so a parent's destroy callback still sees a consistent scene.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
            Transform.GetChild(i).GameObject.DestroyNow();
        bool wasActive = ActiveInHierarchy;
        // Runs OnDisable and OnDestroy, last added first, before any component is marked in the
        // next loop, so these callbacks can still find their siblings through GetComponent.
        for (int i = m_Components.Count - 1; i >= 0; i--)
            if (m_Components[i] is Behaviour b) Lifecycle.OnDestroying(b, wasActive);
        foreach (var c in m_Components) c.MarkDestroyed();
        IsDestroyed = true;
        // Only a root is in the scene's root list: searching it for every child made destroying a course quadratic.
        if (Transform.Parent == null) Scene.RemoveRoot(this);
        Transform.DetachFromParentForDestroy();
        Runtime.Scheduler.CancelAllFor(this);
    }
}
