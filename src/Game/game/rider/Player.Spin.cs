using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

// Spinning while the touch is held in the air, and counting the half spins it makes.
public partial class Player
{
    /// <summary>One frame of spin: the angle grows at the attempt's spin speed and reached half turns are counted.</summary>
    public void Rotate()
    {
        StopSquaring();
        m_CurrRotation += m_CachedRotationSpeed * Time.DeltaTime;

        int index = SpinMath.HalfTurnIndex(m_CurrRotation, m_AirInitRotation);
        bool counts = SpinMath.RegisterHalfTurn(HalfRotationsCompleted, index, out bool isNew);
        if (isNew)
        {
            RiderFeedback.ShowRotationMessage(index * 180f);
            if (counts)
            {
                SpinCounter += 1;
                RiderFeedback.PlayRotation();
            }
        }

        if (SpinMath.HasRotated(m_CurrRotation, m_AirInitRotation)) m_HasRotated = true;
    }

    /// <summary>
    /// A new spin ends the squaring left over from the last landing or rail: the tween sets the angle outright and
    /// would turn the board back against the spin. A jump that has not turned yet measures from where the board is.
    /// </summary>
    private void StopSquaring()
    {
        if (!Tweens.IsTweening(TweenIds.FixRotation)) return;
        Tweens.Kill(TweenIds.FixRotation);
        if (HalfRotationsCompleted.Count == 0) m_AirInitRotation = m_CurrRotation;
    }
}
