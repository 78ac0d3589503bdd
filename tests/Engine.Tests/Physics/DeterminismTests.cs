using System.Diagnostics;
using System.Globalization;

namespace Halfspin.Engine.Tests.Physics;

/// <summary>
/// The same scene run in two separate processes ends bit for bit in the same place. The probe (tests/PhysicsProbe)
/// rides the course scene with a few tumbling, exploding boxes and prints the final poses as raw float bits. The
/// physics warm-up stepping its own world on a worker meanwhile changes nothing.
/// </summary>
public class DeterminismTests
{
    private const int Frames = 300;

    [Fact]
    public async Task Two_processes_give_the_same_final_positions_bit_for_bit()
    {
        var first = Task.Run(() => RunProbe(false));
        var second = Task.Run(() => RunProbe(false));
        var warmingUp = Task.Run(() => RunProbe(true));
        string a = await first, b = await second, c = await warmingUp;

        var lines = a.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(6, lines.Length); // the rider, four boxes, the trigger count
        float riderZ = BitConverter.Int32BitsToSingle(int.Parse(lines[0].Split(' ')[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        Assert.True(riderZ > 15f, $"the rider travelled down the course (z = {riderZ})");
        Assert.Equal(a, b);
        Assert.Equal(a, c);
    }

    private static string RunProbe(bool i_WarmUp)
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "Halfspin.PhysicsProbe.dll");
        Assert.True(File.Exists(probe), $"the probe is built next to the tests ({probe})");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(Frames.ToString(CultureInfo.InvariantCulture));
        if (i_WarmUp) start.ArgumentList.Add("warm-up");
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the probe finished");
        Assert.True(process.ExitCode == 0, $"the probe failed: {stderr.Result}");
        return output.Replace("\r\n", "\n");
    }

    private static string DotnetHost()
    {
        string? current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
