using System.Numerics;
using Foosfield.Platform.Input;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// One player's finger, made from held controls and fed to the touch list as a real finger would
/// be. It goes down at the centre of the player's zone; the turn deflection sets its distance from
/// there; the slide deflection moves it on each frame. Held still, it nudges, so that the frame's
/// delta always says what the controls do now (a finger reported stationary keeps its last delta,
/// which the rods would go on sliding with, or shoot from when it lifts). It never lifts straight out
/// of a large movement: one nudge first, so that letting go never shoots. A shot is a flick of the
/// layout's length toward the team's attack over two frames, lifted in the second; the finger then
/// rests while the rods snap through, and then steers again. Going down and lifting
/// pass through the frame's <see cref="TouchGate"/>: a finger kept waiting stays as it is (a flick
/// goes on flicking) and tries again the next frame.
/// </summary>
public sealed class VirtualFinger
{
    /// <summary>
    /// Game seconds the finger stays up after a shot: a snap swings through in at most three physics
    /// steps, and steering again sooner would hold the rods back from it.
    /// </summary>
    public const float RestSeconds = 0.1f;
    const int FlickFrames = 2;

    enum State { Up, Held, Flicking, Settling, Resting }

    readonly int id;
    State state;
    FingerLayout layout;
    Vector2 start, position;
    float slideOffset, rested;
    int flicksLeft;
    /// <summary>A shot pressed while the finger could not go down yet.</summary>
    bool shotWaiting;

    public VirtualFinger(int id) => this.id = id;

    public int Id => id;
    public bool IsDown => state is State.Held or State.Flicking or State.Settling;
    public Vector2 Start => start;
    public Vector2 Position => position;

    public void Frame(TouchList touches, TouchGate gate, in FingerLayout now, in PlayerInput input, float realDt, float gameDt)
    {
        if (state == State.Held && (!now.Usable || now.Key != layout.Key))
        {
            Settle(touches);
            return;
        }
        switch (state)
        {
            case State.Up:
                if (!now.Usable) { shotWaiting = false; return; }
                if (input.ShootPressed) shotWaiting = true;
                if (!shotWaiting && !input.Active) return;
                if (!gate.TryDown()) return;
                GoDown(touches, now);
                if (shotWaiting) { flicksLeft = FlickFrames; state = State.Flicking; }
                else state = State.Held;
                shotWaiting = false;
                break;
            case State.Held:
                if (input.ShootPressed)
                {
                    flicksLeft = FlickFrames;
                    state = State.Flicking;
                    FlickStep(touches, gate);
                }
                else if (!input.Active) Settle(touches);
                else Steer(touches, input, realDt);
                break;
            case State.Flicking:
                FlickStep(touches, gate);
                break;
            case State.Settling:
                if (!gate.TryLift()) return;
                touches.Up(id);
                state = State.Up;
                break;
            case State.Resting:
                rested += gameDt;
                if (now.Usable && input.ShootPressed) { shotWaiting = true; state = State.Up; goto case State.Up; }
                if (rested >= RestSeconds) state = State.Up;
                break;
        }
    }

    void GoDown(TouchList touches, in FingerLayout now)
    {
        layout = now;
        start = position = now.Centre;
        slideOffset = 0f;
        touches.Down(id, start);
    }

    void Steer(TouchList touches, in PlayerInput input, float realDt)
    {
        float slide = slideOffset + input.Slide * layout.SlideSpeed * realDt;
        if (MathF.Abs(slide) > layout.SlideLimit)
        {
            // Let go and take hold again at the centre, as a hand would, before the numbers grow.
            Settle(touches);
            return;
        }
        slideOffset = slide;
        var target = start + layout.TurnAxis * (input.Turn * layout.Reach) + layout.SlideAxis * slide;
        if (target == position) target += layout.Nudge;
        position = target;
        touches.Move(id, position);
    }

    void FlickStep(TouchList touches, TouchGate gate)
    {
        position += layout.Flick / FlickFrames;
        touches.Move(id, position);
        if (flicksLeft > 1) { flicksLeft--; return; }
        if (!gate.TryLift()) return;
        touches.Up(id);
        state = State.Resting;
        rested = 0f;
    }

    void Settle(TouchList touches)
    {
        position += layout.Nudge;
        touches.Move(id, position);
        state = State.Settling;
    }
}
