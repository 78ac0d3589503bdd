using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// A screen: one per scene, drawn under its <see cref="Parent"/>, which is hidden when the screen is created and on
/// every game reset, and shown to open the screen.
/// </summary>
public abstract class ScreenSingleton<T> : Singleton<T> where T : ScreenSingleton<T>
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
        GameManagerBase.OnGameReset += HideOnReset;
    }

    protected override void OnDestroy()
    {
        GameManagerBase.OnGameReset -= HideOnReset;
        base.OnDestroy();
    }

    protected void Show() => Parent?.SetActive(true);

    private void HideOnReset() => Parent?.SetActive(false);
}
