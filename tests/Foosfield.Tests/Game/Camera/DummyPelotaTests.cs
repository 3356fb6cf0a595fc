/*
 * Checks where DummyPelota puts the aim point for a given ball, view and match state. The height
 * stays 0.9 whatever the ball's is; view 1 follows x and z within limits, view 2 follows x alone
 * at a bounded speed, and view 3 or no match gives the centre.
 */
using System.Numerics;

namespace Foosfield.Tests.Game.Camera;

public class DummyPelotaTests
{
    /// <summary>
    /// In view 1 x is held to 6.2 and z to 3 either side of the centre, so a ball at (-8, -4) gives
    /// (-6.2, -3).
    /// </summary>
    [Theory]
    [InlineData(1, true, 2f, 5f, 2f, 3f)]
    [InlineData(1, true, -8f, -4f, -6.2f, -3f)]
    [InlineData(1, true, 8f, 1f, 6.2f, 1f)]
    [InlineData(3, true, 3f, 2f, 0f, 0f)]
    [InlineData(1, false, 3f, 2f, 0f, 0f)]
    [InlineData(2, false, 3f, 2f, 0f, 0f)]
    public void The_aim_point_follows_the_ball_as_the_view_allows(int camara, bool match, float x, float z, float aimX, float aimZ)
    {
        var f = new CameraFixture();
        f.Ball.Position = new Vector3(x, 1.7f, z);
        f.Globales.camara = camara;
        f.Globales.juegoComenzado = match;
        f.T.Frames(1);
        Assert.Equal(new Vector3(aimX, 0.9f, aimZ), f.Aim.Position);
    }

    [Theory]
    [InlineData(3f, 2f, 3f)]
    [InlineData(8f, -5f, 6.2f)]
    [InlineData(-11f, 1f, -6.2f)]
    public void In_view_2_the_aim_point_glides_after_the_ball_at_a_bounded_speed(float x, float z, float aimX)
    {
        var f = new CameraFixture();
        f.StartMatch(2);
        f.Ball.Position = new Vector3(x, 1.7f, z);
        float last = f.Aim.Position.X, step = 0f;
        for (int i = 0; i < 180; i++)
        {
            f.T.Frames(1);
            float now = f.Aim.Position.X;
            // At most 12 units/s, gaining at most 40 units/s in a second.
            Assert.InRange(MathF.Abs(now - last), 0f, 0.2f + 1e-5f);
            // The speed starts at 0, so the first frame may move at most 40/3600, about 0.011
            // units. The outer Abs bounds braking as well as speeding up.
            Assert.InRange(MathF.Abs(MathF.Abs(now - last) - step), 0f, 40f / 3600f + 1e-5f);
            step = MathF.Abs(now - last);
            last = now;
        }
        Assert.Equal(new Vector3(aimX, 0.9f, 0f), f.Aim.Position, new Near());
    }

    sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
