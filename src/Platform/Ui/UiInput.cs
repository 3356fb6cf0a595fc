using Foosfield.Platform.Input;

namespace Foosfield.Platform.Ui;

/// <summary>
/// Pointer input for the interface: a touch that begins on a button and ends on it clicks it; a
/// touch that begins on a slider drags its handle. The topmost interactive widget under the pointer
/// wins, in the drawing order of <see cref="WidgetOrder"/>.
/// </summary>
public sealed class UiInput
{
    readonly Engine engine;
    readonly List<Widget> widgets = new();
    int known;
    int pressedFinger = -1;
    Widget? pressed;

    public UiInput(Engine engine) => this.engine = engine;

    public void Process()
    {
        Refresh();
        var touches = engine.Input.Touches.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            ref readonly var t = ref touches[i];
            var p = Canvas.ToCanvas(engine.Screen, t.Position);
            switch (t.Phase)
            {
                case TouchPhase.Began when pressed is null:
                    pressed = TopmostAt(p);
                    if (pressed is null) break;
                    pressedFinger = t.FingerId;
                    if (pressed is Button b) b.Pressed = true;
                    if (pressed is Slider s) Drag(s, p);
                    break;
                case TouchPhase.Moved when t.FingerId == pressedFinger && pressed is Slider dragged:
                    Drag(dragged, p);
                    break;
                case TouchPhase.Ended when t.FingerId == pressedFinger:
                    if (pressed is Button button)
                    {
                        button.Pressed = false;
                        if (button.Interactive && button.Interactable && button.Contains(p)) Click(button);
                    }
                    pressed = null;
                    pressedFinger = -1;
                    break;
                case TouchPhase.Cancelled when t.FingerId == pressedFinger:
                    if (pressed is Button cancelled) cancelled.Pressed = false;
                    pressed = null;
                    pressedFinger = -1;
                    break;
            }
        }
    }

    /// <summary>Clicks a button as a person's press would (used by scripts too).</summary>
    public void Click(Button button)
    {
        try { button.OnClick?.Invoke(); }
        catch (Exception e) { engine.Exceptions.Report("Button " + button.GameObject.Name, e); }
    }

    static void Drag(Slider s, System.Numerics.Vector2 p)
    {
        var (min, size) = s.CanvasRect;
        if (size.X <= 0f) return;
        float f = Math.Clamp((p.X - min.X) / size.X, 0f, 1f);
        s.Value = s.MinValue + f * (s.MaxValue - s.MinValue);
    }

    /// <summary>Every widget in drawing order, as of the last frame.</summary>
    public IReadOnlyList<Widget> Widgets => widgets;

    /// <summary>The topmost interactive widget under a canvas point: a button or a slider.</summary>
    public Widget? TopmostAt(System.Numerics.Vector2 p)
    {
        for (int i = widgets.Count - 1; i >= 0; i--)
        {
            var w = widgets[i];
            if (w is not (Button or Slider) || !w.Interactive || !w.Contains(p)) continue;
            if (w is Button { Interactable: false }) continue;
            return w;
        }
        return null;
    }

    void Refresh()
    {
        var all = engine.Scene.Components;
        if (known == all.Count) return;
        WidgetOrder.Build(engine.Scene, widgets);
        known = all.Count;
    }
}
