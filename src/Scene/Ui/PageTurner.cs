using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>The arrows and the page number of a screen whose rows are dealt onto pages: shown only when there is more than one.</summary>
public sealed class PageTurner(Button previous, Button next, TextLabel number)
{
    readonly char[] shown = new char[8];

    public Button Previous => previous;
    public Button Next => next;
    public TextLabel Number => number;

    /// <summary>Shows page <paramref name="page"/> (from 0) of <paramref name="pages"/>; <paramref name="visible"/> false hides the arrows whatever the count.</summary>
    public void Show(int page, int pages, bool visible = true)
    {
        bool paged = visible && pages > 1;
        Set(previous, paged);
        Set(next, paged);
        Set(number, paged);
        previous.Interactable = page > 0;
        next.Interactable = page < pages - 1;
        int n = 0;
        shown[n++] = (char)('1' + page);
        shown[n++] = '/';
        shown[n++] = (char)('0' + pages);
        number.SetText(shown.AsSpan(0, n));
    }

    static void Set(Widget w, bool on)
    {
        if (w.GameObject.ActiveSelf != on) w.GameObject.SetActive(on);
    }
}
