using System.Numerics;
using Foosfield.Net.Host;
using Foosfield.Net.Protocol;
using Foosfield.Scene;

namespace Foosfield.Net.Replay;

/// <summary>
/// The ball's and the rods' poses of the latest physics steps, in the pose format online play
/// streams, in a ring of <see cref="Capacity"/> snapshots made once: 256 steps of 0.02 s are 5.12 s,
/// more than a replay's 4 s. Allocates nothing after it is made.
/// </summary>
public sealed class PoseRing
{
    public const int Capacity = 256;
    readonly Snapshot[] slots = new Snapshot[Capacity];
    readonly Quaternion[] rest = new Quaternion[Wire.Rods];
    readonly Vector3[] restPosition = new Vector3[Wire.Rods];
    readonly Platform.Physics.RigidBody[] rodBodies;
    readonly SceneObjects objects;

    public PoseRing(SceneObjects objects)
    {
        this.objects = objects;
        for (int i = 0; i < Capacity; i++) slots[i] = new Snapshot();
        for (int i = 0; i < Wire.Rods; i++)
        {
            rest[i] = objects.Rods[i].Transform.Rotation;
            restPosition[i] = objects.Rods[i].Transform.Position;
        }
        rodBodies = objects.Rods.Select(r => r.Require<Platform.Physics.RigidBody>()).ToArray();
    }

    /// <summary>Snapshots taken so far; the last <see cref="Capacity"/> are kept.</summary>
    public int Count { get; private set; }
    public int Kept => Math.Min(Count, Capacity);

    /// <summary>The <paramref name="i"/>-th kept snapshot, oldest first.</summary>
    public Snapshot this[int i] => slots[(Count - Kept + i) % Capacity];

    public void Clear() => Count = 0;

    /// <summary>A copy of <paramref name="s"/> into the next slot: a remote's replay is of what it received.</summary>
    public void Add(Snapshot s) => s.CopyTo(slots[Count++ % Capacity]);

    /// <summary>The table as it stands now, at <paramref name="time"/> seconds, into the next slot.</summary>
    public void Take(float time) => Take(slots[Count++ % Capacity], time);

    /// <summary>The table's poses and speeds as they stand now into <paramref name="s"/>.</summary>
    public void Take(Snapshot s, float time)
    {
        s.Time = time;
        TakePoses(s, objects, rest, rodBodies);
    }

    /// <summary>The ball's and the rods' poses and speeds into <paramref name="s"/>; a rod's angle is from its rest rotation.</summary>
    public static void TakePoses(Snapshot s, SceneObjects objects, Quaternion[] rest, Platform.Physics.RigidBody[] rodBodies)
    {
        var ball = objects.BallBody;
        s.BallPosition = ball.Position;
        s.BallRotation = ball.Rotation;
        s.BallVelocity = ball.Velocity;
        for (int i = 0; i < Wire.Rods; i++)
        {
            var rod = objects.Rods[i].Transform;
            s.Rods[i] = new RodPose
            {
                Slide = rod.Position.Z,
                Angle = SnapshotTaker.AngleAboutZ(rod.Rotation, rest[i]),
                SlideSpeed = rodBodies[i].Velocity.Z,
                Spin = rodBodies[i].AngularVelocity.Z,
            };
        }
    }

    /// <summary>Puts the ball and the rods where <paramref name="s"/> has them, for the picture only.</summary>
    public void Show(Snapshot s)
    {
        var ball = objects.BallBody;
        ball.Position = s.BallPosition;
        ball.Rotation = s.BallRotation;
        for (int i = 0; i < Wire.Rods; i++)
        {
            var rod = objects.Rods[i].Transform;
            var r = s.Rods[i];
            rod.Position = restPosition[i] with { Z = r.Slide };
            rod.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, r.Angle * (MathF.PI / 180f)) * rest[i];
        }
    }
}
