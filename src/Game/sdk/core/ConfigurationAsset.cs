using System.Text.Json.Serialization;

namespace VarnikSDKSlim;

/// <summary>Base of the read-only configuration assets, stored as JSON files in content/.</summary>
public abstract class ConfigurationAsset
{
    /// <summary>The resource path the asset was read from, or its type name when it was made in code.</summary>
    [JsonIgnore]
    public string AssetName { get; set; } = "";
}
