using System.Numerics;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Assets;

namespace Foosfield.Scene.Ui;

/// <summary>The interface's palette and type sizes, so every screen looks of a piece.</summary>
public static class Look
{
    public static readonly Color Ink = new(0.96f, 0.97f, 1f);
    public static readonly Color Muted = new(0.72f, 0.77f, 0.86f);
    public static readonly Color Card = new(0.08f, 0.10f, 0.16f, 0.86f);
    public static readonly Color Tile = new(0.17f, 0.21f, 0.30f, 0.96f);
    public static readonly Color Accent = new(0.18f, 0.70f, 0.44f);
    public static readonly Color Warm = new(1f, 0.78f, 0.22f);
    public static readonly Color Alert = new(0.82f, 0.27f, 0.27f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    // The least is 12 px high at 800x600, where the canvas is drawn at 0.625 of its size.
    public const float Title = 84f, Heading = 32f, Large = 30f, Body = 26f, Small = 20f, Tiny = 19.5f;
}

/// <summary>
/// Makes the widgets of the interface: each on its own named object under one root, children placed
/// relative to their parent's centre. A button's look is a backdrop and a label or icon below it.
/// </summary>
public sealed class UiKit
{
    readonly SceneTree scene;

    public UiKit(SceneTree scene, SpriteBank sprites)
    {
        this.scene = scene;
        Sprites = sprites;
        Root = scene.Find("Interfaz") ?? scene.Create("Interfaz");
    }

    public GameObject Root { get; }
    public SpriteBank Sprites { get; }
    /// <summary>Every object this kit has made, by its name.</summary>
    public NamedParts Made { get; } = new();

    public GameObject Create(string name, GameObject? parent = null)
    {
        var go = scene.Create(name, parent ?? Root);
        Made.Add(name, go);
        return go;
    }

    public T Add<T>(string name, GameObject? parent, T widget, Vector2 centre, Vector2 size, int order = 0) where T : Widget
    {
        var go = Create(name, parent);
        widget.Center = centre;
        widget.Size = size;
        widget.Order = order;
        return go.AddComponent(widget);
    }

    public UiGroup Group(string name, GameObject? parent, Vector2 centre, Vector2 size, int order = 0) =>
        Add(name, parent, new UiGroup(), centre, size, order);

    public UiImage Image(string name, GameObject? parent, Vector2 centre, Vector2 size, Color colour, float radius = 0f, Sprite? sprite = null, int order = 0) =>
        Add(name, parent, new UiImage { Color = colour, CornerRadius = radius, Sprite = sprite }, centre, size, order);

    public TextLabel Label(string name, GameObject? parent, Vector2 centre, Vector2 size, string text, float fontSize,
        Color? colour = null, TextAlign align = TextAlign.Center) =>
        Add(name, parent, new TextLabel { Text = text, FontSize = fontSize, Color = colour ?? Look.Ink, Align = align }, centre, size);

    /// <summary>
    /// A button on the backend's raised face; a <paramref name="face"/> colour covers that face with a
    /// panel of the same size and rounding. Its label or icon is added by the caller.
    /// </summary>
    public Button Button(string name, GameObject? parent, Vector2 centre, Vector2 size, Action onClick, Color? face = null)
    {
        var b = Add(name, parent, new Button { OnClick = onClick }, centre, size);
        if (face is Color c) Image(name + ".fondo", b.GameObject, Vector2.Zero, size, c, MathF.Min(size.Y * 0.28f, 16f));
        return b;
    }

    public UiImage Icon(GameObject parent, string sprite, float size, Color? tint = null) =>
        Image(parent.Name + ".icono", parent, Vector2.Zero, new Vector2(size), tint ?? Look.Ink, 0f, Sprites[sprite]);

    public Slider Slider(string name, GameObject? parent, Vector2 centre, Vector2 size, float min, float max, bool whole, Action onChange)
    {
        var s = Add(name, parent, new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole, Color = Look.Ink }, centre, size);
        s.Set(min, notify: false);
        s.OnValueChanged = _ => onChange();
        return s;
    }

    /// <summary>A hidden group holding one label: the animated row of a label that options rewrite.</summary>
    public UiGroup LabelRow(string group, string label, Vector2 at, float width, string text)
    {
        var g = Hidden(Group(group, null, at, new Vector2(width, 44f)));
        Label(label, g.GameObject, Vector2.Zero, new Vector2(width, 44f), text, Look.Body);
        return g;
    }

    /// <summary>A hidden group holding one slider.</summary>
    public UiGroup SliderRow(string group, string slider, Vector2 at, float width, float min, float max, bool whole, Action changed)
    {
        var g = Hidden(Group(group, null, at, new Vector2(width, 34f)));
        Slider(slider, g.GameObject, Vector2.Zero, new Vector2(width, 30f), min, max, whole, changed);
        return g;
    }

    /// <summary>A square button with an arrow on it, hidden until its screen shows it: a page turner.</summary>
    public Button ArrowButton(string name, GameObject? parent, string arrow, Action press)
    {
        var b = Button(name, parent, Vector2.Zero, new Vector2(56f, 56f), press);
        Label(name + ".texto", b.GameObject, Vector2.Zero, new Vector2(50f, 50f), arrow, Look.Body);
        b.GameObject.SetActive(false);
        return b;
    }

    public static Animator Animate(Widget w) => w.GameObject.AddComponent(new Animator(w));

    /// <summary>Starts a widget out of sight, as it is before its first "Aparece".</summary>
    public static T Hidden<T>(T w) where T : Widget
    {
        w.Pose = MenuClips.Gone(Vector2.Zero);
        return w;
    }
}
