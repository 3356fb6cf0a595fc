using Foosfield.Game.Ui;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>
/// Gives the match score the colours of the pause scoreboards, which the team colours paint: each
/// side's goals on its team's colour, in the ink that reads on it.
/// </summary>
public sealed class ScoreColours : Component
{
    readonly GUIControl guicontrol;
    UiImage tile1 = null!, tile2 = null!;
    TextLabel goals1 = null!, goals2 = null!;

    public ScoreColours(GUIControl guicontrol) => this.guicontrol = guicontrol;

    public override void Start()
    {
        tile1 = Engine.Scene.Require("marcadorjuego.equipo1").Require<UiImage>();
        tile2 = Engine.Scene.Require("marcadorjuego.equipo2").Require<UiImage>();
        goals1 = Engine.Scene.Require("textogoles1").Require<TextLabel>();
        goals2 = Engine.Scene.Require("textogoles2").Require<TextLabel>();
        Update();
    }

    public override void Update()
    {
        tile1.Color = guicontrol.marcador1img.Color;
        goals1.Color = guicontrol.marcador1txt.Color;
        tile2.Color = guicontrol.marcador2img.Color;
        goals2.Color = guicontrol.marcador2txt.Color;
    }
}
