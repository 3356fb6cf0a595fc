using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Globalization;
using Foosfield.Game.Ui;

namespace Foosfield.Net;

/// <summary>
/// A host's name turned into an address between frames, so the window never waits on a name
/// server: a number at once, a name under the reserved "invalid" domain refused at once (it never
/// exists), any other asked in the background, IPv4 first, and given up after a time.
/// </summary>
public sealed class NameLookup
{
    public enum State { Waiting, Found, NoSuchName, TimedOut }

    readonly Task<IPAddress[]>? asking;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly TimeSpan timeout;
    State state;

    readonly string name;

    public NameLookup(string name, TimeSpan timeout)
    {
        this.name = name;
        this.timeout = timeout;
        if (IPAddress.TryParse(name, out var number))
        {
            Address = number;
            state = State.Found;
        }
        else if (name.TrimEnd('.').Split('.')[^1].Equals("invalid", StringComparison.OrdinalIgnoreCase)) state = State.NoSuchName;
        else asking = Dns.GetHostAddressesAsync(name);
    }

    public IPAddress? Address { get; private set; }

    /// <summary>Why there is no address, English first, naming what was looked for (<see cref="LinkTexts.TheHost"/>); null while waiting or found.</summary>
    public (string Why, string Porque)? Failure(Words what) => state switch
    {
        State.TimedOut => Phrase(LinkTexts.NameTimedOut, what, timeout.TotalSeconds),
        State.NoSuchName => Phrase(LinkTexts.NoSuchName, what, 0),
        _ => null,
    };

    (string, string) Phrase(Words words, Words what, double seconds) =>
        (string.Format(CultureInfo.InvariantCulture, words.En, what.En, name, seconds), string.Format(CultureInfo.InvariantCulture, words.Es, what.Es, name, seconds));

    public State Poll()
    {
        if (state != State.Waiting) return state;
        if (!asking!.IsCompleted)
        {
            if (clock.Elapsed > timeout) state = State.TimedOut;
            return state;
        }
        Address = asking.IsCompletedSuccessfully
            ? asking.Result.FirstOrDefault(a => a.AddressFamily is AddressFamily.InterNetwork) ?? asking.Result.FirstOrDefault()
            : null;
        return state = Address is null ? State.NoSuchName : State.Found;
    }
}
