namespace Foosfield.Platform.Desktop;

/// <summary>The window system refused a window (no display, no OpenGL 3.3).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
