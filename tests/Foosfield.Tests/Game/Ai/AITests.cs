/*
 * Checks the computer player by placing the ball and four rods in a small scene and reading the
 * AI's public fields after a frame. The AI keeps a history of ball samples and predicts the ball's
 * position as its current position plus its displacement since a lagged sample. That prediction
 * picks the active rod, then the figure on it, then the slide and strike requests. Tests of the
 * history run frames of 0.05 s, one sample each, while tests of the decisions freeze time and
 * write the lagged sample themselves.
 */
using System.Numerics;
using Foosfield.Game.Ai;
using Foosfield.Game.State;
using Foosfield.Platform.Physics;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Game.Ai;

public class AITests
{
    readonly TestEngine t;
    readonly Globales g;
    readonly RigidBody ball;
    readonly AI ai;
    readonly (RigidBody Delanteros, RigidBody Centrales, RigidBody Defensas, RigidBody Arquero) rods;

    public AITests() : this(hard: false) { }

    /// <summary>
    /// The difficulty has to be in the preferences before the scene starts. Tests that need a given
    /// difficulty call this constructor themselves and use that second instance instead of the
    /// fields of their own.
    /// </summary>
    AITests(bool hard)
    {
        var prefs = new MemoryPreferences();
        if (hard) prefs.SetInt("aiDificil", 1);
        t = new TestEngine(prefs);
        var scene = t.Engine.Scene;
        g = scene.Create("Globales").AddComponent(new Globales());
        ball = Fixed("pelota", new Vector3(1f, 0.9f, 0.5f));
        rods = (Fixed("Delanteros2", new Vector3(-2.55f, 2f, 0f)), Fixed("Centrales2", new Vector3(0.85f, 2f, 0f)),
            Fixed("Defensas2", new Vector3(4.25f, 2f, 0f)), Fixed("Arquero2", new Vector3(5.95f, 2f, 0f)));
        ai = scene.Create("AI").AddComponent(new AI
        {
            pelotaGO = ball.GameObject,
            barraDelanteros = rods.Delanteros.Transform,
            barraCentrales = rods.Centrales.Transform,
            barraDefensas = rods.Defensas.Transform,
            barraArquero = rods.Arquero.Transform,
        });
        // The first frame runs the scene start, which fills the history with the ball's position
        // and sets the lag and the speed.
        t.Frames(1);
    }

    /// <summary>
    /// With no gravity, damping or velocity the body stays where it is put, so positions change
    /// only when a test sets them.
    /// </summary>
    RigidBody Fixed(string name, Vector3 at)
    {
        var body = t.Engine.Scene.Create(name).AddComponent(new RigidBody(t.Engine.Physics));
        body.UseGravity = false;
        body.SetDamping(0f, 0f);
        body.Position = at;
        return body;
    }

    /// <summary>Freezes time (no samples), puts the ball and its lagged sample where asked and runs one frame.</summary>
    void Predict(Vector3 ball, Vector3 lagged, float laggedVelocityX)
    {
        // At time scale 0 the frame still runs the AI's update but takes no new sample, so the
        // values written into the history below are the ones it reads. The scale stays 0
        // afterwards, and later frames in the same test see the same prediction.
        t.Engine.Time.TimeScale = 0f;
        this.ball.Position = ball;
        ai.pelotaPos[ai.IndiceDelay] = lagged;
        ai.pelotaVel[ai.IndiceDelay] = laggedVelocityX;
        t.Frames(1);
    }

    /// <summary>
    /// With the lagged sample equal to the ball the displacement is zero, so the predicted position
    /// is exactly the one passed in. A lagged x velocity of -1 makes the AI attack, and 0 makes it
    /// defend.
    /// </summary>
    void At(float x, float z = 0f, bool attacking = false) =>
        Predict(new Vector3(x, 0.9f, z), new Vector3(x, 0.9f, z), attacking ? -1f : 0f);

    [Fact]
    public void Scene_start_fills_the_history_with_the_ball_and_applies_the_easy_difficulty()
    {
        Assert.All(ai.pelotaPos, p => Assert.Equal(new Vector3(1f, 0.9f, 0.5f), p));
        Assert.All(ai.pelotaVel, v => Assert.Equal(0f, v));
        Assert.Equal((2, 0.5f), (ai.IndiceDelay, ai.Velocidad));
        Assert.Equal(new Vector3(1f, 0.9f, 0.5f), ai.pelotaPosFinal);
        Assert.False(ai.Atacando);
        Assert.Equal((3.08f, 0.76f), ai.ZDelanteros[0]);
        Assert.Equal(-3.328f, ai.OffsetCentrales[4]);
    }

    /// <summary>
    /// A higher index means a newer sample: index 5 lags the ball by 5 periods, index 2 by 8.
    /// </summary>
    [Fact]
    public void The_hard_computer_reacts_to_newer_samples_and_slides_faster()
    {
        var hard = new AITests(hard: true);
        Assert.Equal((5, 1f), (hard.ai.IndiceDelay, hard.ai.Velocidad));
    }

    [Theory]
    // hard?, frames of history before reading -> the prediction runs ahead by 5 or 8 sampling periods
    [InlineData(true, 5f)]
    [InlineData(false, 8f)]
    public void The_prediction_extrapolates_the_displacement_over_5_or_8_periods(bool hard, float lead)
    {
        // Twelve samples are more than the longest lag of 8, so the jump from the ball's starting
        // place has left the part of the history that is read.
        var f = new AITests(hard);
        // One frame of 0.05 s is one sample; the ball moves 0.1 along X per frame.
        for (int k = 1; k <= 12; k++)
        {
            f.ball.Position = new Vector3(-3f + 0.1f * k, 0.9f, 0f);
            f.t.Frames(1, 0.05f);
        }
        float x = -3f + 1.2f;
        // The ball ends at -1.8. On hard the lagged sample is at -2.3, which gives -1.8 + 0.5 =
        // -1.3; on easy it is at -2.6, which gives -1.0.
        Assert.Equal(x + 0.1f * lead, f.ai.pelotaPosFinal.X, 3);
    }

    [Theory]
    // stored hard?, chosen hard? -> the prediction runs ahead by 5 or 8 periods, the rods slide at 1 or 0.5
    [InlineData(false, true, 5f, 1f)]
    [InlineData(true, false, 8f, 0.5f)]
    public void A_difficulty_chosen_after_the_start_is_the_one_played(bool stored, bool chosen, float lead, float speed)
    {
        var f = new AITests(stored);
        // These frames run at the stored difficulty first, so the change below happens in the
        // middle of play and not at the scene start.
        for (int k = 1; k <= 3; k++) f.t.Frames(1, 0.05f);
        f.g.aiDificil = chosen;
        for (int k = 1; k <= 12; k++)
        {
            f.ball.Position = new Vector3(-3f + 0.1f * k, 0.9f, 0f);
            f.t.Frames(1, 0.05f);
        }
        Assert.Equal(-3f + 1.2f + 0.1f * lead, f.ai.pelotaPosFinal.X, 3);
        Assert.Equal(speed, f.ai.Velocidad);
    }

    /// <summary>
    /// The side a border belongs to depends on the mode. When attacking, 3.4 itself already goes to
    /// rod 3 and 3.39 to rod 2. When defending, 4.545 itself still goes to rod 3, and -2.195 to rod
    /// 1 while -2.19 goes to rod 2.
    /// </summary>
    [Theory]
    // predicted x, attacking -> active rod
    [InlineData(-1f, true, 1)]
    [InlineData(0f, true, 2)]
    [InlineData(3.39f, true, 2)]
    [InlineData(3.4f, true, 3)]
    [InlineData(5.1f, true, 4)]
    [InlineData(4.6f, false, 4)]
    [InlineData(4.545f, false, 3)]
    [InlineData(1.175f, false, 2)]
    [InlineData(-2.19f, false, 2)]
    [InlineData(-2.195f, false, 1)]
    public void The_active_rod_follows_the_predicted_x_with_strict_bounds(float x, bool attacking, int barra)
    {
        At(x, attacking: attacking);
        Assert.Equal(attacking, ai.Atacando);
        Assert.Equal(barra, ai.BarraActiva);
    }

    /// <summary>
    /// The borders of the windows, such as -3.37 and -2.195 or 0 and 1.175, give no strike
    /// themselves. Inside a window the request flips each frame, so it reads true, false, true over
    /// three frames; outside it stays false.
    /// </summary>
    [Theory]
    [InlineData(-3.37f, false)]
    [InlineData(-3f, true)]
    [InlineData(-2.195f, false)]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1.175f, false)]
    [InlineData(3.4f, false)]
    [InlineData(4f, true)]
    [InlineData(4.545f, false)]
    [InlineData(5.1f, false)]
    [InlineData(9f, true)]
    [InlineData(2f, false)]
    public void A_strike_is_requested_strictly_inside_a_window_and_only_every_other_frame(float x, bool inside)
    {
        // The flip starts from the current value, so the test sets a known one before the first
        // frame.
        ai.Pateando = false;
        At(x);
        Assert.Equal(inside, ai.Pateando);
        t.Frames(1);
        Assert.False(ai.Pateando);
        t.Frames(1);
        Assert.Equal(inside, ai.Pateando);
    }

    /// <summary>
    /// A lane includes its edge: the first forward's lane runs from 3.08 to 0.76, so z = 0.76 is
    /// still figure 0 and 0.75 is figure 1.
    /// </summary>
    [Theory]
    // predicted x (picks the rod), z -> chosen figure
    [InlineData(-3f, 0.76f, 0)]
    [InlineData(-3f, 0.75f, 1)]
    [InlineData(-3f, -3.08f, 2)]
    [InlineData(0.5f, 1.42f, 0)]
    [InlineData(0.5f, 0f, 2)]
    [InlineData(0.5f, -2f, 4)]
    [InlineData(3f, -0.095f, 0)]
    [InlineData(3f, -0.1f, 1)]
    public void The_figure_is_the_one_whose_lane_holds_the_predicted_z(float x, float z, int figure)
    {
        At(x, z);
        Assert.Equal(figure, ai.JugadorTarget);
    }

    [Fact]
    public void Outside_every_lane_the_figure_chosen_before_stays()
    {
        At(0.5f, -2f);
        Assert.Equal(4, ai.JugadorTarget);
        // No midfield lane reaches z = 3.2, so the search finds nothing and leaves the index
        // alone.
        At(0.5f, 3.2f);
        Assert.Equal(4, ai.JugadorTarget);
    }

    [Fact]
    public void A_figure_index_the_active_rod_lacks_keeps_last_frame_s_slide_request()
    {
        // Figure 4 sits at z = -3.328 with the rod at 0, well below the ball at -2, so the request
        // kept from this frame is 0.5. A reset to 0 in the second frame would therefore show.
        At(0.5f, -2f);
        Assert.Equal((2, 4), (ai.BarraActiva, ai.JugadorTarget));
        float before = ai.Mover;
        // Here z = 3.2 leaves index 4 in place while x = -3 switches to the forwards' rod, which
        // has no such figure.
        At(-3f, 3.2f);
        Assert.Equal(1, ai.BarraActiva);
        Assert.Equal(before, ai.Mover);
    }

    /// <summary>
    /// The dead band is 0.385 to either side of the figure: 0.39 is just outside it and asks for a
    /// slide at the easy speed of 0.5, while 0.2 is inside and asks for none.
    /// </summary>
    [Theory]
    // predicted z in figure 2's lane; the midfield rod at z 1.28 puts figure 2 at 0 -> slide request
    [InlineData(0.39f, 0.5f)]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(0.2f, 0f)]
    public void The_active_rod_slides_its_figure_toward_the_predicted_ball(float z, float mover)
    {
        rods.Centrales.Position = new Vector3(0.85f, 2f, 1.28f);
        At(0.5f, z);
        Assert.Equal((2, 2), (ai.BarraActiva, ai.JugadorTarget));
        Assert.Equal(mover, ai.Mover);
    }

    [Fact]
    public void A_figure_exactly_at_the_dead_band_s_edge_does_not_slide()
    {
        // The goalkeeper's figure at z = rod z - 1.454; find a rod z for which it lies exactly 0.385 above z = 0.
        float rodZ = 0.385f + 1.454f;
        while (rodZ + ai.OffsetArquero > ai.RadioJugador) rodZ = MathF.BitDecrement(rodZ);
        while (rodZ + ai.OffsetArquero < ai.RadioJugador) rodZ = MathF.BitIncrement(rodZ);
        Assert.Equal(ai.RadioJugador, rodZ + ai.OffsetArquero);
        rods.Arquero.Position = new Vector3(5.95f, 2f, rodZ);
        At(6f, 0f);
        Assert.Equal(4, ai.BarraActiva);
        Assert.Equal(0f, ai.Mover);
        // One float step further the figure lies just beyond the band, which shows that the
        // comparison is strict.
        rods.Arquero.Position = new Vector3(5.95f, 2f, MathF.BitIncrement(rodZ));
        At(6f, 0f);
        Assert.Equal(-0.5f, ai.Mover);
    }

    /// <summary>
    /// The history still holds (1, 0.9, 0.5) when the ball jumps, so x becomes 0 + (0 - 1) = -1 and
    /// z becomes -4.25 + (-4.25 - 0.5) = -9. On easy this lasts for 8 frames; in the ninth the
    /// lagged sample is the new place and the displacement is zero.
    /// </summary>
    [Fact]
    public void A_ball_put_back_on_the_table_is_extrapolated_from_its_jump_until_the_lag_catches_up()
    {
        t.Frames(12, 0.05f);
        ball.Position = new Vector3(0f, 3.3f, -4.25f);
        t.Frames(1, 0.05f);
        Assert.Equal(-1f, ai.pelotaPosFinal.X, 4);
        Assert.Equal(-9f, ai.pelotaPosFinal.Z, 4);
        t.Frames(7, 0.05f);
        Assert.Equal(-1f, ai.pelotaPosFinal.X, 4);
        t.Frames(1, 0.05f);
        Assert.Equal(new Vector3(0f, 3.3f, -4.25f), ai.pelotaPosFinal);
    }

    [Fact]
    public void With_more_than_one_player_the_outputs_never_change()
    {
        At(0.5f, 0f);
        var before = (ai.BarraActiva, ai.Mover, ai.Pateando, ai.Indice);
        g.tipoJuego = 2;
        // Time runs again and the ball goes to x = -5, where a working AI would switch from rod 2
        // to rod 1. Unchanged values thus mean that it did not act.
        t.Engine.Time.TimeScale = 1f;
        ball.Position = new Vector3(-5f, 0.9f, 2f);
        t.Frames(30);
        Assert.Equal(before, (ai.BarraActiva, ai.Mover, ai.Pateando, ai.Indice));
    }
}
