/*
 * Checks the 16 by 9 viewport that Letterbox.Fit centres in a window, and the mapping between
 * window pixels and the 1280 x 720 reference view in both directions.
 */
using Microsoft.Xna.Framework;
using Scrollrunner.Desktop.Rendering;

namespace Scrollrunner.Desktop.Tests.Rendering;

public sealed class LetterboxTests
{
    /// <summary>
    /// A height of 540 allows a width of 960, so a 1000 pixel window keeps 40, or 20 on each side.
    /// For 801 x 451 the exact width would be 801.8, which must not round up to 802.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1000, 540, 20, 0, 960, 540)]     // bars left and right
    [InlineData(1280, 1024, 0, 152, 1280, 720)]  // bars above and below
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(801, 451, 0, 0, 801, 451)]       // rounding never spills out of the window
    [InlineData(0, 0, 0, 0, 1, 1)]               // a minimised window
    public void The_viewport_is_the_largest_centred_16_by_9_box(int w, int h, int x, int y, int vw, int vh) =>
        Assert.Equal(new Rectangle(x, y, vw, vh), Letterbox.Fit(w, h).Viewport);

    [Theory]
    [InlineData(1000, 540)]
    [InlineData(1920, 1200)]
    [InlineData(640, 360)]
    public void Window_pixels_map_to_the_reference_view_and_back(int w, int h)
    {
        var box = Letterbox.Fit(w, h);
        var corner = box.ToReference(box.Viewport.X, box.Viewport.Y);
        Assert.Equal(0f, corner.X, 3);
        Assert.Equal(0f, corner.Y, 3);
        var far = box.ToReference(box.Viewport.Right, box.Viewport.Bottom);
        Assert.Equal(1280f, far.X, 3);
        Assert.Equal(720f, far.Y, 3);
        var back = box.ToWindow(new System.Numerics.Vector2(1110, 78));
        var again = box.ToReference(back.X, back.Y);
        Assert.Equal(1110f, again.X, 3);
        Assert.Equal(78f, again.Y, 3);
        // Points in a bar are not clamped: at 1000 x 540, one pixel left of the viewport maps to
        // about -1.33.
        Assert.True(box.ToReference(box.Viewport.X - 1, 0).X < 0f, "a point in the left bar is outside the view");
    }
}
