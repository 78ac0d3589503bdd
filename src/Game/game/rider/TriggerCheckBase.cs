using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>
/// A counted set of the tagged objects touching this trigger volume. It turns active when the first one enters
/// and inactive when the last one leaves, so two overlapping ground pieces read as one contact.
/// </summary>
public class TriggerCheckBase : Behaviour
{
    /// <summary>Only objects with one of these tags count.</summary>
    public eTags[] TagsToCheck = Array.Empty<eTags>();

    public readonly List<GameObject> ObjectsInsideTrigger = new(4);

    /// <summary>At least one counted object is inside.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Runs when the set becomes non-empty, before <see cref="IsActive"/> turns true.</summary>
    public event Action? OnIsActive;

    /// <summary>Runs when the set becomes empty, before <see cref="IsActive"/> turns false.</summary>
    public event Action? OnIsNotActive;

    protected override void Awake() => Reset();

    /// <summary>Forgets every object inside, without callbacks.</summary>
    public void Reset()
    {
        ObjectsInsideTrigger.Clear();
        IsActive = false;
    }

    protected override void OnTriggerEnter(Collider other) => Enter(other.GameObject);

    // A stay re-adds an object that a reset removed while it was inside.
    protected override void OnTriggerStay(Collider other) => Enter(other.GameObject);

    protected override void OnTriggerExit(Collider other) => Exit(other.GameObject);

    internal void Enter(GameObject i_Object)
    {
        if (!HasTestedTag(i_Object)) return;
        bool listed = ObjectsInsideTrigger.Contains(i_Object);
        if (IsActive && listed) return;
        if (!listed) ObjectsInsideTrigger.Add(i_Object);
        if (IsActive) return;
        OnIsActive?.Invoke();
        if (ObjectsInsideTrigger.Count == 1) IsActive = true;
    }

    internal void Exit(GameObject i_Object)
    {
        if (!HasTestedTag(i_Object) || !IsActive) return;
        ObjectsInsideTrigger.Remove(i_Object);
        if (ObjectsInsideTrigger.Count > 0) return;
        OnIsNotActive?.Invoke();
        IsActive = false;
    }

    private bool HasTestedTag(GameObject i_Object)
    {
        string tag = i_Object.Tag;
        for (int i = 0; i < TagsToCheck.Length; i++)
            if (TagNames.Matches(tag, TagsToCheck[i])) return true;
        return false;
    }
}
