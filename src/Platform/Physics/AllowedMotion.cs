namespace Foosfield.Platform.Physics;

/// <summary>World axes along and about which a body may move.</summary>
[Flags]
public enum AllowedMotion
{
    None = 0,
    MoveX = 1, MoveY = 2, MoveZ = 4,
    TurnX = 8, TurnY = 16, TurnZ = 32,
    All = MoveX | MoveY | MoveZ | TurnX | TurnY | TurnZ,
}
