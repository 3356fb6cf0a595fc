using Foosfield.Platform.Input;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// Fingers moved from elsewhere, one per player it feeds: online, a remote machine's player. Such a
/// player's keys and pads on this desktop are not read while it feeds them.
/// </summary>
public interface IFingerFeed
{
    bool Feeds(int player);

    /// <summary>Moves the player's finger for this frame, through the same gate as the local fingers.</summary>
    void Frame(int player, TouchList touches, TouchGate gate, bool usable);
}
