using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim.LootBoxes;

namespace VarnikSDKSlim.Roulette;

public enum eRoulettePrizeType
{
    Coin = 0,
    Key = 1,
}

/// <summary>One slot of the prize wheel. Its name is reported to analytics as the prize name.</summary>
public class RoulettePrizeData
{
    public string Name = "";
    /// <summary>Show the picture without a number.</summary>
    public bool ShowSpriteOnly = true;
    public eRoulettePrizeType Type;
    /// <summary>Picture on the wheel.</summary>
    public string Sprite = "";
    /// <summary>Picture on the reward screen.</summary>
    public string RewardSprite = "";
    /// <summary>Coins given, or keys shown (a key prize always gives one key).</summary>
    public int Count = 1;
}

/// <summary>The wheel's look and motion, and its prizes in slot order.</summary>
public class RouletteDefaultData
{
    public ScaleAnimData RouletteButtonAnim = new();
    public ScaleShakeData WheelAnim;
    public float SpinTime;
    /// <summary>Range of whole extra turns.</summary>
    public Vector2 SpinCountRange;
    public Ease SpinEase;
    public float SpinDelayToShowReward = 0.25f;
    public RoulettePrizeData[] PrizesAvailable = [];
    public ScaleAnimData SpinButtonAnim = new();
    public ScaleAnimArrayData WinPrizeAnim = new();
    public float RewardFadeInDuration = 0.25f;
    public float DelayToHideScreen = 0.25f;
    public int CoinsAnimAmount = 10;
    public float CoinsAnimDelay = 0.1f;
    public float CoinsAnimDuration = 0.5f;
    public Ease CoinsAnimEase = Ease.OutQuad;
}

/// <summary>A looping scale tween to <see cref="FinalScale"/>.</summary>
public class ScaleAnimData
{
    public Vector3 FinalScale = Vector3.One;
    public float Duration;
    public int LoopCount;
    public LoopType LoopType;
    public Ease Ease;
}

/// <summary>A scale shake.</summary>
public struct ScaleShakeData
{
    public float Delay;
    public float WheelShakeDuration;
    public float WheelShakeStrength;
    public int WheelShakeVibrato;
    public float WheelShakeRandomness;
}

/// <summary>A looping move tween; declared with the module, unused.</summary>
public class MoveAnimData
{
    public Vector3 FinalPos;
    public float Duration;
    public int LoopCount;
    public LoopType LoopType;
    public Ease Ease;
}
