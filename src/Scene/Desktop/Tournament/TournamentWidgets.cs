/*
 * Builds the tournament's widgets once and hands them over as one object, with the card hidden.
 * The buttons get empty handlers and most labels empty text here: TournamentScreen's constructor
 * sets the handlers, and its Write fills in the texts and colours. Write also shows either the
 * ladder or the trophy, two groups that fill the same area of the card.
 */
using System.Numerics;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop.Tournament;

/// <summary>
/// The tournament's widgets: its main-menu button, the ladder card (a row per round and the play
/// button) and the trophy card shown once the final is won.
/// </summary>
public sealed class TournamentWidgets
{
    public const string OpenButton = "btnTorneo", PlayButton = "torneo.jugar", BackButton = "torneo.volver", AgainButton = "torneo.otraVez";

    static readonly Color Gold = new(0.98f, 0.78f, 0.22f), GoldDark = new(0.78f, 0.56f, 0.10f);

    public Button Open { get; private init; } = null!;
    public TextLabel OpenLabel { get; private init; } = null!;
    public UiImage Card { get; private init; } = null!;
    public TextLabel Title { get; private init; } = null!;
    public UiGroup Ladder { get; private init; } = null!;
    /// <summary>
    /// Rounds, Colours and States run parallel to TournamentLadder.Rounds: index i is the same
    /// round in all of them, and Write relies on the equal lengths.
    /// </summary>
    public TextLabel[] Rounds { get; private init; } = null!;
    public UiImage[] Colours { get; private init; } = null!;
    public TextLabel[] States { get; private init; } = null!;
    public Button Play { get; private init; } = null!;
    public TextLabel PlayLabel { get; private init; } = null!;
    public Button Back { get; private init; } = null!;
    public UiGroup Trophy { get; private init; } = null!;
    public TextLabel TrophyText { get; private init; } = null!;
    public Button Again { get; private init; } = null!;
    public TextLabel AgainLabel { get; private init; } = null!;

    /// <summary>
    /// The properties start as null, so a widget added to the class must also be set in the
    /// initializer at the end of this method.
    /// </summary>
    public static TournamentWidgets Build(UiKit kit, Animator firstPlayerButton)
    {
        // Under practice, beside the player-count buttons, coming and going with them.
        var open = kit.Button(OpenButton, null, MainMenuScreen.BesidePlayers(2), MainMenuScreen.BesideSize, () => { });
        // The English text stands only until the screen's first Update, which calls Write.
        var openLabel = kit.Label(OpenButton + ".texto", open.GameObject, Vector2.Zero, new Vector2(220f, 60f), "Tournament >", Look.Large);
        UiKit.Animate(open).FollowFirstButton(firstPlayerButton, 0.04f);
        // The slot, 2, is the one given to BesidePlayers above; change both together.
        MainMenuLayout.Of(kit.Root.Scene).AddBeside(open, 2);

        // Small enough to grow with the text inside the window, 705 of its 720 at the largest size.
        var card = kit.Image("torneo", null, new Vector2(640f, 360f), new Vector2(840f, 470f), Look.Card, 30f, order: 30);
        TextScaleLayout.Add(kit.Root.Scene, t => card.Zoom = t);
        var go = card.GameObject;
        var title = kit.Label("torneo.titulo", go, new Vector2(0f, 195f), new Vector2(640f, 50f), "", Look.Heading);
        // A child of the card and not of the ladder, so the cross is there beside the trophy too.
        var back = kit.Button(BackButton, go, new Vector2(380f, 195f), new Vector2(60f, 60f), () => { });
        kit.Icon(back.GameObject, "cruz", 34f);

        var ladder = kit.Group("torneo.escalera", go, Vector2.Zero, card.Size);
        var l = ladder.GameObject;
        int n = TournamentLadder.Rounds.Length;
        var rounds = new TextLabel[n];
        var colours = new UiImage[n];
        var states = new TextLabel[n];
        // Rows are 60 high and 68 apart, centred at -95, -27, 41 and 109. The top one ends at 139,
        // below the title's lower edge at 170; a fifth would be centred at 177 and run into it.
        for (int i = 0; i < n; i++)
        {
            // The final at the top of the ladder.
            float y = -95f + i * 68f;
            // Widget names count rounds from 1, the arrays from 0.
            kit.Image("torneo.ronda" + (i + 1) + ".fondo", l, new Vector2(0f, y), new Vector2(780f, 60f), Look.Tile, 14f);
            // The ink colour is a start value: Write puts in the opponent's team colour, or the
            // other one if the player wears it.
            colours[i] = kit.Image("torneo.ronda" + (i + 1) + ".color", l, new Vector2(-350f, y), new Vector2(44f, 44f), Look.Ink, 22f);
            rounds[i] = kit.Label("torneo.ronda" + (i + 1), l, new Vector2(-60f, y), new Vector2(520f, 50f), "", Look.Body, Look.Ink, TextAlign.Left);
            states[i] = kit.Label("torneo.ronda" + (i + 1) + ".estado", l, new Vector2(290f, y), new Vector2(180f, 50f), "", Look.Small, Look.Muted, TextAlign.Right);
        }
        // Belongs to the ladder group, so it goes away with the rounds once the final is won.
        var play = kit.Button(PlayButton, l, new Vector2(0f, -180f), new Vector2(360f, 64f), () => { }, Look.Accent);
        var playLabel = kit.Label(PlayButton + ".texto", play.GameObject, Vector2.Zero, new Vector2(350f, 56f), "", Look.Body);

        var trophy = kit.Group("torneo.trofeo", go, Vector2.Zero, card.Size);
        var t = trophy.GameObject;
        // A cup drawn in gold: bowl, handles, stem and base.
        kit.Image("torneo.trofeo.asaIzquierda", t, new Vector2(-92f, 82f), new Vector2(70f, 90f), GoldDark, 35f);
        kit.Image("torneo.trofeo.asaDerecha", t, new Vector2(92f, 82f), new Vector2(70f, 90f), GoldDark, 35f);
        kit.Image("torneo.trofeo.copa", t, new Vector2(0f, 80f), new Vector2(170f, 150f), Gold, 60f);
        kit.Image("torneo.trofeo.borde", t, new Vector2(0f, 150f), new Vector2(190f, 20f), GoldDark, 8f);
        // The stem spans 18 down to -42, overlapping the bowl's bottom at 5 and the base's top at
        // -36, so the cup has no gaps; move one piece and its neighbours must follow.
        kit.Image("torneo.trofeo.pie", t, new Vector2(0f, -12f), new Vector2(34f, 60f), GoldDark, 6f);
        kit.Image("torneo.trofeo.base", t, new Vector2(0f, -52f), new Vector2(150f, 32f), Gold, 10f);
        var trophyText = kit.Label("torneo.trofeo.texto", t, new Vector2(0f, -110f), new Vector2(780f, 60f), "", Look.Heading, Gold);
        // Takes the same place and size as the play button, which works because only one of the
        // two groups is shown. Its click sets the rounds won to 0, and the next Update brings the
        // ladder back.
        var again = kit.Button(AgainButton, t, new Vector2(0f, -180f), new Vector2(360f, 64f), () => { }, Look.Accent);
        var againLabel = kit.Label(AgainButton + ".texto", again.GameObject, Vector2.Zero, new Vector2(350f, 56f), "", Look.Body);

        // Hides the card with all its children until TournamentScreen.Open; the menu button has no
        // parent here and is unaffected.
        go.SetActive(false);
        return new TournamentWidgets
        {
            Open = open, OpenLabel = openLabel, Card = card, Title = title, Ladder = ladder, Rounds = rounds, Colours = colours,
            States = states, Play = play, PlayLabel = playLabel, Back = back, Trophy = trophy, TrophyText = trophyText,
            Again = again, AgainLabel = againLabel,
        };
    }
}
