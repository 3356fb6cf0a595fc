/*
 * Checks the built table as a physical whole: how the ball settles, rolls and scores, how the rods
 * turn, slide and kick, and how rods and materials are named and ordered. Each test works on a
 * fresh `TableFixture`, places the ball or pushes rods through their bodies, runs frames and then
 * reads positions, speeds or recorded collisions. Forces and torques are given again before every
 * frame, because the tests imitate a steady push. Team 1's rods mirror team 2's, so the data is
 * written with team 2's signs and flipped by a `mirror` factor.
 */
using System.Numerics;
using Foosfield.Platform.Physics;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene;
using Foosfield.Scene.Table;
using Foosfield.Tests.Platform.Physics;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Scene.Table;

public class TableTests
{
    /// <summary>Counts callbacks without allocating, for the allocation check.</summary>
    sealed class Counter : Component
    {
        public int Enters, Stays, Exits;
        public override void OnCollisionEnter(in Collision collision) => Enters++;
        public override void OnCollisionStay(in Collision collision) => Stays++;
        public override void OnCollisionExit(in Collision collision) => Exits++;
    }

    /// <summary>
    /// Both serve sides are tried. After ten seconds the ball must lie on the field, near the
    /// centre line in X and all but still.
    /// </summary>
    [Theory]
    [InlineData(-4.25f)]
    [InlineData(4.25f)]
    public void A_ball_dropped_at_a_kick_off_point_rolls_onto_the_field_and_comes_to_rest(float z)
    {
        var f = new TableFixture();
        f.Ball.Position = new Vector3(0f, 3.3f, z);
        f.Seconds(10f);
        var p = f.Ball.Position;
        Assert.InRange(p.Y, 0.897f, 0.92f); // where the stuck-ball rescue looks for it
        Assert.InRange(MathF.Abs(p.Z), 0f, 3.08f);
        Assert.InRange(MathF.Abs(p.X), 0f, 0.5f);
        Assert.InRange(f.Ball.Velocity.Length(), 0f, 0.05f);
    }

    /// <summary>
    /// `Arco1` is the goal at -X and `Arco2` the one at +X. The opposite mouth is recorded as well,
    /// to show that a goal never counts for the wrong side.
    /// </summary>
    [Theory]
    [InlineData("Arco1", -6.6f, 0.4f, -5f)]
    [InlineData("Arco2", 6.6f, -0.4f, 5f)]
    public void A_ball_rolled_into_a_goal_enters_its_goal_mouth(string mouth, float x, float z, float vx)
    {
        var f = new TableFixture();
        var other = mouth == "Arco1" ? "Arco2" : "Arco1";
        var inMouth = f.T.Engine.Scene.Require(mouth).AddComponent(new CollisionRecorder());
        var inOther = f.T.Engine.Scene.Require(other).AddComponent(new CollisionRecorder());
        f.Ball.Position = new Vector3(x, TableBuilder.BallRestY, z);
        f.Ball.Velocity = new Vector3(vx, 0f, 0f);
        f.Seconds(1.5f);
        Assert.Equal("enter", inMouth.Events[0].Kind);
        Assert.Equal("pelota", inMouth.Events[0].Other);
        Assert.Empty(inOther.Events);
        // The ball must still be beyond the line after 1.5 s, neither bounced back onto the field
        // nor gone out past the goal.
        Assert.InRange(MathF.Abs(f.Ball.Position.X), TableBuilder.GoalLine, 10f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(6f)]
    public void A_ball_rolling_on_the_field_stays_in_one_lasting_contact_with_it(float speed)
    {
        var f = new TableFixture();
        var onField = f.Objects.Field.AddComponent(new CollisionRecorder());
        // Along the centre line between the midfield rods, clear of every figure.
        f.Ball.Position = new Vector3(0f, TableBuilder.BallRestY, -2.5f);
        // The ball settles first, so that its landing gives the single enter event before it is
        // set rolling.
        f.Seconds(0.2f);
        f.Ball.Velocity = new Vector3(0f, 0f, speed);
        f.Seconds(0.8f);
        // With the stays left out, one enter must remain: an exit or a second enter would mean the
        // contact broke while the ball rolled.
        Assert.Equal(new[] { "enter" }, onField.Kinds.Where(k => k != "stay"));
        // One second of play is about 50 physics steps, each giving an enter or a stay, so more
        // than 45 leaves room for only a few without contact.
        Assert.True(onField.Events.Count > 45, "a stay every step");
        // At 0.5 units/s the ball could cover 0.4 in 0.8 s; it has to cover 0.2 of that.
        Assert.True(f.Ball.Position.Z > -2.3f, "the ball rolled");
    }

    [Fact]
    public void Spinning_sliding_rods_touch_nothing_but_the_ball()
    {
        var f = new TableFixture();
        // `ToList` matters here: a lazy query would add new recorders each time it was enumerated.
        var recorders = f.Objects.Rods.Select(r => r.AddComponent(new CollisionRecorder())).ToList();
        var onField = f.Objects.Field.AddComponent(new CollisionRecorder());
        f.Ball.Position = new Vector3(1.7f, TableBuilder.BallRestY, 0.3f);
        var starts = f.Objects.Rods.Select(r => r.Transform.Position).ToList();
        var fastest = new float[f.Objects.Rods.Count];
        for (int frame = 0; frame < 180; frame++)
        {
            for (int i = 0; i < f.Objects.Rods.Count; i++)
            {
                var body = f.Objects.Rods[i].Require<RigidBody>();
                // Neighbours in the list turn opposite ways, and all rods are pushed one way for
                // 1.5 s and then back, so the figures pass each other in many positions.
                body.AddTorque(new Vector3(0f, 0f, i % 2 == 0 ? 60f : -60f));
                body.AddForce(new Vector3(0f, 0f, frame < 90 ? 40f : -40f));
                fastest[i] = MathF.Max(fastest[i], MathF.Abs(body.AngularVelocity.Z));
            }
            f.T.Frames(1);
        }
        Assert.All(recorders.SelectMany(r => r.Events), e => Assert.Equal("pelota", e.Other));
        // `Assert.All` passes on an empty list, so this makes sure that some rod did hit the ball
        // and the check above had something to look at.
        Assert.Contains(recorders.SelectMany(r => r.Events), e => e.Kind == "enter");
        Assert.All(onField.Events, e => Assert.Equal("pelota", e.Other));
        for (int i = 0; i < f.Objects.Rods.Count; i++)
        {
            // Turning freely through the walls and past the neighbouring rods' figures.
            Assert.Equal(20f, fastest[i], 3);
            var body = f.Objects.Rods[i].Require<RigidBody>();
            // Rods may slide along Z only; X and Y must stay where they were built, even after
            // hitting the ball.
            Assert.Equal(starts[i].X, body.Position.X, 3);
            Assert.Equal(starts[i].Y, body.Position.Y, 3);
        }
    }

    [Fact]
    public void A_turning_rod_kicks_a_ball_lying_at_its_figure()
    {
        var f = new TableFixture();
        var rod = f.Body("Centrales1");
        // The recorder sits on the rod itself, since hits on its figures are reported to the rod's
        // body.
        var onRod = rod.GameObject.AddComponent(new CollisionRecorder());
        // Figure 2 of the midfield, in front of it along +X.
        float figureZ = rod.GameObject.Transform.Children.First(c => c.GameObject.Name == "Centrales1_jugador2").Position.Z;
        f.Ball.Position = new Vector3(rod.Position.X + 0.6f, TableBuilder.BallRestY, figureZ);
        // Lets the ball come to rest, so that the speed measured below comes from the kick.
        f.Seconds(0.3f);
        float fastest = 0f;
        for (int i = 0; i < 10; i++)
        {
            // A positive turn about Z carries the figure's lower end towards +X, where the ball
            // lies.
            rod.AddTorque(new Vector3(0f, 0f, 60f));
            f.T.Frames(1);
            fastest = MathF.Max(fastest, f.Ball.Velocity.X);
        }
        Assert.True(fastest > 5f, $"ball kicked along +X at {fastest}");
        var hit = onRod.Events.First(e => e.Kind == "enter");
        Assert.Equal("pelota", hit.Other);
        Assert.True(hit.RelativeVelocity.Length() > 0.5f);
        // The contact has to lie between the table's surface and the rod's axis, which is where
        // the figure's lower part strikes.
        Assert.InRange(hit.FirstContact.Y, TableBuilder.FieldTop, TableBuilder.RodY);
    }

    [Theory]
    // the spin torques the rods give: 50 for the gentlest flick, up to 100 for hard flicks and the computer's spins
    [InlineData(50f, 13f)]
    [InlineData(100f, 20f)]
    public void A_torque_of_the_rods_order_spins_a_rod_up_fast_within_half_a_second(float torque, float atLeast)
    {
        var f = new TableFixture();
        var rod = f.Body("Defensas1");
        var turns = new List<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            rod.AddTorque(new Vector3(0f, 0f, torque));
            f.T.Frames(1);
            turns.Add(rod.AngularVelocity.Z);
        }
        // Index 5 is the sixth frame, and six frames at 60 a second make 0.1 s.
        Assert.True(turns[5] > 2f, "turning visibly after 0.1 s");
        // The rod must reach its expected speed after 30 frames yet not exceed 20, the top speed;
        // the extra 0.001 absorbs rounding.
        Assert.InRange(turns[^1], atLeast, 20.001f);
    }

    /// <summary>
    /// Rod name, X position, team, and the figures' Z offsets from the rod in team 2's signs. For
    /// team 1 they are negated, so the first figure of `Delanteros1` is expected at -0.2.
    /// </summary>
    public static TheoryData<string, float, int, float[]> Rods => new()
    {
        { "Delanteros1", 2.55f, 1, new[] { 0.2f, -1.47f, -3.13f } },
        { "Centrales1", -0.85f, 1, new[] { 0.78f, -0.263f, -1.28f, -2.335f, -3.328f } },
        { "Defensas1", -4.25f, 1, new[] { -0.305f, -2.925f } },
        { "Arquero1", -5.95f, 1, new[] { -1.454f } },
        { "Delanteros2", -2.55f, 2, new[] { 0.2f, -1.47f, -3.13f } },
        { "Centrales2", 0.85f, 2, new[] { 0.78f, -0.263f, -1.28f, -2.335f, -3.328f } },
        { "Defensas2", 4.25f, 2, new[] { -0.305f, -2.925f } },
        { "Arquero2", 5.95f, 2, new[] { -1.454f } },
    };

    [Theory]
    [MemberData(nameof(Rods))]
    public void Rods_carry_their_figures_at_the_opponents_offsets(string name, float x, int team, float[] offsets)
    {
        var f = new TableFixture();
        var rod = f.T.Engine.Scene.Require(name);
        var figures = rod.Transform.Children.Where(c => c.GameObject.Name.Contains("_jugador")).ToList();
        Assert.Equal(x, rod.Transform.Position.X, 4);
        Assert.Equal(offsets.Length, figures.Count);
        float mirror = team == 1 ? -1f : 1f;
        // Figures are matched to offsets by index, so the order in which the rod's children are
        // built is checked too.
        for (int i = 0; i < offsets.Length; i++)
            Assert.Equal(mirror * offsets[i], figures[i].Position.Z - rod.Transform.Position.Z, 4);
        var body = rod.Require<RigidBody>();
        Assert.Equal(CollisionLayer.Rod, body.Layer);
        Assert.Equal(AllowedMotion.MoveZ | AllowedMotion.TurnZ, body.AllowedMotion);
        // `IndexOf` gives -1 for a rod that is not in the list, and indexing with that throws, so
        // this passes only for a listed rod.
        Assert.Same(rod, f.Objects.Rods[f.Objects.Rods.IndexOf(rod)]);
    }

    /// <summary>
    /// The order is a contract: team 1 before team 2, and within a team from the forwards back to
    /// the goalkeeper. `Rod` takes the team and then the rod number, both counted from one, so
    /// `Rod(2, 3)` is the seventh in the list.
    /// </summary>
    [Fact]
    public void Rods_are_listed_by_team_and_rod_number()
    {
        var f = new TableFixture();
        Assert.Equal(new[] { "Delanteros1", "Centrales1", "Defensas1", "Arquero1", "Delanteros2", "Centrales2", "Defensas2", "Arquero2" },
            f.Objects.Rods.Select(r => r.Name));
        Assert.Equal("Defensas2", f.Objects.Rod(2, 3).Name);
        Assert.Equal("Arquero1", f.Objects.Rod(1, 4).Name);
    }

    /// <summary>Lanes (lower, upper) of the forwards, midfield and defence figures, for the far team.</summary>
    public static TheoryData<string, float[]> Lanes => new()
    {
        { "Delanteros2", new[] { 0.76f, 3.08f, -0.9f, 0.76f, -3.08f, -0.9f } },
        { "Centrales2", new[] { 1.42f, 3.08f, 0.4f, 1.42f, -0.64f, 0.4f, -1.66f, -0.64f, -3.08f, -1.66f } },
        { "Defensas2", new[] { -0.095f, 3.08f, -3.08f, -0.095f } },
        { "Delanteros1", new[] { 0.76f, 3.08f, -0.9f, 0.76f, -3.08f, -0.9f } },
    };

    /// <summary>
    /// Pushes the rod to each end of its travel and checks that every figure gets near enough to
    /// both edges of its lane without leaving the field.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lanes))]
    public void A_rod_slides_between_stops_that_let_each_figure_cover_its_lane(string name, float[] lanes)
    {
        const float reach = 0.385f; // the opponent lines a figure up within this of the ball
        float mirror = name.EndsWith('1') ? -1f : 1f;
        // Pushes a new table's rod one way for 1.5 s and returns the figures' Z positions in team
        // 2's signs. A fresh table for each direction keeps the first push from affecting the
        // second.
        List<float> Slide(float force)
        {
            var f = new TableFixture();
            var rod = f.Body(name);
            var figures = rod.GameObject.Transform.Children.Where(c => c.GameObject.Name.Contains("_jugador")).ToList();
            for (int i = 0; i < 90; i++)
            {
                rod.AddForce(new Vector3(0f, 0f, force));
                f.T.Frames(1);
            }
            // The rod must be standing still although it is still being pushed, which shows that
            // it has reached its stop.
            Assert.InRange(MathF.Abs(rod.Velocity.Z), 0f, 0.05f);
            return figures.Select(c => mirror * c.Position.Z).ToList();
        }
        // The factor turns the push as well as the positions: for team 1 the force is +60, and the
        // flipped positions still come out as the low end.
        var low = Slide(-60f * mirror);
        var high = Slide(60f * mirror);
        for (int i = 0; i < low.Count; i++)
        {
            // The bounds are stored flat in pairs: figure 1 of `Delanteros2` reads entries 2 and
            // 3, so its lane runs from -0.9 to 0.76.
            float lower = lanes[2 * i], upper = lanes[2 * i + 1];
            // At a wall the figure stops with its side on it: the ball's centre cannot get past that either.
            float atLower = lower <= -TableBuilder.LaneEdge ? 0.15f : 0f, atUpper = upper >= TableBuilder.LaneEdge ? 0.15f : 0f;
            // Figure 0 of `Delanteros2` has its lower edge at 0.76, so it must come down to 1.145
            // or less.
            Assert.True(low[i] <= lower + reach + atLower, $"figure {i} reaches down to {low[i]}");
            Assert.True(high[i] >= upper - reach - atUpper, $"figure {i} reaches up to {high[i]}");
            Assert.InRange(low[i], -TableBuilder.LaneEdge, TableBuilder.LaneEdge);
            Assert.InRange(high[i], -TableBuilder.LaneEdge, TableBuilder.LaneEdge);
        }
    }

    /// <summary>
    /// The same turn in the world reads as 30 on a team 1 rod and as 330, which is 360 - 30, on a
    /// team 2 rod. Code that reads a rod's Euler z must therefore know its team.
    /// </summary>
    [Theory]
    [InlineData("Centrales1", 30f)]
    [InlineData("Centrales2", 330f)]
    public void A_rod_turned_30_degrees_about_world_Z_reports_the_teams_Euler_z(string name, float expected)
    {
        var f = new TableFixture();
        var rod = f.T.Engine.Scene.Require(name);
        // The new turn is the left factor, so it is applied after the rod's own rotation and about
        // the world's Z axis, whichever way the rod faces.
        rod.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f) * rod.Transform.Rotation;
        Assert.Equal(expected, rod.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void Materials_are_named_for_what_they_cover()
    {
        var f = new TableFixture();
        string MaterialOf(string obj) => f.T.Engine.Scene.Require(obj).Require<MeshRenderer>().Material.Name;
        Assert.Equal("canios1", MaterialOf("Arquero1_barra"));
        Assert.Equal("jugadores1", MaterialOf("Arquero1_jugador0"));
        Assert.Equal("canios2", MaterialOf("Centrales2_barra"));
        Assert.Equal("jugadores2", MaterialOf("Centrales2_jugador4"));
        Assert.Equal("cancha", MaterialOf("Campo_0"));
        Assert.Equal("estadio", MaterialOf("Estadio"));
        Assert.Equal("varillas", MaterialOf("MarcoArco1_0"));
        var o = f.Objects;
        // The materials held by `SceneObjects` must carry the same names as those found on the
        // renderers above.
        Assert.Equal(new[] { "canios1", "jugadores1", "canios2", "jugadores2", "estadio", "varillas", "cancha" },
            new[] { o.Canios1, o.Jugadores1, o.Canios2, o.Jugadores2, o.Estadio, o.Varillas, o.Cancha }.Select(m => m.Name));
    }

    [Fact]
    public void A_physics_step_of_the_table_allocates_nothing_once_running()
    {
        var f = new TableFixture();
        var counter = f.Objects.Field.AddComponent(new Counter());
        // The bodies are looked up once, beforehand, so that the lookups do not count as
        // allocations of a step.
        var rods = f.Objects.Rods.Select(r => r.Require<RigidBody>()).ToArray();
        var physics = f.T.Engine.Physics;
        f.T.Frames(1);
        f.Ball.Position = new Vector3(0f, 3.3f, 4.25f);
        void Run(int steps)
        {
            for (int s = 0; s < steps; s++)
            {
                // The torque changes sign every 50 steps, one second of physics, so the rods keep
                // speeding up, stopping and reversing.
                foreach (var rod in rods) rod.AddTorque(new Vector3(0f, 0f, s % 100 < 50 ? 40f : -40f));
                // Steps the physics directly, without running frames, so that only its own
                // allocations are measured.
                physics.Step(0.02f);
            }
        }
        // Twelve seconds of warm-up let the ball land and anything allocated on first use be done
        // before measuring starts.
        Run(600);
        long allocated = Allocations.Least(() => Run(500));
        // Without contacts a step would have little to do and a zero would prove little, so the
        // field must have seen the ball.
        Assert.True(counter.Stays > 0, "the ball rolled on the field");
        Assert.Equal(0, allocated);
    }
}
