using System.Numerics;
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// Pools of reusable objects (the fly-in coins and keys), one per <see cref="ePoolType"/>. Idle objects wait
/// inactive under a node named after their type; handed-out ones belong to the caller until they come back.
/// The pool never destroys what it made. Every object handed out comes back on a game reset.
/// </summary>
public abstract class PoolManagerBase : Singleton<PoolManager>
{
    public const string k_PoolHolderName = "Pool Holder";

    // A coin back from every pick-up would otherwise build its name anew in the middle of a ride; the table is only read.
    private static readonly Dictionary<ePoolType, string> s_IdleNames = Enum.GetValues<ePoolType>().ToDictionary(t => t, t => t + " Pool ");

    public DictionaryPoolTypeListPoolConfig PoolItemsDefinition = new();
    public DictionaryPoolTypeListSceneObject ActiveObjects = new();
    public DictionaryPoolTypeListSceneObject AvailableObjects = new();
    public GameObject? PoolHolder;
    public DictionaryPoolTypeListNode PoolHolderType = new();

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        if (NeedsBuild()) Build(i_Running: true);
        else AdoptPrebaked();
    }

    protected override void OnEnable() => GameManagerBase.OnGameReset += ReturnAll;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= ReturnAll;

    private bool NeedsBuild() =>
        PoolItemsDefinition.Count > 0 && (PoolHolder == null || PoolHolder.Transform.ChildCount != PoolItemsDefinition.Count);

    /// <summary>Authoring action: builds the pools now, so the running game finds them made.</summary>
    public void Prebake() => Build(i_Running: false);

    private void Build(bool i_Running)
    {
        if (i_Running) Log.Error("Instantiating on Init. Please prebake to save some resources.");
        ClearNodes();
        PoolHolder = new GameObject(k_PoolHolderName);
        PoolHolder.Transform.SetParent(Transform, false);
        foreach (var (type, config) in PoolItemsDefinition)
        {
            var node = new GameObject(type.ToString());
            node.Transform.SetParent(PoolHolder.Transform, false);
            PoolHolderType[type] = node;
            var idle = new List<GameObject>();
            for (int i = 0; i < config.InitialQuantity; i++)
            {
                if (config.UseList)
                {
                    foreach (var template in config.PoolTemplateList) AddIdleClone(type, template, node, i, idle);
                }
                else AddIdleClone(type, config.PoolTemplate, node, i, idle);
            }
            AvailableObjects[type] = new SceneObjectList(idle);
            ActiveObjects[type] = new SceneObjectList();
        }
    }

    private static void AddIdleClone(ePoolType i_Type, Func<GameObject>? i_Template, GameObject i_Node, int i_Index, List<GameObject> i_Into)
    {
        var clone = Clone(i_Type, i_Template, i_Node);
        if (clone == null) return;
        clone.SetActive(false);
        clone.Name = i_Type + " Pool " + i_Index;
        i_Into.Add(clone);
    }

    /// <summary>Authoring action: destroys every node under the pool manager and forgets the lists.</summary>
    public void ClearNodes()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--) DestroyImmediate(Transform.GetChild(i).GameObject);
        PoolHolder = null;
        PoolHolderType.Clear();
        ActiveObjects.Clear();
        AvailableObjects.Clear();
    }

    /// <summary>Authoring action: rebuilds the lists from nodes made earlier.</summary>
    public void AdoptPrebaked()
    {
        foreach (var list in ActiveObjects.Values) list.List.Clear();
        foreach (var type in PoolItemsDefinition.Keys)
        {
            var node = FindDescendant(Transform, type.ToString());
            if (node == null) continue;
            PoolHolderType[type] = node.GameObject;
            var idle = new List<GameObject>(node.ChildCount);
            for (int i = 0; i < node.ChildCount; i++)
            {
                var child = node.GetChild(i).GameObject;
                if (child != PoolHolder) idle.Add(child);
            }
            AvailableObjects[type] = new SceneObjectList(idle);
            ActiveObjects[type] = new SceneObjectList();
        }
    }

    private static Transform? FindDescendant(Transform i_Root, string i_Name)
    {
        for (int i = 0; i < i_Root.ChildCount; i++)
        {
            var child = i_Root.GetChild(i);
            if (child.GameObject.Name == i_Name) return child;
            var deeper = FindDescendant(child, i_Name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>An object of the type, active; a new one when none is idle; none when the type has no template.</summary>
    public GameObject? Dequeue(ePoolType i_Type)
    {
        var idle = Lists(AvailableObjects, i_Type);
        GameObject? item = null;
        if (idle.Count > 0)
        {
            bool useList = PoolItemsDefinition.TryGetValue(i_Type, out var config) && config.UseList;
            int index = useList ? UiRandom.Range(0, idle.Count) : idle.Count - 1;
            item = idle[index];
            idle.RemoveAt(index);
        }
        else if (PoolItemsDefinition.TryGetValue(i_Type, out var config))
        {
            var template = config.UseList
                ? config.PoolTemplateList.Count > 0 ? config.PoolTemplateList[UiRandom.Range(0, config.PoolTemplateList.Count)] : null
                : config.PoolTemplate;
            item = Clone(i_Type, template, TypeNode(i_Type));
            if (item != null) item.Name = IdleName(i_Type);
        }
        else Log.Error("PoolManager-Dequeue(): no pool defined for " + i_Type);
        if (item == null) return null;
        Lists(ActiveObjects, i_Type).Add(item);
        item.SetActive(true);
        return item;
    }

    /// <summary>Takes an object back: idle, inactive, under its type's node at the origin. Twice is harmless.</summary>
    public void Queue(ePoolType i_Type, GameObject? i_Object)
    {
        if (i_Object == null || i_Object.IsDestroyed) return;
        Lists(ActiveObjects, i_Type).Remove(i_Object);
        var idle = Lists(AvailableObjects, i_Type);
        if (idle.Contains(i_Object)) return;
        idle.Add(i_Object);
        i_Object.Transform.SetParent(TypeNode(i_Type).Transform, false);
        i_Object.Transform.Position = Vector3.Zero;
        i_Object.Transform.Rotation = Quaternion.Identity;
        i_Object.Name = IdleName(i_Type);
        i_Object.SetActive(false);
    }

    /// <summary>Every handed-out object of every type comes back (last handed out first).</summary>
    public void ReturnAll()
    {
        foreach (var (type, active) in ActiveObjects)
            for (int i = active.List.Count - 1; i >= 0; i--)
                if (i < active.List.Count) Queue(type, active.List[i]);
    }

    /// <summary>The name an object takes in its pool, made once per type.</summary>
    private static string IdleName(ePoolType i_Type) => s_IdleNames.TryGetValue(i_Type, out var name) ? name : i_Type + " Pool ";

    public int ActiveCount(ePoolType i_Type) => ActiveObjects.TryGetValue(i_Type, out var l) ? l.List.Count : 0;

    public int AvailableCount(ePoolType i_Type) => AvailableObjects.TryGetValue(i_Type, out var l) ? l.List.Count : 0;

    private static List<GameObject> Lists(DictionaryPoolTypeListSceneObject i_Lists, ePoolType i_Type)
    {
        if (!i_Lists.TryGetValue(i_Type, out var list)) i_Lists[i_Type] = list = new SceneObjectList();
        return list.List;
    }

    private GameObject TypeNode(ePoolType i_Type)
    {
        if (PoolHolderType.TryGetValue(i_Type, out var node) && node != null && !node.IsDestroyed) return node;
        if (PoolHolder == null || PoolHolder.IsDestroyed)
        {
            PoolHolder = new GameObject(k_PoolHolderName);
            PoolHolder.Transform.SetParent(Transform, false);
        }
        node = new GameObject(i_Type.ToString());
        node.Transform.SetParent(PoolHolder.Transform, false);
        return PoolHolderType[i_Type] = node;
    }

    private static GameObject? Clone(ePoolType i_Type, Func<GameObject>? i_Template, GameObject i_Node)
    {
        if (i_Template == null)
        {
            Log.Error("PoolManager: no template for pool " + i_Type);
            return null;
        }
        var clone = i_Template();
        clone.Transform.SetParent(i_Node.Transform, false);
        return clone;
    }
}

/// <summary>The game's pools.</summary>
public class PoolManager : PoolManagerBase { }
