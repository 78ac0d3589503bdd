using System.Collections;

namespace Halfspin.Engine;

/// <summary>
/// A scripted component. The engine calls its lifecycle methods; see <see cref="Lifecycle"/> for the exact rules.
/// </summary>
public abstract class Behaviour : Component
{
    private bool m_Enabled = true;

    internal bool Awoken;
    internal bool Started;
    /// <summary>OnEnable has run and OnDisable has not run since: the component takes part in updates.</summary>
    internal bool Live;
    internal bool AwaitingStart;
    /// <summary>In the lifecycle's sorted list (possibly disabled, until it is compacted) or waiting to be merged into it.</summary>
    internal bool InLiveList, InPending;
    internal readonly int Order;
    internal readonly long Sequence;
    /// <summary>The per-frame callbacks this type overrides; the frame skips the others.</summary>
    internal readonly FrameCallbacks Callbacks;
    private static long s_Sequence;

    protected Behaviour()
    {
        Order = ExecutionOrderAttribute.Of(GetType());
        Callbacks = FrameCallbackTable.Of(GetType());
        Sequence = ++s_Sequence;
    }

    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (IsDestroyed) return;
            if (value) Lifecycle.TryEnable(this);
            else Lifecycle.TryDisable(this);
        }
    }

    public bool IsActiveAndEnabled => Live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    // Named timed invocations on the game clock. The name is the method's name, so
    // CancelInvoke(Fire) cancels every pending Invoke(Fire, ...) of this component.
    public void Invoke(Action method, float delay) => Runtime.Scheduler.Invoke(this, method, delay, -1f);
    public void InvokeRepeating(Action method, float delay, float rate) => Runtime.Scheduler.Invoke(this, method, delay, rate);
    public void CancelInvoke() => Runtime.Scheduler.CancelInvoke(this, null);
    public void CancelInvoke(Action method) => Runtime.Scheduler.CancelInvoke(this, method.Method.Name);
    public void CancelInvoke(string methodName) => Runtime.Scheduler.CancelInvoke(this, methodName);
    public bool IsInvoking() => Runtime.Scheduler.IsInvoking(this, null);
    public bool IsInvoking(Action method) => Runtime.Scheduler.IsInvoking(this, method.Method.Name);
    public bool IsInvoking(string methodName) => Runtime.Scheduler.IsInvoking(this, methodName);

    /// <summary>Runs the routine up to its first yield now, then resumes it as its yields say.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Scheduler.StartCoroutine(this, routine);
    public void StopCoroutine(Coroutine? routine) => Runtime.Scheduler.StopCoroutine(routine);
    public void StopAllCoroutines() => Runtime.Scheduler.StopCoroutines(this);
}
