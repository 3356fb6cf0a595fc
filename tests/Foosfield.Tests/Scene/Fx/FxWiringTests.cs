using System.Numerics;
using Foosfield.Game.Fx;
using Foosfield.Game.Input;
using Foosfield.Platform.Audio;
using Foosfield.Platform.Ui;
using Foosfield.Scene;
using Foosfield.Scene.Fx;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Scene.Fx;

public class FxWiringTests
{
    static (TestEngine, SceneObjects) Build()
    {
        var t = new TestEngine();
        var objects = SceneBuilder.Build(t.Engine);
        t.Frames(1);
        return (t, objects);
    }

    [Fact]
    public void The_field_rolls_a_looping_sound_and_each_goal_frame_has_its_hit()
    {
        var (_, o) = Build();
        var roll = o.Field.Require<AudioSource>();
        Assert.Same(o.Sounds.Rodar, roll.Clip);
        Assert.True(roll.Loop);
        Assert.Same(o.Ball, o.Field.Require<SonidosCampo>().PelotaGO);
        foreach (var frame in new[] { o.GoalFrame1, o.GoalFrame2 })
        {
            Assert.Same(o.Sounds.Arco, frame.Require<AudioSource>().Clip);
            Assert.NotNull(frame.GetComponent<SonidoArco>());
        }
    }

    [Fact]
    public void A_ball_dropped_on_the_field_starts_the_rolling_sound_through_the_physics()
    {
        var (t, o) = Build();
        var roll = o.Field.Require<AudioSource>();
        // Two players and no fingers: every rod hangs still, so nothing kicks the ball off the field.
        o.Globales.tipoJuego = 2;
        o.BallBody.Position = new Vector3(0f, 1.5f, 0f);
        o.BallBody.Velocity = new Vector3(2f, 0f, 0.5f);
        t.Frames(60);
        Assert.True(roll.IsPlaying);
        Assert.InRange(roll.Pitch, 0.8f, 2.3f);
    }

    [Fact]
    public void The_diagnostics_start_hidden_and_F3_shows_and_hides_them()
    {
        var (t, _) = Build();
        var scene = t.Engine.Scene;
        var panel = scene.Require(FxWiring.PanelName);
        var fps = scene.Require("FPSText").Require<TextLabel>();
        Assert.False(fps.Visible);
        Assert.Equal("", fps.Text);

        t.Engine.Input.HoldKey("f3");
        t.Frames(1);
        t.Engine.Input.HoldKey("f3"); // held: not a second press
        t.Frames(1);
        Assert.True(panel.ActiveInHierarchy);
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
        var (t, _) = Build();
        var mouse = t.Engine.Scene.Require("InputsMouse").Require<InputsMouse>();
        t.Engine.Input.MousePosition = new Vector2(200f, 300f);
        t.Engine.Input.MouseButtonHeld = true;
        t.Frames(1);
        Assert.Equal((1, new Vector2(200f, 300f)), (mouse.touchP1, mouse.p3inicio));
    }
}
