using Halfspin.Engine;
using VarnikSDKSlim;
using VarnikSDKSlim.LootBoxes;
using Varnik.Game.Rider;

namespace Varnik.Game;

/// <summary>
/// The game's rules on top of the level state machine: the spin goal at the finish line, crashes, advancing
/// through normal and secret levels, coins from combos, the offer and loot-box checks of the welcome screen,
/// and the sky of normal and secret levels.
/// </summary>
[ExecutionOrder(eExecutionOrder.GameManager)]
public class GameManager : GameManagerBase
{
    public const string k_TestGroupA = "a";
    public const string k_TestGroupB = "b";

    /// <summary>Easy rules for the rider: on from launch until the remote configuration first reports.</summary>
    public bool HasSuperEasyGamePlay = true;
    public Player? Player;
    /// <summary>Splash played where a fallen rider hits water.</summary>
    public ParticleSystem? WaterSplash;
    public Screen_Shop? ScreenShop;
    /// <summary>Coins credited from combos since the last game reset; the level-complete screen shows and doubles it.</summary>
    public int CoinsCatched;

    private GameOverReason m_GameOverReason;

    /// <summary>Why the last level was lost; never cleared.</summary>
    public GameOverReason GameOverReason => m_GameOverReason;

    private static LevelsVariablesEditor LevelVars => GameConfig.Instance.Levels;
    private static GamePlayVariablesEditor GameVars => GameConfig.Instance.GamePlay;

    protected override void OnAwakeEvent()
    {
        // The offer interval is always odd: 4 plays as 5.
        if (LevelVars.OfferEveryXLevels % 2 == 0) LevelVars.OfferEveryXLevels += 1;
        base.OnAwakeEvent();
        (ScreenShop ?? Screen_Shop.Instance).SetStorageRefs();
        SetBackground();
    }

    public override void OnRemoteConfigUpdated(bool i_IsUpdated)
    {
        base.OnRemoteConfigUpdated(i_IsUpdated);
        HasSuperEasyGamePlay = false;
    }

    public override void ResetGame()
    {
        base.ResetGame();
        // Cleared after the reset's events, whose handlers still see the last level's coins.
        CoinsCatched = 0;
        SetBackground();
    }

    /// <summary>The finish line: enough half spins complete the level, fewer lose it with the game-over screen.</summary>
    public void LevelFinish(int i_Tricks, int i_Spins)
    {
        if (i_Spins < PipeManager.Instance.TargetHalfSpins)
        {
            m_GameOverReason = GameOverReason.Goal;
            LevelFailedNoContinue();
            Screen_GameOver.Instance.Open(eGoal.Spin);
            SoundManager.Instance.PlayLevelFailed();
        }
        else
        {
            LevelCompleted();
        }
        HUDManager.Instance.SetSpin(-1);
    }

    public void PlayerCrash()
    {
        m_GameOverReason = GameOverReason.Crash;
        GameOver(true);
    }

    /// <summary>A level whose course failed to load is not played under its number on the course left behind.</summary>
    public override void LevelStarted()
    {
        if (PipeManager.Instance?.LoadError is { } error)
        {
            Log.Warning("GameManager: the level cannot start, its course did not load: " + error);
            return;
        }
        base.LevelStarted();
    }

    public override void LevelCompleted()
    {
        // Secret levels, played or tried, don't fill the gift bar.
        if (!Storage.ShouldPlaySecretLevel && Storage.SecretLevelToTry < 0) Storage.GiftProgress += 1;
        base.LevelCompleted();
        SetNextLevel();
        SoundManager.Instance.PlayLevelCompleted();
    }

    /// <summary>Advances the saved level: the secret sequence while one is played, nothing while one is only tried.</summary>
    public void SetNextLevel()
    {
        var storage = Storage;
        if (storage.ShouldPlaySecretLevel) storage.CurrSecretLevel += 1;
        else if (storage.SecretLevelToTry < 0) storage.CurrentLevel += 1;
    }

    public void SkipLevel()
    {
        SetNextLevel();
        Storage.ShouldPlaySecretLevel = false;
        Storage.SecretLevelToTry = -1;
        ResetGame();
    }

    public void AddCoinsFromCombo(int i_Amount, int i_Combo)
    {
        int coins = CoinsToAddFromCombo(i_Amount, i_Combo);
        CoinsCatched += coins;
        AddCoins(coins);
    }

    /// <summary>Upgrade multiplier × (coins × coin value) × combo multiplier, in single precision, rounded half to even.</summary>
    public int CoinsToAddFromCombo(int i_Amount, int i_Combo)
    {
        float perLevel = UpgradeRules.CoinMultiplier(Storage.CoinUpgrade);
        float coins = i_Amount * GameVars.CoinValue;
        float perCombo = GameVars.CoinMultiplierPerCombo.Evaluate(i_Combo);
        float total = (float)(perLevel * coins) * perCombo;
        return (int)MathF.Round(total, MidpointRounding.ToEven);
    }

    public void AddCoins(int i_Amount)
    {
        Storage.Coins += i_Amount;
        HUDManager.Instance.UpdateCoins();
    }

    /// <summary>The rewarded video's bonus: the level's combo coins once more.</summary>
    public void AddRVDuplicatedCoins() => AddCoins(CoinsCatched);

    /// <summary>With enough keys the loot boxes open instead of the welcome screen.</summary>
    public bool CheckLootBoxesMenu()
    {
        if (Storage.KeysCount < GameConfig.Instance.LootBoxes.MaxKeys) return false;
        LootBoxesManager.Instance.Show();
        Screen_Welcome.Instance.Hide();
        return true;
    }

    /// <summary>Opens the rewarded-video offer on its first level, then every <c>OfferEveryXLevels</c> levels.</summary>
    public void CheckOfferMenu()
    {
        int level = Storage.CurrentLevel;
        int lastShown = Storage.LastOfferShown;
        bool due = lastShown != 0
            ? level != lastShown && level - lastShown >= LevelVars.OfferEveryXLevels
            : LevelVars.LevelToStartShowingOffers == level + 1;
        if (due) Screen_RVOffser.Instance.Open();
    }

    public void SetABTests() => HasSuperEasyGamePlay = false;

    /// <summary>Kept for test-group experiments; no difficulty depends on the group.</summary>
    public void SetGamePlayDifficulty(string i_TestGroup) { }

    /// <summary>The sky chosen by the last background update; null before the first.</summary>
    public SkyMaterial? CurrentSky { get; private set; }

    /// <summary>The fog colour chosen with <see cref="CurrentSky"/>: the sky's bottom colour.</summary>
    public Color FogColor { get; private set; }

    /// <summary>Secret levels, played or tried, get the second sky; the fog takes the sky's bottom colour.</summary>
    private void SetBackground()
    {
        var storage = Storage;
        bool secret = storage.ShouldPlaySecretLevel || storage.SecretLevelToTry >= 0;
        var skyboxes = GameConfig.Instance.Camera.Skyboxes;
        int index = secret ? 1 : 0;
        if (index >= skyboxes.Length)
        {
            Log.Warning("GameManager-SetBackground(): no sky at index " + index + " of CameraVariablesEditor.Skyboxes");
            return;
        }
        CurrentSky = skyboxes[index];
        FogColor = CurrentSky.GetColor(SkyMaterial.k_BottomColor);
        // The far end of the course fades into the bottom of the sky.
        RenderSettings.Skybox = Material.Sky(CurrentSky.TopColor, CurrentSky.BottomColor, CurrentSky.Name);
        RenderSettings.FogColor = FogColor;
        RenderSettings.Fog = true;
    }
}
