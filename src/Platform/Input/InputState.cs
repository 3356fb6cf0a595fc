using System.Numerics;

namespace Foosfield.Platform.Input;

/// <summary>
/// The devices as the game sees them in one frame: the touch list, the mouse's buttons and
/// position (pixels, origin lower left, y up), and held keys by name ("escape", "f3", ...).
/// Backends and scripts feed it between frames; <see cref="EndFrame"/> closes the frame.
/// </summary>
public sealed class InputState
{
    readonly HashSet<string> held = new(StringComparer.Ordinal);
    readonly HashSet<string> heldBefore = new(StringComparer.Ordinal);
    bool mouseHeld, mouseHeldBefore;

    public TouchList Touches { get; } = new();

    public Vector2 MousePosition { get; set; }

    /// <summary>Primary button state as fed for the coming frame.</summary>
    public bool MouseButtonHeld { get; set; }

    public int TouchCount => Touches.Count;
    public Touch GetTouch(int index) => Touches[index];

    public bool GetMouseButton(int button) => button == 0 && mouseHeld;
    public bool GetMouseButtonDown(int button) => button == 0 && mouseHeld && !mouseHeldBefore;
    public bool GetMouseButtonUp(int button) => button == 0 && !mouseHeld && mouseHeldBefore;

    public bool GetKey(string name) => held.Contains(name);
    public bool GetKeyDown(string name) => held.Contains(name) && !heldBefore.Contains(name);

    /// <summary>A key that went down this frame, other than the two named; a key held from before does not count. Null for none.</summary>
    public string? NewKey(string but1, string but2)
    {
        foreach (var name in held)
            if (!heldBefore.Contains(name) && name != but1 && name != but2) return name;
        return null;
    }

    readonly HashSet<string> pending = new(StringComparer.Ordinal);
    readonly HashSet<string> swallowed = new(StringComparer.Ordinal);

    /// <summary>
    /// Takes a held key for whoever asked first (an overlay that closes on it): from now until it is
    /// let go, the key reads as not held.
    /// </summary>
    public void Swallow(string name)
    {
        if (held.Remove(name)) swallowed.Add(name);
    }

    /// <summary>Marks a key as held for the coming frame; keys not marked again are released.</summary>
    public void HoldKey(string name) => pending.Add(name);

    /// <summary>Characters typed in one frame beyond this are dropped: more is no person typing.</summary>
    public const int MaxTypedPerFrame = 32;
    readonly char[] typed = new char[MaxTypedPerFrame], typedPending = new char[MaxTypedPerFrame];
    int typedCount, typedPendingCount;

    /// <summary>The characters typed during the last frame, as the keyboard layout gave them, in order.</summary>
    public ReadOnlySpan<char> Typed => typed.AsSpan(0, typedCount);

    /// <summary>Adds a typed character for the coming frame.</summary>
    public void Type(char c)
    {
        if (typedPendingCount < typedPending.Length) typedPending[typedPendingCount++] = c;
    }

    public void EndFrame()
    {
        Touches.EndFrame();
        // Loops, not UnionWith: a set taken as IEnumerable boxes its enumerator, every frame a key is held.
        heldBefore.Clear();
        foreach (var k in held) heldBefore.Add(k);
        held.Clear();
        swallowed.IntersectWith(pending);
        foreach (var k in pending)
            if (!swallowed.Contains(k)) held.Add(k);
        pending.Clear();
        typedPending.AsSpan(0, typedPendingCount).CopyTo(typed);
        typedCount = typedPendingCount;
        typedPendingCount = 0;
        mouseHeldBefore = mouseHeld;
        mouseHeld = MouseButtonHeld;
    }
}
