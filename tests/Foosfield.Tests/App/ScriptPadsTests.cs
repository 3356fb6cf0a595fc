/*
 * Drives ScriptPads from a parsed script and reads the result back through the engine's gamepad
 * polling, as the game would see it. Scripts number pads from 1 to 4, while the engine indexes
 * them from 0, so pad 2 is Gamepads[1]. A second test checks that malformed pad lines are refused
 * with their line number.
 */
using System.Numerics;
using Foosfield.App.Scripting;
using Foosfield.Platform.Input;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.App;

public class ScriptPadsTests
{
    [Fact]
    public void Pad_verbs_hold_the_stick_and_buttons_for_their_seconds_and_unplug()
    {
        var script = InputScript.Parse(new[]
        {
            "0 pad 2 x -0.5 1",
            "0 padbutton 2 south 0",
            "0.5 pad 2 y 1 0.25",
            "2 pad 2 unplug 0 0",
        });
        var engine = new TestEngine().Engine;
        var pads = new ScriptPads();
        // Expired holds are released before new ones start, and the poll comes last. An event
        // starts only if a call lands on its time, so the calls below must visit 0, 0.5 and 2, in
        // rising order.
        GamepadState At(double now)
        {
            pads.Release(now);
            foreach (var e in script.Events)
                if (Math.Abs(e.Time - now) < 1e-9) pads.Start(engine, e, now);
            engine.Gamepads.Poll();
            return engine.Gamepads[1];
        }

        var first = At(0);
        Assert.True(first.Connected);
        Assert.Equal(new Vector2(-0.5f, 0f), first.Stick);
        // A hold of zero seconds starts after this call's Release, so one poll sees it down; the
        // Release at 0.1 ends it.
        Assert.True(first.IsDown(GamepadButton.South));
        Assert.False(At(0.1).IsDown(GamepadButton.South));
        // The axes are held apart: y runs from 0.5 to 0.75 and x from 0 to 1, so y lets go first
        // and x stays at -0.5.
        Assert.Equal(new Vector2(-0.5f, 1f), At(0.5).Stick);
        Assert.Equal(new Vector2(-0.5f, 0f), At(0.75).Stick);
        Assert.Equal(Vector2.Zero, At(1).Stick);
        Assert.True(At(1.5).Connected);
        Assert.False(At(2).Connected);
        Assert.True(engine.Gamepads.Unplugged(1));
    }

    [Theory]
    [InlineData("1 pad 0 x 1 1")]
    [InlineData("1 pad 5 x 1 1")]
    [InlineData("1 pad 1 z 1 1")]
    [InlineData("1 pad 1 x 2 1")]
    [InlineData("1 pad 1 x 1 -1")]
    [InlineData("1 pad 1 x 1")]
    [InlineData("1 padbutton 1 jump 1")]
    [InlineData("1 padbutton 1 south")]
    [InlineData("1 padbutton 1 south NaN")]
    public void A_bad_pad_line_is_an_error_naming_it(string line)
    {
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(new[] { "0 up 0", line }));
        Assert.Equal(2, e.Line);
    }
}
