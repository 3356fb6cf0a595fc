/*
 * Drops or rolls the ball at awkward places on a bare table and checks that the physics brings it
 * back into play. Each test builds its own `TableFixture`, sets the ball's position and velocity
 * directly, runs frames at 60 a second and then reads the body's state. Nothing but the table's
 * shapes and the physics acts on the ball, so a failure points to those.
 */
using System.Numerics;
using Foosfield.Scene.Table;
using Foosfield.Tests.Platform.Physics;

namespace Foosfield.Tests.Scene.Table;

/// <summary>The table keeps the ball in play: lively walls, corners and edges it rolls out of, tops it cannot rest on.</summary>
public sealed class BallInPlayTests
{
    const float Y = TableBuilder.BallRestY;

    public static TheoryData<string, Vector3, Vector3> WallHits => new()
    {
        // Rolling straight at the wall at 15 units/s from just short of its sloped edge, in lanes clear of every figure.
        { "end wall +X", new(6.3f, Y, 2f), new(15f, 0f, 0f) },
        { "end wall -X", new(-6.3f, Y, -2f), new(-15f, 0f, 0f) },
        { "side wall +Z", new(1.7f, Y, 2f), new(0f, 0f, 15f) },
        { "side wall -Z", new(-1.7f, Y, -2f), new(0f, 0f, -15f) },
    };

    [Theory]
    [MemberData(nameof(WallHits))]
    public void A_hit_at_15_units_a_second_comes_back_at_40_percent_or_more(string wall, Vector3 start, Vector3 velocity)
    {
        var f = new TableFixture();
        f.Ball.Position = start;
        f.Ball.Velocity = velocity;
        var along = Vector3.Normalize(velocity);
        float outgoing = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            // The rebound happens at an unknown frame and the ball slows afterwards, so the best
            // speed back against the starting direction is kept over half a second. From 15
            // units/s it must reach 6.
            f.T.Frames(1);
            outgoing = MathF.Max(outgoing, -Vector3.Dot(f.Ball.Velocity, along));
        }
        Assert.True(outgoing >= 0.4f * velocity.Length(), $"{wall}: came back at {outgoing}");
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    [InlineData(-1f, -1f)]
    public void A_ball_dropped_slowly_into_a_corner_rolls_out_of_it(float endX, float sideZ)
    {
        var f = new TableFixture();
        // The ball starts 0.35 in from both walls, above the table, and drifts towards the corner
        // at 0.3 on each axis.
        var corner = new Vector3(endX * TableBuilder.GoalLine, 0f, sideZ * TableBuilder.LaneEdge);
        f.Ball.Position = corner + new Vector3(-endX * 0.35f, 1.3f, -sideZ * 0.35f);
        f.Ball.Velocity = new Vector3(endX * 0.3f, 0f, sideZ * 0.3f);
        f.Seconds(4f);
        var p = f.Ball.Position;
        // The larger distance counts, so rolling away along one wall is enough: 0.2 from the end
        // wall and 1.5 from the side wall gives 1.5.
        float fromCorner = MathF.Max(MathF.Abs(corner.X - p.X), MathF.Abs(corner.Z - p.Z));
        Assert.True(fromCorner > 1f, $"still {fromCorner} from the corner, at {p}");
        Assert.InRange(p.Y, TableBuilder.BallRestY - 0.01f, TableBuilder.BallRestY + 0.05f);
    }

    [Theory]
    [InlineData("Arco2", 1f, 0.02f, true)]
    [InlineData("Arco1", -1f, 0.02f, true)]
    [InlineData("Arco2", 1f, 0.25f, true)]
    [InlineData("Arco2", 1f, -0.02f, false)]
    [InlineData("Arco1", -1f, -0.02f, false)]
    public void A_ball_lying_more_than_half_over_the_goal_line_is_a_goal(string mouth, float end, float over, bool goal)
    {
        var f = new TableFixture();
        // The recorder must be in place before the frames run, or the enter event would be missed.
        var inMouth = f.T.Engine.Scene.Require(mouth).AddComponent(new CollisionRecorder());
        f.Ball.Position = new Vector3(end * (TableBuilder.GoalLine + over), Y, 0.3f);
        f.T.Frames(3);
        Assert.Equal(goal, inMouth.Events.Any(e => e.Kind == "enter" && e.Other == "pelota"));
    }

    public static TheoryData<string, Vector3> Tops => new()
    {
        { "side wall", new(3.4f, 2.2f, 3.23f) },
        { "side wall, against a rod", new(-0.85f + 0.3f, 2.0f, -3.23f) },
        { "end wall", new(7.15f, 2.2f, -2.5f) },
        { "crossbar", new(-7.15f, 2.2f, 0.2f) },
        { "goal roof", new(7.8f, 2.6f, 0f) },
        { "back of the goal", new(-8.35f, 2.8f, 0.5f) },
        { "serve guide", new(0.525f, 2.8f, 4f) },
        { "serve back wall", new(0.3f, 3.5f, -5f) },
    };

    [Theory]
    [MemberData(nameof(Tops))]
    public void A_ball_dropped_on_a_top_falls_back_into_play(string top, Vector3 at)
    {
        var f = new TableFixture();
        f.Ball.Position = at;
        f.Seconds(5f);
        var p = f.Ball.Position;
        // X is left unchecked, so a ball that ends up in a goal passes too. The lower bound on Y
        // catches one that fell through or off the table.
        Assert.True(MathF.Abs(p.Z) < TableBuilder.LaneEdge && p.Y < TableBuilder.BallRestY + 0.1f && p.Y > 0f,
            $"{top}: the ball lies at {p}");
    }
}
