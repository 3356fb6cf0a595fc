namespace Foosfield.Platform;

/// <summary>Screen metrics: size in pixels and density in dots per inch.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Dpi { get; set; } = 96f;

    /// <summary>The window has the keyboard focus; a screen with no window always has.</summary>
    public bool Focused { get; set; } = true;
}
