using System.Numerics;
using Foosfield.Platform.Physics;

namespace Foosfield.Platform.SceneGraph;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. Euler angles are degrees, each
/// reported in [0, 360), composed as R = Ry(y) * Rx(x) * Rz(z). An object with a rigid body is a root
/// whose pose the body owns: reading and writing the pose goes through the body.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public Vector3 LocalScale { get; set; } = Vector3.One;

    internal RigidBody? Body { get; private set; }

    /// <summary>Hands the pose to a body: from now on the body owns it.</summary>
    internal void AttachBody(RigidBody body)
    {
        if (Parent is not null)
            throw new InvalidOperationException($"\"{GameObject.Name}\" has a rigid body and must stay a root");
        Body = body;
        body.Rotation = localRotation;
        body.Position = localPosition;
    }

    public void SetParent(Transform? parent)
    {
        if (Body is not null && parent is not null)
            throw new InvalidOperationException($"\"{GameObject.Name}\" has a rigid body and must stay a root");
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
    }

    public Vector3 LocalPosition
    {
        get => Body is null ? localPosition : Body.Position;
        set { if (Body is null) localPosition = value; else Body.Position = value; }
    }

    public Quaternion LocalRotation
    {
        get => Body is null ? localRotation : Body.Rotation;
        set { if (Body is null) localRotation = Quaternion.Normalize(value); else Body.Rotation = value; }
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(LocalRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Vector3.Transform(world - Position, Quaternion.Inverse(Rotation)) / LossyScale;

    public Vector3 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    /// <summary>Turns by Euler angles (degrees) about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = LocalRotation * Euler.ToQuaternion(eulerDegrees);

    /// <summary>Points the object's +Z at a world point, with +Y kept as close to world up as it can be.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Euler.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    /// <summary>
    /// World position as drawn: a body's pose blended between its last two physics steps, which
    /// everything riding on it follows. Without a body on the way to the root it is <see cref="Position"/>.
    /// </summary>
    public Vector3 DrawnPosition => Parent is null
        ? Body?.DrawnPosition ?? localPosition
        : Parent.DrawnPosition + Vector3.Transform(LocalPosition * Parent.LossyScale, Parent.DrawnRotation);

    /// <summary>World rotation as drawn, blended as <see cref="DrawnPosition"/> is.</summary>
    public Quaternion DrawnRotation => Parent is null
        ? Body?.DrawnRotation ?? localRotation
        : Parent.DrawnRotation * LocalRotation;

    /// <summary>World matrix for drawing, from the drawn pose (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 DrawnLocalToWorld =>
        Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(DrawnRotation) * Matrix4x4.CreateTranslation(DrawnPosition);
}
