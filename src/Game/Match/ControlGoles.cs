using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Match;

/// <summary>A goal mouth: whatever enters it is reported as a goal in this mouth.</summary>
public sealed class ControlGoles : Component
{
    public int Arco;
    internal GameObject ControlGO = null!;
    internal ControlJuego controljuego = null!;

    public override void Start()
    {
        ControlGO = Engine.Scene.Require("ControlJuego");
        controljuego = ControlGO.Require<ControlJuego>();
    }

    public override void OnCollisionEnter(in Collision collision) => controljuego.Gol(Arco);
}
