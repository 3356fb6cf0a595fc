using Raylib_cs;

namespace Foosfield.Platform.Desktop.Ui;

/// <summary>The interface's colours: night-blue panels, a warm accent, light handles. Widget colours tint these.</summary>
public static class Palette
{
    public static readonly Color ButtonFace = new(44, 64, 104, 255);
    public static readonly Color ButtonPressed = new(30, 44, 74, 255);
    public static readonly Color ButtonEdge = new(255, 255, 255, 46);
    public static readonly Color Shadow = new(0, 0, 0, 80);
    public static readonly Color Track = new(255, 255, 255, 70);
    public static readonly Color TrackEdge = new(10, 14, 24, 140);
    public static readonly Color Fill = new(255, 190, 60, 255);
    public static readonly Color Handle = new(244, 246, 250, 255);
    public static readonly Color Tick = new(255, 255, 255, 90);
    /// <summary>The keyboard's and pads' focus: a warm ring that reads on the blue faces and on the pitch.</summary>
    public static readonly Color Focus = new(255, 214, 90, 255);
    public static readonly Color FocusFace = new(64, 92, 146, 255);
}
