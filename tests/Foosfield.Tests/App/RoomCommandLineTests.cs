/*
 * Checks that --room and --server become a room code, a server address and a port, and that bad
 * values or combinations are refused with a message of one line. Each case is a whole command
 * line, which Read splits, parses without error and hands to cli.Read, where the refusals are
 * thrown.
 */
using Foosfield.App;

namespace Foosfield.Tests.App;

/// <summary>The room flags: a bad code or server is refused before anything is sent, saying what a good one looks like.</summary>
public sealed class RoomCommandLineTests
{
    static Foosfield.App.Running.RunOptions Read(string line)
    {
        var cli = CommandLine.Build();
        // Splits at each single space with no quoting, so a case can't hold a value with a space
        // in it, and a doubled space would add an empty argument.
        var parsed = cli.Root.Parse(line.Split(' '));
        Assert.Empty(parsed.Errors);
        return cli.Read(parsed);
    }

    /// <summary>
    /// The hyphen and the letter case of a code don't matter: abcd-efgh reads as ABCDEFGH. In the
    /// last case the final ":1" belongs to the bare IPv6 address, so the port is the default 27616.
    /// </summary>
    [Theory]
    [InlineData("--headless --room abcd-efgh --server rooms.example", "ABCDEFGH", "rooms.example", 27616)]
    [InlineData("--headless --room ABCDEFGH --server 192.0.2.7:4000", "ABCDEFGH", "192.0.2.7", 4000)]
    [InlineData("--headless --room XYZ2-3456 --server [2001:db8::1]:99", "XYZ23456", "2001:db8::1", 99)]
    [InlineData("--headless --room XYZ2-3456 --server 2001:db8::1", "XYZ23456", "2001:db8::1", 27616)]
    public void A_room_join_reads_its_code_and_server(string line, string code, string server, int port)
    {
        var o = Read(line);
        Assert.Equal(code, o.RoomCode);
        Assert.Equal(server, o.ServerAddress);
        Assert.Equal(port, o.ServerPort);
        Assert.True(o.Online);
    }

    /// <summary>
    /// ABCD-EFG is one character short, while ABCD-EFG0 has all eight and fails only on its 0.
    /// </summary>
    [Theory]
    [InlineData("--headless --room ABCD-EFG --server s", "like ABCD-EFGH")]
    [InlineData("--headless --room ABCD-EFG0 --server s", "no 0, O, 1, I or L")]
    [InlineData("--headless --room ABCD-EFGH", "--room needs --server")]
    [InlineData("--headless --room ABCD-EFGH --server s --host", "excludes --host")]
    [InlineData("--headless --host --server [::1", "--server '[::1'")]
    [InlineData("--headless --host --server s:0", "the port must be a number from 1 to 65535")]
    public void A_bad_room_flag_is_one_line_naming_what_is_wrong(string line, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => Read(line));
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// A host port of 0 is accepted here and kept as 0, distinct from the null of a run that
    /// doesn't host.
    /// </summary>
    [Theory]
    [InlineData("--headless --host 0 --server s", 0)]
    [InlineData("--headless --server s", null)]
    public void A_server_alone_or_with_hosting_is_named_for_the_run(string line, int? hostPort)
    {
        var o = Read(line);
        Assert.Equal(("s", 27616, hostPort), (o.ServerAddress, o.ServerPort, o.HostPort));
        Assert.Null(o.RoomCode);
    }
}
