namespace Foosfield.Scene.Desktop;

/// <summary>The keys of one keyboard player, by the names the input model reports them.</summary>
public sealed record KeyCluster(string Up, string Down, string Left, string Right, string Shoot, string? OtherShoot = null);
