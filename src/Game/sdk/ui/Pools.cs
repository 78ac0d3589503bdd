using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>Kinds of pooled fly-in objects.</summary>
public enum ePoolType
{
    CoinUI = 0,
    KeyUI = 1,
}

/// <summary>One pool's authored setup.</summary>
public class PoolConfig
{
    public bool UseList;
    public GameObject? PoolTemplate;
    public List<GameObject> PoolTemplateList = new();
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
