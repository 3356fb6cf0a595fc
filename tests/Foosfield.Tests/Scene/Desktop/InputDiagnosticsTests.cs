/*
 * Checks two input aids in the whole scene: the F3 diagnostics panel with its frame rate and touch
 * count, and the InputsMouse record of the pointer. Input is set on the engine before each frame
 * and the results are read after it, because the scene takes input up only while a frame runs.
 */
using System.Numerics;
using Foosfield.Game.Input;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Desktop;

namespace Foosfield.Tests.Scene.Desktop;

/// <summary>The whole scene: the F3 overlay and the mouse pointer record.</summary>
public class InputDiagnosticsTests
{
    [Fact]
    public void The_diagnostics_start_hidden_and_F3_shows_and_hides_them()
    {
        var t = new SceneRig().Test;
        var scene = t.Engine.Scene;
        var panel = scene.Require(InputDiagnostics.PanelName);
        var fps = scene.Require("FPSText").Require<TextLabel>();
        Assert.False(fps.Visible);
        Assert.Equal("", fps.Text);

        t.Engine.Input.HoldKey("f3");
        t.Frames(1);
        t.Engine.Input.HoldKey("f3"); // held: not a second press
        t.Frames(1);
        Assert.True(panel.ActiveInHierarchy);
        // This frame runs without F3 and so releases it; otherwise the next HoldKey would continue
        // the old press and hide nothing.
        t.Frames(1);
        Assert.True(fps.Visible);
        Assert.StartsWith("FPS: ", fps.Text);
        Assert.Equal("TouchCount: 0", scene.Require("TouchContador").Require<TextLabel>().Text);

        t.Engine.Input.HoldKey("f3");
        t.Frames(1);
        Assert.False(fps.Visible);
    }

    [Fact]
    public void The_mouse_pointer_record_is_in_the_scene_and_follows_the_button()
    {
        var t = new SceneRig().Test;
        var mouse = t.Engine.Scene.Require("InputsMouse").Require<InputsMouse>();
        t.Engine.Input.MousePosition = new Vector2(200f, 300f);
        t.Engine.Input.MouseButtonHeld = true;
        t.Frames(1);
        // With the button held for one frame, touchP1 becomes 1 and the pointer's position is
        // found in p3inicio.
        Assert.Equal((1, new Vector2(200f, 300f)), (mouse.touchP1, mouse.p3inicio));
    }
}
