namespace Foosfield.Net.Protocol;

/// <summary>Datagrams dropped, by reason; the run report shows them.</summary>
public sealed class DropCounter
{
    readonly long[] counts = new long[Enum.GetValues<DropReason>().Length];

    public long Total { get; private set; }

    public long this[DropReason reason] => counts[(int)reason];

    public void Count(DropReason reason)
    {
        counts[(int)reason]++;
        Total++;
    }
}
