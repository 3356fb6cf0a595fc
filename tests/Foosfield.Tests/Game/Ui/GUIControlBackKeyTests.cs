namespace Foosfield.Tests.Game.Ui;

public class GUIControlBackKeyTests
{
    static void Back(MenuFixture m, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            m.T.Engine.Input.HoldKey("escape");
            m.T.Frames(1);
        }
    }

    static void Wait(MenuFixture m, int frames) => m.T.Frames(frames);

    [Theory]
    // frames between the first press and the second, and whether the second quits
    [InlineData(20, false)]
    [InlineData(27, false)]
    [InlineData(32, true)]
    [InlineData(120, true)]
    [InlineData(179, true)]
    public void A_second_press_quits_only_inside_the_window(int gap, bool quits)
    {
        var m = new MenuFixture();
        Back(m);
        Assert.True(m.Find("cartel_quit").ActiveSelf);
        Wait(m, gap);
        Back(m);
        Assert.Equal(quits, m.T.Engine.QuitRequested);
    }

    [Fact]
    public void After_three_seconds_the_banner_goes_and_the_next_press_starts_again()
    {
        var m = new MenuFixture();
        Back(m);
        Wait(m, 181);
        Assert.False(m.Find("cartel_quit").ActiveSelf);
        Back(m);
        Assert.False(m.T.Engine.QuitRequested);
        Assert.True(m.Find("cartel_quit").ActiveSelf);
        Wait(m, 40);
        Back(m);
        Assert.True(m.T.Engine.QuitRequested);
    }

    [Fact]
    public void Holding_the_key_for_more_than_half_a_second_quits()
    {
        var m = new MenuFixture();
        Back(m, 30);
        Assert.False(m.T.Engine.QuitRequested);
        Back(m, 3);
        Assert.True(m.T.Engine.QuitRequested);
    }

    /// <summary>Whoever pressed reads it at the screen's edge: upright in every view, also after a turn left over.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_banner_stands_upright_in_every_view(int view)
    {
        var m = new MenuFixture(p => p.SetInt("camara", view));
        var banner = m.Find("cartel_quit");
        banner.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 90f);
        Back(m);
        Assert.Equal(0f, banner.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(0f, banner.Require<Foosfield.Platform.Ui.UiImage>().CanvasRotation, 3);
    }

    /// <summary>The banner says a second press quits: while the game is stopped it does, on real time.</summary>
    [Theory]
    // how the game is stopped, frames between the presses, whether the second quits
    [InlineData("pause", 20, false)]
    [InlineData("pause", 40, true)]
    [InlineData("pause", 170, true)]
    [InlineData("finish", 40, true)]
    [InlineData("pausing", 40, true)]
    public void While_time_is_stopped_the_second_press_quits_as_the_banner_says(string stop, int gap, bool quits)
    {
        var m = new MenuFixture();
        m.StartMatch(1);
        switch (stop)
        {
            case "pause": m.PauseAndStop(); break;
            case "pausing": m.Gui.Pausa(); break;
            case "finish": m.FinishMatch(); break;
        }
        Back(m);
        Wait(m, gap);
        Back(m);
        Assert.Equal(quits, m.T.Engine.QuitRequested);
    }

    [Fact]
    public void While_time_is_stopped_the_banner_still_goes_after_three_real_seconds()
    {
        var m = new MenuFixture();
        m.StartMatch(1);
        m.PauseAndStop();
        Back(m);
        Wait(m, 170);
        Assert.True(m.Find("cartel_quit").ActiveSelf);
        Wait(m, 20);
        Assert.False(m.Find("cartel_quit").ActiveSelf);
        Back(m);
        Assert.True(m.Find("cartel_quit").ActiveSelf);
        Assert.False(m.T.Engine.QuitRequested);
    }

    [Fact]
    public void At_speed_two_the_banner_stays_one_and_a_half_real_seconds()
    {
        var m = new MenuFixture(p => p.SetFloat("gameSpeed", 2f));
        Back(m);
        Wait(m, 88);
        Assert.True(m.Find("cartel_quit").ActiveSelf);
        Wait(m, 3);
        Assert.False(m.Find("cartel_quit").ActiveSelf);
    }

    [Theory]
    [InlineData("es", "Volver a presionar para salir del juego")]
    [InlineData("en", "Press again to quit game")]
    public void The_banner_speaks_the_language(string language, string text)
    {
        var m = new MenuFixture(p => p.SetString("idioma", language));
        Back(m);
        Assert.Equal(text, m.Text("cartelquit"));
    }
}
