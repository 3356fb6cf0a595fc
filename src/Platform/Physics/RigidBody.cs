using System.Numerics;
using Foosfield.Platform.SceneGraph;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Foosfield.Platform.Physics;

/// <summary>
/// A rigid body on its object. The object must be a root; the body owns its pose. Forces added in
/// <see cref="ForceMode.Force"/> are spread over the next step, impulses act at once.
/// </summary>
public sealed class RigidBody : Component
{
    readonly PhysicsWorld physics;
    readonly Jitter2.Dynamics.RigidBody body;
    Vector3 pendingForce, pendingTorque;

    public RigidBody(PhysicsWorld physics, bool isStatic = false)
    {
        this.physics = physics;
        body = physics.World.CreateRigidBody();
        body.MotionType = isStatic ? MotionType.Static : MotionType.Dynamic;
        body.Tag = this;
        physics.Add(this);
    }

    public bool IsStatic => body.MotionType == MotionType.Static;
    public CollisionLayer Layer { get; set; } = CollisionLayer.Static;

    /// <summary>Radians per second; enforced after every step.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    public Vector3 Position
    {
        get => Convert.ToNumerics(body.Position);
        set { if (Guard(value)) body.Position = Convert.ToJitter(value); }
    }

    public Quaternion Rotation
    {
        get => Convert.ToNumerics(body.Orientation);
        set => body.Orientation = Convert.ToJitter(Quaternion.Normalize(value));
    }

    public Vector3 Velocity
    {
        get => Convert.ToNumerics(body.Velocity);
        set { if (Guard(value)) body.Velocity = Convert.ToJitter(value); }
    }

    /// <summary>Radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Convert.ToNumerics(body.AngularVelocity);
        set { if (Guard(value)) body.AngularVelocity = Convert.ToJitter(value); }
    }

    public float Mass => body.Mass;

    public bool UseGravity
    {
        get => body.AffectedByGravity;
        set => body.AffectedByGravity = value;
    }

    public float Friction { get => body.Friction; set => body.Friction = value; }
    public float Restitution { get => body.Restitution; set => body.Restitution = value; }
    public bool ContinuousCollision { get => body.EnableCcd; set => body.EnableCcd = value; }

    public AllowedMotion AllowedMotion
    {
        get => (AllowedMotion)(int)body.AllowedMotion;
        set => body.AllowedMotion = (MotionAxes)(int)value;
    }

    /// <summary>Fractions of linear and angular velocity lost per step.</summary>
    public void SetDamping(float linear, float angular) => body.Damping = (linear, angular);

    public void AddBox(Vector3 size, Vector3 center = default) =>
        AddShape(new BoxShape(size.X, size.Y, size.Z), center);

    public void AddSphere(float radius, Vector3 center = default) => AddShape(new SphereShape(radius), center);

    void AddShape(RigidBodyShape shape, Vector3 center)
    {
        body.AddShape(center == default ? shape : new TransformedShape(shape, Convert.ToJitter(center)));
    }

    /// <summary>Sets the mass, keeping the inertia the shapes give.</summary>
    public void SetMass(float mass) => body.SetMassInertia(mass);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Guard(force)) return;
        if (mode == ForceMode.Force) pendingForce += force;
        else body.ApplyImpulse(Convert.ToJitter(force), wakeup: true);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Guard(torque)) return;
        if (mode == ForceMode.Force) pendingTorque += torque;
        else
        {
            var dw = Vector3.Transform(torque, InverseInertiaWorld());
            AngularVelocity += dw;
        }
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!Guard(force) || !Guard(worldPoint)) return;
        if (mode == ForceMode.Force)
        {
            pendingForce += force;
            pendingTorque += Vector3.Cross(worldPoint - Position, force);
        }
        else body.ApplyImpulse(Convert.ToJitter(force), Convert.ToJitter(worldPoint), wakeup: true);
    }

    Matrix4x4 InverseInertiaWorld()
    {
        var ii = body.InverseInertia;
        var local = new Matrix4x4(ii.M11, ii.M12, ii.M13, 0, ii.M21, ii.M22, ii.M23, 0, ii.M31, ii.M32, ii.M33, 0, 0, 0, 0, 1);
        var r = Matrix4x4.CreateFromQuaternion(Rotation);
        return Matrix4x4.Transpose(r) * local * r;
    }

    public override void Start()
    {
        Transform.Body = this;
    }

    internal void BeforeStep()
    {
        if (IsStatic) return;
        if (pendingForce != Vector3.Zero) body.AddForce(Convert.ToJitter(pendingForce), wakeup: true);
        if (pendingTorque != Vector3.Zero) body.Torque += Convert.ToJitter(pendingTorque);
        pendingForce = pendingTorque = Vector3.Zero;
    }

    internal void AfterStep()
    {
        if (IsStatic) return;
        var w = AngularVelocity;
        float len = w.Length();
        if (len > MaxAngularVelocity) AngularVelocity = w * (MaxAngularVelocity / len);
    }

    bool Guard(Vector3 v)
    {
        if (Convert.IsFinite(v)) return true;
        physics.NanEvents++;
        return false;
    }
}
