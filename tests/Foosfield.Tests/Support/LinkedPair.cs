using Foosfield.App.Running;
using Foosfield.Platform.Diagnostics;

namespace Foosfield.Tests.Support;

/// <summary>Sessions of one test and the <see cref="CuttableLink"/> between them, all closed at its end with their folder.</summary>
public abstract class LinkedPair : IDisposable
{
    protected readonly string dir;
    readonly List<GameSession> sessions = new();
    protected CuttableLink? link;

    protected LinkedPair(string name) => dir = Directory.CreateTempSubdirectory(name).FullName;

    public void Dispose()
    {
        foreach (var s in sessions) s.Online?.Dispose();
        link?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    protected GameSession Add(RunOptions options)
    {
        var s = new GameSession(options, log: new GameLog { Echo = false });
        sessions.Add(s);
        return s;
    }
}
