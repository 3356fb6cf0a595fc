using System.Numerics;
using Foosfield.Platform.Input;

namespace Foosfield.Platform.Desktop.Devices;

/// <summary>
/// Turns one frame's device state (the mouse's primary button and the system's touch points) into
/// pointer events on the engine's touch list. The mouse is finger 0. Raylib on the desktop reports a
/// held mouse as touch point 0 as well, and a touch screen drives the mouse pointer too: a touch point
/// lying on the held mouse is that same finger and is counted once, as the mouse. A lift carries the
/// movement of its last frame, so a flick reads as one: the mouse's up to where it was released, a
/// vanished touch point's that of the last frame it was seen.
/// </summary>
public sealed class TouchPoints
{
    public const int MouseFinger = 0;
    /// <summary>Finger ids of system touch points start here, clear of the mouse and of script fingers.</summary>
    public const int FirstTouchFinger = 10;
    public const int MaxPoints = 10;
    /// <summary>How near (pixels) a touch point must be to the held mouse to be the mouse itself.</summary>
    public const float EchoDistance = 2f;

    readonly int[] down = new int[MaxPoints];
    int downCount;
    readonly int[] seen = new int[MaxPoints];
    bool mouseDown;

    /// <summary>Feeds the frame; <paramref name="ids"/> and <paramref name="positions"/> are the system's touch points (engine screen pixels).</summary>
    public void Feed(TouchList touches, bool mouseHeld, Vector2 mouse, ReadOnlySpan<int> ids, ReadOnlySpan<Vector2> positions)
    {
        if (mouseHeld && !mouseDown) touches.Down(MouseFinger, mouse);
        else if (mouseHeld) touches.Move(MouseFinger, mouse);
        else if (mouseDown) touches.Up(MouseFinger, mouse);
        mouseDown = mouseHeld;

        int echo = mouseHeld ? Nearest(mouse, positions) : -1;
        int seenCount = 0;
        int n = Math.Min(Math.Min(ids.Length, positions.Length), MaxPoints);
        for (int i = 0; i < n; i++)
        {
            if (i == echo) continue;
            int finger = FirstTouchFinger + ids[i];
            if (touches.IsDown(finger)) touches.Move(finger, positions[i]);
            else touches.Down(finger, positions[i]);
            seen[seenCount++] = finger;
        }
        for (int i = 0; i < downCount; i++)
            if (Array.IndexOf(seen, down[i], 0, seenCount) < 0) touches.Vanish(down[i]);
        Array.Copy(seen, down, seenCount);
        downCount = seenCount;
    }

    static int Nearest(Vector2 mouse, ReadOnlySpan<Vector2> positions)
    {
        int best = -1;
        float bestDistance = EchoDistance * EchoDistance;
        for (int i = 0; i < positions.Length; i++)
        {
            float d = Vector2.DistanceSquared(mouse, positions[i]);
            if (d <= bestDistance) { best = i; bestDistance = d; }
        }
        return best;
    }
}
