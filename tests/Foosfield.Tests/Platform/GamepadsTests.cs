/*
 * Checks that Gamepads turns whatever its source reports into usable pad states, and that a lost
 * pad is announced for a single poll. A test sets a source, calls Poll and then reads the pads,
 * since a change in the source shows only after the next Poll.
 */
using System.Numerics;
using Foosfield.Platform.Input;

namespace Foosfield.Tests.Platform;

public class GamepadsTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(-7f, -1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void A_stick_reads_sane_whatever_the_source_says(float raw, float read)
    {
        // Y gets the opposite sign, so one row tests both ends of the range; for the zero rows the
        // expected -0 compares equal to 0.
        var pads = new Gamepads { Source = new RawSource(new GamepadState { Connected = true, Stick = new Vector2(raw, -raw) }) };
        pads.Poll();
        Assert.Equal(new Vector2(read, -read), pads[0].Stick);
    }

    [Fact]
    public void A_disconnected_pad_reads_idle_even_if_its_source_reports_a_held_stick()
    {
        // Connected is left false, so the held stick and button must be discarded.
        var pads = new Gamepads { Source = new RawSource(new GamepadState { Stick = Vector2.One, Buttons = GamepadButton.South }) };
        pads.Poll();
        Assert.Equal(default, pads[0]);
    }

    [Fact]
    public void Unplugging_shows_for_one_frame_and_lets_go_of_everything()
    {
        var scripted = new ScriptedGamepads();
        var pads = new Gamepads { Source = scripted };
        scripted.SetAxis(1, GamepadAxis.Y, 0.75f);
        scripted.SetButton(1, GamepadButton.South, true);
        pads.Poll();
        Assert.True(pads[1].Connected);
        Assert.True(pads[1].IsDown(GamepadButton.South));
        Assert.False(pads.Unplugged(1));

        scripted.Unplug(1);
        pads.Poll();
        Assert.True(pads.Unplugged(1));
        Assert.Equal(default, pads[1]);
        // Nothing changed since the last poll, so the unplugged mark has to clear by itself.
        pads.Poll();
        Assert.False(pads.Unplugged(1));

        scripted.Plug(1);
        pads.Poll();
        Assert.True(pads[1].Connected);
        // The 0.75 set before the unplugging must not return with the pad.
        Assert.Equal(Vector2.Zero, pads[1].Stick);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Pads_outside_the_four_read_as_absent_and_cannot_be_scripted(int pad)
    {
        var pads = new Gamepads();
        pads.Poll();
        Assert.False(pads[pad].Connected);
        Assert.False(pads.Unplugged(pad));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ScriptedGamepads().SetAxis(pad, GamepadAxis.X, 1f));
    }

    sealed class RawSource(GamepadState first) : IGamepadSource
    {
        /// <summary>
        /// Fills only the first pad, and ignores any range limits so that bad values reach
        /// Gamepads.
        /// </summary>
        public void Read(Span<GamepadState> pads) => pads[0] = first;
    }
}
