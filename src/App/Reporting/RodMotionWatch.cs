using System.Text.Json.Nodes;
using Foosfield.App.Running;

namespace Foosfield.App.Reporting;

/// <summary>
/// Watches each team's rods over every second of game time while a match runs: a rod moved in a
/// second when its angle changed by more than 5 degrees or its slide by more than 0.1 units. The
/// report gives, per team, the share of seconds in which at least two of its rods moved.
/// </summary>
public sealed class RodMotionWatch
{
    const float Degrees = 5f, Slide = 0.1f;

    readonly float[] angleFrom = new float[8], slideFrom = new float[8];
    float elapsed;
    bool started;
    readonly int[] busySeconds = new int[2];
    int seconds;

    public void AfterFrame(GameSession session)
    {
        var g = session.Objects.Globales;
        if (!g.juegoComenzado || g.juegoPausado) { started = false; return; }
        var rods = session.Objects.Rods;
        if (!started)
        {
            Mark(rods);
            started = true;
            elapsed = 0f;
            return;
        }
        elapsed += session.Engine.Time.DeltaTime;
        if (elapsed < 1f) return;
        elapsed -= 1f;
        seconds++;
        for (int team = 0; team < 2; team++)
        {
            int moved = 0;
            for (int i = team * 4; i < team * 4 + 4; i++)
            {
                var t = rods[i].Transform;
                float turned = MathF.Abs(Delta(t.EulerAngles.Z, angleFrom[i]));
                if (turned > Degrees || MathF.Abs(t.Position.Z - slideFrom[i]) > Slide) moved++;
            }
            if (moved >= 2) busySeconds[team]++;
        }
        Mark(rods);
    }

    void Mark(List<Platform.SceneGraph.GameObject> rods)
    {
        for (int i = 0; i < rods.Count && i < 8; i++)
        {
            angleFrom[i] = rods[i].Transform.EulerAngles.Z;
            slideFrom[i] = rods[i].Transform.Position.Z;
        }
    }

    static float Delta(float a, float b)
    {
        float d = (a - b) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    public JsonArray Report() => new(
        seconds == 0 ? 0.0 : Math.Round((double)busySeconds[0] / seconds, 3),
        seconds == 0 ? 0.0 : Math.Round((double)busySeconds[1] / seconds, 3));
}
