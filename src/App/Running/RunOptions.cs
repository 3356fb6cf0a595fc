namespace Foosfield.App.Running;

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions
{
    public bool Headless { get; init; }
    public long? Frames { get; init; }
    public double? Seconds { get; init; }
    public float Dt { get; init; } = 1f / 60f;
    public string? ScriptPath { get; init; }
    public int? FuzzSeed { get; init; }
    public int? StartPlayers { get; init; }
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
    /// <summary>Online: host on this port (0 = any free one).</summary>
    public int? HostPort { get; init; }
    /// <summary>Online: join the host at this address and port with this code.</summary>
    public string? JoinAddress { get; init; }
    public int JoinPort { get; init; }
    public string? JoinCode { get; init; }
    /// <summary>Where hosting listens; every address unless a test keeps it to the loopback.</summary>
    public System.Net.IPAddress? HostBind { get; init; }
    public bool Online => HostPort is not null || JoinAddress is not null;
    /// <summary>Anti-aliasing for this run only; null keeps the stored choice.</summary>
    public Platform.Rendering.AntiAliasing? AntiAliasing { get; init; }
    /// <summary>Tests only: the frame at which the run throws, to show what a crash leaves behind.</summary>
    public long? CrashTestFrame { get; init; }
}
