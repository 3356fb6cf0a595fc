using Foosfield.Platform.Ui;

namespace Foosfield.Tests.Game.Ui;

/// <summary>
/// Random presses on whatever buttons are on the screen, at random moments, with goals now and then,
/// searching for a game that is stopped with no visible way on, or a visible button that does nothing.
/// </summary>
public class PressSearchTests
{
    /// <summary>
    /// The buttons that take a stopped game on: resume, restart, home (through its yes), the
    /// advert's close, and the "How to play" page's close, which brings the pause card back.
    /// </summary>
    internal static readonly string[] WaysOn = { "btncruz", "btnrestart", "btnmainmenu", "btnsi", "anuncio.cerrar", "comoJugar.cerrar" };

    /// <summary>Frames between two presses: next frame, a quarter second, a second, past the 2-second pause, past a match's end.</summary>
    static readonly int[] Gaps = { 2, 15, 60, 130, 420 };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void No_press_sequence_leaves_the_game_stopped_with_no_way_on(int seed)
    {
        var m = new MenuFixture();
        var random = new Random(seed);
        var scene = m.T.Engine.Scene;
        var pressed = new List<string>();
        var shown = new List<Button>();
        // A screen's buttons arrive within a moment of the press that calls them.
        bool Soon(Func<bool> holds)
        {
            for (int i = 0; i < 60 && !holds(); i++) m.T.Frames(1);
            return holds();
        }
        bool Up(string name) => scene.Require(name).Require<Button>() is { Interactive: true, Interactable: true };

        for (int press = 0; press < 60; press++)
        {
            Assert.True(Soon(() => scene.All<Button>().Any(b => b.Interactive && b.Interactable)), Trail("no button on the screen", pressed, m));
            // The buttons that move between screens count four times, so that matches get played and ended.
            shown.Clear();
            foreach (var b in scene.All<Button>())
                if (b.Interactive && b.Interactable)
                    for (int k = b.GameObject.Name.StartsWith("btn", StringComparison.Ordinal) ? 4 : 1; k > 0; k--) shown.Add(b);
            // While a match plays, a goal is as likely as a few presses.
            bool playing = m.G.juegoComenzado && m.TimeScale > 0f;
            int pick = random.Next(shown.Count + (playing ? 8 : 0));
            if (pick < shown.Count)
            {
                pressed.Add(shown[pick].GameObject.Name);
                m.T.Loop.Ui.Click(shown[pick]);
            }
            else
            {
                pressed.Add("(goal)");
                m.Objects.ControlJuego.Gol(random.Next(1, 3));
            }
            int gap = Gaps[random.Next(Gaps.Length)];
            m.T.Frames(gap);
            pressed.Add("(" + gap + " frames)");

            if (m.TimeScale == 0f)
                Assert.True(Soon(() => WaysOn.Any(Up)), Trail("stopped with no way on", pressed, m));
            if (Up("btncruz"))
                Assert.True(m.Gui.Menu is 11 or 22 or 33 or 44, Trail("a close button that closes nothing", pressed, m));
        }
    }

    static string Trail(string what, List<string> pressed, MenuFixture m) =>
        $"{what} (menu {m.Gui.Menu}, paused {m.G.juegoPausado}, time scale {m.TimeScale}) after: {string.Join(" ", pressed)}";
}
