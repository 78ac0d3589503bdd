namespace Varnik.Game.Rider;

/// <summary>A mark on a body animation state: when the state ends, the rider is told which kind of trick it was.</summary>
public sealed class TricksBehaviour
{
    public TrickType m_Trick;

    public TricksBehaviour(TrickType i_Trick) => m_Trick = i_Trick;

    public void OnStateExit(Player? i_Player) => i_Player?.OnTrickExit(m_Trick);
}
