using System.Numerics;
using Foosfield.Game.Match;
using Foosfield.Net.Protocol;
using Foosfield.Platform;
using Foosfield.Platform.Input;
using Foosfield.Platform.Loop;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene;
using Foosfield.Scene.Ui;

namespace Foosfield.Net.Replay;

/// <summary>
/// After each goal of a match, the last <see cref="Seconds"/> before it again at half speed, from a
/// camera above the shot's path. Play is frozen meanwhile (the time scale stands at 0, so physics,
/// the rescue, possession, the computer and the end-of-match timeline wait); the live table is
/// put back exactly as it was when the replay ends or is skipped. A new key press (but F11 and M),
/// a click, a tap or a pad button skips it. A remote replays, in its own time, the snapshots it
/// received (<see cref="Received"/>); its picture goes on to the host's live table after.
/// </summary>
public sealed class InstantReplay
{
    public const float Seconds = 4f, Speed = 0.5f;
    /// <summary>The preference that turns replays off (0) or on (1).</summary>
    public const string Key = "replays";
    static readonly GamepadButton[] Buttons = (GamepadButton[])Enum.GetValues(typeof(GamepadButton));

    readonly Engine engine;
    readonly SceneObjects objects;
    readonly Snapshot shown = new(), live = new();
    readonly Vector3[] rodVelocity = new Vector3[Wire.Rods], rodSpin = new Vector3[Wire.Rods];
    readonly (Vector3, Quaternion)[] rodPose = new (Vector3, Quaternion)[Wire.Rods];
    (Vector3, Quaternion) ballPose;
    /// <summary>The skip hint's strip.</summary>
    readonly GameObject strip;
    Vector3 ballSpin, cameraPosition, cameraTarget, liveCameraPosition;
    Quaternion liveCameraRotation;
    float savedScale;
    int goals = -1, first, last;
    double clock;

    public InstantReplay(Engine engine, SceneObjects objects)
    {
        this.engine = engine;
        this.objects = objects;
        Ring = new PoseRing(objects);
        var kit = new UiKit(engine.Scene, objects.Sprites);
        strip = kit.Image("repeticion", null, new Vector2(640f, 40f), new Vector2(640f, 52f), Look.Card, 20f, order: 25).GameObject;
        LocalisedLabel.On(kit.Label("repeticion.texto", strip, Vector2.Zero, new Vector2(620f, 44f), "", Look.Body, Look.Warm), ReplayTexts.Hint);
        strip.SetActive(false);
        engine.Scene.Create("Repeticion.grabador").AddComponent(new Recorder(this));
    }

    public PoseRing Ring { get; }

    /// <summary>Replays are wanted: the option, and in a headless run the command line too.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>This machine shows a host's table: it replays what it received from a goal among the snapshots, not steps of its own.</summary>
    public ReceivedPoses? Received
    {
        get => received;
        set
        {
            if (value == received) return;
            // The ring holds one clock's steps, this machine's or a host's; a replay of a table gone ends.
            Stop();
            Ring.Clear();
            received = value;
        }
    }
    ReceivedPoses? received;

    /// <summary>This machine shows a host's table.</summary>
    public bool Remote => received is not null;

    public bool Playing { get; private set; }

    /// <summary>The replay's clock, in the recorded steps' seconds.</summary>
    public double Clock => clock;

    /// <summary>The ball as the replay shows it now.</summary>
    public Vector3 ShownBall => shown.BallPosition;

    float stepTime;

    sealed class Recorder(InstantReplay replay) : Component
    {
        public override void FixedUpdate()
        {
            replay.Ring.Take(replay.stepTime);
            replay.stepTime += GameTime.FixedDeltaTime;
        }
    }

    /// <summary>After the frame's loop: starts a replay on a goal of a match, or moves one on.</summary>
    public void AfterFrame()
    {
        var g = objects.Globales;
        int now = g.goles1 + g.goles2;
        bool scored = goals >= 0 && now > goals;
        goals = now;
        if (Playing)
        {
            if (clock >= Ring[last].Time || engine.Time.TimeScale != 0f) Stop();
            else Step();
            // A goal that came meanwhile is not replayed: the picture catches up with the live table.
            received?.ForgetGoal();
            return;
        }
        if (received is not null) scored = received.GoalInto(Ring);
        if (scored && Enabled && g.juegoComenzado && !g.practica && Ring.Kept > 1) Start();
    }

    void Start()
    {
        last = Ring.Kept - 1;
        first = last;
        float from = Ring[last].Time - Seconds;
        while (first > 0 && Ring[first - 1].Time >= from - 1e-4f) first--;
        clock = Ring[first].Time;
        Save();
        savedScale = engine.Time.TimeScale;
        engine.Time.TimeScale = 0f;
        objects.Stats.Frozen = true;
        Playing = true;
        Frame(cameraFrom: true);
        strip.SetActive(true);
    }

    void Step()
    {
        clock += engine.Time.UnscaledDeltaTime * Speed;
        Frame(cameraFrom: false);
    }

    /// <summary>Shows the recorded table at the clock, blended between the two steps about it.</summary>
    void Frame(bool cameraFrom)
    {
        int i = first;
        while (i < last && Ring[i + 1].Time <= clock) i++;
        var a = Ring[i];
        var b = Ring[Math.Min(i + 1, last)];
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
        if (cameraFrom) AimCamera();
        objects.Camera.Position = cameraPosition;
        objects.Camera.LookAt(cameraTarget);
    }

    /// <summary>A camera high over the near side that takes in the whole of the replayed path.</summary>
    void AimCamera()
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = first; i <= last; i++)
        {
            min = Vector3.Min(min, Ring[i].BallPosition);
            max = Vector3.Max(max, Ring[i].BallPosition);
        }
        var centre = (min + max) * 0.5f;
        float reach = MathF.Max(max.X - min.X, (max.Z - min.Z) * 1.8f);
        float distance = 11f + 0.6f * reach;
        cameraTarget = centre with { Y = min.Y };
        cameraPosition = cameraTarget + new Vector3(0f, distance * 0.85f, distance * 0.5f);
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
            if (button != GamepadButton.None && engine.Gamepads.PressedOnAny(button)) return true;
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
        Ring.Take(live, stepTime);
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
