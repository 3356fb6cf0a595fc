using System.Numerics;
using Foosfield.Platform;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using SceneTree = Foosfield.Platform.SceneGraph.Scene;

namespace Foosfield.Scene.Ui;

/// <summary>
/// The match's own display: the scoreboard and the goal and result banners of each layout. The
/// goal banners carry the names the localised texts write ("gol1" .. "gol3b"); the camera buttons
/// and the overlay scores belong to the menus.
/// </summary>
public sealed class Hud
{
    /// <summary>Banners rest hidden and a little small, so they pop in.</summary>
    static readonly AnimationPose Oculto = AnimationPose.Identity with { Alpha = 0f, Scale = 0.6f };
    /// <summary>Seconds a goal banner stays: long enough to read, gone before the ball is back in play.</summary>
    const float GolVisible = 1.6f;
    const float W = Canvas.ReferenceWidth, H = Canvas.ReferenceHeight;
    static readonly Color Oro = new(1f, 0.85f, 0.1f);

    public TextLabel textogoles1 { get; private init; } = null!;
    public TextLabel textogoles2 { get; private init; } = null!;
    public Animator txtgol1 { get; private init; } = null!;
    public Animator txtgol2a { get; private init; } = null!;
    public Animator txtgol2b { get; private init; } = null!;
    public Animator txtgol3a { get; private init; } = null!;
    public Animator txtgol3b { get; private init; } = null!;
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
        var root = scene.Create("Hud");
        // One and two players: banners face the near player, the far player's turned half a turn;
        // three and four players sit at the long sides of the screen.
        var (w1, t1) = Banner(scene, root, "winlose1", new Vector2(W * 0.5f, H * 0.5f), 0f, "", Resultado);
        var (w2a, t2a) = Banner(scene, root, "winlose2a", new Vector2(W * 0.5f, H * 0.25f), 0f, "", Resultado);
        var (w2b, t2b) = Banner(scene, root, "winlose2b", new Vector2(W * 0.5f, H * 0.75f), 180f, "", Resultado);
        var (w3a, t3a) = Banner(scene, root, "winlose3a", new Vector2(W * 0.75f, H * 0.5f), 90f, "", Resultado);
        var (w3b, t3b) = Banner(scene, root, "winlose3b", new Vector2(W * 0.25f, H * 0.5f), -90f, "", Resultado);
        return new Hud
        {
            textogoles1 = Marcador(scene, root, "textogoles1", new Vector2(W * 0.5f - 60f, H - 36f)),
            textogoles2 = Marcador(scene, root, "textogoles2", new Vector2(W * 0.5f + 60f, H - 36f)),
            txtgol1 = Banner(scene, root, "gol1", new Vector2(W * 0.5f, H * 0.5f), 0f, "GOAL!", Gol).Anim,
            txtgol2a = Banner(scene, root, "gol2a", new Vector2(W * 0.5f, H * 0.25f), 0f, "GOAL!", Gol).Anim,
            txtgol2b = Banner(scene, root, "gol2b", new Vector2(W * 0.5f, H * 0.75f), 180f, "GOAL!", Gol).Anim,
            txtgol3a = Banner(scene, root, "gol3a", new Vector2(W * 0.75f, H * 0.5f), 90f, "GOAL!", Gol).Anim,
            txtgol3b = Banner(scene, root, "gol3b", new Vector2(W * 0.25f, H * 0.5f), -90f, "GOAL!", Gol).Anim,
            winlose1 = w1, winlose2a = w2a, winlose2b = w2b, winlose3a = w3a, winlose3b = w3b,
            txtwinlose1 = t1, txtwinlose2a = t2a, txtwinlose2b = t2b, txtwinlose3a = t3a, txtwinlose3b = t3b,
        };
    }

    static TextLabel Marcador(SceneTree scene, GameObject root, string name, Vector2 at) =>
        scene.Create(name, root).AddComponent(new TextLabel
        {
            Center = at, Size = new Vector2(120f, 52f), FontSize = 44f, Text = "00", Outline = Color.Black, Order = 10,
        });

    static AnimationClip Gol(AnimationPose shown, AnimationPose hidden) => new(
        (0f, hidden),
        (0.25f, shown with { Scale = 1.15f }),
        (0.4f, shown),
        (GolVisible, shown),
        (GolVisible + 0.4f, hidden));

    static AnimationClip Resultado(AnimationPose shown, AnimationPose hidden) => new(
        (0f, hidden),
        (0.3f, shown with { Scale = 1.1f }),
        (0.5f, shown));

    static (Animator Anim, TextLabel Label) Banner(SceneTree scene, GameObject root, string name, Vector2 at, float turn, string text,
        Func<AnimationPose, AnimationPose, AnimationClip> clip)
    {
        var aparece = clip(AnimationPose.Identity with { Rotation = turn }, Oculto with { Rotation = turn });
        var go = scene.Create(name, root);
        var label = go.AddComponent(new TextLabel
        {
            Center = at, Size = new Vector2(600f, 104f), FontSize = 80f, Text = text, Color = Oro, Outline = Color.Black,
            Order = 30, Pose = aparece.Evaluate(0f),
        });
        return (go.AddComponent(new Animator(label)).AddState("Aparece", aparece), label);
    }
}
