/*
 * Checks the icon painter and the PNG, ICO and ICNS writers by parsing their bytes again with
 * readers written here. Chunks and IcoDirectory do that parsing for the PNG and ICO tests, while
 * the ICNS test walks its elements inline. Comparisons are against the same painted picture or
 * encoded PNG that went in, so the tests pin the container layout, not the artwork.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Foosfield.Scene.Assets;
using Foosfield.Tools.IconWriter;

namespace Foosfield.Tests.Tools;

public class IconFilesTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void The_icon_is_a_rounded_tile_opaque_in_the_middle_and_clear_in_the_corners(int size)
    {
        var icon = AppIcon.Paint(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        // Byte 3 is the alpha of the first pixel, in a corner.
        Assert.Equal(0, icon.Pixels[3]);
        // Alpha of the middle pixel: for size 16 that is (8 * 16 + 8) * 4 + 3 = 547.
        Assert.Equal(255, icon.Pixels[((size / 2) * size + size / 2) * 4 + 3]);
    }

    [Fact]
    public void A_png_has_valid_chunks_and_unpacks_to_the_picture()
    {
        var icon = AppIcon.Paint(24);
        var png = PngFile.Encode(icon);
        var chunks = Chunks(png);
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(c => c.Type));
        Assert.Equal(24, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data));
        Assert.Equal(24, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data.AsSpan(4)));

        using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        var rows = new MemoryStream();
        z.CopyTo(rows);
        var raw = rows.ToArray();
        // Each row is one filter byte plus 24 * 4 = 96 colour bytes, so 24 rows make 2328.
        Assert.Equal(24 * (1 + 24 * 4), raw.Length);
        for (int y = 0; y < 24; y++)
            Assert.Equal(icon.Pixels.AsSpan(y * 96, 96).ToArray(), raw.AsSpan(y * 97 + 1, 96).ToArray());
    }

    [Fact]
    public void The_crc_is_the_one_png_readers_check()
    {
        // The check value every CRC-32 implementation gives for "123456789".
        Assert.Equal(0xCBF43926u, PngFile.Crc("123456789"u8));
    }

    [Fact]
    public void An_ico_lists_each_size_with_its_png_where_the_directory_says()
    {
        // Includes 256, which does not fit the directory's one-byte size field and is stored as 0.
        int[] sizes = { 16, 32, 256 };
        var pngs = sizes.Select(s => PngFile.Encode(AppIcon.Paint(s))).ToList();
        var ico = IcoFile.Encode(pngs, sizes);
        var entries = IcoDirectory(ico);
        Assert.Equal(sizes, entries.Select(e => e.Size));
        for (int i = 0; i < sizes.Length; i++)
            Assert.Equal(pngs[i], ico.AsSpan(entries[i].Offset, entries[i].Length).ToArray());
        // The last picture must end exactly at the end of the file, with nothing trailing.
        Assert.Equal(ico.Length, entries[^1].Offset + entries[^1].Length);
    }

    [Fact]
    public void An_icns_is_a_typed_list_whose_lengths_add_up()
    {
        var elements = new[] { ("icp4", PngFile.Encode(AppIcon.Paint(16))), ("ic07", PngFile.Encode(AppIcon.Paint(128))) };
        var icns = IcnsFile.Encode(elements);
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        // Skips the file's own type and length, four bytes each.
        int at = 8;
        foreach (var (type, png) in elements)
        {
            Assert.Equal(type, System.Text.Encoding.ASCII.GetString(icns, at, 4));
            // An element's length includes its 8-byte header, so the PNG takes length - 8 bytes
            // and adding length reaches the next element.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal(png, icns.AsSpan(at + 8, length - 8).ToArray());
            at += length;
        }
        Assert.Equal(icns.Length, at);
    }

    /// <summary>The sizes and PNG lengths of an .ico's entries, as its directory gives them.</summary>
    static List<(int Size, int Length, int Offset)> IcoDirectory(byte[] ico)
    {
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var entries = new List<(int, int, int)>();
        for (int i = 0; i < count; i++)
        {
            // Entries are 16 bytes each and follow the 6-byte header; the PNG's length sits at
            // byte 8 of an entry and its offset at byte 12.
            var e = ico.AsSpan(6 + 16 * i);
            int side = e[0] == 0 ? 256 : e[0];
            entries.Add((side, BinaryPrimitives.ReadInt32LittleEndian(e[8..]), BinaryPrimitives.ReadInt32LittleEndian(e[12..])));
        }
        return entries;
    }

    /// <summary>
    /// Splits a PNG into chunks and asserts each checksum on the way, so a caller gets only
    /// verified chunks.
    /// </summary>
    static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var list = new List<(string, byte[])>();
        int at = 8;
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typed = png.AsSpan(at + 4, 4 + length);
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), PngFile.Crc(typed));
            list.Add((System.Text.Encoding.ASCII.GetString(typed[..4]), typed[4..].ToArray()));
            // Length, type and checksum take 12 bytes besides the data: IHDR with 13 data bytes
            // starts at 8, so the next chunk starts at 33.
            at += 12 + length;
        }
        return list;
    }
}
