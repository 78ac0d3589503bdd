namespace Halfspin.Engine.Tests.Rendering;

public sealed class FrameStatsTests : EngineTest
{
    // A normal run keeps only the last frame; a measuring run keeps them all for its summary.
    [Theory]
    [InlineData(false, "no frames measured")]
    [InlineData(true, "3 frames, 62.5 fps mean, frame time mean 16.00 ms")]
    public void Every_frame_is_kept_only_for_a_measuring_run(bool i_KeepsRecord, string o_Summary)
    {
        FrameStats.Clear();
        FrameStats.KeepsRecord = i_KeepsRecord;
        try
        {
            foreach (float ms in new[] { 15f, 16f, 17f }) FrameStats.AddFrame(ms);
            Assert.Equal(17f, FrameStats.FrameMs);
            Assert.StartsWith(o_Summary, FrameStats.Summary(i_Skip: 0));
        }
        finally
        {
            FrameStats.KeepsRecord = false;
            FrameStats.Clear();
        }
    }
}
