using System.Numerics;
using Foosfield.Game.Ai;

namespace Foosfield.Tests.Game.Ai;

/// <summary>The computer's levels and what it sees of the ball.</summary>
public class AITests
{
    [Theory]
    [InlineData("easy", 0)]
    [InlineData("Normal", 1)]
    [InlineData("HARD", 2)]
    [InlineData("champion", 3)]
    [InlineData("expert", -1)]
    [InlineData("", -1)]
    public void A_level_is_found_by_its_name_in_any_case(string name, int level) => Assert.Equal(level, AiLevel.Find(name));

    [Fact]
    public void Each_level_sees_sooner_slides_faster_aims_closer_and_shoots_harder_than_the_one_below()
    {
        var l = AiLevel.All;
        Assert.Equal("easy, normal, hard or champion", AiLevel.Names);
        for (int i = 1; i < 3; i++)
        {
            Assert.True(l[i].ReactionSeconds < l[i - 1].ReactionSeconds, l[i].Name);
            Assert.True(l[i].SlideSpeed > l[i - 1].SlideSpeed, l[i].Name);
            Assert.True(l[i].AimError < l[i - 1].AimError, l[i].Name);
            Assert.True(l[i].TrapChance > l[i - 1].TrapChance, l[i].Name);
            Assert.True(l[i].ShotStrength >= l[i - 1].ShotStrength, l[i].Name);
        }
        // The champion is the hard level with the quickest reaction of all.
        Assert.Equal(AiLevel.Hard with { Name = "champion", ReactionSeconds = l[3].ReactionSeconds }, l[3]);
        Assert.True(l.Take(3).All(x => x.ReactionSeconds > l[3].ReactionSeconds));
        // Within a hand's reach: a brisk keyboard slide is about 9 units/s, a full flick's snap strength 1.
        Assert.All(l, x => Assert.InRange(x.SlideSpeed, 1f, 9f));
        Assert.All(l, x => Assert.InRange(x.ShotStrength, 0.5f, 1f));
    }

    /// <summary>A ball rolling at (vx, vz) from (x0, z0), sampled every frame of 1/60 s for <paramref name="frames"/> frames.</summary>
    static BallPerception Rolling(float reaction, int frames, float x0 = 0f, float z0 = 0f, float vx = 6f, float vz = 0f)
    {
        var p = new BallPerception();
        for (int k = 0; k <= frames; k++)
        {
            float t = k / 60f;
            p.Sample(k == 0 ? 0f : 1f / 60f, new Vector3(x0 + vx * t, 0.9f, z0 + vz * t), new Vector3(vx, 0f, vz), reaction);
        }
        return p;
    }

    [Theory]
    // reaction time -> the sight lags by it (to the frame)
    [InlineData(0.3f)]
    [InlineData(0.1f)]
    [InlineData(0f)]
    public void The_ball_is_seen_a_reaction_time_late(float reaction)
    {
        var p = Rolling(reaction, 60);
        Assert.InRange(p.Age, reaction - 1e-4f, reaction + 1f / 60f);
        Assert.Equal(6f * (1f - p.Age), p.Position.X, 3);
    }

    [Fact]
    public void A_straight_roll_is_predicted_where_it_truly_is_but_a_change_shows_only_after_the_reaction()
    {
        var p = Rolling(0.3f, 60);
        Assert.Equal(6f + 6f * 0.5f, p.Predict(0.5f).X, 3);
        // The ball stops dead: a slow level still expects it to roll on for its reaction time.
        var q = Rolling(0.3f, 60);
        for (int k = 1; k <= 6; k++) q.Sample(1f / 60f, new Vector3(6f, 0.9f, 0f), Vector3.Zero, 0.3f);
        Assert.True(q.Predict(0f).X > 6.5f);
        for (int k = 1; k <= 30; k++) q.Sample(1f / 60f, new Vector3(6f, 0.9f, 0f), Vector3.Zero, 0.3f);
        Assert.Equal(6f, q.Predict(0f).X, 3);
    }

    [Theory]
    // z -> folded back between the side walls at +-2.78
    [InlineData(0f, 0f)]
    [InlineData(2.78f, 2.78f)]
    [InlineData(3.78f, 1.78f)]
    [InlineData(-3.28f, -2.28f)]
    [InlineData(9f, -2.12f)]
    public void A_predicted_path_turns_back_off_the_side_walls(float z, float folded) =>
        Assert.Equal(folded, BallPerception.Reflect(z), 3);

    [Theory]
    // ball at x 0 rolling at vx; the time until it reaches x 3 (infinity: it is not heading there)
    [InlineData(6f, 0.5f)]
    [InlineData(-6f, float.PositiveInfinity)]
    [InlineData(0.1f, float.PositiveInfinity)]
    public void The_time_to_a_rod_counts_from_now_not_from_the_sight(float vx, float seconds)
    {
        var p = new BallPerception();
        p.Sample(0f, new Vector3(0f, 0.9f, 0f), new Vector3(vx, 0f, 0f), 0f);
        Assert.Equal(seconds, p.TimeTo(3f), 3);
        p.Clear();
        Assert.Equal(float.PositiveInfinity, new BallPerception().TimeTo(3f));
    }

    [Fact]
    public void Nonsense_from_the_physics_is_not_seen()
    {
        var p = Rolling(0f, 10);
        var before = p.Position;
        p.Sample(1f / 60f, new Vector3(float.NaN, 0.9f, 0f), Vector3.Zero, 0f);
        Assert.Equal(before, p.Position);
    }
}
