using Foosfield.Net.Protocol;

namespace Foosfield.Net.Replay;

/// <summary>
/// A remote's own record of the snapshots it received from its host, for its own replays: nothing
/// more comes over the wire for them. A goal is a snapshot whose score is higher than the one
/// before it (so joining a match under way is none). At most one snapshot in each
/// <see cref="Slot"/> of host time is kept, so that the ring of <see cref="PoseRing.Capacity"/>
/// holds a replay's seconds whatever the host's frame rate (all of them at 60 a second). A host's
/// settled pause stands its table still: those snapshots are left out and the time closed up, so that
/// a replay, like the host's own, is of play. Made once; allocates nothing after.
/// </summary>
public sealed class ReceivedPoses
{
    public const float Slot = InstantReplay.Seconds / PoseRing.Capacity;

    readonly Snapshot[] slots = new Snapshot[PoseRing.Capacity];
    long count, goalAt = -1, lastSlot = long.MinValue;
    int lastScore = -1;
    /// <summary>Host seconds of settled pauses so far, taken off the times kept; whether the last snapshot was in one.</summary>
    double paused;
    bool inPause;
    double lastTime;

    public ReceivedPoses()
    {
        for (int i = 0; i < slots.Length; i++) slots[i] = new Snapshot();
    }

    /// <summary>A snapshot the remote took from its host, newer than any before (the blender has checked).</summary>
    public void Add(Snapshot s)
    {
        int score = s.Goles1 + s.Goles2;
        bool goal = lastScore >= 0 && score > lastScore;
        lastScore = score;
        if (s.Menu == Game.Ui.MenuState.Paused && s.JuegoPausado)
        {
            inPause = count > 0;
            return;
        }
        // Play goes on a slot after the last moment kept before the pause.
        if (inPause) paused = s.Time - (lastTime + Slot);
        inPause = false;
        double time = s.Time - paused;
        long slot = (long)Math.Floor(time / Slot);
        // The goal's own snapshot always counts: the replay ends there.
        if (slot == lastSlot && !goal) return;
        lastSlot = slot;
        if (goal) goalAt = count;
        var kept = slots[count++ % slots.Length];
        s.CopyTo(kept);
        kept.Time = (float)time;
        lastTime = time;
    }

    /// <summary>
    /// A goal came since the last call: <paramref name="ring"/> then holds what was received up to
    /// it, its snapshot last, oldest first, as the replay wants them.
    /// </summary>
    public bool GoalInto(PoseRing ring)
    {
        if (goalAt < 0) return false;
        long last = goalAt;
        goalAt = -1;
        ring.Clear();
        for (long i = Math.Max(0, count - slots.Length); i <= last; i++)
            ring.Add(slots[i % slots.Length]);
        return true;
    }

    /// <summary>The goal that came since the last call is not to be replayed.</summary>
    public void ForgetGoal() => goalAt = -1;
}
