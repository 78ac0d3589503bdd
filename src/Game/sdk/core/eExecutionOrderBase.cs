namespace VarnikSDKSlim;

/// <summary>
/// Execution-order values of the SDK's components (lower runs first, unmarked components count as 0):
/// ads, game and sound managers are set up before the level loader and everything ordinary,
/// the camera runs its per-frame work after the rider has moved.
/// </summary>
public class eExecutionOrderBase
{
    /// <summary>The manager root switches logging and starts the publisher SDK before anything else logs.</summary>
    public const int Managers = -100;
    /// <summary>The saved state is read (launch count, daily resets, current level) before any manager or the level loader uses it.</summary>
    public const int StorageManager = -90;
    public const int AdsManager = -80;
    public const int InputManager = -75;
    public const int GameManager = -70;
    public const int MenuManager = -60;
    public const int MenuScreenRef = -55;
    public const int SoundManager = -50;
    public const int UIAnimator = -10;
    public const int CameraBehaviour = 100;

    protected eExecutionOrderBase() { }
}
