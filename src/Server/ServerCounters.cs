/*
 * Counts what passes through the server with atomic adds, so threads can raise the same figure
 * without a lock. ServerGate reports each datagram's size and its NotOurs drops here. Report reads
 * each figure on its own, so a report taken under traffic may mix slightly different moments.
 */
using System.Text.Json.Nodes;

namespace Foosfield.Server;

/// <summary>What the server has seen and done, for its log line and its stats file; safe from any thread.</summary>
public sealed class ServerCounters
{
    /// <summary>
    /// Indexed by the enum's numeric value, so the members of ServerDrop must stay numbered from 0
    /// without gaps.
    /// </summary>
    readonly long[] drops = new long[Enum.GetValues<ServerDrop>().Length];
    long received, receivedBytes, sent, sentBytes;
    /// <summary>
    /// Fields, so that a caller can pass them by ref to Interlocked; a plain ++ from two threads
    /// could lose a count.
    /// </summary>
    public long Registered, Joins, Introduced, RelayStarts, Relayed, RelayedBytes, Expired, Kept;

    public long this[ServerDrop reason] => Interlocked.Read(ref drops[(int)reason]);
    public long Dropped => drops.Sum();

    public void Drop(ServerDrop reason) => Interlocked.Increment(ref drops[(int)reason]);

    public void Received(int bytes)
    {
        Interlocked.Increment(ref received);
        Interlocked.Add(ref receivedBytes, bytes);
    }

    public void Sent(int bytes)
    {
        Interlocked.Increment(ref sent);
        Interlocked.Add(ref sentBytes, bytes);
    }

    public long DatagramsReceived => Interlocked.Read(ref received);
    public long DatagramsSent => Interlocked.Read(ref sent);

    public JsonObject Report(int rooms, int members)
    {
        var dropped = new JsonObject();
        // A reason that never happened still appears, with 0. The key is the member's name, so
        // renaming a member changes the stats.
        foreach (var reason in Enum.GetValues<ServerDrop>()) dropped[reason.ToString()] = this[reason];
        return new JsonObject
        {
            ["rooms"] = rooms,
            ["members"] = members,
            ["datagramsReceived"] = DatagramsReceived,
            ["bytesReceived"] = Interlocked.Read(ref receivedBytes),
            ["datagramsSent"] = DatagramsSent,
            ["bytesSent"] = Interlocked.Read(ref sentBytes),
            ["registered"] = Interlocked.Read(ref Registered),
            ["joins"] = Interlocked.Read(ref Joins),
            ["introduced"] = Interlocked.Read(ref Introduced),
            ["relayStarts"] = Interlocked.Read(ref RelayStarts),
            ["relayedDatagrams"] = Interlocked.Read(ref Relayed),
            ["relayedBytes"] = Interlocked.Read(ref RelayedBytes),
            ["expired"] = Interlocked.Read(ref Expired),
            ["kept"] = Interlocked.Read(ref Kept),
            ["dropped"] = dropped,
        };
    }
}
