/*
 * Records the callbacks that components receive and compares the exact sequence with the expected
 * one. Probe writes "object.callback" to the shared s_Log, and its OnUpdate hook lets a test
 * create or destroy objects in the middle of a frame. Tests drive time with Runtime.Tick and clear
 * the log after setup, so that only the calls under test remain.
 */
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// Static, so it outlives the instance xUnit makes for each test and the constructor has to
    /// clear it.
    /// </summary>
    private static readonly List<string> s_Log = new();

    /// <summary>
    /// The base constructor has already reset the engine when this body runs.
    /// </summary>
    public LifecycleTests()
    {
        Safe.Rethrow = true;
        s_Log.Clear();
    }

    private class Probe : Behaviour
    {
        public string Id = "";
        public Action? OnUpdate;
        private void Say(string what) => s_Log.Add($"{GameObject.Name}.{what}");
        protected internal override void Awake() => Say("Awake");
        protected internal override void OnEnable() => Say("OnEnable");
        protected internal override void Start() => Say("Start");
        protected internal override void FixedUpdate() => Say("FixedUpdate");
        /// <summary>
        /// Logs before calling the hook, so whatever the hook causes appears after this entry.
        /// </summary>
        protected internal override void Update() { Say("Update"); OnUpdate?.Invoke(); }
        protected internal override void LateUpdate() => Say("LateUpdate");
        protected internal override void OnDisable() => Say("OnDisable");
        protected internal override void OnDestroy() => Say("OnDestroy");
    }

    [ExecutionOrder(-70)] private sealed class Early : Probe;
    [ExecutionOrder(100)] private sealed class Late : Probe;

    /// <summary>
    /// Log entries use the object's name, not Id; a component added to a given go is logged under
    /// that object's name.
    /// </summary>
    private static T Make<T>(string id, GameObject? go = null) where T : Probe, new()
    {
        go ??= new GameObject(id);
        var p = go.AddComponent<T>();
        p.Id = id;
        return p;
    }

    [Fact]
    public void SceneLoadWakesInExecutionOrderThenRunsFramePhasesInOrder()
    {
        Scene.Load("Test", () =>
        {
            // Created in the reverse of execution order (100, default, -70), so creation order
            // cannot produce the expected log. Waking waits until the builder returns, and each
            // component gets Awake and OnEnable before the next one wakes.
            var late = new GameObject("late").AddComponent<Late>(); late.Id = "late";
            var plain = new GameObject("plain").AddComponent<Probe>(); plain.Id = "plain";
            var early = new GameObject("early").AddComponent<Early>(); early.Id = "early";
        });
        Assert.Equal(new[]
        {
            "early.Awake", "early.OnEnable", "plain.Awake", "plain.OnEnable", "late.Awake", "late.OnEnable",
        }, s_Log);

        s_Log.Clear();
        Time.FixedDeltaTime = 0.02f;
        Runtime.Tick(0.02f); // exactly one physics step
        Assert.Equal(new[]
        {
            "early.Start", "plain.Start", "late.Start",
            "early.FixedUpdate", "plain.FixedUpdate", "late.FixedUpdate",
            "early.Update", "plain.Update", "late.Update",
            "early.LateUpdate", "plain.LateUpdate", "late.LateUpdate",
        }, s_Log);
    }

    [Fact]
    public void ComponentCreatedDuringUpdateStartsBeforeLateUpdateAndUpdatesNextFrame()
    {
        var a = Make<Probe>("a");
        // Gets a's Start out of the way. The 1 ms ticks here are too short for a physics step, so
        // FixedUpdate stays out of the log.
        Runtime.Tick(0.001f);
        // The hook clears itself so that b is made only once.
        a.OnUpdate = () => { Make<Probe>("b"); a.OnUpdate = null; };
        s_Log.Clear();
        Runtime.Tick(0.001f);
        Assert.Equal(new[] { "a.Update", "b.Awake", "b.OnEnable", "b.Start", "a.LateUpdate", "b.LateUpdate" }, s_Log);
        s_Log.Clear();
        Runtime.Tick(0.001f);
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, s_Log);
    }

    [Fact]
    public void EqualOrdersRunInCreationOrderEvenWhenEnabledLater()
    {
        var first = Make<Probe>("first");
        var second = Make<Probe>("second");
        // Disabled before its first frame, so its Start is put off until it is enabled again. It
        // then runs ahead of second, by creation order and not by when it was enabled.
        first.Enabled = false;
        Runtime.Tick(0.001f);
        first.Enabled = true;
        s_Log.Clear();
        Runtime.Tick(0.001f);
        Assert.Equal(new[] { "first.Start", "first.Update", "second.Update", "first.LateUpdate", "second.LateUpdate" }, s_Log);
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationAndDisablesWithItsParent()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("c");
        // Inactive before the component is added, so nothing wakes yet.
        child.SetActive(false);
        child.Transform.SetParent(parent.Transform);
        var p = Make<Probe>("c", child);
        Assert.Empty(s_Log);

        child.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, s_Log);
        s_Log.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, s_Log);
        Assert.False(p.IsActiveAndEnabled);
        s_Log.Clear();
        // The child went inactive before any frame ran, so not even Start is called.
        Runtime.Tick(0.001f);
        Assert.Empty(s_Log);
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrameChildrenFirst()
    {
        var parent = Make<Probe>("p");
        var child = Make<Probe>("c");
        child.Transform.SetParent(parent.Transform);
        Runtime.Tick(0.001f);
        s_Log.Clear();

        // Destroyed in p's Update, both objects still finish this frame's Update and LateUpdate
        // before the teardown, child before parent.
        parent.OnUpdate = () => EngineObject.Destroy(parent.GameObject);
        Runtime.Tick(0.001f);
        Assert.Equal(new[]
        {
            "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate",
            "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy",
        }, s_Log);
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.Empty(Scene.RootObjects);
    }

    [Fact]
    public void ReloadKeepsSurvivorsAndRebuildsTheRest()
    {
        int builds = 0;
        GameObject? keeper = null;
        Scene.Load("Main", () =>
        {
            builds++;
            new GameObject("level");
            // The captured keeper is null only on the first build, so the reload does not make a
            // second one.
            if (keeper == null) { keeper = new GameObject("keeper"); Scene.DontDestroyOnLoad(keeper); }
        });
        Scene.Reload();
        Assert.Equal(2, builds);
        // Just one "level" remains, the rebuilt one, and the survivor comes before it.
        Assert.Equal(new[] { "keeper", "level" }, Scene.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void FindFirstObjectByTypeSkipsInactiveAndFindsNotYetAwokenComponents()
    {
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        Probe? seenDuringLoad = null;
        Scene.Load("Main", () =>
        {
            var p = new GameObject("visible").AddComponent<Probe>();
            // Runs inside the builder, where components have not woken yet; the next assertion
            // confirms that searching did not wake p.
            seenDuringLoad = Scene.FindFirstObjectByType<Probe>();
            Assert.False(p.Awoken);
        });
        Assert.Equal("visible", seenDuringLoad!.GameObject.Name);
    }
}
