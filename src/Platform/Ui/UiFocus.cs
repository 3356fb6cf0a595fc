using System.Numerics;

namespace Foosfield.Platform.Ui;

/// <summary>
/// The keyboard's and pads' focus over the interface: one button or slider at a time, stepped
/// through in reading order (rows from the top, left to right in a row), pressed or nudged. Only
/// widgets that are shown, pressable and on the screen take it. The backend draws the mark.
/// </summary>
public sealed class UiFocus
{
    /// <summary>Centres closer than this in height (canvas pixels) read as one row.</summary>
    public const float RowTolerance = 16f;
    /// <summary>A nudge moves a slider without steps by this share of its range.</summary>
    public const float NudgeShare = 0.05f;

    readonly Engine engine;
    readonly List<Widget> candidates = new();
    static readonly Comparison<Widget> ReadingOrder = (a, b) =>
    {
        Vector2 pa = a.CanvasCenter, pb = b.CanvasCenter;
        if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    };

    public UiFocus(Engine engine) => this.engine = engine;

    public Widget? Current { get; private set; }

    /// <summary>Widgets the focus passes over though they could take it (a title that is still a button).</summary>
    public Func<Widget, bool>? Skip { get; set; }

    public void Set(Widget? widget)
    {
        if (ReferenceEquals(Current, widget)) return;
        if (Current is not null) Current.Focused = false;
        Current = widget;
        if (widget is not null) widget.Focused = true;
    }

    /// <summary>Shown, pressable, inside the window and not skipped.</summary>
    public bool Takes(Widget w)
    {
        if (w is not (Button { Interactable: true } or Slider) || !w.Interactive || (Skip?.Invoke(w) ?? false)) return false;
        var screen = engine.Screen;
        var low = Canvas.ToCanvas(screen, Vector2.Zero);
        var high = Canvas.ToCanvas(screen, new Vector2(screen.Width, screen.Height));
        var c = w.CanvasCenter;
        return c.X >= low.X && c.Y >= low.Y && c.X <= high.X && c.Y <= high.Y;
    }

    /// <summary>Lets go of a widget that can no longer take the focus; true when the focus is still held.</summary>
    public bool Keep()
    {
        if (Current is { } c && !Takes(c)) Set(null);
        return Current is not null;
    }

    /// <summary>
    /// Moves the focus <paramref name="by"/> places in reading order, wrapping round; without a focus,
    /// to the first widget (or the last, going back). False when nothing can take it.
    /// </summary>
    public bool Step(int by)
    {
        candidates.Clear();
        var widgets = engine.Ui.Widgets;
        for (int i = 0; i < widgets.Count; i++)
            if (Takes(widgets[i])) candidates.Add(widgets[i]);
        if (candidates.Count == 0)
        {
            Set(null);
            return false;
        }
        candidates.Sort(ReadingOrder);
        int n = candidates.Count;
        int at = Current is null ? -1 : candidates.IndexOf(Current);
        Set(at < 0 ? candidates[by >= 0 ? 0 : n - 1] : candidates[((at + by) % n + n) % n]);
        return true;
    }

    /// <summary>Presses the focused button; a slider of two positions flips. False when nothing was pressed.</summary>
    public bool Press()
    {
        if (!Keep()) return false;
        switch (Current)
        {
            case Button b:
                engine.Ui.Click(b);
                return true;
            case Slider { WholeNumbers: true } s when s.MaxValue - s.MinValue == 1f:
                s.Value = s.Value == s.MaxValue ? s.MinValue : s.MaxValue;
                return true;
        }
        return false;
    }

    /// <summary>Moves the focused slider one step (a share of its range without steps) left or right; false when no slider has the focus.</summary>
    public bool Nudge(int direction)
    {
        if (!Keep() || Current is not Slider s) return false;
        float step = s.WholeNumbers ? 1f : (s.MaxValue - s.MinValue) * NudgeShare;
        s.Value = s.Value + direction * step;
        return true;
    }
}
