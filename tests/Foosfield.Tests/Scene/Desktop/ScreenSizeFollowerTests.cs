/*
 * Runs a ScreenSizeFollower in a bare test engine and checks the screen size that Globales holds
 * one frame after the window changes.
 */
using Foosfield.Game.State;
using Foosfield.Scene.Desktop;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Scene.Desktop;

public class ScreenSizeFollowerTests
{
    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(800, 600, 800, 600)]
    [InlineData(0, 0, 1280, 720)]
    [InlineData(0, 600, 1280, 720)]
    [InlineData(800, 0, 1280, 720)]
    public void Globales_follows_the_window_and_keeps_the_last_real_size_while_it_has_none(int w, int h, int ancho, int alto)
    {
        var test = new TestEngine();
        var globales = test.Engine.Scene.Create("Globales").AddComponent(new Globales());
        test.Engine.Scene.Create("Controls").AddComponent(new ScreenSizeFollower(globales));
        // Runs before the size changes; a width or height of 0 afterwards must leave the 1280 by
        // 720 in place.
        test.Frames(1);
        test.Engine.Screen.Width = w;
        test.Engine.Screen.Height = h;
        test.Frames(1);
        Assert.Equal((ancho, alto), (globales.anchoPantalla, globales.altoPantalla));
    }
}
