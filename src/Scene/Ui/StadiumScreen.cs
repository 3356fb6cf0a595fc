using System.Numerics;
using Foosfield.Game.Ui;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>
/// The stadium screen: on the left the stadium colours, the number of balls and the speed; on the
/// right the four fields, the four balls and, for one player, the computer's difficulty. Each column
/// sits on a card that comes and goes with the column's heading.
/// </summary>
public sealed class StadiumScreen
{
    const float LeftX = 350f, RightX = 930f;
    int order;

    /// <summary>Returns what it made, by name: give it a kit of its own.</summary>
    public static NamedParts Build(UiKit kit, GUIControl gui)
    {
        new StadiumScreen().Make(kit, gui);
        return kit.Made;
    }

    void Make(UiKit kit, GUIControl gui)
    {
        var leftCard = Card(kit, "estadio.izquierda", LeftX);
        var rightCard = Card(kit, "estadio.derecha", RightX);

        Animate(Heading(kit, "colorestadio", LeftX, 548f, "Stadium colours")).Lead(leftCard);
        Swatch(kit, "colorestadio1", "estadio1img", new Vector2(LeftX - 70f, 474f), gui.RotarEstadio1);
        Swatch(kit, "colorestadio2", "estadio2img", new Vector2(LeftX + 70f, 474f), gui.RotarEstadio2);

        Animate(Heading(kit, "elijecancha", RightX, 548f, "Field")).Lead(rightCard);
        Action<int> field = gui.CambiarCancha;
        for (int i = 1; i <= 4; i++)
        {
            int n = i;
            Choice(kit, "cancha" + i, "cancha" + i + "img", new Vector2(RightX + (i - 2.5f) * 130f, 478f), new Vector2(120f, 72f), () => field(n));
        }

        Animate(Heading(kit, "elijepelota", RightX, 398f, "Ball"));
        Action<int> ball = gui.CambiarPelota;
        for (int i = 1; i <= 4; i++)
        {
            int n = i;
            Choice(kit, "pelota" + i, "pelota" + i + "img", new Vector2(RightX + (i - 2.5f) * 130f, 322f), new Vector2(88f, 88f), () => ball(n));
        }

        Animate(kit.LabelRow("cantpelotas", "txtcantpelotas", new Vector2(LeftX, 390f), 460f, "3 goals"));
        Animate(kit.SliderRow("sliderpelotas", "pelotasSlider", new Vector2(LeftX, 346f), 420f, 0f, 4f, true, gui.SliderGoles));
        Animate(kit.LabelRow("txtvelocidad", "txt_velocidad", new Vector2(LeftX, 274f), 460f, "Speed 1x"));
        Animate(kit.SliderRow("slidervelocidad", "velocidadSlider", new Vector2(LeftX, 230f), 420f, 1f, 4f, true, gui.SliderVelocidad));

        Animate(kit.LabelRow("txtaiskill", "txt_dificultad", new Vector2(RightX, 244f), 460f, "Normal"));
        Animate(kit.SliderRow("slideraiskill", "dificultadSlider", new Vector2(RightX, 202f), 300f, 0f, 2f, true, gui.SliderDificultad));
    }

    static Animator Card(UiKit kit, string name, float x)
    {
        var card = UiKit.Hidden(kit.Image(name, null, new Vector2(x, 380f), new Vector2(560f, 400f), Look.Card, 28f, order: -1));
        return UiKit.Animate(card).ScreenStates(MenuClips.Below);
    }

    static TextLabel Heading(UiKit kit, string name, float x, float y, string text) =>
        UiKit.Hidden(kit.Label(name, null, new Vector2(x, y), new Vector2(520f, 44f), text, Look.Heading));

    /// <summary>Each widget of the screen arrives a moment after the one before.</summary>
    Animator Animate(Widget w) => UiKit.Animate(w).ScreenStates(MenuClips.Below, 0.008f * order++);

    void Swatch(UiKit kit, string button, string image, Vector2 at, Action rotate)
    {
        var b = UiKit.Hidden(kit.Button(button, null, at, new Vector2(100f, 100f), rotate));
        kit.Image(image, b.GameObject, Vector2.Zero, new Vector2(78f, 78f), Look.Ink, 0f, kit.Sprites["muestra"]);
        Animate(b);
    }

    void Choice(UiKit kit, string button, string image, Vector2 at, Vector2 size, Action choose)
    {
        var b = UiKit.Hidden(kit.Add(button, null, new Button { OnClick = choose }, at, size));
        kit.Image(image, b.GameObject, Vector2.Zero, size, Look.Ink, 0f, kit.Sprites[button + "a"]);
        Animate(b);
    }
}
