using System.Net;
using Foosfield.Net.Rooms;
using Foosfield.Platform.Diagnostics;
using Foosfield.Server;
using LiteNetLib;

namespace Foosfield.Tests.Server;

/// <summary>The room server on the loopback, against bare sockets and against the game's own room link; every wait is bounded.</summary>
public sealed class RoomServerTests : IDisposable
{
    readonly RoomServer server = new(0, IPAddress.Loopback);
    readonly List<IDisposable> owned = new();

    public void Dispose()
    {
        foreach (var o in owned) o.Dispose();
        server.Dispose();
    }

    RawClient Client()
    {
        var c = new RawClient(server.Port);
        owned.Add(c);
        return c;
    }

    static readonly byte[] Digest = RoomCode.Digest("ABCDEFGH");

    /// <summary>A host with a filed room, and a joiner introduced to it and relayed.</summary>
    (RawClient Host, RawClient Joiner) RelayedRoom()
    {
        var host = Client();
        host.Send(new RoomMessage { Kind = RoomMessageKind.Register, Digest = Digest, Inside = host.At });
        host.Expect(RoomMessageKind.Registered);
        var joiner = Client();
        joiner.Send(new RoomMessage { Kind = RoomMessageKind.Join, Digest = Digest, Nonce = 5, Inside = joiner.At });
        Assert.Equal(1, joiner.Expect(RoomMessageKind.Introduced).Seat);
        joiner.Send(new RoomMessage { Kind = RoomMessageKind.RelayAsk, Nonce = 5 });
        joiner.Expect(RoomMessageKind.RelayReady);
        return (host, joiner);
    }

    [Fact]
    public void A_host_files_a_room_and_a_second_host_cannot_take_its_code()
    {
        var host = Client();
        host.Send(new RoomMessage { Kind = RoomMessageKind.Register, Digest = Digest, Inside = host.At });
        Assert.Equal(Digest, host.Expect(RoomMessageKind.Registered).Digest);
        // A resent register (its answer lost) is answered again, not refused.
        host.Send(new RoomMessage { Kind = RoomMessageKind.Register, Digest = Digest, Inside = host.At });
        host.Expect(RoomMessageKind.Registered);
        var other = Client();
        other.Send(new RoomMessage { Kind = RoomMessageKind.Register, Digest = Digest, Inside = other.At });
        other.Expect(RoomMessageKind.Taken);
        Assert.Equal(1, server.Rooms);
    }

    [Fact]
    public void A_join_with_no_such_room_is_told_so_and_a_full_room_refuses_a_fourth_joiner()
    {
        var lost = Client();
        lost.Send(new RoomMessage { Kind = RoomMessageKind.Join, Digest = RoomCode.Digest("ZZZZZZZZ"), Nonce = 1, Inside = lost.At });
        Assert.Equal(1u, lost.Expect(RoomMessageKind.NoRoom).Nonce);
        var host = Client();
        host.Send(new RoomMessage { Kind = RoomMessageKind.Register, Digest = Digest, Inside = host.At });
        host.Expect(RoomMessageKind.Registered);
        var seats = new List<byte>();
        for (uint j = 0; j < 3; j++)
        {
            var joiner = Client();
            joiner.Send(new RoomMessage { Kind = RoomMessageKind.Join, Digest = Digest, Nonce = 10 + j, Inside = joiner.At });
            seats.Add(joiner.Expect(RoomMessageKind.Introduced).Seat);
        }
        Assert.Equal(new byte[] { 1, 2, 3 }, seats);
        var fourth = Client();
        fourth.Send(new RoomMessage { Kind = RoomMessageKind.Join, Digest = Digest, Nonce = 20, Inside = fourth.At });
        fourth.Expect(RoomMessageKind.Full);
    }

    [Fact]
    public void The_relay_carries_datagrams_between_a_room_s_members_only()
    {
        var (host, joiner) = RelayedRoom();
        joiner.Relay(0, "to the host"u8);
        var got = host.Receive(TimeSpan.FromSeconds(3));
        Assert.NotNull(got);
        Assert.Equal(RoomMessage.Problem.None, RoomMessage.TryRead(got, out var m, out var payload));
        Assert.Equal(RoomMessageKind.Relayed, m.Kind);
        Assert.Equal(1, m.Seat);
        Assert.Equal("to the host"u8.ToArray(), payload.ToArray());
        host.Relay(1, "back"u8);
        Assert.NotNull(joiner.Receive(TimeSpan.FromSeconds(3)));

        // A stranger cannot send through the room, nor a member to an empty seat or to itself.
        var stranger = Client();
        stranger.Relay(0, "let me in"u8);
        joiner.Relay(2, "nobody"u8);
        joiner.Relay(1, "myself"u8);
        Assert.Equal(0, host.Count(TimeSpan.FromMilliseconds(300)) + joiner.Count(TimeSpan.FromMilliseconds(100)));
        Assert.Equal(1, server.Counters[ServerDrop.Stranger]);
        Assert.Equal(2, server.Counters[ServerDrop.RelayRefused]);
    }

    [Fact]
    public void A_joiner_that_did_not_ask_for_the_relay_gets_none()
    {
        var host = Client();
        host.Send(new RoomMessage { Kind = RoomMessageKind.Register, Digest = Digest, Inside = host.At });
        host.Expect(RoomMessageKind.Registered);
        var joiner = Client();
        joiner.Send(new RoomMessage { Kind = RoomMessageKind.Join, Digest = Digest, Nonce = 5, Inside = joiner.At });
        joiner.Expect(RoomMessageKind.Introduced);
        joiner.Relay(0, "direct, really"u8);
        host.Relay(1, "nor this"u8);
        Assert.Equal(0, host.Count(TimeSpan.FromMilliseconds(300)));
        Assert.Equal(2, server.Counters[ServerDrop.RelayRefused]);
        // A relay ask with another try's number is a stranger's.
        joiner.Send(new RoomMessage { Kind = RoomMessageKind.RelayAsk, Nonce = 6 });
        Assert.Null(joiner.Receive(TimeSpan.FromMilliseconds(300)));
    }

    [Fact]
    public void The_relay_carries_at_most_its_budget_each_way()
    {
        var (host, _) = RelayedRoom();
        var joiner = owned.OfType<RawClient>().Last();
        var payload = new byte[1000];
        // 200 kB at once: a second's budget (64 kB) goes through, the rest is dropped.
        for (int i = 0; i < 200; i++) joiner.Relay(0, payload);
        int through = host.Count(TimeSpan.FromMilliseconds(500));
        Assert.InRange(through, 60, 70);
        Assert.InRange(server.Counters[ServerDrop.RelayRefused], 130, 140);
    }

    [Fact]
    public void Rooms_close_when_the_host_leaves_goes_silent_or_no_one_joins_in_ten_minutes()
    {
        var left = Client();
        left.Send(new RoomMessage { Kind = RoomMessageKind.Register, Digest = Digest, Inside = left.At });
        left.Expect(RoomMessageKind.Registered);
        // A leave from anyone but the host is ignored, once the server has taken it.
        long strangers = server.Counters[ServerDrop.Stranger];
        Client().Send(new RoomMessage { Kind = RoomMessageKind.Leave, Digest = Digest });
        Wait(() => server.Counters[ServerDrop.Stranger] > strangers);
        Assert.Equal(1, server.Rooms);
        left.Send(new RoomMessage { Kind = RoomMessageKind.Leave, Digest = Digest });
        Wait(() => server.Rooms == 0);

        var quiet = Client();
        quiet.Send(new RoomMessage { Kind = RoomMessageKind.Register, Digest = Digest, Inside = quiet.At });
        quiet.Expect(RoomMessageKind.Registered);
        server.Skip(RoomServer.HostSilence - 1);
        Keep(quiet);
        server.Sweep();
        Assert.Equal(1, server.Rooms);
        server.Skip(RoomServer.HostSilence + 1);
        server.Sweep();
        Assert.Equal(0, server.Rooms);
        Assert.Equal(0, server.Members);

        var unjoined = Client();
        unjoined.Send(new RoomMessage { Kind = RoomMessageKind.Register, Digest = Digest, Inside = unjoined.At });
        unjoined.Expect(RoomMessageKind.Registered);
        for (int minute = 1; minute <= 11; minute++)
        {
            server.Skip(60);
            Keep(unjoined);
            server.Sweep();
            Assert.Equal(minute * 60 < RoomServer.Unjoined ? 1 : 0, server.Rooms);
        }
    }

    [Theory]
    [InlineData(RoomMessageKind.Join)]
    [InlineData(RoomMessageKind.Register)]
    public void One_address_gets_at_most_ten_asks_a_second_from_any_number_of_ports_and_another_is_still_served(RoomMessageKind kind)
    {
        var flood = Enumerable.Range(0, 20).Select(_ => Client()).ToList();
        for (int i = 0; i < 200; i++)
            flood[i % flood.Count].Send(new RoomMessage { Kind = kind, Digest = RoomCode.Digest(RoomCode.Make()), Nonce = (uint)i, Inside = flood[0].At });
        int answered = flood.Sum(c => c.Count(TimeSpan.FromMilliseconds(100)));
        // The burst, and what refilled while the flood was sent.
        Assert.InRange(answered, (int)RoomServer.AskBurst, (int)RoomServer.AskBurst + 5);
        Assert.True(server.Counters[ServerDrop.RateLimited] >= 180);
        // A register flood files no more rooms than it was answered for.
        Assert.InRange(server.Rooms, 0, kind == RoomMessageKind.Register ? answered : 0);
        // Another address is served at once.
        var other = new RawClient(server.Port, IPAddress.Parse("127.0.0.2"));
        owned.Add(other);
        other.Send(new RoomMessage { Kind = RoomMessageKind.Join, Digest = RoomCode.Digest("ZZZZZZZZ"), Nonce = 1, Inside = other.At });
        other.Expect(RoomMessageKind.NoRoom);
    }

    [Fact]
    public void Bad_datagrams_are_dropped_and_counted_and_leave_nothing_behind()
    {
        var noise = Client();
        var random = new Random(7);
        var data = new byte[300];
        for (int i = 0; i < 5000; i++)
        {
            var d = data.AsSpan(0, random.Next(1, data.Length));
            random.NextBytes(d);
            if (i % 2 == 0 && d.Length > 2)
            {
                d[0] = RoomLayer.Unconnected;
                d[1] = RoomMessage.Mark;
                d[2] = (byte)random.Next(0, 16);
            }
            noise.SendRaw(d);
            // In batches the server's socket can hold: a loaded machine's loopback drops what overflows it.
            if (i % 100 == 99) CaughtUp(i + 1);
        }
        // The loopback may lose some under load: wait until the count stops growing.
        long seen = -1;
        for (int i = 0; i < 50 && server.Counters.DatagramsReceived != seen; i++)
        {
            seen = server.Counters.DatagramsReceived;
            Thread.Sleep(100);
        }
        Assert.True(seen >= 4000, $"received {seen}");
        Assert.Equal(0, server.Rooms);
        Assert.Equal(0, server.Members);
        // A random message may read as a join for no room, which is answered; every other is dropped.
        Assert.True(server.Counters.Dropped >= seen - 10, $"dropped {server.Counters.Dropped} of {seen}");
        Assert.True(server.Counters.DatagramsSent <= 10, $"sent {server.Counters.DatagramsSent}");
        // And the server still serves.
        var host = Client();
        host.Send(new RoomMessage { Kind = RoomMessageKind.Register, Digest = Digest, Inside = host.At });
        host.Expect(RoomMessageKind.Registered);
    }

    /// <summary>Waits, at most a second, until the server has read <paramref name="sent"/> datagrams or stops reading more.</summary>
    void CaughtUp(long sent)
    {
        long last = -1;
        for (int k = 0; k < 100; k++)
        {
            long now = server.Counters.DatagramsReceived;
            if (now >= sent || (now == last && k >= 10)) return;
            last = now;
            Thread.Sleep(10);
        }
    }

    /// <summary>A host's keep, once the server has dealt with it (kept the room, or refused a host whose room is gone): a sweep before then, on a loaded machine, finds the room silent.</summary>
    void Keep(RawClient host)
    {
        long Taken() => Interlocked.Read(ref server.Counters.Kept) + server.Counters[ServerDrop.Stranger];
        long before = Taken();
        host.Send(new RoomMessage { Kind = RoomMessageKind.Keep, Digest = Digest });
        Wait(() => Taken() > before);
    }

    static void Wait(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("the server did not get there within 5 s");
            Thread.Sleep(10);
        }
    }
}
