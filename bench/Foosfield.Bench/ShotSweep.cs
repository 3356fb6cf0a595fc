using System.Globalization;
using Foosfield.Tests.Scene;

namespace Foosfield.Bench;

/// <summary>
/// The shot sweep, by hand, never in CI: the near forwards shoot at a still ball 0.5 to 0.8 units in
/// front of the middle forward, at 5 offsets across it, with flicks of 100 to 600 pixels (of a
/// 1280-pixel zone; other zones the same share) over 1/60 to 1/20 s, and with the shoot key and the
/// pad button, at 30, 60 and 144 fps, for each player count and in view 3. Prints the best and median
/// ball speed out (units/s, game time) of each group.
/// <c>dotnet bench/.../Foosfield.Bench.dll --shot-sweep [PLAYERS...]</c>
/// </summary>
public static class ShotSweep
{
    static readonly float[] Fps = { 30f, 60f, 144f };
    static readonly float[] Aheads = { 0.5f, 0.65f, 0.8f };
    static readonly float[] Acrosses = { -0.24f, -0.12f, 0f, 0.12f, 0.24f };
    static readonly float[] Lengths = { 100f, 200f, 300f, 400f, 500f, 600f };
    static readonly float[] Durations = { 1f / 60f, 1f / 30f, 1f / 20f };

    public static int Run(string[] args)
    {
        var players = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : new[] { 1, 2, 3, 4 };
        foreach (int p in players)
            foreach (bool view3 in p <= 2 ? new[] { false, true } : new[] { false })
                Sweep(p, view3);
        return 0;
    }

    static void Sweep(int players, bool view3)
    {
        string name = $"{players} player{(players > 1 ? "s" : "")}{(view3 ? ", view 3" : "")}";
        var all = new List<float>();
        var byFlick = new Dictionary<(float L, float D, float Fps), List<float>>();
        foreach (float fps in Fps)
            foreach (float length in Lengths)
                foreach (float seconds in Durations)
                {
                    var list = byFlick[(length, seconds, fps)] = new List<float>();
                    foreach (float ahead in Aheads)
                        foreach (float across in Acrosses)
                        {
                            var r = ShotRig.Run(new ShotRig.Shot(players, fps, ahead, across, ShotRig.Action.Flick, length, seconds, view3));
                            list.Add(r.SpeedOut);
                            all.Add(r.SpeedOut);
                        }
                }
        Console.WriteLine($"{name}: flicks best {all.Max():0.0}, median {Median(all):0.0} units/s over {all.Count} shots");
        foreach (float fps in Fps)
        {
            var at = byFlick.Where(kv => kv.Key.Fps == fps).SelectMany(kv => kv.Value).ToList();
            Console.WriteLine($"  {fps} fps: best {at.Max():0.0}, median {Median(at):0.0}");
        }
        float worst = 0f;
        foreach (float length in Lengths)
            foreach (float seconds in Durations)
            {
                var medians = Fps.Select(f => Median(byFlick[(length, seconds, f)])).ToArray();
                float spread = medians.Max() / MathF.Max(medians.Min(), 0.01f);
                worst = MathF.Max(worst, spread);
                Console.WriteLine($"  flick {length} px over {seconds * 1000:0} ms: medians {string.Join(" / ", medians.Select(m => m.ToString("0.0", CultureInfo.InvariantCulture)))} at 30/60/144 fps (max/min {spread:0.00})");
            }
        Console.WriteLine($"  largest max/min of a flick's medians across frame rates: {worst:0.00}");
        foreach (var action in new[] { ShotRig.Action.Key, ShotRig.Action.Pad })
        {
            var speeds = new List<float>();
            foreach (float fps in Fps)
                foreach (float ahead in Aheads)
                    foreach (float across in Acrosses)
                        speeds.Add(ShotRig.Run(new ShotRig.Shot(players, fps, ahead, across, action, View3: view3)).SpeedOut);
            Console.WriteLine($"  {action}: best {speeds.Max():0.0}, median {Median(speeds):0.0} over {speeds.Count} shots");
        }
    }

    static float Median(List<float> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : 0.5f * (sorted[n / 2 - 1] + sorted[n / 2]);
    }
}
