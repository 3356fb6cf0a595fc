/*
 * Draws flat grey frames through FrameTarget, with and without BlurPass, and reads back the centre
 * and corner pixels to see how much each was darkened. As the fill is uniform, any difference
 * between the two comes from the passes and not from the scene. Draw plays one whole frame in the
 * order the passes need and returns both readings. The tests go through each anti-aliasing mode
 * with one shared target, so they also cover changing mode between frames.
 */
using Foosfield.Tests.Desktop;
using Foosfield.Platform.Desktop.Rendering;
using Foosfield.Platform.Diagnostics;
using AntiAliasing = Foosfield.Platform.Rendering.AntiAliasing;
using Raylib_cs;

namespace Foosfield.Tests.Desktop.Rendering;

/// <summary>Who darkens the picture towards the corners, for each way the frame is drawn: once, never twice.</summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class VignetteTests
{
    const int Width = 160, Height = 90;
    /// <summary>
    /// The two fills lie far apart, so a pixel left over from a Grey frame can't be taken for a
    /// Dark one.
    /// </summary>
    static readonly Color Grey = new(200, 200, 200, 255), Dark = new(100, 100, 100, 255);

    [DisplayFact]
    public void The_post_pass_or_the_blur_darkens_the_corners_once_and_the_other_modes_leave_it_to_the_surfaces()
    {
        WindowTime.Within(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(Width, Height, "vignette");
            try
            {
                var gl = new DirectGl();
                var log = new GameLog { Echo = false };
                // Released when the try block ends, before CloseWindow takes away the OpenGL
                // context its resources belong to.
                using var blur = new BlurPass();
                using (var target = new FrameTarget(gl, log, vignette: true))
                {
                    foreach (var mode in new[] { AntiAliasing.PostProcess, AntiAliasing.Msaa, AntiAliasing.Off })
                    {
                        var (centre, corner) = Draw(target, mode, null);
                        // Judged by the mode the target reports after drawing, not by the one
                        // asked for, so the expectation follows what was really used.
                        bool folds = target.Mode == AntiAliasing.PostProcess;
                        Assert.Equal(folds, target.FoldsVignette);
                        // 1 - 0.45 * (0.5^2 + 0.5^2) at the corner pixel's centre, near enough.
                        Assert.InRange(centre, 198, 200);
                        // The factor is 1 - 0.45 * 0.5 = 0.775, so 200 becomes 155 in the corner.
                        // Darkened twice it would be about 120, well below the range.
                        if (folds) Assert.InRange(corner, 153, 160);
                        else Assert.Equal(200, corner);
                        // Blurred, the picture is darkened once, by the blur.
                        (centre, corner) = Draw(target, mode, blur);
                        Assert.InRange(centre, 197, 200);
                        // The same 155 is expected in every mode here, within a wider margin. In
                        // the post-process mode this also shows that the target leaves its own
                        // darkening out when the blur has done it.
                        Assert.InRange(corner, 150, 165);
                    }
                }
                // The reference scene's pass smooths and nothing more.
                using (var plain = new FrameTarget(gl, log, vignette: false))
                {
                    // Exactly 200 at both points: smoothing a flat picture must not change its
                    // value.
                    var (centre, corner) = Draw(plain, AntiAliasing.PostProcess, null);
                    Assert.False(plain.FoldsVignette);
                    Assert.Equal(200, centre);
                    Assert.Equal(200, corner);
                }
            }
            finally { Raylib.CloseWindow(); }
        }, "The_post_pass_or_the_blur_darkens_the_corners_once_and_the_other_modes_leave_it_to_the_surfaces");
    }

    /// <summary>
    /// Each frame starts unblurred: a pause's blurred frame followed by a running one still smooths
    /// the running one into the window, in every mode.
    /// </summary>
    [DisplayFact]
    public void A_blurred_frame_leaves_the_next_frame_drawn_and_smoothed()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "blur then plain");
        try
        {
            var gl = new DirectGl();
            using var blur = new BlurPass();
            using var target = new FrameTarget(gl, new GameLog { Echo = false }, vignette: false);
            foreach (var mode in new[] { AntiAliasing.PostProcess, AntiAliasing.Msaa, AntiAliasing.Off })
            {
                // The readings of the blurred frame are dropped; it is drawn only for the state it
                // leaves behind. Its fill is 200 and the next one's is 100, so a stale picture or
                // a skipped copy to the window shows up as a wrong value.
                Draw(target, mode, blur);
                var (centre, corner) = Draw(target, mode, null, Dark);
                Assert.Equal(100, centre);
                Assert.Equal(100, corner);
            }
        }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>
    /// Returns the red byte of the two pixels, which is enough because the fills are greys with
    /// equal channels. A null blur draws straight into the target; otherwise the scene goes through
    /// the blur first.
    /// </summary>
    static (int Centre, int Corner) Draw(FrameTarget target, AntiAliasing mode, BlurPass? blur, Color? colour = null)
    {
        var fill = colour ?? Grey;
        Raylib.BeginDrawing();
        target.Begin(mode);
        if (blur is null) Raylib.ClearBackground(fill);
        else
        {
            // The scene is filled into the blur's own texture, and only the blurred result is
            // shown in the target. PassThrough comes before Show, so the target already knows that
            // this frame is to be passed on as it is.
            Raylib.BeginTextureMode(blur.SceneTarget(Width, Height));
            Raylib.ClearBackground(fill);
            Raylib.EndTextureMode();
            blur.Blur(4f);
            target.PassThrough();
            blur.Show();
        }
        target.EndPicture();
        target.EndFrame();
        // Flushes the queued draws while their framebuffer is still bound; after the unbinding
        // below they would land in the window instead.
        Rlgl.DrawRenderBatchActive();
        // What the window shows, whatever target a fault left bound.
        Rlgl.DisableFramebuffer();
        var shot = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var pixels = new ReadOnlySpan<byte>(shot.Data, Width * Height * 4);
        // Four bytes a pixel, row after row: row 45, column 80 starts at (45 * 160 + 80) * 4 =
        // 29120. The corner is the very first pixel.
        int centre = pixels[((Height / 2) * Width + Width / 2) * 4];
        int corner = pixels[0];
        Raylib.UnloadImage(shot);
        return (centre, corner);
    }
}
