namespace Varnik.Game;

/// <summary>Sizes used by the authoring tool's ride simulation of a course.</summary>
public class LevelSimulationEditor
{
    public float UpOffset = 0.6f;
    public float SkaterRadius = 0.2f;
    public float GroundTriggerRadius = 0.3f;
    public float LandingSpotTriggerSize = 0.1f;
    public float DistanceToGrind = 0.05f;
    public float GrindCastSize = 1f;
    public float SimulatedPosSize = 0.2f;
}
