using System.Buffers.Binary;
using System.Net;
using System.Security.Cryptography;

namespace Foosfield.Net.Protocol;

/// <summary>
/// The host's stateless cookies: an HMAC of the asker's address and port and the time slot, under
/// a secret made fresh for the session. A cookie proves its bearer can receive at the address it
/// asks from, and the host keeps nothing per ask: it checks a cookie by making it again.
/// </summary>
public sealed class JoinCookies
{
    public const int Length = 16;
    /// <summary>A cookie is good in its slot and the next, so 30 to 60 s: a join takes a moment, not minutes.</summary>
    public const double SlotSeconds = 30;

    readonly byte[] secret = RandomNumberGenerator.GetBytes(32);

    /// <param name="now">Seconds on a steady clock.</param>
    public void Make(IPEndPoint from, double now, Span<byte> cookie) => Make(from, Slot(now), cookie);

    public bool Valid(IPEndPoint from, ReadOnlySpan<byte> cookie, double now)
    {
        if (cookie.Length != Length) return false;
        Span<byte> expected = stackalloc byte[Length];
        long slot = Slot(now);
        bool good = false;
        for (long s = slot - 1; s <= slot; s++)
        {
            Make(from, s, expected);
            good |= CryptographicOperations.FixedTimeEquals(cookie, expected);
        }
        return good;
    }

    static long Slot(double now) => (long)Math.Floor(now / SlotSeconds);

    void Make(IPEndPoint from, long slot, Span<byte> cookie)
    {
        Span<byte> input = stackalloc byte[16 + 2 + 8];
        // IPv4 seen through a dual-stack socket is the same asker as plain IPv4.
        var address = from.Address.IsIPv4MappedToIPv6 ? from.Address.MapToIPv4() : from.Address;
        address.TryWriteBytes(input, out int written);
        BinaryPrimitives.WriteUInt16LittleEndian(input[16..], (ushort)from.Port);
        BinaryPrimitives.WriteInt64LittleEndian(input[18..], slot);
        input[written..16].Clear();
        Span<byte> mac = stackalloc byte[HMACSHA256.HashSizeInBytes];
        HMACSHA256.HashData(secret, input, mac);
        mac[..Length].CopyTo(cookie);
    }
}
