using System.Numerics;
using Foosfield.Game.Rods;
using Foosfield.Platform.Input;
using Foosfield.Scene.Desktop;

namespace Foosfield.Tests.Scene.Desktop;

/// <summary>Keyboard clusters, gamepads and the mouse steering the real rods of the whole scene.</summary>
public class PlayersMatchTests
{
    readonly SceneRig rig = new();
    readonly List<Manijas> rods;

    public PlayersMatchTests() => rods = rig.Test.Engine.Scene.All<Manijas>().ToList();

    IEnumerable<Manijas> Team(bool near) => rods.Where(r => r.NumPlayer <= 2 == near);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void One_player_on_the_keyboard_steers_the_near_team_and_a_shot_spins_it(int camara)
    {
        rig.StartMatch(1, camara);
        rig.Frames(20, "a");
        Assert.All(Team(true), r => Assert.True(r.AplicarFuerza && r.anguloTarget < -80f, $"{r.GameObject.Name} target {r.anguloTarget}"));
        rig.Frames(4, "a", "space");
        Assert.All(Team(true), r => Assert.True(r.TiempoMolinete >= 0f, $"{r.GameObject.Name} spins"));
        // The far team is the computer's: the keys turn none of its rods.
        Assert.All(Team(false), r => Assert.True(r.anguloTarget > -80f && r.TiempoMolinete < 0f, $"{r.GameObject.Name} target {r.anguloTarget}"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Two_keyboard_players_turn_slide_and_spin_both_teams_at_once(int camara)
    {
        rig.StartMatch(2, camara);
        // D and left turn both teams' rods a quarter turn forward on screen (the far team's drags
        // count the other way); W and down slide them opposite ways. The slide input is read from the copied delta
        // as the handle reads it: the physics step rescales the input itself in place.
        rig.Frames(40, "d", "w", "left", "down");
        foreach (var r in rods)
        {
            Assert.True(r.AplicarFuerza, $"{r.GameObject.Name} is steered");
            Assert.Equal(90f, r.anguloTarget, 1f);
            float slide = camara == 3 ? -r.pDelta.X : r.pDelta.Y;
            Assert.True(r.NumPlayer <= 2 ? slide > 0f : slide < 0f, $"{r.GameObject.Name} slide delta {r.pDelta}");
        }

        rig.Frames(3, "d", "w", "left", "down", "space", "enter");
        rig.Frames(3);
        Assert.All(rods, r => Assert.True(r.TiempoMolinete >= 0f, $"{r.GameObject.Name} spins"));
    }

    [Fact]
    public void The_mouse_keeps_steering_in_the_zone_it_starts_in_beside_a_keyboard_player()
    {
        rig.StartMatch(2, 2);
        var touches = rig.Test.Engine.Input.Touches;
        var at = new Vector2(300f, 600f);
        touches.Down(0, at);
        rig.Frames(10, "d");
        Assert.All(rods, r => Assert.True(r.AplicarFuerza, $"{r.GameObject.Name} is steered"));
        Assert.All(Team(false), r => Assert.Equal(at, r.pInicio));
        touches.Up(0);
        rig.Frames(5);
        Assert.All(rods, r => Assert.False(r.AplicarFuerza));
    }

    // With the scene's layout: NumPlayer 1 is team 1's defence and goalkeeper, 2 its forwards and
    // midfield, 3 and 4 the same for team 2.
    [Theory]
    [InlineData(4, 0, new[] { 1 })]
    [InlineData(4, 1, new[] { 2 })]
    [InlineData(4, 2, new[] { 3 })]
    [InlineData(4, 3, new[] { 4 })]
    [InlineData(3, 2, new[] { 3, 4 })]
    public void Each_gamepad_steers_exactly_its_players_rods(int players, int player, int[] numPlayers)
    {
        rig.StartMatch(players, 3);
        for (int pad = 0; pad < Gamepads.Max; pad++) rig.Pads.Plug(pad);
        rig.Pads.SetAxis(ControlMap.PadOfPlayer(player, players), GamepadAxis.X, 1f);
        rig.Frames(10);
        var steered = rods.Where(r => r.AplicarFuerza).Select(r => r.NumPlayer).Distinct().OrderBy(n => n);
        Assert.Equal(numPlayers, steered);
        Assert.Equal(rods.Count(r => numPlayers.Contains(r.NumPlayer)), rods.Count(r => r.AplicarFuerza));
    }

    [Fact]
    public void Four_gamepads_at_once_steer_four_players_and_an_unplugged_one_lets_its_rods_go()
    {
        rig.StartMatch(4, 3);
        for (int pad = 0; pad < Gamepads.Max; pad++) rig.Pads.SetAxis(pad, GamepadAxis.X, pad % 2 == 0 ? 1f : -1f);
        rig.Frames(10);
        Assert.All(rods, r => Assert.True(r.AplicarFuerza));

        rig.Pads.Unplug(0);
        rig.Frames(5);
        int lost = ControlMap.PlayerOfPad(0, 4) + 1;
        Assert.All(rods, r => Assert.Equal(r.NumPlayer != lost, r.AplicarFuerza));
    }
}
