using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Rider;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Halfspin.Bench;

/// <summary>
/// One headless frame of steady riding: the game's scene, a course, the rider rolling down a long ramp under the
/// speed controller with its sensors, probes and physics step; with the in-level HUD on screen or switched off, so
/// the difference is the HUD's own cost per frame (its counters stay unchanged while riding).
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class RidingBenchmarks
{
    private Player m_Player = null!;

    /// <summary>Physics sub-steps per step: the game's own setting, and the engine's default for comparison.</summary>
    [Params(GameScene.PhysicsSubsteps, 4)]
    public int Substeps { get; set; }

    /// <summary>The in-level HUD and the rider's spin counter shown (as in the game) or switched off.</summary>
    [Params(true, false)]
    public bool Hud { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Runtime.ResetAll();
        Log.ConsoleEnabled = false;

        Pipe? pipe = null;
        Scene.Load(GameScene.Name, () =>
        {
            GameScene.Build();
            pipe = BenchCourse.Build();
        });
        // The long ramp stands in for the level's course (which stays loaded, as in a real scene).
        PipeManager.Instance.CurrPipe = pipe;
        Physics.SubstepCount = Substeps;
        m_Player = GameManager.Instance.Player!;
        m_Player.Reset();
        Runtime.Tick(1f / 60f);
        GameManager.Instance.LevelStarted();
        HeadlessHost.RunUntil(() => m_Player.MayStart, 300);
        HeadlessHost.Run(120);
        if (!Hud)
        {
            HUDManager.Instance.GameObject.SetActive(false);
            HUDManager.Instance.SpinCounter?.Transform.Parent?.GameObject.SetActive(false);
            HeadlessHost.Run(10);
        }
        if (!m_Player.IsGrounded || m_Player.HasFallen || m_Player.RiderVelocity.Length() < 5f)
            throw new InvalidOperationException("the rider is not riding the bench course");
    }

    [Benchmark]
    public void RidingFrame()
    {
        // Long ramps: put the rider back up the slope now and then so it keeps riding.
        if (m_Player.RiderPosition.Z > 1500f) m_Player.Body.Position = new Vector3(0f, BenchCourse.HeightAt(100f) + 0.05f, 100f);
        Runtime.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.ResetAll();
}

/// <summary>A long gentle downhill ribbon with a start and an end flag.</summary>
internal static class BenchCourse
{
    public static float HeightAt(float z) => 200f - z * 0.12f;

    public static Pipe Build()
    {
        GameLayers.EnsureDefined();
        var root = new GameObject("BenchCourse");
        var pipe = root.AddComponent<Pipe>();
        const int n = 400;
        var v = new Vector3[n * 2];
        var t = new int[(n - 1) * 6];
        for (int i = 0; i < n; i++)
        {
            float z = -10f + i * 5f;
            v[i * 2] = new Vector3(-2f, HeightAt(z), z);
            v[i * 2 + 1] = new Vector3(2f, HeightAt(z), z);
        }
        for (int i = 0; i + 1 < n; i++)
        {
            int l0 = i * 2, k = i * 6;
            t[k] = l0; t[k + 1] = l0 + 2; t[k + 2] = l0 + 3; t[k + 3] = l0; t[k + 4] = l0 + 3; t[k + 5] = l0 + 1;
        }
        var mesh = new Mesh { Vertices = v, Triangles = t };
        mesh.RecalculateNormals();
        var ground = new GameObject("Ground") { Tag = TagNames.Of(eTags.Ground), Layer = GameLayers.Index(eLayers.Ground) };
        ground.Transform.SetParent(root.Transform, false);
        ground.AddComponent<MeshCollider>().Mesh = mesh;
        var start = new GameObject("StartFlag").Transform;
        start.SetParent(root.Transform, false);
        start.Position = new Vector3(0f, HeightAt(0f) + 0.5f, 0f);
        var end = new GameObject("EndFlag").Transform;
        end.SetParent(root.Transform, false);
        end.Position = new Vector3(0f, HeightAt(1900f), 1900f);
        pipe.StartFlag = start;
        pipe.EndFlag = end;
        return pipe;
    }
}
