using System.Numerics;
using System.Text;
using Foosfield.Game.Rods;
using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Ui;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene.Online;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// Shows who steers what for the chosen player count: on the colour screen, under the shirts, and
/// during a match while F1 has toggled it on (it goes when the match is paused or left). It fades
/// in and out in real time, so it also comes and goes while the game is stopped. On the colour
/// screen a click on a key waits for the key to put in its place (<see cref="KeyBindings"/>), and
/// the card says what came of it.
/// </summary>
public sealed class ControlsCard : Component
{
    public const string ToggleKey = "f1";
    const float FadeSeconds = 0.25f;
    /// <summary>The card sits below the shirts on the colour screen and in the middle during a match.</summary>
    static readonly Vector2 OnColourScreen = new(640f, 116f);
    static readonly Vector2 InMatch = new(640f, 360f);
    /// <summary>Canvas units from the side taken by the two-player match's pause and camera buttons, with a gap.</summary>
    const float EdgeButtons = 92f, Margin = 20f;

    static readonly Words[] Rods = ControlsCardTexts.Rods;

    readonly ControlsCardWidgets widgets;
    readonly Globales globales;
    readonly GUIControl guicontrol;
    readonly KeyBindings bindings;
    readonly OnlineScreen? online;
    bool toggled;
    float alpha;
    int writtenFor;
    string writtenIn = "";
    int writtenVersion = -1;
    object? writtenLobby;
    int writtenLobbyVersion = -1;

    /// <param name="online">Online, the seats another machine plays say so, and their keys here rest.</param>
    public ControlsCard(ControlsCardWidgets widgets, Globales globales, GUIControl guicontrol, KeyBindings bindings, OnlineScreen? online = null)
    {
        this.online = online;
        this.widgets = widgets;
        this.globales = globales;
        this.guicontrol = guicontrol;
        this.bindings = bindings;
        for (int p = 0; p < widgets.Keys.Length; p++)
            foreach (var a in KeyCluster.Actions)
            {
                int player = p;
                var action = a;
                widgets.Keys[p][(int)a].OnClick = () => bindings.Begin(player, action);
            }
        widgets.Reset.OnClick = bindings.ResetDefaults;
    }

    public bool Shown => alpha > 0f;

    public override void Update()
    {
        int menu = guicontrol.Menu;
        if (menu != MenuState.Match) toggled = false;
        else if (Engine.Input.GetKeyDown(ToggleKey)) toggled = !toggled;
        bool show = menu == MenuState.Colours || toggled;
        // Keys change on the colour screen only: in a match the mouse steers.
        bool editable = menu == MenuState.Colours;
        if (!editable) bindings.Cancel();

        float step = Engine.Time.UnscaledDeltaTime / FadeSeconds;
        alpha = Math.Clamp(alpha + (show ? step : -step), 0f, 1f);
        var card = widgets.Card;
        card.GameObject.SetActive(alpha > 0f);
        if (alpha <= 0f) return;
        if (show)
        {
            // In a match it grows with the text, folded where it would not fit the window's width
            // otherwise, clear of the buttons a two-player match keeps on the left edge; on the
            // colour screen it keeps its size between the shirts and the window's foot.
            bool match = menu != MenuState.Colours;
            float left = globales.tipoJuego == 2 ? EdgeButtons : Margin, room = Canvas.ReferenceWidth - left - Margin, t = Engine.TextScale;
            bool folded = match && ControlsCardWidgets.Width(false) * t > room;
            if (folded != widgets.Folded)
            {
                widgets.Fold(folded);
                Write();
            }
            card.Zoom = match ? MathF.Min(t, room / card.Size.X) : 1f;
            card.Center = match ? InMatch with { X = left + room * 0.5f } : OnColourScreen;
        }
        card.Pose = AnimationPose.Identity with { Alpha = alpha };
        for (int p = 0; p < widgets.Keys.Length; p++)
            foreach (var key in widgets.Keys[p]) key.Interactable = editable;
        widgets.Reset.Interactable = editable;
        widgets.Reset.GameObject.SetActive(editable);
        widgets.Message.GameObject.SetActive(editable);
        var lobby = online?.Lobby;
        if (writtenFor != globales.tipoJuego || writtenIn != globales.idioma || writtenVersion != bindings.Version
            || !ReferenceEquals(lobby, writtenLobby) || writtenLobbyVersion != (lobby?.Version ?? 0)) Write();
        // The scoreboards carry the team colours and an ink that reads on them.
        widgets.Paint(guicontrol.marcador1img.Color, guicontrol.marcador1txt.Color, guicontrol.marcador2img.Color, guicontrol.marcador2txt.Color);
    }

    /// <summary>Writes the card for the current player count, language and keys; only when one of them changes.</summary>
    void Write()
    {
        writtenFor = globales.tipoJuego;
        writtenIn = globales.idioma;
        writtenVersion = bindings.Version;
        var lobby = online?.Lobby;
        writtenLobby = lobby;
        writtenLobbyVersion = lobby?.Version ?? 0;
        bool es = globales.idioma == "es";
        string T(in Words w) => Of(w, es);
        widgets.Title.Text = T(ControlsCardTexts.Title);
        widgets.Layout(writtenFor);
        var names = Array.ConvertAll(ControlsCardTexts.Actions, w => Of(w, es));
        int players = PlayerZones.Count(writtenFor);
        bool anyKeys = false;
        for (int p = 0; p < players; p++)
        {
            var seat = lobby is not null && lobby.Players == players ? lobby.Seat(p) : SeatKind.None;
            bool elsewhere = seat is SeatKind.Remote or SeatKind.Host;
            var keys = elsewhere ? null : ControlMap.KeysOfPlayer(p, players, bindings.Clusters);
            if (p < widgets.Keys.Length)
                foreach (var a in KeyCluster.Actions)
                {
                    var button = widgets.Keys[p][(int)a];
                    button.GameObject.SetActive(keys is not null);
                    // The key waiting for its replacement asks for it.
                    bool waiting = bindings.Waiting == (p, a);
                    var label = widgets.KeyLabels[p][(int)a];
                    button.Color = waiting ? Look.Warm : Look.Tile;
                    label.Color = waiting ? Look.Warm : Look.Ink;
                    label.Text = waiting ? "?" : keys?[a] is string k ? KeyText(k, es) : "–";
                }
            anyKeys |= keys is not null;
            widgets.Pads[p].Text = seat switch
            {
                SeatKind.Remote => T(ControlsCardTexts.Online),
                SeatKind.Host => T(ControlsCardTexts.Host),
                _ => T(ControlsCardTexts.Pad) + (ControlMap.PadOfPlayer(p, players) + 1),
            };
            widgets.Pads[p].Color = elsewhere ? Look.Warm : Look.Ink;
            widgets.Rods[p].Text = RodsOf(p, es);
        }
        for (int a = 0; a < widgets.Headings.Length; a++)
        {
            widgets.Headings[a].Text = names[a];
            widgets.Headings[a].GameObject.SetActive(anyKeys);
        }
        widgets.ResetLabel.Text = T(ControlsCardTexts.Reset);
        widgets.Mouse.Text = T(ControlsCardTexts.Mouse);
        var outcome = bindings.Outcome;
        widgets.Message.Color = outcome.Result is BindingResult.Reserved or BindingResult.Clash ? Look.Warm : Look.Muted;
        widgets.Message.Text = MessageOf(outcome, names, es);
    }

    /// <summary>What the last change did, in the card's language.</summary>
    static string MessageOf(in BindingOutcome o, string[] names, bool es)
    {
        string who = "P" + (o.Player + 1) + " " + names[(int)o.Action];
        // A default outcome (nothing happened yet) has no key at all.
        string raw = o.Key ?? "";
        string key = KeyText(raw, es);
        return o.Result switch
        {
            BindingResult.Waiting => string.Format(Of(ControlsCardTexts.Waiting, es), who),
            BindingResult.Bound => string.Format(Of(ControlsCardTexts.Bound, es), who, key),
            BindingResult.Clash => string.Format(Of(ControlsCardTexts.Clash, es), who, key),
            BindingResult.Reserved => string.Format(Of(ControlsCardTexts.Reserved, es), key, ReservedUse(raw, es)),
            BindingResult.Reset => Of(ControlsCardTexts.KeysReset, es),
            _ => Of(ControlsCardTexts.ClickAKey, es),
        };
    }

    static string ReservedUse(string key, bool es) => key switch
    {
        ToggleKey => Of(ControlsCardTexts.ThisCard, es),
        DiagnosticsToggle.Key => Of(ControlsCardTexts.Diagnostics, es),
        SoundSettings.MuteKey => Of(ControlsCardTexts.Mute, es),
        _ => Of(ControlsCardTexts.Fullscreen, es),
    };

    static string Of(in Words w, bool es) => es ? w.Es : w.En;

    /// <summary>A key as the card shows it: "W", "Space", "↑", "F5".</summary>
    public static string KeyText(string key, bool es) => key switch
    {
        "space" => Of(ControlsCardTexts.Space, es),
        "enter" => "Enter",
        "tab" => "Tab",
        "backspace" => Of(ControlsCardTexts.Backspace, es),
        "escape" => "Escape",
        "up" => "↑",
        "down" => "↓",
        "left" => "←",
        "right" => "→",
        "leftshift" => "LShift",
        "rightshift" => "RShift",
        "leftcontrol" => "LCtrl",
        "rightcontrol" => "RCtrl",
        "leftalt" => "LAlt",
        "rightalt" => "RAlt",
        _ => key.ToUpperInvariant(),
    };

    string RodsOf(int player, bool es)
    {
        PlayerZones.TryGet(writtenFor, player, out var zone);
        // The team is the zone's colour on the card's small screen.
        var text = new StringBuilder();
        Span<bool> steers = stackalloc bool[5];
        int count = 0;
        foreach (var rod in Engine.Scene.All<Manijas>())
        {
            if ((rod.NumPlayer != zone.NumPlayerA && rod.NumPlayer != zone.NumPlayerB) || rod.NumBarra is < 1 or > 4) continue;
            if (!steers[rod.NumBarra]) count++;
            steers[rod.NumBarra] = true;
        }
        if (count == 4) return text.Append(Of(ControlsCardTexts.AllRods, es)).ToString();
        string sep = "";
        for (int b = 1; b <= 4; b++)
        {
            if (!steers[b]) continue;
            text.Append(sep).Append(Of(Rods[b - 1], es));
            sep = ", ";
        }
        return text.ToString();
    }
}
