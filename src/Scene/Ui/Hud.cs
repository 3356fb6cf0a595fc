using System.Numerics;
using Foosfield.Platform;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Assets;

namespace Foosfield.Scene.Ui;

/// <summary>
/// The in-match widgets: the score at the top, the camera and pause buttons of each layout, the two
/// scoreboards of the pause and end-of-match menus, and the goal and result banners. Each is found
/// by name first, so whichever builder runs first owns it and a second call adds nothing. The
/// buttons' handlers that belong to the menus are bound by the menu builder.
/// </summary>
public sealed class Hud
{
    const float W = Canvas.ReferenceWidth, H = Canvas.ReferenceHeight;
    // Banners pop in, hold, and (goal banners) fade; hidden at rest so they take no touches.
    static readonly AnimationPose Oculto = AnimationPose.Identity with { Alpha = 0f, Scale = 0.6f };
    const float GolVisible = 1.6f;
    static readonly Color BannerColour = new(1f, 0.85f, 0.1f);
    static readonly Color BannerEdge = new(0.05f, 0.05f, 0.08f, 0.95f);

    /// <summary>
    /// Where the three- and four-player pause button goes: the middle of the screen's lower edge,
    /// the end of the turned table, in reach of both sides and off the centre spot.
    /// </summary>
    static readonly Vector2 Middle = new(W * 0.5f, 46f);
    static readonly Vector2 Pause2At = new(48f, H * 0.5f - 44f);

    public TextLabel textogoles1 { get; private init; } = null!;
    public TextLabel textogoles2 { get; private init; } = null!;
    public Animator btncamAnim1 { get; private init; } = null!;
    public Animator btncamAnim2 { get; private init; } = null!;
    public Button btncamara1P { get; private init; } = null!;
    public Button btncamara2P { get; private init; } = null!;
    public Button btnpausa1 { get; private init; } = null!;
    public Button btnpausa2 { get; private init; } = null!;
    public Animator txtgol1 { get; private init; } = null!;
    public Animator txtgol2a { get; private init; } = null!;
    public Animator txtgol2b { get; private init; } = null!;
    public Animator txtgol3a { get; private init; } = null!;
    public Animator txtgol3b { get; private init; } = null!;
    public TextLabel golespausa1 { get; private init; } = null!;
    public TextLabel golespausa2 { get; private init; } = null!;
    /// <summary>Practice: the last shot's speed, at the foot of the picture (beside the table in view 3).</summary>
    public TextLabel txtUltimoTiro { get; private init; } = null!;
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
    /// <summary>The widgets this build made, by name.</summary>
    public NamedParts Parts { get; private init; } = null!;

    /// <summary>Builds or finds the widgets; the icons come from the scene's sprites, or fresh ones for a scene without them.</summary>
    public static Hud Build(Engine engine, SceneObjects? objects = null)
    {
        var scene = engine.Scene;
        var kit = new UiKit(scene, objects?.Sprites ?? new SpriteBank());
        var root = scene.Find("Hud") ?? scene.Create("Hud", kit.Root);
        var score = Score(kit, root);
        var pause1 = Anchored(PauseButton(kit, root, "btnpausa1", new Vector2(W - 62f, H - 58f), MenuClips.Above), TopRight);
        var pause2 = PauseButton(kit, root, "btnpausa2", Pause2At, MenuClips.Left);
        var pause2Anim = pause2.GameObject.Require<Animator>();
        if (!pause2Anim.HasState("HaciaMedio"))
        {
            pause2.GameObject.AddComponent(new PauseButtonAnchor(pause2));
            var toMiddle = Middle - Pause2At;
            pause2Anim.AddState("HaciaMedio", MenuClips.Tween(MenuClips.Gone(toMiddle), MenuClips.At(toMiddle)));
            pause2Anim.AddState("DesdeMedio", MenuClips.Tween(MenuClips.At(toMiddle), MenuClips.Gone(toMiddle)));
        }
        // The score is up whenever a pause button is: during play.
        if (score is not null)
        {
            pause1.GameObject.Require<Animator>().Lead(score);
            pause2Anim.Lead(score);
        }
        return new Hud
        {
            textogoles1 = scene.Require("textogoles1").Require<TextLabel>(),
            textogoles2 = scene.Require("textogoles2").Require<TextLabel>(),
            btncamara1P = Anchored(CameraButton(kit, root, "btncamara1P", new Vector2(W - 140f, H - 58f), MenuClips.Above), TopRight),
            btncamara2P = Anchored(CameraButton(kit, root, "btncamara2P", Pause2At + new Vector2(0f, 88f), MenuClips.Left), LeftEdge),
            btncamAnim1 = scene.Require("btncamara1P").Require<Animator>(),
            btncamAnim2 = scene.Require("btncamara2P").Require<Animator>(),
            btnpausa1 = pause1,
            btnpausa2 = pause2,
            // One-player and two-player banners face the near player; the far player's is turned
            // half a turn, but only when there is a far player; the three- and four-player ones
            // face the long sides of the screen.
            txtgol1 = GoalBanner(kit, root, "txtgol1", new Vector2(W * 0.5f, H * 0.5f), 0f),
            txtgol2a = GoalBanner(kit, root, "txtgol2a", new Vector2(W * 0.5f, H * 0.25f), 0f),
            txtgol2b = FarGoalBanner(kit, root),
            txtgol3a = GoalBanner(kit, root, "txtgol3a", new Vector2(W * 0.75f, H * 0.5f), 90f),
            txtgol3b = GoalBanner(kit, root, "txtgol3b", new Vector2(W * 0.25f, H * 0.5f), -90f),
            golespausa1 = Scoreboard(kit, root, 1),
            golespausa2 = Scoreboard(kit, root, 2),
            txtUltimoTiro = scene.Find("txtUltimoTiro")?.Require<TextLabel>() ?? LastShot(kit, root),
            // Result banners sit clear of the end-of-match buttons and scoreboards of their layout.
            winlose1 = NearResultBanner(kit, root),
            winlose2a = ResultBanner(kit, root, "winlose2a", new Vector2(W * 0.5f, 110f), 0f),
            winlose2b = ResultBanner(kit, root, "winlose2b", new Vector2(W * 0.5f, 520f), 180f),
            winlose3a = SideBanner(kit, root, "winlose3a", 1f, 90f),
            winlose3b = SideBanner(kit, root, "winlose3b", -1f, -90f),
            txtwinlose1 = scene.Require("winlose1").Require<TextLabel>(),
            txtwinlose2a = scene.Require("winlose2a").Require<TextLabel>(),
            txtwinlose2b = scene.Require("winlose2b").Require<TextLabel>(),
            txtwinlose3a = scene.Require("winlose3a").Require<TextLabel>(),
            txtwinlose3b = scene.Require("winlose3b").Require<TextLabel>(),
            Parts = kit.Made,
        };
    }

    /// <summary>The match score at the top of the screen (beside the table in view 3); null if the scene already has one.</summary>
    static Animator? Score(UiKit kit, GameObject root)
    {
        if (kit.Root.Scene.Find("textogoles1") is not null) return null;
        // Each side's goals on a tile of its team's colour, with its team's symbol beside it.
        var top = new Vector2(W * 0.5f, H - 40f);
        var group = UiKit.Hidden(kit.Group("marcadorjuego", root, top, new Vector2(300f, 60f), order: 10));
        // View 3's table runs up the middle of the picture, about 300 of the 1280 wide with its rods'
        // handles out to 900: there the score goes to the lower right corner, under the goal banner
        // and the controls card.
        group.GameObject.AddComponent(new ViewSpot { Usual = top, UsualEdge = TopEdge, Beside = new Vector2(W - 165f, 31f), BesideEdge = LowerRight });
        kit.Image("marcadorjuego.fondo", group.GameObject, Vector2.Zero, new Vector2(300f, 60f), Look.Card, 20f);
        kit.Label("marcadorjuego.guion", group.GameObject, Vector2.Zero, new Vector2(24f, 50f), ":", 40f, Look.Muted);
        for (int team = 1; team <= 2; team++)
        {
            float side = team == 1 ? -1f : 1f;
            var tile = kit.Image("marcadorjuego.equipo" + team, group.GameObject, new Vector2(side * 58f, 0f), new Vector2(86f, 50f), Look.Ink, 14f);
            kit.Label("textogoles" + team, tile.GameObject, Vector2.Zero, new Vector2(80f, 48f), "00", 40f);
            kit.Image("marcadorjuego.simbolo" + team, group.GameObject, new Vector2(side * 124f, 0f), new Vector2(30f, 30f), Look.Ink, 0f, kit.Sprites["simbolo" + team]);
        }
        var a = UiKit.Animate(group);
        foreach (var show in new[] { "Aparece", "HaciaMedio" }) a.AddState(show, MenuClips.Tween(MenuClips.Gone(MenuClips.Above), MenuClips.Shown));
        foreach (var hide in new[] { "Desaparece", "DesdeMedio" }) a.AddState(hide, MenuClips.Tween(MenuClips.Shown, MenuClips.Gone(MenuClips.Above)));
        return a;
    }

    // The window edges the in-match widgets keep to in a window of another shape than the canvas.
    static readonly Vector2 TopRight = new(1f, 1f), LeftEdge = new(-1f, 0f), LowerEdge = new(0f, -1f), TopEdge = new(0f, 1f),
        LowerRight = new(1f, -1f), LowerLeft = new(-1f, -1f);

    /// <summary>
    /// Practice: the last shot's speed, at the foot of the picture in views 1 and 2; in view 3, where
    /// the near goal stands there, in the lower left corner, across the table from the score.
    /// </summary>
    static TextLabel LastShot(UiKit kit, GameObject root)
    {
        var size = new Vector2(420f, 44f);
        var foot = new Vector2(W * 0.5f, 34f);
        var label = Outlined(kit.Label("txtUltimoTiro", root, foot, size, "", Look.Large));
        label.GameObject.AddComponent(new ViewSpot { Usual = foot, UsualEdge = LowerEdge, Beside = new Vector2(size.X * 0.5f + 10f, 31f), BesideEdge = LowerLeft });
        return label;
    }

    static T Anchored<T>(T w, Vector2 edge) where T : Widget
    {
        w.Anchor = edge;
        return w;
    }

    static TextLabel Outlined(TextLabel label)
    {
        label.Outline = BannerEdge;
        return label;
    }

    static Button RoundButton(UiKit kit, GameObject root, string name, Vector2 at, string icon, Vector2 from)
    {
        var b = UiKit.Hidden(kit.Add(name, root, new Button(), at, new Vector2(68f, 68f), order: 20));
        kit.Icon(b.GameObject, icon, 40f);
        var a = UiKit.Animate(b);
        a.AddState("Aparece", MenuClips.Tween(MenuClips.Gone(from), MenuClips.Shown));
        a.AddState("Desaparece", MenuClips.Tween(MenuClips.Shown, MenuClips.Gone(from)));
        return b;
    }

    static Button PauseButton(UiKit kit, GameObject root, string name, Vector2 at, Vector2 from) =>
        kit.Root.Scene.Find(name)?.Require<Button>() ?? RoundButton(kit, root, name, at, "pausa", from);

    static Button CameraButton(UiKit kit, GameObject root, string name, Vector2 at, Vector2 from)
    {
        if (kit.Root.Scene.Find(name) is GameObject found) return found.Require<Button>();
        var b = RoundButton(kit, root, name, at, "camara", from);
        b.GameObject.Require<Animator>().AddState("Down", MenuClips.Press());
        return b;
    }

    /// <summary>A scoreboard of the pause and end-of-match menus: the team's colour behind its score.</summary>
    static TextLabel Scoreboard(UiKit kit, GameObject root, int team)
    {
        string name = "golespausa" + team;
        if (kit.Root.Scene.Find(name) is GameObject found) return found.Require<TextLabel>();
        var board = UiKit.Hidden(kit.Group("marcador" + team + "anim", root, Vector2.Zero, new Vector2(140f, 84f), order: 15));
        // Over the pause card, growing with the text.
        TextScaleLayout.Add(kit.Root.Scene, t =>
        {
            board.Center = new Vector2(W * 0.5f + (team == 1 ? -80f : 80f) * t, CardLayout.ScoreboardsTop(t) - 42f * t);
            board.Zoom = t;
        });
        var img = kit.Image("marcador" + team + "img", board.GameObject, Vector2.Zero, new Vector2(140f, 84f), Look.Ink, 22f);
        kit.Image("marcador" + team + "simbolo", board.GameObject, new Vector2((team == 1 ? -1f : 1f) * 96f, 0f), new Vector2(30f, 30f), Look.Ink, 0f, kit.Sprites["simbolo" + team]);
        UiKit.Animate(board).ScreenStates(MenuClips.Above, 0.05f * team);
        return kit.Label(name, img.GameObject, Vector2.Zero, new Vector2(130f, 70f), "00", 52f);
    }

    static Animator FarGoalBanner(UiKit kit, GameObject root)
    {
        bool made = kit.Root.Scene.Find("txtgol2b") is null;
        var banner = GoalBanner(kit, root, "txtgol2b", new Vector2(W * 0.5f, H * 0.75f), 0f);
        if (made) banner.GameObject.AddComponent(new FarGoalBannerTurn());
        return banner;
    }

    static Animator GoalBanner(UiKit kit, GameObject root, string name, Vector2 at, float turn)
    {
        if (kit.Root.Scene.Find(name) is GameObject found) return found.Require<Animator>();
        var shown = AnimationPose.Identity with { Rotation = turn };
        var hidden = Oculto with { Rotation = turn };
        // Shorter than a result banner: turned on a long side of view 3, it stays clear of the score in the corner however large.
        var banner = Banner(kit, root, name, at, "GOAL!", 96f, GoalWidth, new AnimationClip(
            (0f, hidden),
            (0.25f, shown with { Scale = 1.15f }),
            (0.4f, shown),
            (GolVisible, shown),
            (GolVisible + 0.4f, hidden)));
        var label = banner.GameObject.Require<TextLabel>();
        // The near player's banner of two grows up from its lower edge, clear of view 3's score under it.
        float lowerEdge = name == "txtgol2a" ? at.Y - label.Size.Y * 0.5f : float.NaN;
        TextScaleLayout.Add(kit.Root.Scene, t =>
        {
            label.Zoom = t;
            if (!float.IsNaN(lowerEdge)) label.Center = new Vector2(at.X, lowerEdge + label.Size.Y * 0.5f * t);
        });
        return banner;
    }

    /// <summary>
    /// A result banner: it stays until the end-of-match menu goes ("Desaparece", led by the restart
    /// button). The fade starts from where the banner stands, so a banner of another layout, or one
    /// already gone, stays out of sight.
    /// </summary>
    static Animator ResultBanner(UiKit kit, GameObject root, string name, Vector2 at, float turn)
    {
        if (kit.Root.Scene.Find(name) is GameObject found) return found.Require<Animator>();
        var shown = AnimationPose.Identity with { Rotation = turn };
        var hidden = Oculto with { Rotation = turn };
        var banner = Banner(kit, root, name, at, "", ResultSize, ResultWidth, new AnimationClip(
            (0f, hidden),
            (0.3f, shown with { Scale = 1.1f }),
            (0.5f, shown)));
        return banner.AddState("Desaparece", AnimationClip.Relative(
            (0f, MenuClips.Shown),
            (MenuClips.Length, AnimationPose.Identity with { Alpha = 0f, Scale = 0.9f })));
    }

    const float ResultSize = 80f, NearResultLowest = 450f;
    /// <summary>The height of one player's result banner at the normal text size.</summary>
    public const float NearResultHeight = ResultSize * 1.3f;

    /// <summary>Where one player's result banner and the last goal's button beside it stand, over the menu's buttons.</summary>
    public static float NearResultY(float t) => MathF.Max(NearResultLowest, CardLayout.EndButtonsY(1, t) + 31f * t + 8f + NearResultHeight * 0.5f * t);

    /// <summary>One player's result banner, over the end-of-match buttons and the last goal's button, which grow with the text.</summary>
    static Animator NearResultBanner(UiKit kit, GameObject root)
    {
        bool made = kit.Root.Scene.Find("winlose1") is null;
        var banner = ResultBanner(kit, root, "winlose1", new Vector2(W * 0.5f, 450f), 0f);
        if (made)
        {
            var label = banner.GameObject.Require<TextLabel>();
            label.Size = new Vector2(NearResultWidth, label.Size.Y);
            TextScaleLayout.Add(kit.Root.Scene, t =>
            {
                label.Zoom = t;
                var button = LastGoalButton.Place(1, t);
                float half = label.Size.Y * 0.5f * t;
                // Beside the last goal's button where the two do not stack under the scoreboards.
                label.Center = LastGoalButton.Beside(1, t)
                    ? new Vector2(MathF.Max(W * 0.5f, button.X + LastGoalButton.Size.X * 0.5f * t + 8f + label.Size.X * 0.5f * t), button.Y)
                    : new Vector2(W * 0.5f, MathF.Max(NearResultLowest, button.Y + LastGoalButton.Size.Y * 0.5f * t + 8f + half));
            });
        }
        return banner;
    }

    static float SideBannerInset(float t) => 130f - 140f * (t - 1f);

    /// <summary>How far from the window's side the inner edge of a side result banner (turned, so its height across) comes.</summary>
    public static float SideBannerInnerEdge(float t) => SideBannerInset(t) + ResultSize * 1.3f * 0.5f;

    /// <summary>A result banner of three and four players, on a long side: nearer the edge as larger text widens the end-of-match buttons between them.</summary>
    static Animator SideBanner(UiKit kit, GameObject root, string name, float side, float turn)
    {
        bool made = kit.Root.Scene.Find(name) is null;
        var banner = ResultBanner(kit, root, name, Vector2.Zero, turn);
        if (made)
        {
            var label = banner.GameObject.Require<TextLabel>();
            TextScaleLayout.Add(kit.Root.Scene, t => label.Center = new Vector2(W * 0.5f + side * (W * 0.5f - SideBannerInset(t)), H * 0.5f));
        }
        return banner;
    }

    // As wide as the longest text ("GOAL!", "TÚ PIERDES"), so that, grown, they keep clear of their neighbours.
    const float GoalWidth = 300f, ResultWidth = 600f, NearResultWidth = 460f;

    static Animator Banner(UiKit kit, GameObject root, string name, Vector2 at, string text, float size, float width, AnimationClip aparece)
    {
        var label = kit.Add(name, root, new TextLabel
        {
            Text = text, FontSize = size, Color = BannerColour, Outline = BannerEdge, Pose = aparece.Evaluate(0f),
        }, at, new Vector2(width, size * 1.3f), order: 30);
        return UiKit.Animate(label).AddState("Aparece", aparece);
    }
}
