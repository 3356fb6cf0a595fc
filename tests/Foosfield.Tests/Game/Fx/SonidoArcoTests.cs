/*
 * Checks that the goal frame's sound is not started again by a hit while it is still playing. The
 * test calls OnCollisionEnter directly with one reused collision and runs frames in between to
 * move the audio forward.
 */
using System.Numerics;
using Foosfield.Game.Fx;
using Foosfield.Platform.Audio;
using Foosfield.Platform.Physics;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Game.Fx;

public class SonidoArcoTests
{
    [Fact]
    public void Two_hits_a_tenth_of_a_second_apart_make_one_sound_and_a_later_hit_another()
    {
        var t = new TestEngine();
        var scene = t.Engine.Scene;
        var other = scene.Create("figura");
        var marco = scene.Create("MarcoArco1");
        var audio = marco.AddComponent(new AudioSource { Clip = new AudioClip("Arco", new float[44100 / 2]) });
        var arco = marco.AddComponent(new SonidoArco());
        t.Frames(1);
        var hit = new Collision(other, new Vector3(3f, 0f, 0f), ReadOnlySpan<Vector3>.Empty);

        arco.OnCollisionEnter(hit);
        // Six frames are 0.1 s, and the clip lasts 0.5 s, so the second hit comes while it plays
        // and PlayCount stays at 1.
        t.Frames(6);
        arco.OnCollisionEnter(hit);
        Assert.Equal(1, audio.PlayCount);
        Assert.True(audio.IsPlaying);

        t.Frames(30); // the half-second clip has ended
        Assert.False(audio.IsPlaying);
        arco.OnCollisionEnter(hit);
        Assert.Equal(2, audio.PlayCount);
    }
}
