using System.Numerics;
using Foosfield.App.Running;
using Foosfield.Game.Ai;

namespace Foosfield.Bench;

/// <summary>
/// The computer keeping goal: for each level, placed shots from in front of the player's forwards
/// (x 3.4, across the goal mouth's width plus a little) at 60 to 80 units/s toward the computer's
/// goal, each from a settled table with a new seed, and the same shots at rods left hanging. A shot is saved when the ball has not gone in
/// within 1.5 s of game time. Prints the save rate per level.
///   dotnet bench/Foosfield.Bench/bin/Release/net10.0/Foosfield.Bench.dll --ai-saves [SHOTS]
/// </summary>
public static class AiSaves
{
    public static int Run(string[] args)
    {
        int shots = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 50;
        Console.WriteLine($"{"level",-10}{"saved",8}{"of",6}{"rate",8}");
        // -1: the computer's rods left hanging, for the figures' own share of saves.
        for (int level = -1; level < AiLevel.All.Length; level++)
        {
            int saved = 0;
            var random = new Random(level + 1);
            for (int n = 0; n < shots; n++)
            {
                float z0 = (float)(random.NextDouble() * 3.0 - 1.5);
                float aimZ = (float)(random.NextDouble() * 1.6 - 0.8);
                float speed = 60f + 20f * (float)random.NextDouble();
                if (Shot(level, n + 1, new Vector3(3.4f, 0.9f, z0), aimZ, speed)) saved++;
            }
            Console.WriteLine($"{(level < 0 ? "hanging" : AiLevel.All[level].Name),-10}{saved,8}{shots,6}{(double)saved / shots,8:P0}");
        }
        return 0;
    }

    /// <summary>One shot at the far goal line's <paramref name="aimZ"/>; true when it did not go in.</summary>
    static bool Shot(int level, int seed, Vector3 from, float aimZ, float speed)
    {
        string prefs = Path.Combine(Path.GetTempPath(), "foosfield-saves-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(prefs, "{\"cantPelotas\": 9}");
        try
        {
            var s = new GameSession(new RunOptions { Headless = true, StartPlayers = 1, PrefsPath = prefs, Computer2 = Math.Max(level, 0), Seed = seed });
            s.Log.Echo = false;
            s.Loop.StartScene();
            if (level < 0) s.Engine.Scene.Require("AI").SetActive(false);
            while (!s.Objects.Globales.juegoComenzado) s.Frame(1f / 60f);
            var ball = s.Objects.BallBody;
            // The computer sees the ball wait at the spot for a second, then the shot.
            for (int k = 0; k < 60; k++)
            {
                ball.Position = from;
                ball.Velocity = Vector3.Zero;
                ball.AngularVelocity = Vector3.Zero;
                s.Frame(1f / 60f);
            }
            var dir = Vector3.Normalize(new Vector3(7f - from.X, 0f, aimZ - from.Z));
            ball.Velocity = dir * speed;
            int goals = s.Objects.Globales.goles1;
            for (int k = 0; k < 90; k++) s.Frame(1f / 60f);
            return s.Objects.Globales.goles1 == goals;
        }
        finally { File.Delete(prefs); }
    }
}
