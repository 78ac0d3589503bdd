/*
 * Polls the storage, game, pipe and HUD managers in each LateUpdate, compares the readings with
 * the copies kept from the last draw, and rebuilds the label text only on a difference. HintText
 * and StateText supply the wording, and an empty result leaves its line out. Until Label is
 * assigned, nothing is read or drawn.
 */
using System.Text;
using Halfspin.Engine;
using Varnik.Game.Rider;
using VarnikSDKSlim;

namespace Varnik.Game.StandIns;

/// <summary>
/// TEMPORARY: a plain text overlay in place of the HUD: the level, half spins against the target, coins, the last
/// trick and the current tutorial hint. It redraws only when something shown has changed.
/// </summary>
public class StandInOverlay : Behaviour
{
    public Text? Label;

    private readonly StringBuilder m_Text = new(256);
    /// <summary>
    /// Saved level 0 reads as 1, which differs from -1, so the first pass draws.
    /// </summary>
    private int m_Level = -1, m_Spins = -1, m_Target = -1, m_Coins = -1;
    private string m_Trick = "", m_Hint = "", m_State = "";
    private eGameState m_GameState = (eGameState)(-1);

    protected override void LateUpdate()
    {
        if (Label == null) return;
        var storage = StorageManager.Instance;
        var game = GameManager.Instance;
        var player = game.Player;
        int level = storage.CurrentLevel + 1;
        int spins = player != null ? player.SpinCounter : 0;
        // IsInstanceNull is asked first because Instance would create a missing manager; the
        // target then shows as 0.
        int target = PipeManager.IsInstanceNull ? 0 : PipeManager.Instance.TargetHalfSpins;
        int coins = storage.Coins;
        string trick = RiderFeedback.LastComboMessage;
        string hint = HintText(HUDManager.Instance.ShownTutorial);
        string state = StateText(game.GameState, player);
        // A newly shown value must join both this test and the copies below, or its changes stay
        // off screen.
        if (level == m_Level && spins == m_Spins && target == m_Target && coins == m_Coins && trick == m_Trick
            && hint == m_Hint && state == m_State && game.GameState == m_GameState) return;
        m_Level = level; m_Spins = spins; m_Target = target; m_Coins = coins; m_Trick = trick; m_Hint = hint;
        m_State = state; m_GameState = game.GameState;

        m_Text.Clear();
        m_Text.Append("LEVEL ").Append(level).Append('\n');
        m_Text.Append("Half spins ").Append(spins).Append('/').Append(target).Append('\n');
        m_Text.Append("Coins ").Append(coins).Append('\n');
        // A multi-line trick message is flattened to keep its single row.
        m_Text.Append("Trick ").Append(trick.Length > 0 ? trick.Replace('\n', ' ') : "-").Append('\n');
        if (hint.Length > 0) m_Text.Append("<color=#ffe066>").Append(hint).Append("</color>\n");
        if (state.Length > 0) m_Text.Append(state);
        Label.Value = m_Text.ToString();
    }

    private static string HintText(eTutorialType? i_Type) => i_Type switch
    {
        eTutorialType.Rotation => "Hold to spin",
        eTutorialType.Ollie => "Tap to ollie",
        eTutorialType.Objective => "Spin to reach the goal",
        eTutorialType.Angle => "Let go to land straight",
        _ => "",
    };

    /// <summary>
    /// The guarded arm comes first: a fallen rider gives "Crashed", while a standing or missing one
    /// falls through to "Not enough spins".
    /// </summary>
    private static string StateText(eGameState i_State, Player? i_Player) => i_State switch
    {
        eGameState.Idle => "Tap to start",
        eGameState.Finished => "Level complete!",
        eGameState.GameOver when i_Player is { HasFallen: true } => "Crashed",
        eGameState.GameOver => "Not enough spins",
        _ => "",
    };
}
