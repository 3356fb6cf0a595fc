using System.Net;

namespace Foosfield.Net.Host;

/// <summary>
/// How many join attempts (asks for a cookie and connection requests) the host answers: at most
/// <see cref="PerAddress"/> in any second from one address, and <see cref="Overall"/> a second in
/// all, shared out equally between the addresses trying, so that many guessing addresses cannot
/// crowd out a real player: a fresh address always has its share. An attempt past either limit gets
/// no answer at all. IPv6 addresses count by their /64, which one household holds. The table of
/// addresses is bounded; once it is full, addresses it has no room for share one entry.
/// </summary>
public sealed class JoinThrottle
{
    public const int PerAddress = 10;
    public const int Overall = 200;
    /// <summary>Every answer in any second, whatever the shares: a burst of fresh addresses stops here.</summary>
    public const int Ceiling = 2 * Overall;
    public const int Remembered = 4096;
    const double Window = 1.0;
    /// <summary>An address quiet this long is forgotten.</summary>
    const double Forget = 10.0;
    const double SweepEvery = 0.25;
    /// <summary>A join's answers in quick succession: its cookie and its connection.</summary>
    const double Pair = 2;

    /// <summary>The times of an address's last answered attempts, oldest overwritten.</summary>
    sealed class Recent
    {
        public readonly double[] Times;
        public int Next;
        /// <summary>The last attempt, answered or not.</summary>
        public double Tried = double.NegativeInfinity;
        /// <summary>The address's share of the overall limit: answers in hand, refilled at its share's rate.</summary>
        public double Tokens = Pair, Refilled = double.NaN;

        public Recent(int size)
        {
            Times = new double[size];
            Array.Fill(Times, double.NegativeInfinity);
        }

        /// <summary>Fewer than <paramref name="limit"/> answered in the <paramref name="window"/> seconds before <paramref name="now"/>.</summary>
        public bool Room(int limit, double now, double window = Window) => now - Times[(Next - limit + Times.Length) % Times.Length] >= window;

        public void Take(double now)
        {
            Times[Next] = now;
            Next = (Next + 1) % Times.Length;
        }
    }

    readonly Dictionary<UInt128, Recent> addresses = new(Remembered);
    readonly Recent overflow = new(PerAddress);
    readonly Recent all = new(Ceiling);
    readonly List<UInt128> forgotten = new();
    double lastSweep = double.NegativeInfinity;
    int active = 1;

    /// <summary>Addresses remembered now.</summary>
    public int Count => addresses.Count;

    /// <summary>Whether to answer an attempt from <paramref name="from"/> at <paramref name="now"/> (seconds, steady clock).</summary>
    public bool Allow(IPEndPoint from, double now)
    {
        if (now - lastSweep >= SweepEvery) Sweep(now);
        var key = Key(from.Address);
        if (!addresses.TryGetValue(key, out var recent))
        {
            if (addresses.Count < Remembered) addresses[key] = recent = new Recent(PerAddress);
            else recent = overflow;
        }
        recent.Tried = now;
        // The share refills steadily, so that the addresses' answers spread out rather than come in waves.
        if (!double.IsNaN(recent.Refilled)) recent.Tokens = Math.Min(Pair, recent.Tokens + (now - recent.Refilled) * Overall / active);
        recent.Refilled = now;
        if (recent.Tokens < 1 || !recent.Room(PerAddress, now) || !all.Room(Ceiling, now)) return false;
        recent.Tokens -= 1;
        recent.Take(now);
        all.Take(now);
        return true;
    }

    /// <summary>Forgets the quiet addresses and counts those trying now, which the overall limit is shared between.</summary>
    void Sweep(double now)
    {
        lastSweep = now;
        int trying = 0;
        foreach (var (key, recent) in addresses)
        {
            if (now - recent.Tried > Forget) forgotten.Add(key);
            else if (now - recent.Tried < Window) trying++;
        }
        foreach (var key in forgotten) addresses.Remove(key);
        forgotten.Clear();
        active = Math.Max(1, trying);
    }

    static UInt128 Key(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        Span<byte> bytes = stackalloc byte[16];
        bytes.Clear();
        address.TryWriteBytes(bytes, out int written);
        if (written == 4) return new UInt128(0, 0xFFFF_0000_0000UL | System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes));
        // One /64 is one household's.
        return new UInt128(System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(bytes), 0);
    }
}
