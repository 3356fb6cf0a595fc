using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.Animation;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>
/// The end-of-match menu's button that plays the match's last goal again. It comes and goes with
/// that menu alone (not with the pause card's buttons), and stays greyed out while there is no goal
/// to play, as on a machine that shows another's match.
/// </summary>
public sealed class LastGoalButton(GUIControl gui, Globales globales, Button button, Animator animator) : Component
{
    public const string Name = "btnultimogol";
    bool shown;

    /// <summary>
    /// Where the button stands for a match of <paramref name="players"/> players at text scale
    /// <paramref name="t"/>: over the middle of the menu's buttons, clear of the result banners; two
    /// players' statistics card takes that place, so theirs stands left of restart, or past the
    /// normal size (when the grown row fills the width) in the corner beside the near result banner.
    /// </summary>
    public static Vector2 Place(int players, float t)
    {
        float row = CardLayout.EndButtonsY(players, t);
        if (Beside(players, t)) return new Vector2(8f + Size.X * 0.5f * t, Hud.NearResultY(t));
        if (players != 2) return new Vector2(640f, row + 70f * t + 8f);
        return t > 1.1f ? new Vector2(8f + 110f * t, 110f) : new Vector2(160f, row);
    }

    public static readonly Vector2 Size = new(220f, 62f);

    /// <summary>
    /// One player's button stands at the left of the result banner, not under it, when the two
    /// stacked over the menu's buttons would reach the scoreboards over them.
    /// </summary>
    public static bool Beside(int players, float t) =>
        players == 1 && CardLayout.EndButtonsY(1, t) + 31f * t + 3f * 8f + (Size.Y + Hud.NearResultHeight) * t > CardLayout.ScoreboardsTop(t) - 84f * t;

    /// <summary>Set by whatever keeps the goals; none leaves the button greyed out.</summary>
    public IGoalReplay? Replay { get; set; }

    /// <summary>The button, hidden, with its component.</summary>
    public static LastGoalButton Build(UiKit kit, GUIControl gui, Globales globales)
    {
        var button = UiKit.Hidden(kit.Button(Name, null, Place(1, 1f), Size, () => { }));
        LocalisedLabel.On(kit.Label(Name + ".texto", button.GameObject, Vector2.Zero, new Vector2(200f, 56f), "", Look.Body), ReplayTexts.LastGoal);
        var animator = UiKit.Animate(button).ScreenStates(MenuClips.Below, 0.02f);
        var component = button.GameObject.AddComponent(new LastGoalButton(gui, globales, button, animator));
        button.OnClick = () => component.Replay?.PlayLastGoal();
        button.Interactable = false;
        return component;
    }

    public override void Update()
    {
        button.Interactable = Replay?.HasGoal ?? false;
        bool now = gui.Menu == MenuState.MatchOver;
        if (now == shown) return;
        shown = now;
        if (now)
        {
            button.Center = Place(globales.tipoJuego, Engine.TextScale);
            button.Zoom = Engine.TextScale;
        }
        animator.Play(now ? "Aparece" : "Desaparece");
    }
}
