using Foosfield.Game.Fx;
using Xunit.Abstractions;

namespace Foosfield.Tests.Scene;

/// <summary>The stuck-ball rescue in a two-player match where nobody touches anything, in game seconds.</summary>
public class RescueTests(ITestOutputHelper output)
{
    const float Still = 0.05f;

    /// <summary>Game seconds from putting the ball down still until it moves, and its top speed in the second after.</summary>
    static (double FreedAfter, float SpeedOut) Wait(TableMatch m, float x, float z, double limit)
    {
        m.Put(x, z);
        double start = m.Now;
        // It settles into the field by the solver's slop in its first steps.
        m.Run(0.1);
        while (m.Speed < Still && m.Now - start < limit) m.Frame();
        double freed = m.Now - start;
        float top = 0f;
        for (double until = m.Now + 1.0; m.Now < until; m.Frame()) top = MathF.Max(top, m.Speed);
        return (freed, top);
    }

    [Theory]
    // A ball in some figure's reach is the players' for 15 s; one no figure can reach is freed after 3 s.
    [InlineData(30f, 3.3f, 0.5f, 15.0)]
    [InlineData(60f, 3.3f, 0.5f, 15.0)]
    [InlineData(144f, 3.3f, 0.5f, 15.0)]
    [InlineData(60f, -1.6f, -2.1f, 15.0)]
    [InlineData(30f, 6.2f, 2.2f, 3.0)]
    [InlineData(60f, 6.2f, 2.2f, 3.0)]
    [InlineData(144f, -6.2f, -2.2f, 3.0)]
    public void A_still_ball_is_freed_gently_after_its_wait_at_any_frame_rate(float fps, float x, float z, double wait)
    {
        using var m = new TableMatch(fps);
        var unstuck = m.S.Objects.Ball.Require<Unstuck>();
        Assert.Equal(wait == 15.0, unstuck.EnAlcance(m.Ball with { X = x, Z = z }));
        var (freed, speed) = Wait(m, x, z, 20.0);
        output.WriteLine($"{fps} fps, ball at ({x}, {z}): freed after {freed:0.000} s, leaving at {speed:0.00} units/s");
        Assert.InRange(freed, wait - 0.2, wait + 0.2);
        Assert.InRange(speed, 0.5f, 3f);
        Assert.Equal(1, unstuck.rescates);
        // Freed toward the figures: the ball ends where one can reach it.
        m.Run(4.0);
        Assert.True(unstuck.EnAlcance(m.Ball), $"ball at {m.Ball} is still out of reach");
    }

    [Fact]
    public void Putting_the_ball_down_again_starts_its_wait_afresh()
    {
        using var m = new TableMatch(60f);
        m.Put(3.3f, 0.5f);
        m.Run(10.0);
        var (freed, _) = Wait(m, 3.3f, 0.5f, 20.0);
        Assert.InRange(freed, 14.8, 15.2);
    }

    [Theory]
    // The side slope where a ball once lay 10.3 s, a corner ramp, an end slope beside the goal, the near side.
    [InlineData(5.15f, 2.65f)]
    [InlineData(6.55f, 2.6f)]
    [InlineData(6.65f, -2.0f)]
    [InlineData(-3.0f, -2.75f)]
    public void A_ball_put_still_on_a_slope_is_back_in_play_within_3_s(float x, float z)
    {
        using var m = new TableMatch(60f);
        var unstuck = m.S.Objects.Ball.Require<Unstuck>();
        m.Put(x, z);
        Assert.NotEqual(System.Numerics.Vector2.Zero, unstuck.Cuesta(m.Ball));
        // Put down on the slope, not dropped onto it nor pushed out of it.
        float y = m.Ball.Y;
        m.Run(0.1);
        Assert.InRange(m.Ball.Y - y, -0.02f, 0.02f);
        Assert.InRange(MathF.Abs(m.S.Objects.BallBody.Velocity.Y), 0f, 0.3f);
        double back = 0.1;
        for (; back < 3.0 && unstuck.Cuesta(m.Ball) != System.Numerics.Vector2.Zero; back += 1.0 / 60.0) m.Frame();
        output.WriteLine($"ball put on the slope at ({x}, {z}): off it after {back:0.00} s");
        m.Run(3.0 - back);
        Assert.Equal(System.Numerics.Vector2.Zero, unstuck.Cuesta(m.Ball));
        Assert.Equal(0, unstuck.rescates);
    }

    [Fact]
    public void A_ball_is_not_put_where_it_would_overlap_a_figure()
    {
        using var m = new TableMatch(60f);
        var rod = m.S.Objects.Rod(1, 3);
        float figure = rod.Transform.Children.First(c => c.GameObject.Name.Contains("_jugador")).Position.Z;
        var before = m.Ball;
        m.Put(rod.Transform.Position.X, figure);
        Assert.Equal(before, m.Ball);
        Assert.Contains(m.S.Log.Lines, l => l.Contains("overlap a figure"));
        m.Put(rod.Transform.Position.X + 0.6f, figure);
        Assert.Equal(rod.Transform.Position.X + 0.6f, m.Ball.X, 3);
    }

    [Theory]
    // Behind a defence figure and behind a midfield figure, on the side away from the centre line:
    // where balls once lay for a minute and more, pushed into the figure again and again.
    [InlineData(1, 3, -0.47f, 0.2f)]
    [InlineData(1, 2, -0.47f, -0.15f)]
    [InlineData(2, 3, 0.47f, 0.2f)]
    public void A_ball_lying_against_the_back_of_a_figure_is_freed_past_it_to_the_other_team(int team, int numBarra, float behind, float across)
    {
        using var m = new TableMatch(60f);
        var unstuck = m.S.Objects.Ball.Require<Unstuck>();
        var rod = m.S.Objects.Rod(team, numBarra);
        float figure = rod.Transform.Children.First(c => c.GameObject.Name.Contains("_jugador")).Position.Z;
        float x = rod.Transform.Position.X + behind, z = figure + across;
        // Only the figure's own team reaches it there.
        Assert.Equal(team, unstuck.SoloAlcanza(new System.Numerics.Vector3(x, 0.9f, z)));
        var (freed, _) = Wait(m, x, z, 20.0);
        Assert.InRange(freed, 14.8, 15.2);
        m.Run(4.0);
        output.WriteLine($"ball put behind the figure at ({x}, {z}): lies at {m.Ball} after the push");
        Assert.True(System.Numerics.Vector2.Distance(new(x, z), new(m.Ball.X, m.Ball.Z)) > 1f, $"ball at {m.Ball} did not get past the figure");
        Assert.NotEqual(team, unstuck.SoloAlcanza(m.Ball));
    }
}
