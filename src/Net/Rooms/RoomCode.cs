using System.Security.Cryptography;
using System.Text;
using Foosfield.Net.Protocol;

namespace Foosfield.Net.Rooms;

/// <summary>
/// The code a host gives friends elsewhere: eight characters of the join code's alphabet, shown as
/// ABCD-EFGH. The host draws it; the room server keeps only a digest of it, and the match's join
/// key is made from it, so neither the server nor a listener on the way to it learns the key.
/// </summary>
public static class RoomCode
{
    public const int Length = 8;
    /// <summary>Bytes of the digest the server finds a room by.</summary>
    public const int DigestLength = 16;

    public static string Make() => RandomNumberGenerator.GetString(JoinCode.Alphabet, Length);

    /// <summary>A code as typed or pasted: any case, with or without the dash and surrounding spaces; null when it cannot be one.</summary>
    public static string? Normalise(string? typed)
    {
        if (typed is null) return null;
        var code = typed.Trim().ToUpperInvariant();
        if (code.Length == Length + 1 && code[Length / 2] == '-') code = code.Remove(Length / 2, 1);
        if (code.Length != Length) return null;
        foreach (char c in code)
            if (!JoinCode.Alphabet.Contains(c)) return null;
        return code;
    }

    public static string Show(string code) => code[..(Length / 2)] + "-" + code[(Length / 2)..];

    /// <summary>What the server files the room under.</summary>
    public static byte[] Digest(string code) => SHA256.HashData(Encoding.ASCII.GetBytes("foosfield room " + code))[..DigestLength];

    /// <summary>The match's join key, the same on both sides, which the server never sees.</summary>
    public static string JoinKey(string code)
    {
        var hash = SHA256.HashData(Encoding.ASCII.GetBytes("foosfield key " + code));
        var key = new char[JoinCode.Length];
        // 256 is no multiple of the alphabet's size: a small bias, against a key an attacker must still guess whole.
        for (int i = 0; i < key.Length; i++) key[i] = JoinCode.Alphabet[hash[i] % JoinCode.Alphabet.Length];
        return new string(key);
    }
}
