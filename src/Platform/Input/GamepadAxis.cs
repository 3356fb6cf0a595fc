namespace Foosfield.Platform.Input;

/// <summary>The left stick's two axes: x to the right, y upward, each -1..1.</summary>
public enum GamepadAxis { X, Y }
