using Foosfield.Net.Measure;
using Foosfield.Net.Protocol;
using Foosfield.Scene.Desktop;

namespace Foosfield.Net.Remote;

/// <summary>
/// The remote player's own rods, moved at once from its own finger: the steering the host runs for
/// this seat's finger (the turn's target from the drag since the press, the slide from the frame's
/// movement) drives a kinematic stand-in of the rods here. The host's picture shows the rods as they
/// were about one <see cref="Lag"/> ago, so what is drawn is the host's pose plus the stand-in's
/// movement over the last lag: that lead is all the host has not shown yet, so it never jumps, it
/// fades to nothing within a lag of the finger keeping still, and the host's pose is then drawn as
/// it is. The lead is bounded, so a stand-in that guessed wrong (a rod held by the ball, a host with
/// another sensitivity) is off by little and for a lag at most. The ball, the other rods, the score
/// and the goals stay the host's. Nothing is made after the seat is taken.
/// </summary>
public sealed class OwnRods
{
    /// <summary>Frames of the stand-in kept: about a second at 60 a second, more than any lag played with.</summary>
    const int Kept = 64;
    /// <summary>The host's rods reach a drag's angle in about 0.1 s: a first-order follow this quick matches it.</summary>
    const float TurnSeconds = 0.03f;
    /// <summary>Measured on the host: multipos x sensitivity / this is the slide for a finger moving one screen height.</summary>
    const float SlidePerScreen = 1f / 15.2f;
    /// <summary>The most the drawn rod is ahead of the host's.</summary>
    public const float MaxLeadDegrees = 120f, MaxLeadSlide = 0.8f;
    /// <summary>How fast the lag may follow a new measure, seconds per second: slowly enough that the lead never jumps.</summary>
    const float LagFollow = 0.5f;
    /// <summary>Kept on top of the lag measured: an answer sooner than the lag is kept from overshooting, one later lets the rod fall back.</summary>
    const float Spare = 1f / 60f;
    /// <summary>A host's answer not seen within this long is not waited for: the ball or a pause took the rod.</summary>
    const double AnswerGiveUp = 1.0;

    readonly bool[] own = new bool[Wire.Rods];
    readonly float[] multipos = new float[Wire.Rods];
    readonly RodPose[] pose = new RodPose[Wire.Rods];
    readonly RodPose[][] history = new RodPose[Kept][];
    readonly double[] times = new double[Kept];
    /// <summary>The stand-in between two kept frames, worked out in place.</summary>
    readonly RodPose[] then = new RodPose[Wire.Rods];
    int newest = -1, count, watched;
    /// <summary>
    /// The lag past the round trip and the picture's delay, measured from when the stand-in starts a
    /// turn to when the host's picture starts it too: at first three frames (the host's frame that
    /// takes the input, the one its rod starts in, the one that sends it), as measured at 60 a second.
    /// </summary>
    float beyond = 3f / 60f;
    double turnedAt = -1;
    float hostAtTurn, lastMove;
    PlayerZone zone;
    bool seated, steering;
    System.Numerics.Vector2 pressedAt, last;

    public OwnRods(IReadOnlyList<float> multipos)
    {
        for (int i = 0; i < Wire.Rods; i++) this.multipos[i] = multipos[i];
        for (int k = 0; k < Kept; k++) history[k] = new RodPose[Wire.Rods];
    }

    /// <summary>How far behind this machine's input the host's picture shows the rods, seconds.</summary>
    public float Lag { get; private set; } = -1f;

    /// <summary>The seat's zone and its rods, of the eight.</summary>
    public void Seat(in PlayerZone zone, bool[] steered)
    {
        this.zone = zone;
        steered.CopyTo(own, 0);
        watched = Array.IndexOf(own, true);
        turnedAt = -1;
        seated = true;
        steering = false;
        count = 0;
        newest = -1;
    }

    /// <summary>
    /// Steps the stand-in with this frame's finger and puts its lead on the seat's rods of
    /// <paramref name="view"/>, the host's blended picture. A picture of a match not in play gets none.
    /// </summary>
    /// <param name="roundTrip">This frame's measure of the round trip, seconds.</param>
    /// <param name="sensitivity">The turn and slide gain the steering applies to a finger.</param>
    public void Frame(in RemoteInput input, Snapshot view, double now, float dt, float roundTrip, float sensitivity)
    {
        if (!seated || watched < 0) return;
        float lag = roundTrip + SnapshotBlender.Delay + beyond + Spare;
        Lag = Lag < 0f ? lag : Lag + Math.Clamp(lag - Lag, -LagFollow * dt, LagFollow * dt);
        bool playing = view.Menu == Game.Ui.MenuState.Match && view.JuegoComenzado && !view.JuegoPausado && view.TipoJuego >= 2;
        if (count == 0) Record(now);
        float before = pose[watched].Angle;
        Steer(playing && input.Down, input.Position, view, now, dt, sensitivity);
        TimeTheAnswer(MathF.Abs(pose[watched].Angle - before), view.Rods[watched].Angle, now, roundTrip);
        Record(now);
        Lead(view, now);
    }

    /// <summary>A turn of the stand-in from stillness is timed until the host's picture turns too.</summary>
    void TimeTheAnswer(float moved, float host, double now, float roundTrip)
    {
        if (turnedAt >= 0 && now - turnedAt > AnswerGiveUp) turnedAt = -1;
        if (turnedAt >= 0 && MathF.Abs(SnapshotBlender.Wrap(host - hostAtTurn)) > RodWatch.Degrees)
        {
            float seen = (float)(now - turnedAt) - roundTrip - SnapshotBlender.Delay;
            beyond += (Math.Clamp(seen, 0f, 0.3f) - beyond) * 0.5f;
            turnedAt = -1;
        }
        if (turnedAt < 0 && lastMove < 0.05f && moved > RodWatch.Degrees)
        {
            turnedAt = now;
            hostAtTurn = host;
        }
        lastMove = moved;
    }

    /// <summary>
    /// At a press the stand-in starts from the pose drawn, the host's and the lead: the history is
    /// shifted with it, so the lead stays as it was.
    /// </summary>
    void Anchor(Snapshot view, double now)
    {
        var past = Back(now - Lag);
        for (int i = 0; i < Wire.Rods; i++)
        {
            if (!own[i]) continue;
            float dAngle = view.Rods[i].Angle + (pose[i].Angle - past[i].Angle) - pose[i].Angle;
            float dSlide = view.Rods[i].Slide + (pose[i].Slide - past[i].Slide) - pose[i].Slide;
            pose[i].Angle += dAngle;
            pose[i].Slide += dSlide;
            for (int k = 0; k < count; k++)
            {
                history[k][i].Angle += dAngle;
                history[k][i].Slide += dSlide;
            }
        }
    }

    void Steer(bool down, System.Numerics.Vector2 at, Snapshot view, double now, float dt, float sensitivity)
    {
        if (!down)
        {
            steering = false;
            return;
        }
        if (!steering)
        {
            steering = true;
            pressedAt = last = at;
            Anchor(view, now);
        }
        bool quarterTurned = view.Camara == 3;
        float width = zone.X1 - zone.X0, height = zone.Y1 - zone.Y0;
        // The host places this finger in its zone, half turned for the far team; the drag's sign
        // and the far rods' half turn then cancel out for the turn, not for the slide.
        float side = zone.NearTeam ? 1f : -1f;
        float drag = quarterTurned ? 4f * (at.Y - pressedAt.Y) : 2f * (at.X - pressedAt.X);
        float target = side * Math.Clamp(Math.Clamp(drag, -1f, 1f) * 180f * ((sensitivity - 1f) * 0.33f + 1f), -180f, 180f);
        float move = quarterTurned ? -side * (at.X - last.X) * width : side * (at.Y - last.Y) * height;
        last = at;
        float follow = 1f - MathF.Exp(-dt / TurnSeconds);
        for (int i = 0; i < Wire.Rods; i++)
        {
            if (!own[i]) continue;
            pose[i].Angle += (target - pose[i].Angle) * follow;
            pose[i].Slide += move * multipos[i] * sensitivity * SlidePerScreen;
        }
    }

    void Record(double now)
    {
        newest = (newest + 1) % Kept;
        pose.CopyTo(history[newest], 0);
        times[newest] = now;
        count = Math.Min(count + 1, Kept);
    }

    /// <summary>
    /// The host's pose and the lead, kept between the host's pose and the stand-in's over the last
    /// lag: an answer from the host that comes sooner than the lag says then turns the rod no
    /// further than the stand-in went, where the lead alone would carry it past.
    /// </summary>
    void Lead(Snapshot view, double now)
    {
        var past = Back(now - Lag);
        for (int i = 0; i < Wire.Rods; i++)
        {
            if (!own[i]) continue;
            float lowAngle = pose[i].Angle, highAngle = lowAngle, lowSlide = pose[i].Slide, highSlide = lowSlide;
            for (int k = 0; k < count; k++)
            {
                int j = (newest - k + Kept) % Kept;
                var r = history[j][i];
                lowAngle = MathF.Min(lowAngle, r.Angle);
                highAngle = MathF.Max(highAngle, r.Angle);
                lowSlide = MathF.Min(lowSlide, r.Slide);
                highSlide = MathF.Max(highSlide, r.Slide);
                if (times[j] <= now - Lag) break;
            }
            // The host's angle, taken round to the stand-in's side of the half turn.
            float host = past[i].Angle + SnapshotBlender.Wrap(view.Rods[i].Angle - past[i].Angle);
            float angle = host + Math.Clamp(pose[i].Angle - past[i].Angle, -MaxLeadDegrees, MaxLeadDegrees);
            angle = Math.Clamp(angle, MathF.Min(lowAngle, host), MathF.Max(highAngle, host));
            float slide = view.Rods[i].Slide + Math.Clamp(pose[i].Slide - past[i].Slide, -MaxLeadSlide, MaxLeadSlide);
            slide = Math.Clamp(slide, MathF.Min(lowSlide, view.Rods[i].Slide), MathF.Max(highSlide, view.Rods[i].Slide));
            view.Rods[i].Angle = SnapshotBlender.Wrap(angle);
            view.Rods[i].Slide = slide;
        }
    }

    /// <summary>The stand-in as it was at <paramref name="at"/>, between the two kept frames around it; the oldest kept before them.</summary>
    RodPose[] Back(double at)
    {
        for (int k = 0; k < count; k++)
        {
            int j = (newest - k + Kept) % Kept;
            if (times[j] > at) continue;
            var older = history[j];
            if (k == 0) return older;
            int n = (j + 1) % Kept;
            var newer = history[n];
            float t = (float)((at - times[j]) / Math.Max(times[n] - times[j], 1e-6));
            for (int i = 0; i < Wire.Rods; i++)
            {
                then[i].Angle = older[i].Angle + (newer[i].Angle - older[i].Angle) * t;
                then[i].Slide = older[i].Slide + (newer[i].Slide - older[i].Slide) * t;
            }
            return then;
        }
        return history[(newest - count + 1 + Kept) % Kept];
    }
}
