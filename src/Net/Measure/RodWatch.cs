using Foosfield.Net.Protocol;

namespace Foosfield.Net.Measure;

/// <summary>
/// Watches some of the rods for their first movement away from the poses they had when armed: a
/// turn of more than <see cref="Degrees"/> or a slide of more than <see cref="Slide"/>. A watch that
/// sees nothing within <see cref="GiveUp"/> stops, so a later knock from the ball is not taken for it.
/// </summary>
public sealed class RodWatch
{
    public const float Degrees = 2f, Slide = 0.003f;
    public const double GiveUp = 2.0;

    readonly bool[] watched;
    readonly RodPose[] reference = new RodPose[Wire.Rods];
    double armedAt;

    /// <param name="watched">Which of the eight rods count.</param>
    public RodWatch(bool[] watched) => this.watched = watched;

    public bool Armed { get; private set; }

    /// <summary>The rods a player's zone steers, of the scene's eight.</summary>
    public static bool[] Steered(Scene.SceneObjects objects, in Scene.Desktop.PlayerZone zone)
    {
        var steered = new bool[Wire.Rods];
        for (int i = 0; i < Wire.Rods; i++)
        {
            int n = objects.Rods[i].Require<Game.Rods.Manijas>().NumPlayer;
            steered[i] = n == zone.NumPlayerA || n == zone.NumPlayerB;
        }
        return steered;
    }

    public void Arm(ReadOnlySpan<RodPose> rods, double now)
    {
        rods[..Wire.Rods].CopyTo(reference);
        armedAt = now;
        Armed = true;
    }

    /// <summary>True the once the watched rods have moved since arming.</summary>
    public bool Moved(ReadOnlySpan<RodPose> rods, double now)
    {
        if (!Armed) return false;
        if (now - armedAt > GiveUp)
        {
            Armed = false;
            return false;
        }
        for (int i = 0; i < Wire.Rods; i++)
        {
            if (!watched[i]) continue;
            if (MathF.Abs(Remote.SnapshotBlender.Wrap(rods[i].Angle - reference[i].Angle)) > Degrees
                || MathF.Abs(rods[i].Slide - reference[i].Slide) > Slide)
            {
                Armed = false;
                return true;
            }
        }
        return false;
    }
}
