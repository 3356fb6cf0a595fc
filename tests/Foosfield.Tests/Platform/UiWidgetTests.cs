/*
 * Checks the UI widgets inside a running TestEngine: presses, fades, parent and child placement,
 * drawing order, animators that lead others, sliders and swallowed keys. Most tests create widgets
 * on scene objects, play animator states or feed touches, then run frames before looking at the
 * result. A frame is a sixtieth of a second, so the frame counts are chosen against clip lengths:
 * 3 frames are 0.05 s, early in a 0.4 s fade, and 30 or 40 frames are past its end.
 */
using System.Numerics;
using Foosfield.Platform.Animation;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Platform;

public class UiWidgetTests
{
    /// <summary>
    /// Alpha is 0 here, and a widget resting on this pose reports Visible as false. It closes
    /// FadeOut and opens FadeIn.
    /// </summary>
    static readonly AnimationPose Gone = new(Vector3.Zero, 1f, 0f, 0f);
    static readonly AnimationClip FadeOut = new((0f, AnimationPose.Identity), (0.4f, Gone));
    static readonly AnimationClip FadeIn = new((0f, Gone), (0.4f, AnimationPose.Identity));

    /// <summary>
    /// Gives a button covering x 540 to 740 and y 320 to 400, with both fades ready but neither
    /// playing, after one frame has run. Callers can tap (640, 360) to hit its middle.
    /// </summary>
    static (TestEngine, Button, Animator) OneButton()
    {
        var t = new TestEngine();
        var b = t.Engine.Scene.Create("b").AddComponent(new Button { Center = new Vector2(640, 360), Size = new Vector2(200, 80) });
        var a = b.GameObject.AddComponent(new Animator(b)).AddState("out", FadeOut).AddState("in", FadeIn);
        t.Frames(1);
        return (t, b, a);
    }

    /// <summary>
    /// Press and release fall in separate frames, so the widgets see the finger go down in one and
    /// lift in the next. The call therefore moves animations on by two frames as well.
    /// </summary>
    static void Tap(TestEngine t, Vector2 at)
    {
        t.Engine.Input.Touches.Down(7, at);
        t.Frames(1);
        t.Engine.Input.Touches.Up(7);
        t.Frames(1);
    }

    [Fact]
    public void A_button_on_its_way_out_takes_no_press_but_one_coming_in_does()
    {
        var (t, b, a) = OneButton();
        int clicks = 0;
        b.OnClick = () => clicks++;
        a.Play("out");
        // Only 0.05 s of the 0.4 s fade has passed, so the button is still drawn. That separates
        // Visible from Interactive: a leaving button can be seen but not pressed.
        t.Frames(3);
        Assert.True(b.Visible);
        Assert.False(b.Interactive);
        Tap(t, new Vector2(640, 360));
        Assert.Equal(0, clicks);
        a.Play("in");
        t.Frames(3);
        Assert.True(b.Interactive);
        Tap(t, new Vector2(640, 360));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_child_follows_its_parent_s_fade_and_is_out_of_reach_while_the_parent_leaves()
    {
        var t = new TestEngine();
        var parent = t.Engine.Scene.Create("p").AddComponent(new UiGroup { Center = new Vector2(300, 300) });
        var child = t.Engine.Scene.Create("c", parent.GameObject).AddComponent(new Button { Center = new Vector2(50, 0), Size = new Vector2(40, 40) });
        var a = parent.GameObject.AddComponent(new Animator(parent)).AddState("out", FadeOut);
        t.Frames(1);
        // The child's Center is an offset from its parent's centre: (300, 300) + (50, 0) = (350,
        // 300).
        Assert.Equal(new Vector2(350, 300), child.CanvasCenter);
        a.Play("out");
        t.Frames(2);
        Assert.False(child.Interactive);
        // Brings the fade to 32 frames, about 0.53 s. The child has no animator, so its loss of
        // visibility can come only from the parent.
        t.Frames(30);
        Assert.False(child.Visible);
    }

    [Fact]
    public void A_turned_parent_turns_its_children_about_its_centre_and_hit_tests_the_turned_box()
    {
        var t = new TestEngine();
        var banner = t.Engine.Scene.Create("banner").AddComponent(new UiImage { Center = new Vector2(640, 360), Size = new Vector2(400, 80) });
        var label = t.Engine.Scene.Create("label", banner.GameObject).AddComponent(new TextLabel { Center = new Vector2(100, 0), Size = new Vector2(100, 40) });
        // A quarter turn about Z carries the offset (100, 0) to (0, 100), which puts the label at
        // (640, 460). The comparisons allow for rounding in the trigonometry.
        banner.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Equal(90f, label.CanvasRotation, 3);
        Assert.Equal(640f, label.CanvasCenter.X, 3);
        Assert.Equal(460f, label.CanvasCenter.Y, 3);
        // Turned, the 400 by 80 banner covers x 600 to 680 and y 160 to 560. So (640, 540) is
        // inside, though it lies outside the unturned box, and (820, 360) is the reverse.
        Assert.True(banner.Contains(new Vector2(640, 540)));
        Assert.False(banner.Contains(new Vector2(820, 360)));
    }

    [Fact]
    public void Drawing_order_puts_children_after_parents_and_siblings_by_order_then_age()
    {
        var t = new TestEngine();
        var scene = t.Engine.Scene;
        var root = scene.Create("root");
        var late = scene.Create("late", root).AddComponent(new UiGroup { Order = 5 });
        var first = scene.Create("first", root).AddComponent(new UiGroup());
        var second = scene.Create("second", root).AddComponent(new UiGroup());
        var child = scene.Create("child", first.GameObject).AddComponent(new UiGroup { Order = -3 });
        var under = scene.Create("under").AddComponent(new UiGroup { Order = -1 });
        var list = new List<Widget>();
        WidgetOrder.Build(scene, list);
        // Order compares siblings only: child has -3 but still follows its parent first, and
        // precedes second because a parent's whole branch is drawn together. first and second tie
        // at 0 and fall back to creation order, while late was made earliest and comes last
        // through its 5. root carries no widget, so it has no entry.
        Assert.Equal(new Widget[] { under, first, child, second, late }, list);
    }

    [Fact]
    public void The_topmost_widget_under_the_pointer_gets_the_press()
    {
        var t = new TestEngine();
        var scene = t.Engine.Scene;
        int low = 0, high = 0;
        scene.Create("low").AddComponent(new Button { Center = new Vector2(640, 360), Size = new Vector2(300, 300), OnClick = () => low++ });
        var top = scene.Create("top").AddComponent(new Button { Center = new Vector2(640, 360), Size = new Vector2(100, 100), Order = 2, OnClick = () => high++ });
        t.Frames(1);
        Tap(t, new Vector2(640, 360));
        // x = 520 is inside the low button (490 to 790) but left of the top one (590 to 690), so
        // this press goes to low, while the one before it hit both boxes and counted for top
        // alone.
        Tap(t, new Vector2(520, 360));
        Assert.Equal((1, 1), (low, high));
        // An inactive object must not block what lies under it, so the same point now reaches low.
        top.GameObject.SetActive(false);
        Tap(t, new Vector2(640, 360));
        Assert.Equal((2, 1), (low, high));
    }

    [Fact]
    public void A_relative_clip_squeezes_a_shown_button_and_leaves_a_hidden_one_hidden()
    {
        var (t, shown, a) = OneButton();
        var press = AnimationClip.Relative((0f, AnimationPose.Identity), (0.1f, AnimationPose.Identity with { Scale = 0.8f }), (0.3f, AnimationPose.Identity));
        a.AddState("Down", press);
        a.Play("Down");
        t.Frames(6);
        // Six frames are 0.1 s, the time of the 0.8 key. The range is wide enough to allow for a
        // frame either side of it.
        Assert.InRange(shown.Pose.Scale, 0.79f, 0.99f);
        Assert.Equal(1f, shown.Pose.Alpha);
        a.Play("out");
        t.Frames(40);
        // The clip's keys have the identity's full alpha, yet they act on the pose the button
        // already has, so one hidden by "out" stays at alpha 0.
        a.Play("Down");
        t.Frames(6);
        Assert.Equal(0f, shown.Pose.Alpha);
        Assert.False(shown.Visible);
    }

    [Fact]
    public void A_leader_starts_its_followers_states_of_the_same_name_and_leaves_the_others_alone()
    {
        var t = new TestEngine();
        var scene = t.Engine.Scene;
        var a = scene.Create("a").AddComponent(new UiGroup());
        var b = scene.Create("b").AddComponent(new UiGroup());
        var lead = a.GameObject.AddComponent(new Animator(a)).AddState("out", FadeOut).AddState("in", FadeIn);
        var follow = b.GameObject.AddComponent(new Animator(b)).AddState("out", FadeOut);
        lead.Lead(follow);
        lead.Play("out");
        // No frame has run since Play, so the follower's state starts within the call itself.
        Assert.Equal("out", follow.CurrentState);
        lead.Play("in");
        Assert.Equal("out", follow.CurrentState);
        // The follower has no "in" state. Passing it over must be silent, so no log line may name
        // object "b".
        Assert.DoesNotContain(t.Engine.Log.Lines, l => l.Contains("\"b\""));
    }

    [Fact]
    public void A_leader_for_one_state_passes_on_that_state_alone()
    {
        var t = new TestEngine();
        var scene = t.Engine.Scene;
        var a = scene.Create("a").AddComponent(new UiGroup());
        var b = scene.Create("b").AddComponent(new UiGroup());
        var lead = a.GameObject.AddComponent(new Animator(a)).AddState("out", FadeOut).AddState("in", FadeIn);
        var follow = b.GameObject.AddComponent(new Animator(b)).AddState("out", FadeOut).AddState("in", FadeIn);
        lead.Lead(follow, only: "out");
        lead.Play("in");
        // The follower does have an "in" state, so it is the filter that holds it back here.
        Assert.Null(follow.CurrentState);
        lead.Play("out");
        Assert.Equal("out", follow.CurrentState);
    }

    [Fact]
    public void A_relative_fade_played_twice_leaves_its_target_hidden_and_never_shows_one_that_was_not_shown()
    {
        var (t, shown, a) = OneButton();
        a.AddState("fade", AnimationClip.Relative((0f, AnimationPose.Identity), (0.3f, AnimationPose.Identity with { Alpha = 0f })));
        a.Play("in");
        t.Frames(30);
        a.Play("fade");
        // Read before a frame runs: the first key is the identity, so starting the fade must not
        // change a fully shown button.
        Assert.Equal(1f, shown.Pose.Alpha);
        t.Frames(30);
        Assert.False(shown.Visible);
        a.Play("fade");
        // Checked straight after Play and again 10 frames in, because a replay that began from
        // full alpha would flash the button at its first key.
        Assert.False(shown.Visible);
        t.Frames(10);
        Assert.False(shown.Visible);

        // A second engine covers a widget hidden by a different clip, with the relative fade added
        // only afterwards.
        var (t2, hidden, b) = OneButton();
        b.Play("out");
        t2.Frames(40);
        b.AddState("fade", AnimationClip.Relative((0f, AnimationPose.Identity), (0.3f, AnimationPose.Identity with { Alpha = 0f })));
        b.Play("fade");
        Assert.False(hidden.Visible);
    }

    /// <summary>
    /// The rows cover rounding to a whole step (2.6 to 3), clamping at the top (9 to 4) and at the
    /// bottom (0.1 to 0.2), and a value in range that passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, true, 2.6f, 3f)]
    [InlineData(0f, 4f, true, 9f, 4f)]
    [InlineData(0.2f, 3f, false, 0.1f, 0.2f)]
    [InlineData(0.2f, 3f, false, 1.234f, 1.234f)]
    public void A_slider_keeps_its_value_in_range_and_on_its_steps(float min, float max, bool whole, float set, float expected)
    {
        var t = new TestEngine();
        var s = t.Engine.Scene.Create("s").AddComponent(new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole });
        int calls = 0;
        s.OnValueChanged = _ => calls++;
        s.Value = set;
        Assert.Equal(expected, s.Value);
        // The same input settles on the value already held, so the callback count stays at 1.
        s.Value = set;
        Assert.Equal(1, calls);
        // NaN cannot be put in order by clamping, so it must be refused and the old value kept,
        // even when notification is asked for.
        s.Set(float.NaN, notify: true);
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void A_drag_across_a_slider_moves_its_handle()
    {
        var t = new TestEngine();
        var s = t.Engine.Scene.Create("s").AddComponent(new Slider { Center = new Vector2(640, 360), Size = new Vector2(400, 30), MinValue = 0, MaxValue = 4, WholeNumbers = true });
        t.Frames(1);
        t.Engine.Input.Touches.Down(3, new Vector2(440, 360));
        t.Frames(1);
        t.Engine.Input.Touches.Move(3, new Vector2(740, 360));
        t.Frames(1);
        // The slider spans x 440 to 840, so x = 740 is 300 / 400 = 0.75 of the way, and 0.75 * 4 =
        // 3.
        Assert.Equal(3f, s.Value);
        t.Engine.Input.Touches.Up(3);
        t.Frames(1);
    }

    [Fact]
    public void A_swallowed_key_reads_as_up_until_it_is_let_go_and_pressed_again()
    {
        var t = new TestEngine();
        var input = t.Engine.Input;
        input.HoldKey("escape");
        t.Frames(1);
        Assert.True(input.GetKey("escape"));
        // Takes effect at once, before another frame runs, so code that asks later in the same
        // frame finds the key up.
        input.Swallow("escape");
        Assert.False(input.GetKey("escape"));
        input.HoldKey("escape");
        t.Frames(1);
        Assert.False(input.GetKey("escape"));
        // HoldKey has to be repeated for each frame, so a frame without it counts as letting go.
        // Only after that may the key register as pressed again.
        t.Frames(1);
        input.HoldKey("escape");
        t.Frames(1);
        Assert.True(input.GetKeyDown("escape"));
    }
}
