using System.Net;
using System.Net.Sockets;

namespace Foosfield.Tests.Support;

/// <summary>
/// A UDP link on the loopback between one remote and its host, which a test can cut: while it is
/// cut, datagrams both ways vanish, as behind a firewall's drop rule. The remote joins the link's
/// port; the host sees the link's own socket as the remote's address.
/// </summary>
public sealed class CuttableLink : IDisposable
{
    readonly UdpClient front = new(new IPEndPoint(IPAddress.Loopback, 0));
    readonly UdpClient back = new(new IPEndPoint(IPAddress.Loopback, 0));
    readonly IPEndPoint host;
    readonly Thread there, backAgain;
    volatile IPEndPoint? remote;
    volatile bool done;

    public CuttableLink(int hostPort)
    {
        host = new IPEndPoint(IPAddress.Loopback, hostPort);
        // Short waits, so that the threads see the link closed soon after it is.
        front.Client.ReceiveTimeout = back.Client.ReceiveTimeout = 100;
        there = new Thread(() => Pass(front, from => { remote = from; return host; }, back)) { IsBackground = true };
        backAgain = new Thread(() => Pass(back, _ => remote, front)) { IsBackground = true };
        there.Start();
        backAgain.Start();
    }

    public int Port => ((IPEndPoint)front.Client.LocalEndPoint!).Port;
    public volatile bool Cut;
    public long Dropped;

    void Pass(UdpClient from, Func<IPEndPoint, IPEndPoint?> to, UdpClient through)
    {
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
            if (to(sender!) is IPEndPoint target)
            {
                try { through.Send(datagram, datagram.Length, target); }
                catch (SocketException) { }
                catch (ObjectDisposedException) { return; }
            }
        }
    }

    public void Dispose()
    {
        done = true;
        there.Join(2000);
        backAgain.Join(2000);
        front.Dispose();
        back.Dispose();
    }
}
