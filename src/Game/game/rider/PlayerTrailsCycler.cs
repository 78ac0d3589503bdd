using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

/// <summary>The board's trails: one of them can be shown; all stop and clear on a reset and emit from the level start.</summary>
public class PlayerTrailsCycler : Singleton<PlayerTrailsCycler>
{
    public TrailRenderer[] Trails = Array.Empty<TrailRenderer>();
    public int Index;

    protected override void Start()
    {
        GameManagerBase.OnGameReset += OnGameReset;
        GameManagerBase.OnLevelStarted += OnLevelStarted;
    }

    protected override void OnDestroy()
    {
        GameManagerBase.OnGameReset -= OnGameReset;
        GameManagerBase.OnLevelStarted -= OnLevelStarted;
    }

    private void OnGameReset()
    {
        foreach (var trail in Trails)
        {
            trail.Emitting = false;
            trail.Clear();
        }
    }

    private void OnLevelStarted()
    {
        foreach (var trail in Trails) trail.Emitting = true;
    }

    /// <summary>Shows only the selected trail, or hides all.</summary>
    public void SetTrailVisibility(bool i_Visible)
    {
        for (int i = 0; i < Trails.Length; i++) Trails[i].GameObject.SetActive(i_Visible && i == Index);
    }

    public void Next()
    {
        if (Trails.Length == 0) return;
        Index = Index + 1 >= Trails.Length ? 0 : Index + 1;
        SetTrailVisibility(true);
    }

    public void Previous()
    {
        if (Trails.Length == 0) return;
        Index = Index - 1 < 0 ? Trails.Length - 1 : Index - 1;
        SetTrailVisibility(true);
    }
}
