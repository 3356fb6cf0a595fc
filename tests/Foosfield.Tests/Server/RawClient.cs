using System.Net;
using System.Net.Sockets;
using Foosfield.Net.Rooms;

namespace Foosfield.Tests.Server;

/// <summary>A bare UDP socket on the loopback that speaks the room messages as the game's socket would, with nothing checked for it.</summary>
sealed class RawClient : IDisposable
{
    readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    readonly IPEndPoint server;
    readonly byte[] buffer = new byte[2048];

    /// <param name="from">Another loopback address stands for another machine.</param>
    public RawClient(int serverPort, IPAddress? from = null)
    {
        socket.Bind(new IPEndPoint(from ?? IPAddress.Loopback, 0));
        server = new IPEndPoint(IPAddress.Loopback, serverPort);
    }

    public IPEndPoint At => (IPEndPoint)socket.LocalEndPoint!;

    public void SendRaw(ReadOnlySpan<byte> datagram) => socket.SendTo(datagram, SocketFlags.None, server);

    public void Send(in RoomMessage m)
    {
        Span<byte> data = stackalloc byte[80];
        data[0] = RoomLayer.Unconnected;
        int n = m.Write(data[1..]);
        SendRaw(data[..(1 + n)]);
    }

    public void Relay(byte seat, ReadOnlySpan<byte> payload)
    {
        var data = new byte[1 + RoomMessage.RelayHeader + payload.Length];
        data[0] = RoomLayer.Unconnected;
        data[1] = RoomMessage.Mark;
        data[2] = (byte)RoomMessageKind.Relay;
        data[3] = seat;
        payload.CopyTo(data.AsSpan(4));
        SendRaw(data);
    }

    /// <summary>The next room message within the time, skipping the library's NAT packets; null at the time.</summary>
    public byte[]? Receive(TimeSpan within)
    {
        var until = DateTime.UtcNow + within;
        while (DateTime.UtcNow < until)
        {
            if (!socket.Poll(20_000, SelectMode.SelectRead)) continue;
            int n = socket.Receive(buffer);
            if (n >= 2 && (buffer[0] & 0x1F) == RoomLayer.Unconnected && buffer[1] == RoomMessage.Mark) return buffer[1..n];
        }
        return null;
    }

    public RoomMessage Expect(RoomMessageKind kind)
    {
        var got = Receive(TimeSpan.FromSeconds(3)) ?? throw new TimeoutException($"no {kind} within 3 s");
        Assert.Equal(RoomMessage.Problem.None, RoomMessage.TryRead(got, out var m, out _));
        Assert.Equal(kind, m.Kind);
        return m;
    }

    /// <summary>Counts the room messages that come within the time.</summary>
    public int Count(TimeSpan within)
    {
        int n = 0;
        var until = DateTime.UtcNow + within;
        while (Receive(until - DateTime.UtcNow) is not null) n++;
        return n;
    }

    public void Dispose() => socket.Dispose();
}
