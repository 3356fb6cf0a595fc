using Foosfield.Scene.Camera;
using Xunit.Abstractions;

namespace Foosfield.Tests.Scene.Camera;

/// <summary>View 2 follows hard shots calmly: where the camera looks on the field glides, at 60 frames a second.</summary>
public class CameraMotionTests(ITestOutputHelper output)
{
    [Fact]
    public void Through_hard_shots_the_view_2_target_moves_at_most_0_28_a_frame_and_changes_speed_by_at_most_0_1()
    {
        using var m = new TableMatch(60f, stored: "{\"camara\": 2}");
        // Shots along the table and slantwise, both ways, from near each goal and mid-field.
        (float X, float Z, float Vx, float Vz)[] shots =
        [
            (-5f, 0.4f, 200f, 0f), (5f, -0.4f, -250f, 10f), (0f, 1.8f, 180f, -40f),
            (3.3f, -1.5f, -220f, 60f), (-3.3f, 2f, 160f, -30f), (6.2f, 0.6f, -300f, 0f),
        ];
        var targets = new List<float>();
        foreach (var (x, z, vx, vz) in shots)
        {
            m.Put(x, z, vx, vz);
            for (int f = 0; f < 90; f++)
            {
                m.Frame();
                targets.Add(CameraRigBuilder.FieldTarget(m.S.Objects.Camera).X);
            }
        }
        float most = 0f, change = 0f;
        for (int i = 1; i < targets.Count; i++)
        {
            most = MathF.Max(most, MathF.Abs(targets[i] - targets[i - 1]));
            if (i > 1) change = MathF.Max(change, MathF.Abs(targets[i] - 2f * targets[i - 1] + targets[i - 2]));
        }
        output.WriteLine($"view 2 target: at most {most:0.000} units a frame, speed change at most {change:0.000} a frame, along {targets.Min():0.00} to {targets.Max():0.00}");
        Assert.True(most <= 0.28f, $"the target moved {most} in a frame");
        Assert.True(change <= 0.1f, $"the target's step changed by {change} in a frame");
        // It did follow the play up and down the table, briskly.
        Assert.True(targets.Max() - targets.Min() > 3f, $"the target kept between {targets.Min()} and {targets.Max()}");
        Assert.True(most > 0.1f, $"the target moved at most {most} in a frame");
    }
}
