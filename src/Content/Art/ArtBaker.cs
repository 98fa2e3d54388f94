using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Content.Art;

/// <summary>
/// Bakes parsed pixel art into atlas pages: every frame of every entry and, beside it on the same page,
/// its white silhouette for hit flashes (so a flash never switches texture). Frames are named "name"
/// for stills and "name/0", "name/1", ... for animations.
/// </summary>
public static class ArtBaker
{
    public const float PixelsPerUnit = 16f;
    public const int PageSize = 1024;

    /// <summary>The baked frames of each entry, in entry order, and the pages they live on.</summary>
    public static (Sprite[][] Frames, Texture[] Pages) Bake(IReadOnlyList<ArtEntry> entries, string atlasName, int pageSize = PageSize)
    {
        var sizes = new List<(int, int)>();
        foreach (var e in entries)
            for (var f = 0; f < e.Frames.Count * 2; f++) sizes.Add((e.Width, e.Height));
        var placements = AtlasPacker.Pack(sizes, pageSize, out var pageCount);

        var pixels = new uint[pageCount][];
        for (var p = 0; p < pageCount; p++) pixels[p] = new uint[pageSize * pageSize];
        var slot = 0;
        var white = new uint[0];
        foreach (var e in entries)
        {
            if (white.Length < e.Width * e.Height) white = new uint[e.Width * e.Height];
            foreach (var frame in e.Frames)
            {
                for (var i = 0; i < frame.Length; i++)
                {
                    var alpha = frame[i] & 0xFF000000u;
                    white[i] = alpha == 0 ? 0u : alpha | 0x00FFFFFFu;
                }
                Blit(pixels, pageSize, placements[slot++], frame, e.Width, e.Height);
                Blit(pixels, pageSize, placements[slot++], white, e.Width, e.Height);
            }
        }

        var pages = new Texture[pageCount];
        for (var p = 0; p < pageCount; p++) pages[p] = new Texture($"{atlasName}#{p}", pageSize, pageSize, pixels[p]);

        var result = new Sprite[entries.Count][];
        slot = 0;
        for (var n = 0; n < entries.Count; n++)
        {
            var e = entries[n];
            var sprites = new Sprite[e.Frames.Count];
            for (var f = 0; f < sprites.Length; f++)
            {
                var name = e.IsAnimation ? $"{e.Name}/{f}" : e.Name;
                var at = placements[slot++];
                var whiteAt = placements[slot++];
                sprites[f] = new Sprite(name, pages[at.Page], new RectInt(at.X, at.Y, e.Width, e.Height), e.Pivot, PixelsPerUnit)
                {
                    WhiteSilhouette = new Sprite(name + "#white", pages[whiteAt.Page], new RectInt(whiteAt.X, whiteAt.Y, e.Width, e.Height), e.Pivot, PixelsPerUnit),
                };
            }
            result[n] = sprites;
        }
        return (result, pages);
    }

    /// <summary>Copies a frame to its place and repeats its edge pixels into the gutter around it.</summary>
    private static void Blit(uint[][] pages, int pageSize, AtlasPacker.Placement at, uint[] frame, int w, int h)
    {
        var page = pages[at.Page];
        var g = AtlasPacker.Gutter;
        for (var y = -g; y < h + g; y++)
        {
            var sy = Math.Clamp(y, 0, h - 1);
            var row = (at.Y + y) * pageSize + at.X;
            for (var x = -g; x < w + g; x++)
                page[row + x] = frame[sy * w + Math.Clamp(x, 0, w - 1)];
        }
    }
}
