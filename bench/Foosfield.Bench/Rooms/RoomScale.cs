using System.Diagnostics;
using System.Globalization;
using Foosfield.Net.Rooms;

namespace Foosfield.Bench.Rooms;

/// <summary>
/// The room server under many rooms, on one machine: 1,000 hosts file rooms and 1,000 joiners are
/// introduced to them (each socket on an address of its own in 127/8, as separate players are); then
/// 100 of the rooms are relayed with a match's traffic each way. Prints the time to introduce
/// (median, p99), the memory a room costs, and the server's processor time while relaying.
/// Usage: Foosfield.Bench --room-scale SERVER.dll [ROOMS] [RELAYED] [SECONDS]
/// </summary>
static class RoomScale
{
    public static int Run(string[] args)
    {
        string dll = args[0];
        int rooms = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000;
        int relayed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 100;
        double seconds = args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 10;
        using var server = new ServerProcess(dll, 27690, 600);
        var hosts = Enumerable.Range(0, rooms).Select(i => new RoomSocket(i, server.Port)).ToArray();
        var joiners = Enumerable.Range(0, rooms).Select(i => new RoomSocket(rooms + i, server.Port)).ToArray();
        var digests = Enumerable.Range(0, rooms).Select(_ => RoomCode.Digest(RoomCode.Make())).ToArray();
        Thread.Sleep(500);
        long rssBefore = server.Rss();
        var managedBefore = (long)server.Stats()["managedBytes"]!;

        // File the rooms, a hundred at a time, each host resending until it is answered.
        var filed = new bool[rooms];
        var kinds = new List<RoomMessageKind>();
        var watch = Stopwatch.StartNew();
        while (filed.Contains(false) && watch.Elapsed.TotalSeconds < 60)
        {
            for (int i = 0; i < rooms; i++)
                if (!filed[i]) hosts[i].Send(new RoomMessage { Kind = RoomMessageKind.Register, Digest = digests[i], Inside = hosts[i].At });
            Thread.Sleep(200);
            for (int i = 0; i < rooms; i++)
            {
                kinds.Clear();
                hosts[i].Drain(kinds);
                if (kinds.Contains(RoomMessageKind.Registered)) filed[i] = true;
            }
        }
        Console.WriteLine($"rooms filed: {filed.Count(f => f)} of {rooms} in {watch.Elapsed.TotalSeconds:0.0} s");

        // A server that has run a while has its code compiled: a few introductions first, not counted.
        using (var warm = new RoomSocket(2 * rooms, server.Port))
        using (var warmJoiner = new RoomSocket(2 * rooms + 1, server.Port))
        {
            var digest = RoomCode.Digest(RoomCode.Make());
            warm.Send(new RoomMessage { Kind = RoomMessageKind.Register, Digest = digest, Inside = warm.At });
            Thread.Sleep(50);
            for (int i = 0; i < 5; i++)
            {
                warmJoiner.Send(new RoomMessage { Kind = RoomMessageKind.Join, Digest = digest, Nonce = 1, Inside = warmJoiner.At });
                Thread.Sleep(20);
            }
            warm.Send(new RoomMessage { Kind = RoomMessageKind.Leave, Digest = digest });
            Thread.Sleep(50);
        }

        // Introduce: each joiner asks once; the time runs from its ask to its answer.
        var sentAt = new double[rooms];
        var introduced = new double[rooms];
        Array.Fill(introduced, double.NaN);
        var waiting = new List<int>();
        watch.Restart();
        for (int i = 0; i < rooms; i++)
        {
            sentAt[i] = watch.Elapsed.TotalMilliseconds;
            joiners[i].Send(new RoomMessage { Kind = RoomMessageKind.Join, Digest = digests[i], Nonce = (uint)(i + 1), Inside = joiners[i].At });
            waiting.Add(i);
            // A thousand players do not all press at once: ten asks every 2 ms, 5,000 a second.
            if (i % 10 == 9) SpinFor(watch, sentAt[i] + 2, () => Collect(joiners, introduced, watch, waiting));
        }
        while (waiting.Count > 0 && watch.Elapsed.TotalSeconds < 10) Collect(joiners, introduced, watch, waiting);
        var times = introduced.Select((t, i) => t - sentAt[i]).Where(t => !double.IsNaN(t)).OrderBy(t => t).ToArray();
        Console.WriteLine($"introduced: {times.Length} of {rooms}; time to introduce median {Percentile(times, 0.5):0.000} ms, p99 {Percentile(times, 0.99):0.000} ms, max {times.LastOrDefault():0.000} ms");
        foreach (var h in hosts) h.Drain();
        Thread.Sleep(300);
        long rssAfter = server.Rss();
        var stats = server.Stats();
        var managedAfter = (long)stats["managedBytes"]!;
        Console.WriteLine($"memory: managed {(managedAfter - managedBefore) / (double)rooms:0} B a room (host and joiner included), resident {(rssAfter - rssBefore) / 1024.0 / rooms:0.0} kB a room ({rssBefore / 1048576.0:0.0} -> {rssAfter / 1048576.0:0.0} MB); server: {stats["rooms"]} rooms, {stats["members"]} members");

        // Relay: the first rooms' joiners ask for the relay, then each pair plays a match's traffic.
        for (int i = 0; i < relayed; i++) joiners[i].Send(new RoomMessage { Kind = RoomMessageKind.RelayAsk, Nonce = (uint)(i + 1) });
        Thread.Sleep(300);
        for (int i = 0; i < relayed; i++) joiners[i].Drain();
        double cpu0 = server.CpuSeconds();
        long received = 0, sent = 0;
        watch.Restart();
        // Sixty frames a second: a 200-byte snapshot from the host, a 40-byte input from the joiner (about 12.6 and 2.6 kB/s).
        for (int frame = 0; watch.Elapsed.TotalSeconds < seconds; frame++)
        {
            for (int i = 0; i < relayed; i++)
            {
                hosts[i].Relay(1, 200);
                joiners[i].Relay(0, 40);
                sent += 2;
            }
            for (int i = 0; i < relayed; i++) received += hosts[i].Drain() + joiners[i].Drain();
            SpinFor(watch, (frame + 1) * 1000.0 / 60);
        }
        double wall = watch.Elapsed.TotalSeconds;
        double cpu = server.CpuSeconds() - cpu0;
        Thread.Sleep(200);
        for (int i = 0; i < relayed; i++) received += hosts[i].Drain() + joiners[i].Drain();
        Console.WriteLine($"relay: {relayed} rooms for {wall:0.0} s, {sent / wall:0} datagrams/s in, {received} of {sent} delivered; server processor {100 * cpu / wall:0.0}% of one core");
        foreach (var s in hosts.Concat(joiners)) s.Dispose();
        return 0;
    }

    /// <summary>Stamps the answers that have come to the joiners still waiting.</summary>
    static void Collect(RoomSocket[] joiners, double[] introduced, Stopwatch watch, List<int> waiting)
    {
        var kinds = new List<RoomMessageKind>();
        for (int w = waiting.Count - 1; w >= 0; w--)
        {
            int j = waiting[w];
            kinds.Clear();
            joiners[j].Drain(kinds);
            if (!kinds.Contains(RoomMessageKind.Introduced)) continue;
            introduced[j] = watch.Elapsed.TotalMilliseconds;
            waiting.RemoveAt(w);
        }
    }

    static void SpinFor(Stopwatch watch, double untilMs, Action? meanwhile = null)
    {
        while (watch.Elapsed.TotalMilliseconds < untilMs)
        {
            meanwhile?.Invoke();
            if (meanwhile is null && untilMs - watch.Elapsed.TotalMilliseconds > 2) Thread.Sleep(1);
        }
    }

    static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
