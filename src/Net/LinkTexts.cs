using System.Globalization;
using Foosfield.Game.Ui;

namespace Foosfield.Net;

/// <summary>The words of a join that fails: a name that does not resolve, a socket that does not open, a host that does not answer or refuses.</summary>
public static class LinkTexts
{
    public static readonly Words TheHost = new("el anfitrión", "the host");
    public static readonly Words TheRoomServer = new("el servidor de salas", "the room server");
    /// <summary>"{0}" is what was looked for, "{1}" its name, "{2}" the seconds waited.</summary>
    public static readonly Words NameTimedOut = new("no se encuentra {0} '{1}': el nombre no se resolvió en {2:0} s", "cannot find {0} '{1}': the name did not resolve within {2:0} s");
    public static readonly Words NoSuchName = new("no se encuentra {0} '{1}': ese nombre no existe", "cannot find {0} '{1}': no such name");
    /// <summary>"{0}" is where the join goes.</summary>
    public static readonly Words NoSocketThrough = new("no se puede abrir una conexión de red para unirse a través de {0}", "cannot open a network socket to join through {0}");
    public static readonly Words NoSocket = new("no se puede abrir una conexión de red para unirse a {0}", "cannot open a network socket to join {0}");
    /// <summary>"{0}" is the host, "{1}" the UDP port to forward.</summary>
    public static readonly Words NoAnswer = new("el anfitrión en {0} no respondió. Desde otra red: usa el código de sala o redirige el puerto UDP {1} en su router",
        "the host at {0} did not answer. From afar: use the room code, or forward UDP port {1} on the host's router");
    public static readonly Words NothingListening = new("el anfitrión en {0} rechazó la conexión: nada escucha en ese puerto", "the host at {0} refused the connection: nothing is listening on that port");
    /// <summary>"{0}" is the host, "{1}" why it refused.</summary>
    public static readonly Words CannotJoin = new("no se puede unir a {0}: {1}", "cannot join {0}: {1}");
    public static readonly Words Refused = new("el anfitrión rechazó la conexión", "the host refused the connection");
    public static readonly Words WrongCode = new("el anfitrión rechazó el código: revísalo y vuelve a probar", "the host refused the join code: check it and try again");
    /// <summary>"{0}" is the host's protocol, "{1}" this one's.</summary>
    public static readonly Words OtherVersion = new("el anfitrión tiene otra versión del juego (protocolo {0}, este {1})", "the host runs another version of the game (protocol {0}, this one {1})");
    public static readonly Words NoFreeSeat = new("el anfitrión no tiene un lugar libre", "the host has no free seat");
    public static readonly Words SeatsPlayedHere = new("el partido del anfitrión sigue y todos sus lugares se juegan allí", "the host's match runs and every seat is played at the host");
    public static readonly Words NoCookie = new("el anfitrión no reconoció el saludo de esta conexión: vuelve a probar", "the host did not recognise this join's greeting: try again");

    /// <summary>Both languages of <paramref name="words"/> with the same figures put in, English first.</summary>
    public static (string En, string Es) Fill(Words words, params object[] figures) =>
        (string.Format(CultureInfo.InvariantCulture, words.En, figures), string.Format(CultureInfo.InvariantCulture, words.Es, figures));
}
