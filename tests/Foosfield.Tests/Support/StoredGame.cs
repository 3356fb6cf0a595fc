using Foosfield.App.Running;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Preferences;

namespace Foosfield.Tests.Support;

/// <summary>The whole game headless on a preferences file of the test's own, which a later game can start from.</summary>
public sealed class StoredGame : IDisposable
{
    public const float Dt = 1f / 60f;
    readonly string dir = Directory.CreateTempSubdirectory("foosfield-stored-").FullName;

    public string PrefsPath => Path.Combine(dir, "prefs.json");

    public string StoredText => File.ReadAllText(PrefsPath);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>A game started on these preferences (JSON), one frame in.</summary>
    public GameSession Start(string prefs, int? players = null)
    {
        File.WriteAllText(PrefsPath, prefs);
        var s = new GameSession(new RunOptions { Headless = true, PrefsPath = PrefsPath, StartPlayers = players }, log: new GameLog { Echo = false });
        s.Frame(Dt);
        return s;
    }

    /// <summary>Frames until a change has rested long enough to be saved.</summary>
    public static void Settle(GameSession s)
    {
        for (float t = 0f; t < PreferencesSaver.SettleSeconds + 2 * Dt; t += Dt) s.Frame(Dt);
        Assert.False(s.Engine.PreferencesSaver.Pending);
    }

    /// <summary>A key held for one frame, and the frame after it.</summary>
    public static void Tap(GameSession s, string key)
    {
        s.Engine.Input.HoldKey(key);
        s.Frame(Dt);
        s.Frame(Dt);
    }
}
