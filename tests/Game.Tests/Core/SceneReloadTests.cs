/*
 * Guards against listeners that outlive their scene. It counts the handlers on the static level
 * events by reflection after one start, relaunches three times, and expects the same counts along
 * with a single course and rider.
 */
using System.Reflection;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Rider;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests;

/// <summary>Regression: handlers of the game's static events piled up over scene reloads, so a reset was answered by dead objects.</summary>
public sealed class SceneReloadTests : GameTest
{
    private static readonly string[] s_Events =
        ["OnGameReset", "OnLevelStarted", "OnLevelCompleted", "OnLevelFailedNoContinue", "OnLevelLoaded"];

    /// <summary>
    /// A field-like event keeps its delegate in a field of the same name, which reflection can read
    /// from outside the class. The field is null without subscribers, which counts as 0.
    /// </summary>
    private static int Handlers(string i_Event)
    {
        var field = typeof(GameManagerBase).GetField(i_Event, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!;
        return (field.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
    }

    [Fact]
    public void Reloading_the_scene_keeps_one_handler_per_listener_one_course_and_one_rider()
    {
        StartGame();
        // Taken after the first start, so it is the handler count of exactly one scene.
        var before = s_Events.ToDictionary(e => e, Handlers);

        for (int i = 0; i < 3; i++) Relaunch();
        // Also goes through a reset, which dead listeners would answer and so could leave extra
        // objects behind.
        GameManager.Instance.ResetGame();
        Runtime.Tick(1f / 60f);

        foreach (string e in s_Events) Assert.True(before[e] == Handlers(e), $"{e}: {before[e]} handlers before the reloads, {Handlers(e)} after");
        var courses = new List<Pipe>();
        Scene.FindObjectsByType(courses);
        var riders = new List<Player>();
        Scene.FindObjectsByType(riders);
        Assert.Single(courses);
        Assert.Single(riders);
    }
}
