namespace Foosfield.Scene.Desktop;

/// <summary>What a key of a keyboard cluster does: slide up and down, turn left and right, shoot (two keys may).</summary>
public enum KeyAction { Up, Down, Left, Right, Shoot, OtherShoot }
