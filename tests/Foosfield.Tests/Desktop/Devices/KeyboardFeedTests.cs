using Foosfield.Platform.Desktop.Devices;
using Foosfield.Platform.Input;
using Raylib_cs;

namespace Foosfield.Tests.Desktop.Devices;

public class KeyboardFeedTests
{
    /// <summary>
    /// A key goes down at <paramref name="downAt"/> and up 5 ms later, with frames read at a steady
    /// rate: the window system's state is what it is at each read, and its queue holds the presses
    /// since the last one. The game sees exactly one press, whatever the rate and wherever the tap falls.
    /// </summary>
    [Theory]
    [InlineData(30, 0.0101)]
    [InlineData(60, 0.0101)]
    [InlineData(60, 0.0150)]
    [InlineData(60, 0.0165)]
    [InlineData(144, 0.0101)]
    [InlineData(144, 0.0038)]
    [InlineData(240, 0.0101)]
    [InlineData(1000, 0.0101)]
    public void A_five_millisecond_tap_is_one_press_at_any_frame_rate(int fps, double downAt)
    {
        const double Tap = 0.005;
        var input = new InputState();
        int presses = 0, heldFrames = 0, readDown = 0;
        double before = 0;
        for (int frame = 1; frame <= fps / 5 + 10; frame++)
        {
            double now = frame / (double)fps;
            bool down = now >= downAt && now < downAt + Tap;
            bool pressed = downAt > before && downAt <= now;
            if (down) readDown++;
            KeyboardFeed.Feed(input, down ? [KeyboardKey.Space] : [], pressed ? [KeyboardKey.Space] : []);
            input.EndFrame();
            if (input.GetKeyDown("space")) presses++;
            if (input.GetKey("space")) heldFrames++;
            before = now;
        }
        Assert.Equal(1, presses);
        // Held while the reads saw it down, or for one frame when none did.
        Assert.Equal(Math.Max(readDown, 1), heldFrames);
    }

    [Fact]
    public void A_key_held_across_frames_is_one_press_held_for_each_frame()
    {
        var input = new InputState();
        int presses = 0, held = 0;
        for (int frame = 0; frame < 10; frame++)
        {
            KeyboardFeed.Feed(input, frame < 6 ? [KeyboardKey.KpEnter] : [], frame == 0 ? [KeyboardKey.KpEnter] : []);
            input.EndFrame();
            if (input.GetKeyDown("enter")) presses++;
            if (input.GetKey("enter")) held++;
        }
        Assert.Equal(1, presses);
        Assert.Equal(6, held);
    }
}
