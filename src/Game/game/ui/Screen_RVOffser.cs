using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>The rewarded-video offer: try a skin or trick, or play a secret level.</summary>
public class Screen_RVOffser : Singleton<Screen_RVOffser>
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

    /// <summary>Records this level as the last offer's, hides the welcome screen and shows the offer.</summary>
    public void Open()
    {
        StorageManager.Instance.LastOfferShown = StorageManager.Instance.CurrentLevel;
        Screen_Welcome.Instance.Hide();
        Parent?.SetActive(true);
    }

    private void Reset() => Parent?.SetActive(false);
}
