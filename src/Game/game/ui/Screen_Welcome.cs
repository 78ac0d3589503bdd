using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>The screen before each attempt: start, upgrades, shop and settings entry, gift progress.</summary>
public class Screen_Welcome : Singleton<Screen_Welcome>
{
    public GameObject? Parent;

    public void Show() => Parent?.SetActive(true);

    public void Hide() => Parent?.SetActive(false);
}
