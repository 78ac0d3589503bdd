using System.Numerics;
using System.Text.Json.Serialization;
using Halfspin.Engine;

namespace VarnikSDKSlim.LootBoxes;

public enum eLootBoxesPrizeType
{
    Coin = 0,
    Shop = 1,
}

/// <summary>A chest prize: coins, or a catalogue item.</summary>
public class LootBoxesPrizeData
{
    /// <summary>Show the picture alone, else picture and count.</summary>
    public bool ShowSpriteOnly = true;
    public eLootBoxesPrizeType Type;
    public string Sprite = "";
    /// <summary>Catalogue tab and item of a shop prize.</summary>
    public int Tab;
    public int Item;
    /// <summary>Coins of a coin prize.</summary>
    public int Count = 1;
}

/// <summary>How a chest's prize appears and its coins fly.</summary>
public class LootBoxesDefaultData
{
    public ScaleAnimArrayData WinPrizeAnim = new();
    public float DelayStartAnimateCoins = 1f;
    public int CoinsAnimAmount = 10;
    public float CoinsAnimDelay = 0.1f;
    public float CoinsAnimDuration = 0.5f;
    public Ease CoinsAnimEase = Ease.OutQuad;
}

/// <summary>Scale steps played one after another on an opened prize.</summary>
public class ScaleAnimArrayData
{
    [JsonInclude] private List<StepData> m_Steps = new();

    [JsonIgnore]
    public IReadOnlyList<StepData> Steps => m_Steps;

    [JsonIgnore]
    public int StepCount => m_Steps.Count;

    /// <summary>Every step's time plus its delay when positive.</summary>
    [JsonIgnore]
    public float FullTime
    {
        get
        {
            float total = 0f;
            foreach (var step in m_Steps) total += step.Time + MathF.Max(0f, step.Delay);
            return total;
        }
    }
}

public class StepData
{
    public Vector3 Scale = Vector3.One;
    public float Time;
    public Ease Ease;
    public float Delay;
}

/// <summary>A looping scale tween; declared with the module, unused.</summary>
public class ScaleAnimData
{
    public Vector3 FinalScale = Vector3.One;
    public float Duration;
    public int LoopCount;
    public LoopType LoopType;
    public Ease Ease;
}
