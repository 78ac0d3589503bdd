namespace Varnik.Game;

/// <summary>Why the last level was lost.</summary>
public enum GameOverReason
{
    None = 0,
    Crash = 1,
    Goal = 2,
}

/// <summary>The goal a game-over screen names.</summary>
public enum eGoal
{
    Spin = 0,
    Trick = 1,
    SpinAndTrick = 2,
}
