namespace Foosfield.Tests.Scene.Desktop;

/// <summary>The virtual fingers in the whole scene: down only in a running match with no menu over it.</summary>
public class FingersAndMenusTests
{
    [Fact]
    public void No_finger_goes_down_on_a_menu_and_a_pause_lifts_them()
    {
        var rig = new SceneRig();
        rig.Gui.Boton2P();
        rig.Frames(10, "d", "up");
        Assert.Equal(0, rig.Fingers());
        rig.Gui.Continuar();
        rig.Frames(10, "d", "up");
        Assert.Equal(0, rig.Fingers());

        rig.Gui.Continuar();
        rig.Frames(10, "d", "up");
        Assert.Equal(2, rig.Fingers());
        // The pausing phase still runs the game, but the overlay is coming up over the zones.
        rig.Gui.Pausa();
        rig.Frames(6, "d", "up");
        Assert.Equal(0, rig.Fingers());
        rig.Frames(200, "d", "up");
        Assert.Equal(0, rig.Fingers());
    }
}
