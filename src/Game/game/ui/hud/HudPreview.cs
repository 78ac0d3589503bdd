using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;
using Varnik.Game.Rider;

namespace Varnik.Game;

/// <summary>
/// Developer option to look at the HUD's states: the level starts, and on frame <see cref="k_ApplyFrame"/> the steps
/// run in order. "spin:N" counts N half spins; "trick" shows a trick caption, "coins:N" a combo's coins,
/// "landing:N" a landing message; "coin" and "key" fly one in from the rider; "keys:N" sets the saved keys;
/// "crash:N" shows a crash caption; "hint:N" a tutorial prompt that stops the clock; "arms" the celebration hands. "idle" keeps the
/// level waiting to start; "level:N" plays level N (as the HUD numbers them).
/// </summary>
public class HudPreview : Behaviour
{
    public const int k_ApplyFrame = 20;
    private static readonly string[] s_Steps = ["idle", "level", "spin", "trick", "coins", "landing", "coin", "key", "keys", "crash", "hint", "arms"];

    private readonly List<(string Name, int Value)> m_Steps = new();
    private int m_Frame;

    public static bool TryParse(string i_Text, out List<(string Name, int Value)> o_Steps, out string o_Error)
    {
        o_Steps = new List<(string, int)>();
        o_Error = "";
        foreach (var raw in i_Text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int sep = raw.IndexOf(':');
            string name = sep < 0 ? raw : raw[..sep];
            int value = 0;
            if (sep >= 0 && (!int.TryParse(raw.AsSpan(sep + 1), out value) || value < 0))
            {
                o_Error = "'" + raw + "' needs a whole number of 0 or more after its name";
                return false;
            }
            if (Array.IndexOf(s_Steps, name) < 0)
            {
                o_Error = "'" + name + "' is not a step (" + string.Join(", ", s_Steps) + ")";
                return false;
            }
            o_Steps.Add((name, value));
        }
        return true;
    }

    public static void Attach(List<(string Name, int Value)> i_Steps) =>
        new GameObject("HudPreview").AddComponent<HudPreview>().m_Steps.AddRange(i_Steps);

    protected override void Update()
    {
        m_Frame++;
        var game = GameManager.Instance;
        if (m_Frame == 1 && m_Steps.Find(s => s.Name == "level") is { Name: not null } level && level.Value > 0)
        {
            StorageManager.Instance.CurrentLevel = level.Value - 1;
            game.ResetGame();
        }
        if (m_Frame == 2 && !m_Steps.Exists(s => s.Name == "idle")) game.LevelStarted();
        if (m_Frame != k_ApplyFrame) return;
        var hud = HUDManager.Instance;
        var rider = game.Player != null ? game.Player.Transform.Position + new Vector3(0f, 1f, 0f) : Vector3.Zero;
        foreach (var (name, value) in m_Steps)
        {
            switch (name)
            {
                case "spin": hud.SetSpin(value); break;
                case "trick": hud.ShowComboMessage("INDY\nGRAB", value); break;
                case "coins": hud.ShowComboCoinText(value); break;
                case "landing": hud.ShowLandingFeedback((eLandingMessages)value); break;
                case "coin": hud.AnimateCoin(rider); break;
                case "key": hud.AnimateKey(rider); StorageManager.Instance.KeysCount += 1; break;
                case "keys": StorageManager.Instance.KeysCount = value; hud.UpdateKeys(); break;
                case "crash": hud.ShowCrashMessage((eCrashMessages)value); break;
                case "hint":
                    // Through the tutorial, as a prompt on the course would: the clock stops and the cue shows.
                    var prompt = new GameObject("PreviewPrompt").AddComponent<TutorialTrigger>();
                    prompt.TutorialType = (eTutorialType)value;
                    prompt.TutorialStopType = eTutorialStopType.CompleteStop;
                    // An angle prompt comes while the finger is down.
                    if (prompt.TutorialType == eTutorialType.Angle) InputManager.Instance.InputDown();
                    TutorialManager.Instance.ShowTutorial(prompt);
                    break;
                case "arms": hud.AnimateRockAnRoll(); break;
            }
        }
    }
}
