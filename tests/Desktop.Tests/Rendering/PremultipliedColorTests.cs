/*
 * Checks the conversion of straight-alpha colours to premultiplied ones, from engine floats and
 * from packed pixels with alpha in the top byte.
 */
using Scrollrunner.Desktop.Rendering;
using EngineColor = Scrollrunner.Engine.Rendering.Color;

namespace Scrollrunner.Desktop.Tests.Rendering;

public sealed class PremultipliedColorTests
{
    [Fact]
    public void Colours_outside_0_to_1_are_clamped_before_premultiplying()
    {
        var c = PremultipliedColor.From(new EngineColor(2f, 0.5f, -1f, 0.4f));
        // Red 2 clamps to 1, giving 1 × 0.4 × 255 = 102; multiplying first would give 204. Green
        // is 0.5 × 0.4 × 255 = 51.
        Assert.Equal((102, 51, 0, 102), (c.R, c.G, c.B, c.A));
        Assert.Equal(0u, PremultipliedColor.From(new EngineColor(1f, 1f, 1f, -3f)).PackedValue);
    }

    [Theory]
    [InlineData(0xFF336699u, 0xFF336699u)]
    [InlineData(0x00FFFFFFu, 0x00000000u)]
    [InlineData(0x80FF0000u, 0x80800000u)]
    public void Pixels_are_premultiplied_and_silhouettes_keep_only_the_shape(uint straight, uint premultiplied)
    {
        Assert.Equal(premultiplied, PremultipliedColor.Premultiply(straight));
        var alpha = straight >> 24;
        Assert.Equal(alpha | alpha << 8 | alpha << 16 | alpha << 24, PremultipliedColor.WhiteSilhouette(straight));
    }
}
