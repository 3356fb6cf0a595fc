using Foosfield.App.Running;

namespace Foosfield.Tests.App;

public class FrameStatsTests
{
    [Fact]
    public void Mean_median_and_99th_percentile_of_frame_times()
    {
        var stats = new FrameStats();
        for (int i = 1; i <= 1000; i++) stats.Add(i / 100.0, 0);
        Assert.Equal(1000, stats.Count);
        Assert.Equal(5.005, stats.MeanMs, 9);
        Assert.InRange(stats.MedianMs, 5.0 * 0.98, 5.0 * 1.02);
        Assert.InRange(stats.P99Ms, 9.9 * 0.98, 9.9 * 1.02);
    }

    [Fact]
    public void Work_before_the_cap_is_kept_apart_in_a_match()
    {
        // Capped frames all last the period; one frame in fifty ran late in its own work.
        var stats = new FrameStats();
        for (int i = 0; i < 1000; i++) stats.Add(16.7, 0, inMatch: true, busyMs: i % 50 == 0 ? 20.0 : 6.0);
        stats.Add(30.0, 0, inMatch: false, busyMs: 30.0);
        Assert.InRange(stats.MatchP99Ms, 16.7 * 0.98, 16.7 * 1.02);
        Assert.InRange(stats.MatchBusyMedianMs, 6.0 * 0.98, 6.0 * 1.02);
        Assert.InRange(stats.MatchBusyP99Ms, 20.0 * 0.98, 20.0 * 1.02);

        // Left out, the busy time is the whole frame.
        var whole = new FrameStats();
        for (int i = 0; i < 100; i++) whole.Add(9.0, 0, inMatch: true);
        Assert.InRange(whole.MatchBusyP99Ms, 9.0 * 0.98, 9.0 * 1.02);
    }

    [Theory]
    [InlineData(1000, 0.5, 0)]
    [InlineData(999_983, 0.5, 0)]
    [InlineData(1000, 0.3, 4096)]
    [InlineData(999_983, 0.3, 4096)]
    [InlineData(1000, 0.0, 4096)]
    public void Allocation_is_the_median_of_the_second_half(int frames, double warmShare, long steady)
    {
        // Start-up allocates a lot, then the run settles at its steady allocation.
        var stats = new FrameStats();
        int warm = (int)(frames * warmShare);
        for (int i = 0; i < frames; i++) stats.Add(1, i < warm ? 1_000_000 : steady);
        Assert.InRange(stats.AllocBytesPerFrame, steady * 0.98, steady * 1.02);
    }

    [Fact]
    public void A_long_run_costs_no_memory_per_frame()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 1000; i++) stats.Add(i % 17, i % 5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2_000_000; i++) stats.Add(i % 17, i % 5);
        // Nothing per frame: a list of frame times would take 32 MB here. The runtime's own tier-up work
        // sometimes lands a few kilobytes on this thread, so the bound is far below a byte per frame.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);
        Assert.Equal(2_001_000, stats.Count);
    }
}
