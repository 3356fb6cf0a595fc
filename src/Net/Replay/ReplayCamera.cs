using System.Numerics;
using Foosfield.Net.Protocol;
using Foosfield.Platform.Loop;
using Foosfield.Scene.Table;

namespace Foosfield.Net.Replay;

/// <summary>
/// The replay's camera: high over the table, it frames the ball's path from the last strike to the
/// goal, what is left of the path ahead of the ball, and the goal itself, in a window of any shape.
/// It looks across the table and a little toward the goal, or along it from behind the shot when
/// that shows more (a tall window), and eases to a new framing (the ball passing a part of the path,
/// a resize) rather than jumping.
/// </summary>
public sealed class ReplayCamera
{
    /// <summary>Degrees the camera looks down from level, and degrees the view across the table turns toward the goal, so the goal's mouth shows.</summary>
    public const float Pitch = 55f, Yaw = 30f;
    /// <summary>
    /// Shares of the picture's half-height and half-width the framed points may reach: the score
    /// takes the top of the picture and the skip hint its foot.
    /// </summary>
    public const float Top = 0.68f, Bottom = 0.8f, Side = 0.9f;
    /// <summary>How fast the camera eases to a new framing, per second of real time.</summary>
    const float Ease = 3f;
    /// <summary>The velocity change (units/s in one step) beside a rod that is a strike; a wall's bounce is no strike.</summary>
    const float StrikeChange = 2f, RodReach = 1.1f, WallClear = TableBuilder.LaneEdge - TableBuilder.BallRadius - 0.15f;

    /// <summary>The goal's mouth corners and the back of its net, for the goal at +X; mirrored for -X.</summary>
    static readonly Vector3[] GoalPoints = GoalCorners();
    readonly float[] rodX;
    bool lookingAlong;
    /// <summary>The picture's shape the way of looking was chosen for: it is chosen again only for another.</summary>
    float chosenFor;

    public ReplayCamera(IEnumerable<float> rodX) => this.rodX = rodX.ToArray();

    public Vector3 Position { get; private set; }
    public Vector3 Forward { get; private set; } = Vector3.UnitZ;

    static Vector3[] GoalCorners()
    {
        float x = TableBuilder.GoalLine, z = TableBuilder.GoalHalfWidth + TableBuilder.GoalPost;
        return
        [
            new(x, TableBuilder.FieldTop, -z), new(x, TableBuilder.FieldTop, z),
            new(x, TableBuilder.GoalMouthTop, -z), new(x, TableBuilder.GoalMouthTop, z),
            new(x + 1f, TableBuilder.FieldTop, -z), new(x + 1f, TableBuilder.FieldTop, z),
        ];
    }

    /// <summary>
    /// Where the shot of <paramref name="path"/> (up to <paramref name="count"/> steps) starts: the
    /// last step a figure struck the ball in, or after which the ball was put down somewhere else (a
    /// serve); 0 for none.
    /// </summary>
    public int ShotStart(Snapshot[] path, int count)
    {
        for (int i = count - 1; i > 0; i--)
        {
            var before = path[i - 1];
            if (Jumped(before, path[i])) return i;
            if ((path[i].BallVelocity - before.BallVelocity).Length() <= StrikeChange || MathF.Abs(before.BallPosition.Z) > WallClear) continue;
            foreach (float x in rodX)
                if (MathF.Abs(before.BallPosition.X - x) < RodReach) return i - 1;
        }
        return 0;
    }

    /// <summary>The ball went further between two snapshots than its speed takes it: something put it down elsewhere.</summary>
    public static bool Jumped(Snapshot a, Snapshot b) =>
        Vector3.Distance(a.BallPosition, b.BallPosition)
        > MathF.Max(a.BallVelocity.Length(), b.BallVelocity.Length()) * MathF.Max(b.Time - a.Time, GameTime.FixedDeltaTime) * 1.5f + 0.5f;

    /// <summary>
    /// Aims at the path's framing for a picture of <paramref name="aspect"/> (width over height) and a
    /// vertical field of view of <paramref name="fieldOfView"/> degrees, with the ball at step
    /// <paramref name="at"/>; <paramref name="cut"/> goes there at once, otherwise it eases over <paramref name="dt"/> real seconds.
    /// </summary>
    public void Aim(Snapshot[] path, int count, int strike, int at, float aspect, float fieldOfView, float dt, bool cut)
    {
        float tanV = MathF.Tan(fieldOfView * (MathF.PI / 360f));
        float side = path[count - 1].BallPosition.X > 0f ? 1f : -1f;
        float across = Fit(path, count, strike, at, Across(side), tanV, aspect, out var acrossAt);
        float along = Fit(path, count, strike, at, Along(side), tanV, aspect, out var alongAt);
        // One way of looking for the whole replay, the one that frames it fuller from the start; a new window shape chooses again.
        if (cut || aspect != chosenFor) (lookingAlong, chosenFor) = (along < across, aspect);
        var (position, forward) = lookingAlong ? (alongAt, Along(side)) : (acrossAt, Across(side));
        if (cut)
        {
            (Position, Forward) = (position, forward);
            return;
        }
        float k = 1f - MathF.Exp(-Ease * dt);
        Position = Vector3.Lerp(Position, position, k);
        Forward = Vector3.Normalize(Vector3.Lerp(Forward, forward, k));
    }

    static float Radians(float degrees) => degrees * (MathF.PI / 180f);

    /// <summary>From the near side, across the table and a little toward the goal at +X (<paramref name="side"/> 1) or -X (-1).</summary>
    static Vector3 Across(float side) =>
        new(side * MathF.Sin(Radians(Yaw)) * MathF.Cos(Radians(Pitch)), -MathF.Sin(Radians(Pitch)), MathF.Cos(Radians(Yaw)) * MathF.Cos(Radians(Pitch)));

    /// <summary>From behind the shot, along the table toward the goal at +X (<paramref name="side"/> 1) or -X (-1).</summary>
    static Vector3 Along(float side) => new(side * MathF.Cos(Radians(Pitch)), -MathF.Sin(Radians(Pitch)), 0f);

    /// <summary>
    /// The nearest camera looking along <paramref name="f"/> that has every framed point inside the
    /// picture's margins; returns how far back of the points it stands (less is a fuller picture).
    /// </summary>
    static float Fit(Snapshot[] path, int count, int strike, int at, Vector3 f, float tanV, float aspect, out Vector3 camera)
    {
        var r = Vector3.Normalize(Vector3.Cross(f, Vector3.UnitY));
        var u = Vector3.Cross(r, f);
        float kh = tanV * aspect * Side, kt = tanV * Top, kb = tanV * Bottom;
        // Each point p asks cz <= p.f - |p.r - cx| / kh (and likewise up and down); the bounds of the four families decide.
        float loR = float.MinValue, hiR = float.MaxValue, loU = float.MinValue, hiU = float.MaxValue, nearest = float.MaxValue;
        void Take(Vector3 p)
        {
            float x = Vector3.Dot(p, r), y = Vector3.Dot(p, u), z = Vector3.Dot(p, f);
            loR = MathF.Max(loR, x - kh * z);
            hiR = MathF.Min(hiR, x + kh * z);
            loU = MathF.Max(loU, y - kt * z);
            hiU = MathF.Min(hiU, y + kb * z);
            nearest = MathF.Min(nearest, z);
        }
        for (int i = Math.Min(strike, at); i < count; i++) Take(path[i].BallPosition);
        float side = f.X > 0f ? 1f : -1f;
        foreach (var g in GoalPoints) Take(g with { X = g.X * side });
        float cz = MathF.Min((hiR - loR) / (2f * kh), (hiU - loU) / (kt + kb));
        float cx = 0.5f * (loR + kh * cz + hiR - kh * cz);
        float cy = 0.5f * (loU + kt * cz + hiU - kb * cz);
        camera = cx * r + cy * u + cz * f;
        return nearest - cz;
    }
}
