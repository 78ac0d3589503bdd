using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Rider;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Rider;

/// <summary>The game's scene with a rider on a test course, driven frame by frame.</summary>
public sealed class RiderWorld
{
    public const float Frame = 1f / 60f;
    private const int k_SavedLevel = 4;
    public static readonly Vector2 Gap = new(float.NaN, float.NaN);

    public Player Player { get; private set; } = null!;
    public TestCourse Course { get; private set; } = null!;
    public GameManager Game => GameManager.Instance;

    /// <summary>Loads the scene, lays the course, places the rider and runs one frame; the level is not started.</summary>
    public static RiderWorld Load(IReadOnlyList<Vector2> i_Profile, GameConfig i_Config, Action<TestCourse>? i_Dress = null,
        float i_StartZ = 0f, float i_EndZ = 200f)
    {
        var world = new RiderWorld();
        // What the stand-in course lacks next to a shipped one: a template file, a sky, a key.
        foreach (string lack in new[] { "levels/rider_test", "no course to start on", "no sky at index", "doesn't have a key" })
            GameTest.Running?.ExpectLogProblem(lack);
        LoadedAssets.Add(i_Config);
        // A saved level past the tutorial's gates: the first levels hold the ollie back until a prompt has shown.
        Prefs.SetInt(StorageManagerBase.k_HighScoreLevel, k_SavedLevel);
        Scene.Load(GameScene.Name, () =>
        {
            GameScene.Build();
            world.Course = TestCourse.Build(i_Profile, i_StartZ, i_EndZ);
            i_Dress?.Invoke(world.Course);
        });
        // The level loader found no template of this name; the test course stands in for it.
        PipeManager.Instance.CurrPipe = world.Course.Pipe;
        world.Player = GameManager.Instance.Player!;
        world.Player.Reset();
        Runtime.Tick(Frame);
        return world;
    }

    /// <summary>Starts the level and runs until the rider is under way.</summary>
    public void StartRiding()
    {
        Game.LevelStarted();
        Until(() => Player.MayStart, 120);
    }

    /// <summary>A press and a release through the input manager, as the touch area gives them.</summary>
    public void Press() => InputManager.Instance.InputDown();

    public void Release() => InputManager.Instance.InputUp();

    public void Run(int i_Frames) => HeadlessHost.Run(i_Frames, Frame);

    /// <summary>Runs frames until the condition holds; fails the test when it never does.</summary>
    public void Until(Func<bool> i_Condition, int i_MaxFrames, string i_What = "condition")
    {
        int ran = HeadlessHost.RunUntil(i_Condition, i_MaxFrames, Frame);
        Assert.True(i_Condition(), $"{i_What} not reached within {ran} frames");
    }

    /// <summary>A flat course from z = -10 to <paramref name="i_Length"/> at height 10.</summary>
    public static List<Vector2> Flat(float i_Length = 200f) => [new(-10f, 10f), new(i_Length, 10f)];
}
