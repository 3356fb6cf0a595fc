using Foosfield.Game.State;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Game.State;

public class GlobalesTests
{
    static (Globales, TestEngine) Start(MemoryPreferences prefs, float dpi = 96f)
    {
        var t = new TestEngine(prefs);
        t.Engine.Screen.Dpi = dpi;
        var g = t.Engine.Scene.Create("Globales").AddComponent(new Globales());
        t.Frames(1);
        return (g, t);
    }

    [Fact]
    public void An_empty_store_gives_every_default_and_all_fourteen_keys_are_saved()
    {
        var prefs = new MemoryPreferences();
        var (g, t) = Start(prefs);
        Assert.Equal(("en", 2, 1, 2, 7, 1, 2, 1, 3), (g.idioma, g.camara, g.colorTeam1, g.colorTeam2, g.colorEstadio1, g.colorEstadio2, g.cancha, g.pelota, g.cantPelotas));
        Assert.Equal(1, g.aiNivel);
        Assert.True(g.blur);
        Assert.True(g.shadows);
        Assert.Equal(1f, g.gameSpeed);
        Assert.Equal(1f, g.sensibilidad);
        Assert.Equal(1, g.tipoJuego);
        Assert.Equal(1, prefs.Saves);
        Assert.Equal(14, prefs.Saved!.Count);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData("blur", 0, false)]
    [InlineData("blur", 2, false)]
    [InlineData("blur", 1, true)]
    [InlineData("shadows", 5, false)]
    public void Boolean_keys_follow_their_load_rules_and_are_written_back_as_0_or_1(string key, int stored, bool expected)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(key, stored);
        var (g, _) = Start(prefs);
        bool value = key == "blur" ? g.blur : g.shadows;
        Assert.Equal(expected, value);
        Assert.Equal(expected ? 1 : 0, prefs.Saved![key]);
    }

    [Theory]
    // stored aiNivel (null: none), stored aiDificil of earlier versions (null: none) -> level, log lines
    [InlineData(null, null, 1, 0)]
    [InlineData(0, null, 0, 0)]
    [InlineData(2, 1, 2, 0)]
    [InlineData(null, 0, 0, 0)]
    [InlineData(null, 1, 2, 0)]
    [InlineData(null, 2, 0, 0)]
    [InlineData(3, null, 1, 1)]
    [InlineData(-1, 1, 1, 1)]
    public void The_computer_s_level_loads_from_aiNivel_or_from_an_earlier_aiDificil_and_out_of_range_as_normal(
        int? nivel, int? dificil, int expected, int logLines)
    {
        var prefs = new MemoryPreferences();
        if (nivel is int n) prefs.SetInt("aiNivel", n);
        if (dificil is int d) prefs.SetInt("aiDificil", d);
        var (g, t) = Start(prefs);
        Assert.Equal(expected, g.aiNivel);
        Assert.Equal(expected, prefs.Saved!["aiNivel"]);
        Assert.Equal(logLines, t.Engine.Log.Lines.Count(l => l.Contains("aiNivel")));
    }

    [Theory]
    [InlineData(0f, 200f)]
    [InlineData(49.9f, 200f)]
    [InlineData(50f, 50f)]
    [InlineData(160f, 160f)]
    public void Density_below_50_falls_back_to_200(float reported, float expected)
    {
        var (g, _) = Start(new MemoryPreferences(), reported);
        Assert.Equal(expected, g.dpiPantalla);
    }

    [Fact]
    public void Stored_speed_sets_the_time_scale_and_odd_values_are_kept_as_stored()
    {
        var prefs = new MemoryPreferences();
        prefs.SetFloat("gameSpeed", 1.5f);
        prefs.SetInt("colorTeam1", 9);
        prefs.SetInt("cantPelotas", 4);
        var (g, t) = Start(prefs);
        Assert.Equal(1.5f, t.Engine.Time.TimeScale);
        Assert.Equal(9, g.colorTeam1);
        Assert.Equal(4, prefs.Saved!["cantPelotas"]);
    }

    [Theory]
    [InlineData(1e15f, 1f, 1)]
    [InlineData(1e-30f, 1f, 1)]
    [InlineData(0.99f, 1f, 1)]
    [InlineData(3.01f, 1f, 1)]
    [InlineData(1f, 1f, 0)]
    [InlineData(3f, 3f, 0)]
    public void A_stored_speed_outside_the_sliders_range_loads_as_1_with_one_log_line(float stored, float loaded, int lines)
    {
        var prefs = new MemoryPreferences();
        prefs.SetFloat("gameSpeed", stored);
        var (g, t) = Start(prefs);
        Assert.Equal(loaded, g.gameSpeed);
        Assert.Equal(loaded, t.Engine.Time.TimeScale);
        Assert.Equal(loaded, prefs.Saved!["gameSpeed"]);
        Assert.Equal(lines, t.Engine.Log.Lines.Count(l => l.Contains("gameSpeed")));
    }
}
