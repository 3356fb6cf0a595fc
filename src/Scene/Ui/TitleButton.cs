using Foosfield.Platform.Animation;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>
/// A player-count button standing as the next screens' title reads as a heading, not as a button:
/// no raised face, and nothing to press.
/// </summary>
public sealed class TitleButton : Component
{
    readonly Button button;
    readonly Animator animator;

    public TitleButton(Button button, Animator animator)
    {
        this.button = button;
        this.animator = animator;
    }

    public override void Update()
    {
        bool title = IsTitle(animator.CurrentState);
        button.Flat = title;
        button.Interactable = !title;
    }

    /// <summary>The states that take the button to the title's place or keep it there.</summary>
    public static bool IsTitle(string? state) =>
        state is "SubeTitulo" or "BajaTitulo" || (state is not null && state.EndsWith("aTitulo", StringComparison.Ordinal));
}
