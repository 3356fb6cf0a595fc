using Foosfield.Platform.Diagnostics;

namespace Foosfield.App.Running;

/// <summary>
/// Per-frame wall time and allocation, summed and binned as they come, for the report's mean,
/// median, 99th percentile and the median allocation of the run's second half. Its size is fixed,
/// however long the run.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Allocation is kept in this many blocks of frames, so "the second half" is known to within one block.</summary>
    const int Blocks = 64;

    readonly Histogram frameMs = NewTimes();
    readonly Histogram matchMs = NewTimes();
    readonly Histogram matchBusyMs = NewTimes();
    double matchSumMs;
    readonly Histogram[] allocBlocks = new Histogram[Blocks];
    readonly Histogram replayAlloc = NewBytes();
    double sumMs;
    long blockFrames = 1;
    int current;

    public FrameStats()
    {
        for (int i = 0; i < Blocks; i++) allocBlocks[i] = NewBytes();
    }

    // A tenth of a microsecond to over a day, and zero to 1 TB, both read to within about 2%.
    static Histogram NewTimes() => new(0.0001, 32, 30);
    static Histogram NewBytes() => new(1, 32, 40);

    /// <summary>
    /// One frame; <paramref name="inMatch"/> when a match was running through it, unpaused.
    /// <paramref name="busyMs"/> is the part before the wait for the frame-rate cap, all of it when left out;
    /// <paramref name="inReplay"/> when a goal's instant replay was playing as the frame began.
    /// </summary>
    public void Add(double ms, long bytes, bool inMatch = false, double busyMs = double.NaN, bool inReplay = false)
    {
        if (inReplay) replayAlloc.Add(Math.Max(bytes, 0));
        frameMs.Add(ms);
        sumMs += ms;
        if (inMatch)
        {
            matchMs.Add(ms);
            matchBusyMs.Add(double.IsNaN(busyMs) ? ms : busyMs);
            matchSumMs += ms;
        }
        if (allocBlocks[current].Count == blockFrames && ++current == Blocks) HalveBlocks();
        allocBlocks[current].Add(Math.Max(bytes, 0));
    }

    /// <summary>Merges neighbouring blocks pairwise: twice the frames per block, half the blocks.</summary>
    void HalveBlocks()
    {
        for (int i = 0; i < Blocks / 2; i++)
        {
            var pair = allocBlocks[2 * i];
            pair.Merge(allocBlocks[2 * i + 1]);
            // Whatever slot i held is merged in already, or spare: it moves to where the pair was.
            (allocBlocks[i], allocBlocks[2 * i]) = (pair, allocBlocks[i]);
        }
        for (int i = Blocks / 2; i < Blocks; i++) allocBlocks[i].Clear();
        blockFrames *= 2;
        current = Blocks / 2;
    }

    public long Count => frameMs.Count;

    public double MeanMs => Count == 0 ? 0 : sumMs / Count;
    public double MedianMs => frameMs.Percentile(0.5);
    public double P99Ms => frameMs.Percentile(0.99);

    // The same over the frames of a running match only, without the menus before it.
    public long MatchCount => matchMs.Count;
    public double MatchMeanMs => MatchCount == 0 ? 0 : matchSumMs / MatchCount;
    public double MatchMedianMs => matchMs.Percentile(0.5);
    public double MatchP99Ms => matchMs.Percentile(0.99);

    // Under a frame-rate cap every frame lasts the cap's period; the work before the wait tells whether one ran late.
    public double MatchBusyMedianMs => matchBusyMs.Percentile(0.5);
    public double MatchBusyP99Ms => matchBusyMs.Percentile(0.99);

    /// <summary>Median allocation over the frames of instant replays, null when none played.</summary>
    public long? ReplayAllocBytesPerFrame => replayAlloc.Count == 0 ? null : (long)Math.Round(replayAlloc.Percentile(0.5));

    /// <summary>Median allocation over the second half of the run, once start-up and JIT are behind it.</summary>
    public long AllocBytesPerFrame
    {
        get
        {
            if (Count == 0) return 0;
            int from = (int)(Count / 2 / blockFrames);
            var half = new List<Histogram>();
            for (int i = from; i <= current; i++) half.Add(allocBlocks[i]);
            return (long)Math.Round(Histogram.Percentile(0.5, half));
        }
    }
}
