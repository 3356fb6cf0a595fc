/*
 * Gives component tests an engine, a loop and a preferences store without touching disk for
 * preferences. A test builds a TestEngine, then advances it with Frames. Passing one
 * MemoryPreferences to a second TestEngine lets stored values carry over.
 */
using Foosfield.Platform;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Loop;
using Foosfield.Platform.Preferences;

namespace Foosfield.Tests.Support;

/// <summary>An engine on an in-memory store, with a loop, for headless component tests.</summary>
public sealed class TestEngine
{
    public TestEngine(MemoryPreferences? prefs = null, int width = 1280, int height = 720)
    {
        Prefs = prefs ?? new MemoryPreferences();
        Engine = new Engine(Prefs, log: new GameLog { Echo = false });
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Loop = new GameLoop(Engine);
    }

    public Engine Engine { get; }
    public GameLoop Loop { get; }
    public MemoryPreferences Prefs { get; }

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++)
        {
            // Each step ends the input frame and polls the gamepads before the loop runs.
            Engine.Input.EndFrame();
            Engine.Gamepads.Poll();
            Loop.Frame(dt);
        }
    }
}

/// <summary>A preferences store in memory that remembers what was saved.</summary>
public sealed class MemoryPreferences : IPreferences
{
    public readonly Dictionary<string, object> Values = new();
    public Dictionary<string, object>? Saved { get; private set; }
    public int Saves { get; private set; }

    public bool HasKey(string key) => Values.ContainsKey(key);
    /// <summary>
    /// A value of another type counts as absent: after SetInt("a", 1), GetFloat("a") returns its
    /// fallback although HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int fallback = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public float GetFloat(string key, float fallback = 0) => Values.TryGetValue(key, out var v) && v is float f ? f : fallback;
    public string GetString(string key, string fallback = "") => Values.TryGetValue(key, out var v) && v is string s ? s : fallback;
    public void SetInt(string key, int value) => Values[key] = value;
    public void SetFloat(string key, float value) => Values[key] = value;
    public void SetString(string key, string value) => Values[key] = value;

    public void Save()
    {
        Saves++;
        // A copy, so later Set calls change Values but not what was saved. Saved stays null until
        // the first Save.
        Saved = new Dictionary<string, object>(Values);
    }
}
