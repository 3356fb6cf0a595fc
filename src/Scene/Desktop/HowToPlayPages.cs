using System.Numerics;
using Foosfield.Game.Ui;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// The "How to play" page for the text size in use: at the normal size a line of the page each, on
/// one card; larger text grows the card with it, breaks each line in two and deals them onto pages
/// turned by the arrows under the close button.
/// </summary>
public sealed class HowToPlayPages(UiImage card, TextLabel title, TextLabel[] lines, Button close, PageTurner turner)
{
    static readonly Vector2 MadeSize = new(1100f, 560f), GrownSize = new(760f, 360f);
    const float FirstLineY = 150f, LineStep = 48f, LineWidth = 1020f, GrownLineWidth = 560f, GrownLineStep = 62f;
    /// <summary>Lines a page holds past the normal size.</summary>
    const int GrownPerPage = 4;

    int page, pages = 1, perPage;

    public void Lay(float t)
    {
        bool grown = t > 1.1f;
        card.Zoom = t;
        var size = grown ? GrownSize : MadeSize;
        card.Size = size;
        title.Center = new Vector2(grown ? -60f : 0f, size.Y * 0.5f - 50f);
        title.Size = new Vector2(grown ? 520f : 700f, 50f);
        close.Center = size * 0.5f - new Vector2(40f, 40f);
        perPage = grown ? GrownPerPage : lines.Length;
        pages = (lines.Length + perPage - 1) / perPage;
        for (int i = 0; i < lines.Length; i++)
        {
            var words = HowToPlayTexts.Page[i];
            lines[i].GameObject.Require<LocalisedLabel>().Words = grown ? new Words(TwoLines(words.Es), TwoLines(words.En)) : words;
            int slot = i % perPage;
            lines[i].Size = grown ? new Vector2(GrownLineWidth, 54f) : new Vector2(LineWidth, 40f);
            lines[i].Center = grown
                ? new Vector2(40f - size.X * 0.5f + GrownLineWidth * 0.5f, size.Y * 0.5f - 110f - slot * GrownLineStep)
                : new Vector2(0f, FirstLineY - slot * LineStep);
        }
        // The arrows stand under the close button, right of the lines.
        float arrowsX = size.X * 0.5f - 40f, arrowsY = size.Y * 0.5f - 110f;
        turner.Previous.Center = new Vector2(arrowsX, arrowsY);
        turner.Number.Center = new Vector2(arrowsX, arrowsY - 56f);
        turner.Next.Center = new Vector2(arrowsX, arrowsY - 112f);
        page = Math.Min(page, pages - 1);
        Show();
    }

    public void First()
    {
        page = 0;
        Show();
    }

    public void Turn(int by)
    {
        page = Math.Clamp(page + by, 0, pages - 1);
        Show();
    }

    void Show()
    {
        for (int i = 0; i < lines.Length; i++)
        {
            bool on = i / perPage == page;
            if (lines[i].GameObject.ActiveSelf != on) lines[i].GameObject.SetActive(on);
        }
        turner.Show(page, pages);
    }

    /// <summary>The text broken at the space nearest its middle, so its two lines are about as long.</summary>
    static string TwoLines(string text)
    {
        int middle = text.Length / 2, best = -1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == ' ' && (best < 0 || Math.Abs(i - middle) < Math.Abs(best - middle))) best = i;
        return best < 0 ? text : string.Concat(text.AsSpan(0, best), "\n", text.AsSpan(best + 1));
    }
}
