using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Foosfield.App.Running;
using Foosfield.Net.Remote;
using Foosfield.Platform.Diagnostics;

namespace Foosfield.Tests.Net;

/// <summary>Joins that cannot work end in one clear message within ten seconds, never a hang. Loopback only.</summary>
public sealed class UnreachableHostTests
{
    static (RemoteSession Session, TimeSpan Took) Join(string address, int port)
    {
        var wall = Stopwatch.StartNew();
        var options = new RunOptions
        {
            Headless = true,
            JoinAddress = address,
            JoinPort = port,
            JoinCode = "ABC234",
            PrefsPath = Path.Combine(Path.GetTempPath(), "foosfield-unreachable-" + Guid.NewGuid().ToString("N") + ".json"),
        };
        var game = new GameSession(options, log: new GameLog { Echo = false });
        // The join's own time: building the scene is no part of it, and with every core busy it takes seconds.
        wall.Restart();
        var remote = (RemoteSession)game.Online!;
        try
        {
            while (remote.Failure is null && !remote.Joined && wall.Elapsed < TimeSpan.FromSeconds(12))
            {
                game.Frame(1f / 60f);
                Thread.Sleep(5);
            }
        }
        finally { remote.Dispose(); }
        return (remote, wall.Elapsed);
    }

    [Theory]
    [InlineData("no-such-host.invalid")]
    [InlineData("No-Such-Host.INVALID.")]
    public void A_name_that_does_not_resolve_says_so(string name)
    {
        // The reserved "invalid" domain is answered without a name server, so no query leaves the machine.
        var (remote, took) = Join(name, 27615);
        Assert.Contains($"cannot find the host '{name}': no such name", remote.Failure);
        Assert.True(took < TimeSpan.FromSeconds(10));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_port_nobody_answers_on_says_so(bool somethingListens)
    {
        // A socket that holds the port and never answers, or a port just given back that nothing holds.
        using var silent = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        int port = ((IPEndPoint)silent.Client.LocalEndPoint!).Port;
        if (!somethingListens) silent.Close();
        var (remote, took) = Join("127.0.0.1", port);
        Assert.Matches("the host at 127.0.0.1:[0-9]+ (did not answer|refused the connection)", remote.Failure);
        // A silent host gets advice: the room code, or the port to forward.
        if (remote.Failure!.Contains("did not answer"))
            Assert.Contains($"use the room code, or forward UDP port {port} on the host's router", remote.Failure);
        Assert.True(took < TimeSpan.FromSeconds(10));
    }
}
