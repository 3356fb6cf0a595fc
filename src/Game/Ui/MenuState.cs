namespace Foosfield.Game.Ui;

/// <summary>The values of <see cref="GUIControl.Menu"/>: the screen the menus are on.</summary>
public static class MenuState
{
    public const int MainMenu = 1;
    public const int Colours = 2;
    public const int Stadium = 3;
    public const int Match = 4;
    /// <summary>The options overlay over the main menu, the colours and the stadium screen.</summary>
    public const int OptionsOverMainMenu = 11;
    public const int OptionsOverColours = 22;
    public const int OptionsOverStadium = 33;
    public const int Paused = 44;
    public const int MatchOver = 55;
}
