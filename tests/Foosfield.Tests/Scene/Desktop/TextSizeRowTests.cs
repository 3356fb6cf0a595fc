/*
 * Steps the text size button once from each stored size, round the cycle 100, 125, 150 and back to
 * 100, and checks the scale, the label and the saved percentage.
 */
using Foosfield.Scene.Desktop;
using Foosfield.Tests.Game.Ui;

namespace Foosfield.Tests.Scene.Desktop;

public class TextSizeRowTests
{
    [Theory]
    [InlineData(-1, 1f, "125%")]
    [InlineData(125, 1.25f, "150%")]
    [InlineData(150, 1.5f, "100%")]
    [InlineData(130, 1f, "125%")]
    public void The_button_steps_through_the_sizes_from_the_stored_one_and_keeps_the_choice(int stored, float scale, string next)
    {
        // A row of -1 writes no preference, which gives the first-start case.
        var m = new MenuFixture(p => { if (stored >= 0) p.SetInt(TextSizeRow.Key, stored); });
        Assert.Equal(scale, m.T.Engine.TextScale);
        // 130 is not one of the sizes: it logs a line and counts as 100, so the next step is 125.
        Assert.Equal(stored == 130, m.T.Engine.Log.Lines.Any(l => l.Contains(TextSizeRow.Key)));
        m.Gui.MenuMenu();
        m.Press(TextSizeRow.Button);
        Assert.Equal(next, m.Text(TextSizeRow.ValueLabel));
        Assert.Equal(int.Parse(next.TrimEnd('%')), m.T.Prefs.GetInt(TextSizeRow.Key));
        Assert.Equal(int.Parse(next.TrimEnd('%')) / 100f, m.T.Engine.TextScale);
        m.Seconds(0.6f);
        Assert.Equal(int.Parse(next.TrimEnd('%')), m.T.Prefs.Saved![TextSizeRow.Key]);
    }
}
