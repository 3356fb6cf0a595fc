using System.Globalization;
using System.Numerics;
using Foosfield.Game.Fx;
using Foosfield.Game.Rods;
using Foosfield.Game.State;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Game.Match;

/// <summary>
/// Practice: after each goal, kick-off or rescue, the ball is served still in front of a random rod
/// of the player's team; and the speed of the player's last shot is shown, in km/h.
/// </summary>
public sealed class Practica : Component
{
    /// <summary>Units in front of the rod's axis, toward the far goal, that the ball is served: clear of a hanging figure's toe.</summary>
    const float Delante = 0.7f;
    /// <summary>A figure's half-width and the ball's radius (units): the served ball lies within the lanes the figures' centres cover.</summary>
    const float Margen = 0.44f;
    /// <summary>km/h in a unit/s: the field's 14 units are 1.2 m.</summary>
    public const float KmhPorUnidad = 1.2f / 14f * 3.6f;

    public RigidBody pelota = null!;
    public Unstuck unstuck = null!;
    /// <summary>Shows the last shot's speed during practice.</summary>
    public TextLabel txtUltimoTiro = null!;
    /// <summary>The match's strikes: the player's last one is the last shot.</summary>
    public StrikeLog golpes = null!;
    /// <summary>Height of a resting ball's centre, and how far across the flat field may reach (units).</summary>
    public float alturaReposo, campoZ;
    /// <summary>The side walls' inner faces: a ball beyond them is over a serve channel, coming in from a kick-off.</summary>
    public float carril;
    GameObject GlobalesGO = null!;
    Globales globales = null!;
    int rescatesVistos, golpesVistos;
    /// <summary>The last shot's top speed, units/s; negative before the first.</summary>
    internal float ultimoTiro = -1f;
    float mostrado = float.NaN;
    string idiomaMostrado = "";

    public override void Start()
    {
        GlobalesGO = Engine.Scene.Require("Globales");
        globales = GlobalesGO.Require<Globales>();
        txtUltimoTiro.GameObject.SetActive(false);
    }

    public override void Update()
    {
        bool activa = globales.practica && globales.juegoComenzado;
        if (txtUltimoTiro.GameObject.ActiveSelf != activa) txtUltimoTiro.GameObject.SetActive(activa);
        if (!activa)
        {
            // The next practice starts with no shot shown.
            rescatesVistos = unstuck.rescates;
            golpesVistos = golpes.Count;
            ultimoTiro = -1f;
            return;
        }
        if (MathF.Abs(pelota.Position.Z) > carril || unstuck.rescates != rescatesVistos) Servir();
        Mostrar();
    }

    /// <summary>The ball still in front of a random rod of the player's team, in a random lane of it.</summary>
    void Servir()
    {
        rescatesVistos = unstuck.rescates;
        // The rods' reach lists the player's team first: forwards, midfield, defence, goalkeeper.
        var barra = unstuck.alcances[(int)Engine.Random.Range(0f, 3.999f)];
        float w = MathF.Min(barra.Y - Margen, campoZ);
        pelota.Position = new Vector3(barra.X + Delante, alturaReposo, Engine.Random.Range(-w, w));
        pelota.Rotation = Quaternion.Identity;
        pelota.Velocity = Vector3.Zero;
        pelota.AngularVelocity = Vector3.Zero;
        unstuck.Reiniciar();
    }

    /// <summary>The last shot's speed: the speed out of the player's team's latest strike that was not a trap (a trap stops the ball).</summary>
    public override void FixedUpdate()
    {
        if (!globales.practica || !globales.juegoComenzado) return;
        // Strikes close together (a shot and the far rod it hits next): the player's latest counts.
        int nuevos = Math.Min(golpes.Count - golpesVistos, golpes.Kept);
        for (int i = golpes.Kept - nuevos; i < golpes.Kept; i++)
            if (golpes[i].Team == 1 && golpes[i].Kind != StrikeLog.Kind.Trap) ultimoTiro = golpes[i].SpeedOut;
        golpesVistos = golpes.Count;
    }

    /// <summary>The label is written only when what it says changes, so the frames in between make no text.</summary>
    void Mostrar()
    {
        if (ultimoTiro == mostrado && globales.idioma == idiomaMostrado) return;
        (mostrado, idiomaMostrado) = (ultimoTiro, globales.idioma);
        string rotulo = MatchTexts.LastShot.Of(globales.idioma == "es");
        txtUltimoTiro.Text = ultimoTiro < 0f ? rotulo + ": -"
            : rotulo + ": " + MathF.Round(ultimoTiro * KmhPorUnidad).ToString(CultureInfo.InvariantCulture) + " km/h";
    }
}
