using System.Numerics;
using Foosfield.Platform.Animation;

namespace Foosfield.Scene.Ui;

/// <summary>
/// Where one row of the options and pause card goes: its label's centre and width, its control's
/// centre and width, the row whose states it follows and the delay it arrives with.
/// </summary>
public readonly record struct RowPlace(Vector2 Label, float LabelWidth, Vector2 Control, float ControlWidth, Animator Leader, float Delay)
{
    /// <summary>Gives the widget the card's states and has the leading row bring it and take it away.</summary>
    public Animator Follow(Platform.Ui.Widget w)
    {
        var a = UiKit.Animate(w).ScreenStates(MenuClips.Below, Delay);
        Leader.Lead(a);
        return a;
    }
}

/// <summary>
/// A row another part of the game adds to the options and pause card (the desktop's sound and
/// anti-aliasing rows): it makes its widgets at the place the card gives it.
/// </summary>
public delegate void OverlayRow(UiKit kit, RowPlace place);
