/*
 * Builds the full scene on a test engine and checks its sounds in two ways: by the clips and
 * components attached to the field and the goal frames, and by letting the physics drop a ball
 * until the rolling sound plays. Build gives each test a scene of its own, so one test's changes
 * can't reach the other.
 */
using System.Numerics;
using Foosfield.Game.Fx;
using Foosfield.Platform.Audio;
using Foosfield.Scene;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Scene.Fx;

public class FxWiringTests
{
    static (TestEngine, SceneObjects) Build()
    {
        var t = new TestEngine();
        var objects = SceneBuilder.Build(t.Engine);
        t.Frames(1);
        return (t, objects);
    }

    [Fact]
    public void The_field_rolls_a_looping_sound_and_each_goal_frame_has_its_hit()
    {
        var (_, o) = Build();
        var roll = o.Field.Require<AudioSource>();
        Assert.Same(o.Sounds.Rodar, roll.Clip);
        Assert.True(roll.Loop);
        Assert.Same(o.Ball, o.Field.Require<SonidosCampo>().PelotaGO);
        foreach (var frame in new[] { o.GoalFrame1, o.GoalFrame2 })
        {
            Assert.Same(o.Sounds.Arco, frame.Require<AudioSource>().Clip);
            Assert.NotNull(frame.GetComponent<SonidoArco>());
        }
    }

    [Fact]
    public void A_ball_dropped_on_the_field_starts_the_rolling_sound_through_the_physics()
    {
        var (t, o) = Build();
        var roll = o.Field.Require<AudioSource>();
        // Two players and no fingers: every rod hangs still, so nothing kicks the ball off the field.
        o.Globales.tipoJuego = 2;
        o.BallBody.Position = new Vector3(0f, 1.5f, 0f);
        o.BallBody.Velocity = new Vector3(2f, 0f, 0.5f);
        // No call here starts the sound: these frames have to bring the ball down onto the field
        // and leave it playing.
        t.Frames(60);
        Assert.True(roll.IsPlaying);
        Assert.InRange(roll.Pitch, 0.8f, 2.3f);
    }
}
