using Foosfield.Game.Ui;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// A desktop addition: when the window loses the focus during a running match, the game pauses as
/// the pause button would (the players have turned to something else). Only in the running state,
/// where the pause button is shown.
/// </summary>
public sealed class PauseOnFocusLoss : Component
{
    readonly GUIControl guicontrol;
    bool focused = true;

    public PauseOnFocusLoss(GUIControl guicontrol) => this.guicontrol = guicontrol;

    public override void Update()
    {
        bool now = Engine.Screen.Focused;
        if (focused && !now && guicontrol.Menu == MenuState.Match) guicontrol.Pausa();
        focused = now;
    }
}
