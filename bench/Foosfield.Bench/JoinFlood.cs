using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Foosfield.Net.Protocol;
using LiteNetLib;

namespace Foosfield.Bench;

/// <summary>
/// A flood of wrong-code connection requests on the loopback, each from a fresh source port, for
/// the host's flood figures. <c>--capture-request PORT FILE</c> catches one real connection request
/// (wrong code, no cookie) sent to PORT, before the host takes that port; <c>--join-flood PORT FILE
/// COUNT SECONDS</c> sends that datagram COUNT times over SECONDS, each from a socket of its own,
/// and counts every datagram that comes back. Loopback only.
/// </summary>
public static class JoinFlood
{
    public static int Capture(string[] args)
    {
        int port = int.Parse(args[0]);
        using var sniffer = new UdpClient(new IPEndPoint(IPAddress.Loopback, port));
        sniffer.Client.ReceiveTimeout = 5000;
        var client = new LiteNetManager(new EventBasedLiteNetListener());
        client.Start();
        client.Connect(new IPEndPoint(IPAddress.Loopback, port), Handshake.Request("AAAAAA", new byte[JoinCookies.Length]));
        IPEndPoint? from = null;
        var request = sniffer.Receive(ref from);
        client.Stop();
        File.WriteAllBytes(args[1], request);
        Console.WriteLine($"caught a connection request of {request.Length} bytes");
        return 0;
    }

    public static int Flood(string[] args)
    {
        int port = int.Parse(args[0]);
        var request = File.ReadAllBytes(args[1]);
        int count = int.Parse(args[2]);
        double seconds = double.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture);
        var host = new IPEndPoint(IPAddress.Loopback, port);
        // Each socket is kept open a while after its request, to hear any answer, then closed.
        var open = new Queue<Socket>();
        const int Kept = 2000;
        long answers = 0;
        var buffer = new byte[2048];
        void Drain(Socket s)
        {
            while (s.Available > 0)
            {
                s.Receive(buffer);
                answers++;
            }
            s.Dispose();
        }
        var wall = Stopwatch.StartNew();
        for (int k = 0; k < count; k++)
        {
            double due = k * seconds / count;
            while (wall.Elapsed.TotalSeconds < due) Thread.SpinWait(50);
            var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            s.SendTo(request, host);
            open.Enqueue(s);
            if (open.Count > Kept) Drain(open.Dequeue());
        }
        double took = wall.Elapsed.TotalSeconds;
        Thread.Sleep(500);
        while (open.Count > 0) Drain(open.Dequeue());
        Console.WriteLine($"{{\"requests\": {count}, \"seconds\": {took:0.0}, \"answers\": {answers}, \"answersPerRequest\": {(double)answers / count:0.0000}}}");
        return 0;
    }
}
