using Foosfield.Platform.Desktop.Ui;
using Raylib_cs;

namespace Foosfield.Platform.Desktop;

/// <summary>
/// After a crash has closed the game's window: a small window that tells the player what happened
/// and where the crash file is, until a key, a click or the close button (or the time given runs
/// out). Nothing when the system gives no window.
/// </summary>
public static class CrashNotice
{
    public static void Show(string title, string detail, double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(760, 240, "Foosfield");
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        using var fonts = new FontSet(FontSet.Prepare());
        // As wide as the longest line (a path can be long), within reason.
        var lines = detail.Split('\n');
        float widest = Raylib.MeasureTextEx(fonts.Font, title, 30, 0).X;
        foreach (var line in lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(fonts.Font, line, 20, 0).X);
        Raylib.SetWindowSize(Math.Clamp((int)widest + 60, 760, 1600), 130 + 28 * lines.Length);
        var started = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() - started < seconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 40, 255));
            Raylib.DrawTextEx(fonts.Font, title, new(28, 30), 30, 0, Color.White);
            float y = 82;
            foreach (var line in lines)
            {
                Raylib.DrawTextEx(fonts.Font, line, new(28, y), 20, 0, new Color(200, 205, 215, 255));
                y += 28;
            }
            Raylib.EndDrawing();
            if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
        }
        Raylib.CloseWindow();
    }
}
