namespace Foosfield.Scene.Online;

/// <summary>
/// The text of a typed field: printable characters the field accepts go in up to its length,
/// backspace takes the last one out; anything else typed is ignored.
/// </summary>
public sealed class TextEntry
{
    readonly char[] chars;
    readonly Func<char, char?> accept;
    int length;
    string? text = "";

    /// <param name="accept">The character to keep for one typed, or null to refuse it.</param>
    public TextEntry(int maxLength, Func<char, char?> accept)
    {
        chars = new char[maxLength];
        this.accept = accept;
    }

    public string Text => text ??= new string(chars, 0, length);
    public ReadOnlySpan<char> Chars => chars.AsSpan(0, length);

    /// <summary>Takes what was typed; true when the text changed.</summary>
    public bool Offer(ReadOnlySpan<char> typed)
    {
        bool changed = false;
        foreach (char c in typed)
        {
            // Controls, surrogate halves and the like never reach a field.
            if (c < ' ' || c > '~' || length == chars.Length || accept(c) is not char kept) continue;
            chars[length++] = kept;
            changed = true;
        }
        if (changed) text = null;
        return changed;
    }

    public bool Backspace()
    {
        if (length == 0) return false;
        length--;
        text = null;
        return true;
    }

    public void Set(string value)
    {
        length = 0;
        text = null;
        Offer(value);
    }

    /// <summary>A host's address or name: anything printable but a space.</summary>
    public static char? AddressCharacter(char c) => c == ' ' ? null : c;

    /// <summary>A join code or a room code: letters and digits, in capitals, and the room code's dash.</summary>
    public static char? CodeCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c == '-' ? char.ToUpperInvariant(c) : null;
}
