using System.Numerics;
using Foosfield.App.Running;
using Foosfield.Game.Match;
using Foosfield.Game.Rods;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene.Table;
using Xunit.Abstractions;

namespace Foosfield.Tests.Scene;

/// <summary>
/// Shots of the near forwards at a still ball in front of the middle forward (see <see cref="ShotRig"/>),
/// and fast balls against the figures, posts and walls. Game time; the whole sweep is the bench's
/// <c>--shot-sweep</c>.
/// </summary>
public sealed class ShotTests(ITestOutputHelper output)
{
    static readonly float[] Fps = { 30f, 60f, 144f };
    static readonly float[] Aheads = { 0.5f, 0.65f, 0.8f };

    static float Median(IEnumerable<float> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : 0.5f * (sorted[n / 2 - 1] + sorted[n / 2]);
    }

    static float[] Flicks(int players, float fps, float length, float seconds, bool view3 = false) =>
        Aheads.SelectMany(a => new[] { -0.12f, 0f, 0.12f }.Select(c =>
            ShotRig.Run(new ShotRig.Shot(players, fps, a, c, ShotRig.Action.Flick, length, seconds, view3)).SpeedOut)).ToArray();

    [Theory]
    // a flick and one twice as fast (pixels of a 1280-pixel zone, seconds)
    [InlineData(100f, 200f, 1f / 60f)]
    [InlineData(100f, 200f, 1f / 20f)]
    [InlineData(150f, 300f, 1f / 60f)]
    [InlineData(300f, 600f, 1f / 30f)]
    [InlineData(200f, 400f, 1f / 20f)]
    public void A_flick_twice_as_fast_shoots_at_least_a_third_faster_and_a_flick_shoots_alike_at_30_60_and_144_fps(float gentle, float strong, float seconds)
    {
        var soft = Fps.Select(f => Median(Flicks(1, f, gentle, seconds))).ToArray();
        var hard = Fps.Select(f => Median(Flicks(1, f, strong, seconds))).ToArray();
        output.WriteLine($"{gentle} px: medians {string.Join(" / ", soft.Select(v => v.ToString("0.0")))}; {strong} px: {string.Join(" / ", hard.Select(v => v.ToString("0.0")))} units/s at 30/60/144 fps");
        for (int i = 0; i < Fps.Length; i++) Assert.True(hard[i] >= 1.3f * soft[i], $"{hard[i]} after {soft[i]} at {Fps[i]} fps");
        Assert.InRange(soft.Max() / soft.Min(), 1f, 1.15f);
        Assert.InRange(hard.Max() / hard.Min(), 1f, 1.15f);
    }

    [Theory]
    // the ball ahead of the forward's axis and across the figure (not at its edge, where a glancing
    // blow's direction is the edge's)
    [InlineData(0.5f, 0.12f)]
    [InlineData(0.65f, 0f)]
    [InlineData(0.8f, 0f)]
    public void Wherever_the_foot_meets_the_ball_a_harder_flick_never_shoots_slower(float ahead, float across)
    {
        var lengths = Enumerable.Range(0, 11).Select(i => 100f + 50f * i).ToArray();
        var speeds = lengths.Select(l => ShotRig.Run(new ShotRig.Shot(1, 60f, ahead, across, ShotRig.Action.Flick, l, 1f / 60f)).SpeedOut).ToArray();
        output.WriteLine($"flicks of 100 to 600 pixels: {string.Join(" ", speeds.Select(v => v.ToString("0.0")))} units/s");
        // A few per cent either way is the contact's angle; a pass boundary that cut a shot by a fifth is not.
        for (int i = 1; i < speeds.Length; i++)
            Assert.True(speeds[i] >= 0.95f * speeds[i - 1], $"{lengths[i]} px shot at {speeds[i]} after {speeds[i - 1]} for {lengths[i - 1]} px");
    }

    [Fact]
    public void The_hardest_flick_shoots_at_over_100_units_a_second()
    {
        float best = Flicks(1, 60f, 600f, 1f / 60f).Max();
        output.WriteLine($"a 600 pixel flick: best {best:0.0} units/s");
        Assert.True(best >= 100f, $"{best}");
    }

    [Theory]
    // players, view 3, the shoot key or the pad's south button
    [InlineData(1, false, ShotRig.Action.Key)]
    [InlineData(1, false, ShotRig.Action.Pad)]
    [InlineData(1, true, ShotRig.Action.Key)]
    [InlineData(2, false, ShotRig.Action.Key)]
    [InlineData(2, true, ShotRig.Action.Pad)]
    [InlineData(3, false, ShotRig.Action.Key)]
    [InlineData(4, false, ShotRig.Action.Pad)]
    public void The_shoot_key_and_the_pad_button_shoot_at_60_units_a_second_or_more_for_every_player_count(int players, bool view3, ShotRig.Action action)
    {
        var speeds = Fps.SelectMany(f => Aheads.Select(a => ShotRig.Run(new ShotRig.Shot(players, f, a, 0f, action, View3: view3)).SpeedOut)).ToArray();
        output.WriteLine($"{players} players{(view3 ? ", view 3" : "")}, {action}: median {Median(speeds):0.0}, best {speeds.Max():0.0} units/s");
        Assert.True(Median(speeds) >= 60f, $"median {Median(speeds)}");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_flick_shoots_as_hard_in_every_player_count_as_in_one(int players)
    {
        float one = Median(Flicks(1, 60f, 400f, 1f / 60f));
        float these = Median(Flicks(players, 60f, 400f, 1f / 60f));
        output.WriteLine($"a 400 pixel flick: median {one:0.0} units/s in one player, {these:0.0} in {players}");
        Assert.InRange(these / one, 0.9f, 1.1f);
    }

    /// <summary>
    /// Fast balls from random places on the field, half of them met by a rod snapping at full
    /// strength: the ball never leaves the table, and a fast ball never passes through a figure's
    /// body (under a raised figure's sole is fine). FOOSFIELD_TUNNEL_SHOTS sets how many (the bench
    /// runs 5000).
    /// </summary>
    [Fact]
    public void Fast_balls_and_full_snaps_never_pass_through_a_figure_a_post_or_a_wall()
    {
        int shots = int.TryParse(Environment.GetEnvironmentVariable("FOOSFIELD_TUNNEL_SHOTS"), out int n) ? n : 600;
        InTwoPlayerMatch("{\"gameSpeed\": 1, \"cantPelotas\": 1000000}", s =>
        {
            // The stored number of balls is held to the menu's range; the match must outlast the goals the shots score.
            s.Objects.Globales.cantPelotas = 1000000;
            var watch = new Watch(s);
            var random = new Random(22);
            var rods = s.Objects.Rods.Select(r => r.Require<Manijas>()).ToArray();
            var figures = rods.SelectMany(r => r.figuras).ToArray();
            var log = s.Engine.Scene.Require("Golpes").Require<StrikeLog>();
            int struck = 0, fastStrikes = 0;
            for (int k = 0; k < shots; k++)
            {
                Vector3 at;
                do at = new Vector3(random.NextSingle() * 13f - 6.5f, TableBuilder.BallRestY, random.NextSingle() * 5.4f - 2.7f);
                while (figures.Any(f => Clearance(f, at) < 0.45f));
                float angle = random.NextSingle() * MathF.Tau, speed = 100f + 60f * random.NextSingle();
                var ball = s.Objects.BallBody;
                ball.Position = at;
                ball.Velocity = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * speed;
                ball.AngularVelocity = Vector3.Zero;
                if (k % 2 == 0)
                {
                    // The rod nearest the ball snaps at full strength, as a flick at the cap does.
                    var rod = rods.MinBy(r => MathF.Abs(r.Transform.Position.X - at.X))!;
                    rod.Disparo = 0f;
                    rod.VelocidadDisparo = rod.NumPlayer <= 2 ? 90f : -90f;
                }
                watch.Forget(k, snapping: k % 2 == 0);
                int before = log.Count;
                for (int f = 0; f < 18; f++) s.Frame(1f / 60f);
                if (log.Count > before) struck++;
                for (int i = Math.Max(0, log.Kept - (log.Count - before)); i < log.Kept; i++)
                    if (log[i].SpeedOut >= 100f) fastStrikes++;
            }
            output.WriteLine($"{shots} fast balls: {struck} met a figure, {fastStrikes} strikes at 100 units/s or more; " +
                $"outside the table in {watch.Outside} passes, through a figure {watch.Through} times by a fast ball, {watch.ThroughSnapping} times as a full snap met one; " +
                $"{s.Engine.Physics.TotalPasses / (double)s.Engine.Time.PhysicsSteps:0.00} collision passes a step");
            foreach (var fault in watch.Cases) output.WriteLine(fault);
            Assert.Equal(0, watch.Outside);
            Assert.Equal(0, watch.Through);
            Assert.Equal(0, watch.ThroughSnapping);
            Assert.Equal(0, s.Watch.BallOutsideFramesMax);
            Assert.True(struck > shots / 4, $"{struck} of {shots} met a figure");
            return 0;
        });
    }

    /// <summary>
    /// Both midfields snap in the same step at a still ball lying between their axes, in front of a
    /// figure of each: pinched between two faces, the ball is squeezed out, but leaves no faster
    /// than the shoot key's full snap sends a ball lying in front of a forward at best, whichever team it favours.
    /// </summary>
    [Theory]
    // units from the middle between the axes toward team 2's goal, the snaps' radians per second
    [InlineData(-0.2f, 79f)]
    [InlineData(-0.1f, 79f)]
    [InlineData(0.1f, 79f)]
    [InlineData(-0.2f, 100f)]
    [InlineData(-0.1f, 100f)]
    [InlineData(0.1f, 100f)]
    public void A_ball_pinched_by_both_midfields_snapping_leaves_no_faster_than_one_full_snap_sends_it(float along, float snap)
    {
        float alone = Aheads.Max(a => ShotRig.Run(new ShotRig.Shot(2, 60f, a, 0f, ShotRig.Action.Key)).SpeedOut), pinched = Pinch(along, snap);
        output.WriteLine($"both snapping at {snap} rad/s at {along:0.0} from the middle: {pinched:0.0} units/s; the shoot key at a ball in front of a forward: {alone:0.0} at best");
        Assert.True(alone >= 60f, $"{alone}");
        Assert.True(pinched <= alone, $"{pinched} pinched after {alone} alone");
    }

    /// <summary>Both midfields snap at a still ball <paramref name="along"/> from the middle between their axes; the fastest strike, units/s.</summary>
    static float Pinch(float along, float snap)
    {
        return InTwoPlayerMatch("{\"gameSpeed\": 1}", s =>
        {
            var near = s.Objects.Rod(1, 2).Require<Manijas>();
            var far = s.Objects.Rod(2, 2).Require<Manijas>();
            // The pair of figures, one of each midfield, that stand most nearly in line across the table.
            var (a, b) = near.figuras.SelectMany(f => far.figuras.Select(g => (f, g))).MinBy(p => MathF.Abs(p.f.Position.Z - p.g.Position.Z));
            Assert.InRange(MathF.Abs(a.Position.Z - b.Position.Z), 0f, 0.1f);
            var ball = s.Objects.BallBody;
            float middle = 0.5f * (near.Transform.Position.X + far.Transform.Position.X);
            ball.Position = new Vector3(middle + along, TableBuilder.BallRestY, 0.5f * (a.Position.Z + b.Position.Z));
            ball.Velocity = Vector3.Zero;
            ball.AngularVelocity = Vector3.Zero;
            foreach (var rod in new[] { near, far })
            {
                rod.Disparo = 0f;
                rod.VelocidadDisparo = rod.NumPlayer <= 2 ? snap : -snap;
            }
            var log = s.Engine.Scene.Require("Golpes").Require<StrikeLog>();
            int before = log.Count;
            for (int f = 0; f < 18; f++) s.Frame(1f / 60f);
            float best = 0f;
            for (int i = Math.Max(0, log.Kept - (log.Count - before)); i < log.Kept; i++) best = MathF.Max(best, log[i].SpeedOut);
            return best;
        });
    }

    /// <summary>A headless two-player match with these stored preferences, once it has started.</summary>
    static T InTwoPlayerMatch<T>(string preferences, Func<GameSession, T> play)
    {
        string prefs = Path.Combine(Path.GetTempPath(), "foosfield-shots-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(prefs, preferences);
        try
        {
            var s = new GameSession(new RunOptions { Headless = true, StartPlayers = 2, PrefsPath = prefs });
            s.Log.Echo = false;
            while (!s.Objects.Globales.juegoComenzado && s.Engine.Time.LoopSeconds < 5) s.Frame(1f / 60f);
            return play(s);
        }
        finally
        {
            File.Delete(prefs);
        }
    }

    /// <summary>How far <paramref name="at"/> lies from a figure's line, from its rod's axis to its sole, wherever it has swung.</summary>
    static float Clearance(Transform figure, Vector3 at)
    {
        var top = figure.Position;
        var sole = top + Vector3.Transform(new Vector3(0f, -TableBuilder.Figure.Reach, 0f), figure.Rotation);
        var line = sole - top;
        float u = Math.Clamp(Vector3.Dot(at - top, line) / line.LengthSquared(), 0f, 1f);
        return Vector3.Distance(at, top + line * u);
    }

    /// <summary>
    /// Each collision pass, where the physics itself looks: is the ball off the table, and did its
    /// centre cross a figure's body since the last pass? A step's ends alone are too far apart: a
    /// figure snapped 2 radians in a step turns its frame under a ball that went beside it or under
    /// it, and the two ends look like a crossing.
    /// </summary>
    sealed class Watch
    {
        readonly GameSession s;
        readonly (RigidBody Rod, Vector3 At)[] figures;
        Vector3[] last = Array.Empty<Vector3>();
        readonly Vector3[] now;
        bool snapping;
        public int Outside, Through, ThroughSnapping;
        /// <summary>The first few faults, each with its shot, for reading one by one.</summary>
        public readonly List<string> Cases = new();
        int shot;

        public Watch(GameSession s)
        {
            this.s = s;
            figures = s.Objects.Rods.SelectMany(r => r.Require<Manijas>().figuras.Select(f =>
            {
                Assert.Same(r.Transform, f.Parent);
                return (r.Require<RigidBody>(), f.LocalPosition);
            })).ToArray();
            now = new Vector3[figures.Length];
            s.Engine.Physics.World.PostStep += _ => Pass();
        }

        /// <summary>A new shot: the ball was put down elsewhere; whether a rod snaps at it.</summary>
        public void Forget(int shot, bool snapping)
        {
            last = Array.Empty<Vector3>();
            this.shot = shot;
            this.snapping = snapping;
        }

        void Note(string fault)
        {
            if (Cases.Count < 10) Cases.Add($"shot {shot}: {fault}");
        }

        void Pass()
        {
            var p = s.Objects.BallBody.Position;
            if (ControlJuego.FueraDeMesa(p))
            {
                Outside++;
                Note($"the ball off the table at {p}");
            }
            for (int i = 0; i < figures.Length; i++)
            {
                var (rod, at) = figures[i];
                var turn = rod.Rotation;
                now[i] = Vector3.Transform(p - rod.Position - Vector3.Transform(at, turn), Quaternion.Conjugate(turn));
            }
            if (last.Length != now.Length) last = (Vector3[])now.Clone();
            for (int i = 0; i < now.Length; i++)
            {
                if (Crossed(last[i], now[i]))
                {
                    if (snapping) ThroughSnapping++;
                    else Through++;
                    Note($"through figure {i}, from {last[i]} to {now[i]} in its frame, the ball at {p}");
                }
                last[i] = now[i];
            }
        }

        /// <summary>
        /// The centre went from one face of the figure to the other (its depth runs along local X)
        /// while within its width and between its shoulder and its sole: through the body, not
        /// under a raised figure's sole or beside it.
        /// </summary>
        static bool Crossed(Vector3 a, Vector3 b)
        {
            var fig = TableBuilder.Figure;
            float halfWidth = fig.Width * 0.5f, sole = -fig.Reach;
            bool Within(Vector3 q) => MathF.Abs(q.Z) < halfWidth && q.Y < 0f && q.Y > sole + 0.05f;
            return MathF.Sign(a.X) != MathF.Sign(b.X) && Within(a) && Within(b);
        }
    }
}
