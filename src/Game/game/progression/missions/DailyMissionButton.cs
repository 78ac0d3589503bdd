using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>The welcome screen's missions button: the time to the next set and a badge of rewards waiting.</summary>
public class DailyMissionButton : Singleton<DailyMissionButton>
{
    public Button? Button;
    public TextTime? Text;
    public GameObject? ToClaimParent;
    public Text? ToClaimAmount;
    /// <summary>The check mark once every reward and the secret level are claimed.</summary>
    public GameObject? ToClaimComplete;

    private Action? m_Open;

    protected override void OnEnable()
    {
        if (Button != null) Button.OnClick += m_Open ??= Open;
        SetDailyMissionToClaim();
    }

    protected override void OnDisable()
    {
        if (Button != null && m_Open != null) Button.OnClick -= m_Open;
    }

    protected override void Update() => Text?.SetSeconds(DailyMissionsManager.Instance.SecondsUntilNewMissions);

    public void SetDailyMissionToClaim()
    {
        var missions = DailyMissionsManager.Instance;
        int waiting = missions.GetRewardsToClaimAmount();
        ToClaimParent?.SetActive(waiting > 0);
        if (ToClaimAmount != null && waiting > 0) ToClaimAmount.Value = waiting.ToString();
        ToClaimComplete?.SetActive(waiting < 0 && missions.AllMissionsClaimed);
    }

    public void Open()
    {
        Screen_DailyMissions.Instance.Show();
        AnalyticsManager.Instance.OpenDailyMissions();
    }
}
