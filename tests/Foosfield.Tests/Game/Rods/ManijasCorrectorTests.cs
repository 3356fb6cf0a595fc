/*
 * Checks that ManijasCorrector returns a tilted rod to its starting pose, stops it, and then holds
 * off for a while. The constructor places the rod and runs one frame at time scale 0; tests
 * disturb it with Knock, run a frame and read Corrected. Correction itself works while time stands
 * still, but the hold-off counts game time only.
 */
using System.Numerics;
using Foosfield.Game.Rods;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Game.Rods;

public class ManijasCorrectorTests
{
    static readonly Vector3 Home = new(-0.85f, 2f, 0.4f);
    readonly TestEngine t = new();
    readonly RigidBody rod;
    readonly ManijasCorrector corrector;

    public ManijasCorrectorTests()
    {
        var go = t.Engine.Scene.Create("Centrales1");
        rod = go.AddComponent(new RigidBody(t.Engine.Physics));
        rod.UseGravity = false;
        rod.Position = Home;
        rod.Rotation = Euler.ToQuaternion(new Vector3(0f, 180f, 0f));
        corrector = go.AddComponent(new ManijasCorrector());
        // Stopped time keeps physics from moving the rod with the velocities Knock gives it, so
        // any return to Home is the corrector's work.
        t.Engine.Time.TimeScale = 0f;
        t.Frames(1);
    }

    /// <summary>
    /// Position, velocity and spin are all disturbed, so Corrected becomes true only if the
    /// corrector restores all of them.
    /// </summary>
    void Knock(Vector3 euler)
    {
        rod.Rotation = Euler.ToQuaternion(euler);
        rod.Position = Home + new Vector3(0f, 0f, 1.5f);
        rod.Velocity = new Vector3(0f, 0f, 2f);
        rod.AngularVelocity = new Vector3(0f, 0f, 7f);
    }

    // Set straight by hand, so the corrector's own five-second rhythm does not run into the test.
    void Upright()
    {
        // Position is left as it was, which does no harm because Knock sets it from Home and not
        // from where the rod is.
        rod.Rotation = Euler.ToQuaternion(new Vector3(0f, 180f, 0f));
        rod.Velocity = Vector3.Zero;
        rod.AngularVelocity = Vector3.Zero;
    }

    bool Corrected => Vector3.Distance(rod.Position, Home) < 1e-4f && rod.Velocity == Vector3.Zero && rod.AngularVelocity == Vector3.Zero;

    [Theory]
    [InlineData(0.05f, 0f, 30f, false)]
    [InlineData(-0.05f, 0f, 30f, true)]
    [InlineData(2f, 0f, 0f, true)]
    [InlineData(0f, 90f, 0f, false)]
    [InlineData(0f, 180f, 120f, false)]
    public void A_rod_tilted_about_x_goes_back_to_its_starting_pose_and_stops(float x, float y, float z, bool corrected)
    {
        Knock(new Vector3(x, y, z));
        t.Frames(1);
        Assert.Equal(corrected, Corrected);
        if (!corrected) return;
        var e = rod.Transform.EulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(180f, e.Y, 3);
        Assert.Equal(0f, e.Z, 3);
    }

    [Fact]
    public void After_a_correction_it_holds_off_for_five_seconds_of_game_time()
    {
        Knock(new Vector3(3f, 0f, 0f));
        t.Frames(1);
        Assert.True(Corrected);

        t.Engine.Time.TimeScale = 1f;
        // Frames at scale 1 add up to 120 + 1 + 185 = 306 before the last knock, or 5.1 seconds at
        // 60 a second. The 600 paused frames add nothing.
        t.Frames(120);
        Knock(new Vector3(3f, 0f, 0f));
        t.Frames(1);
        Assert.False(Corrected);
        Upright();

        // A pause does not run the hold-off down.
        t.Engine.Time.TimeScale = 0f;
        t.Frames(600);
        Knock(new Vector3(3f, 0f, 0f));
        t.Frames(1);
        Assert.False(Corrected);
        Upright();

        t.Engine.Time.TimeScale = 1f;
        t.Frames(185);
        Knock(new Vector3(3f, 0f, 0f));
        t.Frames(1);
        Assert.True(Corrected);
    }
}
