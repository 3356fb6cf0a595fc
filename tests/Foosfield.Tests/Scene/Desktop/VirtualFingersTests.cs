/*
 * Checks how keys and gamepads become virtual touches: a control puts a finger down at the centre
 * of its player's zone, turning and sliding move it along two axes that swap in view 3, a shot
 * flicks it, and letting go lifts it. Each test builds a FingerRig for a player count and a view,
 * feeds it input frame by frame, and reads the touch back with TouchOf, VirtualTouches or
 * RunToEnd. Keys must be passed to every frame they are held, so a frame without them is a
 * release. Many checks depend on exact frame counts.
 */
using System.Numerics;
using Foosfield.Platform.Input;
using Foosfield.Scene.Desktop;

namespace Foosfield.Tests.Scene.Desktop;

public class VirtualFingersTests
{
    /// <summary>
    /// The share of the screen width that a move in one frame must exceed to spin a rod, 16.64
    /// pixels at the rig's width of 1280. Shots must go past it; steering and letting go must stay
    /// within it.
    /// </summary>
    const float Threshold = 0.013f;

    // The rods' zones per player count and NumPlayer, in shares of the screen, with the fixed
    // player order: the near team's players first (NumPlayer 1, 2), then the far team's (3, 4).
    [Theory]
    [InlineData(1, 0, 0f, 1f, 0f, 1f, "d")]
    [InlineData(2, 0, 0f, 1f, 0f, 0.5f, "d")]
    [InlineData(2, 1, 0f, 1f, 0.5f, 1f, "right")]
    [InlineData(3, 0, 0.5f, 1f, 0f, 0.5f, "d")]
    [InlineData(3, 1, 0.5f, 1f, 0.5f, 1f, "right")]
    [InlineData(4, 0, 0.5f, 1f, 0f, 0.5f, "d")]
    [InlineData(4, 1, 0.5f, 1f, 0.5f, 1f, "right")]
    public void A_held_key_puts_a_finger_down_in_the_players_zone_and_letting_go_lifts_it(
        int tipo, int player, float x0, float x1, float y0, float y1, string key)
    {
        var rig = new FingerRig(tipo, camara: tipo >= 3 ? 3 : 2);
        // The touch shows as Began on the second frame of the key, not the first; other tests
        // count on this delay.
        rig.Frames(2, key);
        var began = Assert.IsType<Touch>(rig.TouchOf(player));
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.InRange(began.Position.X, x0 * rig.W + 1, x1 * rig.W - 1);
        Assert.InRange(began.Position.Y, y0 * rig.H + 1, y1 * rig.H - 1);
        // The finger starts at the exact centre of the zone: for the last row that is 0.75 of the
        // width and 0.75 of the height, or (960, 540) on a 1280 by 720 screen.
        Assert.Equal(new Vector2((x0 + x1) * 0.5f * rig.W, (y0 + y1) * 0.5f * rig.H), began.Position);

        for (int i = 0; i < 30; i++)
        {
            rig.Frame(key);
            Assert.Equal(TouchPhase.Moved, rig.TouchOf(player)!.Value.Phase);
        }
        // Letting go takes four frames: the touch is still Moved for two, Ended on the third, and
        // gone from the list on the fourth.
        rig.Frame();
        Assert.Equal(TouchPhase.Moved, rig.TouchOf(player)!.Value.Phase);
        rig.Frame();
        Assert.Equal(TouchPhase.Moved, rig.TouchOf(player)!.Value.Phase);
        rig.Frame();
        Assert.Equal(TouchPhase.Ended, rig.TouchOf(player)!.Value.Phase);
        rig.Frame();
        Assert.Null(rig.TouchOf(player));
        Assert.Equal(0, rig.Test.Engine.Input.Touches.Count);
    }

    [Theory]
    [InlineData(3, 2, 0f, 0.5f, 0f, 1f)]
    [InlineData(4, 2, 0f, 0.5f, 0.5f, 1f)]
    [InlineData(4, 3, 0f, 0.5f, 0f, 0.5f)]
    public void Gamepads_count_down_from_the_last_player(int tipo, int player, float x0, float x1, float y0, float y1)
    {
        var rig = new FingerRig(tipo, camara: 3);
        int pad = ControlMap.PadOfPlayer(player, tipo);
        rig.Pads.SetAxis(pad, GamepadAxis.X, 1f);
        rig.Frames(2);
        var began = Assert.IsType<Touch>(rig.TouchOf(player));
        Assert.Equal(new Vector2((x0 + x1) * 0.5f * rig.W, (y0 + y1) * 0.5f * rig.H), began.Position);
        Assert.Equal(1, rig.VirtualTouches());
        // With four players, player 2 gets pad 1 and player 3 gets pad 0; with three, player 2
        // gets pad 0. The first pads thus go to the players at the end of the order.
        Assert.Equal(tipo - 1 - player, pad);
    }

    [Theory]
    // view, control, axis the finger moves along, distance: a full turn is half the zone's width in
    // views 1 and 2, a quarter of its height in view 3 (the rods count vertical drags twice); a
    // stick pushed all the way turns fully, a turn key half way.
    [InlineData(1, "d", 1f, 0f, 320f)]
    [InlineData(2, "a", -1f, 0f, 320f)]
    [InlineData(3, "d", 0f, 1f, 45f)]
    [InlineData(3, "a", 0f, -1f, 45f)]
    [InlineData(2, "stick", 1f, 0f, 640f)]
    [InlineData(3, "stick", 0f, 1f, 90f)]
    public void The_turn_control_moves_the_finger_along_the_axis_that_turns_rods(int camara, string control, float ax, float ay, float distance)
    {
        var rig = new FingerRig(2, camara);
        bool stick = control == "stick";
        if (stick) rig.Pads.SetAxis(ControlMap.PadOfPlayer(0, 2), GamepadAxis.X, 1f);
        // By the third frame the finger is down and has made its whole turn. In view 2 the zone is
        // 1280 wide, so a full turn is 640 and a key's half is 320; in view 3 the zone is 360
        // high, so they are 90 and 45.
        rig.Frames(3, stick ? Array.Empty<string>() : new[] { control });
        var t = rig.TouchOf(0)!.Value;
        var start = rig.Fingers.Finger(0).Start;
        Assert.Equal(new Vector2(ax, ay) * distance, t.Position - start);
    }

    [Theory]
    [InlineData(2, "w", 0f, 1f)]
    [InlineData(2, "s", 0f, -1f)]
    [InlineData(3, "w", -1f, 0f)]
    [InlineData(3, "s", 1f, 0f)]
    public void The_slide_control_moves_the_finger_steadily_along_the_other_axis(int camara, string key, float ax, float ay)
    {
        var rig = new FingerRig(2, camara);
        rig.Frames(2, key);
        float extent = camara == 3 ? rig.W : rig.H;
        // SlideRate counts screens per second along the sliding axis, and a frame is a sixtieth of
        // a second, so the step is the same each frame. The first two frames are left out because
        // the finger is only just going down.
        float step = VirtualFingers.SlideRate * extent / 60f;
        for (int i = 0; i < 10; i++)
        {
            rig.Frame(key);
            var d = rig.TouchOf(0)!.Value.DeltaPosition;
            Assert.Equal(ax * step, d.X, 3);
            Assert.Equal(ay * step, d.Y, 3);
        }
    }

    [Fact]
    public void A_long_slide_takes_hold_again_at_the_centre_after_a_few_screens()
    {
        var rig = new FingerRig(2, 2);
        var starts = new List<Vector2>();
        float furthest = 0f;
        for (int i = 0; i < 600; i++)
        {
            rig.Frame("w");
            // Between two holds there is no touch, and those frames are skipped.
            if (rig.TouchOf(0) is not Touch t) continue;
            furthest = MathF.Max(furthest, t.Position.Y);
            if (t.Phase == TouchPhase.Began) starts.Add(t.Position);
        }
        Assert.True(starts.Count >= 2, $"{starts.Count} holds");
        Assert.All(starts, s => Assert.Equal(new Vector2(rig.W * 0.5f, rig.H * 0.25f), s));
        // The lower bound shows that a slide runs on past the top edge of the screen instead of
        // stopping there; the upper bound is the starting height plus SlideScreens screen heights.
        Assert.InRange(furthest, rig.H, rig.H * 0.25f + VirtualFingers.SlideScreens * rig.H);
    }

    [Fact]
    public void A_finger_held_still_never_reports_stationary_and_never_passes_the_spin_threshold()
    {
        var rig = new FingerRig(2, 2);
        // The jump of the turn falls within these three frames, so the loop sees only the tiny
        // moves of a finger at rest, at most a tenth of the threshold.
        rig.Frames(3, "d");
        for (int i = 0; i < 20; i++)
        {
            rig.Frame("d");
            var t = rig.TouchOf(0)!.Value;
            Assert.Equal(TouchPhase.Moved, t.Phase);
            Assert.Equal(0f, t.DeltaPosition.Y);
            Assert.InRange(MathF.Abs(t.DeltaPosition.X) / rig.W, 0f, Threshold / 10);
        }
    }

    // A shot flicks along the turning axis of the view (horizontal in views 1 and 2, vertical in
    // view 3, for every player count) toward the team's attack: forward for the near team,
    // backward for the far team, each frame well past 0.013 x W.
    [Theory]
    [InlineData(1, 2, 0, "space", 1f, 0f)]
    [InlineData(1, 3, 0, "space", 0f, 1f)]
    [InlineData(2, 1, 0, "space", 1f, 0f)]
    [InlineData(2, 2, 1, "enter", -1f, 0f)]
    [InlineData(2, 3, 0, "space", 0f, 1f)]
    [InlineData(2, 3, 1, "rightcontrol", 0f, -1f)]
    [InlineData(4, 3, 0, "space", 0f, 1f)]
    [InlineData(4, 3, 1, "enter", 0f, 1f)]
    [InlineData(3, 2, 1, "enter", 1f, 0f)]
    [InlineData(3, 2, 2, "pad", -1f, 0f)]
    [InlineData(4, 3, 2, "pad", 0f, -1f)]
    [InlineData(4, 3, 3, "pad", 0f, -1f)]
    public void A_shot_flicks_past_the_spin_threshold_in_the_teams_direction_and_lifts(int tipo, int camara, int player, string key, float ax, float ay)
    {
        var rig = new FingerRig(tipo, camara);
        var axis = new Vector2(ax, ay);
        if (key == "pad") rig.Pads.SetButton(ControlMap.PadOfPlayer(player, tipo), ControlMap.Shoot, true);
        // A pad button stays down once set, while a key has to be handed to RunToEnd so that it is
        // held on each frame.
        var (moved, ended) = key == "pad" ? rig.RunToEnd(player, 10) : rig.RunToEnd(player, 10, key);
        // The dot product keeps the sign, so a flick toward the wrong goal comes out negative and
        // fails. The width is the divisor in view 3 too, where the flick is vertical.
        Assert.True(Vector2.Dot(moved, axis) / rig.W > Threshold, $"last moved delta {moved}");
        Assert.True(Vector2.Dot(ended, axis) / rig.W > Threshold, $"ended delta {ended}");
    }

    [Fact]
    public void A_shot_while_steering_flicks_from_where_the_finger_is()
    {
        var rig = new FingerRig(2, 2);
        rig.Frames(10, "a");
        var before = rig.TouchOf(0)!.Value.Position;
        var (moved, _) = rig.RunToEnd(0, 10, "a", "space");
        Assert.True(moved.X / rig.W > Threshold);
        // Holding the key for turning back has taken the finger left of the centre, yet the near
        // team's shot still goes right.
        Assert.True(before.X < rig.W * 0.5f);
    }

    [Theory]
    [InlineData("d")]
    [InlineData("a")]
    [InlineData("w")]
    public void Letting_go_never_leaves_a_delta_that_spins_a_rod(string key)
    {
        foreach (int player in new[] { 0, 1 })
        {
            var rig = new FingerRig(2, 2);
            // Player 1 makes the same move with the other key cluster.
            string k = player == 0 ? key : key switch { "d" => "right", "a" => "left", _ => "up" };
            rig.Frames(2, k);
            rig.Frame(k); // the big jump of the turn is the last move before letting go
            var (moved, ended) = rig.RunToEnd(player, 5);
            Assert.InRange(MathF.Abs(moved.X) / rig.W, 0f, Threshold);
            Assert.InRange(MathF.Abs(ended.X) / rig.W, 0f, Threshold);
            // This holds for the slide key too: the last move before the lift carries none of the
            // slide.
            Assert.Equal(0f, moved.Y);
        }
    }

    [Fact]
    public void After_a_shot_the_finger_rests_while_the_rods_snap_then_steers_again()
    {
        var rig = new FingerRig(2, 2);
        rig.RunToEnd(0, 10, "d", "space");
        int up = 0;
        // The keys stay held through the rest, and the count stops at 200 so that a finger that
        // stays up fails the range check instead of looping on.
        while (rig.TouchOf(0) is not { Phase: TouchPhase.Began } && up < 200)
        {
            rig.Frame("d", "space");
            up++;
        }
        int rest = (int)MathF.Round(VirtualFinger.RestSeconds * 60f);
        // The rest is counted in frames at 60 a second, with some slack for the frames a press
        // needs to show as Began.
        Assert.InRange(up, rest - 1, rest + 3);
    }

    [Fact]
    public void Two_players_steer_two_fingers_at_once_in_their_own_halves()
    {
        var rig = new FingerRig(2, 2);
        rig.Frames(5, "d", "w", "left", "down");
        var near = rig.TouchOf(0)!.Value;
        var far = rig.TouchOf(1)!.Value;
        var nearStart = rig.Fingers.Finger(0).Start;
        var farStart = rig.Fingers.Finger(1).Start;
        // The half is judged by where the finger started, since a slide may carry it out of its
        // zone.
        Assert.InRange(nearStart.Y, 1f, rig.H / 2 - 1);
        Assert.InRange(farStart.Y, rig.H / 2 + 1, rig.H - 1);
        Assert.True(near.Position.X > nearStart.X && near.DeltaPosition.Y > 0);
        Assert.True(far.Position.X < farStart.X && far.DeltaPosition.Y < 0);
    }

    [Fact]
    public void A_keyboard_cluster_and_its_players_gamepad_steer_one_finger()
    {
        var rig = new FingerRig(2, 2);
        // With two players, pad 1 belongs to player 0, the same player as the "d" key.
        rig.Pads.SetAxis(1, GamepadAxis.X, 0.625f);
        rig.Frames(3, "d");
        Assert.Equal(1, rig.VirtualTouches());
        // Past the dead zone 0.625 of the stick is half way; with the key's half it turns fully.
        float turned = rig.TouchOf(0)!.Value.Position.X - rig.Fingers.Finger(0).Start.X;
        // The stick gives (0.625 - 0.25) / (1 - 0.25) = 0.5 of a turn, 320 pixels, and the key
        // another 320. The tolerance allows for the small nudge of a held finger.
        Assert.Equal(640f, turned, VirtualFingers.NudgeShare * rig.W);
    }

    [Fact]
    public void A_stick_inside_the_dead_zone_puts_no_finger_down()
    {
        var rig = new FingerRig(1, 2);
        rig.Pads.SetAxis(0, GamepadAxis.X, 0.2f);
        // The negative value checks that the dead zone goes by size and not by sign.
        rig.Pads.SetAxis(0, GamepadAxis.Y, -0.24f);
        rig.Frames(10);
        Assert.Equal(0, rig.VirtualTouches());
    }

    [Fact]
    public void Pressing_every_key_at_once_shoots_once_and_leaves_no_finger_down()
    {
        // Opposite directions are held together and cancel out, so only the shot can put a finger
        // down, and holding its keys for 300 frames must not repeat it.
        string[] all = { "w", "a", "s", "d", "space", "up", "down", "left", "right", "enter", "rightcontrol", "escape", "f1", "f11" };
        var rig = new FingerRig(2, 2);
        int began = 0;
        for (int i = 0; i < 300; i++)
        {
            rig.Frame(all);
            if (rig.TouchOf(0) is { Phase: TouchPhase.Began }) began++;
        }
        Assert.Equal(1, began);
        Assert.Equal(0, rig.VirtualTouches());
        rig.Frames(5);
        Assert.Equal(0, rig.VirtualTouches());
        Assert.Equal(0, rig.Test.Engine.Exceptions.Count);
    }

    [Fact]
    public void Unplugging_a_pad_mid_match_lifts_its_finger()
    {
        var rig = new FingerRig(4, 3);
        for (int pad = 0; pad < 4; pad++) rig.Pads.SetAxis(pad, GamepadAxis.Y, 1f);
        rig.Frames(4);
        Assert.Equal(4, rig.VirtualTouches());
        rig.Pads.Unplug(2);
        // Pad 2 of four belongs to player 4 - 1 - 2 = 1.
        int player = ControlMap.PlayerOfPad(2, 4);
        // Unplugging follows the same course as letting go of a key: two frames of Moved, then
        // Ended.
        rig.Frames(2);
        Assert.True(rig.Test.Engine.Gamepads[2].Connected == false);
        Assert.Equal(TouchPhase.Moved, rig.TouchOf(player)!.Value.Phase);
        rig.Frame();
        Assert.Equal(TouchPhase.Ended, rig.TouchOf(player)!.Value.Phase);
        rig.Frames(10);
        Assert.Null(rig.TouchOf(player));
        Assert.Equal(3, rig.VirtualTouches());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void Controllers_beyond_the_player_count_are_ignored(int tipo, int fingers)
    {
        var rig = new FingerRig(tipo, tipo >= 3 ? 3 : 2);
        for (int pad = 0; pad < 4; pad++) rig.Pads.SetAxis(pad, GamepadAxis.X, 1f);
        // Both key clusters are held as well, so with one player the "right" key must not bring a
        // second finger.
        rig.Frames(3, "d", "right");
        Assert.Equal(fingers, rig.VirtualTouches());
        for (int p = fingers; p < 4; p++) Assert.Null(rig.TouchOf(p));
    }

    // A screen with no size (a minimised window), a paused match, a match not started.
    [Theory]
    [InlineData(0, 720, false, true)]
    [InlineData(1280, 0, false, true)]
    [InlineData(0, 0, false, true)]
    [InlineData(1280, 720, true, true)]
    [InlineData(1280, 720, false, false)]
    public void A_held_finger_lets_go_when_it_cannot_steer_and_none_goes_down(int w, int h, bool paused, bool started)
    {
        var rig = new FingerRig(2, 2);
        rig.Frames(4, "d");
        Assert.NotNull(rig.TouchOf(0));
        rig.Globales.anchoPantalla = w;
        rig.Globales.altoPantalla = h;
        rig.Globales.juegoPausado = paused;
        rig.Globales.juegoComenzado = started;
        rig.Frames(3, "d");
        // The key is still held, so the lift comes from the changed state alone, on the usual
        // third frame.
        Assert.Equal(TouchPhase.Ended, rig.TouchOf(0)!.Value.Phase);
        rig.Frames(30, "d", "space");
        Assert.Equal(0, rig.VirtualTouches());
        // A share of a screen with no size could turn into NaN or infinity, so the positions left
        // in the list are checked too.
        foreach (var t in rig.Test.Engine.Input.Touches.Touches)
            Assert.True(float.IsFinite(t.Position.X) && float.IsFinite(t.Position.Y));
    }

    [Fact]
    public void A_change_of_view_lets_go_and_takes_hold_again_on_the_new_axes()
    {
        var rig = new FingerRig(2, 2);
        rig.Frames(4, "d");
        rig.Globales.camara = 3;
        // The key stays held while the view changes, so this lift is forced, and it must not spin
        // a rod.
        var (moved, _) = rig.RunToEnd(0, 5, "d");
        Assert.InRange(MathF.Abs(moved.X) / rig.W, 0f, Threshold);
        rig.Frames(3, "d");
        var offset = rig.TouchOf(0)!.Value.Position - rig.Fingers.Finger(0).Start;
        Assert.Equal(0f, offset.X);
        // The same key now turns along the vertical axis: half of a quarter of the 360 pixel zone
        // is 45.
        Assert.Equal(45f, offset.Y, VirtualFingers.NudgeShare * rig.W);
    }

    [Fact]
    public void Fingers_letting_go_together_lift_one_a_frame_and_the_tracker_keeps_every_slot_true()
    {
        var rig = new FingerRig(4, 3);
        for (int pad = 0; pad < 4; pad++) rig.Pads.SetAxis(pad, GamepadAxis.X, 1f);
        rig.Frames(5);
        Assert.Equal(4, rig.VirtualTouches());
        rig.AssertTrackerTrue();

        // A resize makes every finger let go and take hold again in the same frame.
        rig.Globales.anchoPantalla = 1000;
        int mostEnded = 0;
        for (int i = 0; i < 20; i++)
        {
            rig.Frame();
            int ended = 0;
            foreach (var t in rig.Test.Engine.Input.Touches.Touches)
                if (t.Phase == TouchPhase.Ended) ended++;
            mostEnded = Math.Max(mostEnded, ended);
        }
        // All four fingers let go in the same frame, so a highest count of one shows that the
        // lifts are spread out, one to a frame.
        Assert.Equal(1, mostEnded);
        Assert.Equal(4, rig.VirtualTouches());
        rig.AssertTrackerTrue();
    }

    [Fact]
    public void A_finger_going_down_as_another_lifts_waits_a_frame_so_the_tracker_follows_both()
    {
        var rig = new FingerRig(2, 2);
        rig.Frames(5, "d");
        // Player 1's finger lifts (the frame after its nudge) in the frame player 2 presses, then
        // the other way round.
        rig.Frames(1);
        // A release shows as Ended on its third frame and a press as Began on its second. One
        // empty frame between the two keys therefore makes both fall due in the same frame.
        rig.Frames(10, "right");
        rig.AssertTrackerTrue();
        Assert.Equal(1, rig.VirtualTouches());
        rig.Frames(1);
        rig.Frames(10, "d");
        rig.AssertTrackerTrue();
        Assert.Equal(1, rig.VirtualTouches());
        Assert.NotNull(rig.TouchOf(0));
    }
}
