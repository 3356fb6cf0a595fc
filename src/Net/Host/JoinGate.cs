using System.Diagnostics;
using System.Net;
using LiteNetLib.Layers;

namespace Foosfield.Net.Host;

/// <summary>
/// The host's door, on the network thread before the library reads a datagram: connection requests
/// and unconnected messages (asks for a cookie) past the <see cref="JoinThrottle"/> are dropped
/// there, so a flood costs a table look-up each and never a pending request or an answer. A room
/// link's layer, when there is one, runs first, so that relayed joiners are unwrapped before they
/// are counted and the room server's own answers are never throttled.
/// </summary>
public sealed class JoinGate : PacketLayerBase
{
    /// <summary>The library's packet kinds in a datagram's first byte's low bits.</summary>
    const int KindBits = 0x1F, ConnectRequest = 6, UnconnectedMessage = 9;

    readonly JoinThrottle throttle = new();
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly PacketLayerBase? inner;
    long dropped;

    public JoinGate(PacketLayerBase? inner = null) : base(inner?.ExtraPacketSizeForLayer ?? 0) => this.inner = inner;

    /// <summary>Attempts dropped since the last call.</summary>
    public long TakeDropped() => Interlocked.Exchange(ref dropped, 0);

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        inner?.ProcessInboundPacket(ref endPoint, ref data, ref length);
        if (length == 0) return;
        int kind = data[0] & KindBits;
        if (kind is not (ConnectRequest or UnconnectedMessage)) return;
        bool allowed;
        // The library may read its two sockets (IPv4, IPv6) on two threads.
        lock (throttle) allowed = throttle.Allow(endPoint, clock.Elapsed.TotalSeconds);
        if (allowed) return;
        Interlocked.Increment(ref dropped);
        length = 0;
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length) =>
        inner?.ProcessOutBoundPacket(ref endPoint, ref data, ref offset, ref length);
}
