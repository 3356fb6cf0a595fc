using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Ai;

/// <summary>
/// The computer's team in a one-player match. It extrapolates the ball from a short history, picks
/// one of its four rods and the figure whose lane holds the predicted ball, and asks that rod to
/// slide and strike through <see cref="BarraActiva"/>, <see cref="Mover"/> and <see cref="Pateando"/>.
/// It applies no forces itself.
/// </summary>
public sealed class AI : Component
{
    const int Muestras = 10;
    const float PeriodoMuestra = 0.05f;

    public Transform barraDelanteros = null!;
    public Transform barraCentrales = null!;
    public Transform barraDefensas = null!;
    public Transform barraArquero = null!;
    internal GameObject GlobalesGO = null!;
    internal Globales globales = null!;
    internal float XGolpeDelanteros;
    internal float XGolpeCentrales;
    internal float XGolpeDefensas;
    internal float XGolpeArquero;
    internal float DefCentrales;
    internal float DefDefensas;
    internal float DefArquero;
    public int BarraActiva;
    internal bool Atacando;
    public GameObject pelotaGO = null!;
    internal Transform pelotaT = null!;
    internal RigidBody pelotaRB = null!;
    internal int IndiceDelay;
    internal readonly float[] pelotaVel = new float[Muestras];
    internal readonly Vector3[] pelotaPos = new Vector3[Muestras];
    internal int Indice;
    internal float ContadorArray;
    internal Vector3 pelotaPosFinal;
    // Each lane is (upper Z, lower Z); a lane holds lower <= z < upper.
    internal readonly (float Sup, float Inf)[] ZDelanteros = new (float, float)[3];
    internal readonly (float Sup, float Inf)[] ZCentrales = new (float, float)[5];
    internal readonly (float Sup, float Inf)[] ZDefensas = new (float, float)[2];
    internal readonly float[] OffsetDelanteros = new float[3];
    internal readonly float[] OffsetCentrales = new float[5];
    internal readonly float[] OffsetDefensas = new float[2];
    internal float OffsetArquero;
    internal int JugadorTarget;
    internal float RadioJugador;
    internal int i;
    internal float Velocidad;
    public float Mover;
    public bool Pateando;
    bool dificultadAplicada;

    public override void Start()
    {
        pelotaT = pelotaGO.Transform;
        pelotaRB = pelotaGO.Require<RigidBody>();
        GlobalesGO = Engine.Scene.Require("Globales");
        globales = GlobalesGO.Require<Globales>();

        // Thresholds and lanes of the table: lanes span z -3.08..3.08, figure 0 at the +Z side.
        RadioJugador = 0.385f;
        XGolpeDelanteros = -3.37f;
        XGolpeCentrales = 0f;
        XGolpeDefensas = 3.4f;
        XGolpeArquero = 5.1f;
        DefCentrales = -2.195f;
        DefDefensas = 1.175f;
        DefArquero = 4.545f;
        ZDelanteros[0] = (3.08f, 0.76f);
        ZDelanteros[1] = (0.76f, -0.9f);
        ZDelanteros[2] = (-0.9f, -3.08f);
        ZCentrales[0] = (3.08f, 1.42f);
        ZCentrales[1] = (1.42f, 0.4f);
        ZCentrales[2] = (0.4f, -0.64f);
        ZCentrales[3] = (-0.64f, -1.66f);
        ZCentrales[4] = (-1.66f, -3.08f);
        ZDefensas[0] = (3.08f, -0.095f);
        ZDefensas[1] = (-0.095f, -3.08f);
        OffsetDelanteros[0] = 0.2f;
        OffsetDelanteros[1] = -1.47f;
        OffsetDelanteros[2] = -3.13f;
        OffsetCentrales[0] = 0.78f;
        OffsetCentrales[1] = -0.263f;
        OffsetCentrales[2] = -1.28f;
        OffsetCentrales[3] = -2.335f;
        OffsetCentrales[4] = -3.328f;
        OffsetDefensas[0] = -0.305f;
        OffsetDefensas[1] = -2.925f;
        OffsetArquero = -1.454f;

        for (int k = 0; k < Muestras; k++)
        {
            pelotaVel[k] = pelotaRB.Velocity.X;
            pelotaPos[k] = pelotaT.Position;
        }

        Indice = 0;
        AplicarDificultad();
        ContadorArray = 0f;
    }

    /// <summary>
    /// The lagged slot runs ahead of the newest in the ring: 5 slots ahead is 5 periods back, 2 slots
    /// ahead is 8 periods back, so the easy computer reacts to older news.
    /// </summary>
    void AplicarDificultad()
    {
        dificultadAplicada = globales.aiDificil;
        IndiceDelay = (Indice + (globales.aiDificil ? 5 : 2)) % Muestras;
        Velocidad = globales.aiDificil ? 1f : 0.5f;
    }

    public override void Update()
    {
        // A difficulty chosen on the stadium screen is the one the next match plays at.
        if (globales.aiDificil != dificultadAplicada) AplicarDificultad();
        if (globales.tipoJuego > 1) return;
        // Practice: no rod of the far team is asked to move, so all of them hang still.
        if (globales.practica)
        {
            BarraActiva = 0;
            Mover = 0f;
            Pateando = false;
            return;
        }
        ArraysPelota();
        AtaqueCheck();
        ActivarBarra();

        float x = pelotaPosFinal.X;
        bool enVentana =
            (x > XGolpeDelanteros && x < DefCentrales) ||
            (x > XGolpeCentrales && x < DefDefensas) ||
            (x > XGolpeDefensas && x < DefArquero) ||
            x > XGolpeArquero;
        Pateando = enVentana && !Pateando;

        float z = pelotaPosFinal.Z;
        (float Sup, float Inf)[]? carriles = BarraActiva switch
        {
            1 => ZDelanteros,
            2 => ZCentrales,
            3 => ZDefensas,
            _ => null,
        };
        if (carriles is not null)
            for (i = 0; i < carriles.Length; i++)
                if (z < carriles[i].Sup && z >= carriles[i].Inf) JugadorTarget = i;

        float figura;
        switch (BarraActiva)
        {
            case 1 when JugadorTarget < OffsetDelanteros.Length: figura = barraDelanteros.Position.Z + OffsetDelanteros[JugadorTarget]; break;
            case 2 when JugadorTarget < OffsetCentrales.Length: figura = barraCentrales.Position.Z + OffsetCentrales[JugadorTarget]; break;
            case 3 when JugadorTarget < OffsetDefensas.Length: figura = barraDefensas.Position.Z + OffsetDefensas[JugadorTarget]; break;
            case 4: figura = barraArquero.Position.Z + OffsetArquero; break;
            // A figure index left by another rod that this one lacks: keep last frame's request.
            default: return;
        }
        if (figura > z + RadioJugador) Mover = -Velocidad;
        else if (figura < z - RadioJugador) Mover = Velocidad;
        else Mover = 0f;
    }

    void ArraysPelota()
    {
        ContadorArray += Engine.Time.DeltaTime;
        if (ContadorArray >= PeriodoMuestra)
        {
            Indice = (Indice + 1) % Muestras;
            ContadorArray = 0f;
            IndiceDelay = (IndiceDelay + 1) % Muestras;
            pelotaVel[Indice] = pelotaRB.Velocity.X;
            pelotaPos[Indice] = pelotaT.Position;
        }
        var ahora = pelotaT.Position;
        pelotaPosFinal = ahora + (ahora - pelotaPos[IndiceDelay]);
    }

    void AtaqueCheck() => Atacando = pelotaVel[IndiceDelay] < 0f;

    void ActivarBarra()
    {
        float x = pelotaPosFinal.X;
        if (Atacando)
        {
            if (x < XGolpeCentrales) BarraActiva = 1;
            else if (x < XGolpeDefensas) BarraActiva = 2;
            else if (x < XGolpeArquero) BarraActiva = 3;
            else BarraActiva = 4;
        }
        else
        {
            if (x > DefArquero) BarraActiva = 4;
            else if (x > DefDefensas) BarraActiva = 3;
            else if (x > DefCentrales) BarraActiva = 2;
            else BarraActiva = 1;
        }
    }
}
