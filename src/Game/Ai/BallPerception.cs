using System.Numerics;

namespace Foosfield.Game.Ai;

/// <summary>
/// The ball as a player sees it: its position and velocity as they were a reaction time ago, and
/// where it will be, worked out from that old sight. A ring of one sample a frame, fixed in size.
/// </summary>
public sealed class BallPerception
{
    /// <summary>Enough frames for the slowest reaction at 240 frames a second.</summary>
    const int Capacity = 128;
    /// <summary>Inside faces of the side walls, less the ball's radius: where a ball's centre turns back.</summary>
    public const float WallZ = 3.08f - 0.3f;

    readonly float[] times = new float[Capacity];
    readonly Vector3[] positions = new Vector3[Capacity];
    readonly Vector3[] velocities = new Vector3[Capacity];
    int newest = -1, count;
    float now;

    /// <summary>The sight used this frame.</summary>
    public Vector3 Position { get; private set; }
    public Vector3 Velocity { get; private set; }
    /// <summary>Game seconds the sight lags behind the ball.</summary>
    public float Age { get; private set; }

    /// <summary>Forgets what was seen: after a ball is put back, the old sight means nothing.</summary>
    public void Clear() => count = 0;

    /// <summary>One frame: the true ball now, and how late this level sees it.</summary>
    public void Sample(float dt, Vector3 position, Vector3 velocity, float reaction)
    {
        if (!(float.IsFinite(position.X) && float.IsFinite(position.Z) && float.IsFinite(velocity.X) && float.IsFinite(velocity.Z))) return;
        now += dt;
        if (count == 0 || dt > 0f)
        {
            newest = (newest + 1) % Capacity;
            times[newest] = now;
            positions[newest] = position;
            velocities[newest] = velocity;
            count = Math.Min(count + 1, Capacity);
        }
        // The newest sample at least a reaction old, or the oldest kept.
        int pick = newest;
        for (int k = 0; k < count; k++)
        {
            int i = (newest - k + Capacity) % Capacity;
            pick = i;
            if (now - times[i] >= reaction) break;
        }
        Position = positions[pick];
        Velocity = velocities[pick];
        Age = now - times[pick];
    }

    /// <summary>
    /// Where the ball will be <paramref name="ahead"/> seconds from now, from the sight: straight on
    /// at the seen velocity, turned back by the side walls.
    /// </summary>
    public Vector2 Predict(float ahead)
    {
        float t = Age + MathF.Max(ahead, 0f);
        return new Vector2(Position.X + Velocity.X * t, Reflect(Position.Z + Velocity.Z * t));
    }

    /// <summary>
    /// Seconds until the seen ball reaches <paramref name="x"/> along the table, or infinity when it
    /// is not heading there (counted from now, so a ball seen late may already be there: 0).
    /// </summary>
    public float TimeTo(float x)
    {
        float vx = Velocity.X;
        float dx = x - Position.X;
        if (MathF.Abs(vx) < 0.3f || MathF.Sign(dx) != MathF.Sign(vx)) return float.PositiveInfinity;
        return MathF.Max(dx / vx - Age, 0f);
    }

    /// <summary>A Z folded back between the side walls, as a ball bouncing off them goes.</summary>
    public static float Reflect(float z)
    {
        const float span = 2f * WallZ;
        float u = (z + WallZ) % (2f * span);
        if (u < 0f) u += 2f * span;
        return (u <= span ? u : 2f * span - u) - WallZ;
    }
}
