using System.Buffers.Binary;
using System.Text;

namespace Foosfield.Net.Protocol;

/// <summary>
/// The connection request's data and the refusal's: a tag, the protocol version and the join code
/// one way; the reason and the host's version the other. Both sides say in words what went wrong.
/// </summary>
public static class Handshake
{
    static ReadOnlySpan<byte> Tag => "FSLD"u8;
    public const int RequestLength = 4 + 2 + JoinCode.Length;
    public const int RefusalLength = 3;

    public static byte[] Request(string code, ushort version = Wire.Version)
    {
        var data = new byte[RequestLength];
        Tag.CopyTo(data);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(4), version);
        Encoding.ASCII.GetBytes(code.AsSpan(0, Math.Min(code.Length, JoinCode.Length)), data.AsSpan(6));
        return data;
    }

    /// <summary>What is wrong with a request, given the session's code; <see cref="Refusal.None"/> when nothing is.</summary>
    public static Refusal Check(ReadOnlySpan<byte> request, string code, out ushort theirVersion)
    {
        theirVersion = 0;
        if (request.Length < 6 || !request[..4].SequenceEqual(Tag)) return Refusal.NotThisGame;
        theirVersion = BinaryPrimitives.ReadUInt16LittleEndian(request[4..]);
        if (theirVersion != Wire.Version) return Refusal.OlderOrNewerBuild;
        if (request.Length != RequestLength) return Refusal.NotThisGame;
        Span<byte> expected = stackalloc byte[JoinCode.Length];
        Encoding.ASCII.GetBytes(code, expected);
        // Constant time, so the code cannot be guessed a letter at a time.
        return System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(request[6..], expected) ? Refusal.None : Refusal.WrongCode;
    }

    public static byte[] RefusalData(Refusal why)
    {
        var data = new byte[RefusalLength];
        data[0] = (byte)why;
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(1), Wire.Version);
        return data;
    }

    /// <summary>The remote's words for a refusal it was sent, in English or Spanish; anything unreadable is still a refusal.</summary>
    public static string Explain(ReadOnlySpan<byte> refusal, bool es = false)
    {
        if (refusal.Length != RefusalLength) return es ? "el anfitrión rechazó la conexión" : "the host refused the connection";
        ushort hostVersion = BinaryPrimitives.ReadUInt16LittleEndian(refusal[1..]);
        return (Refusal)refusal[0] switch
        {
            Refusal.WrongCode => es ? "el anfitrión rechazó el código: revísalo y vuelve a probar" : "the host refused the join code: check it and try again",
            Refusal.OlderOrNewerBuild => es ? $"el anfitrión tiene otra versión del juego (protocolo {hostVersion}, este {Wire.Version})"
                : $"the host runs another version of the game (protocol {hostVersion}, this one {Wire.Version})",
            Refusal.NoFreeSeat => es ? "el anfitrión no tiene un lugar libre" : "the host has no free seat",
            Refusal.SeatsPlayedHere => es ? "el partido del anfitrión sigue y todos sus lugares se juegan allí"
                : "the host's match runs and every seat is played at the host",
            _ => es ? "el anfitrión rechazó la conexión" : "the host refused the connection",
        };
    }

    /// <summary>The host's words for a request it refused.</summary>
    public static string Describe(Refusal why, ushort theirVersion) => why switch
    {
        Refusal.WrongCode => "refused a player with a wrong join code",
        Refusal.OlderOrNewerBuild => $"refused a player from another version of the game (protocol {theirVersion}, this one {Wire.Version})",
        Refusal.NoFreeSeat => "refused a player: no free seat",
        Refusal.SeatsPlayedHere => "refused a player: the match runs with every seat played here",
        _ => "refused a connection that is not from this game",
    };
}
