/*
 * Checks the sound of the ball rolling on the field, at two levels. SonidosCampoTests calls the
 * collision methods directly on a small scene: entering contact starts the loop, staying sets
 * pitch and volume from the ball's speed, and leaving stops it. RollingSoundStopTests plays the
 * real scene through MenuFixture and checks that a pause or the end of a match silences the roll
 * and that it comes back with play.
 */
using System.Numerics;
using Foosfield.Game.Fx;
using Foosfield.Platform.Audio;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;
using Foosfield.Tests.Support;
using Foosfield.Tests.Game.Ui;

namespace Foosfield.Tests.Game.Fx;

public class SonidosCampoTests
{
    sealed class Fixture
    {
        public Fixture()
        {
            var scene = T.Engine.Scene;
            Ball = scene.Create("pelota");
            BallBody = Ball.AddComponent(new RigidBody(T.Engine.Physics));
            BallBody.UseGravity = false;
            Figure = scene.Create("figura");
            var campo = scene.Create("Campo");
            Audio = campo.AddComponent(new AudioSource { Clip = new AudioClip("Rodar", new float[44100]), Loop = true });
            Campo = campo.AddComponent(new SonidosCampo { PelotaGO = Ball });
            // Runs the scene start before a test calls the collision methods.
            T.Frames(1);
        }

        public TestEngine T { get; } = new();
        public GameObject Ball { get; }
        public RigidBody BallBody { get; }
        public GameObject Figure { get; }
        public AudioSource Audio { get; }
        public SonidosCampo Campo { get; }

        /// <summary>
        /// The contact has no points and no relative velocity: the expected sound depends only on
        /// which object touches and on the speed of the ball's body.
        /// </summary>
        public static Collision With(GameObject other) => new(other, Vector3.Zero, ReadOnlySpan<Vector3>.Empty);
    }

    /// <summary>
    /// Pitch is 0.8 plus half the speed, up to 2.3, and volume is half the speed, up to 1. At speed
    /// 2 that gives 1.8 and full volume; from speed 3 on both stay at their limits.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f, 0f)]
    [InlineData(1f, 1.3f, 0.5f)]
    [InlineData(2f, 1.8f, 1f)]
    [InlineData(3f, 2.3f, 1f)]
    [InlineData(5f, 2.3f, 1f)]
    public void Pitch_and_volume_follow_the_balls_speed_while_it_rolls(float speed, float pitch, float volume)
    {
        var f = new Fixture();
        f.Campo.OnCollisionEnter(Fixture.With(f.Ball));
        // The speed along a diagonal, so it is the magnitude that counts.
        f.BallBody.Velocity = Vector3.Normalize(new Vector3(1f, 0.2f, -1f)) * speed;
        f.Campo.OnCollisionStay(Fixture.With(f.Ball));
        Assert.True(f.Audio.IsPlaying);
        Assert.Equal(pitch, f.Audio.Pitch, 5);
        Assert.Equal(volume, f.Audio.Volume, 5);
        Assert.Equal((pitch, volume), (f.Campo.APitch, f.Campo.AVolume), new PairTolerance());
    }

    [Fact]
    public void The_roll_starts_and_stops_with_the_balls_contact_and_ignores_other_bodies()
    {
        var f = new Fixture();
        Assert.Equal((0f, 0f), (f.Campo.APitch, f.Campo.AVolume));
        f.Campo.OnCollisionEnter(Fixture.With(f.Figure));
        Assert.False(f.Audio.IsPlaying);

        f.Campo.OnCollisionEnter(Fixture.With(f.Ball));
        Assert.True(f.Audio.IsPlaying);
        f.BallBody.Velocity = new Vector3(1f, 0f, 0f);
        f.Campo.OnCollisionStay(Fixture.With(f.Figure));
        // The ball moves at speed 1, which would give a pitch of 1.3, but the contact is the
        // figure's, so the source keeps its pitch of 1.
        Assert.Equal(1f, f.Audio.Pitch);
        f.Campo.OnCollisionExit(Fixture.With(f.Figure));
        Assert.True(f.Audio.IsPlaying);

        f.T.Frames(90); // longer than the clip: the loop keeps it going
        Assert.True(f.Audio.IsPlaying);
        f.Campo.OnCollisionExit(Fixture.With(f.Ball));
        Assert.False(f.Audio.IsPlaying);
    }

    /// <summary>
    /// Tuples compare floats exactly, so this allows a small error in each part. The constant hash
    /// keeps pairs that count as equal from having different codes.
    /// </summary>
    sealed class PairTolerance : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f;
        public int GetHashCode((float, float) v) => 0;
    }
}

/// <summary>The rolling sound in the real scene, when the game stops with the ball still rolling.</summary>
public class RollingSoundStopTests
{
    /// <summary>Keeps the ball rolling along the field until the game stops, at most <paramref name="seconds"/>.</summary>
    static void RollUntilStopped(MenuFixture m, float seconds)
    {
        var ball = m.Objects.BallBody;
        // The limit is in game seconds at 60 frames each. Position and velocity are set again in
        // each frame, so friction or a hit cannot slow the ball, and past x = 3 it goes back to
        // -3, which keeps it on the field.
        for (int i = 0; i < seconds * 60 && !m.G.juegoPausado; i++)
        {
            ball.Position = new Vector3(ball.Position.X > 3f ? -3f : ball.Position.X, 0.9f, 1.7f);
            ball.Velocity = new Vector3(2.5f, 0f, 0f);
            m.T.Frames(1);
        }
        // Without this a game that never stopped would leave the loop at its limit and the checks
        // after it would mean nothing.
        Assert.True(m.G.juegoPausado);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("finish")]
    public void A_stopped_game_hushes_the_roll_until_play_goes_on(string stop)
    {
        var m = new MenuFixture();
        m.StartMatch(1);
        m.Seconds(2f);
        var roll = m.Objects.Field.Require<AudioSource>();
        // Both ways lead to juegoPausado, which the next call waits for, as the stop need not come
        // in the same frame.
        if (stop == "pause") m.Gui.Pausa();
        else m.ScoreAll();
        RollUntilStopped(m, 10f);
        // Rolling right up to the stop.
        Assert.True(roll.IsPlaying);
        m.Seconds(1f);
        // Silence may come from stopping the source or from setting its volume to 0; either is
        // accepted.
        Assert.True(!roll.IsPlaying || roll.Volume == 0f, $"the roll plays at volume {roll.Volume} while the game is stopped");

        if (stop == "pause") m.Gui.BotonCruz();
        else m.Gui.Restart();
        var ball = m.Objects.BallBody;
        // The ball is held in one place at speed 2.5, so contact with the field goes on and the
        // volume should reach its limit of 1, well over the 0.5 asked for below.
        for (int i = 0; i < 20; i++)
        {
            ball.Position = new Vector3(0f, 0.9f, 1.7f);
            ball.Velocity = new Vector3(2.5f, 0f, 0f);
            m.T.Frames(1);
        }
        Assert.True(roll.IsPlaying);
        Assert.True(roll.Volume > 0.5f, $"volume {roll.Volume} once play goes on");
    }
}
