using System.Numerics;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// The controls card: a small picture of the screen with each player's zone in the team's colour,
/// and a line per player with the keys or gamepad and the rods they steer. Hidden until its
/// component shows it.
/// </summary>
public sealed class ControlsCardWidgets
{
    static readonly Vector2 CardSize = new(860f, 176f);
    static readonly Vector2 MapSize = new(176f, 99f);
    static readonly Vector2 MapCentre = new(-318f, -14f);
    const float LineStep = 34f;

    readonly UiImage[] zones;
    readonly TextLabel[] numbers;
    readonly bool[] nearTeam = new bool[PlayerZones.MaxPlayers];

    ControlsCardWidgets(UiImage card, TextLabel title, UiImage[] zones, TextLabel[] numbers, TextLabel[] controls, TextLabel[] rods)
    {
        Card = card;
        Title = title;
        this.zones = zones;
        this.numbers = numbers;
        Controls = controls;
        Rods = rods;
    }

    public UiImage Card { get; }
    public TextLabel Title { get; }
    /// <summary>Per player: the keys and gamepad.</summary>
    public TextLabel[] Controls { get; }
    /// <summary>Per player: the team and the rods.</summary>
    public TextLabel[] Rods { get; }

    public static ControlsCardWidgets Build(SceneTree scene)
    {
        var root = scene.Find("Interfaz") ?? scene.Create("Interfaz");
        var card = Add(scene, "controlsCard", root, new UiImage { Color = Look.Card, CornerRadius = 26f, Order = 40 }, Vector2.Zero, CardSize);
        var title = Add(scene, "controlsCard.titulo", card.GameObject, new TextLabel { FontSize = Look.Body, Color = Look.Ink },
            new Vector2(MapCentre.X, 66f), new Vector2(MapSize.X + 60f, 32f));
        var map = Add(scene, "controlsCard.pantalla", card.GameObject, new UiImage { Color = Look.Tile, CornerRadius = 6f }, MapCentre, MapSize);
        int n = PlayerZones.MaxPlayers;
        var zones = new UiImage[n];
        var numbers = new TextLabel[n];
        var controls = new TextLabel[n];
        var rods = new TextLabel[n];
        for (int p = 0; p < n; p++)
        {
            string name = "controlsCard.jugador" + (p + 1);
            zones[p] = Add(scene, name + ".zona", map.GameObject, new UiImage { CornerRadius = 4f }, Vector2.Zero, Vector2.One);
            numbers[p] = Add(scene, name + ".numero", zones[p].GameObject, new TextLabel { Text = "P" + (p + 1), FontSize = Look.Small },
                Vector2.Zero, new Vector2(48f, 24f));
            controls[p] = Add(scene, name + ".controles", card.GameObject,
                new TextLabel { FontSize = Look.Small, Color = Look.Ink, Align = TextAlign.Left }, Vector2.Zero, new Vector2(330f, 28f));
            rods[p] = Add(scene, name + ".barras", card.GameObject,
                new TextLabel { FontSize = Look.Small, Color = Look.Muted, Align = TextAlign.Left }, Vector2.Zero, new Vector2(290f, 28f));
        }
        card.GameObject.SetActive(false);
        return new ControlsCardWidgets(card, title, zones, numbers, controls, rods);
    }

    /// <summary>Lays the zones of a player count out on the small screen and the player lines beside it.</summary>
    public void Layout(int tipoJuego)
    {
        int players = PlayerZones.Count(tipoJuego);
        var origin = MapSize * -0.5f;
        for (int p = 0; p < zones.Length; p++)
        {
            bool plays = PlayerZones.TryGet(tipoJuego, p, out var zone);
            zones[p].GameObject.SetActive(plays);
            Controls[p].GameObject.SetActive(plays);
            Rods[p].GameObject.SetActive(plays);
            if (!plays) continue;
            nearTeam[p] = zone.NearTeam;
            var min = origin + new Vector2(zone.X0 * MapSize.X, zone.Y0 * MapSize.Y);
            var size = new Vector2((zone.X1 - zone.X0) * MapSize.X, (zone.Y1 - zone.Y0) * MapSize.Y);
            // A hairline of the screen shows between the zones: their edges steer nothing.
            zones[p].Center = min + size * 0.5f;
            zones[p].Size = size - new Vector2(4f, 4f);
            float y = (players - 1) * LineStep * 0.5f - p * LineStep - 6f;
            Controls[p].Center = new Vector2(-40f, y);
            Rods[p].Center = new Vector2(270f, y);
        }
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
