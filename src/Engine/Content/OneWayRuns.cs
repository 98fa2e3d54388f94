using System.Numerics;

namespace Scrollrunner.Engine.Content;

/// <summary>
/// Joins the one-way cells of a tile layer along their rows into boxes, where their tops and bottoms
/// line up; never upward, so every plank keeps its own top surface. (Solid cells are merged by the
/// tilemap collider itself.)
/// </summary>
internal static class OneWayRuns
{
    /// <param name="cells">Row-major from the bottom row (y up), width × height; none for empty cells.</param>
    public static void Merge(CompiledTile?[] cells, int width, int height, Vector2 origin, List<TileBox> into)
    {
        for (var y = 0; y < height; y++)
        {
            TileBox? run = null;
            for (var x = 0; x < width; x++)
            {
                var cell = cells[y * width + x];
                if (cell is not { Collision: TileCollisionKind.OneWay }) { Flush(ref run, into); continue; }
                Bounds(cell, out var min, out var max);
                var cellOrigin = origin + new Vector2(x, y);
                var box = new TileBox(cellOrigin + min, cellOrigin + max);
                if (run is { } r && MathF.Abs(r.Max.X - box.Min.X) < 1e-4f && MathF.Abs(r.Min.Y - box.Min.Y) < 1e-4f && MathF.Abs(r.Max.Y - box.Max.Y) < 1e-4f)
                    run = new TileBox(r.Min, new Vector2(box.Max.X, r.Max.Y));
                else
                {
                    Flush(ref run, into);
                    run = box;
                }
            }
            Flush(ref run, into);
        }
    }

    private static void Bounds(CompiledTile cell, out Vector2 min, out Vector2 max)
    {
        if (cell.Outline.Length == 0) { min = Vector2.Zero; max = Vector2.One; return; }
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var p in cell.Outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
    }

    private static void Flush(ref TileBox? run, List<TileBox> into)
    {
        if (run is { } r) into.Add(r);
        run = null;
    }
}
