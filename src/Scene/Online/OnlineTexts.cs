/*
 * Holds the online screen's wording as pairs, Spanish first and English second, from which a
 * caller picks with Of(es), as SeatTags does. Some entries are whole sentences; others are
 * fragments to be joined with a code, an address or a key name, and these carry their own spaces
 * at the ends. The last four are the short tags SeatTags writes over the shirts.
 */
using Foosfield.Game.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Online;

/// <summary>The online screen's texts, and the words its seat tags and lobby lines are made of.</summary>
public static class OnlineTexts
{
    /// <summary>
    /// OnlineScreenWidgets.Build starts the entry's label with the same English words as a literal,
    /// so reword both together.
    /// </summary>
    public static readonly Words OpenButton = new("En línea >", "Online >");
    public static readonly Words OnlinePlay = new("Juego en línea", "Online play");
    public static readonly Words HostAMatch = new("Crear una partida", "Host a match");
    /// <summary>
    /// The line break is part of each string, so a longer wording needs its \n placed again by
    /// hand.
    /// </summary>
    public static readonly Words HostHow = new("Los demás se unen con la dirección\nde esta máquina y un código", "The others join with this machine's\naddress and a code");
    public static readonly Words HostButton = new("Crear", "Host");
    public static readonly Words JoinAMatch = new("Unirse a una partida", "Join a match");
    public static readonly Words AddressTitle = new("Dirección del anfitrión (y :puerto)", "Host's address (and :port)");
    public static readonly Words CodeTitle = new("Código, o código de sala", "Join code, or room code");
    public static readonly Words JoinButton = new("Unirse", "Join");
    public static readonly Words HostOnTheInternet = new("Crear en internet", "Host on the internet");
    public static readonly Words JoinByRoomCode = new("Unirse con código de sala", "Join by room code");
    public static readonly Words YouHost = new("Partida en línea: eres el anfitrión", "Online match: you host");
    public static readonly Words WaitingForAFreeSeat = new("Esperando un lugar libre", "Waiting for a free seat");
    public static readonly Words Joining = new("Uniéndose…", "Joining…");
    public static readonly Words JoinedTheMatch = new("Unido a la partida", "Joined the match");
    /// <summary>
    /// The closing space belongs to the text: a code can follow directly, and RoomBeside, spaced on
    /// both sides, can come after it.
    /// </summary>
    public static readonly Words CodeBefore = new("Código ", "Code ");
    public static readonly Words RoomBeside = new(" · sala ", " · room ");
    public static readonly Words PlayersTitle = new("Jugadores", "Players");
    public static readonly Words ChooseTeams = new("Elegir equipos >", "Choose teams >");
    /// <summary>"{0}" is the join code's length.</summary>
    public static readonly Words ShortCode = new("El código tiene {0} letras y números (uno de sala, 8: únete con código de sala)", "The code has {0} letters and digits (a room code has 8: join by room code)");
    public static readonly Words NoAddress = new("Escribe la dirección del anfitrión", "Type the host's address");
    /// <summary>
    /// A port is a 16-bit number, hence the top of 65535; 0 is left out of the range.
    /// </summary>
    public static readonly Words BadPort = new("El puerto es un número de 1 a 65535", "The port is a number from 1 to 65535");
    /// <summary>
    /// An IPv6 address has colons of its own, so without brackets a closing :port could be read as
    /// one more group of the address.
    /// </summary>
    public static readonly Words OpenBracket = new("Una dirección IPv6 con puerto se escribe [dirección]:puerto", "An IPv6 address with a port is written [address]:port");
    /// <summary>
    /// The hints name keys in plain text, so a changed key has to be changed here too, in both
    /// languages.
    /// </summary>
    public static readonly Words ChooseHint = new("Tab cambia de campo · Enter se une · Escape vuelve · Un código de sala basta solo", "Tab changes field · Enter joins · Escape goes back · A room code needs no address");
    public static readonly Words HostingHint = new("Cuando estén todos, elige los equipos · Escape deja de ser anfitrión", "When everyone is in, choose the teams · Escape stops hosting");
    public static readonly Words WaitingHint = new("Entrarás cuando un lugar quede libre · Escape sale", "You get in when a seat comes free · Escape leaves");
    public static readonly Words JoinedHint = new("El anfitrión empieza el partido · Escape sale", "The host starts the match · Escape leaves");
    /// <summary>
    /// HostingAt and HostAt are openings for an address and end in a space; PortBeside has one on
    /// each side so that it fits between address and port.
    /// </summary>
    public static readonly Words HostingAt = new("En ", "At ");
    public static readonly Words HostAt = new("Anfitrión ", "Host ");
    public static readonly Words PortBeside = new(" · puerto ", " · port ");
    /// <summary>
    /// A complete line, while HereBefore is only an opening. The key and pad pieces can complete
    /// that one, as in "here: " + "pad " + "1".
    /// </summary>
    public static readonly Words HereRemote = new("aquí: tú, en esta máquina", "here: you, on this machine");
    public static readonly Words HereBefore = new("aquí: ", "here: ");
    public static readonly Words KeysBefore = new("teclas ", "keys ");
    public static readonly Words OrBetween = new(" o ", " or ");
    public static readonly Words PadBefore = new("mando ", "pad ");
    /// <summary>
    /// This line and the next two word the seat kinds Host, Remote and Free at length; the tags
    /// below say the same in a word or two.
    /// </summary>
    public static readonly Words AtHostMachine = new("en la máquina del anfitrión", "at the host's machine");
    public static readonly Words FromAnotherMachine = new("en línea, desde otra máquina", "online, from another machine");
    public static readonly Words FreeSeat = new("libre: espera a un jugador en línea", "free: waits for an online player");
    /// <summary>
    /// SeatTags.Word shows this for SeatKind.Remote. Its labels are 150 wide and 24 high, so tags
    /// have to stay short.
    /// </summary>
    public static readonly Words OnlineTag = new("en línea", "online");
    public static readonly Words HostTag = new("anfitrión", "host");
    public static readonly Words FreeTag = new("libre", "free");
    /// <summary>
    /// Shown only on a machine that is not hosting, for its own seat; on the host, SeatKind.Here
    /// gives an empty tag.
    /// </summary>
    public static readonly Words YouTag = new("tú", "you");
}
