using Foosfield.Net.Protocol;
using LiteNetLib;

namespace Foosfield.Net.Host;

/// <summary>A player's place that a remote machine may take: its peer while taken, its finger and its flood limit.</summary>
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

    public void Take(LiteNetPeer peer)
    {
        Peer = peer;
        ForRemote = true;
        Limit = new RateLimit(InputsPerSecond, Burst);
    }

    public void Free()
    {
        Peer = null;
        Finger.Release();
    }
}
