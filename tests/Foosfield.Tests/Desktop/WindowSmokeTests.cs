/*
 * Runs the game in-process for 60 frames at 640x360, then judges it by what it leaves on disk: the
 * JSON report for frame and exception counts, the PNG for its size and two pixels. Those files and
 * the preferences share one folder, made in the constructor and deleted in Dispose. The test body
 * goes through WindowTime.Within, which runs it on a thread of its own under a time limit and
 * rethrows its failure.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Foosfield.App;
using Foosfield.App.Running;
using Raylib_cs;

namespace Foosfield.Tests.Desktop;

/// <summary>The real game in a real window for a second, with its screenshot looked at.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "foosfield-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void Sixty_frames_in_a_window_draw_the_table_and_save_a_png()
    {
        WindowTime.Within(() =>
        {
            string shot = Path.Combine(folder, "shot.png");
            string report = Path.Combine(folder, "report.json");
            var options = new RunOptions
            {
                Frames = 60,
                Width = 640,
                Height = 360,
                MaxFps = 0,
            MaxFpsChosen = true,
            SizeChosen = true,
                ScreenshotPath = shot,
                ReportPath = report,
                PrefsPath = Path.Combine(folder, "prefs.json"),
            };

            int code = Program.Run(options, Stopwatch.StartNew());

            // Checked before the files are read, so a failed run shows its exit code rather than a
            // missing report.
            Assert.Equal(0, code);
            var json = JsonNode.Parse(File.ReadAllText(report))!;
            Assert.Equal(60, (long)json["frames"]!);
            Assert.Equal(0, (int)json["exceptions"]!["count"]!);

            // The pixels lie in unmanaged memory that the garbage collector does not free, hence
            // the finally.
            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(640, image.Width);
                Assert.Equal(360, image.Height);
                // The camera looks at the field: the centre is the table, the corner is the background.
                var centre = Raylib.GetImageColor(image, 320, 180);
                var corner = Raylib.GetImageColor(image, 2, 2);
                Assert.NotEqual((corner.R, corner.G, corner.B), (centre.R, centre.G, centre.B));
            }
            finally { Raylib.UnloadImage(image); }
        }, "Sixty_frames_in_a_window_draw_the_table_and_save_a_png");
    }
}
