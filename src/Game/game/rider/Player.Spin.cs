using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

// Spinning while the touch is held in the air, and counting the half spins it makes.
public partial class Player
{
    /// <summary>One frame of spin: the angle grows at the attempt's spin speed and reached half turns are counted.</summary>
    public void Rotate()
    {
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
}
