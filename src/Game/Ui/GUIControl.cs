using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Ui;

/// <summary>The menu controller: the menu state machine and every widget of the menus.</summary>
public sealed class GUIControl : Component
{
    public int Menu;

    public void MenuFinal() { }
}
