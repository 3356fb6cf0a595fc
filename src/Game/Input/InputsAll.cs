using System.Numerics;
using Foosfield.Platform.Input;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Input;

/// <summary>
/// Keeps up to four touches in fixed pointer slots: a finger holds its slot from the frame it
/// touches until the frame it lifts. Readers test the slot index before using its vectors.
/// </summary>
public sealed class InputsAll : Component
{
    public Vector2 p1inicio;
    public Vector2 p1delta;
    public Vector2 p1pos;
    public Vector2 p2inicio;
    public Vector2 p2delta;
    public Vector2 p2pos;
    public Vector2 p3inicio;
    public Vector2 p3delta;
    public Vector2 p3pos;
    public Vector2 p4inicio;
    public Vector2 p4delta;
    public Vector2 p4pos;
    public int touchP1 = -1;
    public int touchP2 = -1;
    public int touchP3 = -1;
    public int touchP4 = -1;
    public int touchCount;
    // Copied, not referenced, so examining a touch allocates nothing.
    Touch toque;

    /// <summary>
    /// Seconds of real time before a lift over which a flick is measured: long enough to hold a
    /// whole quick flick at any frame rate (a 30 fps frame is 33 ms), short enough that a slow drag
    /// before it does not count.
    /// </summary>
    public const float FlickWindow = 0.05f;
    readonly FingerTrail[] trails = { new(), new(), new(), new() };
    readonly Vector2[] flicks = new Vector2[4];
    /// <summary>Real seconds since the scene started, the trails' clock.</summary>
    float clock;

    /// <summary>
    /// How far pointer <paramref name="n"/> (1 to 4) moved, in pixels, over the last
    /// <see cref="FlickWindow"/> of real time before it lifted, at the speed it moved then,
    /// whichever frames its movement and its lift fell in (see <see cref="FingerTrail.Flick"/>).
    /// Set in the frame of the lift and kept until a finger takes the slot again.
    /// </summary>
    public Vector2 Flick(int n) => n is >= 1 and <= 4 ? flicks[n - 1] : Vector2.Zero;

    public override void Start()
    {
        touchP1 = -1;
        touchP2 = -1;
        touchP3 = -1;
        touchP4 = -1;
    }

    public override void Update()
    {
        var input = Engine.Input;
        clock += Engine.Time.UnscaledDeltaTime;
        touchCount = input.TouchCount;
        if (touchCount == 0)
        {
            touchP1 = touchP2 = touchP3 = touchP4 = -1;
            return;
        }

        for (int i = 0; i < input.TouchCount; i++)
        {
            toque = input.GetTouch(i);
            switch (toque.Phase)
            {
                case TouchPhase.Began:
                    for (int n = 1; n <= 4; n++)
                    {
                        if (Slot(n) >= 0) continue;
                        Slot(n) = i;
                        break;
                    }
                    for (int n = 1; n <= 4; n++)
                    {
                        if (Slot(n) != i) continue;
                        Pos(n) = toque.Position;
                        Inicio(n) = toque.Position;
                        Delta(n) = Vector2.Zero;
                        trails[n - 1].Start(clock, toque.Position);
                        flicks[n - 1] = Vector2.Zero;
                    }
                    break;
                case TouchPhase.Moved:
                    for (int n = 1; n <= 4; n++)
                    {
                        if (Slot(n) != i) continue;
                        Pos(n) = toque.Position;
                        Delta(n) = toque.DeltaPosition;
                        trails[n - 1].Add(clock, toque.Position);
                    }
                    break;
                case TouchPhase.Stationary:
                    // A finger held still moved nothing this frame; its last movement must not keep sliding the rods.
                    for (int n = 1; n <= 4; n++)
                    {
                        if (Slot(n) != i) continue;
                        Delta(n) = Vector2.Zero;
                        trails[n - 1].Add(clock, Pos(n));
                    }
                    break;
                case TouchPhase.Ended:
                    for (int n = 1; n <= 4; n++)
                    {
                        if (Slot(n) != i) continue;
                        Pos(n) = toque.Position;
                        Delta(n) = toque.DeltaPosition;
                        trails[n - 1].Add(clock, toque.Position);
                        flicks[n - 1] = trails[n - 1].Flick(FlickWindow);
                        Slot(n) = -1;
                    }
                    // The touches behind this one move down a place in next frame's list; the
                    // touches still to be examined this frame are compared with the new values.
                    for (int n = 1; n <= 4; n++)
                        if (Slot(n) > i) Slot(n)--;
                    break;
            }
        }
    }

    ref int Slot(int n)
    {
        switch (n)
        {
            case 1: return ref touchP1;
            case 2: return ref touchP2;
            case 3: return ref touchP3;
            default: return ref touchP4;
        }
    }

    ref Vector2 Inicio(int n)
    {
        switch (n)
        {
            case 1: return ref p1inicio;
            case 2: return ref p2inicio;
            case 3: return ref p3inicio;
            default: return ref p4inicio;
        }
    }

    ref Vector2 Delta(int n)
    {
        switch (n)
        {
            case 1: return ref p1delta;
            case 2: return ref p2delta;
            case 3: return ref p3delta;
            default: return ref p4delta;
        }
    }

    ref Vector2 Pos(int n)
    {
        switch (n)
        {
            case 1: return ref p1pos;
            case 2: return ref p2pos;
            case 3: return ref p3pos;
            default: return ref p4pos;
        }
    }
}
