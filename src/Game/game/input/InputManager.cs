using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>The game's input manager: the touch area's two entry points and the developer keys of desktop builds.</summary>
public class InputManager : InputManagerBase
{
    /// <summary>Finish line value of the X key.</summary>
    private const int k_DebugFinishSpins = 30;
    private const int k_DebugCoins = 10000;

    private static GameManager Game => GameManager.Instance;
    private static StorageManager Storage => StorageManager.Instance;

    /// <summary>A press on the touch area, reported for this manager's own object.</summary>
    public void InputDown() => OnMouse_Down(GameObject);

    /// <summary>A release on the touch area; the spin counter by the rider closes with it.</summary>
    public void InputUp()
    {
        OnMouse_Up(GameObject);
        HUDManager.Instance.HideSpinCounter();
    }

    protected override void UpdateInput(float i_DeltaTime)
    {
        base.UpdateInput(i_DeltaTime);
        DeveloperKeys();
    }

    private static void DeveloperKeys()
    {
        bool shift = Input.GetKey(KeyCode.LeftShift);
        if (Input.GetKeyDown(KeyCode.R))
        {
            Game.ResetGame();
        }
        if (Input.GetKeyDown(KeyCode.C))
        {
            Storage.Coins += k_DebugCoins;
            HUDManager.Instance.UpdateCoins();
        }
        if (Input.GetKeyDown(KeyCode.E))
        {
            if (shift) Storage.CurrSecretLevel += 1;
            else Storage.CurrentLevel += 1;
            Game.ResetGame();
        }
        if (Input.GetKeyDown(KeyCode.Q))
        {
            if (shift) Storage.CurrSecretLevel = Math.Max(0, Storage.CurrSecretLevel - 1);
            else Storage.CurrentLevel = Math.Max(0, Storage.CurrentLevel - 1);
            Game.ResetGame();
        }
        if (Input.GetKeyDown(KeyCode.X))
        {
            Game.LevelFinish(0, k_DebugFinishSpins);
        }
    }
}
