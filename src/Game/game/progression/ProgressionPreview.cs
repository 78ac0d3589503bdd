using Halfspin.Engine;
using VarnikSDKSlim;
using VarnikSDKSlim.LootBoxes;
using VarnikSDKSlim.Roulette;

namespace Varnik.Game;

/// <summary>
/// Developer option to look at the progression screens: a comma-separated list of steps applied on the first frame,
/// in order. "coins=N" and "keys=N" set the saved amounts; "shop" or "shop:T" opens the shop on tab T; "page=P"
/// shows page P of the open tab; "select=S" presses slot S; "buy" buys a random item; "upgrade=0" or "=1" presses
/// the spin or coin upgrade; "morechests" asks the chest board's video for two more chests; "chests" opens the chest board, "chests:N" and opens N chests; "video" makes every
/// rewarded video ready and watched to the end; "missions" opens the daily missions, "missionsdone=N" completes the
/// first N of them first, "claim=C" claims card C; "wheel" opens the prize wheel, "spin" spins it, "cooldown" starts
/// its cooldown; "rateus" shows the rate-us prompt; "level=N" plays from saved level N. The flow screens open by name:
/// "welcome", "gameover", "skiplevel", "complete" (the level completed with its goal of half spins, or "spins=N" if
/// more), "unlock" ("opengift" after it opens the gift with a video), "world", "offer", "settings"; "tab" presses Tab once (the keyboard's highlight). The amounts are set first, then the game resets as after a level.
/// </summary>
public class ProgressionPreview : Behaviour
{
    public const string k_Steps = "coins=N, keys=N, shop[:TAB], page=P, select=SLOT, buy, chests[:N], morechests, upgrade=0|1, video, " +
        "level=N, missions, missionsdone=N, claim=C, wheel, spin, cooldown, rateus, welcome, gameover, skiplevel, complete, spins=N, " +
        "unlock, opengift, world, offer, settings, tab";

    private static readonly string[] k_StepNames = k_Steps.Split(',', StringSplitOptions.TrimEntries)
        .Select(static s => s.Split('=', ':', '[')[0]).ToArray();

    private readonly List<(string Name, int Value)> m_Steps = new();
    private bool m_Applied;

    public static bool TryParse(string i_Text, out List<(string Name, int Value)> o_Steps, out string o_Error)
    {
        o_Steps = new List<(string, int)>();
        o_Error = "";
        foreach (var raw in i_Text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int sep = raw.IndexOfAny(['=', ':']);
            string name = sep < 0 ? raw : raw[..sep];
            int value = -1;
            if (sep >= 0 && !int.TryParse(raw.AsSpan(sep + 1), out value) || value < -1)
            {
                o_Error = "'" + raw + "' needs a whole number after its name";
                return false;
            }
            if (Array.IndexOf(k_StepNames, name) < 0)
            {
                o_Error = "'" + name + "' is not a step (" + k_Steps + ")";
                return false;
            }
            o_Steps.Add((name, value));
        }
        return true;
    }

    /// <summary>Adds the preview to the loaded scene; it runs once every component has started.</summary>
    public static void Attach(List<(string Name, int Value)> i_Steps)
    {
        var preview = new GameObject("ProgressionPreview").AddComponent<ProgressionPreview>();
        preview.m_Steps.AddRange(i_Steps);
    }

    protected override void Update()
    {
        if (m_Applied) return;
        m_Applied = true;
        var storage = StorageManager.Instance;
        foreach (var (name, value) in m_Steps)
        {
            switch (name)
            {
                case "coins": storage.Coins = Math.Max(0, value); break;
                case "keys": storage.KeysCount = Math.Max(0, value); break;
                case "video": RewardedVideos.Source = new AlwaysWatched(); break;
                case "level": storage.CurrentLevel = Math.Max(0, value); break;
                case "cooldown": RouletteManager.Instance.ResetTimer(); break;
            }
        }
        // The screens read the amounts afresh, as after a level; enough keys open the chest board here.
        GameManager.Instance.ResetGame();
        foreach (var (name, value) in m_Steps)
        {
            switch (name)
            {
                case "shop":
                    Screen_Shop.Instance.Open();
                    if (value >= 0) Screen_Shop.Instance.TabClicked(value);
                    break;
                case "page": Screen_Shop.Instance.ShowPage(value); break;
                case "select": Screen_Shop.Instance.ShopButtons[Math.Clamp(value, 0, 5)].ButtonPressed(); break;
                case "buy": Screen_Shop.Instance.BuyRandomItem(); break;
                case "morechests": LootBoxesManager.Instance.MoreChestsWithVideo(); break;
                case "upgrade":
                    var upgrades = Scene.FindFirstObjectByType<WelcomeUpgrades>();
                    (value == 1 ? upgrades?.CoinWindow : upgrades?.SpinWindow)?.UpgradeButtonDown();
                    break;
                case "missionsdone":
                    var set = DailyMissionsManager.Instance.Missions;
                    for (int i = 0; i < Math.Min(value, set.Count); i++) set[i].MissionCompleted = set[i].MissionAmount;
                    DailyMissionsManager.Instance.SaveMissionsState();
                    DailyMissionsManager.RefreshBadge();
                    break;
                case "missions": Screen_DailyMissions.Instance.Show(); break;
                case "claim":
                    var cards = new[] { Screen_DailyMissions.Instance.Mission1, Screen_DailyMissions.Instance.Mission2, Screen_DailyMissions.Instance.Mission3 };
                    cards[Math.Clamp(value, 0, 2)]?.Claim();
                    break;
                case "wheel":
                    RouletteManager.Instance.ShowScreen();
                    RouletteManager.Instance.HideButton();
                    Screen_Welcome.Instance.Hide();
                    break;
                case "spin": RouletteManager.Instance.Screen?.Spin(); break;
                case "rateus": Managers.Instance.InteractionManager?.RateUsPopup?.ShowRateUs(); break;
                case "welcome": Screen_Welcome.Instance.Show(); break;
                case "gameover":
                    GameManager.Instance.LevelStarted();
                    GameManager.Instance.LevelFinish(0, -1);
                    break;
                case "skiplevel":
                    GameManager.Instance.LevelStarted();
                    GameManager.Instance.PlayerCrash();
                    Screen_SkipLevel.Instance.Open();
                    break;
                case "complete":
                    int spins = m_Steps.Find(static s => s.Name == "spins") is { Name: not null } given ? given.Value : 0;
                    GameManager.Instance.LevelStarted();
                    GameManager.Instance.LevelFinish(0, Math.Max(spins, PipeManager.Instance.TargetHalfSpins));
                    break;
                case "unlock": Screen_Unlock.Instance.Open(); break;
                case "opengift": Screen_Unlock.Instance.Claim(); break;
                case "tab": InputInjector.KeyPress(KeyCode.Tab); break;
                case "world": Screen_World.Instance.Open(); break;
                case "offer": Screen_RVOffser.Instance.Open(); break;
                case "settings": Screen_Settings.Instance.Open(); break;
                case "chests":
                    var board = LootBoxesManager.Instance;
                    if (!board.IsShown) board.Show();
                    for (int i = 0; i < value && i < board.Items.Length; i++) board.OpenChest(board.Items[i * 4 % board.Items.Length]);
                    break;
            }
        }
    }

    private sealed class AlwaysWatched : IRewardedVideoSource
    {
        public bool IsReady => true;
        public void Show(string i_Placement, Action<bool> i_OnClosed) => i_OnClosed(true);
    }
}
