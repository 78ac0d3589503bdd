/*
 * Ties a component to its GameObject and forwards lookups, tag and name to it. Attach sets the
 * link after the instance has been constructed, so a constructor that reads GameObject, or
 * anything forwarded to it, gets an exception. DestroyNow removes a single component; when the
 * whole object goes, it calls MarkDestroyed instead.
 */
namespace Halfspin.Engine;

/// <summary>A piece of behaviour or data attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? m_GameObject;

    protected Component() : base("") { }

    public GameObject GameObject => m_GameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public new string Name { get => GameObject.Name; set => GameObject.Name = value; }

    internal void Attach(GameObject go)
    {
        m_GameObject = go;
        base.Name = go.Name;
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    public bool CompareTag(string tag) => GameObject.Tag == tag;
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        // An object can't exist without its transform, so destroying the transform destroys the
        // object.
        if (this is Transform) { GameObject.DestroyNow(); return; }
        // Callbacks run before the flag is set and the component removed, so GetComponent still
        // finds it meanwhile. CancelAllFor comes last, to cover what they scheduled.
        if (this is Behaviour b) Lifecycle.OnDestroying(b, GameObject.ActiveInHierarchy);
        IsDestroyed = true;
        GameObject.RemoveComponent(this);
        Runtime.Scheduler.CancelAllFor(this);
    }

    public override string ToString() => $"{(m_GameObject?.Name ?? "?")} ({GetType().Name})";
}
