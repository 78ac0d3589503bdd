using Halfspin.Engine;

namespace VarnikSDKSlim.DesktopSdk;

/// <summary>
/// The progression-analytics service: design events with a value, progression start/complete/fail events and
/// three custom dimensions, each dimension limited to the values it was given at initialisation.
/// </summary>
public sealed class ProgressionAnalyticsSdk
{
    public const string k_Service = "progression";

    private readonly List<string>[] m_Allowed = [new(), new(), new()];
    private readonly string[] m_Dimensions = ["", "", ""];

    public bool IsInitialized { get; private set; }
    public string CustomDimension03 => m_Dimensions[2];

    public void ConfigureAvailableCustomDimensions(int i_Slot, IEnumerable<string> i_Values)
    {
        m_Allowed[i_Slot - 1].Clear();
        m_Allowed[i_Slot - 1].AddRange(i_Values);
    }

    public void Initialize()
    {
        IsInitialized = true;
        DesktopAnalyticsServices.Record(k_Service, "init", json =>
        {
            for (int i = 0; i < 3; i++)
            {
                json.WriteStartArray($"dimensions0{i + 1}");
                foreach (string value in m_Allowed[i]) json.WriteStringValue(value);
                json.WriteEndArray();
            }
        });
    }

    /// <summary>Sets a custom dimension; a value not in its list is refused, as the service would.</summary>
    public void SetCustomDimension(int i_Slot, string i_Value)
    {
        if (!m_Allowed[i_Slot - 1].Contains(i_Value))
        {
            Log.Warning("ProgressionAnalyticsSdk: custom dimension {0} value \"{1}\" is not in its list; ignored", i_Slot, i_Value);
            return;
        }
        m_Dimensions[i_Slot - 1] = i_Value;
        DesktopAnalyticsServices.Record(k_Service, "dimension", json =>
        {
            json.WriteNumber("slot", i_Slot);
            json.WriteString("value", i_Value);
        });
    }

    public void AddDesignEvent(string i_Name, float i_Value) =>
        DesktopAnalyticsServices.Record(k_Service, "design", json =>
        {
            json.WriteString("event", i_Name);
            json.WriteNumber("value", float.IsFinite(i_Value) ? i_Value : 0f);
        });

    /// <summary>"start", "complete" or "fail", with one or two progression parts.</summary>
    public void AddProgressionEvent(string i_Status, string i_Progression01, string? i_Progression02 = null) =>
        DesktopAnalyticsServices.Record(k_Service, "progression", json =>
        {
            json.WriteString("status", i_Status);
            json.WriteString("progression01", i_Progression01);
            if (i_Progression02 != null) json.WriteString("progression02", i_Progression02);
            json.WriteString("dimension01", m_Dimensions[0]);
            json.WriteString("dimension03", m_Dimensions[2]);
        });
}

/// <summary>The social service: app events with a parameter dictionary, user properties, app activation.</summary>
public sealed class SocialAnalyticsSdk
{
    public const string k_Service = "social";

    public bool IsInitialized { get; private set; }
    public string UserId { get; private set; } = "";

    /// <summary>Starts the service; it reports back from a worker thread, moved onto the game thread.</summary>
    public void Init(Action i_OnInitialized)
    {
        var reply = GameThreadReply.Bind(() =>
        {
            IsInitialized = true;
            DesktopAnalyticsServices.Record(k_Service, "init");
            i_OnInitialized();
        });
        ThreadPool.QueueUserWorkItem(static r => ((Action)r!)(), reply);
    }

    public void ActivateApp() => DesktopAnalyticsServices.Record(k_Service, "activate");

    public void LogAppEvent(string i_Name, IReadOnlyDictionary<string, object> i_Parameters) =>
        DesktopAnalyticsServices.Record(k_Service, "event", json =>
        {
            json.WriteString("event", i_Name);
            DesktopAnalyticsServices.WriteMap(json, "params", i_Parameters);
        });

    public void SetUserId(string i_Id) => UserId = i_Id;

    public void UpdateUserProperties(IReadOnlyDictionary<string, string> i_Properties) =>
        DesktopAnalyticsServices.Record(k_Service, "user", json =>
        {
            json.WriteString("userId", UserId);
            DesktopAnalyticsServices.WriteMap(json, "properties", i_Properties.Select(static p => new KeyValuePair<string, object>(p.Key, p.Value)));
        });
}

/// <summary>
/// The attribution service: named events with a text map. Its developer key is a secret: the record only says
/// whether one was given.
/// </summary>
public sealed class AttributionSdk
{
    public const string k_Service = "attribution";

    public bool IsStarted { get; private set; }
    public string CurrencyCode { get; private set; } = "";
    public bool IsDebug { get; private set; }

    public void SetCurrencyCode(string i_Code) => CurrencyCode = i_Code;
    public void SetIsDebug(bool i_IsDebug) => IsDebug = i_IsDebug;

    public void InitSdk(string i_DevKey, string i_AppId, object i_ConversionListener) =>
        DesktopAnalyticsServices.Record(k_Service, "init", json =>
        {
            json.WriteString("appId", i_AppId);
            json.WriteBoolean("hasKey", !string.IsNullOrEmpty(i_DevKey));
            json.WriteString("currency", CurrencyCode);
            json.WriteString("listener", i_ConversionListener.GetType().Name);
        });

    public void StartSdk()
    {
        IsStarted = true;
        DesktopAnalyticsServices.Record(k_Service, "start");
    }

    public void SendEvent(string i_Name, IReadOnlyDictionary<string, string> i_Map) =>
        DesktopAnalyticsServices.Record(k_Service, "event", json =>
        {
            json.WriteString("event", i_Name);
            DesktopAnalyticsServices.WriteMap(json, "map", i_Map.Select(static p => new KeyValuePair<string, object>(p.Key, p.Value)));
        });
}
