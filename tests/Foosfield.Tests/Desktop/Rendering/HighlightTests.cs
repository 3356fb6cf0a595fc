/*
 * Checks LitShader.Highlight against the formula written out here: X must follow the lobe's power,
 * and Y its strength.
 */
using System.Numerics;
using Foosfield.Platform.Desktop.Rendering;

namespace Foosfield.Tests.Desktop.Rendering;

public sealed class HighlightTests
{
    [Theory]
    [InlineData(0.7f, 1f, 1f)]
    [InlineData(0.3f, 0.8f, 0.25f)]
    [InlineData(0.8f, 0.55f, 0.05f)]
    [InlineData(0f, 1f, 1f)]
    public void A_flat_gloss_colour_gives_the_lobe_the_mapped_program_works_out_per_fragment(float glossiness, float smooth, float reflect)
    {
        // The mapped program: smoothness from the material and the map's alpha, strength from its red.
        float s = Math.Clamp(glossiness * smooth, 0f, 1f);
        float power = MathF.Pow(2f, 2f + s * 9f);

        var lobe = LitShader.Highlight(glossiness, new Vector4(reflect, reflect, reflect, smooth));

        // For the second row s = 0.3 * 0.8 = 0.24, power = 2^4.16, about 17.9, and the strength
        // comes to about 0.024. At zero gloss the power is 4 and the strength 0.
        Assert.Equal(power * 1.442695f, lobe.X, 3);
        Assert.Equal((power + 8f) / 64f * s * reflect, lobe.Y, 5);
    }

    [Fact]
    public void Smoothness_past_one_is_held_at_one()
    {
        Assert.Equal(LitShader.Highlight(1f, Vector4.One), LitShader.Highlight(3f, Vector4.One));
    }
}
