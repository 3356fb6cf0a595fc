/*
 * Turns the primary mouse button into start, position and per-frame delta vectors for pointer 1,
 * then copies those vectors to the other three pointers at the end of each Update. Only touchP1
 * changes with the button; the other slots stay at -1.
 */
using System.Numerics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Input;

/// <summary>
/// The mouse as a pointer record like the touch tracker's: pointer 1 follows the primary button,
/// pointers 2 to 4 repeat it. Nothing reads it; the rods use the touch tracker.
/// </summary>
public sealed class InputsMouse : Component
{
    public Vector2 p1inicio, p1delta, p1pos;
    public Vector2 p2inicio, p2delta, p2pos;
    public Vector2 p3inicio, p3delta, p3pos;
    public Vector2 p4inicio, p4delta, p4pos;
    public int touchP1 = -1;
    public int touchP2 = -1;
    public int touchP3 = -1;
    public int touchP4 = -1;
    Vector2 p1anterior;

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
        if (input.GetMouseButtonDown(0))
        {
            touchP1 = 1;
            p1pos = input.MousePosition;
            p1inicio = input.MousePosition;
            p1delta = Vector2.Zero;
        }
        // Must follow the press block: if both run in one frame, p1pos already holds the current
        // position, so the delta stays zero instead of jumping from where the last drag ended.
        if (input.GetMouseButton(0))
        {
            p1anterior = p1pos;
            p1pos = input.MousePosition;
            p1delta = p1pos - p1anterior;
        }
        if (input.GetMouseButtonUp(0))
        {
            p1anterior = p1pos;
            p1pos = input.MousePosition;
            p1delta = p1pos - p1anterior;
            // Only the slot is freed; the vectors keep their last values.
            touchP1 = -1;
        }
        p2delta = p1delta;
        p3delta = p1delta;
        p4delta = p1delta;
        p2inicio = p1inicio;
        p3inicio = p1inicio;
        p4inicio = p1inicio;
        p2pos = p1pos;
        p3pos = p1pos;
        p4pos = p1pos;
    }
}
