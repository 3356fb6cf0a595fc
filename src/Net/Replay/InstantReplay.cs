using System.Numerics;
using Foosfield.Game.Match;
using Foosfield.Net.Protocol;
using Foosfield.Platform;
using Foosfield.Platform.Input;
using Foosfield.Platform.Loop;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene;
using Foosfield.Scene.Ui;

namespace Foosfield.Net.Replay;

/// <summary>
/// After each goal, the last <see cref="Seconds"/> before it again at half speed, from the
/// <see cref="ReplayCamera"/>. Play is frozen meanwhile (the time scale stands at 0, so physics,
/// the rescue, possession, the computer and the end-of-match timeline wait); the live table is
/// put back exactly as it was when the replay ends or is skipped. A new key press (but F11 and M),
/// a click, a tap or a pad button skips it. A remote replays, in its own time, the snapshots it
/// received (<see cref="Received"/>); its picture goes on to the host's live table after. Each goal's
/// steps are kept in a copy of their own until the next goal, so the end-of-match menu can play the
/// match's last goal again.
/// </summary>
public sealed class InstantReplay : IGoalReplay
{
    public const float Seconds = 4f, Speed = 0.5f;
    static readonly GamepadButton[] Buttons = (GamepadButton[])Enum.GetValues(typeof(GamepadButton));

    readonly Engine engine;
    readonly SceneObjects objects;
    readonly Snapshot shown = new(), live = new();
    /// <summary>The last goal's steps, oldest first: made once, as large as the ring.</summary>
    readonly Snapshot[] goal = new Snapshot[PoseRing.Capacity];
    readonly Vector3[] rodVelocity = new Vector3[Wire.Rods], rodSpin = new Vector3[Wire.Rods];
    readonly (Vector3, Quaternion)[] rodPose = new (Vector3, Quaternion)[Wire.Rods];
    readonly ReplayCamera camera;
    readonly CameraView lens;
    (Vector3, Quaternion) ballPose;
    /// <summary>The skip hint's strip, on a root of its own so that it shows while the interface is hidden.</summary>
    readonly GameObject strip;
    /// <summary>What a replay over the end-of-match menu hides: the whole interface and the blur behind it.</summary>
    readonly GameObject ui;
    readonly GameObject? blur;
    bool uiWasActive, blurWasActive, overMenu, lastGoalAsked;
    Vector3 ballSpin, liveCameraPosition;
    Quaternion liveCameraRotation;
    float savedScale;
    int goals = -1, goalSteps, strike;
    double clock;

    public InstantReplay(Engine engine, SceneObjects objects)
    {
        this.engine = engine;
        this.objects = objects;
        Ring = new PoseRing(objects);
        for (int i = 0; i < goal.Length; i++) goal[i] = new Snapshot();
        camera = new ReplayCamera(objects.Rods.Select(r => r.Transform.Position.X));
        lens = objects.Camera.GameObject.Require<CameraView>();
        var kit = new UiKit(engine.Scene, objects.Sprites);
        ui = kit.Root;
        blur = engine.Scene.Find("BlurObj");
        var root = engine.Scene.Create("Repeticion");
        var hint = kit.Image("repeticion", root, new Vector2(640f, 40f), new Vector2(640f, 52f), Look.Card, 20f, order: 25);
        // At the window's foot in a window of any shape, where the replay camera leaves room for it.
        hint.Anchor = new Vector2(0f, -1f);
        strip = hint.GameObject;
        LocalisedLabel.On(kit.Label("repeticion.texto", strip, Vector2.Zero, new Vector2(620f, 44f), "", Look.Body, Look.Warm), ReplayTexts.Hint);
        strip.SetActive(false);
        engine.Scene.Create("Repeticion.grabador").AddComponent(new Recorder(this));
        if (engine.Scene.Find(LastGoalButton.Name)?.GetComponent<LastGoalButton>() is { } button) button.Replay = this;
    }

    public PoseRing Ring { get; }

    /// <summary>Replays are wanted after each goal: the option, and in a headless run the command line too.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>This machine shows a host's table: it replays what it received from a goal among the snapshots, not steps of its own.</summary>
    public ReceivedPoses? Received
    {
        get => received;
        set
        {
            if (value == received) return;
            // The ring holds one clock's steps, this machine's or a host's; a replay of a table gone ends, and its goal is gone.
            Stop();
            Ring.Clear();
            goalSteps = 0;
            received = value;
        }
    }
    ReceivedPoses? received;

    /// <summary>This machine shows a host's table.</summary>
    public bool Remote => received is not null;

    public bool Playing { get; private set; }

    /// <summary>The match has a goal to play again: set at its first goal, cleared as a new match starts.</summary>
    public bool HasGoal => goalSteps > 1 && !Remote;

    /// <summary>The replay's clock, in the recorded steps' seconds.</summary>
    public double Clock => clock;

    /// <summary>The ball as the replay shows it now.</summary>
    public Vector3 ShownBall => shown.BallPosition;

    /// <summary>The kept goal's last step, the one before the ball went in.</summary>
    public Snapshot GoalEnd => goal[Math.Max(goalSteps - 1, 0)];

    /// <summary>Steps recorded: their count, not a sum of step times, gives the time, so that it does not drift.</summary>
    long steps;

    float StepTime => (float)(steps * (double)GameTime.FixedDeltaTime);

    sealed class Recorder(InstantReplay replay) : Component
    {
        public override void FixedUpdate()
        {
            replay.Ring.Take(replay.StepTime);
            replay.steps++;
        }
    }

    /// <summary>After the frame's loop: keeps a goal's steps and starts its replay, or moves one on.</summary>
    public void AfterFrame()
    {
        var g = objects.Globales;
        int now = g.goles1 + g.goles2;
        bool scored = goals >= 0 && now > goals;
        goals = now;
        if (Playing)
        {
            if (clock >= goal[goalSteps - 1].Time || engine.Time.TimeScale != 0f) Stop();
            else Step();
            // A goal that came meanwhile is not replayed: the picture catches up with the live table.
            received?.ForgetGoal();
        }
        // The interface comes back after the frame the replay ended in: the press that ended it is no press on the menu.
        if (!Playing && overMenu) ShowMenu();
        if (Playing) return;
        if (now == 0 || !g.juegoComenzado) goalSteps = 0;
        if (lastGoalAsked && HasGoal)
        {
            StartOverMenu();
            return;
        }
        lastGoalAsked = false;
        if (received is not null) scored = received.GoalInto(Ring);
        if (!scored || !g.juegoComenzado || Ring.Kept <= 1) return;
        KeepGoal();
        if (Enabled) Start();
    }

    /// <summary>
    /// Plays the match's last goal again over the end-of-match menu after this frame, the frame's
    /// own work done on the live table; the menu goes while it plays and comes back as it was.
    /// </summary>
    public void PlayLastGoal() => lastGoalAsked = HasGoal && !Playing && !Remote;

    void StartOverMenu()
    {
        lastGoalAsked = false;
        (uiWasActive, blurWasActive, overMenu) = (ui.ActiveSelf, blur?.ActiveSelf ?? false, true);
        ui.SetActive(false);
        blur?.SetActive(false);
        Start();
    }

    void ShowMenu()
    {
        overMenu = false;
        ui.SetActive(uiWasActive);
        blur?.SetActive(blurWasActive);
    }

    /// <summary>The ring's last <see cref="Seconds"/> into the goal's copy; a last step the goal had already put the ball back on the table in is left off.</summary>
    void KeepGoal()
    {
        int last = Ring.Kept - 1;
        while (last > 1 && ReplayCamera.Jumped(Ring[last - 1], Ring[last])) last--;
        int first = last;
        float from = Ring[last].Time - Seconds;
        while (first > 0 && Ring[first - 1].Time >= from - 1e-4f) first--;
        goalSteps = last - first + 1;
        for (int i = 0; i < goalSteps; i++) Ring[first + i].CopyTo(goal[i]);
        strike = camera.ShotStart(goal, goalSteps);
    }

    void Start()
    {
        clock = goal[0].Time;
        Save();
        savedScale = engine.Time.TimeScale;
        engine.Time.TimeScale = 0f;
        objects.Stats.Frozen = true;
        Playing = true;
        Frame(cut: true);
        strip.SetActive(true);
    }

    void Step()
    {
        // The last frame shows the last step, not past it.
        clock = Math.Min(clock + engine.Time.UnscaledDeltaTime * Speed, goal[goalSteps - 1].Time);
        // What the game's own frame did to the live table and camera (its camera easing on) is what comes back.
        Save();
        Frame(cut: false);
    }

    /// <summary>Shows the recorded table at the clock, blended between the two steps about it.</summary>
    void Frame(bool cut)
    {
        int last = goalSteps - 1, i = 0;
        while (i < last && goal[i + 1].Time <= clock) i++;
        var a = goal[i];
        var b = goal[Math.Min(i + 1, last)];
        float t = b.Time > a.Time ? Math.Clamp((float)((clock - a.Time) / (b.Time - a.Time)), 0f, 1f) : 0f;
        a.CopyTo(shown);
        shown.BallPosition = Vector3.Lerp(a.BallPosition, b.BallPosition, t);
        shown.BallRotation = Quaternion.Slerp(a.BallRotation, b.BallRotation, t);
        for (int r = 0; r < Wire.Rods; r++)
            shown.Rods[r] = new RodPose
            {
                Slide = a.Rods[r].Slide + (b.Rods[r].Slide - a.Rods[r].Slide) * t,
                Angle = a.Rods[r].Angle + Foosfield.Net.Remote.SnapshotBlender.Wrap(b.Rods[r].Angle - a.Rods[r].Angle) * t,
            };
        Ring.Show(shown);
        var screen = engine.Screen;
        // A window with no size (minimised) keeps the last framing.
        if (screen.Width > 0 && screen.Height > 0)
            camera.Aim(goal, goalSteps, strike, i, screen.Width / (float)screen.Height, lens.FieldOfView, engine.Time.UnscaledDeltaTime, cut);
        objects.Camera.Position = camera.Position;
        objects.Camera.LookAt(camera.Position + camera.Forward);
    }

    /// <summary>Before the frame's loop, its input read: a new press ends the replay, and a key that did is the replay's alone, so the frame plays on as if the replay had not been.</summary>
    public void BeforeFrame()
    {
        if (!Playing) return;
        // The game's own frame sees only the live table: the replay's poses are there for the picture alone.
        Restore();
        if (engine.Input.NewKey("f11", "m") is string key)
        {
            engine.Input.Swallow(key);
            Stop();
        }
        else if (Skipped()) Stop();
    }

    bool Skipped()
    {
        var input = engine.Input;
        if (input.GetMouseButtonDown(0)) return true;
        for (int i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase == TouchPhase.Began) return true;
        foreach (var button in Buttons)
            if (button != GamepadButton.None && engine.Gamepads.PressedOnAny(button))
            {
                // As a key is: a pad's start or back that skips does not pause or leave too.
                engine.Gamepads.Swallow(button);
                return true;
            }
        return false;
    }

    /// <summary>Ends the replay now, the live table back as it was (between frames it already is); a time scale someone else set meanwhile stands.</summary>
    public void Stop()
    {
        if (!Playing) return;
        Playing = false;
        Restore();
        if (engine.Time.TimeScale == 0f) engine.Time.TimeScale = savedScale;
        objects.Stats.Frozen = false;
        strip.SetActive(false);
    }

    void Save()
    {
        // A remote's view puts its live picture, camera and all, in place afresh each frame, before the replay draws over it.
        if (Remote) return;
        Ring.Take(live, StepTime);
        var ball = objects.BallBody;
        ballSpin = ball.AngularVelocity;
        ballPose = ball.SolverPose;
        for (int i = 0; i < Wire.Rods; i++)
        {
            var rod = objects.Rods[i];
            var body = rod.Require<Platform.Physics.RigidBody>();
            rodPose[i] = body.SolverPose;
            (rodVelocity[i], rodSpin[i]) = (body.Velocity, body.AngularVelocity);
        }
        (liveCameraPosition, liveCameraRotation) = (objects.Camera.Position, objects.Camera.Rotation);
    }

    void Restore()
    {
        if (Remote) return;
        var ball = objects.BallBody;
        ball.SolverPose = ballPose;
        ball.Velocity = live.BallVelocity;
        ball.AngularVelocity = ballSpin;
        for (int i = 0; i < Wire.Rods; i++)
        {
            var rod = objects.Rods[i];
            var body = rod.Require<Platform.Physics.RigidBody>();
            body.SolverPose = rodPose[i];
            body.Velocity = rodVelocity[i];
            body.AngularVelocity = rodSpin[i];
        }
        objects.Camera.Position = liveCameraPosition;
        objects.Camera.Rotation = liveCameraRotation;
    }
}
