/// <summary>
/// A dictionary that can be saved inside an asset: before saving its entries are copied to two parallel lists,
/// after loading the lists are copied back (a later duplicate key wins).
/// </summary>
public abstract class SerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    public List<TKey> keyData = new();
    public List<TValue> valueData = new();

    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        foreach (var pair in this)
        {
            keyData.Add(pair.Key);
            valueData.Add(pair.Value);
        }
    }

    public void OnAfterDeserialize()
    {
        Clear();
        for (int i = 0; i < keyData.Count; i++)
            this[keyData[i]] = valueData[i];
    }
}
