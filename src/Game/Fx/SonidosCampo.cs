using Foosfield.Platform.Audio;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Fx;

/// <summary>The ball rolling on the field: runs while the ball touches it, pitch and volume following its speed.</summary>
public sealed class SonidosCampo : Component
{
    const string Pelota = "pelota";

    public GameObject PelotaGO = null!;
    RigidBody PelotaRB = null!;
    AudioSource Audio = null!;
    internal float APitch;
    internal float AVolume;

    public override void Start()
    {
        Audio = GameObject.Require<AudioSource>();
        PelotaRB = PelotaGO.Require<RigidBody>();
    }

    /// <summary>
    /// No physics step runs while the game is stopped (a pause, a finished match), so the contact
    /// neither ends nor updates: the roll is hushed until play goes on.
    /// </summary>
    public override void Update()
    {
        if (Audio.IsPlaying) Audio.Volume = Engine.Time.TimeScale > 0f ? AVolume : 0f;
    }

    public override void OnCollisionEnter(in Collision collision)
    {
        if (collision.Other.Name == Pelota) Audio.Play();
    }

    public override void OnCollisionExit(in Collision collision)
    {
        if (collision.Other.Name == Pelota) Audio.Stop();
    }

    public override void OnCollisionStay(in Collision collision)
    {
        if (collision.Other.Name != Pelota) return;
        float s = PelotaRB.Velocity.Length();
        APitch = s > 3f ? 2.3f : 0.8f + 0.5f * s;
        AVolume = s < 2f ? 0.5f * s : 1f;
        Audio.Pitch = APitch;
        Audio.Volume = AVolume;
    }
}
