/*
 * Plays whole GameSession objects, host and remote, against a RoomServer on the loopback, all
 * inside the test process. Add builds each session headless, with its own preferences path, and
 * lists it so that Dispose can close its online side. The tests drive the sessions by calling
 * Frame in loops that end on the awaited state, on a failure or at a time limit, and the
 * assertions after a loop tell which it was.
 */
using System.Net;
using Foosfield.App.Running;
using Foosfield.Net.Host;
using Foosfield.Net.Remote;
using Foosfield.Net.Rooms;
using Foosfield.Platform.Diagnostics;
using Foosfield.Scene.Online;
using Foosfield.Server;

namespace Foosfield.Tests.Net.Rooms;

/// <summary>The game's own sessions through a room server on the loopback, and the room choices on the online screen's side of the game.</summary>
public sealed class RoomMatchTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("foosfield-rooms-").FullName;
    readonly List<GameSession> sessions = new();
    /// <summary>
    /// Port 0 lets the system pick a free port, so tests must read server.Port and never assume a
    /// number.
    /// </summary>
    readonly RoomServer server = new(0, IPAddress.Loopback);

    public void Dispose()
    {
        // Sessions close before the server they talk to, and the folder goes last because the
        // preferences files lie in it.
        foreach (var s in sessions) s.Online?.Dispose();
        server.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    GameSession Add(RunOptions options, string? prefs = null)
    {
        // The count is read before the session is listed, so the first gets prefs0.json and the
        // next prefs1.json. With null prefs no file is written and the session starts from a path
        // where nothing exists.
        string path = Path.Combine(dir, $"prefs{sessions.Count}.json");
        if (prefs is not null) File.WriteAllText(path, prefs);
        var s = new GameSession(options with { Headless = true, PrefsPath = path }, log: new GameLog { Echo = false });
        sessions.Add(s);
        return s;
    }

    [Fact]
    public void A_remote_joins_a_host_by_room_code_and_logs_its_seat_without_the_code()
    {
        var host = Add(new RunOptions { HostPort = 0, HostBind = IPAddress.Loopback, StartPlayers = 2, ServerAddress = "127.0.0.1", ServerPort = server.Port });
        var hosting = (HostSession)host.Online!;
        // One stopwatch covers both waits: the room has 10 seconds, and the join must end within
        // 20 seconds of this same start.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (hosting.Room!.State != RoomLink.Stage.Ready && wall.Elapsed < TimeSpan.FromSeconds(10)) host.Frame(1f / 60f);
        Assert.Equal(RoomLink.Stage.Ready, hosting.Room.State);
        Assert.Equal(RoomCode.JoinKey(hosting.Room.Code), hosting.Code);
        Assert.Equal(RoomCode.Show(hosting.Room.Code), ((IOnlineLobby)hosting).RoomCode);

        var remote = Add(new RunOptions { RoomCode = hosting.Room.Code, ServerAddress = "127.0.0.1", ServerPort = server.Port });
        var joining = (RemoteSession)remote.Online!;
        while (!joining.Joined && joining.Failure is null && wall.Elapsed < TimeSpan.FromSeconds(20))
        {
            // Both sides need their frames here, since host and remote share this one thread and
            // neither loop runs by itself.
            host.Frame(1f / 60f);
            remote.Frame(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.Null(joining.Failure);
        Assert.True(joining.Joined);
        // Seats count from 0 and players from 1, so seat 1 is logged as "player 2".
        Assert.Equal(1, joining.Seat);
        var line = Assert.Single(remote.Log.Lines, l => l.StartsWith("joined ", StringComparison.Ordinal));
        Assert.Contains("as player 2", line);
        // The code is looked for in three forms: as stored, as shown to people, and as the join
        // key derived from it.
        Assert.DoesNotContain(hosting.Room.Code, line);
        Assert.DoesNotContain(RoomCode.Show(hosting.Room.Code), line);
        Assert.DoesNotContain(hosting.Code, line);
    }

    [Theory]
    [InlineData(null, "ABCD-EFGH", "no room server is set")]
    [InlineData("127.0.0.1:9", "ABCD-EFG", "a room code is 8 letters and digits")]
    [InlineData("127.0.0.1:9", "ABCD-EFG1", "a room code is 8 letters and digits")]
    public void A_room_join_without_a_server_or_with_a_bad_code_is_refused_before_anything_is_sent(string? stored, string typed, string failure)
    {
        var game = Add(new RunOptions(), stored is null ? null : $"{{ \"roomServer\": \"{stored}\" }}");
        IOnlineStarter starter = game;
        starter.JoinRoom(typed);
        Assert.Null(game.Online);
        Assert.Contains(failure, starter.Failure);
        starter.HostOnline();
        // The same stored setting decides hosting: with none no session starts, with one the host
        // gets a room link, even though the typed code was refused just before.
        if (stored is null) Assert.Null(game.Online);
        else Assert.NotNull(((HostSession)game.Online!).Room);
    }

    [Fact]
    public void The_stored_server_takes_a_typed_room_code_in_lower_case()
    {
        var game = Add(new RunOptions(), $"{{ \"roomServer\": \"127.0.0.1:{server.Port}\" }}");
        ((IOnlineStarter)game).JoinRoom("abcd-efgh");
        var joining = Assert.IsType<RemoteSession>(game.Online);
        // No such room on this server: the answer comes back and says so.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (joining.Failure is null && wall.Elapsed < TimeSpan.FromSeconds(10))
        {
            game.Frame(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.Contains("has no room with that code", joining.Failure);
        // One join counted by the server shows that the request arrived and that the failure is
        // its answer, not a timeout.
        Assert.Equal(1, server.Counters.Joins);
    }
}
