namespace Foosfield.Scene.Desktop;

/// <summary>One player's controls in one frame: turn and slide deflections (-1..1) and the shoot button.</summary>
public readonly record struct PlayerInput(float Turn, float Slide, bool ShootPressed)
{
    public bool Active => Turn != 0f || Slide != 0f;
}
