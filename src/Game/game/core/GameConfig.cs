using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// Every tuning value of the game, one record per area, loaded from content/GameConfig.json. Readers go through
/// <c>GameConfig.Instance</c> at every use, so a value changed at run time takes effect at the next read.
/// </summary>
public sealed class GameConfig : SingletonAsset<GameConfig>
{
    public DebugVariablesEditor Debug = new();
    public HUDVariablesEditor HUD = new();
    public InputVariablesEditor Input = new();
    public LevelsVariablesEditor Levels = new();
    public GamePlayVariablesEditor GamePlay = new();
    public PlayerVariablesEditor Player = new();
    public CameraVariablesEditor Camera = new();
    public SkateSettingsEditor Skate = new();
    public UpgradesVariablesEditor Upgrades = new();
    public ShopVariablesEditor Shop = new();
    public RouletteVariablesEditor Roulette = new();
    public LootBoxesVariablesEditor LootBoxes = new();
    public WorldVariablesEditor World = new();
    public DailyMissionsVariablesEditor DailyMissions = new();
    public LocalNotificationData LocalNotificationData = new();
    public LevelSimulationEditor Simulation = new();
    public ResolutionsData ResolutionsData = new();
    public SettingsEditor Settings = new();
    public LevelCompleteVariablesEditor LevelComplete = new();
    public TutorialVariablesEditor Tutorial = new();
    public SoundVariablesEditor Sound = new();

    protected override IReadOnlyDictionary<string, (double Min, double Max)> CheckedRanges => GameConfigRanges.Ranges;
}
