namespace Foosfield.Net.Protocol;

/// <summary>The banners a snapshot reports, by bit: the goal banners, then the result banners, of every layout.</summary>
public static class Banners
{
    public static readonly string[] Names =
    {
        "txtgol1", "txtgol2a", "txtgol2b", "txtgol3a", "txtgol3b",
        "winlose1", "winlose2a", "winlose2b", "winlose3a", "winlose3b",
    };

    public static ushort AllBits => (ushort)((1 << Names.Length) - 1);
}
