using System.Globalization;
using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop.Tournament;

/// <summary>
/// A tournament from the main menu: four one-player matches against rising opponents, each with a
/// name and team colours of its own. The ladder card shows the rounds won and plays the next; a
/// lost round is played again; the final won shows the trophy. The rounds won are kept in the
/// preferences. The opponent's level and colours are the match's own: the stored options stay.
/// Escape or the cross closes the card.
/// </summary>
public sealed class TournamentScreen : Component
{
    readonly TournamentWidgets w;
    readonly Globales globales;
    readonly GUIControl gui;
    bool open, recorded;
    /// <summary>The round of the match being played (from 0), or -1 outside the tournament.</summary>
    int playing = -1;
    string writtenIn = "";
    int writtenWon = -1;

    public TournamentScreen(TournamentWidgets widgets, Globales globales, GUIControl gui)
    {
        w = widgets;
        this.globales = globales;
        this.gui = gui;
        w.Open.OnClick = Open;
        w.Back.OnClick = Close;
        w.Play.OnClick = PlayRound;
        w.Again.OnClick = StartAgain;
    }

    /// <summary>Rounds won so far, 0 to 4.</summary>
    public int Won { get; private set; }
    public bool IsOpen => open;
    public int Playing => playing;

    /// <summary>Before the menus, so the Escape that closes the card goes no further.</summary>
    public override int RunOrder => -600;

    public override void Start()
    {
        var store = Engine.Preferences;
        Won = store.HasKey(TournamentLadder.ProgressKey) ? Math.Clamp(store.GetInt(TournamentLadder.ProgressKey, 0), 0, TournamentLadder.Rounds.Length) : 0;
    }

    public override void Update()
    {
        if (playing >= 0) Follow();
        if (!ReferenceEquals(writtenIn, globales.idioma) || writtenWon != Won) Write();
        if (open && gui.Menu != MenuState.MainMenu) Hide();
        if (open && Engine.Input.GetKeyDown(KeyBindings.CancelKey))
        {
            Engine.Input.Swallow(KeyBindings.CancelKey);
            Close();
        }
    }

    /// <summary>The tournament's match: its result once the end menu is up, and the way back to the ladder.</summary>
    void Follow()
    {
        if (gui.Menu == MenuState.MatchOver && !recorded)
        {
            recorded = true;
            if (globales.goles1 > globales.goles2 && Won == playing)
            {
                Won = playing + 1;
                Engine.Preferences.SetInt(TournamentLadder.ProgressKey, Won);
                Engine.PreferencesSaver.SaveSoon();
            }
        }
        // A restart plays the same round again.
        if (gui.Menu == MenuState.Match) recorded = false;
        if (gui.Menu != MenuState.MainMenu) return;
        playing = -1;
        globales.nivelEquipo2 = -1;
        gui.BotonesColorTeam2();
        Open();
    }

    public void Open()
    {
        if (open || gui.Menu != MenuState.MainMenu) return;
        open = true;
        w.Card.GameObject.SetActive(true);
        foreach (var b in MenuButtons) b.Play("Sube");
        Write();
    }

    public void Close()
    {
        if (!open) return;
        Hide();
        foreach (var b in MenuButtons) b.Play("Baja");
    }

    void Hide()
    {
        open = false;
        w.Card.GameObject.SetActive(false);
    }

    Platform.Animation.Animator[] MenuButtons => [gui.btn1P, gui.btn2P, gui.btn3P, gui.btn4P, gui.btnMenu];

    /// <summary>The next round, as a one-player match straight from the main menu against that round's opponent.</summary>
    void PlayRound()
    {
        if (!open || Won >= TournamentLadder.Rounds.Length) return;
        var round = TournamentLadder.Rounds[Won];
        Hide();
        playing = Won;
        recorded = false;
        globales.nivelEquipo2 = round.Level;
        // The opponent's shirts for this match only: the stored colour is put back at once.
        int kept = globales.colorTeam2;
        globales.colorTeam2 = globales.colorTeam1 == round.Colour ? round.Otherwise : round.Colour;
        gui.BotonesColorTeam2();
        globales.colorTeam2 = kept;
        gui.Boton1P();
        gui.Continuar();
        gui.Continuar();
    }

    void StartAgain()
    {
        Won = 0;
        Engine.Preferences.SetInt(TournamentLadder.ProgressKey, 0);
        Engine.PreferencesSaver.SaveSoon();
    }

    void Write()
    {
        writtenIn = globales.idioma;
        writtenWon = Won;
        bool es = globales.idioma == "es";
        w.OpenLabel.Text = TournamentTexts.Open.Of(es);
        w.Title.Text = TournamentTexts.Title.Of(es);
        bool champion = Won >= TournamentLadder.Rounds.Length;
        w.Ladder.GameObject.SetActive(!champion);
        w.Trophy.GameObject.SetActive(champion);
        w.TrophyText.Text = TournamentTexts.Champion.Of(es);
        w.AgainLabel.Text = TournamentTexts.Again.Of(es);
        var rounds = TournamentLadder.Rounds;
        for (int i = 0; i < rounds.Length; i++)
        {
            var r = rounds[i];
            string stage = i == rounds.Length - 1 ? TournamentTexts.Final.Of(es) : Numbered(TournamentTexts.Round, i + 1, es);
            w.Rounds[i].Text = stage + ": " + r.Name.Of(es) + " (" + LevelName(r.Level, es) + ")";
            w.Colours[i].Color = gui.ColorDeEquipo(globales.colorTeam1 == r.Colour ? r.Otherwise : r.Colour);
            w.States[i].Text = i < Won ? TournamentTexts.Won.Of(es) : i == Won ? TournamentTexts.Next.Of(es) : "";
            w.States[i].Color = i < Won ? Look.Accent : Look.Warm;
        }
        w.PlayLabel.Text = champion ? "" : Won == rounds.Length - 1 ? TournamentTexts.PlayFinal.Of(es) : Numbered(TournamentTexts.PlayRound, Won + 1, es);
    }

    static string Numbered(Words words, int number, bool es) => string.Format(CultureInfo.InvariantCulture, words.Of(es), number);

    static string LevelName(int level, bool es) => level switch
    {
        3 => TournamentTexts.ChampionLevel.Of(es),
        _ => Diccionario.TextoNivel(level, es),
    };
}
