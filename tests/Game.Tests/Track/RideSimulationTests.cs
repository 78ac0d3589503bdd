/*
 * Runs a course's ride prediction over a flat strip of ground and inspects what it recorded.
 * FlatCourse builds the ground and a Pipe with a start flag, OllieSpot adds launch triggers, and
 * SimulatePhysics then fills lists of positions, speeds, target speeds and down vectors that share
 * one index per step. Triggers must be placed before the simulation runs, since the tests read
 * only its finished record.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Track;

/// <summary>The course's ride prediction on small hand-made courses.</summary>
public sealed class RideSimulationTests : GameTest
{
    public RideSimulationTests()
    {
        ExpectLogProblem("doesn't have a key"); // the test courses carry no key
        LoadedAssets.Add(CourseTestConfig.Create());
        // FlatCourse and OllieSpot look layers up by name, so the layers have to exist before
        // either is called.
        CourseLayers.EnsureDefined();
    }

    /// <summary>A flat ribbon along +z at height 1 from z -5 to <paramref name="i_Length"/>, and the course on top.</summary>
    private static Pipe FlatCourse(float i_Length, params (float Z, float Y)[] i_Bumps)
    {
        var points = new List<Vector3>();
        for (float z = -5; z <= i_Length; z += 0.5f) points.Add(new Vector3(0, 1, z));
        RibbonBuilder.Build(points.ToArray(), _ => 4f, Matrix4x4.Identity, out var v, out var t);
        var ground = new GameObject("ground") { Layer = Layers.NameToLayer(CourseLayers.Ground), Tag = "Ground" };
        ground.AddComponent<MeshCollider>().Mesh = new Mesh { Vertices = v, Triangles = t };

        var root = new GameObject("course");
        // Kept inactive until the flag and step count are set, so that enabling the Pipe finds
        // them in place.
        root.SetActive(false);
        var flag = new GameObject("Start Flag");
        flag.Transform.SetParent(root.Transform, false);
        flag.Transform.Position = new Vector3(0, 1, 0);
        var pipe = root.AddComponent<Pipe>();
        pipe.StartFlag = flag.Transform;
        pipe.SimulationSteps = 400;
        root.SetActive(true);
        // Pushes the new transforms to the physics world, so that the simulation's queries meet
        // the ground where it was just put.
        Physics.SyncTransforms();
        return pipe;
    }

    /// <summary>
    /// The box spans heights 1 to 3, from the ground up, so a rider rolling at 1.2 passes through
    /// it. As a trigger it does not block the way.
    /// </summary>
    private static void OllieSpot(float i_Z)
    {
        var spot = new GameObject("ollie") { Layer = Layers.NameToLayer(CourseLayers.Ollie) };
        spot.Transform.Position = new Vector3(0, 2, i_Z);
        var box = spot.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 2, 1);
        box.IsTrigger = true;
        Physics.SyncTransforms();
    }

    /// <summary>
    /// A zero down vector marks a step in the air. Counting only the changes from non-zero to zero
    /// gives one per flight, however long it lasts.
    /// </summary>
    private static int TakeOffs(Pipe p)
    {
        int n = 0;
        for (int i = 1; i < p.DownVectorList.Count; i++)
            if (p.DownVectorList[i - 1] != Vector3.Zero && p.DownVectorList[i] == Vector3.Zero) n++;
        return n;
    }

    [Fact]
    public void OnFlatGroundThePredictedRiderHoldsTheFlatSpeedAndHeight()
    {
        var pipe = FlatCourse(120);
        pipe.SimulatePhysics();
        Assert.Equal(400, pipe.SimulatedPosList.Count);
        Assert.Equal(400, pipe.SimulatedVelList.Count);
        // Starts 2 m behind the flag and 0.6 m up, settles onto the ground and rides at the flat speed.
        Assert.Equal(new Vector3(0, 1.6f, -2f), pipe.SimulatedPosList[0]);
        var at = pipe.SimulatedPosList[100];
        Assert.Equal(1.2f, at.Y, 2); // skater radius above the ground
        Assert.Equal(11f, pipe.SimulatedVelList[100], 1);
        Assert.Equal(11f, pipe.DesiredSpeedList[100], 3);
        Assert.Equal(new Vector3(0, -1, 0), pipe.DownVectorList[100]);
        Assert.Equal(0, TakeOffs(pipe));
    }

    [Fact]
    public void AnOllieSpotLaunchesOnceUntilTheNextLanding()
    {
        var pipe = FlatCourse(120);
        OllieSpot(10f);
        // At 10 m/s upwards the flight lasts about two seconds, or some 22 m at 11 m/s, so z 15
        // lies well under the arc that starts near z 10.
        OllieSpot(15f); // still in the air over this one: no second ollie
        pipe.SimulatePhysics();
        Assert.Equal(1, TakeOffs(pipe));
        float apex = pipe.SimulatedPosList.Max(p => p.Y);
        // 10 m/s up: about 5 m of height.
        Assert.InRange(apex - 1.2f, 4.5f, 5.5f);
        // The first sample above height 3 is surely airborne, and there the target speed is 0.
        Assert.Equal(0f, pipe.DesiredSpeedList[pipe.SimulatedPosList.FindIndex(p => p.Y > 3f)]);
    }

    /// <summary>
    /// The index read is the point number times 10, limited to the last sample: 3 gives 30 of 100,
    /// but 11 when only 12 exist.
    /// </summary>
    [Theory]
    [InlineData(3, 100, 30)]
    [InlineData(3, 12, 11)]
    [InlineData(0, 5, 0)]
    public void InspectionReadsEveryNthSampleClampedToTheRecord(int i_Point, int i_Count, int i_Index)
    {
        var pipe = FlatCourse(10);
        pipe.ShowEveryXPoints = 10;
        pipe.CurrPointToDebug = i_Point;
        // Each speed equals its own index and each target is twice that, so the value returned
        // reveals both the sample and the list it came from.
        pipe.SimulatedVelList = Enumerable.Range(0, i_Count).Select(i => (float)i).ToList();
        pipe.DesiredSpeedList = pipe.SimulatedVelList.Select(v => v * 2).ToList();
        Assert.Equal(i_Index, pipe.PointVel);
        Assert.Equal(i_Index * 2, pipe.PointTargetVel);
        Assert.Equal(0f, pipe.PointTargetVelLerp);
    }
}
