namespace Scrollrunner.Engine.Physics;

/// <summary>
/// Greedy merging of full tiles into rectangles: take the lowest, leftmost free tile, run as far right
/// as the row allows, then grow upward while the whole run above is free. Fewer pieces mean fewer
/// broadphase entries and no seams inside a flat floor or a straight wall.
/// </summary>
internal static class TileRectangles
{
    public static void Merge(ReadOnlySpan<bool> full, int width, int height, List<TileRect> into)
    {
        var used = new bool[full.Length];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            if (!Free(full, used, width, x, y)) continue;
            var w = 1;
            while (x + w < width && Free(full, used, width, x + w, y)) w++;
            var h = 1;
            while (y + h < height && RowFree(full, used, width, x, y + h, w)) h++;
            for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
                used[(y + j) * width + x + i] = true;
            into.Add(new TileRect(x, y, w, h));
        }
    }

    private static bool Free(ReadOnlySpan<bool> full, bool[] used, int width, int x, int y) => full[y * width + x] && !used[y * width + x];

    private static bool RowFree(ReadOnlySpan<bool> full, bool[] used, int width, int x, int y, int w)
    {
        for (var i = 0; i < w; i++)
            if (!Free(full, used, width, x + i, y)) return false;
        return true;
    }
}

/// <summary>A block of cells: bottom-left cell and size in cells.</summary>
internal readonly record struct TileRect(int X, int Y, int Width, int Height);
