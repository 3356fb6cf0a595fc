using Foosfield.Platform.Rendering;

namespace Foosfield.Platform.Ui;

/// <summary>A picture for an image widget: a whole texture, made by our code.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }
    public Texture Texture { get; }
}
