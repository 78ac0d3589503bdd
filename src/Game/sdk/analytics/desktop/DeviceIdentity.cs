using Halfspin.Engine;

namespace VarnikSDKSlim.DesktopSdk;

/// <summary>The device's unique identifier: a random id made on first use and kept in the preference store.</summary>
public static class DeviceIdentity
{
    public const string k_Key = "DeviceUniqueIdentifier";

    public static string UniqueIdentifier
    {
        get
        {
            string id = Prefs.GetString(k_Key, "");
            if (id.Length > 0) return id;
            id = Guid.NewGuid().ToString("N");
            Prefs.SetString(k_Key, id);
            return id;
        }
    }
}
