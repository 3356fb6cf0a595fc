/*
 * Places the ball, picks a view and checks the aim point one frame later. View 1 follows x within
 * 6.2 and z within 3 either way, view 2 follows x alone, and view 3 or no match gives the centre.
 * The height stays 0.9 although the ball is at 1.7.
 */
using System.Numerics;

namespace Foosfield.Tests.Game.Camera;

public class DummyPelotaTests
{
    [Theory]
    [InlineData(1, true, 2f, 5f, 2f, 3f)]
    [InlineData(1, true, -8f, -4f, -6.2f, -3f)]
    [InlineData(1, true, 8f, 1f, 6.2f, 1f)]
    [InlineData(2, true, 3f, 2f, 3f, 0f)]
    [InlineData(2, true, 8f, -5f, 6.2f, 0f)]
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
}
