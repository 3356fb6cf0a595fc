using System.Security.Cryptography;
using Foosfield.Net.Protocol;
using LiteNetLib;

namespace Foosfield.Net.Host;

/// <summary>
/// A player's place that a remote machine may take: its peer while taken, its finger, its flood
/// limit, and the token its remote brings back to take it again after a lost link.
/// </summary>
public sealed class Seat
{
    /// <summary>A remote sends one input a frame; twice a fast display's rate is plenty.</summary>
    const double InputsPerSecond = 250, Burst = 60;

    public Seat(int player)
    {
        Player = player;
        Finger = new RemoteFinger(player);
    }

    public int Player { get; }
    public LiteNetPeer? Peer { get; private set; }
    public RemoteFinger Finger { get; }
    public RateLimit Limit { get; private set; } = new(InputsPerSecond, Burst);
    /// <summary>A remote has played it in the running match: it waits for one again when its remote goes.</summary>
    public bool ForRemote { get; set; }
    /// <summary>Given with the seat; never 0.</summary>
    public uint Resume { get; private set; }
    /// <summary>Kept for its remote, whose link was lost, until this time (seconds, steady clock); NaN when not.</summary>
    public double HeldUntil { get; private set; } = double.NaN;
    public bool Held => !double.IsNaN(HeldUntil);

    public void Take(LiteNetPeer peer)
    {
        Peer = peer;
        ForRemote = true;
        Limit = new RateLimit(InputsPerSecond, Burst);
        HeldUntil = double.NaN;
        Resume = Math.Max(1u, BitConverter.ToUInt32(RandomNumberGenerator.GetBytes(4)));
    }

    /// <summary>Its remote's link came back: the same seat, token and all, on the new connection.</summary>
    public void Retake(LiteNetPeer peer)
    {
        Peer = peer;
        HeldUntil = double.NaN;
        Limit = new RateLimit(InputsPerSecond, Burst);
    }

    /// <summary>The link is lost: the seat waits for its token until <paramref name="until"/>.</summary>
    public void Hold(double until)
    {
        Peer = null;
        Finger.Release();
        HeldUntil = until;
    }

    public void Free()
    {
        Peer = null;
        Finger.Release();
        HeldUntil = double.NaN;
        Resume = 0;
    }
}
