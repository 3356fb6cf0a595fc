/*
 * Builds the main menu's online entry and the online card, and hands their parts back in one
 * object for other code to fill and switch. Build does all the making: entry and card start
 * inactive, nearly all labels start empty, and the buttons get handlers that do nothing. The card
 * carries the title, the back button and the message itself, while Choose and Lobby are two groups
 * of the card's size, both at its centre, meant to be shown one at a time. Objects also go by
 * name, which Face relies on to find a button's background.
 */
using System.Numerics;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Desktop;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Online;

/// <summary>
/// The online screen's widgets: the main menu's online button, and a card over the main menu with
/// two faces, host-or-join (host buttons, here and on the internet; the address and code fields with a join button, and one to join by room code) and the
/// lobby (code, addresses, a line per seat, and for the host the player count and the start button).
/// A message line at the card's foot says what went wrong.
/// </summary>
public sealed class OnlineScreenWidgets
{
    /// <summary>
    /// Both are object names and stems for others: the start button's label adds ".texto", and Face
    /// looks for a button's name plus ".fondo".
    /// </summary>
    public const string OpenButton = "btnEnLinea", StartButton = "enLinea.empezar";
    /// <summary>The online entry's place on the main menu.</summary>
    public const int EntrySlot = 0;
    /// <summary>
    /// Build names the player-count buttons with this, so 3 gives "enLinea.jugadores3". Only 2, 3
    /// and 4 have a button.
    /// </summary>
    public static string CountButton(int players) => "enLinea.jugadores" + players;

    /// <summary>
    /// Both fields, their titles and the room-code button share FieldWidth, which keeps their edges
    /// in line. Seat labels are 32 high, so a step of 34 leaves 2 between them.
    /// </summary>
    const float FieldWidth = 360f, SeatsTop = 58f, SeatStep = 34f;

    /// <summary>
    /// The null! quiets the compiler here and below: a property left out of Build's initializer
    /// would stay null without a warning.
    /// </summary>
    public Button Open { get; private init; } = null!;
    public TextLabel OpenLabel { get; private init; } = null!;
    public UiImage Card { get; private init; } = null!;
    public TextLabel Title { get; private init; } = null!;
    public Button Back { get; private init; } = null!;
    public TextLabel Message { get; private init; } = null!;

    /// <summary>
    /// Build switches neither Choose nor Lobby off, so the code that shows the card has to pick
    /// one; with both active they would overlap.
    /// </summary>
    public UiGroup Choose { get; private init; } = null!;
    public TextLabel HostTitle { get; private init; } = null!;
    public TextLabel HostText { get; private init; } = null!;
    public TextLabel HostLabel { get; private init; } = null!;
    public Button Host { get; private init; } = null!;
    public Button HostOnline { get; private init; } = null!;
    public TextLabel HostOnlineLabel { get; private init; } = null!;
    public TextLabel JoinTitle { get; private init; } = null!;
    public TextLabel AddressTitle { get; private init; } = null!;
    public TextLabel CodeTitle { get; private init; } = null!;
    public TextLabel JoinLabel { get; private init; } = null!;
    /// <summary>
    /// A field is a button with a left-aligned label on it. AddressText only shows the content; the
    /// button holds no typed characters.
    /// </summary>
    public Button AddressField { get; private init; } = null!;
    /// <summary>
    /// One field serves both kinds of code, with Join and JoinRoom below it.
    /// TextEntry.CodeCharacter accepts the room code's dash for the same reason.
    /// </summary>
    public Button CodeField { get; private init; } = null!;
    public Button Join { get; private init; } = null!;
    public Button JoinRoom { get; private init; } = null!;
    public TextLabel JoinRoomLabel { get; private init; } = null!;
    public TextLabel AddressText { get; private init; } = null!;
    public TextLabel CodeText { get; private init; } = null!;

    public UiGroup Lobby { get; private init; } = null!;
    public TextLabel LobbyCode { get; private init; } = null!;
    public TextLabel LobbyWhere { get; private init; } = null!;
    public TextLabel CountTitle { get; private init; } = null!;
    public TextLabel StartLabel { get; private init; } = null!;
    /// <summary>
    /// Indexed by player from 0, while the object names count from 1: Seats[0] is
    /// "enLinea.sala.jugador1". There are PlayerZones.MaxPlayers lines whatever count is chosen, so
    /// a smaller match leaves some over.
    /// </summary>
    public TextLabel[] Seats { get; private init; } = null!;
    /// <summary>The player-count buttons for 2, 3 and 4 players.</summary>
    public Button[] Counts { get; private init; } = null!;
    public Button StartTeams { get; private init; } = null!;

    /// <summary>The coloured face of a button made with one: a field in use and the chosen count light up.</summary>
    public static UiImage Face(Button b) => b.GameObject.Scene.Require(b.GameObject.Name + ".fondo").Require<UiImage>();

    /// <summary>
    /// The names are fixed, so a second call on the same scene would ask for each of them again,
    /// and Face tells objects apart by name alone.
    /// </summary>
    public static OnlineScreenWidgets Build(UiKit kit, Animator firstPlayerButton)
    {
        // The main menu's first entry, coming and going with the player-count buttons.
        var (open, openLabel) = MainMenuScreen.Entry(kit, OpenButton, EntrySlot, "Online >", () => { }, firstPlayerButton);
        // The entry is made before the card and does not hang from it, so it needs its own switch;
        // the one at the end of Build does not reach it.
        open.GameObject.SetActive(false);

        // The card has no parent. Everything below hangs from it and is placed from its centre
        // with y upwards: the title at 210, the message at -212.
        var card = kit.Image("enLinea", null, new Vector2(640f, 350f), new Vector2(880f, 500f), Look.Card, 30f, order: 30);
        var go = card.GameObject;
        var title = kit.Label("enLinea.titulo", go, new Vector2(0f, 210f), new Vector2(700f, 46f), "", Look.Heading);
        // Hung from the card and not from a face, so the same button serves both Choose and Lobby.
        var back = kit.Button("enLinea.volver", go, new Vector2(395f, 205f), new Vector2(60f, 60f), () => { });
        kit.Icon(back.GameObject, "cruz", 34f);
        // Two lines: a failure says where, then why.
        var message = kit.Label("enLinea.aviso", go, new Vector2(0f, -212f), new Vector2(840f, 52f), "", Look.Small, Look.Warm);

        // Two columns, centred 220 to either side of the separator. A text 380 wide on the right
        // spans x 30 to 410, inside the card's half width of 440.
        var choose = kit.Group("enLinea.elegir", go, Vector2.Zero, card.Size);
        var c = choose.GameObject;
        kit.Image("enLinea.separador", c, new Vector2(0f, -10f), new Vector2(2f, 330f), Look.Tile);
        var hostTitle = kit.Label("enLinea.crear.titulo", c, new Vector2(-220f, 140f), new Vector2(380f, 40f), "", Look.Body);
        var hostText = kit.Label("enLinea.crear.texto", c, new Vector2(-220f, 60f), new Vector2(380f, 90f), "", Look.Small, Look.Muted);
        var host = kit.Button("enLinea.crear", c, new Vector2(-220f, -60f), new Vector2(260f, 62f), () => { }, Look.Accent);
        var hostLabel = kit.Label("enLinea.crear.texto.boton", host.GameObject, Vector2.Zero, new Vector2(250f, 56f), "", Look.Body);
        var hostOnline = kit.Button("enLinea.crearInternet", c, new Vector2(-220f, -140f), new Vector2(360f, 56f), () => { }, Look.Tile);
        var hostOnlineLabel = kit.Label("enLinea.crearInternet.texto", hostOnline.GameObject, Vector2.Zero, new Vector2(350f, 50f), "", Look.Small);

        var joinTitle = kit.Label("enLinea.unirse.titulo", c, new Vector2(220f, 140f), new Vector2(380f, 40f), "", Look.Body);
        // Each title sits 37 above its field, 101 over 64 here and 27 over -10 for the code, so
        // move a title and its field together.
        var addressTitle = kit.Label("enLinea.direccion.titulo", c, new Vector2(220f, 101f), new Vector2(FieldWidth, 24f), "", Look.Tiny, Look.Muted, TextAlign.Left);
        var address = kit.Button("enLinea.direccion", c, new Vector2(220f, 64f), new Vector2(FieldWidth, 46f), () => { }, Look.Tile);
        // 24 narrower than the field and centred on it, so the text begins 12 in from the left
        // edge.
        var addressText = kit.Label("enLinea.direccion.texto", address.GameObject, Vector2.Zero, new Vector2(FieldWidth - 24f, 40f), "", Look.Small, Look.Ink, TextAlign.Left);
        var codeTitle = kit.Label("enLinea.codigo.titulo", c, new Vector2(220f, 27f), new Vector2(FieldWidth, 24f), "", Look.Tiny, Look.Muted, TextAlign.Left);
        var code = kit.Button("enLinea.codigo", c, new Vector2(220f, -10f), new Vector2(FieldWidth, 46f), () => { }, Look.Tile);
        var codeText = kit.Label("enLinea.codigo.texto", code.GameObject, Vector2.Zero, new Vector2(FieldWidth - 24f, 40f), "", Look.Small, Look.Ink, TextAlign.Left);
        var join = kit.Button("enLinea.unirse", c, new Vector2(220f, -72f), new Vector2(260f, 56f), () => { }, Look.Accent);
        var joinLabel = kit.Label("enLinea.unirse.texto", join.GameObject, Vector2.Zero, new Vector2(250f, 50f), "", Look.Body);
        var joinRoom = kit.Button("enLinea.unirseSala", c, new Vector2(220f, -140f), new Vector2(FieldWidth, 56f), () => { }, Look.Tile);
        var joinRoomLabel = kit.Label("enLinea.unirseSala.texto", joinRoom.GameObject, Vector2.Zero, new Vector2(FieldWidth - 10f, 50f), "", Look.Small);

        var lobby = kit.Group("enLinea.sala", go, Vector2.Zero, card.Size);
        var l = lobby.GameObject;
        var lobbyCode = kit.Label("enLinea.sala.codigo", l, new Vector2(0f, 150f), new Vector2(800f, 44f), "", Look.Heading, Look.Warm);
        var lobbyWhere = kit.Label("enLinea.sala.direccion", l, new Vector2(0f, 108f), new Vector2(820f, 30f), "", Look.Small, Look.Muted);
        var seats = new TextLabel[PlayerZones.MaxPlayers];
        // The lines run downwards: the third player, p = 2, gets y = 58 - 2 * 34 = -10.
        for (int p = 0; p < seats.Length; p++)
            seats[p] = kit.Label("enLinea.sala.jugador" + (p + 1), l, new Vector2(0f, SeatsTop - p * SeatStep), new Vector2(640f, 32f), "", Look.Small, Look.Ink, TextAlign.Left);
        var countTitle = kit.Label("enLinea.sala.jugadores", l, new Vector2(-290f, -150f), new Vector2(160f, 40f), "", Look.Small, Look.Muted, TextAlign.Right);
        var counts = new Button[3];
        // n - 2 turns a player count into an index, so counts[0] is for 2 players. The centres
        // fall at x -170, -94 and -18, which leaves 12 between buttons 64 wide. The bounds and the
        // array's 3 are literals, unlike the length of seats, so they must be changed together.
        for (int n = 2; n <= 4; n++)
        {
            counts[n - 2] = kit.Button(CountButton(n), l, new Vector2(-170f + (n - 2) * 76f, -150f), new Vector2(64f, 56f), () => { }, Look.Tile);
            // A digit reads the same in Spanish and English, so it is written here once, where the
            // labels that depend on the language start empty.
            kit.Label(CountButton(n) + ".texto", counts[n - 2].GameObject, Vector2.Zero, new Vector2(60f, 50f), n.ToString(System.Globalization.CultureInfo.InvariantCulture), Look.Body);
        }
        var start = kit.Button(StartButton, l, new Vector2(250f, -150f), new Vector2(260f, 62f), () => { }, Look.Accent);
        var startLabel = kit.Label(StartButton + ".texto", start.GameObject, Vector2.Zero, new Vector2(250f, 56f), "", Look.Body);

        // One switch for the whole card: title, message and both faces hang from this object, so
        // none of them is switched off separately.
        go.SetActive(false);
        return new OnlineScreenWidgets
        {
            Open = open, OpenLabel = openLabel, Card = card, Title = title, Back = back, Message = message,
            Choose = choose, HostTitle = hostTitle, HostText = hostText, Host = host, HostLabel = hostLabel,
            HostOnline = hostOnline, HostOnlineLabel = hostOnlineLabel, JoinRoom = joinRoom, JoinRoomLabel = joinRoomLabel,
            JoinTitle = joinTitle, AddressTitle = addressTitle, AddressField = address, AddressText = addressText,
            CodeTitle = codeTitle, CodeField = code, CodeText = codeText, Join = join, JoinLabel = joinLabel,
            Lobby = lobby, LobbyCode = lobbyCode, LobbyWhere = lobbyWhere, Seats = seats, CountTitle = countTitle,
            Counts = counts, StartTeams = start, StartLabel = startLabel,
        };
    }
}
