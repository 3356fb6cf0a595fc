using System.Numerics;
using Foosfield.App.Running;
using Foosfield.Game.Rods;
using Foosfield.Platform.Desktop.Devices;

namespace Foosfield.Tests.Desktop.Devices;

/// <summary>
/// A one-player match steered through the device layer, as the window feeds it: the mouse or a
/// touch point each frame into the touch list, then the frame.
/// </summary>
public sealed class DeviceMatchTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly string prefs = Path.Combine(Path.GetTempPath(), "foosfield-test-" + Guid.NewGuid().ToString("N") + ".json");
    readonly TouchPoints points = new();
    readonly GameSession s;

    public DeviceMatchTests()
    {
        s = new GameSession(new RunOptions { Headless = true, StartPlayers = 1, PrefsPath = prefs });
        s.Log.Echo = false;
        while (!s.Objects.Globales.juegoComenzado && s.Engine.Time.LoopSeconds < 5) s.Frame(Dt);
        // Clear of the match start, with the rods at rest.
        for (int i = 0; i < 60; i++) s.Frame(Dt);
    }

    public void Dispose()
    {
        if (File.Exists(prefs)) File.Delete(prefs);
    }

    /// <summary>One frame with the mouse (held or not) or one touch point (or none) where the device reports it.</summary>
    void Frame(bool mouse, bool down, Vector2 at)
    {
        if (mouse) points.Feed(s.Engine.Input.Touches, down, at, ReadOnlySpan<int>.Empty, ReadOnlySpan<Vector2>.Empty);
        else if (down) points.Feed(s.Engine.Input.Touches, false, Vector2.Zero, new[] { 0 }, new[] { at });
        else points.Feed(s.Engine.Input.Touches, false, Vector2.Zero, ReadOnlySpan<int>.Empty, ReadOnlySpan<Vector2>.Empty);
        s.Frame(Dt);
    }

    /// <summary>A drag rightward over half a second, then <paramref name="last"/> pixels in each of the last two frames, and the lift.</summary>
    void Flick(bool mouse, float last)
    {
        var at = new Vector2(600f, 360f);
        Frame(mouse, true, at);
        for (int i = 0; i < 30; i++)
        {
            at.X += 2f;
            Frame(mouse, true, at);
        }
        at.X += last;
        Frame(mouse, true, at);
        at.X += last;
        // The mouse reports where it was released; a vanished touch point reports nothing.
        Frame(mouse, false, at);
    }

    Manijas[] Near => s.Objects.Rods.Take(4).Select(r => r.Require<Manijas>()).ToArray();

    [Theory]
    [InlineData(true, 40f, true)]
    [InlineData(false, 40f, true)]
    [InlineData(true, 4f, false)]
    [InlineData(false, 4f, false)]
    public void A_flick_of_the_mouse_or_a_touch_point_spins_the_near_rods(bool mouse, float last, bool spins)
    {
        Flick(mouse, last);
        s.Frame(Dt);
        Assert.All(Near, m => Assert.Equal(spins, m.TiempoMolinete >= 0f));
        for (int i = 0; i < 15; i++) s.Frame(Dt);
        float slowest = Near.Min(m => MathF.Abs(m.rigid.AngularVelocity.Z));
        if (spins) Assert.True(slowest > 10f, $"the rods whirl at {slowest} rad/s at least");
        else Assert.True(slowest < 10f, $"no spin, yet a rod turns at {slowest} rad/s");
    }

    public static TheoryData<string, bool, Vector2> LeavingTheWindow => new()
    {
        { "the mouse past the left edge", true, new(-4000f, 360f) },
        { "the mouse past the top right", true, new(9000f, 5000f) },
        { "a touch point past the bottom", false, new(640f, -3000f) },
    };

    [Theory]
    [MemberData(nameof(LeavingTheWindow))]
    public void A_finger_that_leaves_the_window_mid_drag_sends_no_nan_into_the_rods(string what, bool mouse, Vector2 outside)
    {
        var at = new Vector2(640f, 360f);
        Frame(mouse, true, at);
        for (int i = 1; i <= 10; i++) Frame(mouse, true, Vector2.Lerp(at, outside, i / 10f));
        Frame(mouse, true, outside);
        Frame(mouse, false, outside);
        for (int i = 0; i < 60; i++) s.Frame(Dt);
        AssertSane(what);
    }

    [Fact]
    public void A_window_shrunk_to_no_size_mid_drag_sends_no_nan_into_the_rods()
    {
        var at = new Vector2(640f, 360f);
        Frame(true, true, at);
        for (int i = 0; i < 10; i++) Frame(true, true, at += new Vector2(15f, 8f));
        s.Engine.Screen.Width = 0;
        s.Engine.Screen.Height = 0;
        for (int i = 0; i < 10; i++) Frame(true, true, at += new Vector2(15f, 8f));
        Frame(true, false, at + new Vector2(40f, 0f));
        for (int i = 0; i < 60; i++) s.Frame(Dt);
        AssertSane("no size");
    }

    void AssertSane(string what)
    {
        foreach (var m in s.Objects.Rods.Select(r => r.Require<Manijas>()))
        {
            Assert.True(float.IsFinite(m.anguloTarget) && float.IsFinite(m.DifAngulo) && float.IsFinite(m.Mover) && float.IsFinite(m.InputsDeltaX),
                $"{what}: {m.GameObject.Name} reads {m.anguloTarget}, {m.DifAngulo}, {m.Mover}, {m.InputsDeltaX}");
            var p = m.rigid.Position;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{what}: {m.GameObject.Name} at {p}");
        }
        Assert.Equal(0, s.Engine.Physics.NanEvents);
        Assert.Equal(0, s.Engine.Exceptions.Count);
    }
}
