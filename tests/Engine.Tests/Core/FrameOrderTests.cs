/*
 * Brings the engine's frame systems to life, then compares Runtime.FrameOrder with the expected
 * places, both on a fresh engine and after a reset. A system that claims an occupied place must be
 * refused.
 */
namespace Halfspin.Engine.Tests.Core;

/// <summary>Frame systems run at their named places, whatever was touched first, before and after a reset.</summary>
public sealed class FrameOrderTests : EngineTest
{
    /// <summary>
    /// Touches UI, audio, physics and tweens in an order unlike the expected one, so registration
    /// order alone could not pass the test.
    /// </summary>
    private static void TouchEverySystem()
    {
        var go = new GameObject("probe");
        go.AddComponent<Canvas>();
        go.AddComponent<AudioSource>();
        go.AddComponent<Rigidbody>();
        Tweens.DelayedCall(1f, static () => { });
        Runtime.Tick(1f / 60f);
    }

    private static readonly string[] s_Expected =
        ["-1000 InputSystem", "-900 UiSystem", "-500 PhysicsWorld", "0 TweenSystem", "500 AudioSystem"];

    [Fact]
    public void Systems_run_in_their_named_order_before_and_after_a_reset()
    {
        TouchEverySystem();
        // The filter drops other systems but keeps sequence and duplicates, so a missing, repeated
        // or misplaced entry fails.
        Assert.Equal(s_Expected, Runtime.FrameOrder.Where(s_Expected.Contains));

        Runtime.ResetAll();
        TouchEverySystem();
        Assert.Equal(s_Expected, Runtime.FrameOrder.Where(s_Expected.Contains));
    }

    private sealed class Intruder : IFrameSystem
    {
        public int Order => FrameSystemOrder.Tweens;
        public void OnFrame(FramePhase phase) { }
    }

    [Fact]
    public void A_second_system_at_a_taken_place_is_refused()
    {
        // TweenSystem has to hold its place before the intruder asks for it.
        TouchEverySystem();
        var error = Assert.Throws<InvalidOperationException>(() => Runtime.RegisterSystem(new Intruder()));
        Assert.Contains("TweenSystem", error.Message);
    }
}
