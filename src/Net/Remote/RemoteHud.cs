using Foosfield.Game.Match;
using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Net.Protocol;
using Foosfield.Scene;
using Foosfield.Scene.Ui;

namespace Foosfield.Net.Remote;

/// <summary>
/// The host's banners on this machine's HUD. This screen is its player's whole zone, so they show
/// as a one-player screen shows them, upright: the goal banner for a goal of either team, the result
/// from this player's team's side, and on the notice line the host's news (a seat awaited first,
/// then a pause). Words are made only when what is shown changes.
/// </summary>
public sealed class RemoteHud
{
    /// <summary>News codes: a seat awaited is its number from 0; a pause is <see cref="PausedNews"/> plus its player's.</summary>
    const int NoNews = -2, PausedNews = 100;

    readonly Hud hud;
    readonly Globales globales;
    readonly Notice notice;
    ushort shown;
    int news = NoNews;

    public RemoteHud(SceneObjects objects, Notice notice)
    {
        hud = objects.Hud;
        globales = objects.Globales;
        this.notice = notice;
    }

    /// <summary>Whether this machine's player is on the near team, whose win is the host's team 1's.</summary>
    public bool NearTeam { get; set; } = true;

    /// <summary>This machine's seat, from 0: its own pause is no news to it.</summary>
    public int Seat { get; set; } = -1;

    /// <summary>The next <see cref="Show"/> puts its news on the line again: something else had it meanwhile.</summary>
    public void Retell() => news = NoNews - 1;

    public void Show(Snapshot view)
    {
        ushort bits = view.BannerMask;
        ushort rose = (ushort)(bits & ~shown);
        if ((rose & Banners.GoalBits) != 0) hud.txtgol1.Play("Aparece");
        bool result = (bits & Banners.ResultBits) != 0, wasResult = (shown & Banners.ResultBits) != 0;
        if (result && !wasResult)
        {
            // As on the host, the far team takes a tie.
            bool nearWon = view.Goles1 > view.Goles2;
            hud.txtwinlose1.Text = ControlJuego.Resultado(NearTeam == nearWon, globales.idioma);
            hud.winlose1.Play("Aparece");
        }
        else if (!result && wasResult) hud.winlose1.Play("Desaparece");
        shown = bits;

        int awaited = Banners.FirstAwaited(bits);
        int pauser = view.Menu == MenuState.Paused ? view.PausedBy - 1 : -1;
        int now = awaited >= 0 ? awaited : pauser >= 0 && pauser != Seat ? PausedNews + pauser : NoNews;
        if (now == news) return;
        news = now;
        if (now == NoNews) notice.Hide();
        else notice.Show(now >= PausedNews ? Notice.Paused(now - PausedNews, globales.idioma) : Notice.SeatLeft(now, globales.idioma));
    }
}
