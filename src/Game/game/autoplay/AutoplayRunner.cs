using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Rider;
using VarnikSDKSlim;

namespace Varnik.Game.Autoplay;

/// <summary>One level for the bot to play: its number as the HUD shows it, and whether it is a secret level.</summary>
public readonly record struct AutoplayLevel(int Number, bool Secret);

/// <summary>
/// Plays levels one after another with a pretend finger: picks each level in the saved state, answers the screens
/// between levels, taps the welcome screen to start, lets the <see cref="AutoplayPilot"/> ride it, and prints a line
/// when it ends. The finger goes through the injected pointer, so presses reach the game the way a player's do.
/// </summary>
public class AutoplayRunner : Behaviour
{
    /// <summary>Game-clock seconds a level may take before the bot gives up on it.</summary>
    public float LevelTimeLimit = 240f;
    /// <summary>A saved level past the tutorial's gates, for secret levels (they are ridden from wherever the player is).</summary>
    public int SecretLevelSavedLevel = 10;
    /// <summary>Mixed with the level number to seed the random numbers of each level.</summary>
    public int Seed = 1;

    private enum eStep { Next, Loading, Pressing, Starting, Riding, Ended, Done }

    private readonly Queue<AutoplayLevel> m_Levels = new();
    private readonly AutoplayPilot m_Pilot = new();
    private readonly AutoplayScreens m_Screens = new();
    private AutoplayReport? m_Report;
    private eStep m_Step = eStep.Next;
    private AutoplayLevel m_Current;
    private bool m_FingerDown;
    private int m_Target;
    private float m_StartedAt;
    private string? m_Result;
    private int m_WaitFrames;
    /// <summary>The screens after the last level have reset the game (and loaded what the saved state picks).</summary>
    private bool m_ScreensReset;

    public bool IsDone => m_Step == eStep.Done;
    /// <summary>Raised once, after the tally line.</summary>
    public event Action? Finished;
    public AutoplayReport? Report => m_Report;
    /// <summary>What the last completed level's ride picked up.</summary>
    public PickupTally LastPickups { get; private set; }
    /// <summary>Where the coins the last completed level's ride left on the course are.</summary>
    public IReadOnlyList<Vector3> LastMissedCoins { get; private set; } = [];

    private static readonly Vector2 k_FingerAt = new(200f, 300f);
    private const float k_StepPhaseTolerance = 0.01f;
    private const int k_MaxPhaseWait = 12;
    private int m_PhaseWait;

    public void Begin(IEnumerable<AutoplayLevel> i_Levels, TextWriter i_Out)
    {
        m_Levels.Clear();
        foreach (var l in i_Levels) m_Levels.Enqueue(l);
        m_Report = new AutoplayReport(i_Out);
        m_ScreensReset = false;
        m_Step = eStep.Next;
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelCompleted += OnLevelCompleted;
        GameManagerBase.OnLevelFailedNoContinue += OnLevelFailed;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnLevelCompleted -= OnLevelCompleted;
        GameManagerBase.OnLevelFailedNoContinue -= OnLevelFailed;
    }

    private static Player? Rider => GameManager.Instance.Player;

    protected override void Update()
    {
        if (m_Report == null || m_Step == eStep.Done) return;
        var game = GameManager.Instance;
        switch (m_Step)
        {
            case eStep.Next:
                SetFinger(false);
                if (m_Levels.Count == 0)
                {
                    m_Report.Finish();
                    m_Step = eStep.Done;
                    Finished?.Invoke();
                    return;
                }
                m_Current = m_Levels.Dequeue();
                var loaded = SavedChoice();
                SelectLevel(m_Current);
                SeedLevel();
                // The end-of-level screens' own reset has loaded the next level already; a second one would only
                // load the same level again. Any other level (a first one, a retry's, a secret one) needs its reset.
                if (!m_ScreensReset || SavedChoice() != loaded) game.ResetGame();
                m_ScreensReset = false;
                m_WaitFrames = 2;
                m_Step = eStep.Loading;
                break;

            case eStep.Loading:
                // A frame for the course and the rider to settle, then a tap on the welcome screen starts the level.
                if (--m_WaitFrames > 0) return;
                if (game.GameState != eGameState.Idle || m_Screens.Answer()) return;
                if (PipeManager.Instance.LoadError is { } loadError)
                {
                    m_Report.LevelNotLoaded(m_Current.Number, loadError);
                    m_Step = eStep.Next;
                    return;
                }
                var welcome = Screen_Welcome.Instance;
                if (!welcome.IsOpen || welcome.PlayButton == null || !m_Screens.Press(welcome.PlayButton)) return;
                m_Step = eStep.Pressing;
                break;

            case eStep.Pressing:
                // Lift the finger (the tap starts the level) on a frame that begins with a physics step, so a level
                // rides the same whatever was played before it (a stopped clock never gets there: then start anyway).
                if (Time.FixedInterpolation > k_StepPhaseTolerance && m_PhaseWait++ < k_MaxPhaseWait) return;
                m_PhaseWait = 0;
                m_Target = PipeManager.Instance.TargetHalfSpins;
                m_Result = null;
                // The screens between levels may have drawn random numbers: the ride starts from the level's own.
                SeedLevel();
                m_Screens.Answer();
                m_Step = eStep.Starting;
                break;

            case eStep.Starting:
                if (game.GameState == eGameState.Playing)
                {
                    m_StartedAt = Time.Elapsed;
                    m_Step = eStep.Riding;
                }
                else if (game.GameState == eGameState.Idle)
                {
                    m_WaitFrames = 1;
                    m_Step = eStep.Loading;
                }
                break;

            case eStep.Riding:
                Ride();
                break;

            case eStep.Ended:
                SetFinger(false);
                // The end-of-level screen is answered (continue, or retry); its reset brings the next level, and
                // what opens after it (chests, an offer) is answered before that level starts.
                if (game.GameState == eGameState.Idle)
                {
                    m_ScreensReset = true;
                    m_Step = eStep.Next;
                }
                else m_Screens.Answer();
                break;
        }
    }

    private void Ride()
    {
        var rider = Rider;
        if (rider == null) return;
        if (m_Result != null)
        {
            m_Step = eStep.Ended;
            return;
        }
        if (Time.Elapsed - m_StartedAt > LevelTimeLimit)
        {
            Fail("timeout", rider.Progress);
            // Nothing ends the level by itself now; start the next one.
            m_Step = eStep.Next;
            return;
        }
        bool want = m_Pilot.WantsDown(rider, m_FingerDown);
        // A prompt may let go of the press for the player (an ollie prompt does); press afresh to hold again.
        if (want && m_FingerDown && InputManager.Instance.MouseState == eMouseState.Up) want = false;
        SetFinger(want);
    }

    private void SetFinger(bool i_Down)
    {
        if (i_Down == m_FingerDown) return;
        m_FingerDown = i_Down;
        if (i_Down) InputInjector.PointerDown(k_FingerAt);
        else InputInjector.PointerUp();
    }

    /// <summary>Each level draws the same random numbers whatever was played before it, so a line can be replayed alone.</summary>
    private void SeedLevel() => Rng.Seed(Seed * 1000 + (m_Current.Secret ? 500 : 0) + m_Current.Number);

    /// <summary>What the saved state says the next reset loads.</summary>
    private static (int Level, bool Secret, int SecretLevel, int SecretToTry) SavedChoice()
    {
        var storage = StorageManager.Instance;
        return (storage.CurrentLevel, storage.ShouldPlaySecretLevel, storage.CurrSecretLevel, storage.SecretLevelToTry);
    }

    private void SelectLevel(AutoplayLevel i_Level)
    {
        var storage = StorageManager.Instance;
        storage.SecretLevelToTry = -1;
        if (i_Level.Secret)
        {
            storage.CurrentLevel = SecretLevelSavedLevel;
            storage.ShouldPlaySecretLevel = true;
            storage.CurrSecretLevel = i_Level.Number - 1;
        }
        else
        {
            storage.ShouldPlaySecretLevel = false;
            storage.CurrentLevel = i_Level.Number - 1;
        }
    }

    private void OnLevelCompleted()
    {
        if (m_Step != eStep.Riding || m_Report == null) return;
        var rider = Rider;
        var pipe = PipeManager.Instance.CurrPipe;
        var pickups = PickupTally.Of(pipe);
        LastPickups = pickups;
        LastMissedCoins = PickupTally.Missed(pipe);
        m_Report.LevelCompleted(m_Current.Number, rider?.SpinCounter ?? 0, m_Target, GameManager.Instance.CoinsCatched,
            Time.Elapsed - m_StartedAt, pickups);
        m_Result = "completed";
    }

    private void OnLevelFailed()
    {
        if (m_Step != eStep.Riding) return;
        var rider = Rider;
        string reason = rider?.LastCrash?.ToString() ?? (rider is { HasFallen: true } ? "crash" : "goal");
        if (reason == "goal") reason = $"goal {rider?.SpinCounter ?? 0}/{m_Target}";
        Fail(reason, rider?.Progress ?? 0f);
    }

    private void Fail(string i_Reason, float i_Progress)
    {
        m_Report?.LevelFailed(m_Current.Number, i_Reason, i_Progress);
        m_Result = i_Reason;
    }
}
