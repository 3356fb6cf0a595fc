using System.Buffers.Binary;
using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace Foosfield.Net.Protocol;

/// <summary>
/// How a remote gets in without its join code crossing the wire. It first asks by an unconnected
/// message; the host answers with a cookie (<see cref="JoinCookies"/>). The connection request then
/// carries a tag, the protocol version, the cookie, a proof (an HMAC of the cookie under the join
/// code) and the resume token of the seat the remote held before its link was lost (0 for none). The host checks the cookie (the asker receives at its address), then the proof (the
/// asker knows the code). The refusal carries the reason and the host's version. Both sides say in
/// words what went wrong.
/// </summary>
public static class Handshake
{
    static ReadOnlySpan<byte> Tag => "FSLD"u8;
    static ReadOnlySpan<byte> AskTag => "FSLA"u8;
    static ReadOnlySpan<byte> AnswerTag => "FSLC"u8;
    public const int ProofLength = 16;
    public const int AskLength = 4 + 2;
    public const int AnswerLength = 4 + JoinCookies.Length;
    public const int RequestLength = 4 + 2 + JoinCookies.Length + ProofLength + 4;
    public const int RefusalLength = 3;

    public static byte[] Ask(ushort version = Wire.Version)
    {
        var data = new byte[AskLength];
        AskTag.CopyTo(data);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(4), version);
        return data;
    }

    /// <summary>An unconnected datagram that asks for a cookie (of any version: the version is judged on the request).</summary>
    public static bool IsAsk(ReadOnlySpan<byte> datagram) => datagram.Length == AskLength && datagram[..4].SequenceEqual(AskTag);

    /// <summary>The host's answer to an ask, written into <paramref name="answer"/> (<see cref="AnswerLength"/> bytes).</summary>
    public static void Answer(ReadOnlySpan<byte> cookie, Span<byte> answer)
    {
        AnswerTag.CopyTo(answer);
        cookie.CopyTo(answer[4..]);
    }

    /// <summary>The cookie in a host's answer; false for anything else.</summary>
    public static bool ReadAnswer(ReadOnlySpan<byte> datagram, Span<byte> cookie)
    {
        if (datagram.Length != AnswerLength || !datagram[..4].SequenceEqual(AnswerTag)) return false;
        datagram[4..].CopyTo(cookie);
        return true;
    }

    public static byte[] Request(string code, ReadOnlySpan<byte> cookie, uint resume = 0, ushort version = Wire.Version)
    {
        var data = new byte[RequestLength];
        Tag.CopyTo(data);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(4), version);
        cookie[..Math.Min(cookie.Length, JoinCookies.Length)].CopyTo(data.AsSpan(6));
        Proof(code, cookie, data.AsSpan(6 + JoinCookies.Length));
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(6 + JoinCookies.Length + ProofLength), resume);
        return data;
    }

    /// <summary>What is wrong with a request from <paramref name="from"/>, given the session's code and cookies; <see cref="Refusal.None"/> when nothing is.</summary>
    public static Refusal Check(ReadOnlySpan<byte> request, string code, JoinCookies cookies, IPEndPoint from, double now, out ushort theirVersion, out uint resume)
    {
        theirVersion = 0;
        resume = 0;
        if (request.Length < 6 || !request[..4].SequenceEqual(Tag)) return Refusal.NotThisGame;
        theirVersion = BinaryPrimitives.ReadUInt16LittleEndian(request[4..]);
        if (theirVersion != Wire.Version) return Refusal.OlderOrNewerBuild;
        if (request.Length != RequestLength) return Refusal.NotThisGame;
        var cookie = request.Slice(6, JoinCookies.Length);
        if (!cookies.Valid(from, cookie, now)) return Refusal.NoCookie;
        Span<byte> expected = stackalloc byte[ProofLength];
        Proof(code, cookie, expected);
        // Constant time, so the proof cannot be found a byte at a time.
        if (!CryptographicOperations.FixedTimeEquals(request.Slice(6 + JoinCookies.Length, ProofLength), expected)) return Refusal.WrongCode;
        resume = BinaryPrimitives.ReadUInt32LittleEndian(request[(6 + JoinCookies.Length + ProofLength)..]);
        return Refusal.None;
    }

    static void Proof(string code, ReadOnlySpan<byte> cookie, Span<byte> proof)
    {
        Span<byte> key = stackalloc byte[JoinCode.Length];
        key.Clear();
        Encoding.ASCII.GetBytes(code.AsSpan(0, Math.Min(code.Length, JoinCode.Length)), key);
        Span<byte> mac = stackalloc byte[HMACSHA256.HashSizeInBytes];
        HMACSHA256.HashData(key, cookie, mac);
        mac[..ProofLength].CopyTo(proof);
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
        if (refusal.Length != RefusalLength) return LinkTexts.Refused.Of(es);
        ushort hostVersion = BinaryPrimitives.ReadUInt16LittleEndian(refusal[1..]);
        return (Refusal)refusal[0] switch
        {
            Refusal.WrongCode => LinkTexts.WrongCode.Of(es),
            Refusal.OlderOrNewerBuild => string.Format(System.Globalization.CultureInfo.InvariantCulture, LinkTexts.OtherVersion.Of(es), hostVersion, Wire.Version),
            Refusal.NoFreeSeat => LinkTexts.NoFreeSeat.Of(es),
            Refusal.SeatsPlayedHere => LinkTexts.SeatsPlayedHere.Of(es),
            Refusal.NoCookie => LinkTexts.NoCookie.Of(es),
            _ => LinkTexts.Refused.Of(es),
        };
    }

    /// <summary>The host's words for a request it refused.</summary>
    public static string Describe(Refusal why, ushort theirVersion) => why switch
    {
        Refusal.WrongCode => "refused a player with a wrong join code",
        Refusal.OlderOrNewerBuild => $"refused a player from another version of the game (protocol {theirVersion}, this one {Wire.Version})",
        Refusal.NoFreeSeat => "refused a player: no free seat",
        Refusal.SeatsPlayedHere => "refused a player: the match runs with every seat played here",
        Refusal.NoCookie => "refused a request without a good cookie",
        _ => "refused a connection that is not from this game",
    };
}
