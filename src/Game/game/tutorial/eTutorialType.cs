namespace Varnik.Game;

/// <summary>What a prompt teaches; the HUD has one hint per type.</summary>
public enum eTutorialType
{
    Rotation = 0,
    Ollie = 1,
    Objective = 2,
    Angle = 3,
}

/// <summary>How a prompt holds the game clock while it waits for the player.</summary>
public enum eTutorialStopType
{
    CompleteStop = 0,
    LerpToCompleteStop = 1,
    SlowMotion = 2,
    LerpToSlowMotion = 3,
}
