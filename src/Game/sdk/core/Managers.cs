namespace VarnikSDKSlim;

/// <summary>The game's manager root: also starts the publisher SDK, once.</summary>
public class Managers : ManagersBase
{
    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        Meridel.Initialize();
    }
}
