using System.Numerics;
using Foosfield.Game.Input;
using Foosfield.Game.State;
using Foosfield.Platform.Input;
using Foosfield.Scene.Desktop;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Scene.Desktop;

/// <summary>
/// Globales, the touch tracker and the virtual fingers on a test engine, with scripted pads, in a
/// running match. Each frame's finger events show in the touch list of the frame after, as they
/// would in the game.
/// </summary>
sealed class FingerRig
{
    public FingerRig(int tipoJuego, int camara, int width = 1280, int height = 720)
    {
        Test = new TestEngine(width: width, height: height);
        var scene = Test.Engine.Scene;
        Globales = scene.Create("Globales").AddComponent(new Globales());
        Tracker = scene.Create("Input").AddComponent(new InputsAll());
        Fingers = scene.Create("Controls").AddComponent(new VirtualFingers(Globales));
        Test.Engine.Gamepads.Source = Pads;
        Frame();
        Globales.tipoJuego = tipoJuego;
        Globales.camara = camara;
        Globales.juegoComenzado = true;
    }

    public TestEngine Test { get; }
    public Globales Globales { get; }
    public InputsAll Tracker { get; }
    public VirtualFingers Fingers { get; }
    public ScriptedGamepads Pads { get; } = new();
    public float W => Globales.anchoPantalla;
    public float H => Globales.altoPantalla;

    public void Frame(params string[] keys)
    {
        var engine = Test.Engine;
        foreach (var k in keys) engine.Input.HoldKey(k);
        engine.Input.EndFrame();
        engine.Gamepads.Poll();
        Test.Loop.Frame(1f / 60f);
    }

    public void Frames(int n, params string[] keys)
    {
        for (int i = 0; i < n; i++) Frame(keys);
    }

    /// <summary>The touch of a player's finger in the current list, if it is there.</summary>
    public Touch? TouchOf(int player)
    {
        foreach (var t in Test.Engine.Input.Touches.Touches)
            if (t.FingerId == VirtualFingers.FirstFingerId + player) return t;
        return null;
    }

    /// <summary>
    /// The tracker's slots name exactly the touches of the list, each once, each with the start
    /// point of the finger it names.
    /// </summary>
    public void AssertTrackerTrue()
    {
        var t = Tracker;
        var slots = new[] { (t.touchP1, t.p1inicio), (t.touchP2, t.p2inicio), (t.touchP3, t.p3inicio), (t.touchP4, t.p4inicio) };
        var touches = Test.Engine.Input.Touches.Touches;
        var held = slots.Where(s => s.Item1 >= 0).ToList();
        Assert.Equal(touches.Length, held.Count);
        Assert.Equal(held.Count, held.Select(s => s.Item1).Distinct().Count());
        foreach (var (index, inicio) in held)
        {
            Assert.InRange(index, 0, touches.Length - 1);
            var finger = Fingers.Finger(touches[index].FingerId - VirtualFingers.FirstFingerId);
            Assert.Equal(finger.Start, inicio);
        }
    }

    public int VirtualTouches()
    {
        int n = 0;
        foreach (var t in Test.Engine.Input.Touches.Touches)
            if (t.FingerId >= VirtualFingers.FirstFingerId && t.FingerId < VirtualFingers.FirstFingerId + PlayerZones.MaxPlayers) n++;
        return n;
    }

    /// <summary>
    /// Runs frames with the keys held until the player's touch has ended, and gives what the rods'
    /// spin test sees: the delta of the last frame reported moved before the end (copied by the rods
    /// of two to four players) and the delta of the ended frame (read by the one-player rods).
    /// </summary>
    public (Vector2 LastMoved, Vector2 Ended) RunToEnd(int player, int maxFrames, params string[] keys)
    {
        var lastMoved = Vector2.Zero;
        for (int i = 0; i < maxFrames; i++)
        {
            Frame(keys);
            if (TouchOf(player) is not Touch t) continue;
            if (t.Phase == TouchPhase.Moved) lastMoved = t.DeltaPosition;
            if (t.Phase == TouchPhase.Ended) return (lastMoved, t.DeltaPosition);
        }
        throw new Xunit.Sdk.XunitException($"player {player + 1}'s finger did not lift within {maxFrames} frames");
    }
}
