using Raylib_cs;

namespace Foosfield.Platform.Desktop;

/// <summary>
/// The desktop's window conventions: F11 and Alt+Enter toggle borderless fullscreen (and keep the choice), and the window's
/// focus goes to the engine's screen (a minimised window has none), where the game can pause on it.
/// The keys are read from the engine's input, as held last frame, so input scripts can press them too.
/// </summary>
public static class WindowKeys
{
    public static void Read(Engine engine)
    {
        var input = engine.Input;
        bool alt = input.GetKey("leftalt") || input.GetKey("rightalt");
        if (input.GetKeyDown("f11") || (alt && input.GetKeyDown("enter")))
        {
            // The host applies it; kept as the options' choice is.
            engine.Display.Fullscreen = !engine.Display.Fullscreen;
            engine.Display.StoreFullscreen(engine.Preferences);
            engine.PreferencesSaver.SaveSoon();
        }
        engine.Screen.Focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
    }
}
