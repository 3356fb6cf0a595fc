using Foosfield.Platform.Preferences;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Platform;

/// <summary>When changed preferences go to disk: once they rest, and at the end whatever happened.</summary>
public sealed class PreferencesSaverTests
{
    const float Dt = 1f / 60f;

    [Theory]
    // The game's speed option and the pause change game time, not when a save is due.
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(4f)]
    public void A_change_every_frame_is_saved_once_it_has_rested_in_real_time(float timeScale)
    {
        var t = new TestEngine();
        t.Engine.Time.TimeScale = timeScale;
        var saver = t.Engine.PreferencesSaver;
        for (int i = 0; i < 120; i++)
        {
            t.Prefs.SetInt("k", i);
            saver.SaveSoon();
            t.Frames(1);
        }
        Assert.Equal(0, t.Prefs.Saves);
        t.Frames((int)(PreferencesSaver.SettleSeconds / Dt) - 2);
        Assert.Equal(0, t.Prefs.Saves);
        t.Frames(3);
        Assert.Equal(1, t.Prefs.Saves);
        Assert.Equal(119, t.Prefs.Saved!["k"]);
        Assert.False(saver.Pending);
        // Nothing more changed: no more saves, at rest or at the end.
        t.Frames(60);
        t.Loop.Quit();
        Assert.Equal(1, t.Prefs.Saves);
    }

    [Fact]
    public void A_change_just_before_the_end_is_saved_by_the_end()
    {
        var t = new TestEngine();
        t.Prefs.SetInt("k", 7);
        t.Engine.PreferencesSaver.SaveSoon();
        t.Frames(1);
        Assert.Equal(0, t.Prefs.Saves);
        t.Loop.Quit();
        Assert.Equal(1, t.Prefs.Saves);
        Assert.Equal(7, t.Prefs.Saved!["k"]);
    }
}
