using System.Diagnostics;
using System.Globalization;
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
        // The maximised state goes along with the place it is fitted to.
        Assert.True(new WindowPlace(x, y, w, h, true).FitIn(0, 0, 1920, 1080, 320, 240).Maximised);
    }

    [Theory]
    [InlineData(150, 90, 700, 500, false)]
    [InlineData(-1200, 40, 1024, 768, true)]
    public void A_place_and_its_maximised_state_are_stored_and_loaded_back(int x, int y, int w, int h, bool maximised)
    {
        string path = Path.Combine(Path.GetTempPath(), $"foosfield-place-{Guid.NewGuid():N}.json");
        try
        {
            var place = new WindowPlace(x, y, w, h, maximised);
            place.Store(new PreferencesStore(path, new GameLog { Echo = false }));
            Assert.Equal(place, WindowPlace.Load(new PreferencesStore(path, new GameLog { Echo = false })));
        }
        finally { File.Delete(path); }
    }
}

/// <summary>The display settings, the window's size and its place, kept from one run of the game in a window to the next.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPlaceTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("foosfield-place-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Prefs => Path.Combine(folder, "prefs.json");

    void Run(string? script = null, string? shot = null) => Assert.Equal(0, Run(new RunOptions { ScriptPath = script, ScreenshotPath = shot }, new GameLog { Echo = false }));

    int Run(RunOptions options, GameLog log) =>
        Program.Run(options with { Frames = options.Frames ?? 90, PrefsPath = Prefs, MaxFps = 0, MaxFpsChosen = false }, Stopwatch.StartNew(), log);

    /// <summary>The screen the window opened on, as the game's line about a place that did not fit names it.</summary>
    static (int Width, int Height) ScreenOf(GameLog log)
    {
        var said = log.Lines.Select(l => System.Text.RegularExpressions.Regex.Match(l, @"does not fit the screen of (\d+)x(\d+)")).Single(m => m.Success);
        return (int.Parse(said.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(said.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>The picture's size in pixels, from its PNG header.</summary>
    static (int Width, int Height) SizeOf(string png)
    {
        var head = File.ReadAllBytes(png).AsSpan(16, 8);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[4..]));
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
            Assert.Equal(0, Run(new RunOptions(), log));
            var place = WindowPlace.Load(Stored())!.Value;
            // Nine tenths of the screen, centred: 64, 36, 1152x648 on CI's 1280x720.
            var (w, h) = ScreenOf(log);
            Assert.Equal(new WindowPlace((w - w * 9 / 10) / 2, (h - h * 9 / 10) / 2, w * 9 / 10, h * 9 / 10, false), place);
        }, nameof(A_stored_place_off_the_screen_opens_a_window_that_fits_centred));
    }

    /// <summary>As an option out of range is: the corrected place is in the file at once, before the run ends however it ends.</summary>
    [DisplayFact]
    public void A_stored_place_that_had_to_be_fitted_and_a_maximised_flag_out_of_range_are_written_back_at_once()
    {
        WindowTime.Within(() =>
        {
            var first = Stored();
            new WindowPlace(-9000, 40, 100, 80, false).Store(first);
            first.SetInt(WindowPlace.MaximisedKey, 7);
            first.Save();
            var log = new GameLog { Echo = false };
            // A crash ends the run before the window's place is stored at the end.
            Assert.Throws<InvalidOperationException>(() => Run(new RunOptions { CrashTestFrame = 30 }, log));
            var (w, h) = ScreenOf(log);
            Assert.Equal(new WindowPlace((w - 320) / 2, (h - 240) / 2, 320, 240, false), WindowPlace.Load(Stored()));
            Assert.Single(log.Lines, l => l.Contains($"\"{WindowPlace.MaximisedKey}\" 7 is not", StringComparison.Ordinal));
        }, nameof(A_stored_place_that_had_to_be_fitted_and_a_maximised_flag_out_of_range_are_written_back_at_once));
    }

    /// <summary>
    /// Only a window manager maximises a window: under one, a window stored maximised opens maximised,
    /// filling the screen, and is stored so again with the place it goes back to; one stored as not opens at its size.
    /// </summary>
    [WindowManagerFact]
    public void The_maximised_state_survives_a_restart()
    {
        WindowTime.Within(() =>
        {
            using var manager = WindowManager.Start(folder);
            var place = new WindowPlace(150, 90, 700, 500, true);
            place.Store(Stored());
            string shot = Path.Combine(folder, "shot.png");
            for (int run = 0; run < 2; run++)
            {
                Run(shot: shot);
                Assert.Equal(place, WindowPlace.Load(Stored()));
                // The manager's frame takes a few pixels of the room it gives.
                var ((w, h), (roomW, roomH)) = (SizeOf(shot), WindowManager.WorkArea());
                Assert.True(w >= roomW * 9 / 10 && h >= roomH * 9 / 10, $"run {run + 1}: a maximised window drew {w}x{h} in {roomW}x{roomH}");
            }
            var unmaximised = place with { Maximised = false };
            unmaximised.Store(Stored());
            Run(shot: shot);
            Assert.Equal(unmaximised, WindowPlace.Load(Stored()));
            Assert.Equal((place.Width, place.Height), SizeOf(shot));
        }, nameof(The_maximised_state_survives_a_restart));
    }
}
