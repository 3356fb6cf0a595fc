using Foosfield.Platform.Preferences;

namespace Foosfield.Platform.Rendering;

/// <summary>
/// The window's display choices, kept with the preferences: full screen or a window, and the frame
/// cap (0: none, with vsync). They load held to their ranges with the game's other options; the
/// options change them, the window's backend applies them.
/// </summary>
public sealed class DisplayChoice
{
    public const string FullscreenKey = "display.fullscreen", FrameCapKey = "display.frameCap";

    /// <summary>The caps the options step through; 0 is none, with the display's own pace (vsync).</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    public const int DefaultFrameCap = 60;

    public bool Fullscreen { get; set; }
    public int FrameCap { get; set; } = DefaultFrameCap;

    /// <summary>Puts the screen mode in the store, for the caller to have saved; the cap stays as stored (this run's command line may have set another).</summary>
    public void StoreFullscreen(IPreferences preferences)
    {
        preferences.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    public void StoreFrameCap(IPreferences preferences)
    {
        preferences.SetInt(FrameCapKey, FrameCap);
    }

    /// <summary>Without a cap the frames wait for the display (vsync), unless this run measures and waits for nothing.</summary>
    public bool Vsync => FrameCap == 0 && !Measuring;

    /// <summary>This run's command line asked for no cap and no vsync, to measure.</summary>
    public bool Measuring { get; set; }

    /// <summary>The cap after this one, round the list.</summary>
    public static int NextCap(int cap) => FrameCaps[(Array.IndexOf(FrameCaps, cap) + 1) % FrameCaps.Length];
}

/// <summary>Where the window stands on the desktop, in screen pixels from the top left, and whether it is maximised.</summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height, bool Maximised)
{
    public const string XKey = "window.x", YKey = "window.y", WidthKey = "window.width", HeightKey = "window.height", MaximisedKey = "window.maximised";

    /// <summary>The stored place, or null when none was stored.</summary>
    public static WindowPlace? Load(IPreferences p) =>
        p.HasKey(WidthKey) && p.HasKey(HeightKey)
            ? new WindowPlace(p.GetInt(XKey), p.GetInt(YKey), p.GetInt(WidthKey), p.GetInt(HeightKey), p.GetInt(MaximisedKey) == 1)
            : null;

    public void Store(IPreferences p)
    {
        p.SetInt(XKey, X);
        p.SetInt(YKey, Y);
        p.SetInt(WidthKey, Width);
        p.SetInt(HeightKey, Height);
        p.SetInt(MaximisedKey, Maximised ? 1 : 0);
        p.Save();
    }

    /// <summary>
    /// The place inside a monitor at (<paramref name="left"/>, <paramref name="top"/>) of the given
    /// size: this one where it fits whole, else one of the same size (cut to nine tenths of the monitor
    /// where it is bigger), centred on it.
    /// </summary>
    public WindowPlace FitIn(int left, int top, int width, int height, int minWidth, int minHeight)
    {
        if (X >= left && Y >= top && Width >= minWidth && Height >= minHeight && X + Width <= left + width && Y + Height <= top + height)
            return this;
        // Cut, it leaves a margin round it: a window the whole screen's size has no room for its frame or a task bar.
        int roomW = width * 9 / 10, roomH = height * 9 / 10;
        int w = Width > width ? roomW : Math.Clamp(Width, Math.Min(minWidth, width), width);
        int h = Height > height ? roomH : Math.Clamp(Height, Math.Min(minHeight, height), height);
        return new WindowPlace(left + (width - w) / 2, top + (height - h) / 2, w, h, Maximised);
    }
}
