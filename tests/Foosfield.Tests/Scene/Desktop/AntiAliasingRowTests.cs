/*
 * Checks the anti-aliasing row of the menus on a MenuFixture: when its button and text come and
 * go, and what a click on the button changes. Each click has to reach three places that must
 * agree: the engine's mode, the stored preference and the text shown.
 */
using Foosfield.Platform.Rendering;
using Foosfield.Platform.Ui;
using Foosfield.Tests.Game.Ui;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Scene.Desktop;

public sealed class AntiAliasingRowTests
{
    [Fact]
    public void The_row_comes_and_goes_with_the_options_and_the_pause_overlays()
    {
        var m = new MenuFixture();
        m.Gui.MenuMenu();
        Assert.Equal("Aparece", m.State("btnantialiasing"));
        Assert.Equal("Aparece", m.State("txtantialiasing"));
        m.Gui.BotonCruz();
        Assert.Equal("Desaparece", m.State("btnantialiasing"));
        // The row has just been seen to go, so its return after the pause can't be a state left
        // over from the options.
        m.Gui.Boton1P();
        m.Gui.Continuar();
        m.Gui.Continuar();
        m.Seconds(2f);
        m.Gui.Pausa();
        Assert.Equal("Aparece", m.State("btnantialiasing"));
    }

    [Fact]
    public void The_button_steps_through_the_choices_applies_and_stores_each_and_speaks_the_language()
    {
        MemoryPreferences? stored = null;
        var m = new MenuFixture(p => stored = p);
        var engine = m.T.Engine;
        var button = m.Find("btnantialiasing").Require<Button>();
        Assert.Equal(AntiAliasing.Auto, engine.AntiAliasing);
        Assert.Equal("Auto", m.Text("txt_antialiasing_value"));
        // Listed in the order the clicks step through. The start is Auto, so four clicks visit
        // each of the other modes and come back to Auto.
        var expected = new[] { (AntiAliasing.Msaa, "msaa", "MSAA 4x"), (AntiAliasing.PostProcess, "post", "Filter"), (AntiAliasing.Off, "off", "Off"), (AntiAliasing.Auto, "auto", "Auto") };
        foreach (var (mode, name, text) in expected)
        {
            button.OnClick!();
            Assert.Equal(mode, engine.AntiAliasing);
            Assert.Equal(name, stored!.GetString(AntiAliasingChoice.PreferenceKey));
            Assert.Equal(text, m.Text("txt_antialiasing_value"));
        }
        m.Gui.IdiomaES();
        m.T.Frames(1);
        Assert.Equal("Suavizado", m.Text("txt_antialiasing"));
        // The loop left the mode at Auto, so two clicks go by Msaa to PostProcess, whose Spanish
        // text is Filtro.
        button.OnClick!();
        button.OnClick!();
        Assert.Equal("Filtro", m.Text("txt_antialiasing_value"));
    }
}
