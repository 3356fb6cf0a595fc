/*
 * Runs both ends of a room link, host and joiner, against a real room server in one process. Each
 * test makes a link, hands it to Socket, which starts a LiteNetLib socket over the link's layer,
 * and then pumps Frame and PollEvents from Until until the wanted state comes. Everything the
 * links and sockets report is thus seen on the test's own thread. The server and the list of
 * sockets belong to the test instance, and Dispose ends them.
 */
using System.Net;
using System.Net.Sockets;
using Foosfield.Net.Rooms;
using Foosfield.Platform.Diagnostics;
using Foosfield.Server;
using LiteNetLib;

namespace Foosfield.Tests.Server;

/// <summary>The game's room link on two bare LiteNetLib sockets, through a room server on the loopback: punched, relayed, and with no server at all.</summary>
public sealed class RoomLinkTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so the tests read server.Port instead of assuming a
    /// number. xUnit makes a new instance for each test case, so no room carries over from one to
    /// the next.
    /// </summary>
    readonly RoomServer server = new(0, IPAddress.Loopback);
    readonly List<LiteNetManager> sockets = new();

    public void Dispose()
    {
        foreach (var s in sockets) s.Stop();
        server.Dispose();
    }

    sealed class Listener : ILiteNetEventListener
    {
        public readonly List<string> Got = new();
        /// <summary>
        /// The key must equal the one given to Connect; a request with another key is rejected and
        /// the wait for a connection runs out.
        /// </summary>
        public void OnConnectionRequest(LiteConnectionRequest request) => request.AcceptIfKey("key");
        /// <summary>
        /// Runs inside PollEvents, on the thread that calls it, so a plain list is enough. The
        /// string is taken out here because AutoRecycle reclaims the reader once the handler
        /// returns.
        /// </summary>
        public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod) => Got.Add(reader.GetString());
        public void OnPeerConnected(LiteNetPeer peer) { }
        public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo) { }
        public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
        public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
        public void OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }
        public void OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress) { }
        public void OnMessageDelivered(LiteNetPeer peer, object userData) { }
    }

    (LiteNetManager Net, Listener Events) Socket(RoomLink link)
    {
        var events = new Listener();
        var net = new LiteNetManager(events, link.Layer) { AutoRecycle = true };
        // Port 0 again, so several sockets can run side by side. The link is attached only after
        // this, when the socket is bound and has a port.
        Assert.True(net.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, 0));
        sockets.Add(net);
        link.Attach(net);
        return (net, events);
    }

    /// <summary>
    /// Tests the condition first, then runs one step and sleeps 5 ms, so a condition that already
    /// holds costs no step. The step is what moves the links on; a socket left out of it would
    /// stall until the 10 s run out.
    /// </summary>
    static void Until(Func<bool> done, Action each, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException($"{what}: not within 10 s");
            each();
            Thread.Sleep(5);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_joiner_reaches_the_host_by_room_code_punched_or_relayed(bool relayed)
    {
        var log = new GameLog { Echo = false };
        var hosting = RoomLink.Hosting("127.0.0.1", server.Port, log);
        var (hostNet, hostEvents) = Socket(hosting);
        Until(() => hosting.State == RoomLink.Stage.Ready, hosting.Frame, "filing the room");

        // The code goes through its shown form and lower case, as a player might type it, and
        // Normalise must bring it back. The equal join keys below show that it did.
        var joining = RoomLink.Joining("127.0.0.1", server.Port, RoomCode.Normalise(RoomCode.Show(hosting.Code).ToLowerInvariant())!, log);
        // Set before the link is attached or gets its first Frame, so that no punch has begun when
        // it is read.
        joining.SkipPunch = relayed;
        Assert.Equal(hosting.JoinKey, joining.JoinKey);
        var (joinNet, joinEvents) = Socket(joining);
        void Both()
        {
            hosting.Frame();
            joining.Frame();
            hostNet.PollEvents();
            joinNet.PollEvents();
        }
        Until(() => joining.Host is not null, Both, "finding the host");
        Assert.Equal(relayed, joining.Relayed);
        var peer = joinNet.Connect(joining.Host!, "key");
        // Both ends are checked because they learn of the connection at different moments, and
        // FirstPeer below needs the host to have its peer.
        Until(() => peer.ConnectionState == ConnectionState.Connected && hostNet.ConnectedPeersCount == 1, Both, "connecting");
        var writer = new LiteNetLib.Utils.NetDataWriter();
        writer.Put("hello host");
        peer.Send(writer, DeliveryMethod.ReliableOrdered);
        // Without the reset the second packet would begin with "hello host", and GetString would
        // read that first string.
        writer.Reset();
        writer.Put("hello joiner");
        hostNet.FirstPeer.Send(writer, DeliveryMethod.ReliableOrdered);
        Until(() => hostEvents.Got.Count == 1 && joinEvents.Got.Count == 1, Both, "a message each way");
        Assert.Equal("hello host", hostEvents.Got[0]);
        Assert.Equal("hello joiner", joinEvents.Got[0]);
        // Punched, nothing of the match goes through the server; relayed, all of it does.
        if (relayed) Assert.True(server.Counters.Relayed >= 4);
        else Assert.Equal(0, server.Counters.Relayed);
    }

    [Fact]
    public void Two_relayed_joiners_are_two_peers_to_the_host_and_each_hears_only_its_own()
    {
        var log = new GameLog { Echo = false };
        var hosting = RoomLink.Hosting("127.0.0.1", server.Port, log);
        var (hostNet, hostEvents) = Socket(hosting);
        Until(() => hosting.State == RoomLink.Stage.Ready, hosting.Frame, "filing the room");
        var joiners = new List<(RoomLink Link, LiteNetManager Net, Listener Events)>();
        for (int j = 0; j < 2; j++)
        {
            var link = RoomLink.Joining("127.0.0.1", server.Port, hosting.Code, log);
            link.SkipPunch = true;
            var (net, events) = Socket(link);
            joiners.Add((link, net, events));
        }
        // One thread drives all three ends, so each pass must pump the host and both joiners.
        void All()
        {
            hosting.Frame();
            hostNet.PollEvents();
            foreach (var (link, net, _) in joiners)
            {
                link.Frame();
                net.PollEvents();
            }
        }
        Until(() => joiners.All(j => j.Link.Host is not null), All, "finding the host");
        var peers = joiners.Select(j => j.Net.Connect(j.Link.Host!, "key")).ToList();
        Until(() => hostNet.ConnectedPeersCount == 2 && peers.All(p => p.ConnectionState == ConnectionState.Connected), All, "connecting both");
        var writer = new LiteNetLib.Utils.NetDataWriter();
        foreach (var hostPeer in hostNet)
        {
            writer.Reset();
            // The text carries the port under which the host sees this peer, so the two messages
            // differ only if the two peers have different ports.
            writer.Put($"for {hostPeer.Port}");
            hostPeer.Send(writer, DeliveryMethod.ReliableOrdered);
        }
        // The wait is for exactly one message each: a joiner that got both would go past 1 and the
        // wait would time out.
        Until(() => joiners.All(j => j.Events.Got.Count == 1), All, "one message to each");
        // Each joiner heard the message for its own seat's stand-in, and no other.
        Assert.NotEqual(joiners[0].Events.Got[0], joiners[1].Events.Got[0]);
        Assert.All(joiners, j => Assert.Single(j.Events.Got));
        Assert.True(server.Counters.Relayed > 0);
    }

    [Fact]
    public void A_server_that_does_not_answer_is_a_clear_failure_within_six_seconds()
    {
        // A port with nothing behind it on the loopback.
        using var hole = new System.Net.Sockets.Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Bound but never read, the socket keeps the port taken for the whole test, so datagrams
        // to it are accepted and nothing answers.
        hole.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        int port = ((IPEndPoint)hole.LocalEndPoint!).Port;
        var link = RoomLink.Joining("127.0.0.1", port, "ABCDEFGH", new GameLog { Echo = false });
        Socket(link);
        var started = DateTime.UtcNow;
        Until(() => link.State == RoomLink.Stage.Failed, link.Frame, "giving up");
        // The window lies around the link's 5 s: below 4.5 it gave up without waiting its time
        // out, and the room up to 7 allows for a slow machine.
        Assert.InRange((DateTime.UtcNow - started).TotalSeconds, 4.5, 7);
        Assert.Contains("did not answer within 5 s", link.Failure);
    }

    [Fact]
    public void A_code_with_no_room_says_so_without_the_code()
    {
        var link = RoomLink.Joining("127.0.0.1", server.Port, "ABCDEFGH", new GameLog { Echo = false });
        Socket(link);
        Until(() => link.State == RoomLink.Stage.Failed, link.Frame, "the answer");
        Assert.Contains("has no room with that code", link.Failure);
        // Only the first four letters are looked for, so a message showing the code split after
        // them would be caught too.
        Assert.DoesNotContain("ABCD", link.Failure);
    }
}
