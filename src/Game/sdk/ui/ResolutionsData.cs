using System.Text.Json.Serialization;

namespace VarnikSDKSlim;

/// <summary>Known screen resolutions with their pixel density, for sizing the banner backdrop.</summary>
public class ResolutionsData
{
    [JsonInclude] private List<ResolutionData> m_ResolutionDatas = new();
    public bool IsDebugEnabled = true;

    [JsonIgnore]
    public IReadOnlyList<ResolutionData> ResolutionDatas => m_ResolutionDatas;
}

public class ResolutionData
{
    public string Name = "";
    public int Width;
    public int Height;
    public float DPI;
}
