namespace VarnikSDKSlim;

/// <summary>State of the current level.</summary>
public enum eGameState
{
    /// <summary>Loaded, waiting for the player to start it.</summary>
    Idle = 0,
    Playing = 1,
    Paused = 2,
    /// <summary>Lost; a continue may still be offered.</summary>
    GamePreOver = 3,
    /// <summary>Lost, no continue.</summary>
    GameOver = 4,
    Finished = 5,
    /// <summary>Declared; nothing enters it.</summary>
    IsReloading = 6,
}
