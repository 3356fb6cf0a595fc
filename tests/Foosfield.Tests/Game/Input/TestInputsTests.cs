/*
 * Checks the overlay that TestInputs draws from InputsAll: slot numbers, deltas, touch count and
 * DPI as text, plus one marker per slot. Fixture builds the scene with the objects the overlay
 * refers to, and the tests feed touches to its engine, run frames, then compare label texts and
 * marker centres. Touches pass through InputsAll first, so its slot rules decide what the labels
 * show.
 */
using System.Numerics;
using Foosfield.Game.Input;
using Foosfield.Game.State;
using Foosfield.Platform.Ui;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Game.Input;

public class TestInputsTests
{
    sealed class Fixture
    {
        public Fixture()
        {
            var scene = T.Engine.Scene;
            // Globales and the input object are created before TestInputs because its initializer
            // takes references to both.
            var globales = scene.Create("Globales");
            globales.AddComponent(new Globales());
            var input = scene.Create("Input");
            input.AddComponent(new InputsAll());
            TextLabel L() => scene.Create("label").AddComponent(new TextLabel());
            UiImage M() => scene.Create("marker").AddComponent(new UiImage());
            Test = scene.Create("TestInputs").AddComponent(new TestInputs
            {
                P1ID = L(), P2ID = L(), P3ID = L(), P4ID = L(),
                Delta1 = L(), Delta2 = L(), Delta3 = L(), Delta4 = L(),
                DPI = L(), TouchContador = L(),
                Touch1 = M(), Touch2 = M(), Touch3 = M(), Touch4 = M(),
                InputsAllGO = input, GlobalesGO = globales,
            });
            // A fractional value shows that the label keeps the decimal: 141.5 appears as "DPI:
            // 141.5".
            T.Engine.Screen.Dpi = 141.5f;
            T.Frames(1);
        }

        public TestEngine T { get; } = new();
        public TestInputs Test { get; }

        public string[] Texts => [Test.P1ID.Text, Test.P2ID.Text, Test.P3ID.Text, Test.P4ID.Text, Test.TouchContador.Text];
        public Vector2[] Markers => [Test.Touch1.Center, Test.Touch2.Center, Test.Touch3.Center, Test.Touch4.Center];
    }

    /// <summary>
    /// Resting place of a marker whose slot is free; a marker returns here when its finger lifts.
    /// </summary>
    static readonly Vector2 Off = new(-50f, -50f);

    [Fact]
    public void With_no_finger_down_every_slot_shows_minus_1_and_every_marker_waits_off_screen()
    {
        var f = new Fixture();
        Assert.Equal(["P1 : ID -1", "P2 : ID -1", "P3 : ID -1", "P4 : ID -1", "TouchCount: 0"], f.Texts);
        Assert.Equal([Off, Off, Off, Off], f.Markers);
        Assert.Equal("DPI: 141.5", f.Test.DPI.Text);
        Assert.Equal("P1 Delta: (0.0, 0.0)", f.Test.Delta1.Text);
    }

    [Fact]
    public void Two_fingers_show_their_slots_deltas_and_markers_and_a_lifted_finger_keeps_its_delta()
    {
        var f = new Fixture();
        var touches = f.T.Engine.Input.Touches;
        // Ids 7 and 9 differ from their list positions, so the expected labels 0 and 1 prove that
        // the slot value is shown and not the finger id.
        touches.Down(7, new Vector2(100f, 200f));
        touches.Down(9, new Vector2(700f, 500f));
        f.T.Frames(1);
        touches.Move(7, new Vector2(101.5f, 198f));
        touches.Move(9, new Vector2(690f, 512.4f));
        f.T.Engine.Time.TimeScale = 0f; // the overlay keeps writing while the game stands still
        f.T.Frames(1);

        Assert.Equal(["P1 : ID 0", "P2 : ID 1", "P3 : ID -1", "P4 : ID -1", "TouchCount: 2"], f.Texts);
        Assert.Equal("P1 Delta: (1.5, -2.0)", f.Test.Delta1.Text);
        // 690 minus 700 and 512.4 minus 500; the text has one decimal, which hides the rounding of
        // the float subtraction.
        Assert.Equal("P2 Delta: (-10.0, 12.4)", f.Test.Delta2.Text);
        Assert.Equal([new Vector2(101.5f, 198f), new Vector2(690f, 512.4f), Off, Off], f.Markers);

        // The last move and the lift share a frame, so the delta becomes (104.5,190) minus
        // (101.5,198), or (3,-8), and stays on the label. The second frame brings the count down
        // to 0.
        touches.Move(7, new Vector2(104.5f, 190f));
        touches.Up(7);
        touches.Up(9);
        f.T.Frames(2);
        Assert.Equal(["P1 : ID -1", "P2 : ID -1", "P3 : ID -1", "P4 : ID -1", "TouchCount: 0"], f.Texts);
        Assert.Equal("P1 Delta: (3.0, -8.0)", f.Test.Delta1.Text);
        Assert.Equal([Off, Off, Off, Off], f.Markers);
    }

    [Fact]
    public void Markers_land_under_the_finger_on_a_screen_other_than_the_reference_canvas()
    {
        var f = new Fixture();
        f.T.Engine.Screen.Width = 1920;
        f.T.Engine.Screen.Height = 1080;
        f.T.Engine.Input.Touches.Down(1, new Vector2(960f, 540f));
        f.T.Frames(1);
        var screen = f.T.Engine.Screen;
        // Center is in canvas units, which differ from pixels at this screen size, so it must go
        // through Canvas.ToScreen before it can be compared with the finger position.
        Assert.Equal(new Vector2(960f, 540f), Canvas.ToScreen(screen, f.Test.Touch1.Center));
    }
}
