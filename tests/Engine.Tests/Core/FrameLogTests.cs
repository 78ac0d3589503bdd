namespace Halfspin.Engine.Tests.Core;

public sealed class FrameLogTests : EngineTest
{
    private readonly string m_Path = Path.Combine(Path.GetTempPath(), $"halfspin-frames-{Guid.NewGuid():N}.log");

    public override void Dispose()
    {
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
        Assert.Equal(6, lines.Length);
        for (int i = 1; i < lines.Length; i++)
        {
            string[] columns = lines[i].Split(' ');
            Assert.Equal(13, columns.Length);
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), columns[0]);
            double total = double.Parse(columns[1], System.Globalization.CultureInfo.InvariantCulture);
            double sections = columns[2..8].Sum(c => double.Parse(c, System.Globalization.CultureInfo.InvariantCulture));
            Assert.InRange(sections, 0, total + 0.01); // the sections make up the frame
        }
    }
}
