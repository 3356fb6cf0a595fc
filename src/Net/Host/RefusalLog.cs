using System.Net;
using Foosfield.Net.Protocol;
using Foosfield.Platform.Diagnostics;

namespace Foosfield.Net.Host;

/// <summary>
/// The host's log of turned-away joins, summed: the first of a cause in a quiet spell is written at
/// once with its address, the rest of that cause are counted and written as one line at most every
/// <see cref="Every"/> seconds, so a flood costs the log a few lines.
/// </summary>
public sealed class RefusalLog
{
    public const double Every = 10;
    /// <summary>Attempts dropped unanswered over the join limits: a cause of its own, after the refusals.</summary>
    public const int Throttled = 7;
    const int Causes = Throttled + 1;

    readonly GameLog log;
    readonly long[] counts = new long[Causes];
    readonly double[] lastLine = new double[Causes];
    readonly string?[] words = new string?[Causes];

    public RefusalLog(GameLog log)
    {
        this.log = log;
        Array.Fill(lastLine, double.NegativeInfinity);
    }

    /// <summary>All turned away, summed lines or not.</summary>
    public long Total { get; private set; }

    public void Refused(Refusal why, ushort theirVersion, IPEndPoint from, double now) =>
        Count((int)why, now, from, why == Refusal.OlderOrNewerBuild || words[(int)why] is null ? Handshake.Describe(why, theirVersion) : null);

    /// <summary>Attempts dropped unanswered over the join limits, counted where they were dropped.</summary>
    public void Dropped(long attempts, double now)
    {
        if (attempts == 0) return;
        words[Throttled] ??= "dropped join attempts over the join limits";
        Total += attempts;
        if (now - lastLine[Throttled] >= Every && counts[Throttled] == 0)
        {
            lastLine[Throttled] = now;
            log.Write($"{words[Throttled]}: {attempts}");
            return;
        }
        counts[Throttled] += attempts;
        Frame(now);
    }

    void Count(int cause, double now, IPEndPoint from, string? described)
    {
        Total++;
        if (described is not null) words[cause] = described;
        if (now - lastLine[cause] >= Every && counts[cause] == 0)
        {
            lastLine[cause] = now;
            log.Write($"{words[cause]} ({from})");
            return;
        }
        counts[cause]++;
        Frame(now);
    }

    /// <summary>Writes the sums that are due.</summary>
    public void Frame(double now)
    {
        for (int c = 0; c < Causes; c++)
        {
            if (counts[c] == 0 || now - lastLine[c] < Every) continue;
            log.Write($"{words[c]}: {counts[c]} more in the last {now - lastLine[c]:0} s");
            lastLine[c] = now;
            counts[c] = 0;
        }
    }
}
