/*
 * Checks the wire protocol between a host and its remotes, from single datagrams up to the join
 * handshake. Most tests run a message through MessageEncoder into a MessageDecoder built for one
 * direction, then read what the decoder kept: its last good Input, Snapshot, Welcome, Lobby or
 * Event, and its Drops counted by reason. Refused bytes must give MessageType.None and raise one
 * count. The handshake tests go in order: a cookie is made for an address, a request is built from
 * code and cookie, and Handshake.Check judges it. Join codes and the rate limit are tested on
 * their own.
 */
using System.Buffers.Binary;
using System.Net;
using System.Numerics;
using Foosfield.Game.Ui;
using Foosfield.Net.Protocol;
using Foosfield.Scene.Online;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Net;

/// <summary>
/// Decoders hold their drop counts and last good message between calls, so each test builds its own
/// and the counts it asserts start from zero.
/// </summary>
public class ProtocolTests
{
    /// <summary>
    /// A snapshot that must pass every range check, as the spoiling tests change one field of it
    /// and expect that field alone to be refused. Rotations are normalised because the decoder
    /// drops a quaternion that is not of unit length.
    /// </summary>
    static Snapshot Sample()
    {
        // PausedBy is 3 although two play and nothing is paused, so the decoder's check of that
        // field cannot lean on TipoJuego or JuegoPausado. BannerMask sets bits 0, 9 and 10, all of
        // them known bits.
        var s = new Snapshot
        {
            Sequence = 77, Time = 12.5f,
            BallPosition = new Vector3(1.5f, 0.9f, -2f),
            BallRotation = Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f)),
            BallVelocity = new Vector3(-9f, 0f, 3.25f),
            Goles1 = 3, Goles2 = 4, Menu = MenuState.Match, TipoJuego = 2, Camara = 1,
            JuegoComenzado = true, JuegoPausado = false, PausedBy = 3, BannerMask = 0b110_0000_0001, SoundCount = 2,
            CameraPosition = new Vector3(0f, 17.75f, 1.5f), CameraRotation = Quaternion.Normalize(new Quaternion(0.7f, 0f, 0f, 0.7f)),
        };
        // Every rod gets its own values, so swapped rods or fields would show in the round trip.
        // Angles step by 40 from -170, which keeps them in range: rod 7 has 7 * 40 - 170 = 110.
        for (int i = 0; i < Wire.Rods; i++) s.Rods[i] = new RodPose { Slide = i * 0.1f - 0.3f, Angle = i * 40f - 170f, SlideSpeed = i, Spin = -i * 2f };
        // SoundCount is 2, so just these first two entries count as sent.
        s.Sounds[0] = 3;
        s.Sounds[1] = 8;
        return s;
    }

    [Fact]
    public void Each_message_round_trips()
    {
        // One encoder serves both directions, while each decoder takes only the messages meant for
        // its side; hence the pair.
        var enc = new MessageEncoder();
        var host = new MessageDecoder(host: true);
        var remote = new MessageDecoder(host: false);

        // Y is -1.5, outside the 0 to 1 of a zone, and must still pass: a finger may be dragged
        // some way off its zone.
        var input = new RemoteInput { Sequence = 9, Down = true, Position = new Vector2(0.25f, -1.5f) };
        Assert.Equal(MessageType.Input, host.Decode(enc.Encode(input)));
        Assert.Equal(input, host.Input);
        // True and then false, so that a PauseWanted that stuck at its first value would fail.
        foreach (bool pause in new[] { true, false })
        {
            Assert.Equal(MessageType.Pause, host.Decode(enc.EncodePause(pause)));
            Assert.Equal(pause, host.PauseWanted);
        }

        var s = Sample();
        Assert.Equal(MessageType.Snapshot, remote.Decode(enc.Encode(s)));
        var got = remote.Snapshot;
        // Floats are compared exactly, with no tolerance, so the encoding may not round or pack
        // them.
        Assert.Equal((s.Sequence, s.Time, s.BallPosition, s.BallRotation, s.BallVelocity), (got.Sequence, got.Time, got.BallPosition, got.BallRotation, got.BallVelocity));
        Assert.Equal(s.Rods, got.Rods);
        Assert.Equal((s.Goles1, s.Goles2, s.Menu, s.TipoJuego, s.Camara, s.JuegoComenzado, s.JuegoPausado, s.PausedBy, s.BannerMask),
            (got.Goles1, got.Goles2, got.Menu, got.TipoJuego, got.Camara, got.JuegoComenzado, got.JuegoPausado, got.PausedBy, got.BannerMask));
        // The received side is cut by its own SoundCount, so a wrong count fails here as well as a
        // wrong sound.
        Assert.Equal(s.Sounds.AsSpan(0, 2).ToArray(), got.Sounds.AsSpan(0, got.SoundCount).ToArray());
        Assert.Equal((s.CameraPosition, s.CameraRotation), (got.CameraPosition, got.CameraRotation));

        // One welcome gives a seat and a resume token with its high bit set; the other has no seat
        // yet and leaves the token at 0.
        foreach (var welcome in new[] { new Welcome { Seat = 1, TipoJuego = 2, Resume = 0xDEADBEEF }, new Welcome { Seat = Welcome.NoSeat, TipoJuego = 4 } })
        {
            Assert.Equal(MessageType.Welcome, remote.Decode(enc.Encode(welcome)));
            Assert.Equal(welcome, remote.Welcome);
        }

        var lobby = new LobbySeats { Players = 3, MatchRunning = true };
        (lobby[0], lobby[1], lobby[2]) = (SeatKind.Here, SeatKind.Remote, SeatKind.Free);
        Assert.Equal(MessageType.Lobby, remote.Decode(enc.Encode(lobby)));
        Assert.Equal(lobby, remote.Lobby);

        foreach (var e in new[]
        {
            new MatchEvent { Kind = MessageType.Goal, Team = 2, Goles1 = 0, Goles2 = 1 },
            new MatchEvent { Kind = MessageType.MatchEnd, Goles1 = 2, Goles2 = 5 },
            new MatchEvent { Kind = MessageType.MenuChange, Menu = MenuState.MatchOver },
        })
        {
            // An event has no message type of its own: its Kind is the type byte, and Decode
            // returns it.
            Assert.Equal(e.Kind, remote.Decode(enc.Encode(e)));
            Assert.Equal(e, remote.Event);
        }
        // Every message above was valid, so neither decoder may have counted a drop.
        Assert.Equal(0, host.Drops.Total + remote.Drops.Total);
    }

    // players, match running, the four seats (None 0, Here 1, Host 2, Remote 3, Free 4)
    [Theory]
    [InlineData(new byte[] { 5, 0, 1, 1, 1, 1 }, DropReason.OutOfRange)]
    [InlineData(new byte[] { 1, 0, 1, 0, 0, 0 }, DropReason.OutOfRange)]
    [InlineData(new byte[] { 2, 2, 1, 3, 0, 0 }, DropReason.OutOfRange)]
    [InlineData(new byte[] { 2, 0, 1, 9, 0, 0 }, DropReason.OutOfRange)]
    [InlineData(new byte[] { 2, 0, 2, 3, 0, 0 }, DropReason.OutOfRange)]
    [InlineData(new byte[] { 2, 0, 1, 3, 4, 0 }, DropReason.OutOfRange)]
    [InlineData(new byte[] { 3, 0, 1, 3, 0, 0 }, DropReason.OutOfRange)]
    [InlineData(new byte[] { 2, 0, 1, 3, 0 }, DropReason.Length)]
    [InlineData(new byte[] { 2, 0, 1, 3, 0, 0, 0 }, DropReason.Length)]
    public void A_spoiled_seat_list_is_dropped_and_counted_and_keeps_the_last_good_one(byte[] body, DropReason reason)
    {
        var enc = new MessageEncoder();
        var remote = new MessageDecoder(host: false);
        // The second seat is Free here and in none of the spoiled bodies, so a decoder that stored
        // seats before it had checked them all would fail the last assertion.
        var good = new LobbySeats { Players = 2 };
        (good[0], good[1]) = (SeatKind.Here, SeatKind.Free);
        remote.Decode(enc.Encode(good));
        // The body goes behind a hand-written type byte because the cases include lists of the
        // wrong length and values no LobbySeats should hold. With two players, for example, seats
        // 1, 3, 4, 0 are refused for the third seat, which lies beyond the count, and three
        // players with seats 1, 3, 0, 0 for a third seat left None.
        Assert.Equal(MessageType.None, remote.Decode([(byte)MessageType.Lobby, .. body]));
        Assert.Equal(1, remote.Drops[reason]);
        Assert.Equal(good, remote.Lobby);
    }

    // seat (255: waiting), player count, and whether a remote takes it
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(2, 2, false)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(4, 4, false)]
    [InlineData(200, 4, false)]
    [InlineData(Welcome.NoSeat, 2, true)]
    public void A_welcome_to_a_seat_beyond_the_player_count_is_dropped(byte seat, byte players, bool taken)
    {
        var remote = new MessageDecoder(host: false);
        // Seats count from 0, so a seat must be below the player count: seat 2 is dropped with two
        // players and taken with three. NoSeat is exempt. The last four bytes fill the resume
        // token, which this test does not compare.
        var type = remote.Decode([(byte)MessageType.Welcome, seat, players, 1, 2, 3, 4]);
        Assert.Equal(taken ? MessageType.Welcome : MessageType.None, type);
        Assert.Equal(taken ? 0 : 1, remote.Drops[DropReason.OutOfRange]);
        if (taken) Assert.Equal((seat, players), (remote.Welcome.Seat, remote.Welcome.TipoJuego));
    }

    /// <summary>
    /// Offsets follow the snapshot's layout: sequence at 0, time at 4, ball position at 8, rotation
    /// at 20, velocity at 36, then rods from 48. A rod is four floats, 16 bytes, so eight rods take
    /// 128 and the single-byte fields start at 48 + 128 = 176. A field added or moved in the
    /// snapshot shifts these numbers.
    /// </summary>
    public static TheoryData<string, int, DropReason> BadSnapshots => new()
    {
        // name, byte offset into the snapshot (after the type byte) to spoil, and the reason expected
        { "time not finite", 4, DropReason.NotFinite },
        { "ball x not finite", 8, DropReason.NotFinite },
        { "ball far off", 12, DropReason.OutOfRange },
        { "rotation not unit", 20, DropReason.OutOfRange },
        { "rod angle out of range", 48 + 4, DropReason.OutOfRange },
        { "goals out of range", 48 + 128, DropReason.OutOfRange },
        { "menu unknown", 48 + 130, DropReason.OutOfRange },
        { "player count out of range", 48 + 131, DropReason.OutOfRange },
        { "pausing player out of range", 48 + 135, DropReason.OutOfRange },
        { "banner bits unknown", 48 + 136, DropReason.OutOfRange },
        { "too many sounds", 48 + 138, DropReason.OutOfRange },
    };

    [Theory]
    [MemberData(nameof(BadSnapshots))]
    public void A_spoiled_snapshot_is_dropped_and_counted_and_keeps_the_last_good_one(string name, int offset, DropReason reason)
    {
        var enc = new MessageEncoder();
        var remote = new MessageDecoder(host: false);
        var good = Sample();
        remote.Decode(enc.Encode(good));
        // ToArray makes a separate writable copy, so spoiling it leaves the encoder's output
        // alone.
        var bytes = enc.Encode(Sample()).ToArray();
        // Skips the type byte: the player count at 48 + 131 = 179 is byte 180 of the datagram.
        int at = 1 + offset;
        // The row's name picks the bad value. A new row needs a case here, or the datagram stays
        // valid and the test fails because Decode returns Snapshot.
        switch (name)
        {
            case "time not finite" or "ball x not finite": BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at), float.NaN); break;
            case "ball far off": BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at), 1e6f); break;
            // Sets X and Y to 1 and keeps Z and W, which gives a length of about 1.7.
            case "rotation not unit": BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at), 1f); BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at + 4), 1f); break;
            case "rod angle out of range": BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at), 400f); break;
            case "banner bits unknown": BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at), 0x8000); break;
            case "menu unknown": bytes[at] = 7; break;
            case "player count out of range" or "pausing player out of range": bytes[at] = 9; break;
            case "goals out of range": bytes[at] = 200; break;
            // One more than the most allowed, the smallest count that must be refused.
            case "too many sounds": bytes[at] = Wire.MaxSounds + 1; break;
        }
        Assert.Equal(MessageType.None, remote.Decode(bytes));
        Assert.Equal(1, remote.Drops[reason]);
        // A bad ball position or rod angle would show here if the decoder wrote fields into its
        // Snapshot before all of them had passed.
        Assert.Equal(good.BallPosition, remote.Snapshot.BallPosition);
        Assert.Equal(good.Rods, remote.Snapshot.Rods);
    }

    [Fact]
    public void Truncated_oversized_and_misdirected_datagrams_are_dropped_by_reason()
    {
        var enc = new MessageEncoder();
        var host = new MessageDecoder(host: true);
        var remote = new MessageDecoder(host: false);
        var input = enc.Encode(new RemoteInput { Sequence = 1, Down = true, Position = new Vector2(0.5f, 0.5f) }).ToArray();
        var snapshot = enc.Encode(Sample()).ToArray();

        // Starts at 1 because an empty datagram is counted as Empty, not Length. The type byte
        // alone is already a Length drop.
        for (int n = 1; n < input.Length; n++) Assert.Equal(MessageType.None, host.Decode(input.AsSpan(0, n)));
        for (int n = 1; n < snapshot.Length; n++) Assert.Equal(MessageType.None, remote.Decode(snapshot.AsSpan(0, n)));
        Assert.Equal(input.Length - 1 + snapshot.Length - 1, host.Drops[DropReason.Length] + remote.Drops[DropReason.Length]);

        // The count so far is kept so that the later assertions can be written as what each group
        // of datagrams adds to it.
        long shortOnes = host.Drops[DropReason.Length];
        Assert.Equal(MessageType.None, host.Decode([.. input, 0]));
        // One byte over the largest datagram, and counted as Length whatever its first byte says.
        Assert.Equal(MessageType.None, host.Decode(new byte[Wire.MaxDatagram + 1]));
        Assert.Equal(shortOnes + 2, host.Drops[DropReason.Length]);

        Assert.Equal(MessageType.None, host.Decode(ReadOnlySpan<byte>.Empty));
        Assert.Equal(MessageType.None, host.Decode([200, 1, 2]));
        Assert.Equal(MessageType.None, host.Decode(snapshot));
        Assert.Equal(MessageType.None, remote.Decode(input));
        Assert.Equal(MessageType.None, remote.Decode(enc.EncodePause(true)));
        // A pause's one field is a bool: any other byte, or none, or more, is dropped.
        Assert.Equal(MessageType.None, host.Decode([(byte)MessageType.Pause, 2]));
        Assert.Equal(MessageType.None, host.Decode([(byte)MessageType.Pause]));
        Assert.Equal(MessageType.None, host.Decode([(byte)MessageType.Pause, 1, 0]));
        // The host was sent one snapshot; the remote was sent an input and a pause, hence 1 and 2.
        Assert.Equal((1, 1, 1, 2), (host.Drops[DropReason.Empty], host.Drops[DropReason.UnknownType], host.Drops[DropReason.WrongDirection], remote.Drops[DropReason.WrongDirection]));
        // Four more by length: the input with a byte added, the oversized datagram, the pause
        // without a field and the pause with two. The pause whose byte is 2 has the right length,
        // so it counts as OutOfRange.
        Assert.Equal((shortOnes + 4, 1), (host.Drops[DropReason.Length], host.Drops[DropReason.OutOfRange]));
    }

    [Theory]
    [InlineData(float.NaN, 0.5f, DropReason.NotFinite)]
    [InlineData(0.5f, float.PositiveInfinity, DropReason.NotFinite)]
    [InlineData(17f, 0.5f, DropReason.OutOfRange)]
    [InlineData(0.5f, -1e9f, DropReason.OutOfRange)]
    public void A_finger_off_any_zone_or_not_finite_is_dropped(float x, float y, DropReason reason)
    {
        var host = new MessageDecoder(host: true);
        // The encoder writes the position unchecked, NaN included, so the refusal has to come from
        // the decoder.
        var bytes = new MessageEncoder().Encode(new RemoteInput { Sequence = 1, Down = true, Position = new Vector2(x, y) });
        Assert.Equal(MessageType.None, host.Decode(bytes));
        Assert.Equal(1, host.Drops[reason]);
    }

    [Fact]
    public void Random_datagrams_are_all_dropped_and_counted_without_an_exception()
    {
        // A fixed seed, so a failing run can be repeated with the same datagrams.
        var rng = new Random(15);
        var host = new MessageDecoder(host: true);
        var remote = new MessageDecoder(host: false);
        var enc = new MessageEncoder();
        var valid = new[] { enc.Encode(Sample()).ToArray(), enc.Encode(new RemoteInput { Down = true }).ToArray() };
        // Eight bytes longer than the largest datagram, so that some of the noise is oversized.
        // Lengths run from 0 up to the whole buffer.
        var buffer = new byte[Wire.MaxDatagram + 8];
        int accepted = 0;
        const int Datagrams = 100_000;
        for (int i = 0; i < Datagrams; i++)
        {
            int n;
            if (i % 2 == 0)
            {
                // Pure noise of any length, with a known type byte half the time so the decoders go deep.
                n = rng.Next(buffer.Length + 1);
                rng.NextBytes(buffer.AsSpan(0, n));
                if (n > 0 && rng.Next(2) == 0) buffer[0] = (byte)rng.Next(1, 7);
            }
            else
            {
                // A valid message with a few bytes flipped.
                var source = valid[rng.Next(valid.Length)];
                n = source.Length;
                source.CopyTo(buffer, 0);
                // Starts at byte 1 to keep the type, so the change reaches the field checks. XOR
                // with 1 to 255 always alters the byte it hits.
                for (int k = rng.Next(1, 4); k > 0; k--) buffer[rng.Next(1, n)] ^= (byte)rng.Next(1, 256);
            }
            var span = buffer.AsSpan(0, n);
            // Both decoders get each datagram, so there are 2 * Datagrams decodes, and each must
            // end as one accepted message or one drop.
            if (host.Decode(span) != MessageType.None) accepted++;
            if (remote.Decode(span) != MessageType.None) accepted++;
        }
        // Flipped bytes can still leave a valid message; everything else is counted, nothing is thrown.
        Assert.Equal(2L * Datagrams, host.Drops.Total + remote.Drops.Total + accepted);
        Assert.True(host.Drops.Total + remote.Drops.Total > Datagrams);
        // Whichever damaged snapshots were accepted, the one held now must still obey the
        // decoder's limits.
        Assert.True(float.IsFinite(remote.Snapshot.BallPosition.X) && MathF.Abs(remote.Snapshot.BallPosition.X) <= Wire.MaxPosition);
    }

    [Fact]
    public void Decoding_allocates_nothing()
    {
        var enc = new MessageEncoder();
        var remote = new MessageDecoder(host: false);
        var bytes = enc.Encode(Sample()).ToArray();
        // Decoded once before measuring, so work done only on a first decode stays out of the
        // count.
        remote.Decode(bytes);
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                remote.Decode(bytes);
                // Encoding the decoded snapshot again puts the encoder under the same zero.
                enc.Encode(remote.Snapshot);
            }
        }));
    }

    [Fact]
    public void The_handshake_lets_only_the_right_code_and_version_in()
    {
        string code = JoinCode.Make();
        var cookies = new JoinCookies();
        var from = new IPEndPoint(IPAddress.Loopback, 50000);
        Span<byte> cookie = stackalloc byte[JoinCookies.Length];
        cookies.Make(from, 100, cookie);
        // Address and time match those the cookie was made with. A request that names no token
        // reads back as 0.
        Assert.Equal(Refusal.None, Handshake.Check(Handshake.Request(code, cookie), code, cookies, from, 100, out _, out uint none));
        Assert.Equal(0u, none);
        // A lost link's remote brings its seat's token back.
        Assert.Equal(Refusal.None, Handshake.Check(Handshake.Request(code, cookie, resume: 0xC0FFEE), code, cookies, from, 100, out _, out uint token));
        Assert.Equal(0xC0FFEEu, token);
        // Changes the first letter to another that codes may hold, so the code is well formed and
        // merely wrong.
        string other = code[0] == 'A' ? "B" + code[1..] : "A" + code[1..];
        Assert.Equal(Refusal.WrongCode, Handshake.Check(Handshake.Request(other, cookie), code, cookies, from, 100, out _, out _));
        // Code and cookie are right, so the version alone causes the refusal, and the sender's
        // version is handed back.
        Assert.Equal(Refusal.OlderOrNewerBuild, Handshake.Check(Handshake.Request(code, cookie, version: Wire.Version + 1), code, cookies, from, 100, out ushort theirs, out _));
        Assert.Equal(Wire.Version + 1, theirs);
        Assert.Equal(Refusal.NotThisGame, Handshake.Check([], code, cookies, from, 100, out _, out _));
        Assert.Equal(Refusal.NotThisGame, Handshake.Check("XXXX\u0003\u0000ABCDEF"u8, code, cookies, from, 100, out _, out _));

        Assert.Contains("join code", Handshake.Explain(Handshake.RefusalData(Refusal.WrongCode)));
        Assert.Contains("another version", Handshake.Explain(Handshake.RefusalData(Refusal.OlderOrNewerBuild)));
        // Bytes that are no refusal data still get a general text instead of an exception.
        Assert.Contains("refused", Handshake.Explain([1, 2]));
    }

    // Where the request comes from, and seconds after the cookie was made.
    [Theory]
    [InlineData("127.0.0.1", 50000, 0, Refusal.None)]
    [InlineData("127.0.0.1", 50000, 29, Refusal.None)]
    [InlineData("::ffff:127.0.0.1", 50000, 0, Refusal.None)]
    [InlineData("127.0.0.1", 50001, 0, Refusal.NoCookie)]
    [InlineData("127.0.0.2", 50000, 0, Refusal.NoCookie)]
    [InlineData("127.0.0.1", 50000, 61, Refusal.NoCookie)]
    public void A_cookie_is_good_only_from_the_address_it_was_given_to_and_only_for_a_while(string address, int port, double later, Refusal expected)
    {
        string code = JoinCode.Make();
        var cookies = new JoinCookies();
        Span<byte> cookie = stackalloc byte[JoinCookies.Length];
        cookies.Make(new IPEndPoint(IPAddress.Loopback, 50000), 1000, cookie);
        var request = Handshake.Request(code, cookie);
        Assert.Equal(expected, Handshake.Check(request, code, cookies, new IPEndPoint(IPAddress.Parse(address), port), 1000 + later, out _, out _));
        // Another host's secret makes other cookies: one host's cookie is no good at another.
        Assert.Equal(Refusal.NoCookie, Handshake.Check(request, code, new JoinCookies(), new IPEndPoint(IPAddress.Loopback, 50000), 1000, out _, out _));
    }

    [Fact]
    public void The_request_carries_neither_the_code_nor_anything_the_code_can_be_read_from_without_trying_codes()
    {
        string code = JoinCode.Make();
        var cookies = new JoinCookies();
        Span<byte> cookie = stackalloc byte[JoinCookies.Length];
        cookies.Make(new IPEndPoint(IPAddress.Loopback, 50000), 0, cookie);
        var request = Handshake.Request(code, cookie);
        Assert.DoesNotContain(code, System.Text.Encoding.ASCII.GetString(request), StringComparison.OrdinalIgnoreCase);
        // The proof changes with the cookie: a recorded request is no good under another cookie.
        Span<byte> fresh = stackalloc byte[JoinCookies.Length];
        cookies.Make(new IPEndPoint(IPAddress.Loopback, 50001), 0, fresh);
        // Only the proof is compared, which follows 6 leading bytes and the cookie. Whole requests
        // would differ by the cookie alone and show nothing.
        Assert.NotEqual(request.AsSpan(6 + JoinCookies.Length, Handshake.ProofLength).ToArray(), Handshake.Request(code, fresh).AsSpan(6 + JoinCookies.Length, Handshake.ProofLength).ToArray());
    }

    /// <summary>
    /// Spaces around the code are trimmed and letters raised to capitals. Five characters are too
    /// few, and the letter O is outside the alphabet, so both give null, as null itself does.
    /// </summary>
    [Theory]
    [InlineData(" abc234 ", "ABC234")]
    [InlineData("ABC23", null)]
    [InlineData("ABC2O4", null)]
    [InlineData(null, null)]
    public void A_typed_code_is_normalised_or_refused(string? typed, string? expected) => Assert.Equal(expected, JoinCode.Normalise(typed));

    [Fact]
    public void Codes_differ_between_sessions_and_stay_in_their_alphabet()
    {
        var codes = Enumerable.Range(0, 50).Select(_ => JoinCode.Make()).ToList();
        // Codes are random, so a few repeats among the 50 are tolerated: at least 46 must differ.
        Assert.True(codes.Distinct().Count() > 45);
        Assert.All(codes, c => Assert.Equal(c, JoinCode.Normalise(c)));
    }

    [Fact]
    public void A_flood_is_cut_to_the_rate_after_its_burst()
    {
        // The time is passed to TryTake in seconds, so the test moves the clock without waiting.
        var limit = new RateLimit(perSecond: 100, burst: 10);
        int taken = 0;
        for (int i = 0; i < 1000; i++) if (limit.TryTake(0.0)) taken++;
        Assert.Equal(10, taken);
        // 0.05 s at 100 a second refills 5, so the total goes from 10 to 15. The minute after it
        // would refill thousands, but the burst caps that at 10, giving 25.
        for (int i = 0; i < 1000; i++) if (limit.TryTake(0.05)) taken++;
        Assert.Equal(15, taken);
        // A long quiet spell refills only up to the burst.
        for (int i = 0; i < 1000; i++) if (limit.TryTake(60.0)) taken++;
        Assert.Equal(25, taken);
    }
}
