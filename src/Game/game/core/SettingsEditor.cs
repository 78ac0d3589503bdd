namespace Varnik.Game;

/// <summary>The settings screen's links.</summary>
public class SettingsEditor
{
    public string PrivacyPolicyLink = "";
    public string SmartLookKey = "";
}
