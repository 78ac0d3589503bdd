using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>The board's trails, one shown at a time.</summary>
public class PlayerTrailsCycler : Singleton<PlayerTrailsCycler>
{
    /// <summary>The selected trail.</summary>
    public int Index;

    public void SetTrailVisibility(bool i_Visible) { }

    public void Previous() { }

    public void Next() { }
}
