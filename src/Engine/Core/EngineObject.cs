namespace Halfspin.Engine;

/// <summary>Base of everything that lives in a scene: objects and their components.</summary>
public abstract class EngineObject
{
    private static int s_NextId = 1;

    protected EngineObject(string name)
    {
        Name = name;
        InstanceId = s_NextId++;
    }

    public string Name { get; set; }
    public int InstanceId { get; }

    /// <summary>True once the object is gone for good (after the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment <see cref="Destroy"/> is called until the object is actually destroyed.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Not null and not destroyed.</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys the object at the end of this frame (or after <paramref name="delay"/> game-clock seconds).</summary>
    public static void Destroy(EngineObject? o, float delay = 0f)
    {
        if (o is null || o.IsDestroyed) return;
        if (delay > 0f)
        {
            Runtime.Scheduler.ScheduleDestroy(o, Time.ElapsedAsDouble + delay);
            return;
        }
        if (o.IsDestroyPending) return;
        o.IsDestroyPending = true;
        Runtime.QueueDestroy(o);
    }

    /// <summary>Destroys the object now, running its disable and destroy callbacks.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        o.IsDestroyPending = true;
        o.DestroyNow();
    }

    internal abstract void DestroyNow();

    public override string ToString() => $"{Name} ({GetType().Name})";
}
