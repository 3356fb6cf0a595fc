/*
 * Checks how TouchList turns finger events into the touches a frame sees. Down, Move, Up and
 * Cancel report events between frames, and EndFrame publishes them, so each assertion on a phase
 * follows an EndFrame call. A finished touch stays listed for one frame with its last phase and is
 * removed by the next EndFrame.
 */
using System.Numerics;
using Foosfield.Platform.Input;

namespace Foosfield.Tests.Platform;

public class TouchListTests
{
    [Fact]
    public void Phases_follow_a_finger_and_an_ended_touch_is_dropped_the_frame_after()
    {
        var list = new TouchList();
        list.Down(1, new Vector2(10, 10));
        list.EndFrame();
        Assert.Equal(TouchPhase.Began, list[0].Phase);
        Assert.Equal(Vector2.Zero, list[0].DeltaPosition);

        // No event came in since the last call, which is what turns Began into Stationary.
        list.EndFrame();
        Assert.Equal(TouchPhase.Stationary, list[0].Phase);

        list.Move(1, new Vector2(15, 8));
        list.EndFrame();
        Assert.Equal(TouchPhase.Moved, list[0].Phase);
        // The delta is the new place less the last one: (15, 8) - (10, 10) = (5, -2).
        Assert.Equal(new Vector2(5, -2), list[0].DeltaPosition);

        list.Up(1);
        list.EndFrame();
        Assert.Equal(TouchPhase.Ended, list[0].Phase);
        list.EndFrame();
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void Order_is_kept_and_touches_behind_an_ended_one_move_down()
    {
        var list = new TouchList();
        list.Down(1, new Vector2(1, 1));
        list.Down(2, new Vector2(2, 2));
        list.Down(3, new Vector2(3, 3));
        list.EndFrame();
        list.Up(1);
        list.EndFrame();
        // Finger 1 is still listed here because its Ended phase has to be seen for a frame; the
        // next EndFrame closes the gap without reordering 2 and 3.
        Assert.Equal(new[] { 1, 2, 3 }, Ids(list));
        list.EndFrame();
        Assert.Equal(new[] { 2, 3 }, Ids(list));
        list.Down(4, new Vector2(4, 4));
        list.EndFrame();
        Assert.Equal(new[] { 2, 3, 4 }, Ids(list));
    }

    [Fact]
    public void A_touch_that_begins_and_ends_between_frames_shows_began_then_ended()
    {
        var list = new TouchList();
        list.Down(7, new Vector2(5, 5));
        // Both events arrive before one EndFrame. The end must be held back a frame, or code that
        // looks for Began would miss a quick tap.
        list.Up(7);
        list.EndFrame();
        Assert.Equal(TouchPhase.Began, list[0].Phase);
        list.EndFrame();
        Assert.Equal(TouchPhase.Ended, list[0].Phase);
        list.EndFrame();
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void A_cancelled_touch_is_reported_cancelled_then_dropped()
    {
        var list = new TouchList();
        list.Down(1, new Vector2(5, 5));
        list.EndFrame();
        list.Cancel(1);
        list.EndFrame();
        Assert.Equal(TouchPhase.Cancelled, list[0].Phase);
        list.EndFrame();
        Assert.Equal(0, list.Count);
    }

    static int[] Ids(TouchList list) => list.Touches.ToArray().Select(t => t.FingerId).ToArray();
}
