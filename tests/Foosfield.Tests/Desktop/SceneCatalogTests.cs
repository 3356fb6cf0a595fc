/*
 * Checks what SceneCatalog finds in a scene: the widgets in drawing order, and the active camera,
 * light and blur layer. The tests build objects in a TestEngine scene, call Refresh and read the
 * catalog. Refresh is what finds new objects and new orders, while showing or hiding known ones
 * takes effect without it.
 */
using Foosfield.Platform.Desktop;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.Ui;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Desktop;

public sealed class SceneCatalogTests
{
    readonly TestEngine t = new();
    readonly SceneCatalog catalog = new();

    string[] Drawn() => catalog.Widgets.Select(w => w.GameObject.Name).ToArray();

    [Fact]
    public void Widgets_draw_parent_before_child_and_siblings_by_order()
    {
        var scene = t.Engine.Scene;
        var menu = scene.Create("menu");
        menu.AddComponent(new UiImage());
        // Made before its sibling a but given the higher Order, so the order of creation alone
        // would give the wrong result.
        var b = scene.Create("b", menu); b.AddComponent(new Button { Order = 2 });
        var a = scene.Create("a", menu); a.AddComponent(new Button { Order = 1 });
        scene.Create("a_label", a).AddComponent(new TextLabel());
        scene.Create("tint").AddComponent(new UiImage { Order = -5 }); // roots are siblings too
        scene.Create("banner").AddComponent(new TextLabel());
        catalog.Refresh(scene);
        // The menu and the banner set no Order and keep the order they were made in. A label comes
        // straight after its own button, before the next sibling.
        Assert.Equal(new[] { "tint", "menu", "a", "a_label", "b", "banner" }, Drawn());

        b.Require<Button>().Order = 0;
        catalog.Refresh(scene);
        Assert.Equal(new[] { "tint", "menu", "b", "a", "a_label", "banner" }, Drawn());
    }

    [Fact]
    public void The_active_camera_light_and_blur_layer_follow_what_is_shown()
    {
        var scene = t.Engine.Scene;
        var blur = scene.Create("BlurObj");
        blur.AddComponent(new BlurLayer());
        blur.SetActive(false);
        var parent = scene.Create("rig");
        scene.Create("cam", parent).AddComponent(new CameraView());
        catalog.Refresh(scene);
        Assert.Null(catalog.ActiveBlur);
        Assert.NotNull(catalog.ActiveCamera);

        blur.SetActive(true);
        parent.SetActive(false);
        // No Refresh in between: the catalog must look at visibility when asked. The camera is
        // hidden only through its parent, which has to count as well.
        Assert.NotNull(catalog.ActiveBlur);
        Assert.Null(catalog.ActiveCamera);

        scene.Create("Luz").AddComponent(new Light());
        Assert.Null(catalog.ActiveLight); // not seen until the next refresh
        catalog.Refresh(scene);
        Assert.NotNull(catalog.ActiveLight);
    }
}
