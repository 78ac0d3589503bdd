/*
 * Exercises the UI building blocks mostly in isolation, on objects put together by hand, with a
 * full game started only where a reset or the shared pools are needed. Pools and Animated
 * configure a component while its object is inactive and activate it last, so that enabling finds
 * the settings in place. Time moves only through Frames, at 60 frames to the second. The build
 * counter is static, so a test that reads it must zero it first.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.UI;

/// <summary>The screens' small pieces: pools, looping animators, the two-image toggle, the hooked button, the resolution table.</summary>
public class UiHelperTests : GameTest
{
    private const float k_Frame = 1f / 60f;

    private static void Frames(int i_Count)
    {
        for (int i = 0; i < i_Count; i++) Runtime.Tick(k_Frame);
    }

    /// <summary>
    /// Counts objects really built, which tells a reused pool object from a new one.
    /// </summary>
    private static int s_Built;

    private static GameObject BuildCoin()
    {
        s_Built++;
        var rect = RectTransform.Create("Coin", null);
        rect.GameObject.AddComponent<Image>();
        rect.GameObject.AddComponent<CoinUI>();
        return rect.GameObject;
    }

    private static PoolManager Pools(int i_InitialQuantity, bool i_Prebake)
    {
        var go = new GameObject("Pools");
        go.SetActive(false);
        var pools = go.AddComponent<PoolManager>();
        pools.PoolItemsDefinition[ePoolType.CoinUI] = new PoolConfig { PoolTemplate = BuildCoin, InitialQuantity = i_InitialQuantity };
        // Without this call the pool has to fill itself on activation; the caller expects three
        // coins ready either way.
        if (i_Prebake) pools.Prebake();
        go.SetActive(true);
        return pools;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pool_hands_out_and_takes_back_without_leaks_over_many_cycles(bool i_Prebake)
    {
        ExpectLogProblem("Please prebake");
        s_Built = 0;
        var pools = Pools(3, i_Prebake);
        Assert.Equal(3, s_Built);
        Assert.Equal(3, pools.AvailableCount(ePoolType.CoinUI));
        Assert.Equal("CoinUI Pool 0", pools.AvailableObjects[ePoolType.CoinUI].List[0].Name);
        Assert.Equal(PoolManagerBase.k_PoolHolderName, pools.PoolHolder!.Name);

        var held = new List<GameObject>();
        // 200 cycles of five make 1000 hand-outs, all served by the same five objects: three built
        // at the start and two in the first cycle.
        for (int cycle = 0; cycle < 200; cycle++)
        {
            for (int i = 0; i < 5; i++) held.Add(pools.Dequeue(ePoolType.CoinUI)!);
            Assert.All(held, o => Assert.True(o.ActiveSelf));
            foreach (var o in held) pools.Queue(ePoolType.CoinUI, o);
            // Returning twice changes nothing.
            pools.Queue(ePoolType.CoinUI, held[0]);
            held.Clear();
        }
        // Two clones were made on demand the first time five were out; the pool kept them for good.
        Assert.Equal(5, s_Built);
        Assert.Equal(5, pools.AvailableCount(ePoolType.CoinUI));
        Assert.Equal(0, pools.ActiveCount(ePoolType.CoinUI));
        var idle = pools.AvailableObjects[ePoolType.CoinUI].List;
        Assert.All(idle, o => Assert.False(o.ActiveSelf));
        // Idle objects must hang under the holder of their own type, so a return has to reparent
        // them as well as switch them off.
        Assert.All(idle, o => Assert.Same(pools.PoolHolderType[ePoolType.CoinUI].Transform, o.Transform.Parent));
        // A double return that added its object again would show up here as a repeated entry.
        Assert.Equal(5, idle.Distinct().Count());
    }

    [Fact]
    public void A_game_reset_takes_back_every_object_handed_out_and_a_missing_template_gives_nothing()
    {
        ExpectLogProblem("no pool defined for KeyUI");
        StartGame();
        var pools = PoolManager.Instance;
        var a = pools.Dequeue(ePoolType.CoinUI)!;
        var b = pools.Dequeue(ePoolType.CoinUI)!;
        // Detached from the pool's hierarchy on purpose: the reset must still find the object, so
        // it cannot rely on the parent.
        a.Transform.SetParent(null, false);
        GameManager.Instance.ResetGame();
        Assert.Equal(0, pools.ActiveCount(ePoolType.CoinUI));
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.Same(pools.PoolHolderType[ePoolType.CoinUI].Transform, a.Transform.Parent);

        // Objects already made can be handed out without a template, so the pool is drained first.
        // Only then does the next Dequeue have to build one and fail.
        pools.PoolItemsDefinition[ePoolType.KeyUI].PoolTemplate = null;
        while (pools.AvailableCount(ePoolType.KeyUI) > 0) pools.Dequeue(ePoolType.KeyUI);
        // Noted before the failing call, because a null result must not be counted as handed out.
        int handedOut = pools.ActiveCount(ePoolType.KeyUI);
        ExpectLogProblem("no template for pool KeyUI");
        Assert.Null(pools.Dequeue(ePoolType.KeyUI));
        Assert.Equal(handedOut, pools.ActiveCount(ePoolType.KeyUI));
    }

    /// <summary>
    /// Builds the animator on an inactive object and applies the setup before activation; otherwise
    /// a flag such as PlayOnEnable would be set after the moment it acts on.
    /// </summary>
    private static T Animated<T>(Action<T> i_Setup) where T : AnimatorBase, new()
    {
        var canvas = Canvas.Create("Canvas");
        var rect = RectTransform.Create("Animated", canvas.Transform);
        rect.GameObject.SetActive(false);
        var animator = rect.GameObject.AddComponent<T>();
        i_Setup(animator);
        rect.GameObject.SetActive(true);
        return animator;
    }

    [Fact]
    public void A_scaler_loops_until_disabled_and_then_stands_at_its_first_scale()
    {
        StartGame();
        var scaler = Animated<Scaler>(s =>
        {
            s.FinalScale = new Vector3(2f, 2f, 1f);
            s.Duration = 0.5f;
            s.LoopType = LoopType.Yoyo;
            s.PlayOnEnable = true;
        });
        Assert.True(scaler.IsPlaying);
        float max = 0f, minAfterPeak = 9f;
        // 150 frames are 2.5 s, or five legs of 0.5 s. The first peak comes near frame 30, so the
        // low is tracked only past index 40; otherwise the starting scale of 1 would pass for a
        // return. The low starts at 9, above any expected scale, so the first sample replaces it.
        for (int i = 0; i < 150; i++)
        {
            Frames(1);
            float x = scaler.Transform.LocalScale.X;
            max = MathF.Max(max, x);
            if (i > 40) minAfterPeak = MathF.Min(minAfterPeak, x);
        }
        // Still going after five cycles: up to 2 and back down to 1 again.
        Assert.True(max > 1.95f, $"peak {max}");
        Assert.True(minAfterPeak < 1.05f, $"low {minAfterPeak}");
        Assert.True(scaler.Tween.IsActive);

        scaler.Enabled = false;
        Assert.False(scaler.IsPlaying);
        Assert.False(Tweens.IsTweening(scaler.Transform));
        // Disabling has already ended the tween, so this restores the first scale and ten more
        // frames prove that nothing moves it again.
        scaler.ResetValues();
        Frames(10);
        Assert.Equal(Vector3.One, scaler.Transform.LocalScale);
    }

    [Fact]
    public void An_anchor_mover_starts_part_way_into_its_first_cycle_and_a_reset_puts_it_back()
    {
        StartGame();
        var mover = Animated<AnchorMover>(m =>
        {
            m.FinalPosition = new Vector3(100f, 0f, 0f);
            m.Duration = 2f;
            // A fraction of the duration, not seconds: 0.5 of 2 s skips 1 s, which puts X at 50,
            // and one frame adds about 0.8. The remaining second takes 60 frames, so the 70 below
            // run past the end.
            m.StartTime = 0.5f;
            m.LoopCount = 1;
        });
        mover.StartAnimation();
        Frames(1);
        // Linear over 2 s, started 1 s in.
        Assert.InRange(mover.Rect.AnchoredPosition.X, 49f, 53f);
        Frames(70);
        Assert.Equal(100f, mover.Rect.AnchoredPosition.X, 2);
        GameManager.Instance.ResetGame();
        Assert.Equal(Vector3.Zero, mover.Rect.AnchoredPosition3D);
    }

    [Fact]
    public void An_image_toggle_shows_exactly_one_of_its_pictures()
    {
        var go = new GameObject("Toggle");
        var toggle = go.AddComponent<ImageToggle>();
        toggle.OnImage = new GameObject("On").AddComponent<Image>();
        toggle.OffImage = new GameObject("Off").AddComponent<Image>();
        toggle.Set(true);
        Assert.True(toggle.OnImage.GameObject.ActiveSelf);
        Assert.False(toggle.OffImage.GameObject.ActiveSelf);
        // Flips the state left by Set(true), so both pictures must swap along with State.
        toggle.Toggle();
        Assert.False(toggle.State);
        Assert.False(toggle.OnImage.GameObject.ActiveSelf);
        Assert.True(toggle.OffImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_extended_button_runs_its_hooks_after_its_own_press_and_release()
    {
        var canvas = Canvas.Create("Canvas");
        // Stretched over the canvas so that the pointer position used below lands on the button.
        var rect = RectTransform.Create("Button", canvas.Transform).Stretch();
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<ExtendedButton>();
        var seen = new List<string>();
        button.OnPress += () => seen.Add("press");
        button.OnRelease += () => seen.Add("release");
        // IsPressed is read inside the hook, so the recorded text shows that the button had
        // updated its own state before calling it.
        button.onDown = () => seen.Add($"down {button.IsPressed}");
        button.onUp = () => seen.Add($"up {button.IsPressed}");
        Frames(1);
        InputInjector.PointerDown(new Vector2(200f, 300f));
        Frames(1);
        InputInjector.PointerUp();
        Frames(1);
        Assert.Equal(["press", "down True", "release", "up False"], seen);
    }

    [Theory]
    [InlineData(2340, 1080, "Tall")]
    [InlineData(1080, 2340, "Tall")]
    [InlineData(720, 1280, "Hd")]
    [InlineData(1000, 1000, null)]
    public void The_resolution_table_matches_the_screen_in_either_orientation(int i_Width, int i_Height, string? i_Expected)
    {
        var table = new ResolutionsData();
        table.Add(new ResolutionData { Name = "Hd", Width = 720, Height = 1280, DPI = 320f });
        table.Add(new ResolutionData { Name = "Tall", Width = 1080, Height = 2340, DPI = 409.5f });
        // Matches the same screens as "Tall" once orientation is ignored, so the expected name
        // shows that the entry added first wins.
        table.Add(new ResolutionData { Name = "Tall copy", Width = 2340, Height = 1080, DPI = 1f });
        Screen.SetSize(i_Width, i_Height);
        // A screen that fits no entry, such as 1000 by 1000, gives null rather than the nearest
        // size.
        var found = table.GetResolutionData();
        Assert.Equal(i_Expected, found?.Name);
        // The text keeps the entry's own order of width and height, even when the screen is turned
        // to 2340 by 1080.
        if (found?.Name == "Tall") Assert.Equal("Tall 1080, 2340, 409.5", found.ToString());
    }
}
