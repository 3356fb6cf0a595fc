using Foosfield.Platform.Desktop.Audio;
using Foosfield.Platform.Desktop.Devices;
using Foosfield.Platform.Desktop.Rendering;
using Foosfield.Platform.Desktop.Ui;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Rendering;
using Raylib_cs;

namespace Foosfield.Platform.Desktop;

/// <summary>
/// The Raylib window: opens it, turns the devices into the engine's input each frame, draws the
/// scene and the interface, feeds the audio device and saves screenshots. The only place that talks
/// to the window system.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    readonly SceneCatalog catalog = new();
    readonly DeviceInput devices = new();
    readonly RaylibGamepads gamepads = new();
    readonly TextureCache textures = new();
    readonly FrameTarget target;
    readonly SceneRenderer scene;
    readonly UiRenderer ui;
    readonly AudioOutput audio;
    readonly GameLog log;
    double period;
    double frameEnd;
    int appliedCap = -1;
    bool appliedVsync;
    WindowPlace windowed;

    /// <summary>Opens the window; throws <see cref="WindowUnavailableException"/> when the system gives none.</summary>
    public DesktopHost(WindowSettings settings, GameLog log)
    {
        this.log = log;
        // The font is rasterised while the window opens.
        var glyphs = FontSet.Prepare();
        // No multisampling in the window itself: the frame target adds it where it is wanted.
        // Vsync and the cap follow the engine's display choice, frame by frame.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        RaylibLog.Route(log);
        if (DisplayCheck.Problem() is string noDisplay) throw new WindowUnavailableException($"could not open a window ({noDisplay})");
        Raylib.InitWindow(Math.Max(settings.Width, 0), Math.Max(settings.Height, 0), settings.Title);
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("could not open a window (is there a display with OpenGL 3.3?)");
        if (settings.Icon is Texture icon) SetIcon(icon);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The cap is kept here rather than inside Raylib's end of frame, so the frame's own work can be timed apart from the wait.
        Raylib.SetTargetFPS(0);
        var gl = new DirectGl();
        target = new FrameTarget(gl, log, vignette: true);
        scene = new SceneRenderer(textures, gl);
        ui = new UiRenderer(textures, glyphs);
        if (ui.FontPath is null) log.Write("ui: no system font found, using the built-in font");
        audio = new AudioOutput(log);
    }

    static unsafe void SetIcon(Texture icon)
    {
        // The window system copies the pixels, so they need stay put only for the call.
        fixed (byte* pixels = icon.Pixels)
        {
            var image = new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>The window's close button was pressed.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Waits out the rest of the frame's period at the frame-rate cap; returns at once without one.</summary>
    public void WaitForNextFrame()
    {
        if (period <= 0) return;
        double left = period - (Raylib.GetTime() - frameEnd);
        if (left > 0) Raylib.WaitTime(left);
        frameEnd = Raylib.GetTime();
    }

    /// <summary>Real seconds the last frame took, its wait at the cap included.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Reads the window size and the devices into the engine's input for the coming frame.</summary>
    public void ReadDevices(Engine engine)
    {
        WindowKeys.Read(engine);
        ApplyDisplay(engine.Display);
        gamepads.Attach(engine);
        bool empty = Raylib.IsWindowMinimized();
        engine.Screen.Width = empty ? 0 : Math.Max(Raylib.GetScreenWidth(), 0);
        engine.Screen.Height = empty ? 0 : Math.Max(Raylib.GetScreenHeight(), 0);
        devices.Read(engine);
    }

    /// <summary>Plays this frame's sounds and draws it; with a path, also saves the drawn picture as PNG.</summary>
    public void Present(Engine engine, string? screenshotPath = null)
    {
        catalog.Refresh(engine.Scene);
        audio.Post(catalog.Sources, engine.MasterVolume.Gain(engine.Screen.Focused));
        Raylib.BeginDrawing();
        var screen = engine.Screen;
        if (screen.Width > 0 && screen.Height > 0)
        {
            target.Begin(engine.AntiAliasing);
            scene.Draw(catalog, screen, target);
            target.EndPicture();
            ui.Draw(catalog, screen, engine.TextScale);
            target.EndFrame();
        }
        if (screenshotPath is not null) Capture(screenshotPath);
        Raylib.EndDrawing();
    }

    /// <summary>Draws the current state once more and saves it: the last frame, as a PNG.</summary>
    /// <summary>Draws the frame once more and saves it; false, with a log line, when the file could not be written.</summary>
    public bool SaveScreenshot(Engine engine, string path)
    {
        shotSaved = false;
        Present(engine, path);
        return shotSaved;
    }

    bool shotSaved;

    void Capture(string path)
    {
        // Read back before the buffers swap: after the swap the back buffer's content is undefined.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            shotSaved = Raylib.ExportImage(image, path);
            if (!shotSaved) log.Write($"screenshot {path} could not be saved");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write($"screenshot {path} could not be saved ({e.Message})");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Full screen or a window, the cap and vsync, as the engine's choice has them now.</summary>
    void ApplyDisplay(DisplayChoice display)
    {
        if (display.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        else if (!display.Fullscreen && !Raylib.IsWindowMinimized() && !Raylib.IsWindowMaximized())
        {
            var at = Raylib.GetWindowPosition();
            windowed = new WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        }
        if (display.FrameCap == appliedCap && display.Vsync == appliedVsync) return;
        appliedCap = display.FrameCap;
        appliedVsync = display.Vsync;
        period = appliedCap > 0 ? 1.0 / appliedCap : 0;
        if (appliedVsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>
    /// Puts the window where it last stood. A place that no longer fits the screen (a monitor gone)
    /// gives one that fits, centred, and a log line. Returns the place the window was given.
    /// </summary>
    public WindowPlace Place(WindowPlace place, int minWidth, int minHeight)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor);
        if (w <= 0 || h <= 0) return place;
        var fitted = place.FitIn((int)origin.X, (int)origin.Y, w, h, minWidth, minHeight);
        if (fitted != place)
            log.Write($"window: the stored {place.Width}x{place.Height} at ({place.X}, {place.Y}) does not fit the screen of {w}x{h}; {fitted.Width}x{fitted.Height}, centred");
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        windowed = fitted with { Maximised = false };
        if (fitted.Maximised) Raylib.MaximizeWindow();
        return fitted;
    }

    /// <summary>Where the window stands when not full screen: its last place as a window, and whether it is maximised.</summary>
    public WindowPlace CurrentPlace => windowed with { Maximised = Raylib.IsWindowMaximized() };

    public void Dispose()
    {
        audio.Dispose();
        ui.Dispose();
        scene.Dispose();
        target.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
    }
}
