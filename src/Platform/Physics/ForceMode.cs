namespace Foosfield.Platform.Physics;

public enum ForceMode
{
    /// <summary>Continuous: spread over one physics step (velocity change = F / m x dt).</summary>
    Force,
    /// <summary>Instantaneous: velocity change = F / m.</summary>
    Impulse,
}
