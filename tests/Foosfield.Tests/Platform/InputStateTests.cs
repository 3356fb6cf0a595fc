/*
 * Checks that holding the same keys frame after frame costs no memory, and that a held key still
 * reads as down without reading as newly pressed.
 */
using Foosfield.Platform.Input;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Platform;

public class InputStateTests
{
    static readonly string[] Keys = { "w", "a", "s", "d", "space", "up", "down", "left", "right", "enter" };

    [Fact]
    public void Closing_frames_with_keys_held_allocates_nothing()
    {
        var input = new InputState();
        // A few frames run unmeasured, so that one-time allocations do not count against the
        // steady state.
        for (int i = 0; i < 3; i++)
        {
            foreach (var k in Keys) input.HoldKey(k);
            input.EndFrame();
        }
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                foreach (var k in Keys) input.HoldKey(k);
                input.EndFrame();
            }
        }));
        Assert.True(input.GetKey("space"));
        Assert.False(input.GetKeyDown("space"));
    }
}
