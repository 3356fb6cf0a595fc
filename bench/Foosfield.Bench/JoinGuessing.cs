using System.Diagnostics;
using System.Net;
using Foosfield.Net.Protocol;
using LiteNetLib;

namespace Foosfield.Bench;

/// <summary>
/// <c>--join-guessing PORT ADDRESSES SECONDS</c>: guessers on 127.0.0.2 and up, one address each,
/// ask the host at 127.0.0.1:PORT for cookies a hundred times a second and try a random wrong code
/// with every cookie they get, for SECONDS. Prints the answers each address got, at most and on
/// average a second. Loopback only, bounded in time.
/// </summary>
public static class JoinGuessing
{
    sealed class Guesser
    {
        public LiteNetManager Net = null!;
        public long Cookies, Refusals;
    }

    public static int Run(string[] args)
    {
        int port = int.Parse(args[0]);
        int addresses = int.Parse(args[1]);
        double seconds = double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
        var host = new IPEndPoint(IPAddress.Loopback, port);
        var random = new Random(5);
        var guessers = new List<Guesser>();
        var ask = Handshake.Ask();
        for (int a = 0; a < addresses; a++)
        {
            var g = new Guesser();
            var listener = new EventBasedLiteNetListener();
            listener.NetworkReceiveUnconnectedEvent += (from, reader, _) =>
            {
                Span<byte> cookie = stackalloc byte[JoinCookies.Length];
                if (!Handshake.ReadAnswer(reader.GetRemainingBytesSpan(), cookie)) return;
                g.Cookies++;
                string guess = JoinCode.Make();
                g.Net.Connect(host, Handshake.Request(guess, cookie));
            };
            listener.PeerDisconnectedEvent += (_, info) => { if (info.Reason == DisconnectReason.ConnectionRejected) g.Refusals++; };
            g.Net = new LiteNetManager(listener) { UnconnectedMessagesEnabled = true, MaxConnectAttempts = 1, DisconnectTimeout = 1000 };
            g.Net.Start(new IPAddress([127, 0, 0, (byte)(2 + a)]), IPAddress.IPv6Any, 0);
            guessers.Add(g);
        }
        var wall = Stopwatch.StartNew();
        long asks = 0;
        for (long tick = 0; wall.Elapsed.TotalSeconds < seconds; tick++)
        {
            foreach (var g in guessers)
            {
                g.Net.SendUnconnectedMessage(ask, host);
                asks++;
                g.Net.PollEvents();
            }
            double due = (tick + 1) * 0.01;
            while (wall.Elapsed.TotalSeconds < due) Thread.Sleep(1);
        }
        double took = wall.Elapsed.TotalSeconds;
        foreach (var g in guessers) g.Net.Stop();
        var perSecond = guessers.Select(g => (g.Cookies + g.Refusals) / took).ToList();
        Console.WriteLine($"{{\"addresses\": {addresses}, \"seconds\": {took:0.0}, \"asks\": {asks}, \"answersPerAddressPerSecondMax\": {perSecond.Max():0.00}, "
            + $"\"answersPerAddressPerSecondMean\": {perSecond.Average():0.00}, \"cookies\": {guessers.Sum(g => g.Cookies)}, \"refusals\": {guessers.Sum(g => g.Refusals)}}}");
        return 0;
    }
}
