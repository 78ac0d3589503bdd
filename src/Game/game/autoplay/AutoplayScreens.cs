using Halfspin.Engine;
using VarnikSDKSlim.LootBoxes;

namespace Varnik.Game.Autoplay;

/// <summary>
/// Screens that open between levels and wait for the player, answered as a player would: on the chest board every
/// key opens a chest, one every few frames, then the board is closed once its close button shows; the rate-us prompt
/// is answered "later".
/// </summary>
public sealed class AutoplayScreens
{
    private const int k_FramesBetweenTaps = 20;
    private int m_Wait;

    /// <summary>True while a screen is being answered: the level waits.</summary>
    public bool Answer()
    {
        if (VarnikSDKSlim.Managers.Instance.InteractionManager?.RateUsPopup is { IsShown: true } prompt)
        {
            prompt.Later();
            return true;
        }
        if (LootBoxesManager.IsInstanceNull || !LootBoxesManager.Instance.IsShown) return false;
        if (m_Wait-- > 0) return true;
        m_Wait = k_FramesBetweenTaps;
        var board = LootBoxesManager.Instance;
        if (board.CloseButton is { } close && close.GameObject.ActiveInHierarchy)
        {
            board.Hide();
            return true;
        }
        foreach (var chest in board.Items)
            if (!chest.IsOpen && board.OpenChest(chest)) break;
        return true;
    }
}
