namespace Foosfield.Net.Protocol;

/// <summary>
/// A bucket of datagrams for one peer: it refills at a steady rate up to a burst, and a datagram
/// with the bucket empty is dropped, so a flood costs the host a counter and nothing more.
/// </summary>
public sealed class RateLimit
{
    readonly double perSecond, burst;
    double tokens, last;

    public RateLimit(double perSecond, double burst)
    {
        this.perSecond = perSecond;
        this.burst = burst;
        tokens = burst;
    }

    /// <param name="now">Seconds on any steady clock.</param>
    /// <param name="amount">What this one costs: 1 for a datagram, its length for a byte budget.</param>
    public bool TryTake(double now, double amount = 1)
    {
        if (now > last)
        {
            tokens = Math.Min(burst, tokens + (now - last) * perSecond);
            last = now;
        }
        if (tokens < amount) return false;
        tokens -= amount;
        return true;
    }
}
