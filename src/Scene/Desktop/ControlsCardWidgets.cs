using System.Numerics;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// The controls card: a small picture of the screen with each player's zone in the team's colour,
/// and a line per player with a button for each of the keyboard keys (click one, then press the new
/// key), the gamepad and the rods they steer; under them a line that says what a change did, and a
/// button that puts the default keys back. Hidden until its component shows it.
/// </summary>
public sealed class ControlsCardWidgets
{
    // Narrow enough to leave the colour screen's back and continue buttons free, low enough to
    // clear its shirts.
    static readonly Vector2 CardSize = new(1000f, 226f);
    static readonly Vector2 MapSize = new(130f, 74f);
    static readonly Vector2 MapCentre = new(-420f, 3f);
    static readonly Vector2 KeySize = new(72f, 26f);
    const float NumberX = -330f, FirstColumnX = -270f, ColumnStep = 76f, PadX = 200f, RodsX = 370f;
    const float HeadingY = 87f, MouseY = -66f, MessageY = -95f, LineStep = 28f, LinesY = 7f;
    // Folded, each player's rods go under the line, so the card is narrow enough to grow with the
    // text in a match; what is left spans the map's left edge to the pads' right, centred.
    static readonly Vector2 FoldedSize = new(770f, 310f);
    const float FoldShift = 118.5f, FoldedHeadingY = 133f, FoldedMouseY = -133f, FoldedLineStep = 56f, FoldedLinesY = 15f, RodsDrop = 28f;

    readonly UiImage[] zones;
    readonly TextLabel[] numbers;
    readonly bool[] nearTeam = new bool[PlayerZones.MaxPlayers];

    readonly List<(Widget W, Vector2 At)> placed;

    ControlsCardWidgets(UiImage card, TextLabel title, UiImage[] zones, TextLabel[] numbers, List<(Widget, Vector2)> placed)
    {
        Card = card;
        Title = title;
        this.zones = zones;
        this.numbers = numbers;
        this.placed = placed;
    }

    /// <summary>Whether the rods stand under each line (<see cref="Fold"/>).</summary>
    public bool Folded { get; private set; }

    /// <summary>The card's width unfolded and folded.</summary>
    public static float Width(bool folded) => folded ? FoldedSize.X : CardSize.X;

    public UiImage Card { get; }
    public TextLabel Title { get; }
    /// <summary>Per action, the heading over its column of keys.</summary>
    public TextLabel[] Headings { get; private init; } = null!;
    /// <summary>Per keyboard player and action: the key's button and its label.</summary>
    public Button[][] Keys { get; private init; } = null!;
    public TextLabel[][] KeyLabels { get; private init; } = null!;
    /// <summary>Per player: "P1" at the head of the line.</summary>
    public TextLabel[] Names { get; private init; } = null!;
    /// <summary>Per player: the gamepad.</summary>
    public TextLabel[] Pads { get; private init; } = null!;
    /// <summary>Per player: the team and the rods.</summary>
    public TextLabel[] Rods { get; private init; } = null!;
    /// <summary>The mouse's line: every player can steer with it too.</summary>
    public TextLabel Mouse { get; private init; } = null!;
    /// <summary>What the last change of a key did, or how to make one.</summary>
    public TextLabel Message { get; private init; } = null!;
    public Button Reset { get; private init; } = null!;
    public TextLabel ResetLabel { get; private init; } = null!;

    public static ControlsCardWidgets Build(SceneTree scene)
    {
        var root = scene.Find("Interfaz") ?? scene.Create("Interfaz");
        var card = ControlsCardWidgets.Add(scene, "controlsCard", root, new UiImage { Color = Look.Card, CornerRadius = 26f, Order = 40 }, Vector2.Zero, CardSize);
        var go = card.GameObject;
        var placed = new List<(Widget, Vector2)>();
        T Add<T>(SceneTree scene, string name, GameObject parent, T widget, Vector2 centre, Vector2 size) where T : Widget
        {
            var w = ControlsCardWidgets.Add(scene, name, parent, widget, centre, size);
            if (parent == go) placed.Add((w, centre));
            return w;
        }
        var title = Add(scene, "controlsCard.titulo", go, new TextLabel { FontSize = Look.Small, Color = Look.Ink },
            new Vector2(MapCentre.X, HeadingY), new Vector2(MapSize.X + 40f, 28f));
        var map = Add(scene, "controlsCard.pantalla", go, new UiImage { Color = Look.Tile, CornerRadius = 6f }, MapCentre, MapSize);

        int actions = KeyCluster.Actions.Length, clusters = ControlMap.Keyboard.Length, n = PlayerZones.MaxPlayers;
        var headings = new TextLabel[actions];
        for (int a = 0; a < actions; a++)
            headings[a] = Add(scene, "controlsCard.columna" + (a + 1), go, new TextLabel { FontSize = Look.Tiny, Color = Look.Muted },
                new Vector2(ColumnX(a), HeadingY), new Vector2(ColumnStep, 24f));

        var zones = new UiImage[n];
        var numbers = new TextLabel[n];
        var names = new TextLabel[n];
        var pads = new TextLabel[n];
        var rods = new TextLabel[n];
        var keys = new Button[clusters][];
        var keyLabels = new TextLabel[clusters][];
        for (int p = 0; p < n; p++)
        {
            string name = "controlsCard.jugador" + (p + 1);
            zones[p] = Add(scene, name + ".zona", map.GameObject, new UiImage { CornerRadius = 4f }, Vector2.Zero, Vector2.One);
            numbers[p] = Add(scene, name + ".numero", zones[p].GameObject, new TextLabel { Text = "P" + (p + 1), FontSize = Look.Small },
                Vector2.Zero, new Vector2(48f, 24f));
            names[p] = Add(scene, name + ".nombre", go, new TextLabel { Text = "P" + (p + 1), FontSize = Look.Tiny, Color = Look.Ink },
                new Vector2(NumberX, 0f), new Vector2(36f, 26f));
            pads[p] = Add(scene, name + ".mando", go, new TextLabel { FontSize = Look.Tiny, Color = Look.Ink, Align = TextAlign.Left },
                new Vector2(PadX, 0f), new Vector2(96f, 26f));
            rods[p] = Add(scene, name + ".barras", go, new TextLabel { FontSize = Look.Tiny, Color = Look.Muted, Align = TextAlign.Left },
                new Vector2(RodsX, 0f), new Vector2(230f, 26f));
            if (p >= clusters) continue;
            keys[p] = new Button[actions];
            keyLabels[p] = new TextLabel[actions];
            for (int a = 0; a < actions; a++)
            {
                keys[p][a] = Add(scene, name + ".tecla" + (a + 1), go, new Button { Color = Look.Tile }, new Vector2(ColumnX(a), 0f), KeySize);
                keyLabels[p][a] = Add(scene, name + ".tecla" + (a + 1) + ".texto", keys[p][a].GameObject,
                    new TextLabel { FontSize = Look.Tiny, Color = Look.Ink }, Vector2.Zero, KeySize);
            }
        }
        var mouse = Add(scene, "controlsCard.raton", go, new TextLabel { FontSize = Look.Tiny, Color = Look.Ink, Align = TextAlign.Left },
            new Vector2(-110f, MouseY), new Vector2(660f, 26f));
        var message = Add(scene, "controlsCard.aviso", go, new TextLabel { FontSize = Look.Tiny, Color = Look.Muted, Align = TextAlign.Left },
            new Vector2(-110f, MessageY), new Vector2(660f, 26f));
        var reset = Add(scene, "controlsCard.restablecer", go, new Button { Color = Look.Tile }, new Vector2(335f, MessageY), new Vector2(210f, 28f));
        var resetLabel = Add(scene, "controlsCard.restablecer.texto", reset.GameObject, new TextLabel { FontSize = Look.Tiny, Color = Look.Ink },
            Vector2.Zero, new Vector2(210f, 28f));
        go.SetActive(false);
        return new ControlsCardWidgets(card, title, zones, numbers, placed)
        {
            Headings = headings, Names = names, Keys = keys, KeyLabels = keyLabels, Pads = pads, Rods = rods,
            Message = message, Reset = reset, ResetLabel = resetLabel, Mouse = mouse,
        };
    }

    static float ColumnX(int action) => FirstColumnX + action * ColumnStep;

    /// <summary>Unfolds the card, or folds it (each player's rods under the line); <see cref="Layout"/> then places the lines and sizes the folded card.</summary>
    public void Fold(bool folded)
    {
        Folded = folded;
        Card.Size = folded ? FoldedSize : CardSize;
        float dx = folded ? FoldShift : 0f;
        foreach (var (w, at) in placed) w.Center = at + new Vector2(dx, 0f);
        if (!folded) return;
        foreach (var r in Rods) r.Center = r.Center with { X = ColumnX(0) - KeySize.X * 0.5f + r.Size.X * 0.5f + dx };
    }

    /// <summary>Lays the zones of a player count out on the small screen and the player lines beside it.</summary>
    public void Layout(int tipoJuego)
    {
        int players = PlayerZones.Count(tipoJuego);
        if (Folded)
        {
            // Folded, the card is as tall as its lines, and the small screen under its title.
            float spare = MathF.Min((PlayerZones.MaxPlayers - players) * FoldedLineStep, 2f * (FoldedHeadingY - (MapCentre.Y + MapSize.Y * 0.5f) - 18f));
            Card.Size = FoldedSize - new Vector2(0f, spare);
            Title.Center = Title.Center with { Y = FoldedHeadingY - spare * 0.5f };
            foreach (var h in Headings) h.Center = h.Center with { Y = FoldedHeadingY - spare * 0.5f };
            Mouse.Center = Mouse.Center with { Y = FoldedMouseY + spare * 0.5f };
        }
        var origin = MapSize * -0.5f;
        for (int p = 0; p < zones.Length; p++)
        {
            bool plays = PlayerZones.TryGet(tipoJuego, p, out var zone);
            zones[p].GameObject.SetActive(plays);
            foreach (var w in Line(p)) w.GameObject.SetActive(plays);
            if (!plays) continue;
            nearTeam[p] = zone.NearTeam;
            var min = origin + new Vector2(zone.X0 * MapSize.X, zone.Y0 * MapSize.Y);
            var size = new Vector2((zone.X1 - zone.X0) * MapSize.X, (zone.Y1 - zone.Y0) * MapSize.Y);
            // A hairline of the screen shows between the zones: their edges steer nothing.
            zones[p].Center = min + size * 0.5f;
            zones[p].Size = size - new Vector2(4f, 4f);
            float step = Folded ? FoldedLineStep : LineStep;
            float y = (players - 1) * step * 0.5f - p * step + (Folded ? FoldedLinesY : LinesY);
            foreach (var w in Line(p)) w.Center = w.Center with { Y = y };
            if (Folded) Rods[p].Center = Rods[p].Center with { Y = y - RodsDrop };
        }
    }

    /// <summary>The widgets of one player's line on the card.</summary>
    IEnumerable<Widget> Line(int player)
    {
        yield return Names[player];
        yield return Pads[player];
        yield return Rods[player];
        if (player < Keys.Length)
            foreach (var k in Keys[player]) yield return k;
    }

    /// <summary>Tints each zone with its team's colour and its number with the ink that reads on it.</summary>
    public void Paint(Color near, Color nearInk, Color far, Color farInk)
    {
        for (int p = 0; p < zones.Length; p++)
        {
            zones[p].Color = nearTeam[p] ? near : far;
            numbers[p].Color = nearTeam[p] ? nearInk : farInk;
        }
    }

    static T Add<T>(SceneTree scene, string name, GameObject parent, T widget, Vector2 centre, Vector2 size) where T : Widget
    {
        var go = scene.Create(name, parent);
        widget.Center = centre;
        widget.Size = size;
        return go.AddComponent(widget);
    }
}
