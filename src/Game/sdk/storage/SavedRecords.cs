using Varnik.Game;

namespace VarnikSDKSlim;

/// <summary>A record saved as JSON under one preference key that can tell whether it came back whole.</summary>
public interface ISavedRecord
{
    bool IsWellFormed();
}

/// <summary>Item keys of shop items: tab index, "_", item index ("1_4").</summary>
public class ItemsList : ISavedRecord
{
    public List<string> Items = new();

    public bool IsWellFormed() => Items != null && !Items.Contains(null!);

    /// <summary>The saved key of item <paramref name="i_Item"/> of tab <paramref name="i_Tab"/>.</summary>
    public static string ItemKey(int i_Tab, int i_Item) => i_Tab + "_" + i_Item;
}

/// <summary>Per tab, or within one tab, a list of item indices.</summary>
public class ItemsSelected : ISavedRecord
{
    public List<int> Selections;

    public ItemsSelected()
    {
        Selections = new List<int> { 0 };
    }

    public ItemsSelected(int i_Count)
    {
        Selections = new List<int>(new int[Math.Max(0, i_Count)]);
    }

    public bool IsWellFormed() => Selections != null;

    /// <summary>Overwrites the first element only.</summary>
    public void Set(int i_Value)
    {
        if (Selections.Count == 0) Selections.Add(i_Value);
        else Selections[0] = i_Value;
    }

    /// <summary>Removes the first occurrence of the value when present, else appends it.</summary>
    public void Toggle(int i_Value)
    {
        if (!Selections.Remove(i_Value)) Selections.Add(i_Value);
    }
}

/// <summary>Per shop tab, the indices of the items in use.</summary>
public class ActiveItemPerTab : ISavedRecord
{
    public List<ItemsSelected> Selections = new();

    [System.Text.Json.Serialization.JsonConstructor]
    private ActiveItemPerTab() { }

    /// <summary>Every tab starts with item 0 active.</summary>
    public ActiveItemPerTab(int i_TabCount)
    {
        for (int i = 0; i < i_TabCount; i++) Selections.Add(new ItemsSelected());
    }

    public bool IsWellFormed() => Selections != null && Selections.TrueForAll(static s => s != null && s.IsWellFormed());
}

/// <summary>One daily mission as saved.</summary>
public class MissionData : ISavedRecord
{
    public eMissionType MissionType;
    public string MissionDetails = "";
    public int MissionAmount = 1;
    public int MissionCompleted;
    public eMissionReward MissionReward;
    public int MissionRewardAmount = 1;
    public bool MissionRewardClaimed;

    [System.Text.Json.Serialization.JsonConstructor]
    private MissionData() { }

    public MissionData(eMissionType i_MissionType, eMissionReward i_MissionReward)
    {
        MissionType = i_MissionType;
        MissionReward = i_MissionReward;
    }

    [System.Text.Json.Serialization.JsonIgnore]
    public bool MissionIsCompleted => MissionCompleted >= MissionAmount;

    public bool IsWellFormed() => MissionDetails != null;
}
