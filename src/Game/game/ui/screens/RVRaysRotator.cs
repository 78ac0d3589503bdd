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

/// <summary>Holds the label a game-over screen writes its result into.</summary>
public class GameOverLabel : Halfspin.Engine.Behaviour
{
    public Halfspin.Engine.Text? Text;
}
