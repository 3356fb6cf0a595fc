using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Foosfield.Tests.Support;

/// <summary>
/// A UDP link on the loopback between one remote and its host, which a test can cut and delay: while
/// it is cut, datagrams both ways vanish, as behind a firewall's drop rule; each datagram is held for
/// <see cref="OneWayDelay"/> before it goes on, in order, as over a long line. The remote joins the
/// link's port; the host sees the link's own socket as the remote's address.
/// </summary>
public sealed class CuttableLink : IDisposable
{
    readonly UdpClient front = new(new IPEndPoint(IPAddress.Loopback, 0));
    readonly UdpClient back = new(new IPEndPoint(IPAddress.Loopback, 0));
    readonly IPEndPoint host;
    readonly Thread[] threads;
    volatile IPEndPoint? remote;
    volatile bool done;

    public CuttableLink(int hostPort, TimeSpan oneWayDelay = default)
    {
        OneWayDelay = oneWayDelay;
        host = new IPEndPoint(IPAddress.Loopback, hostPort);
        // Short waits, so that the threads see the link closed soon after it is.
        front.Client.ReceiveTimeout = back.Client.ReceiveTimeout = 100;
        var there = new ConcurrentQueue<(long Due, byte[] Datagram, IPEndPoint To)>();
        var backAgain = new ConcurrentQueue<(long Due, byte[] Datagram, IPEndPoint To)>();
        threads =
        [
            new Thread(() => Pass(front, from => { remote = from; return host; }, there)) { IsBackground = true },
            new Thread(() => Pass(back, _ => remote, backAgain)) { IsBackground = true },
            new Thread(() => Deliver(there, back)) { IsBackground = true },
            new Thread(() => Deliver(backAgain, front)) { IsBackground = true },
        ];
        foreach (var t in threads) t.Start();
    }

    public int Port => ((IPEndPoint)front.Client.LocalEndPoint!).Port;
    public TimeSpan OneWayDelay { get; }
    public volatile bool Cut;
    public long Dropped;

    void Pass(UdpClient from, Func<IPEndPoint, IPEndPoint?> to, ConcurrentQueue<(long, byte[], IPEndPoint)> held)
    {
        long delay = (long)(OneWayDelay.TotalSeconds * Stopwatch.Frequency);
        while (!done)
        {
            IPEndPoint? sender = null;
            byte[] datagram;
            try { datagram = from.Receive(ref sender); }
            catch (SocketException) { continue; }
            catch (ObjectDisposedException) { return; }
            if (Cut)
            {
                Interlocked.Increment(ref Dropped);
                continue;
            }
            if (to(sender!) is IPEndPoint target) held.Enqueue((Stopwatch.GetTimestamp() + delay, datagram, target));
        }
    }

    /// <summary>Sends each held datagram once its time has come, through the link's other socket.</summary>
    void Deliver(ConcurrentQueue<(long Due, byte[] Datagram, IPEndPoint To)> held, UdpClient through)
    {
        while (!done)
        {
            if (!held.TryPeek(out var next) || next.Due > Stopwatch.GetTimestamp())
            {
                Thread.Sleep(1);
                continue;
            }
            held.TryDequeue(out _);
            try { through.Send(next.Datagram, next.Datagram.Length, next.To); }
            catch (SocketException) { }
            catch (ObjectDisposedException) { return; }
        }
    }

    public void Dispose()
    {
        done = true;
        foreach (var t in threads) t.Join(2000);
        front.Dispose();
        back.Dispose();
    }
}
