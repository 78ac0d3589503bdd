namespace Varnik.Game.Rider;

/// <summary>Landing grades the HUD's landing feedback shows.</summary>
public enum eLandingMessages
{
    Good = 0,
    Amazing = 1,
    Perfect = 2,
}
