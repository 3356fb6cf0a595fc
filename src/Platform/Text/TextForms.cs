using System.Globalization;
using System.Numerics;

namespace Foosfield.Platform.Text;

/// <summary>Default text forms of numbers: invariant culture, shortest round-trip.</summary>
public static class TextForms
{
    public static string Of(float value) =>
        float.IsPositiveInfinity(value) ? "Infinity"
        : float.IsNegativeInfinity(value) ? "-Infinity"
        : value.ToString(CultureInfo.InvariantCulture);

    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The 2-vector form "(x.x, y.y)": one decimal each.</summary>
    public static string Of(Vector2 v) =>
        "(" + v.X.ToString("F1", CultureInfo.InvariantCulture) + ", " + v.Y.ToString("F1", CultureInfo.InvariantCulture) + ")";

    /// <summary>A prefix and a number's text form written into a buffer, for a label that changes every frame.</summary>
    public static ReadOnlySpan<char> Format(Span<char> buffer, string prefix, float value)
    {
        prefix.CopyTo(buffer);
        value.TryFormat(buffer[prefix.Length..], out int written, default, CultureInfo.InvariantCulture);
        return buffer[..(prefix.Length + written)];
    }

    public static ReadOnlySpan<char> Format(Span<char> buffer, string prefix, int value)
    {
        prefix.CopyTo(buffer);
        value.TryFormat(buffer[prefix.Length..], out int written, default, CultureInfo.InvariantCulture);
        return buffer[..(prefix.Length + written)];
    }

    public static ReadOnlySpan<char> Format(Span<char> buffer, string prefix, Vector2 v)
    {
        buffer.TryWrite(CultureInfo.InvariantCulture, $"{prefix}({v.X:F1}, {v.Y:F1})", out int written);
        return buffer[..written];
    }
}
