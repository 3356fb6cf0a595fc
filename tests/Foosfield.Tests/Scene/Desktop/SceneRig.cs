using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.Input;
using Foosfield.Scene;
using Foosfield.Scene.Desktop;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Scene.Desktop;

/// <summary>The whole scene on a test engine with scripted pads, driven through the menu controller's operations as its buttons would.</summary>
sealed class SceneRig
{
    public SceneRig()
    {
        SceneBuilder.Build(Test.Engine);
        Test.Engine.Gamepads.Source = Pads;
        Test.Frames(1);
        Gui = Test.Engine.Scene.Require("GUIControl").Require<GUIControl>();
        Globales = Test.Engine.Scene.Require("Globales").Require<Globales>();
    }

    public TestEngine Test { get; } = new();
    public ScriptedGamepads Pads { get; } = new();
    public GUIControl Gui { get; }
    public Globales Globales { get; }

    public void Frames(int n, params string[] keys)
    {
        for (int i = 0; i < n; i++)
        {
            foreach (var k in keys) Test.Engine.Input.HoldKey(k);
            Test.Frames(1);
        }
    }

    public void PlayerCount(int players)
    {
        switch (players)
        {
            case 1: Gui.Boton1P(); break;
            case 2: Gui.Boton2P(); break;
            case 3: Gui.Boton3P(); break;
            default: Gui.Boton4P(); break;
        }
    }

    /// <summary>Through the colour and stadium screens to a running match.</summary>
    public void StartMatch(int players, int camara)
    {
        Globales.camara = camara;
        PlayerCount(players);
        Gui.Continuar();
        Gui.Continuar();
        Frames(30);
        Assert.Equal(MenuState.Match, Gui.Menu);
    }

    /// <summary>Virtual fingers in the current touch list.</summary>
    public int Fingers()
    {
        int n = 0;
        foreach (var t in Test.Engine.Input.Touches.Touches)
            if (t.FingerId >= VirtualFingers.FirstFingerId) n++;
        return n;
    }
}
