using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Foosfield.Net.Rooms;

namespace Foosfield.Bench.Rooms;

/// <summary>
/// A flood of wrong-code joins against the room server, each from a fresh source port, from one
/// address or from many, while real players from fresh addresses join real rooms twice a second.
/// Prints what the flood cost the server (memory, datagrams answered per request) and how the real
/// joins fared (an Introduced answer and the two NAT introductions each, counted apart from the flood's). Usage: Foosfield.Bench --room-flood SERVER.dll [SECONDS] [REQUESTS] [ADDRESSES]
/// </summary>
static class RoomFlood
{
    public static int Run(string[] args)
    {
        string dll = args[0];
        double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        int requests = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 200_000;
        int addresses = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1;
        using var server = new ServerProcess(dll, 27691, seconds + 120);
        int realRooms = (int)(seconds * 2) + 2;
        var hosts = Enumerable.Range(0, realRooms).Select(i => new RoomSocket(i, server.Port)).ToArray();
        var digests = Enumerable.Range(0, realRooms).Select(_ => RoomCode.Digest(RoomCode.Make())).ToArray();
        for (int i = 0; i < realRooms; i++) hosts[i].Send(new RoomMessage { Kind = RoomMessageKind.Register, Digest = digests[i], Inside = hosts[i].At });
        Thread.Sleep(500);
        var before = server.Stats();
        long rssBefore = server.Rss();

        int sentFlood = 0;
        var flooding = Stopwatch.StartNew();
        var flood = new Thread(() =>
        {
            var wrong = RoomCode.Digest("ZZZZZZZZ");
            var target = new IPEndPoint(IPAddress.Loopback, server.Port);
            var message = new byte[64];
            message[0] = RoomLayer.Unconnected;
            for (int i = 0; i < requests && flooding.Elapsed.TotalSeconds < seconds; i++)
            {
                var from = new IPAddress(new byte[] { 127, 200, (byte)(i % addresses / 250), (byte)(1 + i % addresses % 250) });
                using var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
                s.Bind(new IPEndPoint(from, 0));
                int n = new RoomMessage { Kind = RoomMessageKind.Join, Digest = wrong, Nonce = (uint)i, Inside = (IPEndPoint)s.LocalEndPoint! }.Write(message.AsSpan(1));
                s.SendTo(message.AsSpan(0, 1 + n), SocketFlags.None, target);
                sentFlood++;
                // Paced to the count asked for over the time.
                double due = (i + 1) * seconds / requests;
                while (flooding.Elapsed.TotalSeconds < due) Thread.SpinWait(50);
            }
        }) { IsBackground = true };
        flood.Start();

        var times = new List<double>();
        int tries = 0;
        long rssPeak = rssBefore;
        var clock = Stopwatch.StartNew();
        while (flood.IsAlive && tries < realRooms)
        {
            using var joiner = new RoomSocket(100_000 + tries, server.Port);
            var kinds = new List<RoomMessageKind>();
            var asked = clock.Elapsed.TotalMilliseconds;
            joiner.Send(new RoomMessage { Kind = RoomMessageKind.Join, Digest = digests[tries], Nonce = 1, Inside = joiner.At });
            while (clock.Elapsed.TotalMilliseconds - asked < 2000 && !kinds.Contains(RoomMessageKind.Introduced))
            {
                Thread.Sleep(1);
                joiner.Drain(kinds);
            }
            if (kinds.Contains(RoomMessageKind.Introduced)) times.Add(clock.Elapsed.TotalMilliseconds - asked);
            tries++;
            rssPeak = Math.Max(rssPeak, server.Rss());
            // The hosts keep their rooms, as a hosting game does every five seconds.
            if (tries % 8 == 0)
                for (int i = 0; i < realRooms; i++) hosts[i].Send(new RoomMessage { Kind = RoomMessageKind.Keep, Digest = digests[i] });
            Thread.Sleep(Math.Max(0, 500 - (int)(clock.Elapsed.TotalMilliseconds - asked)));
        }
        flood.Join();
        double floodSeconds = flooding.Elapsed.TotalSeconds;
        Thread.Sleep(2500);
        var after = server.Stats();
        long rssAfter = server.Rss();
        long answered = (long)after["datagramsSent"]! - (long)before["datagramsSent"]! - 3L * times.Count;
        times.Sort();
        Console.WriteLine($"flood: {sentFlood} wrong-code joins in {floodSeconds:0.0} s from {addresses} address(es), each from a fresh port; the server took in {(long)after["datagramsReceived"]! - (long)before["datagramsReceived"]!} datagrams, rate-limited {after["dropped"]!["RateLimited"]}, answered {answered} ({(double)answered / Math.Max(1, sentFlood):0.0000} a request)");
        Console.WriteLine($"memory: resident {rssBefore / 1048576.0:0.0} MB before, {rssPeak / 1048576.0:0.0} MB at most during, {rssAfter / 1048576.0:0.0} MB after; managed heap {(long)before["managedBytes"]! / 1048576.0:0.00} -> {(long)after["managedBytes"]! / 1048576.0:0.00} MB; server holds {after["rooms"]} rooms, {after["members"]} members");
        Console.WriteLine($"real joins during the flood: {times.Count} of {tries} introduced; time median {(times.Count > 0 ? times[times.Count / 2] : double.NaN):0.00} ms, max {(times.Count > 0 ? times[^1] : double.NaN):0.00} ms");
        foreach (var h in hosts) h.Dispose();
        return 0;
    }
}
