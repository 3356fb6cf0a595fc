/*
 * Checks that InputsMouse turns a held mouse button into pointer 1 and mirrors its vectors to
 * pointers 2 to 4. A test gets a component that has run one frame from Start, then calls Mouse
 * once per step to set position and button and run a single frame. Deltas are therefore the
 * difference between two successive Mouse calls.
 */
using System.Numerics;
using Foosfield.Game.Input;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Game.Input;

public class InputsMouseTests
{
    static (InputsMouse, TestEngine) Start()
    {
        var t = new TestEngine();
        var mouse = t.Engine.Scene.Create("InputsMouse").AddComponent(new InputsMouse());
        t.Frames(1);
        return (mouse, t);
    }

    static void Mouse(TestEngine t, float x, float y, bool held)
    {
        t.Engine.Input.MousePosition = new Vector2(x, y);
        t.Engine.Input.MouseButtonHeld = held;
        t.Frames(1);
    }

    [Fact]
    public void Moving_without_the_button_changes_nothing()
    {
        var (m, t) = Start();
        // The cursor travels (40, 60) between the two calls, so a pointer that followed a hovering
        // mouse would show up in the vectors.
        Mouse(t, 300f, 200f, false);
        Mouse(t, 340f, 260f, false);
        Assert.Equal((-1, -1, -1, -1), (m.touchP1, m.touchP2, m.touchP3, m.touchP4));
        Assert.Equal((Vector2.Zero, Vector2.Zero, Vector2.Zero), (m.p1inicio, m.p1pos, m.p1delta));
    }

    [Fact]
    public void A_press_a_drag_and_a_release_fill_pointer_1_and_its_three_copies()
    {
        var (m, t) = Start();
        Mouse(t, 300f, 200f, true);
        // A held button reads as 1 here, while a first finger in InputsAll reads as 0.
        Assert.Equal(1, m.touchP1);
        Assert.Equal(new Vector2(300f, 200f), m.p1inicio);
        Assert.Equal(m.p1inicio, m.p1pos);
        Assert.Equal(Vector2.Zero, m.p1delta);

        Mouse(t, 310.5f, 198f, true);
        Assert.Equal(new Vector2(10.5f, -2f), m.p1delta);
        Assert.Equal(new Vector2(310.5f, 198f), m.p1pos);
        Assert.Equal(new Vector2(300f, 200f), m.p1inicio);
        // The copies take the vectors only; their touch numbers stay at -1, so code that looks at
        // those numbers still sees one pointer.
        foreach (var (inicio, delta, pos) in new[] { (m.p2inicio, m.p2delta, m.p2pos), (m.p3inicio, m.p3delta, m.p3pos), (m.p4inicio, m.p4delta, m.p4pos) })
            Assert.Equal((m.p1inicio, m.p1delta, m.p1pos), (inicio, delta, pos));
        Assert.Equal((-1, -1, -1), (m.touchP2, m.touchP3, m.touchP4));

        // The frame of the release still records movement: (330,190) minus (310.5,198) is
        // (19.5,-8), although touchP1 is already -1.
        Mouse(t, 330f, 190f, false);
        Assert.Equal(-1, m.touchP1);
        Assert.Equal(new Vector2(19.5f, -8f), m.p1delta);
        Assert.Equal(new Vector2(330f, 190f), m.p4pos);

        // A free pointer keeps its last values.
        Mouse(t, 500f, 500f, false);
        Assert.Equal(new Vector2(330f, 190f), m.p1pos);
        Assert.Equal(new Vector2(19.5f, -8f), m.p2delta);
    }
}
