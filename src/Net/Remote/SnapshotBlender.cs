using System.Numerics;
using Foosfield.Net.Protocol;

namespace Foosfield.Net.Remote;

/// <summary>
/// The remote's picture clock: the latest snapshots, kept in order, and the host moment a little
/// behind the newest that the picture shows, blended between the two around it. A snapshot older
/// than the newest is dropped; the picture's moment never goes back. Past the newest snapshot the
/// picture goes on with the last motion for at most <see cref="MaxBridge"/>, then holds.
/// </summary>
public sealed class SnapshotBlender
{
    /// <summary>How far behind the newest snapshot the picture runs: about three snapshots at 60 a second.</summary>
    public const float Delay = 0.05f;
    public const float MaxBridge = 0.2f;
    const int Kept = 8;
    /// <summary>How quickly the clock follows the arrivals: slowly, so that jitter does not shake it.</summary>
    const float ClockFollow = 0.05f;
    /// <summary>
    /// How much faster or slower than real time the picture may run while it catches up with a new
    /// measure of the clock: an early arrival then shows as a brief quickening, not a jump.
    /// </summary>
    public const float Slew = 0.25f;
    /// <summary>Further out than this the picture is set at once: a first snapshot, or a host back after a long gap.</summary>
    const double SnapBeyond = 0.25;

    readonly Snapshot[] ring = new Snapshot[Kept];
    int count, newest = -1;
    double offset, shown = double.NegativeInfinity, lastArrival, lastSample;

    public SnapshotBlender()
    {
        for (int i = 0; i < Kept; i++) ring[i] = new Snapshot();
    }

    /// <summary>The blended picture; its score, menus and flags are the newest snapshot's.</summary>
    public Snapshot View { get; } = new();

    public bool HasPicture => count > 0;
    public long Late { get; private set; }
    public long Bridged { get; private set; }
    public long Held { get; private set; }
    /// <summary>Longest local time between two snapshots arriving, seconds.</summary>
    public double LongestGap { get; private set; }

    public Snapshot? Newest => newest >= 0 ? ring[newest] : null;

    /// <summary>The host moment the picture shows, seconds of the host's loop.</summary>
    public double Shown => shown;

    /// <param name="now">This machine's loop seconds: the clock its frames are shown on.</param>
    public bool Add(Snapshot s, double now)
    {
        if (newest >= 0 && (s.Sequence <= ring[newest].Sequence || s.Time <= ring[newest].Time))
        {
            Late++;
            return false;
        }
        double sample = s.Time - now;
        if (count == 0) offset = sample;
        else
        {
            LongestGap = Math.Max(LongestGap, now - lastArrival);
            // An early arrival is the better measure of the shortest trip; take it at once.
            offset = sample > offset ? sample : offset + (sample - offset) * ClockFollow;
        }
        lastArrival = now;
        newest = (newest + 1) % Kept;
        s.CopyTo(ring[newest]);
        count = Math.Min(count + 1, Kept);
        return true;
    }

    /// <summary>Works out <see cref="View"/> for local time <paramref name="now"/>.</summary>
    public void Sample(double now)
    {
        if (count == 0) return;
        double target = now + offset - Delay;
        double step = Math.Max(now - lastSample, 0);
        double free = shown + step;
        double at = Math.Abs(target - free) > SnapBeyond ? target : free + Math.Clamp(target - free, -Slew * step, Slew * step);
        at = Math.Max(at, shown);
        shown = at;
        lastSample = now;
        var top = ring[newest];
        top.CopyTo(View);
        if (at >= top.Time)
        {
            float ahead = (float)(at - top.Time);
            if (ahead > MaxBridge) Held++;
            else if (ahead > 0f) Bridged++;
            Extrapolate(top, MathF.Min(ahead, MaxBridge));
            return;
        }
        // Walk back to the pair around the moment shown.
        for (int k = 1; k < count; k++)
        {
            var older = ring[(newest - k + Kept) % Kept];
            var newer = ring[(newest - k + 1 + Kept) % Kept];
            if (older.Time <= at)
            {
                Blend(older, newer, (float)((at - older.Time) / (newer.Time - older.Time)));
                return;
            }
        }
        ring[(newest - count + 1 + Kept) % Kept].CopyTo(View);
    }

    void Extrapolate(Snapshot from, float seconds)
    {
        View.BallPosition = from.BallPosition + from.BallVelocity * seconds;
        for (int i = 0; i < Wire.Rods; i++)
        {
            var r = from.Rods[i];
            View.Rods[i].Slide = r.Slide + r.SlideSpeed * seconds;
            View.Rods[i].Angle = Wrap(r.Angle + r.Spin * seconds * (180f / MathF.PI));
        }
    }

    void Blend(Snapshot a, Snapshot b, float t)
    {
        View.BallPosition = Vector3.Lerp(a.BallPosition, b.BallPosition, t);
        View.BallRotation = Quaternion.Slerp(a.BallRotation, b.BallRotation, t);
        for (int i = 0; i < Wire.Rods; i++)
        {
            var ra = a.Rods[i];
            var rb = b.Rods[i];
            View.Rods[i].Slide = ra.Slide + (rb.Slide - ra.Slide) * t;
            View.Rods[i].Angle = Wrap(ra.Angle + Wrap(rb.Angle - ra.Angle) * t);
        }
    }

    /// <summary>An angle in -180..180, so that a blend takes the short way round.</summary>
    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
