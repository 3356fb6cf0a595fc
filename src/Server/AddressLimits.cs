using System.Net;
using System.Net.Sockets;
using Foosfield.Net.Protocol;

namespace Foosfield.Server;

/// <summary>
/// How often each address may register or join: a bucket per address (not per port, so fresh source
/// ports share one; an IPv6 network's /64 counts as one address, as one home gets a whole /64). The
/// buckets are a fixed table that addresses hash into with this process's own random seed: memory
/// never grows, nothing is evicted, and a flood from many addresses shares only the buckets it lands
/// in, so a real player's bucket is mostly its own.
/// </summary>
public sealed class AddressLimits
{
    readonly RateLimit[] buckets;

    public AddressLimits(double perSecond, double burst, int slots)
    {
        buckets = new RateLimit[slots];
        for (int i = 0; i < slots; i++) buckets[i] = new RateLimit(perSecond, burst);
    }

    public bool TryTake(IPAddress address, double now) => buckets[Slot(address)].TryTake(now);

    int Slot(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out int length);
        if (address.AddressFamily == AddressFamily.InterNetworkV6) length = 8;
        var hash = new HashCode();
        hash.AddBytes(bytes[..length]);
        return (int)((uint)hash.ToHashCode() % (uint)buckets.Length);
    }
}
