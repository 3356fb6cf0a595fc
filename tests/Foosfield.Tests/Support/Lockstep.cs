using Foosfield.App.Running;
using Foosfield.Net.Host;
using Foosfield.Net.Remote;

namespace Foosfield.Tests.Support;

/// <summary>A host and its remotes in one process over the loopback, frame for frame, each frame's network trip awaited (with a cap).</summary>
public static class Lockstep
{
    /// <summary>
    /// Runs the host and its remotes a frame at a time until <paramref name="done"/> or the frame
    /// budget runs out. Each host frame waits (briefly, with a cap) for every remote's input of the
    /// frame before, and for the host's last snapshot to have reached every remote, as if the
    /// machines' frames were a network trip apart: then the match plays out the same each run, and no
    /// network thread falls frames behind. Gives the bytes the host's and the remotes' frames
    /// allocated on this thread.
    /// </summary>
    public static (long Host, long Remote) Run(int frames, Func<bool> done, GameSession host, params GameSession[] remotes)
    {
        var hosting = (HostSession)host.Online!;
        var joining = remotes.Select(r => (RemoteSession)r.Online!).ToArray();
        long hostBytes = 0, remoteBytes = 0;
        for (int f = 0; f < frames && !done(); f++)
        {
            Await(hosting, joining);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(1f / 60f);
            long between = GC.GetAllocatedBytesForCurrentThread();
            foreach (var r in remotes) r.Frame(1f / 60f);
            hostBytes += between - before;
            remoteBytes += GC.GetAllocatedBytesForCurrentThread() - between;
        }
        return (hostBytes, remoteBytes);
    }

    /// <summary>Until each remote's last input has reached the host and the host's last snapshot each remote, at most two seconds.</summary>
    public static void Await(HostSession hosting, params RemoteSession[] joining)
    {
        bool Behind(RemoteSession r) => r.Joined && (hosting.InputSequence(r.Seat) < r.InputSequence || (r.Blender.Newest?.Sequence ?? 0) < hosting.SnapshotsSent);
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (joining.Any(Behind) && wait.ElapsedMilliseconds < 2000)
        {
            Thread.Sleep(0);
            hosting.BeforeFrame();
            foreach (var r in joining) r.BeforeFrame();
        }
    }

    /// <summary>
    /// Until a remote's join is settled (seated, waiting for a seat or refused), with a wall-clock cap: the network is
    /// real. Neither side runs a frame meanwhile, only listens, so both clocks start together.
    /// </summary>
    public static void Settle(RemoteSession remote, GameSession host)
    {
        var hosting = (HostSession)host.Online!;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!remote.Joined && !remote.Waiting && remote.Failure is null && wall.Elapsed < TimeSpan.FromSeconds(10))
        {
            hosting.BeforeFrame();
            remote.BeforeFrame();
            Thread.Sleep(2);
        }
    }
}
