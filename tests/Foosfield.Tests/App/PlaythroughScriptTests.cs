using System.Text.Json.Nodes;
using Foosfield.App.Running;
using Foosfield.App.Scripting;
using Foosfield.Platform.Diagnostics;

namespace Foosfield.Tests.App;

/// <summary>
/// tools/scripts/playthrough.txt, played headless: the ui report it takes at every pause and end
/// menu shows the banners of the match that just ended, of its layout, and no others.
/// </summary>
public sealed class PlaythroughScriptTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("foosfield-playthrough-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Every_pause_and_end_menu_of_the_round_shows_only_its_own_result_banners()
    {
        // The script's reports go to this test's folder.
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "tools", "scripts", "playthrough.txt"))
            .Select(l => l.Contains(" report ") ? l.Replace(" report ", " report " + dir + Path.DirectorySeparatorChar) : l);
        string script = Path.Combine(dir, "playthrough.txt");
        File.WriteAllLines(script, lines);
        var log = new GameLog { Echo = false };
        var s = new GameSession(new RunOptions { Headless = true, PrefsPath = Path.Combine(dir, "prefs.json"), ScriptPath = script }, log: log);
        for (int i = 0; i < 36 * 60; i++) s.Frame(1f / 60f);

        Check("end-1p", menu: 55, ("winlose1", "YOU WIN"));
        Check("pause-after-1p", menu: 44);
        Check("main-menu", menu: 1);
        Check("pause-2p", menu: 44);
        Check("end-2p", menu: 55, ("winlose2a", "YOU WIN"), ("winlose2b", "YOU LOSE"));
        // Every press of the round found its button shown.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("script line", StringComparison.Ordinal));
        Assert.Equal(0, s.Engine.Exceptions.Count);
    }

    void Check(string report, int menu, params (string Name, string Text)[] banners)
    {
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, report + ".json")))!;
        Assert.Equal(menu, (int)json["menu"]!);
        var shown = json["ui"]!.AsArray()
            .Where(w => ((string)w!["name"]!).StartsWith("winlose", StringComparison.Ordinal))
            .Select(w => ((string)w!["name"]!, (string)w["text"]!))
            .ToArray();
        Assert.Equal(banners, shown);
    }
}
