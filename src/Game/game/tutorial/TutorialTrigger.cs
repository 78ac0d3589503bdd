using Halfspin.Engine;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// A prompt placed on the course: a trigger volume that asks the tutorial to show its hint when the rider rides in.
/// It fires at most once per attempt; the game reset arms it again.
/// </summary>
public class TutorialTrigger : Behaviour
{
    public eTutorialType TutorialType;
    /// <summary>An ollie prompt releases the press at once, so the ollie press starts no hold.</summary>
    public bool DisableInputRightAway = true;
    public eTutorialStopType TutorialStopType;
    /// <summary>The level (as shown, saved level + 1) this prompt belongs to; -1 for every level, 0 for none.</summary>
    public int TutorialLevel = -1;
    public Collider? Collider;

    protected override void Awake()
    {
        Collider ??= GetComponent<Collider>();
    }

    protected override void OnEnable() => GameManagerBase.OnGameReset += OnGameReset;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= OnGameReset;

    private void OnGameReset()
    {
        if (Collider != null) Collider.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the rider's body counts. Its sensors ride along on another layer and reach the volume first; were
        // they to use the prompt up, it would never show.
        if (!CourseLayers.Is(other.GameObject.Layer, CourseLayers.Player)) return;
        if (TutorialGates.ShowsOnLevel(TutorialLevel, StorageManager.Instance.CurrentLevel))
            TutorialManager.Instance.ShowTutorial(this);
        // Each prompt fires once per attempt; the reset arms it again.
        if (Collider != null) Collider.Enabled = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!CourseLayers.Is(other.GameObject.Layer, CourseLayers.Player)) return;
        TutorialManager.Instance.ActiveTutorial = null;
    }
}
