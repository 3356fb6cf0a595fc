using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Foosfield.App;
using Foosfield.App.Running;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Preferences;
using Foosfield.Platform.Rendering;

namespace Foosfield.Tests.Desktop;

public class WindowPlaceFitTests
{
    [Theory]
    // stored x, y, w, h; the place it opens at on a 1920x1080 screen at (0, 0)
    [InlineData(100, 50, 800, 600, 100, 50, 800, 600)]
    [InlineData(3000, 200, 800, 600, 560, 240, 800, 600)]
    [InlineData(-900, -700, 800, 600, 560, 240, 800, 600)]
    [InlineData(0, 0, 5000, 4000, 96, 54, 1728, 972)]
    [InlineData(0, 0, 5000, 700, 96, 190, 1728, 700)]
    [InlineData(10, 10, 100, 80, 800, 420, 320, 240)]
    public void A_stored_place_that_no_longer_fits_the_screen_opens_fitted_and_centred(int x, int y, int w, int h, int fx, int fy, int fw, int fh)
    {
        var fitted = new WindowPlace(x, y, w, h, false).FitIn(0, 0, 1920, 1080, 320, 240);
        Assert.Equal(new WindowPlace(fx, fy, fw, fh, false), fitted);
    }
}

/// <summary>The display settings, the window's size and its place, kept from one run of the game in a window to the next.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPlaceTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("foosfield-place-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Prefs => Path.Combine(folder, "prefs.json");

    void Run(string? script = null, GameLog? log = null)
    {
        var options = new RunOptions { Frames = 90, PrefsPath = Prefs, ScriptPath = script, MaxFps = 0, MaxFpsChosen = false };
        Assert.Equal(0, Program.Run(options, Stopwatch.StartNew(), log));
    }

    PreferencesStore Stored() => new(Prefs, new GameLog { Echo = false });

    [DisplayFact]
    public void The_display_settings_size_and_place_survive_a_restart()
    {
        WindowTime.Within(() =>
        {
            var first = Stored();
            new WindowPlace(150, 90, 700, 500, false).Store(first);
            first.SetInt(DisplayChoice.FrameCapKey, 30);
            first.Save();
            string script = Path.Combine(folder, "cap.txt");
            // The options, then the cap button: 30 goes to 60.
            File.WriteAllText(script, "0.2 press btnMenu\n0.9 press btnfps\n");
            Run(script);
            var second = Stored();
            Assert.Equal(60, second.GetInt(DisplayChoice.FrameCapKey));
            Assert.Equal(new WindowPlace(150, 90, 700, 500, false), WindowPlace.Load(second));
            Run();
            var third = Stored();
            Assert.Equal(60, third.GetInt(DisplayChoice.FrameCapKey));
            Assert.Equal(0, third.GetInt(DisplayChoice.FullscreenKey));
            Assert.Equal(new WindowPlace(150, 90, 700, 500, false), WindowPlace.Load(third));
        }, nameof(The_display_settings_size_and_place_survive_a_restart));
    }

    [DisplayFact]
    public void A_stored_place_off_the_screen_opens_a_window_that_fits_centred()
    {
        WindowTime.Within(() =>
        {
            var first = Stored();
            new WindowPlace(9000, 9000, 5000, 4000, false).Store(first);
            var log = new GameLog { Echo = false };
            Run(log: log);
            var place = WindowPlace.Load(Stored())!.Value;
            // The monitor as the game read it, whatever the display's size: nine tenths of it, centred.
            var screen = log.Lines.Select(l => Regex.Match(l, @"does not fit the screen of (\d+)x(\d+) at \((-?\d+), (-?\d+)\)")).Single(m => m.Success);
            int[] n = [.. screen.Groups.Values.Skip(1).Select(g => int.Parse(g.Value, CultureInfo.InvariantCulture))];
            var (w, h, left, top) = (n[0], n[1], n[2], n[3]);
            int fw = w * 9 / 10, fh = h * 9 / 10;
            Assert.Equal(new WindowPlace(left + (w - fw) / 2, top + (h - fh) / 2, fw, fh, false), place);
        }, nameof(A_stored_place_off_the_screen_opens_a_window_that_fits_centred));
    }
}
