/*
 * Checks how pictures become atlas pages: the pixels and names the baker produces, the packer's
 * spacing on crowded pages, and the result for the real game art. The first two tests use small
 * made-up inputs whose positions are left to the packer, so they assert relations to each returned
 * region and not fixed coordinates.
 */
using System.Numerics;
using Scrollrunner.Content.Art;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Content.Tests.Art;

public sealed class ArtBakerTests
{
    private static readonly uint Red = Color.Red.ToPacked();
    /// <summary>
    /// Half-transparent blue, used by Entry for every frame after the first, so a later frame
    /// differs from frame 0 in both colour and alpha.
    /// </summary>
    private static readonly uint Half = new Color(0f, 0f, 1f, 0.5f).ToPacked();

    private static ArtEntry Entry(string name, int w, int h, int frames, uint fill) =>
        new(name, frames > 1, w, h, Enumerable.Range(0, frames).Select(f => Enumerable.Repeat(f == 0 ? fill : Half, w * h).ToArray()).ToArray(), new Vector2(w / 2f, 0), 10f, true);

    [Fact]
    public void Frames_and_their_white_silhouettes_share_one_page_with_edges_repeated_into_the_gutter()
    {
        var (frames, pages) = ArtBaker.Bake(new[] { Entry("a", 3, 2, 1, Red), Entry("b", 2, 2, 2, Red) }, "test", pageSize: 64);

        var page = Assert.Single(pages);
        var a = frames[0][0];
        Assert.Equal("a", a.Name);
        Assert.Same(page, a.Texture);
        Assert.Same(page, a.WhiteSilhouette!.Texture);
        // Entry gives the pivot in pixels, here (1.5, 0); divided by the 3 by 2 size it becomes
        // (0.5, 0).
        Assert.Equal(new Vector2(0.5f, 0f), a.Pivot);
        var r = a.Region;
        Assert.Equal(Red, page.Pixels[r.Y * 64 + r.X]);
        Assert.Equal(Red, page.Pixels[(r.Y - 1) * 64 + r.X - 1]); // gutter corner repeats the corner pixel

        var b1 = frames[1][1];
        Assert.Equal("b/1", b1.Name);
        var w = b1.WhiteSilhouette!.Region;
        var white = page.Pixels[w.Y * 64 + w.X];
        // Alpha sits in the top byte: the silhouette keeps the picture's alpha and turns only the
        // colour bytes white.
        Assert.Equal(Half >> 24, white >> 24);
        Assert.Equal(0x00FFFFFFu, white & 0x00FFFFFFu);
    }

    [Fact]
    public void Packing_never_overlaps_and_opens_a_new_page_when_one_is_full()
    {
        // Widths run from 4 to 10 and heights from 3 to 7. With a one-pixel gutter all round, the
        // 40 pictures need about 2,500 pixels, while a 32 by 32 page has 1,024.
        var sizes = Enumerable.Range(0, 40).Select(i => (4 + i % 7, 3 + i % 5)).ToList();
        var placed = AtlasPacker.Pack(sizes, 32, out var pages);

        Assert.True(pages > 1);
        for (var i = 0; i < sizes.Count; i++)
        {
            var p = placed[i];
            // Leaves a gutter pixel at both page edges: a picture 4 wide may start at 1 to 27.
            Assert.InRange(p.X, 1, 32 - sizes[i].Item1 - 1);
            Assert.InRange(p.Y, 1, 32 - sizes[i].Item2 - 1);
            for (var j = 0; j < i; j++)
            {
                var q = placed[j];
                if (p.Page != q.Page) continue;
                // Each picture is widened by its gutter on both sides, and one clear axis is
                // enough. A picture 4 wide at X 1 reaches 6, so a neighbour to its right starts at
                // 7 or later.
                var apart = p.X + sizes[i].Item1 + 1 <= q.X - 1 || q.X + sizes[j].Item1 + 1 <= p.X - 1
                    || p.Y + sizes[i].Item2 + 1 <= q.Y - 1 || q.Y + sizes[j].Item2 + 1 <= p.Y - 1;
                Assert.True(apart, $"pictures {i} and {j} overlap (with their gutters)");
            }
        }
    }

    [Fact]
    public void The_game_art_bakes_into_one_atlas_page_with_every_sprite_and_strip_named()
    {
        var art = SharedContent.Catalog.Art;
        Assert.Single(art.Pages);
        // An entry missing from both collections, or present in both, would upset this sum.
        Assert.Equal(art.Entries.Count, art.Sprites.Count + art.Strips.Count);
        Assert.Equal(8, art.Strip("item/coin").FrameRate);
        Assert.All(art.Sprites.Values, s => Assert.NotNull(s.WhiteSilhouette));
    }
}
