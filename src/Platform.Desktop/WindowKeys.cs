using Raylib_cs;

namespace Foosfield.Platform.Desktop;

/// <summary>
/// The desktop's window conventions: F11 and Alt+Enter toggle borderless fullscreen, and the window's
/// focus goes to the engine's screen (a minimised window has none), where the game can pause on it.
/// </summary>
public static class WindowKeys
{
    public static void Read(Engine engine)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enter)) Raylib.ToggleBorderlessWindowed();
        engine.Screen.Focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
    }
}
