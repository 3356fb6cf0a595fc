/*
 * Drives InputsAll with scripted fingers and checks which of its four slots each finger holds. A
 * test queues Down, Move, Up or Cancel on the engine's touch list, runs frames, then reads the
 * slot numbers and the start, position and delta vectors. A slot stores a position in the touch
 * list, not a finger id, and -1 means free. Many of the expectations follow from that: when a
 * touch leaves the list, the later ones move down and the stored numbers must follow.
 */
using System.Numerics;
using Foosfield.Game.Input;
using Foosfield.Platform.Input;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Game.Input;

public class InputsAllTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no touch or slot carries over
    /// from one test to the next.
    /// </summary>
    readonly TestEngine t = new();
    readonly InputsAll inputs;

    public InputsAllTests()
    {
        inputs = t.Engine.Scene.Create("Input").AddComponent(new InputsAll());
        t.Frames(1);
    }

    TouchList Touches => t.Engine.Input.Touches;

    (int, int, int, int) Slots => (inputs.touchP1, inputs.touchP2, inputs.touchP3, inputs.touchP4);

    [Fact]
    public void A_first_finger_takes_slot_1_with_its_start_point_and_no_delta()
    {
        // The frame run in the constructor had no finger down, so this is the idle state. Finger 1
        // then gives slot value 0, its place in the list.
        Assert.Equal((-1, -1, -1, -1), Slots);
        Touches.Down(1, new Vector2(100, 200));
        t.Frames(1);
        Assert.Equal((0, -1, -1, -1), Slots);
        Assert.Equal(new Vector2(100, 200), inputs.p1inicio);
        Assert.Equal(new Vector2(100, 200), inputs.p1pos);
        Assert.Equal(Vector2.Zero, inputs.p1delta);
        Assert.Equal(1, inputs.touchCount);

        Touches.Move(1, new Vector2(130, 190));
        t.Frames(1);
        Assert.Equal(new Vector2(100, 200), inputs.p1inicio);
        Assert.Equal(new Vector2(130, 190), inputs.p1pos);
        Assert.Equal(new Vector2(30, -10), inputs.p1delta);
    }

    [Fact]
    public void When_the_first_of_two_lifts_the_second_slot_moves_down_and_keeps_following_its_finger()
    {
        Touches.Down(1, new Vector2(10, 10));
        Touches.Down(2, new Vector2(500, 500));
        t.Frames(1);
        Assert.Equal((0, 1, -1, -1), Slots);

        // Move and Up reach the same frame. The slot is freed, yet that last movement still
        // counts: (20,15) minus (10,10) leaves a delta of (10,5). Slot 2 drops from 1 to 0 because
        // its finger is about to become the first in the list.
        Touches.Move(1, new Vector2(20, 15));
        Touches.Up(1);
        t.Frames(1);
        Assert.Equal((-1, 0, -1, -1), Slots);
        Assert.Equal(new Vector2(20, 15), inputs.p1pos);
        Assert.Equal(new Vector2(10, 5), inputs.p1delta);

        Touches.Move(2, new Vector2(520, 500));
        t.Frames(1);
        Assert.Equal((-1, 0, -1, -1), Slots);
        Assert.Equal(new Vector2(520, 500), inputs.p2pos);
        Assert.Equal(new Vector2(20, 0), inputs.p2delta);
    }

    [Fact]
    public void Three_fingers_with_the_first_ending_shift_at_once_so_touch_1_refreshes_slot_3_for_that_frame()
    {
        Touches.Down(1, new Vector2(10, 10));
        Touches.Down(2, new Vector2(200, 10));
        Touches.Down(3, new Vector2(400, 10));
        t.Frames(1);
        Assert.Equal((0, 1, 2, -1), Slots);

        // Slot 3 drops from 2 to 1 while the ended touch still sits at index 0. Index 1 is still
        // finger 2 in that frame, so its (210,10) lands in slot 3, and slot 2 keeps the old
        // (200,10).
        Touches.Up(1);
        Touches.Move(2, new Vector2(210, 10));
        Touches.Move(3, new Vector2(420, 10));
        t.Frames(1);
        Assert.Equal((-1, 0, 1, -1), Slots);
        Assert.Equal(new Vector2(200, 10), inputs.p2pos);
        Assert.Equal(new Vector2(210, 10), inputs.p3pos);

        // The ended touch is now gone, so indexes 0 and 1 name fingers 2 and 3 and both slots are
        // right again.
        Touches.Move(2, new Vector2(230, 10));
        Touches.Move(3, new Vector2(450, 10));
        t.Frames(1);
        Assert.Equal(new Vector2(230, 10), inputs.p2pos);
        Assert.Equal(new Vector2(450, 10), inputs.p3pos);
    }

    [Fact]
    public void A_stationary_finger_moved_nothing_and_a_lifted_one_keeps_its_vectors()
    {
        Touches.Down(1, new Vector2(10, 10));
        t.Frames(1);
        Touches.Move(1, new Vector2(14, 13));
        t.Frames(1);
        Assert.Equal(new Vector2(4, 3), inputs.p1delta);
        t.Frames(3);
        Assert.Equal(Vector2.Zero, inputs.p1delta);

        Touches.Up(1);
        t.Frames(1);
        Assert.Equal(-1, inputs.touchP1);
        Assert.Equal((new Vector2(10, 10), new Vector2(14, 13), Vector2.Zero), (inputs.p1inicio, inputs.p1pos, inputs.p1delta));
        // The count is read one frame after the lift, when the ended touch is no longer in the
        // list.
        t.Frames(1);
        Assert.Equal(0, inputs.touchCount);
        Assert.Equal(new Vector2(14, 13), inputs.p1pos);
    }

    [Fact]
    public void A_fifth_finger_is_never_tracked_even_after_a_slot_frees()
    {
        for (int f = 1; f <= 5; f++) Touches.Down(f, new Vector2(f * 100, 50));
        t.Frames(1);
        Assert.Equal((0, 1, 2, 3), Slots);
        Assert.Equal(5, inputs.touchCount);

        // Finger 2 had index 1, so slot 2 becomes free and slots 3 and 4 go from 2 and 3 to 1 and
        // 2. Finger 5 moves to index 3, which no slot holds.
        Touches.Up(2);
        t.Frames(1);
        Assert.Equal((0, -1, 1, 2), Slots);
        Touches.Move(5, new Vector2(900, 90));
        t.Frames(2);
        Assert.Equal((0, -1, 1, 2), Slots);
        Assert.NotEqual(new Vector2(900, 90), inputs.p4pos);
    }

    [Fact]
    public void A_cancelled_touch_keeps_its_slot_until_no_finger_is_down()
    {
        Touches.Down(1, new Vector2(10, 10));
        Touches.Down(2, new Vector2(300, 10));
        t.Frames(1);
        // Unlike Up, Cancel neither frees the slot nor shifts the others.
        Touches.Cancel(1);
        t.Frames(1);
        Assert.Equal((0, 1, -1, -1), Slots);
        // The cancelled touch has left the list; its stale index now names the other finger.
        Touches.Move(2, new Vector2(320, 10));
        t.Frames(1);
        Assert.Equal((0, 1, -1, -1), Slots);
        Assert.Equal(new Vector2(320, 10), inputs.p1pos);

        Touches.Up(2);
        // Two frames are needed: the first still handles the ended touch, the second sees an empty
        // list and clears the slots left over from the cancel.
        t.Frames(1);
        t.Frames(1);
        Assert.Equal((-1, -1, -1, -1), Slots);
        Assert.Equal(0, inputs.touchCount);
    }

    [Fact]
    public void A_touch_that_begins_and_ends_between_two_frames_holds_a_slot_for_one_frame()
    {
        // Both events arrive before a frame runs, but the touch is still seen once, with its start
        // point, and is released on the following frame.
        Touches.Down(1, new Vector2(60, 70));
        Touches.Up(1);
        t.Frames(1);
        Assert.Equal(0, inputs.touchP1);
        Assert.Equal(new Vector2(60, 70), inputs.p1inicio);
        t.Frames(1);
        Assert.Equal(-1, inputs.touchP1);
    }
}
