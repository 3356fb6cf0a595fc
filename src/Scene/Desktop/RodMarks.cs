using System.Numerics;
using Foosfield.Game.Rods;
using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Table;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// A desktop addition: a collar on each rod, just inside the side wall of its handle (the handles
/// themselves are out of every view), while a player steers it, so a player
/// sees which rods answer. It is the team's colour and the team's shape (round for the near team,
/// square for the far one, as the score's symbols), so the teams read apart without the colours.
/// The player can turn the marks off; the choice is kept with the preferences.
/// </summary>
public sealed class RodMarks : Component
{
    public const string Key = "rodMarks", LabelRow = "txtmarcas", Label = "txt_marcas", SliderRow = "slidermarcas", Slider = "marcasSlider";
    const float CollarLength = 0.14f, CollarRadius = 0.27f;

    static readonly Words On = new("Marcas en las barras SÍ", "Rod marks ON"), Off = new("Marcas en las barras NO", "Rod marks OFF");

    readonly Globales globales;
    readonly GUIControl guicontrol;
    readonly (Manijas Rod, GameObject Collar)[] marks;
    readonly Material near, far;
    TextLabel label = null!;
    Slider slider = null!;
    string? writtenIn;
    bool? writtenShown;

    public bool Shown { get; private set; } = true;

    RodMarks(Globales globales, GUIControl guicontrol, (Manijas, GameObject)[] marks, Material near, Material far)
    {
        this.globales = globales;
        this.guicontrol = guicontrol;
        this.marks = marks;
        this.near = near;
        this.far = far;
    }

    /// <summary>Puts a hidden collar on every rod of <paramref name="rods"/>, at rest as the table built them.</summary>
    public static RodMarks Build(SceneTree scene, IReadOnlyList<GameObject> rods, Globales globales, GUIControl guicontrol)
    {
        var near = new Material("marca1") { Glossiness = 0.6f };
        var far = new Material("marca2") { Glossiness = 0.6f };
        var round = MeshFactory.Cylinder("marca.redonda", CollarRadius, CollarLength, 20);
        var square = MeshFactory.Box("marca.cuadrada", new Vector3(CollarRadius * 1.7f, CollarRadius * 1.7f, CollarLength));
        var marks = new (Manijas, GameObject)[rods.Count];
        for (int i = 0; i < rods.Count; i++)
        {
            var rod = rods[i].Require<Manijas>();
            bool nearTeam = rod.NumPlayer <= 2;
            // The shaft is centred on the table at rest, and the far team's rods are turned half a
            // turn: in the rod's own frame the handle's wall is at its rest offset less the lane edge.
            float rest = (nearTeam ? -1f : 1f) * rods[i].Transform.Position.Z;
            var collar = scene.Create(rods[i].Name + "_marca", rods[i]);
            collar.Transform.LocalPosition = new Vector3(0f, 0f, rest - TableBuilder.LaneEdge + CollarLength);
            collar.AddComponent(new MeshRenderer(nearTeam ? round : square, nearTeam ? near : far) { CastShadows = false, ReceiveShadows = false });
            collar.SetActive(false);
            marks[i] = (rod, collar);
        }
        return new RodMarks(globales, guicontrol, marks, near, far);
    }

    /// <summary>The row of the options and pause card: a switch.</summary>
    public static void Row(UiKit kit, RowPlace place)
    {
        place.Follow(kit.LabelRow(LabelRow, Label, place.Label, place.LabelWidth, On.En));
        place.Follow(kit.SliderRow(SliderRow, Slider, place.Control, 110f, 0f, 1f, true, () => { }));
    }

    public override void Start()
    {
        label = Engine.Scene.Require(Label).Require<TextLabel>();
        slider = Engine.Scene.Require(Slider).Require<Slider>();
        Shown = OptionRanges.LoadInt(Engine.Preferences, Engine.Log, Key) != 0;
        slider.Set(Shown ? 1f : 0f, notify: false);
        slider.OnValueChanged = v =>
        {
            Shown = v >= 1f;
            Engine.Preferences.SetInt(Key, Shown ? 1 : 0);
            Engine.PreferencesSaver.SaveSoon();
        };
    }

    public override void Update()
    {
        bool playing = guicontrol.Menu == MenuState.Match;
        near.Color = guicontrol.marcador1img.Color;
        far.Color = guicontrol.marcador2img.Color;
        foreach (var (rod, collar) in marks)
        {
            bool show = Shown && playing && rod.Steered;
            if (collar.ActiveSelf != show) collar.SetActive(show);
        }
        if (ReferenceEquals(writtenIn, globales.idioma) && writtenShown == Shown) return;
        writtenIn = globales.idioma;
        writtenShown = Shown;
        if ((Shown ? On : Off).In(writtenIn) is string text) label.Text = text;
    }
}
