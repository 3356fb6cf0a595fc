using System.Globalization;
using System.Numerics;
using Foosfield.Game.Match;
using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>The end-of-match menu's card of the match's figures: one column a figure, one row a team, under the buttons.</summary>
public static class StatsCard
{
    public static readonly Words Title = new("Estadísticas", "Match statistics");
    public static readonly Words[] Teams = { new("Equipo 1", "Team 1"), new("Equipo 2", "Team 2") };
    /// <summary>The columns, in the order <see cref="Values"/> writes them.</summary>
    public static readonly Words[] Figures =
    {
        new("Tiros", "Shots"),
        new("A puerta", "On goal"),
        new("Goles", "Goals"),
        new("Más rápido", "Fastest"),
        new("Posesión", "Possession"),
        new("Paradas", "Saves"),
    };

    // Under the buttons, narrow enough to stand clear of the side banners of view 3; two players'
    // result banners take the foot and the head, so theirs sits between the buttons and the far banner.
    static readonly Vector2 Centre = new(640f, 97f), Size = new(800f, 164f);
    const float Foot = 6f, Gap = 8f;
    /// <summary>Where the far result banner of two players starts, above the card.</summary>
    const float FarBannerBottom = 468f;

    /// <summary>
    /// How much the card grows at text scale <paramref name="t"/>: with the text, as far as the room
    /// between the side banners of three and four players, or under the far banner of two, allows.
    /// </summary>
    public static float Zoom(int players, float t)
    {
        if (players >= 3) return MathF.Min(t, (Canvas.ReferenceWidth - 2f * (Hud.SideBannerInnerEdge(t) + Gap)) / Size.X);
        if (players == 2) return MathF.Min(t, (FarBannerBottom - Gap - (CardLayout.EndButtonsY(2, t) + 31f * t + Gap)) / Size.Y);
        return t;
    }

    /// <summary>The top of the card where it keeps the foot of the window (one, three and four players).</summary>
    public static float Top(int players, float t) => Foot + Size.Y * Zoom(players, t);

    /// <summary>Where the card stands for a match of <paramref name="players"/> players, under or over the end-of-match buttons at text scale <paramref name="t"/>.</summary>
    public static Vector2 Place(int players, float t)
    {
        float half = Size.Y * 0.5f * Zoom(players, t);
        return new Vector2(Centre.X, players == 2 ? CardLayout.EndButtonsY(2, t) + 31f * t + Gap + half : Foot + half);
    }

    const float TeamX = -332f, TeamWidth = 112f, FirstX = -214f, ColumnStep = 110f, TitleY = 60f, HeadY = 26f, RowStep = 38f;

    /// <summary>The card, hidden, and the component that fills and shows it with the end-of-match menu.</summary>
    public static GameObject Build(UiKit kit, GUIControl gui, MatchStats stats, Globales globales)
    {
        var card = kit.Image("estadisticas", null, Centre, Size, Look.Card, 24f, order: 1);
        var parent = card.GameObject;
        LocalisedLabel.On(kit.Label("estadisticas.titulo", parent, new Vector2(0f, TitleY), new Vector2(400f, 34f), "", Look.Small, Look.Warm), Title);
        var values = new TextLabel[2, Figures.Length];
        for (int f = 0; f < Figures.Length; f++)
        {
            float x = FirstX + f * ColumnStep;
            LocalisedLabel.On(kit.Label("estadisticas.cabeza" + f, parent, new Vector2(x, HeadY), new Vector2(ColumnStep - 4f, 32f), "", Look.Tiny, Look.Muted), Figures[f]);
            for (int t = 0; t < 2; t++)
                values[t, f] = kit.Label($"estadisticas.{t + 1}.{f}", parent, new Vector2(x, HeadY - (t + 1) * RowStep), new Vector2(ColumnStep - 4f, 36f), "", Look.Body);
        }
        for (int t = 0; t < 2; t++)
            LocalisedLabel.On(kit.Label("estadisticas.equipo" + (t + 1), parent, new Vector2(TeamX, HeadY - (t + 1) * RowStep), new Vector2(TeamWidth, 36f), "", Look.Body), Teams[t]);
        var control = kit.Create("estadisticas.control");
        control.AddComponent(new StatsCardView(gui, stats, globales, card, values));
        parent.SetActive(false);
        return parent;
    }

    /// <summary>The texts of team <paramref name="team"/>'s figures, in the order of <see cref="Figures"/>.</summary>
    public static void Values(MatchStats.TeamFigures f, Span<string> into)
    {
        var c = CultureInfo.InvariantCulture;
        into[0] = f.Shots.ToString(c);
        into[1] = f.ShotsOnGoal.ToString(c);
        into[2] = f.Goals.ToString(c);
        into[3] = f.FastestKmh > 0f ? MathF.Round(f.FastestKmh).ToString(c) + " km/h" : "-";
        into[4] = MathF.Round(f.Possession * 100f).ToString(c) + "%";
        into[5] = f.Saves.ToString(c);
    }
}

/// <summary>Shows the statistics card while the end-of-match menu is up, its figures written once as it comes.</summary>
public sealed class StatsCardView(GUIControl gui, MatchStats stats, Globales globales, UiImage card, TextLabel[,] values) : Component
{
    readonly string[] texts = new string[StatsCard.Figures.Length];

    public override void Update()
    {
        bool shown = gui.Menu == MenuState.MatchOver;
        if (card.GameObject.ActiveSelf == shown) return;
        card.Center = StatsCard.Place(globales.tipoJuego, Engine.TextScale);
        card.Zoom = StatsCard.Zoom(globales.tipoJuego, Engine.TextScale);
        if (shown)
            for (int t = 0; t < 2; t++)
            {
                StatsCard.Values(stats.Team(t + 1), texts);
                for (int f = 0; f < texts.Length; f++) values[t, f].Text = texts[f];
            }
        card.GameObject.SetActive(shown);
    }
}
