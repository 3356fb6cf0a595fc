using System.Numerics;
using Foosfield.Game.Ui;
using Foosfield.Platform.Input;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Online;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// A desktop addition: the menus by keyboard and pad. Arrows, WASD, Tab, the d-pad and the left
/// stick step a focus through the screen's buttons and sliders in reading order; Enter, Space and a
/// pad's south button press; left and right move a focused slider. Each screen opens on its main
/// action; the mouse's hover takes the focus too. A running match has none: there the same keys
/// steer the rods. While the online screen is open the keys are its typing's, and only the pads move
/// and press the focus there.
/// </summary>
public sealed class MenuFocus : Component
{
    /// <summary>A held direction steps again after this (real seconds), then every <see cref="RepeatEvery"/>.</summary>
    public const float RepeatAfter = 0.4f, RepeatEvery = 0.1f;
    /// <summary>The stick counts as pushed past this, with room for a worn one.</summary>
    public const float StickPush = 0.5f;
    /// <summary>A screen whose main action has not come in by then opens on its first widget instead (real seconds).</summary>
    public const float DefaultWait = 1f;
    /// <summary>Loop seconds in which the window system may still be reporting where the pointer rests.</summary>
    public const double PointerSettles = 0.5;

    enum Move { None, Up, Down, Left, Right, Next, Back }

    readonly GUIControl gui;
    readonly OnlineScreen? online;
    readonly Dictionary<int, Widget?> mainAction = new();
    GameObject? ui;
    Button[] playerCounts = [];
    Vector2? mouseBefore;
    int screen = -1;
    float waited;
    bool defaultDue;
    Move held;
    float heldFor;

    public MenuFocus(GUIControl gui, OnlineScreen? online = null)
    {
        this.gui = gui;
        this.online = online;
    }

    /// <summary>After the menus, so a screen that the back key changed is seen this frame.</summary>
    public override int RunOrder => -400;

    /// <summary>The focus itself, made at the start.</summary>
    public UiFocus Focus { get; private set; } = null!;

    public override void Start()
    {
        Focus = new UiFocus(Engine) { Skip = SkipTitle };
        ui = Engine.Scene.Find("Interfaz");
        Widget? Named(string name) => Engine.Scene.Find(name)?.GetComponent<Widget>();
        mainAction[MenuState.MainMenu] = Named("btn1P");
        mainAction[MenuState.Colours] = Named("btnContinuar");
        mainAction[MenuState.Stadium] = Named("btnContinuar");
        // The options open on their close button, the first in reading order, once it has come in.
        foreach (int over in new[] { MenuState.OptionsOverMainMenu, MenuState.OptionsOverColours, MenuState.OptionsOverStadium, MenuState.Paused })
            mainAction[over] = Named("btncruz");
        mainAction[MenuState.MatchOver] = Named("btnrestart");
        mainAction[Asking] = Named("btnno");
        mainAction[Online] = Named("enLinea.crear");
        playerCounts = new[] { "btn1P", "btn2P", "btn3P", "btn4P" }.Select(n => Engine.Scene.Require(n).Require<Button>()).ToArray();
    }

    const int Asking = 1000, Online = 1001;

    /// <summary>The player-count button that stands as the title past the main menu presses nothing.</summary>
    bool SkipTitle(Widget w) => gui.Menu != MenuState.MainMenu && w is Button b && Array.IndexOf(playerCounts, b) >= 0;

    public override void Update()
    {
        var f = Focus;
        var input = Engine.Input;
        if (gui.Menu == MenuState.Match)
        {
            f.Set(null);
            screen = -1;
            held = Move.None;
            return;
        }
        // A replay over the end-of-match menu hides the whole interface: nothing is pressed, and the
        // focus waits where it was for the menu to come back.
        if (ui is { ActiveSelf: false }) return;
        bool typing = online?.IsOpen ?? false;
        int now = gui.btnsi.ActiveSelf ? Asking : typing ? Online : gui.Menu;
        if (now != screen)
        {
            screen = now;
            f.Set(null);
            defaultDue = true;
            waited = 0f;
        }
        if (!f.Keep() && !defaultDue)
        {
            defaultDue = true;
            waited = 0f;
        }
        if (defaultDue) TakeDefault();
        Hover(input);

        var move = Read(input, keys: !typing);
        bool step = move != Move.None && (move != held || Repeats());
        if (move != held) heldFor = 0f;
        held = move;
        if (step) Apply(move);
        if ((!typing && (input.GetKeyDown("enter") || input.GetKeyDown("space"))) || Engine.Gamepads.PressedOnAny(GamepadButton.South)) f.Press();
    }

    void TakeDefault()
    {
        var f = Focus;
        waited += Engine.Time.UnscaledDeltaTime;
        mainAction.TryGetValue(screen, out var main);
        if (main is not null && f.Takes(main)) f.Set(main);
        else if (!((main is null || waited >= DefaultWait) && f.Step(1))) return;
        defaultDue = false;
    }

    bool Repeats()
    {
        heldFor += Engine.Time.UnscaledDeltaTime;
        if (heldFor < RepeatAfter) return false;
        heldFor -= RepeatEvery;
        return true;
    }

    void Hover(InputState input)
    {
        // Only a move: where the pointer rests as the window opens (reported in its first frames) chooses nothing.
        var mouse = input.MousePosition;
        bool moved = mouseBefore is { } before && mouse != before && Engine.Time.LoopSeconds > PointerSettles;
        mouseBefore = mouse;
        if (!moved) return;
        if (Engine.Ui.TopmostAt(Canvas.ToCanvas(Engine.Screen, mouse)) is { } under && Focus.Takes(under))
        {
            Focus.Set(under);
            defaultDue = false;
        }
    }

    /// <param name="keys">The keyboard moves the focus too (not while it types).</param>
    Move Read(InputState input, bool keys)
    {
        var pads = Engine.Gamepads;
        bool Key(string a, string b) => keys && (input.GetKey(a) || input.GetKey(b));
        bool Pad(GamepadButton button, Func<Vector2, bool> stick)
        {
            for (int i = 0; i < Gamepads.Max; i++)
                if (pads[i].Connected && (pads[i].IsDown(button) || stick(pads[i].Stick))) return true;
            return false;
        }
        if (keys && input.GetKey("tab")) return input.GetKey("leftshift") || input.GetKey("rightshift") ? Move.Back : Move.Next;
        if (Key("up", "w") || Pad(GamepadButton.DpadUp, s => s.Y > StickPush)) return Move.Up;
        if (Key("down", "s") || Pad(GamepadButton.DpadDown, s => s.Y < -StickPush)) return Move.Down;
        if (Key("left", "a") || Pad(GamepadButton.DpadLeft, s => s.X < -StickPush)) return Move.Left;
        if (Key("right", "d") || Pad(GamepadButton.DpadRight, s => s.X > StickPush)) return Move.Right;
        return Move.None;
    }

    void Apply(Move move)
    {
        var f = Focus;
        defaultDue = false;
        switch (move)
        {
            case Move.Left when f.Nudge(-1):
            case Move.Right when f.Nudge(1):
                return;
            case Move.Up or Move.Left or Move.Back:
                f.Step(-1);
                return;
            default:
                f.Step(1);
                return;
        }
    }
}
