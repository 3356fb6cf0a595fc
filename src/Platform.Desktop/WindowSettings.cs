using Foosfield.Platform.Rendering;

namespace Foosfield.Platform.Desktop;

/// <summary>The window as it first opens; full screen and the frame cap follow the engine's display choice.</summary>
public sealed record WindowSettings(int Width, int Height, string Title = "Foosfield", Texture? Icon = null);
