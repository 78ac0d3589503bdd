using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// The SDK's plain trigger set: active from the first tagged object that enters until the first one that leaves.
/// It does not count objects (the game's rider uses its own counted set).
/// </summary>
public class TriggerCheckBase : Behaviour
{
    /// <summary>Only objects with one of these tags count.</summary>
    public string[] TagsToCheck = Array.Empty<string>();

    public readonly List<GameObject> ObjectsInsideTrigger = new(4);

    public bool IsActive { get; private set; }

    public event Action? OnIsActive;
    public event Action? OnIsNotActive;

    public void Reset()
    {
        ObjectsInsideTrigger.Clear();
        IsActive = false;
    }

    protected override void OnTriggerEnter(Collider other) => Enter(other.GameObject);

    protected override void OnTriggerStay(Collider other) => Enter(other.GameObject);

    protected override void OnTriggerExit(Collider other) => Exit(other.GameObject);

    internal void Enter(GameObject i_Object)
    {
        if (IsActive || !HasTestedTag(i_Object)) return;
        IsActive = true;
        ObjectsInsideTrigger.Add(i_Object);
        OnIsActive?.Invoke();
    }

    internal void Exit(GameObject i_Object)
    {
        if (!IsActive || !HasTestedTag(i_Object)) return;
        IsActive = false;
        ObjectsInsideTrigger.Remove(i_Object);
        OnIsNotActive?.Invoke();
    }

    private bool HasTestedTag(GameObject i_Object)
    {
        foreach (var tag in TagsToCheck)
            if (i_Object.CompareTag(tag)) return true;
        return false;
    }
}
