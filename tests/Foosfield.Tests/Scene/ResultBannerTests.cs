using Foosfield.Platform.Ui;
using Foosfield.Tests.Game.Ui;

namespace Foosfield.Tests.Scene;

/// <summary>A result banner shows at the end of its own match, in its own layout, and nowhere else.</summary>
public class ResultBannerTests
{
    static readonly string[] Banners = { "winlose1", "winlose2a", "winlose2b", "winlose3a", "winlose3b" };

    static string[] LayoutBanners(int players) => players switch
    {
        1 => new[] { "winlose1" },
        2 => new[] { "winlose2a", "winlose2b" },
        _ => new[] { "winlose3a", "winlose3b" },
    };

    static string[] Shown(MenuFixture m) => Banners.Where(b => m.Find(b).Require<TextLabel>().Visible).ToArray();

    /// <summary>
    /// Each step is one thing a player does; after each, a banner shows only if the match just
    /// finished, and then exactly the banners of that match's layout.
    /// </summary>
    [Theory]
    [InlineData("play1 finish restart pause")]
    [InlineData("play1 finish restart pause resume finish")]
    [InlineData("play1 finish home")]
    [InlineData("play1 finish home play2 pause")]
    [InlineData("play1 finish home play2 finish")]
    [InlineData("play2 finish home play1 finish")]
    [InlineData("play3 finish home play1 pause home play4 finish")]
    [InlineData("play2 finish restart finish restart pause")]
    public void No_banner_of_an_earlier_match_or_another_layout_shows(string steps)
    {
        var m = new MenuFixture();
        foreach (var step in steps.Split(' '))
        {
            string[] allowed = Array.Empty<string>();
            switch (step)
            {
                case var s when s.StartsWith("play"):
                    m.StartMatch(s[4] - '0');
                    break;
                case "finish":
                    m.FinishMatch();
                    allowed = LayoutBanners(m.G.tipoJuego);
                    break;
                case "restart":
                    m.Gui.Restart();
                    break;
                case "pause":
                    m.PauseAndStop();
                    break;
                case "resume":
                    m.Gui.BotonCruz();
                    break;
                case "home":
                    m.Gui.Mainmenu();
                    m.Gui.MainmenuSi();
                    break;
            }
            // Past the longest fade, on the clock the interface runs on.
            m.Seconds(0.6f);
            Assert.Equal(allowed, Shown(m));
        }
    }
}

/// <summary>Each goal banner reads the right way up for the players it is meant for.</summary>
public class GoalBannerTurnTests
{
    [Theory]
    // players, goal mouth (1 is a goal for team 2), banner, turn on the screen in degrees
    [InlineData(1, 2, "txtgol1", 0f)]
    [InlineData(1, 1, "txtgol2b", 0f)]
    [InlineData(2, 2, "txtgol2a", 0f)]
    [InlineData(2, 1, "txtgol2b", 180f)]
    [InlineData(3, 2, "txtgol3a", 90f)]
    [InlineData(4, 1, "txtgol3b", 270f)]
    public void A_goal_banner_faces_the_players_it_is_for(int players, int mouth, string banner, float turn)
    {
        var m = new MenuFixture();
        // A two-player match first, so the far banner has been turned once before.
        m.StartMatch(2);
        m.Gui.Mainmenu();
        m.Gui.MainmenuSi();
        m.StartMatch(players);
        m.Objects.ControlJuego.Gol(mouth);
        m.Seconds(0.5f);
        var label = m.Find(banner).Require<TextLabel>();
        Assert.True(label.Visible);
        Assert.Equal(turn, ((label.CanvasRotation % 360f) + 360f) % 360f, 3);
    }
}
