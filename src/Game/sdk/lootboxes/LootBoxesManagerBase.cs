using Halfspin.Engine;

namespace VarnikSDKSlim.LootBoxes;

/// <summary>The chest board opened with keys.</summary>
public abstract class LootBoxesManagerBase : Singleton<LootBoxesManager>
{
    /// <summary>Root of the screen.</summary>
    public GameObject? Parent;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        Parent?.SetActive(false);
    }

    /// <summary>Opens the chest board.</summary>
    public virtual void Show()
    {
        Parent?.SetActive(true);
    }
}
