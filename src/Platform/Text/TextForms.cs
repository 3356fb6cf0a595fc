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
}
