/*
 * Checks that the scene builder joins the parts of a match correctly: handles, bodies and sounds
 * on the rods, the computer's hold on the far rods, the goal mouths, the match controller and the
 * objects that must exist once. Objects are found by name or through SceneObjects, and links are
 * compared by reference, so an equal copy isn't enough. The camera buttons are tried by calling
 * their click handlers directly.
 */
using Foosfield.Game.Ai;
using Foosfield.Game.Fx;
using Foosfield.Game.Match;
using Foosfield.Game.Rods;
using Foosfield.Platform.Physics;
using Foosfield.Platform.Ui;
using Foosfield.Scene;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Scene;

public class MatchWiringTests
{
    readonly TestEngine t = new();
    readonly SceneObjects objects;

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets a fresh scene and the
    /// camera test can change Globales without affecting the others.
    /// </summary>
    public MatchWiringTests()
    {
        objects = SceneBuilder.Build(t.Engine);
        t.Frames(1);
    }

    [Theory]
    // rod, player number, rod number: the player nearer a team's own goal keeps goal and defence
    [InlineData("Delanteros1", 2, 1)]
    [InlineData("Centrales1", 2, 2)]
    [InlineData("Defensas1", 1, 3)]
    [InlineData("Arquero1", 1, 4)]
    [InlineData("Delanteros2", 4, 1)]
    [InlineData("Centrales2", 4, 2)]
    [InlineData("Defensas2", 3, 3)]
    [InlineData("Arquero2", 3, 4)]
    public void Every_rod_carries_its_handle_corrector_and_sound(string name, int numPlayer, int numBarra)
    {
        var rod = t.Engine.Scene.Require(name);
        var m = rod.Require<Manijas>();
        Assert.Equal((numPlayer, numBarra), (m.NumPlayer, m.NumBarra));
        Assert.Same(objects.BallBody, m.pelotaRigid);
        Assert.Same(objects.Sounds.GolpeSuave, m.golpeSuave);
        Assert.Same(objects.Sounds.GolpeFuerte, m.golpeFuerte);
        Assert.NotNull(m.AIGO.GetComponent<AI>());
        Assert.True(m.multipos > 0f && m.multirot > 0f);
        Assert.NotNull(rod.GetComponent<ManijasCorrector>());
        Assert.Same(m.Audio, rod.GetComponent<Foosfield.Platform.Audio.AudioSource>());
        var body = rod.Require<RigidBody>();
        // The flags must match exactly: a rod slides along Z and turns about Z, and one more
        // allowed axis would fail here.
        Assert.Equal(AllowedMotion.MoveZ | AllowedMotion.TurnZ, body.AllowedMotion);
        Assert.Equal(20f, body.MaxAngularVelocity);
        Assert.Equal(new System.Numerics.Vector3(0f, 0.003f, 0f), body.CenterOfMass);
    }

    [Fact]
    public void The_opponent_drives_the_far_team_s_rods_by_their_rod_numbers()
    {
        var ai = t.Engine.Scene.Require("AI").Require<AI>();
        Assert.Same(objects.Ball, ai.pelotaGO);
        foreach (var (rod, numBarra) in new[] { (ai.barraDelanteros, 1), (ai.barraCentrales, 2), (ai.barraDefensas, 3), (ai.barraArquero, 4) })
        {
            var m = rod.GameObject.Require<Manijas>();
            // Players 3 and 4 hold the far team's rods; the goalkeeper's, for example, has player
            // 3 and rod number 4.
            Assert.True(m.NumPlayer > 2);
            Assert.Equal(numBarra, m.NumBarra);
        }
    }

    [Theory]
    [InlineData("Arco1", 1)]
    [InlineData("Arco2", 2)]
    public void Each_goal_mouth_reports_its_own_number_and_mouth_1_is_team_1_s_goal(string name, int arco)
    {
        var mouth = t.Engine.Scene.Require(name);
        Assert.Equal(arco, mouth.Require<ControlGoles>().Arco);
        // Two booleans are compared, so this also requires mouth 2 to lie at an X of zero or
        // above.
        Assert.Equal(arco == 1, mouth.Transform.Position.X < 0f);
    }

    [Fact]
    public void The_match_controller_has_every_widget_and_clip_and_the_camera_buttons_call_it()
    {
        var control = objects.ControlJuego;
        // GetFields returns the public fields, so a newly added one is checked without touching
        // this test, and one meant to stay null would fail it. A field of a non-nullable value
        // type is boxed and passes whatever it holds.
        foreach (var field in typeof(ControlJuego).GetFields())
            Assert.True(field.GetValue(control) is not null, field.Name + " is not wired");
        Assert.Same(objects.Ball, control.PelotaGO);
        Assert.Equal(("btncamara1P", "btncamara2P"), (control.btncamAnim1.GameObject.Name, control.btncamAnim2.GameObject.Name));
        Assert.Equal(("golespausa1", "golespausa2"), (control.golespausa1.GameObject.Name, control.golespausa2.GameObject.Name));
        foreach (var anim in new[] { control.btncamAnim1, control.btncamAnim2 })
        {
            // The first button's click leaves the view at 2, so without this reset a second button
            // that did nothing would still pass.
            objects.Globales.tipoJuego = 1;
            objects.Globales.camara = 1;
            control.CamaraTimer = -1f;
            anim.GameObject.Require<Button>().OnClick!();
            Assert.Equal(2, objects.Globales.camara);
        }
        Assert.True(control.txtgol1.HasState("Aparece") && control.winlose3b.HasState("Aparece"));
        Assert.True(control.btncamAnim1.HasState("Down") && control.btncamAnim2.HasState("Down"));
    }

    [Fact]
    public void The_ball_has_its_rescue_and_the_shared_objects_exist_once()
    {
        Assert.NotNull(objects.Ball.GetComponent<Unstuck>());
        // Single fails on a missing object as well as on a duplicate name.
        foreach (var name in new[] { "Input", "SonidoMolinete", "ControlJuego", "GUIControl", "AI" })
            Assert.Single(t.Engine.Scene.Objects, o => o.Name == name);
        Assert.Same(objects.Sounds.Molinete, t.Engine.Scene.Require("SonidoMolinete").Require<Foosfield.Platform.Audio.AudioSource>().Clip);
    }
}
