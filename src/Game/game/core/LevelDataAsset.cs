namespace Varnik.Game;

/// <summary>One level template: the half spins needed to pass it and where its course lives in content/.</summary>
public class LevelDataAsset
{
    public int SpinObjective = 1;
    /// <summary>Resource path of the course template ("levels/level_01").</summary>
    public string LevelPath = "";

    public LevelDataAsset() { }

    public LevelDataAsset(int i_SpinObjective, string i_LevelPath)
    {
        SpinObjective = i_SpinObjective;
        LevelPath = i_LevelPath;
    }

    /// <summary>Authoring hook that refreshes the path; nothing to do at run time.</summary>
    public void UpdatePath() { }
}
