using System.Numerics;
using Foosfield.Platform.Animation;

namespace Foosfield.Scene.Ui;

/// <summary>
/// The interface's motion: every state is a short tween of offset, scale and alpha between two poses,
/// optionally after a small delay so that a screen's widgets arrive one after another.
/// </summary>
public static class MenuClips
{
    /// <summary>Seconds of a screen change: quick enough not to keep a player waiting.</summary>
    public const float Length = 0.35f;

    /// <summary>How far widgets travel when they come and go.</summary>
    public static readonly Vector2 Below = new(0f, -40f), Above = new(0f, 90f), Left = new(-320f, 0f), Right = new(320f, 0f);

    public static AnimationPose Shown => AnimationPose.Identity;

    /// <summary>Out of sight, displaced by <paramref name="offset"/> and a little smaller.</summary>
    public static AnimationPose Gone(Vector2 offset) => new(new Vector3(offset, 0f), 0.94f, 0f, 0f);

    public static AnimationPose At(Vector2 offset, float scale = 1f) => new(new Vector3(offset, 0f), scale, 0f, 1f);

    public static AnimationClip Tween(in AnimationPose from, in AnimationPose to, float delay = 0f, float length = Length) =>
        delay > 0f ? new AnimationClip((0f, from), (delay, from), (delay + length, to)) : new AnimationClip((0f, from), (length, to));

    /// <summary>A press: a quick squeeze and back.</summary>
    public static AnimationClip Press() => AnimationClip.Relative((0f, Shown), (0.08f, At(Vector2.Zero, 0.86f)), (0.3f, Shown));

    /// <summary>
    /// The four states of a widget of a screen: "Aparece" in from <paramref name="from"/>,
    /// "Desaparece" back out there, "Sube" up and away under an overlay, "Baja" back down from it.
    /// <paramref name="prefix"/> names the states of widgets whose states carry their own name.
    /// </summary>
    public static Animator ScreenStates(this Animator a, Vector2 from, float delay = 0f, string prefix = "")
    {
        a.AddState(prefix + "Aparece", Tween(Gone(from), Shown, delay));
        a.AddState(prefix + "Desaparece", Tween(Shown, Gone(from)));
        a.AddState(prefix + "Sube", Tween(Shown, Gone(Above)));
        a.AddState(prefix + "Baja", Tween(Gone(Above), Shown, delay));
        return a;
    }

    /// <summary>A widget of a screen that its screen has brought in ("Aparece", or lifted and back) and not taken away.</summary>
    public static bool Brought(Animator? a) => a is { CurrentState: string state } && !string.Equals(state, "Desaparece", StringComparison.Ordinal);

    /// <summary>
    /// A main-menu button that comes and goes with the first player-count button, led by it: out to
    /// the left with it (or up under an overlay), and back in <paramref name="delay"/> after it.
    /// </summary>
    public static Animator FollowFirstButton(this Animator a, Animator firstButton, float delay)
    {
        foreach (var state in new[] { "btn1PaTitulo", "btn1PAfuera", "Sube" })
            a.AddState(state, Tween(Shown, Gone(state == "Sube" ? Above : Left)));
        foreach (var state in new[] { "btn1PdesdeTitulo", "btn1PAdentro", "Baja" })
            a.AddState(state, Tween(Gone(state == "Baja" ? Above : Left), Shown, delay));
        firstButton.Lead(a);
        return a;
    }
}
