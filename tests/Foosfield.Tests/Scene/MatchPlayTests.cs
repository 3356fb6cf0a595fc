/*
 * Plays whole matches without a window by stepping a game session one sixtieth of a second at a
 * time and then asserting on the game's shared state. A test that needs stored preferences writes
 * its JSON file first, then builds the session with a player count and, where a person would play,
 * a finger script. Frames run until a loop time or an event is reached, and only then are score,
 * camera, rods and menu read. Most tests end by checking that the engine collected no exceptions.
 */
using System.Numerics;
using Foosfield.App.Running;
using Foosfield.Game.Rods;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Tests.Scene;

/// <summary>Whole matches run headless through the game session, with scripted fingers where a person would play.</summary>
public sealed class MatchPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own file name and
    /// cases can't read each other's preferences.
    /// </summary>
    readonly string prefs = Path.Combine(Path.GetTempPath(), "foosfield-test-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose()
    {
        if (File.Exists(prefs)) File.Delete(prefs);
    }

    GameSession Session(int players, string? script = null)
    {
        var session = new GameSession(new RunOptions
        {
            Headless = true,
            StartPlayers = players,
            PrefsPath = prefs,
            ScriptPath = script is null ? null : Path.Combine(AppContext.BaseDirectory, "Scripts", script),
        });
        session.Log.Echo = false;
        return session;
    }

    /// <summary>
    /// The target is a time on the loop's clock, not a duration: successive calls carry on from
    /// where the last one stopped. The small tolerance keeps rounding in the summed frame times
    /// from costing an extra frame.
    /// </summary>
    static void Until(GameSession s, double loopSeconds)
    {
        while (s.Engine.Time.LoopSeconds < loopSeconds - 1e-6) s.Frame(1f / 60f);
    }

    /// <summary>
    /// Brings an angle above 180 down by a full turn, so a rod turned the wrong way to 270 reads as
    /// -90 and fails the 80 to 100 range.
    /// </summary>
    static float Folded(GameObject rod)
    {
        float z = rod.Transform.EulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Theory]
    // players, stored view -> view of the match
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(2, 3, 3)]
    [InlineData(3, 2, 3)]
    [InlineData(4, 1, 3)]
    public void Start_presses_through_the_menus_to_a_running_match(int players, int stored, int view)
    {
        File.WriteAllText(prefs, "{\"camara\": " + stored + "}");
        var s = Session(players);
        Until(s, 2.0);
        var g = s.Objects.Globales;
        Assert.Equal((players, true, view), (g.tipoJuego, g.juegoComenzado, g.camara));
        Assert.Equal(Foosfield.Game.Ui.MenuState.Match, s.Engine.Scene.Require("GUIControl").Require<Foosfield.Game.Ui.GUIControl>().Menu);
        Assert.Equal(0, s.Engine.Exceptions.Count);
    }

    /// <summary>
    /// The loop times below have to match the timeline in Steering.txt; moving a gesture there
    /// means moving its checkpoint here.
    /// </summary>
    [Fact]
    public void Scripted_steering_turns_slides_and_spins_the_near_rods_the_way_the_picture_shows()
    {
        var s = Session(1, "Steering.txt");
        var near = s.Objects.Rods.Take(4).ToArray();
        // View 2 looks straight down with the camera turned (90, 0, 0); the picture's right and up
        // are the view's +X and +Y.
        var view = Euler.ToQuaternion(new Vector3(90f, 0f, 0f));
        // A quarter turn about X leaves X alone and takes Y to Z, so right is world +X and up is
        // world +Z.
        var right = Vector3.Transform(Vector3.UnitX, view);
        var up = Vector3.Transform(Vector3.UnitY, view);

        Until(s, 1.9);
        Assert.Equal(2, s.Objects.Globales.camara);
        foreach (var rod in near)
        {
            Assert.InRange(Folded(rod), 80f, 100f);
            // At 90 degrees about Z the foot points from -Y to +X, so its change dotted with right
            // is about 1, well over the 0.5 asked.
            var foot = Vector3.Transform(-Vector3.UnitY, rod.Transform.Rotation);
            Assert.True(Vector3.Dot(foot - -Vector3.UnitY, right) > 0.5f, rod.Name + "'s figures swing the way the finger went");
        }

        Until(s, 2.9);
        // ToArray reads the positions now, before the slide; a lazy query would read them
        // afterwards and show no movement.
        var before = near.Select(r => r.Transform.Position).ToArray();
        Until(s, 3.55);
        for (int i = 0; i < near.Length; i++)
            Assert.True(Vector3.Dot(near[i].Transform.Position - before[i], up) > 0.2f, near[i].Name + " slides up the picture");

        Until(s, 5.5);
        foreach (var rod in near)
        {
            Assert.True(rod.Require<Manijas>().TiempoMolinete >= 0f, rod.Name + " spins");
            Assert.True(rod.Require<RigidBody>().AngularVelocity.Z > 10f, $"{rod.Name} turns at {rod.Require<RigidBody>().AngularVelocity.Z} rad/s");
        }
        Until(s, 6.4);
        // -1 is the value outside a spin, which is why zero or more counted as spinning above.
        Assert.All(near, rod => Assert.Equal(-1f, rod.Require<Manijas>().TiempoMolinete));
        Assert.Equal(0, s.Engine.Exceptions.Count);
    }

    [Fact]
    public void A_scripted_human_scores_against_the_easy_computer()
    {
        File.WriteAllText(prefs, "{\"aiNivel\": 0}");
        var s = Session(1, "HumanScores.txt");
        s.Loop.StartScene();
        Assert.Equal(0, s.Objects.Globales.aiNivel);
        while (s.Objects.Globales.goles1 == 0 && s.Engine.Time.LoopSeconds < 15) s.Frame(1f / 60f);
        // The loop also gives up at 15 seconds, so a script that no longer scores fails here
        // instead of hanging.
        Assert.Equal(1, s.Objects.Globales.goles1);
        Assert.Equal(0, s.Engine.Exceptions.Count);
        Assert.Equal(0, s.Engine.Physics.NanEvents);
    }

    [Fact]
    public void With_no_human_input_the_computer_wins_three_balls_and_the_game_stops()
    {
        var s = Session(1);
        while (s.Watch.MatchesFinished == 0 && s.Engine.Time.LoopSeconds < 900) s.Frame(1f / 60f);
        var g = s.Objects.Globales;
        // Three balls, most of them the computer's: now and then a slow ball gets past its own
        // spinning figures into its goal.
        Assert.Equal((3, true), (g.goles1 + g.goles2, g.juegoPausado));
        // With three goals in all, only 0-3 and 1-2 pass.
        Assert.True(g.goles2 > g.goles1, $"{g.goles1}-{g.goles2}");
        Assert.Equal(0f, s.Engine.Time.TimeScale);
        Assert.Equal(Foosfield.Game.Ui.MenuState.MatchOver, s.Engine.Scene.Require("GUIControl").Require<Foosfield.Game.Ui.GUIControl>().Menu);
        Assert.Equal(0, s.Watch.BallOutsideFramesMax);
        Assert.Equal(0, s.Engine.Exceptions.Count);
        Assert.Equal(0, s.Engine.Physics.NanEvents);
    }
}
