using System.Numerics;
using Foosfield.Game.Fx;
using Foosfield.Platform.Physics;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Game.Fx;

/// <summary>The rescue's count and push on a lone ball, with one rod at x = 0 reaching 1 unit along and 2 across.</summary>
public class UnstuckTests
{
    readonly TestEngine t = new();
    readonly RigidBody ball;
    readonly Unstuck unstuck;

    public UnstuckTests()
    {
        var go = t.Engine.Scene.Create("pelota");
        ball = go.AddComponent(new RigidBody(t.Engine.Physics));
        ball.UseGravity = false;
        ball.SetDamping(0f, 0f);
        unstuck = go.AddComponent(new Unstuck
        {
            alcances = [new Vector2(0f, 2f)],
            alcanceX = 1f,
            alturaMax = 1.3f,
            lineaArco = 7f,
            carril = 3f,
            anchoBorde = 0.5f,
            anchoArco = 1f,
            esquina = 1f,
        });
        t.Frames(1);
        unstuck.Reiniciar();
    }

    void Lie(float x, float z, float y = 0.9f, float speed = 0f)
    {
        ball.Position = new Vector3(x, y, z);
        ball.Velocity = new Vector3(0f, 0f, speed);
    }

    /// <summary>Frames of <paramref name="dt"/> with the ball held still where it lies, until it is pushed; the game seconds counted.</summary>
    double UntilPushed(float x, float z, float dt, double limit = 30)
    {
        double waited = 0;
        while (waited < limit)
        {
            Lie(x, z);
            t.Engine.Time.DeltaTime = dt;
            unstuck.Update();
            waited += dt;
            unstuck.FixedUpdate();
            if (ball.Velocity != Vector3.Zero) return waited;
        }
        return waited;
    }

    [Theory]
    // frame time, place -> game seconds before the push, and its direction
    [InlineData(1f / 30f, 0.5f, 1f, 15.0, -1f, 0f)]
    [InlineData(1f / 144f, -0.5f, 1f, 15.0, 1f, 0f)]
    [InlineData(1f / 60f, 2.5f, 0f, 3.0, -1f, 0f)]
    [InlineData(1f / 144f, 0f, -2.5f, 3.0, 0f, 1f)]
    public void A_still_ball_waits_by_game_time_and_is_pushed_gently(float dt, float x, float z, double wait, float dx, float dz)
    {
        double waited = UntilPushed(x, z, dt);
        Assert.InRange(waited, wait - 2 * dt, wait + 2 * dt);
        var v = ball.Velocity;
        Assert.InRange(v.Length(), 1f, 3f);
        Assert.Equal(new Vector2(dx, dz), Vector2.Normalize(new Vector2(v.X, v.Z)));
        Assert.Equal(1, unstuck.rescates);
    }

    [Fact]
    public void Frames_off_the_table_neither_count_nor_clear_a_moving_frame_clears_and_a_pause_stops_the_count()
    {
        t.Engine.Time.DeltaTime = 0.5f;
        for (int k = 0; k < 4; k++) { Lie(0.5f, 0f); unstuck.Update(); }
        Lie(0.5f, 0f, y: 1.5f);
        unstuck.Update();
        Lie(7.2f, 0f);
        unstuck.Update();
        Assert.Equal(2f, unstuck.contador, 4);
        t.Engine.Time.DeltaTime = 0f;
        Lie(0.5f, 0f);
        unstuck.Update();
        Assert.Equal(2f, unstuck.contador, 4);
        Lie(0.5f, 0f, speed: 0.05f);
        unstuck.Update();
        Assert.Equal(0f, unstuck.contador);
    }

    [Theory]
    // place -> the way down: the side slope, the end slope, the open goal mouth, a corner ramp, the flat field
    [InlineData(1f, 2.7f, 0f, -1f)]
    [InlineData(-6.7f, -2f, 1f, 0f)]
    [InlineData(6.7f, 0.5f, 0f, 0f)]
    [InlineData(6.6f, -2.7f, -0.7071f, 0.7071f)]
    [InlineData(3f, 1f, 0f, 0f)]
    public void A_slow_ball_on_a_slope_is_helped_down_it(float x, float z, float dx, float dz)
    {
        var down = unstuck.Cuesta(new Vector3(x, 0.9f, z));
        Assert.Equal(dx, down.X, 3);
        Assert.Equal(dz, down.Y, 3);
        Lie(x, z);
        unstuck.FixedUpdate();
        t.Engine.Physics.Step(0.02f);
        Assert.Equal(down == Vector2.Zero, ball.Velocity == Vector3.Zero);
    }

    /// <summary>A figure hanging at (x, z): the push goes round it.</summary>
    void Figure(float x, float z)
    {
        var f = t.Engine.Scene.Create("fig_jugador");
        f.Transform.Position = new Vector3(x, 1.5f, z);
        unstuck.figuras = [.. unstuck.figuras, f.Transform];
    }

    [Theory]
    // figure, ball -> the push's direction: 60 degrees off the table's length, away from the figure's
    // side (toward the middle when square behind it), straight on past a figure to the side or too far ahead
    [InlineData(0.2f, 1.1f, 0.5f, 1f, -0.5f, -0.866f)]
    [InlineData(0.2f, 0.9f, 0.5f, 1f, -0.5f, 0.866f)]
    [InlineData(0.2f, 1f, 0.5f, 1f, -0.5f, -0.866f)]
    [InlineData(-0.2f, -1f, -0.5f, -1.1f, 0.5f, -0.866f)]
    [InlineData(0.2f, 1.5f, 0.5f, 1f, -1f, 0f)]
    [InlineData(0.6f, 1f, 0.5f, 1f, -1f, 0f)]
    public void A_ball_lying_against_a_figure_on_its_way_to_the_centre_line_is_pushed_past_its_side(float fx, float fz, float x, float z, float dx, float dz)
    {
        Figure(fx, fz);
        UntilPushed(x, z, 1f / 60f);
        var v = Vector2.Normalize(new Vector2(ball.Velocity.X, ball.Velocity.Z));
        Assert.Equal(dx, v.X, 3);
        Assert.Equal(dz, v.Y, 3);
    }

    [Theory]
    // rods at x = 0 (team 1) and x = -2 (team 2), each reaching 1 along; place -> the one team that
    // reaches it (0 for both or none), and whether it is pushed toward the other team's rod
    [InlineData(0.6f, 1, -1f)]
    [InlineData(-1.5f, 2, 1f)]
    [InlineData(-1f, 0, 1f)]
    public void A_ball_only_one_team_reaches_goes_to_the_other_team_after_its_wait(float x, int only, float dx)
    {
        unstuck.alcances = [new Vector2(0f, 2f), new Vector2(-2f, 2f)];
        unstuck.equipos = [1, 2];
        Assert.Equal(only, unstuck.SoloAlcanza(new Vector3(x, 0.9f, 0.5f)));
        double waited = UntilPushed(x, 0.5f, 1f / 60f);
        Assert.InRange(waited, 15.0 - 0.05, 15.0 + 0.05);
        var v = ball.Velocity;
        Assert.Equal(dx, MathF.Sign(v.X));
        Assert.Equal(0f, v.Z, 3);
        // Fast enough to roll past the other team's rod axis (a ball rolls about 1.4 units for each unit/s), not far past it.
        if (only != 0) Assert.InRange(MathF.Abs(v.X) * 1.39f, MathF.Abs((only == 1 ? -2f : 0f) - x) + 0.2f, MathF.Abs((only == 1 ? -2f : 0f) - x) + 1f);
        else Assert.InRange(v.Length(), 2.7f, 2.9f);
    }

    [Fact]
    public void A_push_toward_a_far_rod_of_the_other_team_stays_a_gentle_one()
    {
        // The other team's next rod is 6.6 units away: rolling there would take about 5 units/s.
        unstuck.alcances = [new Vector2(0f, 2f), new Vector2(-6f, 2f)];
        unstuck.equipos = [1, 2];
        UntilPushed(0.6f, 0.5f, 1f / 60f);
        Assert.InRange(ball.Velocity.Length(), 2.9f, 3f);
    }
}
