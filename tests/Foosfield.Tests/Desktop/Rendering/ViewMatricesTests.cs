/*
 * Checks the matrices of ViewMatrices by projecting known world points and looking at where they
 * land. Ndc does the projection for the tests, with view multiplied before projection because
 * System.Numerics treats vectors as rows. The camera tests cover the axes, the depth range and
 * which side of the picture the goals are on. The light tests run over the eight corners of a box
 * to see that the shadow map holds it without wasting much room.
 */
using System.Numerics;
using Foosfield.Platform.Desktop.Rendering;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Tests.Desktop.Rendering;

public sealed class ViewMatricesTests
{
    static Vector3 Ndc(Matrix4x4 viewProjection, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        // Dividing by a negative W would mirror the point and could still give believable
        // coordinates, so such a point fails the test here.
        Assert.True(clip.W > 0f, "point is behind the eye");
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Fact]
    public void A_view_looks_along_its_plus_z_with_plus_x_to_the_right_and_plus_y_up()
    {
        var vp = ViewMatrices.View(Vector3.Zero, Quaternion.Identity) * ViewMatrices.Perspective(60f, 16f / 9f, 0.1f, 100f);
        Assert.Equal(Vector2.Zero, new Vector2(Ndc(vp, new Vector3(0, 0, 5)).X, Ndc(vp, new Vector3(0, 0, 5)).Y));
        Assert.True(Ndc(vp, new Vector3(1, 0, 5)).X > 0f);
        Assert.True(Ndc(vp, new Vector3(0, 1, 5)).Y > 0f);
        Assert.True(Ndc(vp, new Vector3(0, 0, 5)).Z < Ndc(vp, new Vector3(0, 0, 50)).Z);
    }

    [Fact]
    public void The_near_and_far_planes_map_to_the_ends_of_the_depth_range()
    {
        var vp = ViewMatrices.View(Vector3.Zero, Quaternion.Identity) * ViewMatrices.Perspective(45f, 1f, 0.5f, 80f);
        // Depth runs from -1 to 1 as in OpenGL, not from 0 to 1 as in the perspective matrices
        // System.Numerics makes itself.
        Assert.Equal(-1f, Ndc(vp, new Vector3(0, 0, 0.5f)).Z, 1e-4f);
        Assert.Equal(1f, Ndc(vp, new Vector3(0, 0, 80f)).Z, 1e-4f);
    }

    [Fact]
    public void Seen_from_the_near_side_the_goal_at_minus_x_is_on_the_left()
    {
        var position = new Vector3(0f, 14f, -12f);
        // The direction from the eye to the origin is -position, so the camera looks at the
        // table's centre from above and from negative z.
        var rotation = Euler.LookRotation(-position, Vector3.UnitY);
        var vp = ViewMatrices.View(position, rotation) * ViewMatrices.Perspective(45f, 16f / 9f, 0.1f, 200f);
        Assert.True(Ndc(vp, new Vector3(-7, 0.9f, 0)).X < 0f);
        Assert.True(Ndc(vp, new Vector3(7, 0.9f, 0)).X > 0f);
        // From here larger z is farther away and must appear higher in the picture.
        Assert.True(Ndc(vp, new Vector3(0, 0.9f, 3)).Y > Ndc(vp, new Vector3(0, 0.9f, -3)).Y);
    }

    [Theory]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0.3f, -1f, 0.5f)]
    [InlineData(-1f, -0.4f, 0.2f)]
    public void The_light_view_holds_the_whole_box_and_fills_the_map(float dx, float dy, float dz)
    {
        var min = new Vector3(-8f, -0.5f, -4f);
        var max = new Vector3(8f, 3f, 4f);
        // The first row shines straight down, parallel to the up vector, where a look rotation has
        // no sideways direction to go by and must still give a usable view.
        var rotation = Euler.LookRotation(new Vector3(dx, dy, dz), Vector3.UnitY);
        var (view, projection, span) = ViewMatrices.LightView(min, max, rotation);
        float widest = 0f;
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose min or max for x, y and z: i = 5, binary 101, gives (8,
            // -0.5, 4).
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var ndc = Ndc(view * projection, corner);
            Assert.InRange(ndc.X, -1f, 1f);
            Assert.InRange(ndc.Y, -1f, 1f);
            Assert.InRange(ndc.Z, -1f, 1f);
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(ndc.X), MathF.Abs(ndc.Y)));
        }
        // Holding the box is not enough, since a far too large map would do that as well. Some
        // corner must come within 15% of an edge.
        Assert.True(widest > 0.85f, $"the box only reaches {widest} of the map");
        Assert.InRange(span, 8f, 40f);
    }

    [Fact]
    public void A_shadow_area_narrows_the_map_to_it_while_the_depth_still_holds_every_caster()
    {
        var areaMin = new Vector3(-8f, 0.2f, -3.4f);
        var areaMax = new Vector3(8f, 2.7f, 3.4f);
        // Rods stick out beyond the walls, and something stands high above the table.
        var min = new Vector3(-8.5f, -1f, -6.3f);
        var max = new Vector3(8.5f, 9f, 6.3f);
        var rotation = Euler.LookRotation(new Vector3(6f, -16f, 9f), Vector3.UnitY);
        // The area comes first and sets the map's width; the larger bounds after it set the depth.
        var (view, projection, span) = ViewMatrices.LightView(areaMin, areaMax, min, max, rotation);
        var (_, _, wholeSpan) = ViewMatrices.LightView(min, max, rotation);
        Assert.True(span < wholeSpan * 0.9f, $"the area's map spans {span}, the whole scene's {wholeSpan}");
        for (int i = 0; i < 8; i++)
        {
            var a = Ndc(view * projection, new Vector3((i & 1) == 0 ? areaMin.X : areaMax.X, (i & 2) == 0 ? areaMin.Y : areaMax.Y, (i & 4) == 0 ? areaMin.Z : areaMax.Z));
            Assert.InRange(a.X, -1f, 1f);
            Assert.InRange(a.Y, -1f, 1f);
            var c = Ndc(view * projection, new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
            // Only Z is checked for the outer box: casters beyond the area may fall off the sides
            // of the map, but one between the light and the area must not be cut off in depth.
            Assert.InRange(c.Z, -1f, 1f);
        }
    }
}
