using System.Security.Cryptography;

namespace Foosfield.Net.Protocol;

/// <summary>
/// The code a host gives its invited players: six letters and digits from a set with no look-alikes
/// (no 0/O, 1/I/L), made fresh each session from the system's secure random source.
/// </summary>
public static class JoinCode
{
    public const int Length = Scene.Online.OnlineScreen.CodeLength;
    public const string Alphabet = "ABCDEFGHJKMNPQRSTUVWXYZ23456789";

    public static string Make() => RandomNumberGenerator.GetString(Alphabet, Length);

    /// <summary>What keeps a typed text from being a code, in a few words; empty when nothing does.</summary>
    public static string Problem(string typed)
    {
        var code = typed.Trim().ToUpperInvariant();
        foreach (char c in code)
            if (!Alphabet.Contains(c)) return $"'{c}' is in no code (they use {Alphabet.Length} letters and digits, no 0, O, 1, I or L)";
        return code.Length == Length ? "" : $"it has {code.Length} characters, a code has {Length}";
    }

    /// <summary>A code as typed: case and surrounding spaces do not matter; null when it cannot be a code.</summary>
    public static string? Normalise(string? typed)
    {
        if (typed is null) return null;
        var code = typed.Trim().ToUpperInvariant();
        if (code.Length != Length) return null;
        foreach (char c in code)
            if (!Alphabet.Contains(c)) return null;
        return code;
    }
}
