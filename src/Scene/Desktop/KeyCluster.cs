namespace Foosfield.Scene.Desktop;

/// <summary>The keys of one keyboard player, by the names the input model reports them; the second shoot key may be unbound.</summary>
public sealed record KeyCluster(string Up, string Down, string Left, string Right, string Shoot, string? OtherShoot = null)
{
    public static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    public string? this[KeyAction action] => action switch
    {
        KeyAction.Up => Up,
        KeyAction.Down => Down,
        KeyAction.Left => Left,
        KeyAction.Right => Right,
        KeyAction.Shoot => Shoot,
        _ => OtherShoot,
    };

    /// <summary>This cluster with one action on another key; only the second shoot key may be null.</summary>
    public KeyCluster With(KeyAction action, string? key) => action switch
    {
        KeyAction.Up => this with { Up = key! },
        KeyAction.Down => this with { Down = key! },
        KeyAction.Left => this with { Left = key! },
        KeyAction.Right => this with { Right = key! },
        KeyAction.Shoot => this with { Shoot = key! },
        _ => this with { OtherShoot = key },
    };
}
