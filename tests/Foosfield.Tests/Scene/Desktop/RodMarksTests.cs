/*
 * Checks the marks on steered rods and the menu switch that turns them off, both on a MenuFixture.
 * The first test holds a key through a match and finds each rod's mark by the rod's name plus
 * "_marca". The second flips the slider and follows the choice from the live preference to the
 * saved copy.
 */
using Foosfield.Game.Rods;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Desktop;
using Foosfield.Tests.Game.Ui;

namespace Foosfield.Tests.Scene.Desktop;

public class RodMarksTests
{
    /// <summary>Player 1's keys in a two-player match: the near team's rods carry the round mark, the far team's none.</summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_rods_a_player_steers_are_marked_while_steered_unless_the_marks_are_off(int stored, bool marked)
    {
        var m = new MenuFixture(p => p.SetInt(RodMarks.Key, stored));
        m.StartMatch(2);
        m.Seconds(0.5f);
        var rods = m.T.Engine.Scene.All<Manijas>().ToList();
        bool Marked(Manijas rod) => m.Find(rod.GameObject.Name + "_marca").ActiveSelf;
        Assert.DoesNotContain(rods, Marked);

        for (int i = 0; i < 10; i++)
        {
            // The key has to be given again before each frame to stay held; the frames run without
            // it further down are the release.
            m.T.Engine.Input.HoldKey("d");
            m.T.Frames(1);
        }
        Assert.Equal(marked, rods.Where(r => r.NumPlayer <= 2).All(Marked));
        Assert.DoesNotContain(rods.Where(r => r.NumPlayer > 2), Marked);
        // The near team's mark is its colour.
        var near = m.Find(rods.First(r => r.NumPlayer <= 2).GameObject.Name + "_marca").Require<Foosfield.Platform.Rendering.MeshRenderer>();
        Assert.Equal(m.Gui.marcador1img.Color, near.Material.Color);

        m.T.Frames(5);
        Assert.DoesNotContain(rods, Marked);
    }

    [Fact]
    public void The_switch_turns_the_marks_off_and_keeps_the_choice()
    {
        // Nothing is stored here, so the marks being shown is the default.
        var m = new MenuFixture();
        m.Gui.MenuMenu();
        m.Seconds(0.6f);
        var marks = m.Find("Controls").Require<RodMarks>();
        Assert.True(marks.Shown);
        Assert.Equal("Rod marks ON", m.Text(RodMarks.Label));
        m.Slider(RodMarks.Slider).Value = 0f;
        m.T.Frames(1);
        Assert.False(marks.Shown);
        Assert.Equal("Rod marks OFF", m.Text(RodMarks.Label));
        // The fallback of 1 makes a missing key fail here.
        Assert.Equal(0, m.T.Prefs.GetInt(RodMarks.Key, 1));
        m.Seconds(0.6f);
        Assert.Equal(0, m.T.Prefs.Saved![RodMarks.Key]);
    }
}
