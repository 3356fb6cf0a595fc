/*
 * Drives practice mode through a TableMatch, which each test builds with practice on and disposes
 * at its end. Stored JSON sets preferences such as language or ball count before the match starts;
 * the tests then advance time with Run or Frame and read the scene objects directly. AssertServed
 * is the shared check that the ball is waiting in front of a near rod, used at the start, after
 * goals and after a rescue.
 */
using System.Numerics;
using Foosfield.Game.Match;
using Foosfield.Game.Ui;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Table;

namespace Foosfield.Tests.Scene;

/// <summary>Practice: one player, the far team's rods hang still, the ball is served to the player's rods, the last shot's speed shows.</summary>
public class PracticeTests
{
    /// <summary>The ball lies still 0.7 in front of one of the near team's rods, inside the field.</summary>
    static void AssertServed(TableMatch m)
    {
        var ball = m.Ball;
        // X of the near rods: a ball served to the rod at 2.55 must lie within 0.05 of 3.25.
        float[] nearRods = [2.55f, -0.85f, -4.25f, -5.95f];
        Assert.Contains(nearRods, x => MathF.Abs(ball.X - (x + 0.7f)) < 0.05f);
        Assert.InRange(MathF.Abs(ball.Z), 0f, TableBuilder.LaneEdge - 0.5f);
        Assert.True(m.Speed < 0.5f, $"served ball rolls at {m.Speed}");
    }

    [Fact]
    public void Practice_starts_from_the_main_menu_with_the_ball_served_and_the_far_rods_standing_still()
    {
        using var m = new TableMatch(60f, practice: true);
        var g = m.S.Objects.Globales;
        Assert.Equal((1, true, MenuState.Match), (g.tipoJuego, g.practica, m.S.Objects.GUIControl.Menu));
        AssertServed(m);
        var far = Enumerable.Range(1, 4).Select(n => m.S.Objects.Rod(2, n).Transform).ToArray();
        // Copied to plain values before time runs, since the transforms in far are read again
        // afterwards.
        var before = far.Select(r => (r.Position.Z, r.EulerAngles.Z)).ToArray();
        m.Run(10.0);
        for (int i = 0; i < far.Length; i++)
        {
            Assert.Equal(before[i].Item1, far[i].Position.Z, 3);
            // Angles near 0 and near 360 both pass: 359.5 gives 179.5, while a rod turned to 10
            // gives 170 and fails.
            Assert.InRange(MathF.Abs(far[i].EulerAngles.Z - 180f), 179f, 180f);
        }
    }

    [Fact]
    public void After_each_goal_and_each_rescue_the_ball_is_served_again_and_practice_never_ends()
    {
        // Three stored balls against five goals, so the score runs past the stored count.
        using var m = new TableMatch(60f, stored: "{\"cantPelotas\": 3}", practice: true);
        var control = m.S.Objects.ControlJuego;
        for (int goal = 1; goal <= 5; goal++)
        {
            // A goal in mouth 2 counts in goles1, the near team's score.
            control.Gol(2);
            m.Run(0.2);
            AssertServed(m);
        }
        Assert.Equal(5, m.S.Objects.Globales.goles1);
        Assert.Equal(-1f, control.TerminadoTimer);

        // Out of every figure's reach: freed after 3 s, and served at once.
        m.Put(6.2f, 2.2f);
        // Half a second more than the 3 s wait, leaving time for the serve.
        m.Run(3.5);
        AssertServed(m);
    }

    [Theory]
    [InlineData("en", "Last shot: ")]
    [InlineData("es", "Último tiro: ")]
    public void The_last_shots_speed_shows_in_km_h(string idioma, string words)
    {
        using var m = new TableMatch(60f, stored: $"{{\"idioma\": \"{idioma}\", \"camara\": 2}}", practice: true);
        var label = m.S.Objects.Hud.txtUltimoTiro;
        Assert.True(label.Visible);
        Assert.Equal(words + "-", label.Text);
        // Before the near forwards' middle figure, then a quick swipe across turns the rods through it.
        var forwards = m.S.Objects.Rod(1, 1).Transform;
        m.Put(forwards.Position.X + 0.45f, forwards.Position.Z + 1.47f);
        m.Run(0.2);
        var touches = m.S.Engine.Input.Touches;
        touches.Down(0, new Vector2(640f, 360f));
        m.Frame();
        // A frame runs after each move, so the swipe reaches the rods as two steps of 160 and 200
        // pixels.
        touches.Move(0, new Vector2(800f, 360f));
        m.Frame();
        touches.Move(0, new Vector2(1000f, 360f));
        m.Frame();
        touches.Up(0);
        float top = 0f;
        for (int f = 0; f < 60; f++)
        {
            m.Frame();
            top = MathF.Max(top, m.Speed);
        }
        Assert.StartsWith(words, label.Text);
        Assert.EndsWith(" km/h", label.Text);
        // Drops the words in front and the five characters of " km/h"; a label still showing "-"
        // would already have failed above.
        int kmh = int.Parse(label.Text[words.Length..^5]);
        // The ceiling comes from the fastest speed sampled after the finger lifts, with a fifth to
        // spare: a top of 70 allows up to 22 km/h.
        Assert.InRange(kmh, 3, (int)MathF.Round(top * 1.2f / 14f * 3.6f));
    }

    [Theory]
    [InlineData("en", "Practice >")]
    [InlineData("es", "Práctica >")]
    public void The_main_menu_offers_practice(string idioma, string text)
    {
        using var m = new TableMatch(60f, stored: $"{{\"idioma\": \"{idioma}\"}}", practice: true);
        Assert.Equal(text, m.S.Engine.Scene.Require("txtPractica").Require<TextLabel>().Text);
    }
}
