using Varnik.Game.Track;

namespace Varnik.Game;

/// <summary>The light rays behind a rewarded-video prize, turning at the HUD's tuned speed.</summary>
public class RVRaysRotator : SimpleRotatorV2
{
    protected override void Start()
    {
        base.Start();
        Speed = GameConfig.Instance.HUD.RVRaysRotationSpeed;
    }
}
