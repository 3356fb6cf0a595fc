namespace Foosfield.Scene.Controls;

/// <summary>The menu controller's state codes the desktop additions look at.</summary>
public static class MenuStates
{
    public const int ColourScreen = 2;
    public const int MatchRunning = 4;
}
