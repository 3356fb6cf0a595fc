/*
 * Checks the per-address limit with times passed in as plain seconds, so nothing waits on a clock.
 * One test empties and refills a single allowance; the other spreads 200 addresses over the slots.
 */
using System.Net;
using Foosfield.Server;

namespace Foosfield.Tests.Server;

public sealed class AddressLimitsTests
{
    [Theory]
    [InlineData("192.0.2.1", "192.0.2.1", true)]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2:ffff::7", true)]
    [InlineData("::ffff:192.0.2.1", "192.0.2.1", true)]
    public void An_address_gets_its_burst_then_its_rate_and_shares_it_with_its_own_network(string first, string second, bool shared)
    {
        var limits = new AddressLimits(10, 10, RoomServer.AddressSlots);
        var a = IPAddress.Parse(first);
        var b = IPAddress.Parse(second);
        int taken = 0;
        for (int i = 0; i < 10; i++)
            if (limits.TryTake(a, 0)) taken++;
        Assert.Equal(10, taken);
        Assert.Equal(!shared, limits.TryTake(b, 0));
        // A tenth of a second gives back one.
        Assert.True(limits.TryTake(b, 0.1));
        // At 10 a second, 0.1 s gives back 0.1 × 10 = 1 take. The line above spent it through b,
        // so a is refused only because the two share one allowance.
        Assert.False(limits.TryTake(a, 0.1));
    }

    [Fact]
    public void Many_addresses_each_get_about_their_own_burst()
    {
        var limits = new AddressLimits(10, 10, RoomServer.AddressSlots);
        int taken = 0;
        for (int n = 0; n < 200; n++)
        {
            var address = new IPAddress(new byte[] { 10, 0, (byte)(n / 250), (byte)(n % 250) });
            for (int i = 0; i < 10; i++)
                if (limits.TryTake(address, 0)) taken++;
        }
        // 200 addresses in 16,384 slots share about one slot (each shared one costs a burst); eight would be rare.
        Assert.InRange(taken, 200 * 10 - 80, 200 * 10);
    }
}
