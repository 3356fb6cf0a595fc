using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Net.Protocol;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene;
using Foosfield.Scene.Ui;

namespace Foosfield.Net.Host;

/// <summary>
/// The host's word that a remote player has gone: a running match pauses, as the pause button would,
/// and a banner at the foot of the screen names the seat until a remote takes it again. When every
/// seat it waited for is taken again, the pause it made ends by itself, as soon as the pause has
/// settled. The players may also go on from the pause menu with that seat's local controls, or, in
/// a two-player match, where the far seat is the whole far team, hand that seat to the computer (a
/// button under the pause card) until its remote is back. The banner stays while the seat waits.
/// </summary>
public sealed class SeatBanner
{
    readonly GUIControl guicontrol;
    readonly Globales globales;
    readonly Notice notice;
    readonly bool[] away = new bool[Scene.Desktop.PlayerZones.MaxPlayers];
    /// <summary>Away with the link lost: the seat is kept for its own remote, which may come back by itself.</summary>
    readonly bool[] lost = new bool[Scene.Desktop.PlayerZones.MaxPlayers];
    /// <summary>A seat emptied in play: the match pauses as soon as it can (not while a resume is under way).</summary>
    bool pauseWanted;
    /// <summary>The match is paused because a seat emptied, and goes on when the seats are taken again.</summary>
    bool pausedForSeats;
    readonly Button computer;
    readonly TextLabel computerWords;
    /// <summary>The computer plays the far seat, as it plays the far team alone, until the seat's remote is back.</summary>
    bool computerPlays;

    /// <summary>The player (from 1) whose pause holds the match, told to every machine; 0 for none.</summary>
    public byte PausedBy { get; private set; }

    /// <summary>The far seat of a two-player match: the one seat the computer can take.</summary>
    const int ComputerSeat = 1;

    public SeatBanner(SceneTree scene, SceneObjects objects)
    {
        guicontrol = objects.GUIControl;
        globales = objects.Globales;
        notice = new Notice(scene, objects);
        var kit = new UiKit(scene, objects.Sprites);
        // Under the pause card, above the banner.
        computer = kit.Button("btnComputadoraAsiento", kit.Root, Vector2.Zero, new Vector2(460f, 46f), ComputerTakesSeat, Look.Accent);
        computerWords = kit.Label("txtComputadoraAsiento", computer.GameObject, Vector2.Zero, new Vector2(440f, 42f), "", Look.Body);
        computer.GameObject.SetActive(false);
        TextScaleLayout.Add(scene, t =>
        {
            computer.Center = new Vector2(Canvas.ReferenceWidth * 0.5f, CardLayout.FootButtonY(t));
            computer.Zoom = t;
        });
    }

    public string Text => notice.Text;

    public void Left(int player) => Away(player, linkLost: false);

    /// <summary>A seat's link is lost: the match pauses as for a seat left, but nobody else is offered the seat yet.</summary>
    public void Lost(int player) => Away(player, linkLost: true);

    void Away(int player, bool linkLost)
    {
        if (guicontrol.Menu != MenuState.Match && guicontrol.Menu != MenuState.Paused) return;
        lost[player] = linkLost;
        away[player] = true;
        pauseWanted = guicontrol.Menu == MenuState.Match;
        Frame();
        Show();
    }

    public void Back(int player)
    {
        away[player] = false;
        lost[player] = false;
        if (computerPlays && player == ComputerSeat)
        {
            computerPlays = false;
            globales.tipoJuego = 2;
        }
        Show();
    }

    /// <summary>A remote's player asks to pause or resume the match, as the host's own buttons would.</summary>
    public void Asks(int player, bool pause)
    {
        if (pause && guicontrol.Menu == MenuState.Match && !globales.juegoPausado)
        {
            guicontrol.Pausa();
            PausedBy = (byte)(player + 1);
            Show();
        }
        else if (!pause) guicontrol.Reanudar();
    }

    /// <summary>Offered while a two-player match is paused, the pause settled, for its far seat.</summary>
    bool ComputerOffered => guicontrol.Menu == MenuState.Paused && globales.juegoPausado && globales.tipoJuego == 2
        && away[ComputerSeat] && !lost[ComputerSeat] && !computerPlays;

    void ComputerTakesSeat()
    {
        if (!ComputerOffered) return;
        computerPlays = true;
        globales.tipoJuego = 1;
        guicontrol.Reanudar();
        pausedForSeats = false;
    }

    /// <summary>
    /// Each frame: pauses for an emptied seat once a pause can be made, and ends that pause once
    /// nobody is awaited. Once the players leave the pause themselves, any later pause is theirs.
    /// </summary>
    public void Frame()
    {
        bool awaited = false;
        for (int p = 0; p < away.Length; p++) awaited |= away[p] && !(computerPlays && p == ComputerSeat);
        if (!awaited) pauseWanted = false;
        if (pauseWanted && guicontrol.Menu == MenuState.Match && !globales.juegoPausado)
        {
            guicontrol.Pausa();
            pauseWanted = false;
            pausedForSeats = true;
        }
        else if (guicontrol.Menu != MenuState.Paused) pausedForSeats = false;
        else if (pausedForSeats && !awaited && guicontrol.Reanudar()) pausedForSeats = false;
        FollowThePause();

        bool offer = ComputerOffered;
        if (offer == computer.GameObject.ActiveSelf) return;
        if (offer) computerWords.Text = NoticeTexts.In(NoticeTexts.ComputerPlaysTwo, globales.idioma);
        computer.GameObject.SetActive(offer);
    }

    /// <summary>A pause this machine's own players made is player 1's; a pause that ended names nobody.</summary>
    void FollowThePause()
    {
        byte now = guicontrol.Menu != MenuState.Paused ? (byte)0 : PausedBy == 0 && !pausedForSeats ? (byte)1 : PausedBy;
        if (now == PausedBy) return;
        PausedBy = now;
        Show();
    }

    void Show()
    {
        int first = Array.IndexOf(away, true);
        if (first < 0)
        {
            // Here, only a remote's pause is news: the host's players made their own.
            if (PausedBy > 1) notice.Show(Notice.Paused(PausedBy - 1, globales.idioma));
            else notice.Hide();
            return;
        }
        notice.Show(lost[first] ? Notice.WaitingFor(first, globales.idioma) : Notice.SeatLeft(first, globales.idioma));
    }

    /// <summary>The awaited seats as banner bits, for the remotes to show too.</summary>
    public ushort Bits
    {
        get
        {
            ushort bits = 0;
            for (int p = 0; p < away.Length; p++)
                if (away[p]) bits |= Banners.SeatAwaited(p);
            return bits;
        }
    }
}
