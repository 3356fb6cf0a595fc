namespace Foosfield.App.Running;

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions
{
    public bool Headless { get; init; }
    /// <summary>A headless run replays goals too.</summary>
    public bool Replays { get; init; }
    public long? Frames { get; init; }
    public double? Seconds { get; init; }
    public float Dt { get; init; } = 1f / 60f;
    public string? ScriptPath { get; init; }
    public int? FuzzSeed { get; init; }
    /// <summary>1 to 4 players, or 0: the computer on both teams.</summary>
    public int? StartPlayers { get; init; }
    /// <summary>The computer's level on team 1 or 2 for this run (0 easy .. 3 champion), or null for the stored one.</summary>
    public int? Computer1 { get; init; }
    public int? Computer2 { get; init; }
    /// <summary>The engine's random numbers (the computer's choices, the kick-off); null: the fuzz seed, else 1.</summary>
    public int? Seed { get; init; }
    /// <summary>With one start player: a practice match rather than one against the computer.</summary>
    public bool Practice { get; init; }
    public string? PrefsPath { get; init; }
    /// <summary>No safe place for the preferences was found: the run keeps its options in memory only.</summary>
    public bool KeepNoPreferences { get; init; }
    public string? ReportPath { get; init; }
    public string? ScreenshotPath { get; init; }
    public string AdUnit { get; init; } = "";
    public bool Fullscreen { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public int MaxFps { get; init; } = 60;
    /// <summary>The command line chose the size, the screen mode or the cap: for this run they override the stored ones.</summary>
    public bool SizeChosen { get; init; }
    public bool ScreenModeChosen { get; init; }
    public bool MaxFpsChosen { get; init; }
    /// <summary>Online: host on this port (0 = any free one).</summary>
    public int? HostPort { get; init; }
    /// <summary>Online: join the host at this address and port with this code.</summary>
    public string? JoinAddress { get; init; }
    public int JoinPort { get; init; }
    public string? JoinCode { get; init; }
    /// <summary>Online: the room server, for hosting on the internet and joining by room code.</summary>
    public string? ServerAddress { get; init; }
    public int ServerPort { get; init; }
    /// <summary>Online: join the room with this code (normalised) through the room server.</summary>
    public string? RoomCode { get; init; }
    /// <summary>Where hosting listens; every address unless a test keeps it to the loopback.</summary>
    public System.Net.IPAddress? HostBind { get; init; }
    public bool Online => HostPort is not null || JoinAddress is not null || RoomCode is not null;
    /// <summary>Anti-aliasing for this run only; null keeps the stored choice.</summary>
    public Platform.Rendering.AntiAliasing? AntiAliasing { get; init; }
    /// <summary>Tests only: the frame at which the run throws, to show what a crash leaves behind.</summary>
    public long? CrashTestFrame { get; init; }
}
