/*
 * Turns the program's arguments into a RunOptions, or into an ArgumentException with a one-line
 * message. Build makes an instance and registers its option fields on Root; the arguments are
 * parsed with that Root, and the ParseResult goes to Read on the same instance, because values are
 * looked up by the option objects themselves. Parse errors go to Explain, since Read expects a
 * parse without errors. Read sends numbers through Decimal and Whole, which word their refusals
 * from the Forms table, and then checks which flags may stand together. Masked works apart from
 * all this, on the raw arguments.
 */
using System.CommandLine;
using System.Globalization;
using Foosfield.App.Scripting;
using static Foosfield.App.Scripting.InputScript;
using Foosfield.App.Reporting;
using Foosfield.App.Running;
using Foosfield.Net;
using Foosfield.Net.Protocol;
using Foosfield.Net.Rooms;
using Foosfield.Platform.Files;
using Foosfield.Platform.Rendering;
using Foosfield.Scene.Online;

namespace Foosfield.App;

/// <summary>The command line: flags, their checks and the options they make.</summary>
public sealed class CommandLine
{
    /// <summary>Longest run asked for: some thirty years, and far inside what a frame count can hold.</summary>
    const double MaxSeconds = 1e9;

    /// <summary>
    /// Filled in by Build; an instance made with a plain new has null here.
    /// </summary>
    public RootCommand Root { get; private init; } = null!;

    /// <summary>
    /// The flags that take numbers are declared as strings on purpose: the parser then accepts any
    /// text, and Read applies the ranges and wording of Whole and Decimal instead of the library's
    /// own conversion errors.
    /// </summary>
    readonly Option<bool> headless = new("--headless") { Description = "No window, no audio, fixed frame time" };
    readonly Option<string?> frames = new("--frames") { Description = "Stop after N frames" };
    readonly Option<string?> seconds = new("--seconds") { Description = "Stop after S seconds of loop time" };
    readonly Option<bool> replays = new("--replays") { Description = "Headless: replay each goal as a window run does (off by default, so headless runs keep their speed)" };
    readonly Option<string?> dt = new("--dt") { Description = "Headless frame time in seconds (default 1/60)" };
    readonly Option<string?> script = new("--script") { Description = "Timed input script" };
    readonly Option<string?> fuzz = new("--fuzz") { Description = "Random input every frame from SEED" };
    readonly Option<string?> start = new("--start") { Description = "Go to a running match with PLAYERS (1-4) players, to practice, or 0: the computer on both teams" };
    readonly Option<string?> computer1 = new("--computer1") { Description = $"The computer's level on team 1 for this run: {Game.Ai.AiLevel.Names} (needs --start 0)" };
    readonly Option<string?> computer2 = new("--computer2") { Description = $"The computer's level on team 2 for this run: {Game.Ai.AiLevel.Names} (needs --start 0 or 1)" };
    readonly Option<string?> seed = new("--seed") { Description = "Seed of the game's random numbers (default: the --fuzz seed, else 1)" };
    readonly Option<string?> prefs = new("--prefs") { Description = "Preferences file" };
    readonly Option<string?> report = new("--report") { Description = "JSON report at exit, to PATH or - for standard output" };
    readonly Option<string?> screenshot = new("--screenshot") { Description = "Window mode: PNG of the last frame" };
    readonly Option<string?> adUnit = new("--ad-unit") { Description = "Advert unit identifier (\"\" turns adverts off)" };
    readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Borderless fullscreen" };
    readonly Option<bool> windowed = new("--windowed") { Description = "A window (the default)" };
    readonly Option<string?> size = new("--size") { Description = "Window or virtual screen size WxH (default 1280x720)" };
    readonly Option<string?> maxFps = new("--max-fps") { Description = "Frame cap in the window (default 60, 0 = uncapped)" };
    /// <summary>
    /// ZeroOrOne lets --host stand bare. Its value is then null, just as when the flag is absent,
    /// so Read has to ask for the option's result to tell the two apart.
    /// </summary>
    readonly Option<string?> host = new("--host") { Description = $"Host an online match on PORT (default {Wire.DefaultPort}); the join code is shown at start", Arity = ArgumentArity.ZeroOrOne };
    readonly Option<string?> join = new("--join") { Description = "Join the online match at ADDRESS[:PORT]" };
    readonly Option<string?> key = new("--key") { Description = "The join code the host shows" };
    readonly Option<string?> server = new("--server") { Description = $"The room server HOST[:PORT] (default port {RoomLink.DefaultPort}) for hosting on the internet and joining by room code" };
    readonly Option<string?> room = new("--room") { Description = "Join the online match with this room code (ABCD-EFGH), through the room server" };
    readonly Option<string?> aa = new("--aa") { Description = "Anti-aliasing for this run: auto, msaa, post or off (default: the stored choice)" };
    readonly Option<string?> crashTest = new("--crash-test") { Description = "Throw at frame N (tests the crash file)", Hidden = true };

    /// <summary>
    /// Makes the instance and its root command together, so that the options on Root are the same
    /// objects Read later asks for.
    /// </summary>
    public static CommandLine Build()
    {
        var cli = new CommandLine { Root = new RootCommand("Foosfield: 3D table football") };
        foreach (var o in cli.All()) cli.Root.Options.Add(o);
        // RootCommand brings its own --version option; swapping its action makes it print the text
        // from GameVersion.
        foreach (var v in cli.Root.Options.OfType<VersionOption>()) v.Action = new GameVersion.PrintAction();
        return cli;
    }

    /// <summary>
    /// The list Build registers. A new option field must be added here too, or the parser will not
    /// know its flag.
    /// </summary>
    IEnumerable<Option> All() => new Option[] { headless, replays, frames, seconds, dt, script, fuzz, seed, start, computer1, computer2, prefs, report, screenshot, adUnit, fullscreen, windowed, size, maxFps, aa, host, join, key, server, room, crashTest };

    /// <summary>What each flag takes, in words, for its error messages.</summary>
    static readonly Dictionary<string, string> Forms = new()
    {
        ["--frames"] = "a whole number of frames, 0 or more",
        ["--seconds"] = $"a number of seconds from 0 to {MaxSeconds:0}",
        ["--dt"] = "a frame time in seconds from 0.00001 to 0.25",
        ["--script"] = "the path of an input script file",
        ["--fuzz"] = $"a whole number from {int.MinValue} to {int.MaxValue} as the seed",
        ["--start"] = "1, 2, 3 or 4 players, practice, or 0 for the computer on both teams",
        ["--seed"] = $"a whole number from {int.MinValue} to {int.MaxValue} as the seed",
        ["--prefs"] = "the path of a preferences file",
        ["--report"] = "a file path for the JSON report, or - for standard output",
        ["--screenshot"] = "the path of a .png file",
        ["--ad-unit"] = "an advert unit identifier, or \"\" for none",
        ["--size"] = "WxH, for example 1280x720",
        ["--max-fps"] = "a whole number of frames a second, 0 (uncapped) or more",
        ["--host"] = "a port from 1 to 65535 (0: any free port), or nothing for the usual one",
        ["--join"] = "ADDRESS or ADDRESS:PORT",
        ["--key"] = "the join code the host shows",
        ["--aa"] = "auto, msaa, post or off",
        ["--crash-test"] = "a frame number, 0 or more",
    };

    /// <summary>Flags whose value lets a stranger into a match: never written to a log or a crash file.</summary>
    static readonly string[] Secret = ["--key", "--room"];

    /// <summary>The command line as logs and crash files show it, with each secret written as ***.</summary>
    public static IEnumerable<string> Masked(IReadOnlyList<string> args)
    {
        // An index rather than foreach, because a secret flag also uses up the argument after it.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // The flag and its value as two arguments: "--key ABCD" becomes "--key", "***".
            // Whatever follows the flag is masked, even if it looks like another flag, and a flag
            // at the very end is written alone.
            if (Array.IndexOf(Secret, a) >= 0)
            {
                yield return a;
                if (i + 1 < args.Count) { yield return "***"; i++; }
                continue;
            }
            // The flag and its value in one argument: "--key=ABCD" becomes "--key=***", and a
            // colon works the same way. The cut is at the first separator, so in
            // "--join=HOST:PORT" the part compared is "--join" and the argument passes unchanged.
            // No separator gives -1, which also leaves the argument as it is.
            int equals = a.IndexOfAny(['=', ':']);
            yield return equals > 0 && Array.IndexOf(Secret, a[..equals]) >= 0 ? a[..(equals + 1)] + "***" : a;
        }
    }

    /// <summary>A parse error in words: the flag it is about and what that flag takes, never a type name.</summary>
    public static string Explain(System.CommandLine.Parsing.ParseError error)
    {
        // The error may hang on the option's own result or on that of the argument beneath it, so
        // the parent is tried when the symbol itself is not an option.
        var symbol = error.SymbolResult;
        var option = (symbol as System.CommandLine.Parsing.OptionResult)?.Option
            ?? (symbol?.Parent as System.CommandLine.Parsing.OptionResult)?.Option;
        if (option is not null && Forms.TryGetValue(option.Name, out string? form)) return $"{option.Name} takes {form}";
        // Reached when no option is involved or the option has no entry in Forms, as with --room;
        // the library's message is then reworded and loses its final dot.
        return error.Message.TrimEnd('.').Replace("Unrecognized command or argument", "unknown flag or value");
    }

    /// <summary>
    /// A number as the invariant culture writes it, from min to max; anything else is an error naming
    /// the flag and what it takes. A comma is a decimal point in many languages, so it is refused
    /// outright rather than read as a thousands separator.
    /// </summary>
    internal static double? Decimal(string flag, string? text, double min, double max)
    {
        // Null means the flag was not given. It is passed on as null, so the caller can supply a
        // default with ?? or keep "not chosen" apart from a value.
        if (text is null) return null;
        Comma(flag, text);
        // Both limits are inclusive, and exponents are read: "1e-3" is 0.001. NaN parses but fails
        // both comparisons, and an infinity fails one of them, so neither gets through a finite
        // range.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && value >= min && value <= max)
            return value;
        throw Refused(flag, text);
    }

    /// <summary>A whole number from min to max, as <see cref="Decimal"/> takes a number.</summary>
    internal static long? Whole(string flag, string? text, long min, long max)
    {
        if (text is null) return null;
        Comma(flag, text);
        // No decimal point and no exponent, so "60.0" and "1e3" are refused rather than rounded.
        // Text too long for a long fails to parse and is refused in the same way.
        const NumberStyles style = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        if (long.TryParse(text, style, CultureInfo.InvariantCulture, out long value) && value >= min && value <= max)
            return value;
        throw Refused(flag, text);
    }

    /// <summary>
    /// Runs before the parse so that a comma gets its own hint about the dot instead of the general
    /// refusal.
    /// </summary>
    static void Comma(string flag, string text)
    {
        if (text.Contains(','))
            throw new ArgumentException($"{flag} takes {Forms[flag]}; '{Cut(text)}' has a comma: use a dot for decimals (1.5)");
    }

    /// <summary>
    /// The flag must have an entry in Forms, here and in Comma: the indexer throws
    /// KeyNotFoundException for a missing one, which would hide the real message. A flag newly read
    /// with Whole or Decimal needs its line there.
    /// </summary>
    static ArgumentException Refused(string flag, string text) => new($"{flag} takes {Forms[flag]}, not '{Cut(text)}'");

    /// <summary>Options from a parse without errors; a bad value throws ArgumentException with a one-line message.</summary>
    public RunOptions Read(ParseResult p)
    {
        // The limits handed to Whole also guard the casts further down: wherever a result is cast
        // to int, its range already lies within int, so nothing is cut off.
        long? f = Whole("--frames", p.GetValue(frames), 0, long.MaxValue);
        double? s = Decimal("--seconds", p.GetValue(seconds), 0, MaxSeconds);
        // Below a hundred-thousandth a frame's time is lost in float rounding and the run never ends.
        double step = Decimal("--dt", p.GetValue(dt), 0.00001, 0.25) ?? 1.0 / 60.0;
        string? startText = p.GetValue(start);
        // "practice" is matched after trimming but in lower case alone; "Practice" goes on to
        // Whole and is refused. A match counts as one player with the Practice flag set.
        bool practice = startText?.Trim() == "practice";
        int? players = practice ? 1 : (int?)Whole("--start", startText, 0, 4);
        int? level1 = Level(p.GetValue(computer1), "--computer1", players is 0, "--start 0");
        // Team 2 has a computer with --start 0 or a plain --start 1. Practice is also one player,
        // hence the extra test. With no --start, players is null and both level flags are refused.
        int? level2 = Level(p.GetValue(computer2), "--computer2", players is 0 || (players is 1 && !practice), "--start 0 or 1");
        // The local named seed, declared below, holds the --fuzz value and hides the field of that
        // name throughout the method, so the --seed option is reached through this.
        int? engineSeed = (int?)Whole("--seed", p.GetValue(this.seed), int.MinValue, int.MaxValue);
        int fps = (int?)Whole("--max-fps", p.GetValue(maxFps), 0, int.MaxValue) ?? 60;
        int? seed = (int?)Whole("--fuzz", p.GetValue(fuzz), int.MinValue, int.MaxValue);
        long? crashAt = Whole("--crash-test", p.GetValue(crashTest), 0, long.MaxValue);
        if (p.GetValue(fullscreen) && p.GetValue(windowed)) throw new ArgumentException("--fullscreen and --windowed exclude each other");
        var (w, h) = ParseSize(p.GetValue(size));
        string? scriptPath = p.GetValue(script);
        if (scriptPath is not null)
        {
            // Tested before GetFullPath, which throws on an empty path with a message that does
            // not name the flag.
            if (scriptPath.Length == 0) throw new ArgumentException("--script needs a file path");
            string full = Path.GetFullPath(scriptPath);
            var kind = FileProbe.Kind(full, out string? why);
            if (kind == FileKind.Missing) throw new ArgumentException($"--script: no file {full}");
            if (kind == FileKind.Other) throw new ArgumentException($"--script: {full} {why}");
            scriptPath = full;
        }
        string? prefsPath = p.GetValue(prefs);
        if (prefsPath is { Length: 0 }) throw new ArgumentException("--prefs needs a file path");
        string? reportPath = p.GetValue(report);
        // "-" stands for standard output and is not checked as a path.
        if (reportPath is not null and not "-" && OutputPaths.Problem(reportPath, makeFolder: false) is string bad)
            throw new ArgumentException($"--report: {bad}");
        string? shotPath = p.GetValue(screenshot);
        if (shotPath is not null)
        {
            if (!shotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ArgumentException("--screenshot must name a .png file");
            // A headless run takes no screenshot, so the path is tested for a window run alone;
            // the .png ending is required in both.
            if (!p.GetValue(headless) && OutputPaths.Problem(shotPath, makeFolder: true) is string why)
                throw new ArgumentException($"--screenshot: {why}");
        }
        // Stays null without --aa, which keeps "use the stored choice" apart from a mode picked
        // for this run.
        AntiAliasing? smoothing = null;
        if (p.GetValue(aa) is string aaText)
        {
            if (!AntiAliasingChoice.TryParse(aaText, out var mode)) throw new ArgumentException($"--aa takes {Forms["--aa"]}, not '{Cut(aaText)}'");
            smoothing = mode;
        }
        // The flag comes before the environment variable. Since ?? falls through on null alone, an
        // empty value given on the flag still wins over the variable.
        string ad = p.GetValue(adUnit) ?? Environment.GetEnvironmentVariable("FOOSFIELD_AD_UNIT") ?? "";
        int? hostPort = null;
        if (p.GetResult(host) is not null)
        {
            // Three cases: a bare --host gives null from Whole and so the default port, "--host 0"
            // keeps 0 for any free port, and any other number is taken as it stands.
            hostPort = (int?)Whole("--host", p.GetValue(host), 0, 65535) ?? Wire.DefaultPort;
            // Catches practice too, which counts as one player. Without --start, players is null
            // and hosting is let through with StartPlayers unset.
            if (players is 0 or 1) throw new ArgumentException("--host needs 2, 3 or 4 players");
        }
        string? joinText = p.GetValue(join);
        string? code = p.GetValue(key);
        (string Address, int Port)? target = null;
        if (joinText is not null)
        {
            if (hostPort is not null) throw new ArgumentException("--host and --join exclude each other");
            if (players is not null) throw new ArgumentException("--start is the host's choice; a joining machine takes the seat it is given");
            target = ParseAddress(joinText);
            if (code is null) throw new ArgumentException($"--join needs --key with the {JoinCode.Length}-character join code the host shows");
            // The throw comes before the assignment, so code still holds the typed text when the
            // message quotes it; on success it holds the normalised form.
            code = JoinCode.Normalise(code) ?? throw new ArgumentException($"--key '{Cut(code)}' is not a join code: {JoinCode.Problem(code)}");
        }
        else if (code is not null) throw new ArgumentException("--key goes with --join");
        (string Address, int Port)? roomServer = null;
        // Accepted without --room, because hosting can use the room server as well.
        if (p.GetValue(server) is string serverText) roomServer = ParseAddress(serverText, "--server", RoomLink.DefaultPort);
        string? roomCode = null;
        if (p.GetValue(room) is string roomText)
        {
            // A --key beside --room has already been refused above, as it needs --join.
            if (hostPort is not null || joinText is not null) throw new ArgumentException("--room joins by itself: it excludes --host and --join");
            if (players is not null) throw new ArgumentException("--start is the host's choice; a joining machine takes the seat it is given");
            roomCode = RoomCode.Normalise(roomText) ?? throw new ArgumentException($"--room '{Cut(roomText)}': {LinkTexts.RoomCodeLooks.En}");
            if (roomServer is null) throw new ArgumentException("--room needs --server with the room server's HOST[:PORT]");
        }

        // The Chosen values record that a flag was given, which the value cannot show: "--size
        // 1280x720" equals the default. JoinPort is 0 without --join, while ServerPort holds the
        // default port even without --server, so test the address, not the port, to see whether a
        // target was given.
        return new RunOptions
        {
            Headless = p.GetValue(headless),
            Replays = p.GetValue(replays),
            Frames = f,
            Seconds = s,
            Dt = (float)step,
            ScriptPath = scriptPath,
            FuzzSeed = seed,
            StartPlayers = players,
            Practice = practice,
            Computer1 = level1,
            Computer2 = level2,
            Seed = engineSeed,
            PrefsPath = prefsPath,
            ReportPath = reportPath,
            ScreenshotPath = shotPath,
            AdUnit = ad,
            Fullscreen = p.GetValue(fullscreen),
            Width = w,
            Height = h,
            MaxFps = fps,
            SizeChosen = p.GetValue(size) is not null,
            ScreenModeChosen = p.GetValue(fullscreen) || p.GetValue(windowed),
            MaxFpsChosen = p.GetValue(maxFps) is not null,
            HostPort = hostPort,
            JoinAddress = target?.Address,
            JoinPort = target?.Port ?? 0,
            JoinCode = code,
            ServerAddress = roomServer?.Address,
            ServerPort = roomServer?.Port ?? RoomLink.DefaultPort,
            RoomCode = roomCode,
            AntiAliasing = smoothing,
            CrashTestFrame = crashAt,
        };
    }

    /// <summary>A level named on the command line, checked against the levels and the match it needs.</summary>
    static int? Level(string? name, string flag, bool allowed, string needs)
    {
        // An absent flag returns before the match is looked at, so it is no error in a match
        // without a computer. A wrong name is reported ahead of a wrong match.
        if (name is null) return null;
        int n = Game.Ai.AiLevel.Find(name);
        if (n < 0) throw new ArgumentException($"{flag} '{Cut(name)}' is not a level: {Game.Ai.AiLevel.Names}");
        if (!allowed) throw new ArgumentException($"{flag} needs the computer on that team ({needs})");
        return n;
    }

    /// <summary>
    /// The flag and default port are parameters because --join and --server share this parser. Any
    /// problem other than the two named ones is reported as a missing address.
    /// </summary>
    internal static (string, int) ParseAddress(string text, string flag = "--join", int defaultPort = Wire.DefaultPort) => JoinAddress.TryParse(text, defaultPort, out var address, out int port) switch
    {
        JoinAddress.Problem.None => (address, port),
        JoinAddress.Problem.OpenBracket => throw new ArgumentException($"{flag} '{Cut(text)}': an IPv6 address with a port is written [ADDRESS]:PORT"),
        JoinAddress.Problem.BadPort => throw new ArgumentException($"{flag} '{Cut(text)}': the port must be a number from 1 to 65535"),
        _ => throw new ArgumentException($"{flag} '{Cut(text)}' has no address"),
    };

    /// <summary>The smallest window the screens lay out in, and the largest side a window may have.</summary>
    public const int MinWidth = 320, MinHeight = 240, MaxSide = 8192;

    internal static (int, int) ParseSize(string? text)
    {
        if (text is null) return (1280, 720);
        // Lower-casing first lets "1280X720" split like "1280x720".
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h))
        {
            // Digits too many for a number are a size, only far too big.
            if (parts.Length == 2 && parts.All(p => p.Length > 0 && p.All(char.IsAsciiDigit)))
                throw new ArgumentException($"--size '{Cut(text)}' is too big: at most {MaxSide} on a side");
            // Reached by "1280x", whose second part is empty, by "1x2x3" with its three parts, and
            // by text that is not digits.
            throw new ArgumentException($"--size '{Cut(text)}' is not WxH, for example 1280x720");
        }
        // The limits are inclusive: 8192x240 passes. A negative side such as "-5x720" parses as a
        // number and is turned away by the minimum check that follows.
        if (w > MaxSide || h > MaxSide) throw new ArgumentException($"--size '{Cut(text)}' is too big: at most {MaxSide} on a side");
        if (w < MinWidth || h < MinHeight) throw new ArgumentException($"--size '{Cut(text)}' is too small: at least {MinWidth}x{MinHeight}");
        return (w, h);
    }
}
