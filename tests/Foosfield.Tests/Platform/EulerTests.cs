using System.Numerics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Tests.Platform;

public class EulerTests
{
    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(20, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(10, 200, 300)]
    [InlineData(350, 90.5f, 15)]
    public void Round_trip_reports_each_angle_in_0_to_360(float x, float y, float z)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(new Vector3(x, y, z)));
        var again = Euler.ToQuaternion(back);
        Assert.True(MathF.Abs(Quaternion.Dot(again, Euler.ToQuaternion(new Vector3(x, y, z)))) > 0.99999f);
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Assert.InRange(back.Z, 0f, 360f);
    }

    [Fact]
    public void Turn_about_z_is_applied_before_x_then_y()
    {
        // Z first: the X axis turns to Y; then X leaves Y alone only if Z came first.
        var q = Euler.ToQuaternion(new Vector3(90, 0, 90));
        var v = Vector3.Transform(Vector3.UnitX, q);
        Assert.Equal(0f, v.X, 4);
        Assert.Equal(0f, v.Y, 4);
        Assert.Equal(1f, v.Z, 4);
    }

    [Fact]
    public void Half_turn_about_y_reports_the_negative_of_a_world_z_turn()
    {
        // The far team's rods: turned half a turn about Y, then turned by +30 degrees about world Z.
        var rod = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * MathF.PI / 180f) * Euler.ToQuaternion(new Vector3(0, 180, 0));
        var e = Euler.FromQuaternion(rod);
        Assert.Equal(180f, e.Y, 3);
        Assert.Equal(330f, e.Z, 3);
    }

    [Fact]
    public void A_small_negative_tilt_reads_close_to_360()
    {
        var e = Euler.FromQuaternion(Euler.ToQuaternion(new Vector3(-0.05f, 0, 0)));
        Assert.InRange(e.X, 359.9f, 360f);
    }
}
