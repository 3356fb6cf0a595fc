using System.Globalization;
using Foosfield.Game.Ui;

namespace Foosfield.Net;

/// <summary>The words of an online match that cannot start: a name that does not resolve, a socket that does not open, a host or room server that does not answer or refuses, a code that cannot be one.</summary>
public static class LinkTexts
{
    public static readonly Words TheHost = new("el anfitrión", "the host");
    public static readonly Words TheRoomServer = new("el servidor de salas", "the room server");
    /// <summary>"{0}" is what was looked for, "{1}" its name, "{2}" the seconds waited.</summary>
    public static readonly Words NameTimedOut = new("no se encuentra {0} '{1}': el nombre no se resolvió en {2:0} s", "cannot find {0} '{1}': the name did not resolve within {2:0} s");
    public static readonly Words NoSuchName = new("no se encuentra {0} '{1}': ese nombre no existe", "cannot find {0} '{1}': no such name");
    /// <summary>"{0}" is where the join goes.</summary>
    public static readonly Words NoSocketThrough = new("no se puede abrir una conexión de red para unirse por {0}", "cannot open a network socket to join through {0}");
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

    /// <summary>Where a join goes: "{0}" is the room server, as the player named it.</summary>
    public static readonly Words AtRoomServer = new("el servidor de salas en {0}", "the room server at {0}");
    public static readonly Words ThroughRoomServer = new("{0} (por el servidor de salas)", "{0} (through the room server)");

    // The room server's answers, or its silence; "{0}" is the server.
    /// <summary>"{1}" is the seconds waited.</summary>
    public static readonly Words ServerSilent = new("el servidor de salas en {0} no respondió en {1:0} s", "the room server at {0} did not answer within {1:0} s");
    /// <summary>Said after <see cref="ServerSilent"/> to a host, whose direct join needs no server.</summary>
    public static readonly Words JoinDirectlyStill = new(": se puede unir igual con la dirección de esta máquina y el código", ": friends can still join with this machine's address and the join code");
    public static readonly Words ServerStopped = new("el servidor de salas en {0} dejó de responder", "the room server at {0} stopped answering");
    public static readonly Words NoRouteToServer = new("no hay ruta de red al servidor de salas en {0}", "no network route to the room server at {0}");
    public static readonly Words RoomTaken = new("el servidor de salas en {0} ya tiene una sala con este código: crea la partida de nuevo",
        "the room server at {0} already has a room with this code: host again for a new one");
    public static readonly Words NoSuchRoom = new("el servidor de salas en {0} no tiene ninguna sala con ese código: revísalo con el anfitrión (una sala se cierra cuando el anfitrión se va)",
        "the room server at {0} has no room with that code: check it with the host (a room closes when its host leaves)");
    public static readonly Words RoomFull = new("la sala en {0} ya tiene todos sus jugadores", "the room at {0} has all its players");
    public static readonly Words AskingForRoom = new("Pidiendo una sala al servidor en {0}…", "Asking the room server at {0} for a room…");

    /// <summary>"{0}" is the port, "{1}" the system's reason.</summary>
    public static readonly Words CannotHost = new("no se puede crear la partida en el puerto {0}: {1}", "cannot host on port {0}: {1}");
    /// <summary>"{0}" is the preference's key.</summary>
    public static readonly Words NoRoomServerSet = new("no hay servidor de salas: arranca el juego con --server HOST[:PUERTO], o pon \"{0}\": \"HOST[:PUERTO]\" en el archivo de preferencias",
        "no room server is set: start the game with --server HOST[:PORT], or put \"{0}\": \"HOST[:PORT]\" in the preferences file");
    /// <summary>What a room code looks like, for a player who typed something else.</summary>
    public static readonly Words RoomCodeLooks = new("un código de sala tiene 8 letras y cifras, como ABCD-EFGH (sin 0, O, 1, I ni L)", "a room code is 8 letters and digits, like ABCD-EFGH (no 0, O, 1, I or L)");
    public static readonly Words NotAJoinCode = new("ese código no es de ningún anfitrión: revísalo y vuelve a probar", "the join code is not one a host gives: check it and try again");

    /// <summary>Both languages of <paramref name="words"/> with the same figures put in, English first; a figure that is itself <see cref="Words"/> goes in each language as its own.</summary>
    public static (string En, string Es) Fill(Words words, params object[] figures)
    {
        var put = Put(words, figures);
        return (put.En, put.Es);
    }

    /// <summary><see cref="Fill"/>, kept as <see cref="Words"/>.</summary>
    public static Words Put(Words words, params object[] figures) =>
        new(string.Format(CultureInfo.InvariantCulture, words.Es, In(figures, es: true)), string.Format(CultureInfo.InvariantCulture, words.En, In(figures, es: false)));

    static object[] In(object[] figures, bool es) => Array.ConvertAll(figures, f => f is Words w ? w.Of(es) : f);
}
