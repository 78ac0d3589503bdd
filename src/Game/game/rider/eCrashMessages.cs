namespace Varnik.Game.Rider;

/// <summary>Why the rider crashed; the HUD shows a caption for each.</summary>
public enum eCrashMessages
{
    BadLanding = 0,
    MidTrick = 1,
    Obstacle = 2,
    Water = 3,
}
