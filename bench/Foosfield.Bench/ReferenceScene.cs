/*
 * Draws a fixed scene through plain raylib calls and prints its frame times, as a yardstick for
 * the game's own. Run reads the flags, opens the window, builds the meshes and a list of 90 draws,
 * then draws that same list every frame. The anti-aliasing flag picks the path: "msaa" asks for it
 * at window creation, "post" wraps the picture in a FrameTarget, and other values do neither.
 * FrameRatio starts this as a separate process and parses its whole standard output as JSON, so
 * nothing else may be written there.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Foosfield.Platform.Desktop.Rendering;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Mesh = Raylib_cs.Mesh;

namespace Foosfield.Bench;

/// <summary>
/// The bare scene frame times are measured against: a lit plane, 8 cylinders, 80 boxes and a sphere,
/// one draw each, in a window opened as the game opens its own, with 4x multisampling, the game's post-process pass or neither. Prints mean, median and p99 frame
/// time in milliseconds as JSON, over the frames after the first second.
/// </summary>
public static unsafe class ReferenceScene
{
    /// <summary>
    /// The attribute and uniform names are raylib's defaults, by which it finds and fills them; a
    /// renamed one would no longer be set by DrawMesh.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A face turned from the light keeps 0.35 of its colour and one square to it gets 0.35 + 0.65
    /// = 1, so the sum never overflows.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), normalize(vec3(0.4, 1.0, 0.6))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * diffuse), 1.0);
        }
        """;

    public static int Run(string[] args)
    {
        int width = 1280, height = 720, frames = 900, maxFps = 0;
        string? screenshot = null;
        string aa = "msaa";
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            switch (args[i])
            {
                case "--size":
                    var parts = value.Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--frames": frames = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--max-fps": maxFps = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--aa": aa = value; break;
                case "--screenshot": screenshot = Path.GetFullPath(value); break;
                default:
                    Console.Error.WriteLine($"reference scene: unknown flag {args[i]}");
                    return 2;
            }
        }

        // These must be set before InitWindow, because multisampling is chosen when the window is
        // created. Vertical sync is asked for only with a frame cap; an uncapped run should not
        // wait for the display.
        var flags = ConfigFlags.ResizableWindow;
        if (aa == "msaa") flags |= ConfigFlags.Msaa4xHint;
        if (maxFps > 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // raylib logs to standard output, where its information lines would spoil the JSON.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Foosfield reference scene");
        Raylib.SetTargetFPS(maxFps);
        // "post": the game's own post-process pass over the same scene.
        var target = aa == "post" ? new FrameTarget(new DirectGl(), new GameLog { Echo = false }, vignette: false) : null;

        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // The plane fills the picture, as the field and the cabinet round it do in the match view.
        var plane = Raylib.GenMeshPlane(18f, 10f, 1, 1);
        var cylinder = Raylib.GenMeshCylinder(0.12f, 9f, 14);
        var box = Raylib.GenMeshCube(0.3f, 1.2f, 0.5f);
        var sphere = Raylib.GenMeshSphere(0.4f, 12, 18);
        var draws = new List<(Mesh Mesh, Matrix4x4 World, Color Color)>
        {
            (plane, Matrix4x4.Identity, new Color(40, 140, 60, 255)),
            (sphere, Matrix4x4.CreateTranslation(0.5f, 0.9f, 0.3f), Color.White),
        };
        float[] rods = [-5.95f, -4.25f, -2.55f, -0.85f, 0.85f, 2.55f, 4.25f, 5.95f];
        for (int r = 0; r < rods.Length; r++)
        {
            // Lying across the table, as the rods do.
            var lying = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(rods[r], 1.6f, -5f);
            // The cylinder mesh rises from its base at y = 0, so laid along z and moved by -5 it
            // spans z from -5 to 4.
            draws.Add((cylinder, lying, Color.LightGray));
            // Ten boxes 0.7 apart, centred from z = -3.2 to 3.1.
            for (int k = 0; k < 10; k++)
                draws.Add((box, Matrix4x4.CreateTranslation(rods[r], 1.1f, -3.2f + k * 0.7f), r % 2 == 0 ? Color.Red : Color.Blue));
        }
        // Straight down from above the centre, as the match's default view looks.
        var camera = new Camera3D(new Vector3(0f, 12f, 0f), Vector3.Zero, Vector3.UnitZ, 45f, CameraProjection.Perspective);

        var times = new List<double>(frames);
        // Frames ending in the first second are dropped, so a run shorter than that reports zeros.
        double skipUntil = 1.0;
        var clock = Stopwatch.StartNew();
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            // The time runs to the end of EndDrawing, so it includes the buffer swap and, with a
            // cap, the wait for it.
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            target?.Begin(AntiAliasing.PostProcess);
            Raylib.ClearBackground(new Color(20, 23, 31, 255));
            Raylib.BeginMode3D(camera);
            foreach (var (mesh, world, color) in draws)
            {
                material.Maps[0].Color = color;
                // System.Numerics keeps the translation in the last row and raylib expects it in
                // the last column, hence the transpose.
                Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
            }
            Raylib.EndMode3D();
            target?.EndPicture();
            // Read before EndDrawing swaps the buffers, and after EndPicture so that the "post"
            // path is finished. The capture counts in the last frame's time.
            if (screenshot is not null && f == frames - 1)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
            if (clock.Elapsed.TotalSeconds >= skipUntil) times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        // Goes before CloseWindow, which takes the graphics context with it.
        target?.Dispose();
        Raylib.CloseWindow();

        times.Sort();
        // Nearest rank over the sorted times: with 150 samples, p99 is ceil(148.5) - 1 = index
        // 148, the 149th value.
        double Percentile(double p) => times.Count == 0 ? 0 : times[(int)Math.Clamp(Math.Ceiling(p * times.Count) - 1, 0, times.Count - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\": {times.Count}, \"frameMsMean\": {(times.Count == 0 ? 0 : times.Average()):F4}, \"frameMsMedian\": {Percentile(0.5):F4}, \"frameMsP99\": {Percentile(0.99):F4}}}"));
        return 0;
    }
}
