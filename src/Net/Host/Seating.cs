using Foosfield.Net.Protocol;
using Foosfield.Platform.Diagnostics;
using Foosfield.Scene.Desktop;
using Foosfield.Scene.Online;
using LiteNetLib;

namespace Foosfield.Net.Host;

/// <summary>
/// Who sits where at the host: each seat a remote may take (the far team's first, counting down
/// from the last player), and the players connected without one, oldest first. Before the match
/// every seat but the first is free for a remote. Once it runs, the seats no remote took are played
/// here; only a seat whose remote went is free again, and a player who joins while all the remotes'
/// seats are taken waits, connected, for one of them. A seat whose remote's link is lost in the
/// match is kept for that remote's token for <see cref="Wire.ResumeSeconds"/>, then waits as a left one.
/// </summary>
public sealed class Seating
{
    readonly Seat[] seats = new Seat[PlayerZones.MaxPlayers];
    /// <summary>No more than there are seats.</summary>
    readonly List<LiteNetPeer> waiting = new(PlayerZones.MaxPlayers);
    readonly SeatBanner banner;
    readonly GameLog log;

    public Seating(int players, SeatBanner banner, GameLog log)
    {
        this.banner = banner;
        this.log = log;
        Players = Math.Clamp(players, 2, PlayerZones.MaxPlayers);
        for (int p = 0; p < seats.Length; p++) seats[p] = new Seat(p);
    }

    public int Players { get; private set; }
    public bool Running { get; private set; }
    public ReadOnlySpan<Seat> All => seats;
    public IReadOnlyList<LiteNetPeer> Waiting => waiting;
    /// <summary>Grows whenever a seat is given or freed, so the lobby is told even of a change that ends where it began.</summary>
    public int Changes { get; private set; }

    public Seat this[int player] => seats[player];

    /// <summary>The seat a remote holds, or -1.</summary>
    public int SeatOf(LiteNetPeer peer)
    {
        foreach (var s in seats)
            if (s.Peer == peer) return s.Player;
        return -1;
    }

    public int RemotesSeated
    {
        get
        {
            int n = 0;
            foreach (var s in seats)
                if (s.Peer is not null) n++;
            return n;
        }
    }

    /// <summary>The seats as this host sees them now.</summary>
    public LobbySeats Lobby()
    {
        var lobby = new LobbySeats { Players = (byte)Players, MatchRunning = Running };
        for (int p = 0; p < Players; p++)
            lobby[p] = seats[p].Peer is not null ? SeatKind.Remote : IsFree(seats[p]) ? SeatKind.Free : SeatKind.Here;
        return lobby;
    }

    /// <summary>The host's choice before the match: the remotes take the seats again from the last player down.</summary>
    public void ChoosePlayers(int count)
    {
        if (Running || count is < 2 or > PlayerZones.MaxPlayers || count == Players) return;
        Players = count;
        var seated = new List<LiteNetPeer>(seats.Length);
        for (int p = seats.Length - 1; p >= 0; p--)
        {
            if (seats[p].Peer is LiteNetPeer peer) seated.Add(peer);
            seats[p].Free();
        }
        waiting.InsertRange(0, seated);
        SeatWaiting();
    }

    /// <summary>The match starting fixes the seats; back in the menus, they are the lobby's again.</summary>
    public void FollowTheMatch(bool running)
    {
        if (running == Running) return;
        Running = running;
        foreach (var s in seats)
        {
            // Back in the menus, nobody keeps a seat for a lost link: the lobby seats whoever comes.
            if (s.Held) s.Free();
            s.ForRemote = s.Peer is not null;
        }
        SeatWaiting();
    }

    /// <summary>A seat kept for this token (held, or still on a peer that has not yet timed out here), or null.</summary>
    public Seat? ResumedBy(uint token)
    {
        if (token == 0) return null;
        foreach (var s in seats)
            if (s.Resume == token && (s.Held || s.Peer is not null)) return s;
        return null;
    }

    /// <summary>The remote of a kept seat is back on <paramref name="peer"/>; a stale connection it had is let go.</summary>
    public void Resume(Seat seat, LiteNetPeer peer)
    {
        var stale = seat.Peer;
        seat.Retake(peer);
        stale?.Disconnect();
        banner.Back(seat.Player);
        Changes++;
        log.Write($"player {seat.Player + 1} is back from {peer.Address}");
    }

    /// <summary>Kept seats whose time is up wait for any player with the code, as a left seat does.</summary>
    public void Frame(double now)
    {
        foreach (var s in seats)
        {
            if (!s.Held || now < s.HeldUntil) continue;
            s.Free();
            banner.Left(s.Player);
            log.Write($"player {s.Player + 1} did not come back within {Wire.ResumeSeconds:0} s");
            SeatWaiting();
        }
    }

    /// <summary>Why a player with the right code cannot come in now, or <see cref="Refusal.None"/>.</summary>
    public Refusal RoomFor()
    {
        // Mid-match, a seat can come free only where a remote plays; with every seat played here none can.
        bool canWait = Running && waiting.Count < seats.Length && Array.Exists(seats, s => s.Peer is not null);
        if (FreeSeat() is not null || canWait) return Refusal.None;
        return Running && !Array.Exists(seats, s => s.ForRemote) ? Refusal.SeatsPlayedHere : Refusal.NoFreeSeat;
    }

    /// <summary>An accepted player: seated at once if a seat is free, else waiting for one.</summary>
    public void Arrive(LiteNetPeer peer, string from)
    {
        if (FreeSeat() is null) log.Write($"a player from {from} waits for a seat");
        waiting.Add(peer);
        SeatWaiting();
    }

    /// <summary>
    /// A player gone: its seat, if it had one, waits for a remote again; if its link was lost
    /// (<paramref name="lost"/>) in the match, the seat is kept for it a while first.
    /// </summary>
    public void Leave(LiteNetPeer peer, string why, bool lost, double now)
    {
        waiting.Remove(peer);
        Changes++;
        int seat = SeatOf(peer);
        if (seat < 0) return;
        if (lost && Running)
        {
            seats[seat].Hold(now + Wire.ResumeSeconds);
            banner.Lost(seat);
            log.Write($"player {seat + 1} lost the link ({why}): the seat waits {Wire.ResumeSeconds:0} s for them");
            return;
        }
        seats[seat].Free();
        banner.Left(seat);
        log.Write($"player {seat + 1} left ({why})");
        SeatWaiting();
    }

    /// <summary>Free for a remote: before the match any seat but the first; during it, one a remote has left.</summary>
    bool IsFree(Seat seat) => seat.Peer is null && !seat.Held && seat.Player >= 1 && seat.Player < Players && (!Running || seat.ForRemote);

    Seat? FreeSeat()
    {
        for (int p = Players - 1; p >= 1; p--)
            if (IsFree(seats[p])) return seats[p];
        return null;
    }

    /// <summary>Waiting players take the free seats, first come first seated.</summary>
    void SeatWaiting()
    {
        while (waiting.Count > 0 && FreeSeat() is Seat seat)
        {
            seat.Take(waiting[0]);
            waiting.RemoveAt(0);
            banner.Back(seat.Player);
            log.Write($"player {seat.Player + 1} joined from {seat.Peer!.Address}");
        }
        Changes++;
    }
}
