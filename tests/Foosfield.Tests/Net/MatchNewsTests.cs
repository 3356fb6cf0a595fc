/*
 * Checks the goal events that MatchNews passes to its callback when the score in Globales changes
 * between two calls of Send.
 */
using Foosfield.Net.Host;
using Foosfield.Net.Protocol;
using Foosfield.Scene;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Net;

public class MatchNewsTests
{
    // Score before, score after, and the team the goal event names (0: no goal event).
    [Theory]
    [InlineData(0, 0, 1, 0, 1)]
    [InlineData(0, 0, 0, 1, 2)]
    [InlineData(2, 3, 3, 3, 1)]
    [InlineData(2, 3, 2, 4, 2)]
    [InlineData(2, 3, 2, 3, 0)]
    public void A_goal_event_names_the_team_that_scored_and_the_score_after_it(int before1, int before2, int after1, int after2, int team)
    {
        var t = new TestEngine();
        var objects = SceneBuilder.Build(t.Engine);
        var sent = new List<MatchEvent>();
        var news = new MatchNews(objects, sent.Add);
        var g = objects.Globales;
        (g.goles1, g.goles2) = (before1, before2);
        // The first Send makes the starting score the known one, and clearing drops whatever it
        // reported. Without this, a start of 2-3 could itself count as goals.
        news.Send();
        sent.Clear();
        (g.goles1, g.goles2) = (after1, after2);
        news.Send();
        var goals = sent.Where(e => e.Kind == MessageType.Goal).ToList();
        if (team == 0)
        {
            Assert.Empty(goals);
            return;
        }
        var goal = Assert.Single(goals);
        // From 2-3 to 3-3, the one event must carry team 1 and the score 3-3, not the score
        // before.
        Assert.Equal(((byte)team, (byte)after1, (byte)after2), (goal.Team, goal.Goles1, goal.Goles2));
    }
}
