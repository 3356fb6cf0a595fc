using System.Numerics;
using Foosfield.Game.Rods;
using Foosfield.Game.State;
using Foosfield.Platform.Loop;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Match;

/// <summary>
/// The match's figures per team, read from the strike record as strikes close and from the score:
/// shots toward the other goal, those on goal, goals, the fastest shot, possession (match time in
/// which the team touched the ball last) and saves. Counts from each kick-off of a match to its
/// last goal; <see cref="Frozen"/> (a replay) stops the clock. Allocates nothing.
/// </summary>
public sealed class MatchStats : Component
{
    public StrikeLog golpes = null!;
    /// <summary>The goal line's x (team 1's goal at -x) and the mouth's half-width across, in units.</summary>
    public float lineaArco, anchoArco;
    /// <summary>Play is frozen: possession time stands still.</summary>
    public bool Frozen;

    public readonly record struct TeamFigures(int Shots, int ShotsOnGoal, int Goals, float FastestKmh, float Possession, int Saves);

    internal Globales globales = null!;
    readonly int[] shots = new int[3], onGoal = new int[3], saves = new int[3];
    readonly float[] fastest = new float[3];
    readonly double[] held = new double[3];
    int seen, goalsSeen;
    /// <summary>The team whose shot on goal is on its way, 0 for none.</summary>
    int pending;
    double lastGoal = double.NegativeInfinity;

    public override void Start()
    {
        globales = Engine.Scene.Require("Globales").Require<Globales>();
        Reset();
    }

    /// <summary>A new match starts from nothing; strikes already kept are not its own.</summary>
    public void Reset()
    {
        Array.Clear(shots);
        Array.Clear(onGoal);
        Array.Clear(saves);
        Array.Clear(fastest);
        Array.Clear(held);
        seen = golpes.Count;
        goalsSeen = 0;
        pending = 0;
        lastGoal = double.NegativeInfinity;
    }

    /// <summary>Team 1 or 2's figures so far.</summary>
    public TeamFigures Team(int team)
    {
        double total = held[1] + held[2];
        int goals = team == 1 ? globales.goles1 : globales.goles2;
        return new TeamFigures(shots[team], onGoal[team], goals, fastest[team] * Practica.KmhPorUnidad,
            total > 0 ? (float)(held[team] / total) : 0f, saves[team]);
    }

    bool Counting => globales.juegoComenzado && !globales.practica && globales.goles1 + globales.goles2 < globales.cantPelotas;

    public override void FixedUpdate()
    {
        int goals = globales.goles1 + globales.goles2;
        if (goals != goalsSeen)
        {
            // A shot that went in was not saved; a touch that closes after the goal saves nothing.
            goalsSeen = goals;
            pending = 0;
            lastGoal = Engine.Time.LoopSeconds;
        }
        int fresh = Math.Min(golpes.Count - seen, golpes.Kept);
        for (int i = golpes.Kept - fresh; i < golpes.Kept; i++) Read(golpes[i]);
        seen = golpes.Count;
        if (!Counting || Frozen) return;
        int last = golpes.LastTeam;
        if (last is 1 or 2) held[last] += GameTime.FixedDeltaTime;
    }

    internal void Read(in StrikeLog.Strike s)
    {
        if (!Counting) return;
        if (pending != 0 && s.Team != pending && s.Back && s.Time > lastGoal && !OnGoal(s.At, s.VelocityOut, 3 - s.Team)) saves[s.Team]++;
        pending = 0;
        float toward = s.Team == 1 ? s.VelocityOut.X : -s.VelocityOut.X;
        if (s.Kind != StrikeLog.Kind.Shot || toward <= 0f) return;
        shots[s.Team]++;
        fastest[s.Team] = MathF.Max(fastest[s.Team], s.SpeedOut);
        if (!OnGoal(s.At, s.VelocityOut, s.Team)) return;
        onGoal[s.Team]++;
        pending = s.Team;
    }

    /// <summary>Whether a ball from <paramref name="at"/> along <paramref name="v"/>, straight on, crosses the mouth of the goal team <paramref name="shooter"/> attacks.</summary>
    public bool OnGoal(Vector3 at, Vector3 v, int shooter)
    {
        float line = shooter == 1 ? lineaArco : -lineaArco;
        if (v.X == 0f || (line - at.X) / v.X <= 0f) return false;
        float z = at.Z + v.Z * (line - at.X) / v.X;
        return MathF.Abs(z) < anchoArco;
    }
}
