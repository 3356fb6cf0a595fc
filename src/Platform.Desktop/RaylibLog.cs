using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Foosfield.Platform.Diagnostics;
using Raylib_cs;

namespace Foosfield.Platform.Desktop;

/// <summary>
/// Raylib's own log lines go to the game's log, not to standard output, where they would break a
/// report written there. Raylib takes a bare function pointer with no context, so the log it
/// writes to is held here.
/// </summary>
static unsafe class RaylibLog
{
    static GameLog? target;

    /// <summary>Routes Raylib's lines of <paramref name="minimum"/> level and above into <paramref name="log"/>.</summary>
    public static void Route(GameLog log, TraceLogLevel minimum = TraceLogLevel.Warning)
    {
        target = log;
        Raylib.SetTraceLogLevel(minimum);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* text, sbyte* args)
    {
        // Nothing may be thrown back into native code.
        try
        {
            string message = Logging.GetLogMessage((nint)text, (nint)args);
            string kind = (TraceLogLevel)level switch
            {
                TraceLogLevel.Warning => "warning",
                TraceLogLevel.Error => "error",
                TraceLogLevel.Fatal => "fatal",
                _ => "info",
            };
            target?.Write($"raylib {kind}: {message}");
        }
        catch (Exception)
        {
        }
    }
}
