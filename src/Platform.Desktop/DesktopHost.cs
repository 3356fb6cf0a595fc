using System.Numerics;
using Foosfield.Platform;
using Raylib_cs;

namespace Foosfield.Platform.Desktop;

/// <summary>Window settings asked for on the command line.</summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen, int MaxFps, string Title = "Foosfield");

/// <summary>
/// The Raylib window: opens it, turns the devices into the engine's input each frame, draws the
/// scene and the interface, and saves screenshots. The only place that talks to the window system.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    const int MouseFinger = 0;
    bool mouseDown;

    public DesktopHost(WindowSettings settings)
    {
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(settings.MaxFps);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Real seconds the last frame took.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Reads the window size and the devices into the engine's input for the coming frame.</summary>
    public void ReadDevices(Engine engine)
    {
        engine.Screen.Width = Raylib.GetScreenWidth();
        engine.Screen.Height = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        var pos = new Vector2(m.X, engine.Screen.Height - m.Y);
        engine.Input.MousePosition = pos;
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        engine.Input.MouseButtonHeld = held;
        var touches = engine.Input.Touches;
        if (held && !mouseDown) touches.Down(MouseFinger, pos);
        else if (held) touches.Move(MouseFinger, pos);
        else if (mouseDown) touches.Up(MouseFinger);
        mouseDown = held;
        if (Raylib.IsKeyDown(KeyboardKey.Escape)) engine.Input.HoldKey("escape");
    }

    public void Draw(Engine engine)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(20, 23, 30, 255));
        Raylib.EndDrawing();
    }

    public void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public void Dispose() => Raylib.CloseWindow();
}
