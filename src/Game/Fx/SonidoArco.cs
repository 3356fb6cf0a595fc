using Foosfield.Platform.Audio;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Fx;

/// <summary>The goal frame's hit sound: a hit while it still sounds adds nothing.</summary>
public sealed class SonidoArco : Component
{
    AudioSource Audio = null!;

    public override void Start() => Audio = GameObject.Require<AudioSource>();

    public override void OnCollisionEnter(in Collision collision)
    {
        if (!Audio.IsPlaying) Audio.Play();
    }
}
