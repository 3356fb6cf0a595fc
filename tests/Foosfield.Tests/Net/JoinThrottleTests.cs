using System.Net;
using Foosfield.Net.Host;
using Foosfield.Net.Protocol;
using Foosfield.Platform.Diagnostics;

namespace Foosfield.Tests.Net;

public class JoinThrottleTests
{
    static IPEndPoint From(int address, int port = 40000) => new(new IPAddress([127, 0, (byte)(address >> 8), (byte)address]), port);

    /// <summary>The most answers in any one-second window of the times given.</summary>
    static int MostInASecond(List<double> times)
    {
        int most = 0;
        for (int i = 0, j = 0; i < times.Count; i++)
        {
            while (times[i] - times[j] >= 1.0) j++;
            most = Math.Max(most, i - j + 1);
        }
        return most;
    }

    // Attempts a second from one address, each from a fresh port as a flood sends them.
    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    [InlineData(1000)]
    [InlineData(20000)]
    public void One_address_gets_at_most_ten_answers_in_any_second_from_any_number_of_ports(int perSecond)
    {
        var throttle = new JoinThrottle();
        var answered = new List<double>();
        for (int k = 0; k < perSecond * 3; k++)
        {
            double now = 100 + k / (double)perSecond;
            if (throttle.Allow(From(2, 1024 + k % 60000), now)) answered.Add(now);
        }
        Assert.InRange(MostInASecond(answered), Math.Min(perSecond, JoinThrottle.PerAddress), JoinThrottle.PerAddress);
    }

    // Guessing addresses, each trying 25 times a second for 20 s.
    [Theory]
    [InlineData(64, true)]
    [InlineData(1000, true)]
    // More addresses than the host remembers: the rest share one entry, and the ceiling holds.
    [InlineData(10000, false)]
    public void Many_guessing_addresses_share_the_overall_limit_and_a_fresh_address_still_gets_its_share(int guessers, bool freshGetsIn)
    {
        var throttle = new JoinThrottle();
        var answered = new List<double>();
        int fresh = 0;
        const int Rounds = 4000;
        for (int k = 0; k < Rounds; k++)
        {
            double now = 100 + k * 0.005;
            for (int g = k % 8; g < guessers; g += 8)
                if (throttle.Allow(From(10 + g), now)) answered.Add(now);
            // Late in the attack, a real player's ask and connection, half a second apart, from an address no guesser holds.
            if ((k == 3000 || k == 3100) && throttle.Allow(From(60000), now)) fresh++;
        }
        Assert.InRange(MostInASecond(answered), 1, JoinThrottle.Ceiling);
        // Once the attack has settled, the guessers share the overall limit: over the last 10 s, its rate on average
        // (with more than it remembers, the fresh addresses' first answers run at the ceiling).
        Assert.InRange(answered.Count(t => t >= 110) / 10.0, 1, freshGetsIn ? JoinThrottle.Overall * 1.1 : JoinThrottle.Ceiling);
        if (freshGetsIn) Assert.Equal(2, fresh);
        Assert.InRange(throttle.Count, 1, JoinThrottle.Remembered);
    }

    [Fact]
    public void A_flood_of_refusals_is_summed_in_a_few_lines_with_its_counts()
    {
        var log = new GameLog { Echo = false };
        var refusals = new RefusalLog(log);
        // 200,000 wrong codes and as many unanswered attempts over 20 s, then quiet.
        for (int k = 0; k < 200_000; k++)
        {
            double now = k / 10_000.0;
            refusals.Refused(Refusal.WrongCode, Wire.Version, From(2, 1024 + k % 60000), now);
            refusals.Dropped(1, now);
            refusals.Frame(now);
        }
        refusals.Frame(40);
        Assert.Equal(400_000, refusals.Total);
        // Per cause: the first at once, then a sum at most every 10 s.
        Assert.InRange(log.Lines.Count, 2, 2 * (1 + 20 / (int)RefusalLog.Every + 1));
        long Summed(string words) => log.Lines.Where(l => l.StartsWith(words)).Sum(l =>
            l.Contains(": ") ? long.Parse(l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..].Split(' ')[0]) : 1);
        Assert.Equal(200_000, Summed(Handshake.Describe(Refusal.WrongCode, Wire.Version)));
        Assert.Equal(200_000, Summed("dropped join attempts"));
    }
}

public class JoinGateTests
{
    // The library's packet kind in the first byte's low bits, and whether the gate counts it as a join attempt.
    [Theory]
    [InlineData(6, true)]
    [InlineData(6 | 0x20, true)]
    [InlineData(9, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(4, false)]
    public void Join_attempts_past_the_limit_are_dropped_before_the_library_reads_them_and_game_traffic_never_is(byte first, bool attempt)
    {
        var gate = new JoinGate();
        var from = new IPEndPoint(IPAddress.Loopback, 40000);
        int passed = 0;
        for (int k = 0; k < 100; k++)
        {
            var data = new byte[] { first, 1, 2, 3 };
            int length = data.Length;
            gate.ProcessInboundPacket(ref from, ref data, ref length);
            if (length > 0) passed++;
        }
        if (attempt) Assert.InRange(passed, 1, JoinThrottle.PerAddress);
        else Assert.Equal(100, passed);
        Assert.Equal(100 - passed, gate.TakeDropped());
        Assert.Equal(0, gate.TakeDropped());
    }
}
