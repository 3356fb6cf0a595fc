using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Platform.Animation;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Camera;

/// <summary>
/// Sits on the camera rig: turns it while no match runs, and over one second of game time moves the
/// camera between the menu view and the three match views when the wanted view changes.
/// </summary>
public sealed class AnimCamera : Component
{
    /// <summary>Menu turn of the rig, degrees per second of game time.</summary>
    const float GiroMenu = 5f;

    static readonly Vector3 RotMenu = new(35f, 0f, 0f);
    static readonly Vector3 RotVista2 = new(90f, 0f, 0f);
    static readonly Vector3 RotVista3 = new(90f, 90f, 0f);

    /// <summary>"cam" + view left + "a" + view entered, made once so a transition builds no text.</summary>
    static readonly string[,] Estados = BuildStates();

    public Transform pelotaDummy = null!;
    public Animator camanim = null!;
    public Transform camtrans = null!;
    public Transform camsiempremira = null!;
    /// <summary>
    /// View 2 leans toward a goal as the aim point nears it, so the goal mouth is seen from the
    /// field's side: degrees at most, reached as the aim point goes from inclinarDesde to
    /// inclinarHasta along the table. Set by the scene; 0 keeps view 2 straight down.
    /// </summary>
    public float inclinacion, inclinarDesde, inclinarHasta = 1f;
    /// <summary>Height of the field's plane: in view 2 the camera's axis meets it under the aim point, however it leans.</summary>
    public float alturaCampo;
    GameObject GlobalesGO = null!;
    Globales globales = null!;
    internal int Testigo;
    internal Vector3 rotInicial;
    internal Vector3 rotFinal;
    internal float rotTimer;
    internal float rotYInicial;
    internal float posXInicial;
    /// <summary>View 2's lean this frame, degrees about the table's Z axis (toward +X when positive).</summary>
    internal float inclinado;

    public override void Start()
    {
        GlobalesGO = Engine.Scene.Require("Globales");
        globales = GlobalesGO.Require<Globales>();
        Testigo = 0;
        rotTimer = -1f;
    }

    public override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        if (!globales.juegoComenzado)
        {
            Transform.Rotate(new Vector3(0f, GiroMenu * dt, 0f));
            if (Testigo != 0)
            {
                rotInicial = RotacionVista(Testigo);
                camanim.Play(Estados[Testigo, 0]);
                rotFinal = RotMenu;
                rotTimer = 0f;
                posXInicial = 0f;
                Testigo = 0;
            }
            if (rotTimer >= 0f)
            {
                camtrans.LocalEulerAngles = rotInicial + rotTimer * (rotFinal - rotInicial);
                // In view 2 the rig stays where it was left and the menu turn goes on about that x.
                if (globales.camara != 2) Transform.LocalPosition = new Vector3(posXInicial * (1f - rotTimer), 0f, 0f);
                rotTimer += dt;
                if (rotTimer >= 1f)
                {
                    camtrans.LocalEulerAngles = rotFinal;
                    rotTimer = -1f;
                }
            }
            return;
        }

        int camara = globales.camara;
        if (camara == 1)
        {
            rotFinal = camsiempremira.LocalEulerAngles;
            if (Testigo != 1) Transicion(1);
            else camtrans.LookAt(pelotaDummy.Position);
        }
        else if (camara == 2)
        {
            if (Testigo != 2) Transicion(2);
            else Vista2();
        }
        else if (camara == 3)
        {
            if (Testigo != 3) Transicion(3);
        }

        if (rotTimer >= 0f)
        {
            camtrans.LocalEulerAngles = rotInicial + rotTimer * (rotFinal - rotInicial);
            Transform.LocalEulerAngles = new Vector3(0f, rotYInicial * (1f - rotTimer), camara == 2 ? inclinado : 0f);
            if (camara != 2) Transform.LocalPosition = new Vector3(posXInicial * (1f - rotTimer), 0f, 0f);
            rotTimer += dt;
            if (rotTimer >= 1f)
            {
                camtrans.LocalEulerAngles = rotFinal;
                Transform.LocalEulerAngles = new Vector3(0f, 0f, camara == 2 ? inclinado : 0f);
                rotTimer = -1f;
            }
        }
    }

    /// <summary>
    /// View 2: the rig under the aim point, leaning toward the nearer goal as it comes near (blended
    /// in while the transition into view 2 runs), and shifted so the axis still meets the field under the aim point.
    /// </summary>
    void Vista2()
    {
        float x = pelotaDummy.Position.X;
        float u = Math.Clamp((MathF.Abs(x) - inclinarDesde) / (inclinarHasta - inclinarDesde), 0f, 1f);
        inclinado = MathF.Sign(x) * inclinacion * u * u * (3f - 2f * u) * (rotTimer >= 0f ? rotTimer : 1f);
        Transform.LocalPosition = new Vector3(x + alturaCampo * MathF.Tan(inclinado * MathF.PI / 180f), 0f, 0f);
        if (rotTimer < 0f) Transform.LocalEulerAngles = new Vector3(0f, 0f, inclinado);
    }

    /// <summary>Starts the move from view <see cref="Testigo"/> to view <paramref name="vista"/>; for view 1 the end rotation is already refreshed.</summary>
    void Transicion(int vista)
    {
        int desde = Testigo;
        camanim.Play(Estados[desde, vista]);
        Testigo = vista;
        rotInicial = RotacionVista(desde);
        if (vista != 1) rotFinal = RotacionVista(vista);
        rotTimer = 0f;
        inclinado = 0f;
        rotYInicial = Transform.LocalEulerAngles.Y;
        posXInicial = desde == 2 ? Transform.LocalPosition.X : 0f;
    }

    Vector3 RotacionVista(int vista) => vista switch
    {
        1 => camsiempremira.LocalEulerAngles,
        2 => RotVista2,
        3 => RotVista3,
        _ => RotMenu,
    };

    static string[,] BuildStates()
    {
        var names = new string[4, 4];
        for (int a = 0; a < 4; a++)
            for (int b = 0; b < 4; b++)
                names[a, b] = "cam" + a + "a" + b;
        return names;
    }
}
