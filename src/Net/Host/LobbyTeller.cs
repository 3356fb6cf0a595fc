using Foosfield.Net.Protocol;
using Foosfield.Scene.Online;
using LiteNetLib;

namespace Foosfield.Net.Host;

/// <summary>
/// Keeps every connected remote told, reliably and only on a change: each its own seat (or that it
/// waits) with the player count, and all of them the seats as the host sees them.
/// </summary>
public sealed class LobbyTeller
{
    readonly Seating seating;
    readonly MessageEncoder encoder;
    /// <summary>What each connected remote has been told of its seat and the count.</summary>
    readonly Dictionary<LiteNetPeer, (byte Seat, byte Players, uint Resume)> told = new();
    LobbySeats last;
    int lastChanges = -1;

    public LobbyTeller(Seating seating, MessageEncoder encoder)
    {
        this.seating = seating;
        this.encoder = encoder;
    }

    /// <summary>The seats as last told.</summary>
    public LobbySeats Seats => last;
    /// <summary>Grows with every new seat list told.</summary>
    public int Version { get; private set; }

    public void Forget(LiteNetPeer peer) => told.Remove(peer);

    /// <summary>The next <see cref="Tell"/> sends the seat list even if it reads as before (a peer has just connected).</summary>
    public void Retell() => lastChanges = -1;

    public void Tell()
    {
        foreach (var s in seating.All)
            if (s.Peer is LiteNetPeer peer) TellSeat(peer, (byte)s.Player, s.Resume);
        var waiting = seating.Waiting;
        for (int i = 0; i < waiting.Count; i++) TellSeat(waiting[i], Welcome.NoSeat, 0);
        var lobby = seating.Lobby();
        if (seating.Changes == lastChanges && lobby.Equals(last)) return;
        lastChanges = seating.Changes;
        last = lobby;
        Version++;
        var bytes = encoder.Encode(lobby);
        foreach (var s in seating.All) s.Peer?.Send(bytes, DeliveryMethod.ReliableOrdered);
        for (int i = 0; i < waiting.Count; i++) waiting[i].Send(bytes, DeliveryMethod.ReliableOrdered);
    }

    void TellSeat(LiteNetPeer peer, byte seat, uint resume)
    {
        var now = (seat, (byte)seating.Players, resume);
        if (told.TryGetValue(peer, out var was) && was == now) return;
        told[peer] = now;
        peer.Send(encoder.Encode(new Welcome { Seat = seat, TipoJuego = (byte)seating.Players, Resume = resume }), DeliveryMethod.ReliableOrdered);
    }
}
