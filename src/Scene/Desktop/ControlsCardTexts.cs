using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>The controls card's own lines beside its keys.</summary>
public static class ControlsCardTexts
{
    public static readonly Words Mouse = new("Ratón: pulsa en la zona de un jugador y arrastra, como con un dedo", "Mouse: press in a player's zone and drag, as with a finger");
}
