using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>Shown after missing the spin goal: retry, or skip the level with a rewarded video.</summary>
public class Screen_GameOver : Singleton<Screen_GameOver>
{
    public GameObject? Parent;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        Parent?.SetActive(false);
    }

    protected override void Start()
    {
        base.Start();
        GameManagerBase.OnGameReset += Reset;
    }

    protected override void OnDestroy()
    {
        GameManagerBase.OnGameReset -= Reset;
        base.OnDestroy();
    }

    public void Open(eGoal i_Goal) => Parent?.SetActive(true);

    private void Reset() => Parent?.SetActive(false);
}
