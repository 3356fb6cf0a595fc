using Foosfield.Game.State;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// Keeps the screen size in Globales with the window, which on the desktop can be resized at any
/// time, so that the rods' zones follow at once. A window with no size (minimised) keeps the last
/// real size: the rods divide by it.
/// </summary>
public sealed class ScreenSizeFollower : Component
{
    readonly Globales globales;

    public ScreenSizeFollower(Globales globales) => this.globales = globales;

    public override void Update()
    {
        var screen = Engine.Screen;
        if (screen.Width <= 0 || screen.Height <= 0) return;
        globales.anchoPantalla = screen.Width;
        globales.altoPantalla = screen.Height;
    }
}
