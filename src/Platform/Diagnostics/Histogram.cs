namespace Foosfield.Platform.Diagnostics;

/// <summary>
/// Counts of non-negative values in bins that grow by a fixed ratio, so a percentile is read to
/// within half a bin, whatever the number of values. Values below the smallest bin count as 0.
/// </summary>
public sealed class Histogram
{
    readonly double smallest;
    readonly int perOctave;
    readonly long[] counts;

    public Histogram(double smallest, int perOctave, int octaves)
    {
        this.smallest = smallest;
        this.perOctave = perOctave;
        counts = new long[1 + perOctave * octaves];
    }

    public long Count { get; private set; }

    public void Add(double value) => Add(value, 1);

    void Add(double value, long count)
    {
        int bin = 0;
        if (value >= smallest)
            bin = (int)Math.Clamp(1 + Math.Floor(Math.Log2(value / smallest) * perOctave), 1, counts.Length - 1);
        counts[bin] += count;
        Count += count;
    }

    public void Clear()
    {
        Array.Clear(counts);
        Count = 0;
    }

    /// <summary>Adds another histogram of the same bins to this one.</summary>
    public void Merge(Histogram other)
    {
        for (int i = 0; i < counts.Length; i++) counts[i] += other.counts[i];
        Count += other.Count;
    }

    /// <summary>The value at fraction <paramref name="p"/> of the sorted values: the middle of its bin.</summary>
    public double Percentile(double p) => Percentile(p, [this]);

    /// <summary>The percentile over several histograms of the same bins taken together.</summary>
    public static double Percentile(double p, IReadOnlyList<Histogram> parts)
    {
        long total = 0;
        foreach (var h in parts) total += h.Count;
        if (total == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(p * total) - 1, 0, total - 1);
        var first = parts[0];
        for (int bin = 0; bin < first.counts.Length; bin++)
        {
            foreach (var h in parts) rank -= h.counts[bin];
            if (rank < 0) return first.Middle(bin);
        }
        return first.Middle(first.counts.Length - 1);
    }

    double Middle(int bin) => bin == 0 ? 0 : smallest * Math.Pow(2, (bin - 0.5) / perOctave);
}
