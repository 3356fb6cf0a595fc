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
                    }
                    break;
                case TouchPhase.Moved:
                    for (int n = 1; n <= 4; n++)
                    {
                        if (Slot(n) != i) continue;
                        Pos(n) = toque.Position;
                        Delta(n) = toque.DeltaPosition;
                    }
                    break;
                case TouchPhase.Stationary:
                    // A finger held still moved nothing this frame; its last movement must not keep sliding the rods.
                    for (int n = 1; n <= 4; n++)
                        if (Slot(n) == i) Delta(n) = Vector2.Zero;
                    break;
                case TouchPhase.Ended:
                    for (int n = 1; n <= 4; n++)
                    {
                        if (Slot(n) != i) continue;
                        Pos(n) = toque.Position;
                        Delta(n) = toque.DeltaPosition;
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
