using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// The three daily missions and their timer. A set lives for <c>HoursUntilNextDailyMissions</c> from the moment it was
/// drawn, across restarts; progress arrives only through <see cref="AddToMissions"/>. A saved date that cannot be read,
/// or one in the future (the device clock was set back), starts the set's period again from now: the set is kept, and
/// no set ever waits longer than one period.
/// </summary>
public class DailyMissionsManager : Singleton<DailyMissionsManager>
{
    /// <summary>Whole seconds until the next set, refreshed every frame.</summary>
    public int SecondsUntilNewMissions { get; private set; }

    /// <summary>A new set replaced the old one.</summary>
    public static event Action OnNewMissions = static () => { };

    private DateTime m_DrawnAt;
    private readonly MissionData[] m_Missions = new MissionData[MissionRules.k_MissionCount];
    private Func<int>? m_NotifiedSeconds;

    static DailyMissionsManager() => GlobalState.RegisterReset(static () => OnNewMissions = static () => { });

    private static DailyMissionsVariablesEditor Vars => GameConfig.Instance.DailyMissions;
    private static StorageManager Storage => StorageManager.Instance;

    /// <summary>The three missions in card order.</summary>
    public IReadOnlyList<MissionData> Missions => m_Missions;

    public MissionData Mission1 => m_Missions[0];
    public MissionData Mission2 => m_Missions[1];
    public MissionData Mission3 => m_Missions[2];

    public bool AllMissionsClaimed => MissionRules.AllClaimed(m_Missions, Storage.MissionSecretLevelClaimed);

    public bool AllMissionsCompleted => MissionRules.CompletedCount(m_Missions) == m_Missions.Length;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        LoadOrCreate();
    }

    protected override void OnEnable()
    {
        Notifications.LocalNotificationManager.MissionSecondsUntilNew = m_NotifiedSeconds ??= () => SecondsUntilNewMissions;
    }

    protected override void OnDisable()
    {
        if (Notifications.LocalNotificationManager.MissionSecondsUntilNew == m_NotifiedSeconds)
            Notifications.LocalNotificationManager.MissionSecondsUntilNew = null;
    }

    private void LoadOrCreate()
    {
        var storage = Storage;
        string saved = storage.MissionDate;
        MissionData?[] loaded = [storage.Mission1, storage.Mission2, storage.Mission3];
        if (saved.Length == 0 || !IsUsableSet(loaded))
        {
            if (saved.Length > 0) Log.Warning("DailyMissionsManager: the saved missions cannot be used; a new set is drawn");
            CreateMissions();
            return;
        }
        for (int i = 0; i < m_Missions.Length; i++) m_Missions[i] = loaded[i]!;
        var drawn = StorageManagerBase.ParseTimeStamp(saved);
        if (drawn == DateTime.MinValue)
        {
            Log.Warning("DailyMissionsManager: the saved mission date \"" + saved + "\" cannot be read; the missions stay and their period starts again");
            RestartPeriod();
        }
        else
        {
            m_DrawnAt = drawn;
        }
        RefreshTimer();
        if (SecondsUntilNewMissions <= 0) CreateMissions();
    }

    private static bool IsUsableSet(MissionData?[] i_Set)
    {
        foreach (var m in i_Set) if (!MissionRules.IsUsable(m)) return false;
        return i_Set[0]!.MissionType != i_Set[1]!.MissionType && i_Set[0]!.MissionType != i_Set[2]!.MissionType &&
               i_Set[1]!.MissionType != i_Set[2]!.MissionType;
    }

    protected override void Update()
    {
        RefreshTimer();
        if (SecondsUntilNewMissions <= 0) OnNewMissionsCall();
    }

    private void RefreshTimer()
    {
        var now = Clock.Now;
        // The device clock went back past the draw: the set's period starts again rather than stretching.
        if (now < m_DrawnAt) RestartPeriod();
        double left = (m_DrawnAt.AddHours(Math.Max(1, Vars.HoursUntilNextDailyMissions)) - now).TotalSeconds;
        SecondsUntilNewMissions = (int)Math.Clamp(Math.Truncate(left), int.MinValue, int.MaxValue);
    }

    private void RestartPeriod()
    {
        m_DrawnAt = Clock.Now;
        Storage.MissionDate = StorageManagerBase.FormatTimeStamp(m_DrawnAt);
    }

    /// <summary>Draws a new set of three missions of different kinds; the secret level must be earned again.</summary>
    public void CreateMissions()
    {
        var storage = Storage;
        storage.MissionSecretLevelClaimed = false;
        var set = MissionRules.CreateSet(Vars, GameConfig.Instance.Shop.Windows);
        for (int i = 0; i < m_Missions.Length; i++) m_Missions[i] = set[i];
        SaveMissionsState();
        RestartPeriod();
        RefreshTimer();
    }

    /// <summary>A new set now, and everyone showing the old one is told.</summary>
    public void OnNewMissionsCall()
    {
        CreateMissions();
        OnNewMissions();
        RefreshBadge();
    }

    /// <summary>Advances every mission of <paramref name="i_Type"/> whose details are exactly <paramref name="i_Details"/>.</summary>
    public void AddToMissions(eMissionType i_Type, int i_Amount, string i_Details = "")
    {
        if (i_Amount <= 0) return;
        bool changed = false;
        foreach (var mission in m_Missions)
        {
            if (mission.MissionType != i_Type || mission.MissionDetails != i_Details) continue;
            MissionRules.Advance(mission, i_Amount);
            changed = true;
        }
        if (!changed) return;
        SaveMissionsState();
        RefreshBadge();
    }

    /// <summary>Marks <paramref name="i_Mission"/> claimed; false when it is not done or was already paid.</summary>
    public bool TryClaim(MissionData i_Mission)
    {
        if (Array.IndexOf(m_Missions, i_Mission) < 0 || !i_Mission.MissionIsCompleted || i_Mission.MissionRewardClaimed) return false;
        i_Mission.MissionRewardClaimed = true;
        SaveMissionsState();
        RefreshBadge();
        return true;
    }

    public int GetRewardsToClaimAmount() => MissionRules.RewardsToClaim(m_Missions, Storage.MissionSecretLevelClaimed);

    public void SaveMissionsState()
    {
        var storage = Storage;
        storage.Mission1 = m_Missions[0];
        storage.Mission2 = m_Missions[1];
        storage.Mission3 = m_Missions[2];
    }

    /// <summary>Developer action: every mission done.</summary>
    public void CompleteAll()
    {
        foreach (var mission in m_Missions) mission.MissionCompleted = 1000;
        SaveMissionsState();
        RefreshBadge();
    }

    /// <summary>The welcome-screen badge shows the rewards waiting now.</summary>
    public static void RefreshBadge()
    {
        if (!DailyMissionButton.IsInstanceNull) DailyMissionButton.Instance.SetDailyMissionToClaim();
    }
}
