/*
 * Pairs each text of the controls card in Spanish and English, in that order. ControlsCard takes
 * the Spanish side when the game's language is "es" and the English side otherwise, and fills the
 * message patterns through string.Format.
 */
using Foosfield.Game.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>The controls card's texts; {0} and {1} are what each message puts in (a player's key, its action).</summary>
public static class ControlsCardTexts
{
    /// <summary>
    /// The key is spelled out here, so it has to change together with ControlsCard.ToggleKey.
    /// </summary>
    public static readonly Words Title = new("Controles · F1", "Controls · F1");
    public static readonly Words Mouse = new("Ratón: pulsa en la zona de un jugador y arrastra, como con un dedo", "Mouse: press in a player's zone and drag, as with a finger");
    /// <summary>
    /// Pad ends in a space because the pad's number is appended to it: player 0 of 4 has pad index
    /// 3 and reads "pad 4".
    /// </summary>
    public static readonly Words Online = new("en línea", "online"), Host = new("anfitrión", "host"), Pad = new("mando ", "pad ");
    public static readonly Words Reset = new("Restablecer teclas", "Reset to defaults");

    /// <summary>The key columns' headings, in the order of the key actions.</summary>
    public static readonly Words[] Actions =
    [
        new("arriba", "up"), new("abajo", "down"), new("izq.", "left"), new("der.", "right"), new("tiro", "shoot"), new("tiro 2", "shoot 2"),
    ];

    /// <summary>The rods by number: forwards, midfield, defence, goalkeeper.</summary>
    public static readonly Words[] Rods = [new("delanteros", "forwards"), new("medios", "midfield"), new("defensa", "defence"), new("arquero", "goalkeeper")];
    public static readonly Words AllRods = new("las cuatro barras", "all four rods");

    /// <summary>
    /// Formatted with the player and action alone, so a {1} here would throw.
    /// </summary>
    public static readonly Words Waiting = new("{0}: pulsa una tecla (Escape cancela)", "{0}: press a key (Escape cancels)");
    public static readonly Words Bound = new("{0} es ahora {1}", "{0} is now {1}");
    public static readonly Words Clash = new("{1} ya es {0}: pulsa otra tecla o Escape", "{1} is already {0}: press another key, or Escape");
    /// <summary>
    /// The key is {0} here and its use {1}, whereas Bound and Clash take the key as {1}.
    /// </summary>
    public static readonly Words Reserved = new("{0} es del juego ({1}): pulsa otra tecla o Escape", "{0} belongs to the game ({1}): press another key, or Escape");
    public static readonly Words KeysReset = new("Teclas restablecidas", "Keys back to their defaults");
    /// <summary>
    /// Also the fallback while nothing has happened yet and after a cancelled wait.
    /// </summary>
    public static readonly Words ClickAKey = new("Haz clic en una tecla para cambiarla", "Click a key to change it");

    /// <summary>What a key the game keeps for itself does.</summary>
    public static readonly Words ThisCard = new("esta tarjeta", "this card"), Diagnostics = new("diagnóstico", "input diagnostics"),
        Mute = new("silencio", "mute"), Fullscreen = new("pantalla completa", "fullscreen");

    public static readonly Words Space = new("Espacio", "Space"), Backspace = new("Retroceso", "Backspace");
}
