using System.Text.Json.Nodes;
using Foosfield.App.Running;
using Foosfield.Game.Match;

namespace Foosfield.App.Reporting;

/// <summary>
/// Watches each frame's end for the report: goals as they go in (the score itself is cleared by a
/// restart), matches that reached their final stop, and the longest run of frames that ended with
/// the ball off the table (the match controller should keep it at 0).
/// </summary>
public sealed class MatchWatch
{
    bool timelineRunning;
    int outside;
    int goles1, goles2;

    public int GoalsTeam1 { get; private set; }
    public int GoalsTeam2 { get; private set; }
    public int MatchesFinished { get; private set; }
    public int BallOutsideFramesMax { get; private set; }

    /// <summary>Each goal as it went in: game time, the team credited, and a copy of the last strike before it.</summary>
    public JsonArray Goals { get; } = new();

    /// <summary>Where the last strike before a goal comes from; none leaves it null.</summary>
    public IStrikeLog? Strikes { get; set; }

    public void AfterFrame(GameSession session)
    {
        var g = session.Objects.Globales;
        if (g.goles1 > goles1) Scored(session, 1, g.goles1 - goles1);
        if (g.goles2 > goles2) Scored(session, 2, g.goles2 - goles2);
        goles1 = g.goles1;
        goles2 = g.goles2;

        var control = session.Objects.ControlJuego;
        bool running = control.TerminadoTimer >= 0f;
        if (timelineRunning && !running && g.juegoPausado && session.Engine.Time.TimeScale == 0f)
            MatchesFinished++;
        timelineRunning = running;

        outside = ControlJuego.FueraDeMesa(session.BallPosition) ? outside + 1 : 0;
        BallOutsideFramesMax = Math.Max(BallOutsideFramesMax, outside);
    }

    void Scored(GameSession session, int team, int count)
    {
        if (team == 1) GoalsTeam1 += count;
        else GoalsTeam2 += count;
        for (int k = 0; k < count; k++)
            Goals.Add(new JsonObject
            {
                ["t"] = Math.Round(session.Engine.Time.SimSeconds, 3),
                ["team"] = team,
                ["lastStrike"] = Strikes?.LastStrike?.DeepClone(),
            });
    }
}
