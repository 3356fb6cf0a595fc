/*
 * Covers the match rules in ControlJuego: scoring, kick-off, goal banners, table bounds, camera
 * button and the closing timeline, and then ControlGoles, which passes goals on to it. Tests build
 * a MatchScene with a ball count, usually start a match with Playing, then call Gol with the
 * number of the mouth the ball entered. TerminadoTimer drives the ending: -1 means idle, the last
 * goal sets it to 0, and it moves with scaled game time through the result, the end menu and the
 * stop. Frame counts matter, since the marks depend on where a frame leaves that timer.
 */
using System.Numerics;
using Foosfield.Game.Match;

namespace Foosfield.Tests.Game.Match;

public class ControlJuegoTests
{
    /// <summary>
    /// The ball goes here at the start of a match and after a goal in mouth 1; KickOff2 serves
    /// goals in mouth 2.
    /// </summary>
    static readonly Vector3 KickOff1 = new(0f, 3.3f, -4.25f);
    static readonly Vector3 KickOff2 = new(0f, 3.3f, 4.25f);

    [Fact]
    public void A_match_starts_with_its_sound_the_ball_at_kick_off_and_0_to_0()
    {
        var m = new MatchScene();
        // A leftover score and a moving ball make sure that starting the match resets both, so the
        // checks below can't pass by default.
        m.G.goles1 = 2;
        m.Ball.Velocity = new Vector3(3f, 0f, 0f);
        m.Playing();
        Assert.Same(m.Comienzo, m.Control.Audio.Clip);
        Assert.True(m.Control.Audio.IsPlaying);
        Assert.Equal(KickOff1, m.BallAt);
        Assert.Equal(Vector3.Zero, m.Ball.Velocity);
        Assert.Equal((0, 0), (m.G.goles1, m.G.goles2));
        Assert.Equal(("00", "00", "00", "00"), (m.Hud.textogoles1.Text, m.Hud.golespausa1.Text, m.Hud.textogoles2.Text, m.Hud.golespausa2.Text));
    }

    [Theory]
    [InlineData(3, 0, "03", "00")]
    [InlineData(12, 7, "012", "07")]
    public void Score_labels_always_carry_a_leading_0(int g1, int g2, string t1, string t2)
    {
        var m = new MatchScene();
        m.G.goles1 = g1;
        m.G.goles2 = g2;
        m.Control.TextoGoles();
        Assert.Equal((t1, t1, t2, t2), (m.Hud.textogoles1.Text, m.Hud.golespausa1.Text, m.Hud.textogoles2.Text, m.Hud.golespausa2.Text));
    }

    [Fact]
    public void Three_balls_1_0_1_1_2_1_end_the_match_at_the_third_goal_and_play_goes_on()
    {
        var m = new MatchScene(3).Playing();
        // A goal in mouth 2 counts for team 1, and one in mouth 1 for team 2. The score runs 1-0,
        // 1-1, 2-1, and the match ends when the sum reaches the 3 balls.
        m.Control.Gol(2);
        Assert.Equal(KickOff2, m.BallAt);
        Assert.Equal("Aparece", m.Hud.txtgol1.CurrentState);
        m.Control.Gol(1);
        Assert.Equal(KickOff1, m.BallAt);
        Assert.Equal("Aparece", m.Hud.txtgol2b.CurrentState);
        Assert.Equal(-1f, m.Control.TerminadoTimer);
        m.Ball.Velocity = new Vector3(0f, 0f, 5f);
        m.Control.Gol(2);
        Assert.Equal((2, 1), (m.G.goles1, m.G.goles2));
        Assert.Equal(0f, m.Control.TerminadoTimer);
        Assert.Equal(KickOff2, m.BallAt);
        Assert.Equal(Vector3.Zero, m.Ball.Velocity);
        Assert.Equal("02", m.Hud.textogoles1.Text);
        // Reaching the last ball starts the timeline but doesn't freeze the game; the time scale
        // is still 1 a second later.
        m.Seconds(1f);
        Assert.Equal(1f, m.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_goal_after_the_last_ball_changes_no_score_stops_the_ball_where_it_is_and_restarts_the_timeline()
    {
        var m = new MatchScene(1).Playing();
        m.Control.Gol(1);
        // Two seconds in, the timer is well above 0, so reading 0 after the second goal shows that
        // the timeline began again.
        m.Seconds(2f);
        var at = new Vector3(-6.5f, 0.9f, 0.3f);
        m.Ball.Position = at;
        m.Ball.Velocity = new Vector3(-4f, 0f, 1f);
        m.Ball.AngularVelocity = new Vector3(1f, 2f, 3f);
        m.Control.Gol(1);
        Assert.Equal((0, 1), (m.G.goles1, m.G.goles2));
        Assert.Equal(at, m.BallAt);
        Assert.Equal(Vector3.Zero, m.Ball.Velocity);
        Assert.Equal(Vector3.Zero, m.Ball.AngularVelocity);
        Assert.Equal(0f, m.Control.TerminadoTimer);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_goal_with_no_match_running_moves_the_ball_shows_nothing_and_keeps_0_to_0(int arco)
    {
        var m = new MatchScene(1);
        // Playing was not called, so no match is running. The goal picks the kick-off point but
        // neither scores nor starts the timeline, even with a ball count of 1.
        m.Control.Gol(arco);
        Assert.Equal(arco == 1 ? KickOff1 : KickOff2, m.BallAt);
        Assert.Equal((0, 0), (m.G.goles1, m.G.goles2));
        Assert.Equal(-1f, m.Control.TerminadoTimer);
        Assert.Null(m.Hud.txtgol1.CurrentState);
        Assert.Null(m.Hud.txtgol2b.CurrentState);
    }

    [Theory]
    // players, scoring mouth -> banner
    [InlineData(1, 2, "txtgol1")]
    [InlineData(1, 1, "txtgol2b")]
    [InlineData(2, 2, "txtgol2a")]
    [InlineData(2, 1, "txtgol2b")]
    [InlineData(3, 2, "txtgol3a")]
    [InlineData(4, 1, "txtgol3b")]
    public void Each_layout_shows_its_own_goal_banner(int players, int arco, string banner)
    {
        // Five balls keep the single goal from ending the match.
        var m = new MatchScene(5).Playing(players);
        m.Control.Gol(arco);
        // The banners that should stay hidden are checked too. One player shares txtgol2b with the
        // two-player layout for mouth 1, and three or four players use the 3a and 3b pair.
        foreach (var name in new[] { "txtgol1", "txtgol2a", "txtgol2b", "txtgol3a", "txtgol3b" })
        {
            var state = m.Engine.Scene.Require(name).Require<Foosfield.Platform.Animation.Animator>().CurrentState;
            Assert.Equal(name == banner ? "Aparece" : null, state);
        }
    }

    [Theory]
    // x, y, z -> reset?
    [InlineData(10f, 0.9f, 0f, false)]
    [InlineData(10.01f, 0.9f, 0f, true)]
    [InlineData(-10.01f, 0.9f, 0f, true)]
    [InlineData(0f, 0.9f, -7f, false)]
    [InlineData(0f, 0.9f, -7.01f, true)]
    [InlineData(0f, 0.9f, 7.01f, true)]
    [InlineData(0f, -5f, 0f, false)]
    [InlineData(0f, -5.01f, 0f, true)]
    [InlineData(0f, 500f, 0f, false)]
    public void A_ball_beyond_the_table_bounds_is_put_back_in_the_same_frame(float x, float y, float z, bool reset)
    {
        var m = new MatchScene();
        var at = new Vector3(x, y, z);
        m.Ball.Position = at;
        m.Ball.Velocity = new Vector3(1f, 0f, 0f);
        // With time stopped, physics can't carry the ball away from the tested point, and the
        // bounds check is shown to work during a pause.
        m.Engine.Time.TimeScale = 0f;
        m.Frames(1);
        Assert.Equal(reset ? KickOff1 : at, m.BallAt);
        Assert.Equal(reset ? Vector3.Zero : new Vector3(1f, 0f, 0f), m.Ball.Velocity);
    }

    [Fact]
    public void The_timeline_shows_the_result_at_3_seconds_calls_the_end_menu_at_7_and_stops_the_game_at_9()
    {
        var m = new MatchScene(1).Playing();
        m.Control.Gol(2);
        Assert.Equal(1, m.Adverts.Initialized);
        // The marks are timer values, not elapsed seconds. At the first one the timer jumps from
        // about 3 to 4, at the second from about 7 to 8, so the stop at 9 comes roughly 3 + 3 + 1
        // = 7 seconds after the goal.
        m.Seconds(3f);
        Assert.Empty(m.Adverts.Created);
        Assert.Null(m.Hud.winlose1.CurrentState);
        m.Frames(1);
        Assert.Equal(4f, m.Control.TerminadoTimer);
        Assert.Equal("Aparece", m.Hud.winlose1.CurrentState);
        Assert.Equal("YOU WIN", m.Hud.txtwinlose1.Text);
        Assert.Same(m.Final, m.Control.Audio.Clip);
        var ad = Assert.Single(m.Adverts.Created);
        Assert.Equal("unit-7", ad.UnitId);
        Assert.NotNull(ad.Request);

        m.Seconds(2.9f);
        Assert.Equal(0, ad.Shown);
        // The exact frame of the second mark depends on summed float steps, so the test waits for
        // it, giving up after 30 frames.
        int frames = 0;
        while (ad.Shown == 0 && frames++ < 30) m.Frames(1);
        Assert.Equal(8f, m.Control.TerminadoTimer);
        Assert.Equal(1, ad.Shown);
        Assert.Contains("Mostrando Interstitial Ad", m.Engine.Log.Lines);

        // From 8, 0.95 seconds gives 8.95 and play continues; another 0.1 passes 9, which sets the
        // timer to -1, the time scale to 0 and the pause flag.
        m.Seconds(0.95f);
        Assert.Equal(1f, m.Engine.Time.TimeScale);
        m.Seconds(0.1f);
        Assert.Equal(-1f, m.Control.TerminadoTimer);
        Assert.Equal(0f, m.Engine.Time.TimeScale);
        Assert.True(m.G.juegoPausado);

        // Stopped: nothing more advances.
        m.Seconds(5f);
        Assert.Equal(-1f, m.Control.TerminadoTimer);
        Assert.Equal(1, ad.Shown);
    }

    [Fact]
    public void A_frame_that_jumps_over_the_first_mark_skips_it_entirely()
    {
        var m = new MatchScene(1).Playing();
        m.Control.Gol(2);
        m.Control.TerminadoTimer = 2.9f;
        // One frame of 0.25 seconds at scale 5 adds 1.25, taking the timer from 2.9 to 4.15. The
        // first mark acts only when a frame lands in its window, and this step passes right over
        // it, so no advert or result appears.
        m.Engine.Time.TimeScale = 5f;
        m.Frames(1, 0.25f);
        Assert.Equal(2.9f + 1.25f, m.Control.TerminadoTimer, 4);
        Assert.Empty(m.Adverts.Created);
        Assert.Null(m.Hud.winlose1.CurrentState);
        Assert.NotSame(m.Final, m.Control.Audio.Clip);
    }

    [Fact]
    public void An_advert_not_loaded_by_the_second_mark_is_not_shown_and_nothing_is_logged()
    {
        var m = new MatchScene(1);
        // Must be set before the timeline reaches the first mark, because the fake advert copies
        // the value when it is created.
        m.Adverts.Loads = false;
        m.Playing();
        m.Control.Gol(1);
        m.Seconds(7.5f);
        var ad = Assert.Single(m.Adverts.Created);
        // Loading this late changes nothing: the second mark has passed and is not tried again,
        // and the game still stops.
        ad.Loaded = true;
        m.Seconds(2f);
        Assert.Equal(0, ad.Shown);
        Assert.DoesNotContain("Mostrando Interstitial Ad", m.Engine.Log.Lines);
        Assert.True(m.G.juegoPausado);
    }

    [Fact]
    public void Each_match_requests_its_own_advert_and_the_sdk_is_started_once_with_one_callback()
    {
        var m = new MatchScene(1).Playing();
        m.Control.Gol(1);
        m.Seconds(9.5f);
        var first = m.Control.interstitial;
        // The first timeline left the game paused at time scale 0. Without undoing both, the
        // second match's timer would not move.
        m.G.juegoPausado = false;
        m.Engine.Time.TimeScale = 1f;
        m.Playing();
        m.Control.Gol(2);
        m.Seconds(3.5f);
        Assert.Equal(2, m.Adverts.Created.Count);
        Assert.NotSame(first, m.Control.interstitial);
        Assert.Same(m.Adverts.Created[1], m.Control.interstitial);
        Assert.Equal(1, m.Adverts.Initialized);
    }

    [Theory]
    // players, language, goals 1, goals 2 -> texts of the result banners (team 1, team 2)
    [InlineData(1, "en", 1, 2, "YOU LOSE", null)]
    [InlineData(1, "es", 1, 2, "TÚ PIERDES", null)]
    [InlineData(1, "es", 3, 0, "TÚ GANAS", null)]
    [InlineData(1, "en", 2, 2, "YOU LOSE", null)]
    [InlineData(2, "en", 2, 1, "YOU WIN", "YOU LOSE")]
    [InlineData(3, "es", 0, 3, "TÚ PIERDES", "TÚ GANAS")]
    [InlineData(4, "en", 1, 0, "YOU WIN", "YOU LOSE")]
    public void The_result_banners_name_the_winner_and_a_draw_goes_to_team_2(int players, string idioma, int g1, int g2, string team1, string? team2)
    {
        var m = new MatchScene(g1 + g2, idioma).Playing(players);
        m.G.goles1 = g1;
        m.G.goles2 = g2;
        // Puts the timer straight into the window of the first mark, so one frame is enough to
        // show the result without playing the goals.
        m.Control.TerminadoTimer = 3.5f;
        m.Frames(1);
        switch (players)
        {
            case 1:
                Assert.Equal(team1, m.Hud.txtwinlose1.Text);
                Assert.Equal("Aparece", m.Hud.winlose1.CurrentState);
                break;
            case 2:
                Assert.Equal((team1, team2), (m.Hud.txtwinlose2a.Text, m.Hud.txtwinlose2b.Text));
                Assert.Equal(("Aparece", "Aparece"), (m.Hud.winlose2a.CurrentState, m.Hud.winlose2b.CurrentState));
                break;
            default:
                Assert.Equal((team1, team2), (m.Hud.txtwinlose3a.Text, m.Hud.txtwinlose3b.Text));
                Assert.Equal(("Aparece", "Aparece"), (m.Hud.winlose3a.CurrentState, m.Hud.winlose3b.CurrentState));
                break;
        }
    }

    [Theory]
    // players, view before -> view after one accepted press
    [InlineData(1, 1, 2)]
    [InlineData(1, 2, 3)]
    [InlineData(1, 3, 1)]
    [InlineData(2, 1, 3)]
    [InlineData(2, 2, 3)]
    [InlineData(2, 3, 2)]
    [InlineData(4, 3, 2)]
    public void The_camera_button_cycles_the_views_by_player_count(int players, int before, int after)
    {
        var m = new MatchScene().Playing(players);
        m.G.camara = before;
        m.Control.CambiarCamara();
        Assert.Equal(after, m.G.camara);
    }

    [Fact]
    public void The_camera_button_is_locked_for_one_and_a_half_seconds_but_always_plays_its_press()
    {
        var m = new MatchScene().Playing();
        m.G.camara = 1;
        m.Control.CambiarCamara();
        Assert.Equal(2, m.G.camara);
        m.Seconds(1f);
        // The first press animation has ended by now, so finding it playing after the next press
        // proves that a refused press still animates.
        Assert.False(m.Hud.btncamAnim1.IsPlaying);
        m.Control.CambiarCamara();
        Assert.True(m.Hud.btncamAnim1.IsPlaying && m.Hud.btncamAnim2.IsPlaying);
        Assert.Equal("Down", m.Hud.btncamAnim2.CurrentState);
        Assert.Equal(2, m.G.camara);

        // Three seconds at scale 0 don't count towards the lock. The final press comes after 1 +
        // 0.55 = 1.55 seconds of game time, and it is accepted, so the refused presses did not
        // restart the lock.
        m.Engine.Time.TimeScale = 0f;
        m.Seconds(3f);
        m.Control.CambiarCamara();
        Assert.Equal(2, m.G.camara);

        m.Engine.Time.TimeScale = 1f;
        m.Seconds(0.55f);
        m.Control.CambiarCamara();
        Assert.Equal(3, m.G.camara);
    }

    [Fact]
    public void While_the_time_scale_is_0_the_timeline_stands_still()
    {
        var m = new MatchScene(1).Playing();
        m.Control.Gol(1);
        m.Seconds(1f);
        float at = m.Control.TerminadoTimer;
        m.Engine.Time.TimeScale = 0f;
        m.Seconds(10f);
        Assert.Equal(at, m.Control.TerminadoTimer);
        Assert.False(m.G.juegoPausado);
    }

    [Theory]
    // seconds after the last goal: between the result and the end menu, and between the end menu and the stop
    [InlineData(true, 4f)]
    [InlineData(true, 6.5f)]
    [InlineData(false, 4f)]
    [InlineData(false, 6.5f)]
    public void A_restart_or_return_to_the_menu_during_the_timeline_cancels_its_final_stop(bool restart, float after)
    {
        var m = new MatchScene(1).Playing();
        m.Control.Gol(2);
        m.Seconds(after);
        // What the pause menu's restart and return to the main menu leave behind.
        m.G.goles1 = 0;
        m.G.goles2 = 0;
        m.G.juegoComenzado = restart;
        m.Control.ResetPelota();
        // Longer than the time the old timeline had left in either case, so a stop that had not
        // been cancelled would have happened by now.
        m.Seconds(6f);
        Assert.Equal(-1f, m.Control.TerminadoTimer);
        Assert.Equal(1f, m.Engine.Time.TimeScale);
        Assert.False(m.G.juegoPausado);

        // The new match still ends when its own last ball goes in.
        m.G.juegoComenzado = true;
        m.Control.Gol(1);
        m.Seconds(9.5f);
        Assert.Equal(0f, m.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_ball_leaving_the_table_during_the_timeline_does_not_cancel_it()
    {
        var m = new MatchScene(1).Playing();
        m.Control.Gol(2);
        m.Seconds(1f);
        // Falls below the y limit of -5, so the bounds check puts the ball back. The score still
        // stands at the final 1-0, unlike after a restart, and the timeline runs to its stop.
        m.Ball.Position = new Vector3(0f, -20f, 0f);
        m.Seconds(9f);
        Assert.Equal(0f, m.Engine.Time.TimeScale);
        Assert.True(m.G.juegoPausado);
    }
}

public class ControlGolesTests
{
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 0)]
    public void A_goal_mouth_reports_whatever_enters_it_with_its_own_number(int arco, int g1, int g2)
    {
        var m = new MatchScene(5).Playing();
        var mouth = m.Engine.Scene.Create("Arco" + arco).AddComponent(new ControlGoles { Arco = arco });
        m.Frames(1);
        // The colliding object is not the ball: the mouth doesn't check what touched it. Mouth 1
        // gives 0-1 and mouth 2 gives 1-0.
        var other = m.Engine.Scene.Create("anything");
        mouth.OnCollisionEnter(new Foosfield.Platform.Physics.Collision(other, Vector3.One, ReadOnlySpan<Vector3>.Empty));
        Assert.Equal((g1, g2), (m.G.goles1, m.G.goles2));
    }
}
