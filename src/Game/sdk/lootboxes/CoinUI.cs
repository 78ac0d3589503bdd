using System.Numerics;
using Halfspin.Engine;

namespace VarnikSDKSlim.LootBoxes;

/// <summary>The chest board's coin fly-in: flies to the coin counter, credits what it carries on landing, and goes.</summary>
public class CoinUI : Behaviour
{
    public RectTransform? Rect;

    public void Animate(Vector2 i_SizeDelta, Vector3 i_CoinFinalPos, int i_CoinsToGive, Action? i_Callback)
    {
        var rect = Rect ??= GetComponent<RectTransform>();
        var data = Varnik.Game.GameConfig.Instance.LootBoxes.DefaultData;
        float duration = MathF.Max(0.01f, data.CoinsAnimDuration);
        if (rect != null) rect.DOSizeDelta(i_SizeDelta, duration).SetEase(data.CoinsAnimEase);
        Transform.DOMove(i_CoinFinalPos, duration).SetEase(data.CoinsAnimEase).OnComplete(() =>
        {
            StorageManager.Instance.Coins += i_CoinsToGive;
            i_Callback?.Invoke();
            Destroy(GameObject);
        });
    }
}
