using System.Numerics;

namespace Foosfield.Game.Input;

/// <summary>
/// A finger's recent positions with their times, in a ring of fixed size: enough samples to cover
/// a flick window at a few hundred frames a second, with nothing allocated after construction.
/// </summary>
sealed class FingerTrail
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
    /// The newest point less the finger's point at <paramref name="time"/>, found between the two
    /// samples around it; from the oldest sample when the trail does not reach back that far (the
    /// finger went down since, where it was at rest).
    /// </summary>
    public Vector2 MovedSince(float time)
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
