using System.Numerics;
using System.Text;
using Foosfield.Game.Rods;
using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.Animation;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// Shows who steers what for the chosen player count: on the colour screen, under the shirts, and
/// during a match while F1 has toggled it on (it goes when the match is paused or left). It fades
/// in and out in real time, so it also comes and goes while the game is stopped.
/// </summary>
public sealed class ControlsCard : Component
{
    public const string ToggleKey = "f1";
    const float FadeSeconds = 0.25f;
    /// <summary>The card sits below the shirts on the colour screen and in the middle during a match.</summary>
    static readonly Vector2 OnColourScreen = new(640f, 100f);
    static readonly Vector2 InMatch = new(640f, 360f);

    static readonly string[] RodsEn = { "forwards", "midfield", "defence", "goalkeeper" };
    static readonly string[] RodsEs = { "delanteros", "medios", "defensa", "arquero" };
    static readonly string[] KeysEn = { "W A S D + Space", "arrows + Enter" };
    static readonly string[] KeysEs = { "W A S D + Espacio", "flechas + Enter" };

    readonly ControlsCardWidgets widgets;
    readonly Globales globales;
    readonly GUIControl guicontrol;
    bool toggled;
    float alpha;
    int writtenFor;
    string writtenIn = "";

    public ControlsCard(ControlsCardWidgets widgets, Globales globales, GUIControl guicontrol)
    {
        this.widgets = widgets;
        this.globales = globales;
        this.guicontrol = guicontrol;
    }

    public bool Shown => alpha > 0f;

    public override void Update()
    {
        int menu = guicontrol.Menu;
        if (menu != MenuState.Match) toggled = false;
        else if (Engine.Input.GetKeyDown(ToggleKey)) toggled = !toggled;
        bool show = menu == MenuState.Colours || toggled;

        float step = Engine.Time.UnscaledDeltaTime / FadeSeconds;
        alpha = Math.Clamp(alpha + (show ? step : -step), 0f, 1f);
        var card = widgets.Card;
        card.GameObject.SetActive(alpha > 0f);
        if (alpha <= 0f) return;
        if (show) card.Center = menu == MenuState.Colours ? OnColourScreen : InMatch;
        card.Pose = AnimationPose.Identity with { Alpha = alpha };
        if (writtenFor != globales.tipoJuego || writtenIn != globales.idioma) Write();
        // The scoreboards carry the team colours and an ink that reads on them.
        widgets.Paint(guicontrol.marcador1img.Color, guicontrol.marcador1txt.Color, guicontrol.marcador2img.Color, guicontrol.marcador2txt.Color);
    }

    /// <summary>Writes the card for the current player count and language; only when one of them changes.</summary>
    void Write()
    {
        writtenFor = globales.tipoJuego;
        writtenIn = globales.idioma;
        bool es = globales.idioma == "es";
        widgets.Title.Text = es ? "Controles · F1" : "Controls · F1";
        widgets.Layout(writtenFor);
        int players = PlayerZones.Count(writtenFor);
        for (int p = 0; p < players; p++)
        {
            widgets.Controls[p].Text = ControlsOf(p, players, es);
            widgets.Rods[p].Text = RodsOf(p, es);
        }
    }

    static string ControlsOf(int player, int players, bool es)
    {
        var text = new StringBuilder("P").Append(player + 1).Append("   ");
        var keys = ControlMap.KeysOfPlayer(player, players);
        if (keys is not null) text.Append((es ? KeysEs : KeysEn)[Array.IndexOf(ControlMap.Keyboard, keys)]).Append(" · ");
        return text.Append(es ? "mando " : "pad ").Append(ControlMap.PadOfPlayer(player, players) + 1).ToString();
    }

    string RodsOf(int player, bool es)
    {
        PlayerZones.TryGet(writtenFor, player, out var zone);
        var text = new StringBuilder(es ? "equipo " : "team ").Append(zone.NearTeam ? 1 : 2).Append(": ");
        Span<bool> steers = stackalloc bool[5];
        int count = 0;
        foreach (var rod in Engine.Scene.All<Manijas>())
        {
            if ((rod.NumPlayer != zone.NumPlayerA && rod.NumPlayer != zone.NumPlayerB) || rod.NumBarra is < 1 or > 4) continue;
            if (!steers[rod.NumBarra]) count++;
            steers[rod.NumBarra] = true;
        }
        if (count == 4) return text.Append(es ? "las cuatro barras" : "all four rods").ToString();
        string sep = "";
        for (int b = 1; b <= 4; b++)
        {
            if (!steers[b]) continue;
            text.Append(sep).Append((es ? RodsEs : RodsEn)[b - 1]);
            sep = ", ";
        }
        return text.ToString();
    }
}
