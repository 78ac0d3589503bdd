using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>Wakes every screen at creation, so each screen's creation step runs and it hides its own visuals.</summary>
public class MenuManager : Behaviour
{
    public GameObject[] Screens = [];

    protected override void Awake()
    {
        foreach (var screen in Screens) screen.SetActive(true);
    }
}
