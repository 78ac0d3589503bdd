using System.Text.Json.Serialization;

namespace Varnik.Game;

public class DebugVariablesEditor
{
    public bool GodMode;
    /// <summary>Draw the course's crash zones in the authoring view.</summary>
    public bool ShowCrashZones = true;
    [JsonInclude] private bool m_DebugMode = false;
    [JsonInclude] private bool m_DebugSecretClaim = false;

    /// <summary>True only in a development build with the debug mode set.</summary>
    [JsonIgnore]
    public bool DebugMode => IsDevelopmentBuild && m_DebugMode;

    /// <summary>True only in a development build with the secret claim set; read by the daily-missions screen.</summary>
    [JsonIgnore]
    public bool DebugDailyMissions => IsDevelopmentBuild && m_DebugSecretClaim;

    private static readonly bool IsDevelopmentBuild =
#if DEBUG
        true;
#else
        false;
#endif
}
