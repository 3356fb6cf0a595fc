using Foosfield.Platform;

namespace Foosfield.Scene.Ui;

/// <summary>The interface: menus, overlays, banners, in-match buttons, and the menu controller that owns them.</summary>
public static class MenuBuilder
{
    public static void Build(Engine engine, SceneObjects objects)
    {
    }
}
