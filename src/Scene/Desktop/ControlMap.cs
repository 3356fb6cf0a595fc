using Foosfield.Platform.Input;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// Which device steers which player (players from 0). The two keyboard clusters play players 1 and
/// 2. Gamepads count down from the last player, so that two keyboard players and two pads fill a
/// four-player match (the keyboard team against the pad team) and four pads do too; a pad beyond
/// the player count is ignored. A keyboard cluster and a pad on the same player steer one finger
/// together.
/// </summary>
public static class ControlMap
{
    /// <summary>The default keys of the two keyboard players; <see cref="KeyBindings"/> holds the ones in use.</summary>
    public static readonly KeyCluster[] Keyboard =
    {
        new("w", "s", "a", "d", "space"),
        new("up", "down", "left", "right", "enter", "rightcontrol"),
    };

    /// <summary>Face button that shoots; the d-pad turns and slides like the stick.</summary>
    public const GamepadButton Shoot = GamepadButton.South;

    /// <summary>The player of gamepad <paramref name="pad"/> (from 0), or -1 when the match has no such player.</summary>
    public static int PlayerOfPad(int pad, int players) => pad >= 0 && pad < players ? players - 1 - pad : -1;

    /// <summary>The gamepad of a player, or -1.</summary>
    public static int PadOfPlayer(int player, int players) => player >= 0 && player < players ? players - 1 - player : -1;

    /// <summary>The keyboard cluster of a player among <paramref name="clusters"/>, or null.</summary>
    public static KeyCluster? KeysOfPlayer(int player, int players, IReadOnlyList<KeyCluster> clusters) =>
        player >= 0 && player < players && player < clusters.Count ? clusters[player] : null;
}
