using System.Numerics;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Rods;

/// <summary>
/// Puts a rod knocked off its axis back to its starting pose and stops it; then holds off for five
/// seconds, so a rod that stays tilted is corrected about every five seconds, not every frame.
/// </summary>
public sealed class ManijasCorrector : Component
{
    const double Inclinacion = 0.1;
    const float Espera = 5f;

    internal Vector3 EulerTarget;
    internal Vector3 PosTarget;
    internal Transform Trans = null!;
    internal RigidBody Rigid = null!;
    internal float Timer = -1f;

    public override void Start()
    {
        Trans = Transform;
        Rigid = GameObject.Require<RigidBody>();
        EulerTarget = Trans.EulerAngles;
        PosTarget = Trans.Position;
        Timer = -1f;
    }

    public override void Update()
    {
        // A tilt to the negative side reads close to 360, so it counts too.
        bool inclinada = (double)Trans.EulerAngles.X > Inclinacion;
        if (inclinada && Timer < 0f)
        {
            Resetear();
            Timer = 0f;
        }
        if (Timer >= 0f) Timer += Engine.Time.DeltaTime;
        if (Timer > Espera) Timer = -1f;
    }

    void Resetear()
    {
        Trans.Position = PosTarget;
        Trans.EulerAngles = EulerTarget;
        Rigid.AngularVelocity = Vector3.Zero;
        Rigid.Velocity = Vector3.Zero;
    }
}
