using Foosfield.Platform.Desktop;

namespace Foosfield.Tests.Desktop;

/// <summary>
/// A fact that needs a real window: skipped, with the reason, where the game itself would find no
/// display to open one on. CI runs the tests under xvfb-run.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayCheck.Problem() is string reason) Skip = reason;
    }
}

/// <summary>Tests that open a window: Raylib has one window a process, so they run one at a time, alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
