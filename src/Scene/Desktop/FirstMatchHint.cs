using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// The first match's hint: a small card with the controls of the device the player used last
/// (keyboard, gamepad or mouse), up from the kick-off until the first shot or goal, or for 10 s, and never
/// again once it has gone (kept with the preferences).
/// </summary>
public sealed class FirstMatchHint : Component
{
    public const string SeenKey = "hintSeen", Card = "pista";
    public enum Device { Keyboard, Pad, Mouse }

    /// <summary>Seconds of real time the card stays when no shot comes.</summary>
    public const float ShownSeconds = 10f;
    /// <summary>A ball faster than this along the table has been shot: a third of a hard shot.</summary>
    public const float ShotSpeed = 40f;
    static readonly Vector2 CardCentre = new(640f, 555f), CardSize = new(820f, 150f);
    // View 3 shows the table up the middle of the picture: there the card stands beside it on the
    // right, its lines stacked, clear of the two-player buttons on the left and the score below.
    // Stacked, it also stands over the table where its lines in a row would not fit.
    static readonly Vector2 BesideCentre = new(1080f, 380f), BesideSize = new(370f, 300f);

    readonly Globales globales;
    readonly GUIControl guicontrol;
    readonly KeyBindings bindings;
    readonly RigidBody ball;
    readonly ControlsCard controlsCard;
    readonly UiImage card;
    readonly TextLabel title;
    readonly TextLabel[] lines;
    readonly TextLabel trap;
    float shownFor = -1f;
    bool seen;

    public Device LastUsed { get; private set; } = Device.Keyboard;
    public bool Shown => shownFor >= 0f;

    FirstMatchHint(Globales globales, GUIControl guicontrol, KeyBindings bindings, RigidBody ball, ControlsCard controlsCard, UiImage card, TextLabel title, TextLabel[] lines, TextLabel trap)
    {
        this.globales = globales;
        this.guicontrol = guicontrol;
        this.bindings = bindings;
        this.ball = ball;
        this.controlsCard = controlsCard;
        this.card = card;
        this.title = title;
        this.lines = lines;
        this.trap = trap;
    }

    public static FirstMatchHint Build(UiKit kit, Globales globales, GUIControl guicontrol, KeyBindings bindings, RigidBody ball, ControlsCard controlsCard)
    {
        var card = kit.Image(Card, null, CardCentre, CardSize, Look.Card, 24f, order: 25);
        // Under the score, which keeps to the top of the window.
        card.Anchor = new Vector2(0f, 1f);
        var title = LocalisedLabel.On(kit.Label(Card + ".titulo", card.GameObject, new Vector2(0f, 48f), new Vector2(780f, 36f), "", Look.Body, Look.Warm), HowToPlayTexts.HintTitle);
        var lines = new TextLabel[3];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = kit.Label(Card + ".linea" + (i + 1), card.GameObject, new Vector2((i - 1) * 262f, 6f), new Vector2(250f, 34f), "", Look.Small);
        var trap = LocalisedLabel.On(kit.Label(Card + ".atrapar", card.GameObject, new Vector2(0f, -44f), new Vector2(780f, 32f), "", Look.Small, Look.Muted), HowToPlayTexts.HintTrap);
        card.GameObject.SetActive(false);
        return new FirstMatchHint(globales, guicontrol, bindings, ball, controlsCard, card, title, lines, trap);
    }

    public override void Start() => seen = OptionRanges.LoadInt(Engine.Preferences, Engine.Log, SeenKey) == 1;

    public override void Update()
    {
        Watch();
        if (seen) return;
        bool playing = guicontrol.Menu == MenuState.Match && globales.juegoComenzado;
        if (!Shown)
        {
            if (!playing) return;
            shownFor = 0f;
            Write();
            card.GameObject.SetActive(true);
            return;
        }
        // Out of the way of the pause card and its pages, and of the whole controls card (F1), which says more.
        card.GameObject.SetActive(playing && !controlsCard.Shown);
        if (!playing)
        {
            // Leaving the match for the main menu before it went: the next match shows it afresh.
            if (!globales.juegoComenzado) shownFor = -1f;
            return;
        }
        shownFor += Engine.Time.UnscaledDeltaTime;
        var v = ball.Velocity;
        // A goal came from a shot too, and its banner takes the middle of the screen.
        bool shot = v.X * v.X + v.Z * v.Z > ShotSpeed * ShotSpeed || globales.goles1 + globales.goles2 > 0;
        if (!shot && shownFor < ShownSeconds) return;
        card.GameObject.SetActive(false);
        shownFor = -1f;
        seen = true;
        Engine.Preferences.SetInt(SeenKey, 1);
        Engine.PreferencesSaver.SaveSoon();
    }

    /// <summary>The device the player touched last: a click, a key of a cluster, or a pad's stick or button.</summary>
    void Watch()
    {
        var input = Engine.Input;
        if (input.GetMouseButtonDown(0)) LastUsed = Device.Mouse;
        var clusters = bindings.Clusters;
        for (int i = 0; i < clusters.Count; i++)
            if (clusters[i] is var c && (input.GetKeyDown(c.Up) || input.GetKeyDown(c.Down) || input.GetKeyDown(c.Left) || input.GetKeyDown(c.Right) || input.GetKeyDown(c.Shoot)))
                LastUsed = Device.Keyboard;
        for (int p = 0; p < Platform.Input.Gamepads.Max; p++)
        {
            var pad = Engine.Gamepads[p];
            if (pad.Connected && (pad.Buttons != 0 || pad.Stick.LengthSquared() > 0.25f)) LastUsed = Device.Pad;
        }
    }

    /// <summary>Where the score at the top of the window ends, grown with the text (<see cref="ViewSpot"/>).</summary>
    static float ScoreFoot(float t) => 710f - 60f * t;
    /// <summary>Canvas units from each side taken by the match's round buttons, with a gap.</summary>
    const float SideButtons = 92f;

    /// <summary>
    /// Over the table under the score, its lines in a row; stacked where the row grown with the
    /// text would reach the match's buttons on the window's sides. In view 3 beside the table at
    /// the normal size; grown, it would reach over the rods' handles there, so it goes over the far
    /// half of the table, at the top of the window.
    /// </summary>
    void Place(bool view3)
    {
        float t = Engine.TextScale;
        bool aside = view3 && t <= 1f;
        bool stacked = view3 || CardSize.X * t > Canvas.ReferenceWidth - 2f * SideButtons;
        card.Zoom = aside ? 1f : t;
        card.Size = stacked ? BesideSize : CardSize;
        float top = view3 ? Canvas.ReferenceHeight - 12f : ScoreFoot(t) - 12f;
        card.Center = aside ? BesideCentre : new Vector2(CardCentre.X, MathF.Min(CardCentre.Y, top - card.Size.Y * 0.5f * t));
        card.Anchor = aside ? new Vector2(1f, 0f) : new Vector2(0f, 1f);
        float width = stacked ? BesideSize.X - 30f : 250f;
        title.Center = new Vector2(0f, stacked ? 118f : 48f);
        title.Size = new Vector2(card.Size.X - 40f, 36f);
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i].Center = stacked ? new Vector2(0f, 70f - i * 40f) : new Vector2((i - 1) * 262f, 6f);
            lines[i].Size = new Vector2(width, 34f);
        }
        trap.Center = new Vector2(0f, stacked ? -95f : -44f);
        trap.Size = new Vector2(card.Size.X - 40f, stacked ? 60f : 32f);
        trap.GameObject.Require<LocalisedLabel>().Words = stacked ? HowToPlayTexts.HintTrapTwoLines : HowToPlayTexts.HintTrap;
    }

    void Write()
    {
        Place(globales.camara == 3);
        var words = LastUsed switch
        {
            Device.Pad => HowToPlayTexts.HintPad,
            Device.Mouse => globales.camara == 3 ? HowToPlayTexts.HintMouseTurned : HowToPlayTexts.HintMouse,
            _ => HowToPlayTexts.HintKeyboard,
        };
        bool es = globales.idioma == "es";
        var keys = bindings.Clusters[0];
        for (int i = 0; i < lines.Length; i++)
        {
            string text = (es ? words[i].Es : words[i].En);
            if (LastUsed == Device.Keyboard)
                text = i switch
                {
                    0 => string.Format(text, ControlsCard.KeyText(keys.Left, es), ControlsCard.KeyText(keys.Right, es)),
                    1 => string.Format(text, ControlsCard.KeyText(keys.Up, es), ControlsCard.KeyText(keys.Down, es)),
                    _ => string.Format(text, ControlsCard.KeyText(keys.Shoot, es)),
                };
            lines[i].Text = text;
        }
    }
}
