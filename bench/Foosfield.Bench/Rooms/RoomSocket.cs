using System.Net;
using System.Net.Sockets;
using Foosfield.Net.Rooms;

namespace Foosfield.Bench.Rooms;

/// <summary>One simulated game socket: a non-blocking UDP socket on its own loopback address, speaking room messages.</summary>
sealed class RoomSocket : IDisposable
{
    static readonly byte[] Scratch = new byte[2048];
    readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { Blocking = false };
    readonly IPEndPoint server;
    readonly byte[] message = new byte[1600];

    /// <param name="index">Picks the socket's loopback address: each address is rate-limited on its own.</param>
    public RoomSocket(int index, int serverPort)
    {
        socket.Bind(new IPEndPoint(new IPAddress(new byte[] { 127, (byte)(1 + index / 62500), (byte)(index / 250 % 250), (byte)(1 + index % 250) }), 0));
        server = new IPEndPoint(IPAddress.Loopback, serverPort);
    }

    public IPEndPoint At => (IPEndPoint)socket.LocalEndPoint!;

    public void Send(in RoomMessage m)
    {
        message[0] = RoomLayer.Unconnected;
        int n = m.Write(message.AsSpan(1));
        socket.SendTo(message.AsSpan(0, 1 + n), SocketFlags.None, server);
    }

    public void Relay(byte seat, int bytes)
    {
        message[0] = RoomLayer.Unconnected;
        message[1] = RoomMessage.Mark;
        message[2] = (byte)RoomMessageKind.Relay;
        message[3] = seat;
        socket.SendTo(message.AsSpan(0, 4 + bytes), SocketFlags.None, server);
    }

    /// <summary>Reads all that has come: the count of datagrams, and the kinds of the room messages among them into <paramref name="kinds"/>.</summary>
    public int Drain(List<RoomMessageKind>? kinds = null)
    {
        int n = 0;
        while (socket.Available > 0)
        {
            int got = socket.Receive(Scratch);
            n++;
            if (kinds is not null && got >= 3 && (Scratch[0] & 0x1F) == RoomLayer.Unconnected && Scratch[1] == RoomMessage.Mark)
                kinds.Add((RoomMessageKind)Scratch[2]);
        }
        return n;
    }

    public void Dispose() => socket.Dispose();
}
