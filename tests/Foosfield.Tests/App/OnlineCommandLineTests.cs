/*
 * Checks how the command line turns --host, --join and --key into run options, and how it refuses
 * combinations and values that make no sense. Read drives both stages: the parser splits the
 * arguments and must report no error, then cli.Read judges the values and builds the options. The
 * bad-flag cases therefore show that the refusal comes from the second stage.
 */
using Foosfield.App;
using Foosfield.App.Running;

namespace Foosfield.Tests.App;

public class OnlineCommandLineTests
{
    /// <summary>
    /// A flag the parser itself rejects fails the assertion here. That failure is not an
    /// ArgumentException, so it cannot pass for the refusal the bad-flag test expects.
    /// </summary>
    static RunOptions Read(params string[] args)
    {
        var cli = CommandLine.Build();
        var parsed = cli.Root.Parse(args);
        Assert.Empty(parsed.Errors);
        return cli.Read(parsed);
    }

    /// <summary>
    /// "::1" has several colons and no brackets, so all of it is the address and the port falls
    /// back to 27615; "[::1]:4001" needs its brackets to carry a port. 65535 is the top of the port
    /// range, and the spaces around it are trimmed.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:4000", "127.0.0.1", 4000)]
    [InlineData("localhost", "localhost", 27615)]
    [InlineData("[::1]:4001", "::1", 4001)]
    [InlineData("::1", "::1", 27615)]
    [InlineData(" example.test:65535 ", "example.test", 65535)]
    public void A_join_address_takes_an_optional_port(string text, string address, int port)
    {
        // The key goes in as lower case so that the comparison also proves it is upper-cased:
        // abc234 comes back as ABC234.
        var o = Read("--join", text, "--key", "abc234");
        Assert.Equal((address, port, "ABC234"), (o.JoinAddress, o.JoinPort, o.JoinCode));
    }

    /// <summary>
    /// ABC2O4 has the right length, so only its letter O can be what refuses it. The "abc" case
    /// shows that the message quotes the key as typed, not upper-cased.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--join", "host:0", "--key", "ABC234" }, "port must be a number")]
    [InlineData(new[] { "--join", "host:99999", "--key", "ABC234" }, "port must be a number")]
    [InlineData(new[] { "--join", "host:x", "--key", "ABC234" }, "port must be a number")]
    [InlineData(new[] { "--join", "[::1:4000", "--key", "ABC234" }, "[ADDRESS]:PORT")]
    [InlineData(new[] { "--join", "host" }, "--key with the 6-character join code")]
    [InlineData(new[] { "--join", "host", "--key", "ABC" }, "--key 'ABC' is not a join code: it has 3 characters, a code has 6")]
    [InlineData(new[] { "--join", "host", "--key", "abc" }, "--key 'abc' is not a join code: it has 3")]
    [InlineData(new[] { "--join", "host", "--key", "ABC2O4" }, "'O' is in no code")]
    [InlineData(new[] { "--key", "ABC234" }, "--key goes with --join")]
    [InlineData(new[] { "--host", "--join", "host", "--key", "ABC234" }, "exclude each other")]
    [InlineData(new[] { "--host", "70000" }, "port from 1 to 65535")]
    [InlineData(new[] { "--host", "--start", "1" }, "2, 3 or 4 players")]
    [InlineData(new[] { "--join", "host", "--key", "ABC234", "--start", "2" }, "the host's choice")]
    public void Bad_online_flags_are_one_line_errors(string[] args, string message) =>
        Assert.Contains(message, Assert.Throws<ArgumentException>(() => Read(args)).Message);

    [Fact]
    public void Host_takes_the_default_port_or_the_one_given()
    {
        // Null means not hosting, which keeps a run without --host apart from one hosting on the
        // default port.
        Assert.Equal(27615, Read("--host").HostPort);
        Assert.Equal(4100, Read("--host", "4100").HostPort);
        Assert.Null(Read().HostPort);
    }
}
