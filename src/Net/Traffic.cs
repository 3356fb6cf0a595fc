using System.Diagnostics;
using System.Text.Json.Nodes;
using LiteNetLib;

namespace Foosfield.Net;

/// <summary>Bytes each way on the wire (the library's own headers, acks and pings included), per second of the session.</summary>
public sealed class Traffic
{
    readonly LiteNetManager net;
    readonly Stopwatch clock = Stopwatch.StartNew();

    public Traffic(LiteNetManager net)
    {
        this.net = net;
        net.EnableStatistics = true;
    }

    public JsonObject Report()
    {
        double seconds = Math.Max(clock.Elapsed.TotalSeconds, 1e-3);
        var s = net.Statistics;
        return new JsonObject
        {
            ["seconds"] = Math.Round(seconds, 2),
            ["bytesSent"] = s.BytesSent,
            ["bytesReceived"] = s.BytesReceived,
            ["bytesPerSecondSent"] = Math.Round(s.BytesSent / seconds),
            ["bytesPerSecondReceived"] = Math.Round(s.BytesReceived / seconds),
            ["packetsSent"] = s.PacketsSent,
            ["packetsReceived"] = s.PacketsReceived,
        };
    }
}
