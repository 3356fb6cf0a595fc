/*
 * Flips the main menu's replay switch from a stored 0 or 1 and checks the label, the live
 * preference and, after a wait, the saved copy, in English and Spanish.
 */
using Foosfield.Scene.Desktop;
using Foosfield.Tests.Game.Ui;

namespace Foosfield.Tests.Scene.Desktop;

public class ReplaysRowTests
{
    [Theory]
    [InlineData(1, false, "Replays ON", "Replays OFF")]
    [InlineData(1, true, "Repeticiones SÍ", "Repeticiones NO")]
    [InlineData(0, false, "Replays OFF", "Replays ON")]
    public void The_switch_shows_the_stored_choice_in_the_language_and_keeps_the_turned_one(int stored, bool spanish, string before, string after)
    {
        var m = new MenuFixture(p => p.SetInt(ReplaysRow.Key, stored));
        if (spanish) m.Gui.IdiomaES();
        m.Gui.MenuMenu();
        m.Seconds(0.6f);
        Assert.Equal(before, m.Text(ReplaysRow.Label));
        Assert.Equal(stored, (int)m.Slider(ReplaysRow.Slider).Value);
        m.Slider(ReplaysRow.Slider).Value = 1 - stored;
        m.T.Frames(1);
        Assert.Equal(after, m.Text(ReplaysRow.Label));
        // The default of -1 differs from both choices, so a key that was not written can't pass
        // for a stored 0.
        Assert.Equal(1 - stored, m.T.Prefs.GetInt(ReplaysRow.Key, -1));
        // Saved once it has rested.
        m.Seconds(0.6f);
        Assert.Equal(1 - stored, m.T.Prefs.Saved![ReplaysRow.Key]);
    }
}
