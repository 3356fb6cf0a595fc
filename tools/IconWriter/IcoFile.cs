namespace Foosfield.Tools.IconWriter;

/// <summary>A Windows .ico holding PNG pictures, one per size (Windows Vista and later read PNG entries).</summary>
public static class IcoFile
{
    public static byte[] Encode(IReadOnlyList<byte[]> pngs, IReadOnlyList<int> sizes)
    {
        if (pngs.Count != sizes.Count) throw new ArgumentException("one size per picture");
        const int headerBytes = 6, entryBytes = 16;
        var file = new MemoryStream();
        var w = new BinaryWriter(file);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon, not cursor
        w.Write((ushort)pngs.Count);
        int offset = headerBytes + entryBytes * pngs.Count;
        for (int i = 0; i < pngs.Count; i++)
        {
            // A size of 256 is written as 0: the field is one byte.
            byte side = (byte)(sizes[i] >= 256 ? 0 : sizes[i]);
            w.Write(side);
            w.Write(side);
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(pngs[i].Length);
            w.Write(offset);
            offset += pngs[i].Length;
        }
        foreach (var png in pngs) w.Write(png);
        w.Flush();
        return file.ToArray();
    }
}
