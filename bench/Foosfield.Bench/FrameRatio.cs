using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Foosfield.Bench;

/// <summary>
/// Runs the reference scene and the game in turn, several rounds, on the display it is given, and
/// prints each run, the medians over the rounds and the game's ratio to the reference. The game's
/// figures are those of its match frames. Run by hand under a display, never in CI:
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet bench/.../Foosfield.Bench.dll --frame-ratio --game src/App/bin/Release/net10.0/foosfield.dll</c>
/// </summary>
public static class FrameRatio
{
    static readonly string[] Keys = ["frameMsMean", "frameMsMedian", "frameMsP99"];

    public static int Run(string[] args)
    {
        string? game = null;
        string size = "1280x720", referenceAa = "msaa", gameArgs = "";
        int rounds = 3, frames = 1500;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            switch (args[i])
            {
                case "--game": game = Path.GetFullPath(value); break;
                case "--size": size = value; break;
                case "--rounds": rounds = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--reference-aa": referenceAa = value; break;
                case "--game-args": gameArgs = value; break;
                default:
                    Console.Error.WriteLine($"frame ratio: unknown flag {args[i]}");
                    return 2;
            }
        }
        if (game is null || !File.Exists(game))
        {
            Console.Error.WriteLine("frame ratio: --game PATH/foosfield.dll is needed");
            return 2;
        }

        string self = typeof(FrameRatio).Assembly.Location;
        var reference = new List<double[]>();
        var measured = new List<double[]>();
        string folder = Directory.CreateTempSubdirectory("foosfield-ratio-").FullName;
        Console.WriteLine($"size {size}, {rounds} rounds, reference {referenceAa}, game args '{gameArgs}', load {Load()}");
        for (int r = 0; r < rounds; r++)
        {
            var refRun = Figures(Run(self, $"--reference-scene --size {size} --frames {frames} --aa {referenceAa}"), "");
            string prefs = Path.Combine(folder, $"prefs-{r}.json");
            string report = Path.Combine(folder, $"report-{r}.json");
            Run(game, $"--frames {frames} --max-fps 0 --start 1 --size {size} --prefs {prefs} --report {report} {gameArgs}");
            var gameRun = Figures(File.ReadAllText(report), "match");
            reference.Add(refRun);
            measured.Add(gameRun);
            Console.WriteLine($"round {r + 1}: reference {Row(refRun)} | game {Row(gameRun)} | load {Load()}");
        }
        var refMedian = Medians(reference);
        var gameMedian = Medians(measured);
        Console.WriteLine($"median reference {Row(refMedian)}");
        Console.WriteLine($"median game      {Row(gameMedian)}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratio game/reference: mean {gameMedian[0] / refMedian[0]:F2}, median {gameMedian[1] / refMedian[1]:F2}, p99 {gameMedian[2] / refMedian[2]:F2}"));
        // On a shared machine the load drifts between rounds: each round's own ratio, side by side in time, drifts less.
        var roundRatios = Medians(measured.Zip(reference, (g, r) => g.Zip(r, (a, b) => a / b).ToArray()).ToList());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"median of the rounds' ratios: mean {roundRatios[0]:F2}, median {roundRatios[1]:F2}, p99 {roundRatios[2]:F2}"));
        return 0;
    }

    static string Run(string dll, string arguments)
    {
        var start = new ProcessStartInfo("dotnet", $"{dll} {arguments}") { RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5))) process.Kill(true);
        return output;
    }

    /// <summary>Mean, median and p99 from a report; the game's under the "match" prefix.</summary>
    static double[] Figures(string json, string prefix)
    {
        var node = JsonNode.Parse(json)!;
        return Keys.Select(k => node[prefix.Length == 0 ? k : prefix + char.ToUpperInvariant(k[0]) + k[1..]]!.GetValue<double>()).ToArray();
    }

    static double[] Medians(List<double[]> runs) =>
        Enumerable.Range(0, Keys.Length).Select(i => runs.Select(r => r[i]).Order().ElementAt(runs.Count / 2)).ToArray();

    static string Row(double[] v) => string.Create(CultureInfo.InvariantCulture, $"mean {v[0]:F2} median {v[1]:F2} p99 {v[2]:F2} ms");

    static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
}
