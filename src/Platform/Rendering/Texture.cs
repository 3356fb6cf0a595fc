namespace Foosfield.Platform.Rendering;

/// <summary>An RGBA8 image made by our code. <see cref="Version"/> grows when the pixels change.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }

    public void Touch() => Version++;
}
