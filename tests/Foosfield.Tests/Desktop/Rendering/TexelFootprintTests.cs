using System.Numerics;
using Foosfield.Platform.Desktop.Rendering;
using Foosfield.Scene.Table;

namespace Foosfield.Tests.Desktop.Rendering;

public sealed class TexelFootprintTests
{
    // A 90 degree view 720 pixels high: 360 pixels per unit at a distance of one.
    const float PixelsPerUnit = 360f;

    // Each face of the box carries the whole texture: on the 10 x 10 top, 128 texels are 12.8 a unit.
    static readonly Foosfield.Platform.Rendering.Mesh Slab = MeshFactory.Box("slab", new Vector3(10f, 0.2f, 10f));

    [Theory]
    // Straight above, the corners count most: a pixel there spans d^2 / (360 h) units.
    [InlineData(0f, 10f, 0f, 128, true)]
    [InlineData(0f, 10f, 0f, 512, false)]
    [InlineData(0f, 40f, 0f, 64, true)]
    [InlineData(0f, 40f, 0f, 128, false)]
    // Low and to the side: the far corner is seen at a grazing angle.
    [InlineData(12f, 1.5f, 0f, 128, false)]
    public void A_face_is_magnified_only_while_a_pixel_covers_no_more_than_a_texel_anywhere(float x, float y, float z, int size, bool magnified)
    {
        bool result = new TexelFootprint().Magnified(Slab, Matrix4x4.Identity, new Vector3(x, y, z), PixelsPerUnit, size, size);

        Assert.Equal(magnified, result);
    }

    [Fact]
    public void The_thin_sides_count_only_while_they_face_the_eye()
    {
        // A side's 128 texels over 0.2 units are squeezed far below a pixel each; from above they are culled.
        var footprint = new TexelFootprint();

        Assert.True(footprint.Magnified(Slab, Matrix4x4.Identity, new Vector3(0f, 10f, 0f), PixelsPerUnit, 128, 128));
        Assert.False(footprint.Magnified(Slab, Matrix4x4.Identity, new Vector3(0f, 10f, 6f), PixelsPerUnit, 128, 128));
    }

    [Fact]
    public void Scaling_and_moving_the_mesh_count_as_the_world_sees_it()
    {
        var footprint = new TexelFootprint();
        var eye = new Vector3(0f, 10f, 0f);

        // Twice the size and 19.8 units under the eye: 6.4 texels a unit pass, the unscaled 12.8 would not.
        Assert.True(footprint.Magnified(Slab, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, -8f, 0f), new Vector3(0f, 12f, 0f), PixelsPerUnit, 128, 128));
        // A squashed mesh is not measured: it keeps its levels.
        Assert.False(footprint.Magnified(Slab, Matrix4x4.CreateScale(1f, 3f, 1f), eye, PixelsPerUnit, 16, 16));
    }

    [Fact]
    public void A_mesh_of_many_triangles_keeps_its_levels()
    {
        var ball = MeshFactory.Sphere("ball", 1f);

        Assert.True(ball.Indices.Length / 3 > TexelFootprint.MaxTriangles);
        Assert.False(new TexelFootprint().Magnified(ball, Matrix4x4.Identity, new Vector3(0f, 0f, 50f), PixelsPerUnit, 2, 2));
    }

    [Theory]
    [InlineData(3f, 0f, 0f, 2f, 3f)]
    [InlineData(0f, 2f, 5f, 0f, 5f)]
    [InlineData(1f, 1f, -1f, 1f, 1.4142135f)]
    [InlineData(2f, 0f, 2f, 0f, 2.828427f)]
    public void The_largest_stretch_is_the_greatest_singular_value(float ax, float ay, float bx, float by, float expected)
    {
        Assert.Equal(expected, TexelFootprint.LargestStretch(new Vector2(ax, ay), new Vector2(bx, by)), 4);
    }
}
