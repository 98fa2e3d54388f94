/*
 * Checks that AtlasPacker keeps regions inside the page with padding around them and refuses what
 * does not fit. Each successful TryPack uses up room on the same packer, so the order of the calls
 * matters.
 */
using Scrollrunner.Desktop.Rendering;

namespace Scrollrunner.Desktop.Tests.Rendering;

public sealed class AtlasPackerTests
{
    [Fact]
    public void Packed_regions_stay_on_the_page_and_keep_a_gap_so_point_sampling_never_bleeds()
    {
        var packer = new AtlasPacker(64);
        var placed = new List<(int X, int Y, int W, int H)>();
        var sizes = new[] { (16, 16), (30, 5), (8, 20), (61, 3), (16, 16), (1, 1), (20, 12), (12, 20) };
        foreach (var (w, h) in sizes)
        {
            Assert.True(packer.TryPack(w, h, out var x, out var y));
            placed.Add((x, y, w, h));
        }

        foreach (var a in placed)
        {
            Assert.InRange(a.X, AtlasPacker.Padding, 64 - a.W - AtlasPacker.Padding);
            Assert.InRange(a.Y, AtlasPacker.Padding, 64 - a.H - AtlasPacker.Padding);
            foreach (var b in placed)
            {
                if (a == b) continue;
                // A gap of the padding's width on one axis is enough, since regions may share rows
                // or columns.
                var apart = a.X + a.W + AtlasPacker.Padding <= b.X || b.X + b.W + AtlasPacker.Padding <= a.X
                            || a.Y + a.H + AtlasPacker.Padding <= b.Y || b.Y + b.H + AtlasPacker.Padding <= a.Y;
                Assert.True(apart, $"{a} and {b} touch");
            }
        }
    }

    [Fact]
    public void A_full_page_or_an_oversized_region_is_refused()
    {
        var packer = new AtlasPacker(32);
        // With one pixel of padding on both sides, 31 needs 33 of the 32 pixels. A 30 x 30 region
        // takes exactly 32, which leaves no room for the 4 x 4 one.
        Assert.False(packer.TryPack(31, 4, out _, out _));
        Assert.True(packer.TryPack(30, 30, out _, out _));
        Assert.False(packer.TryPack(4, 4, out _, out _));
    }
}
