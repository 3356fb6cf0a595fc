using System.Buffers.Binary;

namespace Foosfield.Tools.IconWriter;

/// <summary>A macOS .icns: a list of typed elements, here each a PNG of one size.</summary>
public static class IcnsFile
{
    /// <summary>The element types that hold PNG data, with their pixel sizes.</summary>
    public static readonly (string Type, int Size)[] Types =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
    };

    public static byte[] Encode(IEnumerable<(string Type, byte[] Png)> elements)
    {
        var body = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        foreach (var (type, png) in elements)
        {
            WriteType(body, type);
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            body.Write(word);
            body.Write(png);
        }
        var file = new MemoryStream();
        WriteType(file, "icns");
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + (int)body.Length);
        file.Write(word);
        body.WriteTo(file);
        return file.ToArray();
    }

    static void WriteType(Stream to, string type)
    {
        for (int i = 0; i < 4; i++) to.WriteByte((byte)type[i]);
    }
}
