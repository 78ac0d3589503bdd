using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>Kinds of pooled fly-in objects.</summary>
public enum ePoolType
{
    CoinUI = 0,
    KeyUI = 1,
}

/// <summary>
/// One pool's authored setup. A template is the builder that makes one object of the pool (our scenes are built
/// in code, so a clone is a fresh build).
/// </summary>
public class PoolConfig
{
    /// <summary>Clone a random entry of <see cref="PoolTemplateList"/> instead of <see cref="PoolTemplate"/>.</summary>
    public bool UseList;
    public Func<GameObject>? PoolTemplate;
    public List<Func<GameObject>> PoolTemplateList = new();
    /// <summary>Clones made up front.</summary>
    public int InitialQuantity;
}

/// <summary>A list of scene objects, as one dictionary value.</summary>
public class SceneObjectList
{
    public List<GameObject> List;

    public SceneObjectList()
    {
        List = new List<GameObject>();
    }

    public SceneObjectList(List<GameObject> i_List)
    {
        List = i_List;
    }
}

public class DictionaryPoolTypeListPoolConfig : SerializedDictionary<ePoolType, PoolConfig> { }

public class DictionaryPoolTypeListSceneObject : SerializedDictionary<ePoolType, SceneObjectList> { }

public class DictionaryPoolTypeListNode : SerializedDictionary<ePoolType, GameObject> { }
