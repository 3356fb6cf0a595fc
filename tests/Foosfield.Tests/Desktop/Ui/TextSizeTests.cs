using Foosfield.Platform.Desktop.Ui;

namespace Foosfield.Tests.Desktop.Ui;

public class TextSizeTests
{
    [Theory]
    // size, wanted, width per pixel of size, lines, box width, box height, drawn
    [InlineData(20f, 1f, 5f, 1, 300f, 40f, 20f)]
    [InlineData(20f, 1.5f, 5f, 1, 300f, 40f, 30f)]
    [InlineData(20f, 1.5f, 5f, 1, 125f, 40f, 25f)]   // as wide as the box allows
    [InlineData(20f, 1.5f, 5f, 1, 300f, 24f, 24f)]   // as high as it allows
    [InlineData(20f, 1.5f, 5f, 2, 300f, 43f, 20f)]   // two lines: 20 px needs 43 high, so no room to grow
    [InlineData(20f, 1.5f, 5f, 1, 80f, 40f, 20f)]    // already too wide: never below its own size
    [InlineData(20f, 0.5f, 5f, 1, 300f, 40f, 20f)]   // no shrinking below 100%
    public void Text_grows_as_asked_as_far_as_its_box_allows_and_never_shrinks(float size, float wanted, float perPixel, int lines, float w, float h, float drawn) =>
        Assert.Equal(drawn, TextSize.Fit(size, wanted, perPixel, lines, 1.15f, w, h), 3);
}
