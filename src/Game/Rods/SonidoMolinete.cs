using Foosfield.Platform.Audio;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Rods;

/// <summary>The one spin sound all rods share: replayed back to back, never overlapped or cut off.</summary>
public sealed class SonidoMolinete : Component
{
    internal AudioSource Audio = null!;

    public override void Start() => Audio = GameObject.Require<AudioSource>();

    public void PlayMolinete()
    {
        if (!Audio.IsPlaying) Audio.Play();
    }
}
