using System.Net;
using Foosfield.Net.Rooms;
using LiteNetLib.Layers;

namespace Foosfield.Server;

/// <summary>
/// Lets through to the library only the room messages: a connection request, a NAT request or any
/// other packet is dropped here and counted, before the library keeps anything for it.
/// </summary>
sealed class ServerGate(ServerCounters counters) : PacketLayerBase(0)
{
    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        counters.Received(length);
        if (length >= 3 && (data[0] & 0x1F) == RoomLayer.Unconnected && data[1] == RoomMessage.Mark) return;
        counters.Drop(ServerDrop.NotOurs);
        length = 0;
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length) =>
        counters.Sent(length);
}
