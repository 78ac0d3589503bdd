using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// One scene component per concrete <typeparamref name="T"/>, reached from anywhere through <see cref="Instance"/>.
/// The first instance created wins; later ones destroy their whole object before doing any work.
/// Subclasses do their creation work in <see cref="OnAwakeEvent"/> and use the engine's Start, OnDisable and
/// OnDestroy as the start, disable and destroy hooks.
/// </summary>
public abstract class Singleton<T> : SingletonBase<Singleton<T>> where T : Singleton<T>
{
    protected static T? s_Instance;

    /// <summary>Authored per scene object: the object survives scene loads.</summary>
    public bool DontDestroyLoad;

    /// <summary>Set on a duplicate that destroyed itself.</summary>
    protected bool m_IsDestroyed;

    static Singleton()
    {
        GlobalState.RegisterReset(static () => s_Instance = null);
    }

    /// <summary>True while no instance is registered or the registered one's object has been destroyed.</summary>
    public static bool IsInstanceNull => !IsAlive(s_Instance);

    /// <summary>The registered instance; found in the scene, or created, when none is registered. Never null.</summary>
    public static T Instance
    {
        get
        {
            if (IsAlive(s_Instance)) return s_Instance!;

            var found = Scene.FindFirstObjectByType<T>();
            if (found != null)
            {
                s_Instance = found;
                Log.Info("[Singleton] Found instance of '" + typeof(T).Name + "': " + found.GameObject.Name);
                return found;
            }

            var go = new GameObject("[Singleton] " + typeof(T).FullName);
            var created = (T)go.AddComponent(typeof(T));
            // Registered here as well: inside a scene build the creation callback runs later.
            s_Instance = created;
            Log.Info("[Singleton] An instance of '" + typeof(T).Name + "' was created: " + go);
            return created;
        }
    }

    /// <summary>Fixed creation callback: register or step aside, then the subclass's creation work.</summary>
    protected sealed override void Awake()
    {
        var self = (T)this;
        if (!IsAlive(s_Instance))
        {
            s_Instance = self;
        }
        else if (!ReferenceEquals(s_Instance, self))
        {
            // The first instance always wins. Deactivating first keeps the duplicate from enabling or starting
            // while its destruction waits for the end of the frame.
            m_IsDestroyed = true;
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }

        if (DontDestroyLoad) SetDontDestroyOnLoad();
        OnAwakeEvent();
    }

    /// <summary>Where every subclass does its creation work; empty here.</summary>
    protected virtual void OnAwakeEvent() { }

    /// <summary>Makes the object survive scene loads, moving it to the scene root if it has a parent.</summary>
    protected void SetDontDestroyOnLoad()
    {
        DontDestroyLoad = true;
        Scene.DontDestroyOnLoad(GameObject);
    }
}
