using System.Text;
using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.Input;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene.Desktop;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Online;

/// <summary>
/// A desktop addition: online play from the main menu. Its button opens a card over the menu where
/// this machine hosts (the card then shows its addresses and the join code) or joins (an address and
/// a code typed with the keyboard), or does either through a room server (a room code alone). With
/// a session the card is the lobby: a line per seat, and on
/// the host the player count and the start button, which goes on to the colour screen as the
/// player-count buttons do. Escape or the cross goes back to the main menu, ending a session made
/// here; what was typed stays. While a session lasts the lobby comes back whenever the main menu does.
/// </summary>
public sealed class OnlineScreen : Component
{
    public const int CodeLength = 6, RoomCodeLength = 9;
    /// <summary>A host's name, brackets, a colon and a port.</summary>
    const int AddressLength = JoinAddress.MaxName + 8;
    /// <summary>Characters of a field that show: its tail, where the typing is.</summary>
    const int ShownCharacters = 28;
    /// <summary>A held backspace repeats after this, then at this rate (real seconds), as text fields do.</summary>
    const float RepeatDelay = 0.45f, RepeatEvery = 0.05f;

    enum Say { Nothing, NoAddress, BadPort, OpenBracket, ShortCode, Failure }

    /// <summary>The field being typed in: lighter than the others, as the selected tiles are.</summary>
    static readonly Platform.Rendering.Color Focused = new(0.26f, 0.36f, 0.56f, 0.98f);

    readonly OnlineScreenWidgets w;
    readonly Platform.Ui.UiImage addressFace, codeFace;
    readonly Globales globales;
    readonly GUIControl gui;
    readonly KeyBindings bindings;
    readonly TextEntry address = new(AddressLength, TextEntry.AddressCharacter);
    /// <summary>A join code, or a room code with its dash.</summary>
    readonly TextEntry code = new(RoomCodeLength, TextEntry.CodeCharacter);
    readonly char[] shown = new char[ShownCharacters + 1];
    TextEntry? focus;
    IOnlineStarter? starter;
    Say say;
    float backspaceHeld;
    bool open, hadLobby;
    int writtenVersion = -1;
    string writtenIn = "", buttonIn = "";
    object? writtenLobby;
    string? writtenNews;
    Say writtenSay = (Say)(-1);

    public OnlineScreen(OnlineScreenWidgets widgets, Globales globales, GUIControl gui, KeyBindings bindings)
    {
        w = widgets;
        addressFace = OnlineScreenWidgets.Face(w.AddressField);
        codeFace = OnlineScreenWidgets.Face(w.CodeField);
        this.globales = globales;
        this.gui = gui;
        this.bindings = bindings;
        w.Open.OnClick = Open;
        w.Back.OnClick = Back;
        w.Host.OnClick = Host;
        w.Join.OnClick = Join;
        w.HostOnline.OnClick = HostOnline;
        w.JoinRoom.OnClick = JoinRoom;
        w.AddressField.OnClick = () => focus = address;
        w.CodeField.OnClick = () => focus = code;
        w.StartTeams.OnClick = StartMatch;
        for (int n = 2; n <= 4; n++)
        {
            int players = n;
            w.Counts[n - 2].OnClick = () => Lobby?.ChoosePlayers(players);
        }
    }

    /// <summary>Set by the game once it can make sessions; without one (a fuzzed run) the online button is not there.</summary>
    public IOnlineStarter? Starter
    {
        get => starter;
        set
        {
            starter = value;
            w.Open.GameObject.SetActive(value is not null);
        }
    }
    public IOnlineLobby? Lobby => Starter?.Lobby;
    public bool IsOpen => open;
    public string AddressText => address.Text;
    public string CodeText => code.Text;
    public string MessageText => w.Message.Text;

    /// <summary>Before the menus, so Escape and the keys typed into a field go no further.</summary>
    public override int RunOrder => -600;

    public override void Update()
    {
        if (!ReferenceEquals(buttonIn, globales.idioma))
        {
            buttonIn = globales.idioma;
            w.OpenLabel.Text = OnlineTexts.OpenButton.Of(buttonIn == "es");
        }
        var lobby = Lobby;
        bool seatedForMatch = lobby is { Hosting: false, Waiting: false, MatchRunning: true };
        if (!open)
        {
            // A session's lobby is where the main menu is while it lasts.
            if (lobby is not null && !seatedForMatch && gui.Menu == MenuState.MainMenu) Open();
            if (!open) return;
        }
        if (gui.Menu != MenuState.MainMenu)
        {
            Close(bringMenuBack: false);
            return;
        }
        var input = Engine.Input;
        // Escape or a pad's east button, as on every screen; the main menu must not also take it as a quit.
        var pads = Engine.Gamepads;
        if (input.GetKeyDown(KeyBindings.CancelKey) || pads.PressedOnAny(GamepadButton.East))
        {
            input.Swallow(KeyBindings.CancelKey);
            pads.Swallow(GamepadButton.East);
            Back();
            return;
        }
        if (hadLobby && lobby is null && Starter?.Failure is not null) say = Say.Failure;
        hadLobby = lobby is not null;
        // A remote seated in a running match goes to it through its own menus.
        if (seatedForMatch)
        {
            Close(bringMenuBack: true);
            return;
        }
        if (lobby is null && focus is not null) Type(input);
        Write(lobby);
    }

    void Type(InputState input)
    {
        var field = focus!;
        field.Offer(input.Typed);
        if (input.GetKeyDown("backspace"))
        {
            field.Backspace();
            backspaceHeld = 0f;
        }
        else if (input.GetKey("backspace"))
        {
            for (backspaceHeld += Engine.Time.UnscaledDeltaTime; backspaceHeld > RepeatDelay; backspaceHeld -= RepeatEvery) field.Backspace();
        }
        if (input.GetKeyDown("tab")) focus = field == address ? code : address;
        if (input.GetKeyDown("enter"))
        {
            if (field == address) focus = code;
            // Longer than a join code: a room code, which needs no address.
            else if (code.Chars.Length > CodeLength) JoinRoom();
            else Join();
        }
        // Keys typed into a field are the field's: an "m" in a name must not also mute the game. A
        // held backspace stays, as it repeats.
        foreach (var key in KeyboardKeys.Names)
            if (key != "backspace") input.Swallow(key);
    }

    public void Open()
    {
        if (open || Starter is null || gui.Menu != MenuState.MainMenu) return;
        open = true;
        hadLobby = Lobby is not null;
        focus = Lobby is null ? address : null;
        writtenVersion = -1;
        w.Card.GameObject.SetActive(true);
        foreach (var b in MenuButtons) b.Play("Sube");
    }

    void Close(bool bringMenuBack)
    {
        open = false;
        focus = null;
        w.Card.GameObject.SetActive(false);
        if (bringMenuBack)
            foreach (var b in MenuButtons) b.Play("Baja");
    }

    Platform.Animation.Animator[] MenuButtons => [gui.btn1P, gui.btn2P, gui.btn3P, gui.btn4P, gui.btnMenu];

    /// <summary>Escape or the cross: back to the main menu; a session goes with it, what was typed stays.</summary>
    public void Back()
    {
        if (!open) return;
        if (Lobby is not null) Starter!.Leave();
        say = Say.Nothing;
        Close(bringMenuBack: true);
    }

    void Host()
    {
        if (Lobby is not null) return;
        say = Say.Nothing;
        Starter?.Host();
        Asked();
    }

    void HostOnline()
    {
        if (Lobby is not null) return;
        say = Say.Nothing;
        Starter?.HostOnline();
        Asked();
    }

    /// <summary>The code field's text as a room code: the game checks it before anything is sent.</summary>
    void JoinRoom()
    {
        if (Lobby is not null || Starter is null) return;
        say = Say.Nothing;
        focus = null;
        Starter.JoinRoom(code.Text);
        Asked();
    }

    public void Join()
    {
        if (Lobby is not null || Starter is null) return;
        var problem = JoinAddress.TryParse(address.Text, out var host, out int port);
        say = problem switch
        {
            JoinAddress.Problem.NoAddress => Say.NoAddress,
            JoinAddress.Problem.BadPort => Say.BadPort,
            JoinAddress.Problem.OpenBracket => Say.OpenBracket,
            _ => code.Chars.Length != CodeLength || code.Chars.Contains('-') ? Say.ShortCode : Say.Nothing,
        };
        if (say != Say.Nothing)
        {
            focus = problem == JoinAddress.Problem.None ? code : address;
            return;
        }
        focus = null;
        Starter.Join(host, port, code.Text);
        Asked();
    }

    /// <summary>A session asked for: a refusal may come before the next frame's look at the lobby.</summary>
    void Asked()
    {
        hadLobby = Lobby is not null;
        if (!hadLobby) say = Say.Failure;
    }

    /// <summary>The host's start: on to the colour screen of the chosen count, as its player-count button would.</summary>
    void StartMatch()
    {
        if (Lobby is not { Hosting: true } lobby) return;
        Close(bringMenuBack: false);
        switch (lobby.Players)
        {
            case 2: gui.Boton2P(); break;
            case 3: gui.Boton3P(); break;
            default: gui.Boton4P(); break;
        }
    }

    void Write(IOnlineLobby? lobby)
    {
        bool es = globales.idioma == "es";
        if (lobby is null) WriteFields();
        int version = lobby?.Version ?? 0;
        var news = lobby?.RoomNews(es);
        if (ReferenceEquals(lobby, writtenLobby) && version == writtenVersion && writtenIn == globales.idioma && writtenSay == say && ReferenceEquals(news, writtenNews)) return;
        writtenNews = news;
        writtenLobby = lobby;
        writtenVersion = version;
        writtenIn = globales.idioma;
        writtenSay = say;
        w.Choose.GameObject.SetActive(lobby is null);
        w.Lobby.GameObject.SetActive(lobby is not null);
        w.Message.Text = MessageOf(lobby, es);
        w.Message.Color = say == Say.Nothing ? Look.Muted : Look.Warm;
        if (lobby is null)
        {
            w.Title.Text = OnlineTexts.OnlinePlay.Of(es);
            w.HostTitle.Text = OnlineTexts.HostAMatch.Of(es);
            w.HostText.Text = OnlineTexts.HostHow.Of(es);
            w.HostLabel.Text = OnlineTexts.HostButton.Of(es);
            w.JoinTitle.Text = OnlineTexts.JoinAMatch.Of(es);
            w.AddressTitle.Text = OnlineTexts.AddressTitle.Of(es);
            w.CodeTitle.Text = OnlineTexts.CodeTitle.Of(es);
            w.JoinLabel.Text = OnlineTexts.JoinButton.Of(es);
            w.HostOnlineLabel.Text = OnlineTexts.HostOnTheInternet.Of(es);
            w.JoinRoomLabel.Text = OnlineTexts.JoinByRoomCode.Of(es);
            return;
        }
        w.Title.Text = lobby.Hosting ? (OnlineTexts.YouHost.Of(es))
            : lobby.Waiting ? (OnlineTexts.WaitingForAFreeSeat.Of(es))
            // No seats yet: the host has not answered.
            : lobby.Players == 0 ? (OnlineTexts.Joining.Of(es))
            : (OnlineTexts.JoinedTheMatch.Of(es));
        w.LobbyCode.Text = (OnlineTexts.CodeBefore.Of(es)) + lobby.Code + (lobby.RoomCode is string room ? (OnlineTexts.RoomBeside.Of(es)) + room : "");
        if (news is not null && say == Say.Nothing) w.Message.Text = TwoLines(news);
        w.LobbyWhere.Text = WhereOf(lobby, es);
        for (int p = 0; p < w.Seats.Length; p++)
        {
            var kind = lobby.Seat(p);
            w.Seats[p].GameObject.SetActive(kind != SeatKind.None);
            w.Seats[p].Text = SeatLine(p, kind, lobby.Hosting, lobby.Players, es);
            w.Seats[p].Color = kind == SeatKind.Free ? Look.Muted : Look.Ink;
        }
        w.CountTitle.GameObject.SetActive(lobby.Hosting);
        w.CountTitle.Text = OnlineTexts.PlayersTitle.Of(es);
        for (int n = 2; n <= 4; n++)
        {
            var b = w.Counts[n - 2];
            b.GameObject.SetActive(lobby.Hosting);
            OnlineScreenWidgets.Face(b).Color = n == lobby.Players ? Look.Accent : Look.Tile;
        }
        w.StartTeams.GameObject.SetActive(lobby.Hosting);
        w.StartLabel.Text = OnlineTexts.ChooseTeams.Of(es);
    }

    string MessageOf(IOnlineLobby? lobby, bool es) => say switch
    {
        Say.NoAddress => OnlineTexts.NoAddress.Of(es),
        Say.BadPort => OnlineTexts.BadPort.Of(es),
        Say.OpenBracket => OnlineTexts.OpenBracket.Of(es),
        Say.ShortCode => string.Format(System.Globalization.CultureInfo.InvariantCulture, OnlineTexts.ShortCode.Of(es), CodeLength),
        Say.Failure => TwoLines(Starter?.Failure ?? ""),
        _ => lobby is null ? (OnlineTexts.ChooseHint.Of(es))
            : lobby.Hosting ? (OnlineTexts.HostingHint.Of(es))
            : lobby.Waiting ? (OnlineTexts.WaitingHint.Of(es))
            : (OnlineTexts.JoinedHint.Of(es)),
    };

    /// <summary>"Cannot join HOST: why" on two lines, the why under the where; the log's lower-case start made a sentence.</summary>
    static string TwoLines(string failure)
    {
        if (failure.Length == 0) return failure;
        failure = char.ToUpperInvariant(failure[0]) + failure[1..];
        int cut = failure.IndexOf(": ", StringComparison.Ordinal);
        return cut < 0 ? failure : string.Concat(failure.AsSpan(0, cut + 1), "\n", failure.AsSpan(cut + 2));
    }

    static string WhereOf(IOnlineLobby lobby, bool es)
    {
        var text = new StringBuilder(lobby.Hosting ? (OnlineTexts.HostingAt.Of(es)) : (OnlineTexts.HostAt.Of(es)));
        text.AppendJoin(", ", lobby.Addresses);
        return text.Append(OnlineTexts.PortBeside.Of(es)).Append(lobby.Port).ToString();
    }

    string SeatLine(int player, SeatKind kind, bool hosting, int players, bool es)
    {
        var line = new StringBuilder("P").Append(player + 1).Append("   ");
        switch (kind)
        {
            // A remote's own seat is whatever this machine steers with.
            case SeatKind.Here when !hosting: return line.Append(OnlineTexts.HereRemote.Of(es)).ToString();
            case SeatKind.Here:
                line.Append(OnlineTexts.HereBefore.Of(es));
                if (ControlMap.KeysOfPlayer(player, players, bindings.Clusters) is KeyCluster keys)
                    line.Append(OnlineTexts.KeysBefore.Of(es)).AppendJoin(' ', ControlsCard.KeyText(keys.Up, es), ControlsCard.KeyText(keys.Down, es),
                        ControlsCard.KeyText(keys.Left, es), ControlsCard.KeyText(keys.Right, es)).Append(OnlineTexts.OrBetween.Of(es));
                return line.Append(OnlineTexts.PadBefore.Of(es)).Append(ControlMap.PadOfPlayer(player, players) + 1).ToString();
            case SeatKind.Host: return line.Append(OnlineTexts.AtHostMachine.Of(es)).ToString();
            case SeatKind.Remote: return line.Append(OnlineTexts.FromAnotherMachine.Of(es)).ToString();
            default: return line.Append(OnlineTexts.FreeSeat.Of(es)).ToString();
        }
    }

    /// <summary>The fields as typed, the one being typed in with a caret; only the tail of a long one shows.</summary>
    void WriteFields()
    {
        Show(w.AddressText, address);
        Show(w.CodeText, code);
        addressFace.Color = focus == address ? Focused : Look.Tile;
        codeFace.Color = focus == code ? Focused : Look.Tile;
    }

    void Show(Platform.Ui.TextLabel label, TextEntry entry)
    {
        var chars = entry.Chars;
        if (chars.Length > ShownCharacters) chars = chars[^ShownCharacters..];
        chars.CopyTo(shown);
        int n = chars.Length;
        if (focus == entry) shown[n++] = '_';
        label.SetText(shown.AsSpan(0, n));
    }
}
