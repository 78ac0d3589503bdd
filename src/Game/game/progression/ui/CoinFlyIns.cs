using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// A burst of coin pictures flown from one rectangle to another, each carrying its share of the coins and crediting
/// it when it lands. All coins start at once, staggered by their delays, under one tween id so a screen that closes
/// can land them all at once.
/// </summary>
public static class CoinFlyIns
{
    public static readonly Vector2 k_CoinSize = new(96f, 96f);

    /// <summary>Coins still in the air.</summary>
    public static int Flying { get; private set; }

    static CoinFlyIns() => GlobalState.RegisterReset(static () => Flying = 0);

    /// <summary>
    /// Flies <paramref name="i_Coins"/> coins as at most <paramref name="i_Images"/> pictures; <paramref name="i_OnLanded"/>
    /// runs as each one lands and credits its share.
    /// </summary>
    public static void Burst(int i_Coins, int i_Images, float i_StartDelay, float i_Between, RectTransform? i_Parent,
        RectTransform? i_From, RectTransform? i_To, Action? i_OnLanded)
    {
        if (i_Coins <= 0) return;
        int per = (int)MathF.Ceiling(i_Coins / (float)Math.Max(1, i_Images));
        var hud = GameConfig.Instance.HUD;
        int left = i_Coins, k = 0;
        while (left > 0)
        {
            int carried = Math.Min(per, left);
            left -= carried;
            Fly(carried, i_Parent, i_From, i_To, hud.MultipleCoinAnimDuration, hud.MultipleCoinAnimEase,
                i_StartDelay + i_Between * k, TweenIds.CoinAnim, i_OnLanded);
            k++;
        }
    }

    /// <summary>One coin picture carrying <paramref name="i_Coins"/> coins; without a parent the coins are credited at once.</summary>
    public static void Fly(int i_Coins, RectTransform? i_Parent, RectTransform? i_From, RectTransform? i_To, float i_Duration,
        Ease i_Ease, float i_Delay, int i_Id, Action? i_OnLanded)
    {
        if (i_Parent == null || i_From == null || i_To == null)
        {
            Credit(i_Coins, i_OnLanded);
            return;
        }
        var coin = ProgressionUi.Picture(i_Parent.Transform, "CoinFlyIn", ProgressionUi.Icon("coin"), ProgressionUi.Center,
            Vector2.Zero, k_CoinSize);
        var go = coin.GameObject;
        coin.RectTransform.Position = i_From.Position;
        go.SetActive(false);
        Flying++;
        var target = i_To.Position;
        var tween = coin.Transform.DOMove(target, Math.Max(0.01f, i_Duration)).SetEase(i_Ease).SetDelay(i_Delay).SetId(i_Id)
            .SetUpdate(true);
        tween.OnStart(() => go.SetActive(true));
        tween.OnComplete(() =>
        {
            Flying--;
            Credit(i_Coins, i_OnLanded);
            EngineObject.Destroy(go);
        });
    }

    /// <summary>Lands every coin in the air at once; each credits its coins.</summary>
    public static void CompleteAll() => Tweens.Complete(TweenIds.CoinAnim);

    private static void Credit(int i_Coins, Action? i_OnLanded)
    {
        StorageManager.Instance.Coins += i_Coins;
        HUDManager.Instance.UpdateCoins();
        i_OnLanded?.Invoke();
    }
}
