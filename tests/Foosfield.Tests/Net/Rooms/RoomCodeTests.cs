/*
 * Pins down how room codes are typed, shown and turned into keys and digests, and how room
 * messages survive the trip to bytes and back. The code tests call the static helpers directly and
 * need no network or shared state. The message tests feed one reader twice: first with well-formed
 * messages and their truncations, then with seeded noise, so a change to the byte layout has to
 * satisfy both.
 */
using System.Net;
using Foosfield.Net.Protocol;
using Foosfield.Net.Rooms;

namespace Foosfield.Tests.Net.Rooms;

public sealed class RoomCodeTests
{
    [Theory]
    [InlineData("ABCD-EFGH", "ABCDEFGH")]
    [InlineData("abcd-efgh", "ABCDEFGH")]
    [InlineData("abcdefgh", "ABCDEFGH")]
    [InlineData("  XYZ2-3456 \n", "XYZ23456")]
    [InlineData("ABCDEFG", null)]
    [InlineData("ABCDEFGHJ", null)]
    [InlineData("ABC-DEFGH", null)]
    [InlineData("ABCD--EFGH", null)]
    [InlineData("ABCD-EFG0", null)]
    [InlineData("ABCD-EFGO", null)]
    [InlineData("ABCD-EFG1", null)]
    [InlineData("ABCD-EFGI", null)]
    [InlineData("ABCD-EFGL", null)]
    [InlineData("ABCD EFGH", null)]
    [InlineData("", null)]
    public void A_typed_code_is_read_in_any_case_with_or_without_the_dash(string typed, string? expected) =>
        Assert.Equal(expected, RoomCode.Normalise(typed));

    [Fact]
    public void A_made_code_shows_with_its_dash_and_reads_back()
    {
        for (int i = 0; i < 200; i++)
        {
            var code = RoomCode.Make();
            var shown = RoomCode.Show(code);
            Assert.Matches("^[A-HJKMNP-Z2-9]{4}-[A-HJKMNP-Z2-9]{4}$", shown);
            Assert.Equal(code, RoomCode.Normalise(shown));
            Assert.Equal(code, RoomCode.Normalise(shown.ToLowerInvariant().Replace("-", "")));
        }
    }

    [Fact]
    public void The_join_key_is_a_join_code_of_the_room_code_and_the_digest_tells_rooms_apart()
    {
        var key = RoomCode.JoinKey("ABCDEFGH");
        // A second call must give the same key, so the key may depend on nothing but the code.
        Assert.Equal(key, RoomCode.JoinKey("ABCDEFGH"));
        Assert.Equal(key, JoinCode.Normalise(key));
        // The two codes differ in their last character alone, the smallest change a key must
        // reflect.
        Assert.NotEqual(key, RoomCode.JoinKey("ABCDEFGJ"));
        Assert.Equal(RoomCode.DigestLength, RoomCode.Digest("ABCDEFGH").Length);
        Assert.NotEqual(RoomCode.Digest("ABCDEFGH"), RoomCode.Digest("ABCDEFGJ"));
        // Neither the digest nor the key shows the code.
        Assert.DoesNotContain("ABCD", key);
    }

    /// <summary>
    /// Fields a row leaves unset must read back as their defaults too. The rows with an endpoint
    /// cover IPv4, IPv6 and the highest port, 65535.
    /// </summary>
    public static TheoryData<RoomMessage> Messages()
    {
        var digest = RoomCode.Digest("ABCDEFGH");
        return new TheoryData<RoomMessage>
        {
            new RoomMessage { Kind = RoomMessageKind.Register, Digest = digest, Inside = new IPEndPoint(IPAddress.Parse("10.1.2.3"), 4000) },
            new RoomMessage { Kind = RoomMessageKind.Join, Digest = digest, Nonce = 0xDEADBEEF, Inside = new IPEndPoint(IPAddress.Parse("fd00::5"), 65535) },
            new RoomMessage { Kind = RoomMessageKind.Registered, Digest = digest },
            new RoomMessage { Kind = RoomMessageKind.Keep, Digest = digest },
            new RoomMessage { Kind = RoomMessageKind.Introduced, Nonce = 7, Seat = 3 },
            new RoomMessage { Kind = RoomMessageKind.NoRoom, Nonce = 9 },
            new RoomMessage { Kind = RoomMessageKind.RelayReady, Nonce = 11 },
        };
    }

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_message_reads_back_as_written_and_any_cut_of_it_is_refused(RoomMessage sent)
    {
        var bytes = sent.ToArray();
        Assert.Equal(RoomMessage.Problem.None, RoomMessage.TryRead(bytes, out var read, out _));
        Assert.Equal(sent.Kind, read.Kind);
        Assert.Equal(sent.Nonce, read.Nonce);
        Assert.Equal(sent.Seat, read.Seat);
        Assert.Equal(sent.Digest, read.Digest);
        Assert.Equal(sent.Inside, read.Inside);
        // Cuts run from zero bytes to one short of the whole, so a field that may be missing at
        // the end would fail here.
        for (int cut = 0; cut < bytes.Length; cut++)
            Assert.NotEqual(RoomMessage.Problem.None, RoomMessage.TryRead(bytes.AsSpan(0, cut), out _, out _));
    }

    [Fact]
    public void Random_bytes_never_throw_and_what_reads_is_in_range()
    {
        // The fixed seed repeats the same inputs on each run, so a failure can be reproduced.
        var random = new Random(26);
        var buffer = new byte[80];
        for (int i = 0; i < 200_000; i++)
        {
            var data = buffer.AsSpan(0, random.Next(buffer.Length));
            random.NextBytes(data);
            // About half the inputs get the mark and a second byte from 1 to 13; pure noise would
            // seldom get past the first byte.
            if (random.Next(2) == 0 && data.Length > 1)
            {
                data[0] = RoomMessage.Mark;
                data[1] = (byte)random.Next(1, 14);
            }
            // Refusal is a fine outcome for noise; an exception would fail the test.
            if (RoomMessage.TryRead(data, out var m, out _) != RoomMessage.Problem.None) continue;
            Assert.True(Enum.IsDefined(m.Kind));
            Assert.InRange(m.Seat, 0, RoomMessage.Seats - 1);
            if (m.Inside is not null) Assert.NotEqual(0, m.Inside.Port);
        }
    }
}
