/*
 * Opens the how-to-play page from both places that offer it, the main menu and the pause card, and
 * checks that the widgets beneath stop taking input and get it back when the page closes. One test
 * closes it by its button, the other by Escape. After each press the tests run 0.6 s before
 * looking, so the change has time to finish.
 */
using Foosfield.Game.Ui;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Desktop;
using Foosfield.Tests.Game.Ui;

namespace Foosfield.Tests.Scene.Desktop;

public class HowToPlayTests
{
    /// <summary>
    /// Reads Interactive and not Visible, because what matters is whether a widget under the page
    /// can still be used.
    /// </summary>
    static bool Up(MenuFixture m, string name) => m.Find(name).Require<Widget>().Interactive;

    [Theory]
    [InlineData("es", "Cómo jugar")]
    [InlineData("en", "How to play")]
    public void The_main_menu_entry_opens_the_page_over_an_emptied_menu_and_its_close_brings_the_menu_back(string idioma, string title)
    {
        // The language is stored before the game is built; the menu entry and the page's heading
        // must then show the same title.
        var m = new MenuFixture(p => p.SetString("idioma", idioma));
        m.Seconds(0.5f);
        Assert.Equal(title, m.Text(HowToPlay.EntryButton + ".texto"));
        m.Press(HowToPlay.EntryButton);
        m.Seconds(0.6f);
        Assert.Equal(title, m.Text(HowToPlay.Page + ".titulo"));
        Assert.True(m.Find(HowToPlay.Page).Require<Widget>().Visible);
        foreach (var under in new[] { "btn1P", "btn4P", "btnMenu", HowToPlay.EntryButton }) Assert.False(Up(m, under));
        m.Press(HowToPlay.CloseButton);
        m.Seconds(0.6f);
        Assert.False(m.Find(HowToPlay.Page).Require<Widget>().Visible);
        foreach (var back in new[] { "btn1P", "btn4P", "btnMenu", HowToPlay.EntryButton }) Assert.True(Up(m, back));
        Assert.Equal(MenuState.MainMenu, m.Gui.Menu);
    }

    [Fact]
    public void From_the_pause_card_the_page_lifts_the_card_and_Escape_brings_it_back_still_paused()
    {
        var m = new MenuFixture();
        m.StartMatch(1);
        m.PauseAndStop();
        m.Press(HowToPlay.PauseButton);
        m.Seconds(0.6f);
        foreach (var under in new[] { "btnrestart", "btnmainmenu", "btncruz", "controlSlider" }) Assert.False(Up(m, under));
        // Escape is held for one frame and must close only the page: the menu still reads Paused
        // and juegoPausado stays true.
        m.T.Engine.Input.HoldKey("escape");
        m.T.Frames(1);
        m.Seconds(0.6f);
        Assert.False(m.Find("Controls").Require<HowToPlay>().Open);
        Assert.Equal(MenuState.Paused, m.Gui.Menu);
        Assert.True(m.G.juegoPausado);
        foreach (var back in new[] { "btnrestart", "btnmainmenu", "btncruz", "controlSlider", HowToPlay.PauseButton }) Assert.True(Up(m, back));
    }
}
