using System.Net;
using Foosfield.Net.Protocol;

namespace Foosfield.Server;

/// <summary>
/// How often each address may register or join: a bucket per address (not per port, so fresh source
/// ports share one), in a table of bounded size. A full table first lets go of the addresses that
/// have rested; a flood of new addresses beyond that is refused rather than remembered.
/// </summary>
public sealed class AddressLimits(double perSecond, double burst, int maxAddresses)
{
    readonly Dictionary<IPAddress, RateLimit> buckets = new();

    public int Count => buckets.Count;

    public bool TryTake(IPAddress address, double now)
    {
        if (!buckets.TryGetValue(address, out var bucket))
        {
            if (buckets.Count >= maxAddresses)
            {
                Sweep(now);
                if (buckets.Count >= maxAddresses) return false;
            }
            buckets[address] = bucket = new RateLimit(perSecond, burst);
        }
        return bucket.TryTake(now);
    }

    /// <summary>Forgets the addresses whose bucket is full again: they asked nothing for a while.</summary>
    public void Sweep(double now)
    {
        List<IPAddress>? rested = null;
        foreach (var (address, bucket) in buckets)
            if (bucket.Rested(now)) (rested ??= new()).Add(address);
        if (rested is null) return;
        foreach (var address in rested) buckets.Remove(address);
    }
}
