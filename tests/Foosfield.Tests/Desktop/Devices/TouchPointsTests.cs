/*
 * Checks how TouchPoints turns the mouse and the device's touch points into the fingers of a
 * TouchList. Each call of the Frame helper stands for one frame of device input, and Now reads the
 * touches left after it. Both objects live for the whole test, since phases and movement come from
 * comparing a frame with the one before, so the order of the calls is part of each case.
 */
using System.Numerics;
using Foosfield.Platform.Desktop.Devices;
using Foosfield.Platform.Input;

namespace Foosfield.Tests.Desktop.Devices;

public sealed class TouchPointsTests
{
    readonly TouchList list = new();
    readonly TouchPoints points = new();

    /// <summary>
    /// The ids and positions go in as parallel arrays, so entry i of one belongs to entry i of the
    /// other. EndFrame follows the feed, and the list is read only after it.
    /// </summary>
    void Frame(bool mouseHeld, Vector2 mouse, params (int Id, Vector2 Pos)[] touches)
    {
        var ids = touches.Select(t => t.Id).ToArray();
        var positions = touches.Select(t => t.Pos).ToArray();
        points.Feed(list, mouseHeld, mouse, ids, positions);
        list.EndFrame();
    }

    Touch[] Now => list.Touches.ToArray();

    [Fact]
    public void The_mouse_button_is_finger_zero_down_move_up()
    {
        Frame(true, new(10, 20));
        Assert.Equal((TouchPoints.MouseFinger, TouchPhase.Began, new Vector2(10, 20)), (Now[0].FingerId, Now[0].Phase, Now[0].Position));
        Frame(true, new(15, 20));
        Assert.Equal((TouchPhase.Moved, new Vector2(5, 0)), (Now[0].Phase, Now[0].DeltaPosition));
        Frame(false, new(15, 20));
        Assert.Equal(TouchPhase.Ended, Now[0].Phase);
        // An ended touch is listed for one frame, so a second frame without the button finds the
        // list empty.
        Frame(false, new(15, 20));
        Assert.Empty(Now);
    }

    [Theory]
    [InlineData(0f, 0f, 1)]   // the system's point 0 is the held mouse itself: one touch
    [InlineData(1.5f, 1f, 1)] // within the echo distance, still the same finger
    [InlineData(40f, 0f, 2)]  // a real second finger elsewhere
    public void A_touch_point_on_the_held_mouse_is_counted_once(float dx, float dy, int expected)
    {
        var mouse = new Vector2(100, 100);
        Frame(true, mouse, (0, mouse + new Vector2(dx, dy)));
        // Offset (1.5, 1) is about 1.8 pixels from the mouse and merges with it, while 40 pixels
        // makes a second touch. The mouse finger is the one kept, in first place.
        Assert.Equal(expected, list.Count);
        Assert.Equal(TouchPoints.MouseFinger, Now[0].FingerId);
    }

    [Fact]
    public void Touch_points_without_the_mouse_get_their_own_fingers_and_end_when_they_vanish()
    {
        Frame(false, Vector2.Zero, (0, new(10, 10)), (1, new(50, 50)));
        // Device ids 0 and 1 become fingers counted from FirstTouchFinger, which keeps them apart
        // from the mouse finger.
        Assert.Equal(new[] { TouchPoints.FirstTouchFinger, TouchPoints.FirstTouchFinger + 1 }, Now.Select(t => t.FingerId));
        Frame(false, Vector2.Zero, (1, new(55, 50)));
        // Point 0 is missing from this frame's input, which is the only sign that it was lifted;
        // it stays listed once as Ended.
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Moved }, Now.Select(t => t.Phase));
        Frame(false, Vector2.Zero, (1, new(55, 50)));
        var only = Assert.Single(Now);
        // The remaining point keeps its finger number although it is now alone in the list.
        Assert.Equal((TouchPoints.FirstTouchFinger + 1, TouchPhase.Stationary), (only.FingerId, only.Phase));
    }

    [Theory]
    [InlineData(15f, 45f, 30f)] // released 30 pixels on: a flick
    [InlineData(15f, 15f, 0f)]  // released where it was
    public void A_released_mouse_carries_its_movement_in_the_frame_it_ended(float before, float released, float delta)
    {
        Frame(true, new(10, 20));
        Frame(true, new(before, 20));
        Frame(false, new(released, 20));
        // The movement is measured to the release position: 45 - 15 = 30. Dropping this last step
        // would lose a flick made as the button comes up.
        Assert.Equal((TouchPhase.Ended, new Vector2(delta, 0), new Vector2(released, 20)), (Now[0].Phase, Now[0].DeltaPosition, Now[0].Position));
    }

    [Theory]
    [InlineData(25f, 15f)] // moving when it vanished: its last frame's movement
    [InlineData(10f, 0f)]  // still in its last frame
    public void A_vanished_touch_point_carries_the_movement_of_its_last_frame(float last, float delta)
    {
        Frame(false, Vector2.Zero, (3, new(10, 10)));
        Frame(false, Vector2.Zero, (3, new(10, 10)));
        Frame(false, Vector2.Zero, (3, new(last, 10)));
        // A vanished point has no release position, so the frame before supplies both values: it
        // stays at 25 and repeats the movement 25 - 10 = 15. A point that rested in that frame
        // ends with none.
        Frame(false, Vector2.Zero);
        var ended = Assert.Single(Now);
        Assert.Equal((TouchPhase.Ended, new Vector2(delta, 0), new Vector2(last, 10)), (ended.Phase, ended.DeltaPosition, ended.Position));
    }
}
