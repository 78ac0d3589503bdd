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

    public ScaleAnimArrayData() { }

    public ScaleAnimArrayData(IEnumerable<StepData> i_Steps) => m_Steps = new List<StepData>(i_Steps);

    /// <summary>Plays every step in order on the node, as one sequence.</summary>
    public Sequence Start(Transform i_Node)
    {
        var sequence = Tweens.Sequence().SetTarget(i_Node);
        for (int i = 0; i < m_Steps.Count; i++) AddStep(i_Node, sequence, i);
        return sequence;
    }

    /// <summary>Appends step <paramref name="i_Index"/> alone; an index outside the steps does nothing.</summary>
    public void AddStep(Transform i_Node, Sequence i_Sequence, int i_Index)
    {
        if (i_Index < 0 || i_Index >= m_Steps.Count) return;
        var step = m_Steps[i_Index];
        var tween = i_Node.DOScale(step.Scale, step.Time).SetEase(step.Ease);
        if (step.Delay > 0f) tween.SetDelay(step.Delay);
        i_Sequence.Append(tween);
    }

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
