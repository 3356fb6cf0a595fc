using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Match;

/// <summary>The spine of a match: start, goals, ball resets, camera button, end-of-match timeline.</summary>
public sealed class ControlJuego : Component
{
    public void Gol(int Equipo) { }
    public void ComenzarJuego() { }
    public void ResetPelota() { }
    public void TextoGoles() { }
    public void CambiarCamara() { }
}
