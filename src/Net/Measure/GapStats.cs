using System.Text.Json.Nodes;
using Foosfield.Platform.Diagnostics;

namespace Foosfield.Net.Measure;

/// <summary>
/// Times between arrivals (of snapshots, as the frame loop takes them in): median, 99th percentile,
/// the longest, and how many were longer than <see cref="Long"/>. Its size is fixed however long the run.
/// </summary>
public sealed class GapStats
{
    /// <summary>Three snapshots' worth at 60 a second: a gap the picture has to bridge.</summary>
    public const double Long = 50;

    // From 0.1 ms to about 100 s, read to within about 1%.
    readonly Histogram gaps = new(0.1, 64, 20);
    double last = double.NaN;

    public double LongestMs { get; private set; }
    public long LongGaps { get; private set; }
    public long Count => gaps.Count;

    public void Arrived(double nowMs)
    {
        if (!double.IsNaN(last))
        {
            double gap = nowMs - last;
            gaps.Add(gap);
            LongestMs = Math.Max(LongestMs, gap);
            if (gap > Long) LongGaps++;
        }
        last = nowMs;
    }

    public double Percentile(double p) => gaps.Percentile(p);

    public JsonObject Report() => new()
    {
        ["gaps"] = Count,
        ["medianMs"] = Math.Round(Percentile(0.5), 2),
        ["p99Ms"] = Math.Round(Percentile(0.99), 2),
        ["maxMs"] = Math.Round(LongestMs, 2),
        ["over50Ms"] = LongGaps,
    };
}
