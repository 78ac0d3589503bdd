using System.Text.Json.Serialization;
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>Known screen resolutions with their pixel density, for sizing the banner backdrop.</summary>
public class ResolutionsData
{
    [JsonInclude] private List<ResolutionData> m_ResolutionDatas = new();
    /// <summary>Authored; nothing reads it at run time.</summary>
    public bool IsDebugEnabled = true;

    [JsonIgnore]
    public IReadOnlyList<ResolutionData> ResolutionDatas => m_ResolutionDatas;

    public void Add(ResolutionData i_Data) => m_ResolutionDatas.Add(i_Data);

    /// <summary>The entry for the main camera's pixel size, in either orientation; none when no entry matches.</summary>
    public ResolutionData? GetResolutionData()
    {
        var camera = Camera.Main;
        int w = camera?.PixelWidth ?? Screen.Width, h = camera?.PixelHeight ?? Screen.Height;
        return Find(w, h);
    }

    /// <summary>The first entry of size (w, h) or (h, w).</summary>
    public ResolutionData? Find(int i_Width, int i_Height)
    {
        foreach (var data in m_ResolutionDatas)
            if (data != null && (data.Width == i_Width && data.Height == i_Height || data.Width == i_Height && data.Height == i_Width))
                return data;
        return null;
    }
}

public class ResolutionData
{
    public string Name = "";
    public int Width;
    public int Height;
    public float DPI;

    [JsonIgnore]
    public string NameLabel => Width + ", " + Height + ", " + DPI.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override string ToString() => Name + " " + NameLabel;
}
