using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Track;

namespace Halfspin.Authoring.Courses;

/// <summary>
/// The ride simulation on a course being authored: the template is written and read back exactly as the game will
/// read it, instantiated into the physics world, and its course runs <see cref="Pipe.SimulatePhysics"/>.
/// </summary>
public sealed class PipeRideSimulator : IRideSimulator
{
    public int Runs { get; private set; }

    public SimulationSizes Sizes
    {
        get
        {
            var sim = Varnik.Game.GameConfig.Instance.Simulation;
            return new SimulationSizes(sim.GrindCastSize, sim.DistanceToGrind, sim.SkaterRadius);
        }
    }

    public RideTrace Simulate(TemplateObject i_Level)
    {
        Runs++;
        var template = LevelTemplate.Parse(TemplateWriter.Write(i_Level), i_Level.Name);
        var root = template.Instantiate();
        try
        {
            Physics.SyncTransforms();
            var pipe = root.GetComponent<Pipe>() ?? throw new InvalidOperationException($"{i_Level.Name} has no Pipe");
            pipe.SimulatePhysics();
            return ToTrace(pipe);
        }
        finally
        {
            EngineObject.DestroyImmediate(root);
        }
    }

    public static RideTrace ToTrace(Pipe i_Pipe)
    {
        int n = i_Pipe.SimulatedPosList.Count;
        var grounded = new bool[n];
        for (int i = 0; i < n && i < i_Pipe.DownVectorList.Count; i++) grounded[i] = i_Pipe.DownVectorList[i] != Vector3.Zero;
        return new RideTrace(i_Pipe.SimulatedPosList.ToArray(), grounded, i_Pipe.SimulatedVelList.ToArray(), Time.FixedDeltaTime);
    }
}
