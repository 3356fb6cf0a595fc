namespace Foosfield.App;

/// <summary>What the game's exit code tells a script that ran it.</summary>
public static class ExitCode
{
    public const int Done = 0;
    public const int NoDisplay = 1;
    /// <summary>A bad flag or value, a script or report path that cannot be used: nothing was played.</summary>
    public const int BadInput = 2;
    /// <summary>An error stopped the game; the crash file says which.</summary>
    public const int Crash = 3;
    /// <summary>The online session asked for could not start: a port in use, no answer, a refusal.</summary>
    public const int OnlineFailed = 4;
}
