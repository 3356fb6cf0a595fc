using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.Input;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// Keyboard clusters and gamepads as fingers, one per human player, in that player's zone (a desktop
/// has one mouse and seldom a touch screen). The fingers go into the same touch list as the mouse
/// and real touches, so the touch tracker and the rods see nothing new. They are down only while a
/// match runs with no menu over it (a finger at a zone's centre must never press the pause overlay's
/// widgets); a pausing, paused or finished match, a screen with no size, or a player the match does
/// not have lets them go. Their events reach the touch list when the next frame closes.
/// </summary>
public sealed class VirtualFingers : Component
{
    /// <summary>Finger ids of the players, apart from the mouse, real touches, scripts and fuzzing.</summary>
    public const int FirstFingerId = 3000;

    /// <summary>
    /// The turn deflection of a turn key: half way, a quarter turn of the rods at sensitivity 1. A
    /// key has no in-between, and a full deflection asks for half a turn, where the rods' folded
    /// angle flips sides and a held rod keeps swinging over.
    /// </summary>
    public const float KeyTurn = 0.5f;
    /// <summary>Stick travel ignored around the centre, so a worn stick never holds a finger down.</summary>
    public const float DeadZone = 0.25f;
    /// <summary>
    /// Share of the screen along the slide axis that a full slide deflection covers per second: a
    /// brisk drag, which takes a rod across its range in about a second and a quarter.
    /// </summary>
    public const float SlideRate = 1.5f;
    /// <summary>
    /// Screens a finger may slide from its start before it lets go and takes hold again. Unlike a
    /// real finger it may leave the screen (only its start point chooses the rods), so a long slide
    /// does not stutter.
    /// </summary>
    public const float SlideScreens = 4f;
    /// <summary>
    /// A shot's flick, in drags for a half turn: one and a half, over its two frames, so that at any
    /// frame rate the 50 ms before the lift hold at least one, the rods' full strength.
    /// </summary>
    public const float FlickReach = 1.5f;
    /// <summary>A nudge of 0.001 x W turns a rod by well under its one-degree dead band.</summary>
    public const float NudgeShare = 0.001f;

    readonly Globales globales;
    /// <summary>The menus, if the scene has them; a scene without (a test's) runs its match bare.</summary>
    readonly GUIControl? guicontrol;
    /// <summary>The players' keys as bound; the defaults in a scene without the bindings.</summary>
    readonly IReadOnlyList<KeyCluster> keyboard;
    readonly VirtualFinger[] fingers = new VirtualFinger[PlayerZones.MaxPlayers];
    readonly bool[] shootHeld = new bool[PlayerZones.MaxPlayers];
    readonly TouchGate gate = new();

    public VirtualFingers(Globales globales, GUIControl? guicontrol = null, IReadOnlyList<KeyCluster>? keyboard = null)
    {
        this.globales = globales;
        this.guicontrol = guicontrol;
        this.keyboard = keyboard ?? ControlMap.Keyboard;
        for (int p = 0; p < fingers.Length; p++) fingers[p] = new VirtualFinger(FirstFingerId + p);
    }

    public VirtualFinger Finger(int player) => fingers[player];

    /// <summary>Players whose finger another machine moves; their local controls rest meanwhile.</summary>
    public IFingerFeed? Feed { get; set; }

    /// <summary>
    /// On a remote machine, the one player this desk plays (from 0), or -1. Every keyboard cluster
    /// and the first pad steer that player alone. The screen is the player's zone by itself, seen
    /// from their own end: the finger moves there as the near team's does, sized as in the host's
    /// zone, so that placed into that zone it steers as that player's controls do at the host.
    /// </summary>
    public int RemoteSeat { get; set; } = -1;

    public override void Update()
    {
        var touches = Engine.Input.Touches;
        var time = Engine.Time;
        int players = PlayerZones.Count(globales.tipoJuego);
        gate.Reset();
        for (int p = 0; p < fingers.Length; p++)
        {
            var layout = Layout(p);
            // A local finger still down lets go before the fed one takes the player's rods.
            bool fed = Feed is { } feed && feed.Feeds(p);
            if (fed && !fingers[p].IsDown)
            {
                Feed!.Frame(p, touches, gate, layout.Usable);
                continue;
            }
            var input = fed ? default : Read(p, players);
            fingers[p].Frame(touches, gate, layout, input, time.UnscaledDeltaTime, time.DeltaTime);
        }
    }

    FingerLayout Layout(int player)
    {
        int tipo = globales.tipoJuego, camara = globales.camara;
        int w = globales.anchoPantalla, h = globales.altoPantalla;
        var layout = new FingerLayout { Key = (tipo, camara, w, h) };
        bool running = globales.juegoComenzado && !globales.juegoPausado && (guicontrol is null || guicontrol.Menu == MenuState.Match);
        if (!running || w <= 0 || h <= 0 || !PlayerZones.TryGet(tipo, player, out var zone)) return layout;
        if (RemoteSeat >= 0 && player != RemoteSeat) return layout;

        // The screen the zone lies on: on a remote, one that the zone fills, seen from its own end.
        float sw = w, sh = h;
        var origin = Vector2.Zero;
        if (RemoteSeat >= 0)
        {
            sw = w / (zone.X1 - zone.X0);
            sh = h / (zone.Y1 - zone.Y0);
            origin = new Vector2(zone.X0 * sw, zone.Y0 * sh);
            zone = zone with { NearTeam = true };
        }

        // View 3 shows the table a quarter turn round: the rods turn with vertical drags (counted
        // twice) and slide with horizontal ones. The controls turn with the picture.
        bool view3 = camara == 3;
        layout.Usable = true;
        layout.Centre = PlayerZones.Centre(zone, sw, sh) - origin;
        layout.TurnAxis = view3 ? Vector2.UnitY : Vector2.UnitX;
        layout.SlideAxis = view3 ? -Vector2.UnitX : Vector2.UnitY;
        float extent = view3 ? (zone.Y1 - zone.Y0) * sh : (zone.X1 - zone.X0) * sw;
        layout.Reach = view3 ? extent * 0.25f : extent * 0.5f;
        layout.SlideSpeed = SlideRate * (view3 ? sw : sh);
        layout.SlideLimit = SlideScreens * (view3 ? sw : sh);

        // The flick goes along the turning axis toward the team's attack: forward for the near team,
        // backward for the far team. The nudge goes the other way, so letting go never shoots.
        float sign = zone.NearTeam ? 1f : -1f;
        layout.Flick = layout.TurnAxis * (sign * FlickReach * layout.Reach);
        layout.Nudge = layout.TurnAxis * (-sign * NudgeShare * sw);
        return layout;
    }

    PlayerInput Read(int player, int players)
    {
        float turn = 0f, slide = 0f;
        bool shoot = false;
        if (RemoteSeat >= 0)
        {
            for (int k = 0; k < keyboard.Count; k++) Keys(keyboard[k], ref turn, ref slide, ref shoot);
            Pad(0, ref turn, ref slide, ref shoot);
        }
        else
        {
            if (ControlMap.KeysOfPlayer(player, players, keyboard) is KeyCluster keys) Keys(keys, ref turn, ref slide, ref shoot);
            Pad(ControlMap.PadOfPlayer(player, players), ref turn, ref slide, ref shoot);
        }
        bool pressed = shoot && !shootHeld[player];
        shootHeld[player] = shoot;
        return new PlayerInput(Math.Clamp(turn, -1f, 1f), Math.Clamp(slide, -1f, 1f), pressed);
    }

    void Keys(KeyCluster keys, ref float turn, ref float slide, ref bool shoot)
    {
        var input = Engine.Input;
        turn += KeyTurn * (Held(keys.Right) - Held(keys.Left));
        slide += Held(keys.Up) - Held(keys.Down);
        shoot |= input.GetKey(keys.Shoot) || (keys.OtherShoot is string other && input.GetKey(other));
    }

    void Pad(int pad, ref float turn, ref float slide, ref bool shoot)
    {
        if (pad < 0 || pad >= Gamepads.Max) return;
        var state = Engine.Gamepads[pad];
        if (!state.Connected) return;
        turn += Dead(state.Stick.X) + Pressed(state, GamepadButton.DpadRight) - Pressed(state, GamepadButton.DpadLeft);
        slide += Dead(state.Stick.Y) + Pressed(state, GamepadButton.DpadUp) - Pressed(state, GamepadButton.DpadDown);
        shoot |= state.IsDown(ControlMap.Shoot);
    }

    float Held(string key) => Engine.Input.GetKey(key) ? 1f : 0f;

    static float Pressed(in GamepadState state, GamepadButton button) => state.IsDown(button) ? 1f : 0f;

    static float Dead(float v)
    {
        float a = MathF.Abs(v);
        return a <= DeadZone ? 0f : MathF.Sign(v) * (a - DeadZone) / (1f - DeadZone);
    }
}
