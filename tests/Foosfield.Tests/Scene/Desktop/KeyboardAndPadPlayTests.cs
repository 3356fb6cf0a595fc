using System.Globalization;
using Foosfield.App.Running;
using Foosfield.Game.Ui;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Rendering;
using Foosfield.Scene.Desktop;

namespace Foosfield.Tests.Scene.Desktop;

/// <summary>
/// The whole front end by the keyboard alone, and by one pad alone: scripts of nothing but key and
/// pad-button events go from the start to a one-player match, pause, resume, restart, back to the
/// menu, a two-player match, every option of the options overlay and the stadium screen, and quit.
/// </summary>
public sealed class KeyboardAndPadPlayTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("foosfield-keys-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    enum Act { Press, Next, Left, Right, Back, Pause }

    /// <summary>A script by device, with the checks to make on the way, at their loop times.</summary>
    sealed class Round(bool pad)
    {
        public readonly List<string> Lines = new();
        public readonly List<(double At, string What, Func<GameSession, bool> Holds)> Checks = new();
        public double T = 0.5;

        public Round Do(Act act, int times = 1, double gap = 0.15)
        {
            for (int i = 0; i < times; i++)
            {
                Lines.Add(T.ToString("0.###", CultureInfo.InvariantCulture) + (pad ? " padbutton 1 " + Button(act) : " key " + Key(act)) + " 0");
                T += gap;
            }
            return this;
        }

        public Round Wait(double seconds) { T += seconds; return this; }

        public Round Check(string what, Func<GameSession, bool> holds)
        {
            Checks.Add((T, what, holds));
            T += 0.05;
            return this;
        }

        static string Key(Act a) => a switch
        {
            Act.Press => "enter", Act.Next => "tab", Act.Left => "left", Act.Right => "right", _ => "escape",
        };

        static string Button(Act a) => a switch
        {
            Act.Press => "south", Act.Next => "dpaddown", Act.Left => "dpadleft", Act.Right => "dpadright",
            Act.Pause => "start", _ => "east",
        };
    }

    static GUIControl Gui(GameSession s) => s.Objects.GUIControl;

    static Round Build(bool pad)
    {
        var r = new Round(pad);
        // Enter, Enter, Enter: a one-player match.
        r.Do(Act.Press).Wait(0.8).Do(Act.Press).Wait(0.8).Do(Act.Press).Wait(1)
            .Check("a one-player match runs", s => Gui(s).Menu == MenuState.Match && s.Objects.Globales.tipoJuego == 1);
        // Pause, resume, pause again and restart.
        r.Do(Act.Pause).Wait(2.4).Check("the pause has stopped the game", s => s.Objects.Globales.juegoPausado && s.Engine.Time.TimeScale == 0f);
        r.Do(Act.Pause).Wait(2.4).Check("the match runs again", s => Gui(s).Menu == MenuState.Match && !s.Objects.Globales.juegoPausado);
        r.Do(Act.Pause).Wait(2.4);
        // On the pause card, row by row: close; sensitivity, volume; blur, background; shadows,
        // display; frame cap; rod marks, anti-aliasing; replays, text size; restart, how to play, main menu.
        r.Do(Act.Next, 12).Do(Act.Press).Wait(0.5)
            .Check("restarted", s => Gui(s).Menu == MenuState.Match && s.Objects.Globales.goles1 == 0 && !s.Objects.Globales.juegoPausado);
        // Pause, main menu, yes.
        r.Do(Act.Pause).Wait(2.4).Do(Act.Next, 14).Do(Act.Press).Wait(0.3).Do(Act.Left).Do(Act.Press).Wait(1)
            .Check("back at the main menu", s => Gui(s).Menu == MenuState.MainMenu && !s.Objects.Globales.juegoComenzado);
        // Two players: past "Practice" beside "1 Player", down to "2 Players", then on and on.
        r.Do(Act.Next, 2).Do(Act.Press).Wait(0.8).Do(Act.Press).Wait(0.8).Do(Act.Press).Wait(1)
            .Check("a two-player match runs", s => Gui(s).Menu == MenuState.Match && s.Objects.Globales.tipoJuego == 2);
        r.Do(Act.Pause).Wait(2.4).Do(Act.Next, 14).Do(Act.Press).Wait(0.3).Do(Act.Left).Do(Act.Press).Wait(1)
            .Check("back at the main menu again", s => Gui(s).Menu == MenuState.MainMenu);
        // The options: 1P, Practice, 2P, Tournament, 3P, 4P, then the entries' row (Online, How to play, Quit), then round to the options button.
        r.Do(Act.Next, 9).Do(Act.Press).Wait(0.8)
            .Check("the options are up", s => Gui(s).Menu == MenuState.OptionsOverMainMenu);
        // Close, then row by row: sensitivity up, volume down; blur off, background on; shadows off,
        // full screen; Spanish (EN, then ES), the next frame cap; the rod marks off, the next
        // anti-aliasing; the replays off, the next text size.
        r.Do(Act.Next).Do(Act.Right).Do(Act.Next).Do(Act.Left).Do(Act.Next).Do(Act.Press).Do(Act.Next).Do(Act.Press)
            .Do(Act.Next).Do(Act.Press).Do(Act.Next).Do(Act.Press).Do(Act.Next, 2).Do(Act.Press).Do(Act.Next).Do(Act.Press)
            .Do(Act.Next).Do(Act.Press).Do(Act.Next).Do(Act.Press).Do(Act.Next).Do(Act.Press).Do(Act.Next).Do(Act.Press).Wait(0.3)
            .Check("every option of the overlay changed", s =>
                s.Engine.MasterVolume.Level < 1f && s.Engine.MasterVolume.QuietInBackground && s.Objects.Globales.sensibilidad > 1f
                && !s.Objects.Globales.blur && !s.Objects.Globales.shadows && s.Engine.AntiAliasing != AntiAliasing.Auto
                && s.Objects.Globales.idioma == "es" && !s.Engine.Scene.Require("Controls").Require<RodMarks>().Shown
                && !s.Engine.Scene.Require("Controls").Require<ReplaysRow>().On
                && s.Engine.TextScale == 1.25f && s.Engine.Display.Fullscreen && s.Engine.Display.FrameCap == 120);
        r.Do(Act.Back).Wait(0.8).Check("the options are closed", s => Gui(s).Menu == MenuState.MainMenu);
        // The stadium screen's options: one player, the colour screen's continue, then every widget.
        r.Do(Act.Press).Wait(0.8).Do(Act.Press).Wait(0.8)
            .Check("on the stadium screen", s => Gui(s).Menu == MenuState.Stadium);
        // Continue, options, stadium colours 1 and 2, field 3, ball slider, ball 2, speed, difficulty.
        r.Do(Act.Next, 2).Do(Act.Press).Do(Act.Next).Do(Act.Press).Do(Act.Next, 3).Do(Act.Press).Do(Act.Next, 2).Do(Act.Right)
            .Do(Act.Next, 2).Do(Act.Press).Do(Act.Next, 3).Do(Act.Right).Do(Act.Next).Do(Act.Right).Wait(0.3)
            .Check("every option of the stadium screen changed", s =>
                s.Objects.Globales.colorEstadio1 != 7 && s.Objects.Globales.colorEstadio2 != 1 && s.Objects.Globales.cancha == 3
                && s.Objects.Globales.cantPelotas == 5 && s.Objects.Globales.pelota == 2 && s.Objects.Globales.gameSpeed == 1.5f
                && s.Objects.Globales.aiNivel == 2);
        r.Do(Act.Back).Wait(0.8).Do(Act.Back).Wait(0.8)
            .Check("back at the main menu, asked nothing", s => Gui(s).Menu == MenuState.MainMenu && !s.Engine.Scene.Require("cartel_quit").ActiveSelf);
        // Two presses of the back key quit.
        r.Do(Act.Back).Wait(1).Check("not yet quit", s => !s.Engine.QuitRequested).Do(Act.Back).Wait(0.1)
            .Check("quit", s => s.Engine.QuitRequested);
        return r;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_keys_alone_or_one_pad_alone_play_the_whole_front_end(bool pad)
    {
        var round = Build(pad);
        string script = Path.Combine(dir, "round.txt");
        File.WriteAllLines(script, round.Lines);
        var log = new GameLog { Echo = false };
        var s = new GameSession(new RunOptions { Headless = true, PrefsPath = Path.Combine(dir, "prefs.json"), ScriptPath = script }, log: log);
        foreach (var (at, what, holds) in round.Checks)
        {
            while (s.Engine.Time.LoopSeconds < at && !s.Engine.QuitRequested) s.Frame(1f / 60f);
            Assert.True(holds(s), $"{what}: at {at:0.##} s the menu is {Gui(s).Menu}");
        }
        Assert.Equal(0, s.Engine.Exceptions.Count);
    }
}
