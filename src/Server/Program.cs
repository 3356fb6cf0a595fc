/*
 * Runs the room server as a console process: it parses the flags, opens a RoomServer, then sweeps
 * and reports about once a second until a signal or the time limit ends the loop. Datagrams are
 * handled on the server's receive thread, so the loop only does the housekeeping; without its
 * sweeps, silent hosts would keep their rooms. The exit code is 0 after a normal stop or --help, 1
 * when the port cannot be opened and 2 for bad arguments.
 */
using System.Globalization;
using System.Net;
using Foosfield.Net.Rooms;

namespace Foosfield.Server;

/// <summary>foosfield-server [--port N] [--bind ADDRESS] [--stats PATH] [--seconds S]: the room server until it is stopped.</summary>
static class ServerProgram
{
    static async Task<int> Main(string[] args)
    {
        int port = RoomLink.DefaultPort;
        IPAddress? bind = null;
        string? statsPath = null;
        double seconds = double.PositiveInfinity;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i on to the value, so the loop's own step lands on the next flag: with --port
            // at 0, i becomes 1, then 2. When the value is missing i stays put, and the message
            // names the flag.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--port":
                        // NumberStyles.None takes digits alone, so a sign or a space is a
                        // FormatException.
                        port = int.Parse(Next(), NumberStyles.None, CultureInfo.InvariantCulture);
                        if (port is < 0 or > 65535) throw new ArgumentException("--port takes 0 to 65535");
                        break;
                    case "--bind": bind = IPAddress.Parse(Next()); break;
                    case "--stats": statsPath = Next(); break;
                    case "--seconds": seconds = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--help":
                        Console.Out.WriteLine("foosfield-server [--port N (default 27616)] [--bind ADDRESS] [--stats PATH (JSON, rewritten each second)] [--seconds S]");
                        return 0;
                    default: throw new ArgumentException($"unknown flag {args[i]}");
                }
            }
            catch (FormatException)
            {
                // Next has already moved i, so args[i] is the value and args[i - 1] its flag.
                Console.Error.WriteLine($"foosfield-server: {args[i]} is not a valid value for {args[i - 1]}");
                return 2;
            }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine($"foosfield-server: {e.Message}");
                return 2;
            }
        }

        RoomServer server;
        try { server = new RoomServer(port, bind); }
        catch (System.Net.Sockets.SocketException e)
        {
            Console.Error.WriteLine($"foosfield-server: cannot listen on port {port}: {e.Message}");
            return 1;
        }
        // Lives as long as the process: a signal may come while it exits.
        var stop = new CancellationTokenSource();
        // Cancelling the default action keeps the process alive to write its last report.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
        using var _ = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Cancel(); });
        // Read back from the server, as port 0 lets the system choose one.
        Console.Out.WriteLine($"foosfield-server: listening on UDP port {server.Port}");
        var started = DateTime.UtcNow;
        long tick = 0;
        // Tested once a round, so --seconds 2.5 ends after about three.
        while (!stop.IsCancellationRequested && (DateTime.UtcNow - started).TotalSeconds < seconds)
        {
            try { await Task.Delay(1000, stop.Token); }
            catch (TaskCanceledException) { break; }
            // Swept first, so the report's counts leave out what has just expired.
            server.Sweep();
            var report = server.Report();
            // For the benches: the managed heap after a full collection, costly only for a moment.
            if (statsPath is not null) report["managedBytes"] = GC.GetTotalMemory(forceFullCollection: true);
            if (statsPath is not null) File.WriteAllText(statsPath, report.ToJsonString());
            // A line a minute at most, whatever comes in.
            if (++tick % 60 == 0) Console.Out.WriteLine($"foosfield-server: {report.ToJsonString()}");
        }
        var last = server.Report();
        if (statsPath is not null) File.WriteAllText(statsPath, last.ToJsonString());
        Console.Out.WriteLine($"foosfield-server: stopping: {last.ToJsonString()}");
        server.Dispose();
        return 0;
    }
}
