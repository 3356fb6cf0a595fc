using Foosfield.Platform.SceneGraph;

namespace Foosfield.Scene.Ui;

/// <summary>
/// Shows an object while another is shown: the frame and question of an answer the menus show and
/// hide directly. It sits on an object that is always there, since a hidden object runs nothing.
/// </summary>
public sealed class ShownWith : Component
{
    readonly GameObject shown, with;

    public ShownWith(GameObject shown, GameObject with)
    {
        this.shown = shown;
        this.with = with;
    }

    public override void Start() => Update();

    public override void Update()
    {
        if (shown.ActiveSelf != with.ActiveSelf) shown.SetActive(with.ActiveSelf);
    }
}
