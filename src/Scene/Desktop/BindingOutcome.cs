namespace Foosfield.Scene.Desktop;

public enum BindingResult { None, Waiting, Cancelled, Bound, Reserved, Clash, Reset }

/// <summary>
/// The last thing that happened to the bindings: a wait begun for a player's action, a key bound to
/// it, or refused because the game keeps it or another player's action (Player, Action) holds it.
/// </summary>
public readonly record struct BindingOutcome(BindingResult Result, string Key, int Player, KeyAction Action);
