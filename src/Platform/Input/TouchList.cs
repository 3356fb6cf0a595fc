using System.Numerics;

namespace Foosfield.Platform.Input;

/// <summary>
/// Builds each frame's ordered touch list from pointer events. List order is kept from frame to
/// frame; a touch reported ended or cancelled is dropped the frame after, so the ones behind it move
/// down one place. A pointer that goes down and up between two frames still shows as began, then ended.
/// An ended touch carries its movement in the frame it ended, as a moved one does.
/// </summary>
public sealed class TouchList
{
    public const int Capacity = 16;

    struct Pointer
    {
        public int Id;
        public Vector2 Position, Reported, LastDelta;
        public bool Up, Cancel, Fresh, Carry;
    }

    readonly Pointer[] pointers = new Pointer[Capacity];
    int pointerCount;
    readonly Touch[] touches = new Touch[Capacity];
    int count;

    public int Count => count;

    public Touch this[int index] => index >= 0 && index < count ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<Touch> Touches => touches.AsSpan(0, count);

    /// <summary>A pointer goes down (or, if it is down already, moves).</summary>
    public void Down(int id, Vector2 position)
    {
        int i = IndexOf(id);
        if (i >= 0 && !pointers[i].Up && !pointers[i].Cancel) { pointers[i].Reported = position; return; }
        if (pointerCount == Capacity) return;
        pointers[pointerCount++] = new Pointer { Id = id, Position = position, Reported = position, Fresh = true };
    }

    public void Move(int id, Vector2 position)
    {
        int i = IndexOf(id);
        if (i >= 0 && !pointers[i].Up && !pointers[i].Cancel) pointers[i].Reported = position;
    }

    /// <summary>A pointer lifts; its ended touch carries the movement reported since the last frame.</summary>
    public void Up(int id)
    {
        int i = IndexOf(id);
        if (i >= 0) pointers[i].Up = true;
    }

    /// <summary>A pointer lifts at <paramref name="position"/>: its ended touch carries the movement up to there.</summary>
    public void Up(int id, Vector2 position)
    {
        int i = IndexOf(id);
        if (i < 0 || pointers[i].Up || pointers[i].Cancel) return;
        pointers[i].Reported = position;
        pointers[i].Up = true;
    }

    /// <summary>
    /// A pointer the device no longer reports (a touch point that vanished): where it lifted is not
    /// known, so its ended touch carries the movement of its last frame.
    /// </summary>
    public void Vanish(int id)
    {
        int i = IndexOf(id);
        if (i < 0 || pointers[i].Up || pointers[i].Cancel) return;
        pointers[i].Up = true;
        pointers[i].Carry = true;
    }

    public void Cancel(int id)
    {
        int i = IndexOf(id);
        if (i >= 0) pointers[i].Cancel = true;
    }

    public bool IsDown(int id)
    {
        int i = IndexOf(id);
        return i >= 0 && !pointers[i].Up && !pointers[i].Cancel;
    }

    /// <summary>Closes the events of one frame into the frame's touch list.</summary>
    public void EndFrame()
    {
        // Drop the touches that ended or were cancelled in the previous frame.
        int keep = 0;
        for (int i = 0; i < count; i++)
        {
            if (touches[i].Phase is TouchPhase.Ended or TouchPhase.Cancelled) continue;
            touches[keep++] = touches[i];
        }
        count = keep;

        for (int p = 0; p < pointerCount; p++)
        {
            ref var ptr = ref pointers[p];
            int t = TouchIndex(ptr.Id);
            if (t < 0)
            {
                if (count == Capacity) continue;
                t = count++;
                touches[t] = new Touch { FingerId = ptr.Id, Phase = TouchPhase.Began, Position = ptr.Reported };
                ptr.Position = ptr.Reported;
                ptr.Fresh = false;
                continue; // a pointer that also went up shows as ended next frame
            }
            var delta = ptr.Carry ? ptr.LastDelta : ptr.Reported - ptr.Position;
            ptr.Position = ptr.Reported;
            ptr.LastDelta = delta;
            touches[t].DeltaPosition = delta;
            touches[t].Position = ptr.Position;
            touches[t].Phase = ptr.Cancel ? TouchPhase.Cancelled
                : ptr.Up ? TouchPhase.Ended
                : delta != Vector2.Zero ? TouchPhase.Moved
                : TouchPhase.Stationary;
        }

        // Pointers whose touch has now been reported ended or cancelled are done.
        int kept = 0;
        for (int p = 0; p < pointerCount; p++)
        {
            int t = TouchIndex(pointers[p].Id);
            bool done = t >= 0 && touches[t].Phase is TouchPhase.Ended or TouchPhase.Cancelled;
            if (!done) pointers[kept++] = pointers[p];
        }
        pointerCount = kept;
    }

    int IndexOf(int id)
    {
        for (int i = pointerCount - 1; i >= 0; i--)
            if (pointers[i].Id == id) return i;
        return -1;
    }

    int TouchIndex(int id)
    {
        for (int i = 0; i < count; i++)
            if (touches[i].FingerId == id) return i;
        return -1;
    }
}
