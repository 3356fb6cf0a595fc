/*
 * Checks when the card with the control hints appears in a match and what takes it away: its own
 * time, a shot, a goal, or the stored mark that it has been seen. Each MenuFixture is a separate
 * game with its own preferences, so a test builds a new one whenever it needs a player who has not
 * yet seen the hint. The last test checks that the wording follows the input device used last.
 */
using System.Numerics;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Desktop;
using Foosfield.Tests.Game.Ui;

namespace Foosfield.Tests.Scene.Desktop;

public class FirstMatchHintTests
{
    static bool CardUp(MenuFixture m) => m.Find(FirstMatchHint.Card).Require<UiImage>().Visible;

    /// <summary>Two players and no one touching anything: no shot comes, so the card's own time ends it.</summary>
    [Fact]
    public void The_first_match_shows_the_hint_for_ten_seconds_and_never_again()
    {
        var m = new MenuFixture();
        Assert.False(CardUp(m));
        m.StartMatch(2);
        m.T.Frames(2);
        Assert.True(CardUp(m));
        Assert.Equal("Turn: A / D", m.Text(FirstMatchHint.Card + ".linea1"));
        Assert.Equal("Shoot: Space", m.Text(FirstMatchHint.Card + ".linea3"));
        // Under the pause card it stands aside, and its time stands still.
        m.PauseAndStop();
        Assert.False(CardUp(m));
        // Twelve seconds is longer than the card's whole time, so it would be gone after the pause
        // if that time kept counting.
        m.Seconds(12f);
        m.Gui.BotonCruz();
        m.T.Frames(2);
        Assert.True(CardUp(m));
        // The two looks pin the end of the card's time: it is still up after 9.5 s more, and the
        // next 0.6 s takes the sum to 10.1 s.
        m.Seconds(9.5f);
        Assert.True(CardUp(m));
        // With no goal scored, it was not a goal that removed the card.
        Assert.Equal(0, m.G.goles1 + m.G.goles2);
        m.Seconds(0.6f);
        Assert.False(CardUp(m));
        Assert.Equal(1, m.T.Prefs.GetInt(FirstMatchHint.SeenKey));

        // A new match in the same game finds the stored mark, so the card stays down.
        m.Gui.Restart();
        m.Seconds(1f);
        Assert.False(CardUp(m));
    }

    [Fact]
    public void A_shot_or_a_goal_takes_the_hint_away_at_once()
    {
        var m = new MenuFixture();
        m.StartMatch(2);
        m.T.Frames(2);
        Assert.True(CardUp(m));
        // On the field: the served ball in its channel is boxed in by the table's cover.
        m.Objects.BallBody.Position = new Vector3(0f, 0.9f, 0.5f);
        // The speed is set from ShotSpeed itself, so the ball stays above the limit if that
        // constant changes.
        m.Objects.BallBody.Velocity = new Vector3(FirstMatchHint.ShotSpeed + 5f, 0f, 0f);
        m.T.Frames(1);
        Assert.False(CardUp(m));

        // The mark is put in the preferences as the fixture is built, before the match looks at
        // it.
        var seen = new MenuFixture(p => p.SetInt(FirstMatchHint.SeenKey, 1));
        seen.StartMatch(1);
        seen.T.Frames(2);
        Assert.False(CardUp(seen));

        var goal = new MenuFixture();
        goal.StartMatch(1);
        goal.T.Frames(2);
        // The goal is reported directly, without moving the ball, so the shot test cannot be what
        // hides the card.
        goal.Objects.ControlJuego.Gol(2);
        goal.T.Frames(1);
        Assert.False(CardUp(goal));
    }

    [Fact]
    public void The_hint_shows_the_controls_of_the_device_used_last()
    {
        var m = new MenuFixture();
        // One frame with the button held and one after its release make the mouse the last device
        // before the match starts.
        m.T.Engine.Input.MouseButtonHeld = true;
        m.T.Frames(1);
        m.T.Engine.Input.MouseButtonHeld = false;
        m.T.Frames(1);
        Assert.Equal(FirstMatchHint.Device.Mouse, m.Find("Controls").Require<FirstMatchHint>().LastUsed);
        m.StartMatch(1);
        m.T.Frames(2);
        Assert.Equal("Shoot: flick and let go", m.Text(FirstMatchHint.Card + ".linea3"));
    }
}
