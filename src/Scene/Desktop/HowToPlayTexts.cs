/*
 * Holds the fixed wording as Words pairs, Spanish first and English second. HowToPlayPages.Lay
 * reads Page by index, one entry per label, so the order here is the reading order; with more
 * labels than entries the lookup throws, and an entry past the last label is not shown. Lay breaks
 * the page's texts in two itself for large text, so those entries carry no line break. The hint
 * arrays share one order, turn, slide, shoot, so an index means the same action in each.
 */
using Foosfield.Game.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>The "How to play" page's texts and the first match's hint card's.</summary>
public static class HowToPlayTexts
{
    public static readonly Words Title = new("Cómo jugar", "How to play");
    /// <summary>
    /// Equal to Title in both languages but a separate field, so rewording one leaves the other as
    /// it was.
    /// </summary>
    public static readonly Words Entry = new("Cómo jugar", "How to play");

    /// <summary>The page, a line each.</summary>
    public static readonly Words[] Page =
    [
        new("Cada jugador mueve las barras de su equipo desde su zona de la pantalla.", "Each player steers their team's rods from their own zone of the screen."),
        new("Arrastra en un sentido para girar las barras y en el otro para deslizarlas.", "Drag one way to turn the rods and the other way to slide them."),
        new("Un golpe rápido al soltar hace girar la barra: es el tiro.", "A quick flick as you let go spins the rod: that is a shot."),
        new("Un muñeco inclinado y quieto atrapa la pelota bajo su pie: es el control.", "A figure held tilted traps the ball under its foot."),
        new("Teclado: W A S D giran y deslizan, Espacio tira (jugador 2: flechas, Enter).", "Keyboard: W A S D turn and slide, Space shoots (player 2: arrows, Enter)."),
        new("Mando: el stick o la cruceta giran y deslizan, el botón de abajo (A) tira.", "Gamepad: the stick or d-pad turns and slides, the south button (A) shoots."),
        new("Ratón: pulsa en tu zona y arrastra como con un dedo.", "Mouse: press in your zone and drag as you would with a finger."),
        new("Gana quien marca más goles. F1 muestra los controles en el partido.", "Whoever scores more goals wins. F1 shows the controls in a match."),
    ];

    public static readonly Words HintTitle = new("Así se juega", "How to steer");
    public static readonly Words HintTrap = new("Atrapa: un muñeco inclinado y quieto frena la pelota", "Trap: a figure held tilted stops the ball");
    /// <summary>
    /// HintTrap's words with the break set by hand, so reword both together. The English breaks
    /// before "stops", between the two clauses; the nearest-the-middle rule of
    /// HowToPlayPages.TwoLines would break it after "held".
    /// </summary>
    public static readonly Words HintTrapTwoLines = new("Atrapa: un muñeco inclinado\ny quieto frena la pelota", "Trap: a figure held tilted\nstops the ball");

    /// <summary>The hint's three lines for the device the player used last: turn, slide, shoot.</summary>
    /// <summary>With the first player's keys put in: turn left, right; slide up, down; shoot.</summary>
    public static readonly Words[] HintKeyboard =
    [
        new("Girar: {0} / {1}", "Turn: {0} / {1}"),
        new("Deslizar: {0} / {1}", "Slide: {0} / {1}"),
        new("Tirar: {0}", "Shoot: {0}"),
    ];

    /// <summary>
    /// Has no {0} slots, unlike the keyboard's lines: KeyBindings changes only keyboard keys.
    /// </summary>
    public static readonly Words[] HintPad =
    [
        new("Girar: stick ← →", "Turn: stick ← →"),
        new("Deslizar: stick ↑ ↓", "Slide: stick ↑ ↓"),
        new("Tirar: botón A", "Shoot: A button"),
    ];

    /// <summary>
    /// HintMouseTurned swaps the drag directions of the first two lines and repeats the third, so a
    /// rewording here belongs there too.
    /// </summary>
    public static readonly Words[] HintMouse =
    [
        new("Girar: arrastra a los lados", "Turn: drag sideways"),
        new("Deslizar: arrastra arriba y abajo", "Slide: drag up and down"),
        new("Tirar: suelta con un golpe", "Shoot: flick and let go"),
    ];

    /// <summary>In the view that shows the table a quarter turn round, the drags turn with it.</summary>
    public static readonly Words[] HintMouseTurned =
    [
        new("Girar: arrastra arriba y abajo", "Turn: drag up and down"),
        new("Deslizar: arrastra a los lados", "Slide: drag sideways"),
        new("Tirar: suelta con un golpe", "Shoot: flick and let go"),
    ];
}
