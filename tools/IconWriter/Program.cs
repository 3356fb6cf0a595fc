using Foosfield.Scene.Assets;

namespace Foosfield.Tools.IconWriter;

/// <summary>Writes the game's icon for the release builds: foosfield.png, foosfield.ico and foosfield.icns in a folder.</summary>
public static class Program
{
    /// <summary>Windows picks from these for the taskbar, the title bar and Explorer.</summary>
    static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 256 };

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: foosfield-icons FOLDER");
            return 2;
        }
        string folder = Directory.CreateDirectory(args[0]).FullName;
        File.WriteAllBytes(Path.Combine(folder, "foosfield.png"), PngFile.Encode(AppIcon.Paint(256)));
        File.WriteAllBytes(Path.Combine(folder, "foosfield.ico"), IcoFile.Encode(IcoSizes.Select(s => PngFile.Encode(AppIcon.Paint(s))).ToList(), IcoSizes));
        File.WriteAllBytes(Path.Combine(folder, "foosfield.icns"), IcnsFile.Encode(IcnsFile.Types.Select(t => (t.Type, PngFile.Encode(AppIcon.Paint(t.Size))))));
        Console.WriteLine($"icons written to {folder}");
        return 0;
    }
}
