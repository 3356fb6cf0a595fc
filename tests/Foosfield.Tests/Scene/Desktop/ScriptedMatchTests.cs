using System.Runtime.CompilerServices;
using Foosfield.App.Running;
using Foosfield.Game.Rods;

namespace Foosfield.Tests.Scene.Desktop;

/// <summary>
/// Whole matches driven by the input scripts beside this file, as a person at the keyboard or with
/// gamepads would play them: every rod is steered and spun by its own player, nothing throws.
/// </summary>
public class ScriptedMatchTests
{
    static string Script(string name, [CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Scripts", name);

    [Theory]
    [InlineData("two-keyboards.txt", 2, 180)]
    [InlineData("four-pads.txt", 4, 120)]
    public void A_scripted_match_steers_and_spins_every_rod(string script, int players, int seconds)
    {
        var prefs = Path.Combine(Path.GetTempPath(), "foosfield-" + Guid.NewGuid().ToString("N") + ".json");
        var session = new GameSession(new RunOptions { Headless = true, ScriptPath = Script(script), PrefsPath = prefs });
        var rods = session.Engine.Scene.All<Manijas>().ToList();
        var steered = new HashSet<Manijas>();
        var spun = new HashSet<Manijas>();
        // The players' keys work the menus too, so after the match's end they may start another:
        // the count is the first match's.
        int played = 0;
        for (int f = 0; f < seconds * 60; f++)
        {
            session.Frame(1f / 60f);
            if (played == 0 && session.Objects.Globales.juegoComenzado) played = session.Objects.Globales.tipoJuego;
            foreach (var r in rods)
            {
                if (r.AplicarFuerza) steered.Add(r);
                if (r.TiempoMolinete >= 0f) spun.Add(r);
            }
        }
        File.Delete(prefs);
        Assert.Equal(players, played);
        Assert.Equal(rods.Count, steered.Count);
        Assert.Equal(rods.Count, spun.Count);
        Assert.Equal(0, session.Engine.Exceptions.Count);
        Assert.Equal(0, session.Engine.Physics.NanEvents);
    }
}
