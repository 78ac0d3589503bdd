/*
 * Measures three loops per round: MeasureEngine runs the demo scene through WindowHost, then
 * MeasureBare draws its meshes by hand, first with LitShader and then with raylib's default
 * material. Each call returns the mean milliseconds per frame, and Run compares the medians of
 * those means. The runtime, the window and the GPU mesh cache are shared by the whole process, so
 * the measurements must run one after another, and each resets the runtime before loading its
 * scene and again after measuring.
 */
using System.Diagnostics;
using System.Numerics;
using Halfspin.App.Demo;
using Halfspin.Engine;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Halfspin.Bench;

/// <summary>
/// Frames per second of the demo scene in a window (vsync and frame cap off), against a bare Raylib-cs loop
/// that draws the same meshes, with the same transforms, camera matrices and lit shader, in a window of the
/// same size. Rounds alternate between the two and the medians are compared, since a shared machine is noisy.
/// Prints both figures, their ratio, the bare loop with raylib's default shader for reference, and what our
/// frame allocates. Needs a display (run under xvfb-run without one).
/// </summary>
public static class RenderBenchmark
{
    private const int Warmup = 60;
    private const int Measured = 300;
    private const int Rounds = 5;

    public static int Run(string[] args)
    {
        int width = 540, height = 960;
        // "800x600" gives 800 by 600. An argument that does not split into exactly two parts keeps
        // the default size, while a part that is not a number makes int.Parse throw.
        if (args.Length > 0 && args[0].Split('x') is [var w, var h]) { width = int.Parse(w); height = int.Parse(h); }

        var engine = new List<double>();
        var bareLit = new List<double>();
        var bareDefault = new List<double>();
        // Each round overwrites the allocation and mesh counts, so the report shows those of the
        // last round, not medians.
        long bytesPerFrame = 0;
        int drawn = 0, meshCount = 0;
        for (int round = 0; round < Rounds; round++)
        {
            engine.Add(MeasureEngine(width, height, out bytesPerFrame, out drawn));
            // Fewer than 360 frames means the measured span was not completed, so its time must
            // not enter the medians.
            if (WindowHost.FramesRun < Warmup + Measured) { Console.Error.WriteLine("the engine window did not run (no display?)"); return 1; }
            bareLit.Add(MeasureBare(width, height, litShader: true, out meshCount));
            bareDefault.Add(MeasureBare(width, height, litShader: false, out _));
        }
        double ours = Median(engine), bare = Median(bareLit), plain = Median(bareDefault);

        Console.WriteLine();
        Console.WriteLine($"Window {width}x{height}, medians of {Rounds} rounds of {Measured} frames (after {Warmup} warm-up), vsync off");
        Console.WriteLine($"  demo scene (engine):          {1000.0 / ours,7:0.0} fps  {ours,7:0.000} ms/frame  ({drawn} meshes drawn, sky, particles, trail, UI)");
        Console.WriteLine($"  bare Raylib-cs, same shader:  {1000.0 / bare,7:0.0} fps  {bare,7:0.000} ms/frame  ({meshCount} mesh draws)");
        Console.WriteLine($"  bare Raylib-cs, default:      {1000.0 / plain,7:0.0} fps  {plain,7:0.000} ms/frame");
        // A ratio of frame times, not of frame rates: 1.30 means that the engine's frame takes 30%
        // longer.
        Console.WriteLine($"  ratio engine / bare:          {ours / bare,7:0.00}x  (goal <= 1.3x; {ours / plain:0.00}x against the default shader)");
        Console.WriteLine($"  managed allocation:           {bytesPerFrame,7} bytes/frame in steady state");
        return 0;
    }

    /// <summary>
    /// Five rounds give index 2, the middle value: 4.0, 4.1, 4.1, 4.2 and 9.0 yield 4.1, so one
    /// disturbed round does not shift the result.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }

    private static double MeasureEngine(int width, int height, out long bytesPerFrame, out int drawn)
    {
        Runtime.ResetAll();
        var clock = new Stopwatch();
        long bytesAtStart = 0, bytesAtEnd = 0;
        // A lambda cannot capture an out parameter, so the callback writes to locals that are
        // copied out afterwards.
        int drawnMeshes = 0;
        WindowHost.Run(new WindowOptions
        {
            Width = width, Height = height, VSync = false, TargetFps = 0, FixedFrameTime = true, Audio = false,
            Frames = Warmup + Measured, Title = "Halfspin bench (engine)",
        }, DemoScene.Load, frame =>
        {
            // From callback 60 to callback 360 lie exactly 300 frames. The byte counter covers
            // this thread only.
            if (frame == Warmup) { clock.Restart(); bytesAtStart = GC.GetAllocatedBytesForCurrentThread(); }
            if (frame == Warmup + Measured)
            {
                clock.Stop();
                bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
                drawnMeshes = GraphicsDevice.Current?.DrawnMeshes ?? 0;
            }
        });
        // Integer division: a total below 300 bytes over the whole span shows as 0.
        bytesPerFrame = (bytesAtEnd - bytesAtStart) / Measured;
        drawn = drawnMeshes;
        Runtime.ResetAll();
        return clock.Elapsed.TotalMilliseconds / Measured;
    }

    private static unsafe double MeasureBare(int width, int height, bool litShader, out int draws)
    {
        // Multisampling is a hint for window creation, so it has to be set before InitWindow.
        SetConfigFlags(Rl.ConfigFlags.Msaa4xHint);
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        InitWindow(width, height, "Halfspin bench (bare raylib)");
        if (!IsWindowReady()) throw new InvalidOperationException("no window: run under a display or xvfb-run");
        SetTargetFPS(0);
        // Done before the scene loads and the camera matrices are read, so that they can match the
        // real window size.
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());

        // The demo's world gives the meshes, transforms, colours, camera and light settings; nothing of the engine runs per frame.
        Runtime.ResetAll();
        Scene.Load("Bench", DemoScene.BuildWorld);
        var cam = Camera.Main!;
        // Both matrices are read once and reused for all frames, as nothing moves the camera in
        // the loop.
        var projection = cam.GlProjectionMatrix;
        var modelView = cam.GlModelViewMatrix;
        LitShader? lit = litShader ? new LitShader() : null;
        lit?.SetFrame(cam.Transform.Position);
        var material = lit?.Material ?? LoadMaterialDefault();
        var uploaded = new List<(Rl.Mesh Mesh, Matrix4x4 Transform, Rl.Color Color)>();
        foreach (var r in RenderRegistry.MeshRenderers)
        {
            if (r.Filter?.Mesh is not { } mesh || GpuMeshCache.Get(mesh) is not { } gpu) continue;
            var c = r.SharedMaterial.Color;
            // The cast truncates, so a channel of 0.5 becomes 127; alpha is forced to opaque.
            var color = new Rl.Color { R = (byte)(c.R * 255), G = (byte)(c.G * 255), B = (byte)(c.B * 255), A = 255 };
            // One mesh may have several GPU parts, and each is a draw of its own in the count.
            // System.Numerics keeps translation in the last row while raylib expects it in the
            // last column, hence the transpose.
            foreach (var part in gpu.Parts) uploaded.Add((part, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix), color));
        }
        draws = uploaded.Count;

        var clock = new Stopwatch();
        for (int frame = 1; frame <= Warmup + Measured && !WindowShouldClose(); frame++)
        {
            // Restarting before frame 61 is drawn leaves frames 61 to 360, which is 300, on the
            // clock.
            if (frame == Warmup + 1) clock.Restart();
            BeginDrawing();
            ClearBackground(new Rl.Color { R = 200, G = 220, B = 250, A = 255 });
            // Flushes what raylib has batched so far, which would otherwise be drawn with the
            // camera matrices set below.
            Rl.Rlgl.DrawRenderBatchActive();
            var savedP = Rl.Rlgl.GetMatrixProjection();
            var savedMv = Rl.Rlgl.GetMatrixModelview();
            Rl.Rlgl.SetMatrixProjection(projection);
            Rl.Rlgl.SetMatrixModelView(modelView);
            Rl.Rlgl.EnableDepthTest();
            foreach (var (mesh, transform, color) in uploaded)
            {
                // Maps is a pointer, so this changes the one material all draws share and must be
                // repeated before each DrawMesh.
                material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = color;
                DrawMesh(mesh, material, transform);
            }
            // EndDrawing flushes raylib's own batch, which needs the saved matrices back.
            Rl.Rlgl.SetMatrixProjection(savedP);
            Rl.Rlgl.SetMatrixModelView(savedMv);
            Rl.Rlgl.DisableDepthTest();
            EndDrawing();
        }
        clock.Stop();
        // GPU resources must be released while the window's graphics context still exists, so
        // CloseWindow comes last.
        GpuMeshCache.UnloadAll();
        lit?.Unload();
        Runtime.ResetAll();
        CloseWindow();
        return clock.Elapsed.TotalMilliseconds / Measured;
    }
}
