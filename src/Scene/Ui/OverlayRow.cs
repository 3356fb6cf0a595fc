using System.Numerics;
using Foosfield.Platform.Animation;

namespace Foosfield.Scene.Ui;

/// <summary>
/// Where one row of the options and pause card goes: its label's centre and width, its control's
/// centre and width, the row whose states it follows and the delay it arrives with.
/// </summary>
public readonly record struct RowPlace(Vector2 Label, float LabelWidth, Vector2 Control, float ControlWidth, Animator Leader, float Delay, CardRow Row)
{
    /// <summary>Gives the widget the card's states, has the leading row bring it and take it away, and puts it in its row.</summary>
    public Animator Follow(Platform.Ui.Widget w)
    {
        var a = UiKit.Animate(w).ScreenStates(MenuClips.Below, Delay);
        Leader.Lead(a);
        Row.Add(w);
        return a;
    }
}

/// <summary>
/// The widgets of one row of the options and pause card, each with its place at the normal text
/// size, so the card can move the row as a whole and grow it with the text.
/// </summary>
public sealed class CardRow(Vector2 origin)
{
    readonly List<(Platform.Ui.Widget Widget, Vector2 At)> parts = new();

    public void Add(Platform.Ui.Widget w) => parts.Add((w, w.Center));

    public IEnumerable<Platform.Ui.Widget> Widgets => parts.Select(p => p.Widget);

    /// <summary>The row heads the first page when the rows go into pages: the text size's, so a size too large is undone at once.</summary>
    public bool Leads { get; set; }

    /// <summary>Puts the row's label at <paramref name="at"/>, its widgets grown <paramref name="zoom"/> times about it.</summary>
    public void Place(Vector2 at, float zoom)
    {
        foreach (var (w, from) in parts)
        {
            w.Center = at + (from - origin) * zoom;
            w.Zoom = zoom;
        }
    }

    public void Show(bool shown)
    {
        foreach (var (w, _) in parts)
            if (w.GameObject.ActiveSelf != shown) w.GameObject.SetActive(shown);
    }

    /// <summary>The overlay up has brought the row (its first widget came in and has not gone again).</summary>
    public bool Brought
    {
        get
        {
            lead ??= parts.Count > 0 ? parts[0].Widget.GameObject.GetComponent<Animator>() : null;
            return MenuClips.Brought(lead);
        }
    }

    Animator? lead;

    /// <summary>The keyboard's focus is on one of the row's widgets or on what they hold.</summary>
    public bool Focused
    {
        get
        {
            foreach (var (w, _) in parts)
                if (HasFocus(w.GameObject.Transform)) return true;
            return false;
        }
    }

    static bool HasFocus(Platform.SceneGraph.Transform t)
    {
        if (t.GameObject.GetComponent<Platform.Ui.Widget>() is { Focused: true }) return true;
        foreach (var c in t.Children)
            if (HasFocus(c)) return true;
        return false;
    }
}

/// <summary>
/// A row another part of the game adds to the options and pause card (the desktop's sound and
/// anti-aliasing rows): it makes its widgets at the place the card gives it.
/// </summary>
public delegate void OverlayRow(UiKit kit, RowPlace place);
