using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.DesktopAds;
using VarnikSDKSlim.LootBoxes;

namespace Varnik.Game.Autoplay;

/// <summary>
/// Answers the screens between levels as a player would, with the pointer: closes an ad once its close button
/// shows, answers the rate-us prompt "later", declines offers and gifts, taps a moving meter to its end and then
/// continues, retries after a lost level, opens every chest it holds keys for and closes the board. Rewarded videos
/// are never asked for.
/// </summary>
public sealed class AutoplayScreens
{
    private const int k_FramesBetweenTaps = 10;
    private int m_Wait;
    private bool m_Down;

    /// <summary>True while a screen other than the welcome screen is up or a tap is under way: the level waits.</summary>
    public bool Answer()
    {
        if (m_Down)
        {
            InputInjector.PointerUp();
            m_Down = false;
            m_Wait = k_FramesBetweenTaps;
            return true;
        }
        var target = NextButton(out bool screenUp);
        if (!screenUp) return false;
        if (m_Wait-- > 0 || target == null) return true;
        Press(target);
        return true;
    }

    /// <summary>Puts the finger down on a button; the next <see cref="Answer"/> lifts it, which clicks it.</summary>
    public bool Press(Button i_Button)
    {
        if (!TryPointOn(i_Button, out var at)) return false;
        InputInjector.PointerDown(at);
        m_Down = true;
        return true;
    }

    /// <summary>The button a player would press next, if one shows; <paramref name="o_ScreenUp"/> when any screen waits.</summary>
    private static Button? NextButton(out bool o_ScreenUp)
    {
        o_ScreenUp = true;
        var overlay = Scene.FindFirstObjectByType<HouseAdOverlay>();
        if (overlay is { IsShowing: true }) return Shown(overlay.CloseButton);
        if (VarnikSDKSlim.Managers.Instance.InteractionManager?.RateUsPopup is { IsShown: true } prompt) return Shown(prompt.ButtonLater);
        if (Open<Screen_Unlock>() is { } unlock) return Shown(unlock.ContinueButton) ?? Shown(unlock.NoThanksButton);
        if (Open<Screen_World>() is { } world) return Shown(world.ContinueButton);
        if (Open<Screen_LevelCompleted>() is { } complete) return Shown(complete.TapToFinishProgress) ?? Shown(complete.TapToContinue);
        if (Open<Screen_GameOver>() is { } gameOver) return Shown(gameOver.CloseButton);
        if (Open<Screen_SkipLevel>() is { } skip) return Shown(skip.CloseButton);
        if (Open<Screen_RVOffser>() is { } offer) return Shown(offer.CloseButton);
        if (Open<Screen_Settings>() is { } settings) return Shown(settings.CloseButton);
        if (!Screen_Shop.IsInstanceNull && Screen_Shop.Instance.IsOpen) return Shown(Screen_Shop.Instance.CloseButton);
        if (!LootBoxesManager.IsInstanceNull && LootBoxesManager.Instance.IsShown)
        {
            var board = LootBoxesManager.Instance;
            if (Shown(board.CloseButton) is { } close) return close;
            if (board.IsAnimating) return null;
            foreach (var chest in board.Items)
                if (!chest.IsOpen && Shown(chest.OpenButton) is { } open) return open;
            return null;
        }
        o_ScreenUp = false;
        return null;
    }

    private static T? Open<T>() where T : ScreenSingleton<T> =>
        ScreenSingleton<T>.IsInstanceNull || !ScreenSingleton<T>.Instance.IsOpen ? null : ScreenSingleton<T>.Instance;

    private static Button? Shown(Button? i_Button) =>
        i_Button != null && i_Button.GameObject.ActiveInHierarchy && i_Button.IsInteractable() ? i_Button : null;

    private static readonly Vector2[] k_Spots = [new(0.5f, 0.5f), new(0.5f, 0.12f), new(0.5f, 0.88f), new(0.2f, 0.5f), new(0.8f, 0.5f)];

    /// <summary>A point on the button that the pointer reaches (nothing else drawn over it there).</summary>
    public static bool TryPointOn(Button i_Button, out Vector2 o_At)
    {
        o_At = default;
        var rt = i_Button.GetComponent<RectTransform>();
        if (rt == null) return false;
        var r = rt.GetScreenRect();
        foreach (var spot in k_Spots)
        {
            var at = new Vector2(r.X + r.Width * spot.X, r.Y + r.Height * spot.Y);
            for (var t = EventSystem.Raycast(at)?.Transform; t != null; t = t.Parent)
            {
                if (t != i_Button.Transform) continue;
                o_At = at;
                return true;
            }
        }
        return false;
    }
}
