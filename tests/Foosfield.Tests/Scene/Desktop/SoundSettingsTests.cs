/*
 * Starts a headless game from a preferences text and checks how volume, mute and the background
 * setting reach the master volume, the widgets and the preferences file. Each test goes through
 * Session, acts on a slider or the mute key, runs frames, and reads MasterVolume or the labels.
 * What was kept is read from the file, but only after Settle or an explicit Save has written it.
 */
using System.Text.Json.Nodes;
using Foosfield.App.Running;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Desktop;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Scene.Desktop;

/// <summary>The volume row, the mute key and what the preferences keep of them, in the real game headless.</summary>
public sealed class SoundSettingsTests : IDisposable
{
    const float Dt = StoredGame.Dt;
    /// <summary>
    /// xUnit makes a new instance for each case and disposes it afterwards, so no case sees
    /// another's preferences file.
    /// </summary>
    readonly StoredGame game = new();
    string Prefs => game.PrefsPath;

    public void Dispose() => game.Dispose();

    GameSession Session(string prefs, int? start = null) => game.Start(prefs, start);

    static string Label(GameSession s) => s.Engine.Scene.Require(SoundSettings.Label).Require<TextLabel>().Text;

    [Theory]
    [InlineData("{}", 1f, "Volume 100%")]
    [InlineData("{\"volume\": 0.3}", 0.3f, "Volume 30%")]
    [InlineData("{\"volume\": 0, \"idioma\": \"es\"}", 0f, "Volumen 0%")]
    public void A_stored_volume_sets_the_level_the_slider_and_the_label(string prefs, float level, string label)
    {
        var s = Session(prefs);
        Assert.Equal(level, s.Engine.MasterVolume.Level);
        Assert.Equal(level, s.Engine.Scene.Require(SoundSettings.Slider).Require<Slider>().Value);
        Assert.Equal(label, Label(s));
        // A missing volume and a stored 0 are both valid: neither may log a line about the key.
        Assert.DoesNotContain(s.Log.Lines, l => l.Contains("\"volume\""));
    }

    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("-0.5")]
    [InlineData("1.5")]
    [InlineData("\"loud\"")]
    public void A_stored_volume_that_is_not_a_level_loads_as_full_with_one_log_line(string stored)
    {
        // The bad mute value rides along with the bad volume: each falls back by itself, to
        // unmuted and to full, and each logs its own single line.
        var s = Session("{\"volume\": " + stored + ", \"muted\": 7}");
        Assert.Equal(1f, s.Engine.MasterVolume.Level);
        Assert.False(s.Engine.MasterVolume.Muted);
        Assert.Single(s.Log.Lines, l => l.Contains("\"volume\""));
        Assert.Single(s.Log.Lines, l => l.Contains("\"muted\""));
    }

    [Fact]
    public void The_slider_sets_the_level_and_M_mutes_and_unmutes_and_both_are_kept()
    {
        var s = Session("{}");
        var slider = s.Engine.Scene.Require(SoundSettings.Slider).Require<Slider>();
        var icon = s.Engine.Scene.Require(SoundSettings.Icon);
        slider.Set(0.3f, notify: true);
        s.Frame(Dt);
        Assert.Equal("Volume 30%", Label(s));
        Assert.Equal(0.3f, s.Engine.MasterVolume.Gain(focused: true), 5);

        StoredGame.Tap(s, SoundSettings.MuteKey);
        Assert.True(s.Engine.MasterVolume.Muted);
        Assert.True(icon.ActiveSelf);
        // Muting brings the gain to zero but leaves the level alone, which is why the file still
        // holds 0.3 below.
        Assert.Equal(0f, s.Engine.MasterVolume.Gain(focused: true));
        // Both are saved once they settle.
        StoredGame.Settle(s);
        var stored = JsonNode.Parse(File.ReadAllText(Prefs))!;
        Assert.Equal(1, (int)stored["muted"]!);
        Assert.Equal(0.3f, (float)stored["volume"]!, 5);

        StoredGame.Tap(s, SoundSettings.MuteKey);
        Assert.False(s.Engine.MasterVolume.Muted);
        Assert.False(icon.ActiveSelf);

        StoredGame.Settle(s);
        // The second session starts from the text the first one wrote, so the level and the
        // unmuting must both have reached the file.
        var next = Session(File.ReadAllText(Prefs));
        Assert.Equal(0.3f, next.Engine.MasterVolume.Level, 5);
        Assert.False(next.Engine.MasterVolume.Muted);
    }

    [Theory]
    [InlineData("{}", 0.5f)]
    [InlineData("{\"quietInBackground\": 1}", 0f)]
    public void Losing_the_focus_lowers_the_sound_only_when_asked(string prefs, float unfocused)
    {
        var s = Session(prefs);
        // Half volume keeps the three outcomes apart: 0.5 is the level passed on, 0 is quiet, and
        // 1 would be the default level.
        s.Engine.MasterVolume.Level = 0.5f;
        Assert.Equal(0.5f, s.Engine.MasterVolume.Gain(focused: true));
        Assert.Equal(unfocused, s.Engine.MasterVolume.Gain(focused: false));
    }

    [Fact]
    public void The_background_row_asks_for_quiet_in_the_background_and_keeps_it()
    {
        var s = Session("{}");
        var label = s.Engine.Scene.Require(SoundSettings.BackgroundLabel).Require<TextLabel>();
        Assert.Equal("Mute in background OFF", label.Text);

        s.Engine.Scene.Require(SoundSettings.BackgroundSlider).Require<Slider>().Set(1f, notify: true);
        s.Frame(Dt);

        Assert.Equal("Mute in background ON", label.Text);
        Assert.Equal(0f, s.Engine.MasterVolume.Gain(focused: false));
        // Saving by hand here replaces the wait for the preferences to settle.
        s.Engine.Preferences.Save();
        Assert.Equal(1, (int)JsonNode.Parse(File.ReadAllText(Prefs))!["quietInBackground"]!);
    }
}
