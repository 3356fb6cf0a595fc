using System.Numerics;
using Foosfield.App.Running;

namespace Foosfield.Bench;

/// <summary>
/// A one-player match against the computer that stays in play: a finger works the player's rods at
/// random, over the middle of the screen only (no keys, no buttons, so it never pauses or leaves), the
/// computer works its own, and the match is too long to end. The game runs at speed 1, so a frame of
/// one fixed step runs exactly one physics step. The same seed plays the same match.
/// </summary>
public sealed class MatchPlay : IDisposable
{
    const int Finger = 0;
    /// <summary>Frames of 1/60 s from the main menu into open play, past the menus and the kick-off.</summary>
    const int WarmFrames = 900;
    /// <summary>Balls in the bench's match: more goals than any run scores.</summary>
    const int LongMatch = 1000000;

    readonly string prefs = Path.Combine(Path.GetTempPath(), "foosfield-bench-" + Guid.NewGuid().ToString("N") + ".json");
    readonly Random random;
    Vector2 at;
    bool down;

    public MatchPlay(int seed = 7)
    {
        random = new Random(seed);
        File.WriteAllText(prefs, "{\"gameSpeed\": 1, \"cantPelotas\": 9}");
        Session = new GameSession(new RunOptions { Headless = true, PrefsPath = prefs, StartPlayers = 1 });
        Session.Log.Echo = false;
        Session.Loop.StartScene();
        // The stored number of balls is held to the menu's 1 to 9; the bench's match must outlast any run.
        Session.Objects.Globales.cantPelotas = LongMatch;
        for (int i = 0; i < WarmFrames; i++) Frame(1f / 60f);
    }

    public GameSession Session { get; }

    /// <summary>The finger's move for this frame, then the frame.</summary>
    public void Frame(float dt)
    {
        var touches = Session.Engine.Input.Touches;
        float w = Session.Engine.Screen.Width, h = Session.Engine.Screen.Height;
        double r = random.NextDouble();
        if (!down && r < 0.05)
        {
            at = new Vector2(w * (0.2f + 0.6f * (float)random.NextDouble()), h * (0.25f + 0.5f * (float)random.NextDouble()));
            touches.Down(Finger, at);
            down = true;
        }
        else if (down && r < 0.02)
        {
            touches.Up(Finger);
            down = false;
        }
        else if (down)
        {
            var step = new Vector2((float)(random.NextDouble() - 0.5) * 0.08f * w, (float)(random.NextDouble() - 0.5) * 0.08f * h);
            at = Vector2.Clamp(at + step, new Vector2(0.2f * w, 0.25f * h), new Vector2(0.8f * w, 0.75f * h));
            touches.Move(Finger, at);
        }
        Session.Frame(dt);
    }

    public void Dispose()
    {
        if (File.Exists(prefs)) File.Delete(prefs);
    }
}
