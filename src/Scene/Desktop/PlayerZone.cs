namespace Foosfield.Scene.Desktop;

/// <summary>
/// One human player's place in a match: the team, the screen zone the rods look for a finger in
/// (fractions of the screen width and height, origin lower left) and the rods' NumPlayer values
/// steered from it.
/// </summary>
public readonly record struct PlayerZone(bool NearTeam, float X0, float Y0, float X1, float Y1, int NumPlayerA, int NumPlayerB);
