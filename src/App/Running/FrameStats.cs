namespace Foosfield.App.Running;

/// <summary>Per-frame wall time and allocation, for the report's medians and percentiles.</summary>
public sealed class FrameStats
{
    readonly List<double> frameMs = new();
    readonly List<long> allocBytes = new();
    readonly List<double> matchMs = new();

    /// <summary>One frame; <paramref name="inMatch"/> when a match was running through it, unpaused.</summary>
    public void Add(double ms, long bytes, bool inMatch = false)
    {
        frameMs.Add(ms);
        allocBytes.Add(bytes);
        if (inMatch) matchMs.Add(ms);
    }

    public int Count => frameMs.Count;

    public double MeanMs => frameMs.Count == 0 ? 0 : frameMs.Average();
    public double MedianMs => Percentile(frameMs, 0.5);
    public double P99Ms => Percentile(frameMs, 0.99);

    // The same over the frames of a running match only, without the menus before it.
    public int MatchCount => matchMs.Count;
    public double MatchMeanMs => matchMs.Count == 0 ? 0 : matchMs.Average();
    public double MatchMedianMs => Percentile(matchMs, 0.5);
    public double MatchP99Ms => Percentile(matchMs, 0.99);

    /// <summary>Median allocation over the second half of the run, once start-up and JIT are behind it.</summary>
    public long AllocBytesPerFrame
    {
        get
        {
            if (allocBytes.Count == 0) return 0;
            var half = allocBytes.Skip(allocBytes.Count / 2).OrderBy(b => b).ToList();
            return half[half.Count / 2];
        }
    }

    static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(v => v).ToList();
        int i = (int)Math.Clamp(Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1);
        return sorted[i];
    }
}
