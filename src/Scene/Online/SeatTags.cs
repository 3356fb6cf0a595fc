using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Desktop;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Online;

/// <summary>
/// Online, a small word over each shirt of the colour screen says who plays that seat: a player
/// online, the host's machine, this machine, or a seat still free. Offline the words are empty.
/// </summary>
public sealed class SeatTags : Component
{
    readonly OnlineScreen online;
    readonly Globales globales;
    /// <summary>Per player count (2 to 4), per player: the word over the shirt.</summary>
    readonly TextLabel[][] tags;
    object? writtenLobby;
    int writtenVersion = -1;
    string writtenIn = "";

    SeatTags(OnlineScreen online, Globales globales, TextLabel[][] tags)
    {
        this.online = online;
        this.globales = globales;
        this.tags = tags;
    }

    /// <summary>Adds the words to the shirts the colour screen made ("teams3imgBot2p.boton" and so on).</summary>
    public static SeatTags Build(SceneTree scene, OnlineScreen online, Globales globales)
    {
        var tags = new TextLabel[PlayerZones.MaxPlayers + 1][];
        for (int count = 2; count <= PlayerZones.MaxPlayers; count++)
        {
            tags[count] = new TextLabel[count];
            for (int p = 0; p < count; p++)
            {
                string shirt = "teams" + count + "imgBot" + (p + 1) + "p";
                var go = scene.Create(shirt + ".enLinea", scene.Require(shirt + ".boton"));
                tags[count][p] = go.AddComponent(new TextLabel { FontSize = Look.Tiny, Color = Look.Warm, Center = new Vector2(0f, 104f), Size = new Vector2(150f, 24f) });
            }
        }
        return new SeatTags(online, globales, tags);
    }

    public override void Update()
    {
        var lobby = online.Lobby;
        int version = lobby?.Version ?? 0;
        if (ReferenceEquals(lobby, writtenLobby) && version == writtenVersion && writtenIn == globales.idioma) return;
        writtenLobby = lobby;
        writtenVersion = version;
        writtenIn = globales.idioma;
        bool es = globales.idioma == "es";
        for (int count = 2; count < tags.Length; count++)
            for (int p = 0; p < count; p++)
                tags[count][p].Text = lobby is null || lobby.Players != count ? "" : Word(lobby.Seat(p), lobby.Hosting, es);
    }

    static string Word(SeatKind seat, bool hosting, bool es) => seat switch
    {
        SeatKind.Remote => OnlineTexts.OnlineTag.Of(es),
        SeatKind.Host => OnlineTexts.HostTag.Of(es),
        SeatKind.Free => OnlineTexts.FreeTag.Of(es),
        // On the host its own seats need no word; on a remote, its own seat is the one to find.
        SeatKind.Here when !hosting => OnlineTexts.YouTag.Of(es),
        _ => "",
    };
}
