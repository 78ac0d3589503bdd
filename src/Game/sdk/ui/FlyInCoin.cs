using System.Numerics;
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// A screen's coin fly-in (chest board, prize wheel, mission cards): flies to the coin counter, growing to its size,
/// credits what it carries on landing, and goes.
/// </summary>
public class FlyInCoin : Behaviour
{
    public RectTransform? Rect;

    /// <summary>The size a fly-in grows to over <paramref name="i_Target"/>: its rectangle as scaled on screen.</summary>
    public static Vector2 ShownSize(RectTransform i_Target)
        => i_Target.Rect.Size * new Vector2(i_Target.Transform.LocalScale.X, i_Target.Transform.LocalScale.Y);

    /// <param name="i_Duration">Flight time in seconds (at least 0.01).</param>
    public void Animate(Vector2 i_Size, Vector3 i_Position, int i_Coins, float i_Duration, Ease i_Ease, Action? i_Callback)
    {
        float duration = MathF.Max(0.01f, i_Duration);
        var rect = Rect ??= GetComponent<RectTransform>();
        rect?.DOSizeDelta(i_Size, duration).SetEase(i_Ease);
        Transform.DOMove(i_Position, duration).SetEase(i_Ease).OnComplete(() =>
        {
            StorageManager.Instance.Coins += i_Coins;
            i_Callback?.Invoke();
            Destroy(GameObject);
        });
    }
}
