namespace Halfspin.Engine;

public enum FramePhase
{
    /// <summary>Start of a frame, before any callback: input is latched here.</summary>
    FrameStart,
    /// <summary>Inside each physics step, after FixedUpdate: the physics world steps and reports contacts.</summary>
    PhysicsStep,
    /// <summary>After each physics step and its routines.</summary>
    AfterPhysicsStep,
    /// <summary>After Update, invocations and routines: tweens run here.</summary>
    AfterUpdate,
    /// <summary>After LateUpdate.</summary>
    AfterLateUpdate,
    /// <summary>Drawing.</summary>
    Render,
    /// <summary>After destruction at the end of the frame: prefs are flushed here.</summary>
    EndOfFrame,
}

/// <summary>A service that plugs into the frame loop (physics, tweens, rendering, input, prefs).</summary>
public interface IFrameSystem
{
    /// <summary>The system's place in the frame (a <see cref="FrameSystemOrder"/> constant); phases run them in ascending order.</summary>
    int Order { get; }
    void OnFrame(FramePhase phase);
}

/// <summary>
/// The frame loop. One <see cref="Tick"/> is one frame: latch input, physics steps (FixedUpdate, world step,
/// contacts), Update, invocations and routines, tweens, LateUpdate, rendering, end-of-frame destruction
/// and flushes. Hosts (windowed, headless, tests) call Tick with the frame's real duration.
/// </summary>
public static class Runtime
{
    internal static readonly Scheduler Scheduler = new();
    private static readonly List<EngineObject> s_DestroyQueue = new(32);
    private static readonly List<IFrameSystem> s_Systems = new();
    private static readonly List<Action> s_EngineResets = new();

    /// <summary>Raised when a component callback throws; the game goes on.</summary>
    public static event Action<object?, Exception>? ExceptionReported;

    /// <summary>Frame-loop hooks that must survive <see cref="ResetAll"/> (set up by engine services at type load).</summary>
    internal static void RegisterEngineReset(Action reset)
    {
        lock (s_EngineResets) s_EngineResets.Add(reset);
    }

    /// <summary>Adds a system at its place; a place already taken by another system is refused, so the order stays fixed.</summary>
    public static void RegisterSystem(IFrameSystem system)
    {
        if (s_Systems.Contains(system)) return;
        foreach (var other in s_Systems)
            if (other.Order == system.Order)
                throw new InvalidOperationException(
                    $"frame system {system.GetType().Name} asks for place {system.Order}, which {other.GetType().Name} holds; give it its own place in FrameSystemOrder");
        s_Systems.Add(system);
        s_Systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>The registered frame systems in the order they run, for tests and diagnostics.</summary>
    public static IReadOnlyList<string> FrameOrder => s_Systems.ConvertAll(static s => $"{s.Order} {s.GetType().Name}");

    public static void UnregisterSystem(IFrameSystem system) => s_Systems.Remove(system);

    public static T? FindSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in s_Systems)
            if (s is T t) return t;
        return null;
    }

    public static void Tick(float deltaSeconds)
    {
        FrameLog.BeginFrame();
        Time.BeginFrame(deltaSeconds);
        RunSystems(FramePhase.FrameStart);
        MainThreadDispatcher.Run();
        Lifecycle.StartPass();
        FrameLog.Mark(FrameLog.Section.Start);

        while (Time.NextFixedStep())
        {
            Lifecycle.StartPass();
            Lifecycle.RunFixedUpdate();
            RunSystems(FramePhase.PhysicsStep);
            Scheduler.RunFixedRoutines();
            RunSystems(FramePhase.AfterPhysicsStep);
        }
        Time.EndFixedSteps();
        FrameLog.Mark(FrameLog.Section.Physics);

        Lifecycle.StartPass();
        Lifecycle.RunUpdate();
        Scheduler.RunInvocations();
        Scheduler.RunRoutines();
        RunSystems(FramePhase.AfterUpdate);
        FrameLog.Mark(FrameLog.Section.Update);

        Lifecycle.StartPass();
        Lifecycle.RunLateUpdate();
        RunSystems(FramePhase.AfterLateUpdate);
        FrameLog.Mark(FrameLog.Section.Late);

        RunSystems(FramePhase.Render);
        FrameLog.Mark(FrameLog.Section.Render);
        EndOfFrame();
        FrameLog.Mark(FrameLog.Section.End);
        FrameLog.EndFrame();
    }

    private static void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < s_Systems.Count; i++) s_Systems[i].OnFrame(phase);
    }

    internal static void QueueDestroy(EngineObject o) => s_DestroyQueue.Add(o);

    private static void EndOfFrame()
    {
        Scheduler.RunDelayedDestroys();
        // OnDestroy may destroy more objects; they go in the same frame.
        for (int i = 0; i < s_DestroyQueue.Count; i++) s_DestroyQueue[i].DestroyNow();
        s_DestroyQueue.Clear();
        Lifecycle.Compact();
        RunSystems(FramePhase.EndOfFrame);
        Prefs.FlushInBackground();
    }

    /// <summary>Tells every live component that the application is quitting.</summary>
    public static void BroadcastQuit() => Lifecycle.Broadcast(static b => b.OnApplicationQuit());
    public static void BroadcastPause(bool paused) =>
        Lifecycle.Broadcast(paused ? static b => b.OnApplicationPause(true) : static b => b.OnApplicationPause(false));
    public static void BroadcastFocus(bool focused) =>
        Lifecycle.Broadcast(focused ? static b => b.OnApplicationFocus(true) : static b => b.OnApplicationFocus(false));

    internal static void ReportException(object? owner, Exception e)
    {
        Console.Error.WriteLine($"Exception in {owner}: {e}");
        ExceptionReported?.Invoke(owner, e);
    }

    /// <summary>
    /// Puts every piece of global state back to a clean start: scene, lifecycle lists, schedulers, time, layers,
    /// random seed, frame systems, the engine services, and every reset registered through <see cref="GlobalState"/>.
    /// Tests call this first.
    /// </summary>
    public static void ResetAll()
    {
        GlobalState.RunResets();
        Scene.Reset();
        Lifecycle.Reset();
        Scheduler.Clear();
        s_DestroyQueue.Clear();
        s_Systems.Clear();
        MainThreadDispatcher.Reset();
        Time.Reset();
        Layers.Reset();
        Rng.Reset();
        PlatformServices.Reset();
        Action[] resets;
        lock (s_EngineResets) resets = s_EngineResets.ToArray();
        foreach (var r in resets) r();
        ExceptionReported = null;
        Safe.Rethrow = false;
    }
}
