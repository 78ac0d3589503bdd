/*
 * Checks the tween shortcuts on a transform: moving, scaling, rotating, punching and shaking, and
 * what happens when the object is destroyed. Each test creates a game object, starts tweens on its
 * transform and advances the static tween service through Step, then compares the transform with
 * values worked out for that moment. Comparisons allow a small tolerance, since positions and
 * rotations pass through float arithmetic.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Tweening;

public class TransformTweensTests : EngineTest
{
    public TransformTweensTests()
    {
        // A tween that throws should fail the test, which is also what gives the destroyed object
        // test its force.
        Safe.Rethrow = true;
    }

    private static void Step(float seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++) Tweens.Update(seconds, seconds);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void ShortcutsTargetTheTransformSoKillByTargetStopsThem()
    {
        var t = new GameObject("mover").Transform;
        t.DOMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        t.DOScale(2f, 1f).SetEase(Ease.Linear);
        // DOMove drives Y towards 0 as well, so the Y of 4 below needs this later tween to write
        // after it in the same update.
        t.DOLocalMoveY(8f, 1f).SetEase(Ease.Linear);
        Step(0.5f);
        AssertClose(new Vector3(2, 4, 0), t.Position);
        // The scale starts at 1, so half way to 2 is 1.5.
        AssertClose(new Vector3(1.5f), t.LocalScale);

        Assert.True(Tweens.IsTweening(t));
        // The three shortcuts were given no target explicitly, yet all are found by the transform.
        Assert.Equal(3, Tweens.Kill(t, complete: true));
        AssertClose(new Vector3(4, 8, 0), t.Position);
        AssertClose(new Vector3(2f), t.LocalScale);
    }

    [Fact]
    public void ATweenOnADestroyedObjectDiesQuietly()
    {
        var go = new GameObject("doomed");
        int completed = 0;
        var tween = go.Transform.DOMoveX(1f, 1f).OnComplete(() => completed++);
        // The object goes before the tween's first update. The step that follows must end the
        // tween without an exception and without calling OnComplete.
        EngineObject.DestroyImmediate(go);
        Step(0.5f);
        Assert.False(tween.IsActive);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void EulerRotationTurnsTheShortWayOrThroughTheWholeDifference()
    {
        var fast = new GameObject("fast").Transform;
        var wheel = new GameObject("wheel").Transform;
        // 270 is the same heading as -90, so the default mode turns by -90 and stands at -45 half
        // way.
        fast.DOLocalRotate(new Vector3(0, 0, 270), 1f).SetEase(Ease.Linear);
        // This mode keeps the whole -450, one turn and a quarter, so half way is -225.
        wheel.DOLocalRotate(new Vector3(0, 0, -450), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        Step(0.5f);
        Assert.True(VectorMath.Angle(VectorMath.Euler(0, 0, -45), fast.LocalRotation) < 0.1f);
        Assert.True(VectorMath.Angle(VectorMath.Euler(0, 0, -225), wheel.LocalRotation) < 0.1f);
        Step(0.5f);
        // -450 plus two full turns is 270, so both describe the same final rotation.
        Assert.True(VectorMath.Angle(VectorMath.Euler(0, 0, 270), wheel.LocalRotation) < 0.1f);
    }

    [Fact]
    public void QuaternionRotationSlerps()
    {
        var t = new GameObject("turn").Transform;
        t.DOLocalRotateQuaternion(VectorMath.Euler(0, 90, 0), 1f).SetEase(Ease.Linear);
        Step(0.5f);
        Assert.True(VectorMath.Angle(VectorMath.Euler(0, 45, 0), t.LocalRotation) < 0.1f);
    }

    [Fact]
    public void PunchAndShakeComeBackToTheStartScale()
    {
        var punched = new GameObject("punched").Transform;
        var shaken = new GameObject("shaken").Transform;
        punched.DOPunchScale(new Vector3(0.5f), 1f, vibrato: 4);
        shaken.DOShakeScale(1f, 0.3f);

        // Four swings and the way back: five legs of 0.2 s. Half way up the first leg:
        Step(0.1f);
        AssertClose(new Vector3(1.25f), punched.LocalScale);
        // Only asks that the shake has moved the scale, not where to.
        Assert.NotEqual(Vector3.One, shaken.LocalScale);
        Step(0.2f);
        AssertClose(new Vector3(1.0625f), punched.LocalScale); // half way from +0.5 back to -0.375
        // 0.1 + 0.2 + 0.7 reaches the full second, where both effects must have removed their
        // offset.
        Step(0.7f);
        AssertClose(Vector3.One, punched.LocalScale);
        AssertClose(Vector3.One, shaken.LocalScale);
    }
}
