using Foosfield.Game.Match;
using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.Physics;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene.Assets;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene;

/// <summary>The objects of a built scene that the builders, the runner, the report and the tests look at.</summary>
public sealed class SceneObjects
{
    public Globales Globales { get; set; } = null!;
    public SoundBank Sounds { get; } = new();
    public SpriteBank Sprites { get; } = new();
    public GameObject Ball { get; set; } = null!;
    public RigidBody BallBody { get; set; } = null!;

    /// <summary>The field surface "Campo".</summary>
    public GameObject Field { get; set; } = null!;

    /// <summary>Goal mouths "Arco1" (team 1's goal, -X) and "Arco2" (+X).</summary>
    public GameObject Goal1 { get; set; } = null!;
    public GameObject Goal2 { get; set; } = null!;

    /// <summary>Goal frames "MarcoArco1" and "MarcoArco2".</summary>
    public GameObject GoalFrame1 { get; set; } = null!;
    public GameObject GoalFrame2 { get; set; } = null!;

    /// <summary>Team 1's forwards, midfield, defence, goalkeeper, then team 2's in the same order.</summary>
    public List<GameObject> Rods { get; } = new();

    /// <summary>The rod of a team (1, 2) by its rod number (1 forwards .. 4 goalkeeper).</summary>
    public GameObject Rod(int team, int numBarra) => Rods[(team - 1) * 4 + numBarra - 1];

    public Material Canios1 { get; set; } = null!;
    public Material Jugadores1 { get; set; } = null!;
    public Material Canios2 { get; set; } = null!;
    public Material Jugadores2 { get; set; } = null!;
    public Material Estadio { get; set; } = null!;
    public Material Varillas { get; set; } = null!;
    public Material Cancha { get; set; } = null!;
    public Material BallMaterial { get; set; } = null!;
    public ControlJuego ControlJuego { get; set; } = null!;
    /// <summary>The match's figures per team, for the end-of-match card and the report.</summary>
    public MatchStats Stats { get; set; } = null!;
    /// <summary>The light "Luz".</summary>
    public Light Light { get; set; } = null!;
    /// <summary>The camera the match is drawn from.</summary>
    public Transform Camera { get; set; } = null!;
    /// <summary>The in-match widgets.</summary>
    public Hud Hud { get; set; } = null!;
    /// <summary>The menu controller.</summary>
    public GUIControl GUIControl { get; set; } = null!;
    /// <summary>What the menus' components are wired from, by name.</summary>
    public NamedParts MenuParts { get; set; } = null!;
}
