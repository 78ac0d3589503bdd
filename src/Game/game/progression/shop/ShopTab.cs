using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>A shop tab's button and its "new" mark.</summary>
public class ShopTab : Behaviour
{
    public Button? Button;
    public GameObject? NewLabel;
    /// <summary>The tab's background, lit while the tab is open.</summary>
    public Image? Background;
    public Text? Caption;
}
