/*
 * Checks the per-frame timing log by writing it to a temporary file and reading it back. One test
 * runs whole frames through HeadlessHost and checks the layout and sums of the lines; the other
 * opens a single frame by hand and compiles code on a second thread inside it. The log must be
 * closed before the file is read or deleted.
 */
namespace Halfspin.Engine.Tests.Core;

public sealed class FrameLogTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the Guid gives each its own file.
    /// </summary>
    private readonly string m_Path = Path.Combine(Path.GetTempPath(), $"halfspin-frames-{Guid.NewGuid():N}.log");

    public override void Dispose()
    {
        // Closes the log even if a test failed while it was open; after a test that finished, this
        // is a second Close.
        FrameLog.Close();
        File.Delete(m_Path);
        base.Dispose();
    }

    [Fact]
    public void Each_frame_writes_one_line_of_its_time_sections_and_allocations()
    {
        FrameLog.Open(m_Path);
        HeadlessHost.Run(5);
        FrameLog.Close();
        HeadlessHost.Run(2); // nothing more is written once closed

        string[] lines = File.ReadAllLines(m_Path);
        Assert.StartsWith("# frame ms start physics update late render end outside alloc gc jit pause", lines[0]);
        // One header line and five frames.
        Assert.Equal(6, lines.Length);
        for (int i = 1; i < lines.Length; i++)
        {
            string[] columns = lines[i].Split(' ');
            Assert.Equal(13, columns.Length);
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), columns[0]);
            double total = double.Parse(columns[1], System.Globalization.CultureInfo.InvariantCulture);
            // Columns 2 to 7 are start, physics, update, late, render and end; "outside" at index
            // 8 is left out of the sum.
            double sections = columns[2..8].Sum(c => double.Parse(c, System.Globalization.CultureInfo.InvariantCulture));
            Assert.InRange(sections, 0, total + 0.01); // the sections make up the frame
        }
    }

    [Fact]
    public void Compilation_on_another_thread_is_not_counted_in_the_frame()
    {
        HeadlessHost.Run(2); // the frame loop's own code is compiled before the logged frame
        TimeSpan workerCompiled = TimeSpan.Zero;
        FrameLog.Open(m_Path);
        FrameLog.BeginFrame();
        var worker = new Thread(() =>
        {
            var before = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            CompileFreshMethods(200);
            workerCompiled = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - before;
        });
        worker.Start();
        // Joining before EndFrame keeps all of the worker's compilation inside the logged frame.
        worker.Join();
        FrameLog.EndFrame();
        FrameLog.Close();

        double jit = double.Parse(File.ReadAllLines(m_Path)[1].Split(' ')[11], System.Globalization.CultureInfo.InvariantCulture);
        // Guards the next check: if the worker had compiled almost nothing, a low frame figure
        // would prove nothing.
        Assert.True(workerCompiled.TotalMilliseconds > 1, $"the worker compiled for {workerCompiled.TotalMilliseconds} ms");
        Assert.True(jit < workerCompiled.TotalMilliseconds / 2, $"frame jit {jit} ms, worker {workerCompiled.TotalMilliseconds} ms");
    }

    /// <summary>Methods made here have never run, so calling each one compiles it.</summary>
    private static void CompileFreshMethods(int i_Count)
    {
        for (int i = 0; i < i_Count; i++)
        {
            var method = new System.Reflection.Emit.DynamicMethod($"fresh{i}", typeof(int), [typeof(int)]);
            var il = method.GetILGenerator();
            for (int k = 0; k < 20; k++)
            {
                // Each round multiplies the argument by i + k and stores it back, leaving the
                // evaluation stack empty for the next round.
                il.Emit(System.Reflection.Emit.OpCodes.Ldarg_0);
                il.Emit(System.Reflection.Emit.OpCodes.Ldc_I4, i + k);
                il.Emit(System.Reflection.Emit.OpCodes.Mul);
                // The short form takes a one-byte operand; without the cast an int would be
                // emitted and corrupt the instructions after it.
                il.Emit(System.Reflection.Emit.OpCodes.Starg_S, (byte)0);
            }
            il.Emit(System.Reflection.Emit.OpCodes.Ldarg_0);
            il.Emit(System.Reflection.Emit.OpCodes.Ret);
            ((Func<int, int>)method.CreateDelegate(typeof(Func<int, int>)))(i);
        }
    }
}
