/*
 * Checks how a singleton component claims its shared static slot: which instance wins, what a
 * duplicate is allowed to do, and when a read of Instance finds or creates one. SingletonProbe
 * records its own creation steps, EarlyReader reads the slot ahead of the probe, and WakeCounter
 * shows whether a neighbouring component woke. The slot and the engine are static state, so the
 * constructor and Dispose both reset the runtime around each test.
 */
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests;

public sealed class SingletonProbe : Singleton<SingletonProbe>
{
    public int AwakeEvents;
    public bool Started;

    protected override void OnAwakeEvent() => AwakeEvents++;
    protected override void Start() => Started = true;
}

/// <summary>Reads the probe's instance in its own creation step, before the probe's creation step has run.</summary>
[ExecutionOrder(-500)]
public sealed class EarlyReader : Behaviour
{
    public SingletonProbe? Seen;
    /// <summary>
    /// Starts at -1 so that a reader whose Awake never ran can be told from one that read a count
    /// of 0.
    /// </summary>
    public int AwakeEventsSeen = -1;

    protected override void Awake()
    {
        Seen = SingletonProbe.Instance;
        AwakeEventsSeen = Seen.AwakeEvents;
    }
}

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps tests that share the
/// static engine state from overlapping.
/// </summary>
[Collection("Engine")]
public sealed class SingletonTests : IDisposable
{
    public SingletonTests()
    {
        Runtime.ResetAll();
        Log.ConsoleEnabled = false;
    }

    public void Dispose() => Runtime.ResetAll();

    [Fact]
    public void First_instance_wins_and_a_duplicate_stops_before_its_creation_work()
    {
        SingletonProbe first = null!, second = null!;
        Scene.Load("Test", () =>
        {
            first = new GameObject("First").AddComponent<SingletonProbe>();
            second = new GameObject("Second").AddComponent<SingletonProbe>();
        });
        Runtime.Tick(1f / 60f);

        Assert.Same(first, SingletonProbe.Instance);
        Assert.Equal(1, first.AwakeEvents);
        Assert.True(first.Started);
        Assert.Equal(0, second.AwakeEvents);
        Assert.False(second.Started);
        Assert.True(second.GameObject.IsDestroyed);
    }

    [Fact]
    public void Duplicate_added_while_running_never_wakes_its_object()
    {
        var first = new GameObject("First").AddComponent<SingletonProbe>();
        // The duplicate probe is listed before WakeCounter, so a count of 0 shows that it stopped
        // the object before the later component could wake.
        var other = new GameObject("Second", typeof(SingletonProbe), typeof(WakeCounter));
        var counter = other.GetComponent<WakeCounter>()!;
        Runtime.Tick(1f / 60f);

        Assert.Same(first, SingletonProbe.Instance);
        Assert.True(other.IsDestroyed);
        Assert.Equal(0, counter.Awakened);
    }

    [Fact]
    public void Lookup_before_the_instance_woke_finds_it_and_its_creation_work_still_runs_once()
    {
        SingletonProbe sceneProbe = null!;
        EarlyReader reader = null!;
        using var log = Log.Capture();
        Scene.Load("Test", () =>
        {
            sceneProbe = new GameObject("Probe").AddComponent<SingletonProbe>();
            // The reader is created second, yet its execution order of -500 puts its Awake ahead
            // of the probe's. It therefore sees the probe with a count of 0, and the probe's own
            // step then raises that count to 1.
            reader = new GameObject("Reader").AddComponent<EarlyReader>();
        });

        Assert.Same(sceneProbe, reader.Seen);
        Assert.Equal(0, reader.AwakeEventsSeen);
        Assert.Equal(1, sceneProbe.AwakeEvents);
        var all = new List<SingletonProbe>();
        // Searching inactive objects too proves that the early lookup found the scene's probe and
        // did not create a second one.
        Scene.FindObjectsByType(all, includeInactive: true);
        Assert.Single(all);
        Assert.True(log.Contains(LogLevel.Info, "[Singleton] Found instance of 'SingletonProbe': Probe"));
    }

    [Fact]
    public void Missing_instance_is_created_once_and_again_after_it_is_destroyed()
    {
        using var log = Log.Capture();

        var created = SingletonProbe.Instance;

        Assert.Equal("[Singleton] " + typeof(SingletonProbe).FullName, created.GameObject.Name);
        Assert.Equal(1, created.AwakeEvents);
        Assert.Same(created, SingletonProbe.Instance);
        Assert.True(log.Contains(LogLevel.Info, "[Singleton] An instance of 'SingletonProbe' was created: [Singleton] "));

        EngineObject.Destroy(created.GameObject);
        Runtime.Tick(1f / 60f);
        // This must be checked before Instance is read again, because that read fills the slot
        // with a new object.
        Assert.True(SingletonProbe.IsInstanceNull);
        var again = SingletonProbe.Instance;
        Assert.NotSame(created, again);
        Assert.False(SingletonProbe.IsInstanceNull);
    }

    [Fact]
    public void Instance_marked_to_survive_scene_loads_moves_to_the_root_and_outlives_the_scene()
    {
        SingletonProbe probe = null!;
        Scene.Load("First", () =>
        {
            var holder = new GameObject("Holder");
            var child = new GameObject("Probe");
            child.Transform.SetParent(holder.Transform);
            probe = child.AddComponent<SingletonProbe>();
            // Set after AddComponent but still inside the load callback. By the time Load returns,
            // the probe has to be detached from Holder.
            probe.DontDestroyLoad = true;
        });

        Assert.Null(probe.Transform.Parent);
        // The new scene brings a rival probe, so the survivor must both outlive the load and keep
        // the slot, without repeating its creation work.
        Scene.Load("Second", () => new GameObject("Other").AddComponent<SingletonProbe>());

        Assert.False(probe.IsDestroyed);
        Assert.Same(probe, SingletonProbe.Instance);
        Assert.Equal(1, probe.AwakeEvents);
    }

    [Fact]
    public void Engine_reset_empties_the_slot()
    {
        // The read is made only for its side effect: it creates an instance, so the reset has
        // something to clear.
        _ = SingletonProbe.Instance;
        Runtime.ResetAll();
        Assert.True(SingletonProbe.IsInstanceNull);
    }
}

/// <summary>A plain component that counts how often it wakes.</summary>
public sealed class WakeCounter : Behaviour
{
    public int Awakened;

    protected override void Awake() => Awakened++;
}
