using System.Numerics;
using Foosfield.Platform;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using SceneTree = Foosfield.Platform.SceneGraph.Scene;

namespace Foosfield.Scene.Ui;

/// <summary>
/// The in-match widgets the match controller writes and animates: the scoreboard, the goal and
/// result banners of each layout, the camera buttons and the overlay scores. Each is found by
/// name first, so whichever builder runs first owns it and a second call adds nothing.
/// </summary>
public sealed class Hud
{
    // Banners pop in, hold, and (goal banners) fade; hidden at rest so they take no touches.
    static readonly AnimationPose Oculto = AnimationPose.Identity with { Alpha = 0f, Scale = 0.6f };
    const float GolVisible = 1.6f;

    public TextLabel textogoles1 { get; private init; } = null!;
    public TextLabel textogoles2 { get; private init; } = null!;
    public Animator btncamAnim1 { get; private init; } = null!;
    public Animator btncamAnim2 { get; private init; } = null!;
    public Button btncamara1P { get; private init; } = null!;
    public Button btncamara2P { get; private init; } = null!;
    public Animator txtgol1 { get; private init; } = null!;
    public Animator txtgol2a { get; private init; } = null!;
    public Animator txtgol2b { get; private init; } = null!;
    public Animator txtgol3a { get; private init; } = null!;
    public Animator txtgol3b { get; private init; } = null!;
    public TextLabel golespausa1 { get; private init; } = null!;
    public TextLabel golespausa2 { get; private init; } = null!;
    public Animator winlose1 { get; private init; } = null!;
    public Animator winlose2a { get; private init; } = null!;
    public Animator winlose2b { get; private init; } = null!;
    public Animator winlose3a { get; private init; } = null!;
    public Animator winlose3b { get; private init; } = null!;
    public TextLabel txtwinlose1 { get; private init; } = null!;
    public TextLabel txtwinlose2a { get; private init; } = null!;
    public TextLabel txtwinlose2b { get; private init; } = null!;
    public TextLabel txtwinlose3a { get; private init; } = null!;
    public TextLabel txtwinlose3b { get; private init; } = null!;

    public static Hud Build(Engine engine)
    {
        var scene = engine.Scene;
        var root = scene.Find("Hud") ?? scene.Create("Hud");
        const float W = Canvas.ReferenceWidth, H = Canvas.ReferenceHeight;
        return new Hud
        {
            textogoles1 = Label(scene, root, "textogoles1", new Vector2(W * 0.5f - 60f, H - 36f), 44f, "00"),
            textogoles2 = Label(scene, root, "textogoles2", new Vector2(W * 0.5f + 60f, H - 36f), 44f, "00"),
            btncamara1P = CameraButton(scene, root, "btncamara1P", new Vector2(W - 60f, H - 60f)),
            btncamara2P = CameraButton(scene, root, "btncamara2P", new Vector2(W - 60f, H * 0.5f)),
            btncamAnim1 = scene.Require("btncamara1P").Require<Animator>(),
            btncamAnim2 = scene.Require("btncamara2P").Require<Animator>(),
            // One-player and two-player banners face the near player; the far player's is turned
            // half a turn; the three- and four-player ones face the long sides of the screen.
            txtgol1 = GoalBanner(scene, root, "txtgol1", new Vector2(W * 0.5f, H * 0.5f), 0f),
            txtgol2a = GoalBanner(scene, root, "txtgol2a", new Vector2(W * 0.5f, H * 0.25f), 0f),
            txtgol2b = GoalBanner(scene, root, "txtgol2b", new Vector2(W * 0.5f, H * 0.75f), 180f),
            txtgol3a = GoalBanner(scene, root, "txtgol3a", new Vector2(W * 0.75f, H * 0.5f), 90f),
            txtgol3b = GoalBanner(scene, root, "txtgol3b", new Vector2(W * 0.25f, H * 0.5f), -90f),
            golespausa1 = Overlay(scene, root, "golespausa1", new Vector2(W * 0.5f - 80f, H * 0.62f)),
            golespausa2 = Overlay(scene, root, "golespausa2", new Vector2(W * 0.5f + 80f, H * 0.62f)),
            winlose1 = ResultBanner(scene, root, "winlose1", new Vector2(W * 0.5f, H * 0.5f), 0f),
            winlose2a = ResultBanner(scene, root, "winlose2a", new Vector2(W * 0.5f, H * 0.25f), 0f),
            winlose2b = ResultBanner(scene, root, "winlose2b", new Vector2(W * 0.5f, H * 0.75f), 180f),
            winlose3a = ResultBanner(scene, root, "winlose3a", new Vector2(W * 0.75f, H * 0.5f), 90f),
            winlose3b = ResultBanner(scene, root, "winlose3b", new Vector2(W * 0.25f, H * 0.5f), -90f),
            txtwinlose1 = scene.Require("winlose1").Require<TextLabel>(),
            txtwinlose2a = scene.Require("winlose2a").Require<TextLabel>(),
            txtwinlose2b = scene.Require("winlose2b").Require<TextLabel>(),
            txtwinlose3a = scene.Require("winlose3a").Require<TextLabel>(),
            txtwinlose3b = scene.Require("winlose3b").Require<TextLabel>(),
        };
    }

    static TextLabel Label(SceneTree scene, GameObject root, string name, Vector2 at, float size, string text)
    {
        if (scene.Find(name) is GameObject found) return found.Require<TextLabel>();
        return scene.Create(name, root).AddComponent(new TextLabel
        {
            Center = at, Size = new Vector2(120f, size * 1.2f), FontSize = size, Text = text,
            Outline = Color.Black, Order = 10,
        });
    }

    static TextLabel Overlay(SceneTree scene, GameObject root, string name, Vector2 at)
    {
        if (scene.Find(name) is GameObject found) return found.Require<TextLabel>();
        var label = Label(scene, root, name, at, 64f, "00");
        // Shown by the pause and end-of-match overlay, not during play.
        label.Color = label.Color.WithAlpha(0f);
        return label;
    }

    static Button CameraButton(SceneTree scene, GameObject root, string name, Vector2 at)
    {
        if (scene.Find(name) is GameObject found) return found.Require<Button>();
        var go = scene.Create(name, root);
        var button = go.AddComponent(new Button { Center = at, Size = new Vector2(80f, 80f), Order = 20, Pose = Oculto });
        go.AddComponent(new Animator(button)).AddState("Down", new AnimationClip(
            (0f, AnimationPose.Identity),
            (0.08f, AnimationPose.Identity with { Scale = 0.85f }),
            (0.2f, AnimationPose.Identity)));
        return button;
    }

    static Animator GoalBanner(SceneTree scene, GameObject root, string name, Vector2 at, float turn)
    {
        if (scene.Find(name) is GameObject found) return found.Require<Animator>();
        var shown = AnimationPose.Identity with { Rotation = turn };
        var hidden = Oculto with { Rotation = turn };
        return Banner(scene, root, name, at, "GOAL!", 96f, new AnimationClip(
            (0f, hidden),
            (0.25f, shown with { Scale = 1.15f }),
            (0.4f, shown),
            (GolVisible, shown),
            (GolVisible + 0.4f, hidden)));
    }

    static Animator ResultBanner(SceneTree scene, GameObject root, string name, Vector2 at, float turn)
    {
        if (scene.Find(name) is GameObject found) return found.Require<Animator>();
        var shown = AnimationPose.Identity with { Rotation = turn };
        return Banner(scene, root, name, at, "", 80f, new AnimationClip(
            (0f, Oculto with { Rotation = turn }),
            (0.3f, shown with { Scale = 1.1f }),
            (0.5f, shown)));
    }

    static Animator Banner(SceneTree scene, GameObject root, string name, Vector2 at, string text, float size, AnimationClip aparece)
    {
        var go = scene.Create(name, root);
        var label = go.AddComponent(new TextLabel
        {
            Center = at, Size = new Vector2(600f, size * 1.3f), FontSize = size, Text = text,
            Color = new Color(1f, 0.85f, 0.1f), Outline = Color.Black, Order = 30, Pose = aparece.Evaluate(0f),
        });
        return go.AddComponent(new Animator(label)).AddState("Aparece", aparece);
    }
}
