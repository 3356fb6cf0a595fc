using System.Numerics;

namespace Foosfield.Game.Input;

/// <summary>
/// A finger's recent positions with their times, in a ring of fixed size: enough samples to cover
/// a flick window at a few hundred frames a second, with nothing allocated after construction.
/// </summary>
public sealed class FingerTrail
{
    /// <summary>Samples kept: 50 ms at 600 frames a second.</summary>
    const int Capacity = 32;

    readonly float[] times = new float[Capacity];
    readonly Vector2[] points = new Vector2[Capacity];
    int count, newest;

    /// <summary>The finger went down at <paramref name="point"/>: the trail starts there.</summary>
    public void Start(float time, Vector2 point)
    {
        count = 0;
        Add(time, point);
    }

    public void Add(float time, Vector2 point)
    {
        newest = (newest + 1) % Capacity;
        times[newest] = time;
        points[newest] = point;
        count = Math.Min(count + 1, Capacity);
    }

    /// <summary>
    /// The finger's flick: how far it moved over the last <paramref name="window"/> seconds to the
    /// newest sample, at the speed it moved then. Frames cut a movement at their own times, so the
    /// window reaches back one frame more (the frame the movement's end or the lift fell in), and
    /// the distance is held to what the fastest stretch in it keeps up for the window: a flick of
    /// 50 ms reads the same at 30 fps (the lift 67 ms after its start) as at 144.
    /// </summary>
    public Vector2 Flick(float window)
    {
        if (count < 2) return Vector2.Zero;
        int previous = (newest - 1 + Capacity) % Capacity;
        float from = times[newest] - window - (times[newest] - times[previous]);
        var moved = MovedSince(from);
        float length = moved.Length();
        if (length <= 0f) return Vector2.Zero;
        var along = moved / length;
        float fastest = 0f;
        int later = newest;
        for (int k = 1; k < count; k++)
        {
            int i = (newest - k + Capacity) % Capacity;
            float span = times[later] - times[i];
            if (span > 0f) fastest = MathF.Max(fastest, Vector2.Dot(points[later] - points[i], along) / span);
            if (times[i] <= from) break;
            later = i;
        }
        float most = fastest * window;
        return length > most ? along * most : moved;
    }

    /// <summary>
    /// The newest point less the finger's point at <paramref name="time"/>, found between the two
    /// samples around it; from the oldest sample when the trail does not reach back that far (the
    /// finger went down since, where it was at rest).
    /// </summary>
    Vector2 MovedSince(float time)
    {
        if (count == 0) return Vector2.Zero;
        var now = points[newest];
        int later = newest;
        for (int k = 1; k < count; k++)
        {
            int i = (newest - k + Capacity) % Capacity;
            if (times[i] <= time)
            {
                float span = times[later] - times[i];
                float u = span > 0f ? (time - times[i]) / span : 1f;
                return now - Vector2.Lerp(points[i], points[later], u);
            }
            later = i;
        }
        return now - points[later];
    }
}
