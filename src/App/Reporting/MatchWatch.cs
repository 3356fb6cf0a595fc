using System.Text.Json.Nodes;
using Foosfield.App.Running;
using Foosfield.Game.Match;
using Foosfield.Game.Rods;

namespace Foosfield.App.Reporting;

/// <summary>
/// Watches each frame's end for the report: goals as they go in (the score itself is cleared by a
/// restart), matches that reached their final stop, and the longest run of frames that ended with
/// the ball off the table (the match controller should keep it at 0).
/// </summary>
public sealed class MatchWatch
{
    /// <summary>Goals kept for the report; later ones are counted but not listed.</summary>
    const int GoalsKept = 1024;

    bool timelineRunning;
    int outside;
    int goles1, goles2;
    /// <summary>Goals whose last strike is not known yet: the strike record lists a strike only once its outcome is read.</summary>
    int pendingFrom;

    /// <summary>A goal: game seconds, the team credited, the strike record's clock then, and a copy of the last strike before it.</summary>
    sealed record Goal(double T, int Team, double StrikeClock)
    {
        public JsonObject? LastStrike;
    }

    readonly List<Goal> goals = new(GoalsKept);

    public int GoalsTeam1 { get; private set; }
    public int GoalsTeam2 { get; private set; }
    public int MatchesFinished { get; private set; }
    public int BallOutsideFramesMax { get; private set; }

    public void AfterFrame(GameSession session)
    {
        var g = session.Objects.Globales;
        if (g.goles1 > goles1) Scored(session, 1, g.goles1 - goles1);
        if (g.goles2 > goles2) Scored(session, 2, g.goles2 - goles2);
        goles1 = g.goles1;
        goles2 = g.goles2;
        if (pendingFrom < goals.Count
            && session.Engine.Time.LoopSeconds - goals[pendingFrom].StrikeClock > StrikeLog.TrapWindow + 0.05)
            Settle(session, session.Engine.Time.LoopSeconds - StrikeLog.TrapWindow - 0.05);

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
        for (int k = 0; k < count && goals.Count < GoalsKept; k++)
            goals.Add(new Goal(Math.Round(session.Engine.Time.SimSeconds, 3), team, session.Engine.Time.LoopSeconds));
    }

    /// <summary>Gives each goal scored before <paramref name="until"/> on the strike record's clock the last strike that began before it.</summary>
    void Settle(GameSession session, double until)
    {
        var log = session.Engine.Scene.Find("Golpes")?.GetComponent<StrikeLog>();
        for (; pendingFrom < goals.Count && goals[pendingFrom].StrikeClock <= until; pendingFrom++)
        {
            var goal = goals[pendingFrom];
            if (log is null) continue;
            for (int i = log.Kept - 1; i >= 0; i--)
                if (log[i].Time <= goal.StrikeClock)
                {
                    goal.LastStrike = RunReport.Entry(log[i]);
                    break;
                }
        }
    }

    /// <summary>Each goal as it went in: game time, the team credited, and a copy of the last strike before it, or null.</summary>
    public JsonArray Report(GameSession session)
    {
        Settle(session, double.PositiveInfinity);
        var list = new JsonArray();
        foreach (var goal in goals)
            list.Add(new JsonObject { ["t"] = goal.T, ["team"] = goal.Team, ["lastStrike"] = goal.LastStrike?.DeepClone() });
        return list;
    }
}
