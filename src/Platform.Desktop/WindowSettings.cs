using Foosfield.Platform.Rendering;

namespace Foosfield.Platform.Desktop;

/// <summary>Window settings asked for on the command line; a frame cap of 0 means uncapped, without vsync.</summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen, int MaxFps, string Title = "Foosfield", Texture? Icon = null);
