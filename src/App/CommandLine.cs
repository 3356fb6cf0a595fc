using System.CommandLine;
using Foosfield.App.Reporting;
using Foosfield.App.Running;
using Foosfield.Net.Protocol;
using Foosfield.Net.Rooms;
using Foosfield.Platform.Files;
using Foosfield.Platform.Rendering;
using Foosfield.Scene.Desktop.Online;

namespace Foosfield.App;

/// <summary>The command line: flags, their checks and the options they make.</summary>
public sealed class CommandLine
{
    /// <summary>Longest run asked for: some thirty years, and far inside what a frame count can hold.</summary>
    const double MaxSeconds = 1e9;

    public RootCommand Root { get; private init; } = null!;

    readonly Option<bool> headless = new("--headless") { Description = "No window, no audio, fixed frame time" };
    readonly Option<long?> frames = new("--frames") { Description = "Stop after N frames" };
    readonly Option<double?> seconds = new("--seconds") { Description = "Stop after S seconds of loop time" };
    readonly Option<double?> dt = new("--dt") { Description = "Headless frame time in seconds (default 1/60)" };
    readonly Option<FileInfo?> script = new("--script") { Description = "Timed input script" };
    readonly Option<int?> fuzz = new("--fuzz") { Description = "Random input every frame from SEED" };
    readonly Option<int?> start = new("--start") { Description = "Go to a running match with PLAYERS (1-4) players" };
    readonly Option<string?> prefs = new("--prefs") { Description = "Preferences file" };
    readonly Option<string?> report = new("--report") { Description = "JSON report at exit, to PATH or - for standard output" };
    readonly Option<string?> screenshot = new("--screenshot") { Description = "Window mode: PNG of the last frame" };
    readonly Option<string?> adUnit = new("--ad-unit") { Description = "Advert unit identifier (\"\" turns adverts off)" };
    readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Borderless fullscreen" };
    readonly Option<bool> windowed = new("--windowed") { Description = "A window (the default)" };
    readonly Option<string?> size = new("--size") { Description = "Window or virtual screen size WxH (default 1280x720)" };
    readonly Option<int?> maxFps = new("--max-fps") { Description = "Frame cap in the window (default 60, 0 = uncapped)" };
    readonly Option<int?> host = new("--host") { Description = $"Host an online match on PORT (default {Wire.DefaultPort}); the join code is shown at start", Arity = ArgumentArity.ZeroOrOne };
    readonly Option<string?> join = new("--join") { Description = "Join the online match at ADDRESS[:PORT]" };
    readonly Option<string?> key = new("--key") { Description = "The join code the host shows" };
    readonly Option<string?> server = new("--server") { Description = $"The room server HOST[:PORT] (default port {RoomLink.DefaultPort}) for hosting on the internet and joining by room code" };
    readonly Option<string?> room = new("--room") { Description = "Join the online match with this room code (ABCD-EFGH), through the room server" };
    readonly Option<string?> aa = new("--aa") { Description = "Anti-aliasing for this run: auto, msaa, post or off (default: the stored choice)" };
    readonly Option<long?> crashTest = new("--crash-test") { Description = "Throw at frame N (tests the crash file)", Hidden = true };

    public static CommandLine Build()
    {
        var cli = new CommandLine { Root = new RootCommand("Foosfield: 3D table football") };
        foreach (var o in cli.All()) cli.Root.Options.Add(o);
        foreach (var v in cli.Root.Options.OfType<VersionOption>()) v.Action = new GameVersion.PrintAction();
        return cli;
    }

    IEnumerable<Option> All() => new Option[] { headless, frames, seconds, dt, script, fuzz, start, prefs, report, screenshot, adUnit, fullscreen, windowed, size, maxFps, aa, host, join, key, server, room, crashTest };

    /// <summary>Options from a parse without errors; a bad value throws ArgumentException with a one-line message.</summary>
    public RunOptions Read(ParseResult p)
    {
        long? f = p.GetValue(frames);
        if (f is < 0) throw new ArgumentException("--frames must not be negative");
        double? s = p.GetValue(seconds);
        if (s is double sv && !(sv >= 0 && sv <= MaxSeconds)) throw new ArgumentException($"--seconds must be from 0 to {MaxSeconds:0} seconds");
        double step = p.GetValue(dt) ?? 1.0 / 60.0;
        // Below a hundred-thousandth a frame's time is lost in float rounding and the run never ends.
        if (!(step >= 0.00001 && step <= 0.25)) throw new ArgumentException("--dt must be from 0.00001 to 0.25 seconds");
        int? players = p.GetValue(start);
        if (players is < 1 or > 4) throw new ArgumentException("--start takes 1, 2, 3 or 4 players");
        int fps = p.GetValue(maxFps) ?? 60;
        if (fps < 0) throw new ArgumentException("--max-fps must not be negative");
        if (p.GetValue(fullscreen) && p.GetValue(windowed)) throw new ArgumentException("--fullscreen and --windowed exclude each other");
        var (w, h) = ParseSize(p.GetValue(size));
        var scriptFile = p.GetValue(script);
        if (scriptFile is not null)
        {
            var kind = FileProbe.Kind(scriptFile.FullName);
            if (kind == FileKind.Missing) throw new ArgumentException($"--script: no file {scriptFile.FullName}");
            if (kind == FileKind.Other) throw new ArgumentException($"--script: {scriptFile.FullName} is not a regular file");
        }
        string? prefsPath = p.GetValue(prefs);
        if (prefsPath is { Length: 0 }) throw new ArgumentException("--prefs needs a file path");
        string? reportPath = p.GetValue(report);
        if (reportPath is not null and not "-" && OutputPaths.Problem(reportPath, makeFolder: false) is string bad)
            throw new ArgumentException($"--report: {bad}");
        string? shotPath = p.GetValue(screenshot);
        if (shotPath is not null)
        {
            if (!shotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ArgumentException("--screenshot must name a .png file");
            if (!p.GetValue(headless) && OutputPaths.Problem(shotPath, makeFolder: true) is string why)
                throw new ArgumentException($"--screenshot: {why}");
        }
        AntiAliasing? smoothing = null;
        if (p.GetValue(aa) is string aaText)
        {
            if (!AntiAliasingChoice.TryParse(aaText, out var mode)) throw new ArgumentException($"--aa '{aaText}' is not auto, msaa, post or off");
            smoothing = mode;
        }
        string ad = p.GetValue(adUnit) ?? Environment.GetEnvironmentVariable("FOOSFIELD_AD_UNIT") ?? "";
        int? hostPort = null;
        if (p.GetResult(host) is not null)
        {
            hostPort = p.GetValue(host) ?? Wire.DefaultPort;
            if (hostPort is < 0 or > 65535) throw new ArgumentException("--host takes a port from 1 to 65535 (0: any free port)");
            if (players is 1) throw new ArgumentException("--host needs 2, 3 or 4 players");
        }
        string? joinText = p.GetValue(join);
        string? code = p.GetValue(key);
        (string Address, int Port)? target = null;
        if (joinText is not null)
        {
            if (hostPort is not null) throw new ArgumentException("--host and --join exclude each other");
            if (players is not null) throw new ArgumentException("--start is the host's choice; a joining machine takes the seat it is given");
            target = ParseAddress(joinText);
            code = JoinCode.Normalise(code) ?? throw new ArgumentException($"--join needs --key with the {JoinCode.Length}-character join code the host shows");
        }
        else if (code is not null) throw new ArgumentException("--key goes with --join");
        (string Address, int Port)? roomServer = null;
        if (p.GetValue(server) is string serverText) roomServer = ParseAddress(serverText, "--server", RoomLink.DefaultPort);
        string? roomCode = null;
        if (p.GetValue(room) is string roomText)
        {
            if (hostPort is not null || joinText is not null) throw new ArgumentException("--room joins by itself: it excludes --host and --join");
            if (players is not null) throw new ArgumentException("--start is the host's choice; a joining machine takes the seat it is given");
            roomCode = RoomCode.Normalise(roomText) ?? throw new ArgumentException($"--room '{roomText}': {RoomCode.Looks}");
            if (roomServer is null) throw new ArgumentException("--room needs --server with the room server's HOST[:PORT]");
        }

        return new RunOptions
        {
            Headless = p.GetValue(headless),
            Frames = f,
            Seconds = s,
            Dt = (float)step,
            ScriptPath = scriptFile?.FullName,
            FuzzSeed = p.GetValue(fuzz),
            StartPlayers = players,
            PrefsPath = prefsPath,
            ReportPath = reportPath,
            ScreenshotPath = shotPath,
            AdUnit = ad,
            Fullscreen = p.GetValue(fullscreen),
            Width = w,
            Height = h,
            MaxFps = fps,
            HostPort = hostPort,
            JoinAddress = target?.Address,
            JoinPort = target?.Port ?? 0,
            JoinCode = code,
            ServerAddress = roomServer?.Address,
            ServerPort = roomServer?.Port ?? RoomLink.DefaultPort,
            RoomCode = roomCode,
            AntiAliasing = smoothing,
            CrashTestFrame = p.GetValue(crashTest),
        };
    }

    internal static (string, int) ParseAddress(string text, string flag = "--join", int defaultPort = Wire.DefaultPort) => JoinAddress.TryParse(text, defaultPort, out var address, out int port) switch
    {
        JoinAddress.Problem.None => (address, port),
        JoinAddress.Problem.OpenBracket => throw new ArgumentException($"{flag} '{text}': an IPv6 address with a port is written [ADDRESS]:PORT"),
        JoinAddress.Problem.BadPort => throw new ArgumentException($"{flag} '{text}': the port must be a number from 1 to 65535"),
        _ => throw new ArgumentException($"{flag} '{text}' has no address"),
    };

    static (int, int) ParseSize(string? text)
    {
        if (text is null) return (1280, 720);
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w >= 0 && h >= 0 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new ArgumentException($"--size '{text}' is not WxH, for example 1280x720");
    }
}
