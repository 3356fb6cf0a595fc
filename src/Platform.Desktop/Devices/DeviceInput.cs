using System.Numerics;
using Foosfield.Platform.Input;
using Raylib_cs;

namespace Foosfield.Platform.Desktop.Devices;

/// <summary>Reads the mouse, the touch points and the keyboard into the engine's input, once a frame.</summary>
public sealed class DeviceInput
{
    readonly TouchPoints touchPoints = new();
    readonly int[] ids = new int[TouchPoints.MaxPoints];
    readonly Vector2[] positions = new Vector2[TouchPoints.MaxPoints];
    readonly KeyboardKey[] down = new KeyboardKey[KeyNames.All.Length];
    readonly KeyboardKey[] pressed = new KeyboardKey[16];

    public void Read(Engine engine)
    {
        var input = engine.Input;
        int height = engine.Screen.Height;
        var mouse = ScreenMapping.RaylibToScreen(height, Raylib.GetMousePosition());
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.MousePosition = mouse;
        input.MouseButtonHeld = held;

        int count = Math.Min(Raylib.GetTouchPointCount(), TouchPoints.MaxPoints);
        for (int i = 0; i < count; i++)
        {
            ids[i] = Raylib.GetTouchPointId(i);
            positions[i] = ScreenMapping.RaylibToScreen(height, Raylib.GetTouchPosition(i));
        }
        touchPoints.Feed(input.Touches, held, mouse, ids.AsSpan(0, count), positions.AsSpan(0, count));

        var keys = KeyNames.All;
        int down = 0, pressed = 0;
        for (int i = 0; i < keys.Length; i++)
            if (Raylib.IsKeyDown(keys[i].Key)) this.down[down++] = keys[i].Key;
        // Raylib's queue of this frame's presses is bounded, and so is the loop.
        for (; pressed < this.pressed.Length; pressed++)
        {
            var key = (KeyboardKey)Raylib.GetKeyPressed();
            if (key == KeyboardKey.Null) break;
            this.pressed[pressed] = key;
        }
        KeyboardFeed.Feed(input, this.down.AsSpan(0, down), this.pressed.AsSpan(0, pressed));
        // The layout's characters, for the text fields; the queue is bounded, and so is the loop.
        for (int i = 0; i < InputState.MaxTypedPerFrame; i++)
        {
            int c = Raylib.GetCharPressed();
            if (c <= 0) break;
            if (c <= char.MaxValue) input.Type((char)c);
        }
        // Ctrl+V (Cmd+V on a Mac) types the clipboard's text, as far as a frame's typing goes: an address
        // or a code copied from a message. Read only on the press, so it costs nothing otherwise.
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        if (control && Raylib.IsKeyPressed(KeyboardKey.V) && Raylib.GetClipboardText_() is string pasted)
            foreach (char c in pasted.AsSpan(0, Math.Min(pasted.Length, InputState.MaxTypedPerFrame))) input.Type(c);
    }
}
