/*
 * Pins down how Globales turns a preferences store into options. Most tests fill a
 * MemoryPreferences, pass it to Start, and then compare the loaded fields, the values written back
 * and the log lines. The store has to be filled before Start, because loading and the save that
 * follows are over when it returns. A value that fails its check is replaced by the option's
 * default, never by the nearest allowed number. One test needs no engine and checks the
 * OptionRanges table by itself.
 */
using Foosfield.Game.State;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Game.State;

public class GlobalesTests
{
    /// <summary>
    /// Density is set before the component is added, and one frame runs before returning, so
    /// callers see options that are already loaded and saved.
    /// </summary>
    static (Globales, TestEngine) Start(MemoryPreferences prefs, float dpi = 96f)
    {
        var t = new TestEngine(prefs);
        t.Engine.Screen.Dpi = dpi;
        var g = t.Engine.Scene.Create("Globales").AddComponent(new Globales());
        t.Frames(1);
        return (g, t);
    }

    /// <summary>
    /// Nine values in the tuple plus aiNivel, blur, shadows, gameSpeed and sensibilidad come to the
    /// fourteen saved keys, so another saved option has to raise that count. The tuple is compared
    /// by position: keep both sides in the same order.
    /// </summary>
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

    /// <summary>
    /// Only a stored 1 counts as true. A stored 2 loads as false and is saved as 0, so the store is
    /// normalised after one run.
    /// </summary>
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
        // Any key other than "blur" reads shadows, so a third boolean in the data needs its own
        // branch here.
        bool value = key == "blur" ? g.blur : g.shadows;
        Assert.Equal(expected, value);
        Assert.Equal(expected ? 1 : 0, prefs.Saved![key]);
    }

    /// <summary>
    /// A stored aiNivel wins over aiDificil even when it is unusable: -1 with aiDificil 1 gives the
    /// default 1, not the 2 that aiDificil alone would give. From aiDificil, 1 becomes level 2,
    /// while 0 and 2 become level 0 without a log line.
    /// </summary>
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
        // Null leaves the key out, which is not the same as storing 0: a stored 0 loads as level
        // 0, a missing key as 1.
        if (nivel is int n) prefs.SetInt("aiNivel", n);
        if (dificil is int d) prefs.SetInt("aiDificil", d);
        var (g, t) = Start(prefs);
        Assert.Equal(expected, g.aiNivel);
        Assert.Equal(expected, prefs.Saved!["aiNivel"]);
        Assert.Equal(logLines, t.Engine.Log.Lines.Count(l => l.Contains("aiNivel")));
    }

    /// <summary>
    /// The limit itself is accepted: 50 stays 50, while 49.9 becomes 200.
    /// </summary>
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
    public void Stored_speed_sets_the_time_scale()
    {
        var prefs = new MemoryPreferences();
        prefs.SetFloat("gameSpeed", 1.5f);
        var (_, t) = Start(prefs);
        Assert.Equal(1.5f, t.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Throws on an unknown key, so a misspelt name in the test data fails instead of comparing the
    /// wrong field.
    /// </summary>
    static int Field(Globales g, string key) => key switch
    {
        "camara" => g.camara,
        "colorTeam1" => g.colorTeam1,
        "colorTeam2" => g.colorTeam2,
        "colorEstadio1" => g.colorEstadio1,
        "colorEstadio2" => g.colorEstadio2,
        "cancha" => g.cancha,
        "pelota" => g.pelota,
        "cantPelotas" => g.cantPelotas,
        _ => throw new ArgumentException(key),
    };

    /// <summary>
    /// Rows sit on and just past the limits. For colorTeam1, 6 is kept and 7 becomes 1, the
    /// default, not 6. cantPelotas also has gaps: 4 lies between 1 and 9 but is refused, since only
    /// odd counts are allowed.
    /// </summary>
    [Theory]
    [InlineData("camara", -1, 2)]
    [InlineData("camara", 0, 2)]
    [InlineData("camara", 4, 2)]
    [InlineData("camara", 3, 3)]
    [InlineData("colorTeam1", 1000, 1)]
    [InlineData("colorTeam1", 7, 1)]
    [InlineData("colorTeam1", 6, 6)]
    [InlineData("colorTeam2", 0, 2)]
    [InlineData("colorTeam2", int.MinValue, 2)]
    [InlineData("colorEstadio1", 8, 7)]
    [InlineData("colorEstadio1", 1, 1)]
    [InlineData("colorEstadio2", 1000000, 1)]
    [InlineData("colorEstadio2", 7, 7)]
    [InlineData("cancha", -1, 2)]
    [InlineData("cancha", 4, 4)]
    [InlineData("pelota", 5, 1)]
    [InlineData("pelota", 0, 1)]
    [InlineData("cantPelotas", 4, 3)]
    [InlineData("cantPelotas", 11, 3)]
    [InlineData("cantPelotas", -1, 3)]
    [InlineData("cantPelotas", 1, 1)]
    [InlineData("cantPelotas", 9, 9)]
    public void A_stored_number_outside_its_range_loads_as_the_default_with_one_line_and_is_written_back(string key, int stored, int loaded)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(key, stored);
        var (g, t) = Start(prefs);
        Assert.Equal(loaded, Field(g, key));
        Assert.Equal(loaded, prefs.Saved![key]);
        var lines = t.Engine.Log.Lines.Where(l => l.Contains(key)).ToList();
        // An accepted value must load silently. A refused one leaves a single line naming the key
        // and the stored number, such as "camara" 4 is not.
        if (loaded == stored) Assert.Empty(lines);
        else Assert.Contains($"\"{key}\" {stored} is not", Assert.Single(lines));
    }

    [Fact]
    public void The_ranges_are_what_the_menus_can_set()
    {
        Assert.Equal("one of 1, 3, 5, 7, 9", OptionRanges.Of("cantPelotas").Words);
        Assert.Equal("a whole number from 1 to 6", OptionRanges.Of("colorTeam1").Words);
        Assert.Equal("from 0.2 to 3", OptionRanges.Of("sensibilidad").Words);
        Assert.Equal(OptionRanges.All.Count, OptionRanges.All.Select(r => r.Key).Distinct().Count());
        // A default is what gets written back after a refusal, so it has to pass its own range
        // when it is read again.
        Assert.All(OptionRanges.All, r => Assert.True(r.Holds(r.Default), r.Key));
    }

    /// <summary>
    /// Both ends, 1 and 3, are accepted; 3.01 goes to 1 and is not clamped to 3.
    /// </summary>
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
        // The time scale has to follow the corrected speed: a stored 1e15 must not reach the
        // engine's clock.
        Assert.Equal(loaded, t.Engine.Time.TimeScale);
        Assert.Equal(loaded, prefs.Saved!["gameSpeed"]);
        Assert.Equal(lines, t.Engine.Log.Lines.Count(l => l.Contains("gameSpeed")));
    }

    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(3.5f, 1f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(2.5f, 2.5f)]
    public void A_stored_sensitivity_outside_its_slider_loads_as_1_and_is_written_back(float stored, float loaded)
    {
        var prefs = new MemoryPreferences();
        prefs.SetFloat("sensibilidad", stored);
        var (g, t) = Start(prefs);
        Assert.Equal(loaded, g.sensibilidad);
        Assert.Equal(loaded, prefs.Saved!["sensibilidad"]);
        // Exact float comparison works here because an accepted value passes through unchanged;
        // 0.2 is expected back as the same 0.2, with no log line.
        Assert.Equal(stored == loaded ? 0 : 1, t.Engine.Log.Lines.Count(l => l.Contains("sensibilidad")));
    }
}
