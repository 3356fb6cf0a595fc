/*
 * Report tallies a caught exception, keeps its text for FirstMessages and hands the stack trace to
 * the log.
 */
namespace Foosfield.Platform.Diagnostics;

/// <summary>Exceptions caught from components: counted, first messages kept, each site logged once.</summary>
public sealed class ExceptionCounter
{
    readonly List<string> first = new();
    readonly GameLog log;

    public ExceptionCounter(GameLog log) => this.log = log;

    public int Count { get; private set; }
    public IReadOnlyList<string> FirstMessages => first;

    public void Report(string site, Exception e)
    {
        Count++;
        string message = $"{site}: {e.GetType().Name}: {e.Message}";
        // Repeats take places too, so one site failing every frame can fill all ten.
        if (first.Count < 10) first.Add(message);
        log.Once(site, "exception in " + message + Environment.NewLine + e.StackTrace);
    }
}
