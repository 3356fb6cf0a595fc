using System.Numerics;
using Foosfield.Game.Ui;
using Foosfield.Platform.Input;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Desktop;
using Foosfield.Scene.Ui;
using Foosfield.Tests.Scene;

namespace Foosfield.Tests.Net;

/// <summary>The end-of-match menu's "Last goal" button: the match's last goal again, by keyboard, pad or pointer, and the menu back as it was.</summary>
public class LastGoalReplayTests
{
    /// <summary>A match of three goals played to its end-of-match menu, the live path of its last goal's steps kept.</summary>
    static TableMatch EndedMatch(out Dictionary<long, Vector3> live)
    {
        var m = InstantReplayTests.Match(false, "{\"cantPelotas\": 3}");
        for (int goal = 0; goal < 2; goal++)
        {
            InstantReplayTests.Score(m);
            // The kick-off ball comes in and settles.
            m.Run(4.0);
        }
        Assert.False(m.S.Replay.Playing);
        // More than the replay's 4 s of steps before the last goal.
        var path = new List<(long Step, Vector3 Ball)>();
        for (int f = 0; f < 220; f++)
        {
            m.Frame();
            path.Add((m.S.Engine.Time.PhysicsSteps, m.Ball));
        }
        InstantReplayTests.Score(m, path);
        var g = m.S.Objects.Globales;
        for (int f = 0; f < 1000 && !g.juegoPausado; f++) m.Frame();
        Assert.Equal((MenuState.MatchOver, true), (m.S.Objects.GUIControl.Menu, g.juegoPausado));
        // The last goal's steps came after the first goal's: only they are on this path.
        live = path.ToDictionary(p => p.Step, p => p.Ball);
        return m;
    }

    static Button LastGoal(TableMatch m) => m.S.Engine.Scene.Require(LastGoalButton.Name).Require<Button>();

    static UiFocus Focus(TableMatch m) => m.S.Engine.Scene.Require("Controls").Require<MenuFocus>().Focus;

    /// <summary>What the end-of-match menu shows and where its focus is, and the table and clock under it (the live camera still easing to its aim, by a hair).</summary>
    static string EndMenu(TableMatch m)
    {
        var shown = m.S.Engine.Ui.Widgets.Where(w => w.Visible).Select(w => w.GameObject.Name);
        var s = m.S;
        return string.Join(",", shown) + $" | focus {Focus(m).Current?.GameObject.Name} | menu {s.Objects.GUIControl.Menu} scale {s.Engine.Time.TimeScale}"
            + $" steps {s.Engine.Time.PhysicsSteps} ball {m.Ball} camera {s.Objects.Camera.Position:F3} {s.Objects.Camera.Forward:F3}";
    }

    /// <summary>Frames, not game time: the end-of-match menu stops the game's clock.</summary>
    static void Frames(TableMatch m, int frames)
    {
        for (int f = 0; f < frames; f++) m.Frame();
    }

    static void Hold(TableMatch m, string key)
    {
        m.S.Engine.Input.HoldKey(key);
        m.Frame();
        m.Frame();
    }

    public enum Ending { PlayedOut, Escape, PadEast, Click }

    [Theory]
    [InlineData(Ending.PlayedOut)]
    [InlineData(Ending.Escape)]
    [InlineData(Ending.PadEast)]
    [InlineData(Ending.Click)]
    public void The_button_plays_the_last_goal_on_its_live_path_and_the_end_menu_comes_back_as_it_was(Ending ending)
    {
        using var m = EndedMatch(out var live);
        var pads = new ScriptedGamepads();
        m.S.Engine.Gamepads.Source = pads;
        pads.Plug(0);
        // The pointer rests on the restart button, where a click that skips would land.
        var restart = m.S.Engine.Scene.Require("btnrestart").Require<Button>();
        m.S.Engine.Input.MousePosition = Canvas.ToScreen(m.S.Engine.Screen, restart.CanvasCenter);
        Frames(m, 50);
        Assert.True(LastGoal(m).Interactable && LastGoal(m).Interactive);
        // From the restart button, where the menu opens, one step left and Enter.
        Hold(m, "left");
        Assert.Same(LastGoal(m), Focus(m).Current);
        string before = EndMenu(m);
        Hold(m, "enter");
        var replay = m.S.Replay;
        Assert.True(replay.Playing);
        // The menu goes while the goal plays; the skip hint stays.
        Assert.False(m.S.Engine.Scene.Require("Interfaz").ActiveSelf);
        Assert.True(m.S.Engine.Scene.Require("repeticion").ActiveInHierarchy);
        int frames = InstantReplayTests.FollowLivePath(m, live, until: ending == Ending.PlayedOut ? 1000 : 100);
        Assert.Equal(ending == Ending.PlayedOut, !replay.Playing);
        switch (ending)
        {
            case Ending.Escape:
                m.S.Engine.Input.HoldKey("escape");
                break;
            case Ending.PadEast:
                pads.SetButton(0, GamepadButton.East, true);
                break;
            case Ending.Click:
                m.S.Engine.Input.MouseButtonHeld = true;
                m.S.Engine.Input.Touches.Down(0, m.S.Engine.Input.MousePosition);
                break;
        }
        m.Frame();
        Assert.False(replay.Playing);
        pads.SetButton(0, GamepadButton.East, false);
        m.S.Engine.Input.MouseButtonHeld = false;
        m.S.Engine.Input.Touches.Up(0);
        Frames(m, 50);
        // The press that skipped was the replay's: no question to leave, no restart, the focus where it was.
        Assert.False(m.S.Engine.Scene.Require("btnsi").ActiveSelf);
        Assert.Equal(before, EndMenu(m));
        Assert.True(frames > 0);
    }

    [Fact]
    public void The_button_is_greyed_out_until_the_match_has_a_goal_and_plays_its_last_one()
    {
        using var m = InstantReplayTests.Match(false, "{\"cantPelotas\": 3}");
        Assert.False(m.S.Replay.HasGoal);
        Assert.False(LastGoal(m).Interactable);
        // Asked with no goal to play, nothing plays.
        m.S.Replay.PlayLastGoal();
        m.Frame();
        Assert.False(m.S.Replay.Playing);
        InstantReplayTests.Score(m);
        m.Run(0.1);
        Assert.True(m.S.Replay.HasGoal);
        Assert.True(LastGoal(m).Interactable);
        // A restart is a new match with no goal yet.
        m.S.Objects.GUIControl.Restart();
        m.Run(0.1);
        Assert.False(m.S.Replay.HasGoal);
        Assert.False(LastGoal(m).Interactable);
    }
}
