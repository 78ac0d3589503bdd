using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>A mark on a body animation state: when the state ends, the rider is told which kind of trick it was.</summary>
public sealed class TricksBehaviour : StateMachineBehaviour
{
    public TrickType m_Trick;

    public TricksBehaviour(TrickType i_Trick) => m_Trick = i_Trick;

    public override void OnStateExit(Animator i_Animator, AnimatorState i_State) => OnStateExit();

    /// <summary>The state ended: the game's rider hears which mark it had.</summary>
    public void OnStateExit() => GameManager.Instance.Player?.OnTrickExit(m_Trick);
}
