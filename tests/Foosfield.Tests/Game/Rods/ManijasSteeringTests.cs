/*
 * Checks how a rod turns finger movement, or the computer's outputs, into a target angle, a slide
 * and a flick shot, and how it swings back when nobody steers. Each test builds a RodScene, adds
 * rods and calls Start, which runs a first frame and then sets the mode. Touches and frames
 * alternate after that, because the rods read input when a frame runs, and the asserts read the
 * rod's own fields. Rods 1 and 2 are the near team, 3 and 4 the far team with mirrored signs. The
 * expected numbers rest on a screen of 1280 by 720.
 */
using System.Numerics;

namespace Foosfield.Tests.Game.Rods;

public class ManijasSteeringTests
{
    /// <summary>
    /// A drag over the whole screen is worth 360 degrees in view 1, 180 in view 2 and 720 in view
    /// 3, so 0.125 in view 3 gives 90. The target stops at 180, which is why sensitivity 3 gains
    /// nothing at half a screen. Sensitivity 0.2 gives 132.48, a factor of 0.736, so the angle does
    /// not shrink in proportion to it.
    /// </summary>
    [Theory]
    // drag as a fraction of the screen along the steering axis, camera view, sensitivity -> target
    [InlineData(0.25f, 1, 1f, 90f)]
    [InlineData(0.5f, 1, 1f, 180f)]
    [InlineData(1f, 2, 1f, 180f)]
    [InlineData(-0.25f, 2, 1f, -90f)]
    [InlineData(0.5f, 1, 3f, 180f)]
    [InlineData(0.5f, 1, 0.2f, 132.48f)]
    [InlineData(0.125f, 3, 1f, 90f)]
    [InlineData(-0.25f, 3, 1f, -180f)]
    public void One_player_target_angle_follows_the_drag_from_the_start_point(float fraction, int camara, float s, float expected)
    {
        var r = new RodScene();
        var rod = r.Rod(1);
        r.Start(1, camara, s);
        var start = new Vector2(r.W / 2, r.H / 2);
        // View 3 steers along the height and the other views along the width, so the fraction is
        // laid on a different axis.
        var to = camara == 3 ? start + new Vector2(0, fraction * r.H) : start + new Vector2(fraction * r.W, 0);
        r.Drag(1, start, to);
        Assert.True(rod.AplicarFuerza);
        Assert.Equal(expected, rod.anguloTarget, 3);
        // The difference is current angle minus target: a rod at 0 with a target of 90 has -90.
        Assert.Equal(rod.angulo - rod.anguloTarget, rod.DifAngulo, 4);
    }

    /// <summary>
    /// A drag to the right gives a far rod a negative target, where view 1 gives a near rod a
    /// positive one. In view 3 a drag toward smaller y gives the far rod a positive target.
    /// </summary>
    [Fact]
    public void Far_team_targets_are_mirrored_by_the_drag_direction()
    {
        var r = new RodScene();
        var far = r.Rod(3);
        r.Start(2, camara: 1);
        var start = new Vector2(r.W / 2, r.H * 0.75f);
        r.Drag(1, start, start + new Vector2(r.W / 8, 0));
        Assert.True(far.anguloTarget < 0f);

        // The lift gets a frame of its own before the view changes, so the second drag is measured
        // from its own start point and not as part of this one.
        r.Touches.Up(1);
        r.Frame();
        r.G.camara = 3;
        r.Drag(2, start, start - new Vector2(0, r.H / 16));
        Assert.True(far.anguloTarget > 0f);
    }

    /// <summary>
    /// The line between the halves belongs to neither team: a start at y = 360 steers nothing, one
    /// at 359 steers the near rod.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, true)]
    public void Two_players_a_finger_starting_on_the_half_line_steers_nothing(float belowHalf, bool steers)
    {
        var r = new RodScene();
        var near = r.Rod(1);
        var far = r.Rod(4);
        r.Start(2);
        var start = new Vector2(r.W / 2, r.H / 2 + belowHalf);
        // Dragged up into the far half, it stays with the rods of the zone it started in.
        r.Drag(1, start, new Vector2(r.W / 2 + 100, r.H - 10));
        Assert.Equal(steers, near.AplicarFuerza);
        Assert.False(far.AplicarFuerza);
        Assert.Equal(steers, near.Tocado);
    }

    /// <summary>
    /// In view 1 finger 1's W / 8 is worth 45 degrees and finger 2's W / 4 is worth 90, so the
    /// angle tells which finger is steering.
    /// </summary>
    [Fact]
    public void Two_fingers_in_one_zone_the_lower_slot_steers_then_the_other_takes_over_with_its_own_start()
    {
        var r = new RodScene();
        var near = r.Rod(1);
        r.Start(2, camara: 1);
        r.Touches.Down(1, new Vector2(600, 100));
        r.Touches.Down(2, new Vector2(100, 100));
        r.Frame();
        r.Touches.Move(1, new Vector2(600 + r.W / 8, 100));
        r.Touches.Move(2, new Vector2(100 + r.W / 4, 100));
        r.Frame();
        Assert.Equal(45f, near.anguloTarget, 3);

        r.Touches.Up(1);
        r.Frame();
        r.Frame();
        // Finger 2 has not moved since the lift. The 90 degrees are its 320 pixels from (100,
        // 100), where it went down; measured from where it stood at the handover, (420, 100), the
        // target would be 0.
        Assert.Equal(90f, near.anguloTarget, 3);
        Assert.Equal(new Vector2(100, 100), near.pInicio);
    }

    [Fact]
    public void One_player_only_slot_1_steers_and_the_screen_edge_belongs_to_no_zone()
    {
        var r = new RodScene();
        var rod = r.Rod(2);
        r.Start(1);
        // x = 0 lies outside the zone, so this finger steers nothing, yet the next finger still
        // ends up in slot 2.
        r.Touches.Down(1, new Vector2(0, 300));
        r.Touches.Down(2, new Vector2(640, 300));
        r.Frame();
        r.Touches.Move(2, new Vector2(900, 300));
        r.Frame();
        Assert.Equal(1, r.Inputs.touchP2);
        Assert.False(rod.AplicarFuerza);

        r.Touches.Up(1);
        r.Frame();
        // The remaining finger moves another 100 pixels, but the lift has not promoted it to slot
        // 1, unlike the handover between two fingers in a two-player zone.
        r.Touches.Move(2, new Vector2(1000, 300));
        r.Frame();
        Assert.Equal(-1, r.Inputs.touchP1);
        Assert.False(rod.AplicarFuerza);
    }

    /// <summary>
    /// The input is multipos x share of the screen x sensitivity: 50 x 36 / 720 x 1.5 = 3.75. View
    /// 3 slides along the width with the sign reversed, so 50 x 64 / 1280 x 1.5 becomes -3.75.
    /// Movement along the steering axis, such as the 500 pixels of the last row, must not leak in.
    /// </summary>
    [Theory]
    // camera view, finger movement in one frame -> slide input (multipos 50, s 1.5)
    [InlineData(2, 0f, 36f, 3.75f)]
    [InlineData(1, 10f, -72f, -7.5f)]
    [InlineData(3, 64f, 500f, -3.75f)]
    public void The_slide_input_comes_from_the_frame_delta_along_the_other_axis(int camara, float dx, float dy, float expected)
    {
        var r = new RodScene();
        var rod = r.Rod(1, multipos: 50f);
        r.Start(1, camara, 1.5f);
        var start = new Vector2(640, 100);
        r.Drag(1, start, start + new Vector2(dx, dy));
        Assert.Equal(expected, rod.Mover, 4);
    }

    /// <summary>
    /// Mover follows the movement of the latest frame, not the distance from the start point as the
    /// target angle does, so a resting finger brings it to 0.
    /// </summary>
    [Fact]
    public void A_finger_that_stops_slides_the_rod_no_further_and_a_lift_drops_what_is_left()
    {
        var r = new RodScene();
        var rod = r.Rod(1, multipos: 50f);
        r.Start(1);
        r.Drag(1, new Vector2(640, 100), new Vector2(640, 172));
        Assert.Equal(50f * 72f / 720f, rod.Mover, 4);
        r.Frame();
        Assert.Equal(0f, rod.Mover);
        Assert.True(rod.MoverTiempo > 0f, "the still frame's time passes with no slide");
        // MoverTiempo is still above 0 at this point, so the lift has something real to clear.
        r.Touches.Up(1);
        r.Frame();
        Assert.Equal((0f, 0f, 0f), (rod.Mover, rod.MoverPendiente, rod.MoverTiempo));
    }

    /// <summary>
    /// Mover is a rate over the frame's game time, so it changes with the frame length while rate x
    /// time does not. At 30 fps it is 2.5 for 1/30 s, at 144 fps 12 for 1/144 s, and at speed 3 it
    /// is 1.667 for 3/60 s; each product is 0.0833, the value expected in MoverPendiente.
    /// </summary>
    [Theory]
    // frame rate, game speed: the same 72 pixels of finger in one frame
    [InlineData(60f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(144f, 1f)]
    [InlineData(60f, 3f)]
    public void A_frame_s_slide_input_is_per_second_of_the_frame_so_a_movement_gives_the_same_push_at_any_rate(float fps, float speed)
    {
        var r = new RodScene();
        var rod = r.Rod(1, multipos: 50f);
        r.Start(1);
        r.T.Engine.Time.TimeScale = speed;
        // Drag offers no choice of frame length, so its steps are written out here.
        r.Touches.Down(1, new Vector2(640, 100));
        r.T.Frames(1, 1f / fps);
        r.Touches.Move(1, new Vector2(640, 172));
        r.T.Frames(1, 1f / fps);
        // A rate per second of game time: at 60 fps and speed 1 the per-frame figure itself, and
        // whatever the rate, that figure acting for 1/60 s.
        Assert.Equal(50f * 72f / 720f * fps / (60f * speed), rod.Mover, 3);
        Assert.Equal(50f * 72f / 720f / 60f, rod.MoverPendiente, 5);
    }

    /// <summary>
    /// 0.03 x 1280 = 38.4 pixels against 640 is 0.06 and shoots; 0.02 gives only 0.04. Direction
    /// counts as well: a near rod shoots on a drag to the right, a far rod on one to the left, and
    /// 0.06 the wrong way does nothing.
    /// </summary>
    [Theory]
    // players, camera, team (near/far), horizontal drag as a fraction of W in the frame before the
    // lift -> shot. The strength is the drag over the last 50 ms against half the zone's width
    // (W / 2 here); 0.05 of it, a drag of 0.025 x W, makes a flick.
    [InlineData(2, 2, true, 0.03f, true)]
    [InlineData(2, 2, true, 0.02f, false)]
    [InlineData(2, 2, true, -0.03f, false)]
    [InlineData(2, 2, false, -0.03f, true)]
    [InlineData(2, 2, false, -0.02f, false)]
    [InlineData(2, 2, false, 0.03f, false)]
    public void Two_players_a_flick_in_the_50_ms_before_the_lift_shoots(int players, int camara, bool near, float fraction, bool shoots)
    {
        var r = new RodScene();
        var rod = r.Rod(near ? 1 : 3);
        r.Start(players, camara);
        var start = new Vector2(640, near ? 100 : 600);
        r.Drag(1, start, start + new Vector2(fraction * r.W, 0));
        r.Touches.Up(1);
        r.Frame();
        // Both clocks are negative while nothing runs and start from 0, so 0 or more means that
        // the spin and the shot have begun.
        Assert.Equal(shoots, rod.TiempoMolinete >= 0f);
        Assert.Equal(shoots, rod.Disparo >= 0f);
        Assert.False(rod.Molinete);
    }

    /// <summary>
    /// With move and lift in one frame, the rod gets no frame in which the finger is at its new
    /// place and still down, so the last movement has to be counted at the lift itself.
    /// </summary>
    [Theory]
    // players: the flick moves in one frame and the finger lifts in the next, or both in one frame
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_flick_shoots_alike_for_every_player_count_whichever_frame_the_lift_falls_in(int players, bool sameFrame)
    {
        var r = new RodScene();
        var rod = r.Rod(2);
        r.Start(players, camara: 2);
        // In the forwards' zone in every count: the lower right quarter is inside it in 2 players,
        // and is player 2's in 3 and 4 players.
        var start = new Vector2(700, players >= 3 ? 500 : 180);
        r.Touches.Down(1, start);
        r.Frame();
        r.Touches.Move(1, start + new Vector2(200, 0));
        if (!sameFrame) r.Frame();
        r.Touches.Up(1);
        r.Frame();
        Assert.True(rod.Disparo >= 0f);
        // 200 pixels against half the zone's width: 640 in one and two players, 320 in three and four.
        float strength = MathF.Min(1f, 200f / (players >= 3 ? 320f : 640f));
        // Speed grows with the square root of the strength: 200 / 640 = 0.3125 gives about 50.3,
        // and 200 / 320 = 0.625 about 71.2. Strength is capped at 1, so 90 is the top speed.
        Assert.Equal(90f * MathF.Sqrt(strength), rod.VelocidadDisparo, 3);
    }

    [Fact]
    public void The_computer_s_shot_is_the_snap_and_whirl_of_a_flick_of_the_same_strength_capped_alike()
    {
        var r = new RodScene();
        var near = r.Rod(2);
        var far = r.Rod(3);
        r.Start(1, camara: 2);
        var start = new Vector2(700, 180);
        r.Touches.Down(1, start);
        r.Frame();
        r.Touches.Move(1, start + new Vector2(200, 0));
        r.Touches.Up(1);
        r.Frame();
        // Disparar takes a strength and not a drag, so the near rod's 200 pixels are handed over
        // as the share of 640 they stand for.
        far.Disparar(200f / 640f);
        // The same snap and the same whirl, toward the other goal.
        Assert.Equal(90f * MathF.Sqrt(200f / 640f), near.VelocidadDisparo, 3);
        Assert.Equal(-near.VelocidadDisparo, far.VelocidadDisparo, 3);
        Assert.Equal(-near.InputsDeltaX, far.InputsDeltaX, 4);
        // Disparar sets both clocks itself, and no frame has run since to advance them.
        Assert.Equal((0f, 0f), (far.TiempoMolinete, far.Disparo));
        // No strength drives the snap past a full flick's.
        far.Disparar(3f);
        Assert.Equal(-90f, far.VelocidadDisparo, 3);
    }

    /// <summary>
    /// The rod turns along x in view 2 and along y in view 3. Thirty pixels in x are 30 / 320 =
    /// 0.094, above the 0.05 a flick needs, yet the same 30 across the turning axis do nothing.
    /// </summary>
    [Theory]
    // camera, flick along x and y in pixels -> shot
    [InlineData(2, 30f, 0f, true)]
    [InlineData(2, 0f, 30f, false)]
    [InlineData(3, 0f, 10f, true)]
    [InlineData(3, 30f, 0f, false)]
    public void Three_and_four_players_read_the_flick_along_the_turning_axis_of_the_view(int camara, float dx, float dy, bool shoots)
    {
        var r = new RodScene();
        var rod = r.Rod(2);
        r.Start(4, camara);
        var start = new Vector2(1000, 500);
        r.Drag(1, start, start + new Vector2(dx, dy));
        r.Touches.Up(1);
        r.Frame();
        Assert.Equal(shoots, rod.Disparo >= 0f);
    }

    /// <summary>
    /// With four players (100, 100) steers rod 4 and not rod 3. x = 640 is the dividing line and
    /// gives rod 2 nothing, while x = 900 at the same height does.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 900f, 100f, true)]
    [InlineData(3, 2, 900f, 100f, false)]
    [InlineData(3, 3, 100f, 650f, true)]
    [InlineData(3, 4, 100f, 100f, true)]
    [InlineData(4, 3, 100f, 100f, false)]
    [InlineData(4, 4, 100f, 100f, true)]
    [InlineData(4, 2, 900f, 650f, true)]
    [InlineData(4, 2, 640f, 650f, false)]
    public void Three_and_four_players_each_player_has_a_quarter_or_half_of_the_screen(int players, int numPlayer, float x, float y, bool steers)
    {
        var r = new RodScene();
        var rod = r.Rod(numPlayer);
        r.Start(players, camara: 3);
        r.Drag(1, new Vector2(x, y), new Vector2(x, y + 20));
        Assert.Equal(steers, rod.AplicarFuerza);
    }

    /// <summary>
    /// The 10 pixels of the frame before still lie within the 50 ms and add to the last movement:
    /// 10 + 32 = 42 pixels are 0.066 of 640, 10 + 12.8 = 22.8 are 0.036.
    /// </summary>
    [Theory]
    // 10 pixels and this share of W in the lift's frame, against half of W: a flick from 0.05 of it
    [InlineData(0.025f, true)]
    [InlineData(0.01f, false)]
    public void One_player_a_flick_on_release_spins_and_a_new_flick_restarts_the_spin(float fraction, bool spins)
    {
        var r = new RodScene();
        var rod = r.Rod(1);
        r.Start(1);
        var start = new Vector2(640, 300);
        r.Drag(1, start, start + new Vector2(10, 0));
        r.Touches.Move(1, start + new Vector2(10 + fraction * r.W, 0));
        r.Touches.Up(1);
        r.Frame();
        Assert.Equal(spins, rod.TiempoMolinete >= 0f);
        Assert.False(rod.Molinete);
        if (!spins) return;

        // The clock must leave 0 first, or a reading of 0 at the end would not prove a restart.
        r.Frame();
        r.Frame();
        Assert.True(rod.TiempoMolinete > 0f);
        r.Drag(2, start, start + new Vector2(10, 0));
        r.Touches.Move(2, start + new Vector2(10 + fraction * r.W, 0));
        r.Touches.Up(2);
        r.Frame();
        Assert.Equal(0f, rod.TiempoMolinete);
    }

    [Fact]
    public void A_spin_lasts_one_second_of_physics_steps_and_calls_the_shared_sound_every_frame()
    {
        var r = new RodScene();
        var rod = r.Rod(1);
        r.Start(1);
        rod.TiempoMolinete = 0f;
        rod.InputsDeltaX = 0.7f;
        r.Frame();
        Assert.True(r.Spin.IsPlaying);
        // A sound already playing must not be started over, so the count holds through the next 30
        // frames. By then about 0.52 s have passed; 40 frames more go beyond one second and the
        // clock returns to -1.
        int plays = r.Spin.PlayCount;
        r.T.Frames(30);
        Assert.Equal(plays, r.Spin.PlayCount);
        Assert.True(rod.TiempoMolinete is > 0.5f and < 1f);
        r.T.Frames(40);
        Assert.Equal(-1f, rod.TiempoMolinete);
    }

    /// <summary>
    /// The clock advances in physics steps of scaled time, and none come due at scale 0.
    /// </summary>
    [Fact]
    public void While_the_time_scale_is_0_a_running_spin_stands_still()
    {
        var r = new RodScene();
        var rod = r.Rod(1);
        r.Start(1);
        rod.TiempoMolinete = 0.25f;
        r.T.Engine.Time.TimeScale = 0f;
        r.T.Frames(100);
        Assert.Equal(0.25f, rod.TiempoMolinete);
    }

    /// <summary>
    /// A far rod follows the computer only while its NumBarra equals BarraActiva. It then takes
    /// Mover unchanged and aims at angle 0, without the steering force a finger brings.
    /// </summary>
    [Fact]
    public void One_player_the_computer_drives_the_far_rods_from_its_outputs()
    {
        var r = new RodScene();
        var active = r.Rod(3, numBarra: 2);
        var idle = r.Rod(4, numBarra: 3);
        r.Start(1);
        r.Ai.BarraActiva = 2;
        r.Ai.Mover = -0.5f;
        r.Ai.Pateando = false;
        // A leftover value that the frame must overwrite, to show that an idle rod is cleared and
        // not merely left alone.
        idle.Mover = 7f;
        r.Frame();
        Assert.Equal(-0.5f, active.Mover);
        Assert.Equal(0f, active.anguloTarget);
        Assert.Equal(active.angulo, active.DifAngulo);
        Assert.False(active.AplicarFuerza);
        Assert.Equal(0f, idle.Mover);
        Assert.False(idle.AplicarFuerza);
        Assert.Equal(-1f, active.TiempoMolinete);

        r.Ai.Pateando = true;
        r.Frame();
        Assert.True(active.TiempoMolinete >= 0f);
        Assert.InRange(active.InputsDeltaX, -1f, -0.2f);
        Assert.False(r.Spin.IsPlaying);
        float first = active.InputsDeltaX;

        // A running spin is not restarted by a new request.
        r.T.Frames(5);
        // A restart would set the clock back to 0 and draw a new random input, so a clock past
        // 0.05 with the same input shows one unbroken spin.
        Assert.True(active.TiempoMolinete > 0.05f);
        Assert.Equal(first, active.InputsDeltaX);
        Assert.Equal(-1f, idle.TiempoMolinete);
    }

    [Fact]
    public void The_computer_s_random_spin_input_always_lies_between_minus_1_and_minus_0_2()
    {
        var r = new RodScene();
        var rod = r.Rod(3, numBarra: 1);
        r.Start(1);
        r.Ai.BarraActiva = 1;
        for (int k = 0; k < 200; k++)
        {
            // A running spin ignores Pateando, so the clock is made idle again to force a new draw
            // in each pass.
            rod.TiempoMolinete = -1f;
            r.Ai.Pateando = true;
            r.Frame();
            Assert.InRange(rod.InputsDeltaX, -1f, -0.2f);
        }
    }

    /// <summary>
    /// The torque is 0.05 x -9.81 x sin(z) for the near team and its opposite for the far team: 90
    /// degrees gives -0.4905, 30 gives half of that, and 270 flips the sign.
    /// </summary>
    [Theory]
    // players, team, reported angle z -> passive torque (gravity -9.81, speed 1)
    [InlineData(1, 1, 90f, -0.4905f)]
    [InlineData(1, 1, 270f, 0.4905f)]
    [InlineData(2, 1, 30f, -0.24525f)]
    [InlineData(2, 3, 30f, 0.24525f)]
    [InlineData(1, 3, 90f, 0.4905f)]
    public void An_unsteered_rod_swings_back_toward_hanging(int players, int numPlayer, float z, float expected)
    {
        var r = new RodScene();
        var rod = r.Rod(numPlayer, numBarra: 4);
        r.Start(players);
        r.G.gameSpeed = 1f;
        // These rods are bar 4, so with bar 1 active the computer leaves rod 3 unsteered in the
        // one-player row.
        r.Ai.BarraActiva = 1;
        var body = rod.rigid;
        // System.Numerics applies the right-hand factor first: the tilt about Z, then the half
        // turn about Y that far rods stand in.
        body.Rotation = (numPlayer > 2 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180f);
        // Update is called alone because a whole frame would also step the physics, which could
        // move the body off the angle just set.
        rod.Update();
        Assert.Equal(expected, rod.afectacion, 3);
    }

    /// <summary>
    /// Dividing a float by zero throws nothing in C#; it yields infinity or NaN, which could spread
    /// through angle and slide into the physics.
    /// </summary>
    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    [InlineData(0, 0)]
    public void A_window_with_no_size_sends_no_nan_into_the_rods(int w, int h)
    {
        var r = new RodScene();
        var rod = r.Rod(1, multipos: 50f);
        var far = r.Rod(3);
        r.Start(2);
        var start = new Vector2(640, 100);
        r.Drag(1, start, start + new Vector2(40, 30));
        // The size drops to 0 only after the finger has begun to steer, so the rod is caught in
        // mid-drag.
        r.G.anchoPantalla = w;
        r.G.altoPantalla = h;
        for (int k = 0; k < 20; k++)
        {
            // The first pass repeats the last position, a movement of 0 over a size of 0; later
            // passes move 30 and 20 pixels.
            r.Touches.Move(1, start + new Vector2(40 + 30 * k, 30 + 20 * k));
            r.Frame();
        }
        r.Touches.Up(1);
        r.T.Frames(10);
        foreach (var m in new[] { rod, far })
            Assert.True(float.IsFinite(m.anguloTarget) && float.IsFinite(m.DifAngulo) && float.IsFinite(m.Mover) && float.IsFinite(m.InputsDeltaX));
        Assert.Equal(0, r.T.Engine.Physics.NanEvents);
    }

    /// <summary>
    /// 0 / 0 would be NaN, and 35 / 0 infinity, which a cap alone would turn into 180 degrees. Both
    /// have to end at 0.
    /// </summary>
    [Fact]
    public void A_drag_over_a_zone_of_no_extent_gives_a_zero_target_not_nan()
    {
        var r = new RodScene();
        var rod = r.Rod(1);
        r.Start(1);
        rod.AnguloDesdeArrastre(0f, 0f);
        Assert.Equal(0f, rod.anguloTarget);
        rod.AnguloDesdeArrastre(35f, 0f);
        Assert.Equal(0f, rod.anguloTarget);
    }
}
